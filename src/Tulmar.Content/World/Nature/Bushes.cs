using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The gathering bushes: cotton and blueberries in small clusters round the island's bush spots. Every machine builds the same
/// lists from the world's seed, so a bush's index names it alike on the server and on every client.
/// </summary>
static class Bushes
{
    const float ClusterRadius = 5, TreeClearance = 1.6f;

    /// <summary>Half the side of the ground that a site keeps free for its bush spot: its patch of bushes stays on it.</summary>
    const float KeptPatch = 1.5f;
    const int MinPerCluster = 3, MaxPerCluster = 6;
    const float CottonShare = 0.5f;
    const int Clusters = TulmarMirtilosRede.CachosPorArbusto;

    static readonly Paint Boll = Color.Hex(0xF2EFE6), Berry = Color.Hex(0x3B3F7A), BerryLeaf = Palette.Leaf.Color.Shaded(0.85f);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarAlgodaoDados.Caminho, () => Cotton(GeneratedWorld.Of(WorldPlans.Island)));
        Assets.Register(TulmarMirtilosDados.Caminho, () => Berries(GeneratedWorld.Of(WorldPlans.Island)));
    }

    /// <summary>Each bush spot holds one kind, chosen by its place.</summary>
    static bool IsCotton(Spot spot, int seed) =>
        Noise.Hash01(Maths.RoundToInt(spot.Position.X), Maths.RoundToInt(spot.Position.Z), seed + 17) < CottonShare;

    /// <summary>The bushes of every spot of one kind: a place, a yaw and a scale each, clear of trunks and roads.</summary>
    public static List<(Vector3 Place, float Yaw, float Scale)> Places(GeneratedWorld world, bool cotton)
    {
        var seed = world.Land.Plan.Seed;
        var places = new List<(Vector3, float, float)>();
        foreach (var spot in world.Scenery.SpotsOf(SpotKind.Bush).Where(spot => IsCotton(spot, seed) == cotton))
        {
            var (x, z) = (Maths.RoundToInt(spot.Position.X), Maths.RoundToInt(spot.Position.Z));
            var count = MinPerCluster + (int)(Noise.Hash01(x, z, seed + 29) * (MaxPerCluster - MinPerCluster + 1));
            for (var i = 0; i < count; i++)
            {
                var angle = 360 * Noise.Hash01(x + i, z, seed + 31);
                var distance = i == 0 ? 0 : (spot.Site is null ? ClusterRadius : KeptPatch) * MathF.Sqrt(Noise.Hash01(x, z + i, seed + 37));
                var point = spot.Position.XZ + new Vector2(Maths.Sin(angle), Maths.Cos(angle)) * distance;
                if (!OnFreeGround(world, spot, point) || world.Scenery.TreeWithin(point, TreeClearance)) continue;

                places.Add((world.Land.Ground(point), 360 * Noise.Hash01(x - i, z, seed + 41), 0.85f + 0.3f * Noise.Hash01(x, z - i, seed + 43)));
            }
        }

        return places;
    }

    /// <summary>
    /// Whether a bush may stand at a point of its spot's cluster. A wild spot's bushes keep clear of the sites; a site's spot
    /// (a farm's patch) lies on ground that its layout kept free for it, inside the site, where only roads and water count.
    /// </summary>
    static bool OnFreeGround(GeneratedWorld world, Spot spot, Vector2 point) =>
        spot.Site is null ? world.Land.IsWild(point, margin: 1) : world.Land.IsOpenGround(point, margin: 1);

    static TulmarAlgodaoDados Cotton(GeneratedWorld world)
    {
        var places = Places(world, cotton: true);
        return new TulmarAlgodaoDados
        {
            Moitas = [.. places.Select(place => place.Place)],
            Giro = [.. places.Select(place => place.Yaw)],
            Escala = [.. places.Select(place => place.Scale)],
            Malha = CottonModel(detail: 1).ToMesh("Algodao"),
            MalhaDeLonge = CottonModel(detail: 0).ToMesh("Algodao_Longe"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        };
    }

    static TulmarMirtilosDados Berries(GeneratedWorld world)
    {
        var places = Places(world, cotton: false);
        var clusters = new List<Vector3>();
        var faces = new List<Vector3>();
        foreach (var (place, yaw, scale) in places)
        {
            for (var k = 0; k < Clusters; k++)
            {
                var facing = new Vector3(Maths.Sin(yaw + 90 * k), 0, Maths.Cos(yaw + 90 * k));
                clusters.Add(place + facing * 0.32f * scale);
                faces.Add(facing);
            }
        }

        return new TulmarMirtilosDados
        {
            Arbustos = [.. places.Select(place => place.Place)],
            Cachos = [.. clusters],
            Saidas = [.. faces],
            Malha = BerryModel(detail: 1).ToMesh("Mirtilos"),
            MalhaDeLonge = BerryModel(detail: 0).ToMesh("Mirtilos_Longe"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        };
    }

    /// <summary>A knee-high shrub of dark leaves, dotted with white bolls.</summary>
    static Model CottonModel(int detail)
    {
        var leaves = Shape.Ball(0.28f, detail).Scaled(1, 0.8f, 1).Roughened(0.06f, 3).At(0, 0.32f, 0).Scattered(5, 0.3f, 7, 0.3f);
        var stems = Shape.Cone(0.025f, 0.45f, 4).Ringed(3);
        var model = new Model { { Palette.Leaf, leaves }, { Palette.Bark, stems } };
        if (detail > 0) model.Add(Boll, Shape.Ball(0.05f, 0).At(0.18f, 0.56f, 0).Scattered(12, 0.28f, 11, 0.3f));
        return model.Grounded(0.7f);
    }

    /// <summary>One quarter of a blueberry bush: a low leafy lobe with its blue berries on the side it faces.</summary>
    static Model BerryModel(int detail)
    {
        var lobe = Shape.Ball(0.22f, detail).Scaled(1, 0.75f, 1.1f).Roughened(0.05f, 5).At(0, 0.2f, 0.02f);
        var model = new Model { { BerryLeaf, lobe } };
        if (detail > 0) model.Add(Berry, Shape.Ball(0.028f, 0).At(0, 0.22f, 0.2f).Scattered(9, 0.14f, 13, 0.3f));
        return model.Grounded(0.4f);
    }
}
