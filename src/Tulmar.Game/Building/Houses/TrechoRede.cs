namespace Tulmar.Game;

/// <summary>One palisade section of seven stakes, or a gate made of one.</summary>
public struct TrechoRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;

    /// <summary>Bit n: slot n holds a stake; 127 is a whole section.</summary>
    public byte Cheias;

    /// <summary>Low nibble: the gate's state; bit 4: a leaf of a large gate.</summary>
    public byte Portao;
    public byte Cadeado;
    public byte Nivel;

    /// <summary>Bit n: the stake in slot n was driven straight.</summary>
    public byte Retas;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}
