using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

public sealed class WorldLootTests : IDisposable
{
    readonly TestHost host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa)]
    [InlineData(TulmarDestino.CenaDaZona)]
    public void LootLiesOnItsPointsAndEveryStartIsAShortWalkFromAWeaponAndItsRounds(string scene)
    {
        const float ShortWalk = 350;
        Rng.Shared = new Rng(3);
        Scenes.Load(scene);
        host.AwaitUntil(() => Scenes.Active.Name == scene && TulmarLootSpawner.Atual.Exists());
        NetworkManager.Current!.Server.Start(port: 0);
        var loot = TulmarLootSpawner.Atual!;

        // The first fill goes a slice a frame, and says how much it made once it is done. Its slices are measured on the
        // wall's clock, so a machine that others keep busy makes each of them smaller and the fill takes more frames, but every
        // slice makes a copy at least: the frames are stepped as fast as they go and counted, never timed, and a whole island's
        // some 1,700 copies and set-up steps fit in this many however busy the machine.
        host.RunUntil(
            () => host.Log.Any(static entry => entry.Message.StartsWith("[TulmarLootSpawner] servidor criou", StringComparison.Ordinal)),
            limit: 120);

        var lying = Enumerable.Range(0, loot.Pontos).Where(point => loot.NaPosicao(point) is not null)
            .Select(point => (Point: loot.PosicaoDoPonto(point), loot.NaPosicao(point)!.Position, Row: RowOf(loot.NaPosicao(point)!)))
            .ToList();
        Assert.InRange(lying.Count(thing => Vector3.Distance(thing.Point, thing.Position) > 0.3f), 0, lying.Count / 50);
        Assert.DoesNotContain(host.Log, entry => entry.Level != LogLevel.Info && entry.Message.StartsWith("[TulmarLootSpawner]"));

        var plan = scene == TulmarDestino.CenaDoMapa ? WorldPlans.Island : WorldPlans.ConflictZone;
        Assert.All(GeneratedWorld.Of(plan).Scenery.SpotsOf(SpotKind.PlayerStart), start =>
        {
            var near = lying.Where(thing => Vector3.Distance(thing.Position, start.Position) < ShortWalk)
                .Select(thing => thing.Row).ToList();
            Assert.Contains(near, row => row.Group == ItemGroup.Weapon);
            Assert.Contains(near, row => row.Group == ItemGroup.Ammunition);
        });
    }

    [Theory]
    [InlineData("Machado", TulmarLugaresDoMapa.Icone.Madeireira)]
    [InlineData("Picareta", TulmarLugaresDoMapa.Icone.Pedreira)]
    [InlineData("M107", TulmarLugaresDoMapa.Icone.Militar)]
    public void TheFinderSendsPlayersWhereTheItemIs(string item, TulmarLugaresDoMapa.Icone place)
    {
        var places = TulmarLugaresDoMapa.Carregar()!.Lugares;

        var found = TulmarOndeAchar.Carregar()!.Itens.Single(entry => entry.Nome == item);

        Assert.Contains(found.Lugares, entry => places[entry.Indice].Icone == place && entry.Nivel >= 2);
    }

    /// <summary>The finder keeps its texts in Portuguese; its card gives the steps and what an item goes into in the player's.</summary>
    [Theory]
    [InlineData(Idioma.En, "Tábua", "Fell a tree with the axe.", "Small box")]
    [InlineData(Idioma.En, "Baú pequeno", "4 planks  ·  8 nails", "")]
    [InlineData(Idioma.Es, "Tábua", "Tala un árbol con el hacha.", "")]
    [InlineData(Idioma.PtBr, "Tábua", "Derrube uma árvore com o machado.", "Baú pequeno")]
    [InlineData(Idioma.PtBr, "Baú pequeno", "4 tábuas  ·  8 pregos", "")]
    public void TheFindersCardSpeaksThePlayersLanguage(Idioma language, string item, string firstStep, string firstUse)
    {
        TulmarLocale.Atual = language;
        try
        {
            var found = TulmarOndeAchar.Carregar()!.Itens.Single(entry => entry.Nome == item);

            Assert.Equal(firstStep, TulmarMapaDoJogoTela.PassoNoIdioma(found, found.Passos[0]));
            if (firstUse.Length > 0) Assert.StartsWith(firstUse + ", ", TulmarMapaDoJogoTela.UsadoNoIdioma(found));
        }
        finally
        {
            TulmarLocale.Atual = Idioma.En;
        }
    }

    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa)]
    [InlineData(TulmarDestino.CenaDaZona)]
    public void EachPlaceOnTheMapTellsWhatItsOwnSiteHolds(string scene)
    {
        var world = GeneratedWorld.Of(scene == TulmarDestino.CenaDoMapa ? WorldPlans.Island : WorldPlans.ConflictZone);
        var places = Gazetteer.PlacesOf(world).Lugares;

        Assert.Equal(world.Land.Plan.Sites.Select(site => site.Name), places.Select(place => place.Nome));
        Assert.Contains(places, place => place.PontosDeLoot > 0);
        foreach (var (site, place) in world.Land.Plan.Sites.Zip(places))
        {
            var spots = world.Scenery.Spots.Where(spot => spot.Site == site).ToList();
            bool Has(Prop building) => world.Scenery.Placements.Any(placement => placement.Site == site && placement.Prop == building);
            Assert.Equal(
                (spots.Count(spot => spot.Kind == SpotKind.Loot), spots.Exists(spot => spot.Kind == SpotKind.FuelPump),
                    Has(Buildings.Market) || Has(Buildings.Kiosk), Has(Buildings.Hospital), Has(Buildings.Garage)),
                (place.PontosDeLoot, place.Gasolina, place.Mercado, place.Hospital, place.Oficina));
        }
    }

    /// <summary>
    /// The zone's card promises military loot at the base and the plant: each is on the zone's map with soldiers among its
    /// zombies, every loot point within it is one of the spawner's military points, and the plant, on a smaller site, holds
    /// fewer than the base but still a fair amount.
    /// </summary>
    [Fact]
    public void TheZonesBaseAndPlantHoldTheMilitaryLootThatItsCardPromises()
    {
        var world = GeneratedWorld.Of(WorldPlans.ConflictZone);
        var places = Gazetteer.PlacesOf(world).Lugares;
        var military = WorldLoot.SpawnerOf(world).PontosMilitares;

        var (basePlace, plant) = (Assert.Single(places, place => place.Icone == TulmarLugaresDoMapa.Icone.Militar),
            Assert.Single(places, place => place.Icone == TulmarLugaresDoMapa.Icone.Usina));
        foreach (var place in new[] { basePlace, plant })
        {
            Assert.Equal((TulmarLugaresDoMapa.Loot.Militar, true, place.PontosDeLoot),
                (place.Loot, place.Soldados, military.Count(point => Flat.Distance(point.XZ, place.Pos) < place.Raio)));
        }

        Assert.InRange(plant.PontosDeLoot, 30, basePlace.PontosDeLoot - 1);
        Assert.Equal(military.Length, basePlace.PontosDeLoot + plant.PontosDeLoot);
    }

    static ItemRow RowOf(NetworkObject thing) => ItemTable.All.Single(row => row.WorldPath == thing.TemplatePath);
}
