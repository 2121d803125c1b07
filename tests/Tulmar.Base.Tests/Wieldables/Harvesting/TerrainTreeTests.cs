/*
 * Checks trees painted on a terrain: finding the nearest one, reading the ground layer and surface
 * under a point, and swapping a struck tree for a real resource and back. TerrainDataManager
 * searches a copy of the trees sorted along x, and TerrainHarvestableManager uses its indices to
 * spawn and retire felled trees. The constructor prepares the terrain data, a test may alter it,
 * and Plant then builds the scene from it. Indices from the managers therefore differ from those
 * of the terrain data, which the assertions on both sides rely on.
 */
namespace BrundaleGames.Tests;

public sealed class TerrainTreeTests : HarvestWorld
{
    const float Side = 32;

    readonly SceneObject _pine = new Template("Pine", _ => { }).Root;
    readonly SceneObject _shrub = new Template("Shrub", _ => { }).Root;
    readonly HarvestableResourceDefinition _pineKind = Kind();
    readonly TerrainData _data = new(17, new(Side, 10, Side));

    /// <summary>
    /// The terrain lists its trees at x = 20, 10, 15 and 10.4. Sorted, they become 10, 10.4, 15 and
    /// 20, so index 0 of the manager is tree 1 of the terrain, and index 3 is tree 0.
    /// </summary>
    public TerrainTreeTests()
    {
        _pineKind.HarvestBounds = new Bounds(new(0, 1, 0), new(1, 2, 1));
        // The definition and its prefab refer to each other, so the definition must exist first
        // and gets the prefab afterwards.
        _pineKind.Prefab = new Template("Felled pine", root =>
        {
            root.Add<BoxCollider>();
            root.Add<SaveableObject>();
            root.Add(new HarvestableResource { ResourceDefinition = _pineKind, PartiallyHarvestedObject = root.AddChild("Worn", active: false) });
        }).Root.Require<HarvestableResource>();
        _data.TreePrototypes = [new(_pine, 0.3f, 6), new(_shrub, 0.3f, 2)];

        // Out of x order, so that the sorted copy and the terrain's own list differ.
        _data.SetTrees([Tree(0, 20, 10), Tree(0, 10, 10), Tree(1, 15, 20), Tree(0, 10.4f, 30)]);
        // Heights are fractions of the terrain's height of 10, so 0.1 puts the ground at 1 metre.
        for (var i = 0; i < _data.Heights.Length; i++) _data.Heights[i] = 0.1f;
    }

    /// <summary>
    /// Null until Plant has run, as is the harvester below.
    /// </summary>
    TerrainDataManager Trees { get; set; } = null!;
    TerrainHarvestableManager Harvester { get; set; } = null!;

    /// <summary>
    /// Tree positions are stored as fractions of the terrain's size, so metres are divided by the
    /// side. Width and height differ on purpose, to tell the two scales apart later.
    /// </summary>
    static TreeInstance Tree(int kind, float x, float z) => new(kind, new(x / Side, 0.1f, z / Side), Yaw: 30, WidthScale: 1.05f, HeightScale: 0.95f);

    /// <summary>
    /// Builds the terrain while inactive, so that its components are all in place when they wake
    /// together. Changes to the trees or layers are made before this call, and extra components
    /// come in through the argument.
    /// </summary>
    void Plant(Action<SceneObject>? also = null)
    {
        var root = new SceneObject("Terrain", active: false);
        root.Add(new Terrain { Data = _data });
        root.Add(new TerrainCollider { Data = _data });
        also?.Invoke(root);
        Trees = root.Add<TerrainDataManager>();
        Harvester = root.Add(new TerrainHarvestableManager { TreeHarvestableData = [new(_pine, _pineKind)] });
        root.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Distance is measured along the ground: the first point is 0.92 away from the trunk that way
    /// but about 1.36 with height, and still finds it. A point must also lie more than 0.25 above
    /// the ground at 1, so 1.25 finds nothing and 1.2501 does.
    /// </summary>
    [Theory]
    [InlineData(10.9f, 2, 10.2f, 0)]
    [InlineData(12, 2, 10, -1)]
    [InlineData(10.5f, 1.25f, 10, -1)]
    [InlineData(10.5f, 1.2501f, 10, 0)]
    public void The_nearest_tree_is_found_within_the_radius_and_only_off_the_ground(float x, float y, float z, int tree)
    {
        Plant();
        var found = Trees.GetNearestTreeIndexAt(new(x, y, z), 1);
        Assert.Equal(tree, found);
        if (found >= 0) Assert.Equal(new Vector3(10, 1, 10), Trees.GetTreeWorldPosition(found));
    }

    [Fact]
    public void A_small_radius_finds_a_tree_that_a_plain_halving_would_step_over()
    {
        // Sorted along x the middle tree is east of the target and far to the north, so a halving turns away from the target.
        _data.SetTrees([Tree(0, 9.7f, 10), Tree(0, 9.8f, 25), Tree(0, 9.9f, 25), Tree(0, 10.1f, 25), Tree(0, 10.2f, 25)]);
        Plant();
        // The wanted tree is 0.3 away along x. The other four are nearer along x, but 15 metres
        // off along z, so they must not end the search.
        Assert.Equal(0, Trees.GetNearestTreeIndexAt(new(10, 1.5f, 10), 0.5f));
        // From here the same tree is 0.6 away along x and 0.2 along z, about 0.63 in all, beyond
        // the radius.
        Assert.Equal(-1, Trees.GetNearestTreeIndexAt(new(10.3f, 1.5f, 10.2f), 0.5f));
    }

    [Fact]
    public void A_repeated_question_at_one_point_is_answered_from_memory_whatever_its_radius()
    {
        Plant();
        Assert.Equal(-1, Trees.GetNearestTreeIndexAt(new(12.5f, 2, 10), 1));
        // The tree is 2.5 away and a radius of 3 would reach it, but the point moved by only
        // 0.00005, so the earlier miss is returned. Callers that change just the radius get the
        // old answer; moving by 0.1 searches anew.
        Assert.Equal(-1, Trees.GetNearestTreeIndexAt(new(12.50005f, 2, 10), 3));
        Assert.Equal(0, Trees.GetNearestTreeIndexAt(new(12.6f, 2, 10), 3));
    }

    [Fact]
    public void The_heaviest_layer_wins_and_a_tie_goes_to_the_first()
    {
        _data.Layers = [new(), new(), new(), new()];
        _data.WeightResolution = 4;
        _data.SetWeights(0, 0, new(0.5f, 0.5f, 0, 0));
        _data.SetWeights(3, 3, new(0, 0.2f, 0.8f, 0));
        _data.SetWeights(1, 0, Vector4.Zero);
        Plant();
        // The three points read the cells (0, 0), (3, 3) and (1, 0) set above. The even split
        // gives layer 0, the weight of 0.8 gives layer 2, and a cell without any weight falls back
        // to layer 0.
        Assert.Equal((0, 2, 0), (Trees.GetDominantTerrainLayerAt(new(1, 0, 1)), Trees.GetDominantTerrainLayerAt(new(30, 0, 30)),
            Trees.GetDominantTerrainLayerAt(new(9, 0, 1))));
    }

    [Fact]
    public void A_blow_on_a_trunk_meets_its_kind_and_one_on_the_ground_the_layer_under_it()
    {
        var (needles, moss) = (new SurfaceDefinition { Id = 7, Name = "Needles" }, new SurfaceDefinition { Id = 8, Name = "Moss" });
        foreach (var surface in (SurfaceDefinition[])[needles, moss]) Assets.Register($"{SurfaceDefinition.Folder}/{surface.Name}", () => surface);
        _data.Layers = [new()];
        Plant(root => root.Add(new TerrainSurfaceIdentity
        {
            LayerSurfaceData = { [_data.Layers[0]] = moss },
            TreeSurfaceData = { [_pine] = needles },
        }));

        // The ground lies at 1; the shrub's kind has no surface of its own, which is not the ground's.
        var collider = Trees.Get<TerrainCollider>()!;
        SurfaceDefinition? At(float x, float y, float z) => SurfaceManager.Instance.GetSurfaceFromHit(new(collider, new(x, y, z), Vector3.Up, 1));
        // In order: a trunk, a point only 0.2 above the ground beside that trunk, open ground, and
        // the shrub.
        Assert.Equal([needles, moss, moss, null], [At(10.5f, 2, 10), At(10.5f, 1.2f, 10), At(5, 2, 5), At(15.2f, 2, 20)]);
    }

    [Fact]
    public void Hiding_and_showing_changes_the_right_tree_of_the_terrain()
    {
        Plant();
        // This is sorted index 3 but tree 0 of the terrain, so an index passed on untranslated
        // would hide the wrong tree.
        var index = Trees.GetNearestTreeIndexAt(new(20, 2, 10), 1);
        Trees.DisableTree(index, true);
        Assert.Equal((0f, 0f), (_data.GetTree(0).WidthScale, _data.GetTree(0).HeightScale));
        Assert.Equal(1.05f, _data.GetTree(1).WidthScale);

        Trees.EnableTree(index, true);
        var shown = _data.GetTree(0);
        // Showing a tree does not restore its old 1.05 by 0.95. It gets one new scale for both,
        // between 0.9 and 1.1.
        Assert.Equal(shown.WidthScale, shown.HeightScale);
        Assert.InRange(shown.WidthScale, 0.9f, 1.1f);
    }

    [Fact]
    public void The_first_blow_swaps_the_tree_for_a_resource_that_answers_until_it_respawns()
    {
        Plant();
        var blow = new Vector3(10, 1.5f, 10.3f);
        // Three of the four trees are pines; the shrub has no entry in the harvest data.
        Assert.Equal(3, Harvester.ResourcesCount);
        var reference = HarvestableResourceReference.Create(Harvester.Object, blow, 0.5f);
        Assert.Equal((HarvestableResourceType.Tree, 1f), (reference.ResourceType, reference.GetRemainingHarvestAmount()));

        Assert.True(reference.TryHarvest(1, 1, At(blow)));
        Assert.Equal(0, _data.GetTree(1).WidthScale);
        // The hidden tree is no longer offered by the terrain, so later blows have to go to the
        // spawned resource itself.
        Assert.Equal(-1, Harvester.FindResourceIndex(blow, 0.5f));
        Assert.False(Harvester.TryHarvestAt(1, 1, At(blow)));
        var felled = Assert.Single(Live.All<HarvestableResource>(), resource => resource.Object.IsActive);
        // The resource takes over the tree's place and scale, with the width used for both x and
        // z.
        Assert.Equal((new Vector3(10, 1, 10), new Vector3(1.05f, 0.95f, 1.05f)), (felled.Position, felled.Object.LocalScale));
        Assert.Equal(HarvestableState.FullyHarvested, felled.HarvestableState);

        // The kind returns after one day; two cover the extra day that a blow after midday would
        // cost.
        Clock.Day += 2;
        Assert.False(felled.Object.IsActive);
        Assert.InRange(_data.GetTree(1).WidthScale, 0.9f, 1.1f);
        Assert.Equal(Trees.GetNearestTreeIndexAt(new(10, 1.5f, 10.3f), 1), Harvester.FindResourceIndex(blow, 0.5f));
    }

    [Fact]
    public void Blows_too_far_from_a_tree_too_weak_or_on_a_kind_without_a_definition_take_nothing()
    {
        Plant();
        Assert.False(Harvester.CanHarvestAt(1, new(11.2f, 1.5f, 10)));
        Assert.False(Harvester.CanHarvestAt(0.4f, new(10, 1.5f, 10)));
        Assert.True(Harvester.CanHarvestAt(0.5f, new(10, 1.5f, 10)));

        var shrub = HarvestableResourceReference.Create(Harvester.Object, new(15, 1.5f, 20), 0.5f);
        // The reference is valid because a tree was found there, but without a definition its type
        // is None and blows take nothing.
        Assert.Equal((true, HarvestableResourceType.None), (shrub.IsValid, shrub.ResourceType));
        Assert.False(shrub.TryHarvest(1, 1, At(new(15, 1.5f, 20))));
    }

    [Fact]
    public void A_saved_felled_tree_stands_as_a_resource_again_after_a_load()
    {
        Plant();
        // A blow of 0.4 leaves 0.6, a value that only the save can bring back to the new resource.
        Harvester.TryHarvestAt(1, 0.4f, At(new(10, 1.5f, 10)));
        var json = SaveJson.Write(Harvester.SaveMembers());

        Clear();
        Plant();
        Harvester.LoadMembers(SaveJson.Read(json, Harvester.SavedType!));
        Assert.Equal(0, _data.GetTree(1).WidthScale);
        var felled = Assert.Single(Live.All<HarvestableResource>(), resource => resource.Object.IsActive);
        Assert.Equal((new Vector3(10, 1, 10), 0.6f), (felled.Position, felled.RemainingHarvestAmount));
    }

    /// <summary>
    /// Removes the terrain and hands the felled trees back to their pool, so that old ones are not
    /// counted after the load. The step at the end lets the removal take effect.
    /// </summary>
    void Clear()
    {
        foreach (var terrain in Live.All<Terrain>()) terrain.Object.Destroy();
        foreach (var felled in Live.All<HarvestableResource>()) felled.Require<Poolable>().Release();
        Host.Step();
    }
}
