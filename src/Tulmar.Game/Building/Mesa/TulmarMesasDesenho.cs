namespace Tulmar.Game;

/// <summary>
/// Every workbench the server has sent, drawn with its colliders, hit target and book. It runs on the dedicated server too,
/// without the model, since the placement rules test its colliders.
/// </summary>
public static class TulmarMesasDesenho
{
    const float AlturaDoTampo = 0.87f, SomDura = 2;

    static readonly Registro _registro = new();
    static TulmarBarricadasConfig? _cfg;
    static bool _cfgLido;

    public sealed record Mesa(MesaRede Dados, SceneObject Go);

    sealed class Registro() : RegistroNoCliente<MesaRede, SceneObject>("[Mesas]")
    {
        protected override SceneObject? Desenhar(int id, MesaRede dados, SceneObject raiz) => Montar(id, dados, raiz);

        /// <summary>A new drawer count alone rebuilds nothing: the screen reads it from the store.</summary>
        protected override SceneObject? Redesenhar(int id, MesaRede antes, MesaRede agora, SceneObject? desenho)
        {
            if (desenho.Exists() && Vector3.DistanceSquared(antes.Pos, agora.Pos) < 1e-10f && antes.Giro == agora.Giro) return desenho;

            Apagar(id, desenho);
            return Desenhar(id, agora, Raiz);
        }
    }

    public static int Quantas => _registro.Quantos;

    public static bool SemTela => App.IsHeadless;

    public static void Por(int id, MesaRede d) => _registro.Por(id, d);

    public static void Tirar(int id) => _registro.Tirar(id);

    public static void Zerar() => _registro.Zerar();

    public static bool Tem(int id, out Mesa mesa)
    {
        var go = _registro.DesenhoDe(id);
        mesa = _registro.Ler(id, out var dados) && go.Exists() ? new Mesa(dados, go) : null!;
        return mesa is not null;
    }

    /// <summary>Whether the bench stands in one of the local player's bases.</summary>
    public static bool Minha(int id) => TulmarBandeirasDesenho.Minha(TulmarMesaRegra.BandeiraDa(id));

    /// <summary>The bench that the ray meets within reach of the chest, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20), Triggers.Ignore)) return -1;

        return hit.Collider.Object.GetInParents<TulmarGolpeNaMesa>() is { } golpe && _registro.Tem(golpe.Id) ? golpe.Id : -1;
    }

    /// <summary>The knock of a job that is done, where the item landed.</summary>
    public static void Som(Vector3 onde)
    {
        if (SemTela || TulmarManualConfig.Carregar()?.SomFechar is not { } clip) return;

        var go = new SceneObject("SomDaMesa") { Position = onde };
        go.Add(new AudioSource { SpatialBlend = 1 }).PlayOneShot(clip);
        go.Destroy(SomDura);
    }

    static SceneObject Montar(int id, MesaRede d, SceneObject raiz)
    {
        if (!_cfgLido) (_cfg, _cfgLido) = (TulmarBarricadasConfig.Carregar(), true);

        var go = new SceneObject(TulmarMesaRegra.NomeMesa, raiz) { Layer = 0, Position = d.Pos, Rotation = Quaternion.FromYaw(d.Yaw) };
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
        go.Add<TulmarGolpeNaMesa>().Id = id;
        if (!SemTela)
        {
            var livro = go.Add(new TulmarLivroDaBancada { Id = id });
            livro.Montar();
        }

        TulmarMoveisDeLonge.Registrar(go);
        return go;
    }
}
