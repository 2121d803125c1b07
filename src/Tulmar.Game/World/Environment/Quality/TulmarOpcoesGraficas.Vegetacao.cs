namespace Tulmar.Game;

// Light grass, the grass's shadow, wind and light leaves.
public sealed partial class TulmarOpcoesGraficas
{
    public const string GramaLeveVerde = "GramaLeve/Q_GramaLeve_Verde";
    public const string GramaLeveSeca = "GramaLeve/Q_GramaLeve_Seca";
    public const string GramaLeveCapim = "GramaLeve/Q_GramaLeve_Capim";

    const string KeywordVento = "_ENABLEWIND_ON";
    const string KeywordProjecao = "_ENABLEWORLDPROJECTION_ON";
    const string KeywordAngulo = "_ENABLEGLANCINGANGLECUT_ON";

    /// <summary>The authored grass of every terrain that shows the light one.</summary>
    readonly Dictionary<TerrainData, DetailPrototype[]> _gramaOriginal = [];
    readonly HashSet<Material> _materiaisDeDetail = [];
    readonly HashSet<Material> _materiaisDeVento = [];

    /// <summary>Every renderer of the scenes, gathered for a sweep and emptied after it: the island's hundred thousand are not copied anew each time.</summary>
    readonly List<Renderer> _todosOsRenderers = [];
    readonly Dictionary<Material, (bool Projecao, bool Angulo)> _folhaOriginal = [];

    public static bool FolhaLeveAtiva => PerfilTravado && TulmarChavesRemotas.Ligada(TulmarChavesRemotas.FolhaLeve);

    static IEnumerable<TerrainData> Terrenos => Terrain.All.Select(terreno => terreno.Data).Where(dados => dados.Exists())!;

    static IEnumerable<SceneObject?> ModelosDeGrama => Terrenos.SelectMany(dados => dados.DetailPrototypes).Select(grama => grama.Model);

    static IEnumerable<Renderer> RenderersDe(IEnumerable<SceneObject?> modelos) =>
        modelos.SelectMany(modelo => modelo.OrNull()?.GetAllInChildren<Renderer>(includeInactive: true) ?? []);

    static DetailPrototype Aliviar(DetailPrototype grama, Template verde)
    {
        var nome = grama.Model.OrNull()?.Name ?? "";
        if (!nome.ContemAlgum("Grass", "CoverPlant")) return grama;

        var caminho = nome.Contains("Dry") ? GramaLeveSeca : nome.ContemAlgum("Grass_02", "Grass_03") ? GramaLeveCapim : GramaLeveVerde;
        return grama with { Model = (Assets.Load<Template>(caminho) ?? verde).Root };
    }

    void AplicarGramaLeve()
    {
        if (!GramaLeve)
        {
            RestaurarGramaLeve();
            return;
        }

        foreach (var dados in Terrenos.Where(dados => dados.DetailPrototypes.Length > 0 && !_gramaOriginal.ContainsKey(dados)))
        {
            if (Assets.Load<Template>(GramaLeveVerde) is not { } verde)
            {
                Log.Warning("[TulmarOpcoesGraficas] grama leve: modelos nao achados em Resources/GramaLeve (rode Tulmar > Otimizacao > 4). "
                    + "Fica a grama completa.");
                return;
            }

            _gramaOriginal[dados] = dados.DetailPrototypes;
            dados.DetailPrototypes = Array.ConvertAll(dados.DetailPrototypes, grama => Aliviar(grama, verde));
        }
    }

    void RestaurarGramaLeve()
    {
        foreach (var (dados, gramas) in _gramaOriginal) dados.DetailPrototypes = gramas;
        _gramaOriginal.Clear();
    }

    void AplicarSombraDaGrama()
    {
        _materiaisDeDetail.UnionWith(RenderersDe(ModelosDeGrama).Materiais());
        foreach (var material in _materiaisDeDetail) material.CastsShadows = SombraDaGrama;
    }

    void RestaurarMateriais()
    {
        foreach (var material in _materiaisDeDetail) material.CastsShadows = true;
        _materiaisDeDetail.Clear();
    }

    void VarrerMateriaisDeVento()
    {
        _materiaisDeVento.Clear();
        Coletar(Live.All(_todosOsRenderers, includeInactive: true));
        _todosOsRenderers.Clear();
        Coletar(RenderersDe(ModelosDeGrama));
        Coletar(RenderersDe(Terrenos.SelectMany(dados => dados.TreePrototypes).Select(arvore => arvore.Model)));
    }

    /// <summary>The wind's materials among the renderers' own, gathered without a query's garbage: each cell that streams in is asked.</summary>
    void Coletar(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            foreach (var material in renderer.Materials)
            {
                if (material.Exists() && EhDoVento(material)) _materiaisDeVento.Add(material);
            }
        }
    }

    static bool EhDoVento(Material material) =>
        material.Shader.Name.ContemAlgum("Grass", "Tree Leaf", "Tree Bark") || material.Shader.Name == "Tulmar/ArvoreMedia";

    void AplicarVento()
    {
        foreach (var material in _materiaisDeVento)
        {
            material.SetKeyword(KeywordVento, material.Shader.Name.Contains("Grass") ? VentoNaGrama : VentoNasArvores);
        }
    }

    void AplicarFolhaLeve()
    {
        var leve = FolhaLeveAtiva;
        if (!leve && _folhaOriginal.Count == 0) return;

        foreach (var folha in _materiaisDeVento.Where(material => material.Shader.Name.EndsWith("Tree Leaf", StringComparison.Ordinal)))
        {
            _folhaOriginal.TryAdd(folha, (folha.HasKeyword(KeywordProjecao), folha.HasKeyword(KeywordAngulo)));
            folha.SetKeyword(KeywordProjecao, !leve && _folhaOriginal[folha].Projecao);
            folha.SetKeyword(KeywordAngulo, !leve && _folhaOriginal[folha].Angulo);
        }
    }
}
