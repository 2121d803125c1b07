/*
 * Checks how harvesting shows in the scene: pieces that vanish from a resource, a trunk that falls
 * and leaves items, and berries that grow back. The tests strike a resource or release a berry,
 * then move the clock forward to bring on the respawn. Saving is checked along the way: these
 * components save null when there is nothing to restore, and loaded data must bring back the same
 * state.
 */
namespace BrundaleGames.Tests;

public sealed class HarvestVisualsTests : HarvestWorld
{
    static readonly Vector3 Inside = new(0, 0.5f, 0);

    /// <summary>Ten pieces round the middle, the first due east and the rest going anticlockwise seen from above.</summary>
    static (HarvestableResource Resource, HarvestableSegmentController Segments) Ringed(SegmentDisableType choice)
    {
        var resource = Resource(Kind());
        var pieces = Enumerable.Range(0, 10).Select(i =>
            resource.Object.AddChild($"Piece {i}", new Vector3(MathF.Cos(i * MathF.Tau / 10), 0.5f, MathF.Sin(i * MathF.Tau / 10)) * 0.4f,
                Quaternion.Identity)).ToArray();
        var segments = resource.Object.AddChild("Pieces").Add(new HarvestableSegmentController { SegmentDisableType = choice, Segments = pieces });
        return (resource, segments);
    }

    /// <summary>
    /// A piece counts as hidden when its scale is zero; the indexes come out in rising order, such
    /// as "0 1".
    /// </summary>
    static string Hidden(HarvestableSegmentController segments) =>
        string.Join(" ", segments.Segments.Select((piece, i) => (piece, i)).Where(x => x.piece.LocalScale == Vector3.Zero).Select(x => x.i));

    [Fact]
    public void Pieces_go_in_step_with_what_is_left_nearest_the_blows_first()
    {
        var (resource, segments) = Ringed(SegmentDisableType.Position);
        // Harvesting 0.65 of ten pieces hides 6, as the half piece is rounded down. Piece 5 is the
        // farthest from this blow and has to remain.
        resource.TryHarvest(1, 0.65f, At(new(0.4f, 0.5f, 0)));
        Assert.Equal(6, segments.DisabledSegmentsCount);
        Assert.DoesNotContain("5", Hidden(segments).Split(' '));

        // The total of 0.75 calls for 7 pieces, so this blow hides just one more, the one nearest
        // to it.
        resource.TryHarvest(1, 0.1f, At(new(-0.4f, 0.5f, 0)));
        Assert.Equal(7, segments.DisabledSegmentsCount);
        Assert.Contains("5", Hidden(segments).Split(' '));

        var saved = (bool[])segments.SaveMembers()!;
        // The amount is more than the 0.25 left, which empties the resource and hides all ten; two
        // days on it has respawned.
        resource.TryHarvest(1, 1, At(Inside));
        Assert.Equal(10, segments.DisabledSegmentsCount);
        Clock.Day += 2;
        Assert.Equal((0, ""), (segments.DisabledSegmentsCount, Hidden(segments)));
        Assert.Null(segments.SaveMembers());

        segments.LoadMembers(saved);
        Assert.Equal(7, segments.DisabledSegmentsCount);
    }

    [Fact]
    public void Chosen_by_side_the_pieces_facing_the_blow_go_and_a_blow_at_the_middle_takes_none()
    {
        var (resource, segments) = Ringed(SegmentDisableType.Normal);
        // Straight above the middle the blow comes from no side, so no piece faces it, although a
        // tenth harvested would call for one.
        resource.TryHarvest(1, 0.1f, At(new(0, 0.5f, 0)));
        Assert.Equal(0, segments.DisabledSegmentsCount);

        // The total is now 0.2, so two pieces go at once, making up for the one not taken before.
        // Pieces 1 and 9 lie equally far from the blow's side, and the expected text settles on 1.
        resource.TryHarvest(1, 0.1f, At(new(0.45f, 0.5f, 0)));
        Assert.Equal("0 1", Hidden(segments));
    }

    [Fact]
    public void A_felled_part_falls_settles_and_leaves_its_items_then_stands_again_on_respawn()
    {
        new SceneObject("Ground").Add(new BoxCollider { Size = new(100, 1, 100), Center = new(0, -0.5f, 0) });
        var log = new Template("Log", root => root.Add(new BoxCollider { Size = new(0.3f, 0.3f, 0.3f) }).Object.Add<RigidBody>());
        var resource = Resource(Kind());
        var trunk = resource.Object.AddChild("Trunk", new Vector3(0, 0.2f, 0), Quaternion.Identity);
        // The trunk starts with its collider off and its body kinematic, so it stands still until
        // felled; the respawn has to restore both.
        trunk.Add(new BoxCollider { Size = new(0.4f, 6, 0.4f), Center = new(0, 3, 0), Enabled = false });
        var body = trunk.Add(new RigidBody { IsKinematic = true, Mass = 200 });
        var crown = trunk.AddChild("Crown", new Vector3(0, 5.5f, 0), Quaternion.Identity);
        // The trigger sits near the top of the trunk, so it meets the ground only when the trunk
        // has tipped over.
        crown.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var fall = resource.Object.AddChild("Fall").Add(new HarvestableFallBehaviour
        {
            FallingResource = body,
            ImpactTriggerEvent = crown.Add<TriggerEventHandler>(),
            ItemPrefab = log,
            ItemCount = 3,
        });
        Host.Step();

        resource.TryHarvest(1, 1, At(Inside, new(0, 500, 2000)));
        Host.Run(0.5);
        Assert.True(fall.IsFalling);
        Assert.NotNull(fall.SaveMembers());
        // The trunk going inactive marks the end of the fall, by when the three logs must lie
        // there and nothing is left to save.
        Host.RunUntil(() => !trunk.IsActiveSelf, limit: 10);
        Assert.Equal(3, Live.All<RigidBody>().Count(item => item.Name.StartsWith("Log", StringComparison.Ordinal)));
        Assert.Null(fall.SaveMembers());

        Clock.Day += 2;
        Assert.Equal((true, true, new Vector3(0, 0.2f, 0), false), (trunk.IsActiveSelf, body.IsKinematic, trunk.LocalPosition,
            trunk.Require<BoxCollider>().Enabled));
    }

    [Fact]
    public void Berries_taken_grow_back_on_their_hour_and_a_clock_set_back_brings_none()
    {
        // Day time is a fraction of a day. Starting at 0.17, about four in the morning, leaves
        // room to go back an hour without crossing midnight.
        Clock.Jump(4, 0.17f);
        var bush = new SceneObject("Bush", active: false);
        var berries = Enumerable.Range(0, 3).Select(i => bush.AddChild($"Berries {i}").Add<Poolable>()).ToArray();
        var group = bush.Add(new ConsumableGroup { RespawnHours = new(16, 24) });
        bush.SetActive(true);
        Host.Step();

        var start = Clock.TotalHours;
        berries[0].Release();
        berries[1].Release();
        Assert.Equal((2, false), (group.InactiveCount, berries[0].Object.IsActiveSelf));

        // The hour of return is fixed, so going back one hour lengthens the wait: the 16 to 24
        // hours drawn become 17 to 25 remaining.
        Clock.SetDayTime(Clock.DayTime - 1 / 24f);
        Assert.Equal(2, group.InactiveCount);

        var saved = (ConsumableGroup.RespawnSaveData[])group.SaveMembers()!;
        Assert.All(saved, entry => Assert.InRange(entry.RemainingHours, 17, 25));
        // One hour back and 15 forward make 14 hours since the start, short of the least wait of
        // 16.
        Clock.SetDayTime(Clock.DayTime + 15 / 24f);
        Assert.Equal(2, group.InactiveCount);

        // Twelve more hours make 26, past the longest wait. This crosses midnight, and the check
        // on `TotalHours` below makes sure the day moved on as well.
        Clock.SetDayTime(Clock.DayTime + 0.5f);
        Assert.Equal((0, true, true), (group.InactiveCount, berries[0].Object.IsActiveSelf, berries[1].Object.IsActiveSelf));
        Assert.True(Clock.TotalHours - start >= 24);
        Assert.Null(group.SaveMembers());

        // The entry gives the berry's index and the hours it still has to wait, so only berry 2
        // goes out.
        group.LoadMembers(new ConsumableGroup.RespawnSaveData[] { new(2, 5) });
        Assert.Equal((1, false), (group.InactiveCount, berries[2].Object.IsActiveSelf));
        // `Get` hands out a berry that is waiting to grow back; with the only one taken, the
        // second call has none to give.
        Assert.Same(berries[2], group.Get());
        Assert.Null(group.Get());
    }
}
