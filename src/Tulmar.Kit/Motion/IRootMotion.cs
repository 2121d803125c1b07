namespace Tulmar.Kit;

/// <summary>How far an animation carried the body in the last frame, in world space.</summary>
public interface IRootMotion
{
    Vector3 PositionOffset { get; }

    Quaternion RotationOffset { get; }
}

/// <summary>The root motion of the character's body.</summary>
sealed class BodyRootMotion(MotionController motion) : IRootMotion
{
    public Vector3 PositionOffset => motion.Body?.RootMotion ?? Vector3.Zero;

    public Quaternion RotationOffset => Quaternion.Identity;
}
