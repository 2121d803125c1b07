/*
 * Reduces a body's motion to small integers and flags, and judges through Difere whether two such
 * states lie far enough apart to be worth sending.
 */
namespace Tulmar.Game;

[Flags]
public enum BitsDoCorpo : ushort
{
    Correndo = 1 << 0,
    NoAr = 1 << 1,
    ParedeEsquerda = 1 << 2,
    ParedeDireita = 1 << 3,
    Deslizando = 1 << 4,
    Escorregando = 1 << 5,
    Morto = 1 << 6,
    Recarregando = 1 << 7,
    Mirando = 1 << 8,
    Escalando = 1 << 9,
    EmGuarda = 1 << 10,
    NaEscada = 1 << 11,
}

/// <summary>How a body moves, in the ten small numbers that its owner publishes.</summary>
public readonly record struct EstadoDoCorpo(
    sbyte Frente, sbyte Lado, sbyte Multiplicador, sbyte Rampa, sbyte Direcao, sbyte Meio, byte Altura, BitsDoCorpo Bits, sbyte Pitch,
        sbyte Inclinacao)
{
    /// <summary>
    /// All else is zero here; only Altura starts at its top, 255.
    /// </summary>
    public static readonly EstadoDoCorpo Inicial = new() { Altura = byte.MaxValue };

    /// <summary>Whether the change from another state is worth a message.</summary>
    public bool Difere(in EstadoDoCorpo outro) =>
        Bits != outro.Bits
        || Passa(Frente, outro.Frente) || Passa(Lado, outro.Lado) || Passa(Multiplicador, outro.Multiplicador)
        || Passa(Rampa, outro.Rampa) || Passa(Direcao, outro.Direcao) || Passa(Meio, outro.Meio) || Passa(Pitch, outro.Pitch)
        || Passa(Altura, outro.Altura, folga: 2) || Passa(Inclinacao, outro.Inclinacao, folga: 2);

    /// <summary>
    /// A gap equal to the slack does not count: with folga 1, going from 10 to 11 is ignored and 10
    /// to 12 passes. The arguments widen to int, so -128 against 127 gives 255 without overflow.
    /// </summary>
    static bool Passa(int a, int b, int folga = 1) => Math.Abs(a - b) > folga;
}
