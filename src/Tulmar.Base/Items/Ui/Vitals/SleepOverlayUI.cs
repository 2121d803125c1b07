/*
 * Fades in an overlay when the character falls asleep and out again afterwards. Sleep lays out the
 * hour labels, draws them once and fades the group in, then redraws every frame until SleepActive
 * turns false. The labels are a fixed set: Draw moves them left at the speed of game time and
 * sends one that leaves the strip back to the right edge with a later hour.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Covers the screen during sleep, with the time and a strip of hours that scrolls by.</summary>
public sealed class SleepOverlayUI : CharacterUIBehaviour
{
    const int HoursPerDay = 24;
    const float FadedIn = 0.01f;
    const float FadedOut = 0.001f;

    [Transient] Label[] _timeTexts = [];

    public float MaxCanvasAlpha { get; set; } = 1;
    public float CanvasLerpSpeed { get; set; } = 3;
    public Label CurrentTimeText { get; set; } = null!;
    public UiRect BackgroundRect { get; set; } = null!;
    public string ShowTrigger { get; set; } = "Show";
    public string HideTrigger { get; set; } = "Hide";

    /// <summary>The hours on either side of the centre.</summary>
    public int NumberOfTemplates { get; set; } = 6;

    public Label TimeTextTemplate { get; set; } = null!;
    public Curve TextSizeOverDistance { get; set; } = Curve.Constant(1);
    public Curve TextYPositionOverDistance { get; set; } = Curve.Constant(0);
    public Gradient TextColorOverDistance { get; set; } = new((0, Color.White), (1, Color.White.WithAlpha(0)));

    UiGroup Group => Require<UiGroup>();
    float HalfWidth => BackgroundRect.Width / 2;
    /// <summary>
    /// The distance between two hours: 50 for a width of 600 and 6 templates.
    /// </summary>
    float Step => HalfWidth / NumberOfTemplates;

    protected override void OnCreate()
    {
        base.OnCreate();
        Group.Alpha = 0;
        _timeTexts = TimeTextTemplate.Copies(2 * NumberOfTemplates, BackgroundRect.Object);
    }

    protected override void OnCharacterAttached(ICharacter character) => character.GetCC<ISleepControllerCC>()?.SleepStart += OnSleepStart;

    protected override void OnCharacterDetached(ICharacter character) => character.GetCC<ISleepControllerCC>()?.SleepStart -= OnSleepStart;

    static void SetHour(Label label, int hour, float x)
    {
        // Callers may pass hours beyond midnight: 25 becomes 01:00.
        label.Text = $"{hour % HoursPerDay:00}:00";
        label.Rect.AnchoredPosition = new Vector2(x, 0);
    }

    void OnSleepStart(int hours) => StartRoutine(Sleep(Character!.GetCC<ISleepControllerCC>()!, World.Instance.Time));

    IEnumerator Sleep(ISleepControllerCC sleep, ITimeManager time)
    {
        // At hour 22 with a step of 50, 23:00 stands at 50 and 00:00 at 100; the second half of
        // the labels starts beyond the right edge.
        for (var i = 0; i < _timeTexts.Length; i++) SetHour(_timeTexts[i], time.Hour + i + 1, Step * (i + 1));
        Draw(time);
        Get<Animator>()?.SetTrigger(ShowTrigger);
        yield return Fade(MaxCanvasAlpha, FadedIn);

        while (sleep.SleepActive)
        {
            Draw(time);
            yield return null;
        }

        Get<Animator>()?.SetTrigger(HideTrigger);
        yield return Fade(0, FadedOut);
    }

    IEnumerator Fade(float alpha, float nearEnough)
    {
        // Each frame covers a share of the remaining way and may never quite arrive, so a small
        // gap ends the loop and the exact value is set after it.
        while (MathF.Abs(Group.Alpha - alpha) > nearEnough)
        {
            Group.Alpha = Maths.Lerp(Group.Alpha, alpha, CanvasLerpSpeed * Clock.DeltaTime);
            yield return null;
        }

        Group.Alpha = alpha;
    }

    void Draw(ITimeManager time)
    {
        CurrentTimeText.Text = time.FormatDayTime(hours: true, minutes: true, seconds: false);
        foreach (var label in _timeTexts)
        {
            // The increment times 24 gives game hours per second, and one hour is one step.
            var x = label.Rect.AnchoredPosition.X - Clock.DeltaTime * time.DayTimeIncrementPerSecond * HoursPerDay * Step;
            // The labels, a step apart, span exactly the strip's width, so a wrapped one follows
            // the last in order. The assignment inside the call also moves x for the lines below.
            if (x < -HalfWidth) SetHour(label, time.Hour + NumberOfTemplates, x = HalfWidth);

            // 0 at the centre, 1 at the edge, and up to 2 for labels still waiting on the right.
            var distance = MathF.Abs(x) / HalfWidth;
            label.Color = TextColorOverDistance.Evaluate(distance);
            label.Rect.AnchoredPosition = new Vector2(x, TextYPositionOverDistance.Evaluate(distance));
            label.Object.LocalScale = new Vector3(TextSizeOverDistance.Evaluate(distance));
        }
    }
}
