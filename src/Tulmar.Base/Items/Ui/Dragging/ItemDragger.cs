namespace BrundaleGames;

/// <summary>Carries a stack from one slot view to wherever the pointer lets go.</summary>
public abstract class ItemDragger : ComponentSingleton<ItemDragger>
{
    public bool IsDragging { get; protected set; }

    public abstract void OnDragStart(ItemSlotUIBase? sourceSlot, Vector2 pointerPosition, bool splitItemStack = false);

    public abstract void CancelDrag(ItemSlotUIBase? sourceSlot);

    public abstract void OnDrag(Vector2 pointerPosition);

    /// <param name="dropObject">The UI object under the pointer; none means the world.</param>
    public abstract void OnDragEnd(ItemSlotUIBase? sourceSlot, ItemSlotUIBase? dropSlot, SceneObject? dropObject);
}
