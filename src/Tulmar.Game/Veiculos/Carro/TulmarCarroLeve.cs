namespace Tulmar.Game;

/// <summary>
/// How a car model thins out with distance: simplified meshes for its body and its movable parts, put together once per car
/// into a three-level detail group. The TAVRO's description carries whole merged body groups for each level; the other models'
/// only lighter meshes for their parts.
/// </summary>
public sealed class TulmarCarroLeve : Asset
{
    public const string Caminho = "Veiculos/Tulmar_TAVRO_Leve";
    public const string NomeL0 = "Q_Leve_L0", NomeL1 = "Q_Leve_L1", NomeL2 = "Q_Leve_L2";

    /// <summary>The TAVRO's moving parts: always in the finest level.</summary>
    public static readonly string[] MoveisDoTavro =
    [
        "wheelObjectFrontL", "wheelObjectFrontR", "wheelObjectRearL", "wheelObjectRearR", "brake_FrontL", "brake_FrontR", "brake_RearL",
        "brake_RearR", "door_front_L", "door_rear_L", "door_front_R", "door_rear_R", "sideglass_Left", "sideglass_Right", "stearing",
    ];

    /// <summary>The TAVRO's lamps: in the two finer levels.</summary>
    public static readonly string[] LuzesDoTavro =
    [
        "brake_light", "head_light", "reverse_light", "roof_light", "turn_signal_light", "siren_blue_light_front", "siren_blue_light_roof",
        "siren_red_light_front", "siren_red_light_roof",
    ];

    public static readonly string[] CarrosPorTipo = ["Buggy", "Muscle", "HotRod"];

    /// <summary>A merged piece of body: its mesh, a material for each of its sub-meshes, and whether it casts shadows.</summary>
    public sealed record Grupo(Mesh? Malha, Material?[] Materiais, bool Sombra);

    /// <summary>A movable part by its renderer's name (or, for a model by type, its key) with its lighter meshes.</summary>
    public sealed record Movel(string Nome, Mesh? L1, Mesh? L2);

    static readonly Dictionary<string, TulmarCarroLeve?> _porTipo = [];
    static TulmarCarroLeve? _tavro;
    static bool _leu;

    public Grupo[] Fixos0 { get; init; } = [];
    public Grupo[] Fixos1 { get; init; } = [];
    public Grupo[] Fixos2 { get; init; } = [];
    public Movel[] Moveis { get; init; } = [];
    public string[] Escondidos { get; init; } = [];
    public float Perto { get; init; } = 0.111f;
    public float Longe { get; init; } = 0.037f;
    public float Some { get; init; } = 0.006f;
    public float Tamanho { get; init; } = 6.4f;

    /// <summary>The TAVRO's description, looked up once: a missing one stays missing.</summary>
    public static TulmarCarroLeve? DoTavro
    {
        get
        {
            if (!_leu) (_tavro, _leu) = (Assets.Load<TulmarCarroLeve>(Caminho), true);
            return _tavro;
        }
    }

    public static string CaminhoDoTipo(string tipo) => "Veiculos/Tulmar_" + tipo + "_Leve";

    internal static void Zerar()
    {
        _porTipo.Clear();
        (_tavro, _leu) = (null, false);
    }

    /// <summary>Puts a car together with a whole description: merged body groups per level around its movable parts.</summary>
    public static bool Montar(SceneObject? carro, TulmarCarroLeve? dados)
    {
        if (!carro.Exists() || dados is null || carro.TryGet<LodGroup>(out _)) return false;

        Dictionary<string, Renderer> porNome = [];
        foreach (var r in carro.GetAllInChildren<Renderer>(includeInactive: true)) porNome.TryAdd(r.Object.Name, r);
        if (!porNome.TryGetValue("body", out var corpo)) return false;

        var referencia = corpo.Bounds.Center;
        foreach (var nome in dados.Escondidos)
            if (porNome.TryGetValue(nome, out var escondido)) escondido.Enabled = false;

        var camada = carro.Layer;
        var l0 = Grupos(corpo.Object, NomeL0, dados.Fixos0, camada);
        var l1 = Grupos(corpo.Object, NomeL1, dados.Fixos1, camada);
        var l2 = Grupos(corpo.Object, NomeL2, dados.Fixos2, camada);
        foreach (var movel in dados.Moveis)
        {
            if (!porNome.TryGetValue(movel.Nome, out var r)) continue;

            l0.Add(r);
            if (movel.L1.Exists()) l1.Add(Filha(r, NomeL1, movel.L1));
            if (movel.L2.Exists()) l2.Add(Filha(r, NomeL2, movel.L2));
        }

        foreach (var nome in MoveisDoTavro)
            if (porNome.TryGetValue(nome, out var r) && !l0.Contains(r)) l0.Add(r);
        foreach (var nome in LuzesDoTavro)
        {
            if (!porNome.TryGetValue(nome, out var r)) continue;

            l0.Add(r);
            l1.Add(r);
        }

        Agrupar(carro, dados, l0, l1, l2, carro.PointToLocal(referencia));
        return true;
    }

    /// <summary>Puts together a car of one of the models by type, from its description's lighter meshes for its parts.</summary>
    public static bool MontarPorTipo(SceneObject? carro)
    {
        if (!carro.Exists() || carro.TryGet<LodGroup>(out _)) return false;

        var tipo = Array.Find(CarrosPorTipo, t => carro.Name.Contains(t, StringComparison.Ordinal));
        if (tipo is null) return false;

        if (!_porTipo.TryGetValue(tipo, out var dados)) _porTipo[tipo] = dados = Assets.Load<TulmarCarroLeve>(CaminhoDoTipo(tipo));
        if (dados is null || dados.Moveis.Length == 0) return false;

        List<Renderer> l0 = [], l1 = [], l2 = [];
        Dictionary<string, Renderer> porChave = [];
        foreach (var r in carro.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (r is ParticleEmitter || r.Object.Name == "Q_Halo") continue;

            l0.Add(r);
            porChave[Chave(r.Object, carro)] = r;
            if (r.Object.Name == "Q_LenteAcesa") l1.Add(r);
        }

        Renderer? referencia = null;
        foreach (var movel in dados.Moveis)
        {
            if (!porChave.TryGetValue(movel.Nome, out var r)) continue;

            if (movel.Nome == "Q_" + tipo) referencia = r;
            if (movel.L1.Exists()) l1.Add(Filha(r, r.Object.Name + "_" + NomeL1, movel.L1));
            if (movel.L2.Exists())
            {
                var longe = Filha(r, r.Object.Name + "_" + NomeL2, movel.L2);
                longe.Shadows = ShadowCasting.Off;
                l2.Add(longe);
            }
        }

        if (l1.Count == 0) return false;

        var centro = referencia.Exists() ? referencia.Bounds.Center : carro.Position + Vector3.Up;
        Agrupar(carro, dados, l0, l1, l2, carro.PointToLocal(centro));
        return true;
    }

    static void Agrupar(SceneObject carro, TulmarCarroLeve dados, List<Renderer> l0, List<Renderer> l1, List<Renderer> l2, Vector3 centro) =>
        carro.Add(new LodGroup
        {
            Levels = [new LodLevel(dados.Perto, [.. l0]), new LodLevel(dados.Longe, [.. l1]), new LodLevel(dados.Some, [.. l2])],
            LocalCenter = centro,
            Size = dados.Tamanho,
        });

    /// <summary>One object per group with a mesh, named after the level and the group's place in the list, on the body.</summary>
    public static List<Renderer> Grupos(SceneObject corpo, string nome, Grupo[] grupos, int camada)
    {
        List<Renderer> feitos = [];
        for (var i = 0; i < grupos.Length; i++)
        {
            if (grupos[i] is not { Malha: { } malha } grupo || !malha.Exists()) continue;

            var objeto = corpo.AddChild(nome + "_" + i);
            objeto.Layer = camada;
            feitos.Add(objeto.Add(new MeshRenderer
            {
                Mesh = malha,
                Materials = [.. grupo.Materiais],
                Shadows = grupo.Sombra ? ShadowCasting.On : ShadowCasting.Off,
            }));
        }

        return feitos;
    }

    /// <summary>A lighter stand-in for a part, under it, wearing as many of its materials as the mesh has sub-meshes.</summary>
    public static Renderer Filha(Renderer orig, string nome, Mesh malha)
    {
        var objeto = orig.Object.AddChild(nome);
        objeto.Layer = orig.Object.Layer;
        return objeto.Add(new MeshRenderer
        {
            Mesh = malha,
            Materials = [.. orig.Materials.Take(Math.Min(orig.Materials.Length, malha.SubmeshCount))],
            Shadows = orig.Shadows,
        });
    }

    /// <summary>A part's name, with its parent's before it unless the parent is the car itself.</summary>
    public static string Chave(SceneObject t, SceneObject raiz) =>
        t.Parent is null || t.Parent == raiz ? t.Name : t.Parent.Name + "/" + t.Name;
}
