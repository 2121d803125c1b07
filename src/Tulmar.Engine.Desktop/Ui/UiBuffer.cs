/*
 * Keeps one canvas's vertices in a GL buffer, with a vertex array that records how to read them.
 * The constructor describes the layout once; Bind then makes it current and sends only what
 * changed, so it has to run before the canvas's quads are drawn.
 */
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>A canvas's vertices on the card.</summary>
sealed unsafe class UiBuffer : GpuResource
{
    /// <summary>A <see cref="UiVertex"/> is read as three vectors of floats and then its colour.</summary>
    const uint FloatVectors = 3;

    readonly uint layout = Gl.Api.GenVertexArray(), buffer = Gl.Api.GenBuffer();
    int uploaded;

    public UiBuffer()
    {
        Gl.Api.BindVertexArray(layout);
        Gl.Api.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        for (uint attribute = 0; attribute <= FloatVectors; attribute++)
        {
            var isColor = attribute == FloatVectors;
            var type = isColor ? GLEnum.UnsignedByte : GLEnum.Float;
            Gl.Api.EnableVertexAttribArray(attribute);
            // The offsets are 0, 16, 32 and 48 bytes. The colour's four bytes are normalised, so
            // 255 reaches the shader as 1.
            Gl.Api.VertexAttribPointer(attribute, 4, type, isColor, (uint)sizeof(UiVertex), (void*)(attribute * sizeof(Vector4)));
        }
    }

    /// <summary>Binds the vertices, sending first those that have changed.</summary>
    public void Bind(ReadOnlySpan<UiVertex> vertices, int firstChanged, int endOfChanged)
    {
        Gl.Api.BindVertexArray(layout);
        // A different count, or a change to everything, replaces the whole buffer; uploaded starts
        // at 0, so the first vertices go this way.
        if (uploaded != vertices.Length || endOfChanged - firstChanged == vertices.Length)
        {
            uploaded = vertices.Length;
            Gl.Stream(BufferTargetARB.ArrayBuffer, buffer, vertices);
        }
        else if (firstChanged < endOfChanged)
        {
            Gl.Api.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
            Gl.Api.BufferSubData(BufferTargetARB.ArrayBuffer, firstChanged * sizeof(UiVertex), vertices[firstChanged..endOfChanged]);
        }
    }

    protected override void Free()
    {
        Gl.Api.DeleteVertexArray(layout);
        Gl.Api.DeleteBuffer(buffer);
    }
}
