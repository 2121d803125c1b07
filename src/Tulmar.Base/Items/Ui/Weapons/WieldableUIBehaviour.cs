namespace BrundaleGames;

/// <summary>A HUD piece that follows what the character holds. A detached character counts as empty hands.</summary>
public abstract class WieldableUIBehaviour : CharacterUIBehaviour
{
    readonly Subscriptions _whileHeld = new();

    protected override void OnCharacterAttached(ICharacter character)
    {
        if (!character.TryGetCC<IWieldablesControllerCC>(out var controller)) return;

        Listen(controller);
        OnDetach(() => Hold(null));
    }

    /// <summary>By default a wieldable counts from the moment it is fully out.</summary>
    protected virtual void Listen(IWieldablesControllerCC controller)
    {
        controller.EquippingStopped += Hold;
        OnDetach(() => controller.EquippingStopped -= Hold);
    }

    protected abstract void OnHeld(IWieldable? wieldable);

    /// <summary>Lets go of the last wieldable and follows this one.</summary>
    protected void Hold(IWieldable? wieldable)
    {
        _whileHeld.End();
        OnHeld(wieldable.OrNull());
    }

    /// <summary>Has something undone when the wieldable is no longer followed.</summary>
    protected void OnLetGo(Action undo) => _whileHeld.Add(undo);

    /// <summary>Follows the firearm afresh whenever an attachment replaces one of its components.</summary>
    protected void WatchFor(IFirearm firearm, FirearmComponentType type)
    {
        Action refollow = () => Hold(firearm as IWieldable);
        firearm.AddChangedListener(type, refollow);
        OnLetGo(() => firearm.RemoveChangedListener(type, refollow));
    }
}

/// <summary>The three states of an animator that bring a read-out in, bump it and take it away.</summary>
public sealed class ReadoutAnimation
{
    bool _isVisible;

    public Animator? Animator { get; set; }
    public string ShowState { get; set; } = "Show";
    public string UpdateState { get; set; } = "Update";
    public string HideState { get; set; } = "Hide";

    public void SetVisible(bool visible)
    {
        if (visible != _isVisible) Animator?.Play(visible ? ShowState : HideState);
        _isVisible = visible;
    }

    public void Bump() => Animator?.Play(UpdateState);
}
