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

    /// <summary>
    /// A message to many observers is counted once for each, the same bytes one after the other, and the count keeps the line
    /// of the last one: what follows the header does not change the line, a count begun anew holds only what came after it,
    /// and a message for another thing between two of the same is counted under its own.
    /// </summary>
    [Fact]
    public void A_message_sent_to_many_observers_counts_under_its_line_each_time_and_after_a_clear()
    {
        Net.Join();
        var probe = Spawn();
        var tally = new TrafficTally();
        var state = Written(probe.Begin(MessageKind.State), message => message.WriteByte(0));
        var longCall = Written(probe.Begin(MessageKind.Call), message =>
        {
            message.WriteUInt32(7);
            for (var i = 0; i < 40; i++) message.WriteByte((byte)i);
        });
        var otherTail = (byte[])longCall.Clone();
        otherTail[^1] ^= 0xFF;

        foreach (var message in new[] { longCall, otherTail, longCall, state, longCall }) tally.CountMessage(Net.Server, message);
        Assert.Equal((4L, 4L * (longCall.Length + 1)), Count("Call Probe.Move"));
        Assert.Equal((1L, state.Length + 1L), Count("State LoudProbe"));

        tally.Clear();
        tally.CountMessage(Net.Server, longCall);
        Assert.Equal((1L, longCall.Length + 1L), Count("Call Probe.Move"));
        Assert.Equal("Call Probe.Move", Assert.Single(tally.Lines).Name);

        (long, long) Count(string name) => tally.Lines.Where(line => line.Name == name).Select(line => (line.Messages, line.Bytes)).Single();
    }

    static byte[] Written(NetWriter message, Action<NetWriter> rest)
    {
        rest(message);
        return message.Written.ToArray();
    }
}
