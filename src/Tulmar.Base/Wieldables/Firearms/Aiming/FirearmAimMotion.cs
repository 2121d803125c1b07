namespace BrundaleGames;

/// <summary>
/// What aiming, or charging a shot, does to the motion of the head and the hands: the hands take their aim pose and the rest
/// of their motion quietens, the view stops drifting as the look turns down, and the head takes a calmer profile.
/// </summary>
public sealed class FirearmAimMotion
{
    float _prevViewOffsetWeight = 1;

    /// <summary>How strongly the other motions of the head and the hands play meanwhile, from 0 to 1.</summary>
    public float MotionDampeningFactor { get; set; } = 0.25f;

    public OffsetMotionData? HandsOffset { get; set; }
    public MotionProfile? HeadMotionProfile { get; set; }

    public void SetHandsOffset(IWieldable? wieldable, bool enable)
    {
        if (HandsOf(wieldable) is not { } hands) return;

        if (hands.Mixer is { } mixer) mixer.WeightMultiplier = enable ? MotionDampeningFactor : 1;
        hands.Data?.SetDataOverride(enable ? HandsOffset : null);
        if (hands.Mixer is null) return;

        if (hands.Mixer.TryGetMotion<ViewOffsetMotion>(out var view))
        {
            if (enable) (_prevViewOffsetWeight, view.Multiplier) = (view.Multiplier, 0);
            else view.Multiplier = _prevViewOffsetWeight;
        }

        if (hands.Mixer.TryGetMotion<OffsetMotion>(out var offset)) offset.IgnoreParentMultiplier = enable;
    }

    public void SetHeadEffects(IWieldable? wieldable, bool enable)
    {
        if (HeadOf(wieldable) is not { } head) return;

        if (enable) head.Data?.PushProfile(HeadMotionProfile);
        else head.Data?.PopProfile(HeadMotionProfile);
        head.Mixer?.WeightMultiplier = enable ? MotionDampeningFactor : 1;
    }

    static MotionComponents? HandsOf(IWieldable? wieldable) =>
        wieldable?.Motion?.HandsComponents ?? (wieldable?.Character as IFPSCharacter)?.HandsComponents;

    static MotionComponents? HeadOf(IWieldable? wieldable) =>
        wieldable?.Motion?.HeadComponents ?? (wieldable?.Character as IFPSCharacter)?.HeadComponents;
}
