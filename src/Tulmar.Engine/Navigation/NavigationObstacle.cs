namespace Tulmar.Engine;

/// <summary>A box that agents walk around, whether or not it has a collider.</summary>
public sealed class NavigationObstacle : Component, IPoseListener
{
    /// <summary>How far a moving box may drift, and how much it may turn, and still be standing still.</summary>
    const float Drift = 0.05f, Turn = 2;

    /// <summary>Seconds that a moving box must stand still before the surface is cut round it.</summary>
    public const float StillFor = 1;

    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => (_center, Navigation.Surface.ObstaclesMoved) = (value, true);
    }

    public Vector3 Size
    {
        get => _size;
        set => (_size, Navigation.Surface.ObstaclesMoved) = (value, true);
    }

    /// <summary>
    /// Something that drives about, such as a car. Cutting the surface again each time it moves would send every agent's
    /// way to be searched again, so it is cut only once the box has stood still for <see cref="StillFor"/>; moving or
    /// standing, the agents never step into the box, and one that it comes at is shoved out of its way. Set it before the
    /// object runs; its object's scale is taken as one.
    /// </summary>
    public bool Moves;

    [Transient] (int Pose, Vector3 Center, Vector3 Size)? _carved;

    [Transient] Vector3 _restPosition;
    [Transient] Quaternion _restRotation;
    [Transient] float _stillSince;
    [Transient] Vector3 _lastPosition;
    [Transient] float _lastSeen = -1;

    /// <summary>Where it stood at its last look and, squared, how far from there it may reach an agent: most agents are far off.</summary>
    [Transient] Vector3 _near;
    [Transient] float _reachSquared;

    [Transient]
    internal Convex Shape { get; private set; }

    /// <summary>
    /// How far ahead of its way a moving box reaches, in seconds of its speed. Each game shows the others' bodies a few
    /// ticks after the server has them, and the driver's own car ahead of the server's by his connection's delay: shoved
    /// only as the bumper came, a zombie was still in the car's bonnet on the driver's screen, and on everyone's while its
    /// step aside was drawn.
    /// </summary>
    public const float Lead = 0.25f;

    /// <summary>How fast a moving box went between its last two poses, across the ground.</summary>
    [Transient]
    internal Vector3 Velocity { get; private set; }

    internal void Carve()
    {
        // A moving box is cut where it came to rest, and is taken out of the cut when it drives off, not at every jolt.
        var pose = Moves ? 0 : Object.PoseVersion;
        if (_carved == (pose, Center, Size)) return;

        if (_carved is not null) Navigation.Surface.ForgetObstacle(Shape.Extent);
        _carved = (pose, Center, Size);
        Shape = Convex.Box(Object.PointToWorld(Center), Size * Object.WorldScale / 2, Rotation);
        Navigation.Surface.ForgetObstacle(Shape.Extent);
    }

    /// <summary>Whether the surface is cut round it: a moving box that has come to rest, which no agent can walk into.</summary>
    internal bool Cut => _carved is not null;

    /// <summary>A moving box's look at itself each frame: whether it drove off, or has stood still long enough to be cut round.</summary>
    internal void Follow()
    {
        // A body that others drive comes in a new pose at each of the network's ticks, not at each frame: its speed is
        // measured from pose to pose.
        const float Gap = 0.25f;

        var (position, rotation, now) = (Position, Rotation, Clock.Time);
        if (_lastSeen < 0 || position != _lastPosition)
        {
            Velocity = _lastSeen >= 0 && now > _lastSeen ? (position - _lastPosition).Flat / (now - _lastSeen) : Vector3.Zero;
            (_lastPosition, _lastSeen) = (position, now);
        }
        else if (now - _lastSeen > Gap) Velocity = Vector3.Zero;

        var reach = Center.Length() + (Size / 2).Length() + Velocity.Length() * Lead + Navigation.AgentHeight;
        (_near, _reachSquared) = (position, reach * reach);

        if (Vector3.Distance(position, _restPosition) > Drift || Quaternion.Angle(rotation, _restRotation) > Turn)
        {
            (_restPosition, _restRotation, _stillSince) = (position, rotation, now);
            if (_carved is null) return;

            Navigation.Surface.Obstacles.Remove(this);
            Navigation.Surface.ForgetObstacle(Shape.Extent);
            _carved = null;
        }
        else if (_carved is null && now - _stillSince >= StillFor)
        {
            Navigation.Surface.Obstacles.Add(this);
            Navigation.Surface.ObstaclesMoved = true;
            Carve();
        }
    }

    /// <summary>Whether the box may reach into the body of an agent whose feet stand at a point: most of them are far off.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool MayReach(Vector3 feet) => !((feet - _near).LengthSquared() > _reachSquared);

    /// <summary>
    /// The ways out of the box for an agent whose feet stand at a point, nearest first, or none when its body does not reach
    /// into the box. A box that drives reaches ahead of itself by where it will be in <see cref="Lead"/>, and shoves those
    /// it comes at aside, out of a flank; else the nearest face serves.
    /// </summary>
    internal int WaysOut(Vector3 feet, Span<Vector3> ways)
    {
        const float Clear = Navigation.AgentRadius + 0.05f;
        const float Driving = 1;

        if (!MayReach(feet)) return 0;

        var half = Size / 2;
        var ahead = Velocity * Lead;

        var local = Object.PointToLocal(feet) - Center;
        var up = Object.DirectionToLocal(Vector3.Up);

        // Along the body, from above the knees to the crown: a box under the knees is stepped over.
        var knees = local + up * Navigation.StepHeight;
        var crown = local + up * Navigation.AgentHeight;
        if (MathF.Max(knees.Y, crown.Y) < -half.Y || MathF.Min(knees.Y, crown.Y) > half.Y) return 0;

        // Across the ground, the box and the way it will have driven.
        var swept = Object.DirectionToLocal(ahead);
        var (low, high) = (-half.XZ + Vector2.Min(swept.XZ, Vector2.Zero), half.XZ + Vector2.Max(swept.XZ, Vector2.Zero));
        const float Radius = Navigation.AgentRadius;
        if (local.X <= low.X - Radius || local.X >= high.X + Radius || local.Z <= low.Y - Radius || local.Z >= high.Y + Radius) return 0;

        Span<(float Depth, Vector3 Way)> faces =
        [
            (high.X + Radius - local.X, local.WithX(high.X + Clear)),
            (local.X - low.X + Radius, local.WithX(low.X - Clear)),
            (high.Y + Radius - local.Z, local.WithZ(high.Y + Clear)),
            (local.Z - low.Y + Radius, local.WithZ(low.Y - Clear)),
        ];

        // Driven at, the ends go last: an agent put back in front of the bumper would only be met again.
        if (Velocity.Length() > Driving)
        {
            var length = high.Y - low.Y + 2 * Radius;
            faces[2].Depth += length;
            faces[3].Depth += length;
        }
        faces.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        int count = Math.Min(ways.Length, faces.Length);
        for (int i = 0; i < count; i++) ways[i] = Object.PointToWorld(faces[i].Way + Center).WithY(feet.Y);
        return count;
    }

    void IPoseListener.OnPoseChanged() => Navigation.Surface.ObstaclesMoved = true;

    bool IPoseListener.WantsPoses => !Moves;

    protected override void OnEnable()
    {
        if (Moves)
        {
            (_restPosition, _restRotation, _stillSince, _lastSeen) = (Position, Rotation, Clock.Time, -1);
            Navigation.Surface.Movers.Add(this);
            return;
        }

        Navigation.Surface.Obstacles.Add(this);
        Navigation.Surface.ObstaclesMoved = true;
    }

    protected override void OnDisable()
    {
        Navigation.Surface.Movers.Remove(this);
        Navigation.Surface.Obstacles.Remove(this);
        if (_carved is not null || !Moves) Navigation.Surface.ForgetObstacle(Shape.Extent);
        _carved = null;
    }
}
