namespace Tulmar.Game;

/// <summary>One house piece as the server stores and sends it: a floor, a wall, a ceiling or stairs on the 3 m grid.</summary>
public record struct PecaRede(Vector3 Pos, ushort Giro, byte Tipo, byte Andar, ushort Cheias, byte Nivel, byte Skin) : IPecaPosta
{
    public readonly float Yaw => Giro * 360f / 65536;

    public readonly Vector3 Onde => Pos;

    public readonly int Vagas => TulmarBaseRegra.VagasDo(Tipo);

    public readonly bool Cheia(int n) => (Cheias & (1 << (n & 31))) != 0;

    /// <summary>The filled slots among those of its kind.</summary>
    public readonly int Quantas => BitOperations.PopCount((uint)(Cheias & Mascara));

    /// <summary>Every slot of its kind is filled, and nothing beyond.</summary>
    public readonly bool Completa => Cheias == Mascara;

    readonly int Mascara => Vagas >= 16 ? 0xFFFF : (1 << Vagas) - 1;

    /// <summary>A yaw in 65536 steps a turn, wrapped into one turn.</summary>
    public static ushort Empacotar(float yaw)
    {
        var graus = Math.Clamp(yaw - 360 * MathF.Floor(yaw / 360), 0, 360);
        return (ushort)((int)MathF.Round(graus * 65536 / 360, MidpointRounding.ToEven) & 0xFFFF);
    }
}
