/*
 * Builds each clip from code at the Catalogue startup phase and registers it under one of the
 * paths below. Other code then asks Assets for a clip by that path, as AddFire does with Crackle
 * for the campfire's loop and its start of cooking.
 */
namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>The clearing's own sounds.</summary>
    internal static class Sounds
    {
        /// <summary>
        /// These paths are the only link between a clip and its users, so both sides go through the
        /// constant.
        /// </summary>
        public const string Crackle = "Demonstracao/Sons/Fogo", Press = "Demonstracao/Sons/Botao", Chime = "Demonstracao/Sons/Aviso",
            Drop = "Demonstracao/Sons/Queda", Boom = "Demonstracao/Sons/Explosao", Hiss = "Demonstracao/Sons/Pavio",
            Hurt = "Demonstracao/Sons/Dor", Wrap = "Demonstracao/Sons/Atadura",
            Pant = "Demonstracao/Sons/Ofego";

        /// <summary>
        /// Runs in the Catalogue phase because a lookup such as Assets.Require needs the clip to be
        /// registered already. Only Crackle and Pant are passed as loops.
        /// </summary>
        [Startup(StartupPhase.Catalogue)]
        internal static void Register()
        {
            // A low roar under snaps of the wood, looped.
            Synth.Register(Crackle, 4, 0.3f, s => s
                .Bed(_ => 320, _ => 0.25f)
                .Scatter(0, 4, 60, (at, _) => s.Burst(at, s.About(0.8f, 0.5f), 0.02f, s.About(2600, 0.5f))), loops: true);
            Synth.Register(Press, 0.25f, 0.4f, s => s.Click(0, 1, 1400).Tone(0.01f, 0.6f, 0.12f, 260, 180).Click(0.07f, 0.5f, 900));
            // Two overlapping rings a fifth apart (1320 / 880 = 1.5), the second starting 0.12 in
            // and a little softer.
            Synth.Register(Chime, 0.9f, 0.3f, s => s.Ring(0, 1, 0.8f, 880).Ring(0.12f, 0.7f, 0.7f, 1320));
            Synth.Register(Boom, 2.5f, 0.9f, s => s.Burst(0, 1, 1.2f, 1800, 90, attack: 0.002f).Tone(0, 1, 1.6f, 70, 30)
                .Burst(0.05f, 0.6f, 2, 500, 60));
            // The sine swings the bed's level between 0.2 and 0.4, so the hiss flutters instead of
            // holding flat.
            Synth.Register(Hiss, 2.4f, 0.3f, s => s.Bed(_ => 5200, t => 0.3f + 0.1f * MathF.Sin(t * 40))
                .Scatter(0, 2.4f, 30, (at, _) => s.Click(at, s.About(0.5f, 0.5f), s.About(3000, 0.4f))));
            // A short breath forced out, falling in pitch.
            Synth.Register(Hurt, 0.45f, 0.5f, s => s.Tone(0, 1, 0.22f, 230, 150, attack: 0.02f).Tone(0, 0.4f, 0.18f, 460, 300, attack: 0.02f)
                .Burst(0, 0.35f, 0.2f, 1500, 700, attack: 0.03f));
            // Cloth pulled off the roll, twice.
            Synth.Register(Wrap, 1.2f, 0.3f, s => s.Burst(0.05f, 0.8f, 0.35f, 3800, 2400, attack: 0.08f)
                .Burst(0.6f, 0.7f, 0.4f, 3400, 2200, attack: 0.1f));
            // Hard breathing, in and out, looped while he is out of breath.
            Synth.Register(Pant, 1.6f, 0.3f, s => s.Burst(0, 0.6f, 0.3f, 1000, 1500, attack: 0.2f, sharpness: 1.5f)
                .Burst(0.5f, 1, 0.6f, 900, 560, attack: 0.06f, sharpness: 1.2f), loops: true);
            Synth.Register(Drop, 0.6f, 0.4f, s => s.Burst(0, 1, 0.25f, 600, 120, attack: 0.005f).Tone(0, 0.8f, 0.3f, 90, 50));
        }
    }
}
