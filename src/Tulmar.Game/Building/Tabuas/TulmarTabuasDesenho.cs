namespace Tulmar.Game;

/// <summary>
/// Every nailed plank of the map. Each keeps one invisible collider, on a server without a screen too, so that rays, the
/// placement rules and weapons find it; where there is a screen the planks are drawn merged into one mesh per 16 m cell,
/// at most two cells rebuilt a frame, cracked ones bent a little, and only the cells near the camera shown.
/// </summary>
public static class TulmarTabuasDesenho
{
    public const float Celula = 16, DistanciaAlta = 120, DistanciaBaixa = 70;
    public const int RefeitasPorQuadro = 2;

    /// <summary>Below this level-of-detail bias the planks are drawn only to the nearer distance.</summary>
    const float BiasBaixo = 0.6f;

    const string NomeDaRaiz = "[TabuasLivres]";

    public sealed class Tabua(SceneObject go, TabuaRede dados, (int X, int Z) regiao)
    {
        public SceneObject Go { get; } = go;
        public TabuaRede Dados { get; set; } = dados;
        public (int X, int Z) Regiao { get; } = regiao;
    }

    public sealed class Regiao
    {
        public SceneObject? Go { get; set; }
        public MeshRenderer? Mr { get; set; }
        public Mesh? Malha { get; set; }
        public List<int> Ids { get; } = [];
    }

    static readonly Dictionary<int, Tabua> _tabuas = [];
    static readonly Dictionary<(int X, int Z), Regiao> _regioes = [];
    static readonly HashSet<(int X, int Z)> _esperando = [];
    static readonly List<(int X, int Z)> _lista = [];
    static readonly List<Vector3> _v = [], _n = [];
    static readonly List<Vector2> _uv = [];
    static readonly List<Color32> _cores = [];
    static readonly List<int> _tri = [];
    static SceneObject? _raiz;
    static float _proximaVisibilidade;
    static Vector3[]? _fonteV, _fonteN;
    static Vector2[]? _fonteUv;
    static Color32[]? _fonteCores;
    static int[]? _fonteTri;

    /// <summary>How many cells were rebuilt since start.</summary>
    public static int Refeitas { get; private set; }

    /// <summary>Whether additions and removals are heard; clear while a joining client draws what already stands.</summary>
    public static bool ComSom { get; set; }

    public static float DistanciaMax => RenderQuality.LodBias < BiasBaixo ? DistanciaBaixa : DistanciaAlta;

    public static int Quantas => _tabuas.Count;

    public static int Regioes => _regioes.Count;

    public static bool SemTela => !Graphics.IsAvailable;

    public static bool Tem(int id, out Tabua tabua) => _tabuas.TryGetValue(id, out tabua!);

    public static IEnumerable<int> Ids => _tabuas.Keys;

    /// <summary>The cell of a point, rounding down (x = -0.1 lies in cell -1).</summary>
    public static (int X, int Z) CelulaDe(Vector3 p) => ((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));

    /// <summary>Adds a plank, or takes in a changed record of one: only its crack counts, its collider keeps its place.</summary>
    public static void Por(int id, TabuaRede d)
    {
        if (!_raiz.Exists())
        {
            _raiz = new SceneObject(NomeDaRaiz);
            LimparTabelas();
        }

        if (_tabuas.TryGetValue(id, out var antiga))
        {
            if (antiga.Dados.Racha == d.Racha) return;

            antiga.Dados = d;
            if (SemTela) return;

            // The drawing bends as it cracks, away from the holes on its straight collider.
            _esperando.Add(antiga.Regiao);
            if (antiga.Go.Get<Collider>() is { } colisor) Impacts.ClearMarksOn(colisor);
            return;
        }

        var go = new SceneObject(TulmarTabuaLivre.NomePregada, _raiz) { Layer = 0 };
        go.SetPose(d.Pos, d.Rotacao);
        go.Add(new BoxCollider { Size = new Vector3(TulmarTabuaLivre.Largura, TulmarTabuaLivre.Grossura, TulmarTabuaLivre.Comprimento) });
        go.Add<TulmarGolpeNaTabua>().Id = id;
        var chave = CelulaDe(d.Pos);
        _tabuas[id] = new Tabua(go, d, chave);
        if (SemTela) return;

        if (!_regioes.TryGetValue(chave, out var regiao)) _regioes[chave] = regiao = new Regiao();
        regiao.Ids.Add(id);
        _esperando.Add(chave);
        if (ComSom) TulmarBarricadas.SomDePronta(d.Pos);
    }

    public static void Tirar(int id)
    {
        if (!_tabuas.Remove(id, out var tabua)) return;

        var onde = tabua.Go.Exists() ? tabua.Go.Position : tabua.Dados.Pos;
        if (tabua.Go.Exists())
        {
            tabua.Go.SetActive(false);
            tabua.Go.Destroy();
        }

        if (SemTela) return;

        if (_regioes.TryGetValue(tabua.Regiao, out var regiao)) regiao.Ids.Remove(id);
        _esperando.Add(tabua.Regiao);
        if (ComSom) TulmarBarricadas.SomDeQuebrar(onde);
    }

    /// <summary>Forgets every plank and cell, as the store does when it stops.</summary>
    public static void Zerar()
    {
        _raiz.OrNull()?.Destroy();
        foreach (var regiao in _regioes.Values) regiao.Malha.OrNull()?.Destroy();
        _raiz = null;
        LimparTabelas();
        ComSom = false;
    }

    /// <summary>The frame's work: a few cell rebuilds, and at most once a second which cells show.</summary>
    public static void Atualizar()
    {
        if (SemTela || !_raiz.Exists()) return;

        if (_esperando.Count > 0)
        {
            _lista.Clear();
            _lista.AddRange(_esperando);
            for (var i = 0; i < RefeitasPorQuadro && i < _lista.Count; i++)
            {
                _esperando.Remove(_lista[i]);
                Refazer(_lista[i]);
            }
        }

        if (Clock.UnscaledTime < _proximaVisibilidade || Camera.Main is not { } cam) return;

        _proximaVisibilidade = Clock.UnscaledTime + 1;
        var ate = DistanciaMax + Celula;
        foreach (var (chave, regiao) in _regioes)
        {
            if (!regiao.Go.Exists()) continue;

            var (dx, dz) = ((chave.X + 0.5f) * Celula - cam.Position.X, (chave.Z + 0.5f) * Celula - cam.Position.Z);
            var ver = dx * dx + dz * dz <= ate * ate;
            if (regiao.Go.IsActiveSelf != ver) regiao.Go.SetActive(ver);
        }
    }

    /// <summary>The bend of a cracked plank's drawing, one way for even ids and the other for odd ones.</summary>
    public static Quaternion Torta(int id, byte racha)
    {
        if (racha == 0) return Quaternion.Identity;

        var s = id % 2 == 0 ? 1 : -1;
        return racha == 1 ? Quaternion.FromAngles(0, 1.2f * s, 2.5f * s) : Quaternion.FromAngles(1.5f * s, 2.5f * s, 5f * s);
    }

    static void LimparTabelas()
    {
        _tabuas.Clear();
        _regioes.Clear();
        _esperando.Clear();
    }

    static void Refazer((int X, int Z) chave)
    {
        if (!_regioes.TryGetValue(chave, out var regiao)) return;

        if (TulmarBarricadasConfig.Carregar() is not { TabuaLivre: { } fonte, Material: { } material })
        {
            Log.Error("[Tabuas] falta a malha da tabua livre no config: rodar Tulmar > Construcao > G2. 1");
            return;
        }

        if (!regiao.Go.Exists())
        {
            regiao.Go = new SceneObject($"[Regiao {chave.X},{chave.Z}]", _raiz) { Layer = 0 };
            regiao.Go.Position = new Vector3(chave.X * Celula, 0, chave.Z * Celula);
            regiao.Malha = new Mesh { Name = regiao.Go.Name };
            regiao.Mr = regiao.Go.Add(new MeshRenderer { Mesh = regiao.Malha, Material = material, Shadows = ShadowCasting.Off });
        }

        if (_fonteV is null)
        {
            (_fonteV, _fonteN, _fonteUv, _fonteCores, _fonteTri) = (fonte.Positions, fonte.Normals, fonte.Uvs, fonte.Colors, fonte.Triangles);
        }

        Juntar(regiao, regiao.Go.Position);
        Refeitas++;
    }

    /// <summary>Every plank of the cell into the cell's one mesh, each turned by its rotation and its crack.</summary>
    static void Juntar(Regiao regiao, Vector3 origem)
    {
        _v.Clear();
        _n.Clear();
        _uv.Clear();
        _cores.Clear();
        _tri.Clear();
        var (fv, fn, fuv, fc, ft) = (_fonteV!, _fonteN!, _fonteUv!, _fonteCores!, _fonteTri!);
        foreach (var id in regiao.Ids)
        {
            if (!_tabuas.TryGetValue(id, out var tabua)) continue;

            var r = tabua.Dados.Rotacao * Torta(id, tabua.Dados.Racha);
            var pos = tabua.Dados.Pos - origem;
            var antes = _v.Count;
            for (var i = 0; i < fv.Length; i++)
            {
                _v.Add(pos + r * fv[i]);
                _n.Add(i < fn.Length ? r * fn[i] : Vector3.Up);
                _uv.Add(i < fuv.Length ? fuv[i] : Vector2.Zero);
                if (fc.Length == fv.Length) _cores.Add(fc[i]);
            }

            foreach (var t in ft) _tri.Add(t + antes);
        }

        var malha = regiao.Malha!;
        malha.Clear();
        malha.Positions = [.. _v];
        malha.Normals = [.. _n];
        malha.Uvs = [.. _uv];
        if (_cores.Count == _v.Count && _cores.Count > 0) malha.Colors = [.. _cores];
        malha.SetTriangles(0, [.. _tri]);
        malha.Apply();
    }
}
