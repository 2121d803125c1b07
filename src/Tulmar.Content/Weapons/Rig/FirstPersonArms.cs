/*
 * Builds a pair of skinned arms for the first-person view and poses them on a weapon. Add creates
 * both chains of bones stretched out straight, makes the flesh around them, binds it, and only
 * then bends the arms to the weapon's grips. Each hand follows a target object under the weapon
 * through a two-bone constraint, with an elbow object as its hint. The methods address bones by
 * their index in the list from Bones, so its order is a contract that GripTables also depends on
 * when it uses Bones and Curl.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The arms that hold every weapon. Each reaches for a target, so a clip moves a hand by moving that target.</summary>
static class FirstPersonArms
{
    public const string RendererName = "MainCharacterFirstPersonArms";
    public const string RightTarget = "GripRight";
    public const string LeftTarget = "GripLeft";

    /// <summary>
    /// Skeleton and flesh are both built from these two lengths. Together they limit the distance
    /// from shoulder to wrist to 0.62.
    /// </summary>
    const float UpperArm = 0.32f;
    const float Forearm = 0.3f;
    /// <summary>
    /// Also the number of bones before the first digit (upper arm, forearm, hand), which is why i /
    /// Joints - 1 gives the digit and i % Joints the joint. Adding an arm bone to the list would
    /// break that arithmetic.
    /// </summary>
    const int Joints = 3;

    /// <summary>In the camera's space. The left shoulder leads, as in a shooter's stance.</summary>
    static readonly Vector3 RightShoulder = new(0.22f, -0.27f, -0.12f), LeftShoulder = new(-0.17f, -0.3f, 0.02f);

    /// <summary>From the thumb to the little finger.</summary>
    static readonly (Vector3 Knuckle, float Length, float Radius)[] Digits =
    [
        (new(-0.024f, -0.006f, 0.02f), 0.09f, 0.012f),
        (new(-0.029f, 0, 0.09f), 0.088f, 0.0098f),
        (new(-0.0095f, 0.001f, 0.093f), 0.094f, 0.01f),
        (new(0.0098f, 0, 0.09f), 0.088f, 0.0096f),
        (new(0.028f, -0.002f, 0.083f), 0.072f, 0.0088f),
    ];

    /// <summary>
    /// The shares add up to 1, so the three segments make up the digit's whole length. A length of
    /// 0.088 splits into about 0.0387, 0.0273 and 0.022.
    /// </summary>
    static readonly float[] PhalanxShares = [0.44f, 0.31f, 0.25f];

    /// <summary>Adds both arms below the pivot, with their targets on the weapon.</summary>
    public static void Add(SceneObject pivot, SceneObject weapon, WeaponModel look)
    {
        var arms = pivot.AddChild("FpsArms");
        var (right, left) = (Bones(arms, side: 1), Bones(arms, side: -1));
        // Right comes before left here, and Flesh numbers its bone weights in the same order: 0 to
        // 17 for the right arm, 18 to 35 for the left.
        var renderer = arms.AddChild(RendererName)
            .Add(new SkinnedRenderer { Bones = [.. right, .. left], Material = BodyPalette.Material });
        renderer.Mesh = WeaponAssets.Shared(RendererName, () => Flesh(right, left));
        // Must happen while the bones are still straight, as the flesh was modelled around that
        // pose. Binding after Pose would leave the mesh deformed.
        renderer.BindAtCurrentPose();

        Pose(right, 1, look.RightHand, weapon.AddChild(RightTarget), RightShoulder, pivot);
        Pose(left, -1, look.LeftHand, weapon.AddChild(LeftTarget), LeftShoulder, pivot);
    }

    /// <summary>Upper arm, forearm, hand, then three bones a digit; all stretched out along Z.</summary>
    public static List<SceneObject> Bones(SceneObject arms, int side)
    {
        var letter = side > 0 ? 'R' : 'L';
        var upper = arms.AddChild($"FpsArms_{letter}Arm_Upper");
        var lower = upper.AddChild($"FpsArms_{letter}Arm_Lower", Vector3.Forward * UpperArm);
        var hand = lower.AddChild(side > 0 ? "FpsArms_RArm_Hand" : "FpsArms_LHand", Vector3.Forward * Forearm);
        List<SceneObject> bones = [upper, lower, hand];
        foreach (var (digit, (knuckle, length, _)) in Digits.Index())
        {
            for (var joint = 0; joint < Joints; joint++)
            {
                var offset = joint == 0 ? Sided(knuckle, side) : Vector3.Forward * (length * PhalanxShares[joint - 1]);
                bones.Add((joint == 0 ? hand : bones[^1]).AddChild(TulmarCopiaDedos.NomeDoOsso(side < 0, digit, joint), offset));
            }

            // Marks the fingertip. It is left out of the list, so each arm still has 18 bones and
            // no flesh is attached to it.
            bones[^1].AddChild(TulmarCopiaDedos.NomeDoOsso(side < 0, digit, Joints), Vector3.Forward * (length * PhalanxShares[^1]));
        }

        return bones;
    }

    public static void Curl(List<SceneObject> bones, int side, Fingers fingers)
    {
        var thumb = Quaternion.FromTo(Vector3.Forward, Sided(fingers.ThumbRoot, side));
        // Expresses the tip's direction in the frame of the already turned root. The two outer
        // joints then share that bend about one axis: 60 degrees would become 39 and 21, and the
        // end of the thumb points along ThumbTip.
        var bend = Quaternion.FromTo(Vector3.Forward, thumb.Inverted * Sided(fingers.ThumbTip, side));
        bones[3].LocalRotation = thumb;
        bones[4].LocalRotation = Quaternion.Slerp(Quaternion.Identity, bend, 0.65f);
        bones[5].LocalRotation = Quaternion.Slerp(Quaternion.Identity, bend, 0.35f);
        // Starts at bone 6, after the arm and the thumb. Bones 6 to 8 are the index finger and 9
        // to 17 the other three. Curling turns about X, which mirroring leaves unchanged, so side
        // plays no part.
        for (var i = 2 * Joints; i < bones.Count; i++)
        {
            var curl = i < 3 * Joints ? fingers.IndexCurl : fingers.Curl;
            bones[i].LocalRotation = Quaternion.FromAngles(curl[i % Joints], 0, 0);
        }
    }

    static void Pose(List<SceneObject> bones, int side, Grip grip, SceneObject target, Vector3 shoulder, SceneObject pivot)
    {
        var (upper, lower, hand) = (bones[0], bones[1], bones[2]);
        Curl(bones, side, grip.Fingers);
        // Has to precede Reach, which reads the target's position. The hand's rotation is set
        // after Reach, because turning the arm bones carries the hand with them.
        target.SetLocalPose(grip.Wrist, grip.Rotation);
        // The shoulder is in camera space but is assigned as a world position, so this expects the
        // pivot to be at the origin and unturned while the arms are built.
        upper.Position = shoulder;
        var elbow = pivot.AddChild(side > 0 ? "ElbowRight" : "ElbowLeft");
        elbow.Position = shoulder + new Vector3(side * 0.22f, -0.5f, 0.1f);
        TwoBoneConstraint.Reach(upper, lower, hand, target.Position, elbow.Position);
        hand.Rotation = target.Rotation;
        upper.Add(new TwoBoneConstraint { Tip = hand, Target = target, Hint = elbow });
    }

    static Mesh Flesh(List<SceneObject> right, List<SceneObject> left)
    {
        var model = new Model();
        var (sleeve, skin, glove) = (Outfit.Player.Top, Outfit.Player.Skin, Outfit.Player.Gloves ?? Outfit.Player.Skin);
        foreach (var (bones, side, first) in new[] { (right, 1, 0), (left, -1, right.Count) })
        {
            Attach(0, sleeve, Limb(10, (0.05f, -0.03f), (0.056f, 0.1f), (0.05f, UpperArm), (0.03f, UpperArm + 0.035f)));
            Attach(1, sleeve,
                Limb(10, (0.035f, -0.035f), (0.052f, 0.02f), (0.047f, 0.09f), (0.048f, 0.11f), (0.038f, 0.21f)).Roughened(0.002f));
            Attach(1, sleeve.Shaded(0.8f), Limb(10, (0.036f, 0.2f), (0.042f, 0.206f), (0.04f, 0.236f), (0.032f, 0.24f)));
            Attach(1, skin, Limb(10, (0.032f, 0.22f), (0.027f, 0.275f)));
            Attach(1, glove, Limb(10, (0.0305f, 0.27f), (0.0295f, Forearm), (0.016f, Forearm + 0.02f)));
            Attach(2, glove, Palm());
            for (var i = Joints; i < bones.Count; i++)
            {
                var (digit, joint) = (Digits[i / Joints - 1], i % Joints);
                // The thumb's first segment is thickened to 1.35; elsewhere the factor is 1, 0.92
                // and 0.84 from knuckle to tip.
                var thickness = i == Joints ? 1.35f : 1 - 0.08f * joint;
                Attach(i, joint == 0 ? glove : skin, Phalanx(digit.Length * PhalanxShares[joint], digit.Radius * thickness));
            }

            void Attach(int bone, Paint paint, Shape shape)
            {
                // Skin is set before Add so that it applies to the points being added, each
                // weighted fully to one bone. Shapes are mirrored by side and then only moved, not
                // turned, because the bones are still straight.
                model.Skin = _ => new BoneWeight(first + bone);
                model.Add(paint, shape.Scaled(side, 1, 1).At(bones[0].PointToLocal(bones[bone].Position)));
            }
        }

        return model.ToMesh(RendererName);
    }

    static Shape Limb(int sides, params (float Radius, float Z)[] profile) => Shape.Lathe(sides, profile).AlongZ();

    /// <summary>
    /// The segment starts 0.8 of a radius before its joint and ends 0.3 past the next, so that
    /// neighbours overlap and a bent finger shows no gap.
    /// </summary>
    static Shape Phalanx(float length, float radius) => Limb(
        8, (radius * 0.5f, -radius * 0.8f), (radius, 0), (radius * 0.9f, length - radius * 0.4f),
            (radius * 0.5f, length + radius * 0.3f)).Smoothed();

    static Shape Palm() => Shape.Loft(
        Shape.Oval(12, new(0, -0.018f, 0), 0.016f, 0.013f),
        Shape.Oval(12, new(0, 0, 0), 0.027f, 0.021f),
        Shape.Oval(12, new(-0.002f, 0.035f, 0.002f), 0.038f, 0.018f, 0.35f),
        Shape.Oval(12, new(0, 0.08f, 0), 0.04f, 0.0135f, 0.55f),
        Shape.Oval(12, new(-0.002f, 0.096f, 0), 0.033f, 0.008f, 0.5f)).AlongZ().Smoothed();

    static Vector3 Sided(Vector3 point, int side) => point.WithX(point.X * side);
}
