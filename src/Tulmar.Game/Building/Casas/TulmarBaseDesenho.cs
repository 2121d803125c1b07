namespace Tulmar.Game;

/// <summary>
/// Every house piece the server has sent, on the server and on each client: the registry the house rules query, one box
/// collider per slot box of every filled slot, and, where there is a screen, the piece meshes merged per 16 m region into a
/// near, a middle and a far level that follow the camera's distance, with a translucent schematic of the slots still open.
/// </summary>
public static partial class TulmarBaseDesenho
{
    public const float Celula = 16, PertoCheio = 40, PertoCheioBaixo = 25, PertoAlto = 120, PertoBaixo = 70, Folga = 8;
    public const float DistanciaPeca = 300, DistanciaEsquema = 60, Sobra = 0.18f;
    public const int RefeitasPorQuadro = 4, RegioesPorQuadro = 2;

    /// <summary>The translucent green of the slots still open.</summary>
    public static readonly Color CorDoEsquema = new(0.3f, 0.95f, 0.45f, 0.2f);

    const float DetalheReduzido = 0.6f;

    static readonly Dictionary<int, Peca> _pecas = [];
    static readonly HashSet<int> _sujas = [];
    static readonly List<int> _rolando = [];
    static readonly List<PecaRede> _paredesMudadas = [];
    static readonly List<int> _lista = [];
    static readonly Vector3[] _centros = new Vector3[2], _meias = new Vector3[2];
    static SceneObject? _raiz;
    static float _proximaDistancia;

    /// <summary>One registered piece, with what draws it.</summary>
    public sealed class Peca(int id, PecaRede dados)
    {
        public int Id { get; } = id;

        public PecaRede Dados { get; internal set; } = dados;

        public SceneObject? GoEsquema { get; internal set; }
        public Mesh? Malha { get; internal set; }
        public Mesh? MalhaEsquema { get; internal set; }
        public Mesh? MalhaLeve { get; internal set; }
        public Mesh? Chapa { get; internal set; }
        public (int I, int J) Regiao { get; internal set; }
        public bool NaRegiao { get; internal set; }
        public int Rolando { get; internal set; } = -1;
        public float RolaAte { get; internal set; }
        public List<SceneObject> Colisores { get; } = [];
    }

    /// <summary>The structure version: it changes when a piece comes, goes, moves or changes kind, and at every reset.</summary>
    public static int Versao { get; private set; }

    public static int Quantas => _pecas.Count;

    public static IEnumerable<KeyValuePair<int, Peca>> Todas => _pecas;

    public static bool SemTela => App.IsHeadless;

    public static SceneObject? RaizParaFoto => _raiz.OrNull();

    static bool DetalheBaixo => RenderQuality.LodBias < DetalheReduzido;

    public static float DistanciaCheia => DetalheBaixo ? PertoCheioBaixo : PertoCheio;

    public static float DistanciaPerto => DetalheBaixo ? PertoBaixo : PertoAlto;

    public static bool Tem(int id, out Peca peca) => _pecas.TryGetValue(id, out peca!);

    /// <summary>Registers or updates a piece and draws it. A record equal to the drawn one (the storey aside) changes nothing.</summary>
    public static void Por(int id, PecaRede d)
    {
        var fachadaMudou = false;
        if (_pecas.TryGetValue(id, out var peca))
        {
            var antes = peca.Dados;
            fachadaMudou = TulmarBaseRegra.EParede(d.Tipo) && DeToras(antes) != DeToras(d);
            var moveu = Vector3.DistanceSquared(antes.Pos, d.Pos) >= 1e-10f;
            if (!moveu && antes.Cheias == d.Cheias && antes.Giro == d.Giro && antes.Tipo == d.Tipo && antes.Nivel == d.Nivel && antes.Skin == d.Skin) return;
            if (moveu || antes.Tipo != d.Tipo) Versao++;

            ComecarRolagem(peca, d, moveu);
        }
        else
        {
            _pecas[id] = peca = new Peca(id, d);
            Versao++;
        }

        // A faced wall's corners follow the walls beside it, and whether those are of logs or of masonry.
        var novaParede = TulmarBaseRegra.EParede(d.Tipo) && (peca.Malha is null || fachadaMudou || Vector3.DistanceSquared(peca.Dados.Pos, d.Pos) >= 1e-10f
            || peca.Dados.Giro != d.Giro);
        peca.Dados = d;
        RefazerColisores(peca);
        if (!SemTela)
        {
            _sujas.Add(id);
            Arquivar(peca);
            if (novaParede) _paredesMudadas.Add(d);
        }

        if (d.Tipo == TulmarBaseRegra.Teto) TulmarAlcapoes.TetoMudou(id);
        if (d.Tipo is TulmarBaseRegra.ParedePorta or TulmarBaseRegra.ParedeJanela) TulmarPortasDaCasa.ParedeMudou(id);
    }

    public static void Tirar(int id)
    {
        if (!_pecas.Remove(id, out var peca)) return;

        Versao++;
        _sujas.Remove(id);
        if (!SemTela && TulmarBaseRegra.EParede(peca.Dados.Tipo)) _paredesMudadas.Add(peca.Dados);
        ApagarColisores(peca);
        if (peca.NaRegiao) SairDaRegiao(peca);
        Apagar(peca.GoEsquema);
        DestruirMalhas(peca);
    }

    /// <summary>The walls whose ends may meet a wall that came, moved or went are drawn again, for their corners to follow.</summary>
    static void Vizinhas()
    {
        foreach (var d in _paredesMudadas)
        {
            foreach (var (outra, p) in TulmarBaseRegra.Perto(d.Pos, 2 * TulmarBaseRegra.Modulo))
            {
                if (TulmarBaseRegra.EParede(p.Tipo) && MathF.Abs(p.Pos.Y - d.Pos.Y) <= 0.3f && TulmarCasaComSkin.DaPeca(p.Skin, p.Nivel) is not null)
                    _sujas.Add(outra);
            }
        }

        _paredesMudadas.Clear();
    }

    /// <summary>A hatch was set in or taken from the ceiling: its colliders and drawing follow.</summary>
    public static void Mudou(int id)
    {
        if (!_pecas.TryGetValue(id, out var peca)) return;

        RefazerColisores(peca);
        if (!SemTela) _sujas.Add(id);
    }

    /// <summary>The piece's burnt state changed: its region is merged again.</summary>
    public static void Repintar(int id)
    {
        if (!SemTela && _pecas.TryGetValue(id, out var peca) && peca.NaRegiao) _regioesSujas.Add(peca.Regiao);
    }

    public static void Zerar()
    {
        foreach (var peca in _pecas.Values) DestruirMalhas(peca);
        foreach (var regiao in _regioes.Values) DestruirRegiao(regiao);
        _raiz.OrNull()?.Destroy();
        _raiz = null;
        _pecas.Clear();
        _sujas.Clear();
        _rolando.Clear();
        _paredesMudadas.Clear();
        _regioes.Clear();
        _regioesSujas.Clear();
        _fusoes.Clear();
        TulmarPortasDaCasa.ForaDasRegioes();
        Versao++;
    }

    /// <summary>The per-frame pass: fill animations, a few rebuilds, and the distance levels once a second.</summary>
    public static void Atualizar()
    {
        if (SemTela) return;

        TulmarPortasDaCasa.Assentar();
        if (_fusoes.Count > 0) ColherFusoes();
        for (var i = _rolando.Count - 1; i >= 0; i--)
        {
            if (_pecas.TryGetValue(_rolando[i], out var peca))
            {
                if (Clock.Time < peca.RolaAte) continue;

                peca.Rolando = -1;
                _sujas.Add(peca.Id);
            }

            _rolando.RemoveAt(i);
        }

        if (_paredesMudadas.Count > 0) Vizinhas();
        if (_sujas.Count > 0) RefazerSujas(RefeitasPorQuadro);

        // Once every piece is rebuilt, in the same pass, so that a change is drawn in the frame that takes it up.
        if (_sujas.Count == 0 && _regioesSujas.Count > 0) RefazerRegioesSujas(RegioesPorQuadro);

        if (Clock.UnscaledTime < _proximaDistancia) return;

        _proximaDistancia = Clock.UnscaledTime + 1;
        if (Camera.Main is { } camera) Distancias(camera.Position);
    }

    /// <summary>Rebuilds everything that waits, at once, then sets the levels from <paramref name="olho"/>.</summary>
    public static void Forcar(Vector3 olho)
    {
        if (SemTela) return;

        Vizinhas();
        RefazerSujas(int.MaxValue);

        // A merge still under way on the merging thread is done again here, so that every level is whole on return.
        foreach (var fusao in _fusoes) _regioesSujas.Add(fusao.Chave);
        _fusoes.Clear();
        RefazerRegioesSujas(int.MaxValue);
        Distancias(olho);
    }

    /// <summary>The index of the single slot filled between two records, or -1.</summary>
    public static int NovaVaga(ushort antes, ushort depois)
    {
        var novas = depois & ~antes;
        return novas != 0 && (novas & (novas - 1)) == 0 ? BitOperations.TrailingZeroCount(novas) : -1;
    }

    /// <summary>
    /// The slot under the aim within reach of the chest; when filling, the open slot that takes the carried material. The reach
    /// is counted along the aim from where it passes the chest, with as much again as that point stands above or below it, as
    /// the eyes stand above the chest: over the shoulder the camera is behind and beside the player, and what he reaches lies
    /// as far ahead of him as it does in the first person. A laid log or plank stops the aim as it stops a hand: the open slot
    /// of a wall behind it is never offered through it, and aiming at a laid log of a wall offers that wall's next slot.
    /// </summary>
    public static bool VagaNaMira(Ray raio, Vector3 peito, float alcance, bool paraEncher, bool deTabua, out int id, out int vaga)
    {
        (id, vaga) = (-1, -1);
        var aoPeito = MathF.Max(0, Vector3.Dot(peito - raio.Origin, raio.Direction));
        var melhor = aoPeito + MathF.Abs(raio.At(aoPeito).Y - peito.Y) + alcance;
        var longe2 = (alcance + 3) * (alcance + 3);
        var (barra, barrou) = (melhor, -1);
        foreach (var (chave, peca) in _pecas)
        {
            var d = peca.Dados;
            var dp = d.Pos - peito;
            if (dp.X * dp.X + dp.Z * dp.Z > longe2 || MathF.Abs(dp.Y) > 6) continue;
            var aceita = !paraEncher || (!d.Completa && TulmarBaseRegra.DeTabua(d.Tipo) == deTabua);

            var inverso = Quaternion.Inverse(TulmarBaseRegra.Giro(d.Yaw));
            var origem = Vector3.Transform(raio.Origin - d.Pos, inverso);
            var direcao = Vector3.Transform(raio.Direction, inverso);
            direcao = direcao.Length() < 1e-5f ? Vector3.Zero : direcao.Normalized;
            for (var v = 0; v < d.Vagas; v++)
            {
                var n = TulmarBaseRegra.CaixasDa(d.Tipo, v, _centros, _meias);
                if (paraEncher && d.Cheia(v))
                {
                    // What is laid is measured by its own size, not by the roomier box that helps the aim find an open slot.
                    for (var b = 0; b < n; b++)
                        if (RaioNaCaixa(origem - _centros[b], direcao, _meias[b], out var t) && t < barra) (barra, barrou) = (t, chave);
                    continue;
                }

                if (!aceita) continue;

                for (var b = 0; b < n; b++)
                {
                    var meia = _meias[b] + new Vector3(0.05f, 0.05f, 0.15f);
                    if (!RaioNaCaixa(origem - _centros[b], direcao, meia, out var t) || t >= melhor) continue;

                    (melhor, id, vaga) = (t, chave, v);
                }
            }
        }

        // A laid log nearer than the open slot found: its own piece takes the carried wood if it can, and nothing behind it does.
        if (barrou >= 0 && barra < melhor && barrou != id)
        {
            var d = _pecas[barrou].Dados;
            id = !d.Completa && TulmarBaseRegra.DeTabua(d.Tipo) == deTabua && (TulmarBaseRegra.EParede(d.Tipo) || d.Tipo == TulmarBaseRegra.Escada) ? barrou : -1;
        }

        if (id < 0) return false;

        if (paraEncher && _pecas[id].Dados is var alvo && (TulmarBaseRegra.EParede(alvo.Tipo) || alvo.Tipo == TulmarBaseRegra.Escada))
        {
            for (var v = 0; v < alvo.Vagas; v++)
            {
                if (alvo.Cheia(v)) continue;

                vaga = v;
                break;
            }
        }

        return true;
    }

    /// <summary>The distance along a ray from inside or outside to an axis box about the origin; false when it misses.</summary>
    public static bool RaioNaCaixa(Vector3 o, Vector3 d, Vector3 meia, out float t)
    {
        float perto = 0, longe = float.MaxValue;
        t = 0;
        for (var eixo = 0; eixo < 3; eixo++)
        {
            var (oe, de, me) = eixo switch { 0 => (o.X, d.X, meia.X), 1 => (o.Y, d.Y, meia.Y), _ => (o.Z, d.Z, meia.Z) };
            if (MathF.Abs(de) < 1e-8f)
            {
                if (MathF.Abs(oe) > me) return false;
                continue;
            }

            var (a, b) = ((-me - oe) / de, (me - oe) / de);
            if (a > b) (a, b) = (b, a);
            (perto, longe) = (MathF.Max(perto, a), MathF.Min(longe, b));
            if (perto > longe) return false;
        }

        t = perto;
        return true;
    }

    static void ComecarRolagem(Peca peca, PecaRede d, bool moveu)
    {
        var vaga = NovaVaga(peca.Dados.Cheias, d.Cheias);
        if (vaga < 0 || moveu || SemTela || peca.Malha is null || !TulmarSucoDaCasa.Rolar(d, peca.Id, vaga)) return;

        peca.Rolando = vaga;
        peca.RolaAte = Clock.Time + TulmarSucoDaCasa.Duracao(d.Tipo);
        if (!_rolando.Contains(peca.Id)) _rolando.Add(peca.Id);
    }

    static SceneObject Raiz()
    {
        if (_raiz.Exists()) return _raiz;

        _raiz = SceneObject.Persistent("[CasaDeToras]");
        return _raiz;
    }

    static void RefazerColisores(Peca peca)
    {
        ApagarColisores(peca);
        var d = peca.Dados;
        var giro = TulmarBaseRegra.Giro(d.Yaw);
        var canto = d.Tipo == TulmarBaseRegra.Teto ? TulmarAlcapoes.CantoDo(peca.Id) : -1;
        for (var v = 0; v < d.Vagas; v++)
        {
            if (!d.Cheia(v)) continue;

            var n = TulmarBaseRegra.CaixasDa(d.Tipo, v, _centros, _meias);
            for (var b = 0; b < n; b++)
            {
                var (centro, meia) = (_centros[b], _meias[b]);
                if (b == 0 && canto >= 0 && TulmarAlcapaoRegra.Corta(canto, v))
                {
                    TulmarAlcapaoRegra.Sobra(canto, out var de, out var ate);
                    (centro.X, meia.X) = ((de + ate) / 2, (ate - de) / 2);
                }

                var go = new SceneObject(TulmarBaseRegra.NomeColisor, Raiz()) { Layer = 0, Position = d.Pos + Vector3.Transform(centro, giro), Rotation = giro };
                go.Add(new BoxCollider { Size = meia * 2 });
                var golpe = go.Add<TulmarGolpeNaBase>();
                (golpe.Id, golpe.Vaga) = (peca.Id, v);
                peca.Colisores.Add(go);
            }
        }
    }

    static void ApagarColisores(Peca peca)
    {
        foreach (var go in peca.Colisores) Apagar(go);
        peca.Colisores.Clear();
    }

    /// <summary>Deactivates at once, so that queries in the same call no longer see it, then destroys.</summary>
    static void Apagar(SceneObject? go)
    {
        if (!go.Exists()) return;

        go.SetActive(false);
        go.Destroy();
    }

    static void DestruirMalhas(Peca peca)
    {
        peca.Malha.OrNull()?.Destroy();
        peca.MalhaLeve.OrNull()?.Destroy();
        peca.MalhaEsquema.OrNull()?.Destroy();
        (peca.Malha, peca.MalhaLeve, peca.MalhaEsquema) = (null, null, null);
    }

    static void RefazerSujas(int quantas)
    {
        _lista.Clear();
        _lista.AddRange(_sujas);
        for (var i = 0; i < _lista.Count && i < quantas; i++)
        {
            _sujas.Remove(_lista[i]);
            if (_pecas.TryGetValue(_lista[i], out var peca)) Refazer(peca);
        }
    }

    /// <summary>Shows the schematic of an incomplete piece within 60 m of the camera.</summary>
    static void Esquema(Peca peca, Vector3 olho)
    {
        if (!peca.GoEsquema.Exists()) return;

        var mostrar = !peca.Dados.Completa && TulmarBaseRegra.DistXZ(olho, peca.Dados.Pos) <= DistanciaEsquema;
        if (peca.GoEsquema.IsActiveSelf != mostrar) peca.GoEsquema.SetActive(mostrar);
    }

    static void Distancias(Vector3 olho)
    {
        var perto = DistanciaPerto;
        foreach (var (chave, regiao) in _regioes) Ligar(chave, regiao, olho, perto);
        foreach (var peca in _pecas.Values) Esquema(peca, olho);
    }
}
