/*
 * Plays loops that fade in, hold and fade out. StartLoop marks a pooled voice as held and starts a
 * routine that drives its volume; StopLoop only clears that mark, and the routine answers with the
 * fade out. Callers hold just the AudioSource, so VoiceOf searches both pools to get back to the
 * voice.
 */
using System.Collections;

namespace BrundaleGames;

public sealed partial class AudioManager
{
    const float MinEaseDuration = 0.25f;
    const float MaxEaseDuration = 0.5f;
    const float Endless = float.PositiveInfinity;

    /// <summary>Fades a loop in, holds it for a duration or until <see cref="StopLoop"/>, and fades it out.</summary>
    public AudioSource StartLoop2D(AudioClip? clip, float volume = 1, float duration = Endless, AudioChannel channel = AudioChannel.Sfx) =>
        StartLoop(Flat(channel), clip, volume, duration);

    public AudioSource StartLoop3D(
        AudioClip? clip, Vector3 position, float volume = 1, float duration = Endless, AudioChannel channel = AudioChannel.Sfx) =>
        StartLoop(At(position, channel), clip, volume, duration);

    public AudioSource StartLoop3D(
        AudioClip? clip, SceneObject follow, float volume = 1, float duration = Endless, AudioChannel channel = AudioChannel.Sfx) =>
        StartLoop(On(follow, channel), clip, volume, duration);

    /// <summary>
    /// Turns false as soon as the fade out begins, while the source can still be heard.
    /// </summary>
    public bool IsLoopPlaying(AudioSource? source) => VoiceOf(source) is { IsHeld: true, Source.IsPlaying: true };

    public void StopLoop(AudioSource? source) => VoiceOf(source)?.IsHeld = false;

    static IEnumerator Fade(AudioSource source, float target, float duration)
    {
        float from = source.Volume;
        for (float t = 0; t < 1 && source.Exists(); t += Clock.DeltaTime / duration)
        {
            source.Volume = float.Lerp(from, target, t);
            yield return null;
        }
        // The loop ends before it applies t = 1, so the exact target is set here.
        source.Volume = target;
    }

    PooledVoice? VoiceOf(AudioSource? source) => _sources3D.Find(source) ?? _sources2D.Find(source);

    AudioSource StartLoop(PooledVoice voice, AudioClip? clip, float volume, float duration)
    {
        // Taking the voice cleared both settings, so they are set after it, and before the routine
        // first reads IsHeld.
        voice.IsHeld = true;
        voice.Source.Loops = true;
        Play(voice, clip, volume: 0, delay: 0);
        voice.Routine = _handler.StartRoutine(Loop(voice, volume, duration));
        return voice.Source;
    }

    IEnumerator Loop(PooledVoice voice, float volume, float duration)
    {
        var source = voice.Source;
        // A quarter of the duration, within limits: 1.6 s gives fades of 0.4 s, and an endless
        // loop gets 0.5 s. The hold lasts the full duration on top of both fades.
        float fade = Math.Clamp(duration / 4, MinEaseDuration, MaxEaseDuration);
        yield return Fade(source, volume, fade);

        // IsHeld is first read here, so a stop during the fade in waits until that fade is done.
        for (; voice.IsHeld && duration > 0 && source.Exists(); duration -= Clock.DeltaTime) yield return null;
        voice.IsHeld = false;
        yield return Fade(source, 0, fade);
        if (!source.Exists()) yield break;

        source.Stop();
        // Moves the source back under the manager, so it no longer shares the fate of the object
        // it followed.
        source.Object.SetParent(_handler.Object);
    }
}
