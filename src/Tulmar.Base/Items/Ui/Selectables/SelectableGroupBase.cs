/*
 * Defines what a button group offers and builds common helpers on its abstract members. Because
 * the helpers go through those members, they work alike on a group that keeps its own buttons and
 * on SelectableGroupReference, which keeps none and forwards each call to another group.
 */
namespace BrundaleGames;

/// <summary>The buttons on an object's children, of which one may be selected and one highlighted.</summary>
public abstract class SelectableGroupBase : Component
{
    public abstract event Action<SelectableButton?>? SelectedChanged;
    public abstract event Action<SelectableButton?>? HighlightedChanged;

    public abstract SelectableButton? Selected { get; }
    public abstract SelectableButton? Highlighted { get; }
    public abstract IReadOnlyList<SelectableButton> RegisteredSelectables { get; }

    public abstract void RegisterSelectable(SelectableButton? button);
    public abstract void UnregisterSelectable(SelectableButton? button);
    public abstract void SelectSelectable(SelectableButton? button);
    public abstract void HighlightSelectable(SelectableButton? button);
    public abstract SelectableButton GetDefaultSelectable();

    public void EnableSelectable(SelectableButton button) => button.Object.SetActive(true);

    public void DisableSelectable(SelectableButton button) => button.Object.SetActive(false);

    /// <summary>
    /// Walks a copy of the list, so a button that registers or unregisters while it is being
    /// switched on cannot disturb the loop.
    /// </summary>
    public void EnableAllSelectables() => Array.ForEach([.. RegisteredSelectables], EnableSelectable);

    public void DisableAllSelectables() => Array.ForEach([.. RegisteredSelectables], DisableSelectable);

    /// <summary>Gives the selected button the keyboard's attention again.</summary>
    public void RefreshSelected()
    {
        // With nothing selected, the keyboard's attention stays where it is.
        if (Selected.Exists()) UiEvents.Selected = Selected.Object;
    }

    /// <summary>Tells the selected button only; the group keeps it as its selection.</summary>
    public void DeselectSelected() => Selected?.Deselect();

    /// <summary>
    /// Calls the button's own OnSelect and not SelectSelectable, so the group's selection is not
    /// set directly here. It throws if the group has no default to give.
    /// </summary>
    public void SelectDefault() => GetDefaultSelectable().OnSelect();

    public void SelectDefaultIfNoSelected()
    {
        // The pattern fails for null and also for a button that is not running, so such a
        // selection counts as none and the default is chosen.
        if (Selected is not { IsRunning: true }) SelectDefault();
    }
}

/// <summary>Lets the buttons of several objects share one group's members and selection.</summary>
public sealed class SelectableGroupReference : SelectableGroupBase
{
    /// <summary>
    /// The referenced group holds the handlers. It must be assigned before anyone subscribes, and a
    /// handler must be removed while the same group is still referenced, since removal goes to
    /// whichever group is set at that time.
    /// </summary>
    public override event Action<SelectableButton?>? SelectedChanged
    {
        add => ReferencedGroup.SelectedChanged += value;
        remove => ReferencedGroup.SelectedChanged -= value;
    }

    public override event Action<SelectableButton?>? HighlightedChanged
    {
        add => ReferencedGroup.HighlightedChanged += value;
        remove => ReferencedGroup.HighlightedChanged -= value;
    }

    public SelectableGroup ReferencedGroup { get; set; } = null!;

    public override SelectableButton? Selected => ReferencedGroup.Selected;
    public override SelectableButton? Highlighted => ReferencedGroup.Highlighted;
    public override IReadOnlyList<SelectableButton> RegisteredSelectables => ReferencedGroup.RegisteredSelectables;

    public override void RegisterSelectable(SelectableButton? button) => ReferencedGroup.RegisterSelectable(button);
    public override void UnregisterSelectable(SelectableButton? button) => ReferencedGroup.UnregisterSelectable(button);
    public override void SelectSelectable(SelectableButton? button) => ReferencedGroup.SelectSelectable(button);
    public override void HighlightSelectable(SelectableButton? button) => ReferencedGroup.HighlightSelectable(button);
    public override SelectableButton GetDefaultSelectable() => ReferencedGroup.GetDefaultSelectable();

    protected override void OnCreate()
    {
        // Reports the missing group at creation, with the object's name, before a forwarded call
        // fails on the null reference.
        if (!ReferencedGroup.Exists()) Log.Error($"The referenced group on '{Name}' is null, you need to assign it in the inspector.");
    }
}
