using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class TelaDaEquipeTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });

    public void Dispose()
    {
        TulmarTelaDaEquipe.Fechar();
        host.Dispose();
    }

    [Fact]
    public void TheContentKeepsToTheSafeAreaWithThePlayersMarginAtTheSidesWhileTheVeilCoversAll()
    {
        // A notch of 40 pixels at each side and a bar of 30 at the top, on a screen of 720 lines: 1.5 units a pixel.
        Display.SafeArea = new Rect(40, 0, Display.Width - 80, Display.Height - 30);
        TulmarTelaDaEquipe.Abrir();
        host.Step(3);

        var tela = TulmarTelaDaEquipe.Aberta!.Object;
        var seguro = tela.Find("Seguro")!.Rect;
        var margem = TulmarAreaSegura.Margem / 100 * 1080;
        float[] esperados = [margem + 60, 0, -(margem + 60), -45];
        float[] vistos = [seguro.OffsetMin.X, seguro.OffsetMin.Y, seguro.OffsetMax.X, seguro.OffsetMax.Y];
        Assert.All(esperados.Zip(vistos), par => Assert.Equal(par.First, par.Second, 3));

        var veu = tela.Find("Veu")!.Rect;
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (veu.AnchorMin, veu.AnchorMax, veu.OffsetMin, veu.OffsetMax));
    }
}
