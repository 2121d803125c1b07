namespace Tulmar.Kit;

// What follows from the motion: the capsule's height, the eye, the stride and the body's animator.
public sealed partial class MotionController
{
    public const float StandingHeight = 2;
    public const float CrouchedHeight = 1.3f;
    public const float StandingEye = 1.6f;
    public const float CrouchedEye = 1.05f;

    /// <summary>The eye of a body lying on its back, the head a hand above the ground, when the body has no head to follow.</summary>
    public const float LyingEye = 0.25f;

    /// <summary>The eyes sit this far above the head's bone.</summary>
    const float EyeAboveHeadBone = 0.08f;

    const float DuckingSpeed = 4.5f;
    const float EyeCatchUp = 14;
    const float MostEyeLag = 0.45f;

    /// <summary>A body folded lower than crouching keeps its eye this far under the top, out of the lintel.</summary>
    const float FoldedEyeBelowTop = 0.15f;

    /// <summary>As long as the body takes to fall to the ground, and to get back up from it.</summary>
    const float LyingDownSeconds = 1, GettingUpSeconds = 1.5f;

    static readonly AnimatorId HeightId = "characterHeight", SprintingId = "sprinting", AirborneId = "airborne", DeadId = "dead";
    static readonly AnimatorId SlideId = "crouchSlide", SteepId = "steepSlide", SlopeId = "slideSlope", DirectionId = "slideDirection";
    static readonly AnimatorId LadderId = "ladder";

    float _eyeLag, _lain;
    bool _searchedBody;

    /// <summary>
    /// The body lies on the ground (knocked down): the eye sinks with it to the lying head, and rises again as he gets up.
    /// </summary>
    public bool IsLying { get; set; }

    /// <summary>Carries the camera. It is put at eye height every frame.</summary>
    public SceneObject? UpperBodyRoot { get; set; }

    /// <summary>The body's animator: unless set, the first below the character that has "characterHeight".</summary>
    public Animator? Body
    {
        get
        {
            if (!_searchedBody && !field.Exists()) field = Array.Find(GetAllInChildren<Animator>(true), rig => rig.HasParameter(HeightId));
            _searchedBody = true;
            return field.OrNull();
        }
        set;
    }

    /// <summary>Steps taken, with the fraction of the present one.</summary>
    public float Strides { get; private set; }

    /// <summary>What the feet last stood on.</summary>
    public SurfaceKind Surface => Mover.Ground.Collider.Exists() ? Kit.Surface.Of(Mover.Ground) : SurfaceKind.Default;

    public bool IsCrouched => Mover.Height < (StandingHeight + CrouchedHeight) / 2;
    public bool CanStand => Mover.HasRoomFor(StandingHeight);

    void FitHeight(float seconds)
    {
        // Folding over a sill is quick, and always fits.
        if (State is MantleState { PassHeight: > 0 and var folded })
        {
            Mover.Resize(Maths.MoveTowards(Mover.Height, folded, DuckingSpeed * 3 * seconds));
            return;
        }

        var wanted = State.IsLow || (State is AirState && Graph.Crouch.On) ? CrouchedHeight : StandingHeight;
        if (Mover.Height != wanted) Mover.TryResize(Maths.MoveTowards(Mover.Height, wanted, DuckingSpeed * seconds));
    }

    void Track(Vector3 moved, bool wasGrounded)
    {
        const float RungSpacing = 0.7f;

        if (wasGrounded && IsGrounded)
        {
            // What the slope does not explain was a step or a kerb, which the eye follows late.
            var slope = Mover.GroundNormal;
            var sudden = moved.Y + Vector3.Dot(moved.Flat, slope) / slope.Y;
            _eyeLag = Maths.Clamp(_eyeLag - sudden, -MostEyeLag, MostEyeLag);
        }

        var before = (int)Strides;
        if (State is LadderState) Strides += MathF.Abs(moved.Y) / RungSpacing;
        else if (State is MoveState) Strides += moved.Flat.Length() / (0.7f + 0.21f * Velocity.Flat.Length());
        if ((int)Strides == before) return;

        Strides %= 2;
        Guard.Raise(Stepped);
    }

    void Present()
    {
        _eyeLag *= 1 - Maths.Decay(EyeCatchUp, Clock.DeltaTime);
        var eye = Maths.SmoothLerp(CrouchedEye, StandingEye, Maths.InverseLerp(CrouchedHeight, StandingHeight, Mover.Height));
        eye = MathF.Min(eye, Mover.Height - FoldedEyeBelowTop);
        _lain = Maths.MoveTowards(_lain, IsLying ? 1 : 0, Clock.DeltaTime / (IsLying ? LyingDownSeconds : GettingUpSeconds));
        var at = Vector3.Up * (eye + _eyeLag);
        UpperBodyRoot?.LocalPosition = _lain > 0 ? Vector3.Lerp(at, LyingHead(), Maths.Smooth(_lain)) : at;
        Graph.Jump.Blockers.Set(this, !Character.IsAlive);
        if (Body is not { } body) return;

        var sliding = State is SlideState or SteepSlideState;
        var heading = Velocity.Flat.Normalized;
        body.Offer(HeightId, Mover.Height / StandingHeight);
        body.Offer(SprintingId, IsSprinting);
        body.Offer(AirborneId, State is AirState and not SteepSlideState && (State is JumpState || TimeInAir > 0.15f));
        body.Offer(DeadId, !Character.IsAlive);
        body.Offer(SlideId, State is SlideState);
        body.Offer(SteepId, State is SteepSlideState);
        body.Offer(LadderId, State is LadderState);
        body.Offer(SlopeId, sliding ? Vector3.Dot(Mover.GroundNormal, heading) : 0);
        body.Offer(DirectionId, sliding ? Vector3.Dot(Object.Right, heading) : 0);
    }

    /// <summary>Where the eye of the lying body is, beside the character's root: at its head, as the body lies.</summary>
    Vector3 LyingHead() => Body?.Bone(HumanBone.Head) is { } head && UpperBodyRoot?.Parent is { } yaw
        ? yaw.PointToLocal(head.Position) + Vector3.Up * EyeAboveHeadBone
        : Vector3.Up * LyingEye;

    void CueBody(MotionState entered)
    {
        if (entered is JumpState) Body.Cue("jump");
        if (entered is MantleState) Body.Cue("climb");
    }
}
