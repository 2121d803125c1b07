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

        /// <summary>
        /// Grows with every merge begun; each level remembers the merge it shows, so that a level is only ever replaced by a
        /// newer merge's. The merging thread reads it to pass over a merge that a newer one has overtaken.
        /// </summary>
        internal int Versao
        {
            get => Volatile.Read(ref _versao);
            set => Volatile.Write(ref _versao, value);
        }

        int _versao;

        /// <summary>The merge that the near, the middle and the far level (with the shadow) show.</summary>
        internal int VersaoPerto { get; set; }
        internal int VersaoMeio { get; set; }
        internal int VersaoLonge { get; set; }

        /// <summary>What its levels show were merged from, for the next merge to copy what has not changed.</summary>
        internal Montagens Montagens { get; set; } = Montagens.Nenhuma;

        /// <summary>
        /// The arrays the near level showed before the ones it shows, which nothing reads any more: the next merge in the frame's
        /// pass writes into them rather than into new ones.
        /// </summary>
        internal Saida? ReservaPerto { get; set; }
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
        // A painted skin boxes the opening in its own boards, which the plates' reveals would stand in front of.
        return rv is null or { Toras: true } ? TulmarCasaComSkin.ChapaPintada(rv, TulmarChapasDaCasa.DaPeca(d.Tipo, d.Nivel, -1, vaos: rv is null), d.Nivel) : null;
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
    /// Merges waiting regions. In the frame's pass (a few at a time) a region whose last merge still holds most of its parts has
    /// the level on show merged here and now, copying those parts and placing only what changed, and the merging thread does the
    /// others; a region with much to place is merged wholly on that thread and shown when ready. All at once, as
    /// <see cref="Forcar"/> asks, every one is merged here and now.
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

            // A region never shown yet has nothing to copy from: it waits for the merge under way rather than start another.
            if (!agora && _regioes.TryGetValue(chave, out var aguardada) && aguardada.Montagens.Perto.Faixa is null && FundindoSe(aguardada)) continue;

            _regioesSujas.Remove(chave);
            feitas++;
            if (agora) RefazerRegiao(chave);
            else ComecarFusao(chave);
            if (Camera.Main is { } camera && _regioes.TryGetValue(chave, out var regiao)) Ligar(chave, regiao, camera.Position, DistanciaPerto);
        }
    }

    /// <summary>Whether a merge on the thread has yet to merge the region's near level.</summary>
    static bool PertoPorFundir(Regiao regiao)
    {
        foreach (var fusao in _fusoes)
            if (fusao.Regiao == regiao && fusao.FaltaPerto) return true;
        return false;
    }

    static bool FundindoSe(Regiao regiao)
    {
        foreach (var fusao in _fusoes)
            if (fusao.Regiao == regiao) return true;
        return false;
    }

    /// <summary>Merges a region's pieces into its three levels; a region left empty goes.</summary>
    public static void RefazerRegiao((int I, int J) chave)
    {
        if (Planejar(chave) is not { } fusao) return;

        fusao.FundirPerto();
        fusao.FundirMeio();
        fusao.FundirLonge();
        MostrarPerto(fusao);
        MostrarResto(fusao);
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
        var fusao = new Fusao(chave, regiao, ++regiao.Versao, portas,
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

    /// <summary>The region shows a merge's near level, and its doors as they were drawn in it, unless it shows a newer one.</summary>
    static void MostrarPerto(Fusao fusao)
    {
        var regiao = fusao.Regiao;
        if (fusao.Perto is not { } perto || fusao.Versao <= regiao.VersaoPerto) return;

        Mostrar(regiao.MPerto!, regiao.Perto!, perto.Faixa);
        regiao.Montagens = regiao.Montagens with { Perto = perto.Montagem };
        regiao.VersaoPerto = fusao.Versao;
        PortasMostradas(regiao, fusao.Portas);
    }

    /// <summary>The region shows a merge's middle and far levels, each unless it shows a newer one.</summary>
    static void MostrarResto(Fusao fusao)
    {
        var regiao = fusao.Regiao;
        if (fusao.Meio is { } meio && fusao.Versao > regiao.VersaoMeio)
        {
            Mostrar(regiao.MMeio!, regiao.Meio!, meio.Faixa);
            regiao.Montagens = regiao.Montagens with { Meio = meio.Montagem };
            regiao.VersaoMeio = fusao.Versao;
        }

        if (fusao.Longe is { } longe && fusao.Versao > regiao.VersaoLonge)
        {
            Mostrar(regiao.MLonge!, regiao.Longe!, longe.Faixa);
            Mostrar(regiao.MSombra!, regiao.Sombra!, fusao.Sombra!);
            regiao.Montagens = regiao.Montagens with { Longe = longe.Montagem };
            regiao.VersaoLonge = fusao.Versao;
        }
    }

    /// <summary>
    /// The most vertices a merge in the frame's pass places afresh; past it (a region merged for the first time, a client that
    /// joins a built-up server) the merge goes to the merging thread, and the frame does not wait for it.
    /// </summary>
    const int NovosNoQuadro = 16_000;

    /// <summary>
    /// When little of a region changed, its near level is merged in the frame's pass and drawn in this frame, and so is the
    /// middle one while it is the level on show; the merging thread does the rest (the middle level is hidden while the near
    /// one shows, the far boxes only cast its shadow then). Else the whole merge goes there. Until a level's merge is done it
    /// keeps showing its last one. A door opened in the region thus swings in the frame that takes it up: the level it is drawn
    /// in is merged without it there and then, whatever the merging thread still has of the region.
    /// </summary>
    static void ComecarFusao((int I, int J) chave)
    {
        if (Planejar(chave) is not { } fusao) return;

        var regiao = fusao.Regiao;
        if (fusao.NovosPerto <= NovosNoQuadro && regiao.Montagens.Perto.Faixa is { } antes)
        {
            // The arrays shown before the ones on show now are spare, unless a merge on the thread still copies from them.
            var reusar = !PertoPorFundir(regiao);
            fusao.FundirPerto(reusar, regiao.ReservaPerto);
            (fusao.PertoNoQuadro, regiao.ReservaPerto) = (true, null);
            MostrarPerto(fusao);
            if (reusar && regiao.VersaoPerto == fusao.Versao && antes.V != fusao.Perto!.Value.Faixa.V) regiao.ReservaPerto = Saida.De(antes);
            if (regiao.Meio!.IsActiveSelf && fusao.NovosMeio <= NovosNoQuadro && regiao.Montagens.Meio.Faixa is not null)
            {
                fusao.FundirMeio();
                MostrarResto(fusao);
            }
        }

        _fusoes.Add(fusao);
        Fundidor.Pedir(fusao);
    }

    /// <summary>Shows every merge that has finished, each level unless a newer one shows; a failed one is logged and tried again.</summary>
    static void ColherFusoes()
    {
        for (var i = 0; i < _fusoes.Count; i++)
        {
            var fusao = _fusoes[i];
            if (!fusao.Pronta) continue;

            _fusoes.RemoveAt(i--);
            var regiao = fusao.Regiao;
            if (!_regioes.TryGetValue(fusao.Chave, out var agora) || agora != regiao
                || !regiao.Perto.Exists() || !regiao.Meio.Exists() || !regiao.Longe.Exists() || !regiao.Sombra.Exists())
                continue;

            if (fusao.Falha is { } falha)
            {
                Log.Error("[CasaDeToras] a fusão da região " + fusao.Chave + " falhou: " + falha.GetBaseException().Message);
                _regioesSujas.Add(fusao.Chave);
                continue;
            }

            MostrarPerto(fusao);
            MostrarResto(fusao);
        }
    }

    /// <summary>Holds the merging thread before its next merge until disposed.</summary>
    internal static IDisposable SegurarFusoes() => Fundidor.Segurar();

    /// <summary>The merges handed to the merging thread, oldest first.</summary>
    static readonly List<Fusao> _fusoes = [];

    /// <summary>
    /// One merge of a region: its region, its number among the region's merges, the doors drawn in it, and the plan of each
    /// level; once merged, each level and what it was made of, or what went wrong.
    /// </summary>
    sealed class Fusao((int I, int J) chave, Regiao regiao, int versao, HashSet<int> portas, Plano<Soma> perto, Plano<Soma> meio, Plano<CaixaDeLonge> longe)
    {
        public (int I, int J) Chave { get; } = chave;
        public Regiao Regiao { get; } = regiao;
        public int Versao { get; } = versao;
        public HashSet<int> Portas { get; } = portas;

        /// <summary>The vertices that the merge places afresh, rather than copying them from the last one.</summary>
        public int Novos { get; } = perto.Novos + meio.Novos + longe.Novos;

        /// <summary>The vertices of the near and the middle level placed afresh: a merge in the frame's pass places only those.</summary>
        public int NovosPerto { get; } = perto.Novos;
        public int NovosMeio { get; } = meio.Novos;

        /// <summary>Each level once merged, on whichever thread; null until then, or when a newer merge overtook this one.</summary>
        public (Faixa Faixa, Montagem<Soma> Montagem)? Perto { get; private set; }
        public (Faixa Faixa, Montagem<Soma> Montagem)? Meio { get; private set; }
        public (Faixa Faixa, Montagem<CaixaDeLonge> Montagem)? Longe { get; private set; }
        public Faixa? Sombra { get; private set; }
        public Exception? Falha { get; set; }

        /// <summary>Set last, on the merging thread: the levels above are then whole.</summary>
        public bool Pronta
        {
            get => Volatile.Read(ref _pronta);
            set => Volatile.Write(ref _pronta, value);
        }

        bool _pronta;

        /// <summary>
        /// The near level; merged again in the frame's pass, into the region's spare arrays when it has them. Wherever it is
        /// merged its arrays have room to grow, since once another merge shows they are the spare ones of the next in the pass.
        /// </summary>
        public void FundirPerto(bool reusar = false, Saida? reserva = null) => Perto = perto.Montar(reusar, reserva, comFolga: true);

        /// <summary>Whether its near level was merged in the frame's pass, before the merge went to the thread.</summary>
        public bool PertoNoQuadro { get; set; }

        /// <summary>Whether the merging thread has yet to merge this one's near level (and so may read the arrays it copies from).</summary>
        public bool FaltaPerto => !PertoNoQuadro && !Pronta;

        public void FundirMeio() => Meio = meio.Montar();

        public void FundirLonge()
        {
            var (faixa, montagem) = longe.Montar();
            (Longe, Sombra) = ((faixa, montagem), faixa.EmUma());
        }

        /// <summary>
        /// What the frame's pass left, on the merging thread: it reads only the plans, the arrays their parts hold and the last
        /// merge's arrays. A merge that a newer one of its region has overtaken is passed over, since that one does it all again.
        /// </summary>
        public void FundirOResto()
        {
            if (Regiao.Versao != Versao) return;

            if (Perto is null) FundirPerto();
            if (Meio is null) FundirMeio();
            FundirLonge();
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

        /// <summary>Open unless held: the merging thread waits on it before each merge.</summary>
        static readonly ManualResetEventSlim _livre = new(true);

        /// <summary>Holds the merging thread before its next merge until disposed, as a machine too busy to run it would.</summary>
        public static IDisposable Segurar()
        {
            _livre.Reset();
            return new Soltar();
        }

        sealed class Soltar : IDisposable
        {
            public void Dispose() => _livre.Set();
        }

        static void Trabalhar()
        {
            while (true)
            {
                _sinal.Wait();
                _livre.Wait();
                if (!_fila.TryDequeue(out var fusao)) continue;

                try
                {
                    fusao.FundirOResto();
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
                if (saida.E.Length > 0) saida.E[v] = k < E.Length ? E[k] : Vector4.Zero;
            }

            var b = v - V.Length;
            foreach (var t in Triangulos) indices[i++] = b + t;
        }
    }

    /// <summary>
    /// One level's arrays, and for each material group that has anything its triangles, in group order. Colours and finishes
    /// are there only when some part brought them; the others then take white and no finish, as they are drawn without them.
    /// </summary>
    /// <remarks>The arrays may run past the level's <paramref name="Vertices"/>: room kept for the merges that reuse them.</remarks>
    internal sealed record Faixa(int Vertices, Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E, (int Grupo, int[] Indices)[] Subs)
    {
        /// <summary>The box around the level's vertices, worked out where the level is merged rather than where it is drawn.</summary>
        public Bounds Limites { get; } = Bounds.Around(V.AsSpan(0, Vertices));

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
        destino.SetVertices(faixa.Vertices, faixa.V, faixa.N, faixa.Uv, faixa.C, faixa.E);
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
