/*
 * Follows a single resource through its life: blows reduce what remains, the end switches its
 * looks and collider, and passing days bring it back. Each test builds resources with the helpers
 * of the base class, strikes them through TryHarvest and then reads state, events and child
 * objects. Time moves only when a test changes the shared clock, so the day counts are exact. The
 * last test carries a half-waited respawn through a save and a load.
 */
namespace BrundaleGames.Tests;

public sealed class HarvestableResourceTests : HarvestWorld
{
    static readonly Vector3 Inside = new(0, 0.5f, 0);

    /// <summary>
    /// Power equal to the required 0.5 is enough, while 0.4999 is not. A negative amount takes its
    /// magnitude, so -0.3 also leaves 0.7, but listeners receive the amount with its sign as it was
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, true, 0.7f)]
    [InlineData(0.4999f, 0.3f, false, 1)]
    [InlineData(0.5f, -0.3f, true, 0.7f)]
    public void A_blow_takes_its_size_when_the_tool_is_strong_enough(float power, float amount, bool takes, float left)
    {
        var resource = Resource(Kind(power: 0.5f));
        var told = new List<float>();
        resource.Harvested += (given, in _) => told.Add(given);

        Assert.Equal(takes, resource.TryHarvest(power, amount, At(Inside)));
        Assert.Equal(left, resource.RemainingHarvestAmount, 5);
        Assert.Equal(takes ? [amount] : [], told);
        Assert.Equal(takes ? HarvestableState.PartiallyHarvested : HarvestableState.Unharvested, resource.HarvestableState);
        Assert.Equal(takes, resource.PartiallyHarvestedObject!.IsActiveSelf);
    }

    [Fact]
    public void A_blow_outside_the_turned_box_takes_nothing()
    {
        var log = Kind();
        // The box is 0.4 wide and 2 long. The quarter turn lays its long side along x, so a point
        // 0.9 along z, inside the unturned box, now misses, and one 0.9 along x hits.
        log.HarvestBounds = new Bounds(new(0, 0.5f, 0), new(0.4f, 1, 2));
        var resource = Resource(log, turn: Quaternion.FromYaw(90));
        Assert.False(resource.TryHarvest(1, 0.1f, At(new(0, 0.5f, 0.9f))));
        Assert.True(resource.TryHarvest(1, 0.1f, At(new(0.9f, 0.5f, 0))));
    }

    [Fact]
    public void What_is_left_below_a_thousandth_is_the_end_and_a_finished_resource_takes_no_more_blows()
    {
        var resource = Resource(Kind());
        var told = new List<string>();
        resource.Harvested += (_, in _) => told.Add("harvested");
        resource.FullyHarvested += (_, in _) => told.Add("full");
        // Just the first hook of a kind runs, so "second hook" is missing from the expected text.
        // The order is fixed too: the designer's hook comes before the event for a harvest, but
        // after it for the end.
        resource.Events =
        [
            new(HarvestableResource.HarvestableEventType.FullyHarvested, () => told.Add("designer full")),
            new(HarvestableResource.HarvestableEventType.Harvested, () => told.Add("designer harvested")),
            new(HarvestableResource.HarvestableEventType.Harvested, () => told.Add("second hook")),
        ];

        // This leaves 0.0005, which is under the limit of 0.001 and counts as nothing, so the next
        // blow is refused and raises no events.
        resource.TryHarvest(1, 0.9995f, At(Inside));
        Assert.False(resource.TryHarvest(1, 0.1f, At(Inside)));
        Assert.Equal("designer harvested, harvested, full, designer full", string.Join(", ", told));
        Assert.Equal(HarvestableState.FullyHarvested, resource.HarvestableState);
        // The end hides the worn look, shows the stump and turns the collider off.
        Assert.Equal((false, true, false), (resource.PartiallyHarvestedObject!.IsActiveSelf, resource.FullyHarvestedObject!.IsActiveSelf,
            resource.Require<Collider>().Enabled));
    }

    /// <summary>
    /// A time of exactly 0.5 still counts as before midday: two respawn days then take two day
    /// changes, while at 0.6 they take three.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 2, 3)]
    [InlineData(0.5f, 2, 2)]
    public void A_resource_taken_after_midday_waits_a_day_more(float dayTime, int respawnDays, int daysToReturn)
    {
        // The time is set before the blow, because the extra day depends on when the resource is
        // finished.
        Clock.Jump(0, dayTime);
        var resource = Resource(Kind(respawnDays: respawnDays));
        var returned = 0;
        resource.Respawned += _ => returned++;
        resource.TryHarvest(1, 1, At(Inside));

        // Runs one day short of the return, so that the check below proves the resource does not
        // come back early.
        for (var day = 1; day < daysToReturn; day++) Clock.Day++;
        Assert.Equal((0, HarvestableState.FullyHarvested), (returned, resource.HarvestableState));

        Clock.Day++;
        Assert.Equal((1, HarvestableState.Unharvested, 1f, 0), (returned, resource.HarvestableState, resource.RemainingHarvestAmount,
            resource.RemainingRespawnDays));
        Assert.True(resource.Require<Collider>().Enabled);
    }

    [Fact]
    public void A_long_jump_of_the_clock_brings_it_back_once_and_one_that_never_returns_never_counts()
    {
        // Zero respawn days means the resource stays finished, and its remaining days stay at zero
        // as well.
        var (once, never) = (Resource(Kind(respawnDays: 2)), Resource(Kind(respawnDays: 0)));
        var returned = 0;
        once.Respawned += _ => returned++;
        once.TryHarvest(1, 1, At(Inside));
        never.TryHarvest(1, 1, At(Inside));

        Clock.Day += 10;
        // The first jump already brought the resource back, so a second one must not raise the
        // event again.
        Clock.Day += 10;
        Assert.Equal(1, returned);
        Assert.Equal((HarvestableState.FullyHarvested, 0), (never.HarvestableState, never.RemainingRespawnDays));
    }

    [Fact]
    public void A_saved_finished_resource_loads_counting_its_saved_days()
    {
        var saved = Resource(Kind(respawnDays: 3));
        saved.TryHarvest(1, 1, At(Inside));
        // One of the three days passes before the save, so the loaded resource must wait two more
        // and not start again at three.
        Clock.Day++;
        var json = SaveJson.Write(saved.SaveMembers());

        var loaded = Resource(Kind(respawnDays: 3));
        loaded.LoadMembers(SaveJson.Read(json, loaded.SavedType!));
        Assert.Equal((HarvestableState.FullyHarvested, 2), (loaded.HarvestableState, loaded.RemainingRespawnDays));
        Clock.Day += 2;
        Assert.Equal(HarvestableState.Unharvested, loaded.HarvestableState);
    }
}
