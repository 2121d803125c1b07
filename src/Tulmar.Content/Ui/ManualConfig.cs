/*
 * Registers the building manual's settings and its item action at startup, and draws the two
 * pictures the settings need. Register hands over functions, so fonts, input context and sketches
 * are resolved only when an asset is built.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Fills in the settings that the building manual shares with many screens.</summary>
static class ManualConfig
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // The title font is registered by UiStyle in the same phase. Looking it up inside the
        // function means neither registration has to run first.
        Assets.Register(TulmarManualConfig.Caminho, () => ManualBook.Fill(new TulmarManualConfig
        {
            Anton = Assets.Require<Font>(TulmarUI.CaminhoDaAnton),
            Contexto = Assets.Require<InputContext>(ManagerAssets.ContextPath("FPS_UI")),
            Icone = Sprite.Draw("Manual", 128, Book),
            Logo = Sprite.Draw("Logo", 256, Emblem).Texture,
        }));
        // The type argument files the action as an ItemAction; left out, it would be inferred as
        // TulmarUsarManual.
        Assets.Register<ItemAction>(ItemActions.OpenManual, () => new TulmarUsarManual { ActionName = "Usar" });
    }

    /// <summary>
    /// The pages are filled before the pen turns clear, because the text lines are stroked over
    /// them.
    /// </summary>
    static void Book(Sketch pen) => pen
        .Fill("M30 16Q18 9 4 12V50Q18 47 30 54Z M34 16Q46 9 60 12V50Q46 47 34 54Z").With(Color.Clear)
        .Stroke("M10 21Q17 20 24 23 M10 30Q17 29 24 32 M10 39Q17 38 24 41 M54 21Q47 20 40 23 M54 30Q47 29 40 32", 2);

    /// <summary>The island's peaks under a low sun, above the sea.</summary>
    internal static void Emblem(Sketch pen) => pen
        .With(TulmarUI.Laranja).Fill("M32 2L59 12V34Q59 52 32 62Q5 52 5 34V12Z")
        .With(TulmarUI.Fundo).Fill("M32 6.3L55 14.8V34Q55 49 32 57.7Q9 49 9 34V14.8Z")
        .With(TulmarUI.Ouro).Circle(42, 22, 5.5f)
        .With(TulmarUI.Texto).Fill("M13 40L27 17L36 32L41 27L51 40Z")
        .With(TulmarUI.Fraco).Fill("M27 17L36 32L40 40H29L25 30Z")
        .With(TulmarUI.Laranja).Stroke("M19 44.5H45 M26 49.5H38", 2.2f);
}
