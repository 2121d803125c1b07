namespace Tulmar.Engine;

/// <summary>A named collection of actions.</summary>
public sealed class InputActionSet : Asset
{
    static readonly List<InputActionSet> Sets = [];

    public InputActionSet(string name, params InputAction[] actions)
    {
        Name = name;
        Actions = actions;
        Sets.Add(this);
    }

    /// <summary>Every set made so far.</summary>
    public static IReadOnlyList<InputActionSet> Loaded => Sets;

    public IReadOnlyList<InputAction> Actions { get; }

    public InputAction this[string name] => Find(name) ?? throw new KeyNotFoundException($"'{Name}' has no action '{name}'.");

    public InputAction? Find(string name) => Actions.FirstOrDefault(action => action.Name == name);

    internal static void ForgetAll() => Sets.Clear();
}
