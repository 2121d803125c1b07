/*
 * Connects a campfire to its panel while it is inspected. Lighting and dousing are queued on the
 * station, which returns a delay; a progress bar of about that length runs, and its callback feeds
 * the lit fire or redraws the text. Fuel is the selector's choice, paid from the character's
 * inventory. The station's events drive the buttons and the description, so they are subscribed
 * when inspection starts and removed when it ends.
 */
namespace BrundaleGames;

/// <summary>The campfire's panel: its slots, its fuel, and the buttons that light, feed and douse it.</summary>
public sealed class CookingStationUI : WorkstationInspectorBaseUI<CookingStation>
{
    const string IgnitingFire = "Igniting Fire...";
    const string ExtinguishFire = "Extinguishing Fire...";
    const int MinutesPerDay = 1440;

    /// <summary>The bar ends this long after the station's own timer.</summary>
    const float Slack = 0.01f;

    public FuelSelectorUI FuelSelector { get; set; } = null!;
    public ItemContainerUI ItemContainer { get; set; } = null!;
    public SelectableButton StartFireBtn { get; set; } = null!;
    public SelectableButton AddFuelBtn { get; set; } = null!;
    public SelectableButton ExtinguishBtn { get; set; } = null!;
    public Label DescriptionText { get; set; } = null!;

    protected override void OnStart()
    {
        StartFireBtn.Clicked += _ => StartCooking();
        AddFuelBtn.Clicked += _ => AddFuel(Workstation);
        ExtinguishBtn.Clicked += _ => StopCooking();
    }

    protected override void OnInspectionStarted(CookingStation station)
    {
        ItemContainer.AttachToContainer(station.GetContainers()[0]);
        FuelSelector.AttachToInventory(Character!.Inventory);
        station.CookingUpdated += UpdateDescription;
        station.CookingStarted += UpdateUI;
        station.CookingStopped += UpdateUI;
        UpdateUI();
    }

    protected override void OnInspectionEnded(CookingStation station)
    {
        ItemContainer.DetachFromContainer();
        FuelSelector.DetachFromInventory();
        station.CookingUpdated -= UpdateDescription;
        station.CookingStarted -= UpdateUI;
        station.CookingStopped -= UpdateUI;
    }

    /// <summary>
    /// Cancelling the bar also cancels what the station has queued. The slack matters: a queued
    /// start of 5 seconds gets a bar of 5.01, so the fire should already burn when AddFuel checks
    /// for it.
    /// </summary>
    static void RunTimed(CookingStation station, string description, float delay, Action completed) =>
        ActionManagerUI.Instance?.StartAction(new CustomActionArgs(description, delay + Slack, true, completed, station.CancelQueues));

    void StartCooking()
    {
        if (Workstation is not { } station || FuelSelector.SelectedFuel is not { } fuel) return;
        // The selection outlives the last piece of fuel, so the inventory decides. Nothing is
        // spent here; AddFuel takes the piece once the fire burns.
        if (!Character!.Inventory.ContainsItemById(fuel.Item)) return;

        RunTimed(station, IgnitingFire, station.QueueStartCooking(), () => AddFuel(station));
    }

    void StopCooking()
    {
        if (Workstation is { } station) RunTimed(station, ExtinguishFire, station.QueueStopCooking(), UpdateDescription);
    }

    void AddFuel(CookingStation? station)
    {
        if (station is not { IsCookingActive: true } || FuelSelector.SelectedFuel is not { } fuel) return;
        // A missing character gives null, which also differs from 1, so the fire is fed only for a
        // piece really removed.
        if (Character?.Inventory.RemoveItemsById(fuel.Item, 1) != 1) return;

        station.AddFuel((int)fuel.Capacity);
        UpdateDescription();
    }

    void UpdateUI()
    {
        var burns = Workstation is { IsCookingActive: true };
        StartFireBtn.Object.SetActive(!burns);
        AddFuelBtn.Object.SetActive(burns);
        ExtinguishBtn.IsInteractable = burns;
        UpdateDescription();
    }

    void UpdateDescription()
    {
        if (Workstation is not { IsCookingActive: true, CookingTimeLeft: var minutes })
        {
            DescriptionText.Text = "";
            return;
        }

        // The increment is a fraction of a day per real second: at 0.001 a second is 1.44 game
        // minutes, so 60 minutes show as 41 seconds, cut from 41.67.
        var seconds = (int)(minutes / (MinutesPerDay * World.Instance.Time.DayTimeIncrementPerSecond));
        DescriptionText.Text = Phrases.Format("Game Duration: {0}\nReal Duration: {1}s",
            WorldExtensions.FormatMinuteWithSuffixes(minutes), seconds);
    }
}
