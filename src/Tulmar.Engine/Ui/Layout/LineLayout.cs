/*
 * Places children in a line along one axis and fits each to the room on the other. Measure and
 * Apply both go through MeasureItems, which totals what the children ask for and leaves each
 * child's share in lengths. Apply then shrinks children towards their least size or hands out
 * spare room by weight.
 */
namespace Tulmar.Engine;

/// <summary>Children side by side, from the left.</summary>
public sealed class RowLayout() : LineLayout(0);

/// <summary>Children one under another, from the top.</summary>
public sealed class ColumnLayout() : LineLayout(1);

/// <summary>Children one after another along an axis.</summary>
public abstract class LineLayout(int along) : LayoutGroup
{
    /// <summary>
    /// Matches the item list index for index; MeasureItems refills it, so Apply must call that
    /// before reading it.
    /// </summary>
    [Transient] readonly List<LayoutLength> lengths = [];

    public float Spacing { get; set => Set(ref field, value); }

    /// <summary>Gives children the width that their content asks for; when false they keep their own.</summary>
    public bool SetsWidths { get; set => Set(ref field, value); } = true;

    public bool SetsHeights { get; set => Set(ref field, value); } = true;

    /// <summary>Every child takes a share of the spare width, whether it asks for one or not.</summary>
    public bool ExpandsWidths { get; set => Set(ref field, value); }

    public bool ExpandsHeights { get; set => Set(ref field, value); }

    public bool Reversed { get; set => Set(ref field, value); }

    public override LayoutLength Measure(int axis)
    {
        var total = MeasureItems(CollectItems(), axis);
        return total with { Min = total.Min + Padding.Total[axis], Preferred = total.Preferred + Padding.Total[axis] };
    }

    internal override void Apply(int axis)
    {
        var items = CollectItems();
        // Must come before measuring, or lengths would no longer line up with the items. Measure
        // can skip it, as order does not alter the totals.
        if (Reversed) items.Reverse();
        var total = MeasureItems(items, axis);
        var room = Room(axis);
        var spare = MathF.Max(room - total.Preferred, 0);
        // How far children get from least to preferred size: totals of 100 and 200 in a room of
        // 150 give 0.5. Equal totals take 1, which avoids dividing by zero.
        var squeeze = total.Preferred > total.Min ? Maths.InverseLerp(total.Min, total.Preferred, room) : 1;
        // Alignment moves the line only when room is left that no child takes; otherwise it starts
        // at the padding, even when it overflows.
        var next = Start(axis, total.Flexible > 0 || spare == 0 ? room : total.Preferred);
        for (var i = 0; i < items.Count; i++)
        {
            var (min, preferred, flexible) = lengths[i];
            // Along the line, a spare 60 with weights 1 and 2 adds 20 and 40. Across it, a child
            // fills the room if flexible, else takes its preferred size up to the room, but never
            // less than its minimum.
            var cell = axis == along
                ? Maths.Lerp(min, preferred, squeeze) + (flexible > 0 ? spare * flexible / total.Flexible : 0)
                : MathF.Max(min, flexible > 0 ? room : MathF.Min(preferred, room));
            // A child that keeps its own size may differ from its cell, and is then aligned within
            // it.
            var length = Sets(axis) ? cell : items[i].Size[axis];
            Put(items[i], axis, (axis == along ? next : Start(axis, cell)) + (cell - length) * Alignment.Share()[axis], length);
            next += cell + Spacing;
        }
    }

    bool Sets(int axis) => axis == 0 ? SetsWidths : SetsHeights;

    LayoutLength MeasureItems(List<UiRect> items, int axis)
    {
        lengths.Clear();
        var total = Vector3.Zero;
        foreach (var item in items)
        {
            var length = Sets(axis) ? Layouts.Measure(item, axis) : new LayoutLength(item.Size[axis], item.Size[axis]);
            if (axis == 0 ? ExpandsWidths : ExpandsHeights) length = length with { Flexible = MathF.Max(length.Flexible, 1) };
            lengths.Add(length);

            var asked = new Vector3(length.Min, length.Preferred, length.Flexible);
            // Lengths add up along the line, while across it the largest request counts.
            total = axis == along ? total + asked : Vector3.Max(total, asked);
        }

        // Without the floor, an empty line would ask for minus one gap.
        var gaps = axis == along ? Spacing * Math.Max(items.Count - 1, 0) : 0;
        return new LayoutLength(total.X + gaps, total.Y + gaps, total.Z);
    }
}
