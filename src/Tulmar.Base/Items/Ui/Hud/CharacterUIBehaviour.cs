namespace BrundaleGames;

/// <summary>
/// A piece of a HUD. Attach and detach strictly alternate; a subclass that overrides creation or destruction calls the base.
/// </summary>
public abstract class CharacterUIBehaviour : Component, ICharacterUIBehaviour
{
    readonly Subscriptions _whileAttached = new();

    [Transient] public ICharacter? Character { get; private set; }

    [Transient] protected ICharacterUI? CharacterUI { get; private set; }

    public virtual void OnCharacterChanged(ICharacter? previous, ICharacter? current)
    {
        if (current == Character) return;

        if (Character != null)
        {
            _whileAttached.End();
            OnCharacterDetached(Character);
        }

        Character = current;
        if (current != null) OnCharacterAttached(current);
    }

    protected override void OnCreate()
    {
        CharacterUI = GetInParents<ICharacterUI>();
        if (CharacterUI == null) Log.Error("No character UI found in the root game object.");
        else CharacterUI.AddBehaviour(this);
    }

    protected override void OnDestroy() => CharacterUI?.RemoveBehaviour(this);

    protected virtual void OnCharacterAttached(ICharacter character) { }

    protected virtual void OnCharacterDetached(ICharacter character) { }

    /// <summary>Has something undone, usually a subscription, when the character is detached.</summary>
    protected void OnDetach(Action undo) => _whileAttached.Add(undo);
}
