/*
 * Checks that TulmarOpcaoDaVoz adds a voice volume row and a microphone test row to the audio page
 * of the options window, without duplicates. One test calls Montar directly and tries out the
 * rows. The other leaves the component to find the panels by itself over many frames, while one of
 * them is destroyed.
 */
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
        // The volume is static state, set before the rows are built so that the slider has a known
        // value to start from.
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
        // Linhas goes up by one for a panel, although the panel receives two rows.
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

    /// <summary>
    /// After a load the panels are found on a walk of every object that takes a share of each frame: among thousands of other
    /// objects, the audio page gets its rows a few frames on, once, and a panel destroyed while the walk went on is passed over.
    /// </summary>
    [Fact]
    public void TheWalkForThePanelsIsSpreadOverFramesAndAddsTheRowsOnceItEnds()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var cenario = new SceneObject("Cenario");
        for (var i = 0; i < 40; i++)
        {
            var grupo = cenario.AddChild($"Grupo {i}");
            // This makes 40 × 50 = 2,000 pieces, with 17 of each 50 inactive (j = 0, 3, ... 48),
            // so the walk meets inactive objects as well.
            for (var j = 0; j < 50; j++) grupo.AddChild($"Peca {j}").SetActive(j % 3 != 0);
        }

        BaseUi.AddOptionsWindow(Canvas.Overlay(new SceneObject("Tela"), 0).Rect);
        BaseUi.AddOptionsWindow(Canvas.Overlay(new SceneObject("Outra tela"), 0).Rect);
        var (painel, outro) = (Live.All<BrundaleGames.AudioOptionsUI>(includeInactive: true) is [var a, var b] ? (a, b) : throw new Xunit.Sdk.XunitException("two panels"));
        var linhas = painel.Object.FindInTree("UI Volume")!.Parent!.Children;
        // A time share of zero makes the walk give way as early as it can, so the spread over
        // frames does not depend on the machine's speed.
        new SceneObject("Opcao").Add(new TulmarOpcaoDaVoz { MsPorQuadro = 0 });

        var quadros = 0;
        for (; quadros < 400 && !linhas.Exists(linha => linha.Name == TulmarOpcaoDaVoz.NomeDaLinha); quadros++)
        {
            host.Step();
            // This runs after the second step, while the walk is still under way.
            if (quadros == 1) outro.Object.Root.Destroy();
        }

        // The count equals the steps taken. At least 3 means that the rows came after the other
        // panel was destroyed, and 400 would mean that they never came.
        Assert.InRange(quadros, 3, 399);
        Assert.Single(linhas, linha => linha.Name == TulmarOpcaoDaVoz.NomeDaLinha);
        Assert.Single(linhas, linha => linha.Name == TulmarOpcaoDaVoz.NomeDoTeste);
        Assert.Equal(1, TulmarOpcaoDaVoz.Linhas);
    }
}
