namespace BrundaleGames;

// The steps that a settings screen offers, and the request for a device test.
public sealed partial class GraphicsOptions
{
    public const string ChavePerfilRecomendado = "Tulmar_PerfilRecomendado";
    public const float MaxDistanciaDaSombra = 80;

    /// <summary>What <see cref="BenchmarkResultMs"/> holds during a test, so that any result is a change.</summary>
    public const float BenchmarkRunning = -2;

    public static readonly int[] LimitesFps = [30, 60, 90, 120];
    public static readonly float[] EscalasDeRender = [0.5f, 0.6f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1];
    public static readonly string[] NomesDosPerfis = ["Super leve", "Leve", "Médio", "Alto", "Ultra"];

    /// <summary>A cap that is not on offer shows as 60.</summary>
    public static int IndiceDoLimite(int fps) => Array.IndexOf(LimitesFps, fps) is var index and >= 0 ? index : 1;

    public static int IndiceMaisProximo(float[] passos, float valor) => passos.Index().MinBy(step => MathF.Abs(step.Item - valor)).Index;

    /// <summary>The sizes that the monitor shows at its highest refresh rate; the window's own when it lists none.</summary>
    public static Int2[] Resolucoes()
    {
        if (Display.Resolutions.Count == 0) return [new(Display.Width, Display.Height)];

        var fastest = Display.Resolutions.Max(mode => mode.RefreshRate);
        return [.. Display.Resolutions.Where(mode => fastest - mode.RefreshRate <= 0.001).Select(SizeOf).Distinct()];
    }

    public void RequestBenchmark()
    {
        BenchmarkResultMs.SetValue(BenchmarkRunning);
        BenchmarkRequest.SetValue(BenchmarkRequest + 1);
    }
}
