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

    public static bool MorteNaTela => Morte.Exists();

    public static bool CarregamentoNaTela => Carregamento.Exists() && Carregamento.IsActiveSelf;

    public static bool MedindoGraficos => Medicao?.Rodando == true;

    /// <summary>False when it cannot start: none is installed, one is running, or there is no world to measure.</summary>
    public static bool MedirGraficosDeNovo() => Medicao?.RodarDeNovo() == true;

    /// <summary>A graphics measurement as the options see it.</summary>
    public interface IMedicaoGrafica
    {
        bool Rodando { get; }

        bool RodarDeNovo();
    }
}
