using static Tulmar.Engine.HumanBone;

namespace Tulmar.Engine.Tests;

public sealed class AnimationClipTests
{
    const int Rigs = 6;

    /// <summary>
    /// Tracks that share one solve a frame, as a posed clip's bones do: the solve of a frame is worked out once and each track
    /// reads its part. Rigs that meet such a clip unbaked at once, on their own threads, must each find every frame whole.
    /// </summary>
    [Fact]
    public void AClipWhoseTracksShareOneSolveIsBakedWholeByRigsThatMeetItAtOnce()
    {
        var expected = FramesOf(SharingClip());
        for (var round = 0; round < 20; round++)
        {
            var clip = SharingClip();
            using var together = new Barrier(Rigs);
            var rigs = Enumerable.Range(0, Rigs).Select(rig => new Thread(() =>
            {
                together.SignalAndWait();
                clip.Frames(0.5f, out _, out _);
            })).ToList();
            rigs.ForEach(rig => rig.Start());
            rigs.ForEach(rig => rig.Join());
            Assert.Equal(expected, FramesOf(clip));
        }
    }

    [Fact]
    public void AMotionBakedAheadPlaysTheFramesItWouldHaveBakedAtItsFirstPlay()
    {
        var (ahead, played) = (SharingClip(), SharingClip());
        var tree = BlendTree.Line("speed", (0, ahead), (1, new AnimationClip("Still", 1)));
        tree.Bake();
        Assert.Equal(FramesOf(played), FramesOf(ahead));
    }

    static AnimationClip SharingClip()
    {
        var (solvedAt, solved) = (-1f, new Vector3[3]);
        var clip = new AnimationClip("Sharing", 2, loops: true);
        foreach (var (bone, part) in new[] { (Spine, 0), (Chest, 1), (Head, 2) }) clip.Turn(bone, at => Solve(at)[part]);
        return clip;

        Vector3[] Solve(float at)
        {
            if (at == solvedAt) return solved;

            solvedAt = at;
            for (var part = 0; part < solved.Length; part++)
            {
                Thread.SpinWait(100);
                solved[part] = new Vector3(90 * at, 10 * part, 0);
            }

            return solved;
        }
    }

    static List<Vector4> FramesOf(AnimationClip clip)
    {
        var frames = new List<Vector4>();
        for (var frame = 0; frame < 120; frame++)
        {
            clip.Frames(frame / 120f, out var before, out _);
            frames.AddRange(before.ToArray());
        }

        return frames;
    }
}
