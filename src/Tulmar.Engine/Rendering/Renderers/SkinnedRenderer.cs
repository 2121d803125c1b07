namespace Tulmar.Engine;

/// <summary>How many of a vertex's bones move it.</summary>
public enum SkinQuality
{
    /// <summary>All that the mesh gives it, up to four.</summary>
    Auto,

    /// <summary>Its first two, their shares scaled back up to a whole: cheaper, and near enough for a body far away.</summary>
    TwoBones,
}

/// <summary>Draws a mesh that bends with bones. Any number of renderers may share the bones.</summary>
public sealed class SkinnedRenderer : Renderer
{
    public const int MaxBones = 256;

    public Mesh? Mesh { get; set; }

    /// <summary>A mesh lists each vertex's bones strongest first, so that fewer of them keep the strongest.</summary>
    public SkinQuality Quality { get; set; }

    /// <summary>In the order of the mesh's bind poses.</summary>
    public SceneObject?[] Bones { get; set; } = [];

    /// <summary>The bone that the body stays around, as the hips do in a ragdoll; the first bone when unset.</summary>
    public SceneObject? RootBone { get; set; }

    /// <summary>The mesh's box at rest, carried by the root bone.</summary>
    public override Bounds Bounds => Mesh.Exists() ? Mesh.Bounds.Transformed(BoneMatrix(RootIndex)) : new(Position, Vector3.Zero);

    /// <summary>A box that holds the mesh in any likely pose.</summary>
    internal Bounds Reach
    {
        get
        {
            var rest = Bounds;
            return rest.Padded(Math.Max(rest.Extents.Length(), 1));
        }
    }

    int RootIndex => RootBone.Exists() ? Math.Max(Array.IndexOf(Bones, RootBone), 0) : 0;

    /// <summary>Sets the mesh's bind poses from the bones as they stand now.</summary>
    public void BindAtCurrentPose()
    {
        if (!Mesh.Exists()) return;

        Mesh.BindPoses = Array.ConvertAll(Bones, bone =>
            bone.Exists() && Matrix4x4.Invert(bone.WorldMatrix, out var toBone) ? Object.WorldMatrix * toBone : Matrix4x4.Identity);
    }

    /// <summary>A rigid copy of the mesh in its present pose, in this object's space.</summary>
    public Mesh Bake()
    {
        if (!Mesh.Exists()) return new();

        var baked = Mesh.Copy();
        Matrix4x4.Invert(Object.WorldMatrix, out var toLocal);
        var bones = Enumerable.Range(0, MaxBones).Select(bone => BoneMatrix(bone) * toLocal).ToArray();
        for (var i = 0; i < baked.BoneWeights.Length; i++)
        {
            var (a, b, c, d, share) = baked.BoneWeights[i];
            if (Quality == SkinQuality.TwoBones) share = TwoOf(share);
            var blend = bones[a] * share.X + bones[b] * share.Y + bones[c] * share.Z + bones[d] * share.W;
            baked.Positions[i] = Vector3.Transform(baked.Positions[i], blend);
            if (i < baked.Normals.Length) baked.Normals[i] = Vector3.TransformNormal(baked.Normals[i], blend).Normalized;
        }

        baked.BoneWeights = [];
        return baked;
    }

    /// <summary>The first two shares, scaled to a whole; as the vertex shader takes them.</summary>
    static Vector4 TwoOf(Vector4 share) => new Vector4(share.X, share.Y, 0, 0) / MathF.Max(share.X + share.Y, 1e-6f);

    /// <summary>From the mesh's space to the world, for a vertex that follows one bone.</summary>
    internal Matrix4x4 BoneMatrix(int index) =>
        Mesh.Exists() && index < Mesh.BindPoses.Length && index < Bones.Length && Bones[index] is { IsDestroyed: false } bone
            ? Mesh.BindPoses[index] * bone.WorldMatrix
            : Object.WorldMatrix;
}
