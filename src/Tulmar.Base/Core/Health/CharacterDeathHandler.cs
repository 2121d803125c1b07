/*
 * Plays a character's death and respawn by subscribing to its health's Death and Respawn events
 * while enabled. Each event plays its clip at the head, changes the pose and then invokes the
 * matching callback, so a callback finds the pose already switched. DeathType picks between an
 * animator trigger and the ragdoll.
 */
namespace BrundaleGames;

public enum DeathType { Ragdoll, Animation }

/// <summary>Makes a character fall when it dies, and stand again when it respawns.</summary>
public class CharacterDeathHandler : CharacterBehaviour
{
    static readonly AnimatorId Die = "DIE";

    public DeathType DeathType { get; set; }
    public CharacterRagdoll? Ragdoll { get; set; }
    public AudioData DeathAudio { get; set; }
    public AudioData RespawnAudio { get; set; }
    public Action? DeathEvent { get; set; }
    public Action? RespawnEvent { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        character.HealthManager.Death += HandleDeath;
        character.HealthManager.Respawn += HandleRespawn;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        character.HealthManager.Death -= HandleDeath;
        character.HealthManager.Respawn -= HandleRespawn;
    }

    protected virtual void HandleDeath(in DamageArgs args)
    {
        Character.Audio.PlayClip(DeathAudio, BodyPoint.Head);
        if (DeathType == DeathType.Animation) Character.Animator.SetTrigger(Die);
        else Ragdoll?.EnableRagdoll();
        DeathEvent?.Invoke();
    }

    protected virtual void HandleRespawn()
    {
        Character.Audio.PlayClip(RespawnAudio, BodyPoint.Head);
        // DeathType is read again here, so it must not change while the character is dead: a body
        // that fell as Ragdoll would stay limp.
        if (DeathType == DeathType.Ragdoll) Ragdoll?.DisableRagdoll();
        RespawnEvent?.Invoke();
    }
}
