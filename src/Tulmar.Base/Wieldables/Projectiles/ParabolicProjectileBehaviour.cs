namespace BrundaleGames;

/// <summary>Flies a parabola by formula: each physics step casts along the next piece, and each frame draws it along that piece.</summary>
public class ParabolicProjectileBehaviour : ProjectileBehaviour
{
    LaunchContext _launch;
    IFirearmImpactEffect? _effect;
    Action? _hitCallback;
    Vector3 _stepFrom;
    Vector3 _stepTo;
    int _steps;

    /// <summary>Turns the object along its path.</summary>
    public bool MatchRotation { get; set; }

    /// <summary>After this long a pooled projectile that has hit nothing returns.</summary>
    public float MaxAirTime { get; set; } = 5;

    public float StartTime { get; private set; } = -1;
    public ICharacter? Character { get; protected set; }
    public bool InAir { get; protected set; }

    public override void Launch(
        ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null)
    {
        (_launch, _effect, _hitCallback) = (context, effect, hitCallback);
        _stepFrom = _stepTo = context.Origin;
        _steps = 0;
        StartTime = Clock.Time;
        Character = character;
        InAir = true;
        Get<Poolable>()?.Release(MaxAirTime);
        OnLaunched();
        OnPhysicsStep();
    }

    /// <summary>The drop is gravity times t squared, with no half: launch values are tuned to that.</summary>
    public Vector3 EvaluateParabola(float t) => _launch.Origin + _launch.Velocity * t + Vector3.Down * (_launch.Gravity * t * t);

    public Vector3 EvaluateRotation(float t) => _launch.Torque * (_launch.Velocity.Length() * t);

    protected virtual void OnLaunched() { }

    protected virtual void OnHit(in RayHit hit) { }

    protected override void OnPhysicsStep()
    {
        if (!InAir) return;

        // Each cast starts where the last one ended, so that nothing thin can slip between two.
        var from = _stepTo;
        var to = EvaluateParabola(++_steps * Clock.PhysicsStep);
        var ray = new Ray(from, to - from);
        float length = Vector3.Distance(from, to);
        if (PhysicsUtility.RaycastOptimized(ray, length, out var hit, _launch.LayerMask, Character.OrNull()?.Object, Triggers.Hit))
            Land(hit, ray.Direction, length);
        else
            (_stepFrom, _stepTo) = (from, to);
    }

    protected override void OnFrame()
    {
        if (!InAir) return;

        var step = _stepTo - _stepFrom;
        Position = _stepFrom + step * Clock.PhysicsBlend;
        if (MatchRotation && step.Normalized != Vector3.Zero)
            Rotation = Quaternion.Look(step) * Quaternion.FromAngles(EvaluateRotation(Clock.Time - StartTime));
    }

    void Land(in RayHit hit, Vector3 direction, float stepLength)
    {
        (_effect ?? Get<IFirearmImpactEffect>())?.TriggerHitEffect(hit, direction, stepLength, Vector3.Distance(_launch.Origin, hit.Point));
        InAir = false;
        _hitCallback?.Invoke();
        OnHit(hit);
        if (TryGet(out Poolable? poolable)) poolable.Release(poolable.DefaultReleaseDelay);
    }
}
