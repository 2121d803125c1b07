/*
 * Draws the finishing steps after a camera's scene: resolve the samples, blur for bloom and focus,
 * combine and grade, then smooth edges or scale into the destination. Finish runs these in order,
 * and EffectsOf decides which of them the camera needs. Intermediate pictures are borrowed from
 * the pool and handed back once the last draw that reads them is issued. Finishing shaders are
 * compiled for a set of effects when it first occurs, and kept.
 */
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>Turns a camera's linear picture into the finished one.</summary>
sealed class PostPass(FramebufferPool pool)
{
    /// <summary>Named as Finish.glsl tests them.</summary>
    [Flags]
    enum Effects { None = 0, Lens = 1, Focus = 2, Bloom = 4, Grade = 8, Aces = 16, Transparent = 32 }

    const int SourceUnit = 0, BloomUnit = 1, BlurredUnit = 2, DepthUnit = 3;
    const int MostBloomSteps = 6;

    static readonly string ScreenVertex = Gl.Source("Screen");

    /// <summary>
    /// Holds no attributes, but a core OpenGL context refuses to draw without a vertex array bound.
    /// </summary>
    readonly uint emptyArray = Gl.Api.GenVertexArray();
    readonly GlProgram blur = new(ScreenVertex, Gl.Source("Blur"));
    readonly GlProgram smoothEdges = new(ScreenVertex, Gl.Source("SmoothEdges"));
    readonly Dictionary<Effects, GlProgram> finishes = [];

    /// <summary>The format to draw a camera's picture in.</summary>
    public static FrameFormat SceneFormat(Camera camera, int width, int height)
    {
        // Multisampling costs a software driver several times the frame.
        var samples = camera.AntiAliasing && !Gl.Info.IsSoftware ? Math.Max(RenderQuality.Samples, 1) : 1;
        // A minimised window may ask for zero pixels, which no framebuffer can have.
        return new(Math.Max(width, 1), Math.Max(height, 1), GLEnum.Rgba16f, Depth: true, samples);
    }

    public void Finish(Camera camera, Framebuffer scene, uint destination, int width, int height)
    {
        var profile = PostVolume.Resolve(camera.PostProcessing);
        var effects = EffectsOf(profile, camera);
        Gl.SetPlainState(blend: false);
        Gl.Api.BindVertexArray(emptyArray);

        // A multisampled picture cannot be read by an ordinary sampler, so it is first resolved to
        // one sample. Depth is copied only when the focus effect will read it.
        var resolved = scene.Format.Samples > 1 ? pool.Take(scene.Format with { Samples = 1 }) : null;
        if (resolved is not null) scene.CopyTo(resolved.Handle, scene.Format.Width, scene.Format.Height, (effects & Effects.Focus) != 0);

        var source = resolved ?? scene;
        var bloom = profile.Get<Bloom>()!;
        var glow = (effects & Effects.Bloom) == 0 ? null : Blur(
            source, Math.Clamp(bloom.MaxIterations.Value, 2, MostBloomSteps), bloom.Scatter.Value, bloom.Threshold.Value);
        var blurred = (effects & Effects.Focus) == 0 ? null : Blur(source, steps: 3, scatter: 0.6f, threshold: 0);
        // Smoothing in the shader stands in for multisampling, so a picture that was resolved does
        // not get both.
        var smooths = camera.AntiAliasing && RenderQuality.Samples > 0 && resolved is null;
        // An extra picture is needed when another step follows: smoothing reads neighbouring
        // pixels of the finished colours, and a different height means a scaled copy. Otherwise
        // the finish draws straight into the destination.
        var finished = smooths
            || source.Format.Height != height ? pool.Take(source.Format with { Color = GLEnum.Rgba8, Depth = false }) : null;

        if (finished is null) Framebuffer.Bind(destination, width, height);
        else finished.Bind();
        // Texture 0 clears the unit when an effect is off, so that no picture from an earlier draw
        // stays bound.
        Gl.BindTexture(BloomUnit, glow?.Color ?? 0);
        Gl.BindTexture(BlurredUnit, blurred?.Color ?? 0);
        Gl.BindTexture(DepthUnit, source.Depth);
        UseFinish(effects, profile, camera);
        Cover(source);

        if (finished is not null) Deliver(finished, smooths, destination, width, height);
        pool.Return(finished);
        pool.Return(blurred);
        pool.Return(glow);
        pool.Return(resolved);
    }

    static Effects EffectsOf(PostProfile profile, Camera camera)
    {
        // A camera that draws into a target keeps this flag even with post-processing off; nothing
        // else is set then, grading included.
        var effects = camera.Target.Exists() ? Effects.Transparent : Effects.None;
        if (!camera.PostProcessing) return effects;

        var focus = profile.Get<DepthOfField>()!;
        var bloom = profile.Get<Bloom>()!;
        if (profile.Get<LensDistortion>()!.Intensity.Value != 0 || profile.Get<ChromaticAberration>()!.Intensity.Value > 0)
        {
            effects |= Effects.Lens;
        }

        if (focus.FocusDistance.Value > 0 || focus.NearFocusEnd.Value > focus.NearFocusStart.Value) effects |= Effects.Focus;
        if (focus.FarFocusEnd.Value > focus.FarFocusStart.Value) effects |= Effects.Focus;
        // With a threshold of 1 or more, bloom also requires HDR from both the quality settings
        // and the camera.
        if (bloom.Intensity.Value > 0 && (bloom.Threshold.Value < 1 || (RenderQuality.Hdr && camera.AllowsHdr))) effects |= Effects.Bloom;
        if (profile.Get<ToneMapping>()!.Mode.Value == ToneMap.Aces) effects |= Effects.Aces;
        return effects | Effects.Grade;
    }

    static void Cover(Framebuffer source)
    {
        // Three vertices with no buffers make one triangle, placed by the vertex shader. The
        // caller must have bound the target and put the program in use.
        Gl.BindTexture(SourceUnit, source.Color);
        Gl.Api.DrawArrays(GLEnum.Triangles, 0, 3);
        Gl.CountDraw(1, 3);
    }

    void Deliver(Framebuffer finished, bool smooths, uint destination, int width, int height)
    {
        if (!smooths)
        {
            finished.CopyTo(destination, width, height);
            return;
        }

        Framebuffer.Bind(destination, width, height);
        smoothEdges.Use();
        smoothEdges.Set("uTexel", new Vector4(finished.Texel, 0, 0));
        Cover(finished);
    }

    /// <summary>Halves the picture step by step, then mixes each smaller one back into the one above it.</summary>
    Framebuffer Blur(Framebuffer source, int steps, float scatter, float threshold)
    {
        // Three steps from a width of 1920 go down through 960, 480 and 240, then back up to 960,
        // so the result is half the source's size. The caller owns it and must return it to the
        // pool.
        var half = pool.Take(new(Math.Max(source.Format.Width / 2, 1), Math.Max(source.Format.Height / 2, 1), GLEnum.Rgba16f));
        half.Bind();
        blur.Use();
        blur.Set("uStep", new Vector4(source.Texel, threshold, 1));
        Cover(source);
        if (steps <= 1) return half;

        // The threshold applies only to the first halving; on smaller pictures it would cut the
        // glow a second time.
        var smaller = Blur(half, steps - 1, scatter, threshold: 0);
        // The recursion left a smaller target bound. The blur program is still in use, so only its
        // step has to be set again.
        half.Bind();
        blur.Set("uStep", new Vector4(smaller.Texel * 0.75f, 0, scatter));
        // Blending is on just for this draw, which must mix with what half already holds; the
        // others overwrite their targets.
        Gl.Api.Enable(EnableCap.Blend);
        Cover(smaller);
        Gl.Api.Disable(EnableCap.Blend);
        pool.Return(smaller);
        return half;
    }

    void UseFinish(Effects effects, PostProfile profile, Camera camera)
    {
        var program = finishes.GetValueOrDefault(effects) ?? (finishes[effects] = Compile(effects));
        var (colors, toning) = (profile.Get<ColorAdjustments>()!, profile.Get<SplitToning>()!);
        var (vignette, focus) = (profile.Get<Vignette>()!, profile.Get<DepthOfField>()!);
        program.Use();
        program.Set("uLens", new Vector4(
            profile.Get<LensDistortion>()!.Intensity.Value,
            profile.Get<ChromaticAberration>()!.Intensity.Value,
            profile.Get<Bloom>()!.Intensity.Value,
            0));
        program.Set("uFocus",
            new Vector4(focus.NearFocusStart.Value, focus.NearFocusEnd.Value, focus.FarFocusStart.Value, focus.FarFocusEnd.Value));
        // A wider aperture number gives a smaller factor: 4 gives 0.5, and anything up to 0.1
        // gives 20.
        program.Set("uPlanes", new Vector4(camera.Near, camera.Far, focus.FocusDistance.Value, 2 / Math.Max(focus.Aperture.Value, 0.1f)));
        // Exposure is in stops, so +1 doubles the light and -1 halves it.
        program.Set("uFilter", colors.ColorFilter.Value.Linear.Rgba * MathF.Pow(2, colors.PostExposure.Value));
        // Contrast and saturation are percentages around zero: 20 becomes 1.2, and a saturation of
        // -100 becomes 0.
        program.Set("uGrade", new Vector4(
            1 + colors.Contrast.Value / 100,
            1 + colors.Saturation.Value / 100,
            vignette.Intensity.Value,
            Math.Max(vignette.Smoothness.Value, 0.01f)));
        program.Set("uVignette", vignette.Color.Value.Linear.Rgba);
        program.Set("uShadows", new Vector4(toning.Shadows.Value.Rgb, toning.Balance.Value / 100));
        program.Set("uHighlights", toning.Highlights.Value.Rgba);
    }

    static GlProgram Compile(Effects effects)
    {
        // The enum's names go into the shader as they are, so renaming one breaks its test there.
        // Bloom with Grade yields two defines; None is zero and drops out.
        var defines = Enum.GetValues<Effects>().Where(effect => (effects & effect) != 0).Select(effect => $"#define {effect}\n");
        var header = $"{string.Concat(defines)}#define VIEW_MODEL_DEPTH {CameraPass.ViewModelDepth}\n";
        var program = new GlProgram(ScreenVertex, header + Gl.Source("Finish"));
        program.Use();
        // A sampler's unit stays with its program, so once is enough. The source's sampler keeps
        // OpenGL's default of unit 0.
        program.Set("uBloom", BloomUnit);
        program.Set("uBlurred", BlurredUnit);
        program.Set("uDepth", DepthUnit);
        return program;
    }
}
