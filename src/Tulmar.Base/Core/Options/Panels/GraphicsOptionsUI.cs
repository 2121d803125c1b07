/*
 * Binds the graphics page's main rows to the options and decides when a change takes effect.
 * Window, view and overlay rows put their change in _pendentes, and ApplyChanges runs what is
 * there. Quality and the frame limit skip that wait: SalvarJa stores, saves and reloads at once. A
 * reload empties the waiting changes, since it shows the stored values again.
 */
using static BrundaleGames.GraphicsOptions;

namespace BrundaleGames;

/// <summary>The graphics page of the options window. The rows that change the window wait for the apply button.</summary>
public sealed partial class GraphicsOptionsUI : OptionRowsUI<GraphicsOptions>
{
    const string Qualidade = "Quality", Limite = "Frame Rate Limit";

    static readonly string[] LinhasDoPc = ["VSync", "Fullscreen Mode", "Resolution"];

    /// <summary>The changes that wait for the apply button, by row. A row left alone keeps its stored value.</summary>
    [Transient] readonly Dictionary<string, Action> _pendentes = [];

    public static event Action<GraphicsOptionsUI>? Nasceu;

    /// <summary>
    /// Holds the pages between their OnCreate and OnDestroy.
    /// </summary>
    public static List<GraphicsOptionsUI> Todas { get; } = [];

    /// <summary>A frame-rate limit's label, with a note when the screen cannot show that many.</summary>
    public static string RotuloDoLimite(int fps, int hertz) =>
        hertz >= 30 && fps > hertz + 1 ? $"{fps} FPS (tela até {hertz} Hz)" : $"{fps} FPS";

    protected override void OnCreate()
    {
        Todas.Add(this);
        Nasceu?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        Todas.Remove(this);
        // The options group is shared and outlives the page, so a handler left on it would keep
        // calling a destroyed page.
        UserOptions.BenchmarkResultMs.Changed -= MostrarResultadoDoTeste;
    }

    protected override void BindRows(GraphicsOptions options)
    {
        var resolucoes = Resolucoes();
        // With no modes reported this is 0, and RotuloDoLimite then adds no note. A 59.94 Hz
        // screen counts as 60, and the note starts above 61 FPS.
        var hertz = (int)Math.Round(Display.Resolutions.Select(modo => modo.RefreshRate).DefaultIfEmpty().Max());
        // The index is cast straight to WindowMode, so the labels must keep the order of the
        // enum's numbers.
        Choice("Fullscreen Mode", ["Exclusive Full Screen", "Full Screen Window", "Maximized Window", "Windowed"],
            () => (int)options.FullscreenMode.Value.Value, i => AoAplicar("modo", () => options.FullscreenMode.SetValue((WindowMode)i)));
        Choice("Resolution", resolucoes.Select(tamanho => $"{tamanho.X} x {tamanho.Y}"),
            // A stored size is known by its width: a window's height may differ from every mode's.
            () => Array.FindIndex(resolucoes, tamanho => tamanho.X == options.Resolution.Value.X), i =>
                AoAplicar("tamanho", () => options.Resolution.SetValue(resolucoes[i])));
        // Shows the VSync in force rather than the stored mode, and writes through SetVSync.
        Switch("VSync", () => options.VSyncInForce > 0, ligado => AoAplicar("vsync", () => options.SetVSync(ligado)));
        Range("Field Of View", MinFOV, MaxFOV, whole: true, () => options.FieldOfView,
            fov => AoAplicar("fov", () => options.FieldOfView.SetValue(fov)));
        Choice("Performance Overlay", ["Off", "FPS", "Detailed"],
            () => options.PerformanceOverlay, i => AoAplicar("dados", () => options.PerformanceOverlay.SetValue(i)));
        Choice("UI Scale", options.UiScale, "Small", "Medium", "Large");
        Choice(Qualidade, NomesDosPerfis, () => options.Quality, i => SalvarJa(options.Quality, i));
        Choice(Limite, LimitesFps.Select(fps => RotuloDoLimite(fps, hertz)),
            () => IndiceDoLimite(options.FrameRateCap), i => SalvarJa(options.FrameRateCap, LimitesFps[i]));

        // Must come after the two Choice calls above, whose entries the buttons are built from.
        LigarLinhasDoCelular(options);
        foreach (var linha in Linhas.Where(linha => Device.IsPhone && (LinhasDoPc.Contains(linha.Name) || linha.Name.StartsWith("PC_"))))
        {
            linha.SetActive(false);
        }
    }

    protected override void ApplyChanges()
    {
        foreach (var mudanca in _pendentes.Values) mudanca();
        _pendentes.Clear();
    }

    protected override void ResetUIState()
    {
        // Cleared before the rows are read again; otherwise the apply button could still run a
        // change that the page no longer shows.
        _pendentes.Clear();
        base.ResetUIState();
    }

    /// <summary>
    /// One entry per key, the last one winning: dragging the view from 70 through 80 to 90 leaves
    /// only the 90 to apply.
    /// </summary>
    void AoAplicar(string linha, Action mudanca) => _pendentes[linha] = mudanca;

    void SalvarJa(Option<int> opcao, int valor)
    {
        opcao.SetValue(valor);
        UserOptions.Save();
        // The painted buttons and the lock depend on the new value, so the page is read again
        // after the save.
        ResetUIState();
    }
}
