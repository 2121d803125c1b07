/*
 * Finds where awake bodies touch other colliders, hands the contact points to the solver and
 * queues news of fresh touches. FindContacts searches the tree around the colliders of awake
 * bodies and passes what is near to Touch, which picks contact points by the kinds of the two
 * shapes. The points go through Register, which writes them to an arbiter and marks it confirmed;
 * arbiters left unconfirmed are then removed. Listeners hear of a touch when ReportCollisions
 * empties the queue.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tulmar.Engine;

sealed partial class Simulation
{
    /// <summary>Shapes this near count as touching, so that a resting contact does not flicker.</summary>
    const float ContactMargin = 0.004f;

    readonly HashSet<Arbiter> _confirmed = [];
    readonly List<Arbiter> _lapsed = [];
    /// <summary>
    /// Keyed by obstacle first, then shape, with the step of the last touch. A pair found here
    /// counts as an old touch, so Register does not report it again.
    /// </summary>
    readonly Dictionary<(Collider, Collider), int> _lastTouch = [];
    readonly List<Collision> _collisions = [];
    int _step;

    void FindContacts()
    {
        _step++;
        _confirmed.Clear();
        foreach (var body in _bodies)
        {
            if (body.IsSleeping) continue;

            foreach (var collider in body.Colliders)
            {
                if (!collider.IsTrigger) FindContacts(collider);
            }
        }

        // The solver keeps a contact until the bodies part, and cannot know that the other side is gone.
        _lapsed.Clear();
        foreach (var body in _bodies)
        {
            // Sleeping bodies were not searched above, so a missing confirmation says nothing
            // about their contacts.
            if (body.IsSleeping) continue;

            foreach (var arbiter in body.Solid!.Contacts)
            {
                // Add also fails when the second body lists the same arbiter, so none is collected
                // twice. Removal waits for the next loop, because it changes the contacts being
                // walked here.
                if (_confirmed.Add(arbiter)) _lapsed.Add(arbiter);
            }
        }
        foreach (var arbiter in _lapsed) _world.Remove(arbiter);

        foreach (var (pair, step) in _lastTouch)
        {
            // A sleeping pair is not searched and its step grows old; dropping it would report the
            // same touch as new on waking.
            bool asleep = pair.Item1.IsRunning && pair.Item2.IsRunning && IsStill(pair.Item1) && IsStill(pair.Item2);
            if (step != _step && !asleep) _lastTouch.Remove(pair);
        }
    }

    static bool IsStill(Collider collider) => collider.Body?.IsSleeping ?? true;

    void FindContacts(Collider collider)
    {
        var shape = collider.BodyShape;
        var space = shape.Extent.Grown(ContactMargin);
        foreach (var other in _tree.Near(space, CollisionMatrix.MaskOf(collider.Object.Layer), Triggers.Ignore))
        {
            if (!collider.Meets(other)) continue;

            // Without a solid the other side is fixed or kinematic, and is met piece by piece.
            // Between two solids the lower ContactId is the obstacle, which keeps the arbiter's
            // key the same whichever side searches. With ids 3 and 7, the search from 7 makes the
            // touch, and the search from 3 makes it while 7 sleeps.
            if (other.Body?.Solid is null)
            {
                _pieces.Clear();
                other.Gather(space, _pieces);
                foreach (var piece in _pieces) Touch(piece, shape);
            }
            else if (other.ContactId < collider.ContactId) Touch(other.BodyShape, shape);
            else if (other.Body.IsSleeping) Touch(shape, other.BodyShape);
        }
    }

    void Touch(in Convex obstacle, in Convex shape)
    {
        if (obstacle.Kind == ConvexKind.Triangle && TouchFront(obstacle, shape)) return;

        var gap = shape.GapTo(obstacle);
        if (gap.Distance > ContactMargin) return;

        // A triangle's back holds nothing: a limb that was dragged through must be able to come out again.
        if (obstacle.Kind == ConvexKind.Triangle && Vector3.Dot(gap.Normal, obstacle.FaceNormal) < 0.1f) return;

        Register(obstacle, shape, gap);
        if (shape.Kind == ConvexKind.Box && obstacle.Kind != ConvexKind.Capsule) TouchFaces(obstacle, shape, gap);
        if (shape.Kind != ConvexKind.Capsule || shape.A == shape.B || obstacle.Kind == ConvexKind.Triangle) return;

        // Both ends too: on one point alone a lying capsule would rock.
        Register(obstacle, shape, Convex.Sphere(shape.A, shape.Radius).GapTo(obstacle));
        // Register drops an end beyond the margin, so a capsule standing upright gains nothing
        // from its far end.
        Register(obstacle, shape, Convex.Sphere(shape.B, shape.Radius).GapTo(obstacle));
    }

    /// <summary>Rests a box's corners or a capsule's ends on the face of a triangle. False when none lies on it.</summary>
    bool TouchFront(in Convex triangle, in Convex shape)
    {
        // Nothing belongs under the terrain, but deep behind a mesh's face may be beside it, or through a thin wall.
        float deepest = triangle.Owner is TerrainCollider ? float.MaxValue : MathF.Max(shape.Radius, 0.03f);
        var normal = triangle.FaceNormal;
        int points = shape.Kind == ConvexKind.Box ? 4 : shape.A == shape.B ? 1 : 2;
        bool touched = false;
        for (int i = 0; i < points; i++)
        {
            var point = shape.Kind == ConvexKind.Box ? shape.FaceCorner(-normal, i) : i == 0 ? shape.A : shape.B;
            float height = Vector3.Dot(point - triangle.A, normal);
            float gap = height - shape.Radius;
            if (gap > ContactMargin || !Closest.IsOverTriangle(point, triangle, normal)) continue;
            // For a capsule of radius 0.05 on a mesh, an end's centre 0.01 under the face gives a
            // gap of -0.06, past the limit of -0.05. Touch then falls back on the general gap.
            if (gap < -deepest) return false;

            Register(triangle, shape, new Gap(gap, normal, point - normal * height));
            touched = true;
        }
        return touched;
    }

    void TouchFaces(in Convex obstacle, in Convex shape, Gap gap)
    {
        var origin = shape.Center;
        var point = gap.Point - origin;
        var manifold = default(CollisionManifold);
        // Both shapes are built relative to the shape's centre, so the origin is added back to
        // each point below.
        manifold.BuildManifold(obstacle.Moved(-origin), shape.Moved(-origin), JQuaternion.Identity, JQuaternion.Identity,
            JVector.Zero, JVector.Zero, point, point + gap.Normal * gap.Distance, gap.Normal);
        for (int i = 0; i < manifold.Count; i++)
        {
            Vector3 onObstacle = manifold.ManifoldA[i], onShape = manifold.ManifoldB[i];
            Register(obstacle, shape, new Gap(Vector3.Dot(onShape - onObstacle, gap.Normal), gap.Normal, origin + onObstacle));
        }
    }

    void Register(in Convex obstacle, in Convex shape, Gap gap)
    {
        if (gap.Distance > ContactMargin || gap.Normal == Vector3.Zero) return;

        var (first, second) = (obstacle.Owner, shape.Owner);
        first.Body?.WakeFromRest();
        second.Body!.WakeFromRest();
        // The obstacle's id fills the upper 32 bits and the piece's index the lower, so each
        // triangle of a mesh has its own arbiter: id 5, index 2 gives 21474836482.
        ulong piece = first.ContactId << 32 | (uint)obstacle.Index;
        _world.GetOrCreateArbiter(piece, second.ContactId, first.Body?.Solid ?? _world.NullBody, second.Body!.Solid!, out var arbiter);
        if (_confirmed.Add(arbiter))
        {
            var (one, other) = (first.Material ?? PhysicsMaterial.Plain, second.Material ?? PhysicsMaterial.Plain);
            arbiter.Handle.Data.Friction = (one.Friction + other.Friction) / 2;
            arbiter.Handle.Data.Restitution = (one.Bounciness + other.Bounciness) / 2;
            // Pairs are per collider, so touching several triangles of one mesh at once queues one
            // collision.
            if (!_lastTouch.ContainsKey((first, second)))
            {
                var velocity = (first.Body?.Velocity ?? Vector3.Zero) - second.Body.Velocity;
                _collisions.Add(new Collision(first, second, gap.Point, gap.Normal, velocity));
            }
            _lastTouch[(first, second)] = _step;
        }
        _world.RegisterContact(arbiter, gap.Point, gap.Point + gap.Normal * gap.Distance, gap.Normal);
    }

    void ReportCollisions()
    {
        foreach (var collision in _collisions)
        {
            // The other side gets the same touch with the colliders swapped, and the normal and
            // velocity reversed to match.
            var mirrored = new Collision(collision.Own, collision.Collider, collision.Point,
                -collision.Normal, -collision.RelativeVelocity);
            collision.Own.Tell<ICollisionListener, Collision>(collision, static (listener, news) => listener.OnCollision(news));
            mirrored.Own.Tell<ICollisionListener, Collision>(mirrored, static (listener, news) => listener.OnCollision(news));
        }
        _collisions.Clear();
    }
}
