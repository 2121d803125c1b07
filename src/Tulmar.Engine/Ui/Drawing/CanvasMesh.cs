/*
 * Flattens the object tree under a canvas into a list of graphics, parents before their children,
 * so that later entries lie in front. Collect walks down the tree carrying alpha, pointer flags
 * and the clip, and stores with each graphic the state that reached it. HitTest collects if needed
 * and reads the list from its end. Invalidate makes the next Collect walk again, while Touch notes
 * the index of one changed graphic.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>A graphic that lies under a point of the screen.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject Object => Graphic.Object;
}

/// <summary>The graphics of one canvas in drawing order, each with what it inherits from the objects above it.</summary>
sealed partial class CanvasMesh(Canvas canvas)
{
    static readonly Rect Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    record struct Inherited(float Alpha, bool GroupsCatch, bool CanvasCatches, Rect Clip, Vector2 Softness = default, Image? Mask = null);

    record struct Entry(Graphic Graphic, Inherited State)
    {
        public int FirstQuad, Capacity, Batch;
        public bool IsTouched;
    }

    readonly List<Entry> entries = [];
    readonly List<int> touched = [];
    bool isCollected, isAssembled, isOverlay;

    // Clips and vertices are kept in screen pixels on an overlay, and in the canvas's own units in the world.
    Matrix4x4 fromWorld;

    public void Invalidate() => isCollected = false;

    /// <summary>Whether the next draw collects and lays out every graphic again, rather than patching the touched ones.</summary>
    public bool IsWhollyStale => !isCollected || !isAssembled;

    public IEnumerable<Graphic> Touched => touched.Where(i => i < entries.Count).Select(i => entries[i].Graphic);

    /// <summary>Notes that one graphic looks different or has moved.</summary>
    public void Touch(Graphic graphic)
    {
        if (!isCollected || !isAssembled || graphic.DrawIndex >= entries.Count) return;

        // Entry is a struct, so the flag must be set through a reference into the list's storage;
        // on a copy it would be lost.
        ref var entry = ref CollectionsMarshal.AsSpan(entries)[graphic.DrawIndex];
        // A stale index can point at another graphic's entry, and the flag keeps an index from
        // being listed twice.
        if (entry.Graphic != graphic || entry.IsTouched) return;

        entry.IsTouched = true;
        touched.Add(graphic.DrawIndex);
    }

    /// <summary>Adds the graphics under a screen point, front first, until the list holds as many as are wanted.</summary>
    public void HitTest(Vector2 point, List<UiHit> hits, int wanted)
    {
        if (!canvas.TakesPointer) return;

        Collect();
        var camera = isOverlay ? null : canvas.Root.Camera.OrNull() ?? Camera.Main;
        var inCanvas = point;
        // Clips of a world canvas are in its own units, so the screen point is brought there
        // through the camera; without a camera nothing is hit.
        if (!isOverlay && (camera is null || !canvas.Rect.ScreenToLocal(point, out inCanvas, camera))) return;

        var all = CollectionsMarshal.AsSpan(entries);
        for (var i = all.Length - 1; i >= 0 && hits.Count < wanted; i--)
        {
            var (graphic, state) = all[i];
            if (!graphic.CatchesPointer || !state.GroupsCatch || !state.CanvasCatches || !state.Clip.Contains(inCanvas)) continue;
            if (graphic.Rect.ScreenToLocal(point, out var local, camera)
                && graphic.PointerPadding.Shrink(graphic.Rect.Area).Contains(local))
                hits.Add(new UiHit(graphic, canvas));
        }
    }

    static Inherited WithGroup(Inherited state, UiGroup group) => group.IgnoresParents
        ? state with { Alpha = group.Alpha, GroupsCatch = group.CatchesPointer }
        : state with { Alpha = state.Alpha * group.Alpha, GroupsCatch = state.GroupsCatch && group.CatchesPointer };

    /// <summary>
    /// Recurses to the root first and applies the groups on the way back, so a nearer group that
    /// ignores its parents can override them. Alphas of 0.5 and 0.5 give 0.25.
    /// </summary>
    static Inherited GroupsDownTo(SceneObject? node)
    {
        if (node is null) return new Inherited(1, true, true, Everywhere);

        var state = GroupsDownTo(node.Parent);
        return node.Get<UiGroup>() is { IsRunning: true } group ? WithGroup(state, group) : state;
    }

    void Collect()
    {
        isOverlay = canvas.IsOverlay;
        // Refreshed even when the entries are kept, since a world canvas can move without being
        // collected again. An overlay, or a matrix with no inverse, gets the identity.
        if (isOverlay || !Matrix4x4.Invert(canvas.Object.WorldMatrix, out fromWorld)) fromWorld = Matrix4x4.Identity;
        if (isCollected) return;

        entries.Clear();
        touched.Clear();
        Collect(canvas.Object, GroupsDownTo(canvas.Object.Parent));
        (isCollected, isAssembled) = (true, false);
    }

    void Collect(SceneObject node, Inherited state)
    {
        Graphic? graphic = null;
        Mask? mask = null;
        for (var i = 0; i < node.Components.Count; i++)
        {
            switch (node.Components[i])
            {
                // Must come before the test for components that aren't running: a nested canvas
                // that is off or overrides sorting takes its whole subtree out of this list.
                case Canvas inner when inner != canvas && (!inner.IsRunning || inner.OverridesSorting): return;
                case { IsRunning: false }: break;
                case Canvas inner: state.CanvasCatches = inner.TakesPointer; break;
                case UiGroup group: state = WithGroup(state, group); break;
                case Graphic found: graphic ??= found; break;
                case Mask found: mask = found; break;
            }
        }

        if (graphic is not null)
        {
            (graphic.DrawnBy, graphic.DrawIndex) = (this, entries.Count);
            // A mask that hides its image keeps the entry with alpha 0, so the graphic can still
            // catch pointers.
            entries.Add(new Entry(graphic, mask is SpriteMask { ShowsImage: false } ? state with { Alpha = 0 } : state));
        }

        // Applied after the entry is added, so a mask limits the children and not its own graphic.
        if (mask is not null) state = WithMask(state, mask, graphic);
        foreach (var child in node.Children)
        {
            if (child.IsActive) Collect(child, state);
        }
    }

    Inherited WithMask(Inherited state, Mask mask, Graphic? shape)
    {
        var space = SpaceOf(mask);
        var bounds = mask.Rect.BoundsIn(space);
        if (mask is ClipMask clip)
        {
            // The length of the transformed X axis: at a scale of 2, a padding of 5 trims 10.
            var scale = new Vector2(space.M11, space.M12).Length();
            bounds = new Rect(bounds.Min + clip.Padding.Min * scale, bounds.Size - clip.Padding.Total * scale);
            state.Softness = clip.Softness * scale;
        }
        else if (shape is Image { Sprite: not null } image)
        {
            state.Mask = image;
        }

        // Intersecting means that a nested mask can narrow the clip but not widen it.
        return state with { Clip = state.Clip.Intersection(bounds) };
    }

    Matrix4x4 SpaceOf(Component component) => isOverlay ? component.Object.WorldMatrix : component.Object.WorldMatrix * fromWorld;
}
