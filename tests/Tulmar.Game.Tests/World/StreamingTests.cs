using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class StreamingTests
{
    const string Header = "#tulmar-celulas|1|abc|250|500|-1515\r\n";

    [Theory]
    [InlineData(Header + "U|C_3_4|Raiz|0/1|Casa", null)]
    [InlineData(Header + "K|C_3_4|Raiz|0|1", "manifesto vazio")]
    [InlineData("U|C_3_4|Raiz|0|Casa", "manifesto sem cabecalho")]
    [InlineData("#tulmar-celulas|2|abc|250|500|-1515", "manifesto de outra versao")]
    public void AManifestIsReadOrRefusedWithItsReason(string text, string? reason)
    {
        List<TulmarStreamingDoMapa.Celula> cells = [];
        TulmarStreamingDoMapa.Ler(text, cells, [], out _, out var error);

        Assert.Equal(reason, error);
        if (reason is null) Assert.Equal(new Rect(-15, 485, 500, 500), cells[0].Area);
    }

    [Fact]
    public void TheCellsBringBackWhatTheCutTookAndAreSolidOnlyNearThePlayer()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var capital = world.Land.Plan.SiteNamed("Dunméria").Position;
        var whole = 0;

        // The scenery alone, cut by its own manifest.
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, scene =>
        {
            WorldCells.Build(world);
            whole = HousesNear(scene.Roots, capital);

            // The capital stands under the cities' root and the beaches' dressing under its own, for the cost run to take away.
            Assert.Equal(whole, HousesNear(scene.Roots.Where(root => root.Name == "MapaNovo_Cidades"), capital));
            Assert.Contains(scene.Roots, root => root.Name == "MapaNovo_Praia" && root.Children.Any());
            Assert.True(TulmarStreamingDoMapa.TirarNoBuild(scene, out var error, out _), error);
        });
        TulmarStreamingDoMapa.PontoDeTeste = capital;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        Assert.False(TulmarStreamingDoMapa.ProntoAqui());

        host.RunUntil(TulmarStreamingDoMapa.ProntoAqui);
        Assert.True(whole > 5);
        Assert.Equal(whole, HousesNear(Scenes.AllRoots(), capital));
        Assert.True(Physics.CheckSphere(capital + new Vector3(20, 0.3f, 20), 0.1f), "the fountain is solid");

        TulmarStreamingDoMapa.PontoDeTeste = capital + new Vector3(1000, 0, 0);
        host.RunUntil(() => !Physics.CheckSphere(capital + new Vector3(20, 0.3f, 20), 0.1f));
    }

    [Fact]
    public void AWalkCollectsAtMostOnceAFrameAndStillBringsItsCells()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var capital = world.Land.Plan.SiteNamed("Dunméria").Position;
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, scene =>
        {
            WorldCells.Build(world);
            Assert.True(TulmarStreamingDoMapa.TirarNoBuild(scene, out var error, out _), error);
        });
        TulmarStreamingDoMapa.PontoDeTeste = capital;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        host.RunUntil(TulmarStreamingDoMapa.ProntoAqui);
        host.Run(seconds: 1);
        var streaming = TulmarStreamingDoMapa.Ativo!;
        var (loads, collections, postponed) = (streaming.Cargas, streaming.Recolhas, streaming.RecolhasAdiadas);

        // At a car's pace, the cells ahead come in while the player's surroundings are all there.
        for (var frame = 0; frame < 600; frame++)
        {
            TulmarStreamingDoMapa.PontoDeTeste = capital + new Vector3(0, 0, 25 * (float)host.FrameTime * frame);
            var before = streaming.Recolhas;
            host.Step();
            Assert.True(streaming.Recolhas - before <= 1, $"frame {frame} collected {streaming.Recolhas - before} times");
        }

        Assert.True(streaming.Cargas - loads >= 4, $"{streaming.Cargas - loads} cells came");
        // A cell's collection waits for the next while the whole heap is being collected beside the game, which on a busy
        // machine can last the whole walk.
        Assert.True(streaming.Recolhas > collections || streaming.RecolhasAdiadas > postponed, "the cells were collected as they came");
        Assert.True(TulmarStreamingDoMapa.ProntoAqui());
    }

    // A client whose player is sent across the island (an admin's bring, a respawn): the place he is sent to comes in, solid,
    // and what he left goes, though cells keep coming round him.
    [Fact]
    public void A_player_sent_across_the_island_gets_the_new_place_and_loses_the_old()
    {
        // A client that joined a server: only there does the island stream by distance.
        using var host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
            Headless = false,
        });
        TulmarDestino.Definir("127.0.0.1", 7781, "");
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var capital = world.Land.Plan.SiteNamed("Dunméria").Position;
        var far = world.Land.Plan.Sites.MaxBy(site => Vector3.Distance(site.Position, capital))!;
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, _ => WorldCells.Build(world));
        TulmarStreamingDoMapa.PontoDeTeste = capital;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        host.RunUntil(TulmarStreamingDoMapa.ProntoAqui);
        Assert.True(HousesNear(Scenes.AllRoots(), capital) > 5);

        TulmarStreamingDoMapa.PontoDeTeste = far.Position;
        host.Step();
        Assert.False(TulmarStreamingDoMapa.ProntoAqui());
        host.RunUntil(TulmarStreamingDoMapa.ProntoAqui, what: $"{far.Name} ready");
        host.RunUntil(() => HousesNear(Scenes.AllRoots(), capital) == 0, what: "the capital let go");
        Assert.True(TulmarStreamingDoMapa.ProntoAqui());
    }

    // What a start or a life leaves free goes back to the system under the screen that hides the hitch, once the player's
    // surroundings are in and solid, and once only while the screen stays up.
    [Fact]
    public void FreeMemoryGoesBackOnceForEachScreenThatHidesIt()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var capital = world.Land.Plan.SiteNamed("Dunméria").Position;
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, scene =>
        {
            WorldCells.Build(world);
            Assert.True(TulmarStreamingDoMapa.TirarNoBuild(scene, out var error, out _), error);
        });
        TulmarStreamingDoMapa.PontoDeTeste = capital;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        var screen = new SceneObject("Carregando");
        TulmarTelas.Carregamento = screen;
        var streaming = TulmarStreamingDoMapa.Ativo!;

        host.RunUntil(TulmarStreamingDoMapa.ProntoAqui);
        host.Run(seconds: 1.5);
        Assert.Equal(1, streaming.Devolucoes);
        host.Run(seconds: 1);
        Assert.Equal(1, streaming.Devolucoes);

        screen.SetActive(false);
        host.Run(seconds: 1);
        Assert.Equal(1, streaming.Devolucoes);
        screen.SetActive(true);
        host.Run(seconds: 1.5);
        Assert.Equal(2, streaming.Devolucoes);
    }

    [Fact]
    public void ACellBuiltInSharesIsTheCellBuiltAtOnce()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var capital = GeneratedWorld.Of(WorldPlans.Island).Land.Plan.SiteNamed("Dunméria").Position;
        List<TulmarStreamingDoMapa.Celula> cells = [];
        TulmarStreamingDoMapa.Ler(Assets.Require<TextFile>(TulmarStreamingDoMapa.Recurso).Text, cells, [], out _, out _);
        var name = cells.First(cell => !cell.Chao && cell.Area.Contains(capital.XZ)).Nome;

        // Held as the streaming holds it, and let go a share at a time.
        var load = Scenes.LoadInBackground(name, SceneMode.Additive);
        load.HoldActivation = true;
        while (!load.IsDone)
        {
            host.AwaitUntil(() => load.Progress >= SceneLoad.Ready);
            load.HoldActivation = false;
            host.Step();
        }

        Assert.True(load.SharesBuilt > 1, $"the capital's cell was built in {load.SharesBuilt} share");
        Assert.Equal(Outline(Scenes.Load(name, SceneMode.Additive)), Outline(load.Scene!));
    }

    /// <summary>Every object of a scene in tree order, with its parent and its place: what the manifest's paths walk.</summary>
    static List<string> Outline(Scene scene) =>
        [.. scene.Roots.SelectMany(root => root.Tree()).Select(node => $"{node.Parent?.Name}/{node.Name} {node.Position}")];

    static int HousesNear(IEnumerable<SceneObject> roots, Vector3 point) => roots.SelectMany(root => root.Tree())
        .Count(node => node.Name.StartsWith("Q_Casa") && node.Parent?.Name == "Casario" && Vector3.Distance(node.Position, point) < 115);
}
