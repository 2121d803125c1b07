/*
 * Keeps the palisade's meshes in step with the section registry and turns gate leaves towards
 * their target angles. A changed section puts its region's key in _sujas; Atualizar takes keys out
 * and calls Refazer, which fills the shared Fluxo buffers through PorEstaca and Caixa and has
 * Encher copy them into the region's meshes. Distancias then decides which objects show. Gate
 * leaves bypass the regions: MalhaDaFolha builds one mesh per gate, and Girar turns it. The
 * buffers are static, so one rebuild must be copied out before the next starts, and MedirEstaca
 * must have run before a stake is added.
 */
namespace Tulmar.Game;

// Ordinary sections are merged per 16 m region into three meshes: full stakes near the camera, pointed boxes far from it
// (which also cast the near level's shadows), and a see-through schematic of the empty slots. A gate draws its own leaf.
public static partial class TulmarPalicadaDesenho
{
    /// <summary>One 16 m square of the map and its three levels.</summary>
    public sealed class Regiao
    {
        public SceneObject? Go { get; internal set; }
        public Mesh? Malha { get; internal set; }
        public SceneObject? GoEsquema { get; internal set; }
        public Mesh? MalhaEsquema { get; internal set; }
        public SceneObject? GoLonge { get; internal set; }
        public Mesh? MalhaLonge { get; internal set; }
        /// <summary>
        /// Distancias reads the previous value to widen the limit, so it is state and not just a
        /// result. It starts true, which agrees with the ShadowsOnly mode that Refazer gives a new
        /// GoLonge.
        /// </summary>
        public bool Perto { get; internal set; } = true;
        public List<int> Ids { get; } = [];
    }

    /// <summary>
    /// Growing buffers for one mesh. V, N, Uv and C run in parallel, one entry per vertex, and T
    /// holds indices into them, so whoever adds a vertex must add to all four.
    /// </summary>
    sealed class Fluxo
    {
        public readonly List<Vector3> V = [], N = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<Color32> C = [];
        public readonly List<int> T = [];

        public void Limpar()
        {
            V.Clear();
            N.Clear();
            Uv.Clear();
            C.Clear();
            T.Clear();
        }
    }

    static readonly Dictionary<(int X, int Y), Regiao> _regioes = [];
    /// <summary>
    /// Keys waiting for a rebuild. Being a set, it holds a region once however many of its sections
    /// change before its turn.
    /// </summary>
    static readonly HashSet<(int X, int Y)> _sujas = [];
    static readonly List<(int X, int Y)> _lista = [];
    static readonly Fluxo _perto = new(), _esquema = new(), _longe = new(), _folha = new();
    /// <summary>
    /// Triangles of the burnt stakes in the near mesh. They index the vertices of _perto and become
    /// its second submesh.
    /// </summary>
    static readonly List<int> _tq = [];

    /// <summary>
    /// The stake mesh as MedirEstaca read it. An empty _mv means not measured yet; Zerar empties it
    /// to force a new reading.
    /// </summary>
    static Vector3[] _mv = [];
    static Vector3[] _mn = [];
    static Vector2[] _muv = [];
    static Color32[] _mc = [];
    static int[] _mt = [];
    static Bounds _bEstaca;
    static Vector2 _uvLado, _uvTopo;
    static Color32 _corLado = new(255, 255, 255, 255), _corTopo = new(255, 255, 255, 255);
    static float _proximaOlhada;
    static Material? _materialDoEsquema;
    static bool _faltaLogada;

    public static int Regioes => _regioes.Count;

    public static IReadOnlyDictionary<(int X, int Y), Regiao> TodasAsRegioes => _regioes;

    /// <summary>
    /// Floor, not a plain cast, keeps squares equal in size below zero: X = -1 gives -0.0625 and so
    /// square -1, where a cast would give 0 and merge it with the square on the other side of the
    /// axis.
    /// </summary>
    static (int X, int Y) ChaveDe(Vector3 p) => ((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));

    static Regiao RegiaoDe((int X, int Y) chave)
    {
        if (!_regioes.TryGetValue(chave, out var regiao)) _regioes[chave] = regiao = new Regiao();
        return regiao;
    }

    /// <summary>The frame's step: at most two queued regions rebuilt, the turning leaves moved, the levels switched once a second.</summary>
    public static void Atualizar()
    {
        if (SemTela || !_raiz.Exists()) return;

        if (_sujas.Count > 0)
        {
            _lista.Clear();
            _lista.AddRange(_sujas);
            // Keys past the limit stay in _sujas for later frames. _lista is a copy, so the set
            // can shrink while the loop runs.
            for (var i = 0; i < _lista.Count && i < RefeitasPorQuadro; i++)
            {
                _sujas.Remove(_lista[i]);
                Refazer(_lista[i]);
            }
        }

        var passo = Clock.DeltaTime * GrausPorSegundo;
        // Runs backwards because RemoveAt shifts the later entries down, and a forward loop would
        // skip one.
        for (var i = _girando.Count - 1; i >= 0; i--)
        {
            var t = _girando[i];
            if (!t.Folha.Exists())
            {
                _girando.RemoveAt(i);
                continue;
            }

            var falta = t.AnguloAlvo - t.Angulo;
            // The last step lands exactly on the target, which is what lets the next line compare
            // floats for equality. At 120 degrees a second and a 0.05 s frame the step is 6
            // degrees, so a leaf opens from 0 to 90 in 15 frames.
            Girar(t, MathF.Abs(falta) <= passo ? t.AnguloAlvo : t.Angulo + MathF.Sign(falta) * passo);
            if (t.Angulo == t.AnguloAlvo) _girando.RemoveAt(i);
        }

        if (Clock.UnscaledTime < _proximaOlhada) return;

        // Unscaled time keeps the level switch running once a second whatever the game's time
        // scale is, while the leaves above turn with Clock.DeltaTime.
        _proximaOlhada = Clock.UnscaledTime + 1;
        if (Camera.Main is { } camera) Distancias(camera.Position);
    }

    /// <summary>Rebuilds every queued region now, snaps every leaf to its angle and switches the levels from a point.</summary>
    public static void Forcar(Vector3 olho)
    {
        _lista.Clear();
        _lista.AddRange(_sujas);
        _sujas.Clear();
        // Rebuilding comes before Distancias because Refazer may create the region's objects, and
        // only existing objects can be switched.
        foreach (var chave in _lista) Refazer(chave);
        foreach (var t in _girando) Girar(t, t.AnguloAlvo);
        _girando.Clear();
        Distancias(olho);
    }

    /// <summary>Which level of each region shows from a camera position, and which gate leaves draw.</summary>
    public static void Distancias(Vector3 c)
    {
        foreach (var (chave, regiao) in _regioes)
        {
            // The centre's height does not matter, since Dist2 measures on X and Z only.
            var centro = new Vector3((chave.X + 0.5f) * Celula, 0, (chave.Y + 0.5f) * Celula);
            var d = MathF.Sqrt(Dist2(centro, c));
            // One cell is added because d runs to the region's centre, while a corner lies up to
            // 11.3 m nearer. The slack stops flicker at the limit: with DistanciaCheia at 120, a
            // near region turns far beyond 144 m and turns near again only at 136 m.
            regiao.Perto = d <= DistanciaCheia + (regiao.Perto ? FolgaPerto : 0) + Celula;
            var longe = d <= DistanciaEstacas + Celula;
            Ativar(regiao.Go, longe && regiao.Perto);
            // Stays on for near regions too, because the near mesh is created with its shadows off
            // and this one casts them.
            Ativar(regiao.GoLonge, longe);
            Ativar(regiao.GoEsquema, d <= DistanciaEsquema + Celula);
            if (regiao.GoLonge.Exists() && regiao.GoLonge.Get<MeshRenderer>() is { } r)
            {
                var modo = regiao.Perto ? ShadowCasting.ShadowsOnly : ShadowCasting.On;
                if (r.Shadows != modo) r.Shadows = modo;
            }
        }

        foreach (var t in _portoes)
        {
            if (t.RFolha is not { } r || !r.Exists()) continue;

            // Only the renderer is switched. The leaf object also carries the gate's stake
            // colliders and its use zone, which would go with it if it were deactivated.
            var ver = Dist2(t.Pivo, c) <= DistanciaEstacas * DistanciaEstacas;
            if (r.Enabled != ver) r.Enabled = ver;
        }
    }

    static void Ativar(SceneObject? go, bool ligado)
    {
        if (go.Exists() && go.IsActiveSelf != ligado) go.SetActive(ligado);
    }

    /// <summary>Rebuilds the three meshes of a region from its ordinary sections.</summary>
    static void Refazer((int X, int Y) chave)
    {
        if (!_regioes.TryGetValue(chave, out var regiao)) return;
        if (TulmarBarricadasConfig.Carregar() is not { Estaca: { } estaca, Material: { } material } cfg)
        {
            if (!_faltaLogada) Log.Error("[Palicada] falta a malha da estaca no config: rodar Tulmar > Construcao > P1. 1");
            _faltaLogada = true;
            return;
        }

        // Go stands for all three objects, since they are created together, on the region's first
        // rebuild.
        if (!regiao.Go.Exists())
        {
            (regiao.Go, regiao.Malha) = NovaMalha("Q_EstacasDaRegiao", chave, material, ShadowCasting.Off, true);
            (regiao.GoEsquema, regiao.MalhaEsquema) = NovaMalha("Q_EsquemaDaRegiao", chave, MaterialDoEsquema(), ShadowCasting.Off, false);
            (regiao.GoLonge, regiao.MalhaLonge) = NovaMalha("Q_EstacasDeLonge", chave, material, ShadowCasting.ShadowsOnly, true);
        }

        if (_mv.Length == 0) MedirEstaca(estaca);
        _perto.Limpar();
        _esquema.Limpar();
        _longe.Limpar();
        _tq.Clear();
        // Vertices are stored relative to the region's corner, where its objects stand. A stake at
        // X = 1605 in square 100 is written at 5, because the object already adds 1600.
        var origem = regiao.Go!.Position;
        foreach (var id in regiao.Ids)
        {
            // A section with a leaf is drawn by its own mesh, so merging it here would show its
            // stakes twice, the second time fixed in the closed position.
            if (!_trechos.TryGetValue(id, out var t) || t.Folha.Exists()) continue;

            var r = Quaternion.FromYaw(t.Dados.Yaw);
            for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
            {
                TulmarPalicadaRegra.Forma(id, s, out _, out _, out var g, out var a, t.Dados.Reta(s));
                // The slot's own lean g applies first, in the section's frame, and the section's
                // yaw turns the result.
                var q = r * g;
                var o = t.Base[s] - origem;
                if (!t.Dados.Cheia(s))
                {
                    PorEstaca(_esquema, _esquema.T, q, o, a);
                    continue;
                }

                // Burnt stakes share the vertex buffers with the others and differ only in the
                // triangle list, which gives them another material. The far box makes no such
                // difference.
                PorEstaca(_perto, TulmarQueimado.Estaca(id, s) ? _tq : _perto.T, q, o, a);
                Caixa(q, o, a);
            }
        }

        Encher(regiao.Malha!, _perto, _tq);
        if (regiao.Go.Get<MeshRenderer>() is { } rp)
        {
            // The material count must follow the submesh count: Encher makes two submeshes when
            // _tq has entries and one when it is empty. The array is assigned only when its length
            // has to change.
            if (_tq.Count > 0 && rp.Materials.Length != 2) rp.Materials = [material, TulmarQueimado.Escuro(material)];
            else if (_tq.Count == 0 && rp.Materials.Length != 1) rp.Materials = [material];
        }

        _tq.Clear();
        Encher(regiao.MalhaEsquema!, _esquema, null);
        if (regiao.MalhaLonge is { } ml) Encher(ml, _longe, null);
        Refeitas++;
    }

    /// <summary>
    /// The object stands at the square's lower corner with Y at 0, so vertex heights equal world
    /// heights. Zerar destroys the mesh separately from the object.
    /// </summary>
    static (SceneObject, Mesh) NovaMalha(string nome, (int X, int Y) chave, Material m, ShadowCasting sombra, bool recebe)
    {
        var go = new SceneObject(nome, Raiz()) { Layer = Layers.Default, Position = new Vector3(chave.X * Celula, 0, chave.Y * Celula) };
        var malha = new Mesh { Name = nome };
        go.Add(new MeshRenderer { Mesh = malha, Material = m, Shadows = sombra, ReceivesShadows = recebe });
        return (go, malha);
    }

    static Material MaterialDoEsquema()
    {
        if (_materialDoEsquema.Exists()) return _materialDoEsquema;

        _materialDoEsquema = TulmarFantasma.NovoMaterial();
        _materialDoEsquema.Color = CorDoEsquema;
        return _materialDoEsquema;
    }

    /// <summary>Reads the stake mesh once, and picks a bark colour from its side and one from its top for the far boxes.</summary>
    static void MedirEstaca(Mesh estaca)
    {
        (_mv, _mn, _muv, _mc) = (estaca.Positions, estaca.Normals, estaca.Uvs, estaca.Colors);
        // Joins the triangles of all submeshes into one list, so a stake takes a single material
        // whatever its mesh was split into.
        _mt = [.. Enumerable.Range(0, estaca.SubmeshCount).SelectMany(estaca.GetTriangles)];
        _bEstaca = estaca.Bounds;
        var (melhorLado, melhorTopo) = (float.MinValue, float.MinValue);
        var meio = _bEstaca.Center.Y;
        var n = Math.Min(_mv.Length, _mn.Length);
        for (var i = 0; i < n; i++)
        {
            var (v, nn) = (_mv[i], _mn[i]);
            // Favours normals that point sideways, near mid height. A normal of (1, 0, 0) scores 1
            // at the middle and 0.6 two metres above it, while an upward one scores -1 or less.
            var lado = MathF.Abs(nn.X) + MathF.Abs(nn.Z) - MathF.Abs(nn.Y) - 0.2f * MathF.Abs(v.Y - meio);
            if (lado > melhorLado)
            {
                melhorLado = lado;
                if (i < _muv.Length) _uvLado = _muv[i];
                if (i < _mc.Length) _corLado = _mc[i];
            }

            if (nn.Y > melhorTopo)
            {
                melhorTopo = nn.Y;
                if (i < _muv.Length) _uvTopo = _muv[i];
                if (i < _mc.Length) _corTopo = _mc[i];
            }
        }
    }

    /// <summary>
    /// Appends one stake, stretched by alt along its own Y before it is turned. Missing normals,
    /// UVs or colours get defaults, so the parallel lists stay equal in length.
    /// </summary>
    static void PorEstaca(Fluxo f, List<int> tris, Quaternion q, Vector3 o, float alt)
    {
        var inicio = f.V.Count;
        for (var i = 0; i < _mv.Length; i++)
        {
            var v = _mv[i];
            f.V.Add(o + q * new Vector3(v.X, v.Y * alt, v.Z));
            f.N.Add(q * (i < _mn.Length ? _mn[i] : Vector3.Up));
            f.Uv.Add(i < _muv.Length ? _muv[i] : Vector2.Zero);
            f.C.Add(i < _mc.Length ? _mc[i] : new Color32(255, 255, 255, 255));
        }

        // Mesh indices start at 0 for each stake, so they are shifted by the vertices already
        // there: after one stake of 40 vertices, index 3 becomes 43.
        foreach (var k in _mt) tris.Add(inicio + k);
    }

    /// <summary>A far stake: a box with a pointed top, 28 corners, in the stake's frame.</summary>
    static void Caixa(Quaternion q, Vector3 p, float alt)
    {
        var (c, e) = (_bEstaca.Center, _bEstaca.Extents);
        var (b, w) = (0.85f * e.X, 0.85f * e.Z);
        var (y0, y2) = ((c.Y - e.Y) * alt, (c.Y + e.Y) * alt);
        // The walls end here and the point begins. Its height comes from the width and not from
        // alt, so a taller stake gets longer walls under the same point: half widths of 0.1 give a
        // point of 0.25 m.
        var y1 = y2 - 2.5f * MathF.Max(b, w);
        var ponta = new Vector3(c.X, y2, c.Z);
        // Each side has its outward normal and its two corners on the ground plan. Their Y of 0 is
        // replaced below with y0 or y1.
        Span<(Vector3 N, Vector3 A, Vector3 B)> lados =
        [
            (Vector3.UnitX, new(c.X + b, 0, c.Z - w), new(c.X + b, 0, c.Z + w)),
            (-Vector3.UnitX, new(c.X - b, 0, c.Z + w), new(c.X - b, 0, c.Z - w)),
            (Vector3.UnitZ, new(c.X + b, 0, c.Z + w), new(c.X - b, 0, c.Z + w)),
            (-Vector3.UnitZ, new(c.X - b, 0, c.Z - w), new(c.X + b, 0, c.Z - w)),
        ];
        foreach (var (n, a, d) in lados)
        {
            var normal = q * n;
            Span<Vector3> quad = [p + q * (a with { Y = y0 }), p + q * (d with { Y = y0 }), p + q * (d with { Y = y1 }), p + q * (a with { Y = y1 })];
            var i0 = _longe.V.Count;
            foreach (var v in quad)
            {
                _longe.V.Add(v);
                _longe.N.Add(normal);
                _longe.Uv.Add(_uvLado);
                _longe.C.Add(_corLado);
            }

            // Makes the winding agree with the outward normal. For the +X side the cross product
            // points to -X, so the other order is used. Corners are not shared between sides, so
            // each keeps a flat normal.
            var frente = Vector3.Dot(Vector3.Cross(quad[1] - quad[0], quad[2] - quad[0]), normal) >= 0;
            if (frente) _longe.T.AddRange([i0, i0 + 1, i0 + 2, i0, i0 + 2, i0 + 3]);
            else _longe.T.AddRange([i0, i0 + 2, i0 + 1, i0, i0 + 3, i0 + 2]);
        }

        foreach (var (n, a, d) in lados)
        {
            var (pa, pb, pt) = (p + q * (a with { Y = y1 }), p + q * (d with { Y = y1 }), p + q * ponta);
            var cruz = Vector3.Cross(pb - pa, pt - pa);
            // A face without area has a cross product of zero length, and dividing by it would
            // give NaN normals.
            var normal = cruz.Length() <= 0.00001f ? Vector3.Zero : cruz / cruz.Length();
            // The slanted face must look out on the same side as the wall below it. If the normal
            // is flipped here, the test against cruz further down reverses the triangle as well.
            if (Vector3.Dot(normal, q * n) < 0) normal = -normal;
            var i0 = _longe.V.Count;
            foreach (var v in (ReadOnlySpan<Vector3>)[pa, pb, pt])
            {
                _longe.V.Add(v);
                _longe.N.Add(normal);
                _longe.Uv.Add(_uvTopo);
                _longe.C.Add(_corTopo);
            }

            if (Vector3.Dot(normal, cruz) >= 0) _longe.T.AddRange([i0, i0 + 1, i0 + 2]);
            else _longe.T.AddRange([i0, i0 + 2, i0 + 1]);
        }
    }

    /// <summary>
    /// Replaces the whole content of a mesh. The lists are copied into new arrays, so the caller
    /// can clear and refill its Fluxo straight afterwards. Clearing first keeps old triangles from
    /// pointing past a shorter vertex list.
    /// </summary>
    static void Encher(Mesh m, Fluxo f, List<int>? segunda)
    {
        m.Clear();
        m.Positions = [.. f.V];
        m.Normals = [.. f.N];
        m.Uvs = [.. f.Uv];
        m.Colors = [.. f.C];
        if (segunda is { Count: > 0 })
        {
            m.SetTriangles(0, [.. f.T]);
            m.SetTriangles(1, [.. segunda]);
        }
        else
        {
            m.Triangles = [.. f.T];
        }

        m.Apply();
    }

    /// <summary>
    /// A gate's leaf in its own frame (origin at the hinge, the section's yaw taken out): its seven stakes, two rails of planks
    /// on each side at three heights, and the turns of wire that bind them.
    /// </summary>
    static Mesh MalhaDaFolha(Trecho t, TulmarBarricadasConfig cfg, Quaternion q0, bool soEstacas = false)
    {
        // A gate can be built before any region has been, so the stake may still be unmeasured
        // here.
        if (_mv.Length == 0 && cfg.Estaca is { } estaca) MedirEstaca(estaca);
        _folha.Limpar();
        var volta = q0.Inverted;
        for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
        {
            TulmarPalicadaRegra.Forma(t.Id, s, out _, out _, out var g, out var a, t.Dados.Reta(s));
            // The yaw is left out of g and taken out of the offset from the hinge, because the
            // leaf object's rotation adds it back. Slots are not tested with Cheia, so all of them
            // are drawn.
            PorEstaca(_folha, _folha.T, g, volta * (t.Base[s] - t.Pivo), a);
        }

        if (!soEstacas && cfg.TabuaLivre is { } tabua)
        {
            var p = Quaternion.Look(Vector3.UnitX, Vector3.UnitZ);
            foreach (var h in AlturaDasTravessas)
            {
                foreach (var k in (ReadOnlySpan<float>)[-1f, 1f])
                    PorMalha(tabua, v => p * new Vector3(v.X, v.Y, v.Z * 1.2445f) + new Vector3(TulmarPalicadaRegra.MeioComprimento, h, k * LadoDasTravessas), n => p * n);
            }
        }

        if (!soEstacas && cfg.ArameVolta is { } arame)
        {
            foreach (var h in AlturaDasVoltas)
                PorMalha(arame, v => new Vector3(v.X, v.Y + h + 0.12f, v.Z), n => n);
        }

        var m = new Mesh { Name = "Q_Portao_" + t.Id };
        Encher(m, _folha, null);
        return m;
    }

    /// <summary>
    /// A whole straight section standing on flat ground at the origin, along +X from its slot 0 end, as a picture shows it: its
    /// seven stakes, with a gate leaf's rails and wire when <paramref name="portao"/> is set. Null without the stake's mesh.
    /// </summary>
    public static Mesh? MalhaDeExemplo(bool portao)
    {
        if (TulmarBarricadasConfig.Carregar() is not { Estaca: not null } cfg) return null;

        const int Exemplo = 1;
        // This section never enters _trechos, so it gets no colliders and no region, and the
        // caller alone holds the resulting mesh.
        var t = new Trecho(Exemplo, new TrechoRede { Cheias = TrechoRede.Cheio });
        var (dir, lado) = (t.Dados.Direcao, TulmarPalicadaRegra.Lado(t.Dados.Direcao));
        for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
        {
            TulmarPalicadaRegra.Forma(Exemplo, s, out var ao, out var ladoS, out _, out _);
            // Unlike Novo, this does not ask for the ground's height, which keeps the sample
            // independent of the map.
            t.Base[s] = dir * ao + lado * ladoS;
        }

        // The same hinge as MontarFolha uses, half a length back from the middle, which puts the
        // mesh's origin at the slot 0 end.
        t.Pivo = -dir * TulmarPalicadaRegra.MeioComprimento;
        return MalhaDaFolha(t, cfg, Quaternion.FromYaw(t.Dados.Yaw), soEstacas: !portao);
    }

    /// <summary>
    /// Appends a mesh to _folha. Points and normals have separate functions because a normal must
    /// be turned but never moved by the offset.
    /// </summary>
    static void PorMalha(Mesh malha, Func<Vector3, Vector3> ponto, Func<Vector3, Vector3> normal)
    {
        var (v, n, uv, c) = (malha.Positions, malha.Normals, malha.Uvs, malha.Colors);
        var inicio = _folha.V.Count;
        for (var i = 0; i < v.Length; i++)
        {
            _folha.V.Add(ponto(v[i]));
            _folha.N.Add(normal(i < n.Length ? n[i] : Vector3.Up));
            _folha.Uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            _folha.C.Add(i < c.Length ? c[i] : new Color32(255, 255, 255, 255));
        }

        // All submeshes go into the one triangle list, since the leaf is drawn with a single
        // material.
        for (var s = 0; s < malha.SubmeshCount; s++)
            foreach (var k in malha.GetTriangles(s)) _folha.T.Add(inicio + k);
    }
}
