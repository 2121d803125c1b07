using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

// Two cascades, side by side in one map.
sealed partial class CameraPass
{
    const float NearCascadeShare = 0.25f;

    // How far toward the sun a hill or a tower may stand and still cast into view.
    const float CasterReach = 200;

    static readonly Matrix4x4 ClipToMap = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new(0.5f));

    Framebuffer shadowMap = NewShadowMap(1);

    /// <summary>Whose cascades the map holds, from which frame, and how they are read: none until a camera draws shadows.</summary>
    (Camera Camera, int Frame, Matrix4x4 Near, Matrix4x4 Far, Vector4 Shadow)? shadowsDrawn;

    static Framebuffer NewShadowMap(int side)
    {
        var map = new Framebuffer(new(side * 2, side, Color: null, Depth: true));
        Gl.BindTexture(TextureUnits.Shadows, map.Depth);
        Gl.Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
        return map;
    }

    /// <summary>The smallest sphere around everything in view within a distance. It keeps its size as the camera turns.</summary>
    static (Vector3 Center, float Radius) SphereAround(Camera camera, float distance)
    {
        if (camera.IsOrthographic)
        {
            return (camera.Position + camera.Object.Forward * distance / 2, new Vector3(camera.HalfSizeAt(0), distance / 2).Length());
        }

        var (sin, cos) = float.SinCos(MathF.Atan(camera.HalfSizeAt(1).Length()));
        var (ahead, radius) = sin > cos ? (cos, sin) : (0.5f / cos, 0.5f / cos);

        // Rounded up in steps, or the shadows would crawl all through a zoom.
        return (camera.Position + camera.Object.Forward * (ahead * distance), MathF.Ceiling(radius * 8 + 0.1f) / 8 * distance);
    }

    void DrawShadows(Camera camera, Light? sun, in PassView worldPass)
    {
        var reach = Math.Min(RenderQuality.ShadowDistance, camera.Far);
        uniforms.Shadow = default;
        if (sun is null || sun.Shadows == LightShadows.None || !camera.DrawsShadows || reach <= 0) return;

        var side = Math.Min(RenderQuality.ShadowResolution, Gl.Info.MaxTextureSize / 2);
        if (shadowMap.Format.Height != side)
        {
            shadowMap.Dispose();
            shadowMap = NewShadowMap(side);
        }

        // Binding the map hands the driver what was drawn into the target before: the driver's time, not the frame's own.
        using (timer.InDriver())
        {
            Gl.BindTexture(TextureUnits.Shadows, 0);
            shadowMap.Bind();
            Gl.Api.DepthMask(true);
            Gl.Api.Clear(ClearBufferMask.DepthBufferBit);
            Gl.Api.Enable(EnableCap.PolygonOffsetFill);
            Gl.Api.PolygonOffset(1.5f, 4);
        }

        var (near, nearTexel) = Cascade(SphereAround(camera, reach * NearCascadeShare), sun);
        var (far, farTexel) = Cascade(SphereAround(camera, reach), sun);
        var nearPass = new PassView(worldPass.View, near, worldPass.Mask, worldPass.PixelHeight, isShadow: true);
        var farPass = new PassView(worldPass.View, far, worldPass.Mask, worldPass.PixelHeight, isShadow: true);
        Culling.Gather(nearShadows, nearPass, farShadows, farPass);

        // Nothing moves while the cascades are drawn, and the world's pass reads nothing that drawing them writes.
        steady.Begin(world, worldPass);
        DrawCascade(0, near, nearShadows, nearPass);
        DrawCascade(1, far, farShadows, farPass);
        (uniforms.NearShadow, uniforms.FarShadow) = (near * ClipToMap, far * ClipToMap);
        using (timer.InDriver())
        {
            Gl.Api.Disable(EnableCap.PolygonOffsetFill);
            Gl.BindTexture(TextureUnits.Shadows, shadowMap.Depth);
        }

        uniforms.Shadow = new(reach, 1f / side, nearTexel, farTexel);
        shadowsDrawn = (camera, Clock.FrameCount, uniforms.NearShadow, uniforms.FarShadow, uniforms.Shadow);
    }

    (Matrix4x4 Matrix, float Texel) Cascade((Vector3 Center, float Radius) sphere, Light sun)
    {
        var side = shadowMap.Format.Height;
        var texel = 2 * sphere.Radius / side;
        var toLight = Matrix4x4.CreateFromQuaternion(sun.Rotation.Inverted);

        // The map moves by whole texels, so shadow edges stand still while the camera walks.
        var center = Vector3.Round(Vector3.Transform(sphere.Center, toLight) / texel) * texel - Vector3.Forward * (CasterReach / 2);
        var halfSize = new Vector3(sphere.Radius, sphere.Radius, sphere.Radius + CasterReach / 2);
        return (toLight * Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(Vector3.One / halfSize), texel);
    }

    void DrawCascade(int index, in Matrix4x4 matrix, DrawList list, in PassView pass)
    {
        var side = shadowMap.Format.Height;
        using var inDriver = timer.InDriver();
        Gl.Api.Viewport(index * side, 0, (uint)side, (uint)side);
        UseProjection(matrix, Vector3.Zero, 0, 1);
        drawer.Draw(list, pass);
    }
}
