using Jitter2.Dynamics.Constraints;
using Solid = Jitter2.Dynamics.RigidBody;

namespace Tulmar.Engine;

/// <summary>
/// Pins the rigid body on this object, at the object's position, to another body or to the world. The limits are in degrees from the
/// pose that the bodies have at the next step; the two bodies do not collide with each other.
/// </summary>
public sealed class RagdollJoint : Component
{
    public RigidBody? Connected;

    /// <summary>The axis of the twist, in this object's space. For a knee it is the hinge.</summary>
    public Vector3 TwistAxis = Vector3.UnitX;
    public Vector3 SwingAxis = Vector3.UnitY;
    public float LowTwist = -20;
    public float HighTwist = 20;

    /// <summary>How far the body turns either way around the swing axis.</summary>
    public float Swing1 = 15;

    /// <summary>The same around the remaining axis.</summary>
    public float Swing2 = 15;

    [Transient] readonly List<Constraint> _constraints = [];
    [Transient] (Solid?, Solid?) _joined;

    /// <summary>Makes the constraints anew when either body has entered or left the solver.</summary>
    internal void BeforeStep(Jitter2.World world)
    {
        var own = Get<RigidBody>();
        var solids = (Connected.OrNull()?.Solid, own?.Solid);
        if (solids == _joined) return;

        Loosen();
        _joined = solids;
        if (own is null || solids.Item1 == solids.Item2) return;

        Join(world, solids.Item1 ?? world.NullBody, solids.Item2 ?? world.NullBody);
        foreach (var collider in own.Colliders)
        {
            foreach (var other in Connected.OrNull()?.Colliders ?? []) collider.IgnoreCollision(other);
        }
    }

    protected override void OnEnable() => Physics.Simulation.Joints.Add(this);

    protected override void OnDisable()
    {
        Physics.Simulation.Joints.Remove(this);
        Loosen();
    }

    static AngularLimit Swing(float degrees) => AngularLimit.FromDegree(0, Math.Clamp(degrees, 1, 170));

    void Join(Jitter2.World world, Solid parent, Solid child)
    {
        var twist = (Rotation * TwistAxis).Normalized;
        if (twist == Vector3.Zero) twist = Object.Right;
        var swing = (Rotation * SwingAxis).OnPlane(twist).Normalized;
        if (swing == Vector3.Zero) swing = Quaternion.Look(twist) * Vector3.Up;

        Make<BallSocket>().Initialize(Position);
        Make<TwistAngle>().Initialize(twist, twist, AngularLimit.FromDegree(LowTwist, HighTwist));
        Make<EllipticalConeLimit>().Initialize(twist, swing, Swing(Swing2), Swing(Swing1));

        T Make<T>() where T : Constraint, new()
        {
            var constraint = world.CreateConstraint<T>(parent, child);
            _constraints.Add(constraint);
            return constraint;
        }
    }

    void Loosen()
    {
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid) constraint.Body1.World.Remove(constraint);
        }
        _constraints.Clear();
        _joined = default;
    }
}
