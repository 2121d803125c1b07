namespace BrundaleGames;

/// <summary>
/// Decides when its firearm shoots. The firearm holds the trigger on every frame the use input is held and releases it when
/// the input lets go; the trigger raises <see cref="Shoot"/> at the moments its fire mode allows.
/// </summary>
public abstract class FirearmTriggerBehaviour : FirearmComponentBehaviour, IFirearmTrigger
{
    [Transient] public bool IsTriggerHeld { get; protected set; }
    [Transient] public float TriggerCharge { get; protected set; } = 1;

    public event Action? Shoot;

    /// <summary>The first frame of a hold is the press.</summary>
    public virtual void HoldTrigger()
    {
        if (!IsTriggerHeld) TapTrigger();
        IsTriggerHeld = true;
    }

    public virtual void ReleaseTrigger() => IsTriggerHeld = false;

    protected virtual void TapTrigger() { }

    protected void RaiseShoot() => Shoot?.Invoke();

    protected override void OnEnable()
    {
        if (Firearm != null) Firearm.Trigger = this;
    }
}

/// <summary>One shot a press, then a cooldown; a press made during the cooldown is kept for a short while and fires when it ends.</summary>
public class FirearmSemiAutoTrigger : FirearmTriggerBehaviour
{
    [Transient] float _nextAllowedShotTime;
    [Transient] float _bufferExpiryTime;

    /// <summary>Seconds between two shots.</summary>
    public float ShotCooldown { get; set; }

    /// <summary>How long a press made during the cooldown is kept; nothing is kept below a millisecond.</summary>
    public float InputBufferDuration { get; set; }

    protected override void TapTrigger()
    {
        var now = Clock.Time;
        if (now >= _nextAllowedShotTime) Fire(now);
        else if (InputBufferDuration > 0.001f) _bufferExpiryTime = now + InputBufferDuration;
    }

    protected override void OnFrame()
    {
        // A kept press fires when the cooldown ends, even when the input was let go meanwhile.
        var now = Clock.Time;
        if (_bufferExpiryTime > now && now >= _nextAllowedShotTime) Fire(now);
    }

    void Fire(float now)
    {
        RaiseShoot();
        _bufferExpiryTime = 0;
        _nextAllowedShotTime = now + ShotCooldown;
    }
}

/// <summary>Shoots for as long as it is held, at a rate in rounds per minute, at most once a frame.</summary>
public class FirearmFullAutoTrigger : FirearmTriggerBehaviour
{
    [Transient] float _nextAllowedShotTime;

    public int RoundsPerMinute { get; set; } = 450;

    public override void HoldTrigger()
    {
        base.HoldTrigger();

        var now = Clock.Time;
        if (now < _nextAllowedShotTime) return;

        RaiseShoot();
        _nextAllowedShotTime = now + 60f / Math.Max(RoundsPerMinute, 1);
    }
}

/// <summary>A press fires a fixed number of shots spread over a set time, then the trigger rests for a pause.</summary>
public class FirearmBurstFireTrigger : FirearmTriggerBehaviour
{
    [Transient] float _shootTimer;

    public int BurstLength { get; set; } = 3;

    /// <summary>Seconds from the first shot of a burst to the end of its last interval.</summary>
    public float BurstDuration { get; set; } = 0.5f;

    public float BurstPause { get; set; } = 0.3f;

    protected override void TapTrigger()
    {
        var now = Clock.Time;
        if (now < _shootTimer) return;

        // Without rounds the press still asks for one shot, which the firearm refuses; that is the empty click.
        var magazine = Firearm?.ReloadableMagazine;
        if (magazine == null || magazine.IsReloading || magazine.CurrentAmmoCount < 1) RaiseShoot();
        else StartRoutine(Burst());

        _shootTimer = now + BurstDuration + BurstPause;
    }

    System.Collections.IEnumerator Burst()
    {
        var length = Math.Max(BurstLength, 1);
        for (var shot = 0; shot < length; shot++)
        {
            RaiseShoot();
            yield return Wait.Seconds(BurstDuration / length);
        }
    }
}

/// <summary>Fires once the trigger has been held for a set time; letting go earlier fires nothing.</summary>
public class FirearmHoldTrigger : FirearmTriggerBehaviour
{
    [Transient] float _holdEndTime = -1;

    public float HoldDuration { get; set; } = 0.2f;
    public AudioData HoldAudio { get; set; }

    /// <summary>What moves while the trigger is drawn, such as a hammer.</summary>
    public WieldableMovingPart MovingParts { get; set; } = new();

    public override void HoldTrigger()
    {
        base.HoldTrigger();

        if (_holdEndTime < 0 || Clock.Time < _holdEndTime) return;

        RaiseShoot();
        _holdEndTime = -1;
        MovingParts.StopMovement();
    }

    public override void ReleaseTrigger()
    {
        base.ReleaseTrigger();
        MovingParts.StopMovement();
    }

    protected override void TapTrigger()
    {
        MovingParts.BeginMovement();
        _holdEndTime = Clock.Time + HoldDuration;
        if (HoldAudio.IsPlayable) Wieldable?.Audio?.PlayClip(HoldAudio.Clip, BodyPoint.Hands, HoldAudio.Volume);
    }

    protected override void OnLateFrame() => MovingParts.UpdateMovement();
}
