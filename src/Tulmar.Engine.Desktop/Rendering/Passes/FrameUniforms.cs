/*
 * Fills the block of values that shaders read for a pass: the view, the air, the lights and the
 * reflection probe. The setters write separate fields, so they can run in any order; the matrices,
 * ViewOrigin and Shadow are left for the caller to fill. SetLights also returns the sun it chose,
 * and SetProbe the probe. SetLights sorts in one static list that all instances share, so two
 * threads must not run it at once.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tulmar.Engine.Desktop;

/// <summary>The Frame block of Prelude.glsl, which explains the fields. Colours are linear.</summary>
[StructLayout(LayoutKind.Sequential)]
struct FrameUniforms
{
    // Floats lose the fractions of a second that the wind needs if the clock runs on for days.
    const double TimeWrap = 4 * 3600;
    /// <summary>
    /// Directional lights and lamps alike are passed over below this intensity, before any distance
    /// or frustum test.
    /// </summary>
    const float FaintestLight = 0.001f;

    /// <summary>
    /// Room for 16 lamps, since SetLamp fills three rows for each; RenderQuality.LocalLights must
    /// not exceed that.
    /// </summary>
    [InlineArray(48)]
    public struct LightRows
    {
        Vector4 first;
    }

    static readonly List<(float Gap, Light Light)> Lamps = [];

    /// <summary>
    /// Declaration order is memory order, and the shader's block has to list the same fields in the
    /// same order. Whole matrices and four-float vectors need no padding between them.
    /// </summary>
    public Matrix4x4 ViewProjection, NearShadow, FarShadow;
    public Vector4 ViewOrigin, Camera, CameraRight, CameraUp;
    public Vector4 SunDirection, SunColor, FillDirection, FillColor;
    public Vector4 AmbientSky, AmbientHorizon, AmbientGround, SkyZenith, SkyHorizon, FogColor, Fog;
    public Vector4 Shadow, Cookie, Wind, WindDirection, Snow, ProbeCentre, ProbeExtent;
    public LightRows Lights;

    public void SetView(in Viewpoint view)
    {
        // The remainder is taken in double precision, before the cast: just under 14400 seconds a
        // float still steps by about a thousandth of a second.
        Camera = new(view.Position, (float)(Clock.PreciseTime % TimeWrap));
        CameraRight = new(view.Right, 0);
        CameraUp = new(view.Up, 0);
    }

    public void SetAir(SceneLighting lighting)
    {
        var flat = lighting.AmbientMode == AmbientMode.Flat;
        var least = lighting.LeastAmbient.Linear.Rgba;
        AmbientSky = Vector4.Max(lighting.AmbientSky.Linear.Rgba, least);
        AmbientHorizon = flat ? AmbientSky : Vector4.Max(lighting.AmbientHorizon.Linear.Rgba, least);
        AmbientGround = flat ? AmbientSky : lighting.AmbientGround.Linear.Rgba;
        FogColor = lighting.FogColor.Linear.Rgba;
        // The mode shows in which component is set: X for exponential density, Y for squared, Z
        // and W for linear start and inverse length. Linear fog from 10 to 60 gives (0, 0, 10,
        // 0.02); the floor of 0.001 keeps an equal start and end from dividing by zero.
        Fog = !lighting.Fog ? default : lighting.FogMode switch
        {
            FogMode.Exponential => new(lighting.FogDensity, 0, 0, 0),
            FogMode.ExponentialSquared => new(0, lighting.FogDensity, 0, 0),
            _ => new(0, 0, lighting.FogStart, 1 / MathF.Max(lighting.FogEnd - lighting.FogStart, 0.001f)),
        };

        var sky = lighting.Sky.Exists() && lighting.Sky.HasProperty("_ZenithColor") ? lighting.Sky : null;
        SkyZenith = (sky?.GetColor("_ZenithColor").Linear.Rgba ?? AmbientSky) with { W = lighting.ReflectionIntensity };
        // Fog takes precedence over the sky material here, so that the horizon has the colour that
        // distant things fade to.
        SkyHorizon = lighting.Fog ? FogColor : sky?.GetColor("_HorizonColor").Linear.Rgba ?? AmbientHorizon;

        var wind = Live.First<Wind>();
        Wind = wind is null ? Vector4.One : new(wind.TreeAmplitude, wind.LeafAmplitude, wind.GrassAmplitude, wind.GrassWavesAmplitude);
        WindDirection = new(wind?.Object.Forward.XZ.Normalized ?? new(0.8f, 0.6f), 0, 0);
        // Snow belongs to the current scene, so a camera with lighting of its own gets zeros.
        var snow = lighting == SceneLighting.Current ? Live.First<SnowCover>() : null;
        Snow = new(snow?.OnTrees ?? 0, snow?.OnProps ?? 0, snow?.StartHeight ?? 0, lighting.Wetness);
    }

    /// <summary>Takes the two brightest directional lights and the nearest lamps in view, and returns the brightest.</summary>
    public Light? SetLights(Camera camera, in PassView pass)
    {
        Light? sun = null, fill = null;
        Lamps.Clear();
        foreach (var light in Light.Running)
        {
            if (light.Intensity < FaintestLight || (light.Mask & camera.Mask) == 0) continue;

            if (light.Type != LightKind.Directional)
            {
                // Measured to the edge of the lamp's reach, and negative inside it: a range of 10
                // at distance 12 (gap 2) comes before a range of 1 at distance 5 (gap 4).
                var gap = Vector3.Distance(light.Position, pass.View.Position) - light.Range;
                if (light.Range > 0 && pass.Frustum.Touches(light.Position, new(light.Range))) Lamps.Add((gap, light));
            }
            else if (StrengthOf(light) > StrengthOf(sun)) (sun, fill) = (light, sun);
            else if (StrengthOf(light) > StrengthOf(fill)) fill = light;
        }

        if (camera.Lighting is { } own) (sun, fill) = (own.Sun.OrNull(), null);

        Lamps.Sort(static (a, b) => a.Gap.CompareTo(b.Gap));
        var count = Math.Min(Lamps.Count, RenderQuality.LocalLights);
        for (var i = 0; i < count; i++) SetLamp(i * 3, Lamps[i].Light);

        // Directions point towards the light. Without a sun, up stands in to keep the vector's
        // length, while strength and radiance are zero.
        SunDirection = new(-sun?.Object.Forward ?? Vector3.Up, sun?.ShadowStrength ?? 0);
        SunColor = new(RadianceOf(sun), sun?.Shadows == LightShadows.Soft ? 1 : 0);
        // W carries how many lamps are filled in; rows past that count are not cleared.
        FillDirection = new(-fill?.Object.Forward ?? Vector3.Up, count);
        FillColor = new(RadianceOf(fill), 0);
        Cookie = sun is { Cookie.IsDestroyed: false } ? new(sun.CookieOffset, 1 / sun.CookieSize, 1) : default;
        return sun;
    }

    /// <summary>The reflection probe whose box holds the eye, whose picture smooth surfaces then mirror; returns it.</summary>
    public ReflectionProbe? SetProbe(Vector3 eye)
    {
        var probe = ReflectionProbe.Around(eye);
        ProbeCentre = probe is null ? default : new(probe.Position, 1);
        ProbeExtent = probe is null ? default : new(probe.Size / 2, probe.Picture!.Height);
        return probe;
    }

    static float StrengthOf(Light? light) => light is null ? 0 : light.Intensity * light.Color.Brightness;

    static Vector3 RadianceOf(Light? light) => light is null ? Vector3.Zero : light.Color.Linear.Rgb * light.Intensity;

    void SetLamp(int row, Light lamp)
    {
        // Scale and offset turn the cosine from the cone's axis into a fade from 0 at the outer
        // edge to 1 at the inner. With half-angle cosines of 0.5 and 1 they are 2 and -1. Other
        // lamps get 0 and 1, which is full light in any direction.
        var outer = Maths.Cos(lamp.SpotAngle / 2);
        var coneScale = lamp.Type == LightKind.Spot ? 1 / Math.Max(Maths.Cos(lamp.InnerSpotAngle / 2) - outer, 0.001f) : 0;
        Lights[row] = new(lamp.Position, 1 / (lamp.Range * lamp.Range));
        Lights[row + 1] = new(RadianceOf(lamp), coneScale);
        Lights[row + 2] = new(-lamp.Object.Forward, lamp.Type == LightKind.Spot ? -outer * coneScale : 1);
    }
}
