namespace BrundaleGames;

/// <summary>A prompt for one kind of thing that can be looked at.</summary>
public interface IInteractablePrompt
{
    /// <summary>Shows the prompt and returns true when it suits the hoverable; otherwise hides it.</summary>
    bool TrySetHoverable(IHoverable? hoverable);

    void SetInteractionProgress(float progress);
}

/// <summary>
/// Picks a prompt for whatever is in view. The prompts are its children; the first is the fallback for when no other accepts.
/// </summary>
public sealed class InteractablePromptsControllerUI : CharacterUIBehaviour
{
    [Transient] readonly List<IInteractablePrompt> _prompts = [];
    [Transient] IInteractablePrompt? _activePrompt;

    IInteractionHandlerCC? Handler => Character?.GetCC<IInteractionHandlerCC>();

    protected override void OnCharacterAttached(ICharacter character)
    {
        foreach (var prompt in Object.GetComponentsInFirstChildren(_prompts)) prompt.SetInteractionProgress(0);
        _activePrompt = _prompts.FirstOrDefault();
        if (Handler is not { } handler) return;

        handler.HoverableInViewChanged += OnHoverableInViewChanged;
        handler.InteractProgressChanged += SetInteractionProgress;
        handler.InteractionEnabledChanged += OnEnabledStateChanged;
        if (handler is { InteractionEnabled: true, Hoverable: { } inView }) OnHoverableInViewChanged(inView);
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Handler?.HoverableInViewChanged -= OnHoverableInViewChanged;
        Handler?.InteractProgressChanged -= SetInteractionProgress;
        Handler?.InteractionEnabledChanged -= OnEnabledStateChanged;
    }

    void OnHoverableInViewChanged(IHoverable? hoverable)
    {
        var prompt = hoverable.Exists() ? GetPromptForHoverable(hoverable) : null;
        prompt?.SetInteractionProgress(0);
        if (prompt == _activePrompt) return;

        _activePrompt?.TrySetHoverable(null);
        _activePrompt = prompt;
    }

    IInteractablePrompt? GetPromptForHoverable(IHoverable hoverable) =>
        _prompts.Skip(1).Concat(_prompts.Take(1)).FirstOrDefault(prompt => prompt.TrySetHoverable(hoverable));

    void OnEnabledStateChanged(bool enabled) => OnHoverableInViewChanged(enabled ? Handler?.Hoverable : null);

    void SetInteractionProgress(float progress) => _activePrompt?.SetInteractionProgress(progress);
}
