namespace Tulmar.Engine;

public enum LightKind { Point, Spot, Directional }

public enum LightShadows { None, Hard, Soft }

/// <summary>A lamp, or a sun that shines along its forward axis. Only the brightest directional light casts shadows.</summary>
public sealed class Light : Component
{
    internal static List<Light> Running { get; } = [];

    public LightKind Type { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1;

    /// <summary>Where a point or spot light ends, in metres.</summary>
    public float Range { get; set; } = 10;

    /// <summary>The full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30;

    /// <summary>The angle within which a spot light is at full strength; 0 fades it from the middle.</summary>
    public float InnerSpotAngle { get; set; }

    public LightShadows Shadows { get; set; }
    public float ShadowStrength { get; set; } = 1;

    /// <summary>It shines for the cameras that draw any of these layers.</summary>
    public int Mask { get; set; } = Layers.All;

    /// <summary>A texture whose red dims a directional light, tiled over the ground: the shadows of clouds.</summary>
    public Texture? Cookie { get; set; }

    /// <summary>The side of one tile of the cookie, in metres.</summary>
    public float CookieSize { get; set; } = 100;

    public Vector2 CookieOffset { get; set; }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
