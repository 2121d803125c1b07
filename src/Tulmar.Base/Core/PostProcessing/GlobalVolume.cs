namespace BrundaleGames;

/// <summary>Marks the volume on its object as the one that screen effects play on.</summary>
public sealed class GlobalVolume : Component
{
    protected override void OnEnable() => PostProcessingManager.Instance.ActiveVolume = Require<PostVolume>();

    protected override void OnDisable()
    {
        if (PostProcessingManager.Instance.ActiveVolume?.Object == Object) PostProcessingManager.Instance.ActiveVolume = null;
    }
}

/// <summary>Plays one screen effect on request.</summary>
public sealed class VolumeAnimationPlayer : Component
{
    public bool UseUnscaledTime { get; set; }
    public float DurationMultiplier { get; set; } = 1;
    public VolumeAnimationProfile? VolumeAnimation { get; set; }

    public void PlayAnimation() =>
        PostProcessingManager.Instance.TryPlayAnimation(this, VolumeAnimation, DurationMultiplier, UseUnscaledTime);

    public void StopAnimation() => PostProcessingManager.Instance.CancelAnimation(this, VolumeAnimation);
}
