namespace BrundaleGames;

/// <summary>Turns the pointer into drag gestures. A tap or a still press never starts one.</summary>
public sealed class ItemDragInput : CharacterUIBehaviour, IInputBehaviour
{
    const float PressedAbove = 0.1f;
    const float SplitAbove = 0.01f;
    const float StillWithinSquared = 0.0001f;

    /// <summary>Pixels from where a mouse button went down beyond which the press is a drag, whatever the frames saw of it.</summary>
    const float AwayBeyond = 12;

    [Transient] ItemSlotUIBase? _dragStartSlot;
    Vector2 _pointerPositionLastFrame;
    Vector2 _ultimaPosicaoApertada;

    /// <summary>Where the press began: a drag takes what was pressed, however far the pointer has gone before it counts as one.</summary>
    Vector2 _pressStart;
    bool _pressedLastFrame;
    bool _pointerMovedLastFrame;
    bool _isDragging;

    /// <summary>The press is a mouse button's, whose pointer still has a position when it is let go.</summary>
    bool _pelaMouse;

    /// <summary>Lets a screen map a hit object, and the slot view on it if any, to the slot view that is meant.</summary>
    public static Func<SceneObject?, ItemSlotUIBase?, ItemSlotUIBase?>? ResolverSlot { get; set; }

    public InputEnableMode EnableMode { get; set; }
    public ItemDragger DragHandler { get; set; } = null!;
    public InputAction? LeftClickAction { get; set; }
    public InputAction? SplitItemStackAction { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = false;
        InputManager.Instance.RegisterBehaviour(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InputManager.Instance.UnregisterBehaviour(this);
    }

    protected override void OnEnable()
    {
        LeftClickAction?.Enabled = true;
        SplitItemStackAction.EnableAction();
    }

    protected override void OnDisable()
    {
        SplitItemStackAction.DisableAction();
        DragHandler.CancelDrag(_dragStartSlot);
        _dragStartSlot = null;
        _isDragging = false;
    }

    protected override void OnFrame()
    {
        if (RaycastManagerUI.Instance is not { } rays) return;

        var position = rays.GetCursorPosition();
        var moved = Vector2.DistanceSquared(position, _pointerPositionLastFrame) > StillWithinSquared;
        var pressed = LeftClickAction?.Value > PressedAbove;

        // A lifted finger has no position, so a gesture ends where it was last pressed.
        if (pressed) (_ultimaPosicaoApertada, _pelaMouse) = (position, Input.Touches.Count == 0 && (Input.Held(Key.Mouse0) || Input.Held(Key.Mouse1)));

        // At a low frame rate the last stretch and the release come in one frame: a mouse drops where it is let go.
        else if ((_isDragging || _pressedLastFrame) && _pelaMouse) _ultimaPosicaoApertada = position;

        // The frame that sees a press may already see the pointer far from where it went down; the mouse remembers where.
        if (pressed && !_pressedLastFrame) _pressStart = _pelaMouse ? PressedAt() : position;

        var away = Vector2.DistanceSquared(position, _pressStart) > AwayBeyond * AwayBeyond;
        if (_isDragging) Continue(rays, pressed);
        else if (pressed && ((moved && _pointerMovedLastFrame) || (_pelaMouse && away))) Begin(rays, position);

        // A press, a move and a release between two frames: the drag starts and ends in this one.
        else if (!pressed && _pressedLastFrame && _pelaMouse && away)
        {
            Begin(rays, position);
            Continue(rays, pressed);
        }

        _pressedLastFrame = pressed;
        _pointerPositionLastFrame = position;
        _pointerMovedLastFrame = moved;
    }

    static Vector2 PressedAt() => Input.Mouse.PressedAt(Input.Mouse.Held(Key.Mouse0) ? Key.Mouse0 : Key.Mouse1);

    static ItemSlotUIBase? SlotOn(SceneObject? hit)
    {
        var view = hit?.Get<ItemSlotUIBase>();
        return ResolverSlot == null ? view : ResolverSlot(hit, view);
    }

    /// <summary>
    /// A few pixels either way: the thin gap between two cells, hidden under a picture that covers both, and the crossing where
    /// four cells' corners meet, which is the middle of a picture two cells high and an even number wide.
    /// </summary>
    static readonly Vector2[] Beside = [new(-3, 0), new(3, 0), new(0, -3), new(0, 3), new(-3, -3), new(3, -3), new(-3, 3), new(3, 3)];

    /// <summary>The slot at a point; a press or a drop on the gap between two cells takes the cell beside it.</summary>
    static ItemSlotUIBase? SlotAt(RaycastManagerUI rays, Vector2 point)
    {
        if (SlotOn(rays.Raycast(point)) is { } slot) return slot;
        foreach (var step in Beside)
        {
            if (SlotOn(rays.Raycast(point + step)) is { } beside) return beside;
        }

        return null;
    }

    void Begin(RaycastManagerUI rays, Vector2 position)
    {
        _isDragging = true;
        _dragStartSlot = SlotAt(rays, _pressStart);
        if (_dragStartSlot.Exists()) DragHandler.OnDragStart(_dragStartSlot, position, SplitItemStackAction?.Value > SplitAbove);
    }

    void Continue(RaycastManagerUI rays, bool pressed)
    {
        DragHandler.OnDrag(_ultimaPosicaoApertada);
        if (pressed) return;

        _isDragging = false;
        if (!_dragStartSlot.Exists()) return;

        var hit = rays.Raycast(_ultimaPosicaoApertada);
        DragHandler.OnDragEnd(_dragStartSlot, SlotAt(rays, _ultimaPosicaoApertada), hit);
    }
}
