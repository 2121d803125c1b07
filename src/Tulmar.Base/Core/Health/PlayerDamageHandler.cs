/*
 * Adds a heartbeat loop and view shakes to the effects that the base class plays for damage. The
 * loop starts when damage effects play at low health, and stops when healing brings the health
 * over the threshold or the behaviour is destroyed. The field _heartbeat holds the running loop,
 * which keeps a second one from starting.
 */
namespace BrundaleGames;

/// <summary>Adds what a hurt player feels: a shaken view and, near death, a heartbeat.</summary>
public class PlayerDamageHandler : CharacterDamageHandler
{
    AudioSource? _heartbeat;

    /// <summary>
    /// Both comparisons with it are strict: at exactly this health the loop neither starts nor
    /// stops.
    /// </summary>
    public float HeartbeatHealthThreshold { get; set; } = 10;
    public AudioData HeartbeatAudio { get; set; }
    public ShakeData HeadDamageShake { get; set; }
    public ShakeData HandDamageShake { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        base.OnBehaviourEnable(character);
        character.HealthManager.HealthRestored += HandleHealthRestore;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        base.OnBehaviourDisable(character);
        character.HealthManager.HealthRestored -= HandleHealthRestore;
    }

    // A flat loop outlives the scene, and would beat on in the lobby.
    protected override void OnBehaviourDestroy(ICharacter character) => StopHeartbeat();

    protected override void PlayDamageEffects(DamageType damageType, float multiplier)
    {
        base.PlayDamageEffects(damageType, multiplier);
        if (Character.HealthManager.Health < HeartbeatHealthThreshold && !_heartbeat.Exists())
            _heartbeat = Character.Audio.StartLoop(HeartbeatAudio, BodyPoint.Torso);

        if (Character is not IFPSCharacter firstPerson) return;

        if (HeadDamageShake.IsPlayable) firstPerson.HeadComponents.Shake?.AddShake(HeadDamageShake, multiplier);
        if (HandDamageShake.IsPlayable) firstPerson.HandsComponents.Shake?.AddShake(HandDamageShake, multiplier);
    }

    protected virtual void HandleHealthRestore(float value)
    {
        // The event comes after the health has changed, so this reads the new value: with a
        // threshold of 10, healing from 4 to 9 keeps the loop and from 9 to 12 ends it.
        if (Character.HealthManager.Health > HeartbeatHealthThreshold) StopHeartbeat();
    }

    void StopHeartbeat()
    {
        if (_heartbeat.Exists()) Character.Audio.StopLoop(_heartbeat);
        _heartbeat = null;
    }
}
