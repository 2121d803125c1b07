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

    /// <summary>The first action of that name, looked for without a query's garbage: the key bindings are applied again every few seconds.</summary>
    public InputAction? Find(string name)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (Actions[i].Name == name) return Actions[i];
        }

        return null;
    }

    internal static void ForgetAll() => Sets.Clear();
}
