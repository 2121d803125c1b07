namespace BrundaleGames;

/// <summary>Holds the hands at a pose, such as the aim pose.</summary>
public sealed class OffsetMotion : MotionBehaviour
{
    public override void UpdateMotion(float deltaTime) { }
}

/// <summary>The pose the hands take.</summary>
public sealed class OffsetMotionData : MotionData;

/// <summary>Moves the view as the look turns down.</summary>
public sealed class ViewOffsetMotion : MotionBehaviour
{
    public override void UpdateMotion(float deltaTime) { }
}
