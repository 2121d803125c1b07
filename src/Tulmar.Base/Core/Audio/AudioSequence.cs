/*
 * Plays a list of clips on one source as timed one-shots. One PlaySequence decides whether a
 * routine is needed, and the other is the iterator that does the timing. Clips should be listed by
 * rising delay: one whose time has already passed plays straight away.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Clips played on one source, each at its own delay from the start.</summary>
[Shared]
public sealed class AudioSequence(DelayedAudioData[] clips, float volume = 1, float pitch = 1, float randomness = 0.05f)
{
    const float PitchRandomnessMultiplier = 0.3f;

    public AudioSequence() : this([]) { }

    public DelayedAudioData[] Clips => clips;
    public bool IsPlayable => volume > AudioData.MinVolume && clips.Length > 0;
    public float Volume => volume.Jitter(randomness);
    public float Pitch => pitch.Jitter(randomness * PitchRandomnessMultiplier);

    /// <summary>Gives the routine that times the clips, or null when there is nothing to wait for.</summary>
    public Routine? PlaySequence(AudioSource audioSource, Component owner, float speed = 1)
    {
        if (!IsPlayable || RuntimeUtility.IsQuitting) return null;

        var steps = PlaySequence(audioSource, speed);
        // A lone clip with next to no delay never reaches a yield, so a single MoveNext plays it
        // on the spot without a routine.
        if (clips is not [{ Delay: < CoroutineUtility.MinInvokeDelay }]) return owner.StartRoutine(steps);

        steps.MoveNext();
        return null;
    }

    public IEnumerator PlaySequence(AudioSource audioSource, float speed = 1)
    {
        // The sequence's volume goes into each one-shot below, so the source itself stays at 1.
        audioSource.Volume = 1;
        audioSource.Pitch = pitch;
        float start = Clock.Time;
        foreach (var clip in clips)
        {
            // Time already spent is taken off: at normal speed, delays of 0.2 and 0.5 give waits
            // of 0.2 and about 0.3 s.
            float wait = clip.Delay - (Clock.Time - start);
            if (wait >= CoroutineUtility.MinInvokeDelay) yield return Wait.Seconds(wait / speed);
            if (!audioSource.Exists()) yield break;

            audioSource.PlayOneShot(clip.Clip, clip.Volume * volume);
        }
    }
}
