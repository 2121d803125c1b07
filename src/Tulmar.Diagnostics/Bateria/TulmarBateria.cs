using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// Changes graphics settings and scene features on command, and measures frame times under each, with no screen of its own:
/// a developer drops a command file into the data folder, and the battery runs it within a second. Nothing in the game calls it.
/// </summary>
public sealed partial class TulmarBateria : Component
{
    public const string ArquivoComando = "bateria_cmd.txt";
    public const string ArquivoResultado = "bateria_resultados.csv";
    public const string ArquivoEstado = "bateria_estado.txt";
    public const float PeriodoDeLeitura = 1;

    const string Prefixo = "[BATERIA] ";

    static TulmarBateria? _instancia;

    string _pastaComando = "";
    string? _caminhoComando;
    float _proximaLeitura;
    bool _medindo;

    public static TulmarBateria? Instancia => _instancia.OrNull();

    string CaminhoComando => _caminhoComando ??= Path.Combine(_pastaComando, ArquivoComando);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia, "[TulmarBateria]");

    protected override void OnCreate()
    {
        _pastaComando = App.DataFolder;
        CapturarOriginais();
        var info = Graphics.Device?.Info;
        Log($"pronta. pasta={_pastaComando} tela={Display.Width}x{Display.Height} gpu={info?.Name ?? "nenhuma"} api={Api(info)}");
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proximaLeitura) return;

        _proximaLeitura = Clock.UnscaledTime + PeriodoDeLeitura;
        LerComando();
    }

    protected override void OnLateFrame() => SegurarACamera();

    protected override void OnDestroy()
    {
        RestaurarOriginais();
        if (_instancia == this) _instancia = null;
    }

    static string Api(GraphicsInfo? info) => info is null ? "nenhuma" : $"OpenGL {info.Version}";

    void LerComando()
    {
        string texto;
        try
        {
            if (!File.Exists(CaminhoComando)) return;

            // Deleted before anything runs: a command that brings the game down must not run again on the next start.
            texto = File.ReadAllText(CaminhoComando).Trim();
            File.Delete(CaminhoComando);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"ERRO ao ler comando: {e.Message}");
            return;
        }

        Executar(texto);
    }

    /// <summary>Runs the commands of one file, in order, in this frame.</summary>
    public void Executar(string texto)
    {
        foreach (var comando in texto.Trim().Split(';').Select(parte => parte.Trim()).Where(parte => parte.Length > 0))
        {
            Comando(comando);
        }
    }

    static void Log(string linha) => Tulmar.Engine.Log.Info(Prefixo + linha);

    static void Ok(string comando, double valor) => Log($"{comando} = {F(valor)}");

    static string F(double valor) => valor.ToString("F3", CultureInfo.InvariantCulture);

    static string F(float valor) => F((double)valor);
}
