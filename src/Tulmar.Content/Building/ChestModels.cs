using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The base's chests as they stand: a plank box on two runners with iron straps and corner plates, a brass hasp on the front
/// (local -Z, where a code lock goes) and a lid, "Tampa", hinged along the back edge so that it swings up and away.
/// </summary>
static class ChestModels
{
    const float Lid = 0.15f;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Chest(TulmarBauRegra.Pequeno, Plank, Gunmetal);
        Chest(TulmarBauRegra.Grande, Walnut, Gunmetal);
        Assets.Register<ItemAction>(ItemActions.HoldChest, () => new TulmarSegurarBau { ActionName = "Na mão" });
    }

    static void Chest(byte kind, Paint boards, Paint iron)
    {
        var size = TulmarBauRegra.Tamanho(kind);
        Assets.RegisterTemplate(TulmarBauRegra.Prefabs[TulmarBauRegra.Indice(kind)], root =>
        {
            var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
            var body = size.Y - Lid;
            root.Add(new MeshRenderer { Mesh = Body(size.X, body, size.Z, boards, iron).Grounded(0.3f).ToMesh("Bau_LOD1"), Material = material });
            root.Add(new BoxCollider { Center = new(0, size.Y / 2, 0), Size = size });
            var lid = root.AddChild("Tampa");
            lid.LocalPosition = new(0, body, size.Z / 2);
            lid.Add(new MeshRenderer { Mesh = Top(size.X, size.Z, boards, iron).ToMesh("Tampa_LOD1"), Material = material });
        });
    }

    /// <summary>The box without its lid, standing on the ground, its front towards -Z.</summary>
    static Model Body(float w, float h, float d, Paint boards, Paint iron)
    {
        const float Runner = 0.06f, Board = 0.022f;
        var rows = Math.Max(3, (int)MathF.Round((h - Runner) / 0.13f));
        var rowHeight = (h - Runner) / rows;
        var model = new Model
        {
            { iron.Shaded(0.8f), Box(w - 0.1f, Runner, 0.08f, 0.01f).At(0, Runner / 2, -d / 2 + 0.1f), Box(w - 0.1f, Runner, 0.08f, 0.01f).At(0, Runner / 2, d / 2 - 0.1f) },
            { boards.Shaded(0.4f), Box(w - 0.04f, h - Runner - 0.02f, d - 0.04f).At(0, Runner + (h - Runner) / 2, 0) },
        };

        // Planks run along the front and back, and across the ends, each a shade of its own.
        for (var i = 0; i < rows; i++)
        {
            var y = Runner + rowHeight * (i + 0.5f);
            var paint = boards with { Variation = 0.12f, Color = boards.Color.Shaded(1 + 0.1f * ((i * 7 % 3) - 1)) };
            model.Add(paint, Box(w, rowHeight - Board, 0.04f, 0.008f).At(0, y, -d / 2 + 0.02f), Box(w, rowHeight - Board, 0.04f, 0.008f).At(0, y, d / 2 - 0.02f),
                Box(0.04f, rowHeight - Board, d - 0.06f, 0.008f).At(w / 2 - 0.02f, y, 0).WithMirror());
        }

        // Two straps round the box, plates on the corners, the hasp and the rope handles at the ends.
        var strap = Box(0.07f, h - Runner + 0.01f, d + 0.016f, 0.006f).At(0, Runner + (h - Runner) / 2, 0);
        model.Add(iron, strap.At(w * 0.3f, 0, 0).WithMirror());
        var corner = Box(0.1f, h - Runner + 0.012f, 0.1f, 0.008f).At(w / 2 - 0.045f, Runner + (h - Runner) / 2, d / 2 - 0.045f);
        model.Add(iron.Shaded(0.9f), corner, corner.Mirrored(), corner.Scaled(1, 1, -1), corner.Scaled(-1, 1, -1));
        model.Add(Brass, Box(0.14f, 0.16f, 0.02f, 0.006f).At(0, h - 0.09f, -d / 2 - 0.008f));
        model.Add(Gunmetal, Box(0.04f, 0.06f, 0.02f, 0.004f).At(0, h - 0.1f, -d / 2 - 0.02f));
        model.Add(Leather, Box(0.03f, 0.05f, 0.2f, 0.01f).At(w / 2 + 0.02f, h * 0.62f, 0).WithMirror());
        return model;
    }

    /// <summary>The lid in the frame of its hinge: it reaches forward to -Z and is crowned a little.</summary>
    static Model Top(float w, float d, Paint boards, Paint iron) => new()
    {
        { boards with { Variation = 0.12f }, Box(w + 0.02f, Lid * 0.6f, d + 0.02f, 0.012f).At(0, Lid * 0.3f, -d / 2) },
        { boards.Shaded(1.1f), Box(w - 0.08f, Lid * 0.4f, d - 0.1f, 0.03f).At(0, Lid * 0.8f, -d / 2) },
        { iron, Box(0.075f, Lid + 0.01f, d + 0.04f, 0.006f).At(w * 0.3f, Lid / 2, -d / 2).WithMirror() },
        { Brass, Box(0.1f, 0.1f, 0.02f, 0.005f).At(0, 0.02f, -d - 0.016f) },
    };
}
