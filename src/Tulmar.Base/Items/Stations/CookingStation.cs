/*
 * Cooks the items in a station's slots as the world's clock advances, and burns fuel over the same
 * minutes. StartCooking subscribes OnMinuteChanged to the clock and StopCooking unsubscribes it;
 * the held clock reference doubles as the sign that the fire burns. A tick cooks the slots, then
 * takes its minutes off the fuel and stops the fire when none is left. AddFuel needs a burning
 * fire, so the fire is started first and fed afterwards. A save holds the container and the fuel
 * left, and loading with fuel left lights the fire again.
 */
namespace BrundaleGames;

/// <summary>Marks an item that cooks, and names what it becomes; nothing means that it burns away.</summary>
public sealed class CookData : ItemData
{
    /// <summary>
    /// Values below 1 count as 1 when the progress is worked out, which keeps the division away
    /// from zero.
    /// </summary>
    public int CookTimeInMinutes { get; set; } = 1;
    public DataIdReference<ItemDefinition> CookedOutput { get; set; }
}

/// <summary>A fire that burns its fuel and cooks the food in its slots, by the minutes of the world's clock.</summary>
public sealed class CookingStation : Workstation, ISaveableComponent
{
    public sealed record SaveData(SavedContainer Container, int CookTimeLeft);

    /// <summary>
    /// Lies just under 1 because a sum of many small float steps can end a little short of it.
    /// </summary>
    const float Cooked = 0.999f;

    [Transient] ItemContainer[]? _containers;
    [Transient] ITimeManager? _clock;

    public event Action? CookingStarted;
    public event Action? CookingUpdated;
    public event Action? CookingStopped;
    public event Action<int>? FuelAdded;

    public int CookingSpots { get; set; } = 3;
    public bool AllowStacking { get; set; }
    public float CookingStartDuration { get; set; } = 2.5f;
    public float CookingStopDuration { get; set; } = 1.5f;
    public int MaxFuelTime { get; set; } = 500;
    public float CookingDurationMod { get; set; } = 1;
    public float CookingSpeedMod { get; set; } = 1;
    public DataIdReference<ItemPropertyDefinition> CookedAmountProperty { get; set; }
    public AudioData StartCookingAudio { get; set; }
    public AudioData StopCookingAudio { get; set; }
    public AudioData AddFuelAudio { get; set; }

    public bool IsCookingActive => _clock != null;

    /// <summary>Game minutes of fuel.</summary>
    public int CookingTimeLeft { get; private set; }

    /// <summary>
    /// The empty share of the fuel store: with a maximum of 500 and 125 minutes left it is 375 /
    /// 500 = 0.75, and with a full store it is 0.
    /// </summary>
    public float CookingProgress => (MaxFuelTime - CookingTimeLeft) / (float)MaxFuelTime;

    ContainerRestriction[] Restrictions => [PropertyContainerRestriction.Create(CookedAmountProperty)];

    ItemContainer Container => (ItemContainer)GetContainers()[0];

    /// <summary>
    /// Built on first use from the settings of that moment; changing the spots or the stacking
    /// afterwards does not alter a container that exists.
    /// </summary>
    public override IReadOnlyList<IItemContainer> GetContainers() => _containers ??=
    [
        new ItemContainer.Builder()
            .WithName("CookingStation").WithSize(CookingSpots).WithAllowStacking(AllowStacking).WithRestrictions(Restrictions).Build(),
    ];

    /// <summary>Returns the seconds until the fire burns.</summary>
    public float QueueStartCooking()
    {
        if (IsCookingActive) return 0;

        StartCookingAudio.Play3D(Position);
        After(CookingStartDuration, StartCooking);
        return CookingStartDuration;
    }

    /// <summary>Returns the seconds until the fire is out.</summary>
    public float QueueStopCooking()
    {
        if (!IsCookingActive) return 0;

        After(CookingStopDuration, () => StopCooking());
        return CookingStopDuration;
    }

    public void CancelQueues() => StopAllRoutines();

    /// <summary>
    /// Sets no fuel itself: a fire that gets none before the clock's next tick goes out on that
    /// tick, once the slots have been cooked.
    /// </summary>
    public void StartCooking()
    {
        if (IsCookingActive)
        {
            Log.Error("Cooking is already active.");
            return;
        }

        _clock = World.Instance.Time;
        _clock.MinuteChanged += OnMinuteChanged;
        CookingStarted?.Invoke();
    }

    public void AddFuel(int fuelDuration)
    {
        if (!RequireFire()) return;

        // The scaled minutes lose their fraction, so 5 at a modifier of 1.5 adds 7, and the sum is
        // capped at MaxFuelTime. Listeners of FuelAdded get the unscaled number.
        CookingTimeLeft = Math.Min(MaxFuelTime, CookingTimeLeft + (int)(CookingDurationMod * fuelDuration));
        FuelAdded?.Invoke(fuelDuration);
        AddFuelAudio.Play3D(Position);
    }

    public void StopCooking(bool playAudio = true)
    {
        if (!RequireFire()) return;

        // Drops a stop that is still waiting, which would otherwise find the fire out and log an
        // error.
        CancelQueues();
        CookingTimeLeft = 0;
        _clock?.MinuteChanged -= OnMinuteChanged;
        // Cleared before the event, so that listeners of CookingStopped already read
        // IsCookingActive as false.
        _clock = null;
        CookingStopped?.Invoke();
        if (playAudio) StopCookingAudio.Play3D(Position);
    }

    public object SaveMembers() => new SaveData(SavedContainer.Of(Container), CookingTimeLeft);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        // Replaces the container, so one taken from GetContainers before the load is no longer the
        // station's.
        _containers = [saved.Container.Restore(null, Restrictions)];
        if (saved.CookTimeLeft <= 0) return;

        // Set before the fire is lit, so that listeners of CookingStarted see the saved fuel.
        CookingTimeLeft = saved.CookTimeLeft;
        if (!IsCookingActive) StartCooking();
    }

    protected override void OnDestroy()
    {
        if (IsCookingActive && !RuntimeUtility.IsQuitting) StopCooking(playAudio: false);
    }

    bool RequireFire()
    {
        if (!IsCookingActive) Log.Error("Cooking is not active.");
        return IsCookingActive;
    }

    void OnMinuteChanged(int totalMinutes, int passedMinutes)
    {
        // A clock that is set back must not uncook food or, by subtracting a negative number, add
        // fuel.
        if (passedMinutes < 0) return;

        foreach (var slot in Container.GetSlots()) Cook(slot, passedMinutes);
        CookingUpdated?.Invoke();

        CookingTimeLeft -= passedMinutes;
        if (CookingTimeLeft <= 0) StopCooking();
    }

    void Cook(SlotReference slot, int minutes)
    {
        if (!slot.TryGetItem(out var item) || !item.Definition.TryGetDataOfType<CookData>(out var data)) return;
        if (!item.TryGetProperty(CookedAmountProperty, out var amount)) return;

        // A stack shares the heat: at speed 1, one minute on 2 items with a cook time of 5 adds 1
        // / 5 / 2 = 0.1, so the stack needs ten minutes instead of five.
        amount.Float = Maths.Clamp01(amount.Float + CookingSpeedMod * minutes / Math.Max(1, data.CookTimeInMinutes) / slot.GetCount());
        if (amount.Float <= Cooked) return;

        // The meal stays on the fire even when the fire would not have admitted it.
        slot.Restore(data.CookedOutput.Def is { } output ? new ItemStack(new Item(output), slot.GetCount()) : ItemStack.Null);
    }
}
