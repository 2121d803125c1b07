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

    /// <summary>Half a cell's diagonal: its corners' distance from its middle.</summary>
    public const float RaioDaCelula = Celula * 0.70710678f;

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

            // A plank's pivot may lie at one end: the cell is the one that holds the middle of what it draws.
            var chave = CelulaDe(r.Bounds.Center);
            if (!_grupos.TryGetValue((chave, material), out var g)) _grupos[(chave, material)] = g = new Grupo { Chave = chave, Mat = material };

            g.Rs.Add(r);
            _deQuem[r] = g;
            r.Enabled = false;
            Sujar(g);
        }
    }

    /// <summary>The ground cell of a world point.</summary>
    public static Int2 CelulaDe(Vector3 p) => new((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));

    /// <summary>A piece that leaves draws itself again until it goes: it may still stand in the world, picked up or knocked loose.</summary>
    public static void Sair(SceneObject? dono)
    {
        if (dono is null) return;

        foreach (var r in dono.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!_deQuem.Remove(r, out var g)) continue;

            g.Rs.Remove(r);
            r.Enabled = true;
            Sujar(g);
        }
    }

    /// <summary>
    /// Rebuilds the cells that changed, every one in the frame after its change; twice a second, and at once after a rebuild,
    /// shows and hides cells by their distance.
    /// </summary>
    public static void Atualizar()
    {
        if (SemTela) return;

        if (_sujos.Count > 0)
        {
            foreach (var g in _sujos) Refazer(g);
            _sujos.Clear();
            _proxima = 0;
        }

        if (_grupos.Count == 0 || Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + ConferirACada;
        if (Camera.Main is { } camera) Conferir(camera.Position);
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
        for (var i = g.Rs.Count - 1; i >= 0; i--)
        {
            if (g.Rs[i].Exists()) continue;

            _deQuem.Remove(g.Rs[i]);
            g.Rs.RemoveAt(i);
        }

        if (g.Rs.Count == 0)
        {
            Apagar(g.Malha);
            Apagar(g.Go);
            (g.Malha, g.Go, g.Desenho) = (null, null, null);
            _grupos.Remove((g.Chave, g.Mat));
            return;
        }

        if (!g.Go.Exists() || !g.Desenho.Exists())
        {
            _raiz = _raiz.OrNull() ?? new SceneObject("Q_MadeiraJuntada");
            var centro = CentroDa(g.Chave);
            g.Go = _raiz.AddChild($"Q_Madeira_{g.Chave.X}_{g.Chave.Y}", new Vector3(centro.X, 0, centro.Y));
            g.Desenho = g.Go.Add(new MeshRenderer { Material = g.Mat, Shadows = ShadowCasting.Off, ReceivesShadows = true });
            Apagar(g.Malha);
            g.Malha = null;
        }

        // The merged mesh is kept about the cell's middle, not the world's origin, so that far cells keep their precision.
        Matrix4x4.Invert(g.Go.WorldMatrix, out var paraACelula);
        _ci.Clear();
        foreach (var r in g.Rs)
        {
            if (r.Mesh is { } malhaDaPeca) _ci.Add(new MeshPiece(malhaDaPeca, r.Object.WorldMatrix * paraACelula));
        }

        var malha = Mesh.Combine(_ci);
        malha.Name = g.Go.Name;
        _ci.Clear();
        Apagar(g.Malha);
        g.Malha = malha;
        g.Desenho.Mesh = malha;
        g.Desenho.Enabled = !g.Longe;
        foreach (var r in g.Rs) r.Enabled = false;
    }

    /// <summary>The middle of a cell, on the ground plane.</summary>
    static Vector2 CentroDa(Int2 chave) => new((chave.X + 0.5f) * Celula, (chave.Y + 0.5f) * Celula);

    /// <summary>
    /// Shows a cell while any of it may lie within the view distance: the distance is taken to the circle through its corners.
    /// A cell whose merged object went with its scene is queued, to be built again or dropped.
    /// </summary>
    static void Conferir(Vector3 olho)
    {
        var limite = Limite;
        foreach (var g in _grupos.Values)
        {
            // Without its drawing the cell has either pieces to build it from again or nothing left, and goes.
            if (!g.Desenho.Exists())
            {
                Sujar(g);
                continue;
            }

            var d = Vector2.Distance(olho.XZ, CentroDa(g.Chave)) - RaioDaCelula;
            g.Longe = d > (g.Longe ? limite - Folga : limite);
            if (g.Desenho.Enabled == g.Longe) g.Desenho.Enabled = !g.Longe;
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
