using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

public enum SurfaceEffectType
{
    Impact, Slash, BluntImpact, Pierce, BallisticImpact, WalkFootstep, RunFootstep, FallImpact, Scrape, Explosion, Shatter,
    FireContact, ElectricDischarge, WaterSplash, MudSplash, SandDisplacement,
}

[Flags]
public enum SurfaceEffectPlayFlags : byte { None = 0, Audio = 1, Visual = 2, Decal = 4, AudioVisual = Audio | Visual, All = 7 }

/// <summary>The sound, the particles and the mark of one thing happening to one surface. The last two are on templates' roots.</summary>
[Shared]
public sealed record SurfaceEffectData(
    AudioData AudioEffect = default, SurfaceEffect? VisualEffect = null, SurfaceEffect? DecalEffect = null);

/// <summary>One kind of surface: how it feels underfoot, how hard it is, and its effects.</summary>
public sealed class SurfaceDefinition : DataDefinition<SurfaceDefinition>
{
    public float VelocityModifier { get; set; } = 1;
    public float SurfaceFriction { get; set; } = 1;
    public float PenetrationResistance { get; set; } = 0.3f;

    /// <summary>The physics materials that mean this surface.</summary>
    public PhysicsMaterial[] Materials { get; set; } = [];

    public Dictionary<SurfaceEffectType, SurfaceEffectData> Effects { get; } = [];

    public bool TryGetEffectPair(SurfaceEffectType effectType, [NotNullWhen(true)] out SurfaceEffectData? effectData) =>
        Effects.TryGetValue(effectType, out effectData);
}

public static class DamageTypeExtensions
{
    public static SurfaceEffectType GetSurfaceEffectType(this DamageType damageType) => damageType switch
    {
        DamageType.Slash => SurfaceEffectType.Slash,
        DamageType.Blunt => SurfaceEffectType.BluntImpact,
        DamageType.Pierce => SurfaceEffectType.Pierce,
        DamageType.Ballistic => SurfaceEffectType.BallisticImpact,
        _ => SurfaceEffectType.Impact,
    };
}
