using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Solid = Jitter2.Dynamics.RigidBody;

namespace Tulmar.Engine;

// The body's twin in the solver. It has no shapes there: the simulation finds the contacts and hands them over.
public sealed partial class RigidBody : IParentListener
{
    const float FastestSpin = 30;
    const float FastestSpeed = 1000;

    /// <summary>A body slower than this, in metres and radians a second, for this long, goes to sleep.</summary>
    const float RestBelowSpeed = 0.1f, RestBelowSpin = 0.3f, RestAfter = 0.5f;

    [Transient] (Vector3 Center, Vector3 Inertia)? _distribution;
    [Transient] bool _settingsStale;
    [Transient] bool _disturbed;
    [Transient] bool _resting, _setDirectly, _forced;
    [Transient] float _quietFor;
    [Transient] int _poseVersion;
    [Transient] (Vector3 Position, Quaternion Rotation) _pose, _previousPose;

    /// <summary>Null unless the body is running and not kinematic.</summary>
    [Transient]
    internal Solid? Solid { get; private set; }

    [Transient]
    internal List<Collider> Colliders { get; } = [];

    /// <summary>How many objects are above this one: parents are posed before their children.</summary>
    [Transient]
    internal int Depth { get; private set; }

    /// <summary>Whether the solver moves it in this step, or it has yet to be shown where it stopped.</summary>
    internal bool IsMoving => !IsSleeping || _pose != _previousPose;

    internal Vector3 Travel => _pose.Position - _previousPose.Position;

    (Vector3 Center, Vector3 Inertia) Distribution => _distribution ??= MeasureMass();

    void IParentListener.OnParentChanged()
    {
        Depth = 0;
        for (var node = Object.Parent; node is not null; node = node.Parent) Depth++;
        if (Solid is not null) Physics.Simulation.Reorder();
    }

    internal void Hold(Collider collider)
    {
        Colliders.Add(collider);
        Reshape();
    }

    internal void Release(Collider collider)
    {
        Colliders.Remove(collider);
        Reshape();
    }

    internal void Reshape()
    {
        _distribution = null;
        _settingsStale = _disturbed = true;
    }

    /// <summary>Takes over a pose that someone else gave the object.</summary>
    internal void AdoptPose()
    {
        if (Object.PoseVersion == _poseVersion) return;

        _poseVersion = Object.PoseVersion;
        _pose = _previousPose = (Position, Rotation);
        PlaceSolid();
    }

    internal void BeforeStep()
    {
        AdoptPose();
        if (_disturbed && _resting) (Solid!.MotionType, _resting) = (MotionType.Dynamic, false);
        if (_settingsStale) ApplySettings();
        if (!_disturbed) return;

        Solid!.Velocity = (_velocity + _dueVelocity).Limited(FastestSpeed);
        Solid.AngularVelocity = (_spin + _dueSpin).Limited(MaxAngularVelocity);
        if (!Solid.IsActive) Solid.SetActivationState(true);
        _dueVelocity = _dueSpin = Vector3.Zero;
    }

    internal void AfterStep()
    {
        _previousPose = _pose;
        _disturbed = false;
        if (!Solid!.IsActive || _resting)
        {
            _velocity = _spin = Vector3.Zero;
            (_setDirectly, _forced, _quietFor) = (false, false, 0);
            return;
        }

        Quaternion rotation = Solid.Orientation;
        _pose = ((Vector3)Solid.Position - rotation * Distribution.Center, rotation);
        (_velocity, _spin) = (Solid.Velocity, Solid.AngularVelocity);
        RestWhenQuiet();
    }

    /// <summary>
    /// The solver lets a body sleep only while nobody hands it a velocity, and the forces that hold a body up every step, as a
    /// wheel's spring does, hand it one each time: such a body would never rest. So a body that forces hold, and that has gone
    /// slowly long enough, rests here: the solver holds it fixed until a velocity set on it, an impulse, a force or a touch
    /// wakes it. Bodies that nothing pushes are left to the solver's own sleep.
    /// </summary>
    void RestWhenQuiet()
    {
        var quiet = _forced && !_setDirectly && _velocity.Length() < RestBelowSpeed && _spin.Length() < RestBelowSpin;
        (_forced, _setDirectly) = (false, false);
        _quietFor = quiet ? _quietFor + Clock.PhysicsStep : 0;
        if (_quietFor < RestAfter) return;

        Solid!.MotionType = MotionType.Static;
        (_resting, _quietFor) = (true, 0);
        _velocity = _spin = Vector3.Zero;
    }

    /// <summary>Wakes a body that rests held fixed, in time for the step that the simulation is about to take: a touch found by
    /// the simulation must wake it there, as the solver does not know that it rests.</summary>
    internal void WakeFromRest()
    {
        if (!_resting) return;

        (Solid!.MotionType, _resting) = (MotionType.Dynamic, false);
        Solid.SetActivationState(true);
    }

    /// <summary>Takes back all but a share of the last step's travel.</summary>
    internal void CutTravel(float share)
    {
        _pose.Position = _previousPose.Position + Travel * share;
        PlaceSolid();
    }

    /// <summary>Puts the object a share of the way through the last step.</summary>
    internal void Show(float blend)
    {
        if (blend >= 1 || !Interpolate) Object.SetPose(_pose.Position, _pose.Rotation);
        else Object.SetPose(_previousPose.Position + Travel * blend, Quaternion.Slerp(_previousPose.Rotation, _pose.Rotation, blend));
        _poseVersion = Object.PoseVersion;
    }

    protected override void OnEnable() => Regroup();

    protected override void OnDisable() => Regroup();

    void Regroup()
    {
        Enlist();
        foreach (var collider in GetAllInChildren<Collider>()) collider.FindBody();
    }

    void Enlist()
    {
        if ((IsRunning && !IsKinematic) == Solid is not null) return;

        if (Solid is not null)
        {
            // Held or switched off, it rests no more: a touch must not wake what the simulation no longer holds.
            Physics.Simulation.Remove(this);
            (Solid, _resting, _quietFor) = (null, false, 0);
            return;
        }

        Solid = Physics.Simulation.Add(this);
        Solid.DeactivationThreshold = (RestBelowSpin, RestBelowSpeed);
        Solid.DeactivationTime = TimeSpan.FromSeconds(RestAfter);
        ((IParentListener)this).OnParentChanged();
        _poseVersion = -1;
        Reshape();
    }

    void PlaceSolid()
    {
        Solid!.Orientation = _pose.Rotation.Normalized;
        Solid.Position = _pose.Position + _pose.Rotation * Distribution.Center;
        _disturbed = true;
    }

    void ApplySettings()
    {
        _settingsStale = false;
        var inertia = Distribution.Inertia;
        Solid!.SetMassInertia(new JSymmetricMatrix { M11 = inertia.X, M22 = inertia.Y, M33 = inertia.Z }, Mass, setAsInverse: false);
        Solid.AffectedByGravity = UseGravity;
        Solid.Damping = (Maths.Clamp01(LinearDamping * Clock.PhysicsStep), Maths.Clamp01(AngularDamping * Clock.PhysicsStep));
        Solid.AllowedMotion = FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        PlaceSolid();
    }

    /// <summary>The mass fills the box around the colliders evenly.</summary>
    (Vector3, Vector3) MeasureMass()
    {
        // A sliver's true inertia is so small that the solver would never bring it to rest.
        const float ThinnestSide = 0.15f;

        var toBody = Rotation.Inverted;
        var extent = Extent.Empty;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger) continue;

            var shape = collider.BodyShape.Moved(-Position);
            extent = extent.With((shape with { A = toBody * shape.A, B = toBody * shape.B, Rotation = toBody * shape.Rotation }).Extent);
        }
        if (!extent.IsFinite) extent = new Extent(-Vector3.One / 2, Vector3.One / 2);

        var size = Vector3.Max(extent.Size, new Vector3(ThinnestSide));
        return (CenterOfMass ?? extent.Center, (new Vector3(size.LengthSquared()) - size * size) * (Mass / 12));
    }
}
