namespace BrundaleGames;

/// <summary>A card about the highlighted slot that follows the pointer while the inventory is open, and fades during a drag.</summary>
public sealed class ItemTooltipUI : CharacterUIBehaviour
{
    const float HideSpeedFactor = 1.5f;

    /// <summary>How far, in pixels, the card keeps from the window's edge when it slides back in.</summary>
    public const float EdgeGap = 8;

    bool _isActive;
    bool _wasDragging;

    public UiGroup CanvasGroup { get; set; } = null!;
    public float ShowSpeed { get; set; } = 10;
    public ItemCardDisplay Card { get; set; } = new();
    public Action? OnItemChanged { get; set; }

    public void UpdateTooltipInfo(ItemSlotUIBase? view)
    {
        var stack = view?.Slot.GetStack() ?? ItemStack.Null;
        _isActive = stack.HasItem;
        Card.UpdateInfo(stack);
        OnItemChanged?.Invoke();
    }

    public void UpdatePosition(Vector2 screenPosition)
    {
        Object.PlaceAtScreenPoint(screenPosition);

        // Over the right-hand cells of a small window the card would run out of it, or sit flush against its edge as though
        // cut there: it slides back in, a little clear of the edge.
        var past = Object.Rect.WorldBounds.Max.X - (Display.Width - EdgeGap);
        if (past > 0) Object.PlaceAtScreenPoint(screenPosition with { X = screenPosition.X - past });
    }

    protected override void OnCreate()
    {
        SwitchOff();
        base.OnCreate();
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        var inspection = character.GetCC<IInventoryInspectionManagerCC>();
        inspection?.InspectionStarted += SwitchOn;
        inspection?.InspectionEnded += SwitchOff;
        OnDetach(() => inspection?.InspectionStarted -= SwitchOn);
        OnDetach(() => inspection?.InspectionEnded -= SwitchOff);
    }

    protected override void OnEnable() => ItemSelector.Current?.HighlightedSlotChanged += UpdateTooltipInfo;

    protected override void OnDisable() => ItemSelector.Current?.HighlightedSlotChanged -= UpdateTooltipInfo;

    protected override void OnLateFrame()
    {
        var isDragging = ItemDragger.HasInstance && ItemDragger.Instance.IsDragging;
        if (_wasDragging && !isDragging) UpdateTooltipInfo(ItemSelector.Current?.HighlightedSlot);
        _wasDragging = isDragging;

        var selector = ItemSelector.Current;
        if (RaycastManagerUI.Instance is { } rays) UpdatePosition(BelowTheSlot(rays.GetCursorPosition(), selector?.HighlightedSlot));

        // The card of a chosen slot tells the name already, and the tooltip would lie over its top.
        var shown = _isActive && !isDragging && (selector?.SelectedSlot is not { } chosen || chosen != selector.HighlightedSlot);
        var speed = shown ? ShowSpeed : ShowSpeed * HideSpeedFactor;
        CanvasGroup.Alpha = Maths.Lerp(CanvasGroup.Alpha, shown ? 1 : 0, speed * Clock.DeltaTime);
    }

    /// <summary>
    /// The card hangs below the pointer, and over a slot below the slot's lower edge: hung from the pointer it lay over the count
    /// in the corner of the slot under it and of the stack beside it.
    /// </summary>
    static Vector2 BelowTheSlot(Vector2 pointer, ItemSlotUIBase? slot) =>
        slot.OrNull()?.Object.Rect.WorldBounds is { } bounds && bounds.Contains(pointer) ? pointer with { Y = MathF.Min(pointer.Y, bounds.Min.Y) } : pointer;

    void SwitchOn() => Enabled = true;

    void SwitchOff()
    {
        CanvasGroup.Alpha = 0;
        _isActive = false;
        Enabled = false;
    }
}
