/*
 * Registers the sleeping bag and the bed as templates, and the action for holding one. Each model
 * is shaped from the size that TulmarCamaRegra gives for its kind, and the collider takes the same
 * size, so the drawing and the rules stay in step. The models are built at startup, while the
 * mesh, material and collider are made inside the template function.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// Where players come back: a rolled-out sleeping bag with its pillow end towards +Z, and a plank bed with a mattress, a
/// blanket, a pillow and a headboard at +Z. Both lie on their foot point, with the colliders that the rules expect.
/// </summary>
static class BedModels
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Register(TulmarCamaRegra.Saco, Bag());
        Register(TulmarCamaRegra.Cama, Bed());
        Assets.Register<ItemAction>(ItemActions.HoldBed, () => new TulmarSegurarCama { ActionName = "Na mão" });
    }

    /// <summary>
    /// The kind picks both the size and the template's path, so it must be a valid index into
    /// Prefab. Any kind but Cama gets the bag's mesh name.
    /// </summary>
    static void Register(byte kind, Model model)
    {
        var size = TulmarCamaRegra.TamanhoDe(kind);
        Assets.RegisterTemplate(TulmarCamaRegra.Prefab[kind], root =>
        {
            root.Add(new MeshRenderer
            {
                Mesh = model.Grounded(0.25f).ToMesh(kind == TulmarCamaRegra.Cama ? "Cama_LOD1" : "Saco_LOD1"),
                Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
            });
            // Raised by half its height so that it stands on the foot point: a box 0.5 high is
            // centred at 0.25 and spans 0 to 0.5.
            root.Add(new BoxCollider { Center = new(0, size.Y / 2, 0), Size = size });
        });
    }

    static Model Bag()
    {
        var size = TulmarCamaRegra.TamanhoDe(TulmarCamaRegra.Saco);
        var (w, h, l) = (size.X, size.Y, size.Z);
        // Heights are shares of h, so the layers keep their stacking if the size changes. The body
        // ends near 0.555 h, and the pillow spans 0.475 h to 0.925 h, sunk a little into it and
        // still below the collider's top.
        return new Model
        {
            { Teal with { Variation = 0.08f }, Box(w, h * 0.55f, l - 0.1f, 0.06f).At(0, h * 0.28f, -0.05f) },
            { Teal.Shaded(0.8f), Box(w * 0.96f, 0.02f, l - 0.16f, 0.01f).At(0, h * 0.56f, -0.04f) },
            { Ochre, Box(0.03f, h * 0.58f, l - 0.1f, 0.01f).At(w * 0.42f, h * 0.29f, -0.05f) },
            { Ochre.Shaded(0.9f), Box(w - 0.06f, h * 0.5f, 0.32f, 0.08f).At(0, h * 0.3f, l / 2 - 0.2f).Turned(-8, 0, 0) },
            { White.Shaded(0.92f), Box(w * 0.6f, h * 0.45f, 0.26f, 0.08f).At(0, h * 0.7f, l / 2 - 0.2f) },
            { Leather, Box(w + 0.02f, 0.04f, 0.05f, 0.01f).At(0, h * 0.3f, -l / 2 + 0.22f).Repeated(2, new(0, 0, 0.14f)) },
        };
    }

    static Model Bed()
    {
        var size = TulmarCamaRegra.TamanhoDe(TulmarCamaRegra.Cama);
        var (w, l) = (size.X, size.Z);
        // These heights are fixed, while the width, length and headboard follow the size. The
        // mattress spans 0.30 to 0.46, sunk below the rails' top at 0.34, and the pillow ends at
        // 0.56, so a size lower than about 0.6 would lose the headboard behind it.
        const float Frame = 0.32f, Mattress = 0.16f;
        // Its foot is already at height 0, so the four copies below need only a shift sideways.
        var leg = Box(0.08f, Frame, 0.08f, 0.01f).At(0, Frame / 2, 0);
        return new Model
        {
            { OldWood, leg.At(w / 2 - 0.05f, 0, l / 2 - 0.05f), leg.At(-w / 2 + 0.05f, 0, l / 2 - 0.05f),
                leg.At(w / 2 - 0.05f, 0, -l / 2 + 0.05f), leg.At(-w / 2 + 0.05f, 0, -l / 2 + 0.05f) },
            { Plank with { Variation = 0.1f }, Box(0.05f, 0.14f, l, 0.01f).At(w / 2 - 0.025f, Frame - 0.05f, 0).WithMirror(),
                Box(w, 0.14f, 0.05f, 0.01f).At(0, Frame - 0.05f, -l / 2 + 0.025f) },
            { Plaster, Box(w - 0.1f, Mattress, l - 0.12f, 0.04f).At(0, Frame + Mattress / 2 - 0.02f, -0.02f) },
            { Red with { Variation = 0.06f }, Box(w - 0.06f, 0.05f, l * 0.62f, 0.02f).At(0, Frame + Mattress - 0.01f, -l * 0.17f),
                Box(0.02f, 0.16f, l * 0.62f, 0.01f).At(w / 2 - 0.04f, Frame + Mattress - 0.08f, -l * 0.17f).WithMirror() },
            { White, Box(w * 0.62f, 0.1f, 0.32f, 0.05f).At(0, Frame + Mattress + 0.03f, l / 2 - 0.3f) },
            { Walnut, Box(w + 0.04f, size.Y - 0.02f, 0.07f, 0.015f).At(0, (size.Y - 0.02f) / 2, l / 2 - 0.035f),
                Box(w + 0.1f, 0.05f, 0.1f, 0.015f).At(0, size.Y - 0.02f, l / 2 - 0.035f) },
        };
    }
}
