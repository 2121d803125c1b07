/*
 * Checks what equipping, holstering and animator calls do to the arms, the fields of view, the
 * effects and the shakes. Arms exist only when a test fills _sets before it calls Start, because
 * Furnish reads them while the player is being built. The other tests attach the component they
 * need to the player, to a wieldable or to an object of its own, and call it directly. The small
 * classes at the end stand at the receiving side and record what reaches them.
 */
namespace BrundaleGames.Tests;

/// <summary>What a held thing shows: the arms, the fields of view, the effects, and the animator calls turned into motion.</summary>
public sealed class WieldablePresentationTests : WieldableWorld
{
    static readonly AnimatorController Machine = new AnimatorController("Arms").Float("Holster Speed", 1).Triggers("Equip", "Holster");

    /// <summary>
    /// A null scale leaves the default parameters empty, so the clips add no holster speed of their
    /// own.
    /// </summary>
    static AnimationOverrideClips Clips(float? holsterScale) => new()
    {
        Controller = Machine,
        DefaultParameters = holsterScale is { } scale ? [new(AnimatorParameterType.Float, "Holster Speed", scale)] : [],
    };

    /// <summary>
    /// Set by Furnish, and only when _sets is not empty; otherwise it stays null.
    /// </summary>
    WieldableArmsHandler _arms = null!;
    ArmSet[] _sets = [];

    protected override void Furnish(SceneObject root)
    {
        // Tests that do not look at arms get a player without them.
        if (_sets.Length == 0) return;

        var rig = Hands.AddChild("Arms");
        var animator = rig.Add(new Animator { Controller = Machine });
        // Only the names in _sets are used here; Set builds a real pair of renderers for each.
        _arms = rig.Add(new WieldableArmsHandler { Animator = animator, ArmSets = [.. _sets.Select(set => Set(rig, set.Name))] });
    }

    /// <summary>
    /// With no scale a factor of 2 is heard as 2; with clips scaled by 1.5 it is heard as 2 x 1.5 =
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 2)]
    [InlineData(1.5f, 2, 3)]
    public void Holster_speeds_reach_the_model_and_the_arms_scaled_by_the_clips_own(float? scale, float factor, float heard)
    {
        _sets = [new("Only", null, null)];
        Start([]);
        var model = Build(root => root.Add(new Animator { Controller = Machine })).Require<Animator>();
        // Kept inactive until the controller takes it out, so motion, tool and both animators are
        // in place before they wake.
        var axe = new SceneObject("Axe", active: false);
        axe.AddChild("Motion").Add<Sway>();
        var tool = axe.Add<WieldableTool>();
        var modelAnimator = axe.Add(new WieldableAnimator { Animator = model, Clips = Clips(scale) });
        // The arms' clips carry no scale, so the 3 expected of the arms can only come by way of
        // ModelAnimator.
        axe.Add(new WieldableArmsAnimator { ModelAnimator = modelAnimator, Clips = Clips(null) });
        Controller.RegisterWieldable(tool);

        Controller.TryEquipWieldable(tool);
        Host.Run(1);
        Assert.True(_arms.Object.IsActiveSelf);
        Controller.TryHolsterWieldable(tool, factor);
        Host.Step();
        Assert.Equal((heard, heard), (model.GetFloat("Holster Speed"), _arms.Animator.GetFloat("Holster Speed")));
        Host.Run(1);
        Assert.False(_arms.Object.IsActiveSelf);
    }

    [Fact]
    public void Arm_sets_cycle_in_order_and_a_hidden_pair_stays_hidden()
    {
        _sets = [new("A", null, null), new("B", null, null), new("C", null, null)];
        Start([]);
        // Names a set only when both its arms are active, so a half-shown pair is missing from the
        // string and two shown sets would give two letters.
        string Shown() => string.Concat(_arms.ArmSets.Where(set => set.LeftArm!.Object.IsActiveSelf && set.RightArm!.Object.IsActiveSelf).Select(set => set.Name));

        Assert.Equal("A", Shown());
        _arms.ToggleNextArmSet();
        _arms.ToggleNextArmSet();
        Assert.Equal("C", Shown());
        // The third step goes past the last set and wraps round to the first.
        _arms.ToggleNextArmSet();
        Assert.Equal("A", Shown());

        _arms.IsVisible = false;
        // The choice still moves, from index 0 to 1, although no pair may appear.
        _arms.ToggleNextArmSet();
        Assert.Equal(("", 1), (Shown(), _arms.SelectedArmsIndex));
    }

    /// <summary>
    /// Left and right sit on objects of their own, since a set is shown and hidden by activating
    /// those objects.
    /// </summary>
    static ArmSet Set(SceneObject rig, string name)
    {
        var pair = rig.AddChild(name);
        return new(name, pair.AddChild("Left").Add<MeshRenderer>(), pair.AddChild("Right").Add<MeshRenderer>());
    }

    [Fact]
    public void A_wieldable_sets_its_fields_of_view_relative_to_its_own()
    {
        var lens = new Lens();
        Start([lens]);
        var bow = Wieldable<WieldableTool>(Bow);
        var fov = bow.Object.Add(new WieldableFOV());
        Controller.TryEquipWieldable(bow);
        Host.Run(1);
        // Equipping alone sends all three values, and the view model takes its value at once, with
        // a duration of 0.
        Assert.Equal("model 55 in 0, size 0.5, camera 1 in 0.5", lens.Told());

        // The argument is a share of the wieldable's own 55: 0.8 x 55 = 44. The camera's value is
        // passed on as the multiplier it is.
        fov.SetViewModelFOV(0.8f);
        fov.SetCameraFOV(0.5f, 0.2f, 0);
        fov.SetDefaultCameraFOV();
        Assert.Equal("model 44 in 0.5, camera 0.5 in 0.2, camera 1 in 0.5", lens.Told());
    }

    [Fact]
    public void Effects_taken_away_go_out_and_stay_out_until_they_are_allowed_again()
    {
        Start([]);
        var effects = Build(root => root.Add<WieldableEffectsController>()).Require<WieldableEffectsController>();
        effects.EnableEffects();
        // Withdrawing permission puts out effects that are running, and the EnableEffects call
        // after it has no effect.
        effects.SetCanEnable(false);
        Assert.False(effects.EffectsEnabled);
        effects.EnableEffects();
        Assert.False(effects.EffectsEnabled);

        // Permission alone lights nothing; somebody has to ask again.
        effects.SetCanEnable(true);
        Assert.False(effects.EffectsEnabled);
        effects.ToggleEffects();
        Assert.True(effects.EffectsEnabled);
    }

    [Fact]
    public void A_translator_plays_the_first_row_of_the_call_kind_parameter_and_value()
    {
        Start([]);
        AnimatorTranslatorData Row(AnimatorParameterType type, string name, int value = 0) => new() { ParamType = type, ParamName = name, TargetValue = value };
        var table = Build(root => root.Add(new Translator
        {
            Animations =
            [
                Row(AnimatorParameterType.Trigger, "Shoot"), Row(AnimatorParameterType.Bool, "Aim", 1), Row(AnimatorParameterType.Int, "Mode", 2),
                Row(AnimatorParameterType.Trigger, "Shoot"), Row(AnimatorParameterType.Float, "Mode", -1), Row(AnimatorParameterType.Bool, "Aim"),
            ],
        })).Require<Translator>();

        // The rows come out grouped by kind: two Mode, two Aim, two Shoot. Index 2 is therefore
        // the first Aim and ^2 the first Shoot.
        Assert.Equal(["Mode", "Mode", "Aim", "Shoot"], table.Animations.Select(row => row.ParamName).Take(3).Append(table.Animations[^2].ParamName));
        // Float calls match on the value rounded down: 2.7 finds the row for 2, although that one
        // is an Int row, and -0.5 finds -1, where cutting off the fraction would give 0.
        table.SetFloat("Mode", 2.7f);
        table.SetFloat("Mode", -0.5f);
        // No Mode row holds 3, so nothing plays.
        table.SetInteger("Mode", 3);
        table.SetBool("Aim", false);
        table.SetTrigger("Shoot");
        // Aim has only Bool rows, so a trigger of that name finds none.
        table.SetTrigger("Aim");
        Assert.Equal("Mode=2 Mode=-1 Aim=0 Shoot=0", string.Join(" ", table.Played));
        Assert.Same(table.Animations[^2], table.Animations.First(row => row.ParamName == "Shoot"));

        // Calls made while IsAnimating is false are dropped, so the count stays at four.
        table.IsAnimating = false;
        table.SetTrigger("Shoot");
        Assert.Equal(4, table.Played.Count);
    }

    [Fact]
    public void Triggers_alone_ignore_every_other_call_and_a_short_head_shake_is_left_out()
    {
        Start([]);
        var (head, hands) = (new Shaker(), new Shaker());
        var profile = new ShakeMotionProfile();
        var knife = Loose<WieldableTool>("Knife");
        // Both shakes hang on the same trigger and differ only in length: 0.01 is too short to be
        // passed on, 0.3 is not.
        var shakes = knife.Object.Add(new WieldableShakeAnimator
        {
            Animations = [new ShakeTranslatorData { ParamName = "Shoot", HeadShake = new(profile, 0.01f), HandsShake = new(profile, 0.3f) }],
        });
        knife.Object.Add(new Shakes(head, hands));
        knife.Object.SetActive(true);

        // Same name but other kinds of call; were they not ignored, the hands would count three
        // shakes instead of one.
        shakes.SetBool("Shoot", true);
        shakes.SetFloat("Shoot", 0);
        shakes.SetTrigger("Shoot");
        Assert.Equal((0, 1), (head.Count, hands.Count));
    }

    /// <summary>Writes down what each row it plays was.</summary>
    sealed class Translator : AnimatorEffectTranslator<AnimatorTranslatorData>
    {
        public List<string> Played { get; } = [];

        /// <summary>
        /// Writes the row's own target and not the value of the call, which is how a call with 2.7
        /// shows up as 2.
        /// </summary>
        protected override void PlayAnimation(AnimatorTranslatorData entry) => Played.Add($"{entry.ParamName}={entry.TargetValue}");
    }

    sealed class Shaker : Component, IShakeHandler
    {
        /// <summary>
        /// Counts calls only; the shake's data and intensity are not looked at.
        /// </summary>
        public int Count { get; private set; }

        public void AddShake(in ShakeData data, float intensity = 1) => Count++;
    }

    /// <summary>The motion of a wieldable whose head and hands shake into the given handlers.</summary>
    sealed class Shakes(IShakeHandler head, IShakeHandler hands) : Component, IWieldableMotion
    {
        /// <summary>
        /// Only the shake handler is given; the other two components are null, so code under test
        /// must not need them here.
        /// </summary>
        public MotionComponents HeadComponents => new(head, null, null);
        public MotionComponents HandsComponents => new(hands, null, null);
        public Vector3 PositionOffset { get; set; }
        public Vector3 RotationOffset { get; set; }

        public void SetProfile(MotionProfile? profile) { }
    }

    /// <summary>A field-of-view handler that remembers what it was asked.</summary>
    sealed class Lens : CharacterBehaviour, IFOVHandlerCC
    {
        readonly List<string> _told = [];

        /// <summary>
        /// The current values all read 0, so an expected number such as 44 cannot have been worked
        /// out from the handler.
        /// </summary>
        public float CameraFOV => 0;
        public float ViewModelFOV => 0;
        public float ViewModelSize => 0;

        public void SetViewModelSize(float size) => _told.Add($"size {size}");
        /// <summary>
        /// The delay is not written down, so a change in it would pass unnoticed here.
        /// </summary>
        public void SetCameraFOV(float fovMultiplier, float duration = 0.3f, float delay = 0) => _told.Add($"camera {fovMultiplier} in {duration}");
        public void SetViewModelFOV(float fov, float duration = 0.3f, float delay = 0) => _told.Add($"model {fov} in {duration}");

        public string Told()
        {
            var told = string.Join(", ", _told);
            // Emptied on reading, so each assert sees only the requests made since the last one.
            _told.Clear();
            return told;
        }
    }
}
