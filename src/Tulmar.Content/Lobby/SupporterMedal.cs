/*
 * Registers one vector drawing under two asset paths, at 256 and at 48, so a change to Paint
 * alters both.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The supporters' medal: a golden star on a ribbon.</summary>
static class SupporterMedal
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarSelo.CaminhoDaMedalha, () => Sprite.Draw("Medalha", 256, Paint));
        Assets.Register(TulmarSelo.CaminhoNoTexto, () => Sprite.Draw("Medalha", 48, Paint));
    }

    /// <summary>
    /// Later shapes cover earlier ones: ribbon tails, discs, star. The second disc is smaller and
    /// centred one unit off, so the dark rim is 2.5 units wide at y 50 but 0.5 at y 2.
    /// </summary>
    static void Paint(Sketch pen) => pen
        .With(Color.Hex(0x9E2F22)).Fill("M19 38L31 44L22 63L18 56L10 57Z")
        .With(Color.Hex(0xC8402E)).Fill("M45 38L33 44L42 63L46 56L54 57Z")
        .With(Color.Hex(0xB9821A)).Circle(32, 26, 24)
        .With(Color.Hex(0xFFCB3D)).Circle(32, 25, 22.5f)
        .With(Color.Hex(0xD99C20)).Circle(32, 25, 18)
        .With(Color.Hex(0xFFF1BE)).Fill("M32 10L35.9 19.7L46.3 20.4L38.3 27L40.8 37.1L32 31.6L23.2 37.1L25.7 27L17.7 20.4L28.1 19.7Z");
}
