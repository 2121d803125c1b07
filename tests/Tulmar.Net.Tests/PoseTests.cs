namespace Tulmar.Net.Tests;

public sealed class PoseTests : NetworkTest
{
    /// <summary>An observer whose own body stands 100 m off is sent every second pose only, and sees the same.</summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0.08, 7, 0)]
    [InlineData(0, 0, 100)]
    [InlineData(0.08, 0, 100)]
    public void An_observer_sees_what_the_server_had_four_ticks_before_the_last_packet(double delay, int loseEvery, float away)
    {
        (Net.Wires.Delay, Net.Wires.LoseEvery) = (delay, loseEvery);
        var (ana, bia) = (Net.Join(), Net.Join());
        if (away > 0) Spawn(bia, new Vector3(0, 0, away));
        var body = Spawn(ana);
        var history = new Dictionary<uint, float>();
        Net.Manager.PostTick += () => history[Net.Manager.Tick] = body.Position.X;

        for (var frame = 0; frame < 200; frame++)
        {
            Mirror(body, ana).Position += new Vector3(0.1f, 0, 0);
            Host.Step();
            if (frame < 40) continue;

            var seenTick = (uint)Math.Round(bia.LastPacketTick.Value) - PoseSync.InterpolationTicks;
            Assert.Equal(history[seenTick], Mirror(body, bia).Position.X, tolerance: 0.02f);
        }

        Host.Run(1);
        Assert.Equal(Mirror(body, ana).Position, Mirror(body, bia).Position);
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
