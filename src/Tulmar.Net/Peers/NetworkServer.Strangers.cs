using System.Security.Cryptography;

namespace Tulmar.Net;

// Anyone can open a connection in another's name. Until a peer has sent a random number back it is no client,
// and it is never sent more than it sent, so the server cannot be turned on a third party.
public sealed partial class NetworkServer
{
    readonly Dictionary<int, (byte[] Challenge, uint Deadline)> _strangers = [];

    void MeetStranger(int transportId)
    {
        var challenge = Challenge.Packet((uint)RandomNumberGenerator.GetInt32(1, int.MaxValue));
        _strangers[transportId] = (challenge, Manager.LocalTick + Manager.TicksIn(LoginDeadline));
        _transport!.Send(transportId, challenge, Channel.Unreliable);
    }

    void HearStranger(int transportId, ReadOnlySpan<byte> packet)
    {
        if (!_strangers.TryGetValue(transportId, out var stranger) || packet.Length != stranger.Challenge.Length) return;

        if (packet.SequenceEqual(stranger.Challenge))
        {
            _strangers.Remove(transportId);
            Welcome(transportId);
        }
        else
        {
            _transport!.Send(transportId, stranger.Challenge, Channel.Unreliable);
        }
    }

    void DismissLateStrangers()
    {
        foreach (var (transportId, stranger) in _strangers)
        {
            if (stranger.Deadline < Manager.LocalTick && _strangers.Remove(transportId)) _transport!.Disconnect(transportId);
        }
    }
}
