/*
 * Registers the synthesised sounds of things touching: footsteps, landings, bullet and melee hits,
 * water, breaking stone and doors. Register runs in the catalogue phase and only lists recipes;
 * the samples are made when a clip is first wanted. Bank crosses one action's recipe with the
 * kinds in Timbres and lists a SurfaceSounds asset that gathers the results. Contact is the shared
 * building block, turning a Timbre into thud, scuff, grains and ring, and the stone and door
 * recipes use it too.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Feet, bullets and blows on each kind of surface; water, stone and doors.</summary>
static class SurfaceBanks
{
    const int Takes = 4;

    /// <summary>Feet are made quiet, because the game amplifies every step it plays.</summary>
    const float FootPeak = 0.09f;

    /// <summary>A surface by ear: the pitch of its thud and its scuff, how long it rings, and how many loose grains it has.</summary>
    readonly record struct Timbre(float Thud, float Scuff, float Ring = 0, int Grains = 0);

    /// <summary>
    /// The keys decide both which clips Bank lists and which slots it fills, so a kind left out
    /// here gets neither. RegisterBase looks up Stone, Wood and Metal by index and would throw
    /// without them.
    /// </summary>
    static readonly Dictionary<SurfaceKind, Timbre> Timbres = new()
    {
        [SurfaceKind.Default] = new(110, 1100),
        [SurfaceKind.Concrete] = new(130, 2100, Grains: 3),
        [SurfaceKind.Stone] = new(150, 2500, Grains: 8),
        [SurfaceKind.Metal] = new(170, 2600, Ring: 0.3f),
        [SurfaceKind.Wood] = new(150, 700, Ring: 0.07f),
        [SurfaceKind.Dirt] = new(90, 1300, Grains: 16),
        [SurfaceKind.Grass] = new(75, 3400, Grains: 26),
        [SurfaceKind.Sand] = new(70, 2200, Grains: 40),
        [SurfaceKind.Water] = new(200, 1600, Grains: 20),
        [SurfaceKind.Flesh] = new(95, 520),
    };

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // The inner Contact is written first and the outer one adds a second, weaker touch about
        // 0.07 s later. Running halves that gap and makes the second touch stronger.
        Bank(SurfaceSounds.Walk, FootPeak, (s, timbre) => Contact(Contact(s, timbre, 0, 1, 0.09f), timbre, s.About(0.07f), 0.5f, 0.12f));
        Bank(SurfaceSounds.Run, FootPeak, (s, timbre) => Contact(Contact(s, timbre, 0, 1, 0.11f), timbre, s.About(0.035f), 0.7f, 0.1f));
        Bank(SurfaceSounds.Jump, FootPeak, (s, timbre) =>
            Contact(s, timbre, 0, 1, 0.14f).Burst(0.03f, 0.2f, 0.2f, 900, 1600, attack: 0.06f));
        Bank(SurfaceSounds.Landing, 1.3f * FootPeak, (s, timbre) => Contact(Contact(s, timbre, 0, 1, 0.16f), timbre, 0.03f, 1, 0.18f));
        // Drive squashes what is already written, so it must come last to bind the contact and the
        // low tone into one blow.
        Bank(SurfaceSounds.HardLanding, 2 * FootPeak, (s, timbre) =>
            Contact(s, timbre, 0, 1, 0.28f).Tone(0, 1.5f, 0.3f, 90, 42).Drive(1.6f));
        Bank(SurfaceSounds.BulletImpact, 0.6f, (s, timbre) =>
            Contact(s, timbre, 0, 1, 0.13f).Burst(0, 1.4f, 0.03f, 1.8f * timbre.Scuff).Drive(2));
        Bank(SurfaceSounds.MeleeImpact, 0.7f, (s, timbre) =>
            Contact(s, timbre, 0, 1, 0.2f).Tone(0, 1, 0.15f, 1.6f * timbre.Thud, 60).Drive(1.8f));
        RegisterWater();
        RegisterBase();
    }

    static void Bank(string path, float peak, Action<Synth, Timbre> recipe)
    {
        // The trailing slash puts the takes at path/kind/1 to path/kind/4, under the path/kind
        // that the bank's loader asks for.
        foreach (var (kind, timbre) in Timbres) Synth.Register($"{path}/{kind}/", Takes, 0.4f, peak, s => recipe(s, timbre));
        Assets.Register(path, () =>
        {
            var bank = new SurfaceSounds();
            foreach (var kind in Timbres.Keys) bank[kind] = Assets.LoadAll<AudioClip>($"{path}/{kind}");
            return bank;
        });
    }

    /// <summary>
    /// The thud falls from about 1.4 to 0.7 times its pitch: Concrete's 130 starts near 182 Hz and
    /// sinks towards 91. Loose ground also starts more softly: Sand's 40 grains give the scuff an
    /// attack of 0.022 s, against 0.002 s on Metal. The noise and the variations draw from the same
    /// dice, so adding or reordering a layer changes the random values of those after it.
    /// </summary>
    static Synth Contact(Synth s, Timbre timbre, float at, float gain, float decay)
    {
        s.Tone(at, gain, decay, s.About(1.4f * timbre.Thud), 0.7f * timbre.Thud, attack: 0.002f)
            .Burst(at, 0.3f * gain, decay, s.About(timbre.Scuff), 0.6f * timbre.Scuff, attack: 0.002f + 0.0005f * timbre.Grains)
            .Scatter(at, 1.2f * decay, timbre.Grains, (moment, left) =>
                s.Burst(moment, 0.2f * gain * left, 0.015f, s.About(1.3f * timbre.Scuff, 0.5f)));
        return timbre.Ring > 0 ? s.Ring(at, 0.4f * gain, timbre.Ring, s.About(2.6f * timbre.Thud)) : s;
    }

    static void RegisterWater()
    {
        Synth.Register("Som/Agua/passo_raso_", 4, 0.5f, 0.45f, s => Splash(s, 0.3f, 2200));
        Synth.Register("Som/Agua/passo_fundo_", 3, 0.9f, 0.45f, s => Splash(s, 0.6f, 900));
        Synth.Register("Som/Agua/respingo_", 2, 1.4f, 0.7f, s => Splash(s, 1, 1400).Tone(0, 1, 0.3f, 160, 70));
        // With two numbers before the recipe they are seconds and peak; with three, as above, the
        // first is the count of takes.
        Synth.Register("Som/Agua/carro_entra", 2, 0.85f, s => Splash(s, 1.6f, 1000).Tone(0, 1.4f, 0.5f, 110, 45));
        Synth.Register("Som/Agua/carro_loop", 3, 0.6f, s => s.Bed(s.Wander(1100, 2200, 5), s.Wander(0.6f, 1, 9)), loops: true);
        Assets.Register(TulmarSomDaAgua.MaterialDasGotas, () => new Material(Shader.Particle)
        { Color = new Color(0.85f, 0.93f, 0.96f, 0.8f) });

        // The number of bubbles follows the length: 12 for the shallow step's 0.3 s, 64 for the
        // car's 1.6 s.
        static Synth Splash(Synth s, float seconds, float pitch) => s
            .Burst(0, 1, seconds, s.About(0.6f * pitch), 1.4f * pitch, attack: 0.12f * seconds)
            .Scatter(0.05f, seconds, (int)(40 * seconds), (at, left) => Bubble(s, at, 0.35f * left, 0.5f * pitch));
    }

    /// <summary>A bubble rises in pitch as it closes.</summary>
    internal static void Bubble(Synth s, float at, float gain, float pitch)
    {
        // Drawn once and used for both ends of the slide, so the pitch rises by 1.7 whatever the
        // draw. Two separate draws could make a bubble fall.
        var hertz = s.About(pitch, 0.55f);
        s.Tone(at, gain, s.About(0.06f, 0.4f), hertz, 1.7f * hertz);
    }

    static void RegisterBase()
    {
        Synth.Register("Som/Pedra/picareta_", 4, 0.5f, 0.8f, s =>
            Contact(s, Timbres[SurfaceKind.Stone], 0, 1, 0.2f).Ring(0, 0.9f, 0.3f, s.About(2300)));
        Synth.Register("Som/Pedra/quebra", 1.3f, 0.85f, s => s
            .Tone(0, 2, 0.4f, 120, 50).Scatter(0, 0.9f, 14, (at, left) => Contact(s, Timbres[SurfaceKind.Stone], at, left, 0.1f)));

        foreach (var (leaf, kind, seconds, pitch) in new[] { ("madeira", SurfaceKind.Wood, 0.6f, 900f),
            ("portao", SurfaceKind.Wood, 1.2f, 520f), ("metal", SurfaceKind.Metal, 0.7f, 1500f) })
        {
            Synth.Register($"Som/Portas/{leaf}_abrir", seconds + 0.2f, 0.5f, s => Creak(s.Click(0, 1, 1400), 0.08f, seconds, pitch));
            // The creak fills half the time and the slam lands as it ends: for portao at 0.6 s,
            // with the latch at 0.63 s. The slam's gain of 3 sets the clip's peak, which pushes
            // the creak into the background.
            Synth.Register($"Som/Portas/{leaf}_fechar", seconds + 0.3f, 0.7f, s =>
                Contact(Creak(s, 0, seconds / 2, pitch), Timbres[kind], seconds / 2, 3, 0.28f).Click(seconds / 2 + 0.03f, 1, 1300));
        }
    }

    /// <summary>
    /// The pitch given here is that of the resonance, which climbs by a quarter, as from 900 to
    /// 1125 Hz. The hinge's own pulses go from about 28 a second to 70 and back to 40.
    /// </summary>
    internal static Synth Creak(Synth s, float at, float seconds, float pitch) =>
        s.Throat(at, seconds, 0.25f, Curve.Smooth((0, s.About(28)), (0.5f, s.About(70, 0.3f)), (1, s.About(40))),
            Curve.Linear((0, pitch), (1, 1.25f * pitch)), rasp: 0.15f);
}
