namespace Tulmar.Content;

/// <summary>A number at every point of a square centred on the origin, kept as a grid of samples.</summary>
public sealed class Field(int resolution, float side)
{
    public int Resolution { get; } = resolution;

    public float Side { get; } = side;

    public float Spacing { get; } = side / (resolution - 1);

    /// <summary>Row by row from the south-west corner.</summary>
    public float[] Samples { get; } = new float[resolution * resolution];

    public float this[int x, int z] => Samples[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)];

    public Vector2 PointOf(int x, int z) => new(x * Spacing - Side / 2, z * Spacing - Side / 2);

    /// <summary>Reads between the samples as the terrain does: each cell is two flat triangles.</summary>
    public float At(Vector2 point)
    {
        var grid = (point + new Vector2(Side / 2)) / Spacing;
        var (x, z) = (Maths.FloorToInt(grid.X), Maths.FloorToInt(grid.Y));
        var (east, north) = (grid.X - x, grid.Y - z);
        var middle = east > north ? this[x + 1, z] : this[x, z + 1];
        return this[x, z] + (middle - this[x, z]) * MathF.Max(east, north) + (this[x + 1, z + 1] - middle) * MathF.Min(east, north);
    }

    /// <summary>The rise per metre in the steepest direction.</summary>
    public float SlopeAt(Vector2 point)
    {
        var (east, north) = (new Vector2(Spacing, 0), new Vector2(0, Spacing));
        return Flat.Length(new Vector2(At(point + east) - At(point - east), At(point + north) - At(point - north))) / (2 * Spacing);
    }

    public Field Fill(Func<Vector2, float> value)
    {
        Parallel.For(0, Resolution, z =>
        {
            for (var x = 0; x < Resolution; x++) Samples[z * Resolution + x] = value(PointOf(x, z));
        });
        return this;
    }

    /// <summary>Gives the samples within a reach of a point new values, from their place and their old value.</summary>
    public void Change(Vector2 center, float reach, Func<Vector2, float, float> change)
    {
        foreach (var (index, point) in Around(center, reach)) Samples[index] = change(point, Samples[index]);
    }

    /// <summary>The samples in the square that holds a circle.</summary>
    public IEnumerable<(int Index, Vector2 Point)> Around(Vector2 center, float reach)
    {
        for (var z = Cell(center.Y - reach); z <= Cell(center.Y + reach + Spacing); z++)
        {
            for (var x = Cell(center.X - reach); x <= Cell(center.X + reach + Spacing); x++)
            {
                yield return (z * Resolution + x, PointOf(x, z));
            }
        }
    }

    int Cell(float coordinate) => Math.Clamp((int)((coordinate + Side / 2) / Spacing), 0, Resolution - 1);
}

/// <summary>
/// Geometry seen from above, in plain arithmetic. The library's vector helpers may fuse a multiply and an add on one
/// processor and not on another, and the land must come out the same on all.
/// </summary>
public static class Flat
{
    public static float Length(Vector2 vector) => MathF.Sqrt(vector.X * vector.X + vector.Y * vector.Y);

    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    /// <summary>0 up to one distance, 1 from another on, eased between.</summary>
    public static float Ramp(float distance, float from, float to) => Maths.Smooth((distance - from) / (to - from));

    /// <summary>How far along a segment, 0 to 1, the point nearest to another lies.</summary>
    public static float Along(Vector2 point, Vector2 from, Vector2 to)
    {
        var (run, offset) = (to - from, point - from);
        return Maths.Clamp01((offset.X * run.X + offset.Y * run.Y) / MathF.Max(run.X * run.X + run.Y * run.Y, 1e-6f));
    }

    /// <summary>Rounds off the corners of a path, keeping its ends.</summary>
    public static List<Vector2> Rounded(List<Vector2> path, int passes) => passes == 0
        ? path
        : Rounded([path[0], .. path.Zip(path.Skip(1))
            .SelectMany(leg => new[] { (3 * leg.First + leg.Second) / 4, (leg.First + 3 * leg.Second) / 4 }), path[^1]], passes - 1);

    /// <summary>The same path with its points about a step apart.</summary>
    public static List<Vector2> Evened(List<Vector2> path, float step)
    {
        var even = new List<Vector2> { path[0] };
        var ahead = step;
        foreach (var (from, to) in path.Zip(path.Skip(1)))
        {
            var length = Distance(from, to);
            for (; ahead < length; ahead += step) even.Add(from + (to - from) * (ahead / length));
            ahead -= length;
        }

        if (Distance(even[^1], path[^1]) < step / 2) even.RemoveAt(even.Count - 1);
        even.Add(path[^1]);
        return even;
    }
}
