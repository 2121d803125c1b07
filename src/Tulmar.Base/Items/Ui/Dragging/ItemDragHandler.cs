namespace BrundaleGames;

/// <summary>
/// Changes the local containers at once; in network play the game learns of each gesture through the static hooks, and the server's
/// next snapshot has the last word. Whatever a drop does not place goes back to the source.
/// </summary>
public sealed partial class ItemDragHandler : ItemDragger
{
    const float StuckAfter = 0.4f;
    const float NotCounting = -1;

    [Transient] SlotReference _hand;

    /// <summary>Kept beside the view, because a view forgets its slot when its screen closes.</summary>
    [Transient] SlotReference _origin;

    [Transient] ItemSlotUIBase? _origemDoArrasto;
    float _semDedoDesde = NotCounting;

    /// <summary>A further admission test for a drop on a slot view.</summary>
    public static Func<ItemSlotUIBase, ItemStack, bool>? PodeSoltarAqui { get; set; }

    /// <summary>A drag begins; the stack is still in the source.</summary>
    public static Action<ItemSlotUIBase>? AoComecar { get; set; }

    /// <summary>The target's container refused the stack, with its reason; the stack is back in the source.</summary>
    public static Action<ItemSlotUIBase, ItemStack, string>? AoRecusar { get; set; }

    /// <summary>A drop on another item was admitted, but the two would not swap; both are where they were.</summary>
    public static Action<ItemSlotUIBase, ItemSlotUIBase>? AoNaoTrocar { get; set; }

    /// <summary>A drop from the source on the target was carried out.</summary>
    public static Action<ItemSlotUIBase, ItemSlotUIBase>? AoSoltar { get; set; }

    /// <summary>The stack was let go over a UI object that is no slot view, and is back in the source.</summary>
    public static Action<ItemSlotUIBase, ItemStack, SceneObject>? AoSoltarForaDeCasa { get; set; }

    /// <summary>Is offered every drop outside the UI first; true takes the stack over.</summary>
    public static Func<ItemSlotUIBase, ItemStack, bool>? LargarFora { get; set; }

    public ItemSlotUIBase DragVisualTemplate { get; set; } = null!;
    public float DragSpeed { get; set; } = 15;

    /// <summary>From the pointer to the visual, in canvas units; it fades away over the first drags.</summary>
    public Vector2 DragOffset { get; set; }

    /// <summary>
    /// From the pointer to the visual, in canvas units, while a screen lays the visual over the cells that a drop would take;
    /// unlike <see cref="DragOffset"/> it holds for as long as the screen sets it, and every drag starts without it.
    /// </summary>
    public Vector2 Encaixe { get; set; }

    /// <summary>The slot view that follows the pointer.</summary>
    [Transient] public ItemSlotUIBase? DesenhoDoArrasto { get; private set; }

    public ItemStack CurrentDraggedStack => _hand.GetStack();
    public ItemStack PilhaArrastada => IsDragging ? CurrentDraggedStack : ItemStack.Null;

    public override void OnDragStart(ItemSlotUIBase? sourceSlot, Vector2 pointerPosition, bool splitItemStack = false)
    {
        if (IsDragging || sourceSlot is not { HasItem: true }) return;

        AoComecar?.Invoke(sourceSlot);
        _origin = sourceSlot.Slot;
        _origemDoArrasto = sourceSlot;

        var stack = _origin.GetStack();
        if (splitItemStack && stack is { HasItem: true, Count: > 1 }) stack = new ItemStack(new Item(stack.Item), stack.Count / 2);
        _origin.AdjustStack(-stack.Count);

        SoltarDasCasas();
        DesenhoDoArrasto?.Object.SetActive(true);
        _hand.Restore(stack);
        Follow(pointerPosition, 1);
        IsDragging = true;
        _semDedoDesde = NotCounting;
    }

    public override void OnDrag(Vector2 pointerPosition)
    {
        if (IsDragging) Follow(pointerPosition, Clock.DeltaTime * DragSpeed);
    }

    public override void CancelDrag(ItemSlotUIBase? sourceSlot)
    {
        if (!IsDragging) return;

        ReturnToSource(CurrentDraggedStack);
        ClearDrag();
    }

    /// <summary>Ends a drag that cannot end by itself, and logs why.</summary>
    public void DestravarArrasto(string motivo)
    {
        if (!IsDragging) return;

        try
        {
            ReturnToSource(CurrentDraggedStack);
        }
        catch (Exception error)
        {
            Log.Warning($"[ItemDragHandler] destravar: não devolvi o item ({error.Message}) — o retrato do servidor corrige.");
        }

        Log.Info($"[ItemDragHandler] arrasto preso DESTRAVADO: {motivo}");
        ClearDrag();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed) return;

        _hand = new ItemContainer.Builder().WithSize(1).Build().GetSlot(0);
        DesenhoDoArrasto = DragVisualTemplate.Copy(Object.Parent);
        DesenhoDoArrasto.AttachToSlot(_hand);
        DesenhoDoArrasto.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!IsDragging)
        {
            RehouseStacks();
            return;
        }

        var sourceIsOpen = _origemDoArrasto is { IsRunning: true };
        var pointerIsDown = Input.Touches.Count > 0 || Input.Held(Key.Mouse0) || Input.Held(Key.Mouse1);

        if (sourceIsOpen && pointerIsDown) _semDedoDesde = NotCounting;
        else if (_semDedoDesde < 0) _semDedoDesde = Clock.UnscaledTime;
        else if (Clock.UnscaledTime - _semDedoDesde > StuckAfter)
        {
            DestravarArrasto(sourceIsOpen ? "dedo solto sem fim de arrasto" : "a tela de origem fechou no meio do arrasto");
        }
    }

    protected override void OnDisable() => DestravarArrasto("o arrastador foi desligado no meio do arrasto");

    [Startup(StartupPhase.Earliest)]
    internal static void ForgetHooks() =>
        (PodeSoltarAqui, AoComecar, AoSoltar, AoRecusar, AoNaoTrocar, AoSoltarForaDeCasa, LargarFora, ItemDragInput.ResolverSlot,
            ItemSelectHandler.ResolverSelecao) =
        (null, null, null, null, null, null, null, null, null);

    void Follow(Vector2 screenPoint, float blend)
    {
        if (DesenhoDoArrasto?.Object is not { } visual || !visual.Parent!.Rect.ScreenToLocal(screenPoint, out var point)) return;

        visual.LocalPosition = Vector3.LerpClamped(visual.LocalPosition, (point + DragOffset + Encaixe).WithZ(0), blend);
        DragOffset = Vector2.LerpClamped(DragOffset, Vector2.Zero, blend / 2);
    }

    /// <summary>The visual leaves the cells: back to its own size and on the pointer.</summary>
    public void SoltarDasCasas()
    {
        Encaixe = Vector2.Zero;
        if (DesenhoDoArrasto.OrNull()?.Object is { } visual && DragVisualTemplate.OrNull()?.Object is { } modelo)
            visual.Rect.Size = modelo.Rect.Size;
    }

    void ClearDrag()
    {
        IsDragging = false;
        _hand.Clear();
        _origemDoArrasto = null;
        _semDedoDesde = NotCounting;
        SoltarDasCasas();
        DesenhoDoArrasto.OrNull()?.Object.SetActive(false);
    }
}
