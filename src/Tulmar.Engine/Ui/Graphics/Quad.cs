using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

[InlineArray(4)]
public struct Corners
{
    Vector2 first;

    public Corners(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => (this[0], this[1], this[2], this[3]) = (a, b, c, d);

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public Corners(Rect rect) : this(rect.Min, new Vector2(rect.X, rect.Max.Y), rect.Max, new Vector2(rect.Max.X, rect.Y))
    {
    }
}

/// <summary>What every graphic is made of, in its own units. A triangle repeats its last corner.</summary>
public struct Quad(Corners points, Color color, Texture? texture = null, Corners uv = default)
{
    public Corners Points = points;
    public Corners Uv = uv;
    public Color Color = color;
    public Texture? Texture = texture;

    /// <summary>Set for a glyph, whose texture is the atlas.</summary>
    internal float? Baseline;

    /// <summary>How far a glyph is grown beyond its edge, in ems.</summary>
    internal float Swell;

    public Quad(Rect area, Color color, Texture? texture = null, Rect uv = default) : this(new Corners(area),
        color, texture, new Corners(uv))
    {
    }
}
