using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The bomb mode's clips: the bomb's keypad and clicks, the shop's answers, the bomb picked up and its explosion.</summary>
static class BombSounds
{
    const string Folder = TulmarDetonacaoHud.PastaDosSons;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // A rubber key pressed on a small case: a dull tick and the case's short ring.
        Synth.Register($"{Folder}Det_Teclado", 3, 0.25f, 0.6f, s => s
            .Click(0.005f, 1, s.About(2600, 0.15f)).Ring(0.006f, 0.25f, 0.05f, s.About(1150, 0.1f)).Burst(0.004f, 0.2f, 0.02f, 5200));
        Synth.Register($"{Folder}Det_Clique", 0.3f, 0.55f, s => s
            .Click(0.005f, 1, 1900).Click(0.07f, 0.6f, 1400).Tone(0.005f, 0.2f, 0.04f, 300, 180));

        // The shop: two rising notes for a purchase, a falling pair for a sale, a low buzz for a refusal.
        Synth.Register($"{Folder}Det_CompraOk", 0.5f, 0.6f, s => s
            .Click(0, 0.5f, 2400).Ring(0.01f, 0.5f, 0.18f, 1046).Ring(0.09f, 0.6f, 0.25f, 1568));
        Synth.Register($"{Folder}Det_Devolver", 0.5f, 0.55f, s => s
            .Click(0, 0.4f, 2000).Ring(0.01f, 0.5f, 0.18f, 1318).Ring(0.1f, 0.5f, 0.22f, 880));
        Synth.Register($"{Folder}Det_CompraNao", 0.4f, 0.5f, s => s
            .Tone(0, 0.8f, 0.16f, 180, 150, attack: 0.005f).Tone(0, 0.4f, 0.16f, 361, 300, attack: 0.005f).Drive(2)
            .Tone(0.17f, 0.8f, 0.16f, 150, 130, attack: 0.005f).Drive(1.5f));

        // The bomb changing hands: straps and a heavy case set down.
        Synth.Register($"{Folder}Det_Bomba", 0.7f, 0.6f, s => s
            .Burst(0, 0.4f, 0.2f, 1800, 700, attack: 0.04f).Tone(0.12f, 1, 0.18f, 140, 70).Ring(0.12f, 0.3f, 0.12f, 420)
            .Click(0.2f, 0.5f, 1700));

        // Far bigger than a grenade: a long crack, a roll that shakes and the yard's walls answering it.
        Synth.Register($"{Folder}Det_Explosao_Bomba", 5.5f, 0.97f, s => s
            .Burst(0, 1.2f, 0.15f, 5000, 1400).Burst(0, 1.6f, 2.4f, 1000, 60).Tone(0, 2.4f, 1.8f, 95, 24).Drive(4)
            .Burst(0.12f, 0.4f, 4.2f, 260, 45, attack: 0.2f)
            .Scatter(0.3f, 2.4f, 80, (at, left) => s.Burst(at, 0.1f * left, 0.06f, s.About(2200, 0.6f)))
            .Echo(0.31f, 0.3f).Echo(0.57f, 0.2f));
    }
}
