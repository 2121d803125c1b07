namespace Tulmar.Engine;

/// <summary>What lies behind everything that a camera draws.</summary>
public enum CameraBackground
{
    Sky,
    Color,

    /// <summary>The picture of the cameras before it: this one draws over theirs.</summary>
    Keep,
}

/// <summary>Draws the world on the screen or into a texture while it is enabled. Screen points are pixels from the bottom left.</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    static readonly List<Camera> Running = [];

    /// <summary>Raised once in a frame, before any camera draws. Never without a graphics device.</summary>
    public static event Action? FrameRendering;

    /// <summary>Raised before each camera draws.</summary>
    public static event Action<Camera>? Rendering;

    public static event Action<Camera>? Rendered;

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> All => Running;

    /// <summary>The first enabled camera whose object is tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => Running.Find(static camera => camera.Object.Tag == MainTag);

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set => field = Math.Clamp(value, 0.01f, 179); } = 60;

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000;
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in metres.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The layers it draws.</summary>
    public int Mask { get; set; } = Layers.All;

    /// <summary>Of those, the layers drawn in front of the world and through a lens of their own, such as the weapon in hand.</summary>
    public int ViewModelMask { get; set; } = 1 << Layers.ViewModel;

    /// <summary>0 takes <see cref="FieldOfView"/>.</summary>
    public float ViewModelFieldOfView { get; set; }

    /// <summary>Lower draws first. Cameras with a target all draw before those without.</summary>
    public float Order { get; set; }

    public CameraBackground Background { get; set; }
    public Color BackgroundColor { get; set; } = Color.Black;
    public RenderTexture? Target { get; set; }
    public bool DrawsShadows { get; set; } = true;
    public bool PostProcessing { get; set; } = true;
    public bool AntiAliasing { get; set; } = true;
    public bool AllowsHdr { get; set; } = true;

    /// <summary>
    /// Whether only the disc inscribed in its picture is seen, as through a round lens: the corners outside it are left as the
    /// background, and nothing is drawn or shaded there.
    /// </summary>
    public bool Round { get; set; }

    /// <summary>Ambient light, fog, sky and sun of its own, as for a portrait; the scene's directional lights then play no part.</summary>
    [Shared]
    public SceneLighting? Lighting { get; set; }

    public int PixelWidth => Target.Exists() ? Target.Width : Display.Width;
    public int PixelHeight => Target.Exists() ? Target.Height : Display.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>From the world to the camera's space, unscaled.</summary>
    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Rotation.Inverted);

    public Matrix4x4 Projection => ProjectionFor(FieldOfView, Near, Far);
    public Frustum Frustum => new(View * Projection);

    /// <summary>Draws into <see cref="Target"/> now, whether or not the camera is enabled.</summary>
    public void Render() => Graphics.Device?.Render(this);

    /// <summary>X and Y run from 0 to 1 across the view; Z is the metres ahead, negative behind the camera.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var local = Rotation.Inverted * (point - Position);
        return new(local.XY / HalfSizeAt(local.Z == 0 ? 1e-6f : local.Z) / 2 + new Vector2(0.5f), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point) =>
        Position + Rotation * new Vector3((point.XY * 2 - Vector2.One) * HalfSizeAt(point.Z), point.Z);

    /// <summary>X and Y in pixels; Z is the metres ahead, negative behind the camera.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(PixelWidth, PixelHeight, 1);

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / new Vector3(PixelWidth, PixelHeight, 1));

    /// <summary>The ray through a point of the view, from the near plane.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var direction = IsOrthographic ? Vector3.Forward : new Vector3((point * 2 - Vector2.One) * HalfSizeAt(1), 1);
        return new(ViewportToWorld(new(point, Near)), Rotation * direction);
    }

    public Ray ScreenRay(Vector2 pixel) => ViewportRay(pixel / new Vector2(PixelWidth, PixelHeight));

    /// <summary>The ray through the middle of the screen, where a first-person crosshair sits.</summary>
    public Ray CenterRay() => ScreenRay(new Vector2(PixelWidth, PixelHeight) / 2);

    /// <summary>The world point that shows at the same place as a point of the view model does, such as a muzzle.</summary>
    public Vector3 ViewModelToWorld(Vector3 point)
    {
        if (ViewModelFieldOfView <= 0) return point;

        var widen = HalfHeight(FieldOfView) / HalfHeight(ViewModelFieldOfView);
        return Position + Rotation * (Rotation.Inverted * (point - Position) * new Vector3(widen, widen, 1));
    }

    /// <summary>Onto the cube from -1 to 1.</summary>
    internal Matrix4x4 ProjectionFor(float fieldOfView, float near, float far)
    {
        var scale = 1 / (IsOrthographic ? OrthographicSize : HalfHeight(fieldOfView));
        var depth = far - near;
        return IsOrthographic
            ? new(scale / Aspect, 0, 0, 0, 0, scale, 0, 0, 0, 0, 2 / depth, 0, 0, 0, -(far + near) / depth, 1)
            : new(scale / Aspect, 0, 0, 0, 0, scale, 0, 0, 0, 0, (far + near) / depth, 1, 0, 0, -2 * far * near / depth, 0);
    }

    internal Vector2 HalfSizeAt(float distance) =>
        new Vector2(Aspect, 1) * (IsOrthographic ? OrthographicSize : HalfHeight(FieldOfView) * distance);

    internal static void AnnounceFrame() => Guard.Raise(FrameRendering);

    internal void AnnounceRendering() => Guard.Raise(Rendering, this);

    internal void AnnounceRendered() => Guard.Raise(Rendered, this);

    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void ForgetListeners() => (FrameRendering, Rendering, Rendered) = (null, null, null);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    static float HalfHeight(float fieldOfView) => MathF.Tan(fieldOfView * Maths.ToRadians / 2);
}
