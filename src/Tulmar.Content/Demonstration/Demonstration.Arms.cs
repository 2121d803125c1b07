using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The player's own first-person arms: one rig under the hands that comes out with whatever is held and reaches for it, in two
/// looks that L steps through. The axe and the bandage each bring the pose of the arms that holds them.
/// </summary>
public static partial class Demonstration
{
    const string Shoulders = "Ombros", RightGrip = "PegadaDireita", LeftGrip = "PegadaEsquerda";
    const float UpperArm = 0.3f, Forearm = 0.28f;

    /// <summary>What the hands hold is drawn with this field of view whatever the camera does, so it neither swells nor shrinks.</summary>
    const float ViewModelFOV = 70;

    /// <summary>In the view's space.</summary>
    static readonly Vector3 RightShoulder = new(0.2f, -0.3f, -0.02f), LeftShoulder = new(-0.2f, -0.3f, -0.02f);

    /// <summary>Where the hands' motion holds the axe: nearer than it stood before it had arms to reach it.</summary>
    static readonly Vector3 AxeInHand = new(0.34f, -0.15f, 0.5f);

    /// <summary>Where a hand that holds nothing waits: low, and out of sight.</summary>
    static readonly Vector3 RightIdle = new(0.26f, -0.78f, 0.16f), LeftIdle = new(-0.26f, -0.78f, 0.16f);

    static readonly Paint Flesh = Color.Hex(0xC99A78), Jacket = Palette.Olive, Flannel = Color.Hex(0x8E3B30),
        Glove = Palette.Leather;

    /// <summary>The arms' one machine: a pose held while the thing is out. Each wieldable replaces the pose with its own.</summary>
    static readonly AnimationClip ArmsRest = new("Bracos Parados", 1, loops: true);

    static AnimatorController ArmsController => field ??= ArmsMachine();

    static AnimatorController ArmsMachine()
    {
        var machine = new AnimatorController("Bracos").Triggers("Equip", "Holster", "Use").Float("Holster Speed", 1);
        machine.Base.State("Segurar", ArmsRest);
        return machine;
    }

    /// <summary>Layers that a held thing can bump into: the world and what is built in it, not the ground or the grass.</summary>
    const int BumpMask = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Dynamic | 1 << Layers.Building | 1 << Layers.WallsAndRoofs
        | 1 << Layers.Obstacle | 1 << Layers.PenetrableWood | 1 << Layers.PenetrableMetal;

    /// <summary>A spent axe says so, once.</summary>
    const float AxeWearPerSecond = 0.002f;

    /// <summary>
    /// The arms, a carry wieldable, and what every held thing shares: its field of view, the pull back from a wall it is
    /// pressed against, a jolt of the view as it comes out and a shake of the hands while running.
    /// </summary>
    static void AddArmsAndCarrying(SceneObject root, SceneObject view, SceneObject hands)
    {
        root.Add(new WieldableRetractionHandler { View = view, IgnoredRoot = root, LayerMask = BumpMask });
        hands.Add<RetractionMotion>();
        AddCarrying(root, hands);
        AddLamp(hands);
        AddArms(hands);

        var profile = new MotionProfile
        {
            MotionData =
            [
                new StateData
                {
                    State = MovementStateType.None,
                    // The capsule keeps the eye a third of a metre from a wall, so the pull starts further out than that.
                    Motions =
                    [
                        new RetractionMotionData
                        {
                            RetractionDistance = 0.8f, PositionOffset = new(0.05f, -0.1f, -0.3f), RotationOffset = new(-50, -30, 12),
                        },
                    ],
                },
            ],
        };

        foreach (var name in new[] { "Machado", "Atadura", "Carga", "Lanterna" })
        {
            if (hands.Find(name) is not { } held) continue;

            held.Find("Movimento")!.Require<WieldableMotion>().MotionProfile = profile;
            held.Add(new WieldableFOV { BaseCameraFOV = name == "Atadura" ? 0.92f : 1, BaseViewModelFOV = ViewModelFOV, BaseViewModelSize = 1 });
            held.Add(new WieldableCameraForcesAnimator
            {
                Animations = [new CameraForcesData { ParamName = "Equip", Forces = [new(0, new(new(2.5f, -1.5f, 0), 0.12f)), new(0.2f, new(new(-1.2f, 0.6f, 0), 0.15f))] }],
            });
        }

        if (hands.Find("Machado") is { } axe) AddAxeAddOns(axe);
    }

    /// <summary>The old axe wears while it is held, shakes in the hands while running and dips the view on a jump.</summary>
    static void AddAxeAddOns(SceneObject axe)
    {
        var wear = axe.Add(new WieldableDurabilityDepleter { Depletion = AxeWearPerSecond });
        wear.DurabilityDepleted += () =>
        {
            if (GameMode.HasInstance && GameMode.Instance.LocalPlayer is { } player)
                MessageDispatcher.Instance.Dispatch(player, MsgType.Warning,
                    T("O machado perdeu o fio: conserte-o na bancada.", "The axe has lost its edge: mend it at the workbench."));
        };

        var wobble = new ShakeMotionProfile
        {
            PositionShake = new(14, SpringSettings.Default, 0.004f, 0.006f, 0),
            RotationShake = new(14, SpringSettings.Default, 1.2f, 1.6f, 0.8f),
        };
        axe.Add(new WieldableShakeAnimator
        {
            Animations = [new ShakeTranslatorData { ParamType = AnimatorParameterType.Bool, ParamName = "Correndo", TargetValue = 1, HandsShake = new(wobble, 0.5f) }],
        });
        axe.Add(new WieldableCameraCurvesAnimator
        {
            Animations =
            [
                new CameraCurvesData
                {
                    ParamName = "Pulo",
                    Curves = new(1, Curve.Smooth((0, 0), (0.15f, 2.5f), (0.5f, 0)), Curve.Constant(0), Curve.Smooth((0, 0), (0.2f, 1), (0.5f, 0))),
                },
            ],
        });
        axe.Add(new WieldableMovementAnimation
        {
            AnimationTriggers =
            [
                new() { State = MovementStateType.Run, Transition = MovementStateTransitionType.Enter, Parameters = [new(AnimatorParameterType.Bool, "Correndo", 1)] },
                new() { State = MovementStateType.Run, Transition = MovementStateTransitionType.Exit, Parameters = [new(AnimatorParameterType.Bool, "Correndo", 0)] },
                new() { State = MovementStateType.Jump, Transition = MovementStateTransitionType.Enter, Parameters = [new(AnimatorParameterType.Trigger, "Pulo", 0)] },
            ],
        });
    }

    /// <summary>Builds the rig under the hands, and gives the axe and the bandage their poses.</summary>
    static void AddArms(SceneObject hands)
    {
        var arms = hands.AddChild("Bracos");
        var animator = arms.Add(new Animator { Controller = ArmsController });
        arms.Add<ArmsConstraint>();

        var shoulders = arms.AddChild(Shoulders);
        var right = FirstPersonArms.Bones(shoulders, side: 1);
        var left = FirstPersonArms.Bones(shoulders, side: -1);
        ArmSet[] sets =
        [
            new("Casaco", ArmMesh("Casaco", shoulders, left, -1, Jacket, Glove, rolled: false),
                ArmMesh("Casaco", shoulders, right, 1, Jacket, Glove, rolled: false)),
            new("Camisa", ArmMesh("Camisa", shoulders, left, -1, Flannel, Flesh, rolled: true),
                ArmMesh("Camisa", shoulders, right, 1, Flannel, Flesh, rolled: true)),
        ];

        ReachFor(arms, shoulders, right, 1, RightShoulder, RightGrip, Fingers.Wrapped);
        ReachFor(arms, shoulders, left, -1, LeftShoulder, LeftGrip, Fingers.Cupped);
        arms.SetLayersInChildren(Layers.ViewModel);
        arms.Add(new WieldableArmsHandler { Animator = animator, ArmSets = sets });
        arms.Add(new FPSArmsChangeInput { ChangeArmsAction = new("Demonstracao/Arms", "<Keyboard>/l") });

        if (hands.Find("Machado/Movimento") is { } axe)
        {
            axe.Require<WieldableMotion>().PositionOffset = AxeInHand;
            HoldWith(axe, AxeHold(axe));

            // The swing turns a pivot under the motion's target: the arms go with the pivot, so the hand keeps the haft.
            if (axe.Find("Golpe") is { } swing) axe.Add(new ArmsOnPivot { Pivot = swing });
        }
        if (hands.Find("Atadura/Movimento") is { } roll) HoldWith(roll, BandageHold(roll));
    }

    /// <summary>While its wieldable is out, the arms follow this pivot rather than the motion's target, which it moves under.</summary>
    sealed class ArmsOnPivot : Component
    {
        public SceneObject? Pivot { get; set; }

        protected override void OnEnable()
        {
            var arms = GetInParents<IWieldable>(includeInactive: true)?.Character?.GetCC<IWieldableArmsHandlerCC>();
            if (arms?.Object.Get<ArmsConstraint>() is { } constraint && Pivot.Exists()) constraint.Source = Pivot;
        }
    }

    /// <summary>Where the hands go on one held thing, in the space of its motion's target; null leaves a hand down.</summary>
    readonly record struct Hold((Vector3 At, Quaternion Turn)? Right, (Vector3 At, Quaternion Turn)? Left);

    /// <summary>Gives a wieldable the pose of the arms that holds it, on the object its motion moves.</summary>
    static void HoldWith(SceneObject target, Hold hold)
    {
        var motion = target.Require<WieldableMotion>();
        var place = Quaternion.FromAngles(motion.RotationOffset);
        var unplace = Quaternion.Inverse(place);

        // The shoulders stay with the view; the rig itself goes where the held thing goes.
        var pose = new AnimationClip($"Bracos {target.Parent!.Name}", 1, loops: true)
            .Move(Shoulders, Still(unplace * -motion.PositionOffset))
            .Turn(Shoulders, Still(unplace.Angles));
        pose = Hand(pose, RightGrip, hold.Right ?? (unplace * (RightIdle - motion.PositionOffset), unplace));
        pose = Hand(pose, LeftGrip, hold.Left ?? (unplace * (LeftIdle - motion.PositionOffset), unplace));

        target.Add(new WieldableArmsAnimator
        {
            Clips = new AnimationOverrideClips { Controller = ArmsController, Clips = [new(ArmsRest, pose)] },
        });

        static AnimationClip Hand(AnimationClip clip, string grip, (Vector3 At, Quaternion Turn) hand) =>
            clip.Move(grip, Still(hand.At)).Turn(grip, Still(hand.Turn.Angles));
    }

    static PoseKey[] Still(Vector3 value) => [(0, value.X, value.Y, value.Z), (1, value.X, value.Y, value.Z)];

    /// <summary>The right hand round the haft, where the axe's own grip is. The model is smaller than life; the hand is not.</summary>
    static Hold AxeHold(SceneObject target)
    {
        var haft = target.GetAllInChildren<MeshRenderer>(includeInactive: true).Select(part => part.Object)
            .FirstOrDefault(part => part.Name.StartsWith("Weapon", StringComparison.Ordinal)) ?? target;
        var grip = HandWeapons.Axe().RightHand;
        var turn = haft.Rotation * grip.Rotation;
        var wrist = haft.PointToWorld(grip.Point) - haft.Rotation * (grip.Point - grip.Wrist);
        return new((target.PointToLocal(wrist), Quaternion.Inverse(target.Rotation) * turn), null);
    }

    /// <summary>A hand on each side of the roll, palms in, as it is unwound.</summary>
    static Hold BandageHold(SceneObject target)
    {
        var bounds = ItemTemplates.BoundsOf(target);
        var side = new Vector3(bounds.Size.X / 2, 0, 0);
        var right = new Grip(bounds.Center + side, new(-0.25f, 0.35f, 1), Vector3.Right, Fingers.Cupped);
        var left = new Grip(bounds.Center - side, new(0.25f, 0.35f, 1), Vector3.Left, Fingers.Cupped);
        return new((right.Wrist, right.Rotation), (left.Wrist, left.Rotation));
    }

    /// <summary>The arm's rest: from its shoulder, bent towards its grip, which the clips move.</summary>
    static void ReachFor(SceneObject arms, SceneObject shoulders, List<SceneObject> bones, int side, Vector3 shoulder, string grip, Fingers fingers)
    {
        FirstPersonArms.Curl(bones, side, fingers);
        bones[0].LocalPosition = shoulder;
        var target = arms.AddChild(grip);
        var elbow = shoulders.AddChild(side > 0 ? "CotoveloDireito" : "CotoveloEsquerdo", shoulder + new Vector3(side * 0.3f, -0.45f, 0.05f));
        bones[0].Add(new TwoBoneConstraint { Tip = bones[2], Target = target, Hint = elbow });
    }

    /// <summary>One arm of one look, skinned to its bones while they still lie straight along Z.</summary>
    static SkinnedRenderer ArmMesh(string look, SceneObject shoulders, List<SceneObject> bones, int side, Paint sleeve, Paint hand,
        bool rolled)
    {
        var name = $"Braco {(side > 0 ? "Direito" : "Esquerdo")} {look}";
        var renderer = shoulders.AddChild(name).Add(new SkinnedRenderer { Bones = [.. bones], Material = Material.Default });
        var model = new Model();
        Attach(0, sleeve, Limb((0.052f, -0.03f), (0.058f, 0.1f), (0.052f, UpperArm), (0.032f, UpperArm + 0.035f)));
        if (rolled)
        {
            Attach(1, sleeve.Shaded(0.85f), Limb((0.05f, -0.03f), (0.056f, 0.02f), (0.054f, 0.07f), (0.046f, 0.085f)));
            Attach(1, Flesh, Limb((0.04f, 0.06f), (0.036f, 0.16f), (0.029f, Forearm), (0.016f, Forearm + 0.02f)));
        }
        else
        {
            Attach(1, sleeve, Limb((0.037f, -0.035f), (0.053f, 0.02f), (0.048f, 0.1f), (0.04f, 0.2f)));
            Attach(1, sleeve.Shaded(0.78f), Limb((0.04f, 0.19f), (0.045f, 0.2f), (0.042f, 0.23f), (0.034f, 0.235f)));
            Attach(1, hand, Limb((0.033f, 0.22f), (0.029f, Forearm), (0.016f, Forearm + 0.02f)));
        }

        Attach(2, hand, Palm());
        for (var i = 3; i < bones.Count; i++)
        {
            var joint = (i - 3) % 3;
            var (length, radius) = (joint == 0 ? 0.04f : 0.026f, i < 6 ? 0.012f : 0.0098f - 0.0006f * joint);
            Attach(i, joint == 0 ? hand : hand.Shaded(1.05f), Phalanx(length, radius));
        }

        renderer.Mesh = model.ToMesh(name);
        renderer.BindAtCurrentPose();
        return renderer;

        void Attach(int bone, Paint paint, Shape shape)
        {
            model.Skin = _ => new BoneWeight(bone);
            model.Add(paint, shape.Scaled(side, 1, 1).At(bones[0].PointToLocal(bones[bone].Position)));
        }

        static Shape Limb(params (float Radius, float Z)[] profile) => Shape.Lathe(10, profile).AlongZ();

        static Shape Phalanx(float length, float radius) =>
            Limb((radius * 0.5f, -radius * 0.8f), (radius, 0), (radius * 0.9f, length - radius * 0.4f), (radius * 0.5f, length + radius * 0.3f))
                .Smoothed();

        static Shape Palm() => Shape.Loft(
            Shape.Oval(12, new(0, -0.018f, 0), 0.016f, 0.013f),
            Shape.Oval(12, new(0, 0, 0), 0.027f, 0.021f),
            Shape.Oval(12, new(-0.002f, 0.035f, 0.002f), 0.038f, 0.018f, 0.35f),
            Shape.Oval(12, new(0, 0.08f, 0), 0.04f, 0.0135f, 0.55f),
            Shape.Oval(12, new(-0.002f, 0.096f, 0), 0.033f, 0.008f, 0.5f)).AlongZ().Smoothed();
    }
}
