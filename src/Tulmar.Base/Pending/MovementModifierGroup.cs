/*
 * Multiplies a base value by registered callbacks, called afresh on each evaluation, so the result
 * follows their current answers.
 */
namespace BrundaleGames;

/// <summary>One factor of a movement value.</summary>
public delegate float ModifierDelegate();

/// <summary>A base value times every registered factor.</summary>
public sealed class MovementModifierGroup
{
    readonly List<ModifierDelegate> _modifiers = [];
    readonly float _baseValue;

    public MovementModifierGroup() : this(1) { }

    public MovementModifierGroup(float baseValue) => _baseValue = baseValue;

    public void AddModifier(ModifierDelegate? modifier)
    {
        // Delegates are equal when target and method match, so registering the same one twice
        // applies its factor once.
        if (modifier != null && !_modifiers.Contains(modifier)) _modifiers.Add(modifier);
    }

    public void RemoveModifier(ModifierDelegate? modifier)
    {
        if (modifier != null) _modifiers.Remove(modifier);
    }

    /// <summary>
    /// Without factors this is the base; base 2 with factors 0.5 and 3 gives 3.
    /// </summary>
    public float EvaluateValue()
    {
        var value = _baseValue;
        foreach (var modifier in _modifiers) value *= modifier();
        return value;
    }
}
