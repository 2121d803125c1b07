namespace Tulmar.Kit;

/// <summary>The usual graph: walk, sprint, crouch, slide, jump, fall, mantle and climb.</summary>
public static class StandardMotion
{
    public const string Walk = "Andar";
    public const string Sprint = "Correr";
    public const string Crouch = "Agachar";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Slide = "Crouch Slide";
    public const string SteepSlide = "Steep Slide";
    public const string Mantle = "Mantle";
    public const string Climb = "Ladder";

    public const float WalkSpeed = 3.4f;
    public const float SprintSpeed = 5.8f;
    public const float CrouchSpeed = 1.8f;

    /// <summary>The game's stamina a second that a sprint spends: a full breath lasts some fifteen seconds.</summary>
    public const float SprintStaminaRateOfTheGame = 6;

    /// <summary>
    /// The stamina a second that a sprint spends, read when a character's graph is built: the game's
    /// <see cref="SprintStaminaRateOfTheGame"/> unless a test that is not about how long a sprint lasts has made it more in its
    /// own process.
    /// </summary>
    public static float SprintStaminaRate { get; set; } = SprintStaminaRateOfTheGame;

    const float SlowestSlideStart = 4.6f;

    /// <summary>A jump pressed this soon after walking off an edge still works.</summary>
    const float EdgeGrace = 0.12f;

    public static MotionGraph Build() => Build(
        new MoveState { Name = Walk, Speed = WalkSpeed },
        new MoveState { Name = Sprint, Speed = SprintSpeed, StaminaRate = SprintStaminaRate },
        new MoveState { Name = Crouch, Speed = CrouchSpeed, IsLow = true });

    /// <summary>The graph around three ground states of the caller's own.</summary>
    public static MotionGraph Build(MoveState walk, MoveState sprint, MoveState crouch)
    {
        var jump = new JumpState { Name = Jump };
        var fall = new AirState { Name = Fall };
        var slide = new SlideState { Name = Slide, IsLow = true };
        var steep = new SteepSlideState { Name = SteepSlide };
        var mantle = new MantleState { Name = Mantle };
        var climb = new LadderState { Name = Climb };
        var graph = new MotionGraph("Standard") { States = { walk, sprint, crouch, jump, fall, slide, steep, mantle, climb } };

        foreach (var state in (MotionState[])[walk, sprint, crouch, slide, jump, fall, steep]) state.To(climb, _ => graph.Ladder.Exists());
        foreach (var grounded in (MotionState[])[walk, sprint, crouch, slide])
        {
            grounded.To(fall, motion => !motion.IsGrounded);
            grounded.To(mantle, _ => graph.Jump.IsSet && mantle.FindLedge(MantleState.ReachFromGround));
            grounded.To(jump, motion => graph.Jump.IsSet && motion.CanStand);
        }

        walk.To(crouch, motion => graph.Crouch.On || !motion.CanStand);
        walk.To(sprint, Sprints);
        sprint.To(slide, motion => graph.Crouch.On && motion.Velocity.Flat.Length() > SlowestSlideStart);
        sprint.To(walk, motion => graph.Crouch.On || !Sprints(motion));
        crouch.To(walk, motion => !graph.Crouch.On && motion.CanStand);
        slide.To(crouch, _ => slide.IsSpent || !graph.Crouch.On);

        foreach (var air in (MotionState[])[jump, fall])
        {
            air.To(walk, motion => motion.IsGrounded && air.Time > 0);
            air.To(steep, motion => motion.IsOnSteepGround && motion.Velocity.Y < 0);
        }

        jump.To(mantle, _ => !graph.Jump.Blockers.Any && mantle.FindLedge(MantleState.ReachInAir));
        fall.To(jump, motion => graph.Jump.IsSet && motion.TimeInAir < EdgeGrace && motion.Velocity.Y <= 0);
        steep.To(walk, motion => motion.IsGrounded);
        steep.To(fall, motion => !motion.IsOnSteepGround);
        mantle.To(fall, _ => mantle.IsDone);
        climb.To(fall, _ => !graph.Ladder.Exists());
        return graph;
    }

    static bool Sprints(MotionController motion) =>
        motion.Graph.Sprint.On && motion.MoveInput.Y > 0.1f && !motion.Character.Stamina.IsExhausted;
}
