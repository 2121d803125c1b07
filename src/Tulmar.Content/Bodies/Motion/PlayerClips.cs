/*
 * Makes the motions of the player's body: the gaits from Gait's formulas, most others from still
 * poses keyed at fractions of a clip's length. Property initialisers make the single clips, and
 * then the constructor lays the gaits out in two blend trees driven by strafe, forward and
 * characterHeight. PlayerControllers bakes one set on a worker and gives it to both controllers.
 * Clips that follow one another often share the pose where they meet, so a change to a pose
 * reaches several clips.
 */
using static Tulmar.Content.Poses;

namespace Tulmar.Content;

/// <summary>Everything that a player's body does.</summary>
sealed class PlayerClips
{
    /// <summary>The character's height, as a share of the standing one, at which the body is fully crouched.</summary>
    public const float CrouchedHeight = 0.65f;

    /// <summary>
    /// A contact above a half makes it a walk: the feet are half a cycle apart, so both are down
    /// for 2 * 0.56 - 1 = 0.12 of the cycle. A planted foot travels 1.4 * 0.96 * 0.56, about 0.75,
    /// and a change of speed alone alters the length of the step, not its tempo.
    /// </summary>
    internal static readonly Gait Walk = new("Walk", Speed: 1.4f, Seconds: 0.96f, Contact: 0.56f)
    {
        Carriage = new() { Shift = new(0, -0.032f, 0), Back = new(3, 0, 0), Arms = new(-2, 6, 18, 6, 0.3f, 10) },
    };

    /// <summary>
    /// The game's walking speed is played as a jog. Each foot is down for 0.33 of the cycle, so
    /// both are in the air for 1 - 2 * 0.33 = 0.34 of it, and Gait treats it as a run, lowest over
    /// the planted foot.
    /// </summary>
    static readonly Gait Jog = new("Jog", StandardMotion.WalkSpeed, Seconds: 0.7f, Contact: 0.33f)
    {
        Carriage = new()
        {
            Shift = new(0, -0.055f, 0),
            Pelvis = new(4, 0, 0),
            Back = new(5, 0, 0),
            Gaze = new(-7, 0, 0),
            Arms = new(-10, 10, 80, 14, 0.75f),
        },
        Lift = 0.2f,
        Bob = 0.028f,
        Track = 0.075f,
        ArmSwing = 30,
        Twist = 8,
    };

    /// <summary>
    /// With a contact of 0.24 the body is in the air for 0.52 of the cycle. The gaze tips back by
    /// 14 against the 9 + 8 of pelvis and back, which keeps the face nearly level.
    /// </summary>
    static readonly Gait Sprint = new("Sprint", StandardMotion.SprintSpeed, Seconds: 0.6f, Contact: 0.24f)
    {
        Carriage = new()
        {
            Shift = new(0, -0.07f, 0),
            Pelvis = new(9, 0, 0),
            Back = new(8, 0, 0),
            Gaze = new(-14, 0, 0),
            Arms = new(0, 10, 88, 10, 0.9f),
        },
        Lift = 0.34f,
        Bob = 0.03f,
        Track = 0.07f,
        ArmSwing = 52,
        Twist = 10,
    };

    /// <summary>
    /// Takes the crouching pose but replaces its shift, so a change to the shift in Crouching does
    /// not reach this gait. A contact of 0.54 still counts as a walk.
    /// </summary>
    static readonly Gait Sneak = new("Sneak", StandardMotion.CrouchSpeed, Seconds: 0.78f, Contact: 0.54f)
    {
        Carriage = Crouching with { Shift = new(0, -0.41f, -0.13f) },
        Lift = 0.08f,
        Bob = 0.008f,
        Track = 0.14f,
        ArmSwing = 10,
        Twist = 4,
    };

    static readonly Pose Leaping = new()
    {
        Back = new(6, 0, 0),
        LeftLeg = Leg.At(-0.1f, 0.42f, 0.14f, 25),
        RightLeg = Leg.At(0.1f, 0.22f, -0.24f, 55),
        LeftArm = new(-28, 22, 50),
        RightArm = new(38, 16, 75, 10, 0.6f),
    };

    static readonly Pose Falling = new()
    {
        Back = new(8, 0, 0),
        LeftLeg = Leg.At(-0.13f, 0.2f, 0.12f, 14),
        RightLeg = Leg.At(0.13f, 0.2f, -0.14f, 32),
        Arms = new(12, 42, 42, Grip: 0.15f),
    };

    /// <summary>
    /// The pitches of pelvis, back and gaze cancel, -42 + 24 + 18 = 0, and so do the yaws of pelvis
    /// and back, so the body leans back while the head looks straight ahead. Change one and the
    /// others must follow.
    /// </summary>
    static readonly Pose Sliding = new()
    {
        Shift = new(0, -0.8f, -0.05f),
        Pelvis = new(-42, 10, 0),
        Back = new(24, -10, 0),
        Gaze = new(18, 0, 0),
        LeftLeg = Leg.At(-0.02f, 0.1f, 0.3f, 10, -55),
        RightLeg = Leg.Planted(0.15f, 0.76f, -50),
        LeftArm = new(-34, 36, 12, Grip: 0.1f),
        RightArm = new(40, 24, 55, 10, 0.6f),
    };

    static readonly Pose Skidding = new()
    {
        Shift = new(0, -0.22f, -0.1f),
        Pelvis = new(0, 32, 0),
        Back = new(12, -24, 0),
        LeftLeg = Leg.Planted(-0.1f, 0.36f, yaw: 35),
        RightLeg = Leg.Planted(0.14f, -0.28f, yaw: 50),
        Arms = new(14, 52, 30, Grip: 0.1f),
    };

    /// <summary>
    /// Static fields are initialised in the order of the text, so this must stay below Falling,
    /// which it copies.
    /// </summary>
    static readonly Pose Reaching = Falling with { Gaze = new(-20, 0, 0), Arms = new(135, 12, 25, Grip: 0.5f, PalmDown: 80) };

    /// <summary>
    /// One side reaches while the other holds: the left foot is high and the right hand is up.
    /// Ladder plays the other half of the climb by mirroring this pose, so only one side is
    /// written.
    /// </summary>
    static readonly Pose OnTheRungs = new()
    {
        Shift = new(0, -0.08f, -0.06f),
        Gaze = new(-22, 0, 0),
        LeftLeg = Leg.At(-0.13f, 0.48f, 0.24f),
        RightLeg = Leg.At(0.13f, 0.08f, 0.16f),
        LeftArm = new(62, 8, 78, Grip: 0.8f, PalmDown: 80),
        RightArm = new(128, 8, 28, Grip: 0.8f, PalmDown: 80),
    };

    static readonly Pose Heaving = new()
    {
        Shift = new(0, -0.15f, -0.1f),
        Pelvis = new(22, 0, 0),
        Back = new(26, 0, 0),
        Gaze = new(-30, 0, 0),
        LeftLeg = Leg.At(-0.18f, 0.52f, 0.2f, 10),
        RightLeg = Leg.At(0.1f, 0.1f, -0.22f, 50),
        Arms = new(50, 22, 45, Grip: 0.15f, PalmDown: 80),
    };

    /// <summary>
    /// Collapse ends in this pose, Unconscious starts from it and GetUp begins with it, so the
    /// three join without a jump. Die ends in the plain OnBack.
    /// </summary>
    static readonly Pose Down = OnBack with { RightArm = new(6, 8, 40, 60) };

    public PlayerClips()
    {
        // As long as a walk's cycle, or a slow walk would play in slow motion.
        var idle = PoseClip.Hold("Idle", Standing);
        // Radius is the length of the strafe and forward input: 0 rests, 0.5 walks and 1 jogs.
        // Compass sets eight courses on each ring, from -135 to 180 degrees, so a walk to the
        // right (course 90) lies at strafe 0.5, forward 0.
        var upright = Compass(idle, (0.5f, Walk), (1, Jog));
        // There is a single ring here, so an input of 0.5 lies halfway between the still crouch
        // and the full sneak.
        var crouched = Compass(PoseClip.Hold("Crouch", Crouching), (1, Sneak));
        // At or near a height of 0.65 the crouched tree rules and at 1 the upright one; 0.825 is
        // an even mix. Sprinting uses the same crouched tree, so a fully crouched body moves alike
        // in both.
        Moving = BlendTree.Line("characterHeight", (CrouchedHeight, crouched), (1, upright));
        Sprinting = BlendTree.Line("characterHeight", (CrouchedHeight, crouched), (1, Compass(idle, (0.5f, Jog), (1, Sprint))));
    }

    public BlendTree Moving { get; }

    /// <summary>Works out every clip's frames now, as their first play would.</summary>
    public PlayerClips Baked()
    {
        // The gaits' clips are reached through the two trees. A motion added to this class must be
        // added here too, or its frames are worked out at its first play.
        AnimationMotion[] all =
            [Moving, Sprinting, Jump, Fall, Land, Slide, Skid, Climb, Ladder, Collapse, Unconscious, GetUp, Die, Ready, Stance, Sway];
        foreach (var motion in all) motion.Bake();
        return this;
    }

    public BlendTree Sprinting { get; }

    /// <summary>
    /// Keys are shares of the length, so the leap peaks at 0.35 * 0.6 = 0.21 s. It ends in the pose
    /// that Fall starts from.
    /// </summary>
    public AnimationClip Jump { get; } = PoseClip.Once("Jump", 0.6f, (0, Standing), (0.35f, Leaping), (1, Falling));

    /// <summary>
    /// The mirrored pose swaps the legs halfway through, while the arms are set anew and spread
    /// wider.
    /// </summary>
    public AnimationClip Fall { get; } = PoseClip.Loop("Fall", 1.2f, (0, Falling),
        (0.5f, Falling.Mirrored with { Arms = new(24, 54, 34) }));

    public AnimationClip Land { get; } =
        PoseClip.Once("Land", 0.32f, (0, Standing), (0.35f, Pose.Mix(Standing, Crouching, 0.35f)), (1, Standing));

    public AnimationClip Slide { get; } = PoseClip.Hold("Slide", Sliding);

    /// <summary>
    /// Only the back changes, from a pitch of 12 to 16 with a roll of 7, so the feet stay planted.
    /// </summary>
    public AnimationClip Skid { get; } = PoseClip.Loop("Skid", 0.9f, (0, Skidding), (0.5f, Skidding with { Back = new(16, -24, 7) }));

    public AnimationClip Climb { get; } =
        PoseClip.Once("Climb", 0.75f, (0, Reaching), (0.45f, Heaving), (0.75f, Pose.Mix(Standing, Crouching, 0.6f)), (1, Standing));

    public AnimationClip Ladder { get; } = PoseClip.Loop("Ladder", 0.7f, (0, OnTheRungs), (0.5f, OnTheRungs.Mirrored));

    /// <summary>
    /// Its last key comes at 0.9, so the body lies still from 0.99 s on, before the loop of
    /// Unconscious takes over.
    /// </summary>
    public AnimationClip Collapse { get; } = PoseClip.Once("Collapse", 1.1f, (0, Standing),
        (0.25f, Buckling), (0.6f, Sitting), (0.9f, Down));

    public AnimationClip Unconscious { get; } =
        PoseClip.Loop("Unconscious", 3.4f, (0, Down), (0.5f, Down with { Back = new(3, 0, 0), Gaze = new(0, 26, 0) }));

    public AnimationClip GetUp { get; } = PoseClip.Once("Get up", 1.5f, (0, Down), (0.32f, Sitting), (0.66f, Crouching), (1, Standing));

    /// <summary>
    /// Starts from standing, so it suits only a body that is on its feet; one already lying would
    /// spring up first.
    /// </summary>
    public AnimationClip Die { get; } = PoseClip.Once("Die", 1, (0, Standing), (0.25f, Buckling), (0.6f, Sitting), (0.9f, OnBack));

    /// <summary>The arms' starting point, before they are solved onto a weapon.</summary>
    public AnimationClip Ready { get; } =
        PoseClip.Hold("Ready", new Pose { LeftArm = new(42, 4, 58, 34, 0.55f, -50), RightArm = new(8, 22, 92, 30, 0.75f) });

    /// <summary>The left shoulder leads, so that its hand reaches a fore-end.</summary>
    public AnimationClip Stance { get; } = new AnimationClip("Stance", 1, loops: true)
        .Turn(HumanBone.Chest, (0, 0, 12, 0)).Turn(HumanBone.UpperChest, (0, 0, 12, 0))
        .Turn(HumanBone.Neck, (0, 0, -12, 0)).Turn(HumanBone.Head, (0, 0, -12, 0));

    /// <summary>Added to everything else, so that nobody stands like a statue.</summary>
    public AnimationClip Sway { get; } = new AnimationClip("Sway", 7.2f, loops: true)
        .Turn(HumanBone.Spine, at => new Vector3(0.7f * Maths.Sin(720 * at), 0, 0.8f * Maths.Sin(360 * at)))
        .Turn(HumanBone.Head, at => new Vector3(-0.8f * Maths.Sin(720 * at), 2.5f * Maths.Sin(360 * at + 40), 0));

    /// <summary>
    /// Rest in the middle, and each gait in eight directions on a ring around it, at the speed that the character has that way.
    /// </summary>
    static BlendTree Compass(AnimationClip rest, params (float Radius, Gait Gait)[] rings) => BlendTree.Plane("strafe", "forward",
    [
        (0, 0, rest),
        .. from ring in rings
           from course in Enumerable.Range(-3, 8).Select(i => 45f * i)
           let gait = ring.Gait with { Speed = ring.Gait.Speed * MoveState.DirectionMultiplier(Maths.Cos(course)) }
           select (ring.Radius * Maths.Sin(course), ring.Radius * Maths.Cos(course), (AnimationMotion)gait.Clip(course)),
    ]);
}
