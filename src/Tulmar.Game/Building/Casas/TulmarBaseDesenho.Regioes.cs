using System.Collections.Concurrent;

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

        /// <summary>What its levels show were merged from, for the next merge to copy what has not changed.</summary>
        internal Montagens Montagens { get; set; } = Montagens.Nenhuma;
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
    /// Merges waiting regions. In the frame's pass (a few at a time) a region whose last merge still holds most of its parts is
    /// merged here and now, copying those parts and placing only what changed; a region with much to place is merged on the
    /// merging thread and shown when ready. All at once, as <see cref="Forcar"/> asks, every one is merged here and now.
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
        if (Planejar(chave) is not { } fusao) return;

        fusao.Fundir();
        Mostrar(fusao);
    }

    /// <summary>The vertices that the last merge begun placed afresh, the rest being copied from the one before it.</summary>
    internal static int NovosDaUltimaFusao { get; private set; }

    /// <summary>The region shows a merge: the doors drawn in it hide their own leaves, the others show theirs.</summary>
    static void PortasMostradas(Regiao regiao, HashSet<int> portas)
    {
        foreach (var id in regiao.Ids)
            if (TulmarPortasDaCasa.Tem(id, out _)) TulmarPortasDaCasa.NaSuaRegiao(id, portas.Contains(id));
    }

    /// <summary>
    /// Everything of a merge that reads the live pieces, on the main thread: the region's objects, the parts of its near and
    /// middle levels and the boxes of its far level, each matched against the last merge. Null when there is nothing to merge;
    /// a region left empty goes.
    /// </summary>
    static Fusao? Planejar((int I, int J) chave)
    {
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

        var caixas = new List<CaixaDeLonge>(regiao.Ids.Count * CaixasPorPeca);
        foreach (var id in regiao.Ids)
        {
            if (_pecas.TryGetValue(id, out var peca) && peca.Malha is not null)
                Casca(cfg, peca, peca.Dados.Pos - centro, TulmarBaseRegra.Giro(peca.Dados.Yaw), TulmarQueimado.Casa(id) ? 2 : 0, caixas);
        }

        var passos = Somas(chave, regiao, out var portas);
        var fusao = new Fusao(regiao, ++regiao.Versao, portas,
            new Plano<Soma>(passos[0], regiao.Montagens.Perto), new Plano<Soma>(passos[1], regiao.Montagens.Meio),
            new Plano<CaixaDeLonge>(caixas, regiao.Montagens.Longe));
        NovosDaUltimaFusao = fusao.Novos;
        return fusao;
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

                passos[passo].Add(new Soma(id, malha, 0, queimada, pos, giro));
                if (malha.SubmeshCount > 1) passos[passo].Add(new Soma(id, malha, 1, queimada + 1, pos, giro));
                if (peca.Chapa is { } chapa) passos[passo].Add(new Soma(id, chapa, -1, GrupoDasChapas, pos, giro));
            }

            if (!TulmarPortasDaCasa.Parada(id)) continue;

            // A closed door at rest is drawn as it hangs, on both levels, in the materials its leaves show.
            _partesDaPorta.Clear();
            TulmarPortasDaCasa.Partes(id, _partesDaPorta);
            foreach (var (malha, grupo, p, g) in _partesDaPorta)
            {
                var (em, comGiro) = (pos + Vector3.Transform(p, giro), giro * g);
                passos[0].Add(new Soma(id, malha, -1, grupo, em, comGiro));
                passos[1].Add(new Soma(id, malha, -1, grupo, em, comGiro));
            }

            portas.Add(id);
        }

        return passos;
    }

    /// <summary>A region's three levels, merged, and the far level's copy that casts its shadow.</summary>
    sealed record Niveis(Faixa Perto, Faixa Meio, Faixa Longe, Faixa Sombra);

    /// <summary>The region shows the rest of a merge whose near level it shows already.</summary>
    static void MostrarResto(Fusao fusao)
    {
        var (regiao, niveis, montagens) = (fusao.Regiao, fusao.Resultado!, fusao.Montagens!);
        Mostrar(regiao.MMeio!, regiao.Meio!, niveis.Meio);
        Mostrar(regiao.MLonge!, regiao.Longe!, niveis.Longe);
        Mostrar(regiao.MSombra!, regiao.Sombra!, niveis.Sombra);
        regiao.Montagens = regiao.Montagens with { Meio = montagens.Meio, Longe = montagens.Longe };
    }

    /// <summary>The region shows a finished merge: its three levels, and its doors as they were drawn in it.</summary>
    static void Mostrar(Fusao fusao)
    {
        var (regiao, niveis) = (fusao.Regiao, fusao.Resultado!);
        Mostrar(regiao.MPerto!, regiao.Perto!, niveis.Perto);
        Mostrar(regiao.MMeio!, regiao.Meio!, niveis.Meio);
        Mostrar(regiao.MLonge!, regiao.Longe!, niveis.Longe);
        Mostrar(regiao.MSombra!, regiao.Sombra!, niveis.Sombra);
        regiao.Montagens = fusao.Montagens!;
        PortasMostradas(regiao, fusao.Portas);
    }

    /// <summary>
    /// The most vertices a merge in the frame's pass places afresh; past it (a region merged for the first time, a client that
    /// joins a built-up server) the merge goes to the merging thread, and the frame does not wait for it.
    /// </summary>
    const int NovosNoQuadro = 16_000;

    /// <summary>
    /// When little of a region changed, its near level is merged in the frame's pass and drawn in this frame, and the merging
    /// thread does the others (the middle one is hidden while the near one shows, the far boxes only cast its shadow); else the
    /// whole merge goes there. Until a level's merge is done it keeps showing its last one.
    /// </summary>
    static void ComecarFusao((int I, int J) chave)
    {
        if (Planejar(chave) is not { } fusao) return;

        if (fusao.NovosPerto <= NovosNoQuadro && fusao.Regiao.Montagens.Perto.Faixa is not null)
        {
            var (faixa, montagem) = fusao.FundirPerto();
            var regiao = fusao.Regiao;
            Mostrar(regiao.MPerto!, regiao.Perto!, faixa);
            regiao.Montagens = regiao.Montagens with { Perto = montagem };
            PortasMostradas(regiao, fusao.Portas);
            fusao.SoOResto = true;
        }

        _fusoes[chave] = fusao;
        Fundidor.Pedir(fusao);
    }

    /// <summary>Shows every merge that has finished, if it is still its region's newest; a failed one is logged and tried again.</summary>
    static void ColherFusoes()
    {
        _listaDeRegioes.Clear();
        foreach (var (chave, fusao) in _fusoes)
            if (fusao.Pronta) _listaDeRegioes.Add(chave);

        foreach (var chave in _listaDeRegioes)
        {
            _fusoes.Remove(chave, out var fusao);
            if (fusao!.Falha is { } falha)
            {
                Log.Error("[CasaDeToras] a fusão da região " + chave + " falhou: " + falha.GetBaseException().Message);
                _regioesSujas.Add(chave);
                continue;
            }

            var regiao = fusao.Regiao;
            if (!_regioes.TryGetValue(chave, out var agora) || agora != regiao || regiao.Versao != fusao.Versao
                || !regiao.Perto.Exists() || !regiao.Meio.Exists() || !regiao.Longe.Exists() || !regiao.Sombra.Exists())
                continue;

            if (fusao.SoOResto) MostrarResto(fusao);
            else Mostrar(fusao);
        }
    }

    static readonly Dictionary<(int I, int J), Fusao> _fusoes = [];

    /// <summary>
    /// One merge of a region: its region, the region's version when it began, the doors drawn in it, and the plan of each
    /// level; once done, the levels and what each was made of, or what went wrong.
    /// </summary>
    sealed class Fusao(Regiao regiao, int versao, HashSet<int> portas, Plano<Soma> perto, Plano<Soma> meio, Plano<CaixaDeLonge> longe)
    {
        public Regiao Regiao { get; } = regiao;
        public int Versao { get; } = versao;
        public HashSet<int> Portas { get; } = portas;

        /// <summary>The vertices that the merge places afresh, rather than copying them from the last one.</summary>
        public int Novos { get; } = perto.Novos + meio.Novos + longe.Novos;

        /// <summary>The vertices of the near level placed afresh: a merge in the frame's pass places only those.</summary>
        public int NovosPerto { get; } = perto.Novos;

        /// <summary>Whether the near level is shown already and the merging thread does the others.</summary>
        public bool SoOResto { get; set; }

        public Niveis? Resultado { get; private set; }
        public Montagens? Montagens { get; private set; }
        public Exception? Falha { get; set; }

        /// <summary>Set last, on whichever thread merged it: the results above are then whole.</summary>
        public bool Pronta
        {
            get => Volatile.Read(ref _pronta);
            set => Volatile.Write(ref _pronta, value);
        }

        bool _pronta;
        (Faixa Faixa, Montagem<Soma> Montagem) _perto;

        /// <summary>The near level, the one on show while the player builds.</summary>
        public (Faixa Faixa, Montagem<Soma> Montagem) FundirPerto() => _perto = perto.Montar();

        /// <summary>
        /// The middle and far levels and the shadow, after the near one. Like it, it reads only the plans, the arrays their parts
        /// hold and the last merge's arrays: it runs on any thread.
        /// </summary>
        public void FundirResto()
        {
            var (faixaMeio, montagemMeio) = meio.Montar();
            var (faixaLonge, montagemLonge) = longe.Montar();
            Resultado = new Niveis(_perto.Faixa, faixaMeio, faixaLonge, faixaLonge.EmUma());
            Montagens = new Montagens(_perto.Montagem, montagemMeio, montagemLonge);
        }

        public void Fundir()
        {
            FundirPerto();
            FundirResto();
        }
    }

    /// <summary>What each level of a region was last merged from.</summary>
    internal sealed record Montagens(Montagem<Soma> Perto, Montagem<Soma> Meio, Montagem<CaixaDeLonge> Longe)
    {
        public static Montagens Nenhuma { get; } = new(Montagem<Soma>.Nenhuma, Montagem<Soma>.Nenhuma, Montagem<CaixaDeLonge>.Nenhuma);
    }

    /// <summary>The thread that merges regions with much to place, so that such a merge never waits behind the pool's other work.</summary>
    static class Fundidor
    {
        static readonly ConcurrentQueue<Fusao> _fila = new();
        static readonly SemaphoreSlim _sinal = new(0);
        static Thread? _linha;

        public static void Pedir(Fusao fusao)
        {
            _fila.Enqueue(fusao);
            if (_linha is null)
            {
                _linha = new Thread(Trabalhar) { IsBackground = true, Name = "Fusão das casas" };
                _linha.Start();
            }

            _sinal.Release();
        }

        static void Trabalhar()
        {
            while (true)
            {
                _sinal.Wait();
                if (!_fila.TryDequeue(out var fusao)) continue;

                try
                {
                    if (fusao.SoOResto) fusao.FundirResto();
                    else fusao.Fundir();
                }
                catch (Exception falha)
                {
                    fusao.Falha = falha;
                }

                fusao.Pronta = true;
            }
        }
    }

    /// <summary>One box of the far level, of a piece, in a material group and a flat colour, placed in the region.</summary>
    internal readonly record struct CaixaDeLonge(int Id, int Grupo, Vector3 Pos, Quaternion Giro, Vector3 Centro, Vector3 Meia, Vector2 Uv) : IParte<CaixaDeLonge>
    {
        public int Vertices => 24;
        public int Indices => 36;
        public bool ComCor => false;
        public bool ComAcabamento => false;

        public bool Igual(in CaixaDeLonge outra) => this == outra;

        public void Escrever(in Saida saida, int v, int[] indices, int i)
        {
            foreach (var (n, u, w) in _faces)
            {
                var (hn, hu, hw) = (MathF.Abs(Vector3.Dot(Meia, n)), MathF.Abs(Vector3.Dot(Meia, u)), MathF.Abs(Vector3.Dot(Meia, w)));
                var c = Centro + n * hn;
                var b = v;
                foreach (var p in (ReadOnlySpan<Vector3>)[c - u * hu - w * hw, c - u * hu + w * hw, c + u * hu + w * hw, c + u * hu - w * hw])
                {
                    saida.V[v] = Pos + Vector3.Transform(p, Giro);
                    saida.N[v] = Vector3.Transform(n, Giro);
                    saida.Uv[v++] = Uv;
                }

                foreach (var t in (ReadOnlySpan<int>)[b, b + 2, b + 1, b, b + 3, b + 2]) indices[i++] = t;
            }
        }
    }

    /// <summary>About as many boxes as a filled wall has.</summary>
    const int CaixasPorPeca = 12;

    /// <summary>
    /// One part of a level: a mesh's triangles (a submesh, or all of them for -1) in a material group, placed in the region. The
    /// mesh's version says whether its arrays are still those the last merge copied.
    /// </summary>
    internal readonly record struct Soma(int Id, Mesh Fonte, int VersaoDaFonte, int Sub, Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E,
        int[] Triangulos, int Grupo, Vector3 Pos, Quaternion Giro) : IParte<Soma>
    {
        public Soma(int id, Mesh malha, int sub, int grupo, Vector3 pos, Quaternion giro)
            : this(id, malha, malha.Version, sub, malha.Positions, malha.Normals, malha.Uvs, malha.Colors, malha.Extras,
                sub < 0 ? malha.Triangles : malha.GetTriangles(sub), grupo, pos, giro)
        {
        }

        public int Vertices => Triangulos.Length == 0 ? 0 : V.Length;
        public int Indices => Triangulos.Length;
        public bool ComCor => Triangulos.Length > 0 && C.Length > 0;
        public bool ComAcabamento => Triangulos.Length > 0 && E.Length > 0;

        public bool Igual(in Soma outra) =>
            Id == outra.Id && ReferenceEquals(Fonte, outra.Fonte) && VersaoDaFonte == outra.VersaoDaFonte && Sub == outra.Sub && Grupo == outra.Grupo
            && ReferenceEquals(V, outra.V) && ReferenceEquals(Triangulos, outra.Triangulos) && Pos == outra.Pos && Giro == outra.Giro;

        public void Escrever(in Saida saida, int v, int[] indices, int i)
        {
            for (var k = 0; k < V.Length; k++, v++)
            {
                saida.V[v] = Pos + Vector3.Transform(V[k], Giro);
                saida.N[v] = k < N.Length ? Vector3.Transform(N[k], Giro) : Vector3.UnitY;
                saida.Uv[v] = k < Uv.Length ? Uv[k] : default;
                if (saida.C.Length > 0) saida.C[v] = k < C.Length ? C[k] : Branco;
                if (saida.E.Length > 0 && k < E.Length) saida.E[v] = E[k];
            }

            var b = v - V.Length;
            foreach (var t in Triangulos) indices[i++] = b + t;
        }
    }

    /// <summary>
    /// One level's arrays, and for each material group that has anything its triangles, in group order. Colours and finishes
    /// are there only when some part brought them; the others then take white and no finish, as they are drawn without them.
    /// </summary>
    internal sealed record Faixa(Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E, (int Grupo, int[] Indices)[] Subs)
    {
        /// <summary>The box around the level's vertices, worked out where the level is merged rather than where it is drawn.</summary>
        public Bounds Limites { get; } = Bounds.Around(V);

        /// <summary>The same triangles in one submesh of the first group, for a shadow, which reads positions alone.</summary>
        public Faixa EmUma()
        {
            if (Subs.Length <= 1) return this with { N = [], Uv = [], C = [], E = [] };

            var todos = GC.AllocateUninitializedArray<int>(Subs.Sum(s => s.Indices.Length));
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
                caixas.Add(new CaixaDeLonge(peca.Id, grupo, pos, giro, c, h, cor));
            }
        }

        if (TulmarBaseRegra.EParede(d.Tipo) && TulmarPortasDaCasa.Parada(peca.Id))
        {
            // The door at rest fills its opening far away too, in its wall's flat colour, and casts the region's shadow there.
            var centroDaPorta = Vector3.Transform(TulmarPortaDaCasaRegra.Centro(d) - d.Pos, Quaternion.Inverse(giro));
            caixas.Add(new CaixaDeLonge(peca.Id, grupo, pos, giro, centroDaPorta, TulmarPortaDaCasaRegra.Meia(d), cor));
        }

        if (d.Tipo != TulmarBaseRegra.Piso || d.Andar != 0) return;

        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -1.15f : 1.15f;
            var z = i % 2 == 0 ? -1.2f : 1.2f;
            var chao = TulmarBaseRegra.ChaoDoToco(d.Pos + Vector3.Transform(new Vector3(x, 0, z), giro), d.Pos.Y);
            var comprimento = MathF.Max(d.Pos.Y - 0.06f - cfg.ToraRaio - chao, 0.2f);
            caixas.Add(new CaixaDeLonge(peca.Id, queimada, pos, giro, new Vector3(x, chao - d.Pos.Y + comprimento / 2, z), new Vector3(0.13f, comprimento / 2, 0.13f), _corDaTora ?? default));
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
