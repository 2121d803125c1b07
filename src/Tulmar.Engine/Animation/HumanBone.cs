namespace Tulmar.Engine;

/// <summary>The bones of a humanoid. Each finger has three, counted from the palm.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, UpperChest, Neck, Head, Jaw, LeftEye, RightEye,
    LeftUpperLeg, LeftLowerLeg, LeftFoot, LeftToes,
    RightUpperLeg, RightLowerLeg, RightFoot, RightToes,
    LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
    RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    LeftThumb1, LeftThumb2, LeftThumb3, LeftIndex1, LeftIndex2, LeftIndex3, LeftMiddle1, LeftMiddle2, LeftMiddle3,
    LeftRing1, LeftRing2, LeftRing3, LeftLittle1, LeftLittle2, LeftLittle3,
    RightThumb1, RightThumb2, RightThumb3, RightIndex1, RightIndex2, RightIndex3, RightMiddle1, RightMiddle2, RightMiddle3,
    RightRing1, RightRing2, RightRing3, RightLittle1, RightLittle2, RightLittle3,
}

/// <summary>What a clip or a mask calls a node of a rig: a humanoid bone, or the name of an object under the animator.</summary>
public readonly record struct RigNode(string Name)
{
    public static implicit operator RigNode(string name) => new(name);

    public static implicit operator RigNode(HumanBone bone) => new(bone.ToString());
}
