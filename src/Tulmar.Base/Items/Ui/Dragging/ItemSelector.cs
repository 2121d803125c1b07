namespace BrundaleGames;

/// <summary>Which slot view is selected, and which is under the pointer.</summary>
public abstract class ItemSelector : ComponentSingleton<ItemSelector>
{
    /// <summary>Also raised when the contents of the selected slot change.</summary>
    public event Action<ItemSlotUIBase?>? SelectedSlotChanged;

    public event Action<ItemSlotUIBase?>? HighlightedSlotChanged;

    /// <summary>The selector, or null without the error that <see cref="ComponentSingleton{T}.Instance"/> logs.</summary>
    public static ItemSelector? Current => HasInstance ? Instance : null;

    [Transient]
    public ItemSlotUIBase? SelectedSlot
    {
        get;
        protected set
        {
            if (field == value) return;

            field = value;
            RaiseSelectedEvent();
        }
    }

    [Transient]
    public ItemSlotUIBase? HighlightedSlot
    {
        get;
        protected set
        {
            if (field == value) return;

            field = value;
            HighlightedSlotChanged?.Invoke(value);
        }
    }

    public void RaiseSelectedEvent() => SelectedSlotChanged?.Invoke(SelectedSlot);
}
