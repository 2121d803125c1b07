/*
 * Checks how forces, shakes, leaning and recoil move the view over simulated time. The first three
 * run as motions in a mixer set up by Start, and are judged by the local pose of View once their
 * springs have had time to settle. The recoil test uses no mixer: it gives a character the Look
 * stub and calls the registered look delegate itself each frame. Run lengths are chosen against
 * the durations of the forces and shakes, so changing one means checking the other.
 */
namespace BrundaleGames.Tests;

public sealed class ReactiveMotionTests : MotionWorld
{
    [Fact]
    public void Forces_hold_the_rest_point_for_their_time_add_up_and_ignore_the_mixer_weight()
    {
        var force = new AdditiveForceMotion { Multiplier = 0.5f };
        Start(MixMode.Frame, null, force);
        Mixer.WeightMultiplier = 0;

        // This force is ten times as strong in scale but lasts only 0.005 seconds, so nothing of
        // it may be left at the check. The next one gives 1 * 2 * 0.5 = 1 on Y and still holds
        // after 2.5 seconds.
        force.AddPositionForce(new(new(0, 1, 0), 0.005f), 10);
        force.AddPositionForce(new(new(0, 1, 0), 3), 2);
        force.AddRotationForce(new(new(10, 0, 0), 3));
        force.AddRotationForce(new(new(0, 0, -6), 3), 1, SpringType.Responsive);
        Host.Run(2.5);
        AssertNear(new(0, 1, 0), View.LocalPosition, 0.02f);
        // The multiplier halves rotations too, 10 to 5 and -6 to -3, and forces on differently
        // tuned springs add up in one pose.
        Assert.True(Quaternion.Angle(Quaternion.FromAngles(5, 0, -3), View.LocalRotation) < 0.2f);

        // Now 5.5 seconds in, the three-second forces have ended and the springs have returned to
        // rest.
        Host.Run(3);
        AssertNear(Vector3.Zero, View.LocalPosition, 0.01f);

        // A curve set plays once, as a moving rest point, for as long as its curves last.
        var bump = new AnimCurves3D(1, Curve.Linear((0, 0)), Curve.Eased((0, 0), (0.15f, 0.4f), (0.3f, 0)), Curve.Linear((0, 0)));
        force.AddPositionCurve(bump);
        Host.Run(0.15);
        Assert.True(View.LocalPosition.Y > 0.05f, $"the curve pushes up, at {View.LocalPosition}");
        Host.Run(3);
        AssertNear(Vector3.Zero, View.LocalPosition, 0.01f);
    }

    [Fact]
    public void Shakes_come_from_a_pool_of_sixteen_and_go_back_when_done_or_dropped()
    {
        var shake = new AdditiveShakeMotion();
        Start(MixMode.Frame, null, shake);
        var profile = new ShakeMotionProfile
        {
            PositionShake = ShakeSettings3D.Default with { XAmplitude = 0.05f, YAmplitude = 0.05f },
            RotationShake = ShakeSettings3D.Default with { ZAmplitude = 2 },
        };
        // The count is static and so shared by all instances. A shake left running elsewhere would
        // upset every count below, hence the check that the pool starts full.
        Assert.Equal(16, AdditiveShakeMotion.FreeShakes);

        // A shake of 0.01 seconds is too short to play and takes nothing from the pool, whereas
        // one of 0.02 further down does.
        shake.AddShake(new ShakeData(profile, 0.01f));
        Assert.Equal(16, AdditiveShakeMotion.FreeShakes);
        // Each shake takes a random sign, so equal ones could cancel out: one of full strength and seven of 0.8 never do.
        // The ninth finds the pool empty.
        shake.AddShake(new ShakeData(profile, 0.6f));
        // Each shake takes two places, one for position and one for rotation, so the first shake
        // and seven from this loop fill all sixteen.
        for (int i = 0; i < 8; i++) shake.AddShake(new ShakeData(profile, 0.6f), 0.8f);
        Assert.Equal(0, AdditiveShakeMotion.FreeShakes);
        Host.Run(0.2);
        Assert.NotEqual(Vector3.Zero, View.LocalPosition);

        Host.Run(1);
        Assert.Equal(16, AdditiveShakeMotion.FreeShakes);
        // Places are free again as soon as the shakes end, but the view's springs need longer to
        // come to rest.
        Host.Run(3);
        AssertNear(Vector3.Zero, View.LocalPosition, 0.001f);

        shake.AddShake(new ShakeData(profile, 0.02f));
        Assert.Equal(14, AdditiveShakeMotion.FreeShakes);
        // Five metres from the centre lies inside the radius of ten, so the zone's shake arrives
        // and takes two more places, 14 to 12.
        ShakeZone.PlayShake(shake, new ShakeData(profile, 5), View.Position + new Vector3(5, 0, 0), radius: 10);
        Assert.Equal(12, AdditiveShakeMotion.FreeShakes);
        // The five-second shake is still running, so disabling the motion must hand its places
        // back at once, without a further frame.
        shake.Enabled = false;
        Assert.Equal(16, AdditiveShakeMotion.FreeShakes);
    }

    [Fact]
    public void A_lean_rolls_and_shifts_as_far_as_there_is_room_and_kicks_on_each_change()
    {
        var force = new AdditiveForceMotion();
        var lean = new LeanMotion { AdditiveForce = force, PositionEnterForce = new(new(0, 0, 0.2f), 2) };
        Start(MixMode.Frame, null, force, lean);
        Mixer.WeightMultiplier = 0.3f;

        lean.SetLeanState(BodyLeanState.Right);
        // Four seconds outlast the two-second kick, leaving only the offset of the lean itself.
        Host.Run(4);
        AssertNear(new(0.35f, -0.2f, 0), View.LocalPosition, 0.01f);
        // A roll of -13 is read back as 347, which Signed turns into -13 again for the comparison.
        Assert.Equal(-13, Signed(View.LocalRotation.Angles.Z), 0.2f);

        // The limit takes effect on a lean already held, with no new call to SetLeanState: half
        // the room gives half of the shift and half of the roll.
        lean.MaxLeanPercent = 0.5f;
        Host.Run(4);
        AssertNear(new(0.175f, -0.1f, 0), View.LocalPosition, 0.01f);
        Assert.Equal(-6.5f, Signed(View.LocalRotation.Angles.Z), 0.2f);

        // Back to the centre the kick is half as strong, and of the room there is.
        lean.MaxLeanPercent = 1;
        lean.SetLeanState(BodyLeanState.Center);
        // The check falls inside the two-second kick on purpose: half of 0.2 leaves 0.1 on Z,
        // while the lean's own offset is already gone.
        Host.Run(1.5);
        AssertNear(new(0, 0, 0.1f), View.LocalPosition, 0.01f);
        Host.Run(3);
        AssertNear(Vector3.Zero, View.LocalPosition, 0.01f);

        Assert.Throws<ArgumentOutOfRangeException>(() => lean.SetLeanState((BodyLeanState)2));
    }

    /// <summary>
    /// The recoil is (-4, 2). A pull of (1, -0.5) takes that much off the return, which ends at
    /// (-1, 0.5) instead of zero. A pull of 5 exceeds the 4 of recoil, so it stops without
    /// recovering; NaN marks that case, as there is no end point to compare.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, -0.5f, -1f, 0.5f)]
    [InlineData(5f, 0f, float.NaN, float.NaN)]
    public void A_recoil_comes_back_less_what_the_player_pulled_or_stops_when_he_pulled_more(
        float pullX, float pullY, float backX, float backY)
    {
        var look = new Look();
        var recoil = new CharacterRecoilMotion(PlayerWith(look));
        recoil.AddRecoil(new(-4, 2));
        Assert.NotNull(look.Additive);

        look.LookDelta = new(pullX, pullY);
        bool recovered = false;
        var last = Vector2.Zero;
        // The cap of 600 frames turns a recoil that never ends into a failed check instead of a
        // hang.
        for (int frame = 0; frame < 600 && recoil.IsRecoilActive; frame++)
        {
            Host.Step();
            var value = look.Additive!();
            // The pull counts for one frame only; left in place it would be added again on each
            // pass and outgrow the recoil.
            look.LookDelta = Vector2.Zero;
            recovered |= recoil.IsRecoveryActive;
            // The recoil may end during the call above, so a value is kept only if it is still
            // active afterwards.
            if (recoil.IsRecoilActive) last = value;
        }

        Assert.False(recoil.IsRecoilActive);
        Assert.Null(look.Additive);
        Assert.Equal(!float.IsNaN(backX), recovered);
        if (recovered) Assert.True(Vector2.Distance(new(backX, backY), last) < 0.05f, $"came back to {last}");
    }

    /// <summary>Angles come as whole turns, from 0 to 360.</summary>
    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    /// <summary>
    /// Keeps the additive delegate where the test can call it and see it cleared, since nothing
    /// here polls it the way a real look handler would.
    /// </summary>
    sealed class Look : Component, ILookHandlerCC
    {
        public Vector2 ViewAngles => default;
        public Vector2 LookInput => default;
        public Vector2 LookDelta { get; set; }
        public LookHandlerInputDelegate? Additive { get; private set; }

        public void SetLookInput(LookHandlerInputDelegate? input) { }

        public void SetAdditiveLookInput(LookHandlerInputDelegate? input) => Additive = input;
    }
}
