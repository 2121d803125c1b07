namespace Tulmar.Kit;

/// <summary>Something that the player can use, through a collider on it or below it.</summary>
public class InteractiveObject : Component
{
    public event Action<KitCharacter>? Used;

    public string TooltipName { get; set; } = "";
    public string TooltipAction { get; set; } = "";

    /// <summary>Seconds for which the key must be held; 0 for a tap.</summary>
    public float HoldDuration { get; set; }

    public bool IsInteractable { get; set; } = true;

    [Transient]
    public bool IsHighlighted { get; private set; }

    public virtual void Interact(KitCharacter character) => Guard.Raise(Used, character);

    protected virtual void OnHighlightChanged(bool highlighted) { }

    internal void Highlight(bool on)
    {
        IsHighlighted = on;
        OnHighlightChanged(on);
    }
}
