/*
 * Moves an image's alpha over time in routines that run on the component passed in as owner.
 * FadeTo makes one fade and StartFadeCycle a series of them through Pulse; both keep their routine
 * in _fade, so a new request replaces the running one. Only a cycle is also stored in _cycle,
 * which is how IsCurrentlyFading leaves single fades out.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Fades an image once or in pulses, in game time; held by the component that runs its fades.</summary>
public sealed class ImageFaderUI
{
    const float ShortestFade = 0.01f;

    Routine? _fade;
    Routine? _cycle;

    public Image Image { get; set; } = null!;
    public EaseType FadeEaseType { get; set; }

    /// <summary>The lowest peak of a pulse, and the dip between two pulses.</summary>
    public float MinimumAlpha { get; set; } = 0.4f;

    public float FadeInDuration { get; set; } = 0.3f;
    public float FadePauseDuration { get; set; } = 0.5f;
    public float FadeOutDuration { get; set; } = 0.3f;

    /// <summary>True while a cycle of pulses runs.</summary>
    public bool IsCurrentlyFading => _cycle is { IsDone: false };

    public float CurrentAlpha => Image.Color.A;

    public void FadeTo(Component owner, float targetAlpha) =>
        owner.StartOrReplaceCoroutine(Fade(targetAlpha, CurrentAlpha < targetAlpha ? FadeOutDuration : FadeInDuration), ref _fade);

    public void StartFadeCycle(Component owner, float targetAlpha, int repeatCount)
    {
        if (repeatCount <= 0) return;

        owner.StartOrReplaceCoroutine(Pulse(Maths.Clamp(targetAlpha, MinimumAlpha, 1), repeatCount), ref _fade);
        _cycle = _fade;
    }

    IEnumerator Pulse(float peak, int count)
    {
        var pause = Wait.Seconds(FadePauseDuration);
        // Two pulses go to the peak, to MinimumAlpha, to the peak and to 0, with a pause after
        // each fade, the last included.
        for (var left = count; left > 0; left--)
        {
            yield return Fade(peak, FadeInDuration);
            yield return pause;
            yield return Fade(left > 1 ? MinimumAlpha : 0, FadeOutDuration);
            yield return pause;
        }
    }

    IEnumerator Fade(float alpha, float fullDuration)
    {
        var startTime = Clock.Time;
        var start = Image.Color;
        var end = start.WithAlpha(alpha);
        // The duration is for a whole change from 0 to 1, so 0.4 to 1 at 0.3 seconds takes 0.18.
        // The floor keeps the division below from meeting a zero length.
        var length = MathF.Max(fullDuration * MathF.Abs(alpha - start.A), ShortestFade);

        for (var t = 0f; t < 1;)
        {
            t = Maths.Clamp01((Clock.Time - startTime) / length);
            Image.Color = Color.Lerp(start, end, Maths.Clamp01(Easer.Apply(FadeEaseType, t)));
            yield return null;
        }

        Image.Color = end;
    }
}
