namespace BrundaleGames;

/// <summary>A factor that another component puts on the movement, asked anew every time.</summary>
public delegate float ModifierDelegate();

/// <summary>A base value times whatever the registered callbacks give now.</summary>
public sealed class MovementModifierGroup
{
    readonly List<ModifierDelegate> _modifiers;
    readonly float _baseValue;

    public MovementModifierGroup() : this(1)
    {
    }

    public MovementModifierGroup(float baseValue)
    {
        _baseValue = baseValue;
        _modifiers = [];
    }

    /// <summary>Shares the other group's callbacks: one added to either acts in both.</summary>
    public MovementModifierGroup(float baseValue, MovementModifierGroup? other)
    {
        _baseValue = baseValue;
        _modifiers = other?._modifiers ?? [];
    }

    public void AddModifier(ModifierDelegate? callback)
    {
        if (callback is null || _modifiers.Contains(callback)) return;

        _modifiers.Add(callback);
    }

    public void RemoveModifier(ModifierDelegate? callback)
    {
        if (callback is not null) _modifiers.Remove(callback);
    }

    public float EvaluateValue()
    {
        float value = _baseValue;
        for (int i = 0; i < _modifiers.Count; i++) value *= _modifiers[i]();
        return value;
    }
}

/// <summary>The movement state types, for tables indexed by them.</summary>
public static class MovementStateTypeUtility
{
    public static readonly MovementStateType[] StateTypes = Enum.GetValues<MovementStateType>();
    public static readonly int TotalStateTypes = StateTypes.Length;
}
