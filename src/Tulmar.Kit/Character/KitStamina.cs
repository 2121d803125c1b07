namespace Tulmar.Kit;

/// <summary>
/// Breath for sprinting and jumping. It refills at its rate whenever it is not being spent: a frame refills only when neither
/// it nor the one before spent any, so a spender that runs after the refill in each frame holds it as well as one before.
/// </summary>
public sealed class KitStamina : Component
{
    const float RecoveredShare = 0.25f;

    int _spentInFrame = -1;

    public event Action? Changed;

    public float Max { get; set; } = 100;
    public float RefillRate { get; set; } = 15;

    public float Current
    {
        get;
        set
        {
            var before = field;
            field = Maths.Clamp(value, 0, Max);
            IsExhausted = field <= 0 || (IsExhausted && field < Max * RecoveredShare);
            if (field != before) Guard.Raise(Changed);
        }
    } = 100;

    public float Normalized => Max > 0 ? Current / Max : 0;

    /// <summary>From running out until a quarter is back.</summary>
    public bool IsExhausted { get; private set; }

    public void Spend(float amount)
    {
        _spentInFrame = Clock.FrameCount;
        Current -= amount;
    }

    protected override void OnFrame()
    {
        if (Clock.FrameCount - _spentInFrame > 1) Current += RefillRate * Clock.DeltaTime;
    }
}
