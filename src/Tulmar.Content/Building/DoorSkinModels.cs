/*
 * Registers a door mesh for each pairing of four skins and three looks, twelve in all, during the
 * catalogue phase of startup. Register walks the Skins table and gives Assets a factory for each
 * pairing, which calls the skin's draw method and turns the resulting model into a mesh. The draw
 * methods share no changing state, so they can run in any order. Each one starts from a full-size
 * leaf or backing centred near z = 0 and stacks its details outward from Face, so the depth of a
 * layer depends on the one beneath it.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The house door's skins, each in its wood, metal and steel look: a barn door with its Z brace, a crypt's stone slab under
/// a pointed arch, a scrapyard patchwork of sheets, and a vault's steel with its wheel. A leaf hangs from its hinge at the
/// origin and runs along +X, its outer face toward +Z, the size of the plain leaf.
/// </summary>
static class DoorSkinModels
{
    /// <summary>
    /// Face is the z of the outer surface, 0.03, because the leaf is centred on z = 0.
    /// </summary>
    const float Width = 0.96f, Height = 2.0325f, Thickness = 0.06f, Face = Thickness / 2;

    /// <summary>
    /// The member names become part of the mesh names and asset paths, so renaming one moves its
    /// assets.
    /// </summary>
    enum Look { Madeira, Metal, Aco }

    /// <summary>
    /// Name is both the folder and a part of the mesh name; Draw must handle all three looks.
    /// </summary>
    static readonly (string Name, Func<Look, Model> Draw)[] Skins =
    [
        ("Celeiro", Barn), ("Cripta", Crypt), ("FerroVelho", Scrapyard), ("Cofre", Vault),
    ];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var (name, draw) in Skins)
        {
            // The loop variables are new on each pass, so each factory keeps its own draw, look
            // and mesh name even if it runs after the loops end.
            foreach (var look in Enum.GetValues<Look>())
            {
                // Celeiro in wood gives SM_Porta_Celeiro_Madeira, in the folder Celeiro. No
                // separator is put between Pasta and the folder name.
                var mesh = $"SM_Porta_{name}_{look}";
                Assets.Register($"{TulmarPortasComSkin.Pasta}{name}/{mesh}", () => draw(look).ToMesh(mesh));
            }
        }
    }

    /// <summary>
    /// Takes edges in x and y but a middle and a depth in z. To rest on the face, a slab needs z =
    /// Face + depth / 2: a depth of 0.024 at z = 0.042 spans 0.03 to 0.054.
    /// </summary>
    static Shape Slab(float x0, float x1, float y0, float y1, float z, float depth, float bevel = 0.006f) =>
        Box(new Vector3(x0, y0, z - depth / 2), new Vector3(x1, y1, z + depth / 2), bevel);

    /// <summary>Bolt heads on the outer face at the given points.</summary>
    static Shape Bolts(float z, params (float X, float Y)[] at) =>
        Join(at.Select(p => Cylinder(0.016f, 0.012f, 6).AlongZ().At(p.X, p.Y, z)));

    static Model Barn(Look look)
    {
        var boards = look == Look.Madeira ? Red : Red.Shaded(0.85f);
        var trim = look switch { Look.Madeira => White, Look.Metal => Steel, _ => Gunmetal };
        var model = new Model();
        // Five boards of 0.192 m, each cut back 4 mm on both sides, leave 8 mm grooves between
        // them; the first runs from 0.004 to 0.188.
        for (var i = 0; i < 5; i++)
            model.Add((boards with { Variation = 0.12f }).Shaded(i % 2 == 0 ? 1 : 0.93f), Slab(i * Width / 5 + 0.004f, (i + 1) * Width / 5 - 0.004f, 0, Height, 0, Thickness));

        var (rail, z) = (0.11f, Face + 0.012f);
        // The uprights stop at the rails and the middle rail stops at the uprights, so no two trim
        // faces overlap in one plane and flicker.
        model.Add(trim, Slab(0, Width, Height - rail, Height, z, 0.024f), Slab(0, Width, 0, rail, z, 0.024f),
            Slab(0, rail, rail, Height - rail, z, 0.024f), Slab(Width - rail, Width, rail, Height - rail, z, 0.024f),
            Slab(rail, Width - rail, Height / 2 - rail / 2, Height / 2 + rail / 2, z, 0.024f));
        // One brace for each panel, the lower from 0.11 to about 0.96 and the upper from about
        // 1.07 to 1.92. Both rise from the hinge side to the free edge.
        foreach (var (y0, y1) in new[] { (rail, Height / 2 - rail / 2), (Height / 2 + rail / 2, Height - rail) })
            model.Add(trim, Beam(new Vector3(rail, y0 + 0.04f, z), new Vector3(Width - rail, y1 - 0.04f, z), 0.1f, 0.024f));

        if (look != Look.Madeira)
            model.Add(Gunmetal, Bolts(z + 0.014f, (0.05f, 0.05f), (Width - 0.05f, 0.05f), (0.05f, Height - 0.05f), (Width - 0.05f, Height - 0.05f)));
        model.Add(Gunmetal, Cylinder(0.02f, 0.12f, 8).At(Width - 0.16f, 1.0f, z + 0.03f));
        return model;
    }

    static Model Crypt(Look look)
    {
        var stone = look switch { Look.Madeira => OldWood.Shaded(0.7f), Look.Metal => Slate, _ => Gunmetal.Shaded(0.85f) };
        var frame = look == Look.Madeira ? Slate : Rock.Shaded(0.75f);
        var model = new Model { { stone with { Variation = 0.08f }, Slab(0, Width, 0, Height, 0, Thickness, 0.004f) } };

        // A pointed arch raised on the face, with its two jambs.
        var z = Face + 0.015f;
        // Spring is the height where the straight jambs end and the arch begins.
        const float Jamb = 0.09f, Spring = 1.45f;
        model.Add(frame, Slab(0.06f, 0.06f + Jamb, 0.06f, Spring, z, 0.03f), Slab(Width - 0.06f - Jamb, Width - 0.06f, 0.06f, Spring, z, 0.03f));
        // The arch's feet stand at the middle of each jamb's width, x = 0.105 on the left, so
        // beams as wide as the jambs carry on from their tops.
        var (apex, left, right) = (new Vector3(Width / 2, Height - 0.06f, z), new Vector3(0.06f + Jamb / 2, Spring, z), new Vector3(Width - 0.06f - Jamb / 2, Spring, z));
        model.Add(frame, Beam(left, apex, Jamb, 0.03f), Beam(right, apex, Jamb, 0.03f));
        model.Add(Gunmetal, Slab(0.1f, Width - 0.1f, 0.52f, 0.6f, z, 0.02f), Slab(0.1f, Width - 0.1f, 1.18f, 1.26f, z, 0.02f));
        // The bolt heights 0.56 and 1.22 are the middles of the two bands above, written as plain
        // numbers, so a band that moves must take its bolts along.
        model.Add(Gunmetal, Bolts(z + 0.014f, (0.2f, 0.56f), (0.48f, 0.56f), (0.76f, 0.56f), (0.2f, 1.22f), (0.48f, 1.22f), (0.76f, 1.22f)));
        model.Add(Brass, Pipe(0.07f, 0.055f, 0.014f, 12).AlongZ().At(Width / 2, 0.95f, z + 0.03f));
        return model;
    }

    static Model Scrapyard(Look look)
    {
        // Paints are matched to sheets by index, so each look needs at least five or the loop
        // below runs past the end.
        var paints = look switch
        {
            Look.Madeira => new[] { Plank, Rust, Teal.Shaded(0.8f), OldWood, Ochre.Shaded(0.8f) },
            Look.Metal => new[] { Steel, Rust, Teal.Shaded(0.8f), Gunmetal, Ochre.Shaded(0.8f) },
            _ => new[] { Gunmetal, Steel, Rust.Shaded(0.8f), Gunmetal.Shaded(1.2f), Steel.Shaded(0.8f) },
        };
        var model = new Model { { OldWood.Shaded(0.6f), Slab(0, Width, 0, Height, -0.01f, Thickness * 0.6f) } };
        (float X0, float X1, float Y0, float Y1, float Tilt)[] sheets =
        [
            (0.04f, 0.62f, 0.04f, 0.82f, 2), (0.5f, Width - 0.04f, 0.03f, 0.7f, -3), (0.05f, 0.55f, 0.74f, 1.5f, -2),
            (0.45f, Width - 0.05f, 0.62f, 1.38f, 3), (0.03f, Width - 0.03f, 1.34f, Height - 0.02f, -1),
        ];
        for (var i = 0; i < sheets.Length; i++)
        {
            var (x0, x1, y0, y1, tilt) = sheets[i];
            // The sheet is built round the origin so that it tilts about its own middle before it
            // moves into place. Each lies 6 mm further out than the last, which keeps overlapping
            // sheets out of one plane and lets the later ones cover the earlier.
            var sheet = Slab(-(x1 - x0) / 2, (x1 - x0) / 2, -(y1 - y0) / 2, (y1 - y0) / 2, 0, 0.012f, 0.002f)
                .Turned(0, 0, tilt).At((x0 + x1) / 2, (y0 + y1) / 2, Face + 0.006f * i);
            model.Add(paints[i] with { Variation = 0.15f }, sheet);
            // These points ignore the tilt. At 3 degrees or less a corner shifts by under 2.5 cm,
            // so bolts set 5 cm in still land on the sheet.
            model.Add(Gunmetal, Bolts(Face + 0.006f * i + 0.008f, (x0 + 0.05f, y0 + 0.05f), (x1 - 0.05f, y1 - 0.05f)));
        }

        model.Add(Gunmetal, Cylinder(0.018f, 0.14f, 6).At(Width - 0.15f, 1.0f, Face + 0.06f));
        return model;
    }

    static Model Vault(Look look)
    {
        var body = look switch { Look.Madeira => Walnut, Look.Metal => Steel, _ => Gunmetal };
        // The steel look has a gunmetal body, so its rim turns to steel to stand out.
        var rim = look == Look.Aco ? Steel : Gunmetal;
        var model = new Model { { body, Slab(0, Width, 0, Height, 0, Thickness, 0.01f) } };
        var z = Face + 0.02f;
        model.Add(rim, Slab(0, Width, 0, 0.08f, z, 0.04f), Slab(0, Width, Height - 0.08f, Height, z, 0.04f),
            Slab(0, 0.08f, 0.08f, Height - 0.08f, z, 0.04f), Slab(Width - 0.08f, Width, 0.08f, Height - 0.08f, z, 0.04f));
        // Six bolts up each upright, at heights 0.2 to 1.8 in steps of 0.32, centred on its 8 cm
        // width.
        model.Add(rim, Bolts(z + 0.024f, [.. Enumerable.Range(0, 6).SelectMany(i => new[] { (0.04f, 0.2f + i * 0.32f), (Width - 0.04f, 0.2f + i * 0.32f) })]));

        // The wheel: a hub, a ring and four spokes.
        var (cx, cy, wz) = (Width / 2, 1.05f, Face + 0.07f);
        model.Add(Brass, Cylinder(0.05f, 0.06f, 12).AlongZ().At(cx, cy, wz - 0.02f));
        model.Add(Steel.Shaded(1.1f), Pipe(0.22f, 0.195f, 0.025f, 20).AlongZ().At(cx, cy, wz));
        for (var i = 0; i < 4; i++)
        {
            // Spokes point at 45, 135, 225 and 315 degrees. Their length of 0.2 falls between the
            // ring's radii of 0.195 and 0.22, so each ends inside the ring.
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            model.Add(Steel.Shaded(1.1f), Rod(new Vector3(cx, cy, wz), new Vector3(cx + 0.2f * MathF.Cos(a), cy + 0.2f * MathF.Sin(a), wz), 0.012f));
        }

        return model;
    }
}
