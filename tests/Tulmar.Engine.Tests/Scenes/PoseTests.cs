namespace Tulmar.Engine.Tests;

/// <summary>World poses worked out on reading, whether a listener below an object marks it stale or nobody does.</summary>
public sealed class PoseTests : IDisposable
{
    readonly TestHost host = new();

    sealed class Ear : Component, IPoseListener
    {
        public int Heard;
        public Action? OnHeard;

        public void OnPoseChanged()
        {
            Heard++;
            OnHeard?.Invoke();
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>Root, arm, hand, finger: each a metre along the one above, turned a quarter about Y.</summary>
    static SceneObject[] Chain()
    {
        var chain = new SceneObject[4];
        for (var i = 0; i < chain.Length; i++)
        {
            chain[i] = new SceneObject($"n{i}", i == 0 ? null : chain[i - 1])
            {
                LocalPosition = new Vector3(1, 0, 0),
                LocalRotation = Quaternion.FromAngles(new Vector3(0, 90, 0)),
            };
        }

        return chain;
    }

    /// <summary>The world point worked out from the local poses alone, level by level.</summary>
    static Vector3 Expected(SceneObject node)
    {
        var point = Vector3.Zero;
        for (var at = node; at is not null; at = at.Parent) point = at.LocalPosition + at.LocalRotation * (at.LocalScale * point);
        return point;
    }

    public static TheoryData<string> Changes => ["root moves", "middle turns", "root scales", "reparented", "moved twice unread"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryLevelReadsTheNewPoseWithOrWithoutAListener(string change)
    {
        foreach (var listened in new[] { false, true })
        {
            var chain = Chain();
            var other = new SceneObject("other") { LocalPosition = new Vector3(5, 2, -3) };
            if (listened) chain[^1].Add(new Ear());

            // Read once, so that every level holds a pose that the change must replace.
            var versions = chain.Select(node => node.PoseVersion).ToArray();
            switch (change)
            {
                case "root moves": chain[0].Position = new Vector3(3, 1, 4); break;
                case "middle turns": chain[1].LocalRotation = Quaternion.FromAngles(new Vector3(30, 0, 10)); break;
                case "root scales": chain[0].LocalScale = new Vector3(2, 2, 2); break;
                case "reparented": chain[2].SetParent(other, keepWorldPose: false); break;
                case "moved twice unread":
                    chain[0].Position = new Vector3(3, 1, 4);
                    chain[1].LocalPosition = new Vector3(0, 2, 0);
                    break;
            }

            for (var i = 1; i < chain.Length; i++)
            {
                Assert.True(Vector3.Distance(Expected(chain[i]), chain[i].Position) < 1e-4f, $"{change}, listened {listened}: level {i}");
            }

            Assert.NotEqual(versions[^1], chain[^1].PoseVersion);
        }
    }

    [Fact]
    public void AListenerHearsItsAncestorsMovesOnlyWhileItRuns()
    {
        var chain = Chain();
        var ear = chain[^1].Add(new Ear());
        _ = chain[^1].Position;

        chain[0].Position = new Vector3(0, 3, 0);
        chain[0].Position = new Vector3(0, 4, 0);
        Assert.Equal(1, ear.Heard);

        _ = chain[^1].Position;
        chain[1].LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(2, ear.Heard);

        ear.Enabled = false;
        _ = chain[^1].Position;
        chain[0].Position = new Vector3(9, 9, 9);
        Assert.Equal(2, ear.Heard);

        // Enabled again after moves that it did not hear: the pose it reads is the new one, and it hears the next move.
        ear.Enabled = true;
        Assert.True(Vector3.Distance(Expected(chain[^1]), chain[^1].Position) < 1e-4f);
        chain[0].Position = new Vector3(1, 1, 1);
        Assert.Equal(3, ear.Heard);
    }

    [Fact]
    public void AListenedBranchHungUnderAnotherTreeHearsThatTree()
    {
        var (first, second) = (Chain(), Chain());
        var ear = first[^1].Add(new Ear());
        _ = second[^1].Position;
        first[2].SetParent(second[1], keepWorldPose: true);
        _ = first[^1].Position;
        var heard = ear.Heard;

        first[0].Position = new Vector3(7, 0, 0);
        Assert.Equal(heard, ear.Heard);

        second[0].Position = new Vector3(0, 0, 7);
        Assert.Equal(heard + 1, ear.Heard);
        Assert.True(Vector3.Distance(Expected(first[^1]), first[^1].Position) < 1e-4f);
    }

    [Fact]
    public void ListenersThatComeAndGoWhileAMoveIsToldHearFromTheNextMoveOn()
    {
        var node = new SceneObject("node");
        var ears = Enumerable.Range(0, 5).Select(_ => node.Add(new Ear())).ToArray();
        var late = node.Add(new Ear { Enabled = false });

        // The first to hear switches another off and a late one on: this move is told to those it began with.
        ears[0].OnHeard = () => (ears[2].Enabled, late.Enabled) = (false, true);
        _ = node.Position;
        node.Position = new Vector3(1, 0, 0);
        Assert.Equal([1, 1, 1, 1, 1, 0], [.. ears.Select(ear => ear.Heard), late.Heard]);

        ears[0].OnHeard = null;
        for (var i = 0; i < 20; i++)
        {
            (ears[1].Enabled, ears[3].Enabled) = (i % 2 == 0, i % 3 == 0);
            _ = node.Position;
            node.Position = new Vector3(i, 1, 0);
        }

        Assert.Equal([21, 11, 1, 8, 21, 20], [.. ears.Select(ear => ear.Heard), late.Heard]);
    }
}
