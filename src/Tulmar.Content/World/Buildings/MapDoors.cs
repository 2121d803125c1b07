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

    /// <summary>A leaf's looks, nearest first.</summary>
    internal enum Look { Near, Far, Afar }

    /// <summary>A leaf's meshes depend only on its kind and size, and the island's doors come in a few sizes: each is made once.</summary>
    internal sealed class Leaves : Dictionary<(Leaf Kind, float Width, float Height), (Mesh Near, Mesh Far, Mesh Afar)>;

    const string Root = "MapaNovo_Portas";
    const float Play = 0.06f, Thickness = 0.05f, Inset = 0.09f, SlideInside = 0.16f;

    /// <summary>The use key's prompt stands at the height of the handle.</summary>
    const float HandleHeight = 1.2f;

    /// <summary>One door in this many can be barricaded; one hinged door in this many is steel.</summary>
    const int BarricadeOneIn = 6, SteelOneIn = 5;

    /// <summary>Below this share of the screen's height a door is not drawn.</summary>
    const float SmallestOnScreen = 0.025f;

    /// <summary>
    /// A door takes its far look where its house sheds its trim: by then its handle, hinges and bevels are under a pixel. The far
    /// look keeps its outline, its planks or panels and their shades, so the house shows the same door until it is culled itself.
    /// </summary>
    const float NearLookUpTo = PropSpawner.TrimDistance;

    /// <summary>
    /// Further still a leaf is a few pixels tall and its edges are under one: it keeps only the faces that look out of either side
    /// of it, the same faces in the same colours, so that from the front or the back nothing changes.
    /// </summary>
    const float FarLookUpTo = 150;

    /// <summary>How square to the leaf a face must be to stay in its look from afar.</summary>
    const float Facing = 0.7f;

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
        use.Add(new AimAnchoredInteractable { PromptOffset = new(0, HandleHeight - centre.Y, 0) });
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
        var looks = Looks(hinge, leaves, (steel ? Leaf.Steel : Leaf.Plank, width, height));
        var kitDoor = hinge.Add(new Door
        {
            OpenRotation = new(0, 100, 0),
            AnimationDuration = 0.8f,
            AnimationType = EaseType.SineInOut,
            DamageRequiredToOpen = 0,
        });
        var mapDoor = door.Add(new TulmarPorta { Indice = index, Porta = kitDoor, Barreira = door.Get<NavigationObstacle>() });
        use.Add(new TulmarInteracaoDePorta { Porta = mapDoor });
        Cull(door, looks, height);
    }

    /// <summary>A glass leaf in a steel frame, sliding along the inside of the shop's wall.</summary>
    static void Sliding(SceneObject root, Spot spot, int index, Leaves leaves)
    {
        var (door, width, height) = Frame(root, spot, $"Porta de correr {index}");
        var closed = new Vector3(0, 0, -SlideInside);
        var leaf = door.AddChild("Folha", closed);
        var centre = new Vector3(0, height / 2, 0);
        var use = Body(leaf, new Vector3(width, height, Thickness), centre);
        var looks = Looks(leaf, leaves, (Leaf.Glass, width, height));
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
        Cull(door, looks, height);
    }

    /// <summary>The leaf's near and far looks, both on the leaf so that either swings or slides with it.</summary>
    static (MeshRenderer Near, MeshRenderer Far, MeshRenderer Afar)? Looks(SceneObject leaf, Leaves leaves, (Leaf Kind, float Width, float Height) key)
    {
        if (App.IsHeadless) return null;

        var (kind, width, height) = key;
        if (!leaves.TryGetValue(key, out var made))
        {
            leaves[key] = made = (LeafLook(kind, width, height, Look.Near), LeafLook(kind, width, height, Look.Far), LeafLook(kind, width, height, Look.Afar));
        }

        // A shop door's glass is seen through, as it is shot through: a round passes a closed door, whose body only stops walkers.
        var materials = PropSpawner.MaterialsOf(WorldScene.OutdoorMaterial);
        return (leaf.AddChild("Modelo").Add(new MeshRenderer { Mesh = made.Near, Materials = materials[..made.Near.SubmeshCount] }),
            leaf.AddChild("Modelo de longe").Add(new MeshRenderer { Mesh = made.Far, Materials = materials[..made.Far.SubmeshCount] }),
            leaf.AddChild("Modelo distante").Add(new MeshRenderer { Mesh = made.Afar, Materials = materials[..made.Afar.SubmeshCount] }));
    }

    static void Cull(SceneObject door, (MeshRenderer Near, MeshRenderer Far, MeshRenderer Afar)? looks, float height)
    {
        if (looks is not var (near, far, afar)) return;

        door.Add(new LodGroup
        {
            Levels = [new LodLevel(PropSpawner.ShareOfScreen(height, NearLookUpTo), near),
                new LodLevel(PropSpawner.ShareOfScreen(height, FarLookUpTo), far), new LodLevel(SmallestOnScreen, afar)],
        });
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
    public static Mesh PlankDoor(float width, float height) => LeafLook(Leaf.Plank, width, height, Look.Near);

    /// <summary>A leaf's look: a hinged one from its hinge at x = 0 to x = -width, a sliding one centred; each stands on y = 0.</summary>
    internal static Mesh LeafLook(Leaf kind, float width, float height, Look look)
    {
        var far = look != Look.Near;
        var (model, name) = kind switch
        {
            Leaf.Plank => PlankLeaf(width, height, new Vector3(-width / 2, height / 2, 0), far),
            Leaf.Steel => SteelLeaf(width, height, new Vector3(-width / 2, height / 2, 0), far),
            _ => GlassLeaf(width, height, new Vector3(0, height / 2, 0), far),
        };
        return look switch
        {
            Look.Near => model.ToMesh(name),
            Look.Far => model.ToMesh($"{name} de longe"),
            _ => model.KeepingFaces((_, normal) => MathF.Abs(normal.Z) > Facing).ToMesh($"{name} distante"),
        };
    }

    // Far off a leaf keeps what shows at a few pixels: its outline, its planks or panels, its straps and bars, and their colours.
    // It drops the bevels and the plank leaf's knob, and whatever stands out of both faces goes through the leaf as one piece.
    static (Model, string) PlankLeaf(float width, float height, Vector3 leaf, bool far)
    {
        var model = new Model
        {
            { Palette.OldWood with { Variation = 0.12f }, Shape.Box(width / 4 - 0.002f, height, Thickness, bevel: far ? 0 : 0.01f)
                .At(leaf + new Vector3(-width * 3 / 8, 0, 0)).Repeated(4, new(width / 4, 0, 0)) },
            { Palette.Walnut, Proud(far, width - 0.1f, 0.14f, 0.03f, 0.008f, new(leaf.X, 0.45f, 0)).Repeated(2, new(0, 1.25f, 0)),
                far ? Shape.Beam(BraceFoot, Brace(width), Through(BraceDepth), BraceWidth) : BothFaces(Shape.Beam(BraceFoot, Brace(width), BraceDepth, BraceWidth)) },
            { Palette.Gunmetal, Shape.Box(0.2f, 0.05f, Thickness + 0.03f).At(-0.08f, 0.45f, 0).Repeated(2, new(0, 1.25f, 0)) },
        };
        if (!far) model.Add(Palette.Brass, BothFaces(Shape.Cylinder(0.025f, 0.08f, 8).AlongZ().At(-width + 0.1f, 1.0f, 0), 0.04f));
        return (model, "Porta do Mapa");
    }

    const float BraceDepth = 0.12f, BraceWidth = 0.03f;

    static readonly Vector3 BraceFoot = new(-0.12f, 0.5f, 0);

    static Vector3 Brace(float width) => new(-width + 0.12f, 1.7f, 0);

    static (Model, string) SteelLeaf(float width, float height, Vector3 leaf, bool far) => (new Model
    {
        { Palette.Steel with { Variation = 0.05f }, Shape.Box(width, height, Thickness, bevel: far ? 0 : 0.006f).At(leaf) },
        { Palette.Gunmetal, Proud(far, width - 0.16f, height / 2 - 0.16f, 0.012f, 0.004f, new(leaf.X, height * 0.27f, 0)).Repeated(2, new(0, height / 2, 0)) },
        { Palette.Rust with { Variation = 0.2f }, Proud(far, width - 0.04f, 0.12f, 0.01f, 0, new(leaf.X, 0.08f, 0)) },
        { Palette.Steel, Proud(far, 0.13f, 0.03f, 0.04f, 0.008f, new(-width + 0.14f, 1.0f, 0), away: 0.04f) },
    }, "Porta de Metal do Mapa");

    static (Model, string) GlassLeaf(float width, float height, Vector3 centre, bool far) => (new Model
    {
        { Palette.Gunmetal, Shape.Box(width, 0.08f, Thickness).At(centre.X, 0.04f, 0).Repeated(2, new(0, height - 0.08f, 0)),
            Shape.Box(0.06f, height, Thickness).At(-width / 2 + 0.03f, centre.Y, 0).Repeated(2, new(width - 0.06f, 0, 0)),
            Proud(far, 0.5f, 0.035f, 0.03f, 0.008f, new(0, 1.0f, 0), away: 0.03f) },
        { Palette.Glass with { Slot = Prop.GlassSlot }, Shape.Box(width - 0.1f, height - 0.14f, 0.012f).At(centre) },
    }, "Porta de Vidro do Mapa");

    /// <summary>
    /// A box that stands out of both faces of the leaf, so far from them: near, a bevelled one on each face; far, one plain box
    /// through the leaf whose outer faces lie where the near ones do, so that they take the same shade.
    /// </summary>
    static Shape Proud(bool far, float width, float height, float depth, float bevel, Vector3 at, float away = 0) => far
        ? Shape.Box(width, height, Through(depth, away)).At(at)
        : BothFaces(Shape.Box(width, height, depth, bevel).At(at), away);

    /// <summary>The depth of one piece through the leaf that reaches as far out as a piece of this depth on each face.</summary>
    static float Through(float depth, float away = 0) => Thickness + 0.02f + 2 * away + depth;

    static Shape BothFaces(Shape shape, float away = 0) =>
        shape.At(0, 0, Thickness / 2 + 0.01f + away) + shape.At(0, 0, Thickness / 2 + 0.01f + away).Scaled(1, 1, -1);
}
