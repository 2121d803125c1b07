using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>The six planes around what a camera sees.</summary>
public readonly struct Frustum
{
    [InlineArray(6)]
    struct Sides
    {
        Vector4 first;
    }

    // Each side's normal with its signs dropped, which measures how far a box reaches toward the side.
    readonly Sides sides, reaches;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var rows = Matrix4x4.Transpose(viewProjection);
        sides[0] = rows.W + rows.X;
        sides[1] = rows.W - rows.X;
        sides[2] = rows.W + rows.Y;
        sides[3] = rows.W - rows.Y;
        sides[4] = rows.W + rows.Z;
        sides[5] = rows.W - rows.Z;
        for (var i = 0; i < 6; i++) reaches[i] = Vector4.Abs(sides[i]);
    }

    /// <summary>False only for a box that lies wholly outside.</summary>
    public bool Touches(Bounds box) => Touches(box.Center, box.Extents);

    public bool Touches(Vector3 center, Vector3 extents)
    {
        Vector4 point = new(center, 1), reach = new(extents, 0);
        for (var i = 0; i < 6; i++)
        {
            if (Vector4.Dot(sides[i], point) + Vector4.Dot(reaches[i], reach) < 0) return false;
        }

        return true;
    }

    /// <summary>True for a box that lies wholly inside, whose contents need no test of their own.</summary>
    public bool Holds(Bounds box)
    {
        Vector4 point = new(box.Center, 1), reach = new(box.Extents, 0);
        for (var i = 0; i < 6; i++)
        {
            if (Vector4.Dot(sides[i], point) - Vector4.Dot(reaches[i], reach) < 0) return false;
        }

        return true;
    }

    /// <summary>As <see cref="Touches(Bounds)"/> and <see cref="Holds"/> together, in one pass over the sides.</summary>
    public bool Touches(Bounds box, out bool holds)
    {
        Vector4 point = new(box.Center, 1), reach = new(box.Extents, 0);
        holds = true;
        for (var i = 0; i < 6; i++)
        {
            var (near, far) = (Vector4.Dot(sides[i], point), Vector4.Dot(reaches[i], reach));
            if (near + far < 0)
            {
                holds = false;
                return false;
            }

            if (near - far < 0) holds = false;
        }

        return true;
    }
}

/// <summary>A camera at the moment it draws: what levels of detail and billboards need to know of it.</summary>
readonly struct Viewpoint(Camera camera)
{
    static int count;

    public readonly int Id = ++count;
    public readonly Vector3 Position = camera.Position;
    public readonly Vector3 Right = camera.Object.Right;
    public readonly Vector3 Up = camera.Object.Up;
    public readonly Vector3 Forward = camera.Object.Forward;

    readonly bool orthographic = camera.IsOrthographic;
    readonly float unitHeight = 2 * (camera.IsOrthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * Maths.ToRadians / 2));

    /// <summary>The height in metres that fills the screen at a distance.</summary>
    public float HeightAt(float distance) => orthographic ? unitHeight : unitHeight * distance;

    /// <summary>The share of the screen's height that something of this size fills, times the level-of-detail bias.</summary>
    public float ScreenHeightOf(Vector3 center, float size) => RenderQuality.LodBias * size / HeightAt(Vector3.Distance(center, Position));
}
