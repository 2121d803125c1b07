using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>Ties models to the standard skeleton. At rest every limb hangs straight, so a vertex's height tells its bone.</summary>
static class Skinning
{
    static readonly HumanBone[] AllBones = Enum.GetValues<HumanBone>();
    static readonly Vector3[] Joints = Array.ConvertAll(AllBones, Humanoid.RestPosition);
    static readonly HumanBone[] Twins = Array.ConvertAll(AllBones, Humanoid.Mirror);

    public static Func<Vector3, BoneWeight> Trunk { get; } = Along(0.06f, Hips, Spine, Chest, UpperChest);

    public static Vector3 Joint(HumanBone bone) => Joints[(int)bone];

    public static HumanBone Twin(HumanBone bone) => Twins[(int)bone];

    public static Func<Vector3, BoneWeight> Rigid(HumanBone bone) => _ => new BoneWeight((int)bone);

    /// <summary>Follows a chain from parent to child, passing from one bone to the next within a band around each joint.</summary>
    public static Func<Vector3, BoneWeight> Along(float band, params HumanBone[] chain)
    {
        var outward = MathF.Sign(Joint(chain[^1]).Y - Joint(chain[0]).Y);
        return point =>
        {
            var next = Enumerable.Range(1, chain.Length - 1).MinBy(i => MathF.Abs(point.Y - Joint(chain[i]).Y));
            var beyond = outward * (point.Y - Joint(chain[next]).Y);
            return new BoneWeight((int)chain[next - 1], (int)chain[next], Maths.Clamp01(0.5f + beyond / (2 * band)));
        };
    }

    extension(Model model)
    {
        public Model Add(Func<Vector3, BoneWeight> skin, Paint paint, params ReadOnlySpan<Shape> shapes)
        {
            model.Skin = skin;
            model.Add(paint, shapes).Skin = null;
            return model;
        }

        /// <summary>Adds a shape of the right side, and its image on the left side's bones.</summary>
        public Model AddPair(Func<Vector3, BoneWeight> skin, Paint paint, Shape right) => model.Add(skin, paint, right).Add(point =>
        {
            var weight = skin(point.WithX(-point.X));
            return weight with { Bone0 = (byte)Twins[weight.Bone0], Bone1 = (byte)Twins[weight.Bone1] };
        }, paint, right.Mirrored());

        /// <summary>Adds something that was modelled around a bone.</summary>
        public Model AddRigid(HumanBone bone, Model? part)
        {
            model.Skin = Rigid(bone);
            model.Add(part ?? [], Joint(bone)).Skin = null;
            return model;
        }

        /// <summary>
        /// The mesh of a body made for it alone: the model's arrays, a whole figure's some thousands of vertices, go back to the
        /// pool for the next body to grow into, and the model is left empty.
        /// </summary>
        public Mesh ToSkinnedMesh(string name)
        {
            var mesh = model.ToMesh(name);
            model.GiveBack();
            mesh.BindPoses = Array.ConvertAll(Joints, joint => Matrix4x4.CreateTranslation(-joint));
            return mesh;
        }
    }

    public static SkinnedRenderer AddSkin(this SceneObject parent, string name, Humanoid skeleton, Mesh mesh, Material? material = null) =>
        parent.AddChild(name)
            .Add(new SkinnedRenderer { Mesh = mesh, Material = material, Bones = Array.ConvertAll(AllBones, bone => skeleton[bone]) });
}
