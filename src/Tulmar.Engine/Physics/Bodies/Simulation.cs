using Jitter2;

namespace Tulmar.Engine;

/// <summary>Steps the bodies that move by themselves. The solver never learns of the fixed world, so its size costs nothing.</summary>
sealed partial class Simulation : IDisposable
{
    readonly World _world = new() { Gravity = Physics.Gravity, SubstepCount = 2, SolverIterations = (8, 3) };
    readonly ColliderTree _tree;
    readonly List<RigidBody> _bodies = [];
    readonly List<RigidBody> _moving = [];
    readonly List<Convex> _pieces = [];
    readonly List<(Extent Extent, int Mask)> _changes = [];
    bool _ordered;

    public Simulation(ColliderTree tree)
    {
        _tree = tree;
        tree.Changed += NoteChange;
    }

    public List<RagdollJoint> Joints { get; } = [];

    public Jitter2.Dynamics.RigidBody Add(RigidBody body)
    {
        _bodies.Add(body);
        return _world.CreateRigidBody();
    }

    public void Remove(RigidBody body)
    {
        _bodies.Remove(body);
        _world.Remove(body.Solid!);
    }

    public void Reorder() => _ordered = false;

    public void Step(float seconds)
    {
        if (_bodies.Count == 0) return;

        WakeNearChanges();
        foreach (var body in _bodies) body.BeforeStep();
        foreach (var joint in Joints) joint.BeforeStep(_world);
        FindContacts();
        _world.Step(seconds, multiThread: false);

        ListMoving();
        foreach (var body in _moving) body.AfterStep();
        foreach (var body in _moving) StopAtFirstImpact(body);
        foreach (var body in _moving) body.Show(1);
        ReportCollisions();
    }

    /// <summary>Poses the moving objects a share of the way through the last step.</summary>
    public void Show(float blend)
    {
        ListMoving();
        foreach (var body in _moving) body.AdoptPose();
        foreach (var body in _moving) body.Show(blend);
    }

    public void Dispose() => _world.Dispose();

    void ListMoving()
    {
        if (!_ordered) _bodies.Sort(static (a, b) => (a.Depth, a.InstanceId).CompareTo((b.Depth, b.InstanceId)));
        _ordered = true;
        _moving.Clear();
        foreach (var body in _bodies)
        {
            if (body.IsMoving) _moving.Add(body);
        }
    }

    void NoteChange(ColliderProxy proxy)
    {
        var collider = proxy.Collider;
        if (_bodies.Count == 0 || collider.MovesItself || collider.Body?.Solid is not null) return;

        int mask = CollisionMatrix.MaskOf(BitOperations.TrailingZeroCount(proxy.LayerBit));
        if (mask != 0) _changes.Add((proxy.Extent, mask));
    }

    /// <summary>A sleeper must notice that the floor under it is gone, or that a door swings into it.</summary>
    void WakeNearChanges()
    {
        const float Margin = 0.1f;

        int layers = 0, opposed = 0;
        foreach (var body in _bodies)
        {
            foreach (var collider in body.Colliders)
            {
                layers |= 1 << collider.Object.Layer;
                opposed |= CollisionMatrix.MaskOf(collider.Object.Layer);
            }
        }

        _tree.Refresh(opposed);
        for (int i = 0; i < _changes.Count; i++)
        {
            var (extent, mask) = _changes[i];
            foreach (var collider in _tree.Near(extent.Grown(Margin), mask & layers, Triggers.Ignore)) collider.Body?.WakeUp();
        }
        _changes.Clear();
    }

    /// <summary>Stops a fast body a little inside the first fixed thing in its way, so that the next step finds the contact.</summary>
    void StopAtFirstImpact(RigidBody body)
    {
        const float Bite = 0.02f;

        float travel = body.Travel.Length();
        float free = travel;
        var direction = body.Travel.Normalized;
        foreach (var collider in body.Colliders)
        {
            var shape = collider.BodyShape;
            var box = shape.Kind == ConvexKind.Box;
            if (collider.IsTrigger || travel <= (box ? Bite : shape.InnerRadius / 2)) continue;

            // A box goes by its own shape, a little smaller: a sphere in its middle would let its ends into a wall ahead, and a
            // box that goes deeper into a ledge in one step than the ledge stands over its underside is lifted onto it, as a
            // car's body was onto a window's sill and through the window.
            var core = box
                ? Convex.Box(shape.Center, Vector3.Max(shape.HalfSize - new Vector3(Bite), shape.HalfSize / 2), shape.Rotation)
                : Convex.Sphere(shape.Center, MathF.Max(shape.InnerRadius - Bite, shape.InnerRadius / 2));
            _pieces.Clear();
            _tree.Gather(core.Extent.Swept(body.Travel), CollisionMatrix.MaskOf(collider.Object.Layer), Triggers.Ignore, _pieces);
            foreach (var piece in _pieces)
            {
                if (piece.Owner.Body?.Solid is not null || !collider.Meets(piece.Owner)) continue;
                if (piece.Kind == ConvexKind.Triangle && Vector3.Dot(direction, piece.FaceNormal) >= 0) continue;

                if (core.GapTo(piece).Distance > Bite / 4)
                {
                    if (core.Sweep(piece, direction, free, 0, out float distance, out _)) free = distance;
                }
                else if (piece.Raycast(core.A, direction, free, out float distance, out _))
                {
                    free = MathF.Max(0, distance - core.Radius / 2);
                }
            }
        }
        if (free < travel) body.CutTravel(free / travel);
    }
}
