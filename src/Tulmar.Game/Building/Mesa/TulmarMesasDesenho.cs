namespace Tulmar.Game;

/// <summary>
/// Every workbench the server has sent, drawn with its colliders, hit target and book. It runs on the dedicated server too,
/// without the model, since the placement rules test its colliders.
/// </summary>
public static class TulmarMesasDesenho
{
    const float AlturaDoTampo = 0.87f;

    static readonly Dictionary<int, Mesa> _mesas = [];
    static SceneObject? _raiz;
    static TulmarBarricadasConfig? _cfg;
    static bool _cfgLido;

    public sealed record Mesa(MesaRede Dados, SceneObject Go);

    public static int Quantas => _mesas.Count;

    public static bool SemTela => App.IsHeadless;

    public static void Por(int id, MesaRede d)
    {
        if (!_raiz.Exists())
        {
            _raiz = new SceneObject("[Mesas]");
            _mesas.Clear();
        }

        if (_mesas.TryGetValue(id, out var velha) && velha.Go.Exists())
        {
            if (Vector3.DistanceSquared(velha.Dados.Pos, d.Pos) < 1e-10f && velha.Dados.Giro == d.Giro) return;

            Destruir(velha.Go);
        }

        _mesas[id] = new Mesa(d, Montar(id, d));
    }

    public static void Tirar(int id)
    {
        if (_mesas.Remove(id, out var mesa)) Destruir(mesa.Go);
    }

    public static void Zerar()
    {
        if (_raiz.Exists()) Destruir(_raiz);
        _raiz = null;
        _mesas.Clear();
    }

    public static bool Tem(int id, out Mesa mesa) => _mesas.TryGetValue(id, out mesa!) && mesa.Go.Exists();

    /// <summary>Whether the bench stands in one of the local player's bases.</summary>
    public static bool Minha(int id) => TulmarBandeirasDesenho.Minha(TulmarMesaRegra.BandeiraDa(id));

    /// <summary>The bench that the ray meets within reach of the chest, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_mesas.Count == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20), Triggers.Ignore)) return -1;

        return hit.Collider.Object.GetInParents<TulmarGolpeNaMesa>() is { } golpe && _mesas.ContainsKey(golpe.Id) ? golpe.Id : -1;
    }

    static SceneObject Montar(int id, MesaRede d)
    {
        if (!_cfgLido) (_cfg, _cfgLido) = (TulmarBarricadasConfig.Carregar(), true);

        var go = new SceneObject(TulmarMesaRegra.NomeMesa, _raiz) { Layer = 0, Position = d.Pos, Rotation = Quaternion.FromYaw(d.Yaw) };
        var caixa = TulmarMesaRegra.Caixa(_cfg?.Mesa);
        if (!SemTela)
        {
            if (_cfg?.MesaPrefab is { } modelo)
            {
                modelo.Spawn(go).Name = "Visual";
            }
            else if (_cfg?.Mesa is { } malha)
            {
                var visual = new SceneObject("Visual", go) { LocalScale = TulmarMesaRegra.Escala };
                visual.Add(new MeshRenderer { Mesh = malha, Material = _cfg.MesaMaterial ?? _cfg.Material });
            }
        }

        var (centro, meia) = (caixa.Center, caixa.Extents);
        go.Add(new BoxCollider { Center = new(centro.X, AlturaDoTampo / 2, centro.Z), Size = new(2 * meia.X, AlturaDoTampo, 2 * meia.Z) });
        var topo = centro.Y + meia.Y;
        go.Add(new BoxCollider
        {
            Center = new(centro.X, (topo + AlturaDoTampo) / 2, -0.438f * TulmarMesaRegra.Escala.Z),
            Size = new(2 * meia.X, topo - AlturaDoTampo, 0.122f * TulmarMesaRegra.Escala.Z + 0.02f),
        });
        go.Add(new TulmarGolpeNaMesa { Id = id });
        if (!SemTela)
        {
            var livro = go.Add(new TulmarLivroDaBancada { Id = id });
            livro.Montar();
        }

        return go;
    }

    static void Destruir(SceneObject go)
    {
        go.SetActive(false);
        go.Destroy();
    }
}
