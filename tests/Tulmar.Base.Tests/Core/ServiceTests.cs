/*
 * Exercises the shared services of the base layer: input contexts, sound sources, screen effects,
 * object pools and the game clock. Most tests use a service twice in overlapping ways, then let
 * the host run past the moment when something left over from the first use would show. Event tests
 * subscribe after the clock has been set up, so the lists hold just the change under test.
 */
namespace BrundaleGames.Tests;

public sealed class ServiceTests : CoreFixture
{
    static AudioManager Sounds => AudioManager.Instance;
    /// <summary>
    /// Makes a new clip at each access, so a test that needs the same clip again keeps it in a
    /// local. 480000 samples at 48000 a second last 10 seconds.
    /// </summary>
    static AudioClip Hum => new("Hum", new float[480000], 48000);

    [Fact]
    public void The_newest_context_decides_which_behaviours_are_on()
    {
        var input = InputManager.Instance;
        var screen = new InputContext { AllowedInputs = [typeof(UIInput)] };
        var byContext = new SceneObject("A").Add<UIInput>();
        var always = new SceneObject("B").Add(new UIInput { EnableMode = InputEnableMode.AlwaysEnabled });
        Assert.False(byContext.Enabled);

        input.PushContext(screen);
        // Pushes of the same context add up: after two pushes and one pop it is still active.
        input.PushContext(screen);
        input.PopContext(screen);
        Assert.True(byContext.Enabled);

        input.PushContext(InputContext.NullContext);
        // Takes the context out from beneath the top one, so NullContext goes on deciding and the
        // behaviour stays off.
        input.PopContext(screen);
        Assert.Equal((false, true), (byContext.Enabled, always.Enabled));

        input.PopContext(InputContext.NullContext);
        // The default context cannot be popped; it is what remains in the stack.
        input.PopContext(input.DefaultContext);
        Assert.Equal([input.DefaultContext], input.ContextStack);
    }

    [Fact]
    public void A_source_keeps_nothing_of_its_last_use()
    {
        var clip = Hum;
        var pitched = Sounds.PlayClips2D(new([new(clip)], pitch: 2));
        var loop = Sounds.StartLoop2D(clip, duration: 1);
        Host.Step();

        // Forty plays at once make the service use its sources again, including those that had a
        // pitch of 2 or a loop.
        var later = Enumerable.Range(0, 40).Select(_ => Sounds.PlayClip2D(clip, 0.8f)).Distinct().ToList();
        // Outlasts the loop's 1 second, so a stop still waiting from the loop would silence the
        // source's next sound.
        Host.Run(3);
        Assert.Equal(Sounds.Max2DSourcesCount, later.Append(pitched).Append(loop).Distinct().Count());
        Assert.All(later, source => Assert.Equal((1, 0.8f, false, true), (source.Pitch, source.Volume, source.Loops, source.IsPlaying)));
    }

    [Fact]
    public void A_loop_fades_in_holds_and_fades_out()
    {
        var loop = Sounds.StartLoop3D(Hum, Vector3.Zero, volume: 0.6f);
        Host.Run(1);
        Assert.Equal(0.6f, loop.Volume);

        Sounds.StopLoop(loop);
        // Part of the way through the fade, the volume is near half of 0.6; 0.5 seconds later the
        // source must have stopped.
        Host.Run(0.25);
        Assert.InRange(loop.Volume, 0.2f, 0.4f);
        Host.Run(0.5);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Overlapping_screen_effects_leave_the_volume_as_it_was()
    {
        var profile = new PostProfile();
        var intensity = profile.Add<Vignette>().Intensity;
        intensity.Value = 0.2f;
        var owner = new SceneObject("Volume").Add(new PostVolume { Profile = profile }).Object.Add<GlobalVolume>();
        var brief = new VolumeAnimationProfile { PlayDuration = 0.5f, Animations = [new VignetteAnimation(new(1))] };
        var held = new VolumeAnimationProfile
        {
            Mode = AnimateMode.PlayUntilManualStop,
            PlayDuration = 0.5f,
            CancelDuration = 0.5f,
            Animations = [new VignetteAnimation(new(0.6f))],
        };

        PostProcessingManager.Instance.PlayAnimation(owner, brief);
        Host.Run(0.3);
        // Begins while the brief effect still has 0.2 seconds to run. Taking the animated value of
        // that moment as the one to restore would leave the vignette wrong for good.
        PostProcessingManager.Instance.PlayAnimation(owner, held);
        Host.Run(2);
        Assert.Equal(0.6f, intensity.Value, 0.001f);

        PostProcessingManager.Instance.CancelAnimation(owner, held);
        // Halfway through the 0.5 second cancel, the value lies midway between 0.6 and 0.2, at
        // about 0.4.
        Host.Run(0.25);
        Assert.InRange(intensity.Value, 0.3f, 0.5f);
        Host.Run(0.3);
        Assert.Equal((0.2f, false), (intensity.Value, intensity.Overridden));
    }

    [Fact]
    public void An_early_release_does_not_take_the_object_from_its_next_user()
    {
        var template = new Template("Shell", root => root.Add<Poolable>()).Root.Require<Poolable>();
        PoolManager.Instance.EnsurePool(template, PoolCategory.Shells, 1, 2);
        var pool = PoolManager.Instance.GetPool(template)!;

        var first = pool.Get();
        // This release is due in 1 second, but the object goes back at once on the next line. The
        // old timer must not fire on whoever gets the object next.
        first.Release(1);
        pool.Release(first);
        // A second release has to be ignored. If the object went into the pool twice, both calls
        // to Get below would return it.
        pool.Release(first);
        Assert.Same(first, pool.Get());
        Assert.NotSame(first, pool.Get());
        Host.Run(2);
        Assert.True(first.Object.IsActive);

        first.Release(0.5f);
        Host.Run(0.6);
        // A delayed release still works for the new use. The count is 1 because the other object
        // is still out.
        Assert.Equal(1, pool.InactiveCount);

        Scenes.Load("Second");
        Assert.False(PoolManager.Instance.HasPool(template));
    }

    [Fact]
    public void A_group_puts_a_returned_object_back_where_it_stood()
    {
        // Built inactive so that the berry is already a child when the group starts. The berry
        // stands at (100, 1, 0) in the world, which is where it must return.
        var root = new SceneObject("Bush", active: false) { Position = new(100, 0, 0) };
        var berry = root.AddChild("Berry", Vector3.Up).Add<Poolable>();
        var group = root.Add(new PoolableGroup { ResetTransforms = true });
        root.SetActive(true);

        berry.Position = Vector3.Zero;
        berry.Release();
        Assert.Equal(new Vector3(100, 1, 0), group.Get()!.Position);
        // The group hands out its own children and makes no new ones, so it is empty once the
        // berry is taken.
        Assert.Null(group.Get());
    }

    [Fact]
    public void Midnight_reports_the_hour_the_minute_and_then_the_day()
    {
        var clock = new SceneObject("Clock").Add<TimeManager>();
        // Leaves 0.0001 of a day, about 8.6 seconds of game time, which the clock passes within
        // the 0.2 seconds below.
        clock.SetDayTime(0.9999f);
        var told = new List<string>();
        clock.HourChanged += (total, change) => told.Add($"hour {total} {change}");
        clock.MinuteChanged += (total, change) => told.Add($"minute {total} {change}");
        clock.DayChanged += (total, change) => told.Add($"day {total} {change}");

        Host.Run(0.2);
        // The totals count from the start of day 0, so midnight is hour 24 and minute 1440, not 0.
        Assert.Equal(["hour 24 1", "minute 1440 1", "day 1 1"], told);
        Assert.Equal("00:00", World.Instance.Time.FormatDayTime(hours: true, minutes: true, seconds: false));
        // A disabled clock gives up its place, and the world falls back to the default one.
        clock.Enabled = false;
        Assert.IsType<DefaultTimeManager>(World.Instance.Time);
    }

    /// <summary>Exactly 1 is the next midnight, as any time past it is; a time two days on still counts as one day's wrap.</summary>
    [Theory]
    [InlineData(1f, 0f, new[] { "hour 24 1", "day 1 1" })]
    [InlineData(2.5f, 1.5f, new[] { "hour 36 13", "day 1 1" })]
    public void A_time_past_the_day_wraps_into_the_next_once(float set, float stored, string[] expected)
    {
        var clock = new SceneObject("Clock").Add<TimeManager>();
        clock.SetDayTime(0.99f);
        var told = new List<string>();
        clock.HourChanged += (total, change) => told.Add($"hour {total} {change}");
        clock.DayChanged += (total, change) => told.Add($"day {total} {change}");

        clock.SetDayTime(set);
        // 0.99 of a day is hour 23. Setting 1 leads to hour 24, a change of 1; setting 2.5 takes
        // off one day, and the 1.5 left makes hour 36, a change of 13.
        Assert.Equal(expected, told);
        Assert.Equal(stored, clock.DayTime);
        Assert.Equal(1, clock.Day);
        clock.Object.Destroy();
    }
}
