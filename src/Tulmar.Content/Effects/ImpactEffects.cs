/*
 * Registers one effect template for each surface in a table of looks. Building a template adds the
 * component that carries the mark, then a burst of dust, a burst of chips and, for surfaces that
 * have them, sparks. The emitters are set not to play by themselves, so a built effect stays still
 * until something plays them.
 */
namespace Tulmar.Content;

/// <summary>What flies off each surface when it is hit, and the mark that stays.</summary>
static class ImpactEffects
{
    /// <param name="Rim">The colour around the hole; null where no mark stays.</param>
    sealed record Look(SurfaceKind Kind, int Dust, int Chips, int? Rim, float MarkSize = 0.12f, int Sparks = 0);

    /// <summary>
    /// One row per surface kind; a kind without a row gets no template here. Colours are hex RGB,
    /// and Sparks is the number of particles in the burst.
    /// </summary>
    static readonly Look[] Looks =
    [
        new(SurfaceKind.Default, Dust: 0xB5AD9E, Chips: 0x6B655B, Rim: 0x8C867A),
        new(SurfaceKind.Concrete, Dust: 0xCFC9BC, Chips: 0x8C877D, Rim: 0xA8A398, MarkSize: 0.15f, Sparks: 1),
        new(SurfaceKind.Stone, Dust: 0xB8B4AB, Chips: 0x6F6C66, Rim: 0xB8B4AB, Sparks: 3),
        new(SurfaceKind.Metal, Dust: 0x8F9092, Chips: 0x55575A, Rim: 0xC4C6C9, MarkSize: 0.08f, Sparks: 10),
        new(SurfaceKind.Wood, Dust: 0xC4A87C, Chips: 0xD9B982, Rim: 0xD1B07A),
        new(SurfaceKind.Dirt, Dust: 0xB09872, Chips: 0x5E4A32, Rim: 0x5E4A32, MarkSize: 0.2f),
        new(SurfaceKind.Grass, Dust: 0x94865F, Chips: 0x4F6630, Rim: 0x4A3D28, MarkSize: 0.2f),
        new(SurfaceKind.Sand, Dust: 0xDDCBA0, Chips: 0xBFA878, Rim: 0x9C8860, MarkSize: 0.2f),
        new(SurfaceKind.Water, Dust: 0xE4F0F2, Chips: 0xC9E2E8, Rim: null),
        new(SurfaceKind.Flesh, Dust: 0x8E1A16, Chips: 0x66100E, Rim: null),
    ];

    /// <summary>
    /// Dust opens from about a third of its size to 1.3 times it, so a 0.4 puff ends at 0.52.
    /// </summary>
    static readonly Curve Swelling = Curve.Smooth((0, 0.35f), (0.25f, 0.8f), (1, 1.3f));
    /// <summary>
    /// Ends fully transparent, so that dust thins out instead of vanishing at once.
    /// </summary>
    static readonly Gradient Fading = new((0, Color.White), (0.3f, Color.White.WithAlpha(0.7f)), (1, Color.White.WithAlpha(0)));

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var look in Looks) Assets.RegisterTemplate(Impacts.PathOf(look.Kind), root => Build(root, look));
    }

    static void Build(SceneObject root, Look look)
    {
        root.Layer = Layers.Effect;
        // Water and flesh have no rim, so their mark is null.
        root.Add(new ImpactEffect { Mark = look.Rim is { } rim ? Hole(Color.Hex(rim)) : null, MarkSize = look.MarkSize });

        // Strong drag and almost no gravity make the dust stop short and hang, while the chips
        // below fall under full gravity.
        var dust = Emitter(root, "Dust", 6, Color.Hex(look.Dust, 0.75f), softness: 1);
        (dust.Lifetime, dust.Speed, dust.Size) = (new(0.45f, 0.95f), new(0.4f, 3), new(0.2f, 0.42f));
        (dust.Drag, dust.Gravity, dust.ConeAngle, dust.SizeOverLife, dust.ColorOverLife) = (5, 0.05f, 22, Swelling, Fading);

        var chips = Emitter(root, "Chips", 9, Color.Hex(look.Chips), softness: 0);
        (chips.Lifetime, chips.Speed, chips.Size) = (new(0.35f, 0.7f), new(1.5f, 4.5f), new(0.012f, 0.032f));
        (chips.Gravity, chips.ConeAngle) = (1, 38);
        // Zero is the default, so wood or dirt gets no spark emitter at all.
        if (look.Sparks == 0) return;

        var sparks = Emitter(root, "Sparks", look.Sparks, Color.Hex(0xFFC266), softness: 0.6f);
        (sparks.Lifetime, sparks.Speed, sparks.Size) = (new(0.1f, 0.3f), new(3, 8), 0.016f);
        (sparks.Gravity, sparks.ConeAngle, sparks.Facing, sparks.VelocityScale) = (0.8f, 55, ParticleFacing.Stretched, 0.02f);
        // Emitter gives each emitter its own material, so additive blending and glow here leave
        // dust and chips alone.
        sparks.Material!.Blend = BlendMode.Additive;
        sparks.Material.SetFloat("_Glow", 4);
    }

    /// <summary>
    /// Emits the whole count in a single burst at time zero; with no rate and no loop, nothing
    /// follows it.
    /// </summary>
    static ParticleEmitter Emitter(SceneObject root, string name, int count, Color color, float softness)
    {
        var material = new Material(Shader.Particle);
        material.SetFloat("_Softness", softness);
        return root.AddChild(name).Add(new ParticleEmitter
        {
            Material = material,
            Color = color,
            SecondColor = color.Shaded(0.8f),
            Bursts = [new(0, count)],
            PlayOnEnable = false,
            Loop = false,
            Rate = 0,
        });
    }

    /// <summary>A dark hole in a ragged rim.</summary>
    static Material Hole(Color rim) => new(Shader.Mark)
    {
        Texture = Texture.Generate(64, 64, (u, v) =>
        {
            // Distance from the centre, scaled to reach 1 at the middle of each edge.
            var radius = 2 * new Vector2(u - 0.5f, v - 0.5f).Length();
            // Noise stretches the distance unevenly, which breaks up the outline.
            var ragged = radius * (1 + 0.7f * Noise.Smooth(u * 7, v * 7));
            // Averaging both distances keeps the dark centre rounder than the outer edge; it turns
            // to rim colour between 0.3 and 0.55.
            var color = Color.Lerp(Color.Hex(0x14110E), rim, Maths.InverseLerp(0.3f, 0.55f, (radius + ragged) / 2));
            // The ends are reversed, so opacity falls from 1 at 0.75 to 0 at 1. At radius 0.6 with
            // noise 0.5, ragged is 0.81 and opacity 0.76.
            return color.WithAlpha(Maths.InverseLerp(1, 0.75f, ragged));
        }),
    };
}
