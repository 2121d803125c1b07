namespace Tulmar.Engine;

public enum AmbientMode { ThreeColors, Flat }

public enum FogMode { Exponential, ExponentialSquared, Linear }

/// <summary>A scene's ambient light, fog and sky. Colours are sRGB.</summary>
public sealed class SceneLighting
{
    /// <summary>The active scene's, which is what cameras use.</summary>
    public static SceneLighting Current => Scenes.Active.Lighting;

    /// <summary>The light that counts as the scene's sun.</summary>
    public Light? Sun { get; set; }

    /// <summary>A material on a sky shader; without one, cameras show their background colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>Flat ambient light is <see cref="AmbientSky"/> from every side.</summary>
    public AmbientMode AmbientMode { get; set; }

    public Color AmbientSky { get; set; } = new(0.5f, 0.58f, 0.72f);
    public Color AmbientHorizon { get; set; } = new(0.64f, 0.66f, 0.68f);
    public Color AmbientGround { get; set; } = new(0.42f, 0.39f, 0.33f);

    /// <summary>The ambient light from above and from the sides never falls below this, as eyes get used to the dark.</summary>
    public Color LeastAmbient { get; set; } = Color.Black;

    /// <summary>How strongly smooth surfaces mirror the sky.</summary>
    public float ReflectionIntensity { get; set; } = 1;

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; }
    public Color FogColor { get; set; } = new(0.64f, 0.7f, 0.76f);
    public float FogDensity { get; set; } = 0.0011f;

    /// <summary>Linear fog: metres where it begins, and where it hides everything.</summary>
    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300;

    /// <summary>From 0 to 1: darkens the terrain, the grass and whatever material is "_Outdoor".</summary>
    public float Wetness { get; set; }
}
