/*
 * Keeps the notes that a phone's launcher reads at its next opening: an interface forced by the
 * host's list, and a mark that a run on Vulkan has entered a map without yet proving stable.
 * OnStart fetches the store, reports the launcher's last choice and starts the download that may
 * change the forced value. Entering a world scene sets the mark and starts a clock; FicouDePe
 * clears the mark after enough time there or when the application loses focus. A run that dies
 * earlier leaves the mark set.
 */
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
    const string NaoConsultada = "nao consultada";

    IPreferenciasDaAbertura? _prefs;
    /// <summary>
    /// When the current stay in a map began; null outside a map and once the stay has been counted.
    /// </summary>
    float? _entrouEm;

    public sealed class Lista
    {
        public string?[]? gles = [], vulkan = [];
    }

    public static string Escolha { get; private set; } = "";
    public static string Motivo { get; private set; } = "";
    public static string ResultadoDaLista { get; private set; } = NaoConsultada;
    public static string Resumo => Escolha == "" ? "" : $"{Escolha}/{Motivo}";

    static bool EmVulkan => TulmarCompatibilidadeGrafica.Interface == "Vulkan";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => SceneObject.Persistent("[TulmarModoDeVideo]").Add<TulmarModoDeVideo>();

    protected override void OnStart()
    {
        // The store has to be fetched first, because LerTexto answers with empty text while _prefs
        // is null.
        _prefs = Device.Service<IPreferenciasDaAbertura>();
        (Escolha, Motivo, ResultadoDaLista) = (LerTexto("escolha"), LerTexto("motivo"), NaoConsultada);
        if (_prefs is null && Device.IsPhone) Log.Warning("[TulmarModoDeVideo] sem as preferencias da abertura: indisponiveis");
        Log.Info($"[TulmarModoDeVideo] em uso {TulmarCompatibilidadeGrafica.Interface} · abertura: {(Resumo == "" ? "sem registro" : Resumo)}");

        Scenes.Loaded += AoCarregar;
        // The active scene was loaded before the subscription, so it is passed on by hand.
        AoCarregar(Scenes.Active, SceneMode.Single);
        if (_prefs is not null && ListaRemota.TemHost) StartRoutine(Baixar());
    }

    protected override void OnDestroy() => Scenes.Loaded -= AoCarregar;

    protected override void OnFrame()
    {
        // Written as a negated "at least" on purpose: with _entrouEm null the comparison is false
        // and the method returns, whereas a plain "less than" would also be false and fall
        // through.
        if (!(Clock.UnscaledTime - _entrouEm >= SegundosNoMapaParaFicarDePe)) return;

        _entrouEm = null;
        FicouDePe("2 min no mapa");
    }

    protected override void OnFocusChanged(bool focused)
    {
        // This counts as standing even before the two minutes are up, so an application ended in
        // the background does not leave the mark behind.
        if (!focused) FicouDePe("segundo plano");
    }

    IEnumerator Baixar()
    {
        using var pedido = ListaRemota.Pedir("/tulmar/video.json");
        while (!pedido.IsDone) yield return null;

        // A missing list lifts any forced choice, but a failed request or unreadable text keeps
        // the earlier one. When a device matches both lists, gles wins, since it is asked first.
        if (pedido.Status == ListaRemota.NaoExiste) Forcar("");
        else if (!pedido.Succeeded) ResultadoDaLista = $"sem resposta ({pedido.Error}): mantida a anterior";
        else if (!Json.TryRead<Lista>(pedido.Text, out var lista)) ResultadoDaLista = "lista ilegivel: mantida a anterior";
        else Forcar(lista.gles?.Any(ListaRemota.Casa) == true ? "gles" : lista.vulkan?.Any(ListaRemota.Casa) == true ? "vulkan" : "");
    }

    void Forcar(string valor)
    {
        ResultadoDaLista = $"forcar={(valor == "" ? "nada" : valor)}";
        // An unchanged value is not written again, and the result then says nothing of the next
        // opening.
        if (LerTexto(ChaveForcar) == valor) return;

        GravarTexto(ChaveForcar, valor);
        ResultadoDaLista += " (muda na proxima abertura)";
        Log.Info($"[TulmarModoDeVideo] lista do servidor: {ResultadoDaLista}");
    }

    // A store that cannot be read answers as an empty one, and one that cannot be written is told in the log and otherwise
    // left as it is: the launcher then only reads the last choice again.
    string LerTexto(string chave) => Ler(chave, static (prefs, chave) => prefs.LerTexto(chave), "");

    /// <summary>
    /// A failed read gives 0, which FicouDePe takes as nothing to clear.
    /// </summary>
    int LerInt(string chave) => Ler(chave, static (prefs, chave) => prefs.LerInt(chave), 0);

    void GravarTexto(string chave, string valor) => Gravar(chave, prefs => prefs.Gravar(chave, valor));

    void GravarInt(string chave, int valor) => Gravar(chave, prefs => prefs.Gravar(chave, valor));

    T Ler<T>(string chave, Func<IPreferenciasDaAbertura, string, T> ler, T vazio)
    {
        if (_prefs is null) return vazio;

        try
        {
            return ler(_prefs, chave);
        }
        catch (IOException)
        {
            return vazio;
        }
    }

    void Gravar(string chave, Action<IPreferenciasDaAbertura> gravar)
    {
        if (_prefs is null) return;

        try
        {
            gravar(_prefs);
        }
        catch (IOException erro)
        {
            Log.Warning($"[TulmarModoDeVideo] gravar {chave}: {erro.Message}");
        }
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        // A scene added beside the current one does not end the stay in the map.
        if (modo != SceneMode.Single) return;

        // Leaving for a scene that is not a world stops the clock but leaves the mark as it is.
        _entrouEm = null;
        if (TulmarModo.CenaDeMundo(cena.Name)) EntrouNoMapa();
    }

    void EntrouNoMapa()
    {
        _entrouEm = Clock.UnscaledTime;
        // Only a zero becomes 1; any other value already stored stays until FicouDePe clears it.
        if (EmVulkan && _prefs is not null && LerInt(ChaveAbrindo) == 0) GravarInt(ChaveAbrindo, 1);
    }

    void FicouDePe(string motivo)
    {
        // On another interface the mark is left alone, since such a run proves nothing about
        // Vulkan.
        if (!EmVulkan || _prefs is null || LerInt(ChaveAbrindo) == 0) return;

        GravarInt(ChaveAbrindo, 0);
        Log.Info($"[TulmarModoDeVideo] Vulkan de pe ({motivo}): conta zerada");
    }
}
