/*
 * Adds the visible and audible side of aiming to the base handler's flag, recoil, crosshair and
 * speed. StartAiming and StopAiming let the base decide whether the state changes, then switch
 * hands, head, field of view, animator flag and sound together. The pose and the dampening are
 * left to a FirearmAimMotion, the zoom to a WieldableFOV found among the children. A derived sight
 * can change the zoom alone by overriding GetFieldOfViewParameters.
 */
namespace BrundaleGames;

/// <summary>How the field of view changes when aiming starts or stops: over how long, after what delays, by what factors.</summary>
public readonly record struct FieldOfViewParams(float SetDuration, float HandsDelay, float HandsMultiplier, float HeadDelay, float HeadMultiplier);

/// <summary>Iron sights: the hands come up into the aim pose, the view narrows and the motion of head and hands calms.</summary>
public class FirearmIronSightAimHandler : FirearmAimHandlerBehaviour
{
    float _fovSetDuration = 0.4f;
    float _headFOVMod = 0.75f;
    float _handsFOVMod = 0.75f;
    AudioData _aimStartAudio;
    AudioData _aimStopAudio;
    [Transient] WieldableFOV? _wieldableFOV;
    [Transient] FirearmAimMotion? _motion;

    public float FovSetDuration { get => _fovSetDuration; set => _fovSetDuration = value; }
    public float HeadFOVMod { get => _headFOVMod; set => _headFOVMod = value; }
    public float HandsFOVMod { get => _handsFOVMod; set => _handsFOVMod = value; }
    public float MotionDampeningFactor { get; set; } = 0.25f;
    public OffsetMotionData? HandsOffset { get; set; }
    public MotionProfile? HeadMotionProfile { get; set; }
    public AudioData AimStartAudio { get => _aimStartAudio; set => _aimStartAudio = value; }
    public AudioData AimStopAudio { get => _aimStopAudio; set => _aimStopAudio = value; }

    /// <summary>
    /// Made at first use with the values the properties hold then. The same instance has to serve
    /// both start and stop, because it remembers the view offset weight that stopping puts back.
    /// </summary>
    FirearmAimMotion Motion => _motion ??= new()
    {
        MotionDampeningFactor = MotionDampeningFactor,
        HandsOffset = HandsOffset,
        HeadMotionProfile = HeadMotionProfile,
    };

    public override bool StartAiming()
    {
        if (!base.StartAiming()) return false;

        Motion.SetHandsOffset(Wieldable, true);
        Motion.SetHeadEffects(Wieldable, true);
        SetFieldOfView(true);
        Wieldable?.Animator?.SetBool(AnimationConstants.IsAiming, true);
        PlayAtHands(_aimStartAudio);
        return true;
    }

    public override bool StopAiming()
    {
        // The base clears the aiming state before the quitting check below, so a stop during
        // shutdown still returns true and a second one false.
        if (!base.StopAiming()) return false;

        // While the program quits, what these would touch may already be gone.
        if (RuntimeUtility.IsQuitting) return true;

        Motion.SetHandsOffset(Wieldable, false);
        SetFieldOfView(false);
        Motion.SetHeadEffects(Wieldable, false);
        Wieldable?.Animator?.SetBool(AnimationConstants.IsAiming, false);
        PlayAtHands(_aimStopAudio);
        return true;
    }

    /// <summary>
    /// With the starting values, aiming takes both views to a factor of 0.75 over 0.4 seconds
    /// without delay, and stopping takes them back to 1 over the same time.
    /// </summary>
    public virtual FieldOfViewParams GetFieldOfViewParameters(bool enable) =>
        new(_fovSetDuration, 0, enable ? _handsFOVMod : 1, 0, enable ? _headFOVMod : 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        _wieldableFOV = Wieldable?.Object.GetComponentInFirstChildren<WieldableFOV>();
    }

    void SetFieldOfView(bool enable)
    {
        // Without a WieldableFOV the view keeps its width, and the rest of the aim goes on.
        if (!_wieldableFOV.Exists()) return;

        var p = GetFieldOfViewParameters(enable);
        _wieldableFOV.SetViewModelFOV(p.HandsMultiplier, p.SetDuration, p.HandsDelay);
        _wieldableFOV.SetCameraFOV(p.HeadMultiplier, p.SetDuration, p.HeadDelay);
    }

    void PlayAtHands(AudioData audio)
    {
        if (audio.IsPlayable) Wieldable?.Audio?.PlayClip(audio, BodyPoint.Hands);
    }
}
