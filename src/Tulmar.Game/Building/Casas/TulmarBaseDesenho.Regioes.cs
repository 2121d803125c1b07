namespace Tulmar.Game;

// Pieces are merged per 16 m region: the near level from the full meshes, the middle from the light ones, the far from boxes
// in flat colours. The far level's boxes cast the shadows of the region while a nearer one is on show: a copy of them in one
// submesh, since a shadow needs no material of its own and each submesh costs a draw in each cascade.
public static partial class TulmarBaseDesenho
{
    const float LongeDaRegiao = DistanciaPeca + Celula;

    /// <summary>Plates and facings sample the house atlas, so they merge with the logs' material, unburnt whatever the piece.</summary>
    const int GrupoDasChapas = 0;

    static readonly Dictionary<(int I, int J), Regiao> _regioes = [];
    static readonly HashSet<(int I, int J)> _regioesSujas = [];
    static readonly List<(int I, int J)> _listaDeRegioes = [];
    static readonly Material?[] _materiais = new Material?[4];
    static readonly List<Material> _usados = [];
    static Vector2? _corDaTora, _corDaTabua;
    static readonly Dictionary<byte, Vector2?> _corDaChapa = [];
    static readonly List<(Mesh Malha, int Grupo, Vector3 Pos, Quaternion Giro)> _partesDaPorta = [];

    /// <summary>The faces of a box: normal, u and v axes, with u × v = n.</summary>
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] _faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>One 16 m region and its three levels.</summary>
    public sealed class Regiao
    {
        public HashSet<int> Ids { get; } = [];
        public SceneObject? Perto { get; internal set; }
        public SceneObject? Meio { get; internal set; }
        public SceneObject? Longe { get; internal set; }
        public Mesh? MPerto { get; internal set; }
        public Mesh? MMeio { get; internal set; }
        public Mesh? MLonge { get; internal set; }

        /// <summary>The far boxes in one submesh, casting the region's shadow while the near or the middle level shows.</summary>
        public SceneObject? Sombra { get; internal set; }
        public Mesh? MSombra { get; internal set; }

        /// <summary>Grows with every merge begun, so that only the newest merge's result is shown.</summary>
        internal int Versao { get; set; }
    }

    public static int Regioes => _regioes.Count;

    public static IReadOnlyDictionary<(int I, int J), Regiao> TodasAsRegioes => _regioes;

    static (int, int) ChaveDaRegiao(Vector3 p) => ((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));

    static Vector3 CentroDaRegiao((int I, int J) k) => new((k.I + 0.5f) * Celula, 0, (k.J + 0.5f) * Celula);

    static void Arquivar(Peca peca)
    {
        var chave = ChaveDaRegiao(peca.Dados.Pos);
        if (peca.NaRegiao && peca.Regiao == chave) return;
        if (peca.NaRegiao) SairDaRegiao(peca);

        if (!_regioes.TryGetValue(chave, out var regiao)) _regioes[chave] = regiao = new Regiao();
        regiao.Ids.Add(peca.Id);
        (peca.Regiao, peca.NaRegiao) = (chave, true);
    }

    static void SairDaRegiao(Peca peca)
    {
        if (_regioes.TryGetValue(peca.Regiao, out var regiao))
        {
            regiao.Ids.Remove(peca.Id);
            _regioesSujas.Add(peca.Regiao);
        }

        peca.NaRegiao = false;
    }

    /// <summary>Rebuilds one piece's full, schematic and light meshes, then marks its region.</summary>
    static void Refazer(Peca peca)
    {
        if (!Malhas(out var cfg, out _)) return;

        var d = peca.Dados;
        if (peca.Rolando >= 0) d.Cheias &= (ushort)~(1 << peca.Rolando);
        if (peca.Malha is null)
        {
            peca.Malha = new Mesh { Name = "Q_Peca_" + peca.Id };
            peca.MalhaLeve = new Mesh { Name = "Q_PecaLeve_" + peca.Id };
            peca.GoEsquema = NovaMalha("Q_PecaEsquema_" + peca.Id, [MaterialDoEsquema()], false, out var esquema);
            peca.MalhaEsquema = esquema;
        }

        var giro = TulmarBaseRegra.Giro(d.Yaw);
        (peca.GoEsquema!.Position, peca.GoEsquema.Rotation) = (d.Pos, giro);
        Construir(cfg, d, peca.Id, false, -1);
        Preencher(peca.Malha, _principal, true);
        peca.Chapa = ChapaDa(d, peca.Id);
        Preencher(peca.MalhaEsquema!, _esquema, false);
        ConstruirLeve(cfg, d, peca.Id);
        Preencher(peca.MalhaLeve!, _principal, true);
        if (peca.NaRegiao) _regioesSujas.Add(peca.Regiao);
        if (Camera.Main is { } camera) Esquema(peca, camera.Position);
    }

    /// <summary>The tier plates of a complete piece; a wall under masonry has none, a painted wall has them repainted.</summary>
    static Mesh? ChapaDa(PecaRede d, int id)
    {
        if (!d.Completa) return null;
        if (!TulmarBaseRegra.EParede(d.Tipo))
            return TulmarCasaComSkin.ChapaPintada(null, TulmarChapasDaCasa.DaPeca(d.Tipo, d.Nivel, d.Tipo == TulmarBaseRegra.Teto ? TulmarAlcapoes.CantoDo(id) : -1), d.Nivel);

        var rv = TulmarCasaComSkin.DaPeca(d.Skin, d.Nivel);
        return rv is null or { Toras: true } ? TulmarCasaComSkin.ChapaPintada(rv, TulmarChapasDaCasa.DaPeca(d.Tipo, d.Nivel, -1), d.Nivel) : null;
    }

    static Material? _materialDoEsquema;

    static Material MaterialDoEsquema()
    {
        if (_materialDoEsquema.Exists()) return _materialDoEsquema;

        _materialDoEsquema = TulmarFantasma.NovoMaterial();
        _materialDoEsquema.Color = CorDoEsquema;
        return _materialDoEsquema;
    }

    static SceneObject NovaMalha(string nome, Material[] materiais, bool sombras, out Mesh malha)
    {
        var go = new SceneObject(nome, Raiz()) { Layer = 0 };
        malha = new Mesh { Name = nome };
        go.Add(new MeshRenderer
        {
            Mesh = malha,
            Materials = materiais,
            Shadows = sombras ? ShadowCasting.On : ShadowCasting.Off,
            ReceivesShadows = sombras,
        });
        return go;
    }

    static SceneObject NovaRegiao(string nome, Vector3 centro, bool perto, out Mesh malha)
    {
        var go = new SceneObject(nome, Raiz()) { Layer = 0, Position = centro };
        malha = new Mesh { Name = nome };
        go.Add(new MeshRenderer { Mesh = malha, Shadows = ShadowCasting.Off, ReceivesShadows = perto });
        if (!perto) go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Merges waiting regions. In the frame's pass (a few at a time) the near and middle levels are merged off the main thread
    /// and shown when ready; all at once, as <see cref="Forcar"/> asks, they are merged here and now.
    /// </summary>
    static void RefazerRegioesSujas(int quantas)
    {
        var agora = quantas == int.MaxValue;
        _listaDeRegioes.Clear();
        _listaDeRegioes.AddRange(_regioesSujas);
        var feitas = 0;
        for (var i = 0; i < _listaDeRegioes.Count && feitas < quantas; i++)
        {
            var chave = _listaDeRegioes[i];
            if (!agora && _fusoes.ContainsKey(chave)) continue;

            _regioesSujas.Remove(chave);
            feitas++;
            if (agora) RefazerRegiao(chave);
            else ComecarFusao(chave);
            if (Camera.Main is { } camera && _regioes.TryGetValue(chave, out var regiao)) Ligar(chave, regiao, camera.Position, DistanciaPerto);
        }
    }

    /// <summary>Merges a region's pieces into its three levels; a region left empty goes.</summary>
    public static void RefazerRegiao((int I, int J) chave)
    {
        if (Preparar(chave, out var caixas) is not { } regiao) return;

        regiao.Versao++;
        var somas = Somas(chave, regiao, out var portas);
        Mostrar(regiao, Fundir(somas, caixas), portas);
    }

    /// <summary>The region shows a merge: the doors drawn in it hide their own leaves, the others show theirs.</summary>
    static void PortasMostradas(Regiao regiao, HashSet<int> portas)
    {
        foreach (var id in regiao.Ids)
            if (TulmarPortasDaCasa.Tem(id, out _)) TulmarPortasDaCasa.NaSuaRegiao(id, portas.Contains(id));
    }

    /// <summary>
    /// Everything of a merge that reads the live pieces, on the main thread: the region's objects and the boxes of its far
    /// level (what the near and middle levels are made of comes from <see cref="Somas"/>). Null when there is nothing to
    /// merge; a region left empty goes.
    /// </summary>
    static Regiao? Preparar((int I, int J) chave, out List<CaixaDeLonge> caixas)
    {
        caixas = [];
        if (!_regioes.TryGetValue(chave, out var regiao)) return null;
        if (regiao.Ids.Count == 0)
        {
            DestruirRegiao(regiao);
            _regioes.Remove(chave);
            return null;
        }

        if (!Malhas(out var cfg, out var bc)) return null;

        (_materiais[0], _materiais[1]) = (cfg.Material, bc.Material);
        (_materiais[2], _materiais[3]) = (TulmarQueimado.Escuro(cfg.Material!), TulmarQueimado.Escuro(bc.Material!));
        AcharCores();
        var centro = CentroDaRegiao(chave);
        if (!regiao.Perto.Exists())
        {
            regiao.Perto = NovaRegiao("Q_CasaPerto", centro, true, out var mp);
            regiao.Longe = NovaRegiao("Q_CasaLonge", centro, false, out var ml);
            (regiao.MPerto, regiao.MLonge) = (mp, ml);
        }

        if (!regiao.Sombra.Exists())
        {
            regiao.Sombra = NovaRegiao("Q_CasaSombra", centro, false, out var ms);
            regiao.MSombra = ms;
            if (regiao.Sombra.Get<MeshRenderer>() is { } sombra) sombra.Shadows = ShadowCasting.ShadowsOnly;
        }

        if (!regiao.Meio.Exists())
        {
            regiao.Meio = NovaRegiao("Q_CasaMeio", centro, true, out var mm);
            regiao.MMeio = mm;
            regiao.Meio.SetActive(false);
        }

        caixas.Capacity = regiao.Ids.Count * CaixasPorPeca;
        foreach (var id in regiao.Ids)
        {
            if (_pecas.TryGetValue(id, out var peca) && peca.Malha is not null)
                Casca(cfg, peca, peca.Dados.Pos - centro, TulmarBaseRegra.Giro(peca.Dados.Yaw), TulmarQueimado.Casa(id) ? 2 : 0, caixas);
        }

        return regiao;
    }

    /// <summary>What the near (pass 0) and middle (pass 1) levels are made of: each piece mesh's arrays as they stand now.</summary>
    static List<Soma>[] Somas((int I, int J) chave, Regiao regiao, out HashSet<int> portas)
    {
        var centro = CentroDaRegiao(chave);
        portas = [];
        List<Soma>[] passos = [new(regiao.Ids.Count * 2), new(regiao.Ids.Count * 2)];
        foreach (var id in regiao.Ids)
        {
            if (!_pecas.TryGetValue(id, out var peca) || peca.Malha is null) continue;

            var queimada = TulmarQueimado.Casa(id) ? 2 : 0;
            var giro = TulmarBaseRegra.Giro(peca.Dados.Yaw);
            var pos = peca.Dados.Pos - centro;
            for (var passo = 0; passo < 2; passo++)
            {
                if ((passo == 0 ? peca.Malha : peca.MalhaLeve) is not { } malha) continue;

                passos[passo].Add(new Soma(malha, 0, queimada, pos, giro));
                if (malha.SubmeshCount > 1) passos[passo].Add(new Soma(malha, 1, queimada + 1, pos, giro));
                if (peca.Chapa is { } chapa) passos[passo].Add(new Soma(chapa, -1, GrupoDasChapas, pos, giro));
            }

            if (!TulmarPortasDaCasa.Parada(id)) continue;

            // A closed door at rest is drawn as it hangs, on both levels, in the materials its leaves show.
            _partesDaPorta.Clear();
            TulmarPortasDaCasa.Partes(id, _partesDaPorta);
            foreach (var (malha, grupo, p, g) in _partesDaPorta)
            {
                var (em, comGiro) = (pos + Vector3.Transform(p, giro), giro * g);
                passos[0].Add(new Soma(malha, -1, grupo, em, comGiro));
                passos[1].Add(new Soma(malha, -1, grupo, em, comGiro));
            }

            portas.Add(id);
        }

        return passos;
    }

    /// <summary>
    /// Merges the near and middle levels from their parts and the far level from its boxes; it reads only the arrays the
    /// parts hold and the boxes, on any thread.
    /// </summary>
    static Niveis Fundir(List<Soma>[] passos, List<CaixaDeLonge> caixas)
    {
        var grupos = _gruposDaFusao ??= [new(), new(), new(), new()];
        var faixas = new Faixa[2];
        for (var passo = 0; passo < 2; passo++)
        {
            foreach (var l in grupos) l.Limpar();
            Reservar(grupos, passos[passo]);
            foreach (var soma in passos[passo]) Somar(grupos[soma.Grupo], soma);
            faixas[passo] = Faixa.De(grupos);
        }

        foreach (var l in grupos) l.Limpar();
        foreach (var caixa in caixas) Caixa(grupos[caixa.Grupo], caixa);
        var longe = Faixa.De(grupos);

        // The lists keep their room for the thread's next merge, unless a very big region made them grow past the cap.
        foreach (var l in grupos) l.Limpar();
        if (grupos.Sum(l => l.V.Capacity) > GuardadosNaFusao) _gruposDaFusao = null;
        return new Niveis(faixas[0], faixas[1], longe, longe.EmUma());
    }

    /// <summary>Each merging thread's lists, so that a merge does not grow them again from nothing.</summary>
    [ThreadStatic]
    static Listas[]? _gruposDaFusao;

    /// <summary>The most vertices a merging thread keeps room for between merges (a region of 79,000 vertices is about 8 MB).</summary>
    const int GuardadosNaFusao = 200_000;

    /// <summary>Gives each group's lists room for all the parts that go into it, so that they grow once.</summary>
    static void Reservar(Listas[] grupos, List<Soma> somas)
    {
        Span<int> vertices = stackalloc int[grupos.Length], indices = stackalloc int[grupos.Length];
        foreach (var soma in somas)
        {
            if (soma.Indices.Length == 0) continue;

            vertices[soma.Grupo] += soma.V.Length;
            indices[soma.Grupo] += soma.Indices.Length;
        }

        for (var g = 0; g < grupos.Length; g++)
        {
            var l = grupos[g];
            (l.V.Capacity, l.N.Capacity, l.Uv.Capacity) = (Math.Max(l.V.Capacity, vertices[g]), Math.Max(l.N.Capacity, vertices[g]), Math.Max(l.Uv.Capacity, vertices[g]));
            l.Toras.Capacity = Math.Max(l.Toras.Capacity, indices[g]);
        }
    }

    /// <summary>A region's three levels, merged, and the far level's copy that casts its shadow.</summary>
    sealed record Niveis(Faixa Perto, Faixa Meio, Faixa Longe, Faixa Sombra);

    /// <summary>The region shows a finished merge: its three levels, and its doors as they were drawn in it.</summary>
    static void Mostrar(Regiao regiao, Niveis niveis, HashSet<int> portas)
    {
        Mostrar(regiao.MPerto!, regiao.Perto!, niveis.Perto);
        Mostrar(regiao.MMeio!, regiao.Meio!, niveis.Meio);
        Mostrar(regiao.MLonge!, regiao.Longe!, niveis.Longe);
        Mostrar(regiao.MSombra!, regiao.Sombra!, niveis.Sombra);
        PortasMostradas(regiao, portas);
    }

    /// <summary>Begins a region's merge off the main thread; the region keeps showing its last merge until this one is done.</summary>
    static void ComecarFusao((int I, int J) chave)
    {
        if (Preparar(chave, out var caixas) is not { } regiao) return;

        var versao = ++regiao.Versao;
        var somas = Somas(chave, regiao, out var portas);
        _fusoes[chave] = new Fusao(regiao, versao, portas, Task.Run(() => Fundir(somas, caixas)));
    }

    /// <summary>Shows every merge that has finished, if it is still its region's newest; a failed one is logged and tried again.</summary>
    static void ColherFusoes()
    {
        _listaDeRegioes.Clear();
        foreach (var (chave, fusao) in _fusoes)
            if (fusao.Trabalho.IsCompleted) _listaDeRegioes.Add(chave);

        foreach (var chave in _listaDeRegioes)
        {
            _fusoes.Remove(chave, out var fusao);
            if (!fusao.Trabalho.IsCompletedSuccessfully)
            {
                Log.Error("[CasaDeToras] a fusão da região " + chave + " falhou: " + fusao.Trabalho.Exception?.GetBaseException().Message);
                _regioesSujas.Add(chave);
                continue;
            }

            var regiao = fusao.Regiao;
            if (!_regioes.TryGetValue(chave, out var agora) || agora != regiao || regiao.Versao != fusao.Versao
                || !regiao.Perto.Exists() || !regiao.Meio.Exists() || !regiao.Longe.Exists() || !regiao.Sombra.Exists())
                continue;

            Mostrar(regiao, fusao.Trabalho.Result, fusao.Portas);
        }
    }

    static readonly Dictionary<(int I, int J), Fusao> _fusoes = [];

    /// <summary>A merge under way: its region, the region's version when it began, the doors drawn in it, and the work.</summary>
    readonly record struct Fusao(Regiao Regiao, int Versao, HashSet<int> Portas, Task<Niveis> Trabalho);

    /// <summary>One box of the far level, in a material group and a flat colour, placed in the region.</summary>
    readonly record struct CaixaDeLonge(int Grupo, Vector3 Pos, Quaternion Giro, Vector3 Centro, Vector3 Meia, Vector2 Uv);

    /// <summary>About as many boxes as a filled wall has.</summary>
    const int CaixasPorPeca = 12;

    /// <summary>One part of a level: a mesh's triangles (a submesh, or all of them for -1) in a material group, placed in the region.</summary>
    readonly record struct Soma(Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E, int[] Indices, int Grupo, Vector3 Pos, Quaternion Giro)
    {
        public Soma(Mesh malha, int sub, int grupo, Vector3 pos, Quaternion giro)
            : this(malha.Positions, malha.Normals, malha.Uvs, malha.Colors, malha.Extras, sub < 0 ? malha.Triangles : malha.GetTriangles(sub), grupo, pos, giro)
        {
        }
    }

    /// <summary>
    /// One level's arrays, and for each material group that has anything its triangles, in group order. Colours and finishes
    /// are there only when some part brought them; the others then take white and no finish, as they are drawn without them.
    /// </summary>
    sealed record Faixa(Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E, (int Grupo, int[] Indices)[] Subs)
    {
        /// <summary>The box around the level's vertices, worked out where the level is merged rather than where it is drawn.</summary>
        public Bounds Limites { get; } = Bounds.Around(V);

        public static Faixa De(Listas[] grupos)
        {
            var (total, comCor, comAcabamento) = (0, false, false);
            foreach (var l in grupos)
            {
                if (l.Toras.Count == 0) continue;

                total += l.V.Count;
                comCor |= l.Cores.Count > 0;
                comAcabamento |= l.Acabamentos.Count > 0;
            }

            var (v, n, uv) = (new Vector3[total], new Vector3[total], new Vector2[total]);
            var c = comCor ? new Color32[total] : [];
            var e = comAcabamento ? new Vector4[total] : [];
            var subs = new List<(int, int[])>(grupos.Length);
            var b = 0;
            for (var g = 0; g < grupos.Length; g++)
            {
                var l = grupos[g];
                if (l.Toras.Count == 0) continue;

                l.V.CopyTo(v, b);
                l.N.CopyTo(n, b);
                l.Uv.CopyTo(uv, b);
                if (comCor && l.Cores.Count > 0) l.Cores.CopyTo(c, b);
                else if (comCor) Array.Fill(c, Branco, b, l.V.Count);
                if (comAcabamento && l.Acabamentos.Count > 0) l.Acabamentos.CopyTo(e, b);
                var indices = new int[l.Toras.Count];
                for (var i = 0; i < indices.Length; i++) indices[i] = l.Toras[i] + b;
                subs.Add((g, indices));
                b += l.V.Count;
            }

            return new Faixa(v, n, uv, c, e, [.. subs]);
        }

        /// <summary>The same triangles in one submesh of the first group, for a shadow, which reads positions alone.</summary>
        public Faixa EmUma()
        {
            if (Subs.Length <= 1) return this with { N = [], Uv = [], C = [], E = [] };

            var todos = new int[Subs.Sum(s => s.Indices.Length)];
            var b = 0;
            foreach (var (_, indices) in Subs)
            {
                indices.CopyTo(todos, b);
                b += indices.Length;
            }

            return this with { N = [], Uv = [], C = [], E = [], Subs = [(0, todos)] };
        }
    }

    static readonly Color32 Branco = new(255, 255, 255, 255);

    static void Somar(Listas l, in Soma s)
    {
        if (s.Indices.Length == 0) return;

        var baseV = l.V.Count;
        var (comCor, comAcabamento) = (s.C.Length > 0 || l.Cores.Count > 0, s.E.Length > 0 || l.Acabamentos.Count > 0);
        if (comCor && l.Cores.Count == 0) l.Cores.AddRange(Enumerable.Repeat(Branco, baseV));
        if (comAcabamento && l.Acabamentos.Count == 0) l.Acabamentos.AddRange(Enumerable.Repeat(Vector4.Zero, baseV));
        for (var i = 0; i < s.V.Length; i++)
        {
            l.V.Add(s.Pos + Vector3.Transform(s.V[i], s.Giro));
            l.N.Add(i < s.N.Length ? Vector3.Transform(s.N[i], s.Giro) : Vector3.UnitY);
            l.Uv.Add(i < s.Uv.Length ? s.Uv[i] : default);
            if (comCor) l.Cores.Add(i < s.C.Length ? s.C[i] : Branco);
            if (comAcabamento) l.Acabamentos.Add(i < s.E.Length ? s.E[i] : Vector4.Zero);
        }

        foreach (var t in s.Indices) l.Toras.Add(baseV + t);
    }

    /// <summary>One level's mesh: a submesh per material group that has anything, each with the group's material.</summary>
    static void Mostrar(Mesh destino, SceneObject objeto, Faixa faixa)
    {
        destino.Clear();
        _usados.Clear();
        destino.Positions = faixa.V;
        destino.Normals = faixa.N;
        destino.Uvs = faixa.Uv;
        destino.Colors = faixa.C;
        destino.Extras = faixa.E;
        var sub = 0;
        foreach (var (grupo, indices) in faixa.Subs)
        {
            if (_materiais[grupo] is not { } material) continue;

            destino.SetTriangles(sub++, indices);
            _usados.Add(material);
        }

        if (_usados.Count == 0 && _materiais[0] is { } primeiro) _usados.Add(primeiro);
        destino.Apply();
        destino.Bounds = faixa.Limites;
        if (objeto.Get<MeshRenderer>() is { } renderer) renderer.Materials = [.. _usados];
    }

    static void AcharCores()
    {
        if (_corDaTora is null && _tora is { } tora)
        {
            var (melhor, nota) = (0, float.MaxValue);
            for (var i = 0; i < tora.V.Length && i < tora.N.Length; i++)
            {
                var s = 4 * MathF.Abs(tora.N[i].X) + MathF.Abs(tora.V[i].X) / MathF.Max(TulmarBaseConfig.Carregar()?.ToraComprimento ?? 1, 0.01f);
                if (s < nota) (melhor, nota) = (i, s);
            }

            _corDaTora = melhor < tora.Uv.Length ? tora.Uv[melhor] : default;
        }

        if (_corDaTabua is null && _tabua is { } tabua)
        {
            var (melhor, nota) = (0, float.MinValue);
            for (var i = 0; i < tabua.N.Length; i++)
                if (tabua.N[i].Y > nota) (melhor, nota) = (i, tabua.N[i].Y);
            _corDaTabua = melhor < tabua.Uv.Length ? tabua.Uv[melhor] : default;
        }
    }

    static bool UvDaChapa(byte nivel, out Vector2 uv)
    {
        uv = default;
        if (nivel == TulmarNiveis.Pedra)
        {
            uv = TulmarPedraDoNivel.CorDeLonge;
            return true;
        }

        if (_corDaChapa.TryGetValue(nivel, out var guardada))
        {
            uv = guardada ?? default;
            return guardada is not null;
        }

        if (TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Parede, nivel, -1) is not { } chapa) return false;

        var (melhor, nota) = (-1, float.MinValue);
        for (var i = 0; i < chapa.Normals.Length; i++)
            if (chapa.Normals[i].Z > nota) (melhor, nota) = (i, chapa.Normals[i].Z);
        Vector2? achada = melhor >= 0 && melhor < chapa.Uvs.Length ? chapa.Uvs[melhor] : null;
        _corDaChapa[nivel] = achada;
        uv = achada ?? default;
        return achada is not null;
    }

    /// <summary>A piece far away: the boxes of its filled slots, and its stumps, in one flat colour.</summary>
    static void Casca(TulmarBaseConfig cfg, Peca peca, Vector3 pos, Quaternion giro, int queimada, List<CaixaDeLonge> caixas)
    {
        var d = peca.Dados;
        var tabua = TulmarBaseRegra.DeTabua(d.Tipo);
        var rv = TulmarBaseRegra.EParede(d.Tipo) ? TulmarCasaComSkin.DaPeca(d.Skin, d.Nivel) : null;
        int grupo;
        Vector2 cor;
        if (rv is { Toras: false }) (grupo, cor) = (queimada, rv.CorDeLonge(d.Nivel));
        else if (d.Completa && d.Nivel is >= 1 and <= 3 && UvDaChapa(d.Nivel, out var daChapa)) (grupo, cor) = (GrupoDasChapas, rv?.CorDeLonge(d.Nivel) ?? daChapa);
        else (grupo, cor) = (queimada + (tabua ? 1 : 0), rv?.CorDeLonge(d.Nivel) ?? (tabua ? _corDaTabua ?? default : _corDaTora ?? default));

        var canto = d.Tipo == TulmarBaseRegra.Teto ? TulmarAlcapoes.CantoDo(peca.Id) : -1;
        var parede = TulmarBaseRegra.EParede(d.Tipo);
        for (var v = 0; v < d.Vagas; v++)
        {
            if (!d.Cheia(v) || v == peca.Rolando) continue;

            var n = TulmarBaseRegra.CaixasDa(d.Tipo, v, _centros, _meias);
            for (var b = 0; b < n; b++)
            {
                var (c, h) = (_centros[b], _meias[b]);
                if (b == 0 && canto >= 0 && TulmarAlcapaoRegra.Corta(canto, v))
                {
                    TulmarAlcapaoRegra.Sobra(canto, out var de, out var ate);
                    (c.X, h.X) = ((de + ate) / 2, (ate - de) / 2);
                }

                if (parede && c.X + h.X >= 1.48f) (c.X, h.X) = (c.X + 0.09f, h.X + 0.09f);
                if (parede && c.X - h.X <= -1.48f) (c.X, h.X) = (c.X - 0.09f, h.X + 0.09f);
                caixas.Add(new CaixaDeLonge(grupo, pos, giro, c, h, cor));
            }
        }

        if (TulmarBaseRegra.EParede(d.Tipo) && TulmarPortasDaCasa.Parada(peca.Id))
        {
            // The door at rest fills its opening far away too, in its wall's flat colour, and casts the region's shadow there.
            var centroDaPorta = Vector3.Transform(TulmarPortaDaCasaRegra.Centro(d) - d.Pos, Quaternion.Inverse(giro));
            caixas.Add(new CaixaDeLonge(grupo, pos, giro, centroDaPorta, TulmarPortaDaCasaRegra.Meia(d), cor));
        }

        if (d.Tipo != TulmarBaseRegra.Piso || d.Andar != 0) return;

        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -1.15f : 1.15f;
            var z = i % 2 == 0 ? -1.2f : 1.2f;
            var chao = TulmarBaseRegra.ChaoDoToco(d.Pos + Vector3.Transform(new Vector3(x, 0, z), giro), d.Pos.Y);
            var comprimento = MathF.Max(d.Pos.Y - 0.06f - cfg.ToraRaio - chao, 0.2f);
            caixas.Add(new CaixaDeLonge(queimada, pos, giro, new Vector3(x, chao - d.Pos.Y + comprimento / 2, z), new Vector3(0.13f, comprimento / 2, 0.13f), _corDaTora ?? default));
        }
    }

    static void Caixa(Listas l, in CaixaDeLonge caixa)
    {
        var (deslocamento, giro, centro, meia, uv) = (caixa.Pos, caixa.Giro, caixa.Centro, caixa.Meia, caixa.Uv);
        foreach (var (n, u, v) in _faces)
        {
            var (hn, hu, hv) = (MathF.Abs(Vector3.Dot(meia, n)), MathF.Abs(Vector3.Dot(meia, u)), MathF.Abs(Vector3.Dot(meia, v)));
            var c = centro + n * hn;
            var b = l.V.Count;
            foreach (var p in (ReadOnlySpan<Vector3>)[c - u * hu - v * hv, c - u * hu + v * hv, c + u * hu + v * hv, c + u * hu - v * hv])
            {
                l.V.Add(deslocamento + Vector3.Transform(p, giro));
                l.N.Add(Vector3.Transform(n, giro));
                l.Uv.Add(uv);
            }

            l.Toras.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }
    }

    /// <summary>Switches a region's levels by the camera's horizontal distance, with 8 m of hysteresis.</summary>
    static void Ligar((int I, int J) chave, Regiao regiao, Vector3 olho, float meio)
    {
        if (!regiao.Perto.Exists() || !regiao.Meio.Exists() || !regiao.Longe.Exists() || !regiao.Sombra.Exists()) return;

        var d = TulmarBaseRegra.DistXZ(olho, CentroDaRegiao(chave));
        var pertoAgora = regiao.Perto.IsActiveSelf;
        var meioAgora = regiao.Meio.IsActiveSelf;
        var raioPerto = DistanciaCheia + (pertoAgora ? Folga : 0);
        var raioMeio = meio + (pertoAgora || meioAgora ? Folga : 0);
        var perto = d <= raioPerto;
        var noMeio = !perto && d <= raioMeio;
        var longe = !perto && !noMeio && d <= LongeDaRegiao;
        var sombra = perto || noMeio;
        if (pertoAgora != perto) regiao.Perto.SetActive(perto);
        if (meioAgora != noMeio) regiao.Meio.SetActive(noMeio);
        if (regiao.Longe.IsActiveSelf != longe) regiao.Longe.SetActive(longe);
        if (regiao.Sombra.IsActiveSelf != sombra) regiao.Sombra.SetActive(sombra);
    }

    static void DestruirRegiao(Regiao regiao)
    {
        Apagar(regiao.Perto);
        Apagar(regiao.Meio);
        Apagar(regiao.Longe);
        Apagar(regiao.Sombra);
        regiao.MPerto.OrNull()?.Destroy();
        regiao.MMeio.OrNull()?.Destroy();
        regiao.MLonge.OrNull()?.Destroy();
        regiao.MSombra.OrNull()?.Destroy();
    }
}
