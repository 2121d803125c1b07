/*
 * Resolves a hit, collision, collider or material to a surface definition and plays that surface's
 * effect at the spot. Initialisation indexes the definitions by physics material, and lookups read
 * that index. A collider without a material may answer through a SurfaceIdentity instead. The
 * methods that play from a hit, a collision or a surface go through TryGetEffect, which ensures
 * the pools, and then PlayEffect, which takes instances out of them; whoever calls PlayEffect
 * directly gets no pools made.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Tells what a point of the world is made of, and plays the matching effect there.</summary>
public sealed class SurfaceManager : Manager<SurfaceManager>
{
    /// <summary>
    /// Filled in OnInitialized and only read afterwards; 12 is a starting capacity, not a limit.
    /// </summary>
    readonly Dictionary<PhysicsMaterial, SurfaceDefinition> _byMaterial = new(12);

    public SurfaceDefinition? DefaultSurface { get; set; }
    public int EffectPoolSize { get; set; } = 4;
    public int EffectPoolCapacity { get; set; } = 8;
    public int DecalPoolSize { get; set; } = 4;
    public int DecalPoolCapacity { get; set; } = 16;

    /// <summary>
    /// An identity's answer is final, even when it is null: DefaultSurface stands in only on the
    /// collider path.
    /// </summary>
    public SurfaceDefinition? GetSurfaceFromHit(in RayHit hit) =>
        IdentityOf(hit.Collider) is { } identity ? identity.GetSurfaceFromHit(hit) : GetSurfaceFromCollider(hit.Collider);

    public SurfaceDefinition? GetSurfaceFromCollision(in Collision collision) =>
        IdentityOf(collision.Collider) is { } identity
            ? identity.GetSurfaceFromCollision(collision)
            : GetSurfaceFromCollider(collision.Collider);

    /// <summary>
    /// A missing material and an unregistered one both end at DefaultSurface, which may itself be
    /// null.
    /// </summary>
    public SurfaceDefinition? GetSurfaceFromCollider(Collider collider) => GetSurfaceFromMaterial(collider.Material) ?? DefaultSurface;

    /// <summary>
    /// The null test comes first because a dictionary throws on a null key.
    /// </summary>
    public SurfaceDefinition? GetSurfaceFromMaterial(PhysicsMaterial? material) =>
        material == null ? null : _byMaterial.GetValueOrDefault(material);

    /// <summary>Also gives the effect its pools, so that a scene pays only for the effects that it uses.</summary>
    public bool TryGetEffect(
        SurfaceDefinition? surface, SurfaceEffectType effectType, [NotNullWhen(true)] out SurfaceEffectData? effectData)
    {
        // Assigned up front because a null surface ends the condition below before the lookup can
        // set it.
        effectData = null;
        if (surface is null || !surface.TryGetEffectPair(effectType, out effectData)) return false;

        var pools = PoolManager.Instance;
        if (effectData.VisualEffect is { } visual)
        {
            // Runs on each successful lookup, before anything is played, because PlayEffect skips
            // a particle or decal part that has no pool.
            pools.EnsurePool(visual, PoolCategory.SurfaceEffects, EffectPoolSize, EffectPoolCapacity);
        }

        if (effectData.DecalEffect is { } decal) pools.EnsurePool(decal, PoolCategory.SurfaceDecals, DecalPoolSize, DecalPoolCapacity);
        return true;
    }

    public SurfaceDefinition? PlayEffectFromHit(in RayHit hit, SurfaceEffectType effectType,
        SurfaceEffectPlayFlags flags = SurfaceEffectPlayFlags.All, float audioVolume = 1, bool parentEffects = false)
    {
        var surface = GetSurfaceFromHit(hit);
        // The body's object is preferred over the one that was hit, so a mark on one part of a
        // compound body hangs on the body as a whole. Without a body the hit object serves.
        var parent = parentEffects ? hit.Body?.Object ?? hit.Object : null;
        if (TryGetEffect(surface, effectType, out var effect))
            PlayEffect(effect, hit.Point, Quaternion.Look(hit.Normal), flags, audioVolume, parent);
        // The surface is returned even when it has no effect of this type and nothing was played.
        return surface;
    }

    public SurfaceDefinition? PlayEffectFromCollision(in Collision collision, SurfaceEffectType effectType,
        SurfaceEffectPlayFlags flags = SurfaceEffectPlayFlags.All, float audioVolume = 1, bool parentEffects = false)
    {
        var surface = GetSurfaceFromCollision(collision);
        // Unlike the hit version, this one takes the collider's own object and does not look for a
        // body.
        var parent = parentEffects ? collision.Collider.Object : null;
        if (TryGetEffect(surface, effectType, out var effect))
            PlayEffect(effect, collision.Point, Quaternion.Look(collision.Normal), flags, audioVolume, parent);
        return surface;
    }

    /// <summary>
    /// No parent is passed on, so a mark played this way is attached to nothing.
    /// </summary>
    public void PlayEffectFromSurface(SurfaceDefinition? surface, Vector3 position, Quaternion rotation, SurfaceEffectType effectType,
        SurfaceEffectPlayFlags flags = SurfaceEffectPlayFlags.All, float audioVolume = 1)
    {
        if (TryGetEffect(surface, effectType, out var effect)) PlayEffect(effect, position, rotation, flags, audioVolume);
    }

    /// <summary>A part without a pool is skipped. Only the mark is attached to the parent.</summary>
    public void PlayEffect(SurfaceEffectData effect, Vector3 position, Quaternion rotation,
        SurfaceEffectPlayFlags flags = SurfaceEffectPlayFlags.All, float volumeMultiplier = 1, SceneObject? parent = null)
    {
        var pools = PoolManager.Instance;
        // Each flag is tested by itself: AudioVisual, which is 1 | 2 = 3, gives sound and
        // particles but leaves out the decal.
        if (flags.HasFlag(SurfaceEffectPlayFlags.Audio)) AudioManager.Instance.PlayClip3D(effect.AudioEffect, position, volumeMultiplier);
        if (flags.HasFlag(SurfaceEffectPlayFlags.Visual) && pools.TryGet(effect.VisualEffect, out var visual))
            visual.Play(position, rotation);
        if (flags.HasFlag(SurfaceEffectPlayFlags.Decal) && pools.TryGet(effect.DecalEffect, out var decal))
            decal.Play(position, rotation, parent);
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized()
    {
        foreach (var surface in Assets.LoadAll<SurfaceDefinition>(SurfaceDefinition.Folder))
        {
            foreach (var material in surface.Materials)
            {
                // The first definition to list a material keeps it. A second claim is logged and
                // ends the whole registration, so materials that come later are not indexed and
                // resolve like unknown ones.
                if (_byMaterial.TryAdd(material, surface)) continue;

                string holder = _byMaterial[material].Name;
                Log.Error($"The physic material ''{material.Name}'' on {surface.Name} is used by a different surface definition: ''{holder}''");
                return;
            }
        }
    }

    /// <summary>A physics material wins over an identity on the same object.</summary>
    static SurfaceIdentity? IdentityOf(Collider collider) => collider.Material == null ? collider.Get<SurfaceIdentity>() : null;
}
