using System.Collections;

namespace Tulmar.Game;

/// <summary>The store that a phone's launcher reads to choose the graphics interface. A failed write throws an I/O exception.</summary>
public interface IPreferenciasDaAbertura
{
    const string Nome = "tulmar_video";

    string LerTexto(string chave);

    int LerInt(string chave);

    void Gravar(string chave, string valor);

    void Gravar(string chave, int valor);
}

/// <summary>Tells a phone's launcher which interface this model must use, and whether its last run on Vulkan stayed up.</summary>
public sealed class TulmarModoDeVideo : Component
{
    const float SegundosNoMapaParaFicarDePe = 120;
    const string ChaveForcar = "forcar";
    const string ChaveAbrindo = "abrindo_vulkan";

    IPreferenciasDaAbertura? _prefs;
    float? _entrouEm;

    public sealed class Lista
    {
        public string?[]? gles = [], vulkan = [];
    }

    public static string Escolha { get; private set; } = "";
    public static string Motivo { get; private set; } = "";
    public static string ResultadoDaLista { get; private set; } = "";
    public static string Resumo => Escolha == "" ? "" : $"{Escolha}/{Motivo}";

    static bool EmVulkan => TulmarCompatibilidadeGrafica.Interface == "Vulkan";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => SceneObject.Persistent("[TulmarModoDeVideo]").Add<TulmarModoDeVideo>();

    protected override void OnStart()
    {
        _prefs = Device.Service<IPreferenciasDaAbertura>();
        (Escolha, Motivo, ResultadoDaLista) = (_prefs?.LerTexto("escolha") ?? "", _prefs?.LerTexto("motivo") ?? "", "nao consultada");
        if (_prefs is null && Device.IsPhone) Log.Warning("[TulmarModoDeVideo] sem as preferencias da abertura: indisponiveis");
        Log.Info($"[TulmarModoDeVideo] em uso {TulmarCompatibilidadeGrafica.Interface} · abertura: {(Resumo == "" ? "sem registro" : Resumo)}");

        Scenes.Loaded += AoCarregar;
        AoCarregar(Scenes.Active, SceneMode.Single);
        if (_prefs is not null && ListaRemota.TemHost) StartRoutine(Baixar(_prefs));
    }

    protected override void OnDestroy() => Scenes.Loaded -= AoCarregar;

    protected override void OnFrame()
    {
        if (!(Clock.UnscaledTime - _entrouEm >= SegundosNoMapaParaFicarDePe)) return;

        _entrouEm = null;
        FicouDePe("2 min no mapa");
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) FicouDePe("segundo plano");
    }

    static IEnumerator Baixar(IPreferenciasDaAbertura prefs)
    {
        using var pedido = ListaRemota.Pedir("/tulmar/video.json");
        while (!pedido.IsDone) yield return null;

        if (pedido.Status == ListaRemota.NaoExiste) Forcar(prefs, "");
        else if (!pedido.Succeeded) ResultadoDaLista = $"sem resposta ({pedido.Error}): mantida a anterior";
        else if (!Json.TryRead<Lista>(pedido.Text, out var lista)) ResultadoDaLista = "lista ilegivel: mantida a anterior";
        else Forcar(prefs, lista.gles?.Any(ListaRemota.Casa) == true
            ? "gles"
            : lista.vulkan?.Any(ListaRemota.Casa) == true ? "vulkan" : "");
    }

    static void Forcar(IPreferenciasDaAbertura prefs, string valor)
    {
        ResultadoDaLista = $"forcar={(valor == "" ? "nada" : valor)}";
        if (prefs.LerTexto(ChaveForcar) == valor) return;

        Gravar(ChaveForcar, () => prefs.Gravar(ChaveForcar, valor));
        ResultadoDaLista += " (muda na proxima abertura)";
        Log.Info($"[TulmarModoDeVideo] lista do servidor: {ResultadoDaLista}");
    }

    static void Gravar(string chave, Action gravar)
    {
        try
        {
            gravar();
        }
        catch (IOException erro)
        {
            Log.Warning($"[TulmarModoDeVideo] gravar {chave}: {erro.Message}");
        }
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (modo != SceneMode.Single) return;

        _entrouEm = null;
        if (TulmarModo.CenaDeMundo(cena.Name)) EntrouNoMapa();
    }

    void EntrouNoMapa()
    {
        _entrouEm = Clock.UnscaledTime;
        if (EmVulkan && _prefs?.LerInt(ChaveAbrindo) == 0) Gravar(ChaveAbrindo, () => _prefs.Gravar(ChaveAbrindo, 1));
    }

    void FicouDePe(string motivo)
    {
        if (!EmVulkan || _prefs is null || _prefs.LerInt(ChaveAbrindo) == 0) return;

        Gravar(ChaveAbrindo, () => _prefs.Gravar(ChaveAbrindo, 0));
        Log.Info($"[TulmarModoDeVideo] Vulkan de pe ({motivo}): conta zerada");
    }
}
