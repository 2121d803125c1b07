using Tulmar.Game;
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Content;

/// <summary>Hands a world's loot spots to a spawner.</summary>
public static class WorldLoot
{
    /// <summary>Just clear of the floor, so that the spawner takes no point for a buried one.</summary>
    const float Clearance = 0.01f;

    public static TulmarLootSpawner SpawnerOf(GeneratedWorld world)
    {
        var spots = world.Scenery.SpotsOf(SpotKind.Loot).ToLookup(spot => Gazetteer.LootAt(world.Land.Plan, spot.Site, spot.Position));
        Spot[] typed = [.. spots[Loot.Litoral].Concat(spots[Loot.Medio]).Concat(spots[Loot.Cidade]).Where(IsShop)];
        return new TulmarLootSpawner
        {
            PontosEspeciais = Positions(spots[Loot.Litoral].Except(typed)),
            PontosExtras = Positions(spots[Loot.Medio].Except(typed)),
            PontosCidade = Positions(spots[Loot.Cidade].Except(typed)),
            PontosMilitares = Positions(spots[Loot.Militar]),
            PontosTipados = Positions(typed),
            TiposDosPontos = Array.ConvertAll(typed, TypeOf),
            VotosEspeciais = LootVotes.Cast(LootVotes.Coast),
            VotosExtras = LootVotes.Cast(LootVotes.Inland),
            VotosCidade = LootVotes.Cast(LootVotes.City),
            VotosMilitares = LootVotes.Cast(LootVotes.Military),
            OcupacaoEspecial = 0.85f,
            OcupacaoCidade = 0.7f,
            ChanceMunicaoCasada = [0.9f, 0.6f, 0.5f, 0.4f],
            PenteSorteado = true,
            FolgaDoChao = Clearance,
        };
    }

    /// <summary>
    /// A typed point counts as the city's, so the sheds of working places stay plain and keep their own, better, chances of tools.
    /// </summary>
    static bool IsShop(Spot spot) =>
        spot is { Loot: not LootKind.Any, Site.Kind: not (SiteKind.Farm or SiteKind.LumberYard or SiteKind.Quarry) };

    static byte TypeOf(Spot spot) => spot.Loot switch
    {
        LootKind.Food => TulmarLootSpawner.TipoComida,
        LootKind.Medicine => TulmarLootSpawner.TipoRemedio,
        _ => TulmarLootSpawner.TipoOficina,
    };

    static Vector3[] Positions(IEnumerable<Spot> spots) => [.. spots.Select(spot => spot.Position + Vector3.Up * Clearance)];
}
