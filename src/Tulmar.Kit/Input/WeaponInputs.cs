/*
 * Passes the attack, aim and handling keys to the weapon on the same object while the focus lasts.
 * Presses are read directly, but releases go through LetGo, which compares with the held state of
 * the last frame, so freeing the pointer with the button down also releases the weapon.
 */
namespace Tulmar.Kit;

/// <summary>The keys of the firearm on the same object.</summary>
public sealed class FirearmInput : KitInput
{
    bool _fires;
    bool _aims;

    Firearm Firearm => field ??= Require<Firearm>();

    protected override void OnInput()
    {
        if (KitKeys.Pressed(KitButton.PrimaryFire)) Firearm.Trigger?.Press();
        if (LetGo(KitButton.PrimaryFire, ref _fires)) Firearm.Trigger?.Release();
        Aim(KitKeys.Held(KitButton.Aim));
        Firearm.IsInspected = KitKeys.Held(KitButton.Inspect);
        // Holds back only the actions below; trigger, aim and inspection are handled by now.
        if (!Character.AllowsWeaponInput) return;

        if (KitKeys.Pressed(KitButton.Reload)) Firearm.Reload();
        if (KitKeys.Pressed(KitButton.SwitchMode)) Firearm.ModeSwitch?.Next();
        if (KitKeys.Pressed(KitButton.Flashlight)) GetInChildren<WeaponLight>()?.Toggle();
    }

    protected override void OnFocusLost()
    {
        Firearm.Trigger?.Release();
        Firearm.IsInspected = false;
        Aim(false);
    }

    void Aim(bool held)
    {
        // Sent only on a change, so idle keys do not overwrite the aim every frame.
        if (held != _aims) Firearm.SetAimInput(toggle: false, hold: _aims = held);
    }
}

/// <summary>The attack key of the melee weapon on the same object.</summary>
public sealed class MeleeInput : KitInput
{
    bool _attacks;

    MeleeWeapon Weapon => field ??= Require<MeleeWeapon>();

    protected override void OnInput()
    {
        if (KitKeys.Pressed(KitButton.PrimaryFire)) Weapon.Press();
        if (LetGo(KitButton.PrimaryFire, ref _attacks)) Weapon.Release();
    }

    protected override void OnFocusLost() => Weapon.Release();
}
