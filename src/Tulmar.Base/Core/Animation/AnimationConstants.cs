/*
 * Keeps animator parameters as ready ids: each string converts to an AnimatorId once, when the
 * static fields are initialised, and callers pass the field to an animator's setters. The fields
 * don't say which type a parameter has, so the caller must pick the setter that suits it.
 */
namespace BrundaleGames;

/// <summary>The animator parameters that wieldables use.</summary>
public static class AnimationConstants
{
    public static readonly AnimatorId Equip = "Equip";
    public static readonly AnimatorId Holster = "Holster";
    /// <summary>
    /// The id comes from the text, not from the field's name, so the space counts. Renaming the
    /// field leaves the id alone; editing the string changes it.
    /// </summary>
    public static readonly AnimatorId EquipSpeed = "Equip Speed";
    public static readonly AnimatorId HolsterSpeed = "Holster Speed";
    public static readonly AnimatorId IsVisible = "Is Visible";
    public static readonly AnimatorId Use = "Use";
    public static readonly AnimatorId Shoot = "Shoot";
    public static readonly AnimatorId ShootSpeed = "Shoot Speed";
    public static readonly AnimatorId IsAiming = "Is Aiming";
    public static readonly AnimatorId IsReloading = "Is Reloading";
    public static readonly AnimatorId ReloadSpeed = "Reload Speed";
    public static readonly AnimatorId IsEmpty = "Is Empty";
    public static readonly AnimatorId IsCharging = "Is Charging";
    public static readonly AnimatorId FullCharge = "Full Charge";
    public static readonly AnimatorId Eject = "Eject";
    public static readonly AnimatorId ChangeMode = "Change Mode";
    public static readonly AnimatorId Attack = "Attack";
    public static readonly AnimatorId AttackHit = "Attack Hit";
    public static readonly AnimatorId AttackIndex = "Attack Index";
    public static readonly AnimatorId AttackSpeed = "Attack Speed";
    public static readonly AnimatorId IsThrown = "Is Thrown";
}
