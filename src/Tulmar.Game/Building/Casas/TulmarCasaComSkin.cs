namespace Tulmar.Game;

/// <summary>
/// House skins: what a skin does to the walls of the pieces that carry it. A facing either lays masonry courses in place of
/// the logs (brick) or keeps the logs and repaints them, their frames and the tier plates with flat swatches of the house
/// atlas (barn). The stone tier's own look is a facing of the same kind.
/// </summary>
public static class TulmarCasaComSkin
{
    public const int Atlas = 4096;

    /// <summary>Half the thickness of a masonry wall.</summary>
    public const float MeiaGrossura = 0.16f;

    /// <summary>A wall facing. Arrays per tier look group (wood and stone, metal, steel); empty arrays are features unused.</summary>
    public sealed record Revestimento(string Nome)
    {
        /// <summary>The atlas rectangle (x, y, width, height in pixels, rows from the top) that courses are cut from.</summary>
        public Rect[] Regiao { get; init; } = [];

        /// <summary>The pixel step between usable rows of courses; below 1 a course's row is free.</summary>
        public int[] Passo { get; init; } = [];

        public int[] Fase { get; init; } = [];

        public float PxPorMetro { get; init; }

        /// <summary>Keeps the log construction and repaints it, instead of laying masonry.</summary>
        public bool Toras { get; init; }

        public int Indice { get; init; }

        /// <summary>The colour pixel of each 100-pixel band of the log texture.</summary>
        public Vector2[] CorDaTora { get; init; } = [];

        public Vector2 Moldura { get; init; }

        public Rect[] ChapaDe { get; init; } = [];

        public Vector2[] ChapaPara { get; init; } = [];

        public Vector2[] Longe { get; init; } = [];

        /// <summary>The colour of a piece of this facing seen from far away.</summary>
        public Vector2 CorDeLonge(int nivel)
        {
            var g = TulmarNiveis.Visual(nivel);
            if (Longe.Length > g) return Px(Longe[g]);

            var r = Regiao[g];
            return new Vector2((r.X + r.Width / 2) / Atlas, 1 - (r.Y + r.Height / 2) / Atlas);
        }
    }

    public static readonly Revestimento Tijolo = new("Tijolo")
    {
        Regiao = [new Rect(966, 888, 1111, 1099), new Rect(2064, 2064, 992, 480), new Rect(3088, 16, 992, 994)],
        Passo = [52, 0, 0],
        Fase = [905, 0, 0],
        PxPorMetro = 605.0909f,
        Indice = 0,
    };

    public static readonly Revestimento Celeiro = new("Celeiro")
    {
        Toras = true,
        Indice = 1,
        CorDaTora = [new(566, 2270), new(566, 2370), new(566, 2450), new(566, 2460)],
        Moldura = new(1850, 4055),
        ChapaDe = [new Rect(0, 0, 0, 0), new Rect(400, 3040, 20, 20), new Rect(3060, 3560, 560, 536)],
        ChapaPara = [new(0, 0), new(566, 2370), new(566, 2450)],
        Longe = [new(566, 2370), new(566, 2370), new(566, 2450)],
    };

    static readonly Dictionary<long, Mesh> _chapas = [];

    /// <summary>The facing of a house skin, or none for no skin, an unknown one or a skin of something else.</summary>
    public static Revestimento? Da(int skin) =>
        skin > 0 && TulmarSkins.PorId(skin) is { } s && s.ItemDaArma == TulmarSkins.CasaDeToras ? PorNome(s.Revestimento) : null;

    public static Revestimento? PorNome(string? nome) => nome switch
    {
        "Tijolo" => Tijolo,
        "Celeiro" => Celeiro,
        _ => null,
    };

    /// <summary>Whether the id is a house skin that a builder may stamp on his pieces.</summary>
    public static bool Valida(int skin) => Da(skin) is not null;

    /// <summary>The facing of a piece: at stone tier the stone shows unless the skin lays masonry of its own.</summary>
    public static Revestimento? DaPeca(int skin, int nivel)
    {
        var rv = Da(skin);
        if (nivel != TulmarNiveis.Pedra) return rv;

        return rv is { Toras: false } ? rv : TulmarPedraDoNivel.Revest;
    }

    /// <summary>The texture coordinate of the centre of an atlas pixel.</summary>
    public static Vector2 Px(Vector2 p) => new((p.X + 0.5f) / Atlas, 1 - (p.Y + 0.5f) / Atlas);

    /// <summary>A tier plate repainted for a log skin: the plate's patch of the atlas becomes the skin's colour.</summary>
    public static Mesh? ChapaPintada(Revestimento? rv, Mesh? fonte, int nivel)
    {
        var g = TulmarNiveis.Visual(nivel);
        if (rv is null || fonte is null || !rv.Toras || rv.ChapaDe.Length <= g || rv.ChapaPara.Length <= g || g == 0) return fonte;

        var chave = (long)fonte.InstanceId * 256 + (rv.Indice & 255);
        if (_chapas.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;

        var (de, para) = (rv.ChapaDe[g], Px(rv.ChapaPara[g]));
        var (x0, x1) = (MathF.Min(de.X, de.X + de.Width), MathF.Max(de.X, de.X + de.Width));
        var (y0, y1) = (MathF.Min(de.Y, de.Y + de.Height), MathF.Max(de.Y, de.Y + de.Height));
        var uv = fonte.Uvs.ToArray();
        for (var i = 0; i < uv.Length; i++)
        {
            var (col, row) = (uv[i].X * Atlas, (1 - uv[i].Y) * Atlas);
            if (col >= x0 && col <= x1 && row >= y0 && row <= y1) uv[i] = para;
        }

        var copia = new Mesh { Name = fonte.Name + "_" + rv.Nome, Positions = fonte.Positions, Normals = fonte.Normals, Uvs = uv };
        for (var s = 0; s < fonte.SubmeshCount; s++) copia.SetTriangles(s, fonte.GetTriangles(s));
        copia.Apply();
        _chapas[chave] = copia;
        return copia;
    }

    /// <summary>The store's preview of a skinned house: two walls meeting at a corner. The caller owns the object.</summary>
    public static SceneObject? NovoModelo(int skin, SceneObject? pai, int nivel)
    {
        if (TulmarBaseDesenho.MalhaDaVitrine(skin, nivel) is not { } malha || TulmarBaseConfig.Carregar()?.Material is not { } material) return null;

        var casa = new SceneObject("CasaDaVitrine", pai);
        new SceneObject("malha", casa).Add(new MeshRenderer { Mesh = malha, Material = material });
        return casa;
    }
}
