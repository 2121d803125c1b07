namespace Tulmar.Engine;

/// <summary>Quaternions in degrees. <c>a * b</c> applies b first, and <c>rotation * vector</c> turns a vector.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        public Quaternion Inverted => Quaternion.Conjugate(rotation);

        public Quaternion Normalized => rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);

        public bool AllFinite => float.IsFinite(rotation.LengthSquared());

        /// <summary>Pitch, yaw and roll, each in 0..360.</summary>
        public Vector3 Angles
        {
            get
            {
                var (right, up, forward) = (rotation * Vector3.Right, rotation * Vector3.Up, rotation * Vector3.Forward);
                var level = forward.XZ.Length();
                var pitch = MathF.Atan2(-forward.Y, level);

                // Straight up or down, yaw and roll are the same turn: call it all yaw.
                var (yaw, roll) = level > 1e-4f
                    ? (MathF.Atan2(forward.X, forward.Z), MathF.Atan2(right.Y, up.Y))
                    : (MathF.Atan2(-right.Z, right.X), 0);
                return new Vector3(FullTurn(pitch), FullTurn(yaw), FullTurn(roll));
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Rolls, then pitches (positive looks down), then yaws (90 faces east).</summary>
        public static Quaternion FromAngles(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(yaw * Maths.ToRadians, pitch * Maths.ToRadians, roll * Maths.ToRadians);

        public static Quaternion FromAngles(Vector3 angles) => Quaternion.FromAngles(angles.X, angles.Y, angles.Z);

        public static Quaternion FromYaw(float yaw) => Quaternion.FromAngles(0, yaw, 0);

        public static Quaternion Around(Vector3 axis, float degrees) =>
            Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.ToRadians).Normalized;

        /// <summary>Faces a direction, as upright as it can be. No direction gives no rotation.</summary>
        public static Quaternion Look(Vector3 forward, Vector3? up = null)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross((up ?? Vector3.Up).Normalized, z).Normalized;
            if (x == Vector3.Zero) return Quaternion.FromTo(Vector3.Forward, z);

            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)).Normalized;
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            var cosine = Vector3.Dot(a, b);
            if (cosine > -0.999999f) return new Quaternion(Vector3.Cross(a, b), 1 + cosine).Normalized;

            return Quaternion.Around((MathF.Abs(a.Y) < 0.9f ? Vector3.Up : Vector3.Right).OnPlane(a), 180);
        }

        /// <summary>The angle between two rotations, 0 to 180.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var turn = a.Inverted * b;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Maths.ToDegrees;
        }

        public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Slerp(from, to, Maths.Clamp01(t)).Normalized;

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float degrees) =>
            Quaternion.Angle(from, to) is var angle && angle <= degrees
                ? to
                : Quaternion.SlerpClamped(from, to, degrees / MathF.Max(angle, 1e-6f));
    }

    static float FullTurn(float radians)
    {
        // A hair under zero reads as zero, not as almost a whole turn.
        var degrees = radians * Maths.ToDegrees;
        return degrees < -1e-4f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}
