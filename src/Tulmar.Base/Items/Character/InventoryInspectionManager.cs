namespace BrundaleGames;

/// <summary>Opens and closes the inventory screen, alone or beside a station's containers.</summary>
public interface IInventoryInspectionManagerCC : ICharacterComponent
{
    event Action? InspectionStarted;
    event Action? InspectionPostStarted;
    event Action? InspectionEnded;

    bool IsInspecting { get; }
    IWorkstation? Workstation { get; }

    /// <summary>The containers that are open beside the character's own.</summary>
    IReadOnlyList<IItemContainer> InspectedContainers { get; }

    void StartInspection(IWorkstation? workstation);
    void StopInspection();
    void InspectContainer(IItemContainer container);
    void RemoveContainerFromInspection(IItemContainer container);
}

/// <summary>While inspecting it frees the cursor and holds the inventory's input context; Escape and death end it.</summary>
public sealed class InventoryInspectionManager : CharacterBehaviour, IInventoryInspectionManagerCC
{
    [Transient] readonly List<IItemContainer> _inspectedContainers = [];
    float _nextAllowedToggleTime;

    public event Action? InspectionStarted;
    public event Action? InspectionPostStarted;
    public event Action? InspectionEnded;

    public InputContext? InventoryContext { get; set; }

    /// <summary>Seconds after opening or closing in which it does not open.</summary>
    public float ToggleThreshold { get; set; } = 0.35f;

    public bool IsInspecting { get; private set; }
    public IWorkstation? Workstation { get; private set; }
    public IReadOnlyList<IItemContainer> InspectedContainers => _inspectedContainers;

    public void StartInspection(IWorkstation? workstation)
    {
        if (IsInspecting || Clock.Time < _nextAllowedToggleTime) return;

        Workstation = workstation;
        IsInspecting = true;
        _nextAllowedToggleTime = Clock.Time + ToggleThreshold;
        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushEscapeCallback(StopInspection);
        InputManager.Instance.PushContext(InventoryContext);

        if (workstation != null)
        {
            workstation.BeginInspection();
            _inspectedContainers.AddRange(workstation.GetContainers());
        }

        InspectionStarted?.Invoke();
        InspectionPostStarted?.Invoke();
    }

    public void StopInspection()
    {
        if (!IsInspecting) return;

        Workstation.OrNull()?.EndInspection();
        _inspectedContainers.Clear();
        _nextAllowedToggleTime = Clock.Time + ToggleThreshold;
        RuntimeUtility.LockCursor();
        ReleaseInput();
        InspectionEnded?.Invoke();
        Workstation = null;
    }

    public void InspectContainer(IItemContainer container)
    {
        if (!_inspectedContainers.Contains(container)) _inspectedContainers.Add(container);
    }

    public void RemoveContainerFromInspection(IItemContainer container) => _inspectedContainers.Remove(container);

    protected override void OnBehaviourStart(ICharacter character) => character.HealthManager?.Death += OnDeath;

    protected override void OnBehaviourDestroy(ICharacter character)
    {
        character.HealthManager?.Death -= OnDeath;

        // The input stacks outlive the scene: a character that leaves with its inventory open must not keep them.
        if (IsInspecting) ReleaseInput();
    }

    void OnDeath(in DamageArgs args) => StopInspection();

    void ReleaseInput()
    {
        IsInspecting = false;
        InputManager.Instance.PopEscapeCallback(StopInspection);
        InputManager.Instance.PopContext(InventoryContext);
    }
}
