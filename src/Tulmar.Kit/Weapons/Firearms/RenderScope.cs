namespace Tulmar.Kit;

/// <summary>A magnifying scope, beside its aimer: a camera below it draws into the lens while it is aimed through.</summary>
public sealed class RenderScope : Component
{
    const int SmallestLens = 256;
    const float Oversampling = 1.33f;
    const string EmissionColor = "_EmissionColor";

    static readonly Color DarkGlass = new(0.13f, 0.21f, 0.28f);

    /// <summary>What a reticle's lines glow with in the dark: the red of its dot, dimmer, so that they frame a target unblinded.</summary>
    static readonly Color ReticleLight = new(0.55f, 0.09f, 0.06f);

    /// <summary>The darkness below which a reticle is left black, as by day.</summary>
    const float ReticleLitFrom = 0.25f;

    Material? _glass;

    /// <summary>The game's render scale, which lens textures made from now on follow.</summary>
    public static float ScreenScale { get; set; } = 1;

    /// <summary>How dark the world is, from 0 by day to 1 at night, which the game tells the scopes in each frame.</summary>
    public static float Darkness { get; set; }

    /// <summary>The material of the reticle's black lines, which glow once it is dark: against trees at night black lines were lost.</summary>
    public Material? Reticle { get; set; }

    /// <summary>A disc whose texture coordinates span 0 to 1.</summary>
    public Renderer? Lens { get; set; }

    public float FieldOfView { get; set; } = 12;

    /// <summary>The share of the screen's height that the lens fills when aimed.</summary>
    public float ScreenCoverage { get; set; } = 0.6f;

    [Transient]
    public RenderTexture? Picture { get; private set; }

    public Camera? Camera => field ??= GetInChildren<Camera>(includeInactive: true);

    /// <summary>
    /// The side of the lens's picture, in pixels: as many as the lens covers of the scaled screen, and a third more. Taken down
    /// to a power of two, a 720-line window drew the lens at 256 where it wants 430, and another player 300 m off fell between
    /// its pixels and was not drawn at all.
    /// </summary>
    public static int LensSide(int screenHeight, float coverage) =>
        Math.Max((int)((int)(screenHeight * coverage * Maths.Clamp(ScreenScale, 0.25f, 1)) * Oversampling), SmallestLens);

    protected override void OnCreate()
    {
        var side = LensSide(Display.Height, ScreenCoverage);
        Picture = new RenderTexture(side, side);
        _glass = new Material(Shader.Unlit) { Color = DarkGlass };
        Lens?.Material = _glass;
        if (Camera is { } camera) DrawsInto(camera, Picture);
    }

    /// <summary>
    /// Makes a camera the lens's: it draws into the picture when asked, without the wielder's own body or what he holds, and
    /// only the round part that the lens shows.
    /// </summary>
    public static void DrawsInto(Camera camera, RenderTexture picture)
    {
        (camera.Target, camera.Order, camera.Enabled) = (picture, -1, false);
        camera.Mask = ~Layers.Mask(Layers.ViewModel, Layers.CharacterFirstPerson, Layers.CharacterExternal);
        camera.Round = true;
    }

    /// <summary>The glow of a reticle's lines at a darkness: none by day and at dusk's start, all of it by night.</summary>
    public static Color ReticleGlow(float darkness)
    {
        var lit = Maths.Clamp01((darkness - ReticleLitFrom) / (1 - ReticleLitFrom));
        var glow = lit * lit * (3 - 2 * lit);
        return new(ReticleLight.R * glow, ReticleLight.G * glow, ReticleLight.B * glow);
    }

    protected override void OnLateFrame()
    {
        Reticle?.SetColor(EmissionColor, ReticleGlow(Darkness));
        if (Camera is not { } camera || !TryGet<Aimer>(out var aimer) || aimer.Firearm.Wielder is not { } wielder) return;

        // It looks from where the shots start, past the weapon's own barrel, so the centre of the lens is where they go.
        camera.Object.SetPose(aimer.Firearm.AimPoint.Position, aimer.Firearm.AimPoint.Rotation);
        (camera.Enabled, camera.FieldOfView, camera.Near, camera.Far) = (aimer.IsAiming, FieldOfView, 1.2f, wielder.View.Camera.Far);
        _glass?.Texture = aimer.IsAiming ? Picture : null;
        _glass?.Color = Color.Lerp(DarkGlass, Color.White, aimer.IsAiming ? aimer.Firearm.AimBlend : 0);
    }

    protected override void OnDestroy()
    {
        Picture?.Destroy();
        _glass?.Destroy();
    }
}
