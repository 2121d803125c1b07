/*
 * Creates offscreen render targets and recycles them between frames. A FrameFormat fixes a
 * framebuffer's attachments and its size in memory, and is also the key by which FramebufferPool
 * finds one to lend again. A borrower calls Take, draws after Bind, may copy the result elsewhere
 * with CopyTo, and hands the buffer back with Return. EndFrame advances the pool's clock and
 * disposes of what has lain idle too long. All of it needs a current GL context.
 */
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>What a framebuffer holds. Only one of a single sample can be read as a texture.</summary>
readonly record struct FrameFormat(int Width, int Height, GLEnum? Color, bool Depth = false, int Samples = 1);

/// <summary>Somewhere to draw that is not the screen.</summary>
sealed unsafe class Framebuffer : GpuResource
{
    public Framebuffer(FrameFormat format)
    {
        Format = format;
        // Bytes is computed from Format, so Format must be set first. Free subtracts the same
        // figure, which keeps the total balanced.
        DriverHeld.Framebuffer(Bytes);
        Gl.Api.BindFramebuffer(GLEnum.Framebuffer, Handle);
        if (format.Depth) Depth = Attach(GLEnum.DepthAttachment, GLEnum.DepthComponent24, GLEnum.DepthComponent);
        if (format.Color is { } color)
        {
            Color = Attach(GLEnum.ColorAttachment0, color, GLEnum.Rgba);
            return;
        }

        // Without a colour attachment there is nothing to write or read, and older GL versions
        // call a framebuffer incomplete if its draw or read buffer names a missing attachment.
        Gl.Api.DrawBuffer(GLEnum.None);
        Gl.Api.ReadBuffer(GLEnum.None);
    }

    public FrameFormat Format { get; }
    public uint Handle { get; } = Gl.Api.GenFramebuffer();
    /// <summary>
    /// A texture's name with one sample, a renderbuffer's with more, and 0 when the format has no
    /// colour; Depth follows the same rule.
    /// </summary>
    public uint Color { get; }
    public uint Depth { get; }
    public Vector2 Texel => new(1f / Format.Width, 1f / Format.Height);

    public static void Bind(uint handle, int width, int height)
    {
        Gl.Api.BindFramebuffer(GLEnum.Framebuffer, handle);
        Gl.Api.Viewport(0, 0, (uint)width, (uint)height);
    }

    public void Bind() => Bind(Handle, Format.Width, Format.Height);

    public void CopyTo(uint target, int width, int height, bool withDepth = false)
    {
        Gl.Api.BindFramebuffer(GLEnum.ReadFramebuffer, Handle);
        Gl.Api.BindFramebuffer(GLEnum.DrawFramebuffer, target);
        var parts = ClearBufferMask.ColorBufferBit | (withDepth ? ClearBufferMask.DepthBufferBit : 0);
        // GL copies depth only with Nearest, and resolves several samples only between equal
        // sizes, so either case needs a target of this buffer's own size.
        var filter = width == Format.Width && height == Format.Height ? GLEnum.Nearest : GLEnum.Linear;
        Gl.Api.BlitFramebuffer(0, 0, Format.Width, Format.Height, 0, 0, width, height, parts, filter);
    }

    /// <summary>Eight bytes a sample for a colour of half floats, four for another, and four for the depth.</summary>
    long Bytes => (long)Format.Width * Format.Height * Format.Samples
        * (Format.Color switch { null => 0, GLEnum.Rgba16f => 8, _ => 4 } + (Format.Depth ? 4 : 0));

    protected override void Free()
    {
        DriverHeld.Framebuffer(-Bytes);
        Gl.Api.DeleteFramebuffer(Handle);
        // The sample count picks the same kind of object that Attach made. GL ignores the 0 of an
        // absent attachment.
        if (Format.Samples > 1) Gl.Api.DeleteRenderbuffers([Color, Depth]);
        else Gl.Api.DeleteTextures([Color, Depth]);
    }

    /// <summary>
    /// Attaches to whichever framebuffer is bound, so the constructor binds the new one first.
    /// </summary>
    uint Attach(GLEnum attachment, GLEnum storage, GLEnum layout)
    {
        uint width = (uint)Format.Width, height = (uint)Format.Height;
        if (Format.Samples > 1)
        {
            var buffer = Gl.Api.GenRenderbuffer();
            Gl.Api.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
            Gl.Api.RenderbufferStorageMultisample(GLEnum.Renderbuffer, (uint)Format.Samples, storage, width, height);
            Gl.Api.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
            return buffer;
        }

        var texture = Gl.Api.GenTexture();
        Gl.BindTexture(TextureUnits.Scratch, texture);
        // The null pointer reserves storage without filling it, so the contents are undefined
        // until something is drawn or cleared.
        Gl.Api.TexImage2D(GLEnum.Texture2D, 0, (int)storage, width, height, 0, layout, GLEnum.Float, null);
        Gl.SetSampling(GLEnum.Linear, GLEnum.Linear, GLEnum.ClampToEdge);
        Gl.Api.FramebufferTexture2D(GLEnum.Framebuffer, attachment, GLEnum.Texture2D, texture, 0);
        return texture;
    }
}

/// <summary>Lends framebuffers, and frees those that nobody has asked for in a while, as after a resize.</summary>
sealed class FramebufferPool
{
    const int IdleFrames = 30;

    readonly List<(Framebuffer Buffer, int Since)> idle = [];
    int frame;

    public Framebuffer Take(FrameFormat format)
    {
        // Searches from the newest return, so surplus buffers stay untouched at the front and age
        // out. A reused buffer still holds its last picture.
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var buffer = idle[i].Buffer;
            if (buffer.Format != format) continue;

            idle.RemoveAt(i);
            return buffer;
        }

        return new(format);
    }

    public void Return(Framebuffer? buffer)
    {
        if (buffer is not null) idle.Add((buffer, frame));
    }

    public void EndFrame()
    {
        frame++;
        // Returns are appended with a frame number that only grows, so the oldest is first and the
        // loop can stop at the first recent one. A buffer returned in frame 10 goes when the count
        // reaches 41.
        while (idle.Count > 0 && frame - idle[0].Since > IdleFrames)
        {
            idle[0].Buffer.Dispose();
            idle.RemoveAt(0);
        }
    }
}

/// <summary>Materials use the units from 0 up; these stay bound through a camera's passes.</summary>
static class TextureUnits
{
    /// <summary>
    /// GL promises a fragment shader at least 16 units, 0 to 15; these take the top five and leave
    /// 0 to 10 to materials.
    /// </summary>
    public const int Probe = 11, Scratch = 12, Noise = 13, Cookie = 14, Shadows = 15;
}
