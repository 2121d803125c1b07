namespace BrundaleGames;

public enum WieldableControllerState { None, Equipping, Holstering }

public delegate void WieldableEquipDelegate(IWieldable? wieldable);

/// <summary>Takes wieldables out and puts them away: the newest request is the one in hand.</summary>
public interface IWieldablesControllerCC : ICharacterComponent
{
    /// <summary>Null while the hands are empty.</summary>
    IWieldable? ActiveWieldable { get; }

    WieldableControllerState State { get; }
    SceneObject WieldablesRoot { get; }

    event WieldableEquipDelegate? HolsteringStarted;
    event WieldableEquipDelegate? HolsteringStopped;
    event WieldableEquipDelegate? EquippingStarted;
    event WieldableEquipDelegate? EquippingStopped;

    /// <summary>Asks for a wieldable, or with null for empty hands.</summary>
    bool TryEquipWieldable(IWieldable? wieldable, float holsterSpeed = 1, Action? equipCallback = null);

    bool TryHolsterWieldable(IWieldable? wieldable, float holsterSpeed = 1);
    void HolsterAll();
    IWieldable RegisterWieldable(IWieldable wieldable, bool disable = true);
    bool UnregisterWieldable(IWieldable wieldable, bool destroy = false);
}

/// <summary>Chooses which holster slot is in hand; -1 is none.</summary>
public interface IWieldableInventoryCC : ICharacterComponent
{
    int SelectedIndex { get; }
    int PreviousIndex { get; }

    event Action<int>? SelectedIndexChanged;

    void SelectAtIndex(int index, bool allowRefresh = true);
    bool DropWieldable(bool forceDrop = false);
    IWieldable? GetWieldableWithId(int itemId);
}

/// <summary>Heals with one key.</summary>
public interface IWieldableHealingHandlerCC : ICharacterComponent
{
    int HealsCount { get; }

    event Action<int>? HealsCountChanged;

    bool TryHeal();
}

/// <summary>Throws with one key.</summary>
public interface IWieldableThrowableHandlerCC : ICharacterComponent
{
    int SelectedIndex { get; }

    event Action<Throwable>? OnThrow;
    event Action? ThrowableCountChanged;
    event Action? ThrowableIndexChanged;

    bool TryThrow();
    void SelectNext(bool next);
    int GetThrowableCountAtIndex(int index);
    Throwable? GetThrowableAtIndex(int index);
}

/// <summary>The first-person arms.</summary>
public interface IWieldableArmsHandlerCC : ICharacterComponent
{
    Animator Animator { get; }
    bool IsVisible { get; set; }

    void EnableArms();
    void DisableArms();
    void ToggleNextArmSet();
}

/// <summary>Measures the room in front of the held item.</summary>
public interface IWieldableRetractionHandlerCC : ICharacterComponent
{
    float ClosestObjectDistance { get; }
}

/// <summary>Carries bulky things in the hands, several of a kind.</summary>
public interface ICarryableControllerCC : ICharacterComponent
{
    bool IsCarrying { get; }
    int CarryCount { get; }

    event Action<CarryableDefinition>? ObjectCarryStarted;
    event Action? ObjectCarryStopped;

    /// <summary>False when the hands are full, hold another kind, or cannot be freed.</summary>
    bool TryCarryObject(CarryablePickup pickup);

    void DropCarriedObjects(int amount);
    void UseCarriedObject();
}
