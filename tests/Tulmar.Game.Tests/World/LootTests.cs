/*
 * Tests the loot spawner by running it inside a test host with a test network, over points laid
 * out in straight rows. Most tests build a spawner from settings, hand it to Start, which puts it
 * in the scene and waits for its first fill, and then read each point back as a short item code.
 * Others call Contar on a spawner never put in the scene, which sets up its points and chances
 * without placing anything. The dice, the registered map places and the filling flag are static,
 * so the constructor sets the first two before each test and some tests set them again.
 */
using System.Runtime;
using Icone = Tulmar.Game.TulmarLugaresDoMapa.Icone;

namespace Tulmar.Game.Tests;

public sealed class LootTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the floor and the network made there already
    /// have a host to live in.
    /// </summary>
    readonly TestHost host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork network;

    public LootTests()
    {
        // A set seed makes the draws repeatable; xUnit builds a new instance for each test, so no
        // test inherits the dice another has used.
        Rng.Shared = new Rng(7);
        // A map with no places, so chances that depend on places stay out of a test unless it
        // registers or passes its own.
        Assets.Register(TulmarLugaresDoMapa.Caminho, () => new TulmarLugaresDoMapa());
        // One metre thick and centred at -0.5, so its top is at height 0, where the rows of points
        // lie.
        new SceneObject("Chão") { Position = new(0, -0.5f, 0) }.Add(new BoxCollider { Size = new(20000, 1, 100) });
        network = new TestNetwork(host);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstFillMeetsEachShareAndKeepsMilitaryGoodsOutOfTheCountry()
    {
        // The extra point at x = 1 is only 1 m from the row's first and is dropped, leaving 50
        // country points and then 10 military ones, numbered 50 to 59. Only Curativo may come out
        // in the country, although all three codes have votes there.
        var loot = Start(new()
        {
            PontosExtras = [.. Row(50), new(1, 0, 0)],
            PontosMilitares = Row(10, z: 30),
            VotosExtras = Votes("Curativo", "ColetePesado", "Lockpick"),
            VotosMilitares = Votes("ColetePesado"),
            Ocupacao = 0.5f,
        });

        Assert.Equal(60, loot.Pontos);
        // Half of 60 is 30; topping the military points up to their own share can add at most 9
        // more.
        Assert.InRange(loot.Ocupados, 30, 39);
        Assert.InRange(Enumerable.Range(50, 10).Count(point => loot.NaPosicao(point) is not null), 9, 10);
        Assert.DoesNotContain(Enumerable.Range(0, 50).Select(point => CodeAt(loot, point)), code => code is "ColetePesado" or "Lockpick");

        // Stopping the server must clear the points, and starting it again must run a whole new
        // fill, not bring back an empty or doubled one.
        network.Server.Stop();
        network.Settle();
        Assert.Equal(0, loot.Ocupados);
        network.Server.Start();
        network.Settle();
        Assert.InRange(loot.Ocupados, 30, 39);
    }

    [Fact]
    public void AFirstFillSpreadOverFramesMakesWhatOneAtOnceMakes()
    {
        // A lumber yard and a quarry over both spawners' points, and workshops in the city, where the special items' draws
        // win often: their chances at every point are worked out over several steps of the set-up.
        Assets.Register(TulmarLugaresDoMapa.Caminho, () => new TulmarLugaresDoMapa
        {
            Lugares =
            [
                new("Serraria", default, Icone.Madeireira, new(600, 530), Raio: 3000),
                new("Pedreira", default, Icone.Pedreira, new(600, 530), Raio: 2000),
            ],
        });
        // The two spawners differ only in time budget and z. Their rows span z 0 to 60 and 1000 to
        // 1060, so places centred at z = 530 with radii of 2000 and more cover both, and the same
        // point number gets the same chances in each.
        TulmarLootSpawner Spawner(double msPerFrame, float z) => new()
        {
            PontosExtras = Row(40, z: z),
            PontosMilitares = Row(10, z: z + 30),
            PontosTipados = Row(6, z: z + 60),
            TiposDosPontos = [TulmarLootSpawner.TipoOficina, TulmarLootSpawner.TipoOficina, TulmarLootSpawner.TipoComida,
                TulmarLootSpawner.TipoRemedio, TulmarLootSpawner.TipoOficina, 0],
            VotosExtras = Votes("Curativo", "Rope", "Maca", "Pano"),
            VotosMilitares = Votes("ColetePesado", "Curativo"),
            VotosCidade = Votes("Maca", "Curativo", "Pano"),
            Ocupacao = 0.5f,
            OcupacaoCidade = 1,
            MsDoEnchimentoPorQuadro = msPerFrame,
        };
        string?[] Codes(TulmarLootSpawner loot) => [.. Enumerable.Range(0, loot.Pontos).Select(point => CodeAt(loot, point))];

        // Both fills start from the same seed, so any difference between them comes from how the
        // work is split over frames.
        Rng.Shared = new Rng(11);
        var atOnce = Start(Spawner(double.PositiveInfinity, z: 0));
        Rng.Shared = new Rng(11);
        // Clears what the first fill left on the heap, since the no-collection region checked
        // below depends on there being room.
        GC.Collect();
        // Not waiting for the end is what lets the checks below catch the fill half done.
        var spread = Start(Spawner(0, z: 1000), whole: false);

        // A step a frame: the fill is still going on a few frames in, and ends with the same items on the same points,
        // however often whatever else ticks between two frames throws the shared dice. In a game that is not a dedicated
        // server nothing is collected until it ends, where the runtime has the room (near the tests' heap limit it may not).
        Assert.InRange(spread.Ocupados, 0, atOnce.Ocupados - 1);
        Assert.True(TulmarLootSpawner.EnchendoAqui);
        Assert.Equal(TulmarLootSpawner.EnchimentoSemRecolhas, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion);
        for (var frame = 0; frame < 160; frame++)
        {
            // Throws 0, 1 or 2 extra dice in turn, so a fill that drew from the shared dice after
            // its start would drift from the first one.
            for (var throws = frame % 3; throws > 0; throws--) Rng.Shared.NextBits();
            host.Step();
        }

        Assert.False(TulmarLootSpawner.EnchendoAqui);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        // Compares point by point, empty points included as null.
        Assert.Equal(Codes(atOnce), Codes(spread));
        string[] tools = ["Axe", "Pickaxe", "Saw", "Hammer", "Nails", "Rope", "Wire"];
        // Guards the comparison above from passing without a single special item having been
        // placed.
        Assert.Contains(Codes(spread), code => tools.Contains(code));
        foreach (var code in tools)
        {
            Assert.All(Enumerable.Range(0, atOnce.Pontos), point => Assert.Equal(
                atOnce.ChanceDoEspecial("Net_Tulmar_" + code, point), spread.ChanceDoEspecial("Net_Tulmar_" + code, point)));
        }

        // Half of the 56 points in the first pass, the military ones topped up to 9 of their 10 and the city's to all 6.
        Assert.InRange(atOnce.Ocupados, 28, 40);
        // Points are numbered extras first (0 to 39), then military (40 to 49), then typed (50 to
        // 55).
        Assert.All(Enumerable.Range(50, 6), point => Assert.NotNull(atOnce.NaPosicao(point)));
    }

    [Fact]
    public void AnEmptiedPointRefillsAfterItsTimeUnlessOtherLootLiesOnIt()
    {
        // Each item belongs to the position of the same index: Maca to point 0, Rope to point 1.
        var loot = Start(new() { Modelos = Votes("Maca", "Rope"), Posicoes = Row(2), CadaItemNoSeuLugar = true, TempoDeRespawn = 20 });
        loot.NaPosicao(0)!.Despawn();
        loot.NaPosicao(1)!.Despawn();
        // Lies on point 1 without belonging to it, so that point counts as empty yet cannot be
        // refilled.
        var litter = loot.CriarEm(Votes("Pano")[0], loot.PosicaoDoPonto(1), 0, 1.5f);

        // 19 is just short of the respawn time of 20; the next run brings the total to 25, when
        // point 0 is filled and point 1 still waits.
        host.Run(19);
        Assert.Equal((0, 2), (loot.Ocupados, loot.Esperando));
        host.Run(6);
        Assert.Equal(("Maca", null, 1), (CodeAt(loot, 0), CodeAt(loot, 1), loot.Esperando));

        litter.Despawn();
        // The wait was already over, so clearing the point is enough: it refills within 3, not
        // after another 20.
        host.Run(3);
        Assert.Equal(("Rope", 0), (CodeAt(loot, 1), loot.Esperando));
    }

    [Fact]
    public void ARespawnThatDrawsNothingLeavesThePointEmpty()
    {
        // The second point is an ordinary one with no vote to draw from.
        var loot = Start(new()
        { Modelos = Votes("Maca"), Posicoes = Row(1), PontosExtras = Row(1, z: 30), CadaItemNoSeuLugar = true, TempoDeRespawn = 1 });
        loot.NaPosicao(0)!.Despawn();
        // Covers the item's own point, which leaves the point without votes as the only free one.
        loot.CriarEm(Votes("Pano")[0], loot.PosicaoDoPonto(0), 0, 1.5f);

        host.Run(7);

        // Both are zero: the wait is used up though nothing was made, unlike a respawn that finds
        // no free point, which stays waiting.
        Assert.Equal((0, 0), (loot.Ocupados, loot.Esperando));
    }

    [Fact]
    public void RareItemsKeepToTheirCapAndWeaponsBringTheirRounds()
    {
        // The backpack has 1 vote in 20 and about 120 of the 300 points are filled, so evenly
        // weighed votes alone would give around six; the cap must hold it to one. Matching
        // ammunition is set to come with every weapon.
        var loot = Start(new()
        {
            PontosExtras = Row(300, apart: 5),
            VotosExtras = Votes(["MochilaExpedicao", "Shotgun", "Shotgun", "Ammo12Gauge", .. Enumerable.Repeat("Curativo", 16)]),
            ChanceMunicaoCasada = [1, 1, 1, 1],
            Ocupacao = 0.4f,
        });

        Assert.Equal(1, loot.VivosNosPontos("Net_Tulmar_MochilaExpedicao"));
        Assert.True(loot.ArmasCriadas > 0);
        // Point numbers are compared, not metres: two numbers apart is at most 10 m in this row.
        Assert.All(PointsWith("Shotgun"), weapon => Assert.Contains(PointsWith("Ammo12Gauge"), rounds => Math.Abs(rounds - weapon) <= 2));

        // Taking the only one away does not lift the cap at once; the item must stay blocked.
        loot.NaPosicao(PointsWith("MochilaExpedicao").Single())!.Despawn();
        Assert.True(loot.Bloqueado(Votes("MochilaExpedicao")[0]));

        // Reads the points anew on each call, so it reflects items despawned since.
        IEnumerable<int> PointsWith(string code) => Enumerable.Range(0, loot.Pontos).Where(point => CodeAt(loot, point) == code);
    }

    /// <summary>
    /// Checks the calculated chances against the shares found by really drawing, using the same
    /// settings for both.
    /// </summary>
    [Fact]
    public void TheCountOnPaperAgreesWithTheDraws()
    {
        const int Draws = 20000;
        var loot = Start(Spawner());

        // A draw passes through the bottle swap and then the food swap, so the name counted is the
        // final item, not the vote first picked.
        var drawn = Enumerable.Range(0, Draws)
            .CountBy(_ => loot.TrocarComida(loot.TrocarGarrafa(loot.Sortear(0)!, loot.Faixa(0)), loot.Faixa(0), 0).Name).ToDictionary();

        // A fresh spawner, never started, shows that the calculation needs neither the network nor
        // a fill.
        var counted = Spawner().Contar([]);
        Assert.Equal(1, counted.Sum(entry => entry.Chance), 0.001);
        // An item never drawn counts as a share of 0. With 20000 draws, chance alone moves a share
        // by about 0.0035 at most as a standard deviation, well inside 0.01.
        Assert.All(counted, entry => Assert.Equal(entry.Chance, drawn.GetValueOrDefault(entry.Nome) / (float)Draws, 0.01));

        static TulmarLootSpawner Spawner() =>
            new() { PontosMilitares = Row(1), VotosMilitares = Votes("AK74", "Mirtilos", "Maca", "FragGrenade", "FragGrenade") };
    }

    /// <summary>
    /// The yard's radius of 10 counts as 25, so at 20 m both places cover the point and the yard's
    /// 0.2 beats the farm's 0.06. At 30 m only the farm is left, and at 90 m neither. A city point
    /// gets nothing from places, but a workshop has its own chance wherever it is.
    /// </summary>
    [Theory]
    [InlineData(TulmarLootSpawner.Meio, 0, 20, 0.2f)]
    [InlineData(TulmarLootSpawner.Meio, 0, 30, 0.06f)]
    [InlineData(TulmarLootSpawner.Meio, 0, 90, 0)]
    [InlineData(TulmarLootSpawner.Cidade, 0, 20, 0)]
    [InlineData(TulmarLootSpawner.Cidade, TulmarLootSpawner.TipoOficina, 90, 0.06f)]
    public void TheAxeTakesTheBestOfThePlacesThatCoverAPoint(int band, byte type, float x, float chance)
    {
        TulmarLugaresDoMapa.Lugar[] places =
        [
            new("Roça", default, TulmarLugaresDoMapa.Icone.Fazenda, default, Raio: 80),
            new("Serraria", default, TulmarLugaresDoMapa.Icone.Madeireira, default, Raio: 10),
        ];

        Assert.Equal(chance, TulmarLootSpawner.ChanceNoPonto(band, type, new(x, 0, 0), places));
    }

    [Fact]
    public void APointTooNearOneAlreadyMadeOnItsFloorIsLeftOut()
    {
        // The least distance is 1.2 m. A point left out keeps no other out, and the nearest may lie across a square's edge.
        Vector3[] points =
        [
            new(0, 0, 0), new(1, 0, 0), new(0.5f, 2, 0), new(2.3f, 0, 0), new(3.5f, 0, 0.1f), new(-1.1f, 0, -0.3f),
            new(2.3f, 0.5f, -1.15f), new(-0.5f, 0, 9), new(0.3f, 0, 9), new(9, 0, -0.5f), new(9, 0, 0.3f),
        ];
        // Points are taken in order and the earlier of a close pair wins. The second is 1 m from
        // the first and goes; the third is just as close but 2 m higher, so it is on another floor
        // and stays. The fifth stays at about 1.204 m from the fourth. The seventh goes because
        // only horizontal distance counts: 1.15 m, although it is about 1.25 m away in space.
        var loot = new TulmarLootSpawner { PontosExtras = points };

        // Called for its set-up of the points; the counts it returns are not used.
        loot.Contar([]);

        Assert.Equal([points[0], points[2], points[3], points[4], points[7], points[9]],
            Enumerable.Range(0, loot.Pontos).Select(loot.PosicaoDoPonto));
    }

    /// <summary>
    /// Works out each chance the plain way, by scanning every place for every point, and expects
    /// the spawner to agree exactly.
    /// </summary>
    [Fact]
    public void ASpecialItemGoesByTheBestPlaceAroundAPointAndItsIconByTheSmallest()
    {
        // Places that overlap, two of the same reach (a radius under the least counts as the least), and points in each band.
        TulmarLugaresDoMapa.Lugar[] places =
        [
            new("Roça", default, Icone.Fazenda, new(0, 0), Raio: 200),
            new("Serraria", default, Icone.Madeireira, new(40, 0), Raio: 60),
            new("Posto", default, Icone.Posto, new(100, 0), Raio: 10),
            new("Usina", default, Icone.Usina, new(105, 0), Raio: 20),
            new("Pedreira", default, Icone.Pedreira, new(160, 0), Raio: 40),
            new("Porto", default, Icone.Porto, new(300, 0), Raio: 30),
        ];
        var loot = new TulmarLootSpawner
        {
            PontosExtras = Row(25, apart: 13),
            PontosEspeciais = Row(4, apart: 50, z: 5),
            PontosMilitares = Row(3, apart: 60, z: -5),
            PontosTipados = Row(4, apart: 40, z: 10),
            TiposDosPontos = [TulmarLootSpawner.TipoOficina, TulmarLootSpawner.TipoComida, TulmarLootSpawner.TipoOficina, 0],
        };
        loot.Contar(places);

        for (var point = 0; point < loot.Pontos; point++)
        {
            var (at, band, type) = (loot.PosicaoDoPonto(point).XZ, loot.Faixa(point), loot.TipoDoPonto(point));
            // The edge itself is outside, and radii under 25 are raised to 25 both here and in the
            // ordering below.
            var around = places.Where(place => Vector2.Distance(place.Pos, at) < Math.Max(place.Raio, 25)).ToList();
            // The sort is stable, so of two places with equal reach the one listed first gives the
            // icon: at x = 104 both Posto and Usina count as 25, and Posto wins. The cast to a
            // nullable makes an uncovered point give null instead of the enum's zero value.
            var icon = around.OrderBy(place => Math.Max(place.Raio, 25)).Select(place => (Icone?)place.Icone).FirstOrDefault();
            // The workshop is tested first because it overrides the band; city and military points
            // then get 0 whatever lies around them. DefaultIfEmpty supplies 0 where no place
            // covers the point, as Max would throw on an empty sequence.
            float Best(float inWorkshop, Func<TulmarLugaresDoMapa.Lugar, float> ofPlace) =>
                type == TulmarLootSpawner.TipoOficina ? inWorkshop
                : band is TulmarLootSpawner.Cidade or TulmarLootSpawner.Militar ? 0
                : around.Select(ofPlace).DefaultIfEmpty().Max();

            (string Code, float Chance)[] expected =
            [
                ("Axe", Best(TulmarLootSpawner.ChanceNaOficina, TulmarLootSpawner.ChanceDoLugar)),
                ("Pickaxe", Best(TulmarLootSpawner.PicaretaNaOficina,
                    place => place.Icone == Icone.Pedreira ? TulmarLootSpawner.PicaretaNaPedreira : 0)),
                .. TulmarLootSpawner.Ferramentas.Select((tool, i) => (tool["Net_Tulmar_".Length..],
                    Best(TulmarLootSpawner.NaOficina(i), place => TulmarLootSpawner.ChanceDoLugarFerramenta(i, place)))),
                ("Botijao", TulmarLootSpawner.ChanceDoBotijao(band, type, icon)),
                ("BateriaDeCarro", TulmarLootSpawner.ChanceDaBateria(band, type, icon)),
                ("Galao", TulmarLootSpawner.ChanceDoGalao(band, type, icon)),
            ];
            // Point and code are in both tuples only so that a failure says which item at which
            // point was wrong.
            foreach (var (code, chance) in expected) Assert.Equal((point, code, chance), (point, code, loot.ChanceDoEspecial("Net_Tulmar_" + code, point)));
        }
    }

    [Fact]
    public void ZombiesLeaveOnlySoMuchAndADropMakesARing()
    {
        // No points are given, so nothing from a first fill can be mistaken for the drop's or the
        // zombies' items.
        var loot = Start(new() { VotosExtras = Votes("Ammo9mm", "Ammo556mm", "Ammo762x39mm", "Curativo", "CapaceteLeve", "ColeteLeve") });

        var made = loot.LargarDoDrop(new(0, 1, 0));
        Assert.InRange(made, 5, 8);
        // Items made by the drop must all lie 2.3 m from its centre and near the floor, although
        // the drop itself is at height 1.
        Assert.Equal(made,
            network.Server.Objects.Values.Count(thing => Math.Abs(thing.Position.XZ.Length() - 2.3f) < 0.01f && thing.Position.Y < 0.2f));

        // Every call is told to leave something, so only the cap can keep the count from following
        // the number of calls.
        for (var i = 0; i < 210; i++) loot.LargarDeZumbi(new(100, 0, 0), tipo: 3, sempre: true);
        Assert.Equal(TulmarLootSpawner.MaxDropsDeZumbi, loot.DropsDeZumbi);
    }

    [Fact]
    public void ARareItemIsCountedOnceForEachLivePointThatHoldsIt()
    {
        var loot = Start(new() { Modelos = Votes("Galao", "Galao", "Maca"), Posicoes = Row(3), CadaItemNoSeuLugar = true, TempoDeRespawn = 5 });
        var galao = Votes("Galao")[0].Name;
        Assert.Equal(2, loot.VivosNosPontos(galao));

        // The point is emptied and given the same item again: it still counts once.
        loot.NaPosicao(0)!.Despawn();
        // 3 is short of the respawn time of 5, so only the other Galao counts; 6 more takes the
        // total past it.
        host.Run(3);
        Assert.Equal(1, loot.VivosNosPontos(galao));
        host.Run(6);
        Assert.Equal(("Galao", 2), (CodeAt(loot, 0), loot.VivosNosPontos(galao)));
        Assert.Equal(1, loot.VivosNosPontos(Votes("Maca")[0].Name));
    }

    /// <summary>
    /// Points run along x from 0; the default spacing of 30 m is far above the 1.2 m under which a
    /// point is dropped.
    /// </summary>
    static Vector3[] Row(int count, float apart = 30, float z = 0) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector3(i * apart, 0, z))];

    /// <summary>
    /// Repeated codes are kept, which is how a test gives an item more votes. A code must name a
    /// known template, as the lookup's null is not checked.
    /// </summary>
    static Template[] Votes(params string[] codes) => Array.ConvertAll(codes, code => TulmarLootSpawner.DaRede("Net_Tulmar_" + code)!);

    /// <summary>
    /// Null for an empty point, so tests can compare empty and filled points alike.
    /// </summary>
    static string? CodeAt(TulmarLootSpawner loot, int point) => loot.NaPosicao(point)?.Object.Source?.Name["Net_Tulmar_".Length..];

    /// <param name="whole">Wait for the first fill to end: it keeps to a budget of real time a frame, so on a busy machine it
    /// may take more frames than the network needs to settle.</param>
    TulmarLootSpawner Start(TulmarLootSpawner loot, bool whole = true)
    {
        // Settings must be complete before this, since the spawner begins its work once it is in
        // the scene.
        new SceneObject("Loot Spawner").Add(loot);
        network.Settle();
        // The frame limit keeps a fill that never ends from hanging the run; the test's own checks
        // then fail instead.
        for (var frame = 0; whole && TulmarLootSpawner.EnchendoAqui && frame < 5000; frame++) host.Step();
        return loot;
    }
}
