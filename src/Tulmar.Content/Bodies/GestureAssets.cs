/*
 * Registers three synthesised sounds at catalogue startup, and then the gesture asset that uses
 * them. The asset's factory loads each sound by the same constant that it was registered under,
 * and the vomit's particles and its puddle take their hue from one colour.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The sounds and the liquids of drinking and vomiting.</summary>
static class GestureAssets
{
    const string Gulp = "Som/Gestos/gole", Water = "Som/Gestos/agua", Vomit = "Som/Gestos/vomito";

    static readonly Color Bile = Color.Hex(0x9A8F48);

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Synth.Register(Gulp, 0.45f, 0.5f,
            s => s.Click(0, 0.2f, 1400).Tone(0.03f, 1, 0.16f, 170, 330, 0.02f).Tone(0.17f, 0.7f, 0.2f, 260, 120, 0.02f));
        Synth.Register(Water, 2, 0.4f, s => s.Bed(s.Wander(900, 2400, 14), s.Wander(0.5f, 1, 18), 0.8f), loops: true);
        Synth.Register(Vomit, 1.8f, 0.7f, s => s
            .Throat(0, 0.25f, 0.6f, Curve.Linear((0, 140), (1, 105)), Curve.Constant(0.3f), 0.7f)
            .Throat(0.32f, 0.8f, 1, Curve.Linear((0, 150), (1, 80)), Curve.Linear((0, 0.8f), (1, 0.4f)), 0.95f)
            .Scatter(0.6f, 0.9f, 26, (at, _) => s.Burst(at, 0.25f, 0.1f, s.About(1300, 0.5f), 500)));

        Assets.Register(TulmarGestosDados.Caminho, () => new TulmarGestosDados
        {
            SomGole = Assets.Load<AudioClip>(Gulp),
            SomAgua = Assets.Load<AudioClip>(Water),
            SomVomito = Assets.Load<AudioClip>(Vomit),
            MatAgua = Assets.Load<Material>(TulmarSomDaAgua.MaterialDasGotas),
            MatVomito = new Material(Shader.Particle) { Color = Bile },
            MatPoca = new Material(Shader.Mark) { Texture = Texture.Generate(64, 64, Puddle) },
        });
    }

    static Color Puddle(float u, float v)
    {
        // Noise bends the outline. Alpha is 0.9 up to 0.33 from the middle and fades to nothing at
        // 0.37. With noise in -1..1, a point on the texture's edge, at least 0.5 away, gets no
        // less than 0.5 - 0.13 = 0.37, so the puddle is not cut off square.
        var fromMiddle = new Vector2(u - 0.5f, v - 0.5f).Length() + 0.13f * Noise.Signed(5 * u, 5 * v);
        return Bile.Shaded(0.75f + 0.35f * Noise.Smooth(18 * u, 18 * v)).WithAlpha(0.9f * Maths.InverseLerp(0.37f, 0.33f, fromMiddle));
    }
}
