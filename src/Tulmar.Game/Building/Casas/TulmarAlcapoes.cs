namespace Tulmar.Game;

/// <summary>
/// Every hatch the server has sent, seated in its ceiling's corner: a lid of planks on a hinge that swings up, its collider, and
/// the ladder that hangs down while it is open. It runs on the server too, without meshes or ladder, so that the lid's
/// collider stands where the clients draw it.
/// </summary>
public static class TulmarAlcapoes
{
    /// <summary>Seconds of a full swing.</summary>
    const float Balanco = 0.45f;

    /// <summary>The lid blocks the way until it is half open; the ladder comes down once it is past this much open.</summary>
    public const float BloqueiaAte = 0.5f, EscadaDesde = 0.6f;

    static readonly Dictionary<int, Alcapao> _todos = [];
    static readonly List<int> _mexendo = [];
    static SceneObject? _raiz;
    static Mesh? _malhaTampa;

    /// <summary>One seated hatch.</summary>
    public sealed class Alcapao(int teto, AlcapaoRede dados)
    {
        public int Teto { get; } = teto;
        public AlcapaoRede Dados { get; internal set; } = dados;
        public SceneObject? Raiz { get; internal set; }
        public SceneObject? Tampa { get; internal set; }
        public SceneObject? Escada { get; internal set; }
        public BoxCollider? ColTampa { get; internal set; }
        public int NivelDesenhado { get; internal set; }

        /// <summary>How far the lid is drawn open, 0 shut to 1 open; it follows <see cref="Aberto"/> over a swing.</summary>
        public float Abertura { get; internal set; } = dados.Aberto != 0 ? 1 : 0;

        public bool Aberto => Dados.Aberto != 0;
    }

    public static int Quantos => _todos.Count;

    /// <summary>Every drawn hatch by ceiling; read only.</summary>
    public static Dictionary<int, Alcapao> Todos => _todos;

    static bool SemTela => App.IsHeadless;

    static SceneObject Raiz => _raiz.Exists() ? _raiz : _raiz = SceneObject.Persistent("[Alcapoes]");

    public static bool Tem(int teto, out Alcapao alcapao) => _todos.TryGetValue(teto, out alcapao!);

    /// <summary>The corner of the hatch in a ceiling, -1 for none: the house renderer cuts the planks there.</summary>
    public static int CantoDo(int teto) => _todos.TryGetValue(teto, out var a) ? a.Dados.Canto & 3 : -1;

    /// <summary>The ceiling was drawn again: the hatch follows it.</summary>
    public static void TetoMudou(int teto)
    {
        if (_todos.TryGetValue(teto, out var a)) Colocar(a);
    }

    public static void Por(int teto, AlcapaoRede dados)
    {
        var virou = false;
        if (_todos.TryGetValue(teto, out var a))
        {
            var canto = a.Dados.Canto != dados.Canto;
            virou = a.Dados.Aberto != dados.Aberto;
            a.Dados = dados;
            if (canto)
            {
                Apagar(a.Raiz);
                a.Raiz = null;
                TulmarBaseDesenho.Mudou(teto);
            }
        }
        else
        {
            // A hatch first seen open is drawn open at once.
            _todos[teto] = a = new Alcapao(teto, dados);
            TulmarBaseDesenho.Mudou(teto);
        }

        Colocar(a);
        if (!_mexendo.Contains(teto)) _mexendo.Add(teto);
        if (virou && a.Raiz.Exists() && TulmarBaseDesenho.Tem(teto, out var peca))
            TulmarSonsDaBase.Porta(a.Aberto, metal: dados.Nivel >= 2, TulmarAlcapaoRegra.CentroNoMundo(peca.Dados, dados.Canto & 3));
    }

    /// <summary>Swings every lid that has not reached its record's state yet: a full swing takes <see cref="Balanco"/> seconds.</summary>
    public static void Atualizar()
    {
        for (var i = _mexendo.Count - 1; i >= 0; i--)
        {
            if (!_todos.TryGetValue(_mexendo[i], out var a))
            {
                _mexendo.RemoveAt(i);
                continue;
            }

            a.Abertura = TulmarBaseRegra.Balancar(a.Abertura, a.Aberto, Balanco, out var chegou);
            Pose(a);
            if (chegou) _mexendo.RemoveAt(i);
        }
    }

    /// <summary>
    /// The lid turned up for how far it is open, eased in and out. It stops blocking the way once it is half up, and the ladder
    /// hangs down only while the hatch is open and its lid is well up, so that nobody climbs into a lid still rising.
    /// </summary>
    public static void Pose(Alcapao a)
    {
        if (a.Tampa.Exists()) a.Tampa.LocalRotation = TulmarAlcapaoRegra.GiroDaTampa(a.Dados.Canto & 3, TulmarBaseRegra.Suave(a.Abertura));
        if (a.ColTampa.Exists()) a.ColTampa.Enabled = a.Abertura < BloqueiaAte;
        a.Escada.OrNull()?.SetActive(a.Aberto && a.Abertura > EscadaDesde);
    }

    public static void Tirar(int teto)
    {
        _mexendo.Remove(teto);
        if (!_todos.Remove(teto, out var a)) return;

        Apagar(a.Raiz);
        TulmarBaseDesenho.Mudou(teto);
    }

    public static void Zerar()
    {
        foreach (var a in _todos.Values) Apagar(a.Raiz);
        _todos.Clear();
        _mexendo.Clear();
        _raiz.OrNull()?.Destroy();
        _raiz = null;
    }

    /// <summary>The hatch under the aim within reach of the chest, by its ceiling.</summary>
    public static bool NaMira(Ray raio, Vector3 peito, float alcance, out int teto)
    {
        teto = -1;
        var melhor = float.MaxValue;
        foreach (var (id, a) in _todos)
        {
            if (!TulmarBaseDesenho.Tem(id, out var peca)) continue;

            var canto = a.Dados.Canto & 3;
            if (Vector3.Distance(TulmarAlcapaoRegra.CentroNoMundo(peca.Dados, canto), peito) > alcance + 1.5f) continue;

            var (y, h) = a.Aberto ? (0.3f, 0.35f) : (-0.03f, 0.125f);
            var c = new Vector3(0.95f * TulmarAlcapaoRegra.Sx(canto), y, 0.9375f * TulmarAlcapaoRegra.Sz(canto));
            if (!TulmarPortasDaCasa.NaCaixa(raio, peca.Dados, c, new Vector3(0.6f, h, 0.6125f), out var t) || t >= melhor) continue;
            if (Vector3.Distance(raio.Origin + raio.Direction.Normalized * t, peito) > alcance) continue;

            (melhor, teto) = (t, id);
        }

        return teto >= 0;
    }

    static void Colocar(Alcapao a)
    {
        if (!TulmarBaseDesenho.Tem(a.Teto, out var peca)) return;

        var canto = a.Dados.Canto & 3;
        var sz = TulmarAlcapaoRegra.Sz(canto);
        if (!a.Raiz.Exists())
        {
            a.Raiz = new SceneObject("Alcapao " + a.Teto, Raiz) { Layer = 0 };
            var tampa = a.Tampa = new SceneObject("Tampa", a.Raiz) { Layer = 0, LocalPosition = TulmarAlcapaoRegra.Dobradica(canto) };
            if (!SemTela && MalhaDaTampa is { } malha && TulmarBarricadasConfig.Carregar()?.Material is { } material)
            {
                new SceneObject("malha", tampa) { Layer = 0, LocalPosition = new Vector3(0, 0, 0.5625f * sz) }.Add(new MeshRenderer { Mesh = malha, Material = material });
            }

            var corpo = new SceneObject(TulmarAlcapaoRegra.NomeColisor, tampa) { Layer = 0 };
            a.ColTampa = corpo.Add(new BoxCollider { Center = new Vector3(0, -0.03f, 0.5625f * sz), Size = new Vector3(1.08f, 0.06f, 1.105f) });
            var golpe = corpo.Add<TulmarGolpeNaBase>();
            (golpe.Id, golpe.Vaga) = (a.Teto, sz > 0 ? 7 : 0);
            corpo.Add<TulmarMiraDoAlcapao>().Teto = a.Teto;
            if (!SemTela && TulmarBaseConfig.Carregar()?.EscadaDoAlcapao is { } modelo)
            {
                a.Escada = modelo.Spawn(a.Raiz);
                a.Escada.Name = "Escada do alcapao";
                (a.Escada.LocalPosition, a.Escada.LocalRotation) = (TulmarAlcapaoRegra.PeDaEscada(canto) - Vector3.UnitY * TulmarBaseRegra.AlturaDoAndar,
                    TulmarAlcapaoRegra.GiroDaEscada(canto));
            }
        }

        (a.Raiz.Position, a.Raiz.Rotation) = (peca.Dados.Pos, TulmarBaseRegra.Giro(peca.Dados.Yaw));
        if (a.Dados.Nivel != a.NivelDesenhado && a.Tampa.Exists()) Chapas(a);
        Pose(a);
    }

    static void Chapas(Alcapao a)
    {
        a.NivelDesenhado = a.Dados.Nivel;
        if (SemTela || a.Tampa!.Find("malha") is not { } malha) return;

        malha.Find("Chapas").OrNull()?.Destroy();
        if (TulmarChapasDaCasa.DaTampa(a.Dados.Nivel) is { } chapa && TulmarBaseConfig.Carregar()?.Material is { } material)
            new SceneObject("Chapas", malha) { Layer = 0 }.Add(new MeshRenderer { Mesh = chapa, Material = material, Shadows = ShadowCasting.Off });
    }

    /// <summary>The lid: three boards on a batten, made once from the loose plank.</summary>
    public static Mesh? MalhaDaTampa
    {
        get
        {
            if (_malhaTampa.Exists()) return _malhaTampa;
            if (TulmarBarricadasConfig.Carregar()?.TabuaLivre is not { } tabua) return null;

            var pecas = Enumerable.Range(0, 3)
                .Select(i => new MeshPiece(tabua, Matrix4x4.CreateScale(1.815f, 1.5f, 0.53f) * Matrix4x4.CreateRotationY(MathF.PI / 2)
                    * Matrix4x4.CreateTranslation(0, -0.03f, (i + 0.5f) * 0.375f - 0.5625f)))
                .Append(new MeshPiece(tabua, Matrix4x4.CreateScale(0.6f, 0.875f, 0.5125f) * Matrix4x4.CreateTranslation(0, -0.08f, 0)))
                .ToList();
            _malhaTampa = Mesh.Combine(pecas);
            _malhaTampa.Name = "Q_TampaDoAlcapao";
            return _malhaTampa;
        }
    }

    static void Apagar(SceneObject? go)
    {
        if (!go.Exists()) return;

        go.SetActive(false);
        go.Destroy();
    }
}
