namespace BrundaleGames;

// The step cycle: how far the feet have gone since the last footstep, turning on the spot included.
public sealed partial class PlayerMovementController
{
    /// <summary>No step is shorter, so that standing still does not patter.</summary>
    const float ShortestStep = 1;

    [Transient] float _distMovedSinceLastCycleEnded;
    [Transient] float _currentStepLength = ShortestStep;

    [Transient] public float StepCycle { get; private set; }

    void UpdateStepCycle(float dt)
    {
        var motor = _motor!;
        if (!motor.IsGrounded) return;

        _distMovedSinceLastCycleEnded += motor.Velocity.Flat.Length() * dt;
        float target = MathF.Max(_activeState!.StepCycleLength, ShortestStep);
        _currentStepLength = Maths.MoveTowards(_currentStepLength, target, StepLerpSpeed * dt);
        _distMovedSinceLastCycleEnded += TurnStepLength * Maths.Clamp(motor.TurnSpeed, 0, MaxTurnStepVelocity) * dt;

        if (_distMovedSinceLastCycleEnded > _currentStepLength)
        {
            _distMovedSinceLastCycleEnded -= _currentStepLength;
            StepCycleEnded?.Invoke();
        }

        StepCycle = _distMovedSinceLastCycleEnded / _currentStepLength;
    }
}
