namespace BrundaleGames;

/// <summary>
/// Kicks the character's look with a two-axis spring, in degrees of pitch and yaw, and brings it back once the kick is spent,
/// minus what the player has already pulled back. It feeds the look handler's additive input only while it plays; a mixer
/// gets nothing from it.
/// </summary>
public sealed class CharacterRecoilMotion : IMixedMotion
{
    readonly ILookHandlerCC? _lookHandler;
    readonly Spring2D _spring = new(SpringSettings.Default);
    readonly LookHandlerInputDelegate _calculateRecoil;
    SpringSettings _recoverySpringSettings = SpringSettings.Default;
    SpringSettings _recoilSpringSettings = SpringSettings.Default;
    Vector2 _controlledRotationOffset;
    Vector2 _currentRotation;
    Vector2 _targetRotation;
    bool _isRecoveryActive;
    bool _isRecoilActive;

    public CharacterRecoilMotion(ICharacter character)
    {
        _lookHandler = character.GetCC<ILookHandlerCC>();
        _calculateRecoil = CalculateRecoil;
    }

    /// <summary>Kept for the mixer's sake; it scales nothing.</summary>
    public float Multiplier { get; set; } = 1;

    public bool IsRecoilActive => _isRecoilActive;
    public bool IsRecoveryActive => _isRecoveryActive;

    public void UpdateMotion(float deltaTime) { }

    public Vector3 GetPosition(float deltaTime) => Vector3.Zero;

    public Quaternion GetRotation(float deltaTime) => Quaternion.Identity;

    public void SetRecoilSprings(SpringSettings recoilSpringSettings, SpringSettings recoverySpringSettings)
    {
        _recoilSpringSettings = recoilSpringSettings;
        _recoverySpringSettings = recoverySpringSettings;
        _spring.Adjust(_isRecoveryActive ? recoverySpringSettings : recoilSpringSettings);
    }

    /// <summary>Kicks the look by this many degrees further from where the last kick, or the way back, has got to.</summary>
    public void AddRecoil(Vector2 recoilAmount)
    {
        if (!_isRecoilActive) _lookHandler?.SetAdditiveLookInput(_calculateRecoil);

        _spring.Adjust(_recoilSpringSettings);
        _targetRotation = recoilAmount + (_isRecoveryActive ? _currentRotation : _targetRotation);
        _spring.SetTargetValue(_targetRotation);
        _isRecoveryActive = false;
        _isRecoilActive = true;
    }

    /// <summary>The look handler's additive input for this frame.</summary>
    public Vector2 CalculateRecoil()
    {
        if (!_isRecoveryActive)
        {
            CheckRecoil();
            if (_isRecoveryActive && MathF.Abs(_spring.Acceleration.X) < 0.01f) StopRecoil();
        }
        else if (MathF.Abs(_spring.Acceleration.X) < 0.01f) StopRecoil();

        var value = _spring.Evaluate(Clock.DeltaTime);
        _currentRotation = value;
        return value;
    }

    void CheckRecoil()
    {
        var delta = _lookHandler?.LookDelta ?? Vector2.Zero;
        if (delta.X > 0) _controlledRotationOffset.X += delta.X;
        _controlledRotationOffset.Y += delta.Y;

        var current = _currentRotation;
        var target = _targetRotation;
        bool reached = MathF.Abs(current.X + Slack(current.X)) > MathF.Abs(target.X) && MathF.Abs(current.Y + Slack(current.Y)) > MathF.Abs(target.Y);
        if (!reached) return;

        if (_controlledRotationOffset.X > MathF.Abs(target.X))
        {
            StopRecoil();
            return;
        }

        _isRecoveryActive = true;
        _spring.Adjust(_recoverySpringSettings);
        float halfY = MathF.Abs(target.Y / 2);
        _spring.SetTargetValue(Clamp(-_controlledRotationOffset.X, target.X, 0), Clamp(-_controlledRotationOffset.Y, -halfY, halfY));
    }

    void StopRecoil()
    {
        _targetRotation = _controlledRotationOffset = Vector2.Zero;
        _isRecoveryActive = _isRecoilActive = false;
        _spring.Reset();
        _lookHandler?.SetAdditiveLookInput(null);
    }

    static float Slack(float value) => value >= 0 ? 0.005f : -0.005f;

    static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
