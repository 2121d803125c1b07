/*
 * Registers a named animation profile for each screen effect and gives a scene the volume object
 * meant for them. Held effects stay until they are stopped and take equally long to come and go,
 * while "Damage" plays once and reverses by itself. Both kinds pass through Add, which turns the
 * name into an asset path.
 */
using BrundaleGames;

namespace Tulmar.Content;

/// <summary>What menus, wounds and death do to the picture.</summary>
static class ScreenEffects
{
    const float VolumePriority = 100;

    /// <summary>Gives the scene being built a volume for these effects. It is empty, so it leaves the scene's own look alone.</summary>
    public static void AddVolume()
    {
        var holder = new SceneObject("ScreenEffects") { Layer = Layers.PostProcessing };
        holder.Add(new PostVolume { Profile = new PostProfile(), Priority = VolumePriority });
        holder.Add<GlobalVolume>();
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Held("Pause", 0.25f, Blur(), new SaturationAnimation(new(-45)), new ExposureAnimation(new(-0.5f)));
        Held("Inventory", 0.2f, Blur(), new VignetteAnimation(new(0.35f)));
        Held("ItemWheel", 0.15f, new SaturationAnimation(new(-30)), new VignetteAnimation(new(0.4f)));
        Held("Death", 2, Blur(), new SaturationAnimation(new(-100)), new VignetteAnimation(new(0.55f)), new ExposureAnimation(new(-1)));
        // The wound strikes in 0.08 seconds and fades over 0.45, which is why it calls Add
        // directly: Held allows only one duration for both ways.
        Add("Damage", AnimateMode.PlayOnceAndReverse, 0.08f, 0.45f, new VignetteAnimation(new(0.45f)), new ChromaticAnimation(new(0.6f)));
    }

    /// <summary>
    /// Each call makes a new animation, so no two effects share one.
    /// </summary>
    static DepthOfFieldAnimation Blur() => new() { FarFocusStart = new(0.5f), FarFocusEnd = new(3) };

    static void Held(string name, float seconds, params VolumeAnimation[] animations) =>
        Add(name, AnimateMode.PlayUntilManualStop, seconds, seconds, animations);

    /// <summary>
    /// The animations are created at registration, outside the factory, so a profile built again
    /// from the same name would hold the same animation objects.
    /// </summary>
    static void Add(string name, AnimateMode mode, float secondsIn, float secondsOut, params VolumeAnimation[] animations) =>
        Assets.Register(ManagerAssets.EffectPath(name), () =>
            new VolumeAnimationProfile { Mode = mode, PlayDuration = secondsIn, CancelDuration = secondsOut, Animations = animations });
}
