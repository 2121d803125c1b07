/*
 * Sets up what makes the player's body felt: the sway of view and hands, footsteps, a shadow and
 * legs that fire can burn. AddMotion hangs motion components on head and hands and gives each a
 * profile of tuning values, listed by movement state, which HeadProfile and HandsProfile build
 * through the small helpers Bob, BobData and Curves. It also adds the shadow body and a kinematic
 * capsule for the legs. At run time ShadowLocomotion passes the motor's speed, height and jumps to
 * the shadow's animator, while BurnableLegs hands fire damage to the character's health.
 */
using BrundaleGames;

namespace Tulmar.Content;

// How the player's view and hands move with him, what his feet sound on, and the body that casts his shadow.
public static partial class Demonstration
{
    /// <summary>The layers a foot can land on: the ground, props, the cabin and whatever is built.</summary>
    static readonly int Footing = Layers.Mask(Layers.Default, Layers.Static, Layers.Dynamic, Layers.Building, Layers.EnvironmentRough,
        Layers.WallsAndRoofs, Layers.PenetrableWood, Layers.PenetrableMetal);

    /// <summary>How much a blast's push is raised: the keg, nearby, throws him back a step or two.</summary>
    const float BlastShove = 50;

    /// <summary>Gives the head and the hands their motions, the feet their sounds and the body its shadow.</summary>
    static void AddMotion(SceneObject root, SceneObject head, SceneObject hands)
    {
        // The head must already carry a MotionDataHandler. Each motion added below needs matching
        // data in this profile: a new kind of motion means a change in both places.
        head.Require<MotionDataHandler>().DefaultProfile = HeadProfile();
        head.Add<BobMotion>();
        head.Add<NoiseMotion>();
        head.Add<StrafeMotion>();
        head.Add<JumpMotion>();
        head.Add<LandMotion>();
        head.Add<FallMotion>();

        // The hands kick on their own springs, so that a step shakes the item without shaking the view twice.
        hands.Require<MotionDataHandler>().DefaultProfile = HandsProfile();
        // The hands get four motions the head lacks: additive force, offset, look and view offset.
        hands.Add<AdditiveForceMotion>();
        hands.Add<OffsetMotion>();
        hands.Add<BobMotion>();
        hands.Add<NoiseMotion>();
        hands.Add<LookMotion>();
        hands.Add<StrafeMotion>();
        hands.Add<JumpMotion>();
        hands.Add<LandMotion>();
        hands.Add<FallMotion>();
        hands.Add<ViewOffsetMotion>();

        root.Add(new FootstepsController { LayerMask = Footing });
        AddShadowBody(root);

        // The legs, as embers on the ground and blasts find them: the body's hitbox is seen only by rays and blasts. A blast
        // pushes them, and hurts through the body's hitbox alone.
        var legs = root.AddChild("Pernas");
        // The Dynamic layer makes the legs visible to queries that look for moving bodies, unlike
        // the hitbox.
        legs.Layer = Layers.Dynamic;
        // Kinematic, so that the capsule goes where the player goes and physics does not push it
        // about on its own.
        legs.Add(new RigidBody { IsKinematic = true });
        // The centre at 0.45 is half the height of 0.9, so the capsule stands exactly on the feet,
        // from 0 to 0.9. Change the two together.
        legs.Add(new CapsuleCollider { Radius = 0.2f, Height = 0.9f, Center = new(0, 0.45f, 0) });
        legs.Add<BurnableLegs>();
        legs.Add(new PlayerImpactHandler { ForceMultiplier = BlastShove });
    }

    /// <summary>
    /// The whole body, drawn only into the sun's shadow, so that the player sees himself walk and jump on the ground. It follows the
    /// feet with its height eased, so that a step onto the boards does not jerk it.
    /// </summary>
    static void AddShadowBody(SceneObject root)
    {
        // The easing sits on a parent of its own, so it shifts the body as a whole and does not
        // mix with the pose the animator gives it.
        var follower = root.AddChild("CorpoSombra");
        follower.Add<CharacterYPositionEaser>();
        var body = Assets.Require<Template>(BodyTemplates.Player).Spawn(follower);
        body.Add<CharacterAnimator>();
        // Goes on the body itself, because it looks for the animator controller on its own object.
        body.Add<ShadowLocomotion>();
        // Inactive renderers are included because a part switched on later would otherwise be
        // drawn in front of the player's own eyes.
        foreach (var skin in body.GetAllInChildren<Renderer>(includeInactive: true)) (skin.Shadows, skin.Object.Layer) = (ShadowCasting.ShadowsOnly, Layers.Character);
    }

    /// <summary>
    /// The curves are pairs of time and value that begin and end at 0, so the view comes back to
    /// rest after each jump or landing. An end value other than 0 would leave it displaced.
    /// </summary>
    static MotionProfile HeadProfile() => new()
    {
        MotionData =
        [
            new StateData
            {
                // Sway, jump, landing, fall and noise are listed under None; the entries for
                // walking, running and crouching hold one bob each.
                State = MovementStateType.None,
                Motions =
                [
                    new GeneralMotionData
                    {
                        // Landing hits harder and sooner than take-off: the jump dips the view by
                        // 0.035 at 0.12, rises to 0.012 at 0.35 and settles at 0.6, while the
                        // landing drops it by 0.11 at 0.07 and settles at 0.55.
                        Strafe = new() { MaxSwayLength = 7, RotationSway = new(0.15f, 0, -0.3f) },
                        Jump = new()
                        {
                            PositionSpring = new(12, 140, 1, 1),
                            PositionCurves = Curves(y: Curve.Smooth((0, 0), (0.12f, -0.035f), (0.35f, 0.012f), (0.6f, 0))),
                            RotationCurves = Curves(x: Curve.Smooth((0, 0), (0.15f, 2.2f), (0.5f, -0.6f), (0.8f, 0)),
                                z: Curve.Smooth((0, 0), (0.2f, 1.2f), (0.7f, 0))),
                        },
                        Land = new()
                        {
                            PositionSpring = new(12, 160, 1, 1),
                            PositionCurves = Curves(y: Curve.Smooth((0, 0), (0.07f, -0.11f), (0.3f, 0.015f), (0.55f, 0))),
                            RotationCurves = Curves(x: Curve.Smooth((0, 0), (0.08f, 5), (0.35f, -0.8f), (0.6f, 0)),
                                z: Curve.Smooth((0, 0), (0.1f, -1.5f), (0.45f, 0))),
                        },
                        Fall = new() { PositionValue = 0.004f, RotationValue = 0.35f },
                    },
                    new NoiseMotionData { NoiseSpeed = 0.3f, PositionAmplitude = new(0.003f, 0.005f, 0), RotationAmplitude = new(0.35f, 0.3f, 0.15f) },
                ],
            },
            Bob(MovementStateType.Walk, position: new(0.012f, 0.026f, 0), rotation: new(0.7f, 0.4f, 0.5f), kick: 0.014f),
            Bob(MovementStateType.Run, position: new(0.024f, 0.05f, 0), rotation: new(1.4f, 0.8f, 1), kick: 0.03f),
            Bob(MovementStateType.Crouch, position: new(0.008f, 0.014f, 0), rotation: new(0.4f, 0.3f, 0.3f), kick: 0.008f),
        ],
    };

    /// <summary>
    /// Walking has only a bob, but running and crouching add an offset that puts the hands in
    /// another pose. For running, the enter force (-6, 4, 0) is answered on leaving by a weaker one
    /// of opposite sign (4, -3, 0), so the change of pose is felt both ways.
    /// </summary>
    static MotionProfile HandsProfile() => new()
    {
        MotionData =
        [
            new StateData
            {
                // In a fall and in the first pitch of a jump these values have the opposite sign
                // to the head's (a fall turns the head by 0.35 and the hands by -0.5), so the item
                // visibly moves against the view.
                State = MovementStateType.None,
                Motions =
                [
                    new GeneralMotionData
                    {
                        // Look appears in this profile only: the hands trail as the view turns,
                        // with MaxSwayLength as the limit of the sway.
                        Look = new()
                        {
                            MaxSwayLength = 6,
                            PositionSway = new(-0.0025f, -0.0025f, 0),
                            RotationSway = new(0.7f, 0.9f, 0.7f),
                        },
                        Strafe = new()
                        {
                            MaxSwayLength = 7,
                            PositionSway = new(-0.004f, 0.0015f, 0.003f),
                            RotationSway = new(0.5f, 0.6f, 1.6f),
                        },
                        Jump = new()
                        {
                            PositionCurves = Curves(y: Curve.Smooth((0, 0), (0.15f, -0.05f), (0.45f, 0.02f), (0.75f, 0))),
                            RotationCurves = Curves(x: Curve.Smooth((0, 0), (0.15f, -4), (0.5f, 2), (0.85f, 0)),
                                z: Curve.Smooth((0, 0), (0.2f, 3), (0.7f, 0))),
                        },
                        Land = new()
                        {
                            PositionCurves = Curves(y: Curve.Smooth((0, 0), (0.08f, -0.07f), (0.35f, 0.01f), (0.6f, 0))),
                            RotationCurves = Curves(x: Curve.Smooth((0, 0), (0.1f, 7), (0.4f, -1.5f), (0.7f, 0))),
                        },
                        Fall = new() { PositionValue = -0.003f, RotationValue = -0.5f },
                    },
                    new NoiseMotionData { NoiseSpeed = 0.4f, PositionAmplitude = new(0.004f, 0.004f, 0.002f), RotationAmplitude = new(0.8f, 0.8f, 0.5f) },
                    new RetractionMotionData { RetractionDistance = 0.6f, PositionOffset = new(0.02f, -0.05f, -0.18f), RotationOffset = new(-25, 10, 5) },
                    new OffsetMotionData(),
                ],
            },
            Bob(MovementStateType.Walk, position: new(0.01f, 0.012f, 0), rotation: new(1, 1.2f, 1.4f), kick: 0.01f),
            new StateData
            {
                State = MovementStateType.Run,
                Motions =
                [
                    BobData(position: new(0.022f, 0.026f, 0), rotation: new(2.4f, 2.6f, 3), kick: 0.02f),
                    new OffsetMotionData
                    {
                        PositionOffset = new(-0.03f, -0.05f, -0.03f),
                        RotationOffset = new(12, -22, 8),
                        RotationSpring = new(14, 90, 1, 1),
                        EnterForce = new(new(-6, 4, 0), 0.18f),
                        ExitForce = new(new(4, -3, 0), 0.15f),
                    },
                ],
            },
            new StateData
            {
                State = MovementStateType.Crouch,
                Motions =
                [
                    BobData(position: new(0.007f, 0.008f, 0), rotation: new(0.8f, 0.8f, 1), kick: 0.006f),
                    new OffsetMotionData { PositionOffset = new(-0.01f, 0.015f, 0), RotationOffset = new(0, 0, 4), EnterForce = new(new(3, 0, 0), 0.15f) },
                ],
            },
        ],
    };

    /// <summary>
    /// Serves states whose only motion is a bob; the hands' run and crouch call BobData themselves
    /// to list an offset beside it. One kick value drives both parts of a footfall: 0.014 pushes
    /// down by 0.014 and pitches by 0.014 * 40 = 0.56, and a run's 0.03 on the head pitches by 1.2.
    /// </summary>
    static StateData Bob(MovementStateType state, Vector3 position, Vector3 rotation, float kick) =>
        new() { State = state, Motions = [BobData(position, rotation, kick)] };

    /// <summary>A bob, and the dip of each footfall.</summary>
    static BobMotionData BobData(Vector3 position, Vector3 rotation, float kick) => new()
    {
        PositionAmplitude = position,
        RotationAmplitude = rotation,
        PositionSpring = new(12, 130, 1, 1),
        RotationSpring = new(12, 110, 1, 1),
        PositionStepForce = new(new(0, -kick, 0), 0.08f),
        RotationStepForce = new(new(kick * 40, 0, 0), 0.1f),
    };

    /// <summary>
    /// An axis left out becomes a constant 0, so a profile names only the axes that move.
    /// </summary>
    static AnimCurves3D Curves(Curve? x = null, Curve? y = null, Curve? z = null) =>
        new(1, x ?? Curve.Constant(0), y ?? Curve.Constant(0), z ?? Curve.Constant(0));

    /// <summary>Takes only the harm of fire underfoot: every other blow already reaches the body's own hitbox.</summary>
    sealed class BurnableLegs : CharacterBehaviour, IDamageHandler
    {
        /// <summary>
        /// Called for damage that lands on the legs' capsule. Fire is passed on to the health of
        /// the character who owns them.
        /// </summary>
        public DamageResult HandleDamage(float damage, in DamageArgs args = default)
        {
            // Anything but fire is ignored, as are legs without a character or health manager and
            // a character already dead. Letting a blast through would hurt him twice, here and at
            // the body's hitbox.
            if (args.DamageType != DamageType.Fire || Character?.HealthManager is not { } health || health.IsDead()) return DamageResult.Ignored;

            // The tracker is given the change the health manager reports, not the damage asked
            // for. The result is read only after the damage is dealt, so that it reflects a fatal
            // blow.
            float change = health.ReceiveDamage(damage, args);
            var result = health.GetDamageResultBasedOnStatus(false);
            DamageTracker.RegisterDamage(this, result, change, args);
            return result;
        }
    }

    /// <summary>Tells the shadow's animator how the feet move.</summary>
    sealed class ShadowLocomotion : CharacterBehaviour
    {
        /// <summary>
        /// These strings must match the parameter names of the body's animator, letter for letter.
        /// </summary>
        static readonly AnimatorId Forward = "forward", Strafe = "strafe", Speed = "MovementSpeed", Sprinting = "sprinting",
            Airborne = "airborne", Jump = "jump", Height = "characterHeight";

        [Transient] IMotorCC? _motor;
        [Transient] IMovementControllerCC? _movement;
        [Transient] IAnimatorController? _animator;

        /// <summary>
        /// Has to run before the enable step below: with _movement still null, the ?. there would
        /// skip the jump listener without a word.
        /// </summary>
        protected override void OnBehaviourStart(ICharacter character)
        {
            (_motor, _movement, _animator) = (character.GetCC<IMotorCC>(), character.GetCC<IMovementControllerCC>(), Get<IAnimatorController>());
        }

        protected override void OnBehaviourEnable(ICharacter character) =>
            _movement?.AddStateTransitionListener(MovementStateType.Jump, Jumped, MovementStateTransitionType.Enter);

        /// <summary>
        /// Takes the same state, method and transition as the line that added the listener, so that
        /// a disabled shadow hears no jumps and a re-enabled one hears each once.
        /// </summary>
        protected override void OnBehaviourDisable(ICharacter character) =>
            _movement?.RemoveStateTransitionListener(MovementStateType.Jump, Jumped, MovementStateTransitionType.Enter);

        protected override void OnFrame()
        {
            if (_motor is not { } motor || _animator is not { } animator) return;

            // World velocity, without its vertical part, is turned into the motor's own axes: a
            // player facing along world X and moving at (3, 0, 0) gives a local (0, 0, 3), so
            // forward 3, strafe 0 and speed 3. Rising or falling adds nothing.
            var local = motor.Object.DirectionToLocal(motor.Velocity.Flat);
            animator.SetFloat(Forward, local.Z);
            animator.SetFloat(Strafe, local.X);
            animator.SetFloat(Speed, local.Length());
            // Without a movement controller the comparison with null is false, so the shadow
            // simply never sprints.
            animator.SetBool(Sprinting, _movement?.ActiveState == MovementStateType.Run);
            animator.SetBool(Airborne, !motor.IsGrounded);
            // A ratio, 1 at full height: a motor lowered from 1.8 to 1.2 would give about 0.67.
            animator.SetFloat(Height, motor.Height / motor.DefaultHeight);
        }

        /// <summary>
        /// Fires once on entering the jump state, whereas Airborne holds for as long as the feet
        /// are off the ground; walking off a ledge sets only the latter.
        /// </summary>
        void Jumped(MovementStateType state) => _animator?.SetTrigger(Jump);
    }
}
