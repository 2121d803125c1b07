namespace Tulmar.Net;

/// <summary>A rotation in 32 bits: the index of its largest component, then the other three in ten bits each.</summary>
public static class PackedRotation
{
    const float LargestSmall = 0.7071065f;
    const float Steps = 511;
    const int Bits = 10;
    const uint Mask = (1 << Bits) - 1;

    public static uint Pack(Quaternion rotation)
    {
        var largest = 0;
        for (var i = 1; i < 4; i++)
        {
            if (MathF.Abs(rotation[i]) > MathF.Abs(rotation[largest])) largest = i;
        }

        if (rotation[largest] < 0) rotation = -rotation;

        var packed = (uint)largest;
        for (var i = 0; i < 4; i++)
        {
            if (i != largest) packed = (packed << Bits) | ((uint)(int)MathF.Round(rotation[i] / LargestSmall * Steps) & Mask);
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
