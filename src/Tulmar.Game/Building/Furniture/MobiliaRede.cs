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
public struct ArmasNaParedeRede : IEquatable<ArmasNaParedeRede>
{
    public int I0, I1, I2, I3;
    public byte S0, S1, S2, S3;

    /// <summary>The item on a hook, 0 when it is empty; any hook past the third reads the fourth.</summary>
    public readonly int Item(int v) => v switch { 0 => I0, 1 => I1, 2 => I2, _ => I3 };

    public readonly int Skin(int v) => v switch { 0 => S0, 1 => S1, 2 => S2, _ => S3 };

    public readonly bool Vazio => (I0 | I1 | I2 | I3) == 0;

    /// <summary>Hangs an item on a hook, its skin held within a byte.</summary>
    public void Por(int v, int item, int skin)
    {
        var s = (byte)Math.Clamp(skin, 0, 255);
        switch (v)
        {
            case 0: (I0, S0) = (item, s); break;
            case 1: (I1, S1) = (item, s); break;
            case 2: (I2, S2) = (item, s); break;
            default: (I3, S3) = (item, s); break;
        }
    }

    public readonly bool Equals(ArmasNaParedeRede o) =>
        I0 == o.I0 && I1 == o.I1 && I2 == o.I2 && I3 == o.I3 && S0 == o.S0 && S1 == o.S1 && S2 == o.S2 && S3 == o.S3;

    public override readonly bool Equals(object? obj) => obj is ArmasNaParedeRede o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(I0, I1, I2, I3, S0, S1, S2, S3);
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

    public readonly Quaternion Rotacao => Desempacotar(Giro);

    const float Limite = 0.7072f, Faixa = 1.4144f, Degraus = 1023;
    const int Bits = 10;
    const uint Mascara = (1 << Bits) - 1;

    /// <summary>
    /// The rotation in 32 bits: the index of its largest component in the top two, then the other three in 10 bits each. A
    /// rotation and its negative pack alike; one too short to turn packs as none.
    /// </summary>
    public static uint Empacotar(Quaternion q)
    {
        q = Unitario(q);
        var maior = 0;
        for (var i = 1; i < 4; i++)
            if (MathF.Abs(q[i]) > MathF.Abs(q[maior])) maior = i;
        if (q[maior] < 0) q = -q;

        var p = (uint)maior;
        for (var i = 0; i < 4; i++)
        {
            if (i == maior) continue;

            var v = Math.Clamp((q[i] + Limite) / Faixa, 0, 1) * Degraus;
            p = (p << Bits) | (uint)MathF.Round(v, MidpointRounding.ToEven);
        }

        return p;
    }

    public static Quaternion Desempacotar(uint p)
    {
        var maior = (int)(p >> (3 * Bits));
        var q = Quaternion.Zero;
        var soma = 0f;
        for (var i = 3; i >= 0; i--)
        {
            if (i == maior) continue;

            var v = (p & Mascara) / Degraus * Faixa - Limite;
            (q[i], soma, p) = (v, soma + v * v, p >> Bits);
        }

        q[maior] = MathF.Sqrt(MathF.Max(0, 1 - soma));
        return Unitario(q);
    }

    static Quaternion Unitario(Quaternion q) => q.Length() is var l && l >= float.Epsilon ? q * (1 / l) : Quaternion.Identity;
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
