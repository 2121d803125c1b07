namespace Tulmar.Game;

/// <summary>The throwable items, and the type codes by which their blasts travel.</summary>
public static class TulmarGranadas
{
    public const int Fragmentacao = 1956405550;
    public const int Luz = 1432177690;
    public const int Fumaca = 1588299013;
    public const int Pregos = 1734880142;

    public const byte TipoFragmentacao = 1;

    /// <summary>The launcher's round, which is no throwable.</summary>
    public const byte Tipo40mm = 2;
    public const byte TipoLuz = 3;
    public const byte TipoFumaca = 4;
    public const byte TipoPregos = 5;

    /// <summary>As they are offered in the grenade slot.</summary>
    public static readonly int[] Ordem = [Fragmentacao, Luz, Fumaca, Pregos];

    /// <summary>The one that the player picked for the grenade slot.</summary>
    public static int Escolhida { get; set; }

    public static bool EGranada(int itemId) => TipoDe(itemId) != 0;

    public static byte TipoDe(int itemId) => itemId switch
    {
        Fragmentacao => TipoFragmentacao,
        Luz => TipoLuz,
        Fumaca => TipoFumaca,
        Pregos => TipoPregos,
        _ => 0,
    };

    public static int ItemDoTipo(byte tipo) => Array.Find(Ordem, item => TipoDe(item) == tipo);
}
