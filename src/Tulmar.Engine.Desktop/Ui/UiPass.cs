using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>Draws the canvases: those in the world with each camera, the overlays last of all.</summary>
sealed unsafe class UiPass : IOverlayPass
{
    const int GlyphUnit = UiBatch.MaxTextures, MaskUnit = GlyphUnit + 1;

    readonly GlProgram program = new(Gl.Source("UiVertex"), Gl.Source("UiFragment"));
    readonly uint glyphSheet = Gl.Api.GenTexture(), indices = Gl.Api.GenBuffer();
    int sheetHeight, indexedQuads;

    public UiPass()
    {
        program.Use();
        for (var unit = 0; unit < UiBatch.MaxTextures; unit++) program.Set($"pictures[{unit}]", unit);
        program.Set("glyphs", GlyphUnit);
        program.Set("mask", MaskUnit);
    }

    public void DrawInWorld(Camera camera, in Matrix4x4 viewProjection)
    {
        // Pulled towards the eye, so that a canvas can lie right on a wall or a page.
        Gl.Api.Enable(EnableCap.PolygonOffsetFill);
        Gl.Api.PolygonOffset(-1, -1);
        foreach (var canvas in Canvas.Sorted)
        {
            if (!canvas.IsOverlay && Layers.Contains(camera.Mask, canvas.Object.Layer)) Draw(canvas, canvas.Object.WorldMatrix * viewProjection);
        }

        Gl.Api.Disable(EnableCap.PolygonOffsetFill);
    }

    public void DrawOnScreen(int width, int height)
    {
        var toScreen = Matrix4x4.CreateScale(2f / width, 2f / height, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);
        foreach (var canvas in Canvas.Sorted)
        {
            if (canvas.IsOverlay) Draw(canvas, toScreen);
        }
    }

    static Vector4 Edges(Rect rect) => new(rect.X, rect.Y, rect.Max.X, rect.Max.Y);

    void Draw(Canvas canvas, in Matrix4x4 toScreen)
    {
        var mesh = canvas.Mesh;
        var changed = mesh.Prepare();
        if (mesh.Vertices.IsEmpty) return;

        program.Use();
        ((UiBuffer)(mesh.Gpu.Copy ??= new UiBuffer())).Bind(mesh.Vertices, changed.From * 4, changed.To * 4);
        BindIndices(mesh.Vertices.Length / 4);
        BindGlyphs();
        program.Set("toScreen", toScreen);
        program.Set("isInWorld", canvas.IsOverlay ? 0 : 1);

        // No unit may be left holding the texture that is being drawn into.
        for (var unit = 0; unit < UiBatch.MaxTextures; unit++) GpuTexture.Bind(null, unit);
        foreach (var batch in mesh.Batches)
        {
            for (var unit = 0; unit < batch.Textures.Count; unit++) GpuTexture.Bind(batch.Textures[unit], unit);
            BindMask(batch);
            Gl.Api.DrawElements(PrimitiveType.Triangles, (uint)batch.QuadCount * 6, DrawElementsType.UnsignedInt, (void*)(batch.FirstQuad * 6 * sizeof(int)));
            Gl.CountDraw(batch.QuadCount * 2);
        }

        Gl.Api.BindVertexArray(0);
    }

    void BindMask(UiBatch batch)
    {
        program.Set("hasMask", batch.Mask is null ? 0 : 1);
        GpuTexture.Bind(batch.Mask?.Sprite?.Texture, MaskUnit);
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

        indexedQuads = quads * 2;
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        var all = new int[indexedQuads * corners.Length];
        for (var i = 0; i < all.Length; i++) all[i] = i / corners.Length * 4 + corners[i % corners.Length];
        Gl.Api.BufferData<int>(BufferTargetARB.ElementArrayBuffer, all, BufferUsageARB.StaticDraw);
    }

    void BindGlyphs()
    {
        const int Width = GlyphAtlas.Width;
        Gl.BindTexture(GlyphUnit, glyphSheet);
        var (first, end) = GlyphAtlas.ChangedRows;
        GlyphAtlas.ChangedRows = (int.MaxValue, 0);
        if (sheetHeight != GlyphAtlas.Height)
        {
            sheetHeight = GlyphAtlas.Height;
            Gl.Api.TexImage2D<byte>(GLEnum.Texture2D, 0, (int)GLEnum.R8, Width, (uint)sheetHeight, 0, GLEnum.Red, GLEnum.UnsignedByte, GlyphAtlas.Pixels);
            Gl.SetSampling(GLEnum.Linear, GLEnum.Linear, GLEnum.ClampToEdge);
            program.Set("glyphSheet", new Vector4(1f / Width, 1f / sheetHeight, GlyphAtlas.PixelsPerEm, 2 * GlyphAtlas.Spread));
        }
        else if (first < end)
        {
            var rows = GlyphAtlas.Pixels.AsSpan(first * Width);
            Gl.Api.TexSubImage2D<byte>(GLEnum.Texture2D, 0, 0, first, Width, (uint)(end - first), GLEnum.Red, GLEnum.UnsignedByte, rows);
        }
    }
}
