namespace BrundaleGames;

/// <summary>The root of a HUD, bound to one character at a time.</summary>
public interface ICharacterUI
{
    ICharacter? Character { get; }

    void AddBehaviour(ICharacterUIBehaviour behaviour);
    void RemoveBehaviour(ICharacterUIBehaviour behaviour);
}

/// <summary>A piece of a HUD, told whenever the root's character changes.</summary>
public interface ICharacterUIBehaviour : IComponentBehaviour
{
    void OnCharacterChanged(ICharacter? previous, ICharacter? current);
}

/// <summary>Tells the pieces below it, in the order they registered, which character to show.</summary>
public class CharacterUI : Component, ICharacterUI, IComponentBehaviour
{
    public enum AttachMode
    {
        Manual,
        ToParentCharacter,
        ToChildCharacter,
    }

    [Transient] readonly List<ICharacterUIBehaviour> _behaviours = [];

    /// <summary>Where it looks for its character when it starts.</summary>
    public AttachMode Mode { get; set; }

    [Transient] public ICharacter? Character { get; private set; }

    public void AttachToCharacter(ICharacter? character)
    {
        if (character == Character)
        {
            Log.Warning("Character is already attached.");
            return;
        }

        var previous = Character;
        previous?.Destroyed -= OnCharacterDestroyed;
        Character = character;
        character?.Destroyed += OnCharacterDestroyed;

        // A piece may make or destroy others while it attaches.
        foreach (var behaviour in _behaviours.ToArray()) behaviour.OnCharacterChanged(previous, character);
    }

    public void AddBehaviour(ICharacterUIBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        if (Character != null) behaviour.OnCharacterChanged(null, Character);
    }

    public void RemoveBehaviour(ICharacterUIBehaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        behaviour.OnCharacterChanged(Character, null);
    }

    protected override void OnStart()
    {
        var character = Mode switch
        {
            AttachMode.ToChildCharacter => GetInChildren<ICharacter>(),
            AttachMode.ToParentCharacter => Object.Root.GetInChildren<ICharacter>(),
            _ => null,
        };

        if (character != null) AttachToCharacter(character);
    }

    // Each piece detaches when it is destroyed itself.
    protected override void OnDestroy() => _behaviours.Clear();

    void OnCharacterDestroyed(ICharacter character) => AttachToCharacter(null);
}
