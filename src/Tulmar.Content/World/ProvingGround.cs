using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Level ground on which the game's own checks run. It always hosts, and is ready in a moment.</summary>
public static class ProvingGround
{
    /// <summary>A few weapons, some armour and a training dummy.</summary>
    public const string Range = "Tulmar_CampoDeProvas";

    /// <summary>One of every item.</summary>
    public const string Showroom = "Tulmar_CampoDeItens";

    const float Side = 2000;
    const float Spacing = 3;
    const int ItemsInARow = 12;

    static readonly string[] RangeItems = ["Maca", "Curativo", "Ammo9mm", "Pistol", "AssaultRifle",
        "Shotgun", "ColetePesado", "CapaceteMedio"];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Scenes.Register(Range, scene => Build(scene, RangeItems.Select(ItemTable.Coded), withDummy: true));
        Scenes.Register(Showroom, scene => Build(scene, ItemTable.All.Where(row => !row.CarriedOnShoulder), withDummy: false));
    }

    static void Build(Scene scene, IEnumerable<ItemRow> items, bool withDummy)
    {
        TulmarModo.CenaSemMundo = scene;
        BuildGround();
        BuildSky(scene.Lighting);
        ScreenEffects.AddVolume();
        WorldNetwork.Add(alwaysHosts: true);
        StructureStore.Place();
        new SceneObject("Nascimento na Costa").Add(new TulmarNascimentoNaCosta { Pontos = [new(50, 0, 0), new(-50, 0, 0)] });

        // The loot lies behind the player, and leaves the way ahead free for running and shooting.
        var placed = items.Select((row, i) =>
            (Path: row.WorldPath, At: new Vector3(i % ItemsInARow - 4, 0, -4 - i / ItemsInARow) * Spacing)).ToList();
        if (withDummy) placed.Add((NetworkPlayerTemplate.Path, new(6, 0, 6)));
        new SceneObject("Loot Spawner").Add(new TulmarLootSpawner
        {
            Modelos = [.. placed.Select(thing => Assets.Require<Template>(thing.Path))],
            Posicoes = [.. placed.Select(thing => thing.At)],
            CadaItemNoSeuLugar = true,
            FolgaDoChao = 0.01f,
        });

        WorldCharacter.AddGameMode([]);
        if (!App.IsHeadless) TouchControls.Add();
    }

    static void BuildGround()
    {
        // Named as the island's static ground is, so that what is built on the island can be built here too.
        var ground = new SceneObject("MapaNovo Chao") { Layer = Layers.EnvironmentRough };
        ground.Add(new BoxCollider { Size = new(Side, 2, Side), Center = Vector3.Down });
        ground.Add(new MeshRenderer { Mesh = new Model { { Palette.Grass, Shape.Box(Side, 2, Side).At(0, -1, 0) } }.ToMesh("Chao") });
    }

    static void BuildSky(SceneLighting lighting)
    {
        var sun = new SceneObject("Sol") { Angles = new(42, -35, 0) };
        lighting.Sun = sun.Add(new Light { Type = LightKind.Directional, Intensity = 1.5f, Shadows = LightShadows.Soft });
        lighting.Sky = new Material(Shader.Sky);
        lighting.Fog = true;
    }
}
