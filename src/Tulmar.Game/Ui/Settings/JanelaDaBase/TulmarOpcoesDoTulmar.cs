using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Hides the rows of the base layer's options window that mean nothing here, and adds the game's own.</summary>
public static class TulmarOpcoesDoTulmar
{
    static readonly string[] SemEfeito =
    [
        "Can Aim While Reloading", "Auto Reload On Dry", "Cancel Reload On Shoot", "Manual Shell Ejection", "Infinite Magazine Ammo",
        "Infinite Storage Ammo", "Auto Save", "Auto Save Interval", "Auto Run", "Run Toggle", "Lean Toggle", "Dynamic Resolution",
    ];

    static readonly string[] SoPc = ["Invert Mouse", "Mouse Smoothness"];

    static readonly string[] SoCelular =
    [
        "GyroHeader", "Gyroscope Mode", "Gyro Sensitivity X", "Gyro Sensitivity Y", "Invert Gyro X", "Invert Gyro Y", "GyroSwapAxes",
        "Aim Toggle", "Crouch Toggle",
    ];

    public static bool Celular => Device.IsPhone;

    /// <summary>Returns how many rows it hid.</summary>
    public static int Filtrar(SceneObject? raiz)
    {
        if (!raiz.Exists()) return 0;

        string[] fora = [.. SemEfeito, .. Celular ? SoPc : SoCelular];
        var linhas = raiz.Tree().FindAll(linha => linha.IsActiveSelf && fora.Contains(linha.Name)
            && (linha.GetInParents<GameplayOptionsUI>(true) is not null || linha.GetInParents<InputOptionsUI>(true) is not null));
        foreach (var linha in linhas) linha.SetActive(false);
        if (linhas.Count > 0)
        {
            Log.Info($"[TulmarOpcoesDoTulmar] {linhas.Count} opcao(oes) escondida(s) em '{raiz.Name}' ({(Celular ? "celular" : "PC")}).");
        }

        TulmarOpcaoMargem.Criar(raiz);
        TulmarOpcaoEstilo.Criar(raiz);
        TulmarOpcaoMira.Criar(raiz);
        TulmarOpcaoEditarHud.Criar(raiz);
        TulmarTelaDeOpcoes.Interceptar(raiz);
        return linhas.Count;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        // A second run in one process keeps one subscription.
        Scenes.Loaded -= AoCarregar;
        Scenes.Loaded += AoCarregar;

        // A HUD spawned after its scene loaded, as a base-layer game mode spawns its player's, brings an options window of its own.
        PlayerUI.Created -= AoNascerHud;
        PlayerUI.Created += AoNascerHud;
        FiltrarTudo();
    }

    static void AoNascerHud(PlayerUI hud) => Filtrar(hud.Object.Root);

    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) FiltrarTudo();
    }

    internal static SceneObject CopiarLinha(SceneObject modelo, SceneObject lista, string nome, string texto)
    {
        var linha = modelo.Copy(lista);
        linha.Name = nome;
        linha.GetInChildren<Label>(includeInactive: true)?.Text = texto;
        linha.SetActive(true);
        return linha;
    }

    /// <summary>The row lists of the pages of one kind that do not have the named row yet.</summary>
    internal static IEnumerable<SceneObject> ListasSem<TPagina>(SceneObject raiz, string linha) where TPagina : Component =>
        raiz.GetAllInChildren<TPagina>(includeInactive: true).Select(pagina => pagina.Object.Find("Viewport/Content"))
            .OfType<SceneObject>().Where(lista => lista.Find(linha) is null);

    static void FiltrarTudo()
    {
        foreach (var pagina in Live.All<GameplayOptionsUI>(includeInactive: true)) Filtrar(pagina.Object.Root);
    }
}
