namespace BrundaleGames;

/// <summary>Places a wieldable in the hands' motion mixer while it is out.</summary>
public interface IWieldableMotion
{
    MotionComponents HeadComponents { get; }
    MotionComponents HandsComponents { get; }
    Vector3 PositionOffset { get; set; }
    Vector3 RotationOffset { get; set; }
}
