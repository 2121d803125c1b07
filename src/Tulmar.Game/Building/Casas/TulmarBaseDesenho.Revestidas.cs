namespace Tulmar.Game;

// Walls under a facing. Masonry (brick, and the stone tier) turns each course into a slab 0.32 m thick cut at random from
// the atlas, stopped at free ends and interlocked at corners, with a base, a top plate, a lintel and a sill; a painted
// skin keeps the logs, repaints them in flat swatches and frames the ends and the openings with boards.
public static partial class TulmarBaseDesenho
{
    /// <summary>
    /// What a wall's end meets: nothing, a wall in line, a faced wall across it (the courses interlock), or a wall across it
    /// drawn in logs, whose logs run through the corner at every course, so that the facing stops at its inner face.
    /// </summary>
    public const int PontaLivre = 0, PontaEmLinha = 1, PontaDeCanto = 2, PontaContraToras = 3;

    const float PassoDaFiada = TulmarBaseRegra.Fiada, MeiaGrossura = TulmarCasaComSkin.MeiaGrossura;
    const int MascaraLados = 51, MascaraComTopo = 55, MascaraToda = 63;

    static int _pontaE = -1, _pontaD = -1;
    static bool _leve;
    static readonly Dictionary<int, Vector2[]> _uvsPintados = [];
    static readonly Dictionary<int, Mesh> _vitrines = [];

    /// <summary>What a wall's left (-1) or right (+1) end meets: nothing, a wall in line, or a wall across it.</summary>
    public static int TipoDaPonta(PecaRede d, int lado)
    {
        var r = Vector3.Transform(Vector3.UnitX, TulmarBaseRegra.Giro(d.Yaw));
        var ponta = d.Pos + r * (Meio * lado);
        var seguinte = d.Pos + r * (2 * Meio * lado);
        var tipo = PontaLivre;
        foreach (var (_, outra) in TulmarBaseRegra.Perto(ponta, 3.5f))
        {
            if (!TulmarBaseRegra.EParede(outra.Tipo) || MathF.Abs(outra.Pos.Y - d.Pos.Y) > 0.3f) continue;
            if (Vector3.DistanceSquared(outra.Pos, d.Pos) < 0.01f) continue;

            var r2 = Vector3.Transform(Vector3.UnitX, TulmarBaseRegra.Giro(outra.Yaw));
            var m = MathF.Abs(Vector3.Dot(r, r2));
            if (m > 0.9f && TulmarBaseRegra.DistXZ(outra.Pos, seguinte) <= 0.3f) return PontaEmLinha;
            if (m < 0.2f && (TulmarBaseRegra.DistXZ(outra.Pos + r2 * Meio, ponta) <= 0.3f || TulmarBaseRegra.DistXZ(outra.Pos - r2 * Meio, ponta) <= 0.3f))
                tipo = DeToras(outra) || tipo == PontaContraToras ? PontaContraToras : PontaDeCanto;
        }

        return tipo;
    }

    /// <summary>A wall drawn in logs (wood, metal and steel, and the skins that keep the logs), as against one faced in masonry.</summary>
    public static bool DeToras(PecaRede d) => TulmarCasaComSkin.DaPeca(d.Skin, d.Nivel) is not { Toras: false };

    /// <summary>
    /// Where a course ends: at the module, at a corner one course past it and the next short of it, or short of it at every
    /// course where the wall across is of logs.
    /// </summary>
    public static float PontaDaFiada(PecaRede d, int fiada, int lado, int tipo)
    {
        if (tipo == PontaContraToras) return (Meio - MeiaGrossura) * lado;
        if (tipo != PontaDeCanto) return Meio * lado;

        var k = (int)MathF.Round(d.Yaw / 90, MidpointRounding.ToEven);
        return ((k + fiada) & 1) == 0 ? 1.66f * lado : 1.34f * lado;
    }

    /// <summary>The filled bit of the slot that holds a course; false for a course in no slot.</summary>
    public static bool FiadaCheia(PecaRede d, int fiada)
    {
        for (var v = 0; v < d.Vagas; v++)
        {
            TulmarBaseRegra.FiadasDa(d.Tipo, v, out var de, out var ate, out _);
            if (fiada >= de && fiada < ate) return d.Cheia(v);
        }

        return false;
    }

    static void Pontas(PecaRede d, out int esquerda, out int direita)
    {
        esquerda = _pontaE >= 0 ? _pontaE : TipoDaPonta(d, -1);
        direita = _pontaD >= 0 ? _pontaD : TipoDaPonta(d, 1);
    }

    /// <summary>A wall whose facing lays masonry instead of logs.</summary>
    static void ParedeRevestida(TulmarCasaComSkin.Revestimento rv, PecaRede d, int id, int soVaga)
    {
        Pontas(d, out var pe, out var pd);
        var vao = TulmarBaseRegra.Vao(d.Tipo) / 2;
        for (var v = 0; v < d.Vagas; v++)
        {
            if (soVaga >= 0 && v != soVaga) continue;

            TulmarBaseRegra.FiadasDa(d.Tipo, v, out var de, out var ate, out var partida);
            var cheia = d.Cheia(v);
            for (var f = de; f < ate; f++)
            {
                var (xe, xd) = (PontaDaFiada(d, f, -1, pe), PontaDaFiada(d, f, 1, pd));
                if (partida)
                {
                    Fiada(rv, d.Nivel, id, f, 1, xe, -vao, cheia);
                    Fiada(rv, d.Nivel, id, f, 2, vao, xd, cheia);
                }
                else
                {
                    Fiada(rv, d.Nivel, id, f, 0, xe, xd, cheia);
                }
            }
        }

        if (soVaga < 0) Acabamento(rv, d, id, pe, pd);
    }

    /// <summary>One course of masonry from x = a to b: both faces in atlas windows as long as the region allows, top, bottom, ends.</summary>
    public static void Fiada(TulmarCasaComSkin.Revestimento rv, byte nivel, int id, int fiada, int lado, float a, float b, bool cheia)
    {
        if (b - a < 0.02f) return;

        var g = TulmarNiveis.Visual(nivel);
        var (x0, y0, w, h) = (rv.Regiao[g].X, rv.Regiao[g].Y, rv.Regiao[g].Width, rv.Regiao[g].Height);
        var ppm = rv.PxPorMetro;
        var (y, yt) = (PassoDaFiada * fiada, PassoDaFiada * (fiada + 1));
        var s = Semente(id, fiada, lado + 20);
        var alto = MathF.Min(PassoDaFiada * ppm, h);
        var r = Sorteio(ref s);
        float linha;
        if (rv.Passo[g] >= 1)
        {
            var k = Math.Max(0, (int)MathF.Floor((MathF.Max(y0, y0 + h) - rv.Fase[g] - alto) / rv.Passo[g]));
            linha = rv.Fase[g] + rv.Passo[g] * Math.Min(k, (int)MathF.Floor(r * (k + 1)));
        }
        else
        {
            linha = y0 + r * (h - alto);
        }

        var n = Math.Max(1, (int)MathF.Ceiling((b - a) * ppm / w - 0.0001f));
        var c = (b - a) / n;
        var dpx = c * ppm;
        foreach (var (z, normal) in (ReadOnlySpan<(float, Vector3)>)[(-MeiaGrossura, -Vector3.UnitZ), (MeiaGrossura, Vector3.UnitZ)])
        {
            for (var j = 0; j < n; j++)
            {
                var x1 = a + c * j;
                var e = x0 + Sorteio(ref s) * MathF.Max(0, w - dpx);
                Quad(cheia, new(x1, y, z), new(x1, yt, z), new(x1 + c, yt, z), new(x1 + c, y, z), normal,
                    Uv(e, linha + alto), Uv(e, linha), Uv(e + dpx, linha), Uv(e + dpx, linha + alto));
            }
        }

        var (r1, r2) = (Sorteio(ref s), Sorteio(ref s));
        var (lp, hp) = (MathF.Min((b - a) * ppm, w), MathF.Min(2 * MeiaGrossura * ppm, h));
        var (col, row) = (x0 + r1 * (w - lp), y0 + r2 * (h - hp));
        foreach (var (yy, normal) in (ReadOnlySpan<(float, Vector3)>)[(yt, Vector3.UnitY), (y, -Vector3.UnitY)])
        {
            Quad(cheia, new(a, yy, -MeiaGrossura), new(a, yy, MeiaGrossura), new(b, yy, MeiaGrossura), new(b, yy, -MeiaGrossura), normal,
                Uv(col, row + hp), Uv(col, row), Uv(col + lp, row), Uv(col + lp, row + hp));
        }

        var ew = MathF.Min(2 * MeiaGrossura * ppm, w);
        var sc = x0 + Sorteio(ref s) * (w - ew);
        foreach (var (xx, normal) in (ReadOnlySpan<(float, Vector3)>)[(a, -Vector3.UnitX), (b, Vector3.UnitX)])
        {
            Quad(cheia, new(xx, y, -MeiaGrossura), new(xx, yt, -MeiaGrossura), new(xx, yt, MeiaGrossura), new(xx, y, MeiaGrossura), normal,
                Uv(sc, linha + alto), Uv(sc, linha), Uv(sc + ew, linha), Uv(sc + ew, linha + alto));
        }
    }

    /// <summary>The trims of a faced wall: base, top plate, and the lintel and sill of its opening.</summary>
    static void Acabamento(TulmarCasaComSkin.Revestimento rv, PecaRede d, int id, int pe, int pd)
    {
        var regiao = rv.Regiao[2];
        var s = Semente(id, 99, 31);
        var (fe, fd) = (Rente(pe) ? 0 : 0.01f, Rente(pd) ? 0 : 0.01f);
        Bloco(regiao, ref s, new(PontaDaFiada(d, 0, -1, pe) - fe, 0, -0.185f), new(PontaDaFiada(d, 0, 1, pd) + fd, 0.14f, 0.185f), FiadaCheia(d, 0));
        var (te, td) = (Rente(pe) ? 0 : 0.03f, Rente(pd) ? 0 : 0.03f);
        Bloco(regiao, ref s, new(PontaDaFiada(d, 7, -1, pe) - te, 2.66f, -0.195f), new(PontaDaFiada(d, 7, 1, pd) + td, 2.75f, 0.195f), FiadaCheia(d, 7));

        var t = TulmarBaseRegra.Vao(d.Tipo) / 2;
        if (t <= 0) return;

        Bloco(regiao, ref s, new(-t - 0.16f, 2.0625f, -0.175f), new(t + 0.16f, 2.1925f, 0.175f), FiadaCheia(d, 6));
        if (d.Tipo == TulmarBaseRegra.ParedeJanela)
            Bloco(regiao, ref s, new(-t - 0.08f, 0.98125f, -0.17f), new(t + 0.08f, 1.04325f, 0.23f), FiadaCheia(d, 2));
    }

    /// <summary>The trims end flush where the wall goes on in line, and where they meet the logs of a wall across.</summary>
    static bool Rente(int tipo) => tipo is PontaEmLinha or PontaContraToras;

    /// <summary>A trim block: each face a random window of the region at the brick's scale.</summary>
    static void Bloco(Rect regiao, ref uint s, Vector3 a, Vector3 b, bool cheia)
    {
        var (m, e) = ((a + b) / 2, (b - a) / 2);
        var ppm = TulmarCasaComSkin.Tijolo.PxPorMetro;
        var (x0, y0, w, h) = (regiao.X, regiao.Y, regiao.Width, regiao.Height);
        foreach (var (n, u, v) in _faces)
        {
            var (hn, hu, hv) = (MathF.Abs(Vector3.Dot(e, n)), MathF.Abs(Vector3.Dot(e, u)), MathF.Abs(Vector3.Dot(e, v)));
            var (r1, r2) = (Sorteio(ref s), Sorteio(ref s));
            var (pu, pv) = (MathF.Min(2 * hu * ppm, w), MathF.Min(2 * hv * ppm, h));
            var (u0, v0) = (x0 + r1 * (w - pu), y0 + r2 * (h - pv));
            var c = m + n * hn;
            Quad(cheia, c - u * hu - v * hv, c - u * hu + v * hv, c + u * hu + v * hv, c + u * hu - v * hv, n,
                Uv(u0, v0 + pv), Uv(u0, v0), Uv(u0 + pu, v0), Uv(u0 + pu, v0 + pv));
        }
    }

    /// <summary>A box in one flat colour, with the faces that the mask selects (+x, -x, +y, -y, +z, -z).</summary>
    static void CaixaLisa(Vector3 a, Vector3 b, Vector2 uv, bool cheia, int mascara)
    {
        var (m, e) = ((a + b) / 2, (b - a) / 2);
        for (var i = 0; i < _faces.Length; i++)
        {
            if ((mascara & (1 << i)) == 0) continue;

            var (n, u, v) = _faces[i];
            var (hn, hu, hv) = (MathF.Abs(Vector3.Dot(e, n)), MathF.Abs(Vector3.Dot(e, u)), MathF.Abs(Vector3.Dot(e, v)));
            var c = m + n * hn;
            Quad(cheia, c - u * hu - v * hv, c - u * hu + v * hv, c + u * hu + v * hv, c + u * hu - v * hv, n, uv, uv, uv, uv);
        }
    }

    /// <summary>The boards of a painted wall: at its free and corner ends, and round its opening.</summary>
    static void Molduras(TulmarCasaComSkin.Revestimento rv, PecaRede d, int pe, int pd)
    {
        var cor = TulmarCasaComSkin.Px(rv.Moldura);
        var impar = ((int)MathF.Round(d.Yaw / 90, MidpointRounding.ToEven) & 1) != 0;
        var (fora, topo, meia) = impar ? (1.735f, 2.77f, 0.225f) : (1.715f, 2.76f, 0.245f);
        foreach (var (lado, tipo) in (ReadOnlySpan<(int, int)>)[(-1, pe), (1, pd)])
        {
            if (tipo == PontaEmLinha) continue;

            for (var f = 0; f < 8; f++)
            {
                var alto = f == 7 ? topo : PassoDaFiada * (f + 1);
                var (xa, xb) = lado < 0 ? (-fora, -1.4f) : (1.4f, fora);
                CaixaLisa(new(xa, PassoDaFiada * f, -meia), new(xb, alto, meia), cor, FiadaCheia(d, f), f == 7 ? MascaraComTopo : MascaraLados);
            }
        }

        var e = TulmarBaseRegra.Vao(d.Tipo) / 2;
        if (e <= 0) return;

        var (de, ate) = d.Tipo == TulmarBaseRegra.ParedePorta ? (0, 6) : (3, 6);
        for (var f = de; f < ate; f++)
        {
            for (var lado = -1; lado <= 1; lado += 2)
            {
                var (xa, xb) = (lado * (e - 0.006f), lado * (e + 0.09f));
                CaixaLisa(new(MathF.Min(xa, xb), PassoDaFiada * f, -0.218f), new(MathF.Max(xa, xb), PassoDaFiada * (f + 1), 0.218f), cor, FiadaCheia(d, f),
                    MascaraLados);
            }
        }

        CaixaLisa(new(-e - 0.09f, 2.0625f, -0.222f), new(e + 0.09f, 2.1725f, 0.222f), cor, FiadaCheia(d, 6), MascaraToda);
        if (d.Tipo == TulmarBaseRegra.ParedeJanela)
            CaixaLisa(new(-e - 0.12f, 0.98125f, -0.222f), new(e + 0.12f, 1.04325f, 0.3f), cor, FiadaCheia(d, 2), MascaraToda);
    }

    /// <summary>The log template's texture coordinates repainted in a skin's swatches, one per band of the bark.</summary>
    static Vector2[]? UvDaToraPintada(TulmarCasaComSkin.Revestimento rv)
    {
        if (_tora is not { } tora || tora.Uv.Length == 0) return null;
        if (rv.CorDaTora.Length == 0) return tora.Uv;

        var chave = rv.Indice * 2 + (_leve ? 1 : 0);
        if (_uvsPintados.TryGetValue(chave, out var prontos) && prontos.Length == tora.Uv.Length) return prontos;

        var uv = new Vector2[tora.Uv.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            var faixa = (int)MathF.Floor(((1 - tora.Uv[i].Y) * TulmarCasaComSkin.Atlas - 2804) / 100);
            uv[i] = TulmarCasaComSkin.Px(rv.CorDaTora[Math.Clamp(faixa, 0, rv.CorDaTora.Length - 1)]);
        }

        _uvsPintados[chave] = uv;
        return uv;
    }

    /// <summary>Appends one quad with one normal, to the main lists' log triangles or to the schematic.</summary>
    static void Quad(bool cheia, Vector3 a, Vector3 b, Vector3 c, Vector3 e, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ue)
    {
        var alvo = _tudoEsquema || !cheia ? _esquema : _principal;
        var i = alvo.V.Count;
        alvo.V.AddRange([a, b, c, e]);
        alvo.N.AddRange([n, n, n, n]);
        alvo.Uv.AddRange([ua, ub, uc, ue]);
        var frente = Vector3.Dot(n, Vector3.Cross(b - a, c - a)) > 0;
        alvo.Toras.AddRange(frente ? [i, i + 1, i + 2, i, i + 2, i + 3] : [i, i + 2, i + 1, i, i + 3, i + 2]);
    }

    /// <summary>The store's model of a skin: a window wall and a plain wall meeting at a corner, centred, one submesh.</summary>
    public static Mesh? MalhaDaVitrine(int skin, int nivel)
    {
        if (TulmarCasaComSkin.Da(skin) is null) skin = 0;
        nivel = Math.Clamp(nivel, 0, TulmarNiveis.Maximo);
        var chave = skin * 4 + nivel;
        if (_vitrines.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;
        if (!Malhas(out var cfg, out _)) return null;

        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        List<int> t = [];
        var paredes = (ReadOnlySpan<(byte Tipo, Vector3 Pos, float Yaw, int E, int D, int Id)>)
            [(TulmarBaseRegra.ParedeJanela, Vector3.Zero, 0, PontaLivre, PontaDeCanto, 3), (TulmarBaseRegra.Parede, new(1.5f, 0, -1.5f), 90, PontaDeCanto, PontaLivre, 4)];
        foreach (var p in paredes)
        {
            var d = new PecaRede(p.Pos, PecaRede.Empacotar(p.Yaw), p.Tipo, 0, (ushort)((1 << TulmarBaseRegra.VagasDo(p.Tipo)) - 1), (byte)nivel, (byte)skin);
            (_pontaE, _pontaD) = (p.E, p.D);
            try
            {
                Construir(cfg, d, p.Id, false, -1);
            }
            finally
            {
                (_pontaE, _pontaD) = (-1, -1);
            }

            var giro = TulmarBaseRegra.Giro(d.Yaw);
            var b = v.Count;
            for (var i = 0; i < _principal.V.Count; i++)
            {
                v.Add(p.Pos + Vector3.Transform(_principal.V[i], giro));
                n.Add(Vector3.Transform(_principal.N[i], giro));
                uv.Add(_principal.Uv[i]);
            }

            foreach (var i in _principal.Toras) t.Add(b + i);
            foreach (var i in _principal.Tabuas) t.Add(b + i);
        }

        _principal.Limpar();
        _esquema.Limpar();
        if (v.Count == 0) return null;

        var (min, max) = (v[0], v[0]);
        foreach (var p in v) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        var centro = (min + max) / 2;
        for (var i = 0; i < v.Count; i++) v[i] -= centro;

        var malha = new Mesh { Name = "Q_CasaDaVitrine_" + skin + "_" + nivel, Positions = [.. v], Normals = [.. n], Uvs = [.. uv], Triangles = [.. t] };
        malha.Apply();
        _vitrines[chave] = malha;
        return malha;
    }
}
