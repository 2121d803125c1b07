namespace BrundaleGames;

/// <summary>Which spring a push is played with.</summary>
public enum SpringType { Smooth = 1, Responsive = 2, Custom = 3 }

/// <summary>A push held for a while.</summary>
public readonly record struct SpringForce3D
{
    public SpringForce3D(Vector3 force, float duration)
    {
        Force = force;
        Duration = MathF.Max(duration, 0);
    }

    public static SpringForce3D Default => new(Vector3.Zero, 0.125f);

    public Vector3 Force { get; init; }

    /// <summary>Seconds.</summary>
    public float Duration { get; init; }

    public bool IsEmpty() => Duration < 0.01f;

    public static SpringForce3D operator +(SpringForce3D force, Vector3 add) => force with { Force = force.Force + add };

    public static SpringForce3D operator *(SpringForce3D force, float factor) => force with { Force = force.Force * factor };
}

/// <summary>A push that starts after a delay.</summary>
public readonly record struct DelayedSpringForce3D(float Delay, SpringForce3D SpringForce)
{
    public static DelayedSpringForce3D Default => new(0, SpringForce3D.Default);
}

/// <summary>
/// A damped spring on three axes. It steps in slices of at most 1/61 s, the last slice taking what is left, and rests once its
/// pull has faded; at rest it gives nothing until it is pulled again.
/// </summary>
public sealed class Spring3D
{
    public const float Precision = 0.00001f;
    public const float MaxStepSize = 0.0163934f;

    readonly float _precision;
    SpringSettings _settings;
    Vector3 _acceleration;
    Vector3 _targetValue;
    Vector3 _velocity;
    Vector3 _value;
    bool _isIdle = true;

    public Spring3D() : this(SpringSettings.Default) { }

    public Spring3D(SpringSettings settings) : this(settings, Precision) { }

    /// <summary>A spring that rests once each axis of its pull is under <paramref name="precision"/>.</summary>
    internal Spring3D(SpringSettings settings, float precision) => (_settings, _precision) = (settings, precision);

    public SpringSettings Settings => _settings;
    public bool IsIdle => _isIdle;
    public Vector3 CurrentValue => _value;
    internal Vector3 Acceleration => _acceleration;

    /// <summary>New settings; the spring goes on from where it is.</summary>
    public void Adjust(SpringSettings settings)
    {
        _settings = settings;
        _isIdle = false;
    }

    public void SetTargetValue(Vector3 value)
    {
        _targetValue = value;
        _isIdle = false;
    }

    public void Reset()
    {
        _isIdle = true;
        _value = _velocity = _acceleration = _targetValue = Vector3.Zero;
    }

    public Vector3 Evaluate(float deltaTime)
    {
        if (_isIdle) return Vector3.Zero;

        float total = _settings.Speed * deltaTime;
        float step = MathF.Min(total, MaxStepSize);
        int steps = StepCount(total, step);
        for (int i = 0; i < steps; i++)
        {
            float dt = i == steps - 1 ? total - step * i : step;
            _value += _velocity * dt + _acceleration * (dt * dt / 2);
            var acceleration = -_settings.Damping * _velocity - _settings.Stiffness * (_value - _targetValue);
            _velocity += (_acceleration + acceleration) / 2 * dt;
            _acceleration = acceleration;
        }

        _isIdle = MathF.Abs(_acceleration.X) < _precision && MathF.Abs(_acceleration.Y) < _precision && MathF.Abs(_acceleration.Z) < _precision;
        return _value;
    }

    /// <summary>Rounds half up; a frame of no time, or of no finite share of a step, takes no step.</summary>
    internal static int StepCount(float total, float step)
    {
        float steps = total / step;
        return float.IsFinite(steps) ? (int)(steps + 0.5f) : 0;
    }
}

/// <summary>A damped spring on two axes: a <see cref="Spring3D"/> held flat, that rests sooner.</summary>
public sealed class Spring2D(SpringSettings settings)
{
    public const float Precision = 0.01f;
    public const float MaxStepSize = Spring3D.MaxStepSize;

    readonly Spring3D _spring = new(settings, Precision);

    public Spring2D() : this(SpringSettings.Default) { }

    public SpringSettings Settings => _spring.Settings;
    public bool IsIdle => _spring.IsIdle;
    public Vector2 Acceleration => Flat(_spring.Acceleration);

    public void Adjust(SpringSettings settings) => _spring.Adjust(settings);

    public void SetTargetValue(Vector2 value) => _spring.SetTargetValue(new Vector3(value, 0));

    public void SetTargetValue(float x, float y) => _spring.SetTargetValue(new Vector3(x, y, 0));

    public void Reset() => _spring.Reset();

    public Vector2 Evaluate(float deltaTime) => Flat(_spring.Evaluate(deltaTime));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
