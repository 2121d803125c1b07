using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>A generated world. It is plain data, made once on a worker thread and placed in the scene at every load.</summary>
public sealed class GeneratedWorld : Asset
{
    public GeneratedWorld(WorldPlan plan)
    {
        // The buildings do not stand on the land: they go up on the pool while it is read.
        Buildings.StartRaising();
        Land = Land.Of(plan);
        var (roads, water) = (Task.Run(() => RoadBuilder.Prepare(Land)), Task.Run(() => WaterBuilder.Prepare(Land)));
        var waterMap = Task.Run(() => Atlas.Water(Land));
        Scenery = new Scenery(Land);
        Scenery.Furnished();
        Terrain = TerrainBaker.Bake(Land, Scenery.Trees, Scenery.Worn.At, TerrainBaker.CachePath(plan));
        (Roads, Water, WaterMap) = (roads.GetAwaiter().GetResult(), water.GetAwaiter().GetResult(), waterMap.GetAwaiter().GetResult());
        if (!App.IsHeadless) Parallel.ForEach(Scenery.Placements.Select(placement => placement.Prop).Distinct(), PropSpawner.Prepare);
    }

    public Land Land { get; }

    public Scenery Scenery { get; }

    public TerrainData Terrain { get; }

    /// <summary>The roads' asphalt and bridges, made with the world and hung in the scene at each load.</summary>
    internal IReadOnlyList<RoadBuilder.Piece> Roads { get; }

    /// <summary>The sea's, the lakes' and the rivers' surfaces, made and kept as the roads are.</summary>
    internal IReadOnlyList<WaterBuilder.Sheet> Water { get; }

    /// <summary>
    /// Where the lakes and rivers lie, for what asks whether a point is wet. Made with the world, so that the first car or
    /// footstep in water costs no frame of play.
    /// </summary>
    internal TulmarAguaDoMapa WaterMap { get; }

    /// <summary>A hash of all that decides collision: the ground, the trees and the props, to the centimetre.</summary>
    public uint Digest() => Land.Heights.Samples
        .Concat(Scenery.Trees.SelectMany(tree => new[] { tree.Position.X, tree.Position.Z, tree.Scale }))
        .Concat(Scenery.Placements.SelectMany(placement =>
            new[] { placement.Position.X, placement.Position.Z, placement.Prop.Solids.Count }))
        .Aggregate(0u, (digest, value) => Noise.Hash(Maths.RoundToInt(value * 100), seed: (int)digest));

    public static GeneratedWorld Of(WorldPlan plan) => Assets.Require<GeneratedWorld>(PathOf(plan));

    internal static string PathOf(WorldPlan plan) => $"Mundos/{plan.SceneName}";
}

/// <summary>The scenes that are played in.</summary>
static class WorldScene
{
    /// <summary>Vertex-coloured, and open to rain and snow.</summary>
    public const string OutdoorMaterial = "Mundo/Exterior";

    /// <summary>
    /// The pavements' joints: thin lines that fade where they come to less than a pixel across, at a grazing look along the
    /// street as much as far off, where a 5 cm joint broke up into dashes that crawled as the camera moved, and with distance,
    /// gone as far off as the quality level draws the small things of a street.
    /// </summary>
    public const string JointsMaterial = "Mundo/Juntas";


    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(OutdoorMaterial, () =>
        {
            var material = new Material(Shader.House);
            material.SetFloat("_Outdoor", 1);
            return material;
        });
        Assets.Register(JointsMaterial, () =>
        {
            var material = new Material(Shader.ThinLines) { CastsShadows = false };
            material.SetFloat("_Outdoor", 1);
            material.SetFloat("_LineWidth", SiteBuilder.JointWidth);
            material.SetVector("_LinesFade", new(8, 0, 0, 0));
            return material;
        });

        Register(WorldPlans.Island, buildIndex: 2);
        Register(WorldPlans.ConflictZone, buildIndex: 3);

        // The buildings are what the island's preparation waits for longest, and they need nothing of the rest of the start:
        // a process that opens a world, or the title and the lobby, which draw the island's map ahead, sets them going now.
        if (App.FirstScene is { } first && RaisesBuildingsAhead.Contains(first)) Buildings.StartRaising();
    }

    static readonly HashSet<string> RaisesBuildingsAhead =
        [TulmarAbertura.Cena, TulmarDestino.CenaDoLobby, WorldPlans.Island.SceneName, WorldPlans.ConflictZone.SceneName];

    static void Register(WorldPlan plan, int buildIndex)
    {
        Assets.Register(GeneratedWorld.PathOf(plan), () => new GeneratedWorld(plan));
        Scenes.Register(plan.SceneName, scene => Build(scene, GeneratedWorld.Of(plan)), buildIndex, prepare: _ => Prepare(plan),
            foreseen: Foreseen);
    }

    /// <summary>
    /// The island, made or read, and beside it the first copies of what the first frame spawns from large templates: the
    /// structure store's, the character's (a local player's, or a dedicated server's first joiner's), and in a window the
    /// local player's HUD, whose canvases, screens and lists the copier walks there for the first time. The loot's templates
    /// are copied there once each too: the first copy of each, in the loot's first fill, walked its components' fields for
    /// the first time, up to 3 ms of a slice. So are the item definitions, which the fill's first item looked up first on a
    /// dedicated server: all of them read, 3 to 10 ms of that slice. And the cars' templates, whose first copy in the frame of
    /// the first car's spawn walked its parts and components for the first time; and, on a thread of its own that nothing waits
    /// for, the code of the first car's set-up and steps.
    /// </summary>
    static void Prepare(WorldPlan plan)
    {
        if (plan == WorldPlans.Island) TulmarAquecimentoDoCarro.Aquecer();
        Task[] aside =
        [
            Task.Run(StructureStore.CopyAside),
            Task.Run(static () => Assets.Require<Template>(LocalCharacterTemplate.Path).CopyAside()),
            App.IsHeadless ? Task.CompletedTask : Task.Run(static () => Assets.Require<Template>(HudTemplate.Path).CopyAside()),
            Task.Run(static () =>
            {
                foreach (var path in LootPaths().Distinct()) Assets.Load<Template>(path)?.CopyAside();
            }),
            Task.Run(static () => ItemDefinition.DefinitionsById),
            Task.Run(static () =>
            {
                foreach (var path in CarPaths()) Assets.Load<Template>(path)?.CopyAside();
            }),
        ];
        GeneratedWorld.Of(plan);
        foreach (var copy in aside) copy.GetAwaiter().GetResult();
    }

    /// <summary>The cars of the start-up fill, and in a game without a network the one that stands at the first point.</summary>
    static IEnumerable<string> CarPaths()
    {
        foreach (var (tipo, cota) in TulmarCarrosDoMapa.Cotas)
        {
            if (cota > 0) yield return TulmarCarro.Modelo(tipo);
        }
    }

    /// <summary>The templates that the loot's first fill copies: those of its votes, then those that its draws look up by name.</summary>
    static IEnumerable<string> LootPaths()
    {
        foreach (var votes in new[] { LootVotes.Coast, LootVotes.Inland, LootVotes.City, LootVotes.Military })
        {
            foreach (var (code, _) in votes) yield return ItemTable.Coded(code).WorldPath;
        }

        foreach (var name in TulmarLootSpawner.ProcuradosPeloNome) yield return $"{ItemRow.WorldFolder}/{name}";
    }

    /// <summary>
    /// The templates and tables that the build and the first frames ask for on the main thread, in that order, built while the
    /// island is made, whether the start waits for it or a loading screen stands over the load; those made from the island
    /// itself come last, since building one waits for the island.
    /// </summary>
    static IEnumerable<string> Foreseen()
    {
        yield return NetworkZombieTemplate.Path;
        foreach (var path in LootPaths()) yield return path;
        yield return LocalCharacterTemplate.Path;
        yield return TulmarTabelaDaLocomocao.Caminho;
        yield return TulmarBarricadasConfig.Caminho;
        yield return TulmarCalibres.Caminho;
        if (!App.IsHeadless)
        {
            // The building manual's book, pictures, fonts and sounds, which only a player's own screens and hands show.
            yield return TulmarManualConfig.Caminho;
            yield return TulmarEstiloDaUI.Caminho;
            foreach (var path in HudIcons.Paths) yield return path;
            yield return HudTemplate.Path;
            foreach (var item in TulmarAtalhosDoPc.Itens)
            {
                if (ItemDefinition.GetWithId(item)?.IconPath is { } icone) yield return icone;
            }

            // The market's vendors, which a client alone draws.
            foreach (var vendor in VendorTemplates.Paths) yield return vendor;
        }

        // The cars of the start-up fill: the first one built its template in the frame of its spawn, and its lighter meshes,
        // which each type's first car puts together.
        foreach (var path in CarPaths()) yield return path;
        foreach (var (tipo, cota) in TulmarCarrosDoMapa.Cotas)
        {
            if (cota > 0) yield return tipo == TulmarCarrosDoMapa.TipoPadrao ? TulmarCarroLeve.Caminho : TulmarCarroLeve.CaminhoDoTipo(tipo);
        }

        // The quarry's stones, which the first frame sets out; their list is made from the island, their models are not.
        foreach (var pedra in TulmarPedras.Prefab) yield return pedra;

        yield return Scenes.MadeFromPreparation;
        yield return TulmarAguaDoMapa.Caminho;
        yield return TulmarPedras.Arquivo;
        yield return TulmarLugaresDoMapa.Caminho;
    }

    static void Build(Scene scene, GeneratedWorld world)
    {
        BuildGround(world);
        // The island is one tile today; a ground cut into tiles is shaded alike across their seams.
        new SceneObject("MapaNovo_VizinhosDoTerreno").Add<TulmarVizinhosDoTerreno>();
        WorldCells.Build(world);
        MapDoors.Build(world);
        TulmarBarricadasConfig.Carregar()?.MapaDoAsfalto = AsphaltMap.Of(world.Land);
        RoadBuilder.Build(new SceneObject("MapaNovo_Estradas"), world.Roads);
        // The sea and the fresh water hang from roots of their own, so that a look at the drawing's cost can take either away.
        WaterBuilder.Build(new SceneObject("MapaNovo_Mar"), world.Water.Where(static sheet => !sheet.Fresh));
        WaterBuilder.Build(new SceneObject("MapaNovo_AguaDoce"), world.Water.Where(static sheet => sheet.Fresh));
        WoodPlaces.Build(world);
        WaterPoints.Build(world);
        FuelPumps.Build(world);
        CarSpawns.Build(world);
        MarketCounters.Build(world);
        WorldSky.Build(scene, world);
        new SceneObject("Ambiente").Add(Atlas.Ambience(world));
        new SceneObject("LimiteDaIlha").Add(Atlas.Boundary(world.Land));
        ScreenEffects.AddVolume();
        WorldNetwork.Add(world.Scenery.SpotsOf(SpotKind.PlayerStart).FirstOrDefault().Position);
        StructureStore.Place();
        ExtractionZones.Place(world.Scenery.SpotsOf(SpotKind.Extraction));
        CombatTemplates.AddToWorld(world);
        WorldZombies.Place(world.Land);
        new SceneObject("Loot Spawner").Add(WorldLoot.SpawnerOf(world));
        WorldCharacter.AddGameMode(world.Scenery.SpotsOf(SpotKind.PlayerStart));
        if (!App.IsHeadless) TouchControls.Add();
    }

    internal static void BuildGround(GeneratedWorld world)
    {
        var ground = new SceneObject("MapaNovo_Terreno")
        { Position = TerrainBaker.Origin(world.Land.Plan), Layer = Layers.EnvironmentRough };
        ground.Add(new Terrain { Data = world.Terrain });
        ground.Add(new TerrainCollider { Data = world.Terrain });
        ground.Add(new TulmarSuperficieDoTerreno
        {
            PorCamada = [SurfaceKind.Grass, SurfaceKind.Grass, SurfaceKind.Dirt, SurfaceKind.Stone],
            Asfaltado = point => world.Scenery.Paved.At(point) >= Scenery.Firm,
        });
    }
}
