namespace Tulmar.Content;

/// <summary>
/// Painted shapes on their way to a mesh. A recipe reads as a list:
/// <c>new Model { { Palette.Plank, Shape.Box(1, 0.05f, 1).At(0, 0.7f, 0) }, { Palette.Steel, legs } }.ToMesh("Table")</c>.
/// </summary>
public sealed partial class Model : IEnumerable
{
    record struct Vertex(Vector3 Position, Vector3 Normal, Color Color, Vector4 Finish, BoneWeight Bones, Vector2 Swatch = default);

    readonly GrowingArray<Vertex> vertices = new();
    readonly List<GrowingArray<int>> slots = [];
    bool skinned;

    /// <summary>While set, gives the bones of each vertex added.</summary>
    public Func<Vector3, BoneWeight>? Skin { get; set; }

    public int TriangleCount => slots.Sum(indices => indices.Count) / 3;

    public Bounds Bounds
    {
        get
        {
            var all = vertices.AsSpan();
            if (all.IsEmpty) return default;

            var (min, max) = (all[0].Position, all[0].Position);
            foreach (var vertex in all) (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            return Bounds.Between(min, max);
        }
    }

    public Model Add(Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        foreach (var shape in shapes)
        {
            var rounded = shape.IsSmooth ? SharedNormals(shape) : null;
            foreach (var face in shape.Faces) AddFace(face, paint, rounded);
        }

        return this;
    }

    /// <summary>Adds another model, turned and then moved.</summary>
    public Model Add(Model part, Vector3 position = default, Quaternion? rotation = null, float scale = 1)
    {
        var turn = rotation ?? Quaternion.Identity;
        var first = vertices.Count;
        vertices.MakeRoom(part.vertices.Count);
        foreach (var vertex in part.vertices.AsSpan())
        {
            AddVertex(vertex with { Position = position + turn * vertex.Position * scale, Normal = turn * vertex.Normal });
        }

        for (var slot = 0; slot < part.slots.Count; slot++)
        {
            var (from, into) = (part.slots[slot], Indices(slot));
            into.MakeRoom(from.Count);
            foreach (var index in from.AsSpan()) into.Add(first + index);
        }

        skinned |= part.skinned;
        return this;
    }

    /// <summary>Gives every vertex so far a new colour, from its position, its normal and its colour.</summary>
    public Model Recolour(Func<Vector3, Vector3, Color, Color> colour)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            vertices[i] = vertices[i] with { Color = colour(vertices[i].Position, vertices[i].Normal, vertices[i].Color) };
        }

        return this;
    }

    /// <summary>Darkens what lies within a height of the ground.</summary>
    public Model Grounded(float height, float darkness = 0.25f, float groundY = 0) =>
        Recolour((position, _, colour) => colour.Shaded(Maths.Remap(position.Y - groundY, 0, height, 1 - darkness, 1)));

    /// <summary>With a UV size, a texture repeats every so many metres, projected along each face's main axis.</summary>
    public Mesh ToMesh(string name, float uvSize = 0)
    {
        var mesh = new Mesh
        {
            Name = name,
            Positions = Column(static vertex => vertex.Position),
            Normals = Column(static vertex => vertex.Normal),
            Colors = Column(static vertex => (Color32)vertex.Color),
            Extras = Any(static vertex => vertex.Finish != Vector4.Zero) ? Column(static vertex => vertex.Finish) : [],
            Uvs = uvSize > 0 ? Column(vertex => Projected(vertex) / uvSize) : Swatches(),
            BoneWeights = skinned ? Column(static vertex => vertex.Bones) : [],
        };

        for (var slot = 0; slot < slots.Count; slot++) mesh.SetTriangles(slot, slots[slot].ToArray());
        return mesh;
    }

    IEnumerator IEnumerable.GetEnumerator() => Positions().GetEnumerator();

    IEnumerable<Vector3> Positions()
    {
        for (var i = 0; i < vertices.Count; i++) yield return vertices[i].Position;
    }

    T[] Column<T>(Func<Vertex, T> read)
    {
        var all = vertices.AsSpan();
        var column = new T[all.Length];
        for (var i = 0; i < all.Length; i++) column[i] = read(all[i]);
        return column;
    }

    bool Any(Func<Vertex, bool> test)
    {
        foreach (var vertex in vertices.AsSpan())
        {
            if (test(vertex)) return true;
        }

        return false;
    }

    Vector2[] Swatches() => Any(static vertex => vertex.Swatch != Vector2.Zero) ? Column(static vertex => vertex.Swatch) : [];

    GrowingArray<int> Indices(int slot)
    {
        while (slots.Count <= slot) slots.Add(new());
        return slots[slot];
    }

    void AddFace(Vector3[] face, Paint paint, Dictionary<uint, Vector3>? rounded)
    {
        var normal = Polygon.Normal(face);
        var stray = rounded is null ? 2 * Noise.Hash01((int)Polygon.KeyOf(face[0] + face[2] + normal)) - 1 : 0;
        var colour = paint.Color.Shaded(1 + stray * paint.Variation);
        var finish = new Vector4(paint.Smoothness, paint.Metal, paint.Glow, 0);

        var first = vertices.Count;
        vertices.MakeRoom(face.Length);
        foreach (var corner in face)
        {
            AddVertex(new Vertex(corner, rounded?[Polygon.KeyOf(corner)].Normalized ?? normal, colour, finish, default, paint.Swatch));
        }

        var indices = Indices(paint.Slot);
        indices.MakeRoom(3 * (face.Length - 2));
        for (var i = 2; i < face.Length; i++) indices.Add(first, first + i - 1, first + i);
    }

    void AddVertex(Vertex vertex)
    {
        skinned |= Skin is not null;
        vertices.Add(Skin is null ? vertex : vertex with { Bones = Skin(vertex.Position) });
    }

    static Dictionary<uint, Vector3> SharedNormals(Shape shape)
    {
        var normals = new Dictionary<uint, Vector3>();
        foreach (var face in shape.Faces)
        {
            var normal = Polygon.Normal(face);
            foreach (var key in face.Select(Polygon.KeyOf)) normals[key] = normals.GetValueOrDefault(key) + normal;
        }

        return normals;
    }

    static Vector2 Projected(Vertex vertex)
    {
        var (point, facing) = (vertex.Position, Vector3.Abs(vertex.Normal));
        return facing.Y > facing.X && facing.Y > facing.Z ? point.XZ : facing.X > facing.Z ? new Vector2(point.Z, point.Y) : point.XY;
    }
}
