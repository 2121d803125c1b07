using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// Where the woodcutters of <c>bases</c> work: one lone fellable tree each, on flat ground, the same in the benchmark and in the
/// server's process, and a post for the forger well away from all of them.
/// </summary>
static class WoodPosts
{
    public const string Forger = "Forjador";

    const float Spacing = 14;

    public static GeneratedWorld World => GeneratedWorld.Of(WorldPlans.Island);

    /// <summary>Tree ids, one a woodcutter, in the order of their names.</summary>
    public static List<int> Trees(int count)
    {
        var (trees, size, origin) = (World.Terrain.Trees.ToArray(), World.Terrain.Size, TerrainBaker.Origin(World.Land.Plan));
        var taken = new List<Vector2>();
        var chosen = new List<int>();
        var south = World.Land.Plan.Sites.First(site => site.Name == "Caraíva").Center;
        foreach (var i in Enumerable.Range(0, trees.Length).OrderBy(i => Vector2.Distance(Foot(i).XZ, south)))
        {
            if (chosen.Count == count) break;

            var foot = Foot(i).XZ;
            if (trees[i].PrototypeIndex is not ((int)TreeKind.Broadleaf or (int)TreeKind.Pine or (int)TreeKind.Birch)) continue;
            if (World.Land.Heights.SlopeAt(foot) > 0.12f || !World.Land.IsWild(foot + new Vector2(5, 0), 2)) continue;
            if (taken.Exists(other => Vector2.Distance(other, foot) < Spacing)) continue;

            taken.Add(foot);
            chosen.Add(i);
        }

        return chosen;

        Vector3 Foot(int i) => trees[i].Position * size + origin;
    }

    public static Vector3 FootOf(int tree)
    {
        var data = World.Terrain;
        return data.Trees[tree].Position * data.Size + TerrainBaker.Origin(World.Land.Plan);
    }

    /// <summary>Where a woodcutter strikes from: west of the trunk, so that the tree falls east.</summary>
    public static Vector3 Post(int tree) => World.Land.Ground(FootOf(tree).XZ - new Vector2(1.8f, 0));

    public static Vector3 ForgerPost(IEnumerable<int> trees) =>
        World.Land.Ground(trees.Select(tree => FootOf(tree).XZ).Aggregate(Vector2.Zero, (a, b) => a + b) / trees.Count() + new Vector2(0, 60));
}
