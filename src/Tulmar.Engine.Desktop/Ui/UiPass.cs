/*
 * Draws canvases as quads, in the world or over the screen. DrawInWorld, DrawOnScreen and
 * DrawAhead choose the canvases and the matrix, and all end in Draw, which uploads what changed,
 * binds the shared index buffer and glyph sheet, and walks the mesh's batches. A batch goes out in
 * one call through DrawWhole or in runs of one kind through DrawByKind. Use picks the program,
 * compiling it when first needed, and relies on BindGlyphs having set sheetHeight.
 */
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>Draws the canvases: those in the world with each camera, the overlays last of all.</summary>
sealed unsafe class UiPass : IOverlayPass
{
    /// <summary>
    /// Units 0 to MaxTextures - 1 hold a batch's pictures, so the glyph sheet and the mask take the
    /// two after them.
    /// </summary>
    const int GlyphUnit = UiBatch.MaxTextures, MaskUnit = GlyphUnit + 1;

    /// <summary>A picture with a longer side than this is not smoothed by a software driver.</summary>
    const float LargestIcon = 96;

    /// <summary>What a program can draw. The names are the fragment shader's.</summary>
    enum Content { Anything, Plain, Glyphs, Icon, Photo }

    readonly Dictionary<(Content, bool Masked, bool InWorld), GlProgram> programs = [];
    readonly uint glyphSheet = Gl.Api.GenTexture(), indices = Gl.Api.GenBuffer();
    int sheetHeight, indexedQuads;

    /// <summary>Trades draw calls for simpler shaders. See <see cref="DrawByKind"/>.</summary>
    public bool SplitsBatches { get; set; } = Gl.Info.IsSoftware;

    public void DrawInWorld(Camera camera, in Matrix4x4 viewProjection)
    {
        // Pulled towards the eye, so that a canvas can lie right on a wall or a page.
        Gl.Api.Enable(EnableCap.PolygonOffsetFill);
        Gl.Api.PolygonOffset(-1, -1);
        foreach (var canvas in Canvas.Sorted)
        {
            if (!canvas.IsOverlay && Layers.Contains(camera.Mask, canvas.Object.Layer))
                Draw(canvas, canvas.Object.WorldMatrix * viewProjection);
        }

        Gl.Api.Disable(EnableCap.PolygonOffsetFill);
    }

    public void DrawOnScreen(int width, int height)
    {
        var toScreen = ToScreen(width, height);
        foreach (var canvas in Canvas.Sorted)
        {
            if (canvas.IsOverlay) Draw(canvas, toScreen);
        }
    }

    /// <summary>One overlay canvas alone, laid out for a screen of this size, into whatever is bound.</summary>
    public void DrawAhead(Canvas canvas, int width, int height) => Draw(canvas, ToScreen(width, height));

    /// <summary>
    /// Maps pixels to clip space: with a width of 800, x = 0 becomes -1, 400 becomes 0 and 800
    /// becomes 1.
    /// </summary>
    static Matrix4x4 ToScreen(int width, int height) =>
        Matrix4x4.CreateScale(2f / width, 2f / height, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);

    static Vector4 Edges(Rect rect) => new(rect.X, rect.Y, rect.Max.X, rect.Max.Y);

    static GlProgram Compile(Content content, bool masked, bool inWorld)
    {
        var switches = $"#define {content}\n#define MASKED {(masked ? 1 : 0)}\n#define IN_WORLD {(inWorld ? 1 : 0)}\n";
        var program = new GlProgram(Gl.Source("UiVertex"), switches + Gl.Source("UiFragment"));
        program.Use();
        // A program keeps its sampler units, so setting them once is enough, but it has to be in
        // use first.
        for (var unit = 0; unit < UiBatch.MaxTextures; unit++) program.Set($"pictures[{unit}]", unit);
        program.Set("glyphs", GlyphUnit);
        program.Set("mask", MaskUnit);
        return program;
    }

    static void DrawQuads(int first, int count)
    {
        // Each quad takes six indices of four bytes: first 10 and count 3 start at byte 240 and
        // read 18 indices.
        Gl.Api.DrawElements(PrimitiveType.Triangles, (uint)count * 6, DrawElementsType.UnsignedInt, (void*)(first * 6 * sizeof(int)));
        Gl.CountDraw(count * 2, count * 4);
    }

    void Draw(Canvas canvas, in Matrix4x4 toScreen)
    {
        var mesh = canvas.Mesh;
        var changed = mesh.Prepare();
        if (mesh.Vertices.IsEmpty) return;

        ((UiBuffer)(mesh.Gpu.Copy ??= new UiBuffer())).Bind(mesh.Vertices, changed.From * 4, changed.To * 4);
        // Has to follow Bind, because the element buffer's binding is stored in whichever vertex
        // array is bound.
        BindIndices(mesh.Vertices.Length / 4);
        BindGlyphs();

        // No unit may be left holding the texture that is being drawn into.
        for (var unit = 0; unit < UiBatch.MaxTextures; unit++) GpuTexture.Bind(null, unit);
        var view = (toScreen, !canvas.IsOverlay);
        foreach (var batch in mesh.Batches)
        {
            GpuTexture.BindWhole(batch.Mask?.Sprite?.Texture, MaskUnit);
            if (SplitsBatches) DrawByKind(batch, mesh.Vertices, view);
            else DrawWhole(batch, view);
        }

        // Unbound so that a later element buffer binding can't alter this canvas's vertex array.
        Gl.Api.BindVertexArray(0);
    }

    void DrawWhole(UiBatch batch, (Matrix4x4, bool) view)
    {
        for (var unit = 0; unit < batch.Textures.Count; unit++) GpuTexture.BindWhole(batch.Textures[unit], unit);
        Use(Content.Anything, batch, view);
        DrawQuads(batch.FirstQuad, batch.QuadCount);
    }

    /// <summary>
    /// A software driver runs every branch of a shader for every pixel, so there many small draws are far cheaper than one.
    /// </summary>
    void DrawByKind(UiBatch batch, ReadOnlySpan<UiVertex> vertices, (Matrix4x4, bool) view)
    {
        var end = batch.FirstQuad + batch.QuadCount;
        for (int first = batch.FirstQuad, next; first < end; first = next)
        {
            next = first + 1;
            if (vertices[first * 4].Color.A == 0) continue;

            // A run is neighbouring quads with the same source, drawn in their own order so that
            // overlaps are kept. Invisible quads join it instead of splitting it.
            var source = (int)vertices[first * 4].Source;
            while (next < end && (vertices[next * 4].Source == source || vertices[next * 4].Color.A == 0)) next++;

            // Index next * 4 - 2 is the third corner of the run's last quad: for a single quad at
            // 5 it is 22. The run counts as an icon only if it spans less than the limit on both
            // axes.
            var isIcon = Vector2.LessThanAll(Vector2.Abs(vertices[next * 4 - 2].Position - vertices[first * 4].Position),
                new Vector2(LargestIcon));
            if (source >= 0) GpuTexture.BindWhole(batch.Textures[source], 0);
            var picture = isIcon ? Content.Icon : Content.Photo;
            Use(source switch { UiVertex.Plain => Content.Plain, UiVertex.Glyph => Content.Glyphs, _ => picture }, batch, view);
            DrawQuads(first, next - first);
        }
    }

    void Use(Content content, UiBatch batch, (Matrix4x4 ToScreen, bool InWorld) view)
    {
        var key = (content, batch.Mask is not null, view.InWorld);
        if (!programs.TryGetValue(key, out var program)) programs[key] = program = Compile(content, batch.Mask is not null, view.InWorld);

        program.Use();
        program.Set("toScreen", view.ToScreen);
        program.Set("glyphSheet", new Vector4(1f / GlyphAtlas.Width, 1f / sheetHeight, GlyphAtlas.PixelsPerEm, 2 * GlyphAtlas.Spread));
        if (batch.Mask is not { Sprite: { } sprite } image) return;

        program.Set("toMask", new Matrix4x4(batch.ToMask));
        program.Set("maskOuter", Edges(image.DrawnArea));
        program.Set("maskInner", Edges(image.DrawnBorder.Shrink(image.DrawnArea)));
        program.Set("maskOuterUv", Edges(sprite.Uv));
        program.Set("maskInnerUv", Edges(image.InnerUv));
    }

    void BindIndices(int quads)
    {
        Gl.Api.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        if (quads <= indexedQuads) return;

        // The buffer serves all canvases and only grows. Making twice what is needed, 200 quads
        // for 100, spares a rebuild whenever a canvas gains a few.
        indexedQuads = quads * 2;
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        var all = new int[indexedQuads * corners.Length];
        // Index 7 belongs to quad 1 at place 1, so it becomes 1 * 4 + 1 = 5.
        for (var i = 0; i < all.Length; i++) all[i] = i / corners.Length * 4 + corners[i % corners.Length];
        Gl.Api.BufferData<int>(BufferTargetARB.ElementArrayBuffer, all, BufferUsageARB.StaticDraw);
    }

    void BindGlyphs()
    {
        const int Width = GlyphAtlas.Width;
        Gl.BindTexture(GlyphUnit, glyphSheet);
        var (first, end) = GlyphAtlas.ChangedRows;
        // Reset to an empty range once read, so that the next canvas doesn't send the same rows
        // again.
        GlyphAtlas.ChangedRows = (int.MaxValue, 0);
        // A new height needs new storage, so the whole sheet is sent, whatever rows changed.
        if (sheetHeight != GlyphAtlas.Height)
        {
            sheetHeight = GlyphAtlas.Height;
            Gl.Api.TexImage2D<byte>(GLEnum.Texture2D, 0, (int)GLEnum.R8, Width, (uint)sheetHeight, 0, GLEnum.Red,
                GLEnum.UnsignedByte, GlyphAtlas.Pixels);
            Gl.SetSampling(GLEnum.Linear, GLEnum.Linear, GLEnum.ClampToEdge);
        }
        else if (first < end)
        {
            // The span runs on to the sheet's end; the height passed with it limits the upload to
            // end - first rows.
            var rows = GlyphAtlas.Pixels.AsSpan(first * Width);
            Gl.Api.TexSubImage2D<byte>(GLEnum.Texture2D, 0, 0, first, Width, (uint)(end - first), GLEnum.Red, GLEnum.UnsignedByte, rows);
        }
    }
}
