namespace Tulmar.Net.Tests;

public sealed class PoseTests : NetworkTest
{
    /// <summary>
    /// An observer whose own body stands 100 m off, or 20 m off with its back turned, is sent every second pose only, and sees the
    /// same. One 100 m off with his back turned is sent fewer: he sees the body at most a few ticks' walk behind, and where it
    /// is once it stops.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, 0f)]
    [InlineData(0.08, 7, 0, 0f, 0f)]
    [InlineData(0, 0, 100, 180f, 0f)]
    [InlineData(0.08, 0, 100, 180f, 0f)]
    [InlineData(0.08, 0, 20, 0f, 0f)]
    [InlineData(0.08, 0, 100, 0f, 0.45f)]
    public void An_observer_sees_what_the_server_had_four_ticks_before_the_last_packet(
        double delay, int loseEvery, float away, float yaw, float lag)
    {
        (Net.Wires.Delay, Net.Wires.LoseEvery) = (delay, loseEvery);
        var (ana, bia) = (Net.Join(), Net.Join());
        if (away > 0) Spawn(bia, new Vector3(0, 0, away), body => body.SetPose(new Vector3(0, 0, away), Quaternion.FromYaw(yaw)));
        var body = Spawn(ana);
        var history = new Dictionary<uint, float>();
        Net.Manager.PostTick += () => history[Net.Manager.Tick] = body.Position.X;

        for (var frame = 0; frame < 200; frame++)
        {
            Mirror(body, ana).Position += new Vector3(0.1f, 0, 0);
            Host.Step();
            if (frame < 40) continue;

            var seenTick = (uint)Math.Round(bia.LastPacketTick.Value) - PoseSync.InterpolationTicks;
            Assert.InRange(Mirror(body, bia).Position.X, history[seenTick] - 0.02f - lag, history[seenTick] + 0.02f);
        }

        Host.Run(1);
        Assert.Equal(Mirror(body, ana).Position, Mirror(body, bia).Position);
    }

    /// <summary>
    /// A near observer that faces the body is sent every second pose; one far off, or with its back to the body or the body far
    /// to his side beyond a few metres, every fourth; one far off with his back to it every eighth, unless he may look every way; one right beside it, or
    /// without a body of its own, every second.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, false, 2)]
    [InlineData(-20f, 0f, false, 2)]
    [InlineData(-20f, 40f, false, 2)]
    [InlineData(-20f, -75f, false, 4)]
    [InlineData(-20f, 180f, false, 4)]
    [InlineData(-20f, 180f, true, 2)]
    [InlineData(-5f, 180f, false, 2)]
    [InlineData(20f, 0f, false, 4)]
    [InlineData(-100f, 0f, false, 4)]
    [InlineData(100f, 180f, false, 4)]
    [InlineData(-100f, 80f, false, 4)]
    [InlineData(100f, 0f, false, 8)]
    [InlineData(-100f, 180f, false, 8)]
    [InlineData(-100f, 180f, true, 4)]
    public void Poses_go_less_often_to_observers_far_off_or_turned_away(float? observerAt, float yaw, bool looksEveryWay, int ticksApart)
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        NetworkObject? watcher = null;
        if (observerAt is { } z)
        {
            watcher = Spawn(bia, new Vector3(0, 0, z), prepare: body => body.SetPose(new Vector3(0, 0, z), Quaternion.FromYaw(yaw)))
                .NetworkObject;
        }

        var body = Spawn(ana);
        Host.Run(0.5);
        Net.Server.Traffic = new TrafficTally();
        var ticks = Net.Manager.Tick;
        for (var frame = 0; frame < 120; frame++)
        {
            if (looksEveryWay) watcher!.LooksEveryWay();
            Mirror(body, ana).Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }

        var poses = Net.Server.Traffic.Lines.Single(line => line.Name.StartsWith("Pose", StringComparison.Ordinal)).Messages;
        Assert.InRange(poses, (Net.Manager.Tick - ticks) / ticksApart - 1, (Net.Manager.Tick - ticks) / ticksApart + 1);
    }

    /// <summary>
    /// The facing that decides is the observer's own at the tick of the pose: one who turns round towards the body is sent every
    /// second pose from then on, and every fourth again once he turns his back.
    /// </summary>
    [Fact]
    public void An_observer_who_turns_round_is_sent_poses_as_his_facing_of_the_moment_asks()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var watcher = Spawn(bia, new Vector3(0, 0, -20), prepare: body => body.SetPose(new Vector3(0, 0, -20), Quaternion.FromYaw(180)));
        var body = Spawn(ana);
        Host.Run(0.5);

        foreach (var (yaw, ticksApart) in new[] { (180f, 4), (0f, 2), (180f, 4), (0f, 2) })
        {
            Mirror(watcher, bia).Rotation = Quaternion.FromYaw(yaw);
            for (var frame = 0; frame < 10; frame++) Step();

            Net.Server.Traffic = new TrafficTally();
            var ticks = Net.Manager.Tick;
            for (var frame = 0; frame < 120; frame++) Step();

            var poses = Net.Server.Traffic.Lines.Single(line => line.Name.StartsWith("Pose", StringComparison.Ordinal)).Messages;
            Assert.InRange(poses, (Net.Manager.Tick - ticks) / ticksApart - 1, (Net.Manager.Tick - ticks) / ticksApart + 1);
        }

        void Step()
        {
            Mirror(body, ana).Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }
    }

    /// <summary>
    /// One far off with his back to the body, whom its poses pass over, is sent its pose in the tick in which he comes to face
    /// it (here by sitting where he looks every way, which moves nothing else), unless he had one in the last few ticks, as one
    /// who faces it far off is sent; and then one every fourth tick, whichever of the body's ticks his turn falls on.
    /// </summary>
    [Fact]
    public void An_observer_far_off_who_comes_to_face_the_body_is_sent_its_pose_at_once()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var watcher = Spawn(bia, new Vector3(0, 0, -100), prepare: body => body.SetPose(new Vector3(0, 0, -100), Quaternion.FromYaw(180)))
            .NetworkObject;
        var body = Spawn(ana);
        Host.Run(0.5);

        // Each tick's poses leave after this, so the tally read here holds those of the tick before.
        var (lastPose, tick, looking) = (0u, 0u, false);
        Net.Server.Traffic = new TrafficTally();
        Net.Manager.PostTick += () =>
        {
            if (Net.Server.Traffic!.Lines.Any(line => line.Name.StartsWith("Pose", StringComparison.Ordinal))) lastPose = tick;
            Net.Server.Traffic = new TrafficTally();
            tick = Net.Manager.Tick;
        };

        for (var phase = 0; phase < 8; phase++)
        {
            looking = false;
            for (var frame = 0; frame < 24 + phase; frame++) Step();

            looking = true;
            var before = lastPose;
            Step();
            var turned = tick;
            while (lastPose == before) Step();
            Assert.InRange(lastPose, before + 1, Math.Max(turned, before + 4));

            // Then every fourth, from the next of the body's fourth ticks, which may come right after the one sent at once.
            for (var pose = 0; pose < 12; pose++)
            {
                before = lastPose;
                while (lastPose == before) Step();
                if (pose == 0) Assert.InRange(lastPose, before + 1, before + 4);
                else Assert.Equal(before + 4, lastPose);
            }
        }

        void Step()
        {
            if (looking) watcher.LooksEveryWay();
            Mirror(body, ana).Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }
    }

    /// <summary>
    /// One passed over far off with his back to the body, who then stops observing it and turns to face it before the next pose
    /// that goes to all, is sent nothing; once he observes it again he is sent its poses as before. Whichever of the body's ticks
    /// he was passed over on.
    /// </summary>
    [Fact]
    public void A_player_passed_over_who_no_longer_observes_the_body_is_sent_no_pose_when_he_turns_to_it()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var watcher = Spawn(bia, new Vector3(0, 0, -100), prepare: body => body.SetPose(new Vector3(0, 0, -100), Quaternion.FromYaw(180)))
            .NetworkObject;
        var probe = Spawn(ana, prepare: copy => copy.Require<NetworkObject>().Conditions = [new DistanceCondition(150)]);
        var body = probe.NetworkObject;
        Host.Run(0.5);

        for (var phase = 0; phase < 8; phase++)
        {
            for (var frame = 0; frame < 24 + phase; frame++) Step(looking: false);

            body.Conditions = [new DistanceCondition(10)];
            body.RefreshObservers();
            Assert.Single(body.Observers);
            Net.Server.Traffic = new TrafficTally();
            for (var frame = 0; frame < 12; frame++) Step(looking: true);
            Assert.DoesNotContain(Net.Server.Traffic.Lines, line => line.Name.StartsWith("Pose", StringComparison.Ordinal));

            body.Conditions = [new DistanceCondition(150)];
            body.RefreshObservers();
            Net.Server.Traffic = new TrafficTally();
            for (var frame = 0; frame < 12; frame++) Step(looking: true);
            Assert.Contains(Net.Server.Traffic.Lines, line => line.Name.StartsWith("Pose", StringComparison.Ordinal));
        }

        void Step(bool looking)
        {
            if (looking) watcher.LooksEveryWay();
            Mirror(probe, ana).Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }
    }

    [Fact]
    public void A_teleport_by_the_server_beats_poses_on_their_way_and_shows_no_path()
    {
        Net.Wires.Delay = 0.1;
        var (ana, bia) = (Net.Join(), Net.Join());
        var body = Spawn(ana);

        Mirror(body, ana).Position = new Vector3(0, 0, 1);
        Host.Step();
        body.Require<PoseSync>().Teleport(new Vector3(5, 0, 0), Quaternion.Identity);
        bia.Client.SendPose(body.ObjectId, 0, new Vector3(2, 0, 0), Quaternion.Identity);
        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            Assert.Equal(new Vector3(5, 0, 0), body.Position);
            Assert.True(Mirror(body, bia).Position.X is 0 or 5);
        }

        Assert.Equal((body.Position, body.Position), (Mirror(body, ana).Position, Mirror(body, bia).Position));
    }
}
