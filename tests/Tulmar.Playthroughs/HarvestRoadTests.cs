using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The clearing's wood, played with the mouse and keys: a tree felled with the old axe, a boulder struck, berries picked and grown back.</summary>
public sealed class HarvestRoadTests() : ClearingPlay(Demonstration.LevelScene)
{
    static readonly int Firewood = ItemTable.Coded("Lenha").Id, Stone = ItemTable.Coded("Pedra").Id, Berries = ItemTable.Coded("Mirtilos").Id;

    [Fact]
    public void A_tree_falls_to_the_axe_and_leaves_firewood_and_the_boulder_gives_stone()
    {
        EnterTheClearing();
        Me.Inventory.Containers[0].SetItemAtIndex(0, new ItemStack(new Item(ItemDefinition.GetWithId(Demonstration.WornAxe)!), 1));
        Tap(Key.Alpha1);
        _host.Run(1);

        // The first tree east of the ring, with the player two metres to its west, facing it: as far off as a blow lands.
        StandAt(new(17.8f, 0, 3.6f), yaw: 90);
        var indicator = Live.First<HarvestableResourceHealthUI>()!;
        Assert.True(indicator.HealthIndicatorPanel.IsActive);
        var trees = Live.First<TerrainDataManager>()!;
        var pine = trees.GetNearestTreeIndexAt(new(19.8f, 1.5f, 3.6f), 1);

        Input.Set(Key.Mouse0, true);
        _host.RunUntil(() => Live.All<HarvestableResource>().Any(felled => felled.HarvestableState == HarvestableState.FullyHarvested), limit: 20);
        Input.Set(Key.Mouse0, false);
        Assert.Equal(0, trees.GetTreeInstance(pine).WidthScale);

        var fall = Live.All<HarvestableFallBehaviour>().Single(felled => felled.IsFalling);
        var lean = 0f;
        _host.RunUntil(() =>
        {
            lean = Vector3.Angle(fall.FallingResource.Object.Up, Vector3.Up);
            return !fall.IsFalling;
        }, limit: 10);
        Assert.True(lean > 45, $"The tree came to rest leaning {lean:0} degrees.");
        _host.Run(1);
        var logs = Live.All<ItemPickup>().Where(pickup => pickup.AttachedItem.HasItem && pickup.AttachedItem.Item.Id == Firewood).ToArray();
        Assert.Equal(4, logs.Length);

        var before = Me.Inventory.GetItemCountById(Firewood);
        foreach (var log in logs.OrderBy(pickup => Vector3.Distance(pickup.Position, Me.Position)))
        {
            // From the south, where no other log of the row lies between.
            var foot = log.Position with { Y = 0 } - Vector3.Forward * 1.2f;
            StandAt(foot, yaw: 0, pitch: float.RadiansToDegrees(MathF.Atan2(Eye - log.Position.Y - 0.1f, 1.2f)));
            Tap(Key.F);
        }

        Assert.True(Me.Inventory.GetItemCountById(Firewood) > before);

        StandAt(new(16.7f, 0, -6.6f), yaw: 90, pitch: 40);
        Input.Set(Key.Mouse0, true);
        _host.Run(3);
        Input.Set(Key.Mouse0, false);
        Assert.Contains(Live.All<ItemPickup>(), pickup => pickup.AttachedItem.HasItem && pickup.AttachedItem.Item.Id == Stone);
    }

    [Fact]
    public void The_worn_axe_warns_as_it_wears_and_the_boulder_card_keeps_off_the_hotbar()
    {
        EnterTheClearing();
        Me.Inventory.Containers[0].SetItemAtIndex(0, new ItemStack(new Item(ItemDefinition.GetWithId(Demonstration.WornAxe)!), 1));
        Tap(Key.Alpha1);

        // The old axe comes at 40 % and wears while it is held; below 35 % the warning under the crosshair says so.
        var warning = Live.All<Label>().Single(label => label.Object.Name == "Aviso do Desgaste");
        _host.RunUntil(() => warning.Text != "" && warning.Tint.A > 0.99f, limit: 60);
        Assert.Equal("Low Durability", warning.Text);

        // Close to the boulder, looking over it: it lies at the foot of the screen, among the hotbar and the vitals.
        var indicator = Live.First<HarvestableResourceHealthUI>()!;
        var (card, hotbar) = (indicator.UiPositioner.Object.Rect, Live.First<HotbarUI>()!.Object.Rect);
        foreach (var pitch in (ReadOnlySpan<float>)[20, 10, 5, 0, -5])
        {
            StandAt(new(16.2f, 0, -6.6f), yaw: 90, pitch);
            Assert.True(indicator.HealthIndicatorPanel.IsActive, $"No card with the view {pitch}° down.");
            Assert.False(card.WorldBounds.Overlaps(hotbar.WorldBounds), $"With the view {pitch}° down the card {card.WorldBounds} lies over the hotbar {hotbar.WorldBounds}.");
        }
    }

    [Fact]
    public void Picked_berries_come_back_once_the_clock_is_wound_on()
    {
        EnterTheClearing();
        var bush = Live.All<ConsumableGroup>().Single();
        var bunch = bush.Object.GetAllInChildren<ItemPickup>().First();
        StandAt(bunch.Position + (bunch.Position - bush.Position).Flat.Normalized * 1.1f - Vector3.Up * bunch.Position.Y, yaw: Yaw(bunch.Position - bush.Position) + 180, pitch: 35);
        Tap(Key.F);
        Assert.Equal(1, bush.InactiveCount);
        Assert.True(Me.Inventory.GetItemCountById(Berries) >= 3);

        var clock = (TimeManager)World.Instance.Time;
        for (var press = 0; press < 2; press++) clock.SetDayTime(clock.DayTime + 3 / 24f);
        Assert.Equal(0, bush.InactiveCount);
        Assert.True(bunch.Object.IsActive && bunch.AttachedItem.HasItem);
    }

    /// <summary>How high the player's eyes are over his feet.</summary>
    const float Eye = 1.65f;

    static float Yaw(Vector3 direction) => float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Z));

    void StandAt(Vector3 place, float yaw, float pitch = 10)
    {
        Me.SetPositionAndRotation(place, Quaternion.FromYaw(yaw), resetVelocity: true);
        if (Me.TryGetCC(out ILookHandlerCC? look) && look is ISaveableComponent view) view.LoadMembers(new Vector2(pitch, yaw));
        _host.Run(0.5);
    }
}
