namespace Tulmar.Net;

/// <summary>How a pose is reached.</summary>
enum PoseMove : byte
{
    Smooth,
    Jump,
}

/// <summary>A world pose at its sender's time.</summary>
/// <param name="Epoch">Counts the server's teleports, so that an owner's pose from before one cannot undo it.</param>
readonly record struct PoseSample(double Time, Vector3 Position, Quaternion Rotation, PoseMove Move = PoseMove.Smooth, byte Epoch = 0)
{
    const int EpochMask = 0x7F;

    public static byte NextEpoch(byte epoch) => (byte)((epoch + 1) & EpochMask);

    public static PoseSample Read(NetReader reader, double time)
    {
        var marks = reader.ReadByte();
        return new(time, reader.ReadVector3(), reader.ReadQuaternion(), (PoseMove)(marks & 1), (byte)(marks >> 1));
    }

    /// <summary>The time is not written: the packet carries it.</summary>
    public void Write(NetWriter writer) => Write(writer, PackedRotation.Pack(Rotation));

    /// <summary>With the rotation packed already, as <see cref="NetWriter.WriteQuaternion"/> packs it.</summary>
    public void Write(NetWriter writer, uint packedRotation)
    {
        writer.WriteByte((byte)((Epoch << 1) | (int)Move));
        writer.WriteVector3(Position);
        writer.WriteFixed32(packedRotation);
    }
}
