/*
 * Makes what a shot shows and fires: the two sprite materials, two projectile templates, and the
 * flame and emitters hung on a gun's muzzle. Materials, templates and the flame mesh come through
 * WeaponAssets.Shared, so guns that ask for the same name get one asset, while AddFlame and
 * AddEmitters add new nodes on each use. Nothing shows by itself: the flame starts inactive and
 * the emitters neither loop nor play on enable, so the firing code has to start them.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What leaves a gun: the flash, the smoke, the spent case and the projectile.</summary>
static class ShotEffects
{
    static readonly Color Ember = Color.Hex(0xFF9A3C);

    public static Material LineMaterial =>
        WeaponAssets.Shared("Line", () => new Material(Shader.Sprite) { Blend = BlendMode.Alpha, Cull = CullMode.None });

    public static Material GlowMaterial =>
        WeaponAssets.Shared("Glow", () => new Material(Shader.Sprite) { Blend = BlendMode.Additive, Cull = CullMode.None });

    public static Template Bullet => WeaponAssets.Shared("Bullet", () => new Template("Bullet", root =>
    {
        root.Add<Projectile>();
        root.Add(new TulmarRastroDaBala { Fracao = 0.35f });
    }));

    /// <summary>
    /// The round's mesh sits on a child that the projectile receives as its Visual, so the model
    /// can be handled apart from the object that flies.
    /// </summary>
    public static Template LaunchedRound => WeaponAssets.Shared("LaunchedRound", () => new Template("LaunchedRound", root =>
    {
        var visual = root.AddChild("Visual");
        var round = new Model { { Palette.Ochre, Gunsmith.Round(0, (20, -40), (20, 0), (16, 18), (6, 30)) } };
        visual.Add(new MeshRenderer { Mesh = round.ToMesh("LaunchedRound") });
        root.Add(new Projectile { Visual = visual });
        root.Add<TulmarRastroDaBala>();
    }));

    public static SceneObject AddFlame(SceneObject muzzle, GunRow gun)
    {
        var flame = muzzle.AddChild("MuzzleFlash", active: false);
        // The short test comes first, so a short gun keeps 0.6 even with several pellets. A long
        // gun gets 1.4 for pellets or for damage above 100; exactly 100 stays at 1.
        flame.LocalScale = new Vector3(gun.IsShort ? 0.6f : gun.Pellets > 1 || gun.Damage > 100 ? 1.4f : 1);
        flame.Add(new MeshRenderer
        {
            Mesh = WeaponAssets.Shared("Flame", Flame),
            Material = GlowMaterial,
        });
        flame.AddChild("Light", Vector3.Forward * 0.15f).Add(new Light { Color = Ember, Intensity = 0.7f, Range = 6 });
        return flame;
    }

    /// <summary>
    /// Yields the smoke first and, for self-loading guns, the case ejector second. As an iterator
    /// it adds no node until it is enumerated, and enumerating it again would add the nodes again.
    /// </summary>
    public static IEnumerable<ParticleEmitter> AddEmitters(SceneObject muzzle, GunRow gun)
    {
        yield return muzzle.AddChild("Smoke").Add(new ParticleEmitter
        {
            Loop = false,
            PlayOnEnable = false,
            Duration = 0.05f,
            Rate = 0,
            Bursts = [new(0, 3)],
            MaxParticles = 24,
            ConeAngle = 12,
            Speed = new(0.6f, 2.2f),
            Drag = 4,
            Gravity = -0.03f,
            Lifetime = new(0.3f, 0.6f),
            Size = new(0.1f, 0.17f),
            SizeOverLife = Curve.Linear((0, 0.3f), (1, 1.4f)),
            ColorOverLife = new((0, new Color(0.85f, 0.83f, 0.8f, 0.2f)), (1, new Color(0.85f, 0.83f, 0.8f, 0))),
        });
        if (gun.Action != GunAction.SelfLoading) yield break;

        // The port hangs on the muzzle's parent, so its offsets are measured there, and the muzzle
        // must already have a parent.
        var port = muzzle.Parent!.AddChild("EjectionPort", new(0.02f, 0.01f, gun.IsShort ? 0.02f : 0.07f),
            Quaternion.FromAngles(-35, 80, 0));
        var brass = WeaponAssets.Shared("Brass", () => new Material(Shader.Sprite) { Blend = BlendMode.Alpha, Cull = CullMode.None });
        yield return port.Add(new ParticleEmitter
        {
            Loop = false,
            PlayOnEnable = false,
            Duration = 0.05f,
            Rate = 0,
            Bursts = [new(0, 1)],
            MaxParticles = 10,
            Material = brass,
            ConeAngle = 10,
            Speed = new(2, 2.8f),
            Gravity = 1,
            Lifetime = 0.45f,
            Size = gun.Pellets > 1 ? 0.016f : 0.007f,
            Facing = ParticleFacing.Stretched,
            LengthScale = 3,
            Color = (gun.Pellets > 1 ? Palette.Red : Palette.Brass).Color,
        });
    }

    /// <summary>A jet along the bore and a star of petals across it, white at the muzzle and fading through orange.</summary>
    static Mesh Flame()
    {
        var jet = Shape.Face(Vector3.Zero, new(0, 0.035f, 0.07f), new(0, 0, 0.26f), new(0, -0.035f, 0.07f));
        var petal = Shape.Face(Vector3.Zero, new(-0.022f, 0.04f, 0.02f), new(0, 0.115f, 0.06f), new(0.022f, 0.04f, 0.02f));
        // The colour follows distance from the origin and is full ember from 0.07 outwards. A
        // petal's side corner, about 0.05 away, is some 71% of the way there.
        return new Model { { Color.White, jet.Ringed(3, Vector3.Forward), petal.Ringed(5, Vector3.Forward) } }
            .Recolour((point, _, _) => Color.Lerp(Color.Hex(0xFFF6D8), Ember.WithAlpha(0.25f), Maths.Clamp01(point.Length() / 0.07f)))
            .ToMesh("Flame");
    }
}
