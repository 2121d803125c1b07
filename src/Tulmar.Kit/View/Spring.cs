namespace Tulmar.Kit;

/// <summary>A value that is pushed, and swings back to zero.</summary>
struct Spring(float frequency, float damping)
{
    const float LongestStep = 1 / 240f;

    Vector3 _velocity;

    public Vector3 Value { get; private set; }

    /// <summary>A shove that carries the value about this far.</summary>
    public void Kick(Vector3 reach) => _velocity += reach * (frequency * 2);

    public void Advance(float seconds)
    {
        for (; seconds > 0; seconds -= LongestStep)
        {
            var step = MathF.Min(seconds, LongestStep);
            _velocity -= (Value * (frequency * frequency) + _velocity * (2 * damping * frequency)) * step;
            Value += _velocity * step;
        }
    }
}
