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
    }

    /// <summary>A graphics measurement as the options see it.</summary>
    public interface IMedicaoGrafica
    {
        bool Rodando { get; }

        bool RodarDeNovo();
    }
}
