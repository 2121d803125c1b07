/*
 * Sets out the places where animals and leaves may appear, and the particles that show them. Place
 * collects the points once, from the open ground and the tree crowns, and hands them to
 * TulmarEfeitosPorRegiao with one rule for each kind. A point and its rule meet through their
 * Tipo, so a new kind needs both. Flames is separate: NightLights burns it in the campfires.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarEfeitosPorRegiao;

namespace Tulmar.Content;

/// <summary>What flies and drifts around the player, and where.</summary>
static class Wildlife
{
    const float Spacing = 42;
    const int TreesPerLeafFall = 4;
    const float GullHeight = 16, CrownHeight = 6;

    /// <summary>
    /// Fades in over the first tenth of a particle's life and out over the last 15 percent.
    /// </summary>
    static readonly Gradient FadeInAndOut =
        new((0, Color.White.WithAlpha(0)), (0.1f, Color.White), (0.85f, Color.White), (1, Color.White.WithAlpha(0)));

    public static void Place(GeneratedWorld world)
    {
        var root = new SceneObject("Efeitos");
        root.Add(new TulmarEfeitosPorRegiao
        {
            Lugares = [.. OpenGround(world.Land).Concat(Crowns(world.Scenery))],
            Regras =
            [
                new(Tipo.Borboletas, Quando.Dia, [Keep("Borboletas", Butterflies())]),
                new(Tipo.Vagalumes, Quando.Noite, [Keep("Vagalumes", Fireflies())], maxAcesos: 3, raio: 55),
                new(Tipo.Gaivotas, Quando.Dia, [Keep("Gaivotas", Gulls())], raio: 130),
                new(Tipo.Folhas, Quando.Sempre, [Keep("FallLeaves", Leaves())], maxAcesos: 4),
            ],
        });

        // Stores a model as an inactive child that does not play by itself when enabled. The rule
        // holds this emitter.
        ParticleEmitter Keep(string name, ParticleEmitter model)
        {
            (model.PlayOnEnable, model.Shape, model.ReceivesShadows) = (false, EmitterShape.Box, false);
            // Only the fireflies bring a curve of their own, which is kept.
            model.ColorOverLife ??= FadeInAndOut;
            return root.AddChild(name, active: false).Add(model);
        }
    }

    /// <summary>Rising along the forward axis.</summary>
    public static ParticleEmitter Flames() => new()
    {
        Material = Assets.Require<Material>(SkyAssets.Glow),
        Rate = 22,
        Radius = 0.2f,
        ConeAngle = 4,
        Lifetime = new(0.45f, 0.8f),
        Speed = new(0.5f, 1),
        Size = new(0.3f, 0.5f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.25f)),
        ColorOverLife = new((0, new(1, 0.8f, 0.3f, 0)), (0.2f, new(1, 0.55f, 0.15f, 0.6f)), (1, new(0.8f, 0.15f, 0.05f, 0))),
    };

    static IEnumerable<Ponto> OpenGround(Land land)
    {
        // Whole cells only: a side of 1000 gives 23, and the last 34 units along the two far edges
        // get no points.
        var count = (int)(land.Plan.Side / Spacing);
        for (var cell = 0; cell < count * count; cell++)
        {
            // One point per cell, shifted at random but alike on each run. With 23 cells to a
            // side, cell 25 is column 2 of row 1. The second hash has another seed, or both shifts
            // would be equal and the points would lie on diagonals.
            var inCells = new Vector2(cell % count + Noise.Hash01(cell), cell / count + Noise.Hash01(cell, 1));
            var point = inCells * Spacing - new Vector2(land.Plan.Side / 2);
            var ground = land.Ground(point);
            // Gulls belong to the shore and fly at a height above the sea, not the ground. The
            // test below wants at least 2 above the sea, so a gull's point never holds another
            // kind.
            if (ground.Y - WorldPlan.SeaLevel is > -3 and < 1.5f)
            {
                yield return new(Tipo.Gaivotas, ground.WithY(WorldPlan.SeaLevel + GullHeight));
            }

            if (ground.Y < WorldPlan.SeaLevel + 2 || land.Cover(point).X < 0.4f) continue;

            yield return new(Tipo.Vagalumes, ground + Vector3.Up * 1.4f);
            // Thinly wooded points serve both kinds, fireflies by night and butterflies by day.
            if (land.Forest(point) < 0.4f) yield return new(Tipo.Borboletas, ground + Vector3.Up * 1.2f);
        }
    }

    /// <summary>
    /// The index counts trees of all kinds, so trees 0, 4, 8 and so on are looked at, and those
    /// without broad leaves are then dropped. The crown's height grows with the tree: at scale 1.5
    /// the leaves start 9 above its foot.
    /// </summary>
    static IEnumerable<Ponto> Crowns(Scenery scenery) => scenery.Trees
        .Where((tree, i) => tree.Kind is TreeKind.Broadleaf or TreeKind.Birch && i % TreesPerLeafFall == 0)
        .Select(tree => new Ponto(Tipo.Folhas, tree.Position + Vector3.Up * CrownHeight * tree.Scale));

    /// <summary>
    /// About 8 live at once: 0.8 a second, each for some 10.5 seconds. A longer life therefore also
    /// means a denser swarm.
    /// </summary>
    static ParticleEmitter Butterflies() => new()
    {
        Material = Assets.Require<Material>(SkyAssets.Butterfly),
        Sheet = new(SkyAssets.WingBeatFrames, 1),
        SheetCycles = 60,
        Rate = 0.8f,
        BoxSize = new(16, 0.8f, 16),
        Lifetime = new(9, 12),
        Speed = 0,
        Size = new(0.12f, 0.18f),
        Turbulence = 1.1f,
        Color = Palette.Ochre.Color.Shaded(1.25f),
        SecondColor = Color.White,
    };

    /// <summary>
    /// Its own curve peaks at mid-life, so each firefly glows up and dies down once.
    /// </summary>
    static ParticleEmitter Fireflies() => new()
    {
        Material = Assets.Require<Material>(SkyAssets.Glow),
        Rate = 9,
        BoxSize = new(30, 1.8f, 30),
        Lifetime = new(2.5f, 5),
        Speed = 0,
        Size = new(0.06f, 0.1f),
        ScreenSize = new(0.005f, 0.02f),
        Turbulence = 0.45f,
        Color = new(0.8f, 1, 0.35f),
        ColorOverLife = new((0, Color.White.WithAlpha(0)), (0.5f, Color.White), (1, Color.White.WithAlpha(0))),
    };

    /// <summary>
    /// The speed's range spans zero, so that gulls head both ways.
    /// </summary>
    static ParticleEmitter Gulls() => new()
    {
        Material = Assets.Require<Material>(SkyAssets.Gull),
        Sheet = new(SkyAssets.WingBeatFrames, 1),
        SheetCycles = 22,
        Rate = 0.25f,
        BoxSize = new(50, 10, 50),
        Lifetime = new(14, 18),
        Speed = new(-2.5f, 2.5f),
        Size = new(1.1f, 1.4f),
        Drift = new(1.5f, 0, 0),
        Turbulence = 2.5f,
        TurbulenceFrequency = 0.08f,
    };

    /// <summary>
    /// Sinking 0.9 a second for 6 to 8 seconds takes a leaf 5.4 to 7.2 down, about the height of a
    /// crown at scale 1.
    /// </summary>
    static ParticleEmitter Leaves() => new()
    {
        Material = Assets.Require<Material>(SkyAssets.Leaf),
        Rate = 7,
        BoxSize = new(9, 1, 9),
        Lifetime = new(6, 8),
        Speed = 0,
        Size = new(0.13f, 0.2f),
        StartRotation = new(0, 360),
        Spin = new(-160, 160),
        Drift = new(0.5f, -0.9f, 0.2f),
        Turbulence = 0.6f,
        Color = Color.Hex(0xC9772E),
        SecondColor = Color.Hex(0xD8B246),
    };
}
