using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A game started in a window from the command line keeps it, whatever mode is stored, and its settings say so.</summary>
public sealed class JanelaDaLinhaDeComandoTests : IDisposable
{
    const int Avancado = (int)TulmarOpcoesNovas.Cat.Graficos * 10 + TulmarOpcoesNovas.SubAvancado;

    readonly TestHost _host = new(new EngineSetup
    {
        Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
        Device = new DesktopDevice { Language = "en" },
        Arguments = ["-window-mode", "windowed"],
    });

    static GraphicsOptions G => GraphicsOptions.Instance;

    public void Dispose() => _host.Dispose();

    static TulmarOpcoesNovas Tela => TulmarTelaDeOpcoes.Aberta!.Opcoes;

    /// <summary>The chip marked on the window's row (the one coloured unlike the others), and the size on the resolution button.</summary>
    static (int Modo, string Tamanho) NaTela()
    {
        var cores = Enumerable.Range(0, 4).Select(i => Tela.Achar("Tela cheia")!.Find("Ctl/Ficha" + i)!.Require<Image>().Color).ToArray();
        var tamanho = Tela.Achar("Resolução")!.GetAllInChildren<Label>().Single(rotulo => rotulo.Text.Contains(" x ", StringComparison.Ordinal));
        return (Array.FindIndex(cores, cor => cores.Count(outra => outra == cor) == 1), tamanho.Text);
    }

    [Fact]
    public void TheAdvancedPageShowsTheWindowAndAPickThereIsTheWindowsFromThen()
    {
        Display.SetResolution(1100, 640, WindowMode.Windowed);
        G.Resolution.SetValue(new Int2(1920, 1080));
        Assert.Equal(WindowMode.FullScreenWindow, G.FullscreenMode.Value.Value);

        TulmarTelaDeOpcoes.Abrir(Avancado);
        _host.Step(3);
        Assert.Equal(((int)WindowMode.Windowed, "1100 x 640"), NaTela());

        // Picking the window's own mode keeps its size; borderless then goes full screen.
        Assert.True(Tela.Teste_Ficha("Tela cheia", (int)WindowMode.Windowed));
        Assert.Equal((WindowMode.Windowed, 1100, 640), (Display.Mode, Display.Width, Display.Height));
        Assert.Equal(new Int2(1100, 640), G.Resolution.Value);

        Assert.True(Tela.Teste_Ficha("Tela cheia", (int)WindowMode.FullScreenWindow));
        Assert.Equal(WindowMode.FullScreenWindow, Display.Mode);
        Assert.Equal(WindowMode.FullScreenWindow, G.FullscreenMode.Value.Value);
        Tela.Teste_Remontar();
        _host.Step();
        Assert.Equal((int)WindowMode.FullScreenWindow, NaTela().Modo);
    }
}
