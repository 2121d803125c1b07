namespace BrundaleGames;

/// <summary>A change of state that plays no kick.</summary>
public readonly record struct OffsetTransitionData(MovementStateType From, MovementStateType To);

/// <summary>
/// Holds its object in the pose of the current record (crouched, running, aiming) and kicks its rotation as a pose is left and
/// another entered. The kicks add up while they last and move the rotation only.
/// </summary>
public sealed class OffsetMotion : DataMotionBehaviour<OffsetMotionData>
{
    OffsetTransitionData[] _ignoredMovementTransitions = [];
    MovementStateType[] _ignoredCustomTransitions = [];
    [Transient] readonly List<TransitionForce> _transitionForces = new(4);
    [Transient] MovementStateType _prevStateType;
    [Transient] IMovementControllerCC? _movement;
    [Transient] OffsetMotionData? _prevData;

    /// <summary>Changes of state between two poses that kick nothing.</summary>
    public OffsetTransitionData[] IgnoredMovementTransitions
    {
        get => _ignoredMovementTransitions;
        set => _ignoredMovementTransitions = value;
    }

    /// <summary>States in which a new record, such as the aim's, kicks only on its way in.</summary>
    public MovementStateType[] IgnoredCustomTransitions { get => _ignoredCustomTransitions; set => _ignoredCustomTransitions = value; }

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is { } data)
        {
            SetTargetPosition(data.PositionOffset);
            SetTargetRotation(data.RotationOffset + SumTransitionForces());
        }
        else if (!RotationSpring.IsIdle)
        {
            SetTargetRotation(SumTransitionForces());
        }
    }

    protected override void OnDataChanged(OffsetMotionData? data)
    {
        if (data == _prevData) return;

        var state = _movement?.ActiveState ?? MovementStateType.None;
        var allowed = GetAllowedTransition(_prevStateType, state);
        if (allowed is AllowedTransitionType.Exit or AllowedTransitionType.Both && _prevData != null)
            AddTransitionForce(_prevData.ExitForce);

        if (data != null)
        {
            PositionSpring.Adjust(data.PositionSpring);
            RotationSpring.Adjust(data.RotationSpring);
            if (allowed is AllowedTransitionType.Enter or AllowedTransitionType.Both) AddTransitionForce(data.EnterForce);
        }

        _prevData = data;
        _prevStateType = state;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _movement = character.GetCC<IMovementControllerCC>();
        _prevStateType = _movement?.ActiveState ?? MovementStateType.None;
    }

    AllowedTransitionType GetAllowedTransition(MovementStateType from, MovementStateType to)
    {
        if (from == to) return Array.IndexOf(_ignoredCustomTransitions, to) >= 0 ? AllowedTransitionType.Enter : AllowedTransitionType.Both;

        foreach (var ignored in _ignoredMovementTransitions)
        {
            if (ignored.From == from && ignored.To == to) return AllowedTransitionType.None;
        }

        return AllowedTransitionType.Both;
    }

    void AddTransitionForce(SpringForce3D force) => _transitionForces.Add(new(force.Force, Clock.Time + force.Duration));

    /// <summary>A kick that has run out counts once more and is dropped.</summary>
    Vector3 SumTransitionForces()
    {
        float now = Clock.Time;
        var sum = Vector3.Zero;
        for (int i = _transitionForces.Count - 1; i >= 0; i--)
        {
            sum += _transitionForces[i].Force;
            if (_transitionForces[i].EndTime < now) _transitionForces.RemoveAt(i);
        }

        return sum;
    }

    readonly record struct TransitionForce(Vector3 Force, float EndTime);
}
