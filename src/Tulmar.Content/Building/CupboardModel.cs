using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The cupboard that claims a base: a tall plank cabinet, 1 m wide, 1.76 m high and 0.62 m deep, with two doors, iron
/// hinges and a latch, a cloth pinned to its top; a far version of a few boxes; the stake that makes a clan's mast, and its cloth.
/// </summary>
static class CupboardModel
{
    const float Width = 1.0f, Height = 1.76f, Depth = 0.62f, Wall = 0.04f;
    const float FlagLength = 0.6f, FlagDrop = 0.4f;

    static readonly Paint Frame = OldWood.Shaded(0.85f);
    static readonly Paint Boards = Plank.Shaded(0.95f);
    static readonly Paint Iron = Gunmetal;
    static readonly Paint Cloth = Terracotta.Shaded(1.05f);

    /// <summary>How often the plank grain repeats over the cabinet's faces, in metres.</summary>
    const float GrainRepeat = 1.2f;

    public static Mesh Near() => OnTheGrain(Model().ToMesh("Armario", GrainRepeat));

    public static Mesh Far() => OnTheGrain(new Model
    {
        { Boards, Box(Width, Height, Depth).At(0, Height / 2, 0) },
        { Frame, Box(Width + 0.04f, 0.06f, Depth + 0.04f).At(0, Height - 0.03f, 0), Box(0.04f, Height - 0.14f, 0.02f).At(0, Height / 2, Depth / 2 + 0.01f) },
        { Cloth, Box(0.56f, 0.02f, Depth * 0.8f).At(0.08f, Height + 0.01f, 0), Box(0.56f, 0.18f, 0.012f).At(0.08f, Height - 0.08f, Depth / 2 + 0.03f) },
    }.ToMesh("ArmarioLonge", GrainRepeat));

    /// <summary>
    /// The cupboard is drawn with the barricades' plank material, whose grain already gives the wood its colour. Each vertex
    /// keeps only what its paint adds to that grain (iron greyer, cloth redder), or the paint and the grain multiplied into a
    /// cabinet so dark that it looked black by night.
    /// </summary>
    internal static Mesh OnTheGrain(Mesh mesh)
    {
        var grain = HouseModel.PlankGrainMean;
        mesh.Colors = [.. mesh.Colors.Select(colour =>
        {
            var paint = ((Color)colour).Linear;
            return (Color32)new Color(Math.Min(1, paint.R / grain.R), Math.Min(1, paint.G / grain.G), Math.Min(1, paint.B / grain.B), paint.A).Srgb;
        })];
        return mesh;
    }

    /// <summary>A flag of cloth hanging from its top edge, lying in the x-z plane as a sheet does before it is raised.</summary>
    /// <summary>The mast's cloth, mapped flat across its long side so that a clan's flag can be laid on it.</summary>
    public static Mesh Flag()
    {
        var mesh = new Model { { Cloth, Box(FlagLength, 0.01f, FlagDrop).At(FlagLength / 2, 0, -FlagDrop / 2) } }.ToMesh("Pano");
        mesh.Uvs = [.. mesh.Positions.Select(p => new Vector2(Math.Clamp(p.X / FlagLength, 0, 1), Math.Clamp(-p.Z / FlagDrop, 0, 1)))];
        return mesh;
    }

    static Model Model()
    {
        float halfW = Width / 2, halfD = Depth / 2, door = (Width - 3 * Wall) / 2;
        var model = new Model
        {
            { Frame, Box(Wall, Height, Depth, 0.008f).At(-halfW + Wall / 2, Height / 2, 0), Box(Wall, Height, Depth, 0.008f).At(halfW - Wall / 2, Height / 2, 0) },
            { Frame, Box(Width + 0.04f, 0.06f, Depth + 0.04f, 0.01f).At(0, Height - 0.03f, 0), Box(Width, 0.08f, Depth, 0.008f).At(0, 0.04f, 0) },
            { Boards.Shaded(0.8f), Box(Width - 2 * Wall, Height - 0.14f, 0.02f).At(0, Height / 2, -halfD + 0.01f) },
            { Frame, Box(Wall, Height - 0.14f, 0.05f, 0.006f).At(0, Height / 2, halfD - 0.025f) },
        };

        // Two doors of three boards each, with a brace across, iron hinges and a latch.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (Wall / 2 + door / 2);
            for (var k = 0; k < 3; k++)
            {
                var board = door / 3;
                model.Add(Boards.Shaded(0.92f + 0.06f * k), Box(board - 0.006f, Height - 0.16f, 0.03f, 0.005f).At(x - door / 2 + board * (k + 0.5f), Height / 2, halfD - 0.015f));
            }

            model.Add(Frame, Box(door - 0.04f, 0.08f, 0.02f, 0.005f).At(x, Height * 0.3f, halfD + 0.01f), Box(door - 0.04f, 0.08f, 0.02f, 0.005f).At(x, Height * 0.72f, halfD + 0.01f));
            var hinge = side * (halfW - Wall - 0.02f);
            model.Add(Iron, Box(0.05f, 0.09f, 0.015f).At(hinge, 0.3f, halfD + 0.008f), Box(0.05f, 0.09f, 0.015f).At(hinge, Height - 0.3f, halfD + 0.008f));
        }

        model.Add(Iron, Box(0.14f, 0.04f, 0.02f, 0.004f).At(0, Height * 0.55f, halfD + 0.02f));
        model.Add(Brass, Cylinder(0.018f, 0.03f, 6).At(0.06f, Height * 0.55f, halfD + 0.035f));

        // The base's cloth pinned across the top, hanging a little over the front.
        model.Add(Cloth, Box(0.56f, 0.015f, Depth * 0.8f, 0.003f).At(0.08f, Height + 0.008f, 0), Box(0.56f, 0.18f, 0.012f).At(0.08f, Height - 0.08f, halfD + 0.03f));
        return model;
    }
}
