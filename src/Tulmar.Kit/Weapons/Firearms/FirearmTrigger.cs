namespace Tulmar.Kit;

public enum TriggerMode { Semi, Burst, Automatic, BoltAction }

/// <summary>Decides when the weapon fires.</summary>
public sealed class FirearmTrigger : FirearmModule
{
    /// <summary>A press this soon before the weapon is ready still fires.</summary>
    const float EarlyPress = 0.12f;

    static readonly AnimatorId Hold = WeaponCues.TriggerHold;

    float _cooldown;
    float _boltIn;
    int _queued;

    public TriggerMode Mode { get; set; }

    /// <summary>For a bolt or pump action this includes working it.</summary>
    public float RoundsPerMinute { get; set; } = 450;

    public int BurstLength { get; set; } = 3;

    /// <summary>Seconds from the shot until a bolt or pump is worked.</summary>
    public float BoltDelay { get; set; } = 0.25f;

    public AudioClip? BoltSound { get; set; }

    public Blockers Blockers { get; } = new();
    public bool IsPressed { get; private set; }
    public bool IsBlocked => Blockers.Any || Firearm.IsBlocked;

    public void Press()
    {
        IsPressed = true;
        if (_queued == 0 && _cooldown <= EarlyPress) _queued = Mode == TriggerMode.Burst ? BurstLength : 1;
    }

    public void Release() => IsPressed = false;

    protected override void OnFrame()
    {
        // What a frame overshoots is carried into the next wait, so the rate of fire does not depend on the frame rate.
        if (_cooldown > 0) _cooldown -= Clock.DeltaTime;
        if (_boltIn > 0 && (_boltIn -= Clock.DeltaTime) <= 0) WorkBolt();
        if (IsBlocked) _queued = 0;

        while (_cooldown <= 0 && !IsBlocked && (_queued > 0 || (IsPressed && Mode == TriggerMode.Automatic && HasRound)))
        {
            if (!Firearm.Shoot())
            {
                _queued = 0;
                break;
            }

            _queued = HasRound ? Math.Max(_queued - 1, 0) : 0;
            _cooldown += 60 / RoundsPerMinute;
            if (Mode == TriggerMode.BoltAction) _boltIn = BoltDelay;
        }

        _cooldown = MathF.Max(_cooldown, 0);
        Firearm.Animator.Offer(Hold, IsPressed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        (IsPressed, _queued, _boltIn) = (false, 0, 0);
    }

    bool HasRound => Firearm.Reloader is not ({ Rounds: <= 0 } or { IsReloading: true });

    void WorkBolt()
    {
        if (Firearm.Reloader?.IsReloading == true) return;

        Firearm.Animator.Cue(WeaponCues.Bolt);
        Firearm.PlaySound(BoltSound);
    }
}
