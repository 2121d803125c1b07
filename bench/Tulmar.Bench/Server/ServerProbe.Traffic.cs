using Tulmar.Net;

namespace Tulmar.Bench;

// What the clients are sent, by the kind of message: counted only once asked, since the count costs the main thread.
static partial class ServerProbe
{
    /// <summary>From now on, count what is sent by kind; the next <see cref="Ticks"/> gives it a client a second.</summary>
    public const string CountTraffic = "count traffic";

    /// <summary>The transport's, UDP's and IP's bytes on each datagram.</summary>
    const int HeaderBytes = 3 + 8 + 20;

    static void StartCountingTraffic() => Server.Traffic = new TrafficTally();

    /// <summary>
    /// Each kind's bytes and messages a client a second, the datagrams' framing as a kind of its own, and what a client sent.
    /// </summary>
    static void AddTraffic(Dictionary<string, double> figures, double seconds)
    {
        if (Server.Traffic is not { } tally) return;

        var perClient = 1.0 / Math.Max(1, Server.Clients.Count) / seconds;
        var inMessages = 0L;
        foreach (var (name, messages, bytes) in tally.Lines)
        {
            figures[$"traffic {name} kb"] = bytes * perClient / 1000;
            figures[$"traffic {name} messages"] = messages * perClient;
            inMessages += bytes;
        }

        figures["traffic (packets' framing and headers) kb"] = (tally.PacketBytes - inMessages + HeaderBytes * tally.Packets) * perClient / 1000;
        figures["traffic (packets' framing and headers) messages"] = tally.Packets * perClient;
        figures["received_kb_per_client_s"] = (tally.ReceivedBytes + HeaderBytes * tally.PacketsReceived) * perClient / 1000;
        figures["received_packets_per_client_s"] = tally.PacketsReceived * perClient;
        tally.Clear();
    }
}
