/*
 * Touch widgets that follow one ability of the local player. While enabled, LocalPlayerWidget runs
 * a routine that retries until the player, the ability and Ready all answer, then calls Bind;
 * disabling it stops the wait and calls Unbind. ContextualUseButton dresses the fire button from
 * equip and holster events, or frame by frame from the kit's inventory when no ability is bound.
 * CarryDropButton shows itself between the start and the stop of a carry.
 */
using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A widget that, while enabled, waits for the local player and follows one of its abilities.</summary>
public abstract class LocalPlayerWidget<T>(float retryInterval) : UiComponent where T : class, ICharacterComponent
{
    [Transient]
    protected T? Ability { get; private set; }

    /// <summary>
    /// The kit's local character is preferred if it has an ICharacter; otherwise the first live
    /// GameMode supplies the player. Null while neither does, which keeps the routine waiting.
    /// </summary>
    static ICharacter? Player => KitCharacter.Local.OrNull()?.Get<ICharacter>() ?? Live.First<GameMode>()?.LocalPlayer;

    protected abstract void Bind(ICharacter player, T ability);

    protected abstract void Unbind(T ability);

    protected override void OnEnable() => StartRoutine(WaitForPlayer());

    protected override void OnDisable()
    {
        StopAllRoutines();
        // Ability is set only just before Bind, so a widget disabled while still waiting has
        // nothing to unbind.
        if (Ability != null) Unbind(Ability);
        Ability = null;
    }

    /// <summary>Whether the player has what the widget shows, besides the ability; until then it waits as for the player.</summary>
    protected virtual bool Ready(ICharacter player) => true;

    /// <summary>
    /// Tries at once, then every retryInterval seconds. It ends at the first success, so the search
    /// starts again only when the widget is disabled and enabled.
    /// </summary>
    IEnumerator WaitForPlayer()
    {
        while (true)
        {
            if (Player is { } player && player.GetCC<T>() is { } ability && Ready(player))
            {
                Ability = ability;
                Bind(player, ability);
                yield break;
            }

            yield return Wait.Seconds(retryInterval);
        }
    }
}

/// <summary>Dresses the fire button for what is in the hand.</summary>
public sealed class ContextualUseButton() : LocalPlayerWidget<IWieldablesControllerCC>(retryInterval: 0.5f)
{
    /// <summary>
    /// The item the look was last chosen for. It starts null, so hands that are empty from the
    /// start leave the look as it is.
    /// </summary>
    [Transient] KitItem? _inKitHand;

    public Label? Caption { get; init; }
    public Image? Background { get; init; }
    public Image? Icon { get; init; }
    public Look Firearm { get; init; } = new("FIRE", new(0.9f, 0.3f, 0.25f, 0.55f));
    public Look Melee { get; init; } = new("HIT", new(0.95f, 0.55f, 0.2f, 0.55f));
    public Look Use { get; init; } = new("USE", new(0.35f, 0.8f, 0.45f, 0.55f));
    public bool HideWhenEmpty { get; init; } = true;

    protected override void Bind(ICharacter player, IWieldablesControllerCC ability)
    {
        ability.EquippingStopped += Refresh;
        ability.HolsteringStarted += OnHolstering;
        // The events tell only of later changes, so what is already in the hand is read once here.
        Refresh(ability.ActiveWieldable);
    }

    protected override void Unbind(IWieldablesControllerCC ability)
    {
        ability.EquippingStopped -= Refresh;
        ability.HolsteringStarted -= OnHolstering;
    }

    /// <summary>
    /// The kit's character has no wieldables controller. His button never hides, since the game's tools use it with empty hands.
    /// </summary>
    protected override void OnFrame()
    {
        var held = KitCharacter.Local.OrNull()?.Inventory.Selected;
        // With an ability bound, its events decide the look; without one, the work below runs only
        // when the selected item changes.
        if (Ability != null || held == _inKitHand) return;

        _inKitHand = held;
        // Lets go of the button before the look changes, so that a press begun with the previous
        // item does not carry over to the new one.
        Require<TouchButton>().ForceOff();
        // Empty hands, and an item that is neither weapon, fall through to Use.
        Apply(held?.Get<Weapon>() switch { Kit.Firearm => Firearm, Kit.MeleeWeapon => Melee, _ => Use });
    }

    void OnHolstering(IWieldable? wieldable)
    {
        Require<TouchButton>().ForceOff();
        // Null stands for an empty hand: with HideWhenEmpty the button hides as the holstering
        // starts, and EquippingStopped brings it back.
        Refresh(null);
    }

    /// <summary>
    /// Only a wieldable that is a Component can be searched for its kind. For null or another sort
    /// the button hides, unless HideWhenEmpty is false, and keeps its last look. An item with both
    /// a firearm and a melee part is dressed as Firearm, which is tested first.
    /// </summary>
    void Refresh(IWieldable? wieldable)
    {
        Object.GetOrAdd<UiGroup>().Mostrar(wieldable is Component || !HideWhenEmpty);
        if (wieldable is not Component held) return;

        Apply(held.GetInChildren<IFirearm>(true) != null ? Firearm : held.GetInChildren<BrundaleGames.MeleeWeapon>(true) != null ? Melee : Use);
    }

    void Apply(Look look)
    {
        Caption?.Text = look.Label;
        Background?.Color = look.Color;
        // A look without an icon, such as the three defaults, keeps the picture already there.
        if (look.Icon.Exists()) Icon?.Sprite = look.Icon;
    }

    public readonly record struct Look(string Label, Color Color, Sprite? Icon = null);
}

/// <summary>Shows its button while the player carries something.</summary>
public sealed class CarryDropButton() : LocalPlayerWidget<ICarryableControllerCC>(retryInterval: 0.5f)
{
    protected override void OnCreate() => Object.GetOrAdd<UiGroup>().Mostrar(false);

    protected override void Bind(ICharacter player, ICarryableControllerCC ability)
    {
        ability.ObjectCarryStarted += OnStarted;
        ability.ObjectCarryStopped += OnStopped;
        // The player may be carrying something before the widget binds, and no start event would
        // come for that.
        Require<UiGroup>().Mostrar(ability.IsCarrying);
    }

    protected override void Unbind(ICarryableControllerCC ability)
    {
        ability.ObjectCarryStarted -= OnStarted;
        ability.ObjectCarryStopped -= OnStopped;
    }

    void OnStarted(CarryableDefinition carried) => Require<UiGroup>().Mostrar(true);

    void OnStopped()
    {
        // A finger may still be on the button when the carry ends, so it is let go before it
        // hides.
        Require<TouchButton>().ForceOff();
        Require<UiGroup>().Mostrar(false);
    }
}
