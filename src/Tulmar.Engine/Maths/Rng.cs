namespace Tulmar.Engine;

/// <summary>A seeded generator that gives the same numbers on every machine.</summary>
public sealed class Rng(long seed)
{
    ulong state = (ulong)seed;

    /// <summary>The main thread's dice, for whatever need not repeat.</summary>
    public static Rng Shared { get; set; } = new(Random.Shared.NextInt64());

    /// <summary>From 0 up to, not including, 1.</summary>
    public float Value() => (NextBits() >> 40) / 16777216f;

    public double NextDouble() => (NextBits() >> 11) / 9007199254740992.0;

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>The upper bound is left out; an empty range gives the lower one.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)(NextBits() % (ulong)((long)max - min)));

    /// <summary>From minus the amount to plus the amount.</summary>
    public float Spread(float amount) => Range(-amount, amount);

    public bool Chance(float probability) => Value() < probability;

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    public Vector2 InCircle()
    {
        while (true)
        {
            var point = new Vector2(Spread(1), Spread(1));
            if (point.X * point.X + point.Y * point.Y <= 1) return point;
        }
    }

    public Vector3 InSphere()
    {
        while (true)
        {
            var point = new Vector3(Spread(1), Spread(1), Spread(1));
            if (point.X * point.X + point.Y * point.Y + point.Z * point.Z <= 1) return point;
        }
    }

    public Vector3 Direction() => InSphere().Normalized is var direction && direction != Vector3.Zero ? direction : Vector3.Up;

    public Quaternion Rotation() => Quaternion.Look(Direction(), Direction());

    public ulong NextBits()
    {
        var bits = state += 0x9E3779B97F4A7C15;
        bits = (bits ^ bits >> 30) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ bits >> 27) * 0x94D049BB133111EB;
        return bits ^ bits >> 31;
    }
}
