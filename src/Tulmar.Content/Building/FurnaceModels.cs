using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The fire pieces as they stand, each with its flames and light in a child "Fogo" that shows while it burns: the medium
/// furnace, an iron drum on a stone plinth with a stove pipe; the large furnace, a brick kiln with a chimney; the campfire, a
/// ring of stones round a heap of split wood. Their fronts face +Z, the side a player stands at when he places one.
/// </summary>
static class FurnaceModels
{
    static readonly Paint Embers = new(Color.Hex(0xFF8A2A), Glow: 1);
    static readonly Paint Soot = Color.Hex(0x2C2A29);
    static readonly Color FireColor = new(1, 0.55f, 0.2f);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.RegisterTemplate(TulmarFornalhaRegra.Prefab[TulmarFornalhaRegra.Media], root => Piece(root, Medium(), new(0, 0.5f, 0.62f), 0.3f, 5));
        Assets.RegisterTemplate(TulmarFornalhaRegra.Prefab[TulmarFornalhaRegra.Grande], root => Piece(root, Large(), new(0, 0.36f, 1.08f), 0.6f, 7));
        Assets.RegisterTemplate(TulmarFornalhaRegra.Prefab[TulmarFornalhaRegra.Fogueira], root => Piece(root, Campfire(), new(0, 0.12f, 0), 0.35f, 7));
        Assets.Register<ItemAction>(ItemActions.HoldFurnace, () => new TulmarSegurarFornalha { ActionName = "Na mão" });
    }

    static void Piece(SceneObject root, Model model, Vector3 mouth, float spread, float range)
    {
        root.Add(new MeshRenderer { Mesh = model.Grounded(0.35f).ToMesh("Fornalha_LOD1"), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        Flames(root.AddChild("Fogo"), mouth, spread, range).SetActive(false);
    }

    /// <summary>Glowing coals, rising flames and the light they cast.</summary>
    static SceneObject Flames(SceneObject fire, Vector3 at, float spread, float range)
    {
        fire.LocalPosition = at;
        var coals = new Model { { Embers, Box(spread, 0.06f, spread * 0.7f, 0.02f).Roughened(0.02f, 3) } };
        fire.AddChild("Brasas").Add(new MeshRenderer
        {
            Mesh = coals.ToMesh("Brasas"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            Shadows = ShadowCasting.Off,
        });
        var flames = Wildlife.Flames();
        (flames.Radius, flames.Size) = (spread * 0.45f, new(spread * 0.6f, spread));
        fire.AddChild("Chamas", Vector3.Zero, Quaternion.FromAngles(-90, 0, 0)).Add(flames);
        fire.AddChild("FireLight_03", new Vector3(0, 0.35f, 0)).Add(new Light { Color = FireColor, Intensity = 2.4f, Range = range });
        return fire;
    }

    /// <summary>An iron drum on a plinth of stones, a door with a glowing mouth at the front, a pipe up the back.</summary>
    static Model Medium() => new()
    {
        { Rock with { Variation = 0.18f }, Box(1.45f, 0.28f, 1.45f, 0.05f).Roughened(0.02f, 7).At(0, 0.14f, 0) },
        { Rust with { Variation = 0.2f }, Cylinder(0.6f, 1.02f, 14, 0.03f).At(0, 0.28f, 0), Cone(0.6f, 0.18f, 14, 0.22f).At(0, 1.3f, 0) },
        { Gunmetal, Band(0.612f, 0.4f, 0.46f, 14), Band(0.612f, 1.16f, 1.22f, 14), Box(0.52f, 0.42f, 0.06f, 0.015f).At(0, 0.62f, 0.6f) },
        { Soot, Box(0.36f, 0.24f, 0.02f).At(0, 0.6f, 0.635f) },
        { Gunmetal.Shaded(0.8f), Pipe(0.12f, 0.09f, 0.5f, 10).At(0, 1.36f, -0.05f), Box(0.06f, 0.12f, 0.04f).At(0.22f, 0.62f, 0.65f) },
    };

    /// <summary>A brick kiln on a stone footing with an arched mouth and a square chimney that ends in a cap.</summary>
    static Model Large() => new()
    {
        { Concrete, Box(1.9f, 0.2f, 2.1f, 0.03f).At(0, 0.1f, 0.1f) },
        { Brick with { Variation = 0.16f }, Box(1.8f, 2.2f, 2.0f).Tiled(0.22f).Tapered(0.82f, 0.85f).At(0, 1.3f, 0.1f),
            Box(0.86f, 1.6f, 0.86f).Tiled(0.2f).At(0, 3.2f, -0.05f) },
        { Soot, Box(0.8f, 0.6f, 0.04f).At(0, 0.6f, 1.12f), Box(0.62f, 0.12f, 0.62f).At(0, 4.02f, -0.05f) },
        { Gunmetal, Box(0.96f, 0.08f, 0.1f, 0.01f).At(0, 0.94f, 1.12f), Box(1.0f, 0.08f, 1.0f, 0.01f).At(0, 4.1f, -0.05f),
            Box(0.08f, 0.72f, 0.1f, 0.01f).At(0.46f, 0.58f, 1.12f).WithMirror() },
    };

    /// <summary>A ring of stones round split wood laid as a cone.</summary>
    static Model Campfire() => new()
    {
        { Rock with { Variation = 0.22f }, Box(0.2f, 0.14f, 0.16f, 0.04f).Roughened(0.03f, 5).At(0, 0.07f, 0.52f).Ringed(10) },
        { Soot, Cylinder(0.42f, 0.02f, 12).At(0, 0.005f, 0) },
        { Bark with { Variation = 0.2f }, Rod(new(0, 0.02f, 0.36f), new(0, 0.55f, 0.02f), 0.045f).Ringed(6) },
        { Plank.Shaded(0.85f), Rod(new(0.3f, 0.05f, -0.1f), new(-0.3f, 0.07f, 0.12f), 0.05f) },
    };

    /// <summary>A ring round the Y axis between two heights, a hair proud of a drum of that radius.</summary>
    static Shape Band(float radius, float from, float to, int sides) => Pipe(radius + 0.012f, radius - 0.01f, to - from, sides).At(0, from, 0);
}
