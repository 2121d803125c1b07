namespace Tulmar.Game;

/// <summary>The cupboard that claims a base: its sizes, times, reaches and costs.</summary>
public static partial class TulmarBandeiraRegra
{
    public const int TabuasParaPor = 2, CordasParaPor = 1, MaxEquipe = 5;

    /// <summary>Reach of a claim in metres.</summary>
    public const float Raio = 16;

    /// <summary>The game's seconds of holding use: to place, and for the short actions (join, deposit).</summary>
    public const float SegundosPorDoJogo = 5, SegundosUsarDoJogo = 3;

    /// <summary>
    /// The hold that places a cupboard, on the server and in the tool alike: the game's <see cref="SegundosPorDoJogo"/> unless
    /// a test that is not about it has made it shorter in its own process. So is the short actions' hold.
    /// </summary>
    public static float SegundosPor { get; set; } = SegundosPorDoJogo;

    public static float SegundosUsar { get; set; } = SegundosUsarDoJogo;

    /// <summary>Seconds of holding use for the long actions (take down, take over).</summary>
    public const float SegundosTirar = 10;

    /// <summary>Placement reach; the tool refuses a ghost beyond 6 m of the chest and breaks a hold beyond 7 m.</summary>
    public const float AlcancePor = 5, LongeDoPeito = 6, SeguraPorAte = 7;

    /// <summary>Reach for aiming at a cupboard; a hold breaks beyond 4.2 m.</summary>
    public const float AlcanceUsar = 3.2f, SeguraUsarAte = 4.2f;

    public const float Vida = 50400, AlturaArmario = 1.76f;

    public const float EscalaMastroXZ = 0.7f, EscalaMastroY = 3.25f, EscalaPano = 2.6f, PanoX = 0.09f, PanoDoTopo = 1.43f;

    public const float AlturaDoAlvo = 2.4f, FolgaDoLugar = 50;

    public const string NomeMastro = "[Bandeira]";

    /// <summary>The stake mesh stands 3.79 m tall; scaled, it makes the mast.</summary>
    public static float AlturaMastro => 3.79f * EscalaMastroY;

    /// <summary>Half the cupboard's width, height and depth.</summary>
    public static Vector3 ArmarioMeia { get; } = new(0.5f, 0.88f, 0.31f);

    /// <summary>Where the code lock sits on the cupboard, in its own frame.</summary>
    public static Vector3 CodeLockNoArmario { get; } = new(0.165f, 1.02f, 0.3f);

    /// <summary>The cloth hangs this far from the mast's foot.</summary>
    public static Vector3 PanoNoMastro => new(PanoX, AlturaMastro - PanoDoTopo, 0);
}
