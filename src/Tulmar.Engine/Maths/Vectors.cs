namespace Tulmar.Engine;

/// <summary>What the game needs of vectors beyond <c>System.Numerics</c>, whose own <c>Lerp</c> is not clamped.</summary>
public static class Vectors
{
    const float Tiny = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Down => -Vector3.UnitY;

        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Left => -Vector3.UnitX;

        public static Vector3 Forward => Vector3.UnitZ;

        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>Of length one, or zero when it is too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector3.Zero;

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        /// <summary>The same without its height.</summary>
        public Vector3 Flat => new(vector.X, 0, vector.Z);

        public Vector2 XY => new(vector.X, vector.Y);

        public Vector2 XZ => new(vector.X, vector.Z);

        /// <summary>The heading of a direction in -180..180: 0 is north and 90 east.</summary>
        public float Yaw => MathF.Atan2(vector.X, vector.Z) * Maths.ToDegrees;

        public Vector3 WithX(float x) => new(x, vector.Y, vector.Z);

        public Vector3 WithY(float y) => new(vector.X, y, vector.Z);

        public Vector3 WithZ(float z) => new(vector.X, vector.Y, z);

        public Vector3 Limited(float maxLength) =>
            vector.Length() is var length && length > maxLength ? vector * (maxLength / length) : vector;

        /// <summary>The part that lies along an axis.</summary>
        public Vector3 Along(Vector3 axis) => axis.Normalized * Vector3.Dot(vector, axis.Normalized);

        /// <summary>The part that lies in the plane of a normal.</summary>
        public Vector3 OnPlane(Vector3 normal) => vector - vector.Along(normal);

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Maths.Clamp01(t));

        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step) =>
            Vector3.Distance(from, to) is var distance && distance <= step ? to : from + (to - from) * (step / MathF.Max(distance, Tiny));

        /// <summary>The angle between two directions, 0 to 180.</summary>
        public static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Maths.ToDegrees;

        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Vector3.Angle(from, to) : Vector3.Angle(from, to);

        /// <summary>Turns a direction towards another by at most so many degrees, keeping its length.</summary>
        public static Vector3 RotateTowards(Vector3 from, Vector3 to, float degrees) =>
            Quaternion.RotateTowards(Quaternion.Identity, Quaternion.FromTo(from, to), degrees) * from;

        /// <summary>Blends the direction along the arc and the length in a line.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t) =>
            Vector3.RotateTowards(from.Normalized, to, Vector3.Angle(from, to) * Maths.Clamp01(t)) * Maths.Lerp(from.Length(),
                to.Length(), t);

        /// <inheritdoc cref="Maths.SmoothDamp"/>
        public static Vector3 SmoothDamp(
            Vector3 value, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.MaxValue)
        {
            // The spring's closed form, so that the path is the same at any frame rate.
            var stiffness = 2 / MathF.Max(smoothTime, 1e-4f);
            var offset = (value - target).Limited(maxSpeed * (2 / stiffness));
            var drift = (velocity + stiffness * offset) * deltaTime;
            var decay = MathF.Exp(-stiffness * deltaTime);
            var result = value - offset + (offset + drift) * decay;
            velocity = (velocity - stiffness * drift) * decay;
            if (Vector3.Dot(target - value, result - target) <= 0) return result;

            velocity = Vector3.Zero;
            return target;
        }
    }

    extension(Vector2 vector)
    {
        public Vector2 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector2.Zero;

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y);

        public Vector2 Limited(float maxLength) => vector.WithZ(0).Limited(maxLength).XY;

        public Vector3 WithZ(float z) => new(vector, z);

        /// <summary>A point of the map, X east and Y north, lifted to a height.</summary>
        public Vector3 AtHeight(float height) => new(vector.X, height, vector.Y);

        public static Vector2 LerpClamped(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Maths.Clamp01(t));

        public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step) => Vector3.MoveTowards(from.WithZ(0), to.WithZ(0), step).XY;
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var matrix = Matrix4x4.CreateFromQuaternion(rotation);
            matrix.X *= scale.X;
            matrix.Y *= scale.Y;
            matrix.Z *= scale.Z;
            matrix.Translation = position;
            return matrix;
        }
    }
}
