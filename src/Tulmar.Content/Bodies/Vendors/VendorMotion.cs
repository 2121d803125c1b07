namespace Tulmar.Content;

/// <summary>A vendor's one motion: standing at a counter, breathing, shifting his weight and glancing about between customers.</summary>
public static class VendorMotion
{
    const string Path = "Bodies/Vendedor";

    /// <summary>Long enough that the glances do not look like a clockwork's.</summary>
    const float Seconds = 14;

    /// <summary>Breaths in one cycle, about one every three and a half seconds.</summary>
    const int Breaths = 4;

    public static AnimatorController Controller => Assets.Require<AnimatorController>(Path);

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.Register(Path, Build);

    static AnimatorController Build()
    {
        var controller = new AnimatorController("Vendedor");
        controller.Base.State("Parado", PoseClip.Of("Parado", Seconds, loops: true, At));
        return controller;
    }

    /// <summary>The feet stay planted; the hips sway over them, the chest rises and falls, and the head turns to a side and back.</summary>
    static Pose At(float at)
    {
        var breath = Maths.Sin(360 * Breaths * at);
        // Weight on the left foot for the first half, on the right for the second, moving across slowly.
        var weight = Maths.Sin(360 * at);
        var glance = Look(at, 0.22f, 0.34f, 28) + Look(at, 0.62f, 0.72f, -20) + Look(at, 0.86f, 0.92f, 9);
        return new Pose
        {
            Shift = new(0.028f * weight, -0.016f + 0.004f * breath - 0.006f * MathF.Abs(weight), 0),
            Pelvis = new(0, 0, -3 * weight),
            Back = new(1.5f * breath - 1, 0.25f * glance, 2.5f * weight),
            Gaze = new(-1.5f - 0.8f * breath, 0.75f * glance, 0),
            LeftArm = new(-2 + 0.6f * breath, 6 + 1.5f * breath, 12, 8, PalmDown: 15),
            RightArm = new(-2 + 0.6f * breath, 6 + 1.5f * breath, 16, 8, PalmDown: 15),
        };
    }

    /// <summary>A turn of the head that eases to its angle, rests there and eases back within its span.</summary>
    static float Look(float at, float from, float to, float degrees)
    {
        if (at <= from || at >= to) return 0;

        var t = Maths.InverseLerp(from, to, at);
        return degrees * Maths.Smooth(Maths.Clamp01(MathF.Min(t, 1 - t) * 4));
    }
}
