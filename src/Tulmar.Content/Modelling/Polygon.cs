namespace Tulmar.Content;

/// <summary>The plane geometry behind <see cref="Shape"/>.</summary>
static class Polygon
{
    /// <summary>Points out of the face, and is as long as twice its area.</summary>
    public static Vector3 AreaVector(Vector3[] face)
    {
        var sum = Vector3.Zero;
        for (var i = 2; i < face.Length; i++) sum += Vector3.Cross(face[i - 1] - face[0], face[i] - face[0]);
        return sum;
    }

    /// <summary>Good for faces a millimetre wide, whose area is below what counts as a zero vector elsewhere.</summary>
    public static Vector3 Normal(Vector3[] face) => AreaVector(face) is var area && area.Length() > 0 ? area / area.Length() : Vector3.Up;

    /// <summary>The same for points that coincide.</summary>
    public static uint KeyOf(Vector3 point) =>
        Noise.Hash(Maths.RoundToInt(point.X * 4093), Maths.RoundToInt(point.Y * 4093), Maths.RoundToInt(point.Z * 4093));

    /// <summary>Moves every edge inward by a distance.</summary>
    public static Vector2[] Inset(Vector2[] outline, float distance)
    {
        const float BluntestMitre = 0.3f;
        var side = MathF.Sign(AreaVector(Array.ConvertAll(outline, point => point.WithZ(0))).Z);
        return [.. outline.Select((point, i) =>
        {
            var (before, after) = (Inward(point - outline[(i + outline.Length - 1) % outline.Length]),
                Inward(outline[(i + 1) % outline.Length] - point));
            return point + (before + after) * (distance / MathF.Max(1 + Vector2.Dot(before, after), BluntestMitre));
        })];

        Vector2 Inward(Vector2 edge) => new Vector2(-edge.Y, edge.X).Normalized * side;
    }

    /// <summary>
    /// Clips ears off an outline until what is left is convex. Every box's two caps pass through here, so the corners are
    /// looked at in place rather than copied into arrays of their own; only the pieces given are new.
    /// </summary>
    public static IEnumerable<Vector3[]> ConvexPieces(Vector3[] outline)
    {
        var normal = Normal(outline);
        var left = outline.ToList();
        while (left.Count > 3 && HasInwardCorner(left, normal))
        {
            var tip = FirstEar(left, normal);
            yield return Corner(left, tip);
            left.RemoveAt(tip);
        }

        yield return [.. left];
    }

    static Vector3[] Corner(List<Vector3> left, int i) => [Before(left, i), left[i], After(left, i)];

    static Vector3 Before(List<Vector3> left, int i) => left[(i + left.Count - 1) % left.Count];

    static Vector3 After(List<Vector3> left, int i) => left[(i + 1) % left.Count];

    /// <summary>How a corner turns about the outline's normal: <see cref="AreaVector"/> of the three points, along it.</summary>
    static float Turn(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Vector3.Dot(Vector3.Zero + Vector3.Cross(b - a, c - a), normal);

    static bool HasInwardCorner(List<Vector3> left, Vector3 normal)
    {
        for (var i = 0; i < left.Count; i++)
        {
            if (Turn(Before(left, i), left[i], After(left, i), normal) < 0) return true;
        }

        return false;
    }

    /// <summary>The first corner that is an ear, or the first corner if none is.</summary>
    static int FirstEar(List<Vector3> left, Vector3 normal)
    {
        for (var i = 0; i < left.Count; i++)
        {
            if (IsEar(left, Before(left, i), left[i], After(left, i), normal)) return i;
        }

        return 0;
    }

    /// <summary>A corner that turns outward with no other point of the outline inside it, on its edges or at its tip.</summary>
    static bool IsEar(List<Vector3> left, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (!(Turn(a, b, c, normal) > 0)) return false;

        foreach (var point in left)
        {
            if (point.Equals(a) || point.Equals(b) || point.Equals(c)) continue;

            if (Turn(a, b, point, normal) >= 0 && Turn(b, c, point, normal) >= 0 && Turn(c, a, point, normal) >= 0) return false;
        }

        return true;
    }

    public static IEnumerable<Vector3[]> Tiles(Vector3[] quad, float size)
    {
        var columns = Math.Max(1, Maths.RoundToInt(Vector3.Distance(quad[0], quad[1]) / size));
        var rows = Math.Max(1, Maths.RoundToInt(Vector3.Distance(quad[0], quad[3]) / size));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                yield return [At(column, row), At(column + 1, row), At(column + 1, row + 1), At(column, row + 1)];
            }
        }

        Vector3 At(float column, float row) =>
            Vector3.Lerp(Vector3.Lerp(quad[0], quad[1], column / columns), Vector3.Lerp(quad[3], quad[2], column / columns), row / rows);
    }
}
