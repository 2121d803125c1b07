/*
 * Takes lean requests, checks them against speed, ground and surrounding obstacles, and passes the
 * accepted state to the body and weapon motions. The check also measures the free room and stores
 * it as the share of a full lean that both motions may use. It runs again every frame for the
 * current state, so a lean shrinks near a wall and returns to centre when it is no longer allowed.
 */
namespace BrundaleGames;

/// <summary>Leans the body and the weapon as far as there is room, while the character is slow and on the ground.</summary>
public class BodyLeanHandler : CharacterBehaviour, IBodyLeanHandlerCC
{
    const float LeanAudioCooldown = 0.35f;
    const float MinLeanVolume = 0.3f;
    const float HeadRadius = 0.2f;

    float _maxLeanPercent = 1;
    float _leanTimer;
    float _leanAudioTimer;

    public ILeanMotion BodyLeanMotion { get; set; } = null!;
    public ILeanMotion? WieldableLeanMotion { get; set; }
    public float LeanCooldown { get; set; } = 0.2f;
    public int ObstructionMask { get; set; } = LayerConstants.SimpleSolidObjectsMask;
    public float ObstructionPadding { get; set; } = 0.15f;
    public float MaxLeanObstructionCutoff { get; set; } = 0.35f;
    public float MaxAllowedCharacterSpeed { get; set; } = 4;
    public AudioData LeanAudio { get; set; }

    public BodyLeanState LeanState { get; private set; }

    public void SetLeanState(BodyLeanState leanState)
    {
        // CanLean comes last because it casts into the scene and changes the stored room.
        if (leanState == LeanState || Clock.Time < _leanTimer || !CanLean(leanState)) return;

        Apply(leanState);
        _leanTimer = Clock.Time + LeanCooldown;
    }

    protected override void OnBehaviourStart(ICharacter character) => SetRoom(1);

    protected override void OnFrame()
    {
        // This bypasses SetLeanState, so a forced return neither waits for the cooldown nor starts
        // one.
        if (!CanLean(LeanState)) Apply(BodyLeanState.Center);
    }

    bool CanLean(BodyLeanState state)
    {
        if (state == BodyLeanState.Center) return true;
        if (Character.TryGetCC(out IMotorCC? motor) && (!motor.IsGrounded || motor.Velocity.Length() > MaxAllowedCharacterSpeed))
            return false;

        var body = BodyLeanMotion.Object;
        // The state's number scales the side offset, giving the world-space path from the upright
        // to the leaned position.
        var way = body.PointToWorld(new((int)state * BodyLeanMotion.LeanSideOffset, -BodyLeanMotion.LeanHeightOffset, 0)) - body.Position;
        float reach = way.Length() + ObstructionPadding;
        float free = PhysicsUtility.SphereCastOptimizedClosestDistance(
            new(body.Position, way), HeadRadius, reach, ObstructionMask, Character.Object);

        // A clear path reports infinity, which is capped to 1. With a reach of 0.6 and a hit at
        // 0.15 the room is 0.25, below the default cutoff, so the lean is refused.
        SetRoom(MathF.Min(free / reach, 1));
        return _maxLeanPercent > MaxLeanObstructionCutoff;
    }

    void SetRoom(float percent)
    {
        _maxLeanPercent = percent;
        BodyLeanMotion.MaxLeanPercent = percent;
        WieldableLeanMotion?.MaxLeanPercent = percent;
    }

    void Apply(BodyLeanState state)
    {
        LeanState = state;
        if (Clock.Time > _leanAudioTimer)
        {
            _leanAudioTimer = Clock.Time + LeanAudioCooldown;
            // Played before the room is reset below, so a return to centre sounds as loud as the
            // lean it ends.
            Character.Audio.PlayClip(LeanAudio, BodyPoint.Torso, MathF.Max(_maxLeanPercent, MinLeanVolume));
        }

        if (state == BodyLeanState.Center) SetRoom(1);
        BodyLeanMotion.SetLeanState(state);
        WieldableLeanMotion?.SetLeanState(state);
    }
}
