/*
 * Checks the reference that points at one harvestable thing, either a lone resource or an index
 * into a handler of many. The tests cover the empty reference, equality and hashing, and how the
 * point of a blow is moved along its ray into the harvest box. A private stub handler that finds
 * nothing stands behind the identity and failed lookup checks, while real resources from the base
 * class serve the box checks.
 */
namespace BrundaleGames.Tests;

public sealed class HarvestableResourceReferenceTests : HarvestWorld
{
    [Fact]
    public void The_empty_reference_answers_nothing_and_says_why()
    {
        var empty = new HarvestableResourceReference();
        Assert.False(empty.IsValid);
        Assert.Equal("No valid resource or handler available.",
            Assert.Throws<InvalidOperationException>(() => empty.ResourceType).Message);
        Assert.Throws<InvalidOperationException>(() => empty.GetRemainingHarvestAmount());
        Assert.Throws<InvalidOperationException>(() => empty.TryHarvest(1, 1, At(default)));

        // The stub answers a search with -1, which Create turns into an invalid reference instead
        // of an exception.
        var handler = new SceneObject("Nothing near").Add<Handler>();
        Assert.False(HarvestableResourceReference.Create(handler.Object, default, 1).IsValid);
    }

    [Fact]
    public void References_to_one_handler_differ_by_index_but_share_a_hash()
    {
        var handler = new SceneObject("Handler").Add<Handler>();
        var (first, second) = (new HarvestableResourceReference(handler, 1), new HarvestableResourceReference(handler, 2));
        Assert.True(first != second);
        // The hashes agree although the references differ, so only equality, which compares the
        // index, tells two resources of one handler apart.
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.True(first == new HarvestableResourceReference(handler, 1));
        Assert.False(first.Equals((object)handler));

        var resource = Resource(Kind());
        Assert.Equal(new HarvestableResourceReference(resource), HarvestableResourceReference.Create(resource.Object, default, 1));
    }

    [Fact]
    public void A_blow_just_outside_the_box_counts_only_when_the_ray_enters_it_on_the_near_side()
    {
        var reference = new HarvestableResourceReference(Resource(Kind()));

        // The box spans -0.5 to 0.5 along x, so the ray enters at -0.5 and the adjusted point lies
        // 0.001 further on, at -0.499.
        var level = new Ray(new(-2, 0.5f, 0), Vector3.Right);
        Assert.True(reference.CanHarvestAt(1, level, new(-0.6f, 0.5f, 0), out var adjusted));
        Assert.True(adjusted.ApproximatelyEquals(new(-0.499f, 0.5f, 0)));

        // From above, it comes in through the top beyond the middle.
        var steep = new Ray(new(0.1f, 3, 0), new(-0.2f, -1, 0));
        // The ray sinks two metres to the top at height 1 and drifts to x = 0.1 - 2 * 0.2 = -0.3.
        // The blow is refused, yet the adjusted point is still filled in.
        Assert.False(reference.CanHarvestAt(1, steep, new(0.1f, 1.2f, 0), out adjusted));
        Assert.True(adjusted.ApproximatelyEquals(steep.At(Vector3.Distance(steep.Origin, new(-0.3f, 1, 0)) + 0.001f)));

        // At height 5 the ray misses the box altogether, which leaves the adjusted point at zero.
        Assert.False(reference.CanHarvestAt(1, new Ray(new(-2, 5, 0), Vector3.Right), new(-0.6f, 5, 0), out adjusted));
        Assert.Equal(Vector3.Zero, adjusted);
    }

    sealed class Handler : Component, IHarvestableResourcesHandler
    {
        public int ResourcesCount => 0;

        public int FindResourceIndex(Vector3 worldPosition, float radius) => -1;
        public Bounds GetHarvestBoundsAt(int resourceIndex) => default;
        public HarvestableResourceDefinition? GetResourceDefinitionAt(int resourceIndex) => null;
        public bool CanHarvestAt(float harvestPower, Vector3 worldPosition) => false;
        public bool TryHarvestAt(float harvestPower, float harvestAmount, in DamageArgs harvestArgs) => false;
    }
}
