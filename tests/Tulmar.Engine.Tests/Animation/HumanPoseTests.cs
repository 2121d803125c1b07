/*
 * Checks the table of muscles and the handler that turns a figure's bones into muscle values and
 * back. A pose holds one number for each muscle, three for each bone below the hips, where zero is
 * the rest pose. Tests turn bones or set values, pass them through Read or Write, and compare
 * rotations within a small angle.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Engine.Tests;

/// <summary>The humanoid's muscles: the table, and a pose read into values and written back as bone turns.</summary>
public sealed class HumanPoseTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Headless = true });
    readonly Humanoid figure = Humanoid.Build(new SceneObject("Figure"));

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryBoneBelowTheHipsHasThreeNamedMusclesInBoneOrder()
    {
        Assert.Equal(HumanMuscles.Count, HumanMuscles.All.Count);
        Assert.Equal((Humanoid.BoneCount - 1) * 3, HumanMuscles.Count);
        Assert.Equal(HumanMuscles.Count, HumanMuscles.All.Select(m => m.Name).Distinct().Count());
        Assert.Equal(Spine, HumanMuscles.All[0].Bone);
        Assert.Equal(RightLittle3, HumanMuscles.All[^1].Bone);
        // The hips come first among the bones and have no muscles, so a bone's muscles start at
        // (bone - 1) * 3, with Bend at offset 0 and Lean at offset 2.
        Assert.Equal("Left Upper Leg Bend", HumanMuscles.Name(((int)LeftUpperLeg - 1) * 3));
        Assert.Equal("Right Index 2 Lean", HumanMuscles.Name(((int)RightIndex2 - 1) * 3 + 2));
        Assert.All(HumanMuscles.All, m => Assert.True(m.Min < 0 && m.Max > 0, m.Name));
    }

    [Fact]
    public void ReadingThenWritingGivesTheSameBones()
    {
        // The fixed seed gives the same angles on each run. They go far beyond the usual range,
        // where a spine bend of 1 is 40 degrees, so values outside -1 to 1 must survive the round
        // trip.
        var rng = new Rng(7);
        foreach (var bone in Enum.GetValues<HumanBone>())
            figure[bone]!.LocalRotation = Quaternion.FromAngles(rng.Range(-170f, 170f), rng.Range(-170f, 170f), rng.Range(-170f, 170f));
        var before = Enum.GetValues<HumanBone>().Select(bone => figure[bone]!.Rotation).ToArray();
        var handler = new HumanPoseHandler(figure);
        var pose = new HumanPose();
        handler.Read(pose);

        // The hips keep their turn, as no muscle covers them and the world rotations compared
        // below depend on it.
        foreach (var bone in Enum.GetValues<HumanBone>().Skip(1)) figure[bone]!.LocalRotation = Quaternion.Identity;
        handler.Write(pose);

        foreach (var (bone, rotation) in Enum.GetValues<HumanBone>().Zip(before))
            Assert.True(Quaternion.Angle(rotation, figure[bone]!.Rotation) < 0.05f, $"{bone} moved {Quaternion.Angle(rotation, figure[bone]!.Rotation)}°");
    }

    [Theory]
    [InlineData("Spine Bend", 1, 40, 0, 0)]
    [InlineData("Spine Bend", -0.5f, -20, 0, 0)]
    [InlineData("Right Upper Arm Lean", 0.5f, 0, 0, 50)]
    [InlineData("Left Upper Arm Lean", 0.5f, 0, 0, -50)]
    [InlineData("Left Hand Twist", 1, 0, -40, 0)]
    public void AValueTurnsItsBoneAboutItsAxisAndTheLeftSideMirrorsTheRight(string name, float value, float x, float y, float z)
    {
        var index = HumanMuscles.All.ToList().FindIndex(m => m.Name == name);
        var pose = new HumanPose { Muscles = new float[HumanMuscles.Count] };
        pose.Muscles[index] = value;
        new HumanPoseHandler(figure).Write(pose);

        // Each case turns about one axis only, so the order of the product does not affect the
        // result.
        var expected = Quaternion.Around(Vector3.UnitX, x) * Quaternion.Around(Vector3.UnitY, y) * Quaternion.Around(Vector3.UnitZ, z);
        Assert.True(Quaternion.Angle(expected, figure[HumanMuscles.All[index].Bone]!.LocalRotation) < 0.01f);

        var read = new HumanPose();
        new HumanPoseHandler(figure).Read(read);
        Assert.Equal(value, read.Muscles[index], 3);
        // The sum of all values equals the one that was set, so nothing leaked into another
        // muscle.
        Assert.Equal(Math.Abs(value), read.Muscles.Sum(Math.Abs), 3);
    }

    [Fact]
    public void AReleasedHandlerOrAPoseOfAnotherLengthChangesNothing()
    {
        var handler = new HumanPoseHandler(figure);
        // One value short of the full count, so the whole pose is refused and not even the spine,
        // first in the table, turns.
        handler.Write(new HumanPose { Muscles = Enumerable.Repeat(1f, HumanMuscles.Count - 1).ToArray() });
        Assert.Equal(Quaternion.Identity, figure[Spine]!.LocalRotation);

        handler.Dispose();
        var pose = new HumanPose();
        // A disposed handler leaves the new pose's array empty instead of filling it.
        handler.Read(pose);
        handler.Write(new HumanPose { Muscles = Enumerable.Repeat(1f, HumanMuscles.Count).ToArray() });
        Assert.Empty(pose.Muscles);
        Assert.Equal(Quaternion.Identity, figure[Spine]!.LocalRotation);
    }
}
