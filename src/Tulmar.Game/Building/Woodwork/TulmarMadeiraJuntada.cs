namespace Tulmar.Game;

/// <summary>
/// Draws the loose wood at rest as one mesh for each 16 m cell and material, and hides cells far from the camera: a base gathers
/// hundreds of pieces, and each drawn alone would cost a draw call.
/// </summary>
public static class TulmarMadeiraJuntada
{
    public const float Celula = 16;
    public const float Distancia = 80;
    public const float DistanciaBaixo = 50;
    public const float Folga = 4;

    const float ConferirACada = 0.5f;
    const float ViesBaixo = 0.6f;

    /// <summary>The merged mesh of one cell and material.</summary>
    public sealed class Grupo
    {
        public required Int2 Chave { get; init; }
        public required Material Mat { get; init; }
        public List<MeshRenderer> Rs { get; } = [];
        public SceneObject? Go { get; set; }
        public Mesh? Malha { get; set; }
        public MeshRenderer? Desenho { get; set; }
        public bool Sujo { get; set; }
        public bool Longe { get; set; }
    }

    static readonly Dictionary<(Int2, Material), Grupo> _grupos = [];
    static readonly Dictionary<MeshRenderer, Grupo> _deQuem = [];
    static readonly List<Grupo> _sujos = [];
    static readonly List<MeshPiece> _ci = [];
    static float _proxima;
    static SceneObject? _raiz;

    public static float Limite => RenderQuality.LodBias < ViesBaixo ? DistanciaBaixo : Distancia;

    public static bool SemTela => !Graphics.IsAvailable;

    public static int Regioes => _grupos.Count;

    public static int Pecas => _deQuem.Count;

    public static void Entrar(SceneObject? dono)
    {
        if (dono is null || SemTela) return;

        foreach (var r in dono.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Shadows = ShadowCasting.Off;
            if (_deQuem.ContainsKey(r) || r.Mesh is null || r.Material is not { } material) continue;

            var p = r.Object.Position;
            var chave = new Int2((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));
            if (!_grupos.TryGetValue((chave, material), out var g)) _grupos[(chave, material)] = g = new Grupo { Chave = chave, Mat = material };

            g.Rs.Add(r);
            _deQuem[r] = g;
            r.Enabled = false;
            Sujar(g);
        }
    }

    public static void Sair(SceneObject? dono)
    {
        if (dono is null) return;

        foreach (var r in dono.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!_deQuem.Remove(r, out var g)) continue;

            g.Rs.Remove(r);
            Sujar(g);
        }
    }

    /// <summary>Rebuilds the cells that changed; twice a second, shows and hides cells by their distance.</summary>
    public static void Atualizar()
    {
        if (SemTela) return;

        foreach (var g in _sujos) Refazer(g);
        _sujos.Clear();
        if (Clock.UnscaledTime < _proxima || Camera.Main is not { } camera) return;

        _proxima = Clock.UnscaledTime + ConferirACada;
        Conferir(camera.Position);
    }

    static void Sujar(Grupo g)
    {
        if (g.Sujo) return;
        g.Sujo = true;
        _sujos.Add(g);
    }

    static void Refazer(Grupo g)
    {
        g.Sujo = false;
        g.Rs.RemoveAll(r => !r.Exists());
        if (g.Rs.Count == 0)
        {
            Apagar(g.Go);
            Apagar(g.Malha);
            _grupos.Remove((g.Chave, g.Mat));
            return;
        }

        _ci.Clear();
        foreach (var r in g.Rs) _ci.Add(new MeshPiece(r.Mesh!, r.Object.WorldMatrix));
        var malha = Mesh.Combine(_ci);
        _ci.Clear();
        Apagar(g.Malha);
        g.Malha = malha;
        if (!g.Go.Exists())
        {
            _raiz = _raiz.OrNull() ?? new SceneObject("Q_MadeiraJuntada");
            g.Go = _raiz.AddChild($"Madeira_{g.Chave.X}_{g.Chave.Y}");
            g.Desenho = g.Go.Add(new MeshRenderer { Material = g.Mat, Shadows = ShadowCasting.Off });
        }

        g.Desenho!.Mesh = malha;
        g.Go.SetActive(!g.Longe);
    }

    static void Conferir(Vector3 olho)
    {
        var limite = Limite;
        foreach (var g in _grupos.Values)
        {
            if (!g.Go.Exists()) continue;

            var centro = new Vector2((g.Chave.X + 0.5f) * Celula, (g.Chave.Y + 0.5f) * Celula);
            var d = Vector2.Distance(olho.XZ, centro);
            var longe = g.Longe ? d > limite - Folga : d > limite;
            if (longe == g.Longe) continue;

            g.Longe = longe;
            g.Go.SetActive(!longe);
        }
    }

    static void Apagar(EngineObject? o)
    {
        if (o is SceneObject so && so.Exists()) so.Destroy();
        else if (o is Asset a && a.Exists()) a.Destroy();
    }

    /// <summary>Tears every merged cell down.</summary>
    public static void Zerar()
    {
        foreach (var r in _deQuem.Keys.Where(r => r.Exists())) r.Enabled = true;
        foreach (var g in _grupos.Values)
        {
            Apagar(g.Go);
            Apagar(g.Malha);
        }

        _grupos.Clear();
        _deQuem.Clear();
        _sujos.Clear();
        Apagar(_raiz);
        _raiz = null;
    }
}
