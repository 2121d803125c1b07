/*
 * Finds the character among its parents at start and passes it to the subclass hooks. Enabling
 * before the start does nothing, as Character is still null, so OnStart switches on itself after
 * OnBehaviourStart. The _switchedOn flag keeps the enable and disable hooks in pairs.
 */
namespace BrundaleGames;

/// <summary>A component that lives on a character, and learns which one when it starts.</summary>
public abstract class CharacterBehaviour : Component, IComponentBehaviour
{
    bool _switchedOn;

    /// <summary>Null until the component has started.</summary>
    [Transient]
    public ICharacter Character { get; private set; } = null!;

    protected override void OnStart()
    {
        if (GetInParents<ICharacter>() is not { } character)
        {
            Log.Error("No character found in the root game object.");
            Enabled = false;
            return;
        }

        Character = character;
        OnBehaviourStart(character);
        // OnBehaviourStart may have disabled the component, in which case the enable hook must
        // wait.
        if (IsRunning) SwitchOn();
    }

    protected override void OnEnable() => SwitchOn();

    protected override void OnDisable()
    {
        if (!_switchedOn) return;

        _switchedOn = false;
        OnBehaviourDisable(Character);
    }

    protected override void OnDestroy()
    {
        // A component that never found its character gets no destroy hook, just as it got no start
        // hook.
        if (Character is { } character) OnBehaviourDestroy(character);
    }

    protected virtual void OnBehaviourStart(ICharacter character) { }
    protected virtual void OnBehaviourDestroy(ICharacter character) { }
    protected virtual void OnBehaviourEnable(ICharacter character) { }
    protected virtual void OnBehaviourDisable(ICharacter character) { }

    void SwitchOn()
    {
        if (_switchedOn || !Character.Exists()) return;

        _switchedOn = true;
        OnBehaviourEnable(Character);
    }
}
