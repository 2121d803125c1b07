namespace Tulmar.Engine;

/// <summary>Up to four bones that move a vertex, and the share of each.</summary>
public readonly record struct BoneWeight(byte Bone0, byte Bone1, byte Bone2, byte Bone3, Vector4 Weights)
{
    /// <summary>A vertex that follows one bone alone.</summary>
    public BoneWeight(int bone) : this((byte)bone, 0, 0, 0, Vector4.UnitX) { }

    /// <summary>A vertex between two bones; <paramref name="blend"/> is the share of the second.</summary>
    public BoneWeight(int first, int second, float blend) : this((byte)first, (byte)second, 0, 0, new(1 - blend, blend, 0, 0)) { }
}

/// <summary>
/// Triangles, clockwise from the front, in submeshes that each take one material. The arrays are the mesh's own:
/// assign one, or change it in place and call <see cref="Apply"/>. Every array but the positions may be empty. Arrays
/// given with <see cref="SetVertices"/> may be longer than the mesh's vertices: only the first <see cref="VertexCount"/>
/// of each are the mesh's.
/// </summary>
public sealed partial class Mesh : Asset
{
    int[][] submeshes = [];
    Bounds? bounds;
    int? vertexCount;

    public Vector3[] Positions
    {
        get;
        set
        {
            field = value;
            vertexCount = null;
            Apply();
        }
    } = [];

    public Vector3[] Normals { get; set => field = Changed(value); } = [];

    /// <summary>In sRGB; they multiply the material's colour.</summary>
    public Color32[] Colors { get; set => field = Changed(value); } = [];

    public Vector2[] Uvs { get; set => field = Changed(value); } = [];

    /// <summary>For lit shaders: x adds smoothness, y adds metal, z makes the vertex glow. Other shaders read them as they like.</summary>
    public Vector4[] Extras { get; set => field = Changed(value); } = [];

    public BoneWeight[] BoneWeights { get; set => field = Changed(value); } = [];

    /// <summary>For each bone, the matrix from the mesh's space into that bone's space at rest.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>The indices of all submeshes together. Setting it leaves one submesh.</summary>
    public int[] Triangles
    {
        get => submeshes.Length == 1 ? submeshes[0] : [.. submeshes.SelectMany(indices => indices)];
        set => submeshes = Changed<int[][]>([value]);
    }

    public int VertexCount => vertexCount ?? Positions.Length;
    public int SubmeshCount => submeshes.Length;
    public int TriangleCount => submeshes.Sum(indices => indices.Length) / 3;

    /// <summary>The box around the positions, unless another was set since they last changed.</summary>
    public Bounds Bounds
    {
        get => bounds ??= VertexCount == 0 ? default : Bounds.Around(Positions.AsSpan(0, VertexCount));
        set
        {
            bounds = value;
            Reshaped();
        }
    }

    public int Version { get; private set; }

    internal GpuSlot Gpu { get; } = new();

    /// <summary>Set once a renderer has filed this mesh's bounds for culling.</summary>
    internal bool IsIndexed { get; set; }

    /// <summary>It changed shape while on show, so its bounds are read afresh in every frame.</summary>
    internal bool IsRestless { get; private set; }

    public int[] GetTriangles(int submesh) => submeshes[submesh];

    /// <summary>Sets one submesh's indices, adding submeshes as needed.</summary>
    public void SetTriangles(int submesh, int[] indices)
    {
        while (submeshes.Length <= submesh) submeshes = [.. submeshes, []];
        submeshes[submesh] = Changed(indices);
    }

    /// <summary>
    /// Takes arrays of which only the first <paramref name="count"/> elements are the mesh's vertices, so that whoever fills a
    /// mesh again and again can keep arrays with room to spare and fill them anew once the mesh shows others. Each array but
    /// the positions is empty or holds at least <paramref name="count"/> elements; the mesh then has no bone weights.
    /// </summary>
    public void SetVertices(int count, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[] colors, Vector4[] extras)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, positions.Length);
        if (normals.Length is > 0 and var n && n < count) throw new ArgumentException("Fewer normals than vertices.", nameof(normals));
        if (uvs.Length is > 0 and var u && u < count) throw new ArgumentException("Fewer UVs than vertices.", nameof(uvs));
        if (colors.Length is > 0 and var c && c < count) throw new ArgumentException("Fewer colours than vertices.", nameof(colors));
        if (extras.Length is > 0 and var e && e < count) throw new ArgumentException("Fewer extras than vertices.", nameof(extras));

        Positions = positions;
        vertexCount = count;
        (Normals, Uvs, Colors, Extras, BoneWeights) = (normals, uvs, colors, extras, []);
    }

    public void Apply()
    {
        bounds = null;
        Version++;
        Reshaped();
    }

    public void Clear()
    {
        Positions = Normals = [];
        Colors = [];
        Uvs = [];
        Extras = [];
        BoneWeights = [];
        submeshes = [];
    }

    /// <summary>Gives each vertex the mean normal of its triangles: flat where none is shared, smooth where they are.</summary>
    public void ComputeNormals()
    {
        var normals = new Vector3[VertexCount];
        foreach (int[] indices in submeshes)
        {
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var corner = Positions[indices[i]];
                var face = Vector3.Cross(Positions[indices[i + 1]] - corner, Positions[indices[i + 2]] - corner);
                for (int k = 0; k < 3; k++) normals[indices[i + k]] += face;
            }
        }

        // Millimetre faces have cross products far below what counts as a zero vector elsewhere.
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Length() is > 0 and var length ? normals[i] / length : Vector3.UnitY;
        }

        Normals = normals;
    }

    void Reshaped()
    {
        if (!IsIndexed || IsRestless) return;

        IsRestless = true;
        RenderWorld.Refile(this);
    }

    T Changed<T>(T value)
    {
        Version++;
        return value;
    }
}
