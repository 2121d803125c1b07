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
            if (body.IsSleeping) continue;

            foreach (var arbiter in body.Solid!.Contacts)
            {
                if (_confirmed.Add(arbiter)) _lapsed.Add(arbiter);
            }
        }
        foreach (var arbiter in _lapsed) _world.Remove(arbiter);

        foreach (var (pair, step) in _lastTouch)
        {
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
        if (shape.Kind == ConvexKind.Box && obstacle.Kind == ConvexKind.Triangle && obstacle.Owner is TerrainCollider)
        {
            TouchGroundWithCorners(obstacle, shape);
            return;
        }

        var gap = shape.GapTo(obstacle);
        if (gap.Distance > ContactMargin) return;

        if (shape.Kind == ConvexKind.Capsule)
        {
            // Both ends too: on one point alone a lying capsule would rock.
            Register(obstacle, shape, gap);
            if (shape.A == shape.B) return;

            Register(obstacle, shape, Convex.Sphere(shape.A, shape.Radius).GapTo(obstacle));
            Register(obstacle, shape, Convex.Sphere(shape.B, shape.Radius).GapTo(obstacle));
        }
        else if (obstacle.Kind == ConvexKind.Capsule) Register(obstacle, shape, gap);
        else TouchFaces(obstacle, shape, gap);
    }

    void TouchGroundWithCorners(in Convex ground, in Convex box)
    {
        var normal = ground.FaceNormal;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Corner(i);
            float height = Vector3.Dot(corner - ground.A, normal);
            if (Closest.IsOverTriangle(corner, ground, Vector3.Up)) Register(ground, box, new Gap(height, normal, corner - normal * height));
        }
    }

    void TouchFaces(in Convex obstacle, in Convex shape, Gap gap)
    {
        var origin = shape.Center;
        var point = gap.Point - origin;
        var manifold = default(CollisionManifold);
        manifold.BuildManifold(obstacle.Moved(-origin), shape.Moved(-origin), JQuaternion.Identity, JQuaternion.Identity,
            JVector.Zero, JVector.Zero, point, point + gap.Normal * gap.Distance, gap.Normal);

        Register(obstacle, shape, gap);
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
        ulong piece = first.ContactId << 32 | (uint)obstacle.Index;
        _world.GetOrCreateArbiter(piece, second.ContactId, first.Body?.Solid ?? _world.NullBody, second.Body!.Solid!, out var arbiter);
        if (_confirmed.Add(arbiter))
        {
            var (one, other) = (first.Material ?? PhysicsMaterial.Plain, second.Material ?? PhysicsMaterial.Plain);
            arbiter.Handle.Data.Friction = (one.Friction + other.Friction) / 2;
            arbiter.Handle.Data.Restitution = (one.Bounciness + other.Bounciness) / 2;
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
            var mirrored = new Collision(collision.Own, collision.Collider, collision.Point, -collision.Normal, -collision.RelativeVelocity);
            collision.Own.Tell<ICollisionListener, Collision>(collision, static (listener, news) => listener.OnCollision(news));
            mirrored.Own.Tell<ICollisionListener, Collision>(mirrored, static (listener, news) => listener.OnCollision(news));
        }
        _collisions.Clear();
    }
}
