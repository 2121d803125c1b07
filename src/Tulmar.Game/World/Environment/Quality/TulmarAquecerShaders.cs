/*
 * Prepares materials at start-up so that their shaders are ready before play needs them, and in
 * development builds writes down the variants seen in play. Criar makes the one persistent
 * instance, and OnStart picks the path: on OpenGL ES a routine spreads the work over frames,
 * elsewhere the whole collection is prepared at once. Gravar then opens the recording, which
 * Salvar extends and writes at intervals, on loss of focus and on quitting. Estado and Curto carry
 * the progress as text for others to show.
 */
using System.Collections;

namespace Tulmar.Game;

/// <summary>Materials whose programs are worth compiling before they are first seen.</summary>
public sealed class TulmarColecaoDeShaders(params Material[] materiais) : Asset
{
    public Material[] Materiais { get; } = materiais;
}

/// <summary>
/// Compiles the shipped collection at start-up. A development build also records what play uses, for the next collection.
/// </summary>
public sealed class TulmarAquecerShaders : Component
{
    const string NomeDaColecaoGles = "TulmarSVC_GLES";
    const float SalvarACada = 120;
    /// <summary>
    /// With five materials the routine waits before indices 0, 2 and 4, so three frames prepare
    /// two, two and one.
    /// </summary>
    const int VariantesPorQuadro = 2;

    static TulmarAquecerShaders? _i;

    /// <summary>A line for each shader with its keywords.</summary>
    SortedSet<string>? _gravacao;
    Cadencia _salvar;

    public static string Estado { get; set; } = "desligado";
    public static string Curto { get; set; } = "-";
    public static string NomeDoArquivo => $"TulmarPSO_{TulmarCompatibilidadeGrafica.Interface}";
    public static string CaminhoDaGravacao => Path.Combine(App.DataFolder, NomeDoArquivo + ".pipelines");

    public static string SalvarAgora() => _i.OrNull()?.Salvar() ?? "sem aquecedor";

    public string Salvar()
    {
        // The set exists only after Gravar has run, so in other builds the calls from
        // OnFocusChanged and OnQuit end here.
        if (_gravacao is null) return "nao esta gravando (APK normal?)";

        // Takes the materials of the renderers alive at this moment and adds them to what is
        // already known. A shader that comes and goes between two saves is not recorded.
        _gravacao.UnionWith(Live.All<Renderer>().Materiais().Distinct().Select(m => $"{m.Shader.Name}|{string.Join(' ', m.Keywords)}"));
        var salvou = true;
        try
        {
            File.WriteAllLines(CaminhoDaGravacao, _gravacao);
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException)
        {
            // A failed write loses nothing in memory: the set stays, and the next save writes it
            // whole.
            salvou = false;
        }

        var texto = $"gravacao salva {salvou} ({_gravacao.Count} variantes, {_gravacao.Count} estados) em {CaminhoDaGravacao}";
        Log.Info($"[Tulmar] Shaders: {texto}");
        return texto;
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Criar()
    {
        if (Graphics.IsAvailable) _i = SceneObject.Persistent("TulmarAquecerShaders").Add<TulmarAquecerShaders>();
    }

    // At the first frame, when the options have chosen the variants that will be drawn.
    protected override void OnStart()
    {
        // Warming comes before Gravar, which appends to the Estado and Curto that these calls set.
        if (TulmarCompatibilidadeGrafica.Interface == "OpenGLES3") ComecarGles();
        else AquecerTudo();

        if (App.IsDevelopment) Gravar();
        Log.Info($"[Tulmar] Shaders: {Estado}");
    }

    protected override void OnFrame()
    {
        if (_gravacao is not null && _salvar.Venceu(SalvarACada)) Salvar();
    }

    protected override void OnFocusChanged(bool focused)
    {
        // A phone may end an application in the background without a proper quit, so this can be
        // the last chance to save.
        if (!focused) Salvar();
    }

    protected override void OnQuit() => Salvar();

    static void AquecerTudo()
    {
        Estado = $"sem gravacao para {TulmarCompatibilidadeGrafica.Interface}";
        if (Assets.Load<TulmarColecaoDeShaders>(NomeDoArquivo)?.Materiais is not { } materiais) return;

        foreach (var material in materiais) Graphics.Device?.Prepare(material);
        (Estado, Curto) = ($"aquecendo {materiais.Length} estados", $"V{materiais.Length}");
    }

    void ComecarGles()
    {
        // Set before loading, so that a missing or empty collection leaves this text as the
        // answer.
        Estado = "sem colecao para OpenGL ES";
        if (Assets.Load<TulmarColecaoDeShaders>(NomeDaColecaoGles)?.Materiais is not { Length: > 0 } materiais) return;

        (Estado, Curto) = ($"OpenGL ES: aquecendo {materiais.Length} variantes aos poucos", $"G0/{materiais.Length}");
        StartRoutine(AquecerAosPoucos(materiais));
    }

    IEnumerator AquecerAosPoucos(Material[] materiais)
    {
        for (var i = 0; i < materiais.Length; i++)
        {
            if (i % VariantesPorQuadro == 0) yield return null;

            Graphics.Device?.Prepare(materiais[i]);
            // Curto is rewritten at each step, so the mark that Gravar appended has to be added
            // again here.
            Curto = $"G{i + 1}/{materiais.Length}{(_gravacao is null ? "" : "+g")}";
        }

        Log.Info($"[Tulmar] Shaders: OpenGL ES aquecido ({materiais.Length} variantes)");
    }

    void Gravar()
    {
        // Created before the file is read, so recording goes on even when the earlier file cannot
        // be read.
        _gravacao = [];
        try
        {
            if (File.Exists(CaminhoDaGravacao)) _gravacao.UnionWith(File.ReadAllLines(CaminhoDaGravacao));
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Tulmar] Shaders: nao li a gravacao anterior: {erro.Message}");
        }

        _salvar.Adiar(SalvarACada);
        Estado += $" | gravando (continua de {_gravacao.Count} variantes)";
        Curto += "+g";
    }
}
