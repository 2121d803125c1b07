namespace Tulmar.Engine;

/// <summary>
/// What the picture may cost. Choosing a level sets the level-of-detail bias; the other settings are the options' to set.
/// </summary>
public static class RenderQuality
{
    const int DefaultLevel = 2;

    static readonly (string Name, float LodBias, int LocalLights, bool SurfaceDetail, int Samples)[] Levels =
    [
        ("Very Low", 0.4f, 2, false, 0),
        ("Low", 0.55f, 4, false, 0),
        ("Medium", 0.8f, 8, true, 1),
        ("High", 1.1f, 12, true, 4),
        ("Ultra", 1.5f, 16, true, 4),
    ];

    static RenderQuality() => Reset();

    public static IReadOnlyList<string> LevelNames { get; } = [.. Levels.Select(level => level.Name)];

    public static int Level
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, Levels.Length - 1);
            LodBias = Levels[field].LodBias;
        }
    }

    /// <summary>Multiplies the distances at which levels of detail change.</summary>
    public static float LodBias { get; set; }

    /// <summary>The share of the window's width and height at which the world is drawn. The interface is never scaled.</summary>
    public static float RenderScale { get; set => field = Math.Clamp(value, 0.25f, 1); }

    /// <summary>How far from the camera the sun's shadows reach, in metres; 0 switches them off.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>The side of each shadow cascade in texels.</summary>
    public static int ShadowResolution { get; set => field = Math.Clamp(value, 256, 4096); }

    /// <summary>How many of the largest levels mipmapped colour textures leave out.</summary>
    public static int TextureMipLimit { get; set; }

    /// <summary>Whether light brighter than white reaches the bloom and the tone map.</summary>
    public static bool Hdr { get; set; }

    /// <summary>How many point and spot lights one camera shows.</summary>
    internal static int LocalLights => Levels[Level].LocalLights;

    internal static bool SurfaceDetail => Levels[Level].SurfaceDetail;

    /// <summary>0 leaves edges jagged, 1 smooths them afterwards, more is multisampling.</summary>
    public static int Samples => SampleOverride ?? Levels[Level].Samples;

    /// <summary>Samples chosen by hand over the level's own, up to 8; null follows the level.</summary>
    public static int? SampleOverride { get; set => field = value is { } samples ? Math.Clamp(samples, 0, 8) : null; }

    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void Reset()
    {
        Level = DefaultLevel;
        RenderScale = 1;
        ShadowDistance = 50;
        ShadowResolution = 1024;
        TextureMipLimit = 0;
        Hdr = true;
        SampleOverride = null;
    }
}
