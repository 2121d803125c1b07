/*
 * Turns events into settable callbacks through two independent components. InteractableEvents
 * subscribes at start to the interactable on its own object and unsubscribes when destroyed, while
 * TriggerEventHandler is itself the listener that trigger events reach. Callbacks are read at the
 * moment of each event, so they may be set or replaced after start, and an event whose callback is
 * null is dropped.
 */
namespace BrundaleGames;

/// <summary>Relays the events of the interactable on its object to callbacks that a template can carry.</summary>
public sealed class InteractableEvents : Component
{
    IHoverableInteractable? _interactable;

    public Action<ICharacter>? OnInteract { get; set; }
    public Action<ICharacter>? OnHoverStart { get; set; }
    public Action<ICharacter>? OnHoverEnd { get; set; }

    protected override void OnStart()
    {
        _interactable = Require<IHoverableInteractable>();
        _interactable.Interacted += RelayInteraction;
        _interactable.HoverStarted += RelayHoverStart;
        _interactable.HoverEnded += RelayHoverEnd;
    }

    protected override void OnDestroy()
    {
        // The field is still null if the component is destroyed before its start ran; then there
        // is nothing to detach.
        _interactable?.Interacted -= RelayInteraction;
        _interactable?.HoverStarted -= RelayHoverStart;
        _interactable?.HoverEnded -= RelayHoverEnd;
    }

    void RelayInteraction(IInteractable source, ICharacter character) => OnInteract?.Invoke(character);
    void RelayHoverStart(IHoverable source, ICharacter character) => OnHoverStart?.Invoke(character);
    void RelayHoverEnd(IHoverable source, ICharacter character) => OnHoverEnd?.Invoke(character);
}

/// <summary>Relays what enters and leaves its trigger to callbacks that a template can carry.</summary>
public sealed class TriggerEventHandler : Component, ITriggerListener
{
    public Action<Collider>? TriggerEnter { get; set; }
    public Action<Collider>? TriggerExit { get; set; }

    void ITriggerListener.OnTriggerEntered(Collider other) => TriggerEnter?.Invoke(other);
    void ITriggerListener.OnTriggerExited(Collider other) => TriggerExit?.Invoke(other);
}
