namespace Tulmar.Game;

/// <summary>A chest, a weapon rack or a lantern.</summary>
public struct BauRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;
    public byte Tipo;

    /// <summary>A chest: someone has it open; a lantern: lit.</summary>
    public byte Aberto;

    /// <summary>0 none, else the lock kind plus one.</summary>
    public byte Cadeado;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}

/// <summary>The weapons on the four hooks of a rack, keyed by the rack's chest id.</summary>
public struct ArmasNaParedeRede
{
    public int I0, I1, I2, I3;
    public byte S0, S1, S2, S3;
}

/// <summary>A bed (1) or a sleeping bag (0).</summary>
public struct CamaRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;
    public byte Tipo;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}

/// <summary>A furnace or a campfire.</summary>
public struct FornalhaRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;
    public byte Tipo;
    public bool Acesa;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}

/// <summary>The whole state of a furnace, for the one player who has its screen open.</summary>
public struct FornalhaEstado
{
    public int Id;
    public byte Tipo;
    public bool Acesa;
    public float Fogo;
    public ushort Tabuas;
    public ushort Lenhas;
    public int[] VagaItem;
    public ushort[] VagaQtd;
    public int[] ProntoItem;
    public ushort[] ProntoQtd;
    public sbyte Receita;
    public float Progresso;
}

/// <summary>A plank nailed freely, by its packed rotation.</summary>
public struct TabuaRede : IPecaPosta
{
    public Vector3 Pos;
    public uint Giro;

    /// <summary>0 sound, 1 cracked, 2 about to break.</summary>
    public byte Racha;

    public readonly Vector3 Onde => Pos;

    public readonly float Yaw => Rotacao.Angles.Y;

    public readonly Quaternion Rotacao => PackedRotation.Unpack(Giro);
}

/// <summary>A watch tower.</summary>
public struct TorreRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}

/// <summary>A log sled, with its load and whether someone pulls it.</summary>
public struct TrenoRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;
    public byte Toras;
    public byte Puxado;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;

    public static ushort Empacotar(float yaw) => TulmarGiro.Empacotar(yaw);
}
