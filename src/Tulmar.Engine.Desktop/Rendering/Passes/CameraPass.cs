using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>Draws what one camera sees, in linear light: shadows, the view model, opaque things, the sky, then blended things.</summary>
sealed partial class CameraPass
{
    /// <summary>
    /// The front slice of the depth range, which the view model has to itself: the world is drawn behind it, so that neither a
    /// wall nor a car, a plank or a log close to the eye ever cuts the weapon or the book in hand.
    /// </summary>
    public const float ViewModelDepth = 0.05f;

    const float ViewModelNear = 0.01f, ViewModelFar = 50;

    readonly DrawList world = new(), viewModel = new(), nearShadows = new(), farShadows = new();
    readonly SteadyGather steady = new();
    readonly BatchDrawer drawer = new();
    readonly RoundPicture round = new();
    readonly uint uniformBuffer = Gl.Api.GenBuffer();
    readonly FrameTimer timer;
    readonly List<IOverlayPass> overlays;
    FrameUniforms uniforms;

    public CameraPass(FrameTimer timer, List<IOverlayPass> overlays)
    {
        this.timer = timer;
        this.overlays = overlays;
        Gl.Api.BindBufferBase(GLEnum.UniformBuffer, SurfaceProgram.FrameBlock, uniformBuffer);
    }

    /// <param name="withViewModel">False where the view model is drawn afterwards into a larger picture (<see cref="DrawViewModelOver"/>).</param>
    public void Draw(Camera camera, Framebuffer target, bool isFirst, bool withViewModel = true)
    {
        RenderWorld.Update();
        TerrainDrawer.PublishActive();
        TerrainDrawer.PrepareAll();

        var (worldMatrix, viewModelMatrix, worldPass, viewModelPass, sun) = Begin(camera, target);
        DrawShadows(camera, sun, worldPass);
        timer.WaitedForGather(steady.End(world, worldPass));
        Culling.GatherMoving(world, worldPass);
        if (withViewModel) Culling.Gather(viewModel, viewModelPass);
        else viewModel.Clear();

        using var inDriver = timer.InDriver();
        Clear(camera, target, isFirst);
        if (camera.Round) round.CoverCorners(target.Format.Height);
        UseViewModelProjection(viewModelMatrix, camera);
        drawer.Draw(viewModel, viewModelPass, toOrder: DrawOrders.LastOpaque);

        UseProjection(worldMatrix, Vector3.Zero, ViewModelDepth, 1);
        drawer.Draw(world, worldPass, toOrder: DrawOrders.LastOpaque);
        if (camera.Background == CameraBackground.Sky && (camera.Lighting ?? SceneLighting.Current).Sky is { IsDestroyed: false } sky)
        {
            var around = Matrix4x4.CreateScale(camera.Far) * Matrix4x4.CreateTranslation(worldPass.View.Position);
            drawer.Draw(Primitives.Cube, sky, around, worldPass);
        }

        drawer.Draw(world, worldPass, fromOrder: DrawOrders.LastOpaque + 1);
        foreach (var overlay in overlays)
        {
            Gl.SetPlainState(blend: true, depthTest: true);
            overlay.DrawInWorld(camera, worldMatrix);
        }

        Gl.SetPlainState(blend: false);
        UseViewModelProjection(viewModelMatrix, camera);
        drawer.Draw(viewModel, viewModelPass, fromOrder: DrawOrders.LastOpaque + 1);
        Gl.Api.DepthRange(0, 1);
    }

    /// <summary>
    /// Draws a camera's view model alone over the picture of the world that the camera drew into the target in the frame
    /// before: the view model has the front slice of depth to itself, so the picture lies behind it whatever it holds. The sun's
    /// shadows are those of that frame, or of this one when the world was drawn in it, while nothing has drawn other shadows
    /// since, and none otherwise.
    /// </summary>
    public void DrawViewModelOver(Camera camera, Framebuffer target)
    {
        RenderWorld.Update();
        var (_, viewModelMatrix, _, viewModelPass, _) = Begin(camera, target);
        uniforms.Shadow = default;
        if (shadowsDrawn is { } last && last.Camera == camera && last.Frame >= Clock.FrameCount - 1)
        {
            (uniforms.NearShadow, uniforms.FarShadow, uniforms.Shadow) = (last.Near, last.Far, last.Shadow);
            using (timer.InDriver()) Gl.BindTexture(TextureUnits.Shadows, shadowMap.Depth);
        }

        Culling.Gather(viewModel, viewModelPass);

        using var inDriver = timer.InDriver();
        target.Bind();
        Gl.Api.DepthMask(true);
        Gl.Api.Clear(ClearBufferMask.DepthBufferBit);
        UseViewModelProjection(viewModelMatrix, camera);
        drawer.Draw(viewModel, viewModelPass, toOrder: DrawOrders.LastOpaque);
        Gl.SetPlainState(blend: false);
        drawer.Draw(viewModel, viewModelPass, fromOrder: DrawOrders.LastOpaque + 1);
        Gl.Api.DepthRange(0, 1);
    }

    /// <summary>
    /// A camera's matrices and passes, with its view, air and lights set in the frame's block. The view model's matrix
    /// measures from the eye (<see cref="UseViewModelProjection"/>); its pass culls in the world's terms.
    /// </summary>
    (Matrix4x4 World, Matrix4x4 ViewModel, PassView WorldPass, PassView ViewModelPass, Light? Sun) Begin(Camera camera, Framebuffer target)
    {
        var view = new Viewpoint(camera);
        var lighting = camera.Lighting ?? SceneLighting.Current;
        var worldMatrix = camera.View * camera.Projection;
        var viewModelLens = camera.ViewModelFieldOfView > 0 ? camera.ViewModelFieldOfView : camera.FieldOfView;
        var viewModelProjection = camera.ProjectionFor(viewModelLens, ViewModelNear, ViewModelFar);
        var viewModelMatrix = Matrix4x4.CreateFromQuaternion(camera.Rotation.Inverted) * viewModelProjection;
        var worldPass = new PassView(view, worldMatrix, camera.Mask & ~camera.ViewModelMask, target.Format.Height);
        var viewModelPass = new PassView(view, camera.View * viewModelProjection, camera.Mask & camera.ViewModelMask, target.Format.Height);

        uniforms.SetView(view);
        uniforms.SetAir(lighting);
        var sun = uniforms.SetLights(camera, worldPass);
        var probe = uniforms.SetProbe(view.Position);
        using (timer.InDriver())
        {
            GpuTexture.Bind(NoiseTexture.Shared, TextureUnits.Noise);
            GpuTexture.Bind(sun?.Cookie, TextureUnits.Cookie);
            GpuTexture.Bind(probe?.Picture, TextureUnits.Probe);
        }

        return (worldMatrix, viewModelMatrix, worldPass, viewModelPass, sun);
    }

    static void Clear(Camera camera, Framebuffer target, bool isFirst)
    {
        var color = camera.BackgroundColor.Linear;
        var alpha = camera.Target.Exists() ? color.A : 1;
        var keeps = camera.Background == CameraBackground.Keep && !isFirst;
        target.Bind();
        Gl.Api.DepthMask(true);
        Gl.Api.ClearColor(color.R * alpha, color.G * alpha, color.B * alpha, alpha);
        Gl.Api.Clear(ClearBufferMask.DepthBufferBit | (keeps ? 0 : ClearBufferMask.ColorBufferBit));
    }

    /// <summary>
    /// What is in hand is drawn from the eye, not from the world's middle. With the near plane a centimetre away, the 2 mm
    /// between a held page and the block of paper under it move the depth by a few ten-thousandths; measured from the
    /// world's middle, a kilometre out each vertex's depth is the small difference of numbers in the thousands and loses as
    /// much, and the block showed through the print in straight-edged patches that stayed while the eye stood still.
    /// </summary>
    void UseViewModelProjection(in Matrix4x4 aboutTheEye, Camera camera) =>
        UseProjection(aboutTheEye, camera.Position, 0, ViewModelDepth);

    /// <param name="origin">The point that the matrix measures positions from.</param>
    void UseProjection(in Matrix4x4 viewProjection, Vector3 origin, float nearestDepth, float farthestDepth)
    {
        uniforms.ViewProjection = viewProjection;
        uniforms.ViewOrigin = new(origin, 0);
        Gl.Stream(BufferTargetARB.UniformBuffer, uniformBuffer, new ReadOnlySpan<FrameUniforms>(in uniforms));
        Gl.Api.DepthRange(nearestDepth, farthestDepth);
    }
}
