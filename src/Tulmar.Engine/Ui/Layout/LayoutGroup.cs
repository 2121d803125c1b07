/*
 * Holds the steps shared by layouts that place children: CollectItems picks them, Room and Start
 * find where content begins inside the padding, and Put writes one child. Layouts works one axis
 * at a time, so Put carries over the child's position and size on the other axis.
 */
namespace Tulmar.Engine;

/// <summary>Places the active children of its object.</summary>
public abstract class LayoutGroup : LayoutRule, ILayoutContent
{
    [Transient] readonly List<UiRect> items = [];

    public Insets Padding { get; set => Set(ref field, value); }
    public Alignment Alignment { get; set => Set(ref field, value); }

    public abstract LayoutLength Measure(int axis);

    /// <summary>
    /// Refills and returns one shared list, so a caller may reorder it but must not keep it past
    /// the next call.
    /// </summary>
    private protected List<UiRect> CollectItems()
    {
        items.Clear();
        foreach (var child in Object.Children)
        {
            if (child.IsActiveSelf && child.Get<LayoutSize>() is not { Enabled: true, IsIgnored: true }
                && child.TryGet<UiRect>(out var rect))
                items.Add(rect);
        }

        return items;
    }

    private protected float Room(int axis) => Rect.Area.Size[axis] - Padding.Total[axis];

    /// <summary>Where content of a length starts, counted from the left or from the top.</summary>
    private protected float Start(int axis, float length) =>
        (axis == 0 ? Padding.Left : Padding.Top) + (Room(axis) - length) * Alignment.Share()[axis];

    private protected static void Put(UiRect item, int axis, float start, float length)
    {
        // The position is that of the pivot, with y up: start 10, length 20 and a centred pivot
        // give 20 across, but -20 vertically.
        var position = axis == 0 ? start + length * item.Pivot.X : -start - length * (1 - item.Pivot.Y);
        item.Place(Anchor.TopLeft, item.AnchoredPosition.WithElement(axis, position), item.Size.WithElement(axis, length), item.Pivot);
    }
}
