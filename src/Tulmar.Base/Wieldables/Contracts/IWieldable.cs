using System.Collections;

namespace BrundaleGames;

public enum WieldableStateType { Hidden, Equipping, Equipped, Holstering }

public enum WieldableInputPhase { Start, Hold, End }

/// <summary>Something held in first person.</summary>
public interface IWieldable : IComponentBehaviour
{
    const float MinHolsterSpeed = 0.5f;
    const float MaxHolsterSpeed = 5;

    ICharacter? Character { get; }
    IWieldableMotion? Motion { get; }
    IAnimatorController? Animator { get; }
    ICharacterAudioPlayer? Audio { get; }
    WieldableStateType State { get; }
    bool IsGeometryVisible { get; set; }

    /// <summary>Binds it to the one character that may hold it.</summary>
    void SetCharacter(ICharacter? character);

    /// <summary>The steps of taking it out; nothing happens until they are advanced.</summary>
    IEnumerator Equip();

    /// <summary>The steps of putting it away; at <see cref="MaxHolsterSpeed"/> it is gone on the first.</summary>
    IEnumerator Holster(float holsterSpeed);
}

/// <summary>Places a wieldable in the hands' motion mixer, with its offsets and motion profile, while it is out.</summary>
public interface IWieldableMotion
{
    MotionComponents HeadComponents { get; }
    MotionComponents HandsComponents { get; }
    Vector3 PositionOffset { get; set; }
    Vector3 RotationOffset { get; set; }

    void SetProfile(MotionProfile? profile);
}

/// <summary>A wieldable that shows a crosshair.</summary>
public interface ICrosshairHandler
{
    int CrosshairIndex { get; set; }
    float CrosshairCharge { get; set; }

    /// <summary>From 0 to 1, the most accurate.</summary>
    float Accuracy { get; }

    event Action<int>? CrosshairChanged;

    void ResetCrosshair();
    bool IsCrosshairActive();
}

/// <summary>Something that slows or speeds up its bearer while it is in hand.</summary>
public interface IMovementSpeedHandler
{
    MovementModifierGroup SpeedModifier { get; }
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
    ActionBlockHandler UseBlocker { get; }

    bool Use(WieldableInputPhase inputPhase);
}

/// <summary>A wieldable that answers the aim key.</summary>
public interface IAimInputHandler
{
    bool IsAiming { get; }
    ActionBlockHandler AimBlocker { get; }

    bool Aim(WieldableInputPhase inputPhase);
}

/// <summary>A wieldable that answers the reload key.</summary>
public interface IReloadInputHandler
{
    bool IsReloading { get; }
    ActionBlockHandler ReloadBlocker { get; }

    bool Reload(WieldableInputPhase inputPhase);
}
