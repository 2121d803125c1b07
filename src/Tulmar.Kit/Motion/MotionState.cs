namespace Tulmar.Kit;

/// <summary>Something that must hold for a transition to be taken.</summary>
public interface IMotionCondition
{
    bool Holds(MotionController motion);
}

/// <summary>Work attached to the start and the end of a state.</summary>
public interface IMotionBehaviour
{
    void OnEnter(MotionController motion);

    void OnExit(MotionController motion);
}

/// <summary>One way of moving.</summary>
public abstract class MotionState
{
    readonly List<(MotionState Target, Func<MotionController, bool> When)> _exits = [];

    public required string Name { get; init; }
    public List<IMotionCondition> EntryConditions { get; } = [];
    public List<IMotionBehaviour> Behaviours { get; } = [];

    /// <summary>Whether the character ducks in this state.</summary>
    public bool IsLow { get; init; }

    /// <summary>Seconds since the state was entered.</summary>
    public float Time { get; internal set; }

    public MotionController Motion { get; internal set; } = null!;

    /// <summary>Adds a way out. The first that holds is taken.</summary>
    public void To(MotionState target, Func<MotionController, bool> when) => _exits.Add((target, when));

    /// <summary>Sets the controller's velocity for the end of a step, and returns the way to go in it.</summary>
    protected internal abstract Vector3 Step(float seconds);

    protected internal virtual void OnEnter() { }

    /// <summary>Once a frame, after the character has moved.</summary>
    protected internal virtual void OnFrame() { }

    protected internal virtual void OnExit() { }

    /// <summary>Takes on a new level velocity and falls. Averaging the two ends makes the path the same at any frame rate.</summary>
    protected Vector3 Advance(Vector3 level, float seconds)
    {
        var before = Motion.Velocity;
        Motion.Velocity = level.WithY(before.Y - Motion.Gravity * seconds);
        return (before + Motion.Velocity) / 2 * seconds;
    }

    internal MotionState? Next()
    {
        foreach (var (target, when) in _exits)
        {
            if (when(Motion) && target.Admits()) return target;
        }

        return null;
    }

    bool Admits()
    {
        foreach (var condition in EntryConditions)
        {
            if (!condition.Holds(Motion)) return false;
        }

        return true;
    }
}
