/*
 * Sets out the clearing's usable places on a ring around Middle: a chest, a fire, a repair bench,
 * a saw bench, a bush, a stump of mushrooms and a barrel. AddStations places them by clock hour
 * through AtHour, and Usable spawns each solid prop and returns a separate trigger object at the
 * same spot, to which the caller adds the component that gives the place its use. The stump is put
 * together by hand and the fire has its own method, as both need more than one object. Item
 * definitions, models and the Crackle clip are looked up while building, so they must be
 * registered before AddStations runs.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>A step or two from the middle, and as far from each other.</summary>
    const float Ring = 3.8f;

    /// <summary>
    /// Smallest trigger size on each axis, applied in Usable so that a low or thin prop can still
    /// be aimed at.
    /// </summary>
    static readonly Vector3 Lift = new(0.4f, 0.3f, 0.4f);

    /// <summary>Odds and ends, for the chest and the supply drop.</summary>
    static LootTable Supplies => new CompositeLootTable
    {
        SubLootTables =
        [
            new(Table(("Maca", 1, 3), ("Mirtilos", 2, 5), ("LataDeFeijao", 1, 2)), 3),
            new(Table(("Curativo", 1, 2), ("Pano", 1, 3)), 2),
            new(Table(("Rope", 1, 1), ("Nails", 2, 6), ("Lenha", 2, 4)), 2),
        ],
    };

    /// <summary>
    /// Turns item codes into loot entries, each with its own count range. Each code must be in
    /// ItemTable and have a definition by then, as the null-forgiving mark checks nothing at run
    /// time.
    /// </summary>
    static SimpleLootTable Table(params (string Code, int Min, int Max)[] items) => new()
    {
        LootEntries = [.. items.Select(item => new LootEntry(new ItemGenerator(ItemDefinition.GetWithId(ItemTable.Coded(item.Code).Id)!)
        { Count = new(item.Min, item.Max) }))],
    };

    /// <summary>A point of the ring, by its hour on a clock face seen from above with twelve at the cabin.</summary>
    static Vector3 AtHour(float hour, float away = Ring)
    {
        // Hour 12 lies along +Z and hours grow towards +X: hour 3 gives a quarter turn, sine 1 and
        // cosine 0, so the point is Middle + (3.8, 0, 0). Fractions of an hour work too.
        var angle = hour / 12 * MathF.Tau;
        return Middle + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * away;
    }

    /// <summary>Faces the middle.</summary>
    static Quaternion Facing(Vector3 at) => Quaternion.FromYaw(MathF.Atan2(Middle.X - at.X, Middle.Z - at.Z) * (180 / MathF.PI));

    /// <summary>
    /// Neighbours 1.5 hours apart stand 45 degrees, or about 2.9 units, from each other. Check that
    /// spacing, and the fire at hour 3, before adding or moving a station.
    /// </summary>
    static void AddStations(SceneObject root)
    {
        var chest = Usable(root, Clutter.Crate, AtHour(1.5f), T("Baú", "Box"), T("Guardar e pegar", "Store and take"));
        chest.Add(new StorageStation
        {
            DefaultContainer = new ItemContainerGenerator
            {
                Name = T("Baú", "Box"),
                MaxSlotCount = 18,
                MaxWeightLimit = 60,
                LootTable = Supplies,
                MinLootCount = 3,
                MaxLootCount = 5,
            },
        });
        // Of the stations, only the chest and the fire get a saveable, each under its own name.
        chest.Add(PlacedSaveable("Bau"));

        AddFire(root);

        var bench = Usable(root, Furniture.Workbench, AtHour(4.5f), T("Bancada", "Workbench"), T("Consertar", "Repair"));
        bench.Add(new RepairStation { RepairAudio = new(ItemSounds.Taken, 0.6f) });

        var saw = Usable(root, Furniture.SawBench, AtHour(6), T("Serra", "Saw bench"), T("Fabricar", "Craft"));
        saw.Add(new CraftStation { CraftableLevel = 0 });

        // Title and description stay blank here; the name is given to the StatInteractable as
        // ConsumableName instead, as with the barrel. It stands 0.3 further out than the ring.
        var bush = Usable(root, Clutter.Shrubs[0], AtHour(7.5f, Ring + 0.3f), "", "");
        bush.Add(new StatInteractable
        {
            ConsumableName = T("Mirtileiro", "Blueberry bush"),
            HungerChange = new(15, 20),
            ThirstChange = new(3, 6),
            ConsumeAudio = new(ItemSounds.Taken, 0.5f),
        });

        // Eaten, they kill: the way to see the death screen and the respawn.
        var stumpAt = AtHour(8.3f, Ring + 0.4f);
        // Spawned directly, not through Usable, because the trigger belongs to the mushrooms on
        // top and not to the stump.
        PropSpawner.Spawn(new Placement(Yard.Stump, stumpAt, Quaternion.Identity), root);
        // The top of the stump's bounds is the group's height, so the mushrooms follow if the
        // stump's model changes. The group then gets by hand what Usable would give it: the layer,
        // a trigger and an Interactable.
        var mushrooms = root.AddChild("Cogumelos", stumpAt + new Vector3(0, Yard.Stump.Bounds.Max.Y, 0), Quaternion.Identity);
        mushrooms.Layer = Layers.Interaction;
        // Offsets from the middle of the stump's top and a turn in degrees. Keep them within 0.25
        // on x and z, or a mushroom stands outside the trigger below.
        foreach (var (x, z, yaw) in new[] { (0f, 0f, 0f), (0.14f, 0.08f, 70f), (-0.1f, 0.12f, 150f) })
        {
            var mushroom = Assets.Require<Template>(ItemTable.Coded("Cogumelo").ModelPath).Spawn(mushrooms);
            (mushroom.LocalPosition, mushroom.LocalRotation) = (new(x, 0, z), Quaternion.FromYaw(yaw));
        }

        // The centre is half the height, so the box rests on the stump's top and reaches 0.3 above
        // it.
        mushrooms.Add(new BoxCollider { IsTrigger = true, Size = new(0.5f, 0.3f, 0.5f), Center = new(0, 0.15f, 0) });
        mushrooms.Add<Interactable>();
        // Equal ends make the health loss a fixed 150, with no luck in whether it kills.
        mushrooms.Add(new StatInteractable
        {
            ConsumableName = T("Cogumelos estranhos", "Strange mushrooms"),
            HealthChange = new(-150, -150),
            HungerChange = new(5, 5),
            ThirstChange = default,
            ConsumeAudio = new(ItemSounds.Taken, 0.5f),
        });

        var barrel = Usable(root, Clutter.Barrel, AtHour(9), "", "");
        barrel.Add(new StatInteractable
        {
            ConsumableName = T("Água da chuva", "Rainwater"),
            HungerChange = default,
            ThirstChange = new(30, 40),
            ConsumeAudio = new(ItemSounds.Taken, 0.5f),
        });
    }

    /// <summary>The fire: it cooks, burns its wood down, glows and crackles.</summary>
    static void AddFire(SceneObject root)
    {
        // Light, sound and particles are all built switched off and handed to CampfireEffects, so
        // the fire looks dead until they are started.
        var fire = Usable(root, Clutter.Campfire, AtHour(3), T("Fogueira", "Campfire"), T("Cozinhar", "Cook"));
        var light = fire.AddChild("Luz", new Vector3(0, 0.6f, 0)).Add(new Light
        { Type = LightKind.Point, Color = Color.Hex(0xFF9A4A), Intensity = 0, Range = 8 });
        // Sits on the light's own object and repeats its range and colour; the light itself starts
        // at intensity 0, and the 4 here is the lit strength.
        var glow = light.Object.Add(new LightEffect { Intensity = 4, Range = 8, Color = Color.Hex(0xFF9A4A), Enabled = false });
        var crackle = fire.AddChild("Som").Add(new AudioSource { Clip = Assets.Require<AudioClip>(Sounds.Crackle), Loops = true, SpatialBlend = 1 });
        var sound = crackle.Object.Add(new AudioEffect { AudioSource = crackle, Volume = 0.6f, Enabled = false });
        var wood = fire.AddChild("Lenha");
        // Additive blending lets the flames die by darkening: the last colour of their life is
        // almost black and so adds almost nothing. The smoke is alpha blended and has to fade
        // through its alpha.
        var flameLook = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        flameLook.SetFloat("_Glow", 3);
        // Turns the emitter's forward axis, along which the cone throws, straight up. The second
        // vector cannot be Up as well, since a look rotation needs two directions that are not
        // parallel.
        var flames = fire.AddChild("Chamas", new Vector3(0, 0.15f, 0), Quaternion.Look(Vector3.Up, Vector3.Back)).Add(new ParticleEmitter
        {
            Material = flameLook,
            Color = Color.Hex(0xFF8A30),
            Shape = EmitterShape.Cone,
            ConeAngle = 12,
            Radius = 0.18f,
            Rate = 40,
            Lifetime = new(0.4f, 0.8f),
            Speed = new(0.5f, 1.1f),
            Size = new(0.12f, 0.25f),
            Turbulence = 0.6f,
            SizeOverLife = Curve.Smooth((0, 0.6f), (0.3f, 1), (1, 0)),
            ColorOverLife = new((0, Color.Hex(0xFFD27A)), (0.5f, Color.Hex(0xFF6A20)), (1, Color.Hex(0x401008))),
            PlayOnEnable = false,
        });
        // A thin grey column that leans with no wind: it rises slowly, spreads and thins out well above the flames.
        var smoke = fire.AddChild("Fumaca", new Vector3(0, 0.55f, 0), Quaternion.Look(Vector3.Up, Vector3.Back)).Add(new ParticleEmitter
        {
            Material = new Material(Shader.Particle) { Blend = BlendMode.Alpha },
            Shape = EmitterShape.Cone,
            ConeAngle = 8,
            Radius = 0.1f,
            Rate = 9,
            MaxParticles = 80,
            Lifetime = new(2.5f, 3.5f),
            Speed = new(0.45f, 0.7f),
            Size = new(0.25f, 0.4f),
            Turbulence = 0.25f,
            SizeOverLife = Curve.Linear((0, 0.5f), (1, 2.6f)),
            ColorOverLife = new((0, new Color(0.3f, 0.29f, 0.28f, 0)), (0.15f, new Color(0.36f, 0.35f, 0.34f, 0.55f)),
                (1, new Color(0.55f, 0.54f, 0.53f, 0))),
            PlayOnEnable = false,
        });
        fire.Add(new CampfireEffects
        {
            Wood = wood,
            WoodMaterial = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            LightEffect = glow,
            AudioEffect = sound,
            ParticleEffects = [flames, smoke],
        });
        fire.Add(new CookingStation { CookingSpots = 3, CookedAmountProperty = Cooked, StartCookingAudio = new(Assets.Require<AudioClip>(Sounds.Crackle), 0.5f) });
        fire.Add(PlacedSaveable("Fogueira"));
    }

    /// <summary>A prop of the clearing that can be used: its look stands solid, and a trigger around it takes the player's eye.</summary>
    static SceneObject Usable(SceneObject root, Prop prop, Vector3 at, string title, string description)
    {
        // One rotation serves both the solid prop and the trigger, so the prop's local bounds fit
        // the trigger without conversion.
        var rotation = Facing(at);
        PropSpawner.Spawn(new Placement(prop, at, rotation), root);

        var usable = root.AddChild(prop.Name + " (uso)", at, rotation);
        usable.Layer = Layers.Interaction;
        var bounds = prop.Bounds;
        // The larger value wins on each axis: bounds of 0.3 by 0.1 by 0.6 give a box of 0.4 by 0.3
        // by 0.6. The centre stays put, so the extra size spreads evenly to both sides.
        usable.Add(new BoxCollider { IsTrigger = true, Size = Vector3.Max(bounds.Size, Lift), Center = bounds.Center });
        usable.Add(new Interactable { Title = title, Description = description });
        return usable;
    }
}
