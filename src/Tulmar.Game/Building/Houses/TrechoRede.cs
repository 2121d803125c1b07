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

    /// <summary>Every slot holds a stake.</summary>
    public const byte Cheio = 127;

    /// <summary>The flag of a leaf of a large gate in <see cref="Portao"/>.</summary>
    public const byte BitGrande = 16;

    /// <summary>Half the section's length: from its centre to the end beyond slot 0 or slot 6.</summary>
    public const float MeioComprimento = 1.2145f;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;

    public readonly bool EPortao => Portao != 0;

    public readonly bool Aberto => (Portao & 0x0E) != 0;

    public readonly bool EGrande => (Portao & 16) != 0;

    public readonly byte Estado => (byte)(Portao & 15);

    public readonly int Quantas => BitOperations.PopCount((uint)(Cheias & 127));

    /// <summary>The section's line: the x axis turned by its yaw.</summary>
    public readonly Vector3 Direcao => new(Maths.Cos(Yaw), 0, -Maths.Sin(Yaw));

    public readonly Vector3 Ponta0 => Pos - Direcao * MeioComprimento;

    public readonly Vector3 Ponta6 => Pos + Direcao * MeioComprimento;

    public readonly bool Cheia(int vaga) => (Cheias & (1 << (vaga & 31))) != 0;

    public readonly bool Reta(int vaga) => (Retas & (1 << (vaga & 31))) != 0;

    public static ushort Empacotar(float yaw) => TulmarGiro.Empacotar(yaw);
}
