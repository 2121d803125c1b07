using System.Collections;

namespace BrundaleGames;

/// <summary>The full-screen cover over scene changes, which also muffles the mixer. It starts covered and runs on unscaled time.</summary>
public sealed class FadeScreen : Component
{
    public UiGroup CanvasGroup { get; set; } = null!;
    public AudioSnapshot? DefaultAudioSnapshot { get; set; }
    public AudioSnapshot? LoadingAudioSnapshot { get; set; }
    public float FadeInDelay { get; set; } = 0.25f;
    public float FadeInDuration { get; set; } = 0.5f;
    public float FadeOutDelay { get; set; } = 0.25f;
    public float FadeOutDuration { get; set; } = 0.5f;

    /// <summary>Covers the screen.</summary>
    public IEnumerator FadeIn(float durationMod = 1)
    {
        LoadingAudioSnapshot?.BlendIn(durationMod * FadeInDuration);
        yield return Fade(1, FadeInDelay * durationMod, FadeInDuration * durationMod, EaseType.SineOut);
    }

    /// <summary>Uncovers the screen; the sound is back by the time the picture begins to show.</summary>
    public IEnumerator FadeOut(float durationMod = 1)
    {
        DefaultAudioSnapshot?.BlendIn(durationMod * FadeOutDelay);
        yield return Fade(0, FadeOutDelay * durationMod, FadeOutDuration * durationMod, EaseType.SineIn);
    }

    protected override void OnCreate()
    {
        LoadingAudioSnapshot?.BlendIn(0);
        CanvasGroup.Alpha = 1;
    }

    IEnumerator Fade(float alpha, float delay, float duration, EaseType ease)
    {
        yield return null;
        yield return CanvasGroup.FadeTo(alpha, duration).SetUnscaledTime(true).SetDelay(delay).SetEasing(ease).WaitForCompletion();
    }
}
