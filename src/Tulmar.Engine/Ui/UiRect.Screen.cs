namespace Tulmar.Engine;

// On an overlay canvas world units are screen pixels, and no camera is needed.
public sealed partial class UiRect
{
    /// <summary>The smallest upright rectangle around it in the world's XY plane: on an overlay, its place on the screen.</summary>
    public Rect WorldBounds => BoundsIn(Object.WorldMatrix);

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public Vector3[] WorldCorners() => [.. Enumerable.Range(0, 4).Select(index => Object.PointToWorld(Corner(index).WithZ(0)))];

    public bool ContainsScreenPoint(Vector2 point, Camera? camera = null) =>
        ScreenToLocal(point, out var local, camera) && Area.Contains(local);

    /// <summary>Fails when the rectangle has no scale or is seen edge on.</summary>
    public bool ScreenToLocal(Vector2 point, out Vector2 local, Camera? camera = null)
    {
        local = default;
        if (camera is not null)
        {
            var ray = camera.ScreenRay(point);
            if (!ray.Hits(new Plane(Object.Forward, -Vector3.Dot(Object.Forward, Position)), out var distance)) return false;

            local = Object.PointToLocal(ray.At(distance)).XY;
            return true;
        }

        if (!Matrix3x2.Invert(Flatten(Object.WorldMatrix), out var inverse)) return false;

        local = Vector2.Transform(point, inverse);
        return true;
    }

    /// <summary>The point in the rectangle's own units, or zero when there is none.</summary>
    public Vector2 ScreenToLocal(Vector2 point, Camera? camera = null) => ScreenToLocal(point, out var local, camera) ? local : default;

    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal Rect BoundsIn(in Matrix4x4 space)
    {
        var flat = Flatten(space);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 4; i++)
        {
            var corner = Vector2.Transform(Corner(i), flat);
            (low, high) = (Vector2.Min(low, corner), Vector2.Max(high, corner));
        }

        return Rect.Between(low, high);
    }

    Vector2 Corner(int index) => Area.Min + Area.Size * new Vector2(index / 2, index is 1 or 2 ? 1 : 0);
}
