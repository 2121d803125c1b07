/*
 * Carries out the battery's commands on the loaded scene: switching objects, groups and
 * components, setting listed fields, and turning the wind keyword of vegetation materials on or
 * off. Targets are looked up by name at each command, except the wind materials, which are swept
 * once and kept in a list that later wind commands and the reset share. Outcomes go to the log,
 * misses included, so a command that finds nothing can be told from one that worked.
 */
namespace Tulmar.Diagnostico;

// Scene objects, components and their tunable fields, and the wind keyword of the vegetation materials.
public sealed partial class TulmarBateria
{
    const string KeywordVento = Shader.WindKeyword;

    /// <summary>The map's vegetation and decoration groups, as the state report lists them.</summary>
    public static readonly string[] Grupos =
    [
        "Environment CoverPlants", "Environment Trees & Bushes", "Environment Props", "Environment Rocks",
        "Environment RockGroup", "Environment Decals", "Environment VFX",
    ];

    /// <summary>
    /// Command words to object names. The names must match the scene's exactly, case included,
    /// since AcharObjeto compares them with ==.
    /// </summary>
    static readonly Dictionary<string, string> GrupoDoComando = new()
    {
        ["arvores"] = "Environment Trees & Bushes",
        ["rochas"] = "Environment Rocks",
        ["props"] = "Environment Props",
        ["rockgroup"] = "Environment RockGroup",
        ["coverplants"] = "Environment CoverPlants",
        ["decais"] = "Environment Decals",
        ["vfx"] = "Environment VFX",
    };

    /// <summary>
    /// Pieces of shader names, matched anywhere in the name and with case; the tree shaders are
    /// listed with an underscore and with a space.
    /// </summary>
    static readonly string[] ShadersDeVento = ["Grass", "Tree_Leaf", "Tree Leaf", "Tree_Bark", "Tree Bark"];

    /// <summary>
    /// Filled by the first sweep alone. Materials that appear later are not in it, and those
    /// destroyed since stay in it, which is why its users test Exists.
    /// </summary>
    readonly List<Material> _materiaisDeVento = [];
    bool _materiaisVarridos;

    /// <summary>An object of the loaded scenes, active or not.</summary>
    static SceneObject? AcharObjeto(string nome) => Scenes.AllRoots().SelectMany(Arvore).FirstOrDefault(objeto => objeto.Name == nome);

    /// <summary>
    /// Parent before children, depth first, so where several objects share a name AcharObjeto
    /// returns the first in that order.
    /// </summary>
    static IEnumerable<SceneObject> Arvore(SceneObject raiz) => raiz.Children.SelectMany(Arvore).Prepend(raiz);

    /// <summary>
    /// False means only that the word is no group command. A known word whose group is missing from
    /// the scene still returns true, after logging the error.
    /// </summary>
    static bool Grupo(Pedido p)
    {
        if (!GrupoDoComando.TryGetValue(p.Palavra, out var nome)) return false;

        if (AcharObjeto(nome) is not { } grupo)
        {
            Log($"ERRO: grupo '{nome}' nao existe nesta cena.");
            return true;
        }

        grupo.SetActive(p.Chave(0));
        // IsActiveSelf is the group's own switch: it can read as on while an inactive parent keeps
        // the group hidden.
        Log($"{nome} = {(grupo.IsActiveSelf ? "ligado" : "desligado")}");
        return true;
    }

    static void Objeto(string nome, bool ligado)
    {
        if (AcharObjeto(nome) is not { } objeto)
        {
            Log($"ERRO objeto: '{nome}' nao encontrado.");
            return;
        }

        objeto.SetActive(ligado);
        Log($"objeto {nome} = {(ligado ? 1 : 0)}");
    }

    /// <summary>
    /// Compares the whole name of the component's own type, ignoring case, so a base type's name
    /// does not find the types derived from it.
    /// </summary>
    static IEnumerable<Component> DoTipo(string tipo) =>
        Live.All<Component>(includeInactive: true).Where(c => string.Equals(c.GetType().Name, tipo, StringComparison.OrdinalIgnoreCase));

    static void Componente(string tipo, bool ligado)
    {
        if (tipo.Length == 0)
        {
            Log("ERRO componente: falta o nome do tipo.");
            return;
        }

        var mudados = 0;
        foreach (var componente in DoTipo(tipo))
        {
            componente.Enabled = ligado;
            mudados++;
        }

        Log($"componente {tipo} = {(ligado ? 1 : 0)} | instancias={mudados}{(mudados == 0 ? "  >> NENHUMA ENCONTRADA: o comando nao fez nada" : "")}");
    }

    /// <summary>Sets a field that <see cref="AjustesDaBateria"/> lists on every component of that type, and reads it back.</summary>
    static void Campo(string tipo, string campo, double valor)
    {
        if (tipo.Length == 0 || campo.Length == 0)
        {
            Log("ERRO campo: uso 'campo <Tipo> <campo> <valor>'.");
            return;
        }

        var instancias = DoTipo(tipo).ToList();
        if (instancias.Count == 0)
        {
            Log($"ERRO campo: nenhuma instancia de '{tipo}' na cena.");
            return;
        }

        foreach (var componente in instancias)
        {
            // The type's name ignores case but the field's does not: "camera FieldOfView" is
            // found, "camera fieldofview" is not. A miss ends the command, and components already
            // set keep their new value.
            if (AjustesDaBateria.Achar(componente, campo) is not { } ajuste)
            {
                Log($"ERRO campo: '{tipo}' nao tem campo '{campo}'.");
                return;
            }

            var antes = ajuste.Ler(componente);
            ajuste.Por(componente, valor);
            // Reading back shows what the setter made of the value: -3 for SkippedLevels is logged
            // as 0, and 2.7 as 2.
            Log($"campo {tipo}.{campo}: {antes} -> {ajuste.Ler(componente)}  (relido do campo, nao do comando)");
        }
    }

    static bool UsaVento(Material material) => ShadersDeVento.Any(material.Shader.Name.Contains);

    /// <summary>
    /// Any other word, the empty one included, lets every material through.
    /// </summary>
    static bool BateOFiltro(Material material, string filtro) => filtro.ToLowerInvariant() switch
    {
        "grama" => material.Shader.Name.Contains("Grass"),
        "arvore" => material.Shader.Name.Contains("Tree Leaf") || material.Shader.Name.Contains("Tree Bark"),
        _ => true,
    };

    void VarrerMateriaisDeVento()
    {
        if (_materiaisVarridos) return;

        _materiaisVarridos = true;
        // Grass models are reached through the terrain's data, inactive children too, and join the
        // live renderers in the sweep. With no active terrain, or a prototype without a model,
        // they add nothing.
        var detalhes = Terrain.Active?.Data is { } dados
            ? dados.DetailPrototypes.SelectMany(grama => grama.Model.OrNull()?.GetAllInChildren<Renderer>(includeInactive: true) ?? [])
            : [];
        // Many renderers share a material; comparing by reference lists each instance once, so the
        // counts in the log are of materials, not renderers.
        var vistos = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var material in Live.All<Renderer>(includeInactive: true).Concat(detalhes).SelectMany(r => r.Materials))
        {
            // Exists comes first because UsaVento reads the material's shader.
            if (material.Exists() && UsaVento(material) && vistos.Add(material)) _materiaisDeVento.Add(material);
        }

        Log($"materiais de vento encontrados: {_materiaisDeVento.Count}");
    }

    void VentoKeyword(bool ligado, string filtro)
    {
        VarrerMateriaisDeVento();
        var (alvos, mudados) = (0, 0);
        foreach (var material in _materiaisDeVento.Where(m => m.Exists() && BateOFiltro(m, filtro)))
        {
            alvos++;
            // Counted before the keyword is set, as afterwards none would differ. Turning it on
            // for 10 targets of which 4 have it logs alvos=10 and mudados=6.
            if (material.HasKeyword(KeywordVento) != ligado) mudados++;
            material.SetKeyword(KeywordVento, ligado);
        }

        Log($"ventokeyword={(ligado ? 1 : 0)} filtro={(filtro.Length == 0 ? "tudo" : filtro)} alvos={alvos} "
            + $"materiais={_materiaisDeVento.Count} mudados={mudados} >> CONFERIR NA TELA: com keyword=0 e ventouniforme=1 a grama TEM de "
            + "parar. Se continuar balancando, a variante nao entrou no APK e a medida nao vale.");
    }

    void Resetar()
    {
        RenderScale(1);
        RenderQuality.TextureMipLimit = 0;
        Sombras(true);
        SceneLighting.Current.Fog = true;
        Shader.Globals.SetFloat(GlobalDoVento, 1);
        // The empty filter reaches all the listed materials, and this call makes the sweep itself
        // if no wind command has run yet.
        VentoKeyword(true, "");
        // OfType drops the nulls of groups that this scene lacks. Those found are switched on
        // whatever their state was before the battery ran.
        foreach (var grupo in Grupos.Select(AcharObjeto).OfType<SceneObject>()) grupo.SetActive(true);
        if (Terrain.Active is { } terreno) (terreno.DrawsGround, terreno.DrawsPlants) = (true, true);
        Travar(false);
        Log("reset aplicado (NAO restaura sombradist/detaildist/pixelerror: reaplique explicitamente).");
    }
}
