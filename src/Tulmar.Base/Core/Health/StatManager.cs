/*
 * Runs a meter between zero and Maximum that its settings change each frame while the character
 * lives. The subclasses only publish it under their own names. Refill is subscribed from start to
 * destroy, not by enabling, so a disabled meter is still refilled on respawn.
 */
namespace BrundaleGames;

/// <summary>A meter that drifts while its character lives, and is full again after a respawn.</summary>
public abstract class StatManager : CharacterBehaviour
{
    float _value = 100;

    public StatDepletionSettings Settings { get; set; } = new();

    protected float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, 0, Maximum);
    }

    protected float Maximum
    {
        get;
        set
        {
            field = MathF.Max(value, 0);
            // Assigning through the property clamps again: a value of 50 under a new maximum of 40
            // becomes 40, while a higher maximum leaves it alone.
            Value = _value;
        }
    } = 100;

    protected override void OnBehaviourStart(ICharacter character) => character.HealthManager.Respawn += Refill;

    protected override void OnBehaviourDestroy(ICharacter character) => character.HealthManager.Respawn -= Refill;

    protected override void OnFrame()
    {
        // The field is passed by ref, past the clamping setter, and UpdateStat does its own
        // clamping.
        if (Character.HealthManager.IsAlive()) Settings.UpdateStat(ref _value, Maximum, Clock.DeltaTime, Character.HealthManager);
    }

    void Refill() => _value = Maximum;
}

public sealed class HungerManager : StatManager, IHungerManagerCC
{
    public float Hunger { get => Value; set => Value = value; }
    public float MaxHunger { get => Maximum; set => Maximum = value; }
}

public sealed class ThirstManager : StatManager, IThirstManagerCC
{
    public float Thirst { get => Value; set => Value = value; }
    public float MaxThirst { get => Maximum; set => Maximum = value; }
}
