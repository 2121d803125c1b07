/*
 * Decides whether the ultra-light savings apply and hands out the limits that depend on it. Ativo
 * joins the player's choice, or the detected weakness of the phone when that is automatic, with
 * the locked graphics profile and a remote key; the resolution, terrain, tree and LOD values
 * follow from it. PrimeiraVez lowers a weak phone's options once, and AplicarLodBias has to be
 * called again after Ativo changes, since it writes the engine's setting.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Savings on top of the lightest preset, for phones with little memory or a weak graphics chip.</summary>
public static class TulmarUltraLeve
{
    public const string ChaveEscolha = "Tulmar.UltraLeve.Escolha";
    public const string ChaveInicial = "Tulmar.UltraLeve.Inicial";

    const float PisoDasArvoresUltra = 60;
    const float LodBiasUltra = 0.25f;
    const int MemoriaFraca = 4300;

    static readonly string[] GpusFracas = ["Mali-G52", "PowerVR Rogue GE"];

    static bool? _fraco;
    static float? _biasAntes;

    /// <summary>0 or 1 decides <see cref="AparelhoFraco"/>, for tests.</summary>
    public static int FracoForcado { get; set; } = -1;

    /// <summary>
    /// A forced answer bypasses _fraco; otherwise detection runs once and is kept until Zerar. A
    /// memory reading of 0 does not count as weak, which leaves the decision to the GPU's name.
    /// </summary>
    public static bool AparelhoFraco => FracoForcado >= 0 ? FracoForcado == 1 : _fraco ??= Device.IsPhone
        && (Device.Current.MemoryMegabytes is > 0 and <= MemoriaFraca
            || GpusFracas.Any(gpu => ListaRemota.NomeDaGpu.Contains(gpu, StringComparison.OrdinalIgnoreCase)));

    /// <summary>-1 automatic, 0 off, 1 on.</summary>
    public static int Escolha
    {
        get => Prefs.GetInt(ChaveEscolha, -1);
        set
        {
            Prefs.SetInt(ChaveEscolha, Math.Sign(value));
            Prefs.Save();
            TulmarOpcoesGraficas.Aplicar();
        }
    }

    public static bool Escolhido => Escolha == 1 || (Escolha == -1 && AparelhoFraco);
    public static bool Ativo =>
        Escolhido && TulmarOpcoesGraficas.PerfilTravado && TulmarChavesRemotas.Ligada(TulmarChavesRemotas.UltraLeve);
    public static float TetoDaResolucao => Ativo ? 0.7f : 0.9f;
    public static bool TerrenoLeve => Ativo && TulmarChavesRemotas.Ligada(TulmarChavesRemotas.TerrenoLeve);
    public static float PisoDasArvores => Ativo ? PisoDasArvoresUltra : 80;

    public static void PrimeiraVez(GraphicsOptions opcoes)
    {
        // With the remote key off it returns before the flag is set, so a later call can still
        // apply the defaults; once set, the flag keeps the player's later choices from being
        // overwritten.
        if (!AparelhoFraco || Prefs.GetFlag(ChaveInicial) || !TulmarChavesRemotas.Ligada(TulmarChavesRemotas.UltraLeve)) return;

        Prefs.SetFlag(ChaveInicial, true);
        Prefs.Save();
        opcoes.Quality.SetValue(0);
        opcoes.FrameRateCap.SetValue(30);
        opcoes.Save();
        Log.Info($"[TulmarUltraLeve] celular fraco ({Device.Current.MemoryMegabytes} MB, {ListaRemota.NomeDaGpu}): Super leve + 30 FPS na 1a vez");
    }

    public static void AplicarLodBias()
    {
        var diferenca = RenderQuality.LodBias - LodBiasUltra;
        // From a bias of 1, saves 1 and writes 0.25; a second call finds no difference, so the
        // saved 1 is not lost. A bias already below 0.25 is not raised.
        if (Ativo && diferenca > 0.001f) (_biasAntes, RenderQuality.LodBias) = (RenderQuality.LodBias, LodBiasUltra);
        // Gives the old bias back only while 0.25 still stands, so a value set elsewhere in the
        // meantime is kept.
        if (!Ativo && _biasAntes is { } antes && MathF.Abs(diferenca) <= 0.001f) (RenderQuality.LodBias, _biasAntes) = (antes, null);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_fraco, _biasAntes, FracoForcado) = (null, null, -1);
}
