namespace Tulmar.Engine.Desktop;

/// <summary>
/// Drawing that does its own OpenGL; add it to <see cref="GlRenderer.Overlays"/>. It finds the framebuffer and viewport set,
/// culling off, depth writes off and premultiplied blending on. It may change any of that, and texture units 0 to 7.
/// </summary>
public interface IOverlayPass
{
    /// <summary>After a camera's blended surfaces, with the depth test on. The target holds linear light.</summary>
    void DrawInWorld(Camera camera, in Matrix4x4 viewProjection);

    /// <summary>After post-processing, at the window's full size. The target holds sRGB and has neither depth nor stencil.</summary>
    void DrawOnScreen(int width, int height);
}
