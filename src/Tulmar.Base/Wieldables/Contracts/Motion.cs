using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>A character seen from inside: its head and its hands move by procedural motions.</summary>
public interface IFPSCharacter : ICharacter
{
    MotionComponents HeadComponents { get; }
    MotionComponents HandsComponents { get; }
}

/// <summary>What moves the head, or the hands.</summary>
public readonly record struct MotionComponents(IShakeHandler? Shake, IMotionDataHandler? Data, IMotionMixer? Mixer);

/// <summary>One offset that a mixer adds up each frame.</summary>
public interface IMixedMotion
{
    float Multiplier { get; set; }

    void UpdateMotion(float deltaTime) { }

    Vector3 GetPosition(float deltaTime);
    Quaternion GetRotation(float deltaTime);
}

/// <summary>Adds motions up into one object's pose. Motions are found by their exact type.</summary>
public interface IMotionMixer : IComponentBehaviour
{
    /// <summary>What the mixer places, by its local position and rotation.</summary>
    SceneObject? TargetTransform { get; }

    /// <summary>From 0 to 1: how strongly every motion that heeds the mixer plays.</summary>
    float WeightMultiplier { get; set; }

    Vector3 PivotOffset { get; }
    Vector3 PositionOffset { get; }

    /// <summary>Euler degrees, turned after the motions.</summary>
    Vector3 RotationOffset { get; }

    void ResetMixer(SceneObject? targetTransform, Vector3 pivotOffset, Vector3 positionOffset, Vector3 rotationOffset);

    /// <summary>The motion of exactly this type, or null with an error.</summary>
    T? GetMotion<T>() where T : class, IMixedMotion;

    bool TryGetMotion<T>([NotNullWhen(true)] out T? motion) where T : class, IMixedMotion;
    void AddMotion(IMixedMotion motion);
    void RemoveMotion(IMixedMotion motion);
}

/// <summary>Gives each motion the settings of the current movement state.</summary>
public interface IMotionDataHandler
{
    void PushProfile(MotionProfile? profile);
    void PopProfile(MotionProfile? profile);
    void AddChangedListener(IMotionDataListener? listener);
    void RemoveChangedListener(IMotionDataListener? listener);

    /// <summary>Plays this record for its kind whatever the profiles say; null gives the kind back to them.</summary>
    void SetDataOverride<T>(T? data) where T : MotionData;

    void SetStateType(MovementStateType stateType);
}

/// <summary>A motion that takes one kind of record from a data handler.</summary>
public interface IMotionDataListener
{
    Type MotionType { get; }

    void UpdateData(MotionData? data);
}

/// <summary>Leans an object sideways.</summary>
public interface ILeanMotion : IComponentBehaviour
{
    float LeanSideOffset { get; }
    float LeanHeightOffset { get; }

    /// <summary>How much of the full lean there is room for, from 0 to 1.</summary>
    float MaxLeanPercent { get; set; }

    void SetLeanState(BodyLeanState leanState);
}
