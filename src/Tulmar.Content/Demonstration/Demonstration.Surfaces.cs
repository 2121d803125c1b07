using BrundaleGames;

namespace Tulmar.Content;

// What the clearing's ground and things are made of, for the base layer's footsteps and blows.
public static partial class Demonstration
{
    /// <summary>Each surface kind of the clearing: its id, the game's sound bank it borrows, and how it feels underfoot.</summary>
    static readonly (string Name, int Id, SurfaceKind Sound, float Pace, float Grip)[] SurfaceKinds =
    [
        ("Grass", 1, SurfaceKind.Grass, 1, 1),
        ("Wood", 2, SurfaceKind.Wood, 1, 1),

        // Loose stones give under the feet: a little slower, and slower to start and stop.
        ("Gravel", 3, SurfaceKind.Stone, 0.92f, 0.85f),
        ("Stone", 4, SurfaceKind.Concrete, 1, 1),
        ("Flesh", 5, SurfaceKind.Flesh, 1, 1),
    ];

    static readonly Dictionary<string, PhysicsMaterial> SurfaceMaterials = SurfaceKinds.ToDictionary(
        kind => kind.Name, kind => new PhysicsMaterial(kind.Name, friction: kind.Name == "Gravel" ? 0.5f : 0.6f));

    /// <summary>The material that makes a collider one of the clearing's surfaces.</summary>
    public static PhysicsMaterial SurfaceMaterial(string name) => SurfaceMaterials[name];

    /// <summary>Feet and blows sound with the game's own takes for that kind of ground.</summary>
    static void RegisterSurfaces()
    {
        foreach (var (name, id, sound, pace, grip) in SurfaceKinds)
        {
            Assets.Register($"{SurfaceDefinition.Folder}/{name}", () => new SurfaceDefinition
            {
                Id = id,
                Name = name,
                VelocityModifier = pace,
                SurfaceFriction = grip,
                Materials = [SurfaceMaterials[name]],
                Effects =
                {
                    [SurfaceEffectType.WalkFootstep] = Heard(SurfaceSounds.Walk, sound, 1),
                    [SurfaceEffectType.RunFootstep] = Heard(SurfaceSounds.Run, sound, 1),
                    [SurfaceEffectType.FallImpact] = Heard(SurfaceSounds.HardLanding, sound, 1),
                    [SurfaceEffectType.Impact] = Heard(SurfaceSounds.MeleeImpact, sound, 0.6f),
                    [SurfaceEffectType.BluntImpact] = Heard(SurfaceSounds.MeleeImpact, sound, 0.9f),
                    [SurfaceEffectType.Slash] = Heard(SurfaceSounds.MeleeImpact, sound, 0.8f),
                    [SurfaceEffectType.Pierce] = Heard(SurfaceSounds.MeleeImpact, sound, 0.7f),
                    [SurfaceEffectType.BallisticImpact] = BulletImpact(sound),
                },
            });
        }
    }

    /// <summary>
    /// The game's takes are cut quiet, because it raises every step it plays; here they are played as they are, so feet and
    /// landings are raised in the clip itself.
    /// </summary>
    static SurfaceEffectData Heard(string bank, SurfaceKind kind, float volume)
    {
        var take = Assets.Require<SurfaceSounds>(bank)[kind].FirstOrDefault();
        bool feet = bank != SurfaceSounds.MeleeImpact;
        return new(new(feet && take != null ? Louder(take, FootGain) : take, volume));
    }

    /// <summary>How much louder the feet are played than the game's takes of them.</summary>
    const float FootGain = 3.5f;

    static AudioClip Louder(AudioClip clip, float gain) => AudioClip.Lazy(clip.Name, clip.Length, samples =>
    {
        var source = clip.Samples;
        for (int i = 0; i < samples.Length && i < source.Length; i++) samples[i] = Math.Clamp(source[i] * gain, -1, 1);
    }, clip.SampleRate, clip.Channels);

    /// <summary>The surface of what the island's props are built of.</summary>
    static string? SurfaceOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Wood => "Wood",
        SurfaceKind.Stone or SurfaceKind.Concrete or SurfaceKind.Metal => "Stone",
        SurfaceKind.Flesh => "Flesh",
        SurfaceKind.Sand or SurfaceKind.Dirt => "Gravel",
        SurfaceKind.Grass => "Grass",
        _ => null,
    };

    /// <summary>The wood's ground sounds of grass and its trunks of wood, so that feet and axes are heard beyond the clearing.</summary>
    internal static void AddWoodSurfaces(SceneObject wood, TerrainData data) => wood.Add(new TerrainSurfaceIdentity
    {
        LayerSurfaceData = data.Layers.ToDictionary(layer => layer, _ => SurfaceId("Grass")),
        TreeSurfaceData = data.TreePrototypes.Select(kind => kind.Model).OfType<SceneObject>().Where(model => model.Exists()).Distinct()
            .ToDictionary(model => model, _ => SurfaceId("Wood")),
    });

    static DataIdReference<SurfaceDefinition> SurfaceId(string name) => SurfaceKinds.First(kind => kind.Name == name).Id;

    /// <summary>
    /// Gives each collider of the level that has no material the one of the stuff it is built of, once everything is in place, so
    /// that the cabin's floor sounds of planks and the rocks of stone.
    /// </summary>
    sealed class SurfacesOfProps : Component
    {
        protected override void OnStart()
        {
            foreach (var collider in Object.GetAllInChildren<Collider>(includeInactive: true))
            {
                if (collider.Material != null || collider.IsTrigger) continue;
                if (collider.GetInParents<Surface>() is { } made && SurfaceOf(made.Kind) is { } surface) collider.Material = SurfaceMaterial(surface);
            }
        }
    }
}
