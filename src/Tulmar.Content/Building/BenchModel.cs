/*
 * Draws the workbench and registers the settings asset that gathers the building layer's meshes,
 * materials and sounds, along with the tower's template. Register hands over a function that calls
 * on the other model classes and on Model for the bench itself. Model places each part from the
 * shared measures below, so the top, legs and back board move together when one of them changes.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The workbench: a thick top at 0.87 m on four legs, a drawer for what it makes, a shelf, and a back board with the tools
/// hung on it. The mesh is drawn at the bench's scale, which makes it 3.05 m wide and 1.3 m deep.
/// </summary>
static class BenchModel
{
    /// <summary>
    /// Sizes before the bench's scale is applied: 2.18 becomes 3.05 m at about 1.4, and a depth of
    /// 1.0 becomes 1.3 m.
    /// </summary>
    const float Top = 0.87f, TopThickness = 0.07f, Width = 2.18f, Depth = 1.0f, Height = 2.03f;
    /// <summary>
    /// The board runs from about -0.499 to -0.377, so its back lies almost flush with the rear edge
    /// at -0.5.
    /// </summary>
    const float BoardZ = -0.438f, BoardThickness = 0.122f;

    static readonly Paint Frame = OldWood.Shaded(0.9f);
    static readonly Paint Worktop = Plank.Shaded(1.05f);

    /// <summary>
    /// The tower is asked for inside the function, not by this method, so RegisterTower may run
    /// before or after it in the same phase. It must have run by the time the settings are built.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarBarricadasConfig.Caminho, () => new TulmarBarricadasConfig
    {
        Material = HouseModel.PlankMaterial(),
        TabuaLivre = HouseModel.Plank(),
        Niveis = BarricadeModels.Levels(),
        ChapasMuroMetal = PlateModels.MetalWall(),
        ChapasMuroAco = PlateModels.SteelWall(),
        ChapasPortaMetal = PlateModels.MetalDoor(),
        ChapasPortaAco = PlateModels.SteelDoor(),
        Armario = CupboardModel.Near(),
        ArmarioLonge = CupboardModel.Far(),
        Estaca = PalisadeModel.Stake(),
        ArameVolta = PalisadeModel.Wire(),
        Pano = CupboardModel.Flag(),
        Mesa = Model().Grounded(Top, 0.3f).ToMesh("Mesa"),
        MesaMaterial = Material.Default,
        Marteladas = BuildingSounds.Marteladas,
        GolpesNaMadeira = BuildingSounds.GolpesNaMadeira,
        Pronta = BuildingSounds.Pronta,
        Quebrou = BuildingSounds.Quebrou,
        Torre = Assets.Require<Template>(TowerPath),
    });

    /// <summary>
    /// Shared by the registration and the lookup in the settings, so the two cannot drift apart.
    /// </summary>
    public const string TowerPath = "Obra/Torre";

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterTower() => Assets.RegisterTemplate(TowerPath, TowerModel.Build);

    static Model Model()
    {
        float halfW = Width / 2, halfD = Depth / 2, legX = halfW - 0.08f, legZ = halfD - 0.08f;
        // Centred at half its height of 0.80, the leg stands on the ground and ends just at the
        // underside of the top.
        var legs = Box(0.09f, Top - TopThickness, 0.09f, 0.01f).At(0, (Top - TopThickness) / 2, 0);
        // The worktop is shortened by the board's thickness and moved forward by half of it, so it
        // spans about -0.378 to 0.5 and meets the board's front. The rear legs are placed from
        // BoardZ, not from legZ, to stand under the board.
        var model = new Model
        {
            { Worktop, Box(Width, TopThickness, Depth - BoardThickness, 0.012f).At(0, Top - TopThickness / 2, BoardThickness / 2) },
            { Frame, legs.At(-legX, 0, legZ), legs.At(legX, 0, legZ), legs.At(-legX, 0, BoardZ + 0.02f), legs.At(legX, 0, BoardZ + 0.02f) },
            { Frame, Box(Width - 0.2f, 0.04f, Depth - 0.25f, 0.006f).At(0, 0.22f, 0.05f) },
            { Frame, Box(Width - 0.2f, 0.08f, 0.05f).At(0, Top - TopThickness - 0.04f, halfD - 0.06f) },
            { Plank.Shaded(0.85f), Box(0.9f, 0.16f, 0.05f, 0.01f).At(-0.45f, Top - TopThickness - 0.1f, halfD - 0.04f) },
            { Brass, Box(0.12f, 0.025f, 0.03f, 0.006f).At(-0.45f, Top - TopThickness - 0.1f, halfD - 0.005f) },
            { Frame, Box(Width, Height - Top, BoardThickness, 0.01f).At(0, Top + (Height - Top) / 2, BoardZ) },
            { Worktop.Shaded(0.9f), Box(Width - 0.12f, Height - Top - 0.14f, 0.02f).At(0, Top + (Height - Top) / 2, BoardZ + BoardThickness / 2 + 0.01f) },
            { Frame, Box(Width + 0.06f, 0.06f, BoardThickness + 0.06f, 0.01f).At(0, Height - 0.03f, BoardZ + 0.03f) },
            { Frame, Box(Width - 0.3f, 0.03f, 0.16f, 0.006f).At(0, 1.62f, BoardZ + 0.14f) },
        };

        // The tools on the board: a saw, a hammer and a square, and a few jars on the shelf.
        var face = BoardZ + BoardThickness / 2 + 0.035f;
        model.Add(Steel, Box(0.5f, 0.16f, 0.006f).Tapered(0.5f, 0.006f).At(0.55f, 1.3f, face));
        // At 0.03 thick, its back just touches the panel, whose front is 0.015 behind face. A
        // thicker part at the same depth would sink into the wood.
        model.Add(Walnut, Box(0.12f, 0.12f, 0.03f, 0.01f).At(0.87f, 1.3f, face));
        model.Add(Walnut, Box(0.03f, 0.32f, 0.03f, 0.006f).At(-0.15f, 1.22f, face));
        // Shares the handle's X and overlaps its end at 1.38 by 5 mm, so no gap shows.
        model.Add(Gunmetal, Box(0.14f, 0.05f, 0.05f, 0.008f).At(-0.15f, 1.4f, face));
        // The two arms of the square share their left edge at -0.78 and overlap slightly at the
        // corner.
        model.Add(Steel, Box(0.26f, 0.03f, 0.004f).At(-0.65f, 1.35f, face), Box(0.03f, 0.18f, 0.004f).At(-0.765f, 1.25f, face));
        // Each jar's centre is the shelf's top, about 1.635, plus half the jar's height, so a
        // taller jar needs a higher centre.
        model.Add(Glass, Cylinder(0.045f, 0.12f, 8).At(-0.8f, 1.7f, BoardZ + 0.16f), Cylinder(0.04f, 0.1f, 8).At(-0.6f, 1.69f, BoardZ + 0.16f));
        model.Add(Rust, Cylinder(0.05f, 0.09f, 8).At(0.7f, 1.68f, BoardZ + 0.16f));

        // A vice at the right end of the top.
        model.Add(Gunmetal, Box(0.16f, 0.1f, 0.12f, 0.01f).At(halfW - 0.2f, Top + 0.05f, halfD - 0.1f),
            Rod(new(halfW - 0.2f, Top + 0.04f, halfD - 0.04f), new(halfW - 0.2f, Top + 0.04f, halfD + 0.08f), 0.012f));
        return model;
    }
}
