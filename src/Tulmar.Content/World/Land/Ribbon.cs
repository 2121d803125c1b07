namespace Tulmar.Content;

/// <summary>Strips that follow a path: road surfaces, their markings, rivers.</summary>
static class Ribbon
{
    /// <summary>The point beside one of the path's, so many metres to the right and above.</summary>
    public static Vector3 Beside(Vector3[] path, int index, float right, float lift)
    {
        var heading = (path[Math.Min(index + 1, path.Length - 1)] - path[Math.Max(index - 1, 0)]).Flat.Normalized;
        return path[index] + new Vector3(heading.Z * right, lift, -heading.X * right);
    }

    /// <summary>The upward face between two offsets, over one leg of the path.</summary>
    public static Shape Leg(Vector3[] path, int index, float left, float right, float lift) => Shape.Face(
        Beside(path, index, left, lift), Beside(path, index + 1, left, lift),
        Beside(path, index + 1, right, lift), Beside(path, index, right, lift));
}
