namespace Tulmar.Game;

// Pieces are merged per 16 m region: the near level from the full meshes, the middle from the light ones, the far from boxes
// in flat colours. The far level casts the shadows of the region while a nearer one is on show.
public static partial class TulmarBaseDesenho
{
    const float LongeDaRegiao = DistanciaPeca + Celula;

    /// <summary>Plates and facings sample the house atlas, so they merge with the logs' material, unburnt whatever the piece.</summary>
    const int GrupoDasChapas = 0;

    static readonly Dictionary<(int I, int J), Regiao> _regioes = [];
    static readonly HashSet<(int I, int J)> _regioesSujas = [];
    static readonly List<(int I, int J)> _listaDeRegioes = [];
    static readonly Listas[] _grupos = [new(), new(), new(), new()];
    static readonly Listas[] _gruposLonge = [new(), new(), new(), new()];
    static readonly Material?[] _materiais = new Material?[4];
    static readonly List<Material> _usados = [];
    static Vector2? _corDaTora, _corDaTabua;
    static readonly Dictionary<byte, Vector2?> _corDaChapa = [];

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

        _materialDoEsquema = Assets.Load<Material>(TulmarFantasma.CaminhoDoMaterial) is { } m
            ? new Material(m) { Color = CorDoEsquema }
            : new Material(Shader.Lit) { Color = CorDoEsquema, Blend = BlendMode.Alpha, CastsShadows = false };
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

    static void RefazerRegioesSujas(int quantas)
    {
        _listaDeRegioes.Clear();
        _listaDeRegioes.AddRange(_regioesSujas);
        for (var i = 0; i < _listaDeRegioes.Count && i < quantas; i++)
        {
            var chave = _listaDeRegioes[i];
            _regioesSujas.Remove(chave);
            RefazerRegiao(chave);
            if (Camera.Main is { } camera && _regioes.TryGetValue(chave, out var regiao)) Ligar(chave, regiao, camera.Position, DistanciaPerto);
        }
    }

    /// <summary>Merges a region's pieces into its three levels; a region left empty goes.</summary>
    public static void RefazerRegiao((int I, int J) chave)
    {
        if (!_regioes.TryGetValue(chave, out var regiao)) return;
        if (regiao.Ids.Count == 0)
        {
            DestruirRegiao(regiao);
            _regioes.Remove(chave);
            return;
        }

        if (!Malhas(out var cfg, out var bc)) return;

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

        if (!regiao.Meio.Exists())
        {
            regiao.Meio = NovaRegiao("Q_CasaMeio", centro, true, out var mm);
            regiao.MMeio = mm;
            regiao.Meio.SetActive(false);
        }

        foreach (var l in _gruposLonge) l.Limpar();
        for (var passo = 0; passo < 2; passo++)
        {
            foreach (var l in _grupos) l.Limpar();
            foreach (var id in regiao.Ids)
            {
                if (!_pecas.TryGetValue(id, out var peca) || peca.Malha is null) continue;

                var malha = passo == 0 ? peca.Malha : peca.MalhaLeve;
                if (malha is null) continue;

                var queimada = TulmarQueimado.Casa(id) ? 2 : 0;
                var giro = TulmarBaseRegra.Giro(peca.Dados.Yaw);
                var pos = peca.Dados.Pos - centro;
                Somar(_grupos[queimada], malha, 0, pos, giro);
                if (malha.SubmeshCount > 1) Somar(_grupos[queimada + 1], malha, 1, pos, giro);
                if (peca.Chapa is { } chapa) Somar(_grupos[GrupoDasChapas], chapa, -1, pos, giro);
                if (passo == 0) Casca(cfg, peca, pos, giro, queimada);
            }

            JuntarFaixa(passo == 0 ? regiao.MPerto! : regiao.MMeio!, passo == 0 ? regiao.Perto! : regiao.Meio!, _grupos);
        }

        JuntarFaixa(regiao.MLonge!, regiao.Longe!, _gruposLonge);
    }

    static void Somar(Listas l, Mesh malha, int sub, Vector3 pos, Quaternion giro)
    {
        var indices = sub < 0 ? malha.Triangles : malha.GetTriangles(sub);
        if (indices.Length == 0) return;

        var baseV = l.V.Count;
        var (v, n, uv) = (malha.Positions, malha.Normals, malha.Uvs);
        for (var i = 0; i < v.Length; i++)
        {
            l.V.Add(pos + Vector3.Transform(v[i], giro));
            l.N.Add(i < n.Length ? Vector3.Transform(n[i], giro) : Vector3.UnitY);
            l.Uv.Add(i < uv.Length ? uv[i] : default);
        }

        foreach (var t in indices) l.Toras.Add(baseV + t);
    }

    /// <summary>One level's mesh: a submesh per material group that has anything, in group order.</summary>
    static void JuntarFaixa(Mesh destino, SceneObject objeto, Listas[] grupos)
    {
        destino.Clear();
        _usados.Clear();
        List<Vector3> v = [], n = [];
        List<Vector2> uv = [];
        var subs = new List<int[]>();
        for (var g = 0; g < grupos.Length; g++)
        {
            var l = grupos[g];
            if (l.Toras.Count == 0 || _materiais[g] is not { } material) continue;

            var b = v.Count;
            v.AddRange(l.V);
            n.AddRange(l.N);
            uv.AddRange(l.Uv);
            subs.Add([.. l.Toras.Select(t => t + b)]);
            _usados.Add(material);
        }

        destino.Positions = [.. v];
        destino.Normals = [.. n];
        destino.Uvs = [.. uv];
        for (var i = 0; i < subs.Count; i++) destino.SetTriangles(i, subs[i]);
        if (_usados.Count == 0 && _materiais[0] is { } primeiro) _usados.Add(primeiro);
        destino.Apply();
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
    static void Casca(TulmarBaseConfig cfg, Peca peca, Vector3 pos, Quaternion giro, int queimada)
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
                Caixa(grupo, pos, giro, c, h, cor);
            }
        }

        if (d.Tipo != TulmarBaseRegra.Piso || d.Andar != 0) return;

        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -1.15f : 1.15f;
            var z = i % 2 == 0 ? -1.2f : 1.2f;
            var chao = TulmarBaseRegra.ChaoDoToco(d.Pos + Vector3.Transform(new Vector3(x, 0, z), giro), d.Pos.Y);
            var comprimento = MathF.Max(d.Pos.Y - 0.06f - cfg.ToraRaio - chao, 0.2f);
            Caixa(queimada, pos, giro, new Vector3(x, chao - d.Pos.Y + comprimento / 2, z), new Vector3(0.13f, comprimento / 2, 0.13f), _corDaTora ?? default);
        }
    }

    static void Caixa(int grupo, Vector3 deslocamento, Quaternion giro, Vector3 centro, Vector3 meia, Vector2 uv)
    {
        var l = _gruposLonge[grupo];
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
        if (!regiao.Perto.Exists() || !regiao.Meio.Exists() || !regiao.Longe.Exists()) return;

        var d = TulmarBaseRegra.DistXZ(olho, CentroDaRegiao(chave));
        var pertoAgora = regiao.Perto.IsActiveSelf;
        var meioAgora = regiao.Meio.IsActiveSelf;
        var raioPerto = DistanciaCheia + (pertoAgora ? Folga : 0);
        var raioMeio = meio + (pertoAgora || meioAgora ? Folga : 0);
        var perto = d <= raioPerto;
        var noMeio = !perto && d <= raioMeio;
        var longe = d <= LongeDaRegiao;
        if (pertoAgora != perto) regiao.Perto.SetActive(perto);
        if (meioAgora != noMeio) regiao.Meio.SetActive(noMeio);
        if (regiao.Longe.IsActiveSelf != longe) regiao.Longe.SetActive(longe);
        if (regiao.Longe.Get<MeshRenderer>() is { } r)
        {
            var sombra = perto || noMeio ? ShadowCasting.ShadowsOnly : ShadowCasting.Off;
            if (r.Shadows != sombra) r.Shadows = sombra;
        }
    }

    static void DestruirRegiao(Regiao regiao)
    {
        Apagar(regiao.Perto);
        Apagar(regiao.Meio);
        Apagar(regiao.Longe);
        regiao.MPerto.OrNull()?.Destroy();
        regiao.MMeio.OrNull()?.Destroy();
        regiao.MLonge.OrNull()?.Destroy();
    }
}
