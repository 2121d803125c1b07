/*
 * Moves one float towards a target as a damped spring, driven by an Evaluate call each frame.
 * SetTargetValue and Adjust wake the spring. Evaluate then cuts the elapsed time into short steps
 * for Step, and lets the spring rest again when no acceleration is left. At rest it returns the
 * held value without any work.
 */
namespace BrundaleGames;

/// <summary>How a spring pulls and how fast its time runs.</summary>
public readonly record struct SpringSettings(float Damping, float Stiffness, float Mass, float Speed)
{
    public static SpringSettings Default => new(10, 120, 1, 1);

    public bool IsNull() => Damping < 0.01f || Stiffness < 0.01f;

    public override string ToString() => $"Damping: {Damping} | Stiffness: {Stiffness} | Mass: {Mass} | Speed: {Speed}";
}

/// <summary>A damped spring that pulls one value towards a target.</summary>
public sealed class Spring1D(SpringSettings settings)
{
    const float MaxStepSize = 1f / 61;

    float _acceleration;
    float _target;
    float _velocity;

    public Spring1D() : this(SpringSettings.Default) { }

    public bool IsIdle { get; private set; } = true;
    public float CurrentValue { get; private set; }

    public void Adjust(SpringSettings newSettings)
    {
        settings = newSettings;
        IsIdle = false;
    }

    public void Reset()
    {
        // The target is kept, so the value rests at 0 until SetTargetValue or Adjust wakes the
        // spring.
        _velocity = 0;
        _acceleration = 0;
        CurrentValue = 0;
        IsIdle = true;
    }

    public void SetTargetValue(float value)
    {
        _target = value;
        IsIdle = false;
    }

    /// <summary>Advances the spring and gives its value.</summary>
    public float Evaluate(float deltaTime)
    {
        float total = settings.Speed * deltaTime;
        if (IsIdle || total <= 0) return CurrentValue;

        float step = MathF.Min(total, MaxStepSize);
        // Rounding lets the last step take up the remainder. A total of 0.04 is about 2.4 steps,
        // so it runs one of 0.0164 and one of 0.0236.
        int steps = (int)(total / step + 0.5f);
        for (int i = 0; i < steps; i++) Step(i == steps - 1 ? total - step * i : step);

        IsIdle = MathF.Abs(_acceleration) < float.Epsilon;
        return CurrentValue;
    }

    void Step(float h)
    {
        // Position moves by the old acceleration, and velocity by the mean of old and new, so the
        // order of these lines matters.
        CurrentValue += _velocity * h + _acceleration * h * h / 2;
        float acceleration = -settings.Damping * _velocity - settings.Stiffness * (CurrentValue - _target);
        _velocity += h * (_acceleration + acceleration) / 2;
        _acceleration = acceleration;
    }
}
