namespace BrundaleGames;

/// <summary>A station whose containers open beside the inventory.</summary>
public interface IWorkstation : IComponentBehaviour
{
    string Name { get; }

    IReadOnlyList<IItemContainer> GetContainers();
    void BeginInspection();
    void EndInspection();
}

/// <summary>Where a sleeper's view comes to rest.</summary>
public interface ISleepingSpot
{
    Vector3 SleepPosition { get; }
    Vector3 SleepOrientation { get; }
}

/// <summary>Sleeps the hours away.</summary>
public interface ISleepControllerCC : ICharacterComponent
{
    bool SleepActive { get; }

    /// <summary>Where the character last woke up; zero before its first sleep.</summary>
    Vector3 LastSleepPosition { get; }

    Quaternion LastSleepRotation { get; }

    /// <summary>Raised with the hours to sleep.</summary>
    event Action<int>? SleepStart;

    event Action<int>? SleepEnd;

    bool TrySleep(ISleepingSpot sleepingSpot);
}
