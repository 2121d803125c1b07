namespace Tulmar.Kit;

/// <summary>The character's health. At zero it is dead; any health above that brings it back.</summary>
public sealed class KitHealth : Component
{
    /// <summary>Raised with the old and the new health.</summary>
    public event Action<float, float>? Changed;

    public float Max { get; set; } = 100;

    public float Current
    {
        get;
        set
        {
            var before = field;
            field = Maths.Clamp(value, 0, Max);
            if (field != before) Guard.Raise(Changed, before, field);
        }
    } = 100;

    public bool IsAlive => Current > 0;

    public void Damage(float amount) => Current -= amount;

    public void Heal(float amount) => Current += amount;
}
