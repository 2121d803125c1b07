namespace BrundaleGames;

/// <summary>What a shot looks and sounds like at the muzzle.</summary>
public abstract class FirearmBarrelEffectBehaviour : FirearmComponentBehaviour, IFirearmBarrelEffect
{
    public abstract void TriggerFireEffect();

    /// <summary>Once shooting pauses: the tail of the last shot.</summary>
    public abstract void TriggerFireStopEffect();

    protected override void OnEnable() => Firearm?.BarrelEffect = this;
}

/// <summary>The shot's sound, the muzzle flash's light and particles, and the tail sound once shooting pauses.</summary>
public sealed class FirearmBasicBarrelEffect : FirearmBarrelEffectBehaviour
{
    /// <summary>Fast fire restarts the particles at most this often.</summary>
    public const float PlayParticlesCooldown = 0.1f;

    AudioData _fireAudio;
    DelayedAudioData _fireTailAudio;
    LightEffect? _light;
    SceneObject? _particlesRoot;
    Vector3 _particlesAimOffset;
    ParticleEmitter[] _particles = [];
    [Transient] float _fireEffectsTimer;
    [Transient] Vector3 _originalOffset;

    public AudioData FireAudio { get => _fireAudio; set => _fireAudio = value; }
    public DelayedAudioData FireTailAudio { get => _fireTailAudio; set => _fireTailAudio = value; }
    public LightEffect? Light { get => _light; set => _light = value; }

    /// <summary>Moved by <see cref="ParticlesAimOffset"/> while aiming, so that the flash stays at the muzzle.</summary>
    public SceneObject? ParticlesRoot { get => _particlesRoot; set => _particlesRoot = value; }

    public Vector3 ParticlesAimOffset { get => _particlesAimOffset; set => _particlesAimOffset = value; }
    public ParticleEmitter[] Particles { get => _particles; set => _particles = value; }

    public override void TriggerFireEffect()
    {
        if (_fireAudio.IsPlayable) Wieldable?.Audio?.PlayClip(_fireAudio, BodyPoint.Hands);
        _light.OrNull()?.Play(fadeIn: false);
        if (_particlesRoot.Exists())
            _particlesRoot.LocalPosition = _originalOffset + (Firearm?.AimHandler.IsAiming == true ? _particlesAimOffset : Vector3.Zero);

        if (_fireEffectsTimer >= Clock.Time) return;

        foreach (var particles in _particles) particles.Play(withChildren: false);
        _fireEffectsTimer = Clock.Time + PlayParticlesCooldown;
    }

    public override void TriggerFireStopEffect()
    {
        if (_fireTailAudio.IsPlayable) Wieldable?.Audio?.PlayClip(_fireTailAudio, BodyPoint.Hands);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_particlesRoot.Exists()) _originalOffset = _particlesRoot.LocalPosition;
    }
}

/// <summary>Only the shot's sound and its tail, from the chest.</summary>
public sealed class FirearmAudioBarrelEffect : FirearmBarrelEffectBehaviour
{
    public AudioData FireAudio { get; set; }
    public AudioData FireTailAudio { get; set; }

    public override void TriggerFireEffect()
    {
        if (FireAudio.IsPlayable) Wieldable?.Audio?.PlayClip(FireAudio, BodyPoint.Torso);
    }

    public override void TriggerFireStopEffect()
    {
        if (FireTailAudio.IsPlayable) Wieldable?.Audio?.PlayClip(FireTailAudio, BodyPoint.Torso);
    }
}

/// <summary>What a pull on an empty gun feels like.</summary>
public abstract class FirearmDryFireFeedbackBehaviour : FirearmComponentBehaviour, IFirearmDryFireFeedback
{
    public abstract void TriggerDryFireFeedback();

    protected override void OnEnable() => Firearm?.DryFireFeedback = this;
}

/// <summary>A click, a small shake of head and hands and, when asked, the empty gun's shot animation.</summary>
public sealed class FirearmGenericDryFireFeedback : FirearmDryFireFeedbackBehaviour
{
    public bool DryFireAnimation { get; set; }
    public ShakeData HeadDryFireShake { get; set; }
    public ShakeData HandsDryFireShake { get; set; }
    public AudioData DryFireAudio { get; set; }

    public override void TriggerDryFireFeedback()
    {
        if (DryFireAudio.IsPlayable) Wieldable?.Audio?.PlayClip(DryFireAudio, BodyPoint.Hands);
        if (HeadDryFireShake.IsPlayable) Wieldable?.Motion?.HeadComponents.Shake?.AddShake(HeadDryFireShake);
        if (HandsDryFireShake.IsPlayable) Wieldable?.Motion?.HandsComponents.Shake?.AddShake(HandsDryFireShake);
        if (!DryFireAnimation || Wieldable?.Animator is not { } animator) return;

        animator.SetBool(AnimationConstants.IsEmpty, true);
        animator.SetTrigger(AnimationConstants.Shoot);
    }
}
