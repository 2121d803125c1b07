/*
 * Registers the smoke and tracer materials, then the templates for blasts, for light and smoke
 * grenades and for grenades in flight. Template paths end in the type's number, so whoever loads
 * one must join prefix and type in the same way. ListBlast scales one recipe by size and makes its
 * five particle layers with Burst, which sets common defaults that each layer then overrides.
 * Burst copies the smoke material, so that must be registered before a blast is built.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Blasts, smoke, tracers, and the grenades that other players are seen to throw.</summary>
static class CombatEffects
{
    /// <summary>
    /// Reaches 0.8 of full size in the first 15% of a particle's life and swells slowly after that,
    /// which gives the blast its punch.
    /// </summary>
    static readonly Curve Swelling = Curve.Smooth((0, 0.3f), (0.15f, 0.8f), (1, 1.4f));
    static readonly Gradient Fading = new((0, Color.White), (0.4f, Color.White.WithAlpha(0.7f)), (1, Color.White.WithAlpha(0)));
    static readonly Gradient Cooling = new((0, Color.Hex(0xFFF0C0)), (0.45f, Color.Hex(0xFFA040)), (1, Color.Hex(0x601808, 0)));

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register(TulmarFumaca.CaminhoDoMaterial, () => new Material(Shader.Particle) { Texture = Puff() });
        Assets.Register(TulmarTracadoDeBala.CaminhoDoMaterial, () => new Material(Shader.Sprite)
        { Texture = Streak(), Cull = CullMode.None });

        ListBlast(TulmarGranadas.TipoFragmentacao, size: 1);
        ListBlast(TulmarGranadas.Tipo40mm, size: 1.15f);
        ListBlast(TulmarGranadas.TipoPregos, size: 0.8f);
        // A foreach variable is new on each turn, so the builders may capture type directly.
        foreach (byte type in new[] { TulmarGranadas.TipoLuz, TulmarGranadas.TipoFumaca })
            Assets.RegisterTemplate(TulmarExplosao.Prefixo + type, root => root.Add(new TulmarEfeitoDeGranada { Tipo = type }));
        foreach (byte type in new[] { TulmarGranadas.TipoFragmentacao, TulmarGranadas.TipoLuz, TulmarGranadas.TipoFumaca })
            Assets.RegisterTemplate(TulmarGranadaVoando.Prefixo + type, root => BuildFlyingCopy(root, TulmarGranadas.ItemDoTipo(type)));
    }

    static void BuildFlyingCopy(SceneObject root, int itemId)
    {
        root.Layer = Layers.Debris;
        root.Add(new RigidBody { Mass = 0.4f, AngularDamping = 3 });
        root.Add(new SphereCollider { Radius = 0.04f, Material = new("Granada", friction: 0.8f, bounciness: 0.3f) });
        // The row is searched for when the template is built, and First throws if no grenade has
        // this id.
        Assets.Require<Template>(Armoury.Grenades.First(row => row.Id == itemId).WorldPath).Spawn(root);
    }

    static void ListBlast(byte type, float size) => Assets.RegisterTemplate(TulmarExplosao.Prefixo + type, root =>
    {
        root.Layer = Layers.Effect;
        // Eight seconds outlast the longest particles, the smoke's five.
        root.Add(new TulmarExplosao { Tipo = type, Lifetime = 8 });
        // A bigger blast sounds deeper: size 1.15 plays at a pitch of about 0.87, size 0.8 at
        // 1.25. Size must not be zero.
        root.Add(new AudioSource { Clip = Assets.Load<AudioClip>("SomBala/Tulmar_Explosao_Perto"), Pitch = 1 / size });

        var glare = root.AddChild("Glare", Vector3.Up);
        glare.Add(new Light { Color = Color.Hex(0xFFB060), Range = 18 * size });
        glare.Add(new TulmarOfuscamento.Apagar { Intensidade = 20, Segundos = 0.3f });

        // Cooling replaces the default Fading here, taking the fire from pale yellow through
        // orange to a clear dark red.
        var fire = Burst(root, "Fire", 30, Color.White, glow: 4);
        (fire.Lifetime, fire.Speed, fire.Size) = (new(0.2f, 0.55f), new(5 * size, 24 * size), new(1.4f * size, 2.6f * size));
        (fire.Drag, fire.ColorOverLife, fire.SortingOrder) = (7, Cooling, 1);

        var smoke = Burst(root, "Smoke", 26, Color.Hex(0x666058, 0.8f));
        (smoke.Lifetime, smoke.Speed, smoke.Size) = (new(2, 5), new(3 * size, 14 * size), new(2 * size, 3.4f * size));
        (smoke.Drag, smoke.Gravity, smoke.ConeAngle) = (3.5f, -0.25f, 50);

        var dust = Burst(root, "Dust", 24, Color.Hex(0xE0D2B4, 0.5f));
        (dust.Lifetime, dust.Speed, dust.Size) = (new(1.2f, 2.6f), new(12 * size, 20 * size), new(1.4f, 2.4f));
        (dust.Drag, dust.Shape, dust.Radius) = (4.5f, EmitterShape.Circle, 0.3f);

        // Sparks and clods keep the same speed and size in every blast; only fire, smoke and dust
        // grow with size.
        var sparks = Burst(root, "Sparks", 50, Color.Hex(0xFFC266), glow: 5);
        (sparks.Lifetime, sparks.Speed, sparks.Size) = (new(0.25f, 0.9f), new(10, 30), 0.06f);
        (sparks.Gravity, sparks.Drag, sparks.Facing, sparks.VelocityScale) = (1, 1.5f, ParticleFacing.Stretched, 0.03f);

        var clods = Burst(root, "Clods", 30, Color.Hex(0x2E261C));
        (clods.Lifetime, clods.Speed, clods.Size) = (new(1, 1.9f), new(5, 12), new(0.08f, 0.2f));
        (clods.Gravity, clods.ConeAngle) = (1, 40);
    });

    static ParticleEmitter Burst(SceneObject root, string name, int count, Color color, float glow = 0)
    {
        // Each burst gets a material of its own, since the glow set on it would otherwise show on
        // everything that uses the shared smoke material.
        var material = new Material(Assets.Require<Material>(TulmarFumaca.CaminhoDoMaterial));
        material.SetFloat("_Glow", glow);
        // One burst at time zero with no rate and no loop emits exactly count particles.
        // PlayOnEnable is off, so the burst waits until it is told to play. The rotation points
        // the cone upwards.
        return root.AddChild(name, Vector3.Up * 0.2f, Quaternion.Look(Vector3.Up, Vector3.Back)).Add(new ParticleEmitter
        {
            Material = material,
            Color = color,
            SecondColor = color.Shaded(0.75f),
            Bursts = [new(0, count)],
            ConeAngle = 80,
            StartRotation = new(0, 360),
            SizeOverLife = Swelling,
            ColorOverLife = Fading,
            PlayOnEnable = false,
            Loop = false,
            Rate = 0,
        });
    }

    /// <summary>A soft ball with a ragged edge and lumps of shade.</summary>
    static Texture Puff() => Texture.Generate(96, 96, (u, v) =>
    {
        float lumps = Noise.Fractal(u * 4, v * 4, octaves: 3);
        // Radius is 0 in the middle and 1 at the middle of each edge. The noise stretches it by up
        // to 1.3, so where lumps is 0 the ball ends at about 0.77, and where it is 1 it reaches
        // the full 1. That is what makes the edge ragged.
        float radius = 2 * new Vector2(u - 0.5f, v - 0.5f).Length();
        return Color.White.Shaded(0.82f + 0.18f * lumps)
            .WithAlpha(Maths.Smooth(Maths.InverseLerp(1, 0.4f, radius * (1.3f - 0.3f * lumps))));
    });

    /// <summary>A round glow, which serves as a flash and, stretched, as a streak.</summary>
    static Texture Streak() => Texture.Generate(32, 32, (u, v) =>
        Color.White.WithAlpha(Maths.Smooth(Maths.InverseLerp(1, 0.1f, new Vector2(2 * u - 1, 2 * v - 1).Length()))));
}
