/*
 * Exchanges a drawn plastic bottle or food for another template before CriarNoPonto lays it.
 * MarcarTrocas looks the templates up by name and must run first: until then the lists are empty
 * and the bottles null, and both swaps hand back what they were given. TrocarGarrafa chooses by
 * band alone, TrocarComida by band and point type.
 */
namespace Tulmar.Game;

// Swaps that give the bottles and the food more variety than the votes have.
public sealed partial class TulmarLootSpawner
{
    public const float CantilCivil = 0.03f, CantilMilitar = 0.3f;
    public const float VidroCivil = 0.4f, VidroMilitar = 0.2f;
    public const float ChanceDeTrocarComida = 0.5f;

    const string GarrafaPlastica = Prefixo + "GarrafaDeAgua";

    public static readonly IReadOnlyList<string> ComidaDaCidade = Nomes(
        "LataDeFeijao", "LataDeHamburguer", "LataDeMilho", "LataDeSardinha", "LataDeAtum",
        "PacoteDeArroz", "CaixaDeCereal", "PoteDeConserva",
        "Refrigerante", "BarraDeChocolate");

    public static readonly IReadOnlyList<string> ComidaDoCampo = Nomes(
        "Maca", "Batata", "Cogumelo", "PoteDeConserva", "LataDeMilho", "LataDeFeijao", "Refrigerante", "PacoteDeArroz");

    public static readonly IReadOnlyList<string> ComidaDoMilitar = Nomes("LataDeFeijao",
        "LataDeHamburguer", "LataDeAtum", "LataDeSardinha", "BarraDeChocolate");

    static readonly string[] Garrafas = Nomes("GarrafaDeAgua", "GarrafaDeVidro", "Cantil");

    Template? _vidro;
    Template? _cantil;
    Template[] _daCidade = [];
    Template[] _doCampo = [];
    Template[] _doMilitar = [];

    /// <summary>
    /// These count swaps made, so a bottle that stays plastic adds nothing.
    /// </summary>
    public static int VidrosSorteados { get; private set; }
    public static int CantisSorteados { get; private set; }
    public static int ComidasTrocadas { get; private set; }

    /// <summary>For a number from 0 to 1: 0 is plastic, 1 glass and 2 the canteen.</summary>
    public static int QualGarrafa(int faixa, float numero)
    {
        // The shares are stacked, canteen first. At a military point the canteen ends at 0.3 and
        // glass at 0.5, elsewhere at 0.03 and 0.43, so 0.45 is glass at the first and plastic at
        // the others.
        var (cantil, vidro) = PartesDasGarrafas(faixa);
        return numero < cantil ? 2 : numero < cantil + vidro ? 1 : 0;
    }

    public Template TrocarGarrafa(Template modelo, int faixa)
    {
        if (modelo.Name != GarrafaPlastica) return modelo;

        // If the chosen bottle's template is missing, the plastic one stays; its share does not
        // pass to the other bottle.
        switch (QualGarrafa(faixa, Dados.Value()))
        {
            case 2 when _cantil is not null:
                CantisSorteados++;
                return _cantil;
            case 1 when _vidro is not null:
                VidrosSorteados++;
                return _vidro;
            default:
                return modelo;
        }
    }

    public Template TrocarComida(Template modelo, int faixa, byte tipo)
    {
        var trocas = TrocasDe(faixa, tipo);
        // An empty list leaves even a template with a chance of 1 as it is, and takes no throw.
        if (trocas.Length == 0 || !Dados.Chance(ChanceDaTroca(modelo))) return modelo;

        // The pick can land on the same food again, and that still counts as a swap.
        ComidasTrocadas++;
        return Dados.Pick(trocas);
    }

    static (float Cantil, float Vidro) PartesDasGarrafas(int faixa) =>
        faixa == Militar ? (CantilMilitar, VidroMilitar) : (CantilCivil, VidroCivil);

    /// <summary>Blueberries grow on bushes, so none is ever left as loot.</summary>
    static float ChanceDaTroca(Template modelo) =>
        modelo.Name == Prefixo + "Mirtilos"
            ? 1
            : _comida.Contains(modelo.Name) && !Garrafas.Contains(modelo.Name) ? ChanceDeTrocarComida : 0;

    /// <summary>
    /// The military band outranks the type. A food point on the coast uses the city's list, and an
    /// untyped one there the country's.
    /// </summary>
    Template[] TrocasDe(int faixa, byte tipo) =>
        faixa == Militar ? _doMilitar : faixa == Cidade || tipo == TipoComida ? _daCidade : _doCampo;

    void MarcarTrocas()
    {
        (_daCidade, _doCampo, _doMilitar) = (Achar(ComidaDaCidade), Achar(ComidaDoCampo), Achar(ComidaDoMilitar));
        // The log sets the templates found beside the names asked for, so a shortened list shows
        // here.
        Anotar($"troca de comida {ChanceDeTrocarComida:0%}: cidade {_daCidade.Length}/{ComidaDaCidade.Count}, "
            + $"campo {_doCampo.Length}/{ComidaDoCampo.Count}, militar {_doMilitar.Length}/{ComidaDoMilitar.Count}.");

        (_vidro, _cantil) = (AcharNaRede(Prefixo + "GarrafaDeVidro"), AcharNaRede(Prefixo + "Cantil"));
        if (_vidro is null || _cantil is null) Avisar("garrafa de vidro/cantil fora da lista de rede: só a plástica.");
    }
}
