namespace BrundaleGames;

/// <summary>An object with a prompt, which a character can use. Derive from it, or listen to <see cref="Interacted"/>.</summary>
public class Interactable : Component, IHoverableInteractable
{
    string _title = "";
    string _description = "";

    public virtual string Title
    {
        get => _title;
        set => SetText(ref _title, value);
    }

    public virtual string Description
    {
        get => _description;
        set => SetText(ref _description, value);
    }

    public virtual float HoldDuration { get; set; }
    public virtual bool InteractionEnabled => Enabled;

    /// <summary>Moves the prompt away from the middle of the object's collider.</summary>
    public Vector3 PromptOffset { get; set; }

    public virtual Vector3 CenterOffset => PromptOffset + (TryGet(out Collider? body) ? Object.PointToLocal(body.Bounds.Center) : default);

    /// <summary>The highlight while it is looked at.</summary>
    public MaterialEffect? MaterialEffect { get; set; }

    public event InteractEventHandler? Interacted;
    public event HoverEventHandler? HoverStarted;
    public event HoverEventHandler? HoverEnded;
    public event Action? DescriptionChanged;

    public virtual void OnInteract(ICharacter character) => Interacted?.Invoke(this, character);

    public virtual void OnHoverStart(ICharacter character)
    {
        HoverStarted?.Invoke(this, character);
        MaterialEffect.OrNull()?.EnableEffect();
    }

    public virtual void OnHoverEnd(ICharacter character)
    {
        HoverEnded?.Invoke(this, character);
        MaterialEffect.OrNull()?.DisableEffect();
    }

    void SetText(ref string text, string value)
    {
        if (text == value) return;

        text = value;
        DescriptionChanged?.Invoke();
    }
}

/// <summary>Fires when a character walks into its trigger, never by a key.</summary>
public class TriggerInteractable : Interactable, ITriggerListener
{
    public override bool InteractionEnabled => false;

    public void OnTriggerEntered(Collider other)
    {
        if (other.Object.Layer == LayerConstants.Character && other.TryGet(out ICharacter? character)) OnInteract(character);
    }
}
