namespace Tulmar.Game;

/// <summary>
/// Every bag and bed the server has sent, drawn under "[Camas]" with its collider, mark and hit target. On a dedicated server
/// it builds the bare colliders, so that placement tests see the beds.
/// </summary>
public static class TulmarCamasDesenho
{
    static readonly Registro _registro = new();
    static readonly Template?[] _prefabs = new Template?[2];

    sealed class Registro() : RegistroNoCliente<CamaRede, SceneObject>("[Camas]")
    {
        protected override SceneObject? Desenhar(int id, CamaRede dados, SceneObject raiz) => Montar(id, dados, raiz, !SemTela);

        protected override SceneObject? Redesenhar(int id, CamaRede antes, CamaRede agora, SceneObject? desenho)
        {
            if (desenho.Exists() && Vector3.DistanceSquared(antes.Pos, agora.Pos) < 1e-10f && antes.Giro == agora.Giro && antes.Tipo == agora.Tipo)
                return desenho;

            Apagar(id, desenho);
            return Desenhar(id, agora, Raiz);
        }
    }

    public static bool SemTela => App.IsHeadless;

    public static int Quantos => _registro.Quantos;

    public static IReadOnlyDictionary<int, RegistroNoCliente<CamaRede, SceneObject>.Entrada> Todas => _registro.Entradas;

    public static bool Tem(int id, out CamaRede c) => _registro.Ler(id, out c);

    public static SceneObject? ObjetoDe(int id) => _registro.DesenhoDe(id).OrNull();

    public static void Por(int id, CamaRede c) => _registro.Por(id, c);

    public static void Tirar(int id) => _registro.Tirar(id);

    public static void Zerar() => _registro.Zerar();

    /// <summary>The kind's model, loaded on first use; a failed load is tried again next time.</summary>
    public static Template? PrefabDe(byte tipo)
    {
        var i = tipo == TulmarCamaRegra.Cama ? 1 : 0;
        return _prefabs[i] ??= Assets.Load<Template>(TulmarCamaRegra.Prefab[i]);
    }

    /// <summary>The bed that the ray meets within reach of the chest point, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20))) return -1;

        return hit.Collider.Object.GetInParents<TulmarMarcaDaCama>() is { } marca && _registro.Tem(marca.Id) ? marca.Id : -1;
    }

    static SceneObject Montar(int id, CamaRede c, SceneObject raiz, bool comMalha)
    {
        var go = comMalha && PrefabDe(c.Tipo) is { } modelo ? modelo.Spawn(raiz) : new SceneObject("Cama", raiz);
        if (go.GetInChildren<Collider>() is null)
        {
            var s = TulmarCamaRegra.TamanhoDe(c.Tipo);
            go.Add(new BoxCollider { Center = new(0, s.Y / 2, 0), Size = s });
        }

        go.Name = "[Cama " + id + "]";
        go.Layer = Layers.Default;
        go.Position = c.Pos;
        go.Rotation = Quaternion.FromYaw(c.Yaw);
        go.Add<TulmarMarcaDaCama>().Id = id;
        go.Add<TulmarGolpeNaCama>().Id = id;
        TulmarMoveisDeLonge.Registrar(go);
        return go;
    }
}
