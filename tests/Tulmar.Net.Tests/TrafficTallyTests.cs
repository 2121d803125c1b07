namespace Tulmar.Net.Tests;

public sealed class TrafficTallyTests : NetworkTest
{
    /// <summary>
    /// Each kind of message is counted under what it is for, and once each has its line, counting one more allocates nothing:
    /// the count runs for every message to every client of a full server.
    /// </summary>
    [Fact]
    public void Each_kind_is_counted_under_what_it_is_for_and_counting_allocates_nothing()
    {
        Net.Join();
        var probe = Spawn();
        var tally = new TrafficTally();
        byte[][] messages =
        [
            Written(probe.Begin(MessageKind.State), message => message.WriteByte(0)),
            Written(probe.Begin(MessageKind.Pose), _ => { }),
            Written(probe.Begin(MessageKind.Call), message => message.WriteUInt32(7)),
            Written(Net.Manager.Begin(MessageKind.Spawn), message => message.WriteInt32(probe.ObjectId)),
            Written(Net.Manager.Begin(MessageKind.Broadcast), message => message.WriteFixed32(NetworkCatalog.BroadcastOf<Shout>().Key)),
        ];
        foreach (var message in messages) tally.CountMessage(Net.Server, message);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            foreach (var message in messages) tally.CountMessage(Net.Server, message);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(
            ["Broadcast Shout", "Call Probe.Move", "Pose Net/Probe", "Spawn Net/Probe", "State LoudProbe"],
            tally.Lines.Select(line => line.Name).Order());
        Assert.All(tally.Lines, line => Assert.Equal(1001, line.Messages));
    }

    static byte[] Written(NetWriter message, Action<NetWriter> rest)
    {
        rest(message);
        return message.Written.ToArray();
    }
}
