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
    bool TryGetMotion<T>([NotNullWhen(true)] out T? motion) where T : class, IMixedMotion;
    void AddMotion(IMixedMotion motion);
    void RemoveMotion(IMixedMotion motion);

    T? GetMotion<T>() where T : class, IMixedMotion
    {
        if (TryGetMotion(out T? motion)) return motion;

        Log.Error("No motion of type ''T'' found, use ''TryGetMotion'' instead if the expected motion can be null.");
        return null;
    }
}

/// <summary>Gives each motion the settings of the current movement state.</summary>
public interface IMotionDataHandler
{
    void SetStateType(MovementStateType stateType);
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
