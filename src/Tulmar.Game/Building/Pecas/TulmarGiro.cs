namespace Tulmar.Game;

/// <summary>The yaw of a placed piece as it travels: a sixteen-bit fraction of a turn.</summary>
public static class TulmarGiro
{
    const float PassosPorVolta = 65536;

    /// <summary>Wraps the yaw into one turn, scales it to 65536 steps (halves to even) and keeps the low sixteen bits.</summary>
    public static ushort Empacotar(float yaw)
    {
        if (!float.IsFinite(yaw)) return 0;

        var volta = Math.Clamp(yaw - MathF.Floor(yaw / 360) * 360, 0, 360);
        return (ushort)((int)MathF.Round(volta / 360 * PassosPorVolta, MidpointRounding.ToEven) & 0xFFFF);
    }

    public static float Yaw(ushort giro) => giro * 360 / PassosPorVolta;
}
