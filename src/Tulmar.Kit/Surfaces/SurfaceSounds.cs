namespace Tulmar.Kit;

/// <summary>A bank of clips for each surface. The kit loads its banks from the paths below and is silent without them.</summary>
public sealed class SurfaceSounds : Asset
{
    public const string Walk = "Kit/Sounds/Walk";
    public const string Run = "Kit/Sounds/Run";
    public const string Jump = "Kit/Sounds/Jump";
    public const string Landing = "Kit/Sounds/Landing";
    public const string HardLanding = "Kit/Sounds/HardLanding";
    public const string BulletImpact = "Kit/Sounds/BulletImpact";
    public const string MeleeImpact = "Kit/Sounds/MeleeImpact";

    readonly Dictionary<SurfaceKind, AudioClip[]> _clips = [];
    int _last;

    /// <summary>A surface without clips of its own takes those of the default one.</summary>
    public AudioClip[] this[SurfaceKind kind]
    {
        get => _clips.GetValueOrDefault(kind) ?? _clips.GetValueOrDefault(SurfaceKind.Default) ?? [];
        set => _clips[kind] = value;
    }

    /// <summary>A random clip, never the same twice running.</summary>
    public AudioClip? Pick(SurfaceKind kind)
    {
        var clips = this[kind];
        if (clips.Length == 0) return null;

        _last = (_last + Rng.Shared.Range(1, clips.Length)) % clips.Length;
        return clips[_last];
    }
}
