using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The doors in the thresholds of the island's houses: a plank or steel leaf on a hinge, or a glass leaf that slides along the
/// shop's wall. Their indices follow the spots' order, and which of them can be barricaded follows the world's seed, so that every
/// machine hangs the same doors.
/// </summary>
static class MapDoors
{
    internal enum Leaf { Plank, Steel, Glass }

    /// <summary>A leaf's mesh depends only on its kind and size, and the island's doors come in a few sizes: each is made once.</summary>
    internal sealed class Leaves : Dictionary<(Leaf Kind, float Width, float Height), Mesh>;

    const string Root = "MapaNovo_Portas";
    const float Play = 0.06f, Thickness = 0.05f, Inset = 0.09f, SlideInside = 0.16f;

    /// <summary>The use key's prompt stands at the height of the handle.</summary>
    const float HandleHeight = 1.2f;

    /// <summary>One door in this many can be barricaded; one hinged door in this many is steel.</summary>
    const int BarricadeOneIn = 6, SteelOneIn = 5;

    /// <summary>Below this share of the screen's height a door is not drawn.</summary>
    const float SmallestOnScreen = 0.025f;

    const string Rolling = "Som/Portas/correr_rolar", Start = "Som/Portas/correr_partida", Stop = "Som/Portas/correr_batida";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Synth.Register(Rolling, 2, 0.35f, s => s.Bed(_ => s.About(180, 0.05f), t => 0.6f + 0.2f * MathF.Sin(t * 19)), loops: true);
        Synth.Register(Start, 0.3f, 0.5f, s => s.Click(0, 1, 900).Tone(0, 0.6f, 0.08f, 220, 160));
        Synth.Register(Stop, 0.45f, 0.8f, s => s.Click(0, 1, 1200).Tone(0, 1, 0.12f, 150, 90).Ring(0.01f, 0.3f, 0.2f, 2400));
    }

    /// <summary>A threshold's forward axis looks out of the house: the way in is against it.</summary>
    const sbyte Inward = -1;

    /// <summary>A door at every house's threshold; the barricadable ones go to the barricade settings.</summary>
    public static void Build(GeneratedWorld world)
    {
        var root = new SceneObject(Root);
        var leaves = new Leaves();
        var seed = world.Land.Plan.Seed;
        var barricadable = new List<(int, sbyte)>();
        var thresholds = world.Scenery.Spots.Where(spot => spot.Kind is SpotKind.Doorway or SpotKind.ShopDoorway).ToList();
        for (var index = 0; index < thresholds.Count; index++)
        {
            var spot = thresholds[index];
            var roll = Noise.Hash(index, seed: seed);
            if (spot.Kind == SpotKind.ShopDoorway)
            {
                Sliding(root, spot, index, leaves);
                continue;
            }

            Hinged(root, spot, index, steel: roll / BarricadeOneIn % SteelOneIn == 0, leaves);
            if (roll % BarricadeOneIn == 0) barricadable.Add((index, Inward));
        }

        TulmarBarricadasConfig.Carregar()?.UsarPortas(barricadable);
    }

    static (SceneObject Door, float Width, float Height) Frame(SceneObject root, Spot spot, string name)
    {
        var door = root.AddChild(name, spot.Position, Quaternion.FromYaw(spot.Yaw));
        var (width, height) = (spot.Size.X - Play, spot.Size.Y - Play / 3);
        door.Add(new NavigationObstacle { Center = new(0, spot.Size.Y / 2, 0), Size = new(spot.Size.X, spot.Size.Y, 0.45f), Enabled = false });
        return (door, width, height);
    }

    /// <summary>
    /// The leaf's use node, with no offset of its own so that it swings or slides with the leaf: the box where the use key finds
    /// the door, and under it the leaf's body, the collider that the door measures its frame by, so that a look which begins inside
    /// the box and meets the body still finds the door. A barricade hangs on the leaf beside the node, and its planks stop the look.
    /// </summary>
    static SceneObject Body(SceneObject leaf, Vector3 size, Vector3 centre)
    {
        var use = leaf.AddChild(TulmarInteracaoDePorta.NomeDoUso);
        use.Add(new BoxCollider { IsTrigger = true, Size = size, Center = centre });
        use.Add(new Interactable { PromptOffset = new(0, HandleHeight - centre.Y, 0) });
        var body = use.AddChild(TulmarPorta.NomeDoCorpo);
        body.Layer = Layers.Interaction;
        body.Add(new BoxCollider { Size = size, Center = centre });
        return use;
    }

    /// <summary>Hangs on the jamb at its right as seen from outside, and swings away from whoever opens it.</summary>
    internal static void Hinged(SceneObject root, Spot spot, int index, bool steel, Leaves leaves)
    {
        var (door, width, height) = Frame(root, spot, steel ? $"Porta de metal {index}" : $"Porta {index}");
        var hinge = door.AddChild("Dobradica", new Vector3(-width / 2, 0, -Inset), Quaternion.FromYaw(180));
        var leaf = new Vector3(-width / 2, height / 2, 0);
        var use = Body(hinge, new Vector3(width, height, Thickness), leaf);
        var look = Look(hinge, leaves, (steel ? Leaf.Steel : Leaf.Plank, width, height),
            steel ? SteelLeaf(width, height, leaf) : PlankLeaf(width, height, leaf));
        var kitDoor = hinge.Add(new Door
        {
            OpenRotation = new(0, 100, 0),
            AnimationDuration = 0.8f,
            AnimationType = EaseType.SineInOut,
            DamageRequiredToOpen = 0,
        });
        var mapDoor = door.Add(new TulmarPorta { Indice = index, Porta = kitDoor, Barreira = door.Get<NavigationObstacle>() });
        use.Add(new TulmarInteracaoDePorta { Porta = mapDoor });
        Cull(door, look);
    }

    /// <summary>A glass leaf in a steel frame, sliding along the inside of the shop's wall.</summary>
    static void Sliding(SceneObject root, Spot spot, int index, Leaves leaves)
    {
        var (door, width, height) = Frame(root, spot, $"Porta de correr {index}");
        var closed = new Vector3(0, 0, -SlideInside);
        var leaf = door.AddChild("Folha", closed);
        var centre = new Vector3(0, height / 2, 0);
        var use = Body(leaf, new Vector3(width, height, Thickness), centre);
        var look = Look(leaf, leaves, (Leaf.Glass, width, height), GlassLeaf(width, height, centre));
        var sliding = door.Add(new TulmarPortaDeCorrer { Folhas = [new(leaf, closed, closed + new Vector3(width - 0.12f, 0, 0))] });
        if (!App.IsHeadless)
        {
            sliding.Rolando = Sound(door, Assets.Load<AudioClip>(Rolling));
            sliding.Batidas = Sound(door, null);
            sliding.Partida = Assets.Load<AudioClip>(Start);
            sliding.BatidaAbrir = sliding.BatidaFechar = Assets.Load<AudioClip>(Stop) is { } stop ? [stop] : [];
        }

        var mapDoor = door.Add(new TulmarPorta { Indice = index, Correr = sliding, Barreira = door.Get<NavigationObstacle>() });
        use.Add(new TulmarInteracaoDePorta { Porta = mapDoor });
        Cull(door, look);
    }

    static MeshRenderer? Look(SceneObject leaf, Leaves leaves, (Leaf Kind, float Width, float Height) key, Func<Mesh> mesh)
    {
        if (App.IsHeadless) return null;

        if (!leaves.TryGetValue(key, out var made)) leaves[key] = made = mesh();
        return leaf.AddChild("Modelo").Add(new MeshRenderer { Mesh = made, Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
    }

    static void Cull(SceneObject door, MeshRenderer? look)
    {
        if (look is not null) door.Add(new LodGroup { Levels = [new LodLevel(SmallestOnScreen, look)] });
    }

    static AudioSource Sound(SceneObject door, AudioClip? clip) => door.Add(new AudioSource
    {
        Clip = clip,
        Group = KitAudio.SpatialEffects,
        SpatialBlend = 1,
        Rolloff = AudioRolloff.Linear,
        MinDistance = 2,
        MaxDistance = 30,
        Priority = 100,
    });

    /// <summary>How thick a leaf is.</summary>
    public const float LeafThickness = Thickness;

    /// <summary>A plank leaf as the town's doors hang it, from its hinge at x = 0 to x = -width, standing on y = 0.</summary>
    public static Mesh PlankDoor(float width, float height) => PlankLeaf(width, height, new Vector3(-width / 2, height / 2, 0))();

    static Func<Mesh> PlankLeaf(float width, float height, Vector3 leaf) => () => new Model
    {
        { Palette.OldWood with { Variation = 0.12f },
            Shape.Box(width / 4 - 0.002f, height, Thickness, bevel: 0.01f).At(leaf + new Vector3(-width * 3 / 8, 0, 0)).Repeated(4, new(width / 4, 0, 0)) },
        { Palette.Walnut, BothFaces(Shape.Box(width - 0.1f, 0.14f, 0.03f, bevel: 0.008f).At(leaf.X, 0.45f, 0).Repeated(2, new(0, 1.25f, 0))),
            BothFaces(Shape.Beam(new(-0.12f, 0.5f, 0), new(-width + 0.12f, 1.7f, 0), 0.12f, 0.03f)) },
        { Palette.Gunmetal, Shape.Box(0.2f, 0.05f, Thickness + 0.03f).At(-0.08f, 0.45f, 0).Repeated(2, new(0, 1.25f, 0)) },
        { Palette.Brass, BothFaces(Shape.Cylinder(0.025f, 0.08f, 8).AlongZ().At(-width + 0.1f, 1.0f, 0), 0.04f) },
    }.ToMesh("Porta do Mapa");

    static Func<Mesh> SteelLeaf(float width, float height, Vector3 leaf) => () => new Model
    {
        { Palette.Steel with { Variation = 0.05f }, Shape.Box(width, height, Thickness, bevel: 0.006f).At(leaf) },
        { Palette.Gunmetal, BothFaces(Shape.Box(width - 0.16f, height / 2 - 0.16f, 0.012f, bevel: 0.004f).At(leaf.X, height * 0.27f, 0)
            .Repeated(2, new(0, height / 2, 0))) },
        { Palette.Rust with { Variation = 0.2f }, BothFaces(Shape.Box(width - 0.04f, 0.12f, 0.01f).At(leaf.X, 0.08f, 0)) },
        { Palette.Steel, BothFaces(Shape.Box(0.13f, 0.03f, 0.04f, bevel: 0.008f).At(-width + 0.14f, 1.0f, 0), 0.04f) },
    }.ToMesh("Porta de Metal do Mapa");

    static Func<Mesh> GlassLeaf(float width, float height, Vector3 centre) => () => new Model
    {
        { Palette.Gunmetal, Shape.Box(width, 0.08f, Thickness).At(centre.X, 0.04f, 0).Repeated(2, new(0, height - 0.08f, 0)),
            Shape.Box(0.06f, height, Thickness).At(-width / 2 + 0.03f, centre.Y, 0).Repeated(2, new(width - 0.06f, 0, 0)),
            BothFaces(Shape.Box(0.5f, 0.035f, 0.03f, bevel: 0.008f).At(0, 1.0f, 0), 0.03f) },
        { Palette.Glass, Shape.Box(width - 0.1f, height - 0.14f, 0.012f).At(centre) },
    }.ToMesh("Porta de Vidro do Mapa");

    static Shape BothFaces(Shape shape, float away = 0) =>
        shape.At(0, 0, Thickness / 2 + 0.01f + away) + shape.At(0, 0, Thickness / 2 + 0.01f + away).Scaled(1, 1, -1);
}
