/*
 * Registers one template made of two particle emitters and a light, all children of a root on the
 * effect layer. The smoke material it builds on is fetched by path inside the builder, so it must
 * be registered by the time the template is built, not when List runs.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The flames that burn on a wooden structure hit by incendiary rounds: tongues of fire, a little smoke, a flicker of light.</summary>
static class WoodFire
{
    /// <summary>
    /// Alpha starts and ends at zero here and in Rising, so particles fade in and out instead of
    /// popping.
    /// </summary>
    static readonly Gradient Burning = new((0, new Color(1, 0.85f, 0.6f, 0)), (0.15f, new Color(1, 0.79f, 0.53f)),
        (0.6f, new Color(1, 0.55f, 0.25f, 0.7f)), (1, new Color(1, 0.4f, 0.12f, 0)));

    static readonly Gradient Rising = new((0, Color.Hex(0x3A3530, 0)), (0.2f, Color.Hex(0x3A3530, 0.45f)), (1, Color.Hex(0x5A5550, 0)));

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.RegisterTemplate(TulmarFogoDesenho.Prefab, root =>
    {
        root.Layer = Layers.Effect;
        // Turns the emitters' forward axis upwards. Back serves as the up hint because Up would be
        // parallel to the direction looked along.
        var up = Quaternion.Look(Vector3.Up, Vector3.Back);

        // A new material, so that the additive blend and the glow stay off the shared one, which
        // the smoke below uses as it is.
        var flames = new Material(Assets.Require<Material>(TulmarFumaca.CaminhoDoMaterial)) { Blend = BlendMode.Additive };
        flames.SetFloat("_Glow", 2.4f);
        root.AddChild("Chamas", Vector3.Zero, up).Add(new ParticleEmitter
        {
            MaxParticles = 64,
            Rate = 56,
            Lifetime = new(0.5f, 1),
            Speed = new(0.8f, 1.5f),
            Size = new(0.45f, 0.8f),
            StartRotation = new(0, 360),
            ConeAngle = 12,
            Radius = 0.3f,
            SizeOverLife = Curve.Linear((0, 1), (1, 0.5f)),
            ColorOverLife = Burning,
            Material = flames,
            Shadows = ShadowCasting.Off,
        });

        // A rate of 8 with lives of up to 4 seconds gives at most 32 particles, just what
        // MaxParticles allows; raise them together.
        root.AddChild("Fumaca", Vector3.Up * 0.6f, up).Add(new ParticleEmitter
        {
            MaxParticles = 32,
            Rate = 8,
            Lifetime = new(2.5f, 4),
            Speed = new(0.6f, 1.1f),
            Size = new(0.5f, 0.9f),
            StartRotation = new(0, 360),
            ConeAngle = 18,
            Radius = 0.2f,
            Gravity = -0.05f,
            SizeOverLife = Curve.Linear((0, 0.6f), (1, 2.2f)),
            ColorOverLife = Rising,
            Material = Assets.Require<Material>(TulmarFumaca.CaminhoDoMaterial),
            Shadows = ShadowCasting.Off,
        });

        root.AddChild("Luz", Vector3.Up * 0.5f).Add(new Light { Color = Color.Hex(0xFF8A3A), Intensity = 4, Range = 8 });
    });
}
