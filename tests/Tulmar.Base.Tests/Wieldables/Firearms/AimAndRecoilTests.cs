/*
 * Tests what aiming does to a held firearm and how recoil reaches the motion mixers. Hold fits the
 * given parts to the gun and gives the test its mixers, animator and audio record; the test then
 * starts and stops aiming or applies recoil by hand. The sights and the recoil manager meet
 * through the gun: aiming sets a multiplier on whichever manager is fitted, and that manager
 * scales the strength it passes to its head and hands recoils.
 */
namespace BrundaleGames.Tests;

public sealed class AimAndRecoilTests : ShotWorld
{
    [Fact]
    public void Iron_sights_change_recoil_crosshair_speed_and_motion_while_aiming_and_give_them_back_after()
    {
        var profile = new MotionProfile();
        var sights = new FirearmIronSightAimHandler
        {
            AimRecoil = 0.4f,
            AimCrosshairIndex = 2,
            AimMovementSpeed = 0.6f,
            HeadMotionProfile = profile,
            MotionDampeningFactor = 0.3f,
            AimStartAudio = new(null, 0.5f),
        };
        var recoil = new FirearmStandardRecoilManager();
        Hold(sights, recoil);
        // The sights' crosshair 2 must give way to this value when aiming stops.
        Gun.BaseCrosshair = 1;
        var headData = HeadMixer.Object.Require<MotionDataHandler>();

        Assert.True(sights.StartAiming());
        // A second start is refused and has no effects, so the animator and the audio below have
        // one entry each.
        Assert.False(sights.StartAiming());
        Assert.Equal((0.4f, 2, 0.6f, 0.3f, 0.3f), (recoil.RecoilMultiplier, Gun.CrosshairIndex, Gun.SpeedModifier.EvaluateValue(),
            HeadMixer.WeightMultiplier, HandsMixer.WeightMultiplier));
        Assert.Contains(profile, headData.Profiles);
        Assert.Equal(["Is Aiming True"], Animator.Told);
        Assert.Equal([(0.5f, BodyPoint.Hands)], Heard.Played);

        Assert.True(sights.StopAiming());
        Assert.False(sights.StopAiming());
        Assert.Equal((1f, 1, 1f, 1f, 1f), (recoil.RecoilMultiplier, Gun.CrosshairIndex, Gun.SpeedModifier.EvaluateValue(),
            HeadMixer.WeightMultiplier, HandsMixer.WeightMultiplier));
        Assert.DoesNotContain(profile, headData.Profiles);
    }

    [Fact]
    public void A_recoil_manager_fitted_meanwhile_takes_the_sights_factor_only_while_aiming()
    {
        var sights = new FirearmIronSightAimHandler { AimRecoil = 0.5f };
        Hold(sights);
        // Adding the manager to the gun's object also fits it, as the last assertion shows for the
        // second one.
        var first = Gun.Object.Add(new FirearmStandardRecoilManager());
        first.SetRecoilMultiplier(3);
        // The manager is taken off and fitted again because fitting is what sets its multiplier:
        // the 3 from before is replaced by 1 while nobody aims.
        Gun.RecoilManager = DefaultFirearmRecoilManager.Instance;
        Gun.RecoilManager = first;
        Assert.Equal(1, first.RecoilMultiplier);

        sights.StartAiming();
        // Fitted during aiming, the new manager takes the sights' 0.5 at once.
        var second = Gun.Object.Add(new FirearmStandardRecoilManager());
        Assert.Equal((second, 0.5f), (Gun.RecoilManager, second.RecoilMultiplier));
    }

    [Fact]
    public void A_scope_comes_up_after_its_delay_and_an_early_stop_never_shows_it()
    {
        var scope = new FirearmScopedAimHandler { ScopeIndex = 1 };
        Hold(scope);
        var told = new List<bool>();
        scope.ScopeEnabled += told.Add;

        scope.StartAiming();
        // At 0.2 seconds the scope already counts as enabled, but its event has not been raised.
        // Stopping now must cancel the pending one, so the longer run after it brings only false.
        Host.Run(0.2);
        Assert.True(scope.IsScopeEnabled);
        scope.StopAiming();
        Host.Run(0.5);
        Assert.Equal([false], told);
        Assert.True(Gun.IsGeometryVisible);

        told.Clear();
        scope.StartAiming();
        // By 0.4 seconds the delay is over: the event comes and the gun's geometry is hidden until
        // aiming stops.
        Host.Run(0.4);
        Assert.Equal([true], told);
        Assert.False(Gun.IsGeometryVisible);
        scope.StopAiming();
        Assert.Equal([true, false], told);
        Assert.Equal((true, false), (Gun.IsGeometryVisible, scope.IsScopeEnabled));
        Assert.Equal(new FieldOfViewParams(0, 0, 1, 0, 1), scope.GetFieldOfViewParameters(false));
    }

    [Fact]
    public void Disabling_the_sights_stops_aiming()
    {
        var sights = new FirearmIronSightAimHandler();
        Hold(sights);
        sights.StartAiming();
        // Disabling has to undo the effects as StopAiming does, or the hands would stay dampened.
        sights.Enabled = false;
        Assert.Equal((false, 1f), (sights.IsAiming, HandsMixer.WeightMultiplier));
    }

    /// <summary>
    /// The second kick is 1 * 0.5 from the charge * 0.5 from the sights * 0.5 from the curve at
    /// progress 1, which is 0.125. The first has all factors at 1. Progress and the aiming flag are
    /// passed on unscaled, and the head is kicked before the hands.
    /// </summary>
    [Fact]
    public void The_standard_recoil_kicks_every_motion_in_order_with_the_charge_the_sights_and_the_strength_curve()
    {
        var (head, hands) = (new Kick("head"), new Kick("hands"));
        var recoil = new FirearmStandardRecoilManager
        {
            HeadRecoilSettings = [head],
            HandsRecoilSettings = [hands],
            RecoilStrengthOverTime = Curve.Linear((0, 1), (1, 0.5f)),
        };
        Hold(recoil);
        Assert.Equal((HeadMixer, HandsMixer, (ICharacter)Player), (head.Mixer, hands.Mixer, head.Character));

        recoil.ApplyRecoil(1, 0, false);
        recoil.SetRecoilMultiplier(0.5f);
        Gun.Trigger = new Charge(0.5f);
        recoil.ApplyRecoil(1, 1, true);
        Assert.Equal(["head 1 0 False", "hands 1 0 False", "head 0.125 1 True", "hands 0.125 1 True"], Kick.Told);
    }

    /// <summary>
    /// With a multiplier of 1 the kick follows the progress, so it is 0 at the start of a burst;
    /// with 0 the progress is ignored and the kick is full. Aiming then halves it through
    /// AimStrengthMultiplier.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 0)]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, 0.5f, false, 0.5f)]
    [InlineData(0, 0, false, 1)]
    [InlineData(0, 0, true, 0.5f)]
    public void A_spring_recoil_scales_its_kick_by_the_burst_as_far_as_it_is_told(float progressMultiplier, float progress, bool aiming, float amount)
    {
        var recoil = new SpringForceRecoil { RecoilProgressMultiplier = progressMultiplier, AimStrengthMultiplier = 0.5f };
        Assert.Equal(amount, recoil.Amount(1, progress, aiming), 4);
    }

    [Fact]
    public void Camera_recoils_share_the_look_recoil_of_their_mixer_and_make_it_when_there_is_none()
    {
        Hold();
        var (pattern, force) = (new CameraPatternSpringRecoil(), new CameraForceSpringRecoil());
        // The first recoil finds no look recoil on the mixer and adds one, and the second must use
        // that one, or two would act on the same camera.
        pattern.Initialize(HeadMixer, Player);
        force.Initialize(HeadMixer, Player);
        Assert.Single(HeadMixer.Motions.OfType<CharacterRecoilMotion>());
    }

    [Fact]
    public void A_random_push_stays_between_its_bounds_and_takes_a_random_sign_only_when_asked()
    {
        // The fixed seed makes the 200 draws the same in each run, so the check that both signs
        // turn up gives a steady result.
        var dice = new Rng(5);
        var plain = new RandomSpringForce3D(false, new(1, 2, 3), new(2, 3, 4), 0.2f);
        var signed = plain with { RandomSign = true };
        var drawn = Enumerable.Range(0, 200).Select(_ => (Plain: plain.Draw(dice), Signed: signed.Draw(dice))).ToList();

        Assert.All(drawn, pair => Assert.InRange(pair.Plain.Force.X, 1, 2));
        Assert.All(drawn, pair => Assert.Equal(0.2f, pair.Plain.Duration));
        Assert.Contains(drawn, pair => pair.Signed.Force.Y < 0);
        Assert.Contains(drawn, pair => pair.Signed.Force.Y > 0);
    }

    sealed class Kick(string name) : IFirearmRecoil
    {
        /// <summary>
        /// The list is shared by all instances so that it keeps the order of calls between head and
        /// hands.
        /// </summary>
        public static List<string> Told { get; } = [];

        public IMotionMixer? Mixer { get; private set; }
        public ICharacter? Character { get; private set; }

        public void Initialize(IMotionMixer motionMixer, ICharacter character) => (Mixer, Character) = (motionMixer, character);

        public void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming) =>
            Told.Add($"{name} {recoilStrength} {recoilProgress} {isAiming}");
    }
}
