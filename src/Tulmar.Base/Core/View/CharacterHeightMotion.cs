/*
 * Supplies a vertical offset to the motion mixer, driven by a spring whose target moves when the
 * motor's height changes. The motor and spring are set at start, which must come before enabling,
 * where the events are hooked up.
 */
namespace BrundaleGames;

/// <summary>Springs the view down when the character crouches, and up when it stands.</summary>
public sealed class CharacterHeightMotion : CharacterBehaviour, IMixedMotion
{
    IMotorCC _motor = null!;
    Spring1D _spring = new();

    public SpringSettings SpringSettings { get; set; } = SpringSettings.Default;
    /// <summary>
    /// Fixed at 1: writes are ignored, so the offset keeps its full size.
    /// </summary>
    public float Multiplier { get => 1; set { } }

    public Vector3 GetPosition(float deltaTime) => new(0, _spring.Evaluate(deltaTime), 0);

    public Quaternion GetRotation(float deltaTime) => Quaternion.Identity;

    protected override void OnBehaviourStart(ICharacter character)
    {
        _motor = character.GetCC<IMotorCC>()!;
        _spring = new(SpringSettings);
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _motor.HeightChanged += OnHeightChanged;
        _motor.Teleported += _spring.Reset;
        Get<IMotionMixer>()?.AddMotion(this);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        _motor.HeightChanged -= OnHeightChanged;
        _motor.Teleported -= _spring.Reset;
        Get<IMotionMixer>()?.RemoveMotion(this);
    }

    /// <summary>
    /// The target is relative to standing height: 1.2 against a default of 1.8 gives -0.6, and
    /// standing gives 0.
    /// </summary>
    void OnHeightChanged(float height) => _spring.SetTargetValue(height - _motor.DefaultHeight);
}
