namespace BrundaleGames;

/// <summary>
/// Sounds the character's steps and hard landings on whatever is underfoot, and lets that ground slow or quicken him: the
/// surface of the last sounded step scales his speed by its velocity modifier and his acceleration by its friction.
/// </summary>
public sealed class FootstepsController : CharacterBehaviour
{
    /// <summary>The probe starts this far above the feet, so that a step onto a plank still finds the plank.</summary>
    const float ProbeLift = 0.3f;

    /// <summary>No landing sounds within this long of the last one.</summary>
    const float FallImpactPause = 0.3f;

    int _layerMask = (1 << Layers.Default) | (1 << Layers.Static) | (1 << Layers.Dynamic);
    float _footstepRaycastDistance = 0.3f;
    float _footstepRaycastRadius = 0.3f;
    float _minSpeedForFootstepVolume = 1;
    float _maxSpeedForFootstepVolume = 7;
    float _minFallImpactSpeedForEffect = 4;
    float _maxFallImpactSpeedForFullEffect = 11;
    [Transient] IMovementControllerCC? _movement;
    [Transient] SurfaceDefinition? _lastSurface;
    [Transient] float _fallImpactTimer;
    [Transient] IMotorCC? _motor;
    [Transient] ModifierDelegate? _velocity, _acceleration, _deceleration;

    /// <summary>The layers that count as ground.</summary>
    public int LayerMask { get => _layerMask; set => _layerMask = value; }

    public float FootstepRaycastDistance { get => _footstepRaycastDistance; set => _footstepRaycastDistance = value; }
    public float FootstepRaycastRadius { get => _footstepRaycastRadius; set => _footstepRaycastRadius = value; }

    /// <summary>Metres a second mapped to the loudness of a step: the quietest at the first, full at the second.</summary>
    public float MinSpeedForFootstepVolume { get => _minSpeedForFootstepVolume; set => _minSpeedForFootstepVolume = value; }

    public float MaxSpeedForFootstepVolume { get => _maxSpeedForFootstepVolume; set => _maxSpeedForFootstepVolume = value; }
    public float MinFallImpactSpeedForEffect { get => _minFallImpactSpeedForEffect; set => _minFallImpactSpeedForEffect = value; }
    public float MaxFallImpactSpeedForFullEffect { get => _maxFallImpactSpeedForFullEffect; set => _maxFallImpactSpeedForFullEffect = value; }

    /// <summary>What the last sounded step or landing stood on.</summary>
    public SurfaceDefinition? LastSurface => _lastSurface;

    public static SurfaceEffectType GetEffectType(MovementStateType stateType) =>
        stateType == MovementStateType.Run ? SurfaceEffectType.RunFootstep : SurfaceEffectType.WalkFootstep;

    public float GetVelocity() => _lastSurface?.VelocityModifier ?? 1;

    public float GetAcceleration() => _lastSurface?.SurfaceFriction ?? 1;

    public float GetDeceleration() => _lastSurface?.SurfaceFriction ?? 1;

    public void PlayFootstepEffect()
    {
        var state = _movement?.ActiveState ?? MovementStateType.None;
        if (!CheckGround(out var ground)) return;

        float speed = (_motor?.Velocity.Length() ?? 0) + (_motor?.TurnSpeed ?? 0);
        float volume = Maths.Clamp(speed, _minSpeedForFootstepVolume, _maxSpeedForFootstepVolume) / _maxSpeedForFootstepVolume;
        _lastSurface = SurfaceManager.Instance.PlayEffectFromHit(ground, GetEffectType(state), SurfaceEffectPlayFlags.Audio, volume);
    }

    public void PlayFallImpactEffects(float impactSpeed)
    {
        if (MathF.Abs(impactSpeed) <= _minFallImpactSpeedForEffect || Clock.Time <= _fallImpactTimer) return;

        _fallImpactTimer = Clock.Time + FallImpactPause;
        if (!CheckGround(out var ground)) return;

        float volume = MathF.Min(MathF.Abs(impactSpeed) / (_maxFallImpactSpeedForFullEffect - _minFallImpactSpeedForEffect), 1);
        _lastSurface = SurfaceManager.Instance.PlayEffectFromHit(ground, SurfaceEffectType.FallImpact, SurfaceEffectPlayFlags.Audio, volume);
    }

    /// <summary>Straight down first; a sphere of the same reach catches the edge of a plank or a gap between stones.</summary>
    public bool CheckGround(out RayHit hit)
    {
        var origin = Object.Position + Vector3.Up * ProbeLift;
        return Physics.Raycast(origin, Vector3.Down, out hit, _footstepRaycastDistance, _layerMask)
            || Physics.SphereCast(origin, _footstepRaycastRadius, Vector3.Down, out hit, _footstepRaycastDistance, _layerMask);
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _movement = character.GetCC<IMovementControllerCC>();
        _motor = character.GetCC<IMotorCC>();
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        (_velocity, _acceleration, _deceleration) = (GetVelocity, GetAcceleration, GetDeceleration);
        if (_movement != null)
        {
            _movement.StepCycleEnded += PlayFootstepEffect;
            _movement.SpeedModifier.AddModifier(_velocity);
            _movement.AccelerationModifier.AddModifier(_acceleration);
            _movement.DecelerationModifier.AddModifier(_deceleration);
        }

        if (_motor != null) _motor.FallImpact += PlayFallImpactEffects;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (_movement != null)
        {
            _movement.StepCycleEnded -= PlayFootstepEffect;
            _movement.SpeedModifier.RemoveModifier(_velocity);
            _movement.AccelerationModifier.RemoveModifier(_acceleration);
            _movement.DecelerationModifier.RemoveModifier(_deceleration);
        }

        if (_motor != null) _motor.FallImpact -= PlayFallImpactEffects;
    }
}
