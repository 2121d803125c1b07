/*
 * Holds the six choices of a look and packs them into one int, five bits each, for the
 * preferences. The indexer fixes the order of the fields, and Empacotar and Desempacotar both loop
 * over it, so they undo each other for values from 0 to 31. Changing the order or the width would
 * change the meaning of looks already saved.
 */
namespace Tulmar.Game;

/// <summary>A player's chosen look. In each field 0 keeps the body's own colour and n picks the n-th of the clothing table.</summary>
public struct TulmarAparencia
{
    /// <summary>
    /// Six fields of five bits take 30 bits, so the packed int is never negative; a seventh would
    /// not fit.
    /// </summary>
    public const int Campos = 6;
    public const string Chave = "Tulmar.Aparencia.v1";

    const int BitsPorCampo = 5;
    /// <summary>
    /// 31, both the highest value of a field and the mask that cuts one out.
    /// </summary>
    const int MaiorValor = (1 << BitsPorCampo) - 1;

    public int Pele, Cabelo, Blusa, Calca, Sapato, Luva;

    public int this[int campo]
    {
        // Any index outside 0 to 4 reaches Luva, here and in the setter.
        readonly get => campo switch { 0 => Pele, 1 => Cabelo, 2 => Blusa, 3 => Calca, 4 => Sapato, _ => Luva };
        set
        {
            switch (campo)
            {
                case 0: Pele = value; break;
                case 1: Cabelo = value; break;
                case 2: Blusa = value; break;
                case 3: Calca = value; break;
                case 4: Sapato = value; break;
                default: Luva = value; break;
            }
        }
    }

    public static TulmarAparencia Desempacotar(int pacote)
    {
        var aparencia = new TulmarAparencia();
        // For example 67 is 2 * 32 + 3, so field 0 gets 3 and field 1 gets 2.
        for (var campo = 0; campo < Campos; campo++) aparencia[campo] = (pacote >> (BitsPorCampo * campo)) & MaiorValor;
        return aparencia;
    }

    public static TulmarAparencia Carregar() => Desempacotar(Prefs.GetInt(Chave));

    public readonly int Empacotar()
    {
        var pacote = 0;
        // Clamped before the shift, or a value over 31 would spill into the next field; 40 is
        // stored as 31.
        for (var campo = 0; campo < Campos; campo++) pacote |= Math.Clamp(this[campo], 0, MaiorValor) << (BitsPorCampo * campo);
        return pacote;
    }

    public readonly void Salvar()
    {
        Prefs.SetInt(Chave, Empacotar());
        Prefs.Save();
    }
}
