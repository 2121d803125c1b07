/*
 * Names the inventory's containers by the strings that other code compares with a container's
 * Name, and sorts some of them into two groups, at hand and weapon-holding, by exact,
 * case-sensitive match.
 */
namespace Tulmar.Game;

/// <summary>The containers of a player's inventory.</summary>
public static class TulmarNomesDeContainer
{
    public const string ArmaLonga = "Arma Principal";
    public const string ArmaCurta = "Arma Secundaria";
    public const string MochilaVestida = "MochilaVestida";
    public const string Colete = "Colete";
    public const string Cabeca = "Head";
    public const string Torso = "Torso";
    public const string Pernas = "Legs";
    public const string Pes = "Feet";
    public const string Maos = "Maos";
    public const string Cintura = "Cintura";
    public const string BolsosCalca = "BolsosCalca";
    public const string BolsosCamisa = "BolsosCamisa";
    public const string Bolsos = "Bolsos";
    public const string BolsosColete = "BolsosColete";

    /// <summary>The grid.</summary>
    public const string Mochila = "Backpack";

    /// <summary>Where items count as at hand.</summary>
    public static readonly string[] BolsosAMao = [Mochila, BolsosCalca, BolsosColete, BolsosCamisa, Bolsos];

    /// <summary>
    /// Null or an unknown name gives false. Colete itself does not count, though its pockets,
    /// BolsosColete, do.
    /// </summary>
    public static bool EBolsoAMao(string? container) => BolsosAMao.Contains(container);

    /// <summary>
    /// Maos counts beside the two weapon slots; null gives false.
    /// </summary>
    public static bool EDeArma(string? container) => container is ArmaLonga or ArmaCurta or Maos;
}
