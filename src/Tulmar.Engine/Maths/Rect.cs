namespace Tulmar.Engine;

/// <summary>A rectangle by its lower left corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => Min + Size;

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size / 2;

    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    public readonly bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public readonly bool Overlaps(Rect other) => Vector2.LessThanAll(Min, other.Max) && Vector2.LessThanAll(other.Min, Max);

    /// <summary>The common part, of size zero when there is none.</summary>
    public readonly Rect Intersection(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return new Rect(min, Vector2.Max(Vector2.Min(Max, other.Max) - min, Vector2.Zero));
    }
}

/// <summary>A cell of a grid, or a size in cells or pixels.</summary>
public record struct Int2(int X, int Y)
{
    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public static implicit operator Vector2(Int2 cell) => new(cell.X, cell.Y);
}
