namespace BrundaleGames;

/// <summary>A sleeping bag: the place where a character's sleep controller lays the view down.</summary>
public sealed class SleepingBag : Component, ISleepingSpot
{
    [Transient] IInteractable? _interactable;

    /// <summary>In the bag's own space, so it turns and scales with it.</summary>
    public Vector3 SleepPositionOffset { get; set; } = new(0.6f, 0.6f, 0);

    public Vector3 SleepRotationOffset { get; set; } = new(45, 0, 0);

    public Vector3 SleepPosition => Position + (Object.PointToWorld(SleepPositionOffset) - Object.PointToWorld(Vector3.Zero));

    /// <summary>Looking along the bag's up, with its right as up, then turned by the offset.</summary>
    public Vector3 SleepOrientation => (Quaternion.Look(Object.Up, Object.Right) * Quaternion.FromAngles(SleepRotationOffset)).Angles;

    protected override void OnStart()
    {
        _interactable = Get<IInteractable>();
        _interactable?.Interacted += OnInteracted;
    }

    protected override void OnDestroy() => _interactable?.Interacted -= OnInteracted;

    void OnInteracted(IInteractable interactable, ICharacter character) =>
        character.GetCC<ISleepControllerCC>()?.TrySleep(this);
}
