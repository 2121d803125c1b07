/*
 * Extends the death handling by moving the player's eyes onto a physics body, which is switched on
 * at death and off at respawn. OnBehaviourStart records the eyes' parent and the body's position,
 * and the respawn puts both back. The character's motor is disabled for as long as the body is
 * loose.
 */
namespace BrundaleGames;

/// <summary>Lets the dead player's view tumble to the ground on a loose body.</summary>
public sealed class PlayerRigidbodyDeathHandler : PlayerDeathHandler
{
    const float MaxTumble = 17.5f;

    SceneObject? _originalEyesParent;
    Vector3 _originalPosition;

    public RigidBody DeathRigidbody { get; set; } = null!;
    public SceneObject EyesTransform { get; set; } = null!;

    protected override void OnBehaviourStart(ICharacter character)
    {
        _originalEyesParent = EyesTransform.Parent;
        _originalPosition = DeathRigidbody.Object.LocalPosition;
        DeathRigidbody.Object.SetActive(false);
    }

    protected override void OnPlayerDeath(in DamageArgs args)
    {
        base.OnPlayerDeath(args);
        var motor = Character.GetCC<IMotorCC>();
        motor?.Enabled = false;

        var tumble = new Vector3(Rng.Shared.Spread(MaxTumble), Rng.Shared.Spread(MaxTumble), Rng.Shared.Spread(MaxTumble));
        DeathRigidbody.IsKinematic = false;
        DeathRigidbody.Object.SetActive(true);
        // Half the motor's velocity carries the movement into the fall. Without a motor the push
        // is zero.
        DeathRigidbody.AddForce(((motor?.Velocity ?? Vector3.Zero) / 2).Limited(1), ForceKind.Impulse);
        // Multiplying by the rotation turns the random spin from the body's own axes into world
        // axes.
        DeathRigidbody.AddTorque(DeathRigidbody.Rotation * tumble, ForceKind.Impulse);
        EyesTransform.SetParent(DeathRigidbody.Object);
    }

    protected override void OnPlayerRespawn()
    {
        base.OnPlayerRespawn();
        // The eyes leave the body before it is deactivated, or they would go inactive with it.
        EyesTransform.SetParent(_originalEyesParent, keepWorldPose: false);
        EyesTransform.LocalPosition = Vector3.Zero;
        EyesTransform.LocalScale = Vector3.One;

        DeathRigidbody.IsKinematic = true;
        DeathRigidbody.Object.SetActive(false);
        DeathRigidbody.Object.SetLocalPose(_originalPosition, Quaternion.Identity);
        Character.GetCC<IMotorCC>()?.Enabled = true;
    }
}
