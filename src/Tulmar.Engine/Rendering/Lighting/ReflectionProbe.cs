namespace Tulmar.Engine;

/// <summary>When a reflection probe pictures its surroundings again.</summary>
public enum ReflectionRefresh { OnCreate, EveryFrame, OnRequest }

/// <summary>Whether a picture is taken in one frame or one face a frame, over six.</summary>
public enum ReflectionSlicing { AllFacesAtOnce, IndividualFaces }

/// <summary>
/// Pictures what surrounds it in six square faces, and smooth surfaces seen from inside its box mirror that picture in place of
/// the sky. The picture is taken when the probe is created, every frame, or only when asked (<see cref="RenderProbe"/>).
/// </summary>
public sealed class ReflectionProbe : Component
{
    static readonly List<ReflectionProbe> Running = [];

    /// <summary>Each face's forward and up, in the order of the picture's columns: east, west, up, down, north, south.</summary>
    public static readonly (Vector3 Forward, Vector3 Up)[] Faces =
    [
        (Vector3.Right, Vector3.Up), (Vector3.Left, Vector3.Up), (Vector3.Up, Vector3.Back),
        (Vector3.Down, Vector3.Forward), (Vector3.Forward, Vector3.Up), (Vector3.Back, Vector3.Up),
    ];

    [Transient] Camera? eye;
    [Transient] RenderTexture? face;
    [Transient] Texture? picture, taking;
    int requested, finished, nextFace;

    /// <summary>The box, centred on the probe, inside which surfaces mirror its picture.</summary>
    public Vector3 Size { get; set; } = new(40, 20, 40);

    /// <summary>Pixels on a side of each face.</summary>
    public int Resolution { get; set; } = 32;

    public ReflectionRefresh RefreshMode { get; set; }
    public ReflectionSlicing Slicing { get; set; }

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 300;

    /// <summary>The layers that it pictures.</summary>
    public int Mask { get; set; } = Layers.All & ~Layers.Mask(Layers.ViewModel);

    /// <summary>The last whole picture, six faces side by side; none before the first is finished.</summary>
    public Texture? Picture => picture.OrNull();

    /// <summary>The pictures finished so far.</summary>
    public int Renders => finished;

    /// <summary>The enabled probe with a picture whose box holds a point, the smallest of them when several do.</summary>
    public static ReflectionProbe? Around(Vector3 point)
    {
        ReflectionProbe? best = null;
        foreach (var probe in Running)
        {
            if (probe.Picture is null || !probe.Holds(point)) continue;
            if (best is null || Volume(probe.Size) < Volume(best.Size)) best = probe;
        }

        return best;

        static float Volume(Vector3 size) => size.X * size.Y * size.Z;
    }

    public bool Holds(Vector3 point)
    {
        var offset = Vector3.Abs(point - Position) * 2;
        return offset.X <= Size.X && offset.Y <= Size.Y && offset.Z <= Size.Z;
    }

    /// <summary>Asks for a new picture, taken after any asked before; the answer tells <see cref="IsFinishedRendering"/> which.</summary>
    public int RenderProbe() => ++requested;

    public bool IsFinishedRendering(int id) => finished >= id;

    protected override void OnCreate()
    {
        if (RefreshMode == ReflectionRefresh.OnCreate) RenderProbe();
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    protected override void OnDestroy()
    {
        foreach (var texture in new Texture?[] { face, picture, taking }) texture.OrNull()?.Destroy();
    }

    protected override void OnLateFrame()
    {
        if (RefreshMode == ReflectionRefresh.EveryFrame && finished == requested) RenderProbe();
        if (finished >= requested) return;

        // Without a screen there is nothing to picture: the request is answered at once.
        if (!Graphics.IsAvailable)
        {
            finished = requested;
            return;
        }

        Prepare();
        do TakeFace();
        while (nextFace != 0 && Slicing == ReflectionSlicing.AllFacesAtOnce);
    }

    void Prepare()
    {
        var side = Math.Max(Resolution, 4);
        if (face.Exists() && face.Width == side) return;

        foreach (var texture in new Texture?[] { face, picture, taking }) texture.OrNull()?.Destroy();
        (face, picture, nextFace) = (new RenderTexture(side, side) { Name = Name + " face" }, null, 0);
        taking = new Texture(side * Faces.Length, side) { Name = Name + " picture", Wrap = TextureWrap.Clamp };
        eye ??= Object.AddChild("Probe eye", Vector3.Zero).Add(new Camera { Enabled = false, FieldOfView = 90, ViewModelMask = 0 });
    }

    void TakeFace()
    {
        var side = face!.Width;
        var (forward, up) = Faces[nextFace];
        (eye!.Near, eye.Far, eye.Mask, eye.Target) = (Near, Far, Mask, face);
        eye.Object.Rotation = Quaternion.Look(forward, up);
        eye.Render();

        var pixels = face.ReadBack();
        for (var row = 0; row < side; row++)
            pixels.Pixels.AsSpan(row * side, side).CopyTo(taking!.Pixels.AsSpan(row * taking.Width + nextFace * side, side));
        pixels.Destroy();

        nextFace = (nextFace + 1) % Faces.Length;
        if (nextFace != 0) return;

        // The whole picture is shown at once, so that a sliced one never mixes faces of two moments.
        picture.OrNull()?.Destroy();
        var whole = taking!;
        (picture, taking) = (whole, new Texture(whole.Width, side) { Name = Name + " picture", Wrap = TextureWrap.Clamp });
        whole.Apply();
        finished++;
    }
}
