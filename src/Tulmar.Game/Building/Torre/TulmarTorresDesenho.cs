using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Every watch tower the server has sent, drawn from the building settings' tower model with its ladder, colliders and hit
/// targets. It runs on the dedicated server too, without renderers, since the placement rules and the hits test its colliders.
/// </summary>
public static class TulmarTorresDesenho
{
    static readonly Registro _registro = new();

    public sealed record Torre(TorreRede Dados, SceneObject Go);

    sealed class Registro() : RegistroNoCliente<TorreRede, SceneObject>("[Torres]")
    {
        protected override SceneObject? Desenhar(int id, TorreRede dados, SceneObject raiz) => Montar(id, dados, raiz, !SemTela);

        /// <summary>An unchanged record rebuilds nothing.</summary>
        protected override SceneObject? Redesenhar(int id, TorreRede antes, TorreRede agora, SceneObject? desenho)
        {
            if (desenho.Exists() && Vector3.DistanceSquared(antes.Pos, agora.Pos) < 1e-10f && antes.Giro == agora.Giro) return desenho;

            Apagar(id, desenho);
            return Desenhar(id, agora, Raiz);
        }
    }

    public static int Quantas => _registro.Quantos;

    public static bool SemTela => !Graphics.IsAvailable;

    public static void Por(int id, TorreRede d) => _registro.Por(id, d);

    public static void Tirar(int id) => _registro.Tirar(id);

    public static void Zerar() => _registro.Zerar();

    public static bool Tem(int id, out Torre torre)
    {
        var go = _registro.DesenhoDe(id);
        torre = _registro.Ler(id, out var dados) && go.Exists() ? new Torre(dados, go) : null!;
        return torre is not null;
    }

    /// <summary>Whether the tower stands in one of the local player's bases.</summary>
    public static bool Minha(int id) => TulmarBandeirasDesenho.Minha(TulmarTorreRegra.BandeiraDa(id));

    /// <summary>The tower that the ray meets within reach of the chest, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20), Triggers.Ignore)) return -1;

        return hit.Collider.Object.GetInParents<TulmarGolpeNaTorre>() is { } golpe && _registro.Tem(golpe.Id) ? golpe.Id : -1;
    }

    /// <summary>A copy of the settings' tower model, or a bare box the tower's size without it.</summary>
    internal static SceneObject Montar(int id, TorreRede d, SceneObject raiz, bool comMalha)
    {
        SceneObject go;
        if (TulmarBarricadasConfig.Carregar()?.Torre is { } modelo)
        {
            go = modelo.Spawn(raiz);
        }
        else
        {
            go = new SceneObject("", raiz);
            go.Add(new BoxCollider
            {
                Center = new(0, TulmarTorreRegra.Piso / 2, 0),
                Size = new(TulmarTorreRegra.Lado, TulmarTorreRegra.Piso, TulmarTorreRegra.Lado),
            });
        }

        go.Name = TulmarTorreRegra.NomeTorre;
        go.SetPose(d.Pos, Quaternion.FromYaw(d.Yaw));
        if (!comMalha)
        {
            foreach (var lod in go.GetAllInChildren<LodGroup>(includeInactive: true)) lod.Destroy();
            foreach (var r in go.GetAllInChildren<Renderer>(includeInactive: true)) r.Destroy();
        }

        foreach (var c in go.GetAllInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger || c.Object.Get<TulmarGolpeNaTorre>() is not null || c.Object.GetInParents<Ladder>() is not null) continue;

            c.Object.Add<TulmarGolpeNaTorre>().Id = id;
        }

        return go;
    }
}

/// <summary>What a tower answers when a weapon strikes it.</summary>
public sealed class TulmarGolpeNaTorre : TulmarGolpeNaPeca<TulmarGolpeNaTorre>
{
    protected override float Altura => TulmarTorreRegra.Piso / 2;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaTorre(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaTorre(id);
}
