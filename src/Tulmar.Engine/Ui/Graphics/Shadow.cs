/*
 * Extends a graphic's quad list in place: tinted, shifted copies come first and the untouched
 * quads last, so the graphic covers them. Changed settings, enabling and disabling go through
 * Refresh to the Graphic on the same object.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>Draws a shifted copy behind the graphic on its object.</summary>
public class Shadow : UiComponent
{
    public Color Color { get; set => Refresh(Changes(ref field, value)); } = new(0, 0, 0, 0.5f);

    public Vector2 Offset { get; set => Refresh(Changes(ref field, value)); } = new(1, -1);

    private protected virtual int Copies => 1;

    internal void Apply(List<Quad> quads)
    {
        var count = quads.Count;
        CollectionsMarshal.SetCount(quads, count * (Copies + 1));
        var all = CollectionsMarshal.AsSpan(quads);
        // Runs downwards because every layer is copied from the first block, which is itself copy
        // 0 and may be altered only after the others are filled.
        for (var copy = Copies; copy >= 0; copy--)
        {
            var layer = all.Slice(copy * count, count);
            all[..count].CopyTo(layer);
            if (copy == Copies) continue;

            // For an Outline with Offset (1, -1), copies 0 to 3 move by (1, -1), (-1, -1), (1, 1)
            // and (-1, 1).
            var shift = Offset * new Vector2(copy % 2 == 0 ? 1 : -1, copy < 2 ? 1 : -1);
            foreach (ref var quad in layer)
            {
                quad.Color = Color.WithAlpha(Color.A * quad.Color.A);
                foreach (ref var point in quad.Points) point += shift;
            }
        }
    }

    protected override void OnEnable() => Refresh(true);

    protected override void OnDisable() => Refresh(true);

    void Refresh(bool changed) => Object?.Get<Graphic>()?.Rebuild(changed);
}

/// <summary>A shadow towards all four corners.</summary>
public sealed class Outline : Shadow
{
    private protected override int Copies => 4;
}
