/*
 * Registers the intro and lobby scenes at startup, with the logo and the synthesised sound that
 * the intro plays. Registration only hands over builders. BuildIntro fetches logo and sound by the
 * same path constants, so both must be registered before it runs, while BuildLobby passes the
 * character made with the camp on to the menu.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The two scenes before a game: the intro and the lobby.</summary>
static class LobbyScenes
{
    const string LogoPath = "Abertura/Logo", IntroSound = "Sons/Abertura";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Scenes.Register(TulmarAbertura.Cena, BuildIntro, buildIndex: 0);
        Scenes.Register(TulmarDestino.CenaDoLobby, BuildLobby, buildIndex: 1, prepare: _ => LobbyCamp.Prepare());
        Assets.Register(LogoPath, () => Sprite.Draw("Logo", 640, ManualConfig.Emblem));

        // A swell into the logo's landing, embers, a crackle for each blink, and a last blow.
        Synth.Register(IntroSound, TulmarAbertura.Fim + 0.3f, 0.7f, s => s
            .Burst(0, 0.5f, 0.2f, 150, 900, attack: TulmarAbertura.Impacto)
            .Tone(TulmarAbertura.Impacto, 1.6f, 2.6f, 78, 36)
            .Burst(TulmarAbertura.Impacto, 1, 1.4f, 900, 120)
            .Ring(TulmarAbertura.Impacto, 0.3f, 3, 147)
            .Scatter(1.1f, 2.4f, 26, (at, left) => s.Burst(at, 0.08f * left, 0.03f, s.About(2600, 0.5f)))
            .Click(TulmarAbertura.Piscada1, 0.4f, 900).Click(TulmarAbertura.Piscada2, 0.4f, 760)
            .Tone(TulmarAbertura.Saida, 1, 0.8f, 96, 40)
            .Burst(TulmarAbertura.Saida, 0.6f, 0.7f, 1800, 200));
    }

    static void BuildIntro(Scene scene)
    {
        AddCamera(new Camera { Background = CameraBackground.Color, Mask = 0, PostProcessing = false });
        new SceneObject("Abertura")
            .Add(new TulmarAbertura { Logo = Assets.Require<Sprite>(LogoPath), Som = Assets.Require<AudioClip>(IntroSound) });
    }

    static void BuildLobby(Scene scene)
    {
        var camp = new SceneObject("Cenario");
        // The camera is made while the arguments are evaluated, so it exists before the camp is
        // built. Its mask has every bit set except that of TulmarBonecoNaPagina.Camada, which
        // keeps that layer out of this view.
        var character = LobbyCamp.Build(camp, scene.Lighting,
            AddCamera(new Camera { FieldOfView = 38, Far = 300, Mask = ~(1 << TulmarBonecoNaPagina.Camada) }));
        // ModePictures switches this object off while it photographs a world, so lobby scenery
        // must hang under camp to stay out of the picture.
        new SceneObject("FotosDosModos").Add(new ModePictures { Scenery = camp });
        LobbyMenu.Build(character);
    }

    static Camera AddCamera(Camera camera)
    {
        var holder = new SceneObject("Camera") { Tag = Camera.MainTag };
        holder.Add<AudioListener>();
        return holder.Add(camera);
    }
}
