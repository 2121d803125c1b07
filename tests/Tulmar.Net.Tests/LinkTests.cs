/*
 * Joins two links directly, without a network, to see how messages are gathered into packets.
 * Whatever the sender emits goes straight into the receiver, so each packet is recorded with its
 * channel and the messages read from it.
 */
namespace Tulmar.Net.Tests;

public sealed class LinkTests : NetworkTest
{
    /// <summary>
    /// A tick's messages, reliable ones marked R and unreliable U, with their sizes: which packets leave, and in what order
    /// the other side reads the messages.
    /// </summary>
    [Theory]
    [InlineData(true, "R10 U10 R10 U10", "Reliable: R R U U")]
    [InlineData(false, "R10 U10", "Reliable: R | Unreliable: U")]
    [InlineData(true, "R600 U600", "Reliable: R | Unreliable: U")]
    [InlineData(true, "U10 U10", "Unreliable: U U")]
    [InlineData(true, "R10", "Reliable: R")]
    public void A_tick_s_unreliable_messages_share_its_reliable_packet_while_the_peer_keeps_up(
        bool keepingUp, string messages, string expected)
    {
        var read = new List<string>();
        var packets = new List<string>();
        var receiver = new Link(Net.Manager, 4096, (_, _) => { }, message => read.Add(((char)message.Span[0]).ToString()), () => false);
        // Called once for each packet that leaves. Messages read before it are skipped, so the
        // text lists only what this packet carried, in reading order.
        var sender = new Link(Net.Manager, 4096, (packet, channel) =>
        {
            var before = read.Count;
            Assert.Null(receiver.Receive(packet, channel));
            packets.Add($"{channel}: {string.Join(' ', read.Skip(before))}");
        }, _ => { }, () => keepingUp);

        foreach (var message in messages.Split(' '))
        {
            // The number is the whole size of the message, its letter included: R10 is ten bytes,
            // the first of them 'R'.
            var bytes = new byte[int.Parse(message[1..])];
            bytes[0] = (byte)message[0];
            sender.Send(bytes, message[0] == 'R' ? Channel.Reliable : Channel.Unreliable);
        }

        sender.Flush();

        Assert.Equal(expected, string.Join(" | ", packets));
    }
}
