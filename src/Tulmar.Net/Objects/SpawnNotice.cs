namespace Tulmar.Net;

/// <summary>The head of a spawn message. An object without a template is the placed one with that id.</summary>
public readonly record struct SpawnNotice(int Id, int OwnerId, string? TemplatePath, uint PlacedId, Vector3 Position, Quaternion Rotation)
{
    internal static SpawnNotice Read(NetReader reader) => new(
        reader.ReadInt32(), reader.ReadInt32(), reader.ReadString(), reader.ReadUInt32(), reader.ReadVector3(),
        new Quaternion(reader.ReadVector3(), reader.ReadSingle()));

    /// <summary>The rotation goes unpacked: what never moves again should stand exactly as on the server.</summary>
    internal void Write(NetWriter writer)
    {
        writer.WriteInt32(Id);
        writer.WriteInt32(OwnerId);
        writer.WriteString(TemplatePath);
        writer.WriteUInt32(PlacedId);
        writer.WriteVector3(Position);
        writer.WriteVector3(new Vector3(Rotation.X, Rotation.Y, Rotation.Z));
        writer.WriteSingle(Rotation.W);
    }
}
