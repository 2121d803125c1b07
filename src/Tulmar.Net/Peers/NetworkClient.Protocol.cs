namespace Tulmar.Net;

// Sending by number, with no object and no check on this side: for load bots and fuzzers. See NetworkCatalog.
public sealed partial class NetworkClient
{
    /// <param name="componentIndex">See <see cref="NetworkObject.IndexOf"/>, which a template's root answers too.</param>
    /// <param name="arguments">The bytes that the call's <see cref="RemoteCall.Arguments"/> write.</param>
    public void SendCall(int objectId, byte componentIndex, RemoteCall call, ReadOnlySpan<byte> arguments)
    {
        var message = Manager.Begin(MessageKind.Call, objectId, componentIndex);
        message.WriteUInt32((uint)call.Number);
        message.WriteRaw(arguments);
        SendAndReturn(message, call.Channel);
    }

    public void SendBroadcast(BroadcastType type, ReadOnlySpan<byte> record, Channel channel = Channel.Reliable)
    {
        var message = Manager.Begin(MessageKind.Broadcast);
        message.WriteFixed32(type.Key);
        message.WriteRaw(record);
        SendAndReturn(message, channel);
    }

    /// <summary>Moves an owned object that the server has never teleported.</summary>
    public void SendPose(int objectId, byte componentIndex, Vector3 position, Quaternion rotation)
    {
        var message = Manager.Begin(MessageKind.Pose, objectId, componentIndex);
        new PoseSample(0, position, rotation).Write(message);
        SendAndReturn(message, Channel.Unreliable);
    }

    /// <summary>Any bytes as one message.</summary>
    public void SendRaw(ReadOnlySpan<byte> message, Channel channel = Channel.Reliable) => Send(message, channel);
}
