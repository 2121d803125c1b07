namespace BrundaleGames;

/// <summary>The title and description of anything; one without a title shows nothing.</summary>
public sealed class GenericInteractionPromptUI : Component, IInteractablePrompt
{
    [Transient] IHoverable? _hoverable;

    public UIPanel Panel { get; set; } = null!;
    public WorldToUIScreenPositioner? ScreenPositioner { get; set; }
    public Label NameText { get; set; } = null!;
    public Label DescriptionText { get; set; } = null!;
    public Image InteractProgress { get; set; } = null!;

    /// <summary>The key hint, shown only when the thing can be used now.</summary>
    public SceneObject InputRoot { get; set; } = null!;

    public bool TrySetHoverable(IHoverable? hoverable)
    {
        _hoverable?.DescriptionChanged -= OnDescriptionChanged;
        _hoverable = string.IsNullOrEmpty(hoverable?.Title) ? null : hoverable;
        if (_hoverable != null)
        {
            _hoverable.DescriptionChanged += OnDescriptionChanged;
            OnDescriptionChanged();
        }

        ScreenPositioner?.SetTargetTransform(_hoverable?.Object, _hoverable?.CenterOffset ?? default);
        Panel.SetPanelState(_hoverable != null);
        return true;
    }

    public void SetInteractionProgress(float progress) => InteractProgress.FillAmount = progress;

    protected override void OnFrame()
    {
        if (_hoverable is IAimAnchoredHoverable aimed && aimed.Object.OrNull() is not null) ScreenPositioner?.SetTargetOffset(aimed.CenterOffset);
    }

    protected override void OnDestroy() => _hoverable?.DescriptionChanged -= OnDescriptionChanged;

    // A thing that can be used at one moment and not at the next (a crate that starts counting down) says so with its new
    // description, so the key hint follows that too.
    void OnDescriptionChanged()
    {
        NameText.Text = _hoverable?.Title ?? "";
        DescriptionText.Text = _hoverable?.Description ?? "";
        if (_hoverable != null) InputRoot.SetActive(_hoverable is IInteractable { InteractionEnabled: true });
    }
}

/// <summary>The card of an item that lies on the ground.</summary>
public sealed class ItemPickupInteractionPromptUI : CharacterUIBehaviour, IInteractablePrompt
{
    public UIPanel Panel { get; set; } = null!;
    public WorldToUIScreenPositioner? ScreenPositioner { get; set; }
    public ItemCardDisplay Card { get; set; } = new();
    public Image InteractProgressImg { get; set; } = null!;
    public Action? OnItemChanged { get; set; }

    public bool TrySetHoverable(IHoverable? hoverable)
    {
        var pickup = hoverable?.Object.Get<ItemPickup>();
        if (pickup != null)
        {
            Card.UpdateInfo(pickup.AttachedItem);
            OnItemChanged?.Invoke();
        }

        ScreenPositioner?.SetTargetTransform(pickup?.Object, hoverable?.CenterOffset ?? default);
        Panel.SetPanelState(pickup != null);
        return pickup != null;
    }

    public void SetInteractionProgress(float progress) => InteractProgressImg.FillAmount = progress;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetInteractionProgress(0);
    }
}
