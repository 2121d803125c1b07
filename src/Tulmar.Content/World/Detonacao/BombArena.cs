using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The bomb mode's map: a walled yard of warehouses and containers, small enough to cross in twenty seconds. The attackers come
/// in from the south gate, the defenders hold the north, and the two sites sit in the north-west and north-east corners, each
/// reached by an outer lane and by the middle street. Cover is laid out by hand; its wear, tint and clutter come from the seed,
/// so every machine builds the same yard.
/// </summary>
public static class BombArena
{
    public const string Scene = TulmarDetonacaoCena.Cena;

    const int Seed = 7787;
    const float Half = 62;
    const float WallHeight = 5;
    const string Look = "Detonacao/Patio";

    /// <summary>One solid of the yard: a box standing on the ground, in the yard's space.</summary>
    public readonly record struct Block(Vector3 Center, Vector3 Size, BlockKind Kind);

    public enum BlockKind { Wall, Warehouse, Container, Crate, Barrier, Booth }

    public static readonly Vector3 SiteA = new(-36, 0, 30), SiteB = new(36, 0, 30);
    public static readonly Vector3 AttackerBase = new(0, 0, -50), DefenderBase = new(0, 0, 46);
    public static readonly Vector3 BoothFloor = new(0, 12, -58);

    static readonly Vector3 SiteSize = new(14, 3, 14), BaseSize = new(18, 2, 10);

    public static IReadOnlyList<Block> Blocks { get; } = Layout();

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(Look, () => Yard().ToMesh("Patio"));
        Assets.Register(TulmarClimaDaDetonacao.Ceu, WeatherSky);
        Scenes.Register(Scene, Build, buildIndex: 4);
    }

    static void Build(Scene scene)
    {
        TulmarModo.CenaSemMundo = scene;
        var yard = new SceneObject("Patio") { Layer = Layers.EnvironmentRough };
        yard.Add(new BoxCollider { Size = new(2 * Half + 40, 2, 2 * Half + 40), Center = Vector3.Down });
        foreach (var (block, i) in Blocks.Select((block, i) => (block, i)))
        {
            var solid = yard.AddChild($"Bloco_{i}", block.Center + Vector3.Up * block.Size.Y / 2, Quaternion.Identity);
            solid.Layer = Layers.Static;
            solid.Add(new BoxCollider { Size = block.Size });
        }

        BuildBooth(yard);
        if (!App.IsHeadless)
        {
            yard.Add(new MeshRenderer { Mesh = Assets.Require<Mesh>(Look), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
            BombModels.PlaceSiteSigns(yard);
        }

        BuildSky(scene.Lighting);
        ScreenEffects.AddVolume();
        WorldNetwork.Add(AttackerBase + Vector3.Up);
        new SceneObject("Cena").Add<TulmarDetonacaoCena>();
        var match = new SceneObject("Partida");
        match.Add<NetworkObject>();
        match.Add<TulmarDetonacaoPartida>();

        var attackers = Spawns(TulmarDetonacaoPartida.NascerInsurgentes, AttackerBase, yaw: 0);
        Spawns(TulmarDetonacaoPartida.NascerForcaTatica, DefenderBase, yaw: 180);
        Area(TulmarDetonacaoPartida.AreaInsurgentes, AttackerBase, BaseSize);
        Area(TulmarDetonacaoPartida.AreaForcaTatica, DefenderBase, BaseSize);
        Area(TulmarDetonacaoPartida.BombA, SiteA, SiteSize);
        Area(TulmarDetonacaoPartida.BombB, SiteB, SiteSize);
        new SceneObject(TulmarDetonacaoPartida.Camarote) { Position = BoothFloor + Vector3.Up * 0.1f };
        WorldCharacter.AddGameMode(attackers.Select(spot => new Spot(SpotKind.PlayerStart, spot.Position, spot.Angles.Y)));
        if (!App.IsHeadless) TouchControls.Add();
    }

    /// <summary>Five points a side, a step apart, facing the way in.</summary>
    static List<SceneObject> Spawns(string name, Vector3 center, float yaw)
    {
        var parent = new SceneObject(name) { Position = center };
        List<SceneObject> points = [];
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 2.4f;
            var z = (i % 2) * 1.6f * (yaw == 0 ? -1 : 1);
            points.Add(parent.AddChild($"Nascer_{i}", new Vector3(x, 0.1f, z), Quaternion.FromYaw(yaw)));
        }

        return points;
    }

    static void Area(string name, Vector3 center, Vector3 size)
    {
        var area = new SceneObject(name) { Position = center + Vector3.Up * size.Y / 2, Layer = Layers.IgnoredByRays };
        area.Add(new BoxCollider { Size = size, IsTrigger = true });
    }

    /// <summary>The box where a player who arrives in the middle of a round waits: a glass booth high over the south gate.</summary>
    static void BuildBooth(SceneObject yard)
    {
        Vector3[] sides = [new(0, 1.5f, 3), new(0, 1.5f, -3), new(5, 1.5f, 0), new(-5, 1.5f, 0), new(0, 3.1f, 0), new(0, -0.1f, 0)];
        Vector3[] sizes = [new(10, 3, 0.2f), new(10, 3, 0.2f), new(0.2f, 3, 6), new(0.2f, 3, 6), new(10, 0.2f, 6), new(10, 0.2f, 6)];
        for (var i = 0; i < sides.Length; i++)
        {
            var pane = yard.AddChild($"Camarote_{i}", BoothFloor + sides[i], Quaternion.Identity);
            pane.Layer = Layers.Static;
            pane.Add(new BoxCollider { Size = sizes[i] });
        }
    }

    static void BuildSky(SceneLighting lighting)
    {
        var sun = new SceneObject("Sol") { Angles = new(38, -48, 0) };
        lighting.Sun = sun.Add(new Light { Type = LightKind.Directional, Intensity = 1.45f, Shadows = LightShadows.Soft });
        lighting.Sky = new Material(Shader.Sky) { Name = "CeuDaDetonacao" };
        lighting.Fog = true;
    }

    /// <summary>The sky the yard's weather drives, at its clear start.</summary>
    static Material WeatherSky()
    {
        var sky = new Material(Shader.Sky) { Name = TulmarClimaDaDetonacao.Ceu };
        sky.SetColor("_ZenithColor", TulmarClimaDaDetonacao.ZeniteSol);
        sky.SetColor("_HorizonColor", TulmarClimaDaDetonacao.HorizonteSol);
        sky.SetColor("_CloudLit", TulmarClimaDaDetonacao.NuvemLuzSol);
        sky.SetColor("_CloudShade", TulmarClimaDaDetonacao.NuvemSombraSol);
        sky.SetFloat("_CloudCoverage", 0.4f);
        return sky;
    }

    static List<Block> Layout()
    {
        List<Block> blocks =
        [
            // The outer wall, with the south gate and the north yard closed.
            Wall(new(0, 0, Half), 2 * Half, 1), Wall(new(0, 0, -Half), 2 * Half, 1),
            Wall(new(Half, 0, 0), 1, 2 * Half), Wall(new(-Half, 0, 0), 1, 2 * Half),

            // Warehouses split the yard into the west lane, the middle street and the east lane.
            new(new(-22, 0, -8), new(14, 7, 30), BlockKind.Warehouse),
            new(new(22, 0, -8), new(14, 7, 30), BlockKind.Warehouse),
            new(new(0, 0, 22), new(16, 6, 10), BlockKind.Warehouse),

            // The middle street's containers, staggered so that no line of fire runs its whole length.
            new(new(-4, 0, -26), new(2.6f, 2.6f, 6), BlockKind.Container), new(new(5, 0, -18), new(2.6f, 2.6f, 6), BlockKind.Container),
            new(new(-5, 0, 2), new(6, 2.6f, 2.6f), BlockKind.Container), new(new(4, 0, 9), new(2.6f, 2.6f, 6), BlockKind.Container),

            // Site A: a loading bay with containers and crates.
            new(new(-44, 0, 38), new(6, 2.6f, 2.6f), BlockKind.Container), new(new(-30, 0, 40), new(2.6f, 5.2f, 6), BlockKind.Container),
            new(new(-40, 0, 24), new(1.4f, 1.2f, 1.4f), BlockKind.Crate), new(new(-32, 0, 26), new(2.4f, 1.2f, 1.2f), BlockKind.Crate),
            new(new(-36, 0, 34), new(1.2f, 2.4f, 1.2f), BlockKind.Crate), new(new(-48, 0, 20), new(3, 1.1f, 0.6f), BlockKind.Barrier),

            // Site B: a fuel depot behind concrete barriers.
            new(new(44, 0, 40), new(2.6f, 2.6f, 6), BlockKind.Container), new(new(30, 0, 38), new(6, 2.6f, 2.6f), BlockKind.Container),
            new(new(38, 0, 24), new(3, 1.1f, 0.6f), BlockKind.Barrier), new(new(32, 0, 26), new(1.4f, 1.2f, 1.4f), BlockKind.Crate),
            new(new(40, 0, 33), new(1.2f, 2.4f, 2.4f), BlockKind.Crate), new(new(48, 0, 22), new(0.6f, 1.1f, 3), BlockKind.Barrier),

            // The outer lanes: barriers to duck behind on the way in.
            new(new(-46, 0, -20), new(3, 1.1f, 0.6f), BlockKind.Barrier), new(new(-40, 0, 0), new(1.4f, 1.2f, 1.4f), BlockKind.Crate),
            new(new(-50, 0, 8), new(2.6f, 2.6f, 6), BlockKind.Container),
            new(new(46, 0, -20), new(3, 1.1f, 0.6f), BlockKind.Barrier), new(new(40, 0, 0), new(1.4f, 1.2f, 1.4f), BlockKind.Crate),
            new(new(50, 0, 8), new(2.6f, 2.6f, 6), BlockKind.Container),

            // Cover at each base's mouth.
            new(new(-10, 0, -40), new(3, 1.1f, 0.6f), BlockKind.Barrier), new(new(10, 0, -40), new(3, 1.1f, 0.6f), BlockKind.Barrier),
            new(new(-12, 0, 36), new(3, 1.1f, 0.6f), BlockKind.Barrier), new(new(12, 0, 36), new(3, 1.1f, 0.6f), BlockKind.Barrier),
        ];

        // Loose crates, a few a lane, where the seed puts them.
        (float X, float Z)[] lanes = [(-42, -30), (42, -30), (0, -8), (-14, 32), (14, 32)];
        foreach (var (x, z) in lanes)
        {
            for (var i = 0; i < 2; i++)
            {
                var dx = (Noise.Hash01(Maths.RoundToInt(x), i, Seed) - 0.5f) * 6;
                var dz = (Noise.Hash01(Maths.RoundToInt(z), i, Seed + 1) - 0.5f) * 6;
                blocks.Add(new(new(x + dx, 0, z + dz), new(1.2f, 1.2f, 1.2f), BlockKind.Crate));
            }
        }

        return blocks;
    }

    static Block Wall(Vector3 center, float width, float depth) => new(center, new(width, WallHeight, depth), BlockKind.Wall);

    static Model Yard()
    {
        var model = new Model
        {
            { Palette.Concrete.Shaded(0.82f), Shape.Box(2 * Half + 40, 0.2f, 2 * Half + 40).At(0, -0.1f, 0).Tiled(8) },
            { Palette.Asphalt, Shape.Box(12, 0.02f, 2 * Half - 4).At(0, 0.01f, 0).Tiled(6) },
            { Palette.Sand.Shaded(0.9f), Shape.Box(16, 0.02f, 90).At(-44, 0.01f, -6).Tiled(6) },
            { Palette.Sand.Shaded(0.9f), Shape.Box(16, 0.02f, 90).At(44, 0.01f, -6).Tiled(6) },
        };

        model.Add(BombModels.SitePaint(SiteA, SiteSize));
        model.Add(BombModels.SitePaint(SiteB, SiteSize));
        model.Add(BombModels.BasePaint(AttackerBase, BaseSize, TulmarDetonacaoHud.CorInsurgentes));
        model.Add(BombModels.BasePaint(DefenderBase, BaseSize, TulmarDetonacaoHud.CorForcaTatica));
        foreach (var (block, i) in Blocks.Select((block, i) => (block, i))) model.Add(BombModels.Of(block, i, Seed));
        model.Add(BombModels.Booth(BoothFloor));
        return model.Grounded(1.2f);
    }
}
