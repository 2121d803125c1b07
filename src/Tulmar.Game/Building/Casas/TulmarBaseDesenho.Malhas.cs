/*
 * Turns a house piece's slot data into vertex, normal, texture-coordinate and triangle lists, and
 * copies the schematic ones into a mesh. Malhas must succeed first, since it loads the templates
 * that every builder stamps. Construir then empties the lists and hands the piece to the wall,
 * floor or stair builder, which place their template parts through Juntar, and Preencher writes a
 * finished list set into a mesh. Templates, lists and mode flags are static and shared, so builds
 * can't overlap, and a result must be read before the next Construir clears it.
 */
namespace Tulmar.Game;

// The geometry of a house piece: courses of logs, planks on joists and stumps, stairs on stringers, each log and plank
// stretched and jittered by a generator seeded with the piece id, so that every client draws the same irregular house.
public static partial class TulmarBaseDesenho
{
    const string FaltaConfig = "[CasaDeToras] falta a config (rodar Tulmar > Construcao > BM. 1)";
    /// <summary>
    /// Full-length wall logs run from -Ponta to Ponta, so they stick out past the half-width Meio
    /// by Sobra at each end.
    /// </summary>
    const float Ponta = Meio + Sobra, Meio = TulmarBaseRegra.Meio;

    /// <summary>
    /// Copies the mesh's arrays once, so stamping a part never goes back to the mesh, and the mesh
    /// may be destroyed afterwards. N and Uv may be shorter than V; Juntar fills the gaps.
    /// </summary>
    sealed class Molde(Mesh malha)
    {
        public readonly Vector3[] V = [.. malha.Positions];
        public readonly Vector3[] N = [.. malha.Normals];
        public readonly Vector2[] Uv = [.. malha.Uvs];
        public readonly int[] T = [.. malha.Triangles];
        public readonly Bounds Caixa = malha.Bounds;
    }

    /// <summary>
    /// Triangles index into the shared V, N and Uv lists, which must grow together: one normal and
    /// one coordinate for each vertex.
    /// </summary>
    sealed class Listas
    {
        public readonly List<Vector3> V = [], N = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<int> Toras = [], Tabuas = [];

        public void Limpar()
        {
            V.Clear();
            N.Clear();
            Uv.Clear();
            Toras.Clear();
            Tabuas.Clear();
        }
    }

    /// <summary>
    /// Reused by each build to avoid fresh allocations. Filled slots and the fixed supports go to
    /// the first, open slots to the second, and when _tudoEsquema is set the whole build goes to
    /// the second.
    /// </summary>
    static readonly Listas _principal = new(), _esquema = new();
    static Molde? _tora, _toco, _tabua, _toraLeve, _tocoLeve, _tabuaLeve;
    static bool _tudoEsquema;

    /// <summary>The corner whose opening a whole piece's picture cuts into a ceiling, -1 for none (a picture has no hatch record).</summary>
    static int _furoDaFoto = -1;

    /// <summary>A seed of the piece, the part and the side, as every client computes it.</summary>
    public static uint Semente(int id, int a, int b)
    {
        // The products are meant to wrap, hence unchecked. The result is kept from being 0 because
        // the xor-shift in Sorteio would stay at 0 forever and give the same draw each time.
        var h = unchecked((uint)(id * 73856093) ^ (uint)(a * 19349663) ^ (uint)(b * 83492791) ^ 0x9E3779B9);
        h ^= h << 13;
        h ^= h >> 17;
        h ^= h << 5;
        return h <= 1 ? 1 : h;
    }

    /// <summary>
    /// Advances the seed and returns a number from 0 up to but not including 1. Its top 24 bits are
    /// used because a float holds them exactly: a state of 0x80000000 gives 8388608 / 16777216 =
    /// 0.5. The order of draws is part of a piece's look, so an extra draw put before others
    /// changes them all.
    /// </summary>
    public static float Sorteio(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) / 16777216f;
    }

    /// <summary>An atlas pixel as a texture coordinate.</summary>
    public static Vector2 Uv(float px, float py) => new(px / 4096, 1 - py / 4096);

    /// <summary>
    /// When this returns false the out values may be null despite their types, so callers must stop
    /// there. The templates are kept after the first success, and later calls only recheck the
    /// config.
    /// </summary>
    static bool Malhas(out TulmarBaseConfig cfg, out TulmarBarricadasConfig bc)
    {
        cfg = TulmarBaseConfig.Carregar()!;
        bc = TulmarBarricadasConfig.Carregar()!;
        if (cfg is not { Tora: { } tora, Toco: { } toco, Material: not null } || bc is not { TabuaLivre: { } tabua, Material: not null })
        {
            Log.Error(FaltaConfig);
            return false;
        }

        _tora ??= new Molde(tora);
        _toco ??= new Molde(toco);
        _tabua ??= new Molde(tabua);
        return true;
    }

    /// <summary>Builds piece <paramref name="d"/> into the lists: filled slots to the main lists, open ones to the schematic.</summary>
    static void Construir(TulmarBaseConfig cfg, PecaRede d, int id, bool tudoEsquema, int soVaga)
    {
        // Juntar reads this flag to choose the lists, and the floor and stair builders read it
        // too, so it must be set before they run.
        _tudoEsquema = tudoEsquema;
        _principal.Limpar();
        _esquema.Limpar();
        if (d.Tipo == TulmarBaseRegra.Escada) Escada(cfg, d, id, soVaga);
        else if (TulmarBaseRegra.EParede(d.Tipo)) Parede(cfg, d, id, soVaga);
        else PisoOuTeto(cfg, d, id, soVaga);
        _tudoEsquema = false;
    }

    /// <summary>The same whole piece from the low-poly templates, for the middle distance.</summary>
    static void ConstruirLeve(TulmarBaseConfig cfg, PecaRede d, int id)
    {
        // The caller must have run Malhas before, because the light templates are cut from the
        // full ones. Without them the main lists are left empty.
        MalhasLeves();
        if (_toraLeve is null)
        {
            _principal.Limpar();
            return;
        }

        // The builders read their templates from static fields, so the light ones are swapped in
        // for one ordinary build. The finally block puts the full ones back even if the build
        // throws; otherwise later near-distance pieces would come out low-poly.
        var (tora, toco, tabua) = (_tora, _toco, _tabua);
        (_tora, _toco, _tabua, _leve) = (_toraLeve, _tocoLeve, _tabuaLeve, true);
        try
        {
            Construir(cfg, d, id, false, -1);
        }
        finally
        {
            (_tora, _toco, _tabua, _leve) = (tora, toco, tabua, false);
        }
    }

    /// <summary>The low-poly templates, made once when the full ones exist: six-sided logs and stumps, a box of a plank.</summary>
    static void MalhasLeves()
    {
        if (_toraLeve is not null || _tora is null) return;

        // The second argument is the axis along which each template is long: X for logs, Y for
        // stumps, Z for planks. Juntar's callers stretch the same axes, so the light copies fit
        // the same scales.
        _toraLeve = Prisma(_tora, 0, 6);
        _tocoLeve = Prisma(_toco!, 1, 6);
        _tabuaLeve = Prisma(_tabua!, 2, 4);
    }

    static void Parede(TulmarBaseConfig cfg, PecaRede d, int id, int soVaga)
    {
        // A skin that isn't made of logs takes a path of its own. One that keeps the logs only
        // swaps their texture coordinates and gets its mouldings after the loop.
        var rv = TulmarCasaComSkin.DaPeca(d.Skin, d.Nivel);
        if (rv is { Toras: false })
        {
            ParedeRevestida(rv, d, id, soVaga);
            return;
        }

        var uvs = rv is null ? null : UvDaToraPintada(rv);
        var vao = TulmarBaseRegra.Vao(d.Tipo) / 2;
        for (var v = 0; v < d.Vagas; v++)
        {
            // A negative soVaga builds all slots, and any other value only that one. The same test
            // guards the supports and mouldings, which belong to the whole piece and not to a
            // slot.
            if (soVaga >= 0 && v != soVaga) continue;

            TulmarBaseRegra.FiadasDa(d.Tipo, v, out var de, out var ate, out var partida);
            var cheia = d.Cheia(v);
            for (var f = de; f < ate; f++)
            {
                var y = (f + 0.5f) * TulmarBaseRegra.Fiada;
                // A course crossed by the opening becomes two logs, one on each side of it. The
                // side number 0, 1 or 2 goes into the seed, so the two halves of a course don't
                // look alike.
                if (partida)
                {
                    Tora(cfg, id, f, 1, -Ponta, -vao, y, cheia, uvs);
                    Tora(cfg, id, f, 2, vao, Ponta, y, cheia, uvs);
                }
                else
                {
                    Tora(cfg, id, f, 0, -Ponta, Ponta, y, cheia, uvs);
                }
            }
        }

        if (rv is not null && soVaga < 0)
        {
            Pontas(d, out var pe, out var pd);
            Molduras(rv, d, pe, pd);
        }
    }

    static void Tora(TulmarBaseConfig cfg, int id, int fiada, int lado, float a, float b, float y, bool cheia, Vector2[]? uvs)
    {
        // Seeded by course rather than by slot, so a log looks the same whether its slot is built
        // alone or with the whole wall. The draws give up to 8% extra thickness, any roll about
        // the log's length, a tilt of up to 0.3 degrees either way and a depth shift of up to
        // 0.015 either way.
        var s = Semente(id, fiada, lado);
        var (r1, r2, r3, r4) = (Sorteio(ref s), Sorteio(ref s), Sorteio(ref s), Sorteio(ref s));
        var t = 1 + 0.08f * r1;
        var giro = Quaternion.FromAngles(360 * r2, 0, 0.6f * (r3 - 0.5f));
        Juntar(_tora!, cheia, true, new Vector3((a + b) / 2, y, 0.03f * (r4 - 0.5f)), giro, new Vector3((b - a) / cfg.ToraComprimento, t, t), uvs);
    }

    static void PisoOuTeto(TulmarBaseConfig cfg, PecaRede d, int id, int soVaga)
    {
        // Only a ceiling can have a hatch. An all-schematic build takes the corner from
        // _furoDaFoto, and any other build looks it up by piece id.
        var canto = d.Tipo != TulmarBaseRegra.Teto ? -1 : _tudoEsquema ? _furoDaFoto : TulmarAlcapoes.CantoDo(id);
        for (var v = 0; v < 8; v++)
        {
            if (soVaga >= 0 && v != soVaga) continue;

            var s = Semente(id, v, 7);
            var yaw = 90 + 0.8f * (Sorteio(ref s) - 0.5f);
            float lo = -Meio, hi = Meio;
            // Planks that cross the hatch are shortened to the run left beside it; the others keep
            // the full width.
            if (canto >= 0 && TulmarAlcapaoRegra.Corta(canto, v)) TulmarAlcapaoRegra.Sobra(canto, out lo, out hi);
            var y = 0.006f * Sorteio(ref s) - 0.03f;
            // The plank template is long in Z, so the turn of about 90 degrees lays it along X.
            // Strips are 0.375 apart: slot 0 is centred 0.1875 from the edge and slot 7 at 2.8125.
            // A width scale of 1.825 on a template 0.2 wide gives 0.365, leaving a gap of 0.01.
            Juntar(_tabua!, d.Cheia(v), false, new Vector3((lo + hi) / 2, y, 0.375f * (v + 0.5f) - Meio), Quaternion.FromYaw(yaw),
                new Vector3(1.825f, 1.5f, (hi - lo) / 2));
        }

        if (soVaga >= 0) return;

        // Two joists run across the planks, with their tops 0.06 below the floor line. The one on
        // the hatch's side stops short of the opening, at whichever end the hatch's corner lies.
        for (var lado = -1; lado <= 1; lado += 2)
        {
            float lo = -Meio, hi = Meio;
            if (canto >= 0 && TulmarAlcapaoRegra.Sx(canto) == lado) (lo, hi) = TulmarAlcapaoRegra.Sz(canto) > 0 ? (-Meio, 0.375f) : (-0.375f, Meio);
            Juntar(_tora!, true, true, new Vector3(1.15f * lado, -0.06f - cfg.ToraRaio, (lo + hi) / 2), Quaternion.FromYaw(90),
                new Vector3((hi - lo) / cfg.ToraComprimento, 1, 1));
        }

        if (d.Tipo != TulmarBaseRegra.Piso || d.Andar != 0) return;

        var giro = TulmarBaseRegra.Giro(d.Yaw);
        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -1.15f : 1.15f;
            var z = i % 2 == 0 ? -1.2f : 1.2f;
            // The ground is sampled at the stump's world position, then turned back into a height
            // relative to the piece. The stump reaches up to the joist's axis, not just its
            // underside: with the floor at 10, ground at 9 and a log radius of 0.15, it is 0.79
            // long. High ground can't make it shorter than 0.2.
            var g = TulmarBaseRegra.ChaoDoToco(d.Pos + Vector3.Transform(new Vector3(x, 0, z), giro), d.Pos.Y);
            var comprimento = MathF.Max(d.Pos.Y - 0.06f - cfg.ToraRaio - g, 0.2f);
            Juntar(_toco!, true, true, new Vector3(x, g - d.Pos.Y, z), Quaternion.FromYaw(77 * i), new Vector3(1.5f, comprimento / cfg.TocoAltura, 1.5f));
        }
    }

    static void Escada(TulmarBaseConfig cfg, PecaRede d, int id, int soVaga)
    {
        for (var v = 0; v < TulmarBaseRegra.Degraus; v++)
        {
            if (soVaga >= 0 && v != soVaga) continue;

            TulmarBaseRegra.Degrau(v, out var c, out var h);
            var cheia = d.Cheia(v);
            // A filled step of an upgraded stair shows a metal sheet instead of planks. Open steps
            // and all-schematic builds keep the planks.
            if (cheia && !_tudoEsquema && ChapaDoDegrau(d.Nivel) is { } chapa)
            {
                // Steps 0 to 4 climb along Z and those after 5 along X, so the tread's depth
                // changes axis. Step 5 is the square landing where the stair turns.
                var (lx, lz) = v <= 4 ? (0.97f, 2 * h.Z - 0.02f) : v == 5 ? (0.95f, 0.95f) : (2 * h.X - 0.02f, 0.97f);
                ChapaNoDegrau(chapa, c.X, c.Z, lx, lz, c.Y + h.Y);
                continue;
            }

            var s = Semente(id, v, 11);
            var y = c.Y + h.Y - 0.03f + 0.004f * Sorteio(ref s);
            if (v == 5)
            {
                // Three planks share the landing from Z 0.35 to 1.30, centred near 0.508, 0.825
                // and 1.142. Each is 1.5333 x 0.2 = 0.307 wide in a pitch of 0.317, which leaves a
                // 0.01 gap.
                for (var i = 0; i < 3; i++)
                {
                    var r = Sorteio(ref s);
                    Juntar(_tabua!, cheia, false, new Vector3(c.X, y, 0.35f + 0.3166666f * (i + 0.5f)), Quaternion.FromYaw(90 + 1.2f * (r - 0.5f)),
                        new Vector3(1.5333331f, 1.5f, 0.495f));
                }
            }
            else if (v <= 4)
            {
                var r = Sorteio(ref s);
                Juntar(_tabua!, cheia, false, new Vector3(c.X, y, c.Z), Quaternion.FromYaw(90 + 1.5f * (r - 0.5f)), new Vector3((2 * h.Z - 0.02f) / 0.2f, 1.5f, 0.505f));
            }
            else
            {
                var r = Sorteio(ref s);
                Juntar(_tabua!, cheia, false, new Vector3(c.X, y, c.Z), Quaternion.FromYaw(1.5f * (r - 0.5f)), new Vector3((2 * h.X - 0.02f) / 0.2f, 1.5f, 0.505f));
            }
        }

        if (soVaga >= 0) return;

        // Lowers the stringers' axis by their own scaled radius plus 0.06, so they run beneath the
        // treads rather than through them. The two upright posts under the landing need no drop.
        var queda = 0.55f * cfg.ToraRaio + 0.06f;
        foreach (var x in (ReadOnlySpan<float>)[0.41f, 1.24f]) Viga(cfg, new Vector3(x, 0, -1.3f), new Vector3(x, 1.405f, 0.35f), queda, 0.55f);
        foreach (var z in (ReadOnlySpan<float>)[0.41f, 1.24f]) Viga(cfg, new Vector3(0.35f, 1.405f, z), new Vector3(-1.5f, 2.81f, z), queda, 0.55f);
        Viga(cfg, new Vector3(1.22f, 0, 1.22f), new Vector3(1.22f, 1.345f, 1.22f), 0, 0.55f);
        Viga(cfg, new Vector3(0.43f, 0, 1.22f), new Vector3(0.43f, 1.345f, 1.22f), 0, 0.55f);
    }

    static void Viga(TulmarBaseConfig cfg, Vector3 a, Vector3 b, float queda, float grossura)
    {
        var comprimento = Vector3.Distance(a, b);
        // Besides skipping specks, this keeps a zero-length vector from being normalised below.
        if (comprimento < 0.05f) return;

        var giro = DeXPara((b - a).Normalized);
        Juntar(_tora!, true, true, (a + b) / 2 - Vector3.UnitY * queda, giro, new Vector3(comprimento / cfg.ToraComprimento, grossura, grossura));
    }

    static Quaternion DeXPara(Vector3 dir)
    {
        // Near-parallel vectors have a cross product close to zero, which gives no usable axis, so
        // both extremes are handled apart: no turn, or a half turn about Y. For an upright post
        // the dot product is 0 and the axis is Z, giving a quarter turn.
        var d = Vector3.Dot(Vector3.UnitX, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var eixo = Vector3.Cross(Vector3.UnitX, dir).Normalized;
        return Quaternion.CreateFromAxisAngle(eixo, MathF.Acos(d));
    }

    static readonly Dictionary<int, Molde?> _chapasDoDegrau = [];

    static Molde? ChapaDoDegrau(byte nivel)
    {
        if (nivel is < 1 or > 3) return null;
        // A cached null doesn't count as a hit, so a sheet that wasn't available is asked for
        // again on the next call.
        if (_chapasDoDegrau.TryGetValue(nivel, out var molde) && molde is not null) return molde;

        molde = TulmarChapasDaCasa.DoDegrau(nivel) is { } malha ? new Molde(malha) : null;
        _chapasDoDegrau[nivel] = molde;
        return molde;
    }

    static void ChapaNoDegrau(Molde chapa, float cx, float cz, float lx, float lz, float topo)
    {
        // The sheet template stands in the XY plane, and this quarter turn lays it flat: its Y
        // becomes the depth and its thin Z the height. Subtracting the turned, scaled centre
        // places an off-centre template correctly. It is 0.03 thick and centred 0.015 below topo,
        // so its upper face lies exactly at topo. The minimum sizes prevent division by zero.
        var giro = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var (m, e) = (chapa.Caixa.Center, chapa.Caixa.Extents);
        var escala = new Vector3(lx / MathF.Max(2 * e.X, 0.01f), lz / MathF.Max(2 * e.Y, 0.01f), 0.03f / MathF.Max(2 * e.Z, 0.001f));
        Juntar(chapa, true, true, new Vector3(cx, topo - 0.015f, cz) - Vector3.Transform(m * escala, giro), giro, escala);
    }

    /// <summary>Appends one template instance to the main or the schematic lists.</summary>
    static void Juntar(Molde molde, bool cheia, bool deTora, Vector3 pos, Quaternion giro, Vector3 escala, Vector2[]? uvs = null)
    {
        var moldeUv = uvs ?? molde.Uv;
        var alvo = _tudoEsquema || !cheia ? _esquema : _principal;
        var tris = alvo == _esquema ? alvo.Toras : deTora ? alvo.Toras : alvo.Tabuas;
        // Taken before any vertex is added, since the template's indices count from 0 and must be
        // shifted past what the list already holds.
        var baseV = alvo.V.Count;
        for (var i = 0; i < molde.V.Length; i++)
        {
            alvo.V.Add(pos + Vector3.Transform(molde.V[i] * escala, giro));
            // Normals are divided by the scale, not multiplied, to stay perpendicular to a
            // stretched surface. With scale (2, 1, 1), a slope normal (1, 1, 0) becomes (0.5, 1,
            // 0), leaning away from the stretched axis as the flatter slope does.
            var n = i < molde.N.Length ? Vector3.Transform(molde.N[i] / escala, giro) : Vector3.UnitY;
            alvo.N.Add(n.Length() <= 1e-5f ? Vector3.Zero : n.Normalized);
            alvo.Uv.Add(i < moldeUv.Length ? moldeUv[i] : default);
        }

        foreach (var t in molde.T) tris.Add(baseV + t);
    }

    /// <summary>A low-poly copy of a template: a prism of <paramref name="lados"/> sides along one axis.</summary>
    static Molde Prisma(Molde molde, int eixo, int lados)
    {
        var (centro, meia) = (molde.Caixa.Center, molde.Caixa.Extents);
        var a = Componente(meia, eixo);
        var (rh, rl) = (Componente(meia, (eixo + 1) % 3), Componente(meia, (eixo + 2) % 3));
        var (ea, eh, el) = (Eixo(eixo), Eixo((eixo + 1) % 3), Eixo((eixo + 2) % 3));
        var pontos = new Vector2[lados];
        for (var i = 0; i < lados; i++)
        {
            // Four sides must fill the template's box: starting at 45 degrees and scaling by the
            // root of 2 puts the corners exactly at plus or minus rh and rl. With six sides the
            // corners lie on the ellipse inside the box.
            var th = i * 360f / lados + (lados == 4 ? 45 : 0);
            var k = lados == 4 ? 1 / 0.70710677f : 1;
            pontos[i] = new Vector2(rh * Maths.Cos(th) * k, rl * Maths.Sin(th) * k);
        }

        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        List<int> t = [];
        Vector3 Ponto(float u, Vector2 p) => centro + ea * u + eh * p.X + el * p.Y;

        for (var i = 0; i < lados; i++)
        {
            var (p0, p1) = (pontos[i], pontos[(i + 1) % lados]);
            var m = (p0 + p1) / 2;
            // Dividing by the squared radii gives the ellipse's outward direction at the middle of
            // the side, which stays right when the two radii differ.
            var normal = eh * (m.X / MathF.Max(rh * rh, 0.001f)) + el * (m.Y / MathF.Max(rl * rl, 0.001f));
            normal = normal.Length() < 1e-5f ? Vector3.Zero : normal.Normalized;
            Face(v, n, uv, t, [Ponto(-a, p0), Ponto(a, p0), Ponto(a, p1), Ponto(-a, p1)], normal, UvPelaNormal(molde, normal, ea, centro));
        }

        for (var lado = -1; lado <= 1; lado += 2)
        {
            var normal = ea * lado;
            var leque = new Vector3[lados];
            for (var i = 0; i < lados; i++) leque[i] = Ponto(a * lado, pontos[i]);
            Face(v, n, uv, t, leque, normal, UvPelaNormal(molde, normal, ea, centro));
        }

        var malha = new Mesh { Positions = [.. v], Normals = [.. n], Uvs = [.. uv], Triangles = [.. t] };
        var pronto = new Molde(malha);
        // The Molde has already copied the arrays, so this temporary mesh can be released.
        malha.Destroy();
        return pronto;
    }

    /// <summary>
    /// Each face gets vertices of its own, with one normal and one coordinate, so it is flat-shaded
    /// in a single texel. The corners must be in order around a convex outline, because the fan
    /// starts from the first: six corners give four triangles.
    /// </summary>
    static void Face(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, Vector3[] cantos, Vector3 normal, Vector2 cor)
    {
        var b = v.Count;
        foreach (var c in cantos)
        {
            v.Add(c);
            n.Add(normal);
            uv.Add(cor);
        }

        for (var i = 0; i + 2 < cantos.Length; i++) Tri(v, t, b, b + i + 1, b + i + 2, normal);
    }

    /// <summary>Appends a triangle turned so that it faces along <paramref name="n"/>.</summary>
    static void Tri(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 n)
    {
        var frente = Vector3.Dot(n, Vector3.Cross(v[b] - v[a], v[c] - v[a])) >= 0;
        t.Add(a);
        t.Add(frente ? b : c);
        t.Add(frente ? c : b);
    }

    /// <summary>
    /// Picks the coordinate of the template vertex whose normal best matches the face. For side
    /// faces, distance along the axis costs 0.05 per unit, which favours bark from the middle over
    /// the rim near the ends. On a tie the first vertex wins.
    /// </summary>
    static Vector2 UvPelaNormal(Molde molde, Vector3 normal, Vector3 eixo, Vector3 centro)
    {
        if (molde.Uv.Length == 0) return default;

        var (melhor, nota) = (0, float.NegativeInfinity);
        var lateral = MathF.Abs(Vector3.Dot(normal, eixo)) < 0.5f;
        for (var i = 0; i < molde.V.Length && i < molde.Uv.Length && i < molde.N.Length; i++)
        {
            var s = Vector3.Dot(molde.N[i], normal) - (lateral ? 0.05f * MathF.Abs(Vector3.Dot(molde.V[i] - centro, eixo)) : 0);
            if (s > nota) (melhor, nota) = (i, s);
        }

        return molde.Uv[melhor];
    }

    static float Componente(Vector3 v, int eixo) => eixo switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 Eixo(int eixo) => eixo switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Fills <paramref name="m"/> with the ghost of a piece, or of one slot, all in the schematic's one submesh.</summary>
    public static bool MalhaDoFantasma(PecaRede d, int soVaga, Mesh? m)
    {
        if (m is null || !Malhas(out var cfg, out _)) return false;

        // Id 0 gives every ghost of the same type the same fixed variation, as it has no piece id
        // of its own yet.
        Construir(cfg, d, 0, true, soVaga);
        Preencher(m, _esquema, false);
        return true;
    }

    /// <summary>
    /// A whole piece, every slot filled, in the house's two submeshes (logs, then planks) with their own materials: what a
    /// picture of the piece shows. A ceiling's planks are cut around a hatch's opening in corner <paramref name="furo"/>.
    /// </summary>
    public static bool MalhaInteira(PecaRede d, Mesh? m, out Material[] materiais, int furo = -1)
    {
        materiais = [];
        if (m is null || !Malhas(out var cfg, out var bc)) return false;

        // Set only around this build, since later schematic builds of a ceiling read the same
        // field and would get the hole too.
        _furoDaFoto = furo;
        Construir(cfg, d, 0, true, -1);
        _furoDaFoto = -1;
        Preencher(m, _esquema, true);
        materiais = [cfg.Material!, bc.Material!];
        return true;
    }

    /// <summary>One slot of a drawn piece, with that piece's own variation: what the fill animation moves.</summary>
    public static bool MalhaDaVaga(PecaRede d, int id, int vaga, Mesh? m)
    {
        if (m is null || !Malhas(out var cfg, out _)) return false;

        // Seeds depend on the id and the slot or course, not on what was built before, so one slot
        // built alone gets the same random draws as in the whole piece.
        Construir(cfg, d, id, true, vaga);
        Preencher(m, _esquema, false);
        return true;
    }

    static void Preencher(Mesh m, Listas l, bool duas)
    {
        // Clears first so that old triangles never refer to vertices missing from a shorter new
        // array.
        m.Clear();
        m.Positions = [.. l.V];
        m.Normals = [.. l.N];
        m.Uvs = [.. l.Uv];
        if (duas)
        {
            m.SetTriangles(0, [.. l.Toras]);
            m.SetTriangles(1, [.. l.Tabuas]);
        }
        else
        {
            m.Triangles = [.. l.Toras, .. l.Tabuas];
        }

        m.Apply();
    }
}
