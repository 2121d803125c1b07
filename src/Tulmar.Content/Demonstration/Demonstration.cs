using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The base layer's own small game: a menu, and a clearing by a cabin where each of its pieces can be tried by one player.
/// Open it with <c>-cena Demonstracao</c>.
/// </summary>
public static partial class Demonstration
{
    public const string MenuScene = "Demonstracao";
    public const string LevelScene = "Demonstracao_Clareira";

    const string LevelPath = "Levels/Clareira";
    const string PicturePath = "Demonstracao/Paisagem";

    /// <summary>The first of the ids kept for the clearing's own things, far from the item table's.</summary>
    const int FirstId = 2100;

    public const int Firewood = FirstId + 1, RawPotato = FirstId + 2, RoastPotato = FirstId + 3, WornAxe = FirstId + 4, Bandage = FirstId + 5;

    /// <summary>How far food on the fire has cooked: the fire takes only what has it.</summary>
    public const int Cooked = FirstId + 50;

    /// <summary>How worn the axe in the forgotten pack is.</summary>
    const float AxeCondition = 0.4f;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Scenes.Register(MenuScene, BuildMenu, prepare: _ => Prepare());
        Scenes.Register(LevelScene, BuildLevel, prepare: _ => Prepare());
        Assets.Register(LevelPath, () => new LevelDefinition
        {
            LevelScene = LevelScene,
            LevelName = "A Clareira",
            LevelDescription = "Uma cabana na mata, com tudo o que é preciso para passar a noite.",
            LoadingImage = Assets.Require<Sprite>(PicturePath),
            LevelIcon = Assets.Require<Sprite>(PicturePath),
        });
        Assets.Register(PicturePath, DrawPicture);
        RegisterItems();
        RegisterSurfaces();
        RegisterTemplates();
    }

    static LevelDefinition Level => Assets.Require<LevelDefinition>(LevelPath);

    /// <summary>
    /// The save marker of something built with the level. The level is built anew for every load, so a fresh id would match
    /// nothing in the save and the load would take the thing away; the id comes from its name in the clearing instead. The
    /// level's machinery (its clock, its game mode) stays through the load of a save made before it was saved, at the level's
    /// own values.
    /// </summary>
    static SaveableObject PlacedSaveable(string name, bool machinery = false) => new()
    {
        KeptWhenNotInSave = machinery,
        InstanceGuid = new Guid(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("Clareira/" + name)).AsSpan(0, 16)),
    };

    /// <summary>
    /// The hinge of a plank door: the clearing's doors swing the same way, as fast, with the same wooden sounds, whatever their
    /// leaf looks like.
    /// </summary>
    static Door PlankDoorHinge() => new()
    {
        OpenTitle = T("Abrir", "Open"),
        CloseTitle = T("Fechar", "Close"),
        OpenRotation = new(0, 100, 0),
        AnimationDuration = 0.8f,
        AnimationType = EaseType.SineInOut,
        OpenAudio = new(Assets.Load<AudioClip>("Som/Portas/madeira_abrir"), 0.8f),
        CloseAudio = new(Assets.Load<AudioClip>("Som/Portas/madeira_fechar"), 0.8f),
    };

    /// <summary>
    /// Firewood for the fire, a potato that it roasts, and a worn axe for the bench, whose recipe is only for mending. They look like
    /// the island's own.
    /// </summary>
    static void RegisterItems()
    {
        Assets.Register($"{DataDefinition<ItemPropertyDefinition>.Folder}/{Cooked}",
            () => new ItemPropertyDefinition { Id = Cooked, Name = "Cozimento", Type = ItemPropertyType.Float });
        var (wood, rope, nails) = (ItemTable.Coded("Lenha").Id, ItemTable.Coded("Rope").Id, ItemTable.Coded("Nails").Id);
        Item(Firewood, "Feixe de lenha", "Lenha", "Queima por um bom tempo.", weight: 1.2f, stack: 6,
            new FuelData { FuelCapacityRange = new(60, 90) }, new CraftingData { Blueprint = [new(wood, 3)], CraftDuration = 2 });
        Item(RawPotato, "Batata crua", "Batata", "Melhor assada na fogueira.", weight: 0.2f, stack: 8,
            new CookData { CookTimeInMinutes = 20, CookedOutput = RoastPotato });
        Item(RoastPotato, "Batata assada", "Batata", "Quente e macia.", weight: 0.2f, stack: 8,
            new ConsumeData { FaixaDeFome = new(35), FaixaDeVida = new(5) });
        Item(WornAxe, "Machado velho", "Axe", "Cego e com o cabo rachado.", weight: 1.8f, stack: 1,
            new CraftingData { Blueprint = [new(rope, 1), new(nails, 4)], CraftAmount = 0 });
        Item(Bandage, "Atadura", "Curativo", "Enrole no corte e segure firme: H cura.", weight: 0.05f, stack: 5);
        RegisterFirearmItems();
        RegisterMeleeItems();
        RegisterCarryables();
        RegisterCompass();
        RegisterBuildingItems();
    }

    static void Item(int id, string name, string lookOf, string description, float weight, int stack, params ItemData[] data)
    {
        var look = ItemTable.Coded(lookOf);
        var eaten = data.Any(block => block is ConsumeData);
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{id}", () => new ItemDefinition
        {
            Id = id,
            Name = name,
            ParentGroup = ItemCategoryDefinition.GetWithId((int)(eaten ? ItemGroup.Food : id == WornAxe ? ItemGroup.Tool : ItemGroup.Material) + 1),
            Description = description,
            Weight = weight,
            StackSize = stack,
            Actions = eaten ? ItemActions.Of(look) : [],
            Properties = id switch
            {
                WornAxe => [new(ItemConstants.Durability, AxeCondition)],
                RawPotato => [new(Cooked, 0)],
                _ => [],
            },
            Data = data,
            IconPath = look.IconPath,
            PickupPath = $"Demonstracao/Pickups/{id}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{id}", root =>
        {
            ItemTemplates.AimedAt(root, look.ModelPath);
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = id });
        });
    }

    /// <summary>Builds the meshes on the loading thread.</summary>
    static void Prepare()
    {
        if (App.IsHeadless) return;

        foreach (var placed in Clearing.Props) PropSpawner.Prepare(placed.Prop);
        Assets.Require<Mesh>(Clearing.GroundMesh);
    }

    /// <summary>Dusk over a ridge of pines, with the cabin's lit window: for the loading screen and the save slots.</summary>
    static Sprite DrawPicture()
    {
        const int Width = 960, Height = 540;
        var picture = new Texture(Width, Height) { Name = "Clareira", Wrap = TextureWrap.Clamp };
        Color zenith = Color.Hex(0x1E2A3D), horizon = Color.Hex(0xD98A4E), far = Color.Hex(0x2E3B3C), near = Color.Hex(0x141D17);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var up = y / (float)Height;
                var colour = Color.Lerp(horizon, zenith, MathF.Pow(up, 0.6f));
                if (up < Ridge(x, 0.42f, 0.05f, 37)) colour = far;
                if (up < Ridge(x, 0.3f, 0.12f, 11)) colour = near;
                if (InCabin(x, y)) colour = Window(x, y) ? Color.Hex(0xF2B35E) : Color.Hex(0x20170F);
                picture.Pixels[y * Width + x] = colour;
            }
        }

        return new Sprite(picture);

        // Pines: a saw of peaks over a slow swell.
        static float Ridge(int x, float height, float peaks, int seed)
        {
            var pitch = 34 + seed % 7;
            var tooth = 1 - MathF.Abs(x % pitch / (float)pitch * 2 - 1);
            var swell = 0.04f * MathF.Sin(x * 0.004f + seed);
            return height + swell + peaks * tooth * (0.6f + 0.4f * MathF.Sin(x / pitch * 1.7f + seed));
        }

        // The cabin sits low, so that its lit window stays under the loading bar, which runs across a fifth of the way up.
        static bool InCabin(int x, int y) => x is > 560 and < 700 && (y < 110 || y < 110 + 60 - MathF.Abs(x - 630) * 0.85f);

        static bool Window(int x, int y) => x is > 610 and < 650 && y is > 45 and < 80;
    }
}
