namespace Tulmar.Engine;

/// <summary>How a push counts: spread over the next step or all at once, and with or without regard to mass.</summary>
public enum ForceKind { Force, Acceleration, Impulse, VelocityChange }

/// <summary>
/// Hands an object, with the colliders on and below it, to the simulation. Setting the object's pose teleports the body.
/// Collision is always continuous: nothing passes through the fixed world, however fast. Spins are in radians a second.
/// </summary>
public sealed partial class RigidBody : Component
{
    [Transient] Vector3 _velocity;
    [Transient] Vector3 _spin;
    [Transient] Vector3 _dueVelocity;
    [Transient] Vector3 _dueSpin;

    /// <summary>Draws the object between its last two steps, so that it moves smoothly at any frame rate.</summary>
    public bool Interpolate = true;

    public float Mass { get; set => Change(ref field, value > 0 ? value : field); } = 1;

    public bool UseGravity { get; set => Change(ref field, value); } = true;

    /// <summary>The share of its speed that the body loses in a second, roughly.</summary>
    public float LinearDamping { get; set => Change(ref field, value); }

    public float AngularDamping { get; set => Change(ref field, value); } = 0.05f;

    public bool FreezeRotation { get; set => Change(ref field, value); }

    /// <summary>The fastest that a spin handed to the body may be, in radians a second; a small cast case may spin faster.</summary>
    public float MaxAngularVelocity { get; set => field = value > 0 ? value : field; } = FastestSpin;

    /// <summary>In the object's space, unscaled; null takes the middle of the colliders.</summary>
    public Vector3? CenterOfMass { get; set => Change(ref field, value); }

    /// <summary>A kinematic body goes where its object is put, and no force moves it.</summary>
    public bool IsKinematic
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            if (value) _velocity = _spin = _dueVelocity = _dueSpin = Vector3.Zero;
            Enlist();
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set => Push(ref _velocity, value, directly: true);
    }

    public Vector3 AngularVelocity
    {
        get => _spin;
        set => Push(ref _spin, value, directly: true);
    }

    public Vector3 WorldCenterOfMass => Position + Rotation * Distribution.Center;

    public bool IsSleeping => Solid is null || ((!Solid.IsActive || _resting) && !_disturbed);

    public Vector3 VelocityAt(Vector3 point) => _velocity + Vector3.Cross(_spin, point - WorldCenterOfMass);

    public void WakeUp() => _disturbed = true;

    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        var change = force / (kind is ForceKind.Force or ForceKind.Impulse ? Mass : 1);
        if (kind is ForceKind.Impulse or ForceKind.VelocityChange) Velocity += change;
        else Push(ref _dueVelocity, _dueVelocity + change * Clock.PhysicsStep);
    }

    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        var change = kind is ForceKind.Force or ForceKind.Impulse ? Rotation * (Rotation.Inverted * torque / Distribution.Inertia) : torque;
        if (kind is ForceKind.Impulse or ForceKind.VelocityChange) AngularVelocity += change;
        else Push(ref _dueSpin, _dueSpin + change * Clock.PhysicsStep);
    }

    public void AddForceAt(Vector3 force, Vector3 point, ForceKind kind = ForceKind.Force)
    {
        AddForce(force, kind);
        var torque = Vector3.Cross(point - WorldCenterOfMass, force) * (kind is ForceKind.Force or ForceKind.Impulse ? 1 : Mass);
        AddTorque(torque, kind is ForceKind.Force or ForceKind.Acceleration ? ForceKind.Force : ForceKind.Impulse);
    }

    /// <summary>A blast that fades to nothing at its radius; <paramref name="lift"/> aims it as from that far lower.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float lift = 0, ForceKind kind = ForceKind.Force)
    {
        var away = WorldCenterOfMass - center;
        float share = radius > 0 ? 1 - away.Length() / radius : 1;
        if (share > 0) AddForce((away + Vector3.Up * lift).Normalized * (force * share), kind);
    }

    void Push(ref Vector3 motion, Vector3 value, bool directly = false)
    {
        if (IsKinematic || motion == value || !Physics.Accepts(value, "force or velocity")) return;

        motion = value;
        _disturbed = true;
        _setDirectly |= directly;
        _forced |= !directly;
    }

    void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;

        setting = value;
        Reshape();
    }
}
