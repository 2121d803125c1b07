/*
 * Synthesises the clips in code and registers them under paths that the charge and character
 * templates look up; those sources loop or not to match.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The sounds of smoke, of fuses and of a tired body.</summary>
static class CombatSounds
{
    public const string Panting = "Sons/Tulmar_Ofegante";
    public const string Fuse = "Sons/Tulmar_Pavio";
    public const string Beep = "Sons/Tulmar_BipeDaCarga";

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Synth.Register(TulmarFumaca.CaminhoDoChiado, 3, 0.6f, s => s
            .Click(0, 0.6f, 900).Burst(0, 1, 4.5f, 3400, 2400, attack: 0.05f, sharpness: 0.4f));
        // Breaths start at 0 and 1.08, and 2.2 is about twice that gap, so the panting keeps its
        // pace across the loop.
        Synth.Register(Panting, 2.2f, 0.3f, s => Breath(Breath(s, 0), 1.08f), loops: true);
        Synth.Register(Fuse, 2, 0.35f, s => s.Bed(s.Wander(3800, 6000, 9), s.Wander(0.5f, 1, 14)), loops: true);
        Synth.Register(Beep, 0.09f, 0.5f, s => s.Tone(0, 1, 0.12f, 2600));
    }

    static Synth Breath(Synth s, float at) => s
        .Burst(at, 0.5f, 0.25f, 1100, 1600, attack: 0.26f, sharpness: 1.6f)
        .Burst(at + 0.46f, 1, 0.55f, 950, 620, attack: 0.07f, sharpness: 1.3f);
}
