/*
 * Runs selection, dropping, healing, throwing, fire mode and reload from input callbacks, but
 * polls use and aim every frame. The wieldable that receives use, aim, reload and fire mode is
 * kept in _inHand, which the controller's events set when equipping stops and clear when
 * holstering starts. Callbacks read that field as they fire, so a change of weapon needs no new
 * bindings.
 */
namespace BrundaleGames;

/// <summary>Chooses what is in hand, and passes use, aim and reload on to it.</summary>
public sealed class FPSWieldablesInput : PlayerInputBehaviour
{
    const float HeldAbove = 0.001f;

    IWieldable? _inHand;

    public InputAction? UseAction { get; set; }
    public InputAction? ReloadAction { get; set; }
    public InputAction? DropAction { get; set; }
    public InputAction? AimAction { get; set; }

    /// <summary>Its value is the slot's number, counted from 1.</summary>
    public InputAction? SelectAction { get; set; }

    public InputAction? HolsterAction { get; set; }
    public InputAction? HealAction { get; set; }
    public InputAction? ThrowAction { get; set; }
    public InputAction? FiremodeAction { get; set; }
    public InputAction? ThrowableScrollAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        var selection = Ability<IWieldableInventoryCC>();
        // Index -1 selects nothing, so the key alternates between empty hands and the previous
        // slot.
        Listen(HolsterAction, () => selection.SelectAtIndex(selection.SelectedIndex == -1 ? selection.PreviousIndex : -1));
        Listen(SelectAction, () => selection.SelectAtIndex((int)SelectAction!.Value - 1));
        Listen(DropAction, () => selection.DropWieldable());
        // Healing and throwing are optional: without a handler their keys stay unbound, whereas a
        // missing Ability throws.
        if (character.TryGetCC(out IWieldableHealingHandlerCC? healing)) Listen(HealAction, () => healing.TryHeal());
        if (character.TryGetCC(out IWieldableThrowableHandlerCC? throwing))
        {
            Listen(ThrowAction, () => throwing.TryThrow());
            Listen(ThrowableScrollAction, performed: () => throwing.SelectNext(ThrowableScrollAction!.Value > 0));
        }

        Listen(UseAction);
        Listen(AimAction);
        Listen(FiremodeAction, () => (_inHand as IFirearm)?.Object.Get<IFirearmIndexModeHandler>()?.ToggleNextMode());
        Listen(ReloadAction, () => (_inHand as IReloadInputHandler)?.Reload(WieldableInputPhase.Start));

        var controller = Ability<IWieldablesControllerCC>();
        controller.EquippingStopped += OnEquip;
        controller.HolsteringStarted += OnHolster;
        // A wieldable that came out before the subscription raises no event here, so it is picked
        // up directly.
        if (controller.State == WieldableControllerState.None) OnEquip(controller.ActiveWieldable);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        var controller = Ability<IWieldablesControllerCC>();
        controller.EquippingStopped -= OnEquip;
        controller.HolsteringStarted -= OnHolster;
        // Ends use, aim and reload now, because frames stop reporting a release once input is off.
        OnHolster(_inHand);
    }

    protected override void OnFrame()
    {
        if (_inHand is IUseInputHandler user && UsePhase() is { } use) user.Use(use);
        // Compares with the weapon's own state, so Aim is called only on a difference.
        if (_inHand is IAimInputHandler sights && WantsAim(sights.IsAiming) != sights.IsAiming)
            sights.Aim(sights.IsAiming ? WieldableInputPhase.End : WieldableInputPhase.Start);
    }

    /// <summary>
    /// Order matters: on the frame of a press the value can exceed the threshold too, and Start
    /// must win over Hold. A disabled action gives End, a missing one null.
    /// </summary>
    WieldableInputPhase? UsePhase() => UseAction switch
    {
        { Pressed: true } => WieldableInputPhase.Start,
        { Value: > HeldAbove } => WieldableInputPhase.Hold,
        { Released: true } or { Enabled: false } => WieldableInputPhase.End,
        _ => null,
    };

    bool WantsAim(bool isAiming) =>
        InputOptions.Instance.AimToggle ? isAiming ^ (AimAction?.Pressed == true) : AimAction?.Value > HeldAbove;

    void OnEquip(IWieldable? wieldable) => _inHand = wieldable;

    /// <summary>
    /// Acts on _inHand, not on the argument, and sends End before forgetting it.
    /// </summary>
    void OnHolster(IWieldable? wieldable)
    {
        (_inHand as IUseInputHandler)?.Use(WieldableInputPhase.End);
        (_inHand as IAimInputHandler)?.Aim(WieldableInputPhase.End);
        (_inHand as IReloadInputHandler)?.Reload(WieldableInputPhase.End);
        _inHand = null;
    }
}
