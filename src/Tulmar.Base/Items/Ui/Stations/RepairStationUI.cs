/*
 * Shows whether the item in the bench's slot can be mended and what that takes, and starts the
 * repair. The slot and the character's inventory both trigger UpdateUI, which sets the message,
 * the requirement lines and the button. A press reads the station's duration: a very short repair
 * happens at once, a longer one behind a progress bar, and both end in Repair, which redraws the
 * panel.
 */
namespace BrundaleGames;

/// <summary>The repair bench's panel: one slot, what mending its item costs, and the button.</summary>
public sealed class RepairStationUI : WorkstationInspectorBaseUI<RepairStation>
{
    const int RequirementLines = 4;
    const float ShortestTimedRepair = 0.01f;

    [Transient] RequirementUI[] _requirementsUI = [];

    public ItemContainerUI Container { get; set; } = null!;
    public SelectableButton RepairButton { get; set; } = null!;
    public SceneObject RequiredItemsRoot { get; set; } = null!;
    public RequirementUI RequiredItemTemplate { get; set; } = null!;
    public Color EnoughItemsColor { get; set; } = Color.Gray;
    public Color NotEnoughItemsColor { get; set; } = new(0.7f, 0, 0, 0.7f);
    public Label MessageText { get; set; } = null!;
    public string PlaceItemText { get; set; } = "Place item to repair";
    public string FullyRepairedText { get; set; } = "Fully Repaired";
    public string RequiredItemsText { get; set; } = "Required Items";

    protected override void OnCreate()
    {
        base.OnCreate();
        MessageText.Object.SetActive(true);
        // Made once; UpdateUI hands the same four lines to ShowMaterials each time.
        _requirementsUI = RequiredItemTemplate.Copies(RequirementLines, RequiredItemsRoot);
        RepairButton.Clicked += _ => RequestRepair();
    }

    protected override void OnInspectionStarted(RepairStation station)
    {
        Container.AttachToContainer(station.GetContainers()[0]);
        station.GetContainers()[0].Changed += UpdateUI;
        // Materials gained or lost change what can be paid for, so the inventory is watched as
        // well as the slot.
        Character?.Inventory.Changed += UpdateUI;
        UpdateUI();
    }

    protected override void OnInspectionEnded(RepairStation station)
    {
        Container.DetachFromContainer();
        station.GetContainers()[0].Changed -= UpdateUI;
        Character?.Inventory.Changed -= UpdateUI;
    }

    void UpdateUI()
    {
        // Repair can finish after the panel has closed, when there is no station left to draw.
        if (Workstation is not { } station || Character?.Inventory is not { } inventory) return;

        if (station.ItemToRepair == null) MessageText.Text = PlaceItemText;
        else MessageText.Text = station.CanRepairItem() ? RequiredItemsText : FullyRepairedText;

        RequirementUI.ShowMaterials(_requirementsUI, station.RepairRequirements, inventory, EnoughItemsColor, NotEnoughItemsColor);
        RepairButton.IsInteractable = station.CanRepairItem() && inventory.HasMaterials(station.RepairRequirements);
    }

    void RequestRepair()
    {
        if (Workstation is not { } station) return;

        var duration = station.RepairDuration;
        // A duration of 0 or 0.01 repairs at once; 3 runs a three-second bar. The callback keeps
        // this station, whatever the panel shows by then.
        if (duration <= ShortestTimedRepair) Repair(station);
        else ActionManagerUI.Instance?.StartAction(new CustomActionArgs("Repairing Item...", duration, true, () => Repair(station)));
    }

    void Repair(RepairStation station)
    {
        // The station or the character may have gone while the bar ran.
        if (station.Exists() && Character != null) station.RepairItem(Character);
        UpdateUI();
    }
}
