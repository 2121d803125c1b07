using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>Far enough out that its blast only grazes the middle, and shows where a blow came from.</summary>
    static Vector3 KegPlace => AtHour(2.3f, 7);

    /// <summary>A keg of powder on the field: its fuse burns for a moment, then it goes off and is back a little later.</summary>
    static void AddKeg(SceneObject root)
    {
        var keg = root.AddChild("Barril de Polvora", KegPlace, Facing(KegPlace));
        var look = keg.AddChild("Modelo");
        look.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Walnut, Shape.Lathe(14, (0.26f, 0), (0.31f, 0.35f), (0.26f, 0.7f)).Smoothed() },
                { Palette.Gunmetal, Shape.Pipe(0.3f, 0.27f, 0.05f, sides: 14).At(0, 0.14f, 0) + Shape.Pipe(0.3f, 0.27f, 0.05f, sides: 14).At(0, 0.54f, 0) },
                { Palette.Red, Shape.Box(0.22f, 0.16f, 0.02f, bevel: 0.005f).At(0, 0.36f, 0.31f) },
                { Palette.Khaki, Shape.Rod(new(0, 0.7f, 0), new(0.08f, 0.86f, 0.04f), 0.012f) },
            }.Grounded(0.2f).ToMesh("Barril de Polvora"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        keg.Layer = Layers.Interaction;
        keg.Add(new BoxCollider { IsTrigger = true, Size = new(0.7f, 0.9f, 0.7f), Center = new(0, 0.45f, 0) });

        var blast = AddBlast(keg, keg.AddChild("Clarao", new Vector3(0, 0.6f, 0)), KegBlast, damage: 45, radius: 11, force: 6);
        var fuse = keg.Add(new InteractableButton
        {
            Title = T("Barril de pólvora", "Powder keg"),
            Description = T("Acender o pavio", "Light the fuse"),
            InteractCooldown = Fuse.Seconds + Fuse.Away,
            InteractAudio = new(Assets.Require<AudioClip>(Sounds.Hiss), 0.6f),
        });
        keg.Add(new Fuse { Blast = blast, Look = look, Button = fuse });
    }

    /// <summary>Sets a keg off a moment after its button is pressed, and brings it back once the smoke is gone.</summary>
    sealed class Fuse : Component
    {
        public const float Seconds = 2.5f, Away = 8;

        public required ExplosionEffect Blast { get; init; }
        public required SceneObject Look { get; init; }
        public required InteractableButton Button { get; init; }

        protected override void OnStart() => Button.Interacted += (_, character) => StartRoutine(Burn(character));

        System.Collections.IEnumerator Burn(ICharacter character)
        {
            yield return Wait.Seconds(Seconds);
            Blast.Detonate(character);
            Look.SetActive(false);
            Button.Enabled = false;
            yield return Wait.Seconds(Away);
            Look.SetActive(true);
            Button.Enabled = true;
        }
    }

    /// <summary>How a blast looks: its light's reach and strength, and the fire it throws.</summary>
    readonly record struct BlastLook(float LightRange, float Glow, float FadeOut, int Flames, float Duration, Between Lifetime, Between Speed,
        Between Size);

    static readonly BlastLook KegBlast = new(14, 12, 0.8f, 90, 1.2f, new(0.4f, 1.1f), new(2, 7), new(0.25f, 0.7f));

    /// <summary>A flash of light and a burst of fire at <paramref name="flash"/>, and the blast on <paramref name="owner"/> that sets them off.</summary>
    static ExplosionEffect AddBlast(SceneObject owner, SceneObject flash, BlastLook look, float damage, float radius, float force)
    {
        flash.Add(new Light { Type = LightKind.Point, Color = Color.Hex(0xFFB060), Intensity = 0, Range = look.LightRange });
        var glow = flash.Add(new LightEffect
        {
            Intensity = look.Glow,
            Range = look.LightRange,
            Color = Color.Hex(0xFFB060),
            FadeInDuration = 0.02f,
            FadeOutDuration = look.FadeOut,
        });
        var fire = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        fire.SetFloat("_Glow", 4);
        var burst = flash.Add(new ParticleEmitter
        {
            Material = fire,
            Shape = EmitterShape.Sphere,
            Loop = false,
            PlayOnEnable = false,
            Duration = look.Duration,
            Rate = 0,
            Bursts = [new(0, look.Flames)],
            Lifetime = look.Lifetime,
            Speed = look.Speed,
            Size = look.Size,
            Drag = 2.5f,
            SizeOverLife = Curve.Smooth((0, 0.5f), (0.2f, 1), (1, 0.2f)),
            ColorOverLife = new((0, Color.Hex(0xFFE6A0)), (0.3f, Color.Hex(0xFF7A28)), (1, Color.Hex(0x2A2420).WithAlpha(0))),
        });
        return owner.Add(new ExplosionEffect
        {
            Damage = damage,
            Radius = radius,
            Force = force,
            Audio = new(Assets.Require<AudioClip>(Sounds.Boom), 1),
            Particles = burst,
            LightEffect = glow,
        });
    }
}
