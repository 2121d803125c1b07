using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>A corner of a quad as the graphics card gets it.</summary>
[StructLayout(LayoutKind.Sequential)]
struct UiVertex
{
    /// <summary>Values of <see cref="Source"/> beyond the batch's textures.</summary>
    public const int Plain = -1, Glyph = -2;

    public Vector2 Position, Uv;
    public Vector4 Clip;
    public Vector2 Softness;
    public float Source, Swell;
    public Color32 Color;
}

/// <summary>A run of quads that one draw call can take: they share a few textures and one sprite mask.</summary>
sealed class UiBatch
{
    public const int MaxTextures = 6;

    public readonly List<Texture> Textures = [];
    public int FirstQuad, QuadCount;
    public Image? Mask;

    /// <summary>From the space of the vertices to the mask's own.</summary>
    public Matrix3x2 ToMask;
}

// Every graphic owns a range of the vertices, so that a change to one rewrites only that range while it still fits.
sealed partial class CanvasMesh
{
    /// <summary>Quads of slack after a label, for the counters that gain a digit.</summary>
    const int LabelSlack = 2;

    /// <summary>A box thinner than this many pixels keeps one thickness wherever it falls between pixels.</summary>
    const float Hairline = 4;

    readonly List<UiBatch> batches = [];
    UiVertex[] vertices = [];
    int batchCount, quadCount;

    public GpuSlot Gpu { get; } = new();

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, quadCount * 4);

    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(batches)[..batchCount];

    /// <summary>Brings the vertices up to date and tells which quads changed since the last call.</summary>
    public (int From, int To) Prepare()
    {
        Collect();
        var (from, to) = (quadCount, 0);
        foreach (var index in touched)
        {
            ref var entry = ref CollectionsMarshal.AsSpan(entries)[index];
            entry.IsTouched = false;
            isAssembled = isAssembled && Patch(entry);
            if (entry.Capacity > 0) (from, to) = (Math.Min(from, entry.FirstQuad), Math.Max(to, entry.FirstQuad + entry.Capacity));
        }

        touched.Clear();
        if (isAssembled) return (from, to);

        Assemble();
        return (0, quadCount);
    }

    static bool Admit(UiBatch batch, ReadOnlySpan<Quad> quads)
    {
        foreach (ref readonly var quad in quads)
        {
            if (quad.Texture is null || batch.Textures.Contains(quad.Texture)) continue;
            if (batch.Textures.Count == UiBatch.MaxTextures) return false;

            batch.Textures.Add(quad.Texture);
        }

        return true;
    }

    /// <summary>Puts an upright box on whole pixels, so that a thin border neither blurs nor vanishes.</summary>
    static void Snap(ref Corners points)
    {
        if (points[0].X != points[1].X || points[2].X != points[3].X || points[0].Y != points[3].Y || points[1].Y != points[2].Y) return;

        var (low, high) = (Vector2.Min(points[0], points[2]), Vector2.Max(points[0], points[2]));
        var (left, width) = Snapped(low.X, high.X);
        var (bottom, height) = Snapped(low.Y, high.Y);
        points = new Corners(new Rect(left, bottom, width, height));

        static (float Start, float Length) Snapped(float low, float high)
        {
            if (high - low >= Hairline || high == low) return (Nearest(low), Nearest(high) - Nearest(low));

            var length = MathF.Max(1, Nearest(high - low));
            return (Nearest((low + high - length) / 2), length);
        }
    }

    static float Nearest(float pixels) => MathF.Floor(pixels + 0.501f);

    void Assemble()
    {
        (batchCount, quadCount, isAssembled) = (0, 0, true);
        foreach (ref var entry in CollectionsMarshal.AsSpan(entries))
        {
            var quads = VisibleQuads(entry);
            (entry.FirstQuad, entry.Capacity) = (quadCount, quads.IsEmpty ? 0 : quads.Length + (entry.Graphic is Label ? LabelSlack : 0));
            if (quads.IsEmpty) continue;

            if (batchCount == 0 || batches[batchCount - 1].Mask != entry.State.Mask || !Admit(batches[batchCount - 1], quads))
                Admit(OpenBatch(entry.State.Mask), quads);

            entry.Batch = batchCount - 1;
            batches[entry.Batch].QuadCount += entry.Capacity;
            quadCount += entry.Capacity;
            if (vertices.Length < quadCount * 4) Array.Resize(ref vertices, quadCount * 8);
            Write(entry, quads);
        }
    }

    UiBatch OpenBatch(Image? mask)
    {
        if (batchCount == batches.Count) batches.Add(new UiBatch());
        var batch = batches[batchCount++];
        batch.Textures.Clear();
        (batch.FirstQuad, batch.QuadCount, batch.Mask) = (quadCount, 0, mask);
        if (mask is not null) Matrix3x2.Invert(UiRect.Flatten(SpaceOf(mask)), out batch.ToMask);
        return batch;
    }

    bool Patch(in Entry entry)
    {
        var quads = VisibleQuads(entry);
        if (entry.Capacity == 0) return quads.IsEmpty;
        if (quads.Length > entry.Capacity || !Admit(batches[entry.Batch], quads)) return false;

        Write(entry, quads);
        return true;
    }

    ReadOnlySpan<Quad> VisibleQuads(in Entry entry)
    {
        if (entry.State.Alpha <= 0) return [];

        // Reading the pose is also what makes the graphic hear of its next move.
        var space = SpaceOf(entry.Graphic);
        if (entry.Graphic.Alpha <= 0) return [];

        // A label may run past its box, so it is never taken to be out of sight while its box is near.
        var bounds = entry.Graphic.Rect.BoundsIn(space);
        var reach = entry.Graphic is Label ? entry.State.Clip.Size : Vector2.One;
        var isClippedAway = entry.State.Clip != Everywhere
            && !entry.State.Clip.Overlaps(new Rect(bounds.Min - reach, bounds.Size + 2 * reach));
        return isClippedAway ? [] : CollectionsMarshal.AsSpan(entry.Graphic.Quads);
    }

    void Write(in Entry entry, ReadOnlySpan<Quad> quads)
    {
        var space = UiRect.Flatten(SpaceOf(entry.Graphic));
        var snaps = isOverlay && space is { M12: 0, M21: 0 };
        var tint = entry.Graphic.Tint.WithAlpha(entry.Graphic.Tint.A * entry.State.Alpha);
        var clip = entry.State.Clip;
        var vertex = new UiVertex { Clip = new Vector4(clip.X, clip.Y, clip.Max.X, clip.Max.Y), Softness = entry.State.Softness };
        var range = vertices.AsSpan(entry.FirstQuad * 4, entry.Capacity * 4);
        foreach (ref readonly var quad in quads)
        {
            vertex.Color = quad.Color * tint;
            vertex.Swell = quad.Swell;
            vertex.Source = quad.Baseline is not null ? UiVertex.Glyph
                : quad.Texture is null ? UiVertex.Plain
                : batches[entry.Batch].Textures.IndexOf(quad.Texture);

            var points = quad.Points;
            var baseline = snaps && quad.Baseline is { } y ? y * space.M22 + space.M32 : 0;
            foreach (ref var point in points) point = Vector2.Transform(point, space) + new Vector2(0, Nearest(baseline) - baseline);
            if (snaps && vertex.Source == UiVertex.Plain) Snap(ref points);

            for (var corner = 0; corner < 4; corner++) range[corner] = vertex with { Position = points[corner], Uv = quad.Uv[corner] };
            range = range[4..];
        }

        range.Clear();
    }
}
