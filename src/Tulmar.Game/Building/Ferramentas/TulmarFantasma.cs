using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The look of a piece that is not placed yet: the translucent ghost material, tinted green where the rule allows it and red
/// where it refuses, laid over every renderer of a copy of the piece that has no colliders and runs no behaviour.
/// </summary>
public static class TulmarFantasma
{
    /// <summary>The translucent material that content supplies.</summary>
    public const string CaminhoDoMaterial = "Tulmar_TabuaFantasma";

    /// <summary>The lit shader's weight of the mesh's vertex colours: 1 as modelled, 0 the material's colour alone.</summary>
    public const string CoresDosVertices = "_VertexColors";

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1, 0.12f, 0.08f, 0.62f);

    /// <summary>The look over a piece that is about to be taken apart.</summary>
    public static readonly Color Laranja = new(1, 0.55f, 0.15f, 0.55f);

    static MaterialEffectConfig? _verde, _vermelho, _laranja;

    public static MaterialEffectConfig Pode => _verde ??= Efeito(Verde);

    /// <summary>A copy of the ghost material for one ghost to tint; a plain translucent one, without shadows, where content has none.</summary>
    public static Material NovoMaterial() => Assets.Load<Material>(CaminhoDoMaterial) is { } m
        ? new Material(m)
        : SemCoresDosVertices(new Material(Shader.Lit) { Blend = BlendMode.Alpha, CastsShadows = false });

    static Material SemCoresDosVertices(Material material)
    {
        material.SetFloat(CoresDosVertices, 0);
        return material;
    }

    public static MaterialEffectConfig NaoPode => _vermelho ??= Efeito(Vermelho);

    public static MaterialEffectConfig Desfazer => _laranja ??= Efeito(Laranja);

    /// <summary>A ghost of a template: its meshes alone, with no collider and no behaviour, on the layer that rays skip.</summary>
    public static SceneObject? Criar(Template? modelo, SceneObject? pai = null)
    {
        if (modelo is null) return null;

        var fantasma = Copiar(modelo.Root, pai);
        fantasma.Name = "Fantasma";
        fantasma.SetLayerOfTree(Layers.IgnoredByRays);
        fantasma.Add(new MaterialEffect { Renderers = [.. fantasma.GetAllInChildren<Renderer>()] }).EnableEffect(Pode);
        return fantasma;
    }

    static SceneObject Copiar(SceneObject original, SceneObject? pai)
    {
        var copia = new SceneObject(original.Name, pai)
        {
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        if (original.Get<MeshRenderer>() is { } malha)
        {
            copia.Add(new MeshRenderer { Mesh = malha.Mesh, Materials = [.. malha.Materials], Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        foreach (var filho in original.Children) Copiar(filho, copia);
        return copia;
    }

    /// <summary>Shows whether the pose is allowed.</summary>
    public static void Pintar(SceneObject? fantasma, MaterialEffectConfig efeito) => fantasma.OrNull()?.Get<MaterialEffect>()?.EnableEffect(efeito);

    static MaterialEffectConfig Efeito(Color cor)
    {
        var material = Assets.Load<Material>(CaminhoDoMaterial) is { } base_
            ? new Material(base_) { Color = cor }
            : SemCoresDosVertices(new Material(Shader.Lit) { Color = cor, Blend = BlendMode.Alpha, CastsShadows = false });
        return new MaterialEffectConfig { ReplacementMaterial = material, AddMode = MaterialEffectConfig.AddType.OverrideExistingMaterials };
    }
}
