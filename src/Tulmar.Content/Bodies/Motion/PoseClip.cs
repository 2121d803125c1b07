/*
 * Makes animation clips from poses. Hold, Once and Loop wrap their input as a function from clip
 * fraction to Pose and pass it to Of, which gives the clip a turn for each posed bone and a shift
 * for the hips. Of and Turns share Solve, which fills an array indexed by HumanBone with local
 * turns, the hips first because the leg solver reads them back.
 */
using static Tulmar.Content.Skinning;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>Turns poses into a clip of bone rotations. The legs are solved, so that a planted foot stays where it is.</summary>
static class PoseClip
{
    /// <summary>
    /// The jaw and the eyes get no track from these clips.
    /// </summary>
    static readonly HumanBone[] Posed = [.. Enum.GetValues<HumanBone>().Except([Jaw, LeftEye, RightEye])];

    public static AnimationClip Hold(string name, Pose pose) => Of(name, 1, loops: true, _ => pose);

    public static AnimationClip Once(string name, float seconds, params (float At, Pose Pose)[] keys) =>
        Of(name, seconds, false, Pose.Through(keys));

    /// <summary>Ends where it began.</summary>
    public static AnimationClip Loop(string name, float seconds, params (float At, Pose Pose)[] keys) =>
        Of(name, seconds, true, Pose.Through([.. keys, (1, keys[0].Pose)]));

    /// <summary>
    /// poseAt takes a fraction of the clip, not seconds, and must answer alike for the same
    /// fraction, as the hips' shift calls it separately from the turns.
    /// </summary>
    public static AnimationClip Of(string name, float seconds, bool loops, Func<float, Pose> poseAt, Vector3 velocity = default)
    {
        var clip = new AnimationClip(name, seconds, loops) { Velocity = velocity };
        var turns = new Quaternion[Humanoid.BoneCount];
        var solvedAt = -1f;
        foreach (var bone in Posed) clip.Turn(bone, at => TurnsAt(at)[(int)bone]);
        return clip.Move(Hips, at => poseAt(at).Shift);

        // A clip is baked a frame at a time, so one solve serves all of its tracks.
        Quaternion[] TurnsAt(float at)
        {
            if (at != solvedAt) Solve(poseAt(solvedAt = at), turns);
            return turns;
        }
    }

    /// <summary>Every bone's local turn in a pose, as a clip of it would lay them.</summary>
    public static Quaternion[] Turns(Pose pose)
    {
        var turns = new Quaternion[Humanoid.BoneCount];
        Solve(pose, turns);
        return turns;
    }

    static void Solve(Pose pose, Quaternion[] turns)
    {
        // The array is reused between frames, and a zeroed quaternion is no rotation, so bones
        // left unwritten need the identity.
        Array.Fill(turns, Quaternion.Identity);
        turns[(int)Hips] = Quaternion.FromAngles(pose.Pelvis);
        // A back pitch of 24 gives each of the three bones 8, which add up along the chain.
        turns[(int)Spine] = turns[(int)Chest] = turns[(int)UpperChest] = Quaternion.FromAngles(pose.Back / 3);
        turns[(int)Neck] = turns[(int)Head] = Quaternion.FromAngles(pose.Gaze / 2);
        SolveLeg(pose, pose.LeftLeg, LeftUpperLeg, turns);
        SolveLeg(pose, pose.RightLeg, RightUpperLeg, turns);
        TurnArm(pose.LeftArm, LeftShoulder, LeftThumb1, -1, turns);
        TurnArm(pose.RightArm, RightShoulder, RightThumb1, 1, turns);
    }

    /// <summary>
    /// Bends hip and knee to bring the ankle to its target. In HumanBone, shin, foot and toes must
    /// follow the thigh in that order.
    /// </summary>
    static void SolveLeg(Pose pose, Leg leg, HumanBone thigh, Quaternion[] turns)
    {
        var pelvis = turns[(int)Hips];
        var (restThigh, restShin) = (Joint(thigh + 1) - Joint(thigh), Joint(thigh + 2) - Joint(thigh + 1));
        var (upper, lower) = (restThigh.Length(), restShin.Length());
        var toAnkle = leg.Ankle - (Joint(Hips) + pose.Shift + pelvis * (Joint(thigh) - Joint(Hips)));
        // Beyond its reach the leg only points at the target, a millimetre short of straight.
        var (along, reach) = (toAnkle.Normalized, Math.Clamp(toAnkle.Length(), 0.1f, upper + lower - 0.001f));

        // The knee points between the pelvis and the foot.
        var hinge = (pelvis * Vector3.Right + Quaternion.FromYaw(leg.Yaw) * Vector3.Right).OnPlane(along).Normalized;
        // Law of cosines: with both bones 0.4 and a reach of 0.6, the knee lies 0.3 down the line
        // and 0.265 out from it.
        var down = (upper * upper - lower * lower + reach * reach) / (2 * reach);
        var knee = along * down + Vector3.Cross(along, hinge) * MathF.Sqrt(MathF.Max(upper * upper - down * down, 0));

        var thighTurn = Quaternion.Look(knee, hinge) * Quaternion.Look(restThigh, Vector3.Right).Inverted;
        var shinTurn = Quaternion.Look(along * reach - knee, hinge) * Quaternion.Look(restShin, Vector3.Right).Inverted;
        // Undoing the parent's turn makes each one local; the foot thus keeps its own pitch and
        // yaw however the shin leans.
        turns[(int)thigh] = pelvis.Inverted * thighTurn;
        turns[(int)thigh + 1] = thighTurn.Inverted * shinTurn;
        turns[(int)thigh + 2] = shinTurn.Inverted * Quaternion.FromAngles(leg.Pitch, leg.Yaw, 0);
        turns[(int)thigh + 3] = Quaternion.FromAngles(leg.Toes, 0, 0);
    }

    static void TurnArm(Arm arm, HumanBone shoulder, HumanBone thumb, float side, Quaternion[] turns)
    {
        // The shoulder lifts only once swing and spread together pass 50.
        turns[(int)shoulder] = Quaternion.FromAngles(0, -0.1f * side * arm.Swing, 0.08f * side * MathF.Max(arm.Swing + arm.Spread - 50, 0));
        turns[(int)shoulder + 1] = Quaternion.FromAngles(-arm.Swing, -side * arm.Inward, side * arm.Spread);
        turns[(int)shoulder + 2] = Quaternion.FromAngles(-arm.Elbow, 0, 0) * Quaternion.FromYaw(-0.5f * side * arm.PalmDown);
        turns[(int)shoulder + 3] = Quaternion.FromYaw(-0.5f * side * arm.PalmDown);

        for (var joint = 0; joint < 3; joint++) turns[(int)thumb + joint] =
            Quaternion.FromAngles(12 + 12 * arm.Grip, -22 * side * arm.Grip, 0);
        // Four fingers of three joints follow the thumb. At grip 0.5 the index curls 0.45 and the
        // little finger 0.6; at 0 and 1 all curl alike.
        for (var joint = 3; joint < 15; joint++)
        {
            // The little finger curls more than the index.
            var curl = arm.Grip + 0.2f * arm.Grip * (1 - arm.Grip) * (joint / 3 - 2);
            turns[(int)thumb + joint] = Quaternion.FromAngles(0, 0, -side * curl * (joint % 3 == 2 ? 50 : 82));
        }
    }
}
