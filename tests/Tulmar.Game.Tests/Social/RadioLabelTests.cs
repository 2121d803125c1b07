/*
 * Runs the personal radio in a full scene and reads back its HUD label and its panel after changes
 * of frequency, language and chat window. The constructor starts each test in Portuguese with the
 * map scene loaded; the tests then change static state, the locale and the radio, and step the
 * host before they look, because the texts are refreshed by the running frames and not by the
 * setters.
 */
namespace Tulmar.Game.Tests;

/// <summary>The radio's label on the HUD, made again only when something that it shows changes, never left behind.</summary>
public sealed class RadioLabelTests : IDisposable
{
    /// <summary>
    /// Headless is off and the device is a desktop one, since these tests look at interface objects
    /// that must really be built.
    /// </summary>
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Game],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
    });

    public RadioLabelTests()
    {
        // The radio builds its panel once, with the scene: in Portuguese here, so that a later switch shows whether it follows.
        TulmarLocale.Atual = Idioma.PtBr;
        // An empty scene under the map's name is enough for the radio to appear; the two steps let
        // it build before a test asks for its instance.
        Scenes.Register(TulmarDestino.CenaDoMapa, _ => { });
        Scenes.Load(TulmarDestino.CenaDoMapa);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheLabelFollowsTheFrequencyAndTheLanguage()
    {
        TulmarLocale.Atual = Idioma.En;
        TulmarRadioPessoal.MudarFrequencia(100);
        TulmarRadioPessoal.Ligar(true);
        host.Step(2);
        Assert.StartsWith("RADIO 100 · connecting…", TulmarRadioPessoal.TextoDoRotulo, StringComparison.Ordinal);

        // Only the frequency changes here and only the language below, so each refresh is shown to
        // have its own trigger.
        TulmarRadioPessoal.MudarFrequencia(250);
        host.Step();
        Assert.StartsWith("RADIO 250 · connecting…", TulmarRadioPessoal.TextoDoRotulo, StringComparison.Ordinal);

        TulmarLocale.Atual = Idioma.PtBr;
        host.Step();
        Assert.StartsWith("RÁDIO 250 · ligando…", TulmarRadioPessoal.TextoDoRotulo, StringComparison.Ordinal);
        TulmarLocale.Atual = Idioma.En;
    }

    [Fact]
    public void The_label_steps_aside_while_the_chat_window_is_open_over_its_corner()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        // The label is looked up once and kept, so the later checks are about this same object
        // being switched off and on, not replaced.
        var rotulo = TulmarRadioPessoal.Instancia!.Object.Find("RadioNoHud")!;
        TulmarRadioPessoal.Ligar(true);
        host.Step(2);
        Assert.True(rotulo.IsActiveSelf);

        chat.Abrir(focar: false);
        host.Step(2);
        Assert.False(rotulo.IsActiveSelf);

        chat.Fechar();
        host.Step(2);
        Assert.True(rotulo.IsActiveSelf);
        TulmarRadioPessoal.Ligar(false);
    }

    [Fact]
    public void The_panel_opened_again_after_a_change_of_language_reads_in_the_new_one()
    {
        // The panel is opened and closed once in Portuguese first; opened in English straight
        // away, it would not show that existing texts are translated again.
        var radio = TulmarRadioPessoal.Instancia!;
        radio.Abrir();
        host.Step();
        radio.Fechar();
        TulmarLocale.Atual = Idioma.En;
        radio.Abrir();
        host.Step();

        var textos = radio.Object.Find("RadioPainel")!.GetAllInChildren<Label>().Select(rotulo => rotulo.Text).ToArray();
        Assert.Contains("RADIO", textos);
        Assert.Contains("FREQUENCY (0 to 1000)", textos);
        Assert.Contains(textos, texto => texto.StartsWith("Anyone on the same frequency", StringComparison.Ordinal));
        Assert.DoesNotContain(textos, texto => texto.Contains("frequência", StringComparison.Ordinal));
    }
}
