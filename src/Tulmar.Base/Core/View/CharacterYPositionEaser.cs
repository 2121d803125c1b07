/*
 * Copies the motor's horizontal position exactly each late frame while its own stored height
 * catches up at an eased rate.
 */
namespace BrundaleGames;

/// <summary>Follows the motor, but eases its height so that steps do not jolt the view.</summary>
[Order(ExecutionOrderConstants.AfterDefault1)]
public sealed class CharacterYPositionEaser : CharacterBehaviour
{
    const float SpeedFollowRate = 10;

    IMotorCC _motor = null!;
    float _speed;
    float _height;

    public float GroundedLerpSpeed { get; set; } = 20;
    public float AirborneLerpSpeed { get; set; } = 100;

    protected override void OnBehaviourStart(ICharacter character)
    {
        _motor = character.GetCC<IMotorCC>()!;
        Snap();
    }

    protected override void OnBehaviourEnable(ICharacter character) => _motor.Teleported += Snap;

    protected override void OnBehaviourDisable(ICharacter character) => _motor.Teleported -= Snap;

    protected override void OnLateFrame()
    {
        var target = _motor.Object.Position;
        // The rate is itself eased, so after a landing it falls gradually from the airborne value
        // to the grounded one.
        _speed = Maths.Lerp(_speed, _motor.IsGrounded ? GroundedLerpSpeed : AirborneLerpSpeed, Clock.DeltaTime * SpeedFollowRate);
        _height = Maths.Lerp(_height, target.Y, Clock.DeltaTime * _speed);
        Position = target.WithY(_height);
    }

    /// <summary>
    /// Drops the remaining height gap, so a teleport is not seen as a slow climb or fall.
    /// </summary>
    void Snap() => _height = _motor.Object.Position.Y;
}
