using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The log house's templates and its atlas. A log lies along x, a stump stands on its origin, a plank runs 2 m along z; the
/// 4096-pixel atlas carries the bark in 100-pixel bands from row 2804, the end grain, and the stone, brick, barn and plate
/// swatches at the pixel rectangles that the walls' coverings and the far boxes read.
/// </summary>
static class HouseModel
{
    const int Side = 4096, BarkRow = 2804, BarkBands = 4, BarkWidth = 380;
    const float LogLength = 2.93f, LogRadius = 0.175f, StumpHeight = 0.6f, StumpRadius = 0.12f;
    const int LogSides = 12, StumpSides = 8;

    static readonly (int X, int Y) EndGrain = (0, 3300);
    const int EndGrainSize = 200;

    static readonly Color BarkDark = Color.Hex(0x4A3727), BarkLight = Color.Hex(0x7A5B40), Heart = Color.Hex(0xB98E5E), Ring = Color.Hex(0x8C6844);
    static readonly Color StoneColor = Color.Hex(0x8A857C), BrickColor = Color.Hex(0x9E5B43), Mortar = Color.Hex(0xBDB3A0);
    static readonly Color BarnColor = Color.Hex(0x8E3B2C), MetalColor = Color.Hex(0x7E8388), SteelColor = Color.Hex(0x5A6068);
    static readonly Color BarnTrim = Color.Hex(0xE8E0CF), Rust = Color.Hex(0x8A5A3A);
    static readonly Color Neutral = Color.Hex(0x807060), PlankLight = Color.Hex(0xB8895A), PlankDark = Color.Hex(0x8E6840);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarBaseConfig.Caminho, () => new TulmarBaseConfig
    {
        Tora = Log(),
        ToraComprimento = LogLength,
        ToraRaio = LogRadius,
        Toco = Stump(),
        TocoAltura = StumpHeight,
        Material = new Material(Shader.Lit) { Name = "Tulmar_Casa", Texture = TakeAtlas() },
        EscadaDoAlcapao = Assets.Require<Template>(LadderPath),
    });

    /// <summary>The atlas being painted on a worker, until the house's settings take it.</summary>
    static Task<Texture>? painting;

    /// <summary>Set once the settings have their atlas, which they keep for the life of the process.</summary>
    static bool taken;

    /// <summary>True while the atlas is still being painted ahead: the settings built now would wait for it.</summary>
    public static bool AtlasPainting => Volatile.Read(ref painting) is { IsCompleted: false };

    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => (painting, taken) = (null, false);

    /// <summary>
    /// A player's game paints the atlas on a worker once its first scene stands, well before a house or the manual's first
    /// house picture asks for the settings, so that their building on the main thread never paints its 4,096 pixels square.
    /// </summary>
    [Startup(StartupPhase.AfterFirstScene)]
    internal static void PaintAhead()
    {
        if (!App.IsHeadless && !taken) PaintAtlasAhead();
    }

    /// <summary>Starts painting the atlas on a worker, once; the house's settings built later take that picture.</summary>
    internal static Task<Texture> PaintAtlasAhead()
    {
        var started = new Task<Texture>(Atlas);
        if (Interlocked.CompareExchange(ref painting, started, null) is { } running) return running;

        started.Start(TaskScheduler.Default);
        return started;
    }

    /// <summary>
    /// The atlas painted ahead, waited for if it is still being painted, or else painted here. A process without a window
    /// never hands it to a card and reads a pixel of it at most, so there it is left to its rule, unpainted.
    /// </summary>
    static Texture TakeAtlas()
    {
        var atlas = Interlocked.Exchange(ref painting, null)?.GetAwaiter().GetResult() ?? (App.IsHeadless ? Unpainted() : Atlas());
        atlas.Apply();
        taken = true;
        return atlas;
    }

    const string LadderPath = "Construcao/EscadaDoAlcapao";
    const float LadderLength = 2.87f, LadderWidth = 0.5f, RungStep = 0.29f;

    /// <summary>The ladder under an open hatch: two rails and rungs, climbed as any ladder of the island is.</summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterLadder() => Assets.RegisterTemplate(LadderPath, root =>
    {
        root.Layer = Layers.Trigger;
        root.Add(new Ladder { Length = LadderLength });
        root.Add(new TulmarEscadaPorSobreposicao
        {
            Zona = Zone(root, new(-LadderWidth / 4, 0, 0), new(LadderWidth / 4, LadderLength + 1, 0.25f)),
            ZonasExtras = [Zone(root, new(-LadderWidth / 4, LadderLength, -0.5f), new(LadderWidth / 4, LadderLength + 1, 0))],
            ExtrasSoNoTopo = true,
        });
        if (App.IsHeadless) return;

        var look = root.AddChild("Visual");
        look.Layer = Layers.IgnoredByRays;
        look.Add(new MeshRenderer { Mesh = LadderMesh(), Material = PlankMaterial() });
    });

    static BoxCollider Zone(SceneObject root, Vector3 from, Vector3 to) =>
        root.Add(new BoxCollider { IsTrigger = true, Center = (from + to) / 2, Size = to - from });

    static Mesh LadderMesh()
    {
        var rail = Box("Trilho", new Vector3(0.05f, LadderLength, 0.06f));
        var rung = Box("Degrau", new Vector3(LadderWidth, 0.035f, 0.04f));
        List<MeshPiece> pieces =
        [
            new(rail, Matrix4x4.CreateTranslation(-LadderWidth / 2, LadderLength / 2, 0)),
            new(rail, Matrix4x4.CreateTranslation(LadderWidth / 2, LadderLength / 2, 0)),
        ];
        for (var y = RungStep; y < LadderLength; y += RungStep) pieces.Add(new(rung, Matrix4x4.CreateTranslation(0, y, 0)));
        var mesh = Mesh.Combine(pieces);
        mesh.Name = "EscadaDoAlcapao";
        return mesh;
    }

    /// <summary>
    /// The loose plank and its grain, for the settings that the bench shares. A house door's boards stand 0.24 m apart and a
    /// hatch lid's 0.375 m, each plank widened 1.16 or 1.815 times: at this width they meet edge to edge, where a plank of
    /// 0.2 m left daylight between every two boards and a door leaf narrower than its 0.96 m.
    /// </summary>
    public static Mesh Plank() => Box("TabuaLivre", new Vector3(PlankWidth, 0.04f, 2f));

    /// <summary>The loose plank's width: four boards widened 1.16 times make the house door's 0.96 m leaf.</summary>
    public const float PlankWidth = 0.24f / 1.16f;

    public static Material PlankMaterial() => new(Shader.Lit) { Name = "Tulmar_Tabua", Texture = PlankGrain() };

    /// <summary>The plank grain's mean colour, in linear light: what the plank material multiplies a vertex's colour by.</summary>
    public static Color PlankGrainMean { get; } = Mean(PlankGrain());

    static Color Mean(Texture texture)
    {
        var sum = Vector3.Zero;
        foreach (var pixel in texture.Pixels) sum += ((Color)pixel).Linear.Rgb;
        sum /= texture.Pixels.Length;
        return new(sum.X, sum.Y, sum.Z);
    }

    static Vector2 Uv(float px, float row) => new(px / Side, 1 - row / Side);

    /// <summary>A twelve-sided log: the bark wraps the four bands once around, the ends show the grain's rings.</summary>
    static Mesh Log()
    {
        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        List<int> t = [];
        var half = LogLength / 2;
        for (var i = 0; i <= LogSides; i++)
        {
            var a = MathF.Tau * i / LogSides;
            var (y, z) = (MathF.Cos(a), MathF.Sin(a));
            var row = BarkRow + BarkBands * 100f * i / LogSides - (i == LogSides ? 0.5f : 0);
            foreach (var x in (ReadOnlySpan<float>)[-half, half])
            {
                v.Add(new Vector3(x, y * LogRadius, z * LogRadius));
                n.Add(new Vector3(0, y, z));
                uv.Add(Uv(x < 0 ? 2 : BarkWidth - 2, row));
            }
        }

        for (var i = 0; i < LogSides; i++)
        {
            var b = i * 2;
            Face(v, t, b, b + 1, b + 3, b + 2, new Vector3(0, MathF.Cos(MathF.Tau * (i + 0.5f) / LogSides), MathF.Sin(MathF.Tau * (i + 0.5f) / LogSides)));
        }

        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var centre = v.Count;
            v.Add(new Vector3(side * half, 0, 0));
            n.Add(new Vector3(side, 0, 0));
            uv.Add(Uv(EndGrain.X + EndGrainSize / 2f, EndGrain.Y + EndGrainSize / 2f));
            for (var i = 0; i < LogSides; i++)
            {
                var a = MathF.Tau * i / LogSides;
                v.Add(new Vector3(side * half, MathF.Cos(a) * LogRadius, MathF.Sin(a) * LogRadius));
                n.Add(new Vector3(side, 0, 0));
                uv.Add(Uv(EndGrain.X + EndGrainSize / 2f * (1 + 0.95f * MathF.Cos(a)), EndGrain.Y + EndGrainSize / 2f * (1 + 0.95f * MathF.Sin(a))));
            }

            for (var i = 0; i < LogSides; i++) Tri(v, t, centre, centre + 1 + i, centre + 1 + (i + 1) % LogSides, new Vector3(side, 0, 0));
        }

        return new Mesh { Name = "Tora", Positions = [.. v], Normals = [.. n], Uvs = [.. uv], Triangles = [.. t] };
    }

    static Mesh Stump()
    {
        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        List<int> t = [];
        for (var i = 0; i <= StumpSides; i++)
        {
            var a = MathF.Tau * i / StumpSides;
            var (x, z) = (MathF.Cos(a), MathF.Sin(a));
            var px = 2 + (BarkWidth - 4) * (float)i / StumpSides;
            v.Add(new Vector3(x * StumpRadius, 0, z * StumpRadius));
            v.Add(new Vector3(x * StumpRadius * 0.92f, StumpHeight, z * StumpRadius * 0.92f));
            n.Add(new Vector3(x, 0, z));
            n.Add(new Vector3(x, 0, z));
            uv.Add(Uv(px, BarkRow + 2));
            uv.Add(Uv(px, BarkRow + 98));
        }

        for (var i = 0; i < StumpSides; i++)
        {
            var b = i * 2;
            var a = MathF.Tau * (i + 0.5f) / StumpSides;
            Face(v, t, b, b + 1, b + 3, b + 2, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)));
        }

        var top = v.Count;
        v.Add(new Vector3(0, StumpHeight, 0));
        n.Add(Vector3.UnitY);
        uv.Add(Uv(EndGrain.X + EndGrainSize / 2f, EndGrain.Y + EndGrainSize / 2f));
        for (var i = 0; i < StumpSides; i++)
        {
            var a = MathF.Tau * i / StumpSides;
            v.Add(new Vector3(MathF.Cos(a) * StumpRadius * 0.92f, StumpHeight, MathF.Sin(a) * StumpRadius * 0.92f));
            n.Add(Vector3.UnitY);
            uv.Add(Uv(EndGrain.X + EndGrainSize / 2f * (1 + 0.9f * MathF.Cos(a)), EndGrain.Y + EndGrainSize / 2f * (1 + 0.9f * MathF.Sin(a))));
        }

        for (var i = 0; i < StumpSides; i++) Tri(v, t, top, top + 1 + i, top + 1 + (i + 1) % StumpSides, Vector3.UnitY);

        return new Mesh { Name = "Toco", Positions = [.. v], Normals = [.. n], Uvs = [.. uv], Triangles = [.. t] };
    }

    /// <summary>A box about its origin with the plank grain along z: each face maps the whole grain texture once.</summary>
    static Mesh Box(string name, Vector3 size)
    {
        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        List<int> t = [];
        var h = size / 2;
        foreach (var (normal, u, w) in (ReadOnlySpan<(Vector3, Vector3, Vector3)>)
            [(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
             (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY)])
        {
            var c = normal * Vector3.Dot(h, Abs(normal));
            var (hu, hw) = (Vector3.Dot(h, Abs(u)), Vector3.Dot(h, Abs(w)));
            var b = v.Count;
            foreach (var (su, sw) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
            {
                v.Add(c + u * (hu * su) + w * (hw * sw));
                n.Add(normal);
                uv.Add(new Vector2((su + 1) / 2, (sw + 1) / 2));
            }

            Face(v, t, b, b + 1, b + 2, b + 3, normal);
        }

        return new Mesh { Name = name, Positions = [.. v], Normals = [.. n], Uvs = [.. uv], Triangles = [.. t] };
    }

    static Vector3 Abs(Vector3 a) => new(MathF.Abs(a.X), MathF.Abs(a.Y), MathF.Abs(a.Z));

    static void Face(List<Vector3> v, List<int> t, int a, int b, int c, int d, Vector3 normal)
    {
        Tri(v, t, a, b, c, normal);
        Tri(v, t, a, c, d, normal);
    }

    /// <summary>One triangle whose front, clockwise in a left-handed world, faces along the normal.</summary>
    static void Tri(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 normal)
    {
        var front = Vector3.Dot(normal, Vector3.Cross(v[b] - v[a], v[c] - v[a])) >= 0;
        t.AddRange(front ? [a, b, c] : [a, c, b]);
    }

    static Texture PlankGrain() => Texture.Generate(64, 256, (u, v) =>
    {
        var grain = 0.5f + 0.5f * MathF.Sin((u * 9 + 0.6f * MathF.Sin(v * 7)) * MathF.PI * 2);
        var knot = Hash((int)(u * 64), (int)(v * 256) / 9) > 0.985f ? 0.25f : 0;
        return Color.Lerp(PlankLight, PlankDark, grain * 0.55f + knot + 0.1f * Hash((int)(u * 64), (int)(v * 256)));
    }, "Q_GraoDaTabua");

    /// <summary>
    /// The house atlas: untouched pixels stay a neutral wood brown, so a stray UV never shows a hole. It touches nothing but
    /// its own pixels, so any thread may paint it; the house's settings apply it. Every pixel is a rule of where it lies, so
    /// once the card holds the atlas its 64 MB of pixels go, and the studio pictures that read it on the processor (the
    /// manual's and the store's houses) are given each pixel painted afresh by the same rule.
    /// </summary>
    internal static Texture Atlas()
    {
        // Its pixels are filled and painted swatch by swatch here, not painted first one by one by the rule, all to be painted over.
        var atlas = Unpainted();
        Array.Fill(atlas.PixelsToPaint(), (Color32)Neutral);
        foreach (var region in Regions) Paint(atlas, region);
        return atlas;
    }

    static Texture Unpainted() => new(Side, Side) { Name = "Q_AtlasDaCasa", Mipmaps = true, PixelAt = AtlasPixel };

    /// <summary>A swatch of the atlas: its rectangle in pixels (rows from the top) and what paints each of its pixels.</summary>
    readonly record struct Region(int X, int Row, int Width, int Height, Func<int, int, Color> Paint)
    {
        public bool Holds(int x, int row) => x >= X && x < X + Width && row >= Row && row < Row + Height;
    }

    /// <summary>The swatches in the order they are painted: where two overlap, the later one shows.</summary>
    static readonly Region[] Regions =
    [
        new(0, BarkRow, BarkWidth, BarkBands * 100, static (x, y) =>
        {
            var ridge = 0.5f + 0.5f * MathF.Sin(y * 0.45f + 2.5f * MathF.Sin(x * 0.031f + y * 0.05f));
            var band = (y - BarkRow) / 100 * 0.06f;
            return Color.Lerp(BarkDark, BarkLight, 0.25f + 0.55f * ridge * Hash(x / 6, y / 2) + band);
        }),
        new(EndGrain.X, EndGrain.Y, EndGrainSize, EndGrainSize, static (x, y) =>
        {
            var d = MathF.Sqrt(Square(x - EndGrain.X - EndGrainSize / 2f) + Square(y - EndGrain.Y - EndGrainSize / 2f)) / (EndGrainSize / 2f);
            if (d > 0.95f) return BarkDark;
            return Color.Lerp(Heart, Ring, 0.5f + 0.5f * MathF.Sin(d * 48));
        }),
        new(2104, 1264, 514, 500, static (x, y) => Stone(x, y)),
        new(966, 888, 1111, 1099, static (x, y) => Brick(x, y)),
        new(2064, 2064, 992, 480, static (x, y) => Brick(x, y)),
        new(3088, 16, 992, 994, static (x, y) => Brick(x, y)),
        new(560, 2264, 14, 204, static (_, y) => BarnColor.Shaded(y < 2320 ? 0.85f : y < 2420 ? 1 : y < 2456 ? 0.9f : 0.8f)),
        new(1844, 4050, 12, 12, static (_, _) => BarnTrim),
        new(400, 3040, 20, 20, static (x, y) => Color.Lerp(MetalColor, Rust, Hash(x / 3, y / 5) > 0.8f ? 0.35f : 0.08f * Hash(x, y))),
        new(3060, 3560, 560, 536, static (x, y) => Plate(x, y)),
    ];

    /// <summary>One pixel of the atlas as <see cref="Atlas"/> paints it, from the bottom as a texture counts its rows.</summary>
    internal static Color32 AtlasPixel(int x, int y)
    {
        var row = Side - 1 - y;
        for (var i = Regions.Length - 1; i >= 0; i--)
        {
            if (Regions[i].Holds(x, row)) return Regions[i].Paint(x, row);
        }

        return Neutral;
    }

    /// <summary>Stones in rows of 63 pixels from the facing's first row, two rows to a wall course, each stone its own width.</summary>
    static Color Stone(int x, int y)
    {
        var row = (y - 1387 + 63 * 40) / 63;
        var inRow = (y - 1387 + 63 * 40) % 63;
        var shifted = x + (int)(Hash(row, 7) * 97);
        var stone = shifted / 97;
        var edge = shifted % 97;
        var joint = inRow < 4 || edge < 4;
        var face = 0.55f * Hash(stone, row) + 0.12f * Hash(x / 3, y / 3) + 0.1f * MathF.Min(1, MathF.Min(edge, inRow) / 12f);
        return joint ? Mortar.Shaded(0.85f) : Color.Lerp(Color.Hex(0x6F6A63), StoneColor, face);
    }

    /// <summary>Bricks in rows of 52 pixels from the facing's first row, four rows to a wall course.</summary>
    static Color Brick(int x, int y)
    {
        var row = (y - 905 + 52 * 40) / 52;
        var inRow = (y - 905 + 52 * 40) % 52;
        var shifted = x + (row % 2) * 66;
        var joint = inRow < 5 || shifted % 132 < 5;
        return joint ? Mortar : Color.Lerp(BrickColor, Color.Hex(0x7D4534), 0.5f * Hash(shifted / 132, row) + 0.12f * Hash(x, y));
    }

    static Color Plate(int x, int y)
    {
        var rivet = Square(x % 90 - 45) + Square(y % 90 - 45) < 16;
        return Color.Lerp(SteelColor, MetalColor, rivet ? 0.9f : 0.3f + 0.1f * Hash(x / 3, y / 40));
    }

    static void Paint(Texture atlas, Region region)
    {
        for (var y = region.Row; y < region.Row + region.Height && y < Side; y++)
            for (var x = region.X; x < region.X + region.Width && x < Side; x++)
                atlas[x, Side - 1 - y] = region.Paint(x, y);
    }

    static float Square(float a) => a * a;

    static float Hash(int x, int y)
    {
        var h = unchecked((uint)(x * 374761393 + y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
