namespace Tulmar.Game.Tests;

/// <summary>The radio's label on the HUD, made again only when something that it shows changes, never left behind.</summary>
public sealed class RadioLabelTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Game],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
    });

    public RadioLabelTests()
    {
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

        TulmarRadioPessoal.MudarFrequencia(250);
        host.Step();
        Assert.StartsWith("RADIO 250 · connecting…", TulmarRadioPessoal.TextoDoRotulo, StringComparison.Ordinal);

        TulmarLocale.Atual = Idioma.PtBr;
        host.Step();
        Assert.StartsWith("RÁDIO 250 · ligando…", TulmarRadioPessoal.TextoDoRotulo, StringComparison.Ordinal);
        TulmarLocale.Atual = Idioma.En;
    }
}
