using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Every palisade section this process knows: the ground points of its slots, one box collider per driven stake, the leaf of
/// a gate and the plates of a tier; per 16 m region, the merged meshes of the ordinary sections. The dedicated server keeps the
/// same registry and colliders, without meshes or sounds, because its checks ask the same questions: whether a new section
/// crosses an old one, where one snaps on, which slot is aimed at, which section is the other leaf of a large gate.
/// </summary>
public static partial class TulmarPalicadaDesenho
{
    public const float Celula = 16, DistanciaEstacas = 300, DistanciaEsquema = 60, EstacasPerto = 120, EstacasPertoBaixo = 70;
    public const float FolgaPerto = 8, GrausPorSegundo = 120, LadoDasTravessas = 0.21f;
    public const int RefeitasPorQuadro = 2;
    public static readonly Color CorDoEsquema = new(0.3f, 0.95f, 0.45f, 0.2f);
    public static readonly float[] AlturaDasTravessas = [0.6f, 1.65f, 2.7f];
    public static readonly float[] AlturaDasVoltas = [0.6f, 2.7f];

    const float Cruzamento2 = 8.579041f, Encaixe2 = 13.90544f, Vizinho2 = 0.0225f;

    /// <summary>One drawn section.</summary>
    public sealed class Trecho(int id, TrechoRede dados)
    {
        public int Id { get; } = id;
        public TrechoRede Dados { get; internal set; } = dados;
        public (int X, int Y) Regiao { get; internal set; }
        public Vector3[] Base { get; } = new Vector3[TulmarPalicadaRegra.Vagas];
        public SceneObject?[] Colisor { get; } = new SceneObject?[TulmarPalicadaRegra.Vagas];
        public SceneObject? Folha { get; internal set; }
        public Mesh? MalhaFolha { get; internal set; }
        public MeshRenderer? RFolha { get; internal set; }
        public Vector3 Pivo { get; internal set; }
        public float Angulo { get; internal set; }
        public float AnguloAlvo { get; internal set; }
        public SceneObject? Chapas { get; internal set; }
        public byte ChapasNivel { get; internal set; }
        public bool ChapasNaFolha { get; internal set; }
    }

    static readonly Dictionary<int, Trecho> _trechos = [];
    static readonly List<Trecho> _portoes = [];
    static readonly List<Trecho> _girando = [];
    static SceneObject? _raiz;

    /// <summary>Region rebuilds so far, and the plate objects that exist.</summary>
    public static int Refeitas { get; private set; }

    public static int ChapasDesenhadas { get; private set; }

    /// <summary>Whether changes play sounds: off while a joining client draws what it was sent, and after a reset.</summary>
    public static bool ComSom { get; set; }

    public static IReadOnlyDictionary<int, Trecho> Todos => _trechos;

    public static int Quantos => _trechos.Count;

    /// <summary>The drawn gates; read only.</summary>
    public static List<Trecho> Portoes => _portoes;

    /// <summary>No graphics device: colliders and leaves only, no meshes, plates or sounds.</summary>
    public static bool SemTela => !Graphics.IsAvailable;

    public static float DistanciaCheia => RenderQuality.LodBias < 0.6f ? EstacasPertoBaixo : EstacasPerto;

    public static bool Tem(int id, out Trecho t) => _trechos.TryGetValue(id, out t!);

    static SceneObject Raiz()
    {
        if (_raiz.Exists()) return _raiz;

        _trechos.Clear();
        _regioes.Clear();
        _sujas.Clear();
        _portoes.Clear();
        _girando.Clear();
        return _raiz = new SceneObject("[Palicadas]");
    }

    /// <summary>Draws a section from its record, or brings its drawing up to date; a turned section is drawn anew.</summary>
    public static void Por(int id, TrechoRede d)
    {
        Raiz();
        if (_trechos.TryGetValue(id, out var velho) && velho.Dados.Giro != d.Giro) Tirar(id);

        var existia = _trechos.TryGetValue(id, out var t);
        if (existia && t!.Dados.Cheias == d.Cheias && t.Dados.Portao == d.Portao && t.Dados.Cadeado == d.Cadeado && t.Dados.Nivel == d.Nivel) return;

        if (!existia)
        {
            t = Novo(id, d);
            if (!SemTela && ComSom) TulmarBarricadas.SomDePronta(d.Pos);
        }

        var (portaoAntes, nivelAntes) = existia ? (t!.Dados.Portao, t.Dados.Nivel) : ((byte)0, (byte)0);
        t!.Dados = d;
        if (t.Folha.Exists() && d.Portao == 0) DesfazerFolha(t);

        for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
        {
            if (d.Cheia(s) && !t.Colisor[s].Exists())
            {
                NovoColisor(t, s);
                if (existia && ComSom && !SemTela) TulmarBarricadas.SomDePronta(t.Base[s]);
            }
            else if (!d.Cheia(s) && t.Colisor[s].Exists())
            {
                Apagar(t.Colisor[s]);
                t.Colisor[s] = null;
            }
        }

        if (d.Portao != 0)
        {
            if (!t.Folha.Exists()) MontarFolha(t);
            t.AnguloAlvo = AnguloDoPortao(d.Portao);
            if (!existia || SemTela) Girar(t, t.AnguloAlvo);
            else if (!_girando.Contains(t)) _girando.Add(t);
            if (existia && portaoAntes != 0 && portaoAntes != d.Portao && ComSom && !SemTela) SomDoPortao(t, portaoAntes, d);
        }

        Chapas(t, existia && nivelAntes != d.Nivel);
        Sujar(id);
    }

    static Trecho Novo(int id, TrechoRede d)
    {
        var t = new Trecho(id, d) { Regiao = ChaveDe(d.Pos) };
        var (dir, lado) = (d.Direcao, TulmarPalicadaRegra.Lado(d.Direcao));
        for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
        {
            TulmarPalicadaRegra.Forma(id, s, out var ao, out var ladoS, out _, out _);
            var p = d.Pos + dir * ao + lado * ladoS;
            p.Y = TulmarPalicadaRegra.Altura(p, out var y) ? y : d.Pos.Y;
            t.Base[s] = p;
        }

        _trechos[id] = t;
        if (!SemTela) RegiaoDe(t.Regiao).Ids.Add(id);
        return t;
    }

    /// <summary>A gate that swings plays the gate's sound at its hinge (a large gate once, at its leader's middle end).</summary>
    static void SomDoPortao(Trecho t, byte antes, TrechoRede d)
    {
        var (velho, novo) = (antes & 15, d.Portao & 15);
        var mexeu = velho != 0 && novo != 0 && ((velho != 1) != ((d.Portao & 0x0E) != 0));
        if (!mexeu)
        {
            TulmarBarricadas.SomDoGolpe(t.Pivo + new Vector3(0, 1.2f, 0));
            return;
        }

        Vector3 onde;
        if (d.EGrande)
        {
            if (LiderDoPortao(t.Id) != t.Id) return;

            onde = d.Ponta6;
        }
        else
        {
            onde = t.Pivo;
        }

        TulmarSonsDaBase.Portao((d.Portao & 0x0E) != 0, d.Nivel > 1, onde + new Vector3(0, 1.2f, 0));
    }

    /// <summary>Takes a section away with everything made for it.</summary>
    public static void Tirar(int id)
    {
        if (!_trechos.Remove(id, out var t)) return;

        for (var s = 0; s < t.Colisor.Length; s++)
        {
            Apagar(t.Colisor[s]);
            t.Colisor[s] = null;
        }

        if (t.Folha.Exists()) ApagarFolha(t);
        if (t.Chapas.Exists())
        {
            Apagar(t.Chapas);
            t.Chapas = null;
            ChapasDesenhadas--;
        }

        if (SemTela || !_regioes.TryGetValue(t.Regiao, out var regiao)) return;

        regiao.Ids.Remove(id);
        _sujas.Add(t.Regiao);
    }

    /// <summary>Forgets every section, as when the client or the server stops.</summary>
    public static void Zerar()
    {
        _raiz.OrNull()?.Destroy();
        foreach (var regiao in _regioes.Values)
        {
            regiao.Malha.OrNull()?.Destroy();
            regiao.MalhaEsquema.OrNull()?.Destroy();
            regiao.MalhaLonge.OrNull()?.Destroy();
        }

        foreach (var t in _portoes) t.MalhaFolha.OrNull()?.Destroy();
        _portoes.Clear();
        _girando.Clear();
        (_raiz, _mv) = (null, []);
        _trechos.Clear();
        _regioes.Clear();
        _sujas.Clear();
        ComSom = false;
        ChapasDesenhadas = 0;
        TulmarPalicadaRegra.Esquecer();
    }

    /// <summary>Queues the region of a drawn section for a rebuild.</summary>
    public static void Sujar(int id)
    {
        if (!SemTela && _trechos.TryGetValue(id, out var t)) _sujas.Add(t.Regiao);
    }

    static void Apagar(SceneObject? objeto)
    {
        if (!objeto.Exists()) return;

        objeto.SetActive(false);
        objeto.Destroy();
    }

    static void NovoColisor(Trecho t, int s)
    {
        TulmarPalicadaRegra.Forma(t.Id, s, out _, out _, out _, out var alt, t.Dados.Reta(s));
        var h = TulmarPalicadaRegra.AlturaBase * alt;
        var go = new SceneObject(TulmarPalicadaRegra.NomeEstaca, Raiz()) { Layer = Layers.Default };
        go.SetActive(false);
        (go.Position, go.Rotation) = (t.Base[s], Quaternion.FromYaw(t.Dados.Yaw));
        go.Add(new BoxCollider { Center = new Vector3(0, h / 2, 0), Size = new Vector3(0.32f, h, 0.32f) });
        var golpe = go.Add<TulmarGolpeNaEstaca>();
        (golpe.Id, golpe.Vaga) = (t.Id, s);
        if (t.Folha.Exists()) go.SetParent(t.Folha, keepWorldPose: true);
        go.SetActive(true);
        t.Colisor[s] = go;
    }

    /// <summary>The leaf angle of a gate byte: open to +90 or -90 degrees, or shut.</summary>
    public static float AnguloDoPortao(byte p) => (p & 15) switch
    {
        2 => 90,
        3 => -90,
        _ => 0,
    };

    static void MontarFolha(Trecho t)
    {
        var d = t.Dados;
        var media = 0f;
        foreach (var b in t.Base) media += b.Y;
        var pivo = d.Pos - d.Direcao * TulmarPalicadaRegra.MeioComprimento;
        t.Pivo = new Vector3(pivo.X, media / t.Base.Length, pivo.Z);
        var folha = new SceneObject("Q_Portao", Raiz()) { Layer = Layers.Default, Position = t.Pivo, Rotation = Quaternion.FromYaw(d.Yaw) };
        (t.Folha, t.Angulo) = (folha, 0);
        foreach (var c in t.Colisor) c.OrNull()?.SetParent(folha, keepWorldPose: true);
        _portoes.Add(t);

        // The use zone reaches the look from a step in front of the leaf. The use target sits on the leaf itself, above its
        // stakes, so that a look which begins inside the zone, as a player's does who stands against the leaf, and meets a
        // stake first still finds it. The prompt shows what the use target writes into it, where the aim meets the leaf: at the
        // zone's middle, it stood at the screen's edge for a player against one end of the leaf.
        var meio = new Vector3(TulmarPalicadaRegra.MeioComprimento, 1.6f, 0);
        new SceneObject("UsarPortao", folha) { Layer = Layers.Interaction }
            .Add(new BoxCollider { Center = meio, Size = new Vector3(TulmarPalicadaRegra.Comprimento, 2.6f, 0.9f), IsTrigger = true });
        folha.Add(new AimAnchoredInteractable { PromptOffset = meio });
        folha.Add(new TulmarInteracaoDoPortao { Id = t.Id });

        if (SemTela || TulmarBarricadasConfig.Carregar() is not { Estaca: not null, Material: not null } cfg) return;

        t.MalhaFolha = MalhaDaFolha(t, cfg, Quaternion.FromYaw(d.Yaw));
        t.RFolha = folha.Add(new MeshRenderer { Mesh = t.MalhaFolha, Material = cfg.Material, Shadows = ShadowCasting.On });
    }

    static void Girar(Trecho t, float graus)
    {
        t.Angulo = graus;
        if (t.Folha.Exists()) t.Folha.Rotation = Quaternion.FromYaw(t.Dados.Yaw + graus);
    }

    /// <summary>A section that is no gate any more: its stakes stand back on their ground points, upright.</summary>
    static void DesfazerFolha(Trecho t)
    {
        var giro = Quaternion.FromYaw(t.Dados.Yaw);
        for (var s = 0; s < t.Colisor.Length; s++)
        {
            if (t.Colisor[s] is not { } c || !c.Exists()) continue;

            c.SetParent(Raiz(), keepWorldPose: false);
            (c.Position, c.Rotation) = (t.Base[s], giro);
        }

        ApagarFolha(t);
    }

    static void ApagarFolha(Trecho t)
    {
        // Plates that hang on the leaf go with it.
        if (t.ChapasNaFolha)
        {
            t.Chapas = null;
            ChapasDesenhadas--;
        }

        t.ChapasNaFolha = false;
        Apagar(t.Folha);
        t.MalhaFolha.OrNull()?.Destroy();
        (t.Folha, t.MalhaFolha, t.RFolha, t.Angulo, t.AnguloAlvo) = (null, null, null, 0, 0);
        _portoes.Remove(t);
        _girando.Remove(t);
    }

    /// <summary>Where a slot stands now, following an open leaf.</summary>
    public static Vector3 PontoDaVaga(Trecho t, int s) => Girado(t, t.Base[s]);

    /// <summary>The middle of a section as it stands: a gate's open leaf has swung it about the hinge.</summary>
    public static Vector3 CentroDesenhado(Trecho t) => Girado(t, t.Dados.Pos);

    /// <summary>The yaw of a section's line as it stands.</summary>
    public static float YawDesenhado(Trecho t) => t.Dados.Yaw + (t.Folha.Exists() ? t.Angulo : 0);

    static Vector3 Girado(Trecho t, Vector3 ponto) =>
        t.Folha.Exists() && t.Angulo != 0 ? t.Pivo + Quaternion.FromYaw(t.Angulo) * (ponto - t.Pivo) : ponto;

    /// <summary>The plates of a tier on a whole section, facing away from its base's cupboard; on a gate they swing with the leaf.</summary>
    static void Chapas(Trecho t, bool mudouNivel)
    {
        if (SemTela) return;

        var d = t.Dados;
        var quer = d.Nivel != 0 && d.Cheias == TrechoRede.Cheio;
        var naFolha = d.EPortao && t.Folha.Exists();
        if (t.Chapas.Exists() && (!quer || t.ChapasNivel != d.Nivel || t.ChapasNaFolha != naFolha))
        {
            Apagar(t.Chapas);
            (t.Chapas, t.ChapasNaFolha) = (null, false);
            ChapasDesenhadas--;
        }

        if (!quer || t.Chapas.Exists()) return;
        if (TulmarBarricadasConfig.Carregar() is not { Material: not null } cfg) return;

        var malha = d.Nivel switch
        {
            1 => cfg.ChapasMuroMetal is { } m ? TulmarPedraDoNivel.DaPalicada(m) : null,
            3 => cfg.ChapasMuroAco,
            _ => cfg.ChapasMuroMetal,
        };
        if (malha is null) return;

        var giro = Quaternion.FromYaw(d.Yaw);
        var dona = TulmarBandeirasDesenho.AreaEm(d.Pos);
        if (dona >= 0 && TulmarBandeirasDesenho.Tem(dona, out var bandeira))
        {
            var f = giro * Vector3.Forward;
            var aoArmario = d.Pos - bandeira.Dados.Pos;
            if (f.X * aoArmario.X + f.Z * aoArmario.Z < 0) giro *= Quaternion.FromYaw(180);
        }

        var media = 0f;
        foreach (var b in t.Base) media += b.Y;
        var onde = new Vector3(d.Pos.X, media / t.Base.Length, d.Pos.Z);
        var go = new SceneObject("Q_Chapas_N" + d.Nivel, Raiz()) { Layer = Layers.Default, Position = onde, Rotation = giro };
        if (naFolha)
        {
            // Placed as on the closed leaf, whatever angle the leaf stands at now: a gate first seen open carries them along.
            var fechada = Quaternion.Inverse(Quaternion.FromYaw(d.Yaw));
            go.SetParent(t.Folha, keepWorldPose: false);
            (go.LocalPosition, go.LocalRotation) = (fechada * (onde - t.Pivo), fechada * giro);
        }
        var pintura = TulmarBaseConfig.Carregar()?.Material ?? cfg.Material;
        go.Add(new MeshRenderer { Mesh = malha, Material = pintura, Shadows = ShadowCasting.Off });
        (t.Chapas, t.ChapasNaFolha, t.ChapasNivel) = (go, naFolha, d.Nivel);
        ChapasDesenhadas++;
        if (mudouNivel && ComSom) TulmarBarricadas.SomDePronta(d.Pos);
    }

    /// <summary>Whether a section placed here would put a slot within 0.2 m of a slot of another drawn section.</summary>
    public static bool Cruza(Vector3 centro, float yaw, int ignorar)
    {
        var dir = TulmarPalicadaRegra.Direcao(yaw);
        const float Min2 = TulmarPalicadaRegra.MinEntreVagas * TulmarPalicadaRegra.MinEntreVagas;
        foreach (var (id, t) in _trechos)
        {
            if (id == ignorar || Dist2(t.Dados.Pos, centro) > Cruzamento2) continue;

            var outra = t.Dados.Direcao;
            for (var j = 0; j < TulmarPalicadaRegra.Vagas; j++)
            {
                var a = centro + dir * ((j - 3) * TulmarPalicadaRegra.Passo);
                for (var i = 0; i < TulmarPalicadaRegra.Vagas; i++)
                    if (Dist2(a, t.Dados.Pos + outra * ((i - 3) * TulmarPalicadaRegra.Passo)) < Min2) return true;
            }
        }

        return false;
    }

    /// <summary>Where a new section near a point continues a drawn one from its end, turned by some degrees from it.</summary>
    public static bool Encaixe(Vector3 alvo, float graus, out Vector3 centro, out float yaw)
    {
        (centro, yaw) = (default, 0);
        var melhor = TulmarPalicadaRegra.AlcanceDoEncaixe * TulmarPalicadaRegra.AlcanceDoEncaixe;
        var achou = false;
        foreach (var t in _trechos.Values)
        {
            if (Dist2(t.Dados.Pos, alvo) > Encaixe2) continue;

            var r = t.Dados.Direcao;
            foreach (var k in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var q = Quaternion.FromYaw(graus) * (k * r);
                var c = t.Dados.Pos + k * r * TulmarPalicadaRegra.MeioComprimento + q * TulmarPalicadaRegra.MeioComprimento;
                var y = TulmarPalicadaRegra.YawDe(q);
                var d2 = Dist2(c, alvo);
                if (d2 >= melhor || Cruza(c, y, -1)) continue;

                c.Y = TulmarPalicadaRegra.Altura(c, out var chao) ? chao : t.Dados.Pos.Y;
                (melhor, centro, yaw, achou) = (d2, c, y, true);
            }
        }

        return achou;
    }

    /// <summary>The slot nearest the aim ray within reach of the chest; only empty ones when asked.</summary>
    public static bool VagaNaMira(Ray raio, Vector3 peito, float alcance, bool soVazias, out int id, out int vaga)
    {
        (id, vaga) = (-1, -1);
        var plano = new Vector3(raio.Direction.X, 0, raio.Direction.Z);
        if (plano.LengthSquared() < 0.001f) return false;

        var limite = Vector3.Distance(raio.Origin, peito) + alcance;
        var melhor = 0.09f;
        var (perto2, alcance2) = ((alcance + TulmarPalicadaRegra.Comprimento) * (alcance + TulmarPalicadaRegra.Comprimento), alcance * alcance);
        foreach (var t in _trechos.Values)
        {
            // Every slot lies within a section's length of its middle as drawn, not of where a shut leaf would stand.
            if (Dist2(CentroDesenhado(t), peito) > perto2) continue;

            for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
            {
                if (soVazias && t.Dados.Cheia(s)) continue;

                var p = PontoDaVaga(t, s);
                if (Dist2(p, peito) > alcance2) continue;

                var w = p - raio.Origin;
                var k = Math.Clamp((w.X * raio.Direction.X + w.Z * raio.Direction.Z) / plano.LengthSquared(), 0, limite);
                var q = raio.Origin + raio.Direction * k;
                var d2 = Dist2(q, p);
                if (d2 >= melhor || q.Y < p.Y - 0.4f || q.Y > p.Y + TulmarPalicadaRegra.AlturaMaxima + 0.3f) continue;

                (melhor, id, vaga) = (d2, t.Id, s);
            }
        }

        return id >= 0;
    }

    /// <summary>The other leaf of a large gate, or -1.</summary>
    public static int ParDoPortao(int id)
    {
        if (!_trechos.TryGetValue(id, out var t) || !t.Dados.EGrande) return -1;

        foreach (var (outro, o) in _trechos)
            if (outro != id && TulmarPalicadaRegra.ParDoGrande(t.Dados, o.Dados)) return outro;
        return -1;
    }

    /// <summary>The leader of a large gate, the lower id of its pair; any other section leads itself.</summary>
    public static int LiderDoPortao(int id) => ParDoPortao(id) is >= 0 and var par && par < id ? par : id;

    /// <summary>The section with an end nearest to one end of a section, within 0.15 m; -1 when none.</summary>
    public static int VizinhoNaPonta(int id, bool ponta6)
    {
        if (!_trechos.TryGetValue(id, out var t)) return -1;

        var ponta = ponta6 ? t.Dados.Ponta6 : t.Dados.Ponta0;
        var (melhor, achado) = (Vizinho2, -1);
        foreach (var (outro, o) in _trechos)
        {
            if (outro == id) continue;

            foreach (var p in (ReadOnlySpan<Vector3>)[o.Dados.Ponta0, o.Dados.Ponta6])
            {
                var d2 = Dist2(p, ponta);
                if (d2 <= melhor) (melhor, achado) = (d2, outro);
            }
        }

        return achado;
    }

    static float Dist2(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);
}
