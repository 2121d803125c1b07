/*
 * Builds the bomb yard's geometry in code, as models made of painted boxes, rods and balls.
 * Register enters the bomb, the kit and the two sign letters as asset factories, and
 * PlaceSiteSigns fetches the letters by the same keys, so registration has to come first. Blocks,
 * floor paint and the booth are not registered: their methods return models with the position
 * already baked in, which a caller must not add again. The ground is y = 0 and a box is centred on
 * its own middle, hence the half heights in nearly every placement.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The look of the bomb yard's solids, of its painted sites and bases, and of the bomb and the defuse kit.</summary>
static class BombModels
{
    const float Bevel = 0.04f;
    const string MaterialPath = WorldScene.OutdoorMaterial;

    /// <summary>
    /// Of picks from these by hash modulo the array's length, so adding, removing or reordering a
    /// paint recolours containers in existing yards.
    /// </summary>
    static readonly Paint[] ContainerPaints = [Palette.Rust, Palette.Teal.Shaded(0.8f), Palette.Blue.Shaded(0.75f), Palette.Green.Shaded(0.8f), Palette.Ochre.Shaded(0.8f)];
    static readonly Paint SiteRed = Palette.Red.Shaded(1.1f);

    /// <summary>
    /// Each model is built inside its lambda, so the kit's material is required only when that
    /// lambda runs, not during registration. The bomb and the letters are bare meshes whose user
    /// supplies a material; the kit is a template that brings its own.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarDetonacaoHud.ModeloDaBomba, () => Bomb().ToMesh("Bomba"));
        Assets.Register(TulmarDetonacaoHud.ModeloDoKit, () => new Template(TulmarDetonacaoHud.ModeloDoKit, root =>
            root.Add(new MeshRenderer { Mesh = Kit().ToMesh("KitDeDesarme"), Material = Assets.Require<Material>(MaterialPath) })));
        Assets.Register(LetterA, () => Letter(true).ToMesh("LetraA"));
        Assets.Register(LetterB, () => Letter(false).ToMesh("LetraB"));
    }

    const string LetterA = "Detonacao/LetraA", LetterB = "Detonacao/LetraB";

    /// <summary>
    /// Gives the same model for the same block, index and seed. Only X and Z of the block's centre
    /// are read: every kind stands on y = 0 and rises to its height.
    /// </summary>
    public static Model Of(BombArena.Block block, int index, int seed)
    {
        var (c, s) = (block.Center, block.Size);
        // Runs from 0.9 to 1.1, so neighbours of one kind differ slightly; a hash of 0.25 gives
        // 0.95. Containers ignore it and draw their paint from a second hash, with 1 in place of
        // 0.
        var shade = 0.9f + 0.2f * Noise.Hash01(index, 0, seed);
        var box = Shape.Box(s.X, s.Y, s.Z, Bevel).At(c.X, s.Y / 2, c.Z);
        // The wall's cap overhangs by 0.1 on each side and sinks 0.005 into the top, so no gap
        // shows. A kind not listed becomes a plain concrete box.
        return block.Kind switch
        {
            BombArena.BlockKind.Wall => new Model
            {
                { Palette.Concrete.Shaded(shade), box.Tiled(2.5f) },
                { Palette.Slate, Shape.Box(s.X + 0.2f, 0.25f, s.Z + 0.2f, Bevel).At(c.X, s.Y + 0.12f, c.Z) },
            },
            BombArena.BlockKind.Warehouse => Warehouse(c, s, shade),
            BombArena.BlockKind.Container => Container(c, s, ContainerPaints[(int)(Noise.Hash(index, 1, seed) % ContainerPaints.Length)]),
            BombArena.BlockKind.Crate => Crate(c, s, shade),
            BombArena.BlockKind.Barrier => new Model
            {
                { Palette.Concrete.Shaded(shade), Shape.Box(s.X, s.Y, s.Z, 0.08f).Tapered(0.9f, 0.45f).At(c.X, s.Y / 2, c.Z) },
                { Palette.Ochre, Shape.Box(s.X + 0.02f, 0.12f, s.Z * 0.8f).At(c.X, s.Y * 0.7f, c.Z) },
            },
            _ => new Model { { Palette.Concrete, box } },
        };
    }

    static Model Warehouse(Vector3 c, Vector3 s, float shade)
    {
        var model = new Model
        {
            { Palette.Brick.Shaded(shade), Shape.Box(s.X, s.Y, s.Z, Bevel).At(c.X, s.Y / 2, c.Z).Tiled(1.5f) },
            { Palette.Slate, Shape.Box(s.X + 0.8f, 0.35f, s.Z + 0.8f, Bevel).At(c.X, s.Y + 0.17f, c.Z) },
            { Palette.Concrete, Shape.Box(s.X + 0.1f, 0.6f, s.Z + 0.1f).At(c.X, 0.3f, c.Z) },
        };

        // Shuttered doors and high windows on the long sides, so that a wall reads as a building from across the yard.
        var along = s.Z > s.X;
        // The longer side carries the doors; a square building counts as running along X.
        var length = along ? s.Z : s.X;
        // Three bays centred a third of the length apart: a 30 m side has them at -10, 0 and 10.
        // Under 9.6 m the 3.2 m doors would overlap.
        for (var k = -1; k <= 1; k++)
        {
            var offset = k * length / 3;
            foreach (var side in new[] { -1f, 1f })
            {
                // Half the panel's 0.06 thickness outside the wall, so its back touches the brick
                // and its front stands 0.01 proud of the concrete plinth, which sticks out 0.05.
                var face = along ? new Vector3(c.X + side * (s.X / 2 + 0.03f), 0, c.Z + offset) : new Vector3(c.X + offset, 0, c.Z + side * (s.Z / 2 + 0.03f));
                var (w, d) = along ? (0.06f, 3.2f) : (3.2f, 0.06f);
                model.Add(Palette.Steel, Shape.Box(w, 3.4f, d).At(face.X, 1.7f, face.Z));
                // The glass spans 1.85 to 0.95 below the wall top, so it clears the 3.4 m door
                // only when the building is taller than 5.25 m.
                model.Add(Palette.Glass, Shape.Box(along ? 0.06f : 2.4f, 0.9f, along ? 2.4f : 0.06f).At(face.X, s.Y - 1.4f, face.Z));
            }
        }

        return model;
    }

    static Model Container(Vector3 c, Vector3 s, Paint paint)
    {
        var model = new Model
        {
            { paint, Shape.Box(s.X, s.Y, s.Z, Bevel).At(c.X, s.Y / 2, c.Z).Tiled(0.5f) },
        };

        // Ribs along the long sides and a frame at the ends.
        var alongZ = s.Z > s.X;
        var length = alongZ ? s.Z : s.X;
        for (var k = 0; k < 8; k++)
        {
            // The middle of each of eight equal slots: a length of 12 puts ribs at -5.25, -3.75
            // and so on to 5.25, none on a corner.
            var t = -length / 2 + (k + 0.5f) * length / 8;
            // One box runs right through the container and shows 0.04 on both long sides. It stops
            // 0.1 short of top and bottom, where the frame bands, 0.14 high and 0.05 proud, cover
            // its ends.
            var rib = alongZ ? Shape.Box(s.X + 0.08f, s.Y - 0.2f, 0.08f).At(c.X, s.Y / 2, c.Z + t) : Shape.Box(0.08f, s.Y - 0.2f, s.Z + 0.08f).At(c.X + t, s.Y / 2, c.Z);
            model.Add(paint.Shaded(0.85f), rib);
        }

        model.Add(Palette.Gunmetal, Shape.Box(s.X + 0.1f, 0.14f, s.Z + 0.1f).At(c.X, s.Y - 0.07f, c.Z));
        model.Add(Palette.Gunmetal, Shape.Box(s.X + 0.1f, 0.14f, s.Z + 0.1f).At(c.X, 0.07f, c.Z));
        return model;
    }

    static Model Crate(Vector3 c, Vector3 s, float shade) => new()
    {
        { Palette.Plank.Shaded(shade), Shape.Box(s.X, s.Y, s.Z, 0.03f).At(c.X, s.Y / 2, c.Z) },
        { Palette.OldWood, Shape.Box(s.X + 0.04f, 0.12f, s.Z + 0.04f).At(c.X, 0.06f, c.Z), Shape.Box(s.X + 0.04f, 0.12f, s.Z + 0.04f).At(c.X, s.Y - 0.06f, c.Z) },
        { Palette.OldWood, Shape.Box(s.X + 0.04f, s.Y, 0.12f).At(c.X, s.Y / 2, c.Z), Shape.Box(0.12f, s.Y, s.Z + 0.04f).At(c.X, s.Y / 2, c.Z) },
    };

    /// <summary>A red painted border around a bomb site, readable from above and from the lanes.</summary>
    public static Model SitePaint(Vector3 center, Vector3 size)
    {
        // The red strips are centred on the site's edge, 0.2 to either side, and the grey fill
        // ends at their inner rim. Their tops lie at 0.035 against 0.025 for the fill, which keeps
        // the border visible.
        var (x, z, w, d) = (center.X, center.Z, size.X, size.Z);
        return new Model
        {
            { SiteRed, Shape.Box(w, 0.03f, 0.4f).At(x, 0.02f, z - d / 2), Shape.Box(w, 0.03f, 0.4f).At(x, 0.02f, z + d / 2) },
            { SiteRed, Shape.Box(0.4f, 0.03f, d).At(x - w / 2, 0.02f, z), Shape.Box(0.4f, 0.03f, d).At(x + w / 2, 0.02f, z) },
            { Palette.Concrete.Shaded(0.7f), Shape.Box(w - 0.4f, 0.02f, d - 0.4f).At(x, 0.015f, z) },
        };
    }

    public static Model BasePaint(Vector3 center, Vector3 size, Color colour) => new()
    {
        { Palette.Concrete.Mixed(colour, 0.35f), Shape.Box(size.X, 0.025f, size.Z).At(center.X, 0.015f, center.Z) },
        { Palette.White, Shape.Box(size.X, 0.03f, 0.2f).At(center.X, 0.02f, center.Z - size.Z / 2), Shape.Box(size.X, 0.03f, 0.2f).At(center.X, 0.02f, center.Z + size.Z / 2) },
    };

    /// <summary>
    /// Here the height counts: floor is the middle of the walking surface, with the slab below it
    /// and the ceiling's underside 3 m above. The legs are 12 m long, so they meet the ground when
    /// floor.Y is 12.
    /// </summary>
    public static Model Booth(Vector3 floor) => new()
    {
        { Palette.Gunmetal, Shape.Box(10.4f, 0.3f, 6.4f, Bevel).At(floor.X, floor.Y - 0.15f, floor.Z) },
        { Palette.Gunmetal, Shape.Box(10.4f, 0.2f, 6.4f, Bevel).At(floor.X, floor.Y + 3.1f, floor.Z) },
        { Palette.Glass, Shape.Box(10, 2.8f, 0.05f).At(floor.X, floor.Y + 1.5f, floor.Z + 3) },
        { Palette.Steel, Shape.Rod(floor + new Vector3(-4, -12, 2), floor + new Vector3(-4, 0, 2), 0.25f), Shape.Rod(floor + new Vector3(4, -12, 2), floor + new Vector3(4, 0, 2), 0.25f) },
    };

    /// <summary>A large letter over each site, on a post, so that a player knows where he stands.</summary>
    public static void PlaceSiteSigns(SceneObject yard)
    {
        Sign(yard, LetterA, BombArena.SiteA + new Vector3(-6.6f, 0, 6.6f));
        Sign(yard, LetterB, BombArena.SiteB + new Vector3(6.6f, 0, 6.6f));
    }

    static void Sign(SceneObject yard, string mesh, Vector3 at)
    {
        // The sign is left unturned because the letter's two faces are modelled to look along -Z
        // and +Z.
        var sign = yard.AddChild("Placa", at, Quaternion.Identity);
        sign.Add(new MeshRenderer { Mesh = Assets.Require<Mesh>(mesh), Material = Assets.Require<Material>(MaterialPath) });
    }

    /// <summary>A white board on a post with the site's letter in red on both faces, each readable from its own side.</summary>
    static Model Letter(bool a)
    {
        // The origin is the foot of the post, so a sign is placed by its ground point. The board
        // spans 2.8 to 4.4 and starts where the post ends.
        var model = new Model
        {
            { Palette.Gunmetal, Shape.Rod(new(0, 0, 0), new(0, 2.8f, 0), 0.08f) },
            { Palette.White, Shape.Box(1.6f, 1.6f, 0.08f, 0.03f).At(0, 3.6f, 0) },
        };

        // The strokes as drawn on the board's south face (-Z), seen from the south: +X is the reader's right.
        Shape[] strokes = a
            ? [Shape.Box(0.2f, 1.25f, 0.04f).Turned(0, 0, -20).At(-0.21f, 3.6f, 0), Shape.Box(0.2f, 1.25f, 0.04f).Turned(0, 0, 20).At(0.21f, 3.6f, 0),
                Shape.Box(0.46f, 0.15f, 0.04f).At(0, 3.42f, 0)]
            : [Shape.Box(0.18f, 1.2f, 0.04f).At(-0.25f, 3.6f, 0), Shape.Box(0.56f, 0.16f, 0.04f).At(0, 4.12f, 0),
                Shape.Box(0.56f, 0.16f, 0.04f).At(0, 3.6f, 0), Shape.Box(0.56f, 0.16f, 0.04f).At(0, 3.08f, 0),
                Shape.Box(0.16f, 0.42f, 0.04f).At(0.3f, 3.86f, 0), Shape.Box(0.16f, 0.42f, 0.04f).At(0.3f, 3.34f, 0)];
        model.Add(SiteRed, [.. strokes.Select(stroke => stroke.At(0, 0, -0.06f))]);
        // From the north +X is the reader's left, so the strokes are flipped: the B's stem goes
        // from -0.25 to 0.25. The shift comes after the mirroring and sets the strokes' backs
        // against the board's face at 0.04.
        model.Add(SiteRed, [.. strokes.Select(stroke => stroke.Mirrored().At(0, 0, 0.06f))]);
        return model;
    }

    /// <summary>Four charges taped to a timer, with a keypad and a red light.</summary>
    static Model Bomb() => new()
    {
        { Palette.Olive, Shape.Box(0.1f, 0.1f, 0.32f, 0.02f).At(-0.11f, 0.05f, 0), Shape.Box(0.1f, 0.1f, 0.32f, 0.02f).At(0, 0.05f, 0), Shape.Box(0.1f, 0.1f, 0.32f, 0.02f).At(0.11f, 0.05f, 0) },
        { Palette.Rubber, Shape.Box(0.36f, 0.06f, 0.04f).At(0, 0.06f, -0.09f), Shape.Box(0.36f, 0.06f, 0.04f).At(0, 0.06f, 0.09f) },
        { Palette.Polymer, Shape.Box(0.2f, 0.04f, 0.14f, 0.01f).At(0, 0.12f, 0) },
        { Palette.Gunmetal, Shape.Box(0.12f, 0.012f, 0.08f).At(0, 0.145f, 0.01f) },
        { new Paint(Color.Hex(0xFF3020), Glow: 1), Shape.Ball(0.015f).At(0.07f, 0.15f, -0.05f) },
        { Palette.Red, Shape.Rod(new(-0.08f, 0.12f, -0.07f), new(-0.11f, 0.1f, -0.16f), 0.006f) },
    };

    /// <summary>
    /// Rests on y = 0 with its origin under the middle; the handle and the label sit on the lid at
    /// 0.08.
    /// </summary>
    static Model Kit() => new()
    {
        { Palette.Olive.Shaded(0.8f), Shape.Box(0.28f, 0.08f, 0.2f, 0.02f).At(0, 0.04f, 0) },
        { Palette.Steel, Shape.Rod(new(-0.06f, 0.08f, 0), new(0.06f, 0.08f, 0), 0.008f) },
        { Palette.Ochre, Shape.Box(0.1f, 0.01f, 0.06f).At(0.05f, 0.085f, 0.04f) },
    };
}
