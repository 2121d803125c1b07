namespace BrundaleGames;

public enum WieldableStateType { Hidden, Equipping, Equipped, Holstering }

public enum WieldableInputPhase { Start, Hold, End }

/// <summary>Something held in first person.</summary>
public interface IWieldable : IComponentBehaviour
{
    const float MinHolsterSpeed = 0.5f;
    const float MaxHolsterSpeed = 5;

    ICharacter? Character { get; }
    WieldableStateType State { get; }
}

/// <summary>A wieldable that shows a crosshair.</summary>
public interface ICrosshairHandler
{
    int CrosshairIndex { get; }
    float CrosshairCharge { get; }

    /// <summary>From 0 to 1, the most accurate.</summary>
    float Accuracy { get; }

    event Action<int>? CrosshairChanged;

    bool IsCrosshairActive();
}

/// <summary>Ties a wieldable to the item that it stands for.</summary>
public interface IWieldableItem : IComponentBehaviour
{
    SlotReference Slot { get; }
    IWieldable Wieldable { get; }

    event Action<SlotReference>? AttachedSlotChanged;

    void AttachToSlot(SlotReference slot);
}

/// <summary>A wieldable that answers the use key.</summary>
public interface IUseInputHandler
{
    bool IsUsing { get; }

    bool Use(WieldableInputPhase inputPhase);
}

/// <summary>A wieldable that answers the aim key.</summary>
public interface IAimInputHandler
{
    bool IsAiming { get; }

    bool Aim(WieldableInputPhase inputPhase);
}

/// <summary>A wieldable that answers the reload key.</summary>
public interface IReloadInputHandler
{
    bool IsReloading { get; }

    bool Reload(WieldableInputPhase inputPhase);
}
