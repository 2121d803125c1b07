namespace Tulmar.Game;

/// <summary>
/// What the screens that change play tell the layers below them. Each screen registers itself here as it opens, so that a rule
/// can ask whether it is up without knowing the screen.
/// </summary>
public static class TulmarTelas
{
    /// <summary>The death screen, while one is open.</summary>
    public static Component? Morte { private get; set; }

    /// <summary>The loading screen's cover, which is active while it shows.</summary>
    public static SceneObject? Carregamento { private get; set; }

    /// <summary>The graphics measurement that runs on the first start, and again when the player asks for it.</summary>
    public static IMedicaoGrafica? Medicao { private get; set; }

    /// <summary>The microphone test, while it is open: the voice leaves the microphone to it.</summary>
    public static Component? TesteDoMicrofone { private get; set; }

    /// <summary>The inventory's screens: the inventory itself, a container's and the furnace's, which tell whether they are up.</summary>
    public static ITelasDoInventario? Inventario { private get; set; }

    /// <summary>The island's map: its screen, and the paper map that the player may hold.</summary>
    public static IMapa? Mapa { private get; set; }

    /// <summary>Whether the bar of a crafting job of the local player shows: the server started one and has not ended it.</summary>
    public static Func<bool>? Fabricacao { private get; set; }

    /// <summary>Whether a screen that the player works with stands over the world, which the world's signs and strips give way to.</summary>
    public static Func<bool>? PorCima { private get; set; }

    /// <summary>The share of the window that screens keep to: the device's safe area less the margin the player chose.</summary>
    public static Func<Rect>? AreaSegura { private get; set; }

    /// <summary>Where the performance readout's pane lies on the screen while it shows, in pixels; null while it does not.</summary>
    public static Func<Rect?>? PainelDeDesempenho { private get; set; }

    /// <summary>Where the HUD's vitals plate lies on the screen while it shows, in pixels; null while it does not.</summary>
    public static Func<Rect?>? Vitais { private get; set; }

    /// <summary>The score bar at the top of the bomb yard's screen, while it shows.</summary>
    public static Func<Rect?>? PlacarDoTopo { private get; set; }

    /// <summary>The bomb yard's talk light and radio button together, while either shows.</summary>
    public static Func<Rect?>? BotoesDeVoz { private get; set; }

    /// <summary>The grey veil of a knocked-down player, while it shows.</summary>
    public static SceneObject? Inconsciencia { private get; set; }

    /// <summary>The roots of the phone's walking controls, each with its groups as children; none without a HUD.</summary>
    public static Func<IEnumerable<SceneObject>>? ControlesDeToque { private get; set; }

    public static bool InconscienciaNaTela => Inconsciencia.Exists();

    /// <summary>The part of a window of <paramref name="janela"/> pixels that screens keep to, in pixels.</summary>
    public static Rect AreaSeguraEm(Vector2 janela) =>
        AreaSegura?.Invoke() is { } area ? Rect.Between(area.Min * janela, area.Max * janela) : new Rect(Vector2.Zero, janela);

    /// <summary>The performance readout's pane on the screen, which a screen lays its buttons clear of; null while it is hidden.</summary>
    public static Rect? PainelDeDesempenhoNaTela => PainelDeDesempenho?.Invoke();

    /// <summary>The bomb yard's score bar on the screen, which the open chat steps below; null elsewhere and while it is hidden.</summary>
    public static Rect? PlacarDoTopoNaTela => PlacarDoTopo?.Invoke();

    /// <summary>The bomb yard's talk light and radio button on the screen, which the open chat ends above; null elsewhere.</summary>
    public static Rect? BotoesDeVozNaTela => BotoesDeVoz?.Invoke();

    /// <summary>The vitals plate on the screen, which what stands over the world's view lays its controls clear of; null while it is hidden.</summary>
    public static Rect? VitaisNaTela => Vitais?.Invoke();

    public static IEnumerable<SceneObject> ControlesAPe => ControlesDeToque?.Invoke() ?? [];

    public static bool MorteNaTela => Morte.Exists();

    public static bool TesteDoMicrofoneAberto => TesteDoMicrofone.Exists();

    /// <summary>The inventory is being looked through: its own screen, a container's or the furnace's, or the map over it.</summary>
    public static bool InspecaoAberta => Inventario?.Inspecionando == true;

    /// <summary>The inventory's own screen is up, not the map laid over it.</summary>
    public static bool InventarioAberto => Inventario?.InventarioAberto == true;

    /// <summary>The container (a chest, a trunk, a drawer) that its screen shows; −1 with none.</summary>
    public static int BauAberto => Inventario?.BauAberto ?? -1;

    /// <summary>The furnace that its screen shows; −1 with none.</summary>
    public static int FornalhaAberta => Inventario?.FornalhaAberta ?? -1;

    /// <summary>The chest tool's pill, which says what the use key does at a box, is on screen.</summary>
    public static bool PilulaDoBau => Inventario?.PilulaDoBau == true;

    public static bool MapaAberto => Mapa?.Aberto == true;

    public static bool TelaPorCima => PorCima?.Invoke() == true;

    public static bool Fabricando => Fabricacao?.Invoke() == true;

    /// <summary>Puts the paper map away, when it is in the hand.</summary>
    public static void GuardarMapa() => Mapa?.GuardarDaMao();

    /// <summary>Opens a car's trunk in the container screen.</summary>
    public static void AbrirPortaMalas(int id) => Inventario?.AbrirPortaMalas(id);

    /// <summary>Opens the drawer of a workbench in the container screen.</summary>
    public static void AbrirGaveta(int mesa) => Inventario?.AbrirGaveta(mesa);

    /// <summary>The server's contents of a container, for its screen if that one is up.</summary>
    public static void ReceberBau(int id, SlotDeRede[]? itens, int versao) => Inventario?.ReceberBau(id, itens, versao);

    public static void BauFechadoPeloServidor(int id) => Inventario?.BauFechadoPeloServidor(id);

    /// <summary>A refusal on the container screen's notice line; false when it cannot show there.</summary>
    public static bool AvisoNoBau(string texto) => Inventario?.AvisoNoBau(texto) == true;

    /// <summary>Opens a drawn furnace's screen.</summary>
    public static void AbrirFornalha(int id) => Inventario?.AbrirFornalha(id);

    /// <summary>The server's state of a furnace, for its screen if that one is up.</summary>
    public static void ReceberFornalha(FornalhaEstado estado) => Inventario?.ReceberFornalha(estado);

    public static void FornalhaFechadaPeloServidor(int id) => Inventario?.FornalhaFechadaPeloServidor(id);

    /// <summary>A notice on the furnace screen's line; false when it cannot show there.</summary>
    public static bool AvisoNaFornalha(string texto) => Inventario?.AvisoNaFornalha(texto) == true;

    public static bool CarregamentoNaTela => Carregamento.Exists() && Carregamento.IsActiveSelf;

    public static bool MedindoGraficos => Medicao?.Rodando == true;

    /// <summary>False when it cannot start: none is installed, one is running, or there is no world to measure.</summary>
    public static bool MedirGraficosDeNovo() => Medicao?.RodarDeNovo() == true;

    /// <summary>The inventory's screens as the rules below them see them.</summary>
    public interface ITelasDoInventario
    {
        bool Inspecionando { get; }

        bool InventarioAberto { get; }

        int BauAberto { get; }

        int FornalhaAberta { get; }

        bool PilulaDoBau { get; }

        void AbrirPortaMalas(int id);

        void AbrirGaveta(int mesa);

        void ReceberBau(int id, SlotDeRede[]? itens, int versao);

        void BauFechadoPeloServidor(int id);

        bool AvisoNoBau(string texto);

        void AbrirFornalha(int id);

        void ReceberFornalha(FornalhaEstado estado);

        void FornalhaFechadaPeloServidor(int id);

        bool AvisoNaFornalha(string texto);
    }

    /// <summary>The map as the rules below it see it.</summary>
    public interface IMapa
    {
        bool Aberto { get; }

        void GuardarDaMao();
    }

    /// <summary>A graphics measurement as the options see it.</summary>
    public interface IMedicaoGrafica
    {
        bool Rodando { get; }

        bool RodarDeNovo();
    }
}
