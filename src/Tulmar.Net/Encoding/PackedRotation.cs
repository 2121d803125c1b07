namespace Tulmar.Net;

/// <summary>A rotation in 32 bits: the index of its largest component, then the other three in ten bits each.</summary>
public static class PackedRotation
{
    const float LargestSmall = 0.7071065f;
    const float Steps = 511;
    const int Bits = 10;
    const uint Mask = (1 << Bits) - 1;

    /// <summary>The first of equal largest components is the one left out. The components are read once, into a row of four.</summary>
    public static uint Pack(Quaternion rotation)
    {
        Span<float> parts = [rotation.X, rotation.Y, rotation.Z, rotation.W];
        var largest = 0;
        for (var i = 1; i < 4; i++)
        {
            if (MathF.Abs(parts[i]) > MathF.Abs(parts[largest])) largest = i;
        }

        var sign = parts[largest] < 0 ? -1f : 1f;
        var packed = (uint)largest;
        for (var i = 0; i < 4; i++)
        {
            if (i != largest) packed = (packed << Bits) | ((uint)(int)MathF.Round(sign * parts[i] / LargestSmall * Steps) & Mask);
        }

        return packed;
    }

    /// <summary>Any 32 bits give a unit rotation.</summary>
    public static Quaternion Unpack(uint packed)
    {
        var largest = (int)(packed >> (3 * Bits));
        var rotation = Quaternion.Zero;
        for (var i = 3; i >= 0; i--)
        {
            if (i == largest) continue;

            var signed = (int)(packed << (32 - Bits)) >> (32 - Bits);
            rotation[i] = signed / Steps * LargestSmall;
            packed >>= Bits;
        }

        var rest = 1 - rotation.LengthSquared();
        if (rest < 0) return Quaternion.Normalize(rotation);

        rotation[largest] = MathF.Sqrt(rest);
        return rotation;
    }
}
