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
    const float TamanhoIgual = 1e-4f;

    /// <summary>The authored grass of every terrain that shows the light one.</summary>
    readonly Dictionary<TerrainData, DetailPrototype[]> _gramaOriginal = [];
    /// <summary>Each terrain's grass sizes as it first came (least and most height, least and most width), by kind.</summary>
    readonly Dictionary<TerrainData, Vector4[]> _tamanhoOriginal = [];

    /// <summary>The grass size last applied; below 0 the size pass runs again.</summary>
    float _qualidadeAplicada = -1;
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
            _qualidadeAplicada = -1;
        }
    }

    void RestaurarGramaLeve()
    {
        if (_gramaOriginal.Count > 0) _qualidadeAplicada = -1;
        foreach (var (dados, gramas) in _gramaOriginal) dados.DetailPrototypes = gramas;
        _gramaOriginal.Clear();
    }

    /// <summary>
    /// The grass keeps the size it was made with (the size is fixed at 1): each terrain's sizes are taken the first time, and written
    /// back over whatever kinds it holds since, the light ones included.
    /// </summary>
    void AplicarTamanhoDaGrama()
    {
        if (MathF.Abs(_qualidadeAplicada - TamanhoFixo) < TamanhoIgual) return;

        _qualidadeAplicada = TamanhoFixo;
        foreach (var dados in Terrenos)
        {
            var gramas = dados.DetailPrototypes;
            if (!_tamanhoOriginal.TryGetValue(dados, out var tamanhos) || tamanhos.Length != gramas.Length)
                _tamanhoOriginal[dados] = tamanhos = Array.ConvertAll(gramas, Tamanho);
            DarTamanhos(dados, tamanhos);
        }
    }

    void RestaurarTamanhoDaGrama()
    {
        foreach (var (dados, tamanhos) in _tamanhoOriginal)
        {
            if (dados.Exists() && dados.DetailPrototypes.Length == tamanhos.Length) DarTamanhos(dados, tamanhos);
        }

        _tamanhoOriginal.Clear();
        _qualidadeAplicada = -1;
    }

    static Vector4 Tamanho(DetailPrototype grama) => new(grama.MinHeight, grama.MaxHeight, grama.MinWidth, grama.MaxWidth);

    /// <summary>Giving a terrain its kinds again lays its grass out anew, so one whose sizes already agree is left alone.</summary>
    static void DarTamanhos(TerrainData dados, Vector4[] tamanhos)
    {
        var gramas = dados.DetailPrototypes;
        if (gramas.Select(Tamanho).SequenceEqual(tamanhos)) return;

        dados.DetailPrototypes = [.. gramas.Select((grama, i) => grama with
        {
            MinHeight = tamanhos[i].X, MaxHeight = tamanhos[i].Y, MinWidth = tamanhos[i].Z, MaxWidth = tamanhos[i].W,
        })];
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
