namespace BrundaleGames;

/// <summary>
/// Fires on release, with a strength that grows with the time held: the view narrows, the hands and the head steady, and a
/// preview of the flight path shows once the charge counts. A release that comes too early, or while use is blocked, cancels.
/// </summary>
public class FirearmChargeTrigger : FirearmTriggerBehaviour
{
    /// <summary>Charge sounds come no closer together than this.</summary>
    const float ChargeAudioCooldown = 0.35f;

    [Transient] readonly FirearmAimMotion _aimMotion = new() { MotionDampeningFactor = 0.5f };
    [Transient] ICrosshairHandler? _crosshairHandler;
    [Transient] WieldableFOV? _fovHandler;
    [Transient] float _triggerChargeStartTime;
    [Transient] bool _triggerChargeStarted;
    [Transient] float _canHoldTimer;
    [Transient] bool _chargeMaxed;
    [Transient] float _chargeAudioTimer;

    /// <summary>Seconds after a release before a new charge may begin.</summary>
    public float PressCooldown { get; set; }

    /// <summary>The charge, from 0 to 1, below which a release cancels.</summary>
    public float MinChargeTime { get; set; }

    /// <summary>Seconds to a full charge.</summary>
    public float MaxChargeTime { get; set; } = 1;

    public float FovSetDuration { get; set; } = 0.4f;
    public float WorldFOVMod { get; set; } = 0.75f;
    public float OverlayFOVMod { get; set; } = 0.75f;

    /// <summary>How strongly the other motions of the head and the hands play while charging.</summary>
    public float MotionDampeningFactor
    {
        get => _aimMotion.MotionDampeningFactor;
        set => _aimMotion.MotionDampeningFactor = value;
    }

    public OffsetMotionData? HandsOffset
    {
        get => _aimMotion.HandsOffset;
        set => _aimMotion.HandsOffset = value;
    }

    public MotionProfile? HeadMotionProfile
    {
        get => _aimMotion.HeadMotionProfile;
        set => _aimMotion.HeadMotionProfile = value;
    }

    public AudioData ChargeStartAudio { get; set; }
    public AudioData ChargeCancelAudio { get; set; }
    public AudioData ChargeMaxAudio { get; set; }

    /// <summary>Shows where the charged shot would fly; optional.</summary>
    public ProjectilePathVisualizer? ProjectilePathVisualizer { get; set; }

    /// <summary>0 while not held; otherwise the share of the full charge, from 0.05.</summary>
    float ChargeLevel => IsTriggerHeld ? Math.Clamp((Clock.Time - _triggerChargeStartTime) / MaxChargeTime, 0.05f, 1) : 0;

    public override void HoldTrigger()
    {
        if (Clock.Time < _canHoldTimer || Firearm is not { ReloadableMagazine.CurrentAmmoCount: > 0 }) return;

        IsTriggerHeld = true;

        // The level still counts from the last charge's start here, so a new charge starts on the first held frame.
        if (!_triggerChargeStarted && ChargeLevel > MinChargeTime) StartCharge();
        if (!_chargeMaxed && ChargeLevel > MaxChargeTime - 0.01f) MaxCharge();
    }

    public override void ReleaseTrigger()
    {
        if (!IsTriggerHeld) return;

        var blocked = (Wieldable as IUseInputHandler)?.UseBlocker.IsBlocked == true;
        if (blocked || ChargeLevel < MinChargeTime) CancelCharge();
        else
        {
            StopCharge();
            Animator?.SetBool(AnimationConstants.IsEmpty, false);
            Animator?.SetTrigger(AnimationConstants.Shoot);
            RaiseShoot();
        }

        ResetCharge();
    }

    public void CancelCharge()
    {
        StopCharge();
        PlayChargeAudio(ChargeCancelAudio);
    }

    public void ResetCharge()
    {
        _triggerChargeStarted = false;
        _chargeMaxed = false;
        IsTriggerHeld = false;
        _canHoldTimer = Clock.Time + PressCooldown;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _crosshairHandler = Wieldable as ICrosshairHandler;
        _fovHandler = Wieldable?.Object.Children.Select(child => child.Get<WieldableFOV>()).FirstOrDefault(found => found != null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetCharge();
    }

    protected override void OnDisable() => _crosshairHandler?.CrosshairCharge = 0;

    protected override void OnFrame()
    {
        var level = ChargeLevel;
        TriggerCharge = level;
        if (level > MinChargeTime && ProjectilePathVisualizer is { } preview && preview.Exists() && Firearm != null)
        {
            if (!preview.IsEnabled) preview.Enable();
            var launch = Firearm.FireSystem.GetLaunchContext();
            preview.UpdateContext(launch.Velocity.Length(), launch.Gravity, launch.LayerMask);
        }

        _crosshairHandler?.CrosshairCharge = TriggerCharge;
    }

    IAnimatorController? Animator => Wieldable?.Animator;

    void StartCharge()
    {
        _fovHandler?.SetViewModelFOV(OverlayFOVMod, FovSetDuration * 1.1f, 0);
        _fovHandler?.SetCameraFOV(WorldFOVMod, FovSetDuration, 0);
        Animator?.SetBool(AnimationConstants.IsCharging, true);
        PlayChargeAudio(ChargeStartAudio);
        _triggerChargeStarted = true;
        _triggerChargeStartTime = Clock.Time;
        _aimMotion.SetHandsOffset(Wieldable, true);
        _aimMotion.SetHeadEffects(Wieldable, true);
    }

    void MaxCharge()
    {
        if (ChargeMaxAudio.IsPlayable) Wieldable?.Audio?.PlayClip(ChargeMaxAudio.Clip, BodyPoint.Hands, ChargeMaxAudio.Volume);
        Animator?.SetTrigger(AnimationConstants.FullCharge);
        _chargeMaxed = true;
    }

    void StopCharge()
    {
        _fovHandler?.SetViewModelFOV(1, FovSetDuration * 0.9f, 0);
        _fovHandler?.SetCameraFOV(1, FovSetDuration * 0.9f, 0);
        Animator?.SetBool(AnimationConstants.IsCharging, false);
        _aimMotion.SetHandsOffset(Wieldable, false);
        _aimMotion.SetHeadEffects(Wieldable, false);
        if (ProjectilePathVisualizer.Exists()) ProjectilePathVisualizer.Disable();
    }

    void PlayChargeAudio(AudioData audio)
    {
        if (Clock.Time <= _chargeAudioTimer) return;

        if (audio.IsPlayable) Wieldable?.Audio?.PlayClip(audio.Clip, BodyPoint.Hands, audio.Volume);
        _chargeAudioTimer = Clock.Time + ChargeAudioCooldown;
    }
}
