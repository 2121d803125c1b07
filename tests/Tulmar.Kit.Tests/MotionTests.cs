/*
 * Drives a simulated character with key presses and judges the result by position, motion state,
 * eye height, health or which object is highlighted. A test builds a Yard, places boxes as
 * obstacles, holds keys while the host runs, and then reads the character. Game time passes only
 * while the host steps or runs, so the order of setting keys, running and reading matters. The
 * character starts at the origin facing +Z, so a box's Z range tells how far ahead it stands.
 * Window builds the wall that the two climbing tests share.
 */
namespace Tulmar.Kit.Tests;

public sealed class MotionTests
{
    /// <summary>
    /// The 60 Hz run is first held to absolute ranges, then the 30 and 240 Hz runs must come within
    /// 2 % of it. At 700 rounds a minute, ten seconds of fire give about 116.7 shots, hence 116 to
    /// 118.
    /// </summary>
    [Fact]
    public void JumpRunAndFireDoNotDependOnTheFrameRate()
    {
        var reference = Measure(60);
        Assert.InRange(reference[0], 0.83f, 0.87f);
        Assert.InRange(reference[1], 55, 58);
        Assert.InRange(reference[2], 116, 118);
        foreach (var rate in (int[])[30, 240])
        {
            Assert.All(Measure(rate).Zip(reference), pair => Assert.InRange(pair.First / pair.Second, 0.98f, 1.02f));
        }

        static float[] Measure(int frameRate)
        {
            using var yard = new Yard(frameRate);
            Input.Tap(Key.Space);
            // Max steps the host from inside its selector, once per element, so frameRate elements
            // make one second at any rate and the peak of the jump is caught.
            var height = Enumerable.Range(0, frameRate).Max(_ =>
            {
                yard.Host.Step();
                return yard.Player.Position.Y;
            });
            yard.Hold(10, Key.W, Key.LeftShift);
            var distance = yard.Player.Position.Z;
            // 500 rounds outlast ten seconds of automatic fire, so no reload disturbs the count.
            var rifle = yard.Arm(TriggerMode.Automatic, rounds: 500);
            yard.Hold(10, Key.Mouse0);
            return [height, distance, 500 - rifle.Reloader!.Rounds];
        }
    }

    /// <summary>
    /// The roof's underside is at 1.45 m and it covers Z 8 to 14, too low to stand under. The
    /// sprint gathers speed short of it, and the slide carries the character beneath it.
    /// </summary>
    [Fact]
    public void ASlideEndsCrouchedUnderALowRoofAndRisesBeyondIt()
    {
        using var yard = new Yard();
        Yard.Box(new(-2, 1.45f, 8), new(2, 2, 14));
        yard.Hold(1.1, Key.W, Key.LeftShift);
        yard.Hold(0.2, Key.W, Key.C);
        Assert.Equal(StandardMotion.Slide, yard.State);

        yard.Host.Run(1.5);
        // Neither key may bring the character upright while the roof is overhead.
        yard.Hold(0.5, Key.C, Key.Space);
        Assert.Equal(StandardMotion.Crouch, yard.State);

        // Only W is held, so the character rises without another key press once it has walked
        // clear of the roof.
        yard.Hold(4, Key.W);
        Assert.Equal(StandardMotion.Walk, yard.State);
        Assert.Equal(MotionController.StandingEye, yard.Player.View.Position.Y, 0.05f);
    }

    /// <summary>
    /// The reading taken partway must lie well between the two heights, which a jump of the eye in
    /// one frame would fail; the later reading must have settled on the end height.
    /// </summary>
    [Fact]
    public void TheEyeSinksToTheGroundWithALyingBodyAndRisesWithIt()
    {
        using var yard = new Yard();
        float Eye() => yard.Player.View.Position.Y;

        yard.Player.Motion.IsLying = true;
        yard.Host.Run(0.5);
        Assert.InRange(Eye(), MotionController.LyingEye + 0.2f, MotionController.StandingEye - 0.2f);
        yard.Host.Run(1);
        Assert.Equal(MotionController.LyingEye, Eye(), 0.02f);

        yard.Player.Motion.IsLying = false;
        yard.Host.Run(0.75);
        Assert.InRange(Eye(), MotionController.LyingEye + 0.2f, MotionController.StandingEye - 0.2f);
        yard.Host.Run(1);
        Assert.Equal(MotionController.StandingEye, Eye(), 0.02f);
    }

    /// <summary>
    /// Height decides, not depth: 1.9 m is still climbed and 2.6 m is not. The box starts at Z = 1,
    /// so a Z beyond 1.5 means the character is past the thin one (which ends at 1.08) or standing
    /// on a deep one.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0.08f, true)]
    [InlineData(1.4f, 3, true)]
    [InlineData(1.9f, 3, true)]
    [InlineData(2.6f, 0.3f, false)]
    public void AJumpMantlesWhatIsInReach(float height, float depth, bool passes)
    {
        using var yard = new Yard();
        Yard.Box(new(-3, 0, 1), new(3, height, 1 + depth));
        // Walks up against the box first, so that the jump starts from contact.
        yard.Hold(0.5, Key.W);
        yard.Hold(1.8, Key.W, Key.Space);
        Assert.Equal(passes, yard.Player.Position.Z > 1.5f);
    }

    // A log house's window (courses 3 to 6 of eight 0.34375 m logs, 1.1 m wide) and a town house's (a 0.24 m wall, 1 to 2.2 m).
    [Theory]
    [InlineData(0.34375f, 1.03125f, 2.0625f, 0)]
    [InlineData(0.34375f, 1.03125f, 2.0625f, 35)]
    [InlineData(0.34375f, 1.03125f, 2.0625f, 60)]
    [InlineData(0.24f, 1, 2.2f, 0)]
    [InlineData(0.24f, 1, 2.2f, -45)]
    public void AWindowIsClimbedThroughAndLeftCrouched(float thickness, float sill, float lintel, float yaw)
    {
        using var yard = new Yard();
        Window(thickness, sill, lintel);
        var heading = Quaternion.FromYaw(yaw) * Vector3.Forward;
        // Starts 1.2 m short of the window's middle along the heading. For a yaw of 60 that is
        // about X = -1.04, Z = 2.4, so the walk always aims at the opening's centre.
        yard.Player.Motion.Teleport(new Vector3(0, 0, 3) - heading * 1.2f, Quaternion.FromYaw(yaw));
        yard.Hold(0.3, Key.W);
        // W is set by hand instead of through Hold because the eye has to be read after every
        // frame of the climb.
        Input.Set(Key.W, true);
        Input.Tap(Key.Space);
        var eyeInTheWall = 0f;
        for (var frame = 0; frame < 100; frame++)
        {
            yard.Host.Step();
            var eye = yard.Player.View.Position;
            // Keeps the highest eye position within 5 cm of the wall's thickness. It stays 0 if
            // the eye never gets there, which then fails the sill check below.
            if (MathF.Abs(eye.Z - 3) < thickness / 2 + 0.05f) eyeInTheWall = MathF.Max(eyeInTheWall, eye.Y);
        }

        Input.Set(Key.W, false);
        yard.Host.Run(1);
        // The body must be 0.3 m clear of the far face, which for the log wall means Z beyond
        // about 3.47.
        Assert.True(yard.Player.Position.Z > 3 + thickness / 2 + 0.3f, $"at {yard.Player.Position} in {yard.State}");
        Assert.Equal(StandardMotion.Crouch, yard.State);
        Assert.InRange(eyeInTheWall, sill, lintel - 0.05f);
    }

    [Fact]
    public void AnOpeningTooLowIsNotCrawledThroughAndACornerDoesNotHold()
    {
        using var yard = new Yard();
        // This opening is about 0.67 m high, against 1.03 m for the log house window that can be
        // climbed.
        var low = Window(0.34375f, 1.03125f, 1.7f);
        yard.Player.Motion.Teleport(new(0, 0, 1.6f));
        yard.Hold(1.6, Key.W, Key.Space);
        Assert.True(yard.Player.Position.Z < 3, $"at {yard.Player.Position}");
        // The first wall has to go before the next is built in the same place, or its lower lintel
        // would still close the opening.
        foreach (var box in low) box.Destroy();

        // Walked and jumped into the corner between the sill and a side at an angle, and then away.
        Window(0.34375f, 1.03125f, 2.0625f);
        // From here a yaw of -40 meets the near face at about X = 0.57, just beside the opening's
        // edge at 0.55, so the body catches on the corner.
        yard.Player.Motion.Teleport(new(1.6f, 0, 1.6f), Quaternion.FromYaw(-40));
        yard.Hold(1.5, Key.W);
        yard.Hold(1.5, Key.W, Key.Space);
        var stuck = yard.Player.Position;
        yard.Hold(1, Key.S);
        // Either outcome is accepted: through the window, or free to back off more than 1.5 m in a
        // second. Only staying caught fails.
        Assert.True(stuck.Z > 3.5f || Vector3.Distance(stuck, yard.Player.Position) > 1.5f, $"held at {stuck}");
    }

    /// <summary>A wall across the way at Z = 3, with an opening 1.1 m wide in its middle.</summary>
    static SceneObject[] Window(float thickness, float sill, float lintel)
    {
        // The wall is centred on Z = 3, so a thickness of 0.34375 runs from about 2.83 to 3.17.
        // The boxes are the sill, both sides and the lintel up to 2.75 m, and they are returned so
        // that a caller can take the wall down.
        var (near, far) = (3 - thickness / 2, 3 + thickness / 2);
        return
        [
            Yard.Box(new(-4, 0, near), new(4, sill, far)), Yard.Box(new(-4, sill, near), new(-0.55f, lintel, far)),
            Yard.Box(new(0.55f, sill, near), new(4, lintel, far)), Yard.Box(new(-4, lintel, near), new(4, 2.75f, far)),
        ];
    }

    [Fact]
    public void TheEyeGlidesUpStairs()
    {
        using var yard = new Yard(120);
        // Step i begins at 1 + 0.3i and is 0.2(i + 1) high, so the tenth begins at Z = 3.7 and is
        // 2 m high. Every box runs on to Z = 20, which leaves no gaps between steps.
        for (var i = 0; i < 10; i++) Yard.Box(new(-2, 0, 1 + i * 0.3f), new(2, 0.2f * (i + 1), 20));
        Input.Set(Key.W, true);
        for (var frame = 0; frame < 200; frame++)
        {
            var eye = yard.Player.View.Position.Y;
            yard.Host.Step();
            // A step is 0.2 m high, so an eye that followed the feet up in a single frame would
            // break the 0.035 m limit.
            Assert.InRange(yard.Player.View.Position.Y - eye, -0.01f, 0.035f);
        }

        Assert.Equal(2, yard.Player.Position.Y, 0.02f);
        Assert.True(yard.Player.Position.Z > 4.6f, $"snagged at {yard.Player.Position}");
    }

    /// <summary>
    /// Both halves begin at a height of 6 m, but the slope must bring the body down unhurt, while
    /// the drop onto flat ground costs 40 to 50 of its 100 health.
    /// </summary>
    [Fact]
    public void ASteepSlopeIsSlidDownAndALongFallHurts()
    {
        using var yard = new Yard();
        Yard.Box(new(-9, -1, -9), new(9, 1, 9)).SetPose(new(0, 0, 30), Quaternion.FromAngles(60, 0, 0));
        yard.Player.Motion.Teleport(new(0, 6, 28.5f));
        yard.Host.RunUntil(() => yard.State == StandardMotion.SteepSlide, 2);
        yard.Host.RunUntil(() => yard.State == StandardMotion.Walk, 4);
        Assert.Equal(100, yard.Player.Health.Current);

        yard.Player.Motion.Teleport(new(0, 6, 0));
        yard.Host.Run(2);
        Assert.InRange(yard.Player.Health.Current, 50, 60);
    }

    [Fact]
    public void BlockersAndAnEmptyBreathStopTheSprint()
    {
        using var yard = new Yard();
        var graph = yard.Player.Motion.Graph;
        // A blocker is held under its owner, so the same object must be passed to Remove to lift
        // it.
        graph.Sprint.Blockers.Add(this);
        graph.Jump.Blockers.Add(this);
        yard.Hold(0.4, Key.W, Key.LeftShift, Key.Space);
        Assert.Equal(StandardMotion.Walk, yard.State);

        graph.Sprint.Blockers.Remove(this);
        // A breath of 3 is enough for the first 0.3 s of sprinting but runs out within the next
        // second, which drops the character to a walk with the keys still held.
        yard.Player.Stamina.Current = 3;
        yard.Hold(0.3, Key.W, Key.LeftShift);
        Assert.Equal(StandardMotion.Sprint, yard.State);
        yard.Hold(1, Key.W, Key.LeftShift);
        Assert.Equal(StandardMotion.Walk, yard.State);
    }

    /// <summary>
    /// The wall's face is at X = 0.4, so leaning right must halt the eye short of it, while the
    /// open left side allows the full lean of -1.
    /// </summary>
    [Fact]
    public void LeaningStopsAtAWall()
    {
        using var yard = new Yard();
        Yard.Box(new(0.4f, 0, -1), new(1, 3, 1));
        yard.Hold(1, Key.E);
        Assert.InRange(yard.Player.View.Position.X, 0.15f, 0.25f);
        yard.Hold(1, Key.Q);
        Assert.Equal(-1, yard.Player.Lean.Current, 0.01f);
    }

    [Fact]
    public void ItSurvivesBeingSwitchedOffCarriedAwayAndSwitchedOn()
    {
        using var yard = new Yard();
        var player = yard.Player;
        Component[] parts = [.. player.GetAllInChildren<KitInput>(), player.Motion, player.Motion.Mover, player.View.Camera];
        yard.Hold(1, Key.W, Key.LeftShift);
        foreach (var part in parts) part.Enabled = false;
        // Moves and tilts the body while its parts are off, so they wake to a pose they did not
        // produce.
        player.Object.SetPose(new(50, 9, 0), Quaternion.FromAngles(10, 20, 30));
        yard.Host.Run(1);
        foreach (var part in parts) part.Enabled = true;
        // Facing +X, one second of walking should lead from X = 50 to about 53, with nothing left
        // of the earlier sprint or tilt.
        player.Motion.Teleport(new(50, 0.1f, 0), Quaternion.FromYaw(90));
        yard.Hold(1, Key.W);
        Assert.True(Vector3.Distance(new(53, 0, 0), player.Position) < 0.3f, $"at {player.Position}");
    }

    /// <summary>
    /// The hold needs one second. Letting go after 0.5 s counts one cancel, and keeping the key
    /// down for 3 s counts one use, not three.
    /// </summary>
    [Fact]
    public void AHoldSucceedsOnlyWhenItIsSeenThrough()
    {
        using var yard = new Yard();
        var lever = Yard.Box(new(-1, 0, 2), new(1, 3, 2.2f)).Add(new InteractiveObject { HoldDuration = 1 });
        var (used, cancelled) = (0, 0);
        lever.Used += _ => used++;
        yard.Player.Interactor.Cancelled += _ => cancelled++;
        yard.Host.Step();
        yard.Hold(0.5, Key.F);
        yard.Host.Run(1);
        yard.Hold(3, Key.F);
        Assert.Equal((1, 1), (used, cancelled));

        // A solid box between the eye and the lever takes the highlight away.
        Yard.Box(new(-1, 0, 1), new(1, 3, 1.1f));
        yard.Host.Step();
        Assert.False(lever.IsHighlighted);
    }

    [Fact]
    public void AThingWithALongerReachIsMetBeyondTheHandButNotThroughAWall()
    {
        using var yard = new Yard();
        var far = Yard.Box(new(-1, 0, 4), new(1, 3, 4.2f)).Add<InteractiveObject>();
        yard.Host.Step();
        Assert.False(far.IsHighlighted);

        // The thing stands 4 m off, out of reach by default, and its own Reach lets it be met from
        // there; the wall at Z = 3 still hides it.
        far.Reach = 6;
        yard.Host.Step();
        Assert.True(far.IsHighlighted);

        Yard.Box(new(-1, 0, 3), new(1, 3, 3.1f));
        yard.Host.Step();
        Assert.False(far.IsHighlighted);
    }

    [Fact]
    public void AWideTargetGivesWayToWhatTheRayMeetsInsideItButNotToWhatStandsBehindIt()
    {
        using var yard = new Yard();
        var wide = Yard.Box(new(-1, 0, 1), new(1, 3, 2.5f));
        // As a trigger from Z = 1 to 2.5, the wide target can hold other things inside it. The
        // item at Z = 2 wins, one at 2.7 lies beyond the far face and loses.
        wide.Get<BoxCollider>()!.IsTrigger = true;
        var body = wide.Add(new InteractiveObject { GivesWay = true });
        var item = Yard.Box(new(-0.5f, 0.5f, 2), new(0.5f, 2.5f, 2.2f)).Add<InteractiveObject>();
        yard.Host.Step();
        Assert.Equal((true, false), (item.IsHighlighted, body.IsHighlighted));

        item.Object.Destroy();
        yard.Host.Step(2);
        Assert.True(body.IsHighlighted);

        // A car's filler a step behind a player is not used through her.
        var pastHer = Yard.Box(new(-0.5f, 0.5f, 2.7f), new(0.5f, 2.5f, 2.9f)).Add<InteractiveObject>();
        yard.Host.Step(2);
        Assert.Equal((false, true), (pastHer.IsHighlighted, body.IsHighlighted));
        pastHer.Object.Destroy();

        // This wall stands inside the wide target and in front of the next item, so the item is
        // hidden while the wide target, entered at Z = 1, keeps the highlight.
        Yard.Box(new(-1, 0, 1.5f), new(1, 3, 1.6f));
        var behind = Yard.Box(new(-0.5f, 0.5f, 2), new(0.5f, 2.5f, 2.2f)).Add<InteractiveObject>();
        yard.Host.Step(2);
        Assert.Equal((false, true), (behind.IsHighlighted, body.IsHighlighted));
    }

    /// <summary>
    /// The two cases differ only in ExcludesContacts, so that flag alone decides whether the walker
    /// is held before Z = 2 or passes through.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AZombiesBodyStopsAWalkerAndItsLimbsDoNot(bool limb, bool stops)
    {
        using var yard = new Yard();
        var zombie = Yard.Box(new(-0.2f, 0.9f, 2), new(0.2f, 1.5f, 2.3f));
        (zombie.Layer, zombie.Require<BoxCollider>().ExcludesContacts) = (Layers.ZombieHitbox, limb);
        yard.Hold(2, Key.W);
        Assert.Equal(stops, yard.Player.Position.Z < 2);
    }

    [Fact]
    public void AZombiesBodyHidesWhatIsBehindIt()
    {
        using var yard = new Yard();
        var lever = Yard.Box(new(-1, 0, 2), new(1, 3, 2.2f)).Add<InteractiveObject>();
        var zombie = Yard.Box(new(-0.3f, 0, 1), new(0.3f, 3, 1.3f));
        zombie.Layer = Layers.ZombieHitbox;
        yard.Host.Step(2);
        Assert.False(lever.IsHighlighted);

        zombie.Destroy();
        yard.Host.Step(2);
        Assert.True(lever.IsHighlighted);
    }
}
