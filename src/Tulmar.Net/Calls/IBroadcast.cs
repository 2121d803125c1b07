namespace Tulmar.Net;

/// <summary>Marks a struct of public fields as a message that belongs to no object.</summary>
public interface IBroadcast;

/// <summary>One declared broadcast record and the key that stands for it on the wire.</summary>
public sealed record BroadcastType(uint Key, Codec Codec)
{
    public override string ToString() => Codec.Type.Name;
}
