/*
 * Builds a table telling, for each catalogue item, how to get it and which marked places of the
 * island hold most of it. List registers Count under the table's path. Count takes the loot
 * chances of the island's spawner, ties each to a marked place and groups them by the item's world
 * name. Describe then joins an item's chances with a way of making it, and drops the item when it
 * has neither.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarOndeAchar;

namespace Tulmar.Content;

/// <summary>The map's item finder, counted from the island's own loot points and votes.</summary>
static class ItemFinder
{
    /// <summary>How something is made or gathered rather than found.</summary>
    sealed record Making(string How, int Stones = -1, params string[] Steps);

    const int MostPlaces = 6;

    /// <summary>A place with less than this of an item, all its points full, is not worth the walk.</summary>
    const float LeastUnits = 0.05f;

    /// <summary>Shares of what the best place has.</summary>
    const float Lots = 0.6f, Some = 0.25f;

    /// <summary>An item is rare when the whole island holds fewer.</summary>
    const float RareBelow = 5;

    static readonly string[] RaidGoods = ["Sulfur", "Charcoal", "Polvora", "MinerioDeEnxofre",
        "Galao", "Botijao", "BateriaDeCarro", "Detonador", "BombaDeGalao", "C4DeBotijao"];

    /// <summary>
    /// Keyed by item code, and consulted before the recipes, so an entry here hides any recipe for
    /// the same item.
    /// </summary>
    static readonly Dictionary<string, Making> Makings = new()
    {
        ["Tora"] = new("Derrube uma árvore com o machado."),
        ["Tabua"] = new("Serre uma tora.", -1, "Derrube uma árvore com o machado.", "Com o serrote na mão, serre a tora."),
        ["Lenha"] = new("Rache uma tora com o machado."),
        ["Pedra"] = new("Quebre pedras com a picareta.", Stones: 2),
        ["MinerioDeFerro"] = new("Quebre pedras com a picareta.", Stones: 1),
        ["MinerioDeEnxofre"] = new("Quebre pedras com a picareta.", Stones: 0),
        ["ScrapIron"] = new("No loot, ou do minério na fornalha.", Stones: 1),
        ["Sulfur"] = new("No loot, ou do minério na fornalha.", Stones: 0),
        ["Aco"] = new("Sai da fornalha."),
        ["Charcoal"] = new("Queime lenha na fornalha."),
        ["Polvora"] = new("Sai da fornalha.", -1, "Junte carvão e enxofre.", "Ponha os dois na fornalha acesa."),
        ["Mirtilos"] = new("Colha nos arbustos."),
        ["Pano"] = new("Colha algodão, ou ache no loot."),
        ["BandagemImprovisada"] = new("Dois panos fazem uma bandagem improvisada."),
    };

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.Register(Caminho, Count);

    static TulmarOndeAchar Count()
    {
        var places = Assets.Require<TulmarLugaresDoMapa>(TulmarLugaresDoMapa.Caminho).Lugares;
        // An item without loot simply gets an empty group, since a lookup yields no entries for a
        // missing key.
        var chances = WorldLoot.SpawnerOf(GeneratedWorld.Of(WorldPlans.Island)).Contar(places)
            .ToLookup(entry => entry.Nome, entry => (Place: PlaceOf(entry.Posicao), entry.Chance));

        return new()
        {
            Gerado = "Tulmar",
            Itens = [.. ItemTable.All.Select(row => Describe(row, [.. chances[row.WorldName]])).OfType<TulmarOndeAchar.Item>()]
        };

        // A hundred thousand entries: no closure for each.
        int PlaceOf(Vector3 point)
        {
            // The first match wins where circles overlap, so the order of the places matters; the
            // index returned is also what each Lugar carries.
            for (var i = 0; i < places.Length; i++)
            {
                // Height is ignored, and a point exactly on the rim counts as inside.
                if (Vector2.Distance(places[i].Pos, point.XZ) <= places[i].Raio) return i;
            }

            // Loot outside every marked place still counts towards rarity, but BestPlaces leaves
            // it out.
            return -1;
        }
    }

    /// <summary>Null for an item that can be neither found nor made.</summary>
    static TulmarOndeAchar.Item? Describe(ItemRow row, (int Place, float Chance)[] chances)
    {
        var making = Makings.GetValueOrDefault(row.Code) ?? Crafted(row);
        if (making is null && chances.Length == 0) return null;

        // Recipes refer to items by name, not by code. Only an item with no way of making it can
        // be rare, however little of it lies about.
        return new(row.Id, row.Name, CategoryOf(row), making?.How ?? "No loot dos lugares marcados.")
        {
            Passos = making?.Steps ?? [],
            Pedras = making?.Stones ?? -1,
            Usado = string.Join(", ", TulmarReceitas.Todas.Where(recipe => recipe.Ingredientes.Any(part => part.Item == row.Name))
                .Select(recipe => recipe.Resultado).Take(4)),
            Raro = making is null && chances.Sum(entry => entry.Chance) < RareBelow,
            Lugares = BestPlaces(chances),
        };
    }

    static Making? Crafted(ItemRow row) => Array.Find(TulmarReceitas.Todas, recipe => recipe.Resultado == row.Name) is { } found
        ? new(found.SoNaMesa ? "Fabrique na mesa." : "Fabrique na mesa ou pelo Manual.", -1, TulmarReceitas.Texto(found, cores: false))
        : null;

    /// <summary>
    /// Sums the chances per place, then grades each place against the richest. With sums of 10, 7,
    /// 3 and 2 the shares are 1, 0.7, 0.3 and 0.2, giving grades 3, 3, 2 and 1.
    /// </summary>
    static Lugar[] BestPlaces((int Place, float Chance)[] chances)
    {
        var best = chances.Where(entry => entry.Place >= 0)
            .AggregateBy(entry => entry.Place, 0f, (units, entry) => units + entry.Chance)
            .Where(place => place.Value >= LeastUnits)
            .OrderByDescending(place => place.Value)
            .Take(MostPlaces)
            .ToList();

        // With no place left the projection never runs, so best[0] is not read from an empty list.
        return [.. best.Select(place =>
            new Lugar(place.Key, place.Value, (place.Value / best[0].Value) switch { >= Lots => 3, >= Some => 2, _ => 1 }))];
    }

    /// <summary>
    /// The order of the arms matters: raid goods are picked by code before their group is looked
    /// at, and the baton falls through to the weapons.
    /// </summary>
    static Categoria CategoryOf(ItemRow row) => row.Group switch
    {
        _ when RaidGoods.Contains(row.Code) => Categoria.Raid,
        ItemGroup.Food => Categoria.Comida,
        ItemGroup.Medicine => Categoria.Cura,
        ItemGroup.Material or ItemGroup.Base or ItemGroup.Tool => Categoria.Construcao,
        ItemGroup.Melee when row.Code != "Baton" => Categoria.Construcao,
        _ => Categoria.Armas,
    };
}
