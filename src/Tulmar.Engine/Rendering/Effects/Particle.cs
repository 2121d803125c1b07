namespace Tulmar.Engine;

/// <summary>One live particle, in its emitter's simulation space. Size and colour are those at birth.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;

    /// <summary>In degrees, and degrees a second.</summary>
    public float Rotation, Spin;

    /// <summary>In seconds.</summary>
    public float Age, Lifetime;

    /// <summary>A number from 0 to 1 that is this particle's own.</summary>
    public float Seed;
}

/// <summary>A number, or a range from which each particle draws its own.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public float Pick(Rng rng) => rng.Range(Min, Max);
}

/// <summary>So many particles at once, so many seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where particles are born and which way they leave. Cones and boxes point forward; a circle lies in the XY plane.</summary>
public enum EmitterShape { Point, Cone, Sphere, Hemisphere, Circle, Box }

public enum ParticleFacing
{
    Camera,

    /// <summary>Drawn out along its velocity.</summary>
    Stretched,
    Upright,

    /// <summary>Lying on the ground.</summary>
    Flat,
}
