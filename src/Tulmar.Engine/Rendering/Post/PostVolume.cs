namespace Tulmar.Engine;

/// <summary>Applies a profile to every camera that has post-processing on. Where volumes disagree, the higher priority wins.</summary>
public sealed class PostVolume : Component
{
    static readonly List<PostVolume> Running = [];
    static readonly PostProfile Neutral = EveryEffect();
    static readonly PostProfile Blended = EveryEffect();

    /// <summary>Shared with whoever else holds it: give the volume a copy to change it alone.</summary>
    public PostProfile? Profile { get; set; }

    public float Priority { get; set; }
    public float Weight { get; set; } = 1;

    /// <summary>Every effect with the values in force, valid until the next call; the neutral ones when switched off.</summary>
    internal static PostProfile Resolve(bool enabled)
    {
        if (!enabled) return Neutral;

        Blended.BlendIn(Neutral, 1, everything: true);
        Running.Sort(static (a, b) => (a.Priority, a.InstanceId).CompareTo((b.Priority, b.InstanceId)));
        foreach (var volume in Running)
        {
            if (volume.Profile.Exists() && volume.Weight > 0) Blended.BlendIn(volume.Profile, volume.Weight);
        }

        return Blended;
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    static PostProfile EveryEffect()
    {
        var profile = new PostProfile();
        profile.Add<ColorAdjustments>();
        profile.Add<SplitToning>();
        profile.Add<Bloom>();
        profile.Add<Vignette>();
        profile.Add<DepthOfField>();
        profile.Add<ChromaticAberration>();
        profile.Add<LensDistortion>();
        profile.Add<ToneMapping>();
        return profile;
    }
}
