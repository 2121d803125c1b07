/*
 * Chooses which panel to show when an inspection starts. The controller gathers the child
 * inspectors by station class, listens to the character's inspection events and passes the station
 * to the matching inspector, or shows the default panel when there is no station or no match. The
 * base class keeps the station for its subclasses and calls their two hooks, where they subscribe
 * on opening and unsubscribe on closing.
 */
namespace BrundaleGames;

/// <summary>The panel of one class of station.</summary>
public interface IWorkstationInspector
{
    Type WorkstationType { get; }

    void Inspect(IWorkstation workstation);
    void EndInspection();
}

/// <summary>Shows a panel with the station's name for as long as the station is open.</summary>
public abstract class WorkstationInspectorBaseUI<T> : CharacterUIBehaviour, IWorkstationInspector where T : class, IWorkstation
{
    public Label? StationNameText { get; set; }
    public UIPanel StationPanel { get; set; } = null!;

    [Transient] public T? Workstation { get; private set; }

    public Type WorkstationType => typeof(T);

    public void Inspect(IWorkstation workstation)
    {
        // Set before the hook runs, because subclasses read Workstation while they draw. The cast
        // throws for a station of another class, which the controller's lookup by exact type rules
        // out.
        Workstation = (T)workstation;
        StationNameText?.Text = workstation.Name;
        StationPanel.Show();
        OnInspectionStarted(Workstation);
    }

    public void EndInspection()
    {
        // The hook runs while Workstation is still set. A second call, or one before any
        // inspection, only hides the panel.
        if (Workstation != null) OnInspectionEnded(Workstation);
        Workstation = null;
        StationPanel.Hide();
    }

    protected abstract void OnInspectionStarted(T workstation);

    protected abstract void OnInspectionEnded(T workstation);

    protected override void OnCharacterDetached(ICharacter character) => EndInspection();
}

/// <summary>Opens the panel, among its children, of the inspected station's exact class, or else the default panel.</summary>
public sealed class WorkstationInspectControllerUI : CharacterUIBehaviour
{
    [Transient] readonly Dictionary<Type, IWorkstationInspector> _workstationInspectors = [];
    [Transient] IWorkstationInspector? _activeInspector;

    public UIPanel DefaultPanel { get; set; } = null!;

    /// <summary>
    /// Null without a character or the component, and then the subscriptions below do nothing.
    /// </summary>
    IInventoryInspectionManagerCC? Inspection => Character?.GetCC<IInventoryInspectionManagerCC>();

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var inspector in Object.GetComponentsInFirstChildren<IWorkstationInspector>())
        {
            // The first inspector for a class wins; ending its inspection here hides its panel at
            // the start.
            if (_workstationInspectors.TryAdd(inspector.WorkstationType, inspector)) inspector.EndInspection();
        }
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        Inspection?.InspectionStarted += OnInspectionStarted;
        Inspection?.InspectionEnded += OnInspectionEnded;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Inspection?.InspectionStarted -= OnInspectionStarted;
        Inspection?.InspectionEnded -= OnInspectionEnded;
    }

    void OnInspectionStarted()
    {
        // A subclass of a registered station does not match and gets the default panel. A failed
        // lookup also sets _activeInspector to null.
        if (Inspection?.Workstation is { } station && _workstationInspectors.TryGetValue(station.GetType(), out _activeInspector))
        {
            _activeInspector.Inspect(station);
            return;
        }

        DefaultPanel.Show();
    }

    void OnInspectionEnded()
    {
        _activeInspector?.EndInspection();
        _activeInspector = null;
        DefaultPanel.Hide();
    }
}
