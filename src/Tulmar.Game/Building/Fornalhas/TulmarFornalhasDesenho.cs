namespace Tulmar.Game;

/// <summary>
/// Every furnace and campfire the server has sent, drawn under "[Fornalhas]" with its model, its flames, its collision boxes
/// and its hit target. It runs on the dedicated server too, without the model, so that shots, hits and placement checks meet
/// the pieces.
/// </summary>
public static class TulmarFornalhasDesenho
{
    const string NomeDoFogo = "Fogo";

    static readonly Registro _registro = new();
    static readonly Template?[] _prefabs = new Template?[3];

    public sealed record Fornalha(FornalhaRede Dados, SceneObject Go, SceneObject? Fogo);

    sealed class Registro() : RegistroNoCliente<FornalhaRede, SceneObject>("[Fornalhas]")
    {
        protected override SceneObject? Desenhar(int id, FornalhaRede dados, SceneObject raiz) => Montar(id, dados, raiz);

        /// <summary>Lighting or putting out alone rebuilds nothing: only the flames switch.</summary>
        protected override SceneObject? Redesenhar(int id, FornalhaRede antes, FornalhaRede agora, SceneObject? desenho)
        {
            if (!desenho.Exists() || Vector3.DistanceSquared(antes.Pos, agora.Pos) >= 1e-10f || antes.Giro != agora.Giro || antes.Tipo != agora.Tipo)
            {
                Apagar(id, desenho);
                return Desenhar(id, agora, Raiz);
            }

            Chamas(desenho)?.SetActive(agora.Acesa);
            return desenho;
        }
    }

    public static int Quantas => _registro.Quantos;

    /// <summary>The ids of every drawn piece.</summary>
    public static IEnumerable<int> Ids => _registro.Entradas.Keys;

    public static bool SemTela => App.IsHeadless || !Graphics.IsAvailable;

    public static void Por(int id, FornalhaRede d) => _registro.Por(id, d);

    public static void Tirar(int id) => _registro.Tirar(id);

    public static void Zerar() => _registro.Zerar();

    public static bool Tem(int id, out Fornalha fornalha)
    {
        var go = _registro.DesenhoDe(id);
        fornalha = _registro.Ler(id, out var dados) && go.Exists() ? new Fornalha(dados, go, Chamas(go)) : null!;
        return fornalha is not null;
    }

    /// <summary>A furnace of one of the local player's bases; a campfire always, since the server decides who made it.</summary>
    public static bool Minha(int id) => TulmarFornalhaRegra.EFogueira(id) || TulmarBandeirasDesenho.Minha(TulmarFornalhaRegra.BandeiraDa(id));

    /// <summary>The piece that the ray meets within reach of the chest point, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20), Triggers.Ignore)) return -1;

        return hit.Collider.Object.GetInParents<TulmarGolpeNaFornalha>() is { } golpe && _registro.Tem(golpe.Id) ? golpe.Id : -1;
    }

    /// <summary>The kind's template, loaded on first use; one that failed is tried again at the next.</summary>
    public static Template? PrefabDo(byte tipo)
    {
        var k = TulmarFornalhaRegra.TipoValido(tipo);
        return _prefabs[k] ??= Assets.Load<Template>(TulmarFornalhaRegra.Prefab[k]);
    }

    static SceneObject? Chamas(SceneObject go) => go.Find("Visual/" + NomeDoFogo);

    static SceneObject Montar(int id, FornalhaRede d, SceneObject raiz)
    {
        var go = new SceneObject(TulmarFornalhaRegra.NomeFornalha, raiz) { Layer = 0, Position = d.Pos, Rotation = Quaternion.FromYaw(d.Yaw) };
        var tipo = TulmarFornalhaRegra.TipoValido(d.Tipo);
        if (!SemTela && PrefabDo(tipo) is { } modelo)
        {
            var visual = modelo.Spawn(go);
            visual.Name = "Visual";
            if (visual.Find(NomeDoFogo) is { } fogo)
            {
                TulmarHalo.NoFogo(fogo);
                fogo.SetActive(d.Acesa);
            }
        }

        switch (tipo)
        {
            case TulmarFornalhaRegra.Fogueira:
                go.Add(new BoxCollider { Center = new(0, 0.3f, 0), Size = new(1.15f, 0.6f, 1.15f) });
                break;
            case TulmarFornalhaRegra.Grande:
                go.Add(new BoxCollider { Center = new(0, 1.31f, 0.1f), Size = new(1.9f, 2.62f, 2.1f) });
                go.Add(new BoxCollider { Center = new(0, 3.4f, 0), Size = new(0.9f, 1.56f, 0.9f) });
                break;
            default:
                go.Add(new BoxCollider { Center = new(0, 0.93f, 0), Size = new(1.45f, 1.86f, 1.45f) });
                break;
        }

        go.Add<TulmarGolpeNaFornalha>().Id = id;
        TulmarMoveisDeLonge.Registrar(go);
        return go;
    }
}
