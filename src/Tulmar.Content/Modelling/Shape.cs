namespace Tulmar.Content;

/// <summary>
/// Bare geometry: flat convex faces, clockwise from outside. A shape never changes; each verb gives a new one:
/// <c>Shape.Box(1, 2, 1, bevel: 0.05f).Turned(0, 45, 0).At(3, 1, 0).WithMirror()</c>.
/// </summary>
public sealed partial class Shape
{
    public Shape(IEnumerable<Vector3[]> faces, bool smooth = false) : this(smooth, Cleaned([.. faces]))
    {
    }

    /// <summary>
    /// A shape of faces that are its own and already clean (no corner repeated next to itself, three corners at least): the
    /// verbs that only move, turn round or gather another shape's faces keep them clean, and their arrays are kept as they
    /// come. A start models tens of thousands of shapes, and each verb's queries, closures and growing lists had been a good
    /// part of the garbage of the threads that model.
    /// </summary>
    Shape(bool smooth, Vector3[][] cleanFaces)
    {
        faces = cleanFaces;
        IsSmooth = smooth;
    }

    readonly Vector3[][] faces;

    public IReadOnlyList<Vector3[]> Faces => faces;

    /// <summary>Lit as one rounded surface rather than face by face.</summary>
    public bool IsSmooth { get; }

    public Bounds Bounds
    {
        get
        {
            var first = Array.Find(faces, static face => face.Length > 0);
            if (first is null) return default;

            var (min, max) = (first[0], first[0]);
            foreach (var face in faces)
            {
                foreach (var point in face) (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
            }

            return Bounds.Between(min, max);
        }
    }

    public static Shape operator +(Shape a, Shape b) => new(a.IsSmooth && b.IsSmooth, [.. a.faces, .. b.faces]);

    public static Shape Join(IEnumerable<Shape> shapes)
    {
        var all = new List<Vector3[]>();
        foreach (var shape in shapes) all.AddRange(shape.faces);
        return new(smooth: false, [.. all]);
    }

    public Shape At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Shape At(Vector3 offset) => Warped(point => point + offset);

    /// <summary>Turned about the origin.</summary>
    public Shape Turned(float pitch, float yaw, float roll) => Turned(Quaternion.FromAngles(pitch, yaw, roll));

    public Shape Turned(Quaternion rotation) => Warped(point => rotation * point);

    /// <summary>Tips what stands along Y so that it points along Z.</summary>
    public Shape AlongZ() => Warped(point => new Vector3(point.X, -point.Z, point.Y));

    /// <summary>Tips what stands along Y so that it points along X.</summary>
    public Shape AlongX() => Warped(point => new Vector3(point.Y, -point.X, point.Z));

    public Shape Scaled(float factor) => Scaled(factor, factor, factor);

    public Shape Scaled(float x, float y, float z)
    {
        var scaled = Warped(point => point * new Vector3(x, y, z));
        return x * y * z < 0 ? scaled.InsideOut() : scaled;
    }

    /// <summary>The image across X = 0.</summary>
    public Shape Mirrored() => Scaled(-1, 1, 1);

    /// <summary>The shape and its image across X = 0.</summary>
    public Shape WithMirror() => this + Mirrored();

    /// <summary>A row of copies, the first one in place.</summary>
    public Shape Repeated(int count, Vector3 step) => Copies(count, index => At(step * index));

    /// <summary>A ring of copies about an axis through the origin, Y unless another is given.</summary>
    public Shape Ringed(int count, Vector3? axis = null) =>
        Copies(count, index => Turned(Quaternion.Around(axis ?? Vector3.Up, 360f * index / count)));

    /// <summary>Copies strewn over a disc, each with its own heading and size.</summary>
    public Shape Scattered(int count, float radius, int seed, float sizeSpread = 0.25f)
    {
        var dice = new Rng(seed);
        return Copies(count, _ =>
            Scaled(1 + dice.Spread(sizeSpread)).Turned(0, dice.Range(0f, 360f), 0).At((dice.InCircle() * radius).AtHeight(0)));
    }

    /// <summary>Narrows from bottom to top, about the Y axis, to a share of the width and of the depth.</summary>
    public Shape Tapered(float topWidth, float topDepth)
    {
        var bounds = Bounds;
        return Warped(point =>
            point * Vector3.Lerp(Vector3.One, new Vector3(topWidth, 1, topDepth), Maths.InverseLerp(bounds.Min.Y, bounds.Max.Y, point.Y)));
    }

    /// <summary>Nudges every corner at random; corners that met still meet.</summary>
    public Shape Roughened(float amount, int seed = 0) => Triangulated().Warped(point =>
    {
        var key = (int)Polygon.KeyOf(point);
        return point + amount * (2 * new Vector3(Noise.Hash01(key, 0, seed), Noise.Hash01(key, 1, seed),
            Noise.Hash01(key, 2, seed)) - Vector3.One);
    });

    /// <summary>Cuts large four-sided faces into tiles, which gives baked shade and colour variation something to hold on to.</summary>
    public Shape Tiled(float size) => new(Faces.SelectMany(face => face.Length == 4 ? Polygon.Tiles(face, size) : [face]), IsSmooth);

    /// <summary>Drops the faces that look in a direction, such as an underside nobody will see.</summary>
    public Shape Without(Vector3 direction) => new(IsSmooth, Array.FindAll(faces, face => Vector3.Dot(Polygon.Normal(face), direction) < 0.99f));

    /// <summary>Every corner moved, face by face and corner by corner in order; corners that a move brings together merge.</summary>
    public Shape Warped(Func<Vector3, Vector3> move)
    {
        var moved = new Vector3[faces.Length][];
        for (var f = 0; f < faces.Length; f++)
        {
            var (face, into) = (faces[f], new Vector3[faces[f].Length]);
            for (var i = 0; i < face.Length; i++) into[i] = move(face[i]);
            moved[f] = into;
        }

        return new(IsSmooth, Cleaned(moved));
    }

    /// <summary>Every face turned to look the other way: a clean face reversed is still clean.</summary>
    public Shape InsideOut()
    {
        var reversed = new Vector3[faces.Length][];
        for (var f = 0; f < faces.Length; f++)
        {
            reversed[f] = (Vector3[])faces[f].Clone();
            Array.Reverse(reversed[f]);
        }

        return new(IsSmooth, reversed);
    }

    public Shape TwoSided() => this + InsideOut();

    public Shape Smoothed() => new(smooth: true, faces);

    public Shape Triangulated()
    {
        var triangles = new List<Vector3[]>(faces.Length * 2);
        foreach (var face in faces)
        {
            for (var i = 1; i < face.Length - 1; i++) triangles.Add([face[0], face[i], face[i + 1]]);
        }

        return new(IsSmooth, Cleaned([.. triangles]));
    }

    Shape Copies(int count, Func<int, Shape> copy)
    {
        var all = new List<Vector3[]>(count * faces.Length);
        for (var index = 0; index < count; index++) all.AddRange(copy(index).faces);
        return new(IsSmooth, [.. all]);
    }

    /// <summary>The faces with their repeated corners dropped and those left with under three corners gone, in place.</summary>
    static Vector3[][] Cleaned(Vector3[][] faces)
    {
        var kept = 0;
        foreach (var face in faces)
        {
            var clean = WithoutRepeats(face);
            if (clean.Length >= 3) faces[kept++] = clean;
        }

        return kept == faces.Length ? faces : faces[..kept];
    }

    /// <summary>Where a ring closes to a point, a quad becomes a triangle.</summary>
    static Vector3[] WithoutRepeats(Vector3[] face)
    {
        for (var i = 0; i < face.Length; i++)
        {
            if (face[i] == face[(i + 1) % face.Length]) return WithoutRepeats([.. face[..i], .. face[(i + 1)..]]);
        }

        return face;
    }
}
