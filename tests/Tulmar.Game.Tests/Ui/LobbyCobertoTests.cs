using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>Whether the lobby's menu is covered, as the widgets that give way to other screens ask it, and the plain menu's watchdog.</summary>
public sealed class LobbyCobertoTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Headless = false });

    public void Dispose()
    {
        TulmarTelaDeInicio.Ligada = true;
        host.Dispose();
    }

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

    [Fact]
    public void TheWatchdogPutsAMenuGoneClearBackAfterItsWaitAndStartsEachTimeItGoesAgainAfresh()
    {
        TulmarTelaDeInicio.Ligada = false;
        Prefs.SetFlag("Tulmar.Conta.Ativa", true);
        var grupo = Painel(TulmarLobbyCoberto.NomeDoMenu, mostrar: true).Require<UiGroup>();
        new SceneObject("Vigia").Add<TulmarMenuDoLobbyVisivel>();
        var antes = TulmarMenuDoLobbyVisivel.Consertos;
        host.Run(1.2);

        // A menu that says it shows and is yet clear is put back by hand once the wait is over, not before.
        grupo.Alpha = 0;
        host.Run(1.2);
        Assert.Equal(antes, TulmarMenuDoLobbyVisivel.Consertos);
        host.Run(1);
        Assert.Equal((antes + 1, 1f), (TulmarMenuDoLobbyVisivel.Consertos, grupo.Alpha));

        grupo.Alpha = 0;
        host.Run(1.2);
        Assert.Equal(antes + 1, TulmarMenuDoLobbyVisivel.Consertos);
        host.Run(1);
        Assert.Equal(antes + 2, TulmarMenuDoLobbyVisivel.Consertos);
    }
}
