namespace BrundaleGames;

public enum BobMode { StepCycleBased, TimeBased }

/// <summary>Which kicks a change of pose plays: those of the pose it enters, of the one it leaves, or both.</summary>
public enum AllowedTransitionType : byte { None, Enter, Exit, Both }

/// <summary>The head's or the hands' bob while walking.</summary>
public sealed class BobMotionData : MotionData
{
    public BobMode BobType { get; set; } = BobMode.StepCycleBased;

    /// <summary>Radians per second, when the bob runs on time rather than on steps.</summary>
    public float BobSpeed { get; set; } = 1;

    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public SpringForce3D PositionStepForce { get; set; } = SpringForce3D.Default;
    public Vector3 PositionAmplitude { get; set; }
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;
    public SpringForce3D RotationStepForce { get; set; } = SpringForce3D.Default;

    /// <summary>Degrees.</summary>
    public Vector3 RotationAmplitude { get; set; }
}

/// <summary>One record for the look, strafe, jump, land and fall motions of a stack.</summary>
public sealed class GeneralMotionData : MotionData
{
    public SwayMotionData Look { get; set; } = new();
    public SwayMotionData Strafe { get; set; } = new();
    public CurvesMotionData Jump { get; set; } = new();
    public CurvesMotionData Land { get; set; } = new();
    public SingleValueMotionData Fall { get; set; } = new();
}

public sealed class SwayMotionData
{
    /// <summary>A longer input or velocity is shortened to this before it sways anything.</summary>
    public float MaxSwayLength { get; set; } = 10;

    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public Vector3 PositionSway { get; set; }
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;
    public Vector3 RotationSway { get; set; }
}

public sealed class CurvesMotionData
{
    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;

    /// <summary>In world directions: up is up whichever way the character looks.</summary>
    public AnimCurves3D PositionCurves { get; set; } = new();

    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;

    /// <summary>Degrees.</summary>
    public AnimCurves3D RotationCurves { get; set; } = new();
}

public sealed class SingleValueMotionData
{
    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;

    /// <summary>Metres of height per metre a second of vertical speed.</summary>
    public float PositionValue { get; set; }

    /// <summary>Degrees of pitch per metre a second of vertical speed.</summary>
    public float RotationValue { get; set; }
}

/// <summary>A slow wander, as of breathing.</summary>
public sealed class NoiseMotionData : MotionData
{
    public float NoiseSpeed { get; set; } = 1;
    public float NoiseJitter { get; set; }
    public Vector3 PositionAmplitude { get; set; }
    public Vector3 RotationAmplitude { get; set; }
}

/// <summary>A pose held while the record applies, with kicks as it comes and goes.</summary>
public sealed class OffsetMotionData : MotionData
{
    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;
    public SpringForce3D EnterForce { get; set; }
    public SpringForce3D ExitForce { get; set; }
    public Vector3 PositionOffset { get; set; }

    /// <summary>Degrees.</summary>
    public Vector3 RotationOffset { get; set; }
}

/// <summary>How the hands draw back from a wall in front of them.</summary>
public sealed class RetractionMotionData : MotionData
{
    public float RetractionDistance { get; set; } = 0.55f;
    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public Vector3 PositionOffset { get; set; }
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;

    /// <summary>Degrees.</summary>
    public Vector3 RotationOffset { get; set; }
}
