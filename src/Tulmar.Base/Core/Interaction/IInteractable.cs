namespace BrundaleGames;

public delegate void HoverEventHandler(IHoverable interactable, ICharacter character);

public delegate void InteractEventHandler(IInteractable interactable, ICharacter character);

/// <summary>Something that shows a prompt when looked at.</summary>
public interface IHoverable : IComponentBehaviour
{
    string Title { get; set; }
    string Description { get; set; }

    /// <summary>Where the prompt is anchored, relative to the object.</summary>
    Vector3 CenterOffset { get; }

    event Action? DescriptionChanged;
    event HoverEventHandler? HoverStarted;
    event HoverEventHandler? HoverEnded;

    void OnHoverStart(ICharacter character);
    void OnHoverEnd(ICharacter character);
}

/// <summary>
/// One whose prompt keeps to where the aim meets it: the prompt reads its <see cref="IHoverable.CenterOffset"/> again every frame
/// while it is aimed at, instead of once as the aim finds it.
/// </summary>
public interface IAimAnchoredHoverable : IHoverable;

/// <summary>Something that a character can use.</summary>
public interface IInteractable : IComponentBehaviour
{
    bool InteractionEnabled { get; }

    /// <summary>Seconds for which the key must be held; 0 is a tap.</summary>
    float HoldDuration { get; }

    event InteractEventHandler? Interacted;

    void OnInteract(ICharacter character);
}

public interface IHoverableInteractable : IHoverable, IInteractable;

/// <summary>Finds what the character looks at, and uses it.</summary>
public interface IInteractionHandlerCC : ICharacterComponent
{
    bool InteractionEnabled { get; set; }
    IHoverable? Hoverable { get; }

    event Action<IHoverable?>? HoverableInViewChanged;
    event Action<float>? InteractProgressChanged;
    event Action<bool>? InteractionEnabledChanged;

    void StartInteraction();
    void StopInteraction();
}
