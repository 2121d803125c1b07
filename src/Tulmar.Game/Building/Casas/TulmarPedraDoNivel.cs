namespace Tulmar.Game;

/// <summary>
/// The stone tier's look: slabs of roughly metre-sized blocks cut at random from the stone of the house atlas, for stone
/// floors, ceilings, lids, steps, palisades and barricades; and the same stone as a wall facing for the courses of walls.
/// Each slab is generated once per key and shared.
/// </summary>
public static class TulmarPedraDoNivel
{
    public const int Passo = 126, Fase = 1387;
    public const float PxPorMetro = 366.5454f;
    public const int ChavePiso = 1, ChavePequeno = 2, ChavePalicada = 3, ChavePorta = 4;

    /// <summary>The stone in the atlas: x, y, width, height in pixels, rows from the top.</summary>
    public static readonly Rect Regiao = new(2104, 1264, 514, 500);

    const float Bloco = 1.03125f;
    const int AlturaDoBloco = 378, FundoDaRegiao = 1764;

    public static readonly TulmarCasaComSkin.Revestimento Revest = new("PedraDoNivel")
    {
        Regiao = [Regiao, Regiao, Regiao],
        Passo = [Passo, Passo, Passo],
        Fase = [Fase, Fase, Fase],
        PxPorMetro = 366.54544f,
    };

    static readonly Dictionary<int, Mesh> _cache = [];

    /// <summary>What a slab is drawn with: its blocks are cut from the house atlas, not from a plank's grain.</summary>
    public static Material? Material => TulmarBaseConfig.Carregar()?.Material;

    public static Vector2 CorDeLonge => Revest.CorDeLonge(0);

    public static Mesh PainelDoPiso() => Painel(ChavePiso, Vector3.Zero, new Vector3(3, 3, 0.06f));

    public static Mesh PainelPequeno() => Painel(ChavePequeno, Vector3.Zero, new Vector3(1, 1, 0.06f));

    /// <summary>The stone facing of a palisade section, shaped on its metal wall plate.</summary>
    public static Mesh? DaPalicada(Mesh? molde) => DoMolde(ChavePalicada, molde, 0.08f);

    /// <summary>The stone barricade of a map door, shaped on its metal door plate.</summary>
    public static Mesh? DaPorta(Mesh? molde) => DoMolde(ChavePorta, molde, 0.06f);

    static Mesh? DoMolde(int chave, Mesh? molde, float espessuraMin)
    {
        if (molde is null || molde.VertexCount == 0) return null;

        var b = molde.Bounds;
        return Painel(chave, b.Center, new Vector3(b.Size.X, b.Size.Y, MathF.Max(b.Size.Z, espessuraMin)));
    }

    /// <summary>The slab of a key; the first call builds it, later calls return it whatever they ask.</summary>
    public static Mesh Painel(int chave, Vector3 centro, Vector3 tamanho)
    {
        if (_cache.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;

        List<Vector3> lv = [], ln = [];
        List<Vector2> lu = [];
        List<int> lt = [];
        var n = Math.Max(1, (int)MathF.Round(tamanho.X / Bloco, MidpointRounding.ToEven));
        var m = Math.Max(1, (int)MathF.Round(tamanho.Y / Bloco, MidpointRounding.ToEven));
        var (bw, bh) = (tamanho.X / n, tamanho.Y / m);
        var pw = MathF.Min(bw * PxPorMetro, Regiao.Width);
        const float ph = AlturaDoBloco;
        var s = unchecked((uint)(12345 + (ulong)chave * 2654435761UL));
        var (x0, y0) = (centro.X - tamanho.X / 2, centro.Y - tamanho.Y / 2);
        var (x1, y1) = (x0 + tamanho.X, y0 + tamanho.Y);
        var (zt, zf) = (centro.Z - tamanho.Z / 2, centro.Z + tamanho.Z / 2);

        foreach (var (z, normal) in (ReadOnlySpan<(float, Vector3)>)[(zt, -Vector3.UnitZ), (zf, Vector3.UnitZ)])
        {
            for (var r = 0; r < m; r++)
            {
                float t = Sorteio(ref s) < 0.5f ? Regiao.Y : Fase;
                if (t + ph > FundoDaRegiao) t = FundoDaRegiao - ph;
                for (var k = 0; k < n; k++)
                {
                    var l = Regiao.X + Sorteio(ref s) * MathF.Max(0, Regiao.Width - pw);
                    var (xa, ya) = (x0 + k * bw, y0 + r * bh);
                    Quad(lv, ln, lu, lt, new(xa, ya, z), new(xa, ya + bh, z), new(xa + bw, ya + bh, z), new(xa + bw, ya, z), normal,
                        Uv(l, t + ph), Uv(l, t), Uv(l + pw, t), Uv(l + pw, t + ph));
                }
            }
        }

        var dx = MathF.Min(tamanho.X * PxPorMetro, Regiao.Width);
        var dz = MathF.Min(tamanho.Z * PxPorMetro, Regiao.Height);
        var dy = MathF.Min(tamanho.Y * PxPorMetro, Regiao.Height);
        var (rx, ry) = (Regiao.X, Regiao.Y);
        foreach (var (y, normal) in (ReadOnlySpan<(float, Vector3)>)[(y1, Vector3.UnitY), (y0, -Vector3.UnitY)])
        {
            Quad(lv, ln, lu, lt, new(x0, y, zt), new(x0, y, zf), new(x1, y, zf), new(x1, y, zt), normal,
                Uv(rx, Fase + dz), Uv(rx, Fase), Uv(rx + dx, Fase), Uv(rx + dx, Fase + dz));
        }

        foreach (var (x, normal) in (ReadOnlySpan<(float, Vector3)>)[(x0, -Vector3.UnitX), (x1, Vector3.UnitX)])
        {
            Quad(lv, ln, lu, lt, new(x, y0, zt), new(x, y1, zt), new(x, y1, zf), new(x, y0, zf), normal,
                Uv(rx, ry + dy), Uv(rx, ry), Uv(rx + dz, ry), Uv(rx + dz, ry + dy));
        }

        var malha = new Mesh { Name = "Q_PedraDoNivel_" + chave, Positions = [.. lv], Normals = [.. ln], Uvs = [.. lu], Triangles = [.. lt] };
        malha.Apply();
        _cache[chave] = malha;
        return malha;
    }

    /// <summary>One xorshift step of the state, and its low 24 bits as a value in [0, 1).</summary>
    public static float Sorteio(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / 16777216f;
    }

    public static Vector2 Uv(float coluna, float linha) => new(coluna / TulmarCasaComSkin.Atlas, 1 - linha / TulmarCasaComSkin.Atlas);

    /// <summary>Appends one quad a, b, c, e turned to face along the normal.</summary>
    public static void Quad(List<Vector3> lv, List<Vector3> ln, List<Vector2> lu, List<int> lt, Vector3 a, Vector3 b, Vector3 c, Vector3 e,
        Vector3 nrm, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ue)
    {
        var i = lv.Count;
        lv.AddRange([a, b, c, e]);
        ln.AddRange([nrm, nrm, nrm, nrm]);
        lu.AddRange([ua, ub, uc, ue]);
        var frente = Vector3.Dot(Vector3.Cross(b - a, c - a), nrm) > 0;
        lt.AddRange(frente ? [i, i + 1, i + 2, i, i + 2, i + 3] : [i, i + 2, i + 1, i, i + 3, i + 2]);
    }

    public static void Esquecer()
    {
        foreach (var malha in _cache.Values) malha.Destroy();
        _cache.Clear();
    }
}
