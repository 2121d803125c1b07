/*
 * Routes a character's sounds to the AudioManager. ModeOf gives the playback mode of a body point,
 * PlaceOf gives the object to play at, and the play methods choose the manager call to match. No
 * channel is passed on, so the manager's default, Sfx, applies.
 */
namespace BrundaleGames;

/// <summary>Plays each body point's sounds flat, where the point was, or following it.</summary>
public sealed class CharacterAudioPlayer : CharacterBehaviour, ICharacterAudioPlayer
{
    public enum AudioPlaybackMode { TwoDimensional, ThreeDimensionalStatic, ThreeDimensionalFollow }

    /// <summary>
    /// An entry without a mode gets the enum's zero value, TwoDimensional, so reordering the enum
    /// would change that default.
    /// </summary>
    public readonly record struct BodyPointAudioConfiguration(BodyPoint BodyPoint, AudioPlaybackMode PlaybackMode = default);

    /// <summary>A body point without an entry plays flat.</summary>
    public BodyPointAudioConfiguration[] AudioConfigurations { get; set; } = [];

    static AudioManager Service => AudioManager.Instance;

    public AudioSource? PlayClip(AudioClip? clip, BodyPoint point, float volume = 1, float delay = 0) => ModeOf(point) switch
    {
        AudioPlaybackMode.TwoDimensional => Service.PlayClip2D(clip, volume, delay),
        AudioPlaybackMode.ThreeDimensionalStatic => Service.PlayClip3D(clip, PlaceOf(point).Position, volume, delay),
        _ => Service.PlayClip3D(clip, PlaceOf(point), volume, delay),
    };

    public AudioSource? PlayClips(AudioSequence sequence, BodyPoint point, float speed = 1) => ModeOf(point) switch
    {
        _ when RuntimeUtility.IsQuitting => null,
        AudioPlaybackMode.TwoDimensional => Service.PlayClips2D(sequence, speed),
        AudioPlaybackMode.ThreeDimensionalStatic => Service.PlayClips3D(sequence, PlaceOf(point).Position, speed),
        _ => Service.PlayClips3D(sequence, PlaceOf(point), speed),
    };

    public AudioSource? StartLoop(AudioClip? clip, BodyPoint point, float volume = 1, float duration = float.PositiveInfinity) =>
        ModeOf(point) == AudioPlaybackMode.TwoDimensional
            ? Service.StartLoop2D(clip, volume, duration)
            : Service.StartLoop3D(clip, PlaceOf(point), volume, duration);

    public void StopLoop(AudioSource? source) => Service.StopLoop(source);

    /// <summary>
    /// Before this component has started, Character is null and its own object serves as the place.
    /// </summary>
    SceneObject PlaceOf(BodyPoint point) => Character?.GetTransformOfBodyPoint(point) ?? Object;

    AudioPlaybackMode ModeOf(BodyPoint point)
    {
        foreach (var configuration in AudioConfigurations)
        {
            // The first entry for a point wins; later duplicates are ignored.
            if (configuration.BodyPoint == point) return configuration.PlaybackMode;
        }
        return AudioPlaybackMode.TwoDimensional;
    }
}
