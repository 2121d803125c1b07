/*
 * Puts a character's sounds behind one interface, whether they are placed on its body or played
 * flat. The default player drops the body point and passes the rest to the 2D calls of the shared
 * AudioManager. The extensions unpack authored data into the plain calls, and return null without
 * reaching the player when the data is not playable.
 */
namespace BrundaleGames;

/// <summary>Plays a character's sounds at its body points.</summary>
public interface ICharacterAudioPlayer
{
    AudioSource? PlayClip(AudioClip? clip, BodyPoint point, float volume = 1, float delay = 0);
    AudioSource? PlayClips(AudioSequence sequence, BodyPoint point, float speed = 1);
    /// <summary>
    /// An infinite duration sets no end, so the caller needs the returned source to end the loop
    /// with StopLoop.
    /// </summary>
    AudioSource? StartLoop(AudioClip? clip, BodyPoint point, float volume = 1, float duration = float.PositiveInfinity);
    void StopLoop(AudioSource? source);
}

/// <summary>The audio of a character that has no player of its own: everything is flat.</summary>
public sealed class DefaultCharacterAudioPlayer : ICharacterAudioPlayer
{
    public AudioSource? PlayClip(AudioClip? clip, BodyPoint point, float volume = 1, float delay = 0) =>
        AudioManager.Instance.PlayClip2D(clip, volume, delay);

    public AudioSource? PlayClips(AudioSequence sequence, BodyPoint point, float speed = 1) =>
        AudioManager.Instance.PlayClips2D(sequence, speed);

    public AudioSource? StartLoop(AudioClip? clip, BodyPoint point, float volume = 1, float duration = float.PositiveInfinity) =>
        AudioManager.Instance.StartLoop2D(clip, volume, duration);

    public void StopLoop(AudioSource? source) => AudioManager.Instance.StopLoop(source);
}

/// <summary>Plays authored sounds, skipping those too quiet to hear.</summary>
public static class CharacterAudioPlayerExtensions
{
    public static AudioSource? PlayClip(
        this ICharacterAudioPlayer player, DelayedAudioData data, BodyPoint point, float volumeMultiplier = 1) =>
        data.IsPlayable ? player.PlayClip(data.Clip, point, data.Volume * volumeMultiplier, data.Delay) : null;

    /// <summary>
    /// StartLoop takes no delay, so only the clip and the volume of the data are used.
    /// </summary>
    public static AudioSource? StartLoop(
        this ICharacterAudioPlayer player, DelayedAudioData data, BodyPoint point, float duration = float.PositiveInfinity) =>
        data.IsPlayable ? player.StartLoop(data.Clip, point, data.Volume, duration) : null;
}
