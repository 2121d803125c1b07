using static Tulmar.Engine.HumanBone;

namespace Tulmar.Engine;

/// <summary>
/// One way a humanoid bone turns: about an axis of its parent's frame, from <paramref name="Min"/> degrees at -1 through its
/// rest at 0 to <paramref name="Max"/> degrees at 1. Values beyond that stand for turns beyond it, so nothing a pose reads is lost.
/// </summary>
public readonly record struct HumanMuscle(string Name, HumanBone Bone, Vector3 Axis, float Min, float Max)
{
    public float Degrees(float value) => value >= 0 ? value * Max : -value * Min;

    public float Value(float degrees) => degrees >= 0 ? degrees / Max : -degrees / Min;
}

/// <summary>
/// The muscles of a humanoid, in a fixed order: every bone below the hips bends, leans and twists. The left side's axes are the
/// right side's seen in a mirror, so that a value means the same turn on either side.
/// </summary>
public static class HumanMuscles
{
    public const int PerBone = 3;

    /// <summary>The hips are the body's own place and turn, not a muscle.</summary>
    public const int Count = (Humanoid.BoneCount - 1) * PerBone;

    /// <summary>Bend about the bone's right, twist about its up, lean about its forward.</summary>
    static readonly (string Motion, Vector3 Axis)[] Motions = [("Bend", Vector3.UnitX), ("Twist", Vector3.UnitY), ("Lean", Vector3.UnitZ)];

    static readonly HumanMuscle[] Table = Build();

    public static IReadOnlyList<HumanMuscle> All => Table;

    public static string Name(int muscle) => Table[muscle].Name;

    static HumanMuscle[] Build()
    {
        var table = new HumanMuscle[Count];
        for (var bone = Spine; bone <= RightLittle3; bone++)
        {
            var (bend, twist, lean) = Reach(bone);
            var mirror = bone.ToString().StartsWith("Left", StringComparison.Ordinal) ? new Vector3(1, -1, -1) : Vector3.One;
            for (var motion = 0; motion < PerBone; motion++)
            {
                var range = motion switch { 0 => bend, 1 => twist, _ => lean };
                table[((int)bone - 1) * PerBone + motion] = new HumanMuscle($"{Words(bone)} {Motions[motion].Motion}", bone,
                    Motions[motion].Axis * mirror, -range, range);
            }
        }

        return table;
    }

    /// <summary>How far each bone turns each way at a value of 1, in degrees: bend, twist, lean.</summary>
    static (float, float, float) Reach(HumanBone bone) => bone switch
    {
        Spine or Chest or UpperChest => (40, 40, 40),
        Neck or Head => (40, 40, 40),
        Jaw => (10, 10, 10),
        LeftEye or RightEye => (20, 20, 20),
        LeftUpperLeg or RightUpperLeg => (90, 60, 60),
        LeftLowerLeg or RightLowerLeg => (80, 90, 20),
        LeftFoot or RightFoot => (50, 30, 30),
        LeftShoulder or RightShoulder => (15, 20, 20),
        LeftUpperArm or RightUpperArm => (100, 90, 100),
        LeftLowerArm or RightLowerArm => (80, 90, 20),
        LeftHand or RightHand => (80, 40, 40),
        _ => (80, 20, 20),
    };

    /// <summary>"LeftUpperArm" reads "Left Upper Arm", "RightIndex2" "Right Index 2".</summary>
    static string Words(HumanBone bone)
    {
        var name = bone.ToString();
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && (char.IsUpper(name[i]) || (char.IsDigit(name[i]) && !char.IsDigit(name[i - 1])))) words.Append(' ');
            words.Append(name[i]);
        }

        return words.ToString();
    }
}
