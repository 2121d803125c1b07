namespace BrundaleGames;

/// <summary>How far from a wall the hands start to draw back, and where they go when the wall touches them.</summary>
public sealed class RetractionMotionData : MotionData
{
    public float RetractionDistance { get; set; } = 0.55f;
    public SpringSettings PositionSpring { get; set; } = SpringSettings.Default;
    public Vector3 PositionOffset { get; set; }
    public SpringSettings RotationSpring { get; set; } = SpringSettings.Default;

    /// <summary>Euler degrees.</summary>
    public Vector3 RotationOffset { get; set; }
}

/// <summary>Pulls the hands back from whatever is right in front of the view, the nearer the further.</summary>
public sealed class RetractionMotion : DataMotionBehaviour<RetractionMotionData>
{
    [Transient] IWieldableRetractionHandlerCC? _retractionHandler;

    /// <summary>From 0 to 1: how far the hands are pulled back.</summary>
    [Transient] public float RetractionFactor { get; private set; }

    [Transient] public bool IsRetracted { get; private set; }

    protected override void OnBehaviourStart(ICharacter character)
    {
        IgnoreParentMultiplier = true;
        _retractionHandler = character.GetCC<IWieldableRetractionHandlerCC>();
    }

    protected override void OnDataChanged(RetractionMotionData? data)
    {
        if (data == null) return;

        PositionSpring.Adjust(data.PositionSpring);
        RotationSpring.Adjust(data.RotationSpring);
    }

    public override void UpdateMotion(float deltaTime)
    {
        var distance = _retractionHandler?.ClosestObjectDistance ?? float.PositiveInfinity;
        if (Data is { } data && distance < data.RetractionDistance)
        {
            IsRetracted = true;
            RetractionFactor = (data.RetractionDistance - distance) / data.RetractionDistance;
            SetTargetPosition(data.PositionOffset * RetractionFactor);
            SetTargetRotation(data.RotationOffset * RetractionFactor);
            return;
        }

        IsRetracted = false;
        if (PositionSpring.IsIdle && RotationSpring.IsIdle) return;

        RetractionFactor = 0;
        SetTargetPosition(Vector3.Zero);
        SetTargetRotation(Vector3.Zero);
    }
}
