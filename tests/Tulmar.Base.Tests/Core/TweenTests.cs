/*
 * Checks easing curves, looped tweens, clearing tweens from a callback and a spring at rest. The
 * tween tests advance time with Host.Run and then read the values reached, while the easing and
 * spring tests call the maths directly.
 */
namespace BrundaleGames.Tests;

public sealed class TweenTests : CoreFixture
{
    [Fact]
    public void Every_ease_runs_from_zero_to_one_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<EaseType>())
        {
            Assert.Equal(0, Easer.Apply(ease, 0), 0.002f);
            Assert.Equal(1, Easer.Apply(ease, 1), 0.002f);
            // Many curves are built from two halves, so the values on both sides of 0.5 must
            // nearly meet.
            Assert.Equal(Easer.Apply(ease, 0.49999f), Easer.Apply(ease, 0.5f), 0.01f);
        }
    }

    [Fact]
    public void A_yoyo_waits_goes_and_comes_back_for_each_loop()
    {
        float value = -1;
        int completions = 0;
        TweenExtensions.Tween(0f, 10f, 1, v => value = v).SetEasing(EaseType.Linear).SetDelay(0.5f).SetLoops(1, yoyo: true)
            .OnComplete(() => completions++);

        // The first run of 0.4 s stays inside the 0.5 s delay, so value is still -1. Each later
        // 0.5 s lands at 0.4, 0.9, 1.4, 1.9 s of play, giving 4, 9, 6, 1. One extra loop repeats
        // that round trip without a new delay, and at 4.4 s the tween has ended at 0.
        foreach (float expected in (float[])[-1, 4, 9, 6, 1, 4, 9, 6, 1, 0])
        {
            Host.Run(value < 0 && expected < 0 ? 0.4 : 0.5);
            Assert.Equal(expected, value, 0.8f);
        }
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_callback_may_clear_other_tweens()
    {
        var box = new SceneObject("Box");
        box.TweenLocalPosition(Vector3.One, 1);
        box.TweenLocalScale(Vector3.Zero, 1);
        // This ends at 0.5 s, while both box tweens are only half done, so the clearing happens
        // during the tween update and has to snap them to their end values.
        TweenExtensions.Tween(0f, 1f, 0.5f).OnComplete(() => box.ClearTweens(TweenResetBehavior.ResetToEndValue));

        Host.Run(0.6);
        Assert.Equal((Vector3.One, Vector3.Zero, false), (box.LocalPosition, box.LocalScale, box.HasActiveTweens()));
    }

    [Fact]
    public void A_spring_stays_at_its_target_once_at_rest()
    {
        var spring = new Spring1D();
        spring.SetTargetValue(-0.6f);
        for (int i = 0; i < 5000; i++) spring.Evaluate(1f / 60);
        // After about 83 simulated seconds the spring is at rest, and a longer step than before
        // must not push it off.
        Assert.Equal(-0.6f, spring.Evaluate(0.05f), 0.001f);
    }
}
