namespace Tulmar.Game;

/// <summary>
/// Every log sled by id: its model built from the sled's sticks and its load from the logs on it, one mesh each, drawn with
/// the wood's own log mesh. A pulled sled glides toward its record; a far jump puts it there at once. On a machine without a
/// graphics device only the body collider is kept.
/// </summary>
public static class TulmarTrenosDesenho
{
    public const string NomeColisor = "[Treno]";

    const float Salto = 5, Suavidade = 12, FimDaLanca = 1.65f;

    static readonly Dictionary<int, Treno> _trenos = [];
    static readonly List<int> _andando = [], _meus = [];
    static readonly List<TulmarTrenoRegra.Pau> _paus = [];
    static readonly Mesh?[] _malhaCarga = new Mesh?[TulmarTrenoRegra.MaxToras + 1];
    static readonly Vector3 CentroDaMira = new(0, 0.75f, 0.45f), MeiaDaMira = new(0.9f, 0.8f, 2.3f);
    static readonly Vector3 CentroDoCorpo = new(0, 0.75f, 0.35f), TamanhoDoCorpo = new(1.7f, 1.5f, 4.2f);
    static SceneObject? _raiz;
    static Mesh? _malhaTreno;

    public sealed class Treno(int id)
    {
        public int Id { get; } = id;

        public TrenoRede Dados { get; internal set; }

        public SceneObject? Go { get; internal set; }

        public MeshRenderer? Carga { get; internal set; }

        public BoxCollider? Corpo { get; internal set; }

        public Vector3 PosVista { get; internal set; }

        public float YawVisto { get; internal set; }

        public bool Andando { get; internal set; }
    }

    public static IReadOnlyCollection<Treno> Todos => _trenos.Values;

    public static int Quantos => _trenos.Count;

    public static bool SemTela => !Graphics.IsAvailable;

    public static bool Tem(int id, out Treno treno) => _trenos.TryGetValue(id, out treno!);

    public static bool Meu(int id) => _meus.Contains(id);

    public static int QuantosMeus => _meus.Count(_trenos.ContainsKey);

    public static void DefinirMeus(int[]? ids)
    {
        _meus.Clear();
        _meus.AddRange(ids ?? []);
    }

    public static void Por(int id, TrenoRede d)
    {
        var novo = !_trenos.TryGetValue(id, out var achado);
        var t = achado ?? (_trenos[id] = new Treno(id) { PosVista = d.Pos, YawVisto = d.Yaw });
        var cargaMudou = novo || d.Toras != t.Dados.Toras;
        t.Dados = d;
        if (!t.Go.Exists()) Montar(t);
        if (t.Corpo.Exists()) t.Corpo.Enabled = d.Puxado == 0;
        if (cargaMudou && t.Carga.Exists()) t.Carga.Mesh = MalhaDaCarga(d.Toras);

        if (!novo && Vector3.Distance(t.PosVista, d.Pos) <= Salto && !SemTela)
        {
            if (!t.Andando)
            {
                t.Andando = true;
                _andando.Add(id);
            }

            return;
        }

        (t.PosVista, t.YawVisto) = (d.Pos, d.Yaw);
        Colocar(t);
    }

    public static void Tirar(int id)
    {
        if (!_trenos.Remove(id, out var t)) return;

        _andando.Remove(id);
        t.Go.OrNull()?.Destroy();
    }

    public static void Zerar()
    {
        foreach (var t in _trenos.Values) t.Go.OrNull()?.Destroy();
        _trenos.Clear();
        _andando.Clear();
        _meus.Clear();
        _raiz.OrNull()?.Destroy();
        _raiz = null;
    }

    /// <summary>One smoothing step of the sleds that glide toward their records.</summary>
    public static void Atualizar()
    {
        var k = Maths.Clamp01(1 - MathF.Exp(-Suavidade * Clock.DeltaTime));
        for (var i = _andando.Count - 1; i >= 0; i--)
        {
            if (!_trenos.TryGetValue(_andando[i], out var t))
            {
                _andando.RemoveAt(i);
                continue;
            }

            var falta = Maths.Wrap(t.Dados.Yaw - t.YawVisto, 360);
            if (falta > 180) falta -= 360;
            (t.PosVista, t.YawVisto) = (Vector3.Lerp(t.PosVista, t.Dados.Pos, k), t.YawVisto + falta * k);
            Colocar(t);
            if (Vector3.DistanceSquared(t.PosVista, t.Dados.Pos) >= 1e-4f || MathF.Abs(falta * (1 - k)) >= 0.2f) continue;

            t.Andando = false;
            _andando.RemoveAt(i);
        }
    }

    /// <summary>The sled the ray meets within reach of the chest, and whether on its pole.</summary>
    public static bool NaMira(Ray raio, Vector3 peito, float alcance, out int id, out bool lanca)
    {
        (id, lanca) = (-1, false);
        var melhor = float.PositiveInfinity;
        foreach (var t in _trenos.Values)
        {
            if (!t.Go.Exists()) continue;

            var origem = t.Go.PointToLocal(raio.Origin);
            var direcao = (t.Go.Rotation.Inverted * raio.Direction).Normalized;
            if (!NaCaixa(origem, direcao, out var s) || s > melhor || Vector3.Distance(raio.Origin + raio.Direction.Normalized * s, peito) > alcance) continue;

            (melhor, id, lanca) = (s, t.Id, (origem + direcao * s).Z > FimDaLanca);
        }

        return id >= 0;
    }

    /// <summary>Where a ray in the sled's frame enters its aim box.</summary>
    static bool NaCaixa(Vector3 origem, Vector3 direcao, out float s)
    {
        s = 0;
        if (direcao == Vector3.Zero) return false;

        var (min, max) = (CentroDaMira - MeiaDaMira, CentroDaMira + MeiaDaMira);
        float perto = 0, longe = float.PositiveInfinity;
        for (var eixo = 0; eixo < 3; eixo++)
        {
            float o = origem[eixo], d = direcao[eixo];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[eixo] || o > max[eixo]) return false;
                continue;
            }

            float a = (min[eixo] - o) / d, b = (max[eixo] - o) / d;
            if (a > b) (a, b) = (b, a);
            (perto, longe) = (MathF.Max(perto, a), MathF.Min(longe, b));
            if (perto > longe) return false;
        }

        s = perto;
        return true;
    }

    static SceneObject Raiz() => _raiz.Exists() ? _raiz : _raiz = SceneObject.Persistent("[Trenos]");

    static void Montar(Treno t)
    {
        var go = new SceneObject("Treno " + t.Id, Raiz()) { Layer = Layers.Default };
        if (!SemTela && Material() is { } material && MalhaDoTreno() is { } malha)
        {
            go.Add(new MeshRenderer { Mesh = malha, Material = material });
            var carga = new SceneObject("Carga", go) { Layer = Layers.Default };
            t.Carga = carga.Add(new MeshRenderer { Mesh = MalhaDaCarga(t.Dados.Toras), Material = material });
        }

        var corpo = new SceneObject(NomeColisor, go) { Layer = Layers.Default };
        t.Corpo = corpo.Add(new BoxCollider { Center = CentroDoCorpo, Size = TamanhoDoCorpo, Enabled = t.Dados.Puxado == 0 });
        corpo.Add<TulmarMiraDoTreno>().Id = t.Id;
        t.Go = go;
        TulmarMoveisDeLonge.Registrar(go);
    }

    static void Colocar(Treno t) => t.Go?.SetPose(t.PosVista, Quaternion.FromYaw(t.YawVisto));

    static (Mesh Malha, Material? Material)? _tora;

    /// <summary>The wood's own log mesh and material, read once from a copy of the first log model.</summary>
    static (Mesh Malha, Material? Material)? LerTora()
    {
        if (_tora is { Malha: var m } lida && m.Exists()) return lida;
        if (TulmarArvoresConfig.Carregar()?.Toras is not { Length: > 0 } toras || toras[0] is not { } modelo) return null;

        var copia = modelo.Spawn();
        var r = copia.GetInChildren<MeshRenderer>();
        _tora = r?.Mesh is { } malha ? (malha, r.Material) : null;
        copia.Destroy();
        return _tora;
    }

    static Mesh? Tora() => LerTora()?.Malha;

    static Material? Material() => LerTora()?.Material;

    /// <summary>The material the sled and its load are drawn with: the wood's own.</summary>
    public static Material? MaterialDoTreno => Material();

    /// <summary>The sled's sticks as one mesh, built once.</summary>
    public static Mesh? MalhaDoTreno()
    {
        if (_malhaTreno.Exists()) return _malhaTreno;

        TulmarTrenoRegra.Pecas(_paus);
        return _malhaTreno = Juntar(_paus, "Q_Treno");
    }

    /// <summary>A load of logs as one mesh, built once for each count.</summary>
    public static Mesh? MalhaDaCarga(int n)
    {
        n = Math.Clamp(n, 0, TulmarTrenoRegra.MaxToras);
        if (_malhaCarga[n].Exists()) return _malhaCarga[n];
        if (Tora() is not { } tora) return null;

        TulmarTrenoRegra.Carga(n, tora.Bounds.Size.Y / 2, _paus);
        return _malhaCarga[n] = Juntar(_paus, "Q_TrenoCarga" + n);
    }

    /// <summary>One log mesh per stick, scaled to its length and thickness, all in one mesh.</summary>
    static Mesh? Juntar(List<TulmarTrenoRegra.Pau> paus, string nome)
    {
        if (Tora() is not { } tora) return null;

        var (comprimento, raio) = (tora.Bounds.Size.X, tora.Bounds.Size.Y / 2);
        var pecas = new List<MeshPiece>(paus.Count);
        foreach (var pau in paus)
        {
            var escala = pau.Comp < 0 ? Vector3.One : new Vector3(pau.Comp / comprimento, pau.Gross / (2 * raio), pau.Gross / (2 * raio));
            pecas.Add(new MeshPiece(tora, Matrix4x4.CreateTranslation(-tora.Bounds.Center) * Matrix4x4.Compose(pau.Centro, pau.Giro, escala)));
        }

        var malha = Mesh.Combine(pecas);
        malha.Name = nome;
        return malha;
    }
}

/// <summary>On a sled's body collider: which sled the aim is on.</summary>
public sealed class TulmarMiraDoTreno : Component
{
    public int Id { get; set; } = -1;
}
