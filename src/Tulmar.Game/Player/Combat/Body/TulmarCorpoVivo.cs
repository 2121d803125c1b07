namespace Tulmar.Game;

/// <summary>The limits and rates of a living body (ml, kcal, seconds), and the local player's own as the server last told it.</summary>
public static class TulmarCorpoVivo
{
    public const float AguaMax = 5000, AguaAoNascer = 2500, AguaAmarela = 1000, AguaVermelha = 300;
    public const float EnergiaMax = 20000, EnergiaAoNascer = 5000, EnergiaAmarela = 2500, EnergiaVermelha = 600;
    public const float SangueMax = 5000, SangueAmarelo = 4000, SangueVermelho = 2500;

    // A full body runs dry in an hour and a half of walking, and empty in two and a half.
    public const float AguaPorSegundo = AguaMax / 5400;
    public const float EnergiaPorSegundo = EnergiaMax / 9000;
    public const float RitmoParado = 0.5f, RitmoAndando = 1, RitmoCorrendo = 2, RitmoNoCarro = 0.5f;
    public const float VelParado = 0.5f, VelCorrendo = 4.4f, FunduraNadando = 1.1f;

    public const float EstomagoMax = 4000;

    // Shares of a full stomach.
    public const float EstomagoAmarelo = 0.7f, EstomagoAviso = 0.9f;

    // Shares of a meal that reach the body at once; the rest waits in the stomach.
    public const float AguaNaHora = 0.4f, KcalNaHora = 0.5f;
    public const float DigestaoPorSegundo = 10, VolumePorKcal = 0.3f;
    public const float VomitoTiraAgua = 300, VomitoTiraEnergia = 500;
    public const float KcalPorPontoDeFome = 200, MlPorPontoDeSede = 50;

    public const float SangueVoltaDevagar = 2, SangueVoltaBem = 5, SangueRegeneraPorSegundo = SangueVoltaDevagar;
    public const float SangueSemAguaPorSegundo = 2, SanguePorCortePorSegundo = 5;
    public const float VidaRegeneraPorSegundo = 0.1f, VidaSemAguaPorSegundo = 0.5f;
    public const float VidaSemEnergiaPorSegundo = 0.3f, VidaSangueFracoPorSegundo = 0.2f;

    public const float DanoMinimoParaCorte = 5, ChancePorPontoDeDano = 0.0125f, ChanceDeCorteMax = 0.3f;
    public const int CortesMax = 4;

    const float SegundosParaForcar = 4;

    static float _forcarAte;

    /// <summary>A body as its owner is told it. <c>Quando</c> is the unscaled time of arrival, 0 before the first.</summary>
    public struct Estado
    {
        public float Agua, Energia, Sangue, Estomago, EstAgua, EstEnergia, Vida, VidaMax;
        public int Cortes;
        public float Quando;
    }

    public static event Action? Mudou;

    public static Estado Local { get; private set; }

    public static Estado Anterior { get; private set; }

    public static void Receber(Estado estado)
    {
        Anterior = Local;
        Local = estado with { Quando = Clock.UnscaledTime };
        Guard.Raise(Mudou);
    }

    /// <summary>0 fine, 1 yellow, 2 red, 3 empty.</summary>
    public static int Nivel(float valor, float amarelo, float vermelho) => valor <= 0 ? 3 : valor < vermelho ? 2 : valor < amarelo ? 1 : 0;

    public static float ChanceDeCorte(float dano) =>
        dano < DanoMinimoParaCorte ? 0 : MathF.Min(dano * ChancePorPontoDeDano, ChanceDeCorteMax);

    /// <summary>On a full stomach the first tap only warns; a second one soon after goes through.</summary>
    public static bool PodeComerOuAvisar()
    {
        if (Local.Quando <= 0 || Local.Estomago / EstomagoMax < EstomagoAviso) return true;

        bool forcou = Clock.UnscaledTime < _forcarAte;
        _forcarAte = forcou ? 0 : Clock.UnscaledTime + SegundosParaForcar;
        if (forcou) return true;

        TulmarAvisos.NaLinha(TulmarLocale.T(
            "Estômago CHEIO: espere um pouco. Toque de novo para forçar (pode vomitar)",
            "Stomach FULL: wait a bit. Tap again to force it (you may throw up)"));
        return false;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (Local, Anterior, _forcarAte) = (default, default, 0);
}
