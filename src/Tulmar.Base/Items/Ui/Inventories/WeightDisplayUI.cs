/*
 * Keeps a weight readout in step with one holder at a time. Follow moves the Changed subscription
 * from the old holder to the new and redraws. The two subclasses only choose the holder: each
 * listens to its panel or view for a change, and at start also reads what is shown already.
 */
namespace BrundaleGames;

/// <summary>A bar and a text of a holder's weight against its limit.</summary>
public abstract class WeightDisplayUI : Component
{
    [Transient] IItemHolder? _holder;

    public int Decimals { get; set; } = 2;
    public ProgressBarUI? WeightBar { get; set; }
    public Label? WeightText { get; set; }

    public void UpdateWeightDisplay()
    {
        // With no holder the last text and bar stay as they were.
        if (_holder == null) return;

        WeightText?.Text = $"{Math.Round(_holder.Weight, Decimals)} / {_holder.MaxWeight} {ItemDefinition.WeightUnit}";
        // A limit of zero or less gives an empty bar instead of a division by zero; 10 of 40 fills
        // 0.25.
        WeightBar?.SetFillAmount(_holder.MaxWeight > 0 ? _holder.Weight / _holder.MaxWeight : 0);
    }

    protected void Follow(IItemHolder? holder)
    {
        // Returning early for the same holder keeps a single subscription to it.
        if (holder == _holder) return;

        _holder?.Changed -= UpdateWeightDisplay;
        _holder = holder;
        _holder?.Changed += UpdateWeightDisplay;
        UpdateWeightDisplay();
    }

    /// <summary>
    /// Drops the subscription, so that the holder does not go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => Follow(null);
}

/// <summary>The weight of whichever inventory a panel shows.</summary>
public sealed class InventoryWeightDisplayUI : WeightDisplayUI
{
    public InventoryUI InventoryUI { get; set; } = null!;

    public void AttachToInventory(IInventory? inventory) => Follow(inventory);

    public void DetachFromInventory() => Follow(null);

    protected override void OnStart()
    {
        InventoryUI.AttachedInventoryChanged += AttachToInventory;
        // The panel may have been attached before this subscription, and that event is not
        // repeated.
        AttachToInventory(InventoryUI.Inventory);
    }
}

/// <summary>The weight of whichever container a view shows.</summary>
public sealed class ItemContainerWeightDisplayUI : WeightDisplayUI
{
    public ItemContainerUI ContainerUI { get; set; } = null!;

    public void AttachToContainer(IItemContainer? container) => Follow(container);

    public void DetachFromContainer() => Follow(null);

    protected override void OnStart()
    {
        ContainerUI.AttachedContainerChanged += AttachToContainer;
        AttachToContainer(ContainerUI.Container);
    }
}
