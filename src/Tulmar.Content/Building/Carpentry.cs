/*
 * Builds a fixed table of the pieces and registers it as one catalogue asset during startup. Each
 * row of Pieces gives its costs tier by tier, starting with wood, and rows that can rise further
 * splice a shared tier array in after that first cost. Many figures come from constants in the
 * game's own classes, so the table and the rules that read those constants stay in step. List
 * wraps the finished rows in the catalogue object through a factory handed to Assets.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarCatalogoDePecas;

namespace Tulmar.Content;

/// <summary>The pieces that players place, with the figures that each is built from. Each building feature adds its rows here.</summary>
public static class Carpentry
{
    /// <summary>
    /// Costs name their items by these texts, so a change to one reaches each tier and row that
    /// uses the constant.
    /// </summary>
    const string Rope = "Corda", Nails = "Pregos", Wire = "Arame", Stone = "Pedra", Scrap = "Ferro", Steel = "Aço", Firewood = "Lenha";

    /// <summary>The tiers a house piece or a palisade section rises through.</summary>
    static readonly CustoDoNivel[] WallTiers =
    [
        new(TulmarNiveis.Pedra, [new(Stone, 6)]),
        new(TulmarNiveis.Metal, [new(Scrap, 5), new(Nails, 4)]),
        new(TulmarNiveis.Aco, [new(Steel, 4), new(Nails, 7)]),
    ];

    /// <summary>
    /// There is no stone step here: doors and barricades go from wood to metal and then steel. The
    /// wood cost differs from row to row, so it stays in the row and not in this shared array.
    /// </summary>
    static readonly CustoDoNivel[] DoorTiers =
    [
        new(TulmarNiveis.Metal, [new(Scrap, 4), new(Nails, 4)]),
        new(TulmarNiveis.Aco, [new(Steel, 2), new(Nails, 4)]),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so this property must stay below WallTiers and
    /// DoorTiers; above them the spreads would meet null and the class would fail to initialise.
    /// Spreading gives PortaDaCasa three tiers, its own wood plus two, and Casa four, the first
    /// with an empty item list. Rows may share a Registro value: Palicada and Portao both use
    /// Trecho, and Tipo = 1 sets the gate apart.
    /// </summary>
    public static Linha[] Pieces { get; } =
    [
        new("Alcapao", "Alçapão", "Hatch", Registro.Alcapao)
        {
            // Loose planks are counted in an argument of their own, outside the item list, so this
            // single tier asks for one rope and four planks. A property that a row leaves out,
            // such as Vida here, keeps the default that Linha gives it.
            Custos = [new(TulmarNiveis.Madeira, [new(Rope, 1)], TabuasSoltas: 4)], Segundos = 4, Minimo = 3.5f,
            Posta = TulmarPortasSync.PecaAlcapao,
        },
        new("Armario", "Armário", "Cupboard", Registro.Bandeira)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Rope, 1)], TabuasSoltas: 2)], Segundos = 5, Vida = TulmarPortasSync.VidaDaBandeira,
            Posta = TulmarPortasSync.PecaArmario, Caixas = [new(new(0, 0.88f, 0), new(1, 1.76f, 0.62f))],
        },
        new("PortaDaCasa", "Porta", "Door", Registro.PortaCasa)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Nails, 2), new(Wire, 1)], TabuasSoltas: 4), .. DoorTiers], Segundos = 5,
            Posta = TulmarPortasSync.PecaPortaCasa, Manutencao = true,
        },
        new("Casa", "Casa de toras", "Log house", Registro.Casa)
        {
            Custos = [new(TulmarNiveis.Madeira, []), .. WallTiers], Segundos = 2, Posta = TulmarPortasSync.PecaCasa, Manutencao = true,
        },
        new("Palicada", "Paliçada", "Palisade", Registro.Trecho)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Rope, TulmarCombateSync.CordasPorEstaca)], TorasSoltas: 1), .. WallTiers],
            Segundos = 2, Vida = TulmarPortasSync.VidaDaEstaca, Posta = TulmarPortasSync.PecaEstaca, Manutencao = true,
            Alcance = TulmarPortasSync.AlcanceDoPortao,
        },
        new("Portao", "Portão", "Gate", Registro.Trecho)
        {
            Tipo = 1,
            Custos = [new(TulmarNiveis.Madeira, [new(Nails, TulmarPortasSync.PregosDoPortao), new(Wire, TulmarPortasSync.ArameDoPortao)],
                TabuasSoltas: TulmarPortasSync.TabuasDoPortao)],
            Segundos = TulmarPortasSync.SegundosDoPortao, Alcance = TulmarPortasSync.AlcanceDoPortao, Manutencao = true,
        },
        new("Barricada", "Barricada", "Barricade", Registro.Barricada)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Nails, 4)], TabuasSoltas: 2), .. DoorTiers], Segundos = 15, Minimo = 14.5f,
            Posta = TulmarPortasSync.PecaBarricada,
        },
        new("TabuaLivre", "Tábua pregada", "Nailed plank", Registro.Tabua)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Nails, TulmarCombateSync.PregosPorTabua)], TabuasSoltas: 1)], Segundos = 7,
            Vida = TulmarPortasSync.VidaDaTabua, Posta = TulmarPortasSync.PecaTabua, Manutencao = true,
            Caixas = [new(Vector3.Zero, new(0.2f, 0.04f, 2))],
        },
        new("MesaDeTrabalho", "Mesa de trabalho", "Workbench", Registro.Mesa)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Nails, 12)], TabuasSoltas: 6)], Segundos = 10, Vida = TulmarPortasSync.VidaDaMesa,
        },
        new("TorreDeVigia", "Torre de vigia", "Watch tower", Registro.Torre)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Rope, 4), new(Nails, 20)], TabuasSoltas: 10, TorasSoltas: 4)], Segundos = 15,
            Vida = TulmarPortasSync.VidaDaTorre, Posta = TulmarPortasSync.PecaTorre,
        },
        new("Treno", "Trenó de toras", "Log sled", Registro.Treno)
        {
            Custos = [new(TulmarNiveis.Madeira, [new(Rope, 1)], TabuasSoltas: 6)], Segundos = 8,
        },
        new("Fogueira", "Fogueira", "Campfire", Registro.Fornalha) { Tipo = 2, Custos = [new(TulmarNiveis.Madeira, [new(Firewood, 4)])] },
    ];

    /// <summary>
    /// Caminho comes from TulmarCatalogoDePecas through the static using. A new row in Pieces needs
    /// no registration of its own, since the factory passes the whole array.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.Register(Caminho, () => new TulmarCatalogoDePecas { Linhas = Pieces });
}
