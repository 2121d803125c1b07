/*
 * Keeps a fixed list of the items with fuel data and steps through those found in the bags.
 * OnCreate builds the list; attaching an inventory subscribes to its changes, and each change
 * recounts the bags and moves on when the chosen fuel is used up. An index of -1 means that no
 * fuel is available, while SelectedFuel keeps its old value.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Steps through the kinds of fuel that the character carries.</summary>
public sealed class FuelSelectorUI : Component
{
    /// <summary>One kind of fuel; its capacity is drawn once.</summary>
    public sealed record FuelItem(DataIdReference<ItemDefinition> Item, float Capacity)
    {
        public int Count { get; set; }
    }

    [Transient] FuelItem[] _fuelItems = [];
    [Transient] IInventory? _inventory;
    int _selectedFuelIdx;

    public SelectableButton NextBtn { get; set; } = null!;
    public SelectableButton PreviousBtn { get; set; } = null!;
    public Image IconImg { get; set; } = null!;

    /// <summary>Stays the last choice when all fuel has run out.</summary>
    [Transient] public FuelItem? SelectedFuel { get; private set; }

    public void AttachToInventory(IInventory inventory)
    {
        // Drops the earlier subscription first, so attaching twice does not handle each change
        // twice.
        DetachFromInventory();
        _inventory = inventory;
        inventory.Changed += OnInventoryChanged;
        OnInventoryChanged();
    }

    public void DetachFromInventory()
    {
        _inventory?.Changed -= OnInventoryChanged;
        _inventory = null;
    }

    public void SelectNextFuel(bool selectNext)
    {
        RefreshFuelList();
        var index = _selectedFuelIdx;
        // Tries each fuel at most once, the current one last. With counts 2, 0 and 1 and index 0,
        // next skips 1 and selects 2.
        for (var tried = 0; tried < _fuelItems.Length; tried++)
        {
            index = (int)Maths.Wrap(index + (selectNext ? 1 : -1), _fuelItems.Length);
            if (_fuelItems[index].Count == 0) continue;

            SelectFuelAtIndex(index);
            return;
        }

        SelectFuelAtIndex(-1);
    }

    public void SelectFuelAtIndex(int index)
    {
        if (_fuelItems.Length == 0 || index >= _fuelItems.Length) return;

        _selectedFuelIdx = index;
        if (index >= 0) SelectedFuel = _fuelItems[index];
        IconImg.ShowSprite(index >= 0 ? SelectedFuel?.Item.Icon : null);
    }

    public bool TryGetFuelItem(int itemId, [NotNullWhen(true)] out FuelItem? fuelItem) =>
        (fuelItem = Array.Find(_fuelItems, fuel => fuel.Item == itemId)) != null;

    protected override void OnCreate()
    {
        var fuels = ItemDefinition.FindAll(item => item.GetDataOfType<FuelData>() != null);
        _fuelItems = [.. fuels.Select(item => new FuelItem(item, item.GetDataOfType<FuelData>()!.FuelCapacity))];
        NextBtn.Clicked += _ => SelectNextFuel(true);
        PreviousBtn.Clicked += _ => SelectNextFuel(false);
        SelectFuelAtIndex(0);
    }

    void OnInventoryChanged()
    {
        RefreshFuelList();
        // At -1 an item just picked up may be the first usable fuel, so each change searches
        // again.
        if (_selectedFuelIdx < 0 || SelectedFuel is { Count: 0 }) SelectNextFuel(true);
    }

    // The bags come first in an inventory; from the first tagged container on it is equipment.
    void RefreshFuelList()
    {
        // Without an inventory all counts become zero. The query is lazy and runs afresh for each
        // fuel below.
        var bags = (_inventory?.Containers ?? []).TakeWhile(container => !container.HasRestriction<TagContainerRestriction>());
        foreach (var fuel in _fuelItems) fuel.Count = bags.Sum(bag => bag.GetItemCountById(fuel.Item));
    }
}
