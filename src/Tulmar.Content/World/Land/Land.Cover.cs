namespace Tulmar.Content;

public enum TreeKind { Broadleaf, Pine, Birch, Araucaria, Palm, Dead }

public readonly record struct PlantedTree(TreeKind Kind, Vector3 Position, float Yaw, float Scale);

public sealed partial class Land
{
    const float TreeSpacing = 7;

    /// <summary>The height up to which the sea keeps its sand bare of snow all winter.</summary>
    public const float SnowlessShore = WorldPlan.SeaLevel + 2;

    /// <summary>How far below <see cref="SnowlessShore"/> a palm stands, so that no snow settles by its foot either.</summary>
    const float PalmBelowTheSnow = 0.2f;

    /// <summary>The height on the sand above which the waves' wash leaves a palm's foot dry.</summary>
    const float PalmsAboveTheWash = WorldPlan.SeaLevel + 0.6f;

    /// <summary>
    /// A palm grows only on the beaches' sand, which winter leaves bare: where snow would lie round it, a broadleaf tree takes
    /// its place.
    /// </summary>
    public static TreeKind GrownAt(TreeKind kind, float ground) =>
        kind == TreeKind.Palm && ground >= SnowlessShore - PalmBelowTheSnow ? TreeKind.Broadleaf : kind;

    /// <summary>From 0 in open country to 1 in deep forest.</summary>
    public float Forest(Vector2 point) =>
        Flat.Ramp(Fractal(point, 300, 3, layer: 8) + 0.08f * point.Y / Plan.Side, -0.06f, 0.1f) * Flat.Ramp(SiteDistance(point), 0, 35);

    /// <summary>The shares of the four ground layers: grass, dry grass, trail (which is also the beaches' sand) and rock.</summary>
    public Vector4 Cover(Vector2 point)
    {
        var height = Heights.At(point);
        var ragged = Fractal(point, 14, 2, layer: 9);
        var dry = Flat.Ramp(Fractal(point, 170, 3, layer: 10) + 0.15f * ragged, 0.02f, 0.3f) * (1 - Forest(point));
        var sand = 1 - Flat.Ramp(height + ragged, WorldPlan.SeaLevel + 2, WorldPlan.SeaLevel + 3.2f);
        var bare = 1 - Flat.Ramp(MathF.Min(RoadDistance.At(point), WaterDistance.At(point) - 1) + 2 * ragged, 0, 2);
        var rock = Flat.Ramp(Heights.SlopeAt(point) + 0.2f * ragged, 0.5f, 0.72f);

        var trail = MathF.Max(sand, bare) * (1 - rock);
        var green = 1 - rock - trail;
        return new Vector4(green * (1 - dry), green * dry, trail, rock);
    }

    /// <summary>
    /// The wild trees that the land would grow, before the sites and the wild's props take their ground, in an order that
    /// never changes: those left standing keep it, and a tree's index among them is its name on the network. Worked out
    /// once and kept with the land until the scenery has taken those left standing; asked again after that, they are
    /// planted again, the same.
    /// </summary>
    public IReadOnlyList<PlantedTree> Trees { get => trees ??= PlantTrees(); private init => trees = value; }

    IReadOnlyList<PlantedTree>? trees;

    /// <summary>The scenery holds the trees left standing: the land's own list, tens of thousands of trees, is not read again.</summary>
    internal void LetTreesGo() => trees = null;

    PlantedTree[] PlantTrees()
    {
        var rows = (int)(Plan.Side / TreeSpacing);
        return [.. Enumerable.Range(0, rows).AsParallel().AsOrdered()
            .SelectMany(row => Enumerable.Range(0, rows).Select(column => TreeIn(column, row))).OfType<PlantedTree>()];
    }

    PlantedTree? TreeIn(int column, int row)
    {
        var dice = new Rng(Noise.Hash(column, row, Plan.Seed));
        var point = new Vector2(column + dice.Range(0.15f, 0.85f),
            row + dice.Range(0.15f, 0.85f)) * TreeSpacing - new Vector2(Plan.Side / 2);
        // Palms stand on the beaches' sand, from above the wash of the waves to below the grass behind it that the snow
        // covers; the lowland's trees grow thinly behind them.
        var ground = Ground(point);
        var onTheSand = ground.Y > PalmsAboveTheWash && GrownAt(TreeKind.Palm, ground.Y) == TreeKind.Palm && Cover(point).Z > 0.8f;
        if (!IsWild(point, margin: 3.5f, onTheSand ? PalmsAboveTheWash : DryLand)) return null;

        var onTheShore = ground.Y < WorldPlan.SeaLevel + 5;
        if (!dice.Chance(onTheSand ? 0.15f : onTheShore ? 0.09f : Maths.Lerp(0.03f, 0.75f, Forest(point)))) return null;

        return new PlantedTree(onTheSand ? TreeKind.Palm : SpeciesAt(ground, dice), ground, dice.Range(0f, 360f), dice.Range(0.8f, 1.3f));
    }

    TreeKind SpeciesAt(Vector3 ground, Rng dice)
    {
        if (dice.Chance(0.02f)) return TreeKind.Dead;

        var stand = Fractal(ground.XZ, 190, 2, layer: 11) + dice.Spread(0.15f);
        var isHighland = ground.Y + 50 * stand > 38;
        return isHighland
            ? dice.Chance(0.16f) ? TreeKind.Araucaria : TreeKind.Pine
            : stand < -0.2f ? TreeKind.Birch : TreeKind.Broadleaf;
    }
}
