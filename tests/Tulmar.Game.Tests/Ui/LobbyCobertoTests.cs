using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>Whether the lobby's menu is covered, as the widgets that give way to other screens ask it.</summary>
public sealed class LobbyCobertoTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Headless = false });

    public void Dispose() => host.Dispose();

    // The scene's panels are all there from its load, shown or not, as the lobby's authored ones are.
    static CanvasUIPanel Painel(string nome, bool mostrar)
    {
        var tela = Canvas.Overlay(new SceneObject(nome), 0).Object;
        tela.Add<UiGroup>();
        var painel = tela.Add<CanvasUIPanel>();
        if (mostrar) painel.Show();
        return painel;
    }

    [Fact]
    public void OnlyAPanelOtherThanTheMenuCoversItAndAFadingWidgetGivesWayAtOnce()
    {
        var menu = Painel(TulmarLobbyCoberto.NomeDoMenu, mostrar: true);
        var loja = Painel("Loja", mostrar: false);
        var botao = new SceneObject("Botao").Add<TulmarSomeQuandoCoberto>();
        host.Step(2);
        Assert.True(menu.IsVisible);
        Assert.False(TulmarLobbyCoberto.Agora);
        var grupo = botao.Require<UiGroup>();
        Assert.Equal((1f, true), (grupo.Alpha, grupo.CatchesPointer));

        loja.Show();
        host.Step();
        Assert.True(TulmarLobbyCoberto.Agora);
        Assert.False(grupo.CatchesPointer);
        host.Run(1 / 6f + 0.05);
        Assert.Equal(0, grupo.Alpha);

        // A covering panel that goes is seen to go without a change of scene.
        loja.Object.DestroyNow();
        host.Step();
        Assert.False(TulmarLobbyCoberto.Agora);
        Assert.True(grupo.CatchesPointer);
    }
}
