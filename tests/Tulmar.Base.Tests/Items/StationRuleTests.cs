/*
 * Checks the rules of the repair and cooking stations without any screen, through exact numbers.
 * The constructor adds a raw meat and a hatchet, and puts a hand-driven clock into the world.
 * Cooking tests light a fire, add fuel and then pass minutes on that clock, while the handlers
 * attached in Fire write each event to a shared list in the order it was raised.
 */
namespace BrundaleGames.Tests;

public sealed class StationRuleTests : ItemWorld
{
    const int RawMeat = 8, Hatchet = 9, Cooked = 101;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the clock and the list start
    /// fresh.
    /// </summary>
    readonly Minutes _clock = new();
    readonly List<string> _heard = [];

    public StationRuleTests()
    {
        Define(new ItemPropertyDefinition { Id = Cooked, Name = "Cooked", Type = ItemPropertyType.Float });
        Define(new ItemDefinition
        {
            Id = RawMeat,
            Name = "Raw Meat",
            StackSize = 4,
            Properties = [new(Cooked, 0)],
            Data = [new CookData { CookTimeInMinutes = 10, CookedOutput = Apple }],
        });
        Define(new ItemDefinition
        {
            Id = Hatchet,
            Name = "Hatchet",
            Properties = [new(Durability, 1)],
            Data = [new CraftingData { Blueprint = [new(Wood, 3), new(Feather, 5), new(Anvil, 4)] }],
        });
        // Must be set before a station is built or lit, so that cooking follows this clock and not
        // real time.
        World.Instance.Time = _clock;
    }

    /// <summary>
    /// The recipe is 3 wood, 5 feathers and 4 anvils. At 0.5 the half shares 1.5, 2.5 and 2 become
    /// 2, 2 and 2. At 0.875 an eighth gives 0.375, 0.625 and 0.5, so one feather is left. At 0.995
    /// it all rounds to nothing, yet the repair is allowed. At -3 the share stops at the full
    /// recipe.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "1:2, 4:2, 6:2", true)]
    [InlineData(0.875f, "4:1", true)]
    [InlineData(0.995f, "", true)]
    [InlineData(1f, "", false)]
    [InlineData(-3f, "1:3, 4:5, 6:4", true)]
    public void A_repair_asks_the_worn_share_of_the_recipe_rounded_to_even(float condition, string asked, bool repairable)
    {
        var bench = new SceneObject("Bench").Add<RepairStation>();
        var hatchet = Stack(Hatchet);
        hatchet.Item!.GetProperty(Durability)!.Float = condition;
        bench.GetContainers()[0].AddItem(hatchet);

        Assert.Equal(asked, string.Join(", ", bench.RepairRequirements.Select(need => $"{need.Item.Id}:{need.Amount}")));
        Assert.Equal(repairable, bench.CanRepairItem());

        bench.GetContainers()[0].RemoveItem(hatchet);
        // The list follows the item in the slot, so taking the hatchet out must empty it.
        Assert.Empty(bench.RepairRequirements);
    }

    [Fact]
    public void Fuel_is_scaled_and_capped_and_a_fire_that_runs_out_still_cooks_its_last_minutes()
    {
        var fire = Fire(stacking: false);
        fire.CookingDurationMod = 1.5f;
        // Lighting is delayed by the returned 2.5 seconds; once that has passed and the fire
        // burns, a second call returns 0.
        Assert.Equal(2.5f, fire.QueueStartCooking());
        Host.Run(2.6);
        Assert.Equal(0, fire.QueueStartCooking());

        fire.AddFuel(100);
        // 100 minutes times the modifier 1.5 make 150. Another 400 would bring it to 750, which is
        // cut to 500. The event still reports the unscaled 100 and 400.
        Assert.Equal(150, fire.CookingTimeLeft);
        fire.AddFuel(400);
        Assert.Equal((500, 0f), (fire.CookingTimeLeft, fire.CookingProgress));

        fire.GetContainers()[0].SetItemAtIndex(1, Stack(RawMeat));
        fire.AddFuel(0);
        // The step back must not lengthen the burn: 495 and 10 make 505 minutes, more than the 500
        // in store, so the fire has to go out.
        _clock.Pass(-30);
        _clock.Pass(495);
        _clock.Pass(10);
        Assert.Equal(["fuel 100", "fuel 400", "fuel 0", "updated", "updated", "stopped"], _heard);
        Assert.Equal((false, 0), (fire.IsCookingActive, fire.CookingTimeLeft));
        // The meat was put in slot 1 and must turn into an apple there, with slot 0 still empty.
        Assert.Equal(("-", Apple), (Contents(fire.GetContainers()[0]).Split(", ")[0], fire.GetContainers()[0].GetItemAtIndex(1).Item!.Id));
    }

    [Fact]
    public void A_stack_cooks_as_slowly_as_its_count_and_turns_whole_in_its_slot()
    {
        var fire = Fire(stacking: true);
        fire.StartCooking();
        fire.AddFuel(100);
        var slots = fire.GetContainers()[0];
        slots.SetItemAtIndex(2, Stack(RawMeat, 2));

        // Two pieces at 10 minutes each need 20, so 19 single minutes leave the property at 19 /
        // 20 = 0.95 and the next one turns both into apples.
        for (var minute = 1; minute < 20; minute++) _clock.Pass(1);
        Assert.Equal(0.95f, slots.GetItemAtIndex(2).Item!.GetProperty(Cooked)!.Float, 4);
        _clock.Pass(1);
        Assert.Equal((Apple, 2), (slots.GetItemAtIndex(2).Item!.Id, slots.GetItemAtIndex(2).Count));
    }

    [Fact]
    public void A_fire_that_is_out_refuses_fuel_and_a_stop_and_a_lit_one_a_second_start()
    {
        // The refused calls below log errors, which the host has to be told to accept.
        Host.AllowErrors = true;
        var fire = Fire(stacking: false);
        fire.AddFuel(10);
        fire.StopCooking();
        fire.StartCooking();
        fire.StartCooking();
        // One message comes from AddFuel and one from StopCooking, both called before the fire was
        // lit.
        Assert.Equal(2, Host.Log.Count(entry => entry.Message == "Cooking is not active."));
        Assert.True(Host.Logged("Cooking is already active."));
        // A fire may be lit with no fuel; no minute has passed on the clock, so it is still active
        // at 0.
        Assert.Equal((true, 0), (fire.IsCookingActive, fire.CookingTimeLeft));
    }

    CookingStation Fire(bool stacking)
    {
        var fire = Build(root => root.Add(new CookingStation { CookedAmountProperty = Cooked, AllowStacking = stacking }))
            .Require<CookingStation>();
        fire.FuelAdded += minutes => _heard.Add($"fuel {minutes}");
        fire.CookingUpdated += () => _heard.Add("updated");
        fire.CookingStopped += () => _heard.Add("stopped");
        return fire;
    }

    /// <summary>A clock that moves only when told, by whole minutes.</summary>
    sealed class Minutes : ITimeManager
    {
        public int Day => 0;
        public int Hour => 12;
        public int Minute => TotalMinutes % 60;
        public int Second => 0;
        public int TotalMinutes { get; private set; }
        public int TotalHours => TotalMinutes / 60;
        public float DayTime => 0.5f;
        public TimeOfDay TimeOfDay => TimeOfDay.Afternoon;
        public float DayTimeIncrementPerSecond { get; set; }

        public event TimeChangedEventHandler? MinuteChanged;
        /// <summary>
        /// Empty accessors accept a subscriber and drop it, so only MinuteChanged ever reaches a
        /// listener.
        /// </summary>
        public event TimeChangedEventHandler? HourChanged { add { } remove { } }
        public event TimeChangedEventHandler? DayChanged { add { } remove { } }
        public event Action<float>? DayTimeChanged { add { } remove { } }
        public event Action<TimeOfDay>? TimeOfDayChanged { add { } remove { } }

        /// <summary>
        /// The total is raised inside the argument, so handlers already see the new value. With no
        /// subscriber the argument is not evaluated and the total stays as it was.
        /// </summary>
        public void Pass(int minutes) => MinuteChanged?.Invoke(TotalMinutes += minutes, minutes);
    }
}
