using static Tulmar.Engine.HumanBone;

namespace Tulmar.Engine;

/// <summary>The bone map of a human figure. It sits beside the animator.</summary>
public sealed class Humanoid : Component
{
    public const int BoneCount = (int)RightLittle3 + 1;

    /// <summary>The height of the figure that <see cref="Build"/> makes, in metres.</summary>
    public const float StandardHeight = 1.8f;

    /// <summary>
    /// The middle and the left side, each bone from its parent. Joints are a little bent, so that solvers know their way.
    /// </summary>
    static readonly (HumanBone Bone, HumanBone? Parent, Vector3 Offset)[] Standard =
    [
        (Hips, null, new(0, 0.98f, 0)),
        (Spine, Hips, new(0, 0.10f, 0)),
        (Chest, Spine, new(0, 0.13f, 0)),
        (UpperChest, Chest, new(0, 0.14f, 0)),
        (Neck, UpperChest, new(0, 0.16f, 0)),
        (Head, Neck, new(0, 0.08f, 0.01f)),
        (Jaw, Head, new(0, 0.02f, 0.03f)),
        (LeftEye, Head, new(-0.033f, 0.09f, 0.085f)),
        (LeftUpperLeg, Hips, new(-0.095f, -0.05f, 0)),
        (LeftLowerLeg, LeftUpperLeg, new(0, -0.43f, 0.015f)),
        (LeftFoot, LeftLowerLeg, new(0, -0.42f, -0.03f)),
        (LeftToes, LeftFoot, new(0, -0.06f, 0.14f)),
        (LeftShoulder, UpperChest, new(-0.04f, 0.11f, 0)),
        (LeftUpperArm, LeftShoulder, new(-0.16f, -0.01f, 0)),
        (LeftLowerArm, LeftUpperArm, new(-0.02f, -0.29f, -0.015f)),
        (LeftHand, LeftLowerArm, new(-0.01f, -0.27f, 0.03f)),
        .. Finger(LeftThumb1, new(0.012f, -0.025f, 0.028f), new(0.006f, -0.022f, 0.028f)),
        .. Finger(LeftIndex1, new(0, -0.090f, 0.030f), new(0.003f, -0.040f, 0)),
        .. Finger(LeftMiddle1, new(0, -0.094f, 0.010f), new(0.003f, -0.044f, 0)),
        .. Finger(LeftRing1, new(0, -0.090f, -0.010f), new(0.003f, -0.040f, 0)),
        .. Finger(LeftLittle1, new(0, -0.083f, -0.029f), new(0.003f, -0.032f, 0)),
    ];

    readonly SceneObject?[] _bones = new SceneObject?[BoneCount];

    /// <summary>A mask of everything from the spine up.</summary>
    public static IEnumerable<RigNode> UpperBody => Nodes(Spine, RightEye).Concat(Arms);

    /// <summary>A mask of both arms, from the shoulders to the fingertips.</summary>
    public static IEnumerable<RigNode> Arms => Nodes(LeftShoulder, RightLittle3);

    /// <summary>Null for a bone that this figure lacks.</summary>
    public SceneObject? this[HumanBone bone]
    {
        get => _bones[(int)bone].OrNull();
        set => _bones[(int)bone] = value;
    }

    /// <summary>
    /// Builds the standard skeleton, with objects named after their bones. It stands on the root facing +Z, arms hanging
    /// and palms inward, and no bone is turned: negative pitch swings a limb forward, positive pitch bows the spine.
    /// </summary>
    public static Humanoid Build(SceneObject root, float height = StandardHeight)
    {
        var humanoid = new Humanoid();
        foreach (var (bone, parent, offset) in Standard)
        {
            Place(bone, parent, offset);
            if (Mirror(bone) != bone) Place(Mirror(bone), Mirror(parent!.Value), offset.WithX(-offset.X));
        }

        return root.Add(humanoid);

        void Place(HumanBone bone, HumanBone? parent, Vector3 offset) =>
            humanoid[bone] = (parent is { } above ? humanoid[above]! : root).AddChild(bone.ToString(), offset * height / StandardHeight);
    }

    /// <summary>Where a bone of the standard skeleton stands at rest, from the root.</summary>
    public static Vector3 RestPosition(HumanBone bone)
    {
        var index = Array.FindIndex(Standard, joint => joint.Bone == bone);
        if (index < 0) return RestPosition(Mirror(bone)) * new Vector3(-1, 1, 1);

        return Standard[index].Offset + (Standard[index].Parent is { } parent ? RestPosition(parent) : Vector3.Zero);
    }

    /// <summary>The same bone on the other side; a bone of the middle is its own.</summary>
    public static HumanBone Mirror(HumanBone bone)
    {
        var name = bone.ToString();
        return Enum.Parse<HumanBone>(name.Contains("Left") ? name.Replace("Left", "Right") : name.Replace("Right", "Left"));
    }

    static IEnumerable<RigNode> Nodes(HumanBone first, HumanBone last) =>
        Enumerable.Range((int)first, last - first + 1).Select(bone => (RigNode)(HumanBone)bone);

    static (HumanBone, HumanBone?, Vector3)[] Finger(HumanBone first, Vector3 knuckle, Vector3 segment) =>
        [(first, LeftHand, knuckle), (first + 1, first, segment), (first + 2, first + 1, 0.65f * segment + new Vector3(0.006f, 0, 0))];
}
