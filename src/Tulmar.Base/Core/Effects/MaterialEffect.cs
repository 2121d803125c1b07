/*
 * Show lays one config over the renderers, or restores their own materials when given null. Those
 * materials are captured at the first change, and each look is built from them rather than from
 * the look before, so looks do not pile up.
 */
namespace BrundaleGames;

/// <summary>A look that can be laid over an object, or put in place of its own.</summary>
public sealed class MaterialEffectConfig : Asset
{
    public enum AddType { AddToExistingMaterials, OverrideExistingMaterials }

    public bool EnableShadows { get; set; }
    public AddType AddMode { get; set; }
    public required Material ReplacementMaterial { get; set; }
}

/// <summary>Gives a set of renderers one look at a time, and their own back.</summary>
public sealed class MaterialEffect : Component
{
    MaterialEffectConfig? _activeEffect;
    Material?[][]? _baseMaterials;

    public MaterialEffectConfig? DefaultEffect { get; set; }
    public Renderer[] Renderers { get; set; } = [];

    /// <summary>
    /// With neither an argument nor a default this passes null, and so acts as DisableEffect.
    /// </summary>
    public void EnableEffect(MaterialEffectConfig? effect = null) => Show(effect ?? DefaultEffect);

    public void DisableEffect() => Show(null);

    void Show(MaterialEffectConfig? effect)
    {
        if (effect == _activeEffect) return;

        _activeEffect = effect;
        // Captured only once, so Renderers must be set before the first effect.
        _baseMaterials ??= [.. Renderers.Select(renderer => renderer.Materials.ToArray())];
        foreach (var (renderer, own) in Renderers.Zip(_baseMaterials))
        {
            // A renderer with materials A and B gets A, B, X when adding X, and X, X when
            // overriding.
            renderer.Materials = effect?.AddMode switch
            {
                null => own,
                MaterialEffectConfig.AddType.AddToExistingMaterials => [.. own, effect.ReplacementMaterial],
                MaterialEffectConfig.AddType.OverrideExistingMaterials => [.. own.Select(_ => effect.ReplacementMaterial)],
                _ => throw new ArgumentOutOfRangeException(nameof(effect)),
            };
            renderer.Shadows = effect?.EnableShadows == false ? ShadowCasting.Off : ShadowCasting.On;
        }
    }
}
