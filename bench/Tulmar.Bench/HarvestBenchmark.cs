/*
 * Times tree lookups and first blows on a terrain strewn with 20,000 trees. Run builds the
 * terrain, its collider and the two managers on one inactive object, switches it on, and then
 * passes each workload to Time, dividing the result by the number of calls. The lookups come
 * before the blows, because the blows swap trees for resources and would change what is searched.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// A square kilometre of painted trees: how long the nearest-tree question takes with the standard radius (a walk of every
/// tree) and with a small one (a halving along x), and how long a first blow takes to swap a tree for its resource.
/// </summary>
sealed class HarvestBenchmark : Benchmark
{
    const int Trees = 20_000, Queries = 2_000, Blows = 200;
    const float Side = 1000;

    public override string Name => "harvest";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base);
        Scenes.Register("Wood", _ => { });
        Scenes.Load("Wood");
        host.Step();

        // The fixed seed gives the same trees and the same questions on each run, so that results
        // can be compared.
        var dice = new Rng(7);
        var data = new TerrainData(129, new(Side, 10, Side)) { TreePrototypes = [new(new Template("Tree", _ => { }).Root, 0.3f, 6)] };
        data.SetTrees(Enumerable.Range(0, Trees).Select(_ => new TreeInstance(0, new(dice.Range(0f, 1), 0, dice.Range(0f, 1)))));
        var kind = new HarvestableResourceDefinition
        {
            ResourceType = HarvestableResourceType.Tree,
            RespawnDays = 0,
            HarvestBounds = new(new(0, 1, 0), new(1.2f, 2, 1.2f)),
        };
        // The definition and its prefab refer to each other, so the definition is made first and
        // given its prefab afterwards.
        kind.Prefab = new Template("Felled", root =>
        {
            root.Add<CapsuleCollider>();
            root.Add(new HarvestableResource { ResourceDefinition = kind });
        }).Root.Require<HarvestableResource>();

        var wood = new SceneObject("Wood", active: false);
        wood.Add(new Terrain { Data = data });
        wood.Add(new TerrainCollider { Data = data });
        var trees = wood.Add<TerrainDataManager>();
        var harvester = wood.Add(new TerrainHarvestableManager { TreeHarvestableData = [new(data.TreePrototypes[0].Model, kind)] });
        wood.SetActive(true);
        host.Step();

        var points = Enumerable.Range(0, Queries).Select(_ => new Vector3(dice.Range(0f, Side), 1.5f, dice.Range(0f, Side))).ToArray();
        Report("nearest_linear_us", Time(() => { foreach (var point in points) trees.GetNearestTreeIndexAt(point, 1); }) / Queries);
        // The small shift along x means that no question repeats a position from the pass before.
        Report("nearest_bisect_us", Time(() => { foreach (var point in points) trees.GetNearestTreeIndexAt(point + Vector3.Right * 0.01f, 0.5f); }) / Queries);
        Report("dominant_layer_us", Time(() => { foreach (var point in points) trees.GetDominantTerrainLayerAt(point + Vector3.Right * 0.02f); }) / Queries);

        // Taking every hundredth tree, from 0 to 19,900, gives 200 different ones, so each blow is
        // its tree's first. The hit point, 1.2 up and 0.2 to the side, lies within HarvestBounds.
        var blows = Enumerable.Range(0, Blows)
            .Select(index => trees.GetTreeWorldPosition(index * (Trees / Blows)) + new Vector3(0, 1.2f, 0.2f)).ToArray();
        var taken = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // There is no warm-up here: an extra pass would use up the first blows before the clock
        // started.
        Report("first_blow_us", Time(() =>
        {
            foreach (var blow in blows) taken += harvester.TryHarvestAt(1, 0.25f, new DamageArgs(DamageType.Slash, HitPoint: blow)) ? 1 : 0;
        }, warmUp: false) / Blows);
        Report("first_blow_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Blows);
        Report("blows_taken", taken);
    }

    /// <summary>
    /// Gives the microseconds of one whole pass. The untimed pass before it takes the first-call
    /// costs, such as compiling, and suits only work that can be repeated.
    /// </summary>
    static double Time(Action work, bool warmUp = true)
    {
        if (warmUp) work();
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}
