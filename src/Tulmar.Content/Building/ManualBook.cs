using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The parts of the building manual and the workbench book: two cover halves, two page surfaces that show the painted
/// spread, the front cover, the paper, the cover picture and the page sounds.
/// </summary>
static class ManualBook
{
    public const string Sounds = "Manual/Sons";

    /// <summary>The board under each half, and the page block on it up to the page surface.</summary>
    const float Board = 0.006f, Spine = 0.004f;

    /// <summary>
    /// How far the page block's top stays under the printed page: at arm's length the view model's depth tells the two apart
    /// many times over, anywhere on the island, since what is in hand is drawn from the eye.
    /// </summary>
    const float UnderPage = 0.002f;

    static readonly Paint Leather = new(Color.Hex(0x3A2A22), Smoothness: 0.25f);
    static readonly Paint Edge = Color.Hex(0xE6DBC2);

    internal static TulmarManualConfig Fill(TulmarManualConfig c)
    {
        c.MetadeE = Half(c, -1);
        c.MetadeD = Half(c, +1);
        c.PaginaE = Page(c, -1);
        c.PaginaD = Page(c, +1);
        c.Capa = Cover(c);
        c.Papel = Paper();
        c.MatLivro = Material.Default;
        c.MatPagina = Glowing(null, 0.3f);
        c.MatCapa = Glowing(CoverPicture(c), 0.25f);
        c.MatLiso = new Material(Shader.Lit) { Name = "Liso" };
        c.MatTransparente = new Material(Shader.Unlit) { Name = "Transparente", Blend = BlendMode.Alpha, WritesDepth = false };
        c.SomAbrir = Assets.Load<AudioClip>(Sounds + "/Abrir");
        c.SomFechar = Assets.Load<AudioClip>(Sounds + "/Fechar");
        c.SomRoda = Assets.Load<AudioClip>(Sounds + "/Roda");
        c.SomVirar = Assets.LoadAll<AudioClip>(Sounds + "/Virar");
        LockModels.Keys(c);
        return c;
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterSounds()
    {
        Synth.Register(Sounds + "/Virar/", 3, 0.45f, 0.45f, s => s
            .Scatter(0, 0.28f, 14, (at, left) => s.Burst(at, s.About(0.25f) * (0.4f + left), 0.03f, s.About(3200), 1800))
            .Burst(0.24f, 0.5f, 0.08f, 900, 500));
        Synth.Register(Sounds + "/Abrir", 0.6f, 0.5f, s => s
            .Scatter(0, 0.35f, 10, (at, left) => s.Burst(at, 0.2f * left, 0.04f, s.About(2600), 1500))
            .Tone(0.34f, 0.5f, 0.09f, 160, 70).Burst(0.34f, 0.35f, 0.06f, 700, 300));
        Synth.Register(Sounds + "/Fechar", 0.4f, 0.55f, s => s
            .Burst(0.02f, 0.3f, 0.05f, 2000, 900).Tone(0.06f, 0.7f, 0.08f, 140, 60).Burst(0.06f, 0.5f, 0.05f, 600, 250));
        Synth.Register(Sounds + "/Roda", 0.2f, 0.4f, s => s.Click(0, 0.6f, 1400).Burst(0.01f, 0.2f, 0.05f, 2500, 1200));
    }

    /// <summary>A Lit material whose base and emission show the same picture, so that pages read in the dark.</summary>
    static Material Glowing(Texture? picture, float glow)
    {
        var material = new Material(Shader.Lit) { Name = "Pagina", Texture = picture };
        material.SetColor("_EmissionColor", new Color(glow, glow, glow));
        material.SetTexture("_EmissionMap", picture);
        return material;
    }

    /// <summary>The board of one half with its block of pages, in book space: the page surface at <c>Topo</c>.</summary>
    static Mesh Half(TulmarManualConfig c, int side)
    {
        var block = c.Topo - Board;
        var model = new Model
        {
            { Leather, Box(c.LarguraCapa, Board, c.AlturaCapa, 0.0015f).At(side * c.LarguraCapa / 2, Board / 2, c.CentroPagina) },
            { Edge, Box(c.LarguraPagina - Spine, block - UnderPage, c.AlturaPagina).At(side * (c.LarguraPagina + Spine) / 2, Board + (block - UnderPage) / 2, c.CentroPagina) },
            { Leather, Box(Spine * 2, c.Topo - 0.002f, c.AlturaPagina).At(0, c.Topo / 2 - 0.001f, c.CentroPagina) },
        };
        return model.ToMesh(side < 0 ? "MetadeE" : "MetadeD");
    }

    /// <summary>One page surface: stage point (x, y) shows at book-local (x, Topo, y + CentroPagina).</summary>
    static Mesh Page(TulmarManualConfig c, int side)
    {
        float L = c.LarguraPagina, H = c.AlturaPagina, y = c.Topo, from = side < 0 ? -L : 0, to = side < 0 ? 0 : L;
        Vector3[] corners = [new(from, y, -H / 2), new(from, y, H / 2), new(to, y, H / 2), new(to, y, -H / 2)];
        return new Mesh
        {
            Name = side < 0 ? "PaginaE" : "PaginaD",
            Positions = [.. corners.Select(p => p + new Vector3(0, 0, c.CentroPagina))],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uvs = [.. corners.Select(p => new Vector2((p.X + L) / (2 * L), (p.Z + H / 2) / H))],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>The front cover on the underside of the left half: it faces up once the half is folded over the right.</summary>
    static Mesh Cover(TulmarManualConfig c)
    {
        float w = c.LarguraCapa, h = c.AlturaCapa, y = -0.0004f, z = c.CentroPagina;
        Vector3[] corners = [new(0, y, -h / 2), new(0, y, h / 2), new(-w, y, h / 2), new(-w, y, -h / 2)];
        return new Mesh
        {
            Name = "Capa",
            Positions = [.. corners.Select(p => p + new Vector3(0, 0, z))],
            Normals = [-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY],
            Uvs = [.. corners.Select(p => new Vector2(-p.X / w, (p.Z + h / 2) / h))],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
    }

    /// <summary>Warm paper with a little grain, a faint printed frame and a shade towards the spine.</summary>
    static Texture Paper()
    {
        var grain = new Rng(0x9A9E);
        var texture = Texture.Generate(512, 352, (u, v) =>
        {
            var fromSpine = MathF.Abs(u - 0.5f) * 2;
            var shade = 0.93f + 0.05f * Maths.Clamp01(fromSpine * 6) - 0.04f * Maths.Clamp01((fromSpine - 0.9f) * 10);
            var fibre = grain.Spread(0.015f);
            var frame = (MathF.Abs(v - 0.5f) is > 0.47f and < 0.472f || fromSpine is > 0.945f and < 0.948f) ? 0.94f : 1;
            var tone = (shade + fibre) * frame;
            return new Color(0.96f * tone, 0.92f * tone, 0.83f * tone);
        }, "Papel");
        (texture.Mipmaps, texture.Wrap) = (true, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Dark leather, the island's emblem and the manual's name on an orange band.</summary>
    static Texture CoverPicture(TulmarManualConfig c)
    {
        const int Width = 454, Height = 650;
        using var painter = new Painter(Width, Height, Leather.Color);
        painter.Quad(new(Width / 2f, Height / 2f), new(Width - 28, Height - 28), 0, Color.Hex(0x4A362C));
        painter.Quad(new(Width / 2f, Height * 0.34f), new(Width, 92), 0, TulmarManualPaginas.Laranja);
        if (c.Logo is { } logo) painter.Quad(new(Width / 2f, Height * 0.66f), new(170, 230), 0, Color.White, logo);
        var anton = c.Anton ?? Font.Default;
        painter.Text("MANUAL", anton, 64, TulmarManualPaginas.Claro, new(Width / 2f, Height * 0.34f), centred: true, 6);
        painter.Text("TULMAR", anton, 30, TulmarManualPaginas.Claro with { A = 0.7f }, new(Width / 2f, Height * 0.2f), centred: true, 12);
        var texture = new Texture(Width, Height) { Name = "Capa", Mipmaps = true, Wrap = TextureWrap.Clamp };
        painter.WriteTo(texture);
        return texture;
    }
}
