/*
 * Registers the shared fonts, the hand sprite and the TulmarEstiloDaUI object that gathers fonts
 * and pictures for screens. Register ties each path to a function, and the style object fetches
 * its fonts through those same paths, so a path changed in one place only would make the lookup
 * fail.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The fonts and the few pictures that all screens share. Screens look fonts up by these names; all are cuts of Inter.</summary>
static class UiStyle
{
    const string Regular = "Fontes/Ubuntu Regular SDF", Light = "Fontes/Ubuntu Light SDF";
    const float TitleWidth = 0.68f;

    const string SkullOutline = "M32 4C17 4 8 14 8 27C8 35 11 39 17 42V51Q17 56 22 56H42Q47 56 47 51V42C53 39 56 35 56 27C56 14 47 4 32 4Z";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarUI.CaminhoDaAnton, () => new Font("Tulmar_Anton_UI SDF", FontWeight.Bold, TitleWidth));
        Assets.Register(Regular, () => new Font("Ubuntu Regular SDF"));
        Assets.Register(Light, () => new Font("Ubuntu Light SDF", FontWeight.Light));
        Assets.Register("Sprites/TulmarMao", Hand);
        Assets.Register(TulmarEstiloDaUI.Caminho, () => new TulmarEstiloDaUI
        {
            titulo = Assets.Require<Font>(TulmarUI.CaminhoDaAnton),
            regular = Assets.Require<Font>(Regular),
            leve = Assets.Require<Font>(Light),
            caveira = Sprite.Draw("Caveira", 256, Skull),
            tiroNaCabeca = Sprite.Draw("TiroNaCabeca", 128, Headshot),
        });
    }

    /// <summary>
    /// Fingers are strokes 7 wide, from 23 - 3.5 = 19.5 to 49.5 + 3.5 = 53, exactly the palm's
    /// width. They start below the palm's top at 33, so no gap shows.
    /// </summary>
    static Sprite Hand() => Sprite.Draw("TulmarMao", 96, pen => pen
        .Stroke("M23 36V13 M32 34V8 M41 36V12 M49.5 40V21 M10 35L21 50", 7)
        .Fill("M19.5 33H53V42Q53 60 36 60Q26 60 19.5 52Z"));

    /// <summary>
    /// The outline comes first, since the eyes, nose and teeth are drawn over it in the clear
    /// colour.
    /// </summary>
    static void Skull(Sketch pen) => pen.Fill(SkullOutline).With(Color.Clear)
        .Fill("M14 25Q22 23 28 28Q28 37 21 36Q14 35 14 25Z M50 25Q42 23 36 28Q36 37 43 36Q50 35 50 25Z M32 35L36 44H28Z")
        .Stroke("M25 50V57 M32 50V57 M39 50V57", 1.8f);

    /// <summary>
    /// The ring's top lies at 32 - 25 = 7, the middle of the tick from 2 to 12, so each tick
    /// crosses the ring evenly. Head and jaw overlap before the clear pen draws the face.
    /// </summary>
    static void Headshot(Sketch pen) => pen
        .Circle(32, 32, 25, lineWidth: 3.5f)
        .Stroke("M32 2V12 M32 52V62 M2 32H12 M52 32H62", 3.5f)
        .Circle(32, 29, 12).Box(25, 34, 14, 12, 3).With(Color.Clear)
        .Circle(27, 30, 3.4f).Circle(37, 30, 3.4f).Fill("M32 34L34 39H30Z");
}
