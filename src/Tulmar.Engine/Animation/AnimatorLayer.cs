namespace Tulmar.Engine;

/// <summary>One state machine of a controller. It starts in its first state.</summary>
[Shared]
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> _states = [];

    internal AnimatorLayer(AnimatorController controller, string name, float weight, HashSet<RigNode>? mask, bool additive) =>
        (Controller, Name, Weight, Mask, IsAdditive) = (controller, name, weight, mask, additive);

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    internal AnimatorController Controller { get; }

    internal float Weight { get; }

    internal HashSet<RigNode>? Mask { get; }

    internal bool IsAdditive { get; }

    internal List<AnimatorTransition> FromAnyState { get; } = [];

    /// <param name="speedParameter">A float parameter that multiplies the speed.</param>
    public AnimatorState State(string name, AnimationMotion? motion = null, float speed = 1, string? speedParameter = null)
    {
        _states.Add(new AnimatorState(this, name, motion, speed, speedParameter is null ? -1 : Controller.Require(speedParameter)));
        return _states[^1];
    }

    /// <summary>A transition tried before those of the running state. Only a trigger restarts the target from itself.</summary>
    public AnimatorTransition FromAny(AnimatorState target, float fade = AnimatorTransition.DefaultFade)
    {
        FromAnyState.Add(new AnimatorTransition(Controller, target, fade));
        return FromAnyState[^1];
    }

    /// <summary>The state with this name ("Idle") or path ("Base Layer.Idle").</summary>
    public AnimatorState? Find(AnimatorId state)
    {
        foreach (var candidate in _states)
        {
            if (candidate.Is(state)) return candidate;
        }

        return null;
    }
}

/// <summary>A motion with the ways out of it, tried in order.</summary>
[Shared]
public sealed class AnimatorState
{
    readonly AnimatorLayer _layer;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationMotion? motion, float speed, int speedParameter)
    {
        (_layer, Name, Motion, Speed, SpeedParameter) = (layer, name, motion, speed, speedParameter);
        Id = AnimatorId.Of(name);
        PathId = AnimatorId.Of($"{layer.Name}.{name}");
    }

    public string Name { get; }

    public int Id { get; }

    public int PathId { get; }

    public AnimationMotion? Motion { get; }

    internal float Speed { get; }

    internal int SpeedParameter { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];

    public bool Is(AnimatorId nameOrPath) => nameOrPath.Hash == Id || nameOrPath.Hash == PathId;

    /// <summary>A way out with a cross-fade in seconds. Without conditions it is taken as the motion ends.</summary>
    public AnimatorTransition To(AnimatorState target, float fade = AnimatorTransition.DefaultFade)
    {
        Transitions.Add(new AnimatorTransition(_layer.Controller, target, fade));
        return Transitions[^1];
    }
}

/// <summary>A change of state, taken when all its conditions hold. Taking it uses up its triggers.</summary>
[Shared]
public sealed class AnimatorTransition
{
    public const float DefaultFade = 0.15f;

    readonly AnimatorController _controller;
    readonly List<(int Parameter, Func<float, bool> Holds)> _conditions = [];
    readonly List<int> _triggers = [];
    float? _notBefore;

    internal AnimatorTransition(AnimatorController controller, AnimatorState target, float fade) =>
        (_controller, Target, Fade) = (controller, target, fade);

    internal AnimatorState Target { get; }

    internal float Fade { get; }

    internal bool IsTriggered => _triggers.Count > 0;

    /// <summary>While a bool or a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, value => value != 0);

    public AnimatorTransition Unless(string parameter) => When(parameter, value => value == 0);

    public AnimatorTransition When(string parameter, int equals) => When(parameter, value => value == equals);

    public AnimatorTransition When(string parameter, Func<float, bool> holds)
    {
        var index = _controller.Require(parameter);
        _conditions.Add((index, holds));
        if (_controller.Parameters[index].Type == AnimatorParameterType.Trigger) _triggers.Add(index);
        return this;
    }

    /// <summary>Only once the state has played this fraction of its motion.</summary>
    public AnimatorTransition After(float fraction)
    {
        _notBefore = fraction;
        return this;
    }

    internal bool TryTake(float time, float[] values)
    {
        if (_conditions.Count == 0 ? time < (_notBefore ?? 1) : time < _notBefore) return false;

        foreach (var (parameter, holds) in _conditions)
        {
            if (!holds(values[parameter])) return false;
        }

        foreach (var trigger in _triggers) values[trigger] = 0;
        return true;
    }
}
