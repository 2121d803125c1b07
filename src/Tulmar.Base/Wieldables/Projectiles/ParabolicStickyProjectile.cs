namespace BrundaleGames;

public enum SurfaceHitType { None, Dynamic, Static }

/// <summary>
/// An arrow-like projectile: it grows into view as it leaves, sticks into what it hits and follows it, quivers for a moment,
/// bounces off what it cannot penetrate and off light bodies, and falls loose when it is struck.
/// </summary>
public class ParabolicStickyProjectile : ParabolicProjectileBehaviour, IDamageHandler
{
    /// <summary>Spin given to a projectile that falls loose, per degree of a random turn.</summary>
    const float LooseSpin = 15;

    /// <summary>Radians a second: the loose spin is sized for a body whose spin has a ceiling, and this is that ceiling.</summary>
    const float MaxLooseSpin = 7;

    [Transient] SurfaceHitType _hitSurface;
    [Transient] SceneObject? _penetratedTransform;
    [Transient] Vector3 _penetrationPositionOffset;
    [Transient] Quaternion _penetrationRotationOffset = Quaternion.Identity;

    public RigidBody? Rigidbody { get; set; }
    public Collider? Collider { get; set; }
    public TrailRenderer? TrailRenderer { get; set; }

    /// <summary>Seconds over which it grows from nothing to its full size after leaving.</summary>
    public float VisualsEnableDelay { get; set; } = 0.15f;

    /// <summary>The hardest surface it sticks into.</summary>
    public float PenetrationStrength { get; set; } = 0.3f;

    /// <summary>How far past the hit point it sits once stuck.</summary>
    public float PenetrationOffset { get; set; } = 0.15f;

    /// <summary>A body lighter than this is not stuck into.</summary>
    public float MinimumMass { get; set; } = 3;

    public TwangEffect Twang { get; set; } = new();

    public SurfaceHitType HitSurface => _hitSurface;
    public SceneObject? PenetratedObject => _penetratedTransform;

    ICharacter? IDamageHandler.Character => Character;

    /// <summary>Only a stuck projectile takes a blow, and it falls loose.</summary>
    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        if (_hitSurface == SurfaceHitType.None) return DamageResult.Ignored;

        Unstick();
        return DamageResult.Normal;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (TrailRenderer.Exists()) TrailRenderer.Emitting = false;
    }

    protected override void OnLaunched()
    {
        Object.LocalScale = Vector3.Zero;
        if (TrailRenderer.Exists()) TrailRenderer.Emitting = false;
        if (Rigidbody.Exists()) Rigidbody.IsKinematic = true;
        if (Collider.Exists()) (Collider.Enabled, Collider.IsTrigger) = (false, true);
        _penetratedTransform = null;
        _hitSurface = SurfaceHitType.None;
        Twang.ClearEffect();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (InAir)
        {
            var grown = Math.Clamp((Clock.Time - StartTime) / VisualsEnableDelay, 0, 1);
            Object.LocalScale = Vector3.Lerp(Vector3.Zero, Vector3.One, grown);
            if (grown > 0.99f && TrailRenderer.Exists() && !TrailRenderer.Emitting)
            {
                TrailRenderer.Clear();
                TrailRenderer.Emitting = true;
            }

            return;
        }

        switch (_hitSurface)
        {
            case SurfaceHitType.Dynamic when !_penetratedTransform.Exists() || !_penetratedTransform.IsActive:
                Unstick();
                break;
            case SurfaceHitType.Dynamic:
            case SurfaceHitType.Static when Twang.IsPlaying:
                Follow();
                break;
        }
    }

    protected override void OnHit(in RayHit hit)
    {
        Object.LocalScale = Vector3.One;
        if (TrailRenderer.Exists()) TrailRenderer.Emitting = false;
        if (Collider.Exists()) Collider.Enabled = true;

        var surface = SurfaceManager.Instance.GetSurfaceFromHit(hit);
        var tooHard = surface != null && surface.PenetrationResistance > PenetrationStrength;
        var tooLight = hit.Body.Exists() && hit.Body.Mass < MinimumMass;
        if (tooHard || tooLight) Unstick();
        else Stick(hit);
    }

    void Stick(in RayHit hit)
    {
        Object.Position = hit.Point + Object.Forward * PenetrationOffset;
        _penetratedTransform = hit.Object;
        _penetrationPositionOffset = _penetratedTransform.PointToLocal(Object.Position);
        _penetrationRotationOffset = _penetratedTransform.Rotation.Inverted * Object.Rotation;

        // Only what stands on the static layer is known not to move.
        _hitSurface = _penetratedTransform.Layer == LayerConstants.StaticObject ? SurfaceHitType.Static : SurfaceHitType.Dynamic;
        Twang.Play(Object);
        OnFrame();
    }

    void Follow()
    {
        var penetrated = _penetratedTransform!;
        Object.Position = penetrated.PointToWorld(_penetrationPositionOffset);
        Object.Rotation = penetrated.Rotation * _penetrationRotationOffset * Twang.GetRotation();
    }

    void Unstick()
    {
        Object.Position -= Object.Forward * PenetrationOffset;
        _hitSurface = SurfaceHitType.None;
        _penetratedTransform = null;
        if (Collider.Exists()) Collider.IsTrigger = false;
        if (!Rigidbody.Exists()) return;

        Rigidbody.IsKinematic = false;
        Rigidbody.AddForce(-Object.Forward, ForceKind.Impulse);
        var spin = Rng.Shared.Rotation().Angles * LooseSpin;
        Rigidbody.AngularVelocity = spin.Normalized * MathF.Min(spin.Length(), MaxLooseSpin);
    }

    /// <summary>The quiver of a projectile that has just stuck: a shake that dies away over its duration.</summary>
    public sealed class TwangEffect
    {
        [Transient] float _currentVelocity;
        [Transient] float _currentRotationRange;
        [Transient] float _effectEndTime;

        public float EffectDuration { get; set; } = 0.5f;

        /// <summary>Degrees each way at the start.</summary>
        public float InitialRotationRange { get; set; } = 4;

        public AudioData EffectAudio { get; set; } = new(null);

        public bool IsPlaying => Clock.Time < _effectEndTime;

        public void Play(SceneObject at)
        {
            if (EffectAudio.Clip != null) EffectAudio.Play3D(at.Position);
            _currentVelocity = 0;
            _currentRotationRange = InitialRotationRange;
            _effectEndTime = Clock.Time + EffectDuration;
        }

        public Quaternion GetRotation()
        {
            if (!IsPlaying)
            {
                _currentRotationRange = 0;
                return Quaternion.Identity;
            }

            var range = _currentRotationRange;
            var rotation = Quaternion.FromAngles(new Vector3(Rng.Shared.Spread(range), Rng.Shared.Spread(range), 0));
            _currentRotationRange = Maths.SmoothDamp(range, 0, ref _currentVelocity, _effectEndTime - Clock.Time, Clock.DeltaTime);
            return rotation;
        }

        public void ClearEffect() => _effectEndTime = 0;
    }
}
