/*
 * Moves the hands by what the view faces: back from a near obstacle, or into sight when the view
 * tilts down. Both motions work out a factor on each update, scale a position and a rotation
 * offset by it, and hand the results to the springs as targets. When the condition ends they set
 * zero targets until both springs rest. Retraction reads its offsets and spring settings from the
 * data record, the view offset from its own fields.
 */
namespace BrundaleGames;

/// <summary>Draws the hands back from a wall in front of them, the nearer the further.</summary>
public sealed class RetractionMotion : DataMotionBehaviour<RetractionMotionData>
{
    [Transient] IWieldableRetractionHandlerCC? _retractionHandler;

    /// <summary>0 to 1: how far the hands are drawn back.</summary>
    [Transient] public float RetractionFactor { get; private set; }

    [Transient] public bool IsRetracted { get; private set; }

    public override void UpdateMotion(float deltaTime)
    {
        // A missing record or handler counts as no obstacle, so hands already drawn back are
        // released. The strict comparison also keeps the division below from a zero
        // RetractionDistance as long as distances are not negative.
        if (Data is { } data && _retractionHandler is { } handler && handler.ClosestObjectDistance < data.RetractionDistance)
        {
            IsRetracted = true;
            // With a RetractionDistance of 0.55, an object at 0.22 gives 0.33 / 0.55 = 0.6, and
            // one at 0 gives 1.
            RetractionFactor = (data.RetractionDistance - handler.ClosestObjectDistance) / data.RetractionDistance;
            SetTargetPosition(RetractionFactor * data.PositionOffset);
            SetTargetRotation(RetractionFactor * data.RotationOffset);
            return;
        }

        IsRetracted = false;
        // Setting a target would wake the springs again, so nothing more is set once both rest.
        if (PositionSpring.IsIdle && RotationSpring.IsIdle) return;

        RetractionFactor = 0;
        SetTargetPosition(Vector3.Zero);
        SetTargetRotation(Vector3.Zero);
    }

    protected override void OnDataChanged(RetractionMotionData? data)
    {
        if (data == null) return;

        // A null record leaves the springs on their last settings, with which the hands ease back.
        PositionSpring.Adjust(data.PositionSpring);
        RotationSpring.Adjust(data.RotationSpring);
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _retractionHandler = character.GetCC<IWieldableRetractionHandlerCC>();
        IgnoreParentMultiplier = true;
    }
}

/// <summary>Brings the hands into sight as the character looks down at his feet.</summary>
public sealed class ViewOffsetMotion : MotionBehaviour
{
    const float FromPitch = 30, FullPitch = 70, Span = FullPitch - FromPitch;
    const float CentimetresToMetres = 0.01f;

    SpringSettings _positionSpring = SpringSettings.Default;
    SpringSettings _rotationSpring = SpringSettings.Default;
    Vector3 _positionOffset = new(1, -2, 0);
    Vector3 _rotationOffset = new(2, -0.5f, -2);
    [Transient] ILookHandlerCC? _lookHandler;

    public SpringSettings PositionSpringSettings { get => _positionSpring; set => _positionSpring = value; }
    public SpringSettings RotationSpringSettings { get => _rotationSpring; set => _rotationSpring = value; }

    /// <summary>Centimetres, at a pitch of 70 degrees.</summary>
    public Vector3 PositionOffset { get => _positionOffset; set => _positionOffset = value; }

    /// <summary>Degrees, at a pitch of 70 degrees.</summary>
    public Vector3 RotationOffset { get => _rotationOffset; set => _rotationOffset = value; }

    public override void UpdateMotion(float deltaTime)
    {
        // Without a look handler the pitch counts as level, which sets no offset.
        float pitch = _lookHandler?.ViewAngles.X ?? 0;
        if (pitch > FromPitch)
        {
            // Grows evenly from 0 at 30 degrees: 50 gives 1 - 20 / 40 = 0.5, and 70 gives 1. It is
            // not capped there, so 80 gives 1.25 and carries the hands past their full offset.
            float factor = 1 - MathF.Min(FullPitch - MathF.Abs(pitch), FullPitch) / Span;
            // Only the position is converted to metres; at a factor of 0.5 the default offset
            // becomes (0.005, -0.01, 0).
            SetTargetPosition(factor * CentimetresToMetres * _positionOffset);
            SetTargetRotation(factor * _rotationOffset);
            return;
        }

        if (PositionSpring.IsIdle && RotationSpring.IsIdle) return;

        // Zero targets let the springs carry the hands back smoothly once the pitch is 30 degrees
        // or less.
        SetTargetPosition(Vector3.Zero);
        SetTargetRotation(Vector3.Zero);
    }

    protected override SpringSettings GetDefaultPositionSpringSettings() => _positionSpring;

    protected override SpringSettings GetDefaultRotationSpringSettings() => _rotationSpring;

    protected override void OnBehaviourStart(ICharacter character) => _lookHandler = character.GetCC<ILookHandlerCC>();
}
