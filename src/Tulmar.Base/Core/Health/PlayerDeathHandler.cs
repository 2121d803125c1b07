/*
 * Pushes an input context, blends in an audio snapshot and plays a screen effect when the player
 * dies, and undoes the three on respawn. The context must be pushed and popped in pairs, since the
 * input manager keeps a stack.
 */
namespace BrundaleGames;

/// <summary>Takes input, sound and colour from a dead player until the respawn.</summary>
public class PlayerDeathHandler : CharacterBehaviour
{
    const float RespawnFadeDuration = 1;

    public InputContext? Context { get; set; }
    public VolumeAnimationProfile? DeathEffect { get; set; }
    public AudioSnapshot? DeathSnapshot { get; set; }
    public float AudioFadeDuration { get; set; } = 3;
    public AudioData DeathAudio { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        character.HealthManager.Respawn += OnPlayerRespawn;
        character.HealthManager.Death += OnPlayerDeath;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        character.HealthManager.Respawn -= OnPlayerRespawn;
        character.HealthManager.Death -= OnPlayerDeath;
        // Once unsubscribed, this handler misses the respawn, so the context pushed at death has
        // to leave the stack here.
        if (character.HealthManager.IsDead()) InputManager.Instance.PopContext(Context);
    }

    protected virtual void OnPlayerDeath(in DamageArgs args)
    {
        InputManager.Instance.PushContext(Context);
        DeathSnapshot?.BlendIn(AudioFadeDuration);
        // Must come before the next call, or it would cancel the death effect too.
        PostProcessingManager.Instance.CancelAllAnimations();
        PostProcessingManager.Instance.TryPlayAnimation(this, DeathEffect);
        Character.Audio.PlayClip(DeathAudio, BodyPoint.Torso);
    }

    protected virtual void OnPlayerRespawn()
    {
        InputManager.Instance.PopContext(Context);
        AudioManager.Instance.DefaultSnapshot.BlendIn(RespawnFadeDuration);
        PostProcessingManager.Instance.CancelAnimation(this, DeathEffect);
    }
}
