using System.Buffers;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>The vertex attributes, as SurfaceVertex.glsl numbers them.</summary>
static class Attributes
{
    public const uint Position = 0, Normal = 1, Color = 2, Uv = 3, Extras = 4, Bones = 5, Weights = 6, FirstOfInstance = 7, PerInstance = 4;

    public static unsafe void Point(uint attribute, int count, GLEnum type, bool normalized, int stride, int offset)
    {
        Gl.Api.EnableVertexAttribArray(attribute);
        Gl.Api.VertexAttribPointer(attribute, count, type, normalized, (uint)stride, (void*)offset);
    }

    /// <summary>A new vertex array, bound and ready to take instances.</summary>
    public static uint NewArray()
    {
        var array = Gl.Api.GenVertexArray();
        Gl.Api.BindVertexArray(array);
        for (var i = FirstOfInstance; i < FirstOfInstance + PerInstance; i++)
        {
            Gl.Api.EnableVertexAttribArray(i);
            Gl.Api.VertexAttribDivisor(i, 1);
        }

        return array;
    }

    /// <summary>What shaders read where a vertex array has no data.</summary>
    public static void SetDefaults()
    {
        Gl.Api.VertexAttrib4(Normal, 0f, 1, 0, 0);
        Gl.Api.VertexAttrib4(Color, 1f, 1, 1, 1);
        Gl.Api.VertexAttrib4(Uv, 0f, 0, 0, 0);
        Gl.Api.VertexAttrib4(Extras, 0f, 0, 0, 0);
    }
}

/// <summary>A mesh's copy on the card: its arrays one after another in one buffer, and its submeshes in another.</summary>
sealed unsafe class GpuMesh : GpuResource
{
    readonly uint array = Attributes.NewArray();
    readonly uint vertices = Gl.Api.GenBuffer();
    readonly uint indices = Gl.Api.GenBuffer();
    readonly List<(int First, int Count)> submeshes = [];
    int version = -1;
    int written;
    long held;

    /// <summary>Binds the mesh, uploading it first if it has changed, and returns the indices of a submesh.</summary>
    public static (int First, int Count) Bind(Mesh mesh, int submesh)
    {
        var copy = In<GpuMesh>(mesh.Gpu, mesh);
        Gl.Api.BindVertexArray(copy.array);
        if (copy.version != mesh.Version)
        {
            var started = Stopwatch.GetTimestamp();
            copy.version = mesh.Version;
            var bytes = copy.UploadVertices(mesh) + copy.UploadIndices(mesh);
            Gl.UploadedBytes += bytes;
            DriverHeld.Mesh(bytes - copy.held);
            copy.held = bytes;
            Gl.UploadTicks += Stopwatch.GetTimestamp() - started;
        }

        return copy.submeshes[submesh];
    }

    protected override void Free()
    {
        DriverHeld.Mesh(-held);
        Gl.Api.DeleteVertexArray(array);
        Gl.Api.DeleteBuffer(vertices);
        Gl.Api.DeleteBuffer(indices);
    }

    internal static int Pack(Vector3 normal)
    {
        var steps = Vector3.Round(Vector3.Clamp(normal, -Vector3.One, Vector3.One) * 511);
        return ((int)steps.X & 1023) | ((int)steps.Y & 1023) << 10 | ((int)steps.Z & 1023) << 20;
    }

    /// <summary>
    /// Packs each normal as <see cref="Pack"/> does, four at a time: their twelve floats are three vectors whose lanes are
    /// clamped, scaled, rounded and placed each in its own ten bits alike, whichever normal and axis a lane holds, so that only
    /// the last step, joining each normal's three lanes, is done lane by lane. A large mesh's normals were half of its upload.
    /// </summary>
    internal static void PackNormals(ReadOnlySpan<Vector3> normals, Span<int> into)
    {
        const float Steps = 511;
        const int Bits = 1023, Y = 1 << 10, Z = 1 << 20;

        var whole = Vector128.IsHardwareAccelerated ? normals.Length / 4 * 4 : 0;
        var floats = MemoryMarshal.Cast<Vector3, float>(normals[..whole]);
        var (low, high, scale, bits) = (Vector128.Create(-1f), Vector128.Create(1f), Vector128.Create(Steps), Vector128.Create(Bits));
        // The lanes of the three vectors hold x0 y0 z0 x1 | y1 z1 x2 y2 | z2 x3 y3 z3.
        Vector128<int> first = Vector128.Create(1, Y, Z, 1), second = Vector128.Create(Y, Z, 1, Y), third = Vector128.Create(Z, 1, Y, Z);
        for (int f = 0, n = 0; n < whole; f += 12, n += 4)
        {
            var a = Placed(Vector128.Create(floats.Slice(f, 4)), first);
            var b = Placed(Vector128.Create(floats.Slice(f + 4, 4)), second);
            var c = Placed(Vector128.Create(floats.Slice(f + 8, 4)), third);
            into[n] = a[0] | a[1] | a[2];
            into[n + 1] = a[3] | b[0] | b[1];
            into[n + 2] = b[2] | b[3] | c[0];
            into[n + 3] = c[1] | c[2] | c[3];
        }

        for (var n = whole; n < normals.Length; n++) into[n] = Pack(normals[n]);

        Vector128<int> Placed(Vector128<float> lanes, Vector128<int> place) =>
            (Vector128.ConvertToInt32(Vector128.Round(Vector128.Min(Vector128.Max(lanes, low), high) * scale)) & bits) * place;
    }

    /// <returns>The bytes copied.</returns>
    int UploadVertices(Mesh mesh)
    {
        // A mesh's arrays may run past its vertices (room kept for the next fill): only its vertices go to the card.
        var count = mesh.VertexCount;
        var positions = Used(mesh.Positions, count);
        var colors = Used(mesh.Colors, count);
        var uvs = Used(mesh.Uvs, count);
        var extras = Used(mesh.Extras, count);
        var weights = Used(mesh.BoneWeights, count);
        var normalCount = Used(mesh.Normals, count).Length;
        var normals = ArrayPool<int>.Shared.Rent(normalCount);
        PackNormals(mesh.Normals.AsSpan(0, normalCount), normals);

        var bytes = count * sizeof(Vector3) + normalCount * sizeof(int) + colors.Length * sizeof(Color32)
            + uvs.Length * sizeof(Vector2) + extras.Length * sizeof(Vector4) + weights.Length * sizeof(BoneWeight);
        Gl.Api.BindBuffer(GLEnum.ArrayBuffer, vertices);
        Gl.Api.BufferData(GLEnum.ArrayBuffer, (nuint)bytes, null, GLEnum.StaticDraw);
        written = 0;
        Append(positions, count, Attributes.Position, 3, GLEnum.Float);
        Append<int>(normals.AsSpan(0, normalCount), count, Attributes.Normal, 4, GLEnum.Int2101010Rev, normalized: true);
        Append(colors, count, Attributes.Color, 4, GLEnum.UnsignedByte, normalized: true);
        Append(uvs, count, Attributes.Uv, 2, GLEnum.Float);
        Append(extras, count, Attributes.Extras, 4, GLEnum.Float);
        ArrayPool<int>.Shared.Return(normals);

        Gl.Api.DisableVertexAttribArray(Attributes.Weights);
        if (weights.Length >= count) Attributes.Point(Attributes.Weights, 4, GLEnum.Float, false, sizeof(BoneWeight), written + 4);
        Append(weights, count, Attributes.Bones, 4, GLEnum.UnsignedByte);
        return bytes;
    }

    /// <summary>The array's first <paramref name="count"/> elements; a shorter array, which the mesh does not have, as it is.</summary>
    static ReadOnlySpan<T> Used<T>(T[] values, int count) => values.Length > count ? values.AsSpan(0, count) : values;

    void Append<T>(ReadOnlySpan<T> values, int needed, uint attribute, int parts, GLEnum type, bool normalized = false) where T : unmanaged
    {
        Gl.Api.DisableVertexAttribArray(attribute);
        if (values.Length < needed || values.IsEmpty) return;

        Gl.Api.BufferSubData(GLEnum.ArrayBuffer, written, values);
        Attributes.Point(attribute, parts, type, normalized, sizeof(T), written);
        written += values.Length * sizeof(T);
    }

    /// <returns>The bytes copied.</returns>
    int UploadIndices(Mesh mesh)
    {
        var total = 0;
        for (var i = 0; i < mesh.SubmeshCount; i++) total += mesh.GetTriangles(i).Length;
        Gl.Api.BindBuffer(GLEnum.ElementArrayBuffer, indices);
        Gl.Api.BufferData(GLEnum.ElementArrayBuffer, (nuint)(total * sizeof(int)), null, GLEnum.StaticDraw);

        submeshes.Clear();
        for (int i = 0, first = 0; i < mesh.SubmeshCount; i++)
        {
            ReadOnlySpan<int> triangles = mesh.GetTriangles(i);
            var broken = !triangles.IsEmpty && (mesh.VertexCount == 0 || triangles.ContainsAnyExceptInRange(0, mesh.VertexCount - 1));
            if (broken) Log.Error($"[Mesh] '{mesh.Name}' has a triangle with a vertex that does not exist.");
            else Gl.Api.BufferSubData(GLEnum.ElementArrayBuffer, first * sizeof(int), triangles);

            submeshes.Add((first, broken ? 0 : triangles.Length));
            first += triangles.Length;
        }

        return total * sizeof(int);
    }
}
