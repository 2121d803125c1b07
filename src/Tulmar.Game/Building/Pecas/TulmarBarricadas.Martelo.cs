namespace Tulmar.Game;

/// <summary>
/// The hammer's side of the building layer: whether it is in the local player's hand, whether his hammer work runs now, and
/// the sounds of hammering, knocking, finishing and breaking that every building tool and hit forwarder plays.
/// </summary>
public static partial class TulmarBarricadas
{
    const float RoloMinimo = 5;

    /// <summary>The hammer is in the local player's hand.</summary>
    public static bool MarteloNaMao { get; private set; }

    /// <summary>The local player's hammer work runs now: the tools that use the hammer set and clear it while their holds run.</summary>
    public static bool Pregando { get; set; }

    /// <summary>The hammer work under way takes something apart: the strikes knock instead of hammer.</summary>
    public static bool Arrancando { get; set; }

    /// <summary>Raised when the hammer comes into or leaves the local player's hand.</summary>
    public static event Action? MudouMartelo;

    public static TulmarBarricadasConfig? Config => TulmarBarricadasConfig.Carregar();

    /// <summary>True when the process draws nothing: sounds and drawing are skipped.</summary>
    public static bool SemTela => !Graphics.IsAvailable;

    public static void AvisarMartelo(bool naMao)
    {
        if (MarteloNaMao == naMao) return;

        MarteloNaMao = naMao;
        if (!naMao) (Pregando, Arrancando) = (false, false);
        MudouMartelo?.Invoke();
    }

    public static void SomDeMartelada(Vector3 onde) => Tocar(Sorteio(Config?.Marteladas), onde, 0.9f, 40);

    public static void SomDoGolpe(Vector3 onde) => Tocar(Sorteio(Config?.GolpesNaMadeira), onde, 0.9f, 45);

    public static void SomDePronta(Vector3 onde) => Tocar(Config?.Pronta, onde, 0.9f, 40);

    public static void SomDeQuebrar(Vector3 onde) => Tocar(Config?.Quebrou, onde, 1, 50);

    /// <summary>One clip of a list at random, or none for an empty list.</summary>
    public static AudioClip? Sorteio(AudioClip[]? clips) => clips is { Length: > 0 } ? clips[Rng.Shared.Range(0, clips.Length)] : null;

    /// <summary>Plays a clip once at a point on a sound object of its own, gone shortly after the clip ends.</summary>
    public static void Tocar(AudioClip? clip, Vector3 onde, float volume, float alcance)
    {
        if (!SemTela) TulmarSomNoPonto.Tocar("[SomDaBarricada]", clip, onde, volume, RoloMinimo, alcance, KitAudio.SpatialEffects);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarMartelo() => (MarteloNaMao, Pregando, Arrancando, MudouMartelo) = (false, false, false, null);
}
