using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class OpcaoDaVozTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheOptionsWindowsAudioPageGetsTheVoiceRowsOnceAndTheyWork()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarVoz.VolumeDaVoz = 80;
        BaseUi.AddOptionsWindow(Canvas.Overlay(new SceneObject("Tela"), 0).Rect);
        var opcao = new SceneObject("Opcao").Add<TulmarOpcaoDaVoz>();
        host.Step();
        opcao.Montar();
        opcao.Montar();

        var painel = Assert.Single(Live.All<BrundaleGames.AudioOptionsUI>(includeInactive: true));
        var linhas = painel.Object.FindInTree("UI Volume")!.Parent!.Children;
        var voz = Assert.Single(linhas, linha => linha.Name == TulmarOpcaoDaVoz.NomeDaLinha);
        Assert.Single(linhas, linha => linha.Name == TulmarOpcaoDaVoz.NomeDoTeste);
        Assert.Equal(1, TulmarOpcaoDaVoz.Linhas);

        var barra = voz.GetInChildren<Slider>(includeInactive: true)!;
        Assert.Equal(80, barra.Value);
        barra.Value = 37;
        Assert.Equal(37, TulmarVoz.VolumeDaVoz);
        Assert.Equal("37", voz.GetAllInChildren<Label>(includeInactive: true)[^1].Text);

        var teste = painel.Object.FindInTree(TulmarOpcaoDaVoz.NomeDoTeste)!;
        Assert.Equal("Testar microfone", teste.GetAllInChildren<Label>(includeInactive: true)[0].Text);
        Assert.All(teste.GetAllInChildren<Slider>(includeInactive: true), barraDoTeste => Assert.False(barraDoTeste.Object.IsActiveSelf));
        Assert.NotNull(teste.Get<Button>());
    }
}
