/*
 * Turns two tables, one of drawings and one of small models, into the assets that the account's
 * sticker and charm ids lead to. Register runs once in the catalogue phase and gives each sticker
 * an icon and a material from the same drawing, and each charm a template and an icon. Charm
 * builds the template from a ring, a chain and the pendant, and Icon later takes its picture from
 * that finished template, so a change to the model shows in both. An entry's place in its table,
 * plus one, is its id.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>
/// The stickers a player may put on his weapons' flanks, each a die-cut decal with a white rim, and the charms that hang from
/// them, each a small pendant on a ring and a short chain. Ids are those of the account's lists.
/// </summary>
static class StickerAndCharmAssets
{
    /// <summary>
    /// The length of one chain link in model units. The links' spacing and the pendant's height
    /// both follow from it.
    /// </summary>
    const float Link = 0.0035f;

    /// <summary>
    /// Rim is also used as a light paint inside the art, as on the skull's face, so changing it
    /// alters more than the outlines.
    /// </summary>
    static readonly Color Ink = Color.Hex(0x1E1F22), Rim = Color.Hex(0xF4F1EA), Gold = Color.Hex(0xF2C94C);

    /// <summary>Each drawn on 64 units; the rim is drawn first, a little larger than the art.</summary>
    static readonly Action<Sketch>[] Art =
    [
        // 1 a skull
        pen => pen.With(Rim).Circle(32, 30, 25).Box(20, 42, 24, 16, 5)
            .With(Ink).Circle(32, 30, 22).Box(22, 44, 20, 14, 4)
            .With(Rim).Circle(32, 29, 19).Box(24, 40, 16, 14, 3)
            .With(Ink).Circle(25, 30, 5.5f).Circle(39, 30, 5.5f).Fill("M32 35 L29 41 H35 Z").Box(27, 47, 2, 5).Box(31, 47, 2, 5).Box(35, 47, 2, 5),
        // 2 a gold star
        pen => pen.With(Rim).Circle(32, 32, 29).With(Ink).Circle(32, 32, 26)
            .With(Gold).Fill("M32 9L38.5 24.5L55 25.5L42.5 36L46.5 52.5L32 43.5L17.5 52.5L21.5 36L9 25.5L25.5 24.5Z"),
        // 3 a flame
        pen => pen.With(Rim).Fill("M32 3C44 16 54 26 52 41C50 54 41 61 32 61C22 61 13 54 12 42C11 31 19 24 24 14C26 24 30 26 32 3Z")
            .With(Color.Hex(0xD9481E)).Fill("M32 8C42 19 49 28 48 41C47 52 40 57 32 57C24 57 16 51 16 42C16 33 22 27 25 20C27 28 31 29 32 8Z")
            .With(Color.Hex(0xF2A33A)).Fill("M32 26C38 33 42 38 41 46C40 52 36 55 32 55C27 55 23 51 23 46C23 40 27 37 29 32C30 37 32 37 32 26Z"),
        // 4 a lightning bolt
        pen => pen.With(Rim).Fill("M38 2L10 36H29L22 62L54 24H35L44 2Z")
            .With(Color.Hex(0x2D6FD6)).Fill("M37 6L15 33H33L27 55L49 27H31L39 6Z"),
        // 5 a heart
        pen => pen.With(Rim).Fill("M32 58C14 44 4 34 4 22C4 12 11 6 19 6C25 6 29 9 32 14C35 9 39 6 45 6C53 6 60 12 60 22C60 34 50 44 32 58Z")
            .With(Color.Hex(0xC8302A)).Fill("M32 53C17 41 8 33 8 22C8 14 13 10 19 10C25 10 29 14 32 19C35 14 39 10 45 10C51 10 56 14 56 22C56 33 47 41 32 53Z"),
        // 6 a crosshair
        pen => pen.With(Rim).Circle(32, 32, 29).With(Color.Hex(0x3C5A2E)).Circle(32, 32, 26)
            .With(Rim).Circle(32, 32, 16, lineWidth: 3.5f).Box(30, 6, 4, 18).Box(30, 40, 4, 18).Box(6, 30, 18, 4).Box(40, 30, 18, 4)
            .With(Color.Hex(0xD9481E)).Circle(32, 32, 3.5f),
        // 7 the island's shield with its T
        pen => pen.With(Rim).Fill("M32 2L58 10V30C58 46 46 56 32 62C18 56 6 46 6 30V10Z")
            .With(Color.Hex(0xDB4C08)).Fill("M32 7L53 13.5V30C53 43 43 51 32 56.5C21 51 11 43 11 30V13.5Z")
            .With(Rim).Box(19, 17, 26, 7, 1).Box(28.5f, 17, 7, 30, 1),
        // 8 a hazard sign
        pen => pen.With(Rim).Fill("M32 3L62 57H2Z").With(Color.Hex(0xF2C230)).Fill("M32 10L56 53H8Z")
            .With(Ink).Box(29, 22, 6, 18, 2).Circle(32, 46, 3.2f),
    ];

    /// <summary>Each pendant hangs from its chain's end, at the origin, along -Y.</summary>
    static readonly Func<Model>[] Pendants =
    [
        // 1 a die
        () => new Model
        {
            { White, Shape.Box(0.016f, 0.016f, 0.016f, 0.002f).At(0, -0.008f, 0) },
            { Rubber, Pips() },
        },
        // 2 a skull
        () => new Model
        {
            { Plaster.Shaded(1.15f), Shape.Ball(0.0085f, 2).Scaled(1, 1.05f, 1.1f).At(0, -0.009f, 0), Shape.Box(0.01f, 0.005f, 0.008f, 0.001f).At(0, -0.017f, 0.003f) },
            { Rubber, Shape.Ball(0.0025f, 1).At(-0.0032f, -0.009f, 0.0078f), Shape.Ball(0.0025f, 1).At(0.0032f, -0.009f, 0.0078f) },
        },
        // 3 a cartridge
        () => new Model
        {
            { Brass, Shape.Lathe(10, (0.0045f, 0), (0.0045f, -0.0015f), (0.0038f, -0.002f), (0.0045f, -0.0025f), (0.0045f, -0.02f), (0.0035f, -0.023f)) },
            { Steel.Mixed(Orange.Color, 0.45f), Shape.Lathe(10, (0.0035f, -0.023f), (0.003f, -0.028f), (0.0012f, -0.032f), (0, -0.0325f)) },
        },
        // 4 a grenade
        () => new Model
        {
            { Olive, Shape.Ball(0.0085f, 2).Scaled(1, 1.15f, 1).At(0, -0.012f, 0) },
            { Gunmetal, Shape.Cylinder(0.004f, 0.004f, 8).At(0, -0.004f, 0), Shape.Box(0.003f, 0.013f, 0.002f).At(0.005f, -0.009f, 0) },
        },
        // 5 a poker chip
        () => new Model
        {
            { Red, Shape.Cylinder(0.011f, 0.003f, 16).Turned(90, 0, 0).At(0, -0.011f, -0.0015f) },
            { White, Shape.Box(0.004f, 0.0035f, 0.0032f).At(0, -0.0015f, 0) + Shape.Box(0.004f, 0.0035f, 0.0032f).At(0, -0.0205f, 0),
                Shape.Box(0.0035f, 0.004f, 0.0032f).At(0.0095f, -0.011f, 0) + Shape.Box(0.0035f, 0.004f, 0.0032f).At(-0.0095f, -0.011f, 0) },
        },
        // 6 a shark's tooth
        () => new Model
        {
            { Plaster.Shaded(1.2f), Shape.Lathe(6, (0.0055f, 0), (0.005f, -0.006f), (0.003f, -0.016f), (0, -0.024f)).Scaled(1, 1, 0.45f) },
            { Gunmetal, Shape.Cylinder(0.0062f, 0.002f, 8).At(0, -0.001f, 0) },
        },
    ];

    /// <summary>
    /// Has to run before anything asks for a sticker or charm path; it only registers functions,
    /// and the drawing and modelling wait until those are called.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // New art belongs at the end of the table: an entry put in the middle would shift the id
        // of each one after it, and players' saved choices with them.
        for (var i = 0; i < Art.Length; i++)
        {
            // The functions below run after the loop has ended, so they need variables of this one
            // pass. Had they used i itself, they would all see its last value, 8, which is past
            // the end of the table.
            var (id, art) = (i + 1, Art[i]);
            Assets.Register(TulmarAdesivos.CaminhoDoIcone(id), () => Sprite.Draw($"Adesivo{id}", 256, art));
            Assets.Register(TulmarAdesivos.CaminhoDoAdesivo(id), () =>
            {
                // The same drawing as the icon at half its size, 128 rather than 256; since the
                // art is laid out on 64 units, no coordinate changes with it.
                var material = new Material(Shader.Lit) { Name = $"Tulmar_Adesivo_{id:00}", Texture = Sprite.Draw($"Adesivo{id}", 128, art).Texture };
                material.SetKeyword("_CUTOUT", true);
                material.SetFloat("_Smoothness", 0.55f);
                return material;
            });
        }

        for (var i = 0; i < Pendants.Length; i++)
        {
            var (id, pendant) = (i + 1, Pendants[i]);
            // The pendant's model is made inside the function, when the template is built, and not
            // while the catalogue is being listed.
            Assets.RegisterTemplate(TulmarChaveiros.CaminhoDoChaveiro(id), root => Charm(root, id, pendant()));
            // The icon needs the template registered just above, under the very same path.
            Assets.Register(TulmarChaveiros.CaminhoDoIcone(id), () => Icon(TulmarChaveiros.CaminhoDoChaveiro(id)));
        }
    }

    /// <summary>The ring at the hanging point, three links of chain, then the pendant.</summary>
    static void Charm(SceneObject root, int id, Model pendant)
    {
        var chain = new Model
        {
            { Steel.Shaded(1.2f), Shape.Pipe(0.0035f, 0.0024f, 0.0012f, 10).Turned(90, 0, 0).At(0, -0.0035f, 0) },
        };
        for (var k = 0; k < 3; k++)
        {
            // The centres lie at -0.008, -0.0115 and -0.015, one link length apart, so each link
            // begins where the one before it ends.
            var at = -0.008f - k * Link;
            // The link sits on the Y axis, so turning it about that axis after it is placed does
            // not move it.
            chain.Add(Steel, Shape.Box(0.0012f, Link, 0.0012f).At(0, at, 0).Turned(0, 90 * k, 0));
        }

        root.Add(new MeshRenderer { Mesh = chain.ToMesh($"Chaveiro{id}_Corrente"), Material = Material.Default, Shadows = ShadowCasting.Off });
        var hanging = root.AddChild("Pingente");
        // Comes to -0.0095 - 0.0105 = -0.02. The 3 is the number of links in the loop above, and
        // the two have to change together. The pendants are modelled downwards from their own
        // origin, so only this child has to be moved.
        hanging.LocalPosition = new Vector3(0, -0.0095f - 3 * Link, 0);
        hanging.Add(new MeshRenderer { Mesh = pendant.ToMesh($"Chaveiro{id}"), Material = Material.Default, Shadows = ShadowCasting.Off });
    }

    /// <summary>A picture of the charm's own model, hanging, seen a little from the side.</summary>
    static Sprite Icon(string path)
    {
        // The product turns the charm by 145 degrees first and tilts it by 12 after that.
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.FromAngles(-12, 0, 0) * Quaternion.FromYaw(145));
        var portrait = new Portrait();
        // Multiplied in this order, a part is first put in its place within the charm and then
        // turned with the whole; the other way round, the parts would turn before being placed and
        // the charm would come apart.
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(Assets.Require<Template>(path).Root)) portrait.Add(mesh, renderer.Materials, place * view);
        return new Sprite(portrait.Draw(256, 256));
    }

    /// <summary>
    /// Marks three faces of the die: three pips on +Z, two on +X and one on +Y.
    /// </summary>
    static Shape Pips()
    {
        // The die's half edge is 0.008 and the pips' centres stand at 0.0081, so about half of
        // each ball shows above the face.
        var pip = Shape.Ball(0.0016f, 0);
        var pips = pip.At(0, 0, 0.0081f);
        foreach (var (x, y) in new[] { (-0.0045f, -0.0045f), (0.0045f, 0.0045f) }) pips += pip.At(x, y, 0.0081f);
        foreach (var (y, z) in new[] { (-0.004f, -0.004f), (0.004f, 0.004f) }) pips += pip.At(0.0081f, y, z);
        pips += pip.At(0, 0.0081f, 0);
        // The pips are laid out around the die's centre, then lowered by the same 0.008 as the box
        // in the table; a die of another size needs both changed.
        return pips.At(0, -0.008f, 0);
    }
}
