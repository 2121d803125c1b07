namespace Tulmar.Engine;

/// <summary>A shape that queries, bodies and walkers meet. It follows its object's pose, scale and layer.</summary>
public abstract partial class Collider : Component
{
    [Transient] ColliderProxy? _proxy;
    [Transient] HashSet<Collider>? _ignored;
    [Transient] bool _measured;
    [Transient] Extent _extent;

    /// <summary>A trigger stops nothing and reports what enters it.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            Change(ref field, value);
            Physics.TriggerWatch.Recheck(this);
        }
    }

    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body on this object or the nearest above it, while the collider is enabled.</summary>
    [Transient]
    public RigidBody? Body { get; private set; }

    /// <summary>The box around the collider, in world space.</summary>
    public Bounds Bounds => new(Extent.Center, Extent.Size);

    /// <summary>Names this collider's contacts to the solver.</summary>
    [Transient]
    internal ulong ContactId { get; } = Jitter2.World.RequestId();

    internal virtual bool MovesItself => false;

    internal bool IsScenery => !IsTrigger && Body is null && !MovesItself;

    internal Extent Extent
    {
        get
        {
            EnsureMeasured();
            return _extent;
        }
    }

    /// <summary>The one convex shape that stands for this collider when it moves.</summary>
    internal virtual Convex BodyShape => Convex.Box(Extent.Center, Extent.Size / 2, Quaternion.Identity);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float length, bool backFaces = false)
    {
        hit = default;
        return IsRunning && Physics.TryRay(origin, direction, length, out var ray) && Raycast(ray with { BackFaces = backFaces }, out hit);
    }

    /// <summary>The nearest point of the collider; a point inside is its own answer. Meshes answer with their box.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var gap = Convex.Sphere(point, 0).GapTo(BodyShape);
        return gap.Distance > 0 ? gap.Point : point;
    }

    /// <summary>Grows whenever the pose, shape, layer, body or ignored colliders may have changed.</summary>
    [Transient] internal int Changes;

    /// <summary>The trigger watch's note of this mover at its last look.</summary>
    [Transient] internal WatchedMover? Watched;

    /// <summary>Whether the trigger watch found, when it last sorted this mover, that it can be inside nothing.</summary>
    [Transient] internal bool MeetsNothing;

    /// <summary>Lets this collider and another pass through each other, or meet again.</summary>
    public void IgnoreCollision(Collider other, bool ignore = true)
    {
        (Changes, other.Changes) = (Changes + 1, other.Changes + 1);
        ColliderTree.EditTriggers(ColliderTree.Everywhere, ~0);
        if (ignore)
        {
            _ignored?.RemoveWhere(static collider => !collider.Exists());
            (_ignored ??= []).Add(other);
            return;
        }
        _ignored?.Remove(other);
        other._ignored?.Remove(this);
    }

    /// <summary>
    /// Answers queries and casts, but meets no body, walker or trigger: a shape that is there to be found and aimed at, not to
    /// stand in anyone's way.
    /// </summary>
    public bool ExcludesContacts
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            Changes++;
            ColliderTree.EditTriggers(ColliderTree.Everywhere, ~0);
        }
    }

    internal bool Meets(Collider other) =>
        other != this && !ExcludesContacts && !other.ExcludesContacts && (Body is null || Body != other.Body)
            && _ignored?.Contains(other) != true && other._ignored?.Contains(this) != true;

    internal abstract bool Raycast(in RayQuery ray, out RayHit hit);

    /// <summary>Appends the pieces that may touch a space.</summary>
    internal abstract void Gather(in Extent extent, List<Convex> pieces);

    /// <summary>Takes in the object's pose and the settings; returns the box around the result.</summary>
    private protected abstract Extent Measure();

    private protected void EnsureMeasured()
    {
        if (_measured && IsRunning) return;

        _extent = Measure();
        _measured = true;
    }

    /// <summary>Stores a setting that alters the shape.</summary>
    private protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;

        setting = value;
        MarkStale();
        Body?.Reshape();
    }

    private protected void MarkStale()
    {
        _measured = false;
        Changes++;
        if (IsRunning) Physics.Tree.MarkStale(_proxy!);
    }
}
