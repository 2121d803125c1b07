namespace Tulmar.Content;

/// <summary>
/// Painted shapes on their way to a mesh. A recipe reads as a list:
/// <c>new Model { { Palette.Plank, Shape.Box(1, 0.05f, 1).At(0, 0.7f, 0) }, { Palette.Steel, legs } }.ToMesh("Table")</c>.
/// </summary>
public sealed partial class Model : IEnumerable
{
    /// <summary>What a vertex shows: all of it but where it stands.</summary>
    record struct Look(Vector3 Normal, Color Color, Vector4 Finish, BoneWeight Bones, Vector2 Swatch = default);

    /// <summary>
    /// For a process that draws nothing, a dedicated server: set once at its start, before anything is modelled, and left so.
    /// Its models keep where their corners stand and their triangles, all that their bounds, their faces' tests and the
    /// colliders read, and none of their normals, colours, finish, swatches or bones: a model's vertex shrinks from 96 bytes
    /// to 12, and the island's houses, streets and items cost the server's start a fraction of their garbage.
    /// </summary>
    public static bool ShapesOnly { get; set; }

    readonly GrowingArray<Vector3> positions = new();
    readonly GrowingArray<Look> looks = new();
    readonly List<GrowingArray<int>> slots = [];
    readonly bool bare;
    bool skinned;

    /// <summary>What it answers of its size and place once its vertices have gone (<see cref="LetGo"/>).</summary>
    (int Triangles, Bounds Bounds)? gone;

    public Model() : this(ShapesOnly)
    {
    }

    /// <param name="bare">Whether it keeps only its shape, whatever the process holds.</param>
    public Model(bool bare) => this.bare = bare;

    /// <summary>Whether this model keeps only its shape, for a process that draws nothing (<see cref="ShapesOnly"/>).</summary>
    public bool Bare => bare;

    /// <summary>While set, gives the bones of each vertex added.</summary>
    public Func<Vector3, BoneWeight>? Skin { get; set; }

    public int TriangleCount => gone?.Triangles ?? slots.Sum(indices => indices.Count) / 3;

    public Bounds Bounds
    {
        get
        {
            if (gone is { } kept) return kept.Bounds;

            var all = positions.AsSpan();
            if (all.IsEmpty) return default;

            var (min, max) = (all[0], all[0]);
            foreach (var corner in all) (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
            return Bounds.Between(min, max);
        }
    }

    /// <summary>Whether its vertices have gone, once the meshes made from it were all it was kept for.</summary>
    public bool IsLetGo => gone is not null;

    /// <summary>
    /// Lets its vertices and triangles go to the collector, for an owner that has made every mesh it will ever make of it: it
    /// still answers its triangle count and its bounds, and anything that would read or add to its vertices after that throws,
    /// rather than make a mesh or a model with a part missing.
    /// </summary>
    public void LetGo()
    {
        if (gone is not null) return;

        gone = (TriangleCount, Bounds);
        positions.LetGo();
        looks.LetGo();
        foreach (var indices in slots) indices.LetGo();
    }

    /// <summary>
    /// Gives its arrays back to the shared pool and leaves it empty, for a model made only to be meshed at once (a prop's body
    /// joined with its trim): the next model grows into them, where they would be garbage, a large one most of the time. Unlike
    /// <see cref="LetGo"/> it keeps no size or place: it is a new, empty model after.
    /// </summary>
    public void GiveBack()
    {
        Whole();
        positions.GiveBack();
        looks.GiveBack();
        foreach (var indices in slots) indices.GiveBack();
        slots.Clear();
        skinned = false;
    }

    void Whole()
    {
        if (gone is not null) throw new InvalidOperationException("This model let its vertices go once its meshes were made.");
    }

    public Model Add(Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        Whole();
        foreach (var shape in shapes)
        {
            var rounded = shape.IsSmooth && !bare ? SharedNormals(shape) : null;
            foreach (var face in shape.Faces) AddFace(face, paint, rounded);
        }

        return this;
    }

    /// <summary>Adds another model, turned and then moved.</summary>
    public Model Add(Model part, Vector3 position = default, Quaternion? rotation = null, float scale = 1)
    {
        Whole();
        part.Whole();
        var turn = rotation ?? Quaternion.Identity;
        var first = positions.Count;
        positions.MakeRoom(part.positions.Count);
        foreach (var corner in part.positions.AsSpan()) positions.Add(position + turn * corner * scale);
        if (!bare)
        {
            // A bare part has no looks to give: its corners take the default ones.
            looks.MakeRoom(part.positions.Count);
            for (var i = 0; i < part.positions.Count; i++)
            {
                var look = i < part.looks.Count ? part.looks[i] : default;
                look = look with { Normal = turn * look.Normal };
                looks.Add(Skin is null ? look : look with { Bones = Skin(positions[first + i]) });
            }
        }

        for (var slot = 0; slot < part.slots.Count; slot++)
        {
            var (from, into) = (part.slots[slot], Indices(slot));
            into.MakeRoom(from.Count);
            foreach (var index in from.AsSpan()) into.Add(first + index);
        }

        skinned |= part.skinned || (Skin is not null && part.positions.Count > 0);
        return this;
    }

    /// <summary>
    /// Adds a model that was made for this one alone, as <see cref="Add(Model, Vector3, Quaternion?, float)"/> does, and gives its
    /// arrays back for the next model to grow into: the part is left empty.
    /// </summary>
    public Model Absorb(Model part)
    {
        Add(part);
        part.GiveBack();
        return this;
    }

    /// <summary>Gives every vertex so far a new colour, from its position, its normal and its colour; a bare model has none.</summary>
    public Model Recolour(Func<Vector3, Vector3, Color, Color> colour)
    {
        Whole();
        for (var i = 0; i < looks.Count; i++)
        {
            looks[i] = looks[i] with { Color = colour(positions[i], looks[i].Normal, looks[i].Color) };
        }

        return this;
    }

    /// <summary>Darkens what lies within a height of the ground.</summary>
    public Model Grounded(float height, float darkness = 0.25f, float groundY = 0) =>
        Recolour((position, _, colour) => colour.Shaded(Maths.Remap(position.Y - groundY, 0, height, 1 - darkness, 1)));

    /// <summary>With a UV size, a texture repeats every so many metres, projected along each face's main axis.</summary>
    public Mesh ToMesh(string name, float uvSize = 0)
    {
        Whole();
        var mesh = new Mesh
        {
            Name = name,
            Positions = positions.ToArray(),
            Normals = Column(static look => look.Normal),
            Colors = Column(static look => (Color32)look.Color),
            Extras = Any(static look => look.Finish != Vector4.Zero) ? Column(static look => look.Finish) : [],
            Uvs = uvSize > 0 ? UvsProjected(uvSize) : Swatches(),
            BoneWeights = skinned ? Column(static look => look.Bones) : [],
        };

        for (var slot = 0; slot < slots.Count; slot++) mesh.SetTriangles(slot, slots[slot].ToArray());
        return mesh;
    }

    IEnumerator IEnumerable.GetEnumerator() => Positions().GetEnumerator();

    IEnumerable<Vector3> Positions()
    {
        for (var i = 0; i < positions.Count; i++) yield return positions[i];
    }

    /// <summary>One of each vertex's looks, or none at all for a bare model.</summary>
    T[] Column<T>(Func<Look, T> read)
    {
        var all = looks.AsSpan();
        var column = new T[all.Length];
        for (var i = 0; i < all.Length; i++) column[i] = read(all[i]);
        return column;
    }

    bool Any(Func<Look, bool> test)
    {
        foreach (var look in looks.AsSpan())
        {
            if (test(look)) return true;
        }

        return false;
    }

    Vector2[] Swatches() => Any(static look => look.Swatch != Vector2.Zero) ? Column(static look => look.Swatch) : [];

    Vector2[] UvsProjected(float uvSize)
    {
        var uvs = new Vector2[looks.Count];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = Projected(positions[i], looks[i].Normal) / uvSize;
        return uvs;
    }

    GrowingArray<int> Indices(int slot)
    {
        while (slots.Count <= slot) slots.Add(new());
        return slots[slot];
    }

    void AddFace(Vector3[] face, Paint paint, Dictionary<uint, Vector3>? rounded)
    {
        var first = positions.Count;
        var indices = Indices(paint.Slot);
        indices.MakeRoom(3 * (face.Length - 2));
        for (var i = 2; i < face.Length; i++) indices.Add(first, first + i - 1, first + i);
        if (bare)
        {
            positions.MakeRoom(face.Length);
            foreach (var corner in face) positions.Add(corner);
            skinned |= Skin is not null;
            return;
        }

        var normal = Polygon.Normal(face);
        var stray = rounded is null ? 2 * Noise.Hash01((int)Polygon.KeyOf(face[0] + face[2] + normal)) - 1 : 0;
        var colour = paint.Color.Shaded(1 + stray * paint.Variation);
        var finish = new Vector4(paint.Smoothness, paint.Metal, paint.Glow, 0);

        positions.MakeRoom(face.Length);
        looks.MakeRoom(face.Length);
        foreach (var corner in face)
        {
            AddVertex(corner, new Look(rounded?[Polygon.KeyOf(corner)].Normalized ?? normal, colour, finish, default, paint.Swatch));
        }
    }

    void AddVertex(Vector3 corner, Look look)
    {
        skinned |= Skin is not null;
        positions.Add(corner);
        looks.Add(Skin is null ? look : look with { Bones = Skin(corner) });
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

    static Vector2 Projected(Vector3 point, Vector3 normal)
    {
        var facing = Vector3.Abs(normal);
        return facing.Y > facing.X && facing.Y > facing.Z ? point.XZ : facing.X > facing.Z ? new Vector2(point.Z, point.Y) : point.XY;
    }
}
