/*
 * Hands the wieldable's offsets and motion profile to the character's hands when enabled, and pops
 * the profile when disabled. Both go through HandsComponents, which falls back to a default
 * without a first-person character, so its null checks turn the calls into no-ops. Each pushed
 * profile must be popped by the same reference.
 */
namespace BrundaleGames;

/// <summary>
/// Puts its wieldable in the hands: while the wieldable is out, the hands' motion mixer moves the target with these offsets
/// and the hands follow this motion profile.
/// </summary>
public sealed class WieldableMotion : Component, IWieldableMotion
{
    [Transient] IFPSCharacter? _character;

    /// <summary>What the hands' mixer moves.</summary>
    public SceneObject? TargetTransform { get; set; }

    public Vector3 PivotOffset { get; set; }
    /// <summary>
    /// While running, change this through SetProfile; a direct write pushes nothing, and OnDisable
    /// would then pop a profile that was never pushed.
    /// </summary>
    public MotionProfile? MotionProfile { get; set; }

    public Vector3 PositionOffset
    {
        get;
        set
        {
            field = value;
            if (IsRunning) ResetHands();
        }
    }

    public Vector3 RotationOffset
    {
        get;
        set
        {
            field = value;
            if (IsRunning) ResetHands();
        }
    }

    public MotionComponents HeadComponents => _character?.HeadComponents ?? default;
    public MotionComponents HandsComponents => _character?.HandsComponents ?? default;

    public void SetProfile(MotionProfile? profile)
    {
        if (profile == MotionProfile) return;

        if (IsRunning)
        {
            // The old profile has to be popped before MotionProfile is overwritten below, as that
            // property is the sole record of what was pushed.
            HandsComponents.Data?.PopProfile(MotionProfile);
            HandsComponents.Data?.PushProfile(profile);
        }

        MotionProfile = profile;
    }

    protected override void OnCreate()
    {
        _character = GetInParents<IWieldable>(includeInactive: true)?.Character as IFPSCharacter;
        if (_character == null) Log.Error("This behaviour requires n wieldable with an FPS-Character parent.");
    }

    protected override void OnEnable()
    {
        ResetHands();
        HandsComponents.Data?.PushProfile(MotionProfile);
    }

    protected override void OnDisable() => HandsComponents.Data?.PopProfile(MotionProfile);

    void ResetHands() => HandsComponents.Mixer?.ResetMixer(TargetTransform, PivotOffset, PositionOffset, RotationOffset);
}
