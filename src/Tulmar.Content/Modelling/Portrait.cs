using System.Buffers;

namespace Tulmar.Content;

/// <summary>A small studio picture of meshes on a clear ground, seen along Z without perspective and filling the frame.</summary>
public sealed class Portrait
{
    /// <summary>
    /// Gives a point of a mesh another colour, from where it is in the mesh, its own colour and how much of a metal it is.
    /// </summary>
    public delegate Color Painter(Vector3 local, Color colour, float metal);

    /// <param name="Light">X multiplies the colour, and Y is added to it.</param>
    /// <param name="Paint">One more than the index of this corner's own painter among <see cref="painters"/>; 0 for the picture's.</param>
    readonly record struct Corner(Vector3 Position, Vector3 Local, Color Colour, float Metal, Vector2 Light, int Paint = 0);

    /// <summary>Samples along each side of a pixel.</summary>
    const int Samples = 3;
    const float Fill = 0.88f;

    static readonly Vector3 ToKeyLight = new Vector3(-0.45f, 0.7f, -0.6f).Normalized;
    static readonly Vector3 ToRimLight = new Vector3(0.8f, 0.45f, 0.35f).Normalized;
    static readonly Vector3 Highlight = (ToKeyLight - Vector3.UnitZ).Normalized;

    /// <summary>
    /// Three a triangle, grown through the shared pool and given back once the picture is drawn: a gun's run to hundreds of
    /// kilobytes, and a start draws hundreds of pictures on the screens' threads.
    /// </summary>
    readonly GrowingArray<Corner> corners = new();
    readonly List<Painter> painters = [];
    bool drawn;

    public Painter? Repaint { get; init; }

    /// <summary>Takes each corner's colour from its material's picture too, for meshes coloured by a texture and not by their corners.</summary>
    public bool ReadsTextures { get; init; }

    /// <summary>True until a mesh with a triangle is added.</summary>
    public bool IsEmpty => corners.Count == 0;

    /// <param name="paintOf">A painter for the parts of one material, before the picture's own: a car's body in a skin's paint.</param>
    public void Add(Mesh mesh, IReadOnlyList<Material?> materials, Matrix4x4 place, Func<Material, Painter?>? paintOf = null)
    {
        for (var submesh = 0; submesh < mesh.SubmeshCount; submesh++)
        {
            var material = materials.ElementAtOrDefault(submesh) ?? Material.Default;
            var paint = 0;
            if (paintOf?.Invoke(material) is { } own)
            {
                if (!painters.Contains(own)) painters.Add(own);
                paint = painters.IndexOf(own) + 1;
            }

            var picture = ReadsTextures && mesh.Uvs.Length > 0 ? material.Texture : null;
            corners.MakeRoom(mesh.GetTriangles(submesh).Length);
            foreach (var index in mesh.GetTriangles(submesh))
            {
                var colour = material.Color * (mesh.Colors.Length > 0 ? (Color)mesh.Colors[index] : Color.White);
                if (picture is not null) colour *= picture.Sample(mesh.Uvs[index].X, mesh.Uvs[index].Y) with { A = 1 };
                var normal = mesh.Normals.Length > 0 ? Vector3.TransformNormal(mesh.Normals[index], place).Normalized : -Vector3.UnitZ;
                var finish = mesh.Extras.Length > 0 ? mesh.Extras[index] : default;
                corners.Add(new(Vector3.Transform(mesh.Positions[index], place), mesh.Positions[index],
                    colour, finish.Y, LightOn(normal, finish), paint));
            }
        }
    }

    /// <summary>
    /// The most samples drawn at once. A larger picture is drawn in bands of rows, every triangle in its order in each band, so
    /// that what a thread borrows stays at a few megabytes: whole, a gun's icon borrowed 16 MB and the manual's pictures 32, a
    /// new array of each size on each of the threads that draw them.
    /// </summary>
    internal static int SamplesPerBand { get; set; } = 1 << 18;

    /// <summary>Draws the picture, once: its corners go back to the pool that they grew through, for the next picture.</summary>
    public Texture Draw(int width, int height)
    {
        if (drawn) throw new InvalidOperationException("A portrait is drawn once: its corners went back to the pool.");

        drawn = true;
        var frame = new Vector2(width, height) * Samples;
        var bounds = Around(corners.AsSpan());
        var scale = Fill * Math.Min(frame.X / bounds.Size.X, frame.Y / bounds.Size.Y);
        var (across, tall) = (width * Samples, height * Samples);
        var band = Math.Min(Math.Max(1, SamplesPerBand / across / Samples) * Samples, tall);

        // A sample holds its colour and, in W, its depth. The samples of an icon run to megabytes, and the screens' threads
        // draw hundreds of pictures at a start: they are borrowed and given back, not left to the collector.
        var borrowed = ArrayPool<Vector4>.Shared.Rent(across * band);
        try
        {
            var texture = new Texture(width, height) { Wrap = TextureWrap.Clamp, Mipmaps = true, IsData = true };
            var pixels = texture.Pixels;
            for (var top = 0; top < tall; top += band)
            {
                var rows = Math.Min(band, tall - top);
                var samples = borrowed.AsSpan(0, across * rows);
                samples.Fill(new Vector4(0, 0, 0, float.MaxValue));
                var all = corners.AsSpan();
                for (var i = 0; i < all.Length; i += 3)
                {
                    if (rows < tall && !Crosses(all[i], all[i + 1], all[i + 2], top, rows)) continue;

                    Cover(samples, across, top, rows, Framed(all[i]), Framed(all[i + 1]), Framed(all[i + 2]));
                }

                for (var y = top / Samples; y < (top + rows) / Samples; y++)
                {
                    for (var x = 0; x < width; x++) pixels[y * width + x] = Resolve(samples, across, x * Samples, y * Samples - top);
                }
            }

            texture.Apply();
            return texture;
        }
        finally
        {
            ArrayPool<Vector4>.Shared.Return(borrowed);
            corners.GiveBack();
        }

        Corner Framed(Corner corner) => corner with { Position = (corner.Position - bounds.Center) * scale + new Vector3(frame / 2, 0) };

        float FramedY(Corner corner) => (corner.Position.Y - bounds.Center.Y) * scale + frame.Y / 2;

        // Whether the triangle may reach the band's rows, told from its corners' heights alone.
        bool Crosses(Corner a, Corner b, Corner c, int top, int rows)
        {
            var (ya, yb, yc) = (FramedY(a), FramedY(b), FramedY(c));
            return MathF.Max(ya, MathF.Max(yb, yc)) >= top - 1 && MathF.Min(ya, MathF.Min(yb, yc)) < top + rows + 1;
        }
    }

    static Bounds Around(ReadOnlySpan<Corner> corners)
    {
        if (corners.IsEmpty) return default;

        var (min, max) = (corners[0].Position, corners[0].Position);
        foreach (var corner in corners) (min, max) = (Vector3.Min(min, corner.Position), Vector3.Max(max, corner.Position));
        return Bounds.Between(min, max);
    }

    /// <summary>Brighter than daylight, and with a rim, so that a black gun reads on a dark panel.</summary>
    static Vector2 LightOn(Vector3 normal, Vector4 finish)
    {
        var diffuse = 0.68f + 0.1f * normal.Y + 0.5f * Math.Max(0, Vector3.Dot(normal, ToKeyLight));
        var rim = 0.16f * MathF.Pow(Math.Max(0, Vector3.Dot(normal, ToRimLight)), 2);
        var gloss = 0.3f * finish.X * MathF.Pow(Math.Max(0, Vector3.Dot(normal, Highlight)), 12);
        return new(Math.Max(diffuse, 1.2f * finish.Z), 0.04f + rim + gloss);
    }

    /// <summary>Draws the triangle into the samples of the band of <paramref name="rows"/> rows from <paramref name="top"/>.</summary>
    void Cover(Span<Vector4> samples, int width, int top, int rows, Corner a, Corner b, Corner c)
    {
        var (p, q, r) = (a.Position, b.Position, c.Position);
        var area = Edge(p, q, r.X, r.Y);
        if (area >= 0) return;

        var (min, max) = (Vector3.Min(p, Vector3.Min(q, r)), Vector3.Max(p, Vector3.Max(q, r)));
        for (var y = Math.Max((int)min.Y, top); y <= max.Y && y < top + rows; y++)
        {
            for (var x = (int)min.X; x <= max.X; x++)
            {
                var share = new Vector3(Edge(q, r, x, y), Edge(r, p, x, y), Edge(p, q, x, y)) / area;
                if (share.X < 0 || share.Y < 0 || share.Z < 0) continue;

                var depth = Vector3.Dot(share, new(p.Z, q.Z, r.Z));
                ref var sample = ref samples[(y - top) * width + x];
                if (depth < sample.W) sample = new(Shade(a, b, c, share), depth);
            }
        }
    }

    Vector3 Shade(Corner a, Corner b, Corner c, Vector3 share)
    {
        var colour = a.Colour * share.X + b.Colour * share.Y + c.Colour * share.Z;
        if ((a.Paint > 0 ? painters[a.Paint - 1] : Repaint) is { } paint) colour = paint(a.Local * share.X + b.Local * share.Y + c.Local * share.Z, colour, a.Metal);

        var light = a.Light * share.X + b.Light * share.Y + c.Light * share.Z;
        return new Vector3(colour.R, colour.G, colour.B) * light.X + new Vector3(light.Y);
    }

    static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    static Color Resolve(ReadOnlySpan<Vector4> samples, int width, int left, int bottom)
    {
        var (sum, covered) = (Vector4.Zero, 0);
        for (var i = 0; i < Samples * Samples; i++)
        {
            var sample = samples[(bottom + i / Samples) * width + left + i % Samples];
            if (sample.W < float.MaxValue) (sum, covered) = (sum + sample, covered + 1);
        }

        var mean = Vector4.Min(sum / Math.Max(1, covered), Vector4.One);
        return new Color(mean.X, mean.Y, mean.Z, (float)covered / (Samples * Samples));
    }
}
