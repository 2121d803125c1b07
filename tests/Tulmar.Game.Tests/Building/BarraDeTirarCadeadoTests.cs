/*
 * Checks that the hammer's strip notices the code lock's removal bar only while that bar is
 * active. The single test shows the strip, then switches the bar's parent off and on, stepping the
 * host after each change before it asks TulmarFaixaDeBaixo for the result.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>The code lock's removal bar over the hammer's strip, whose manual key it hid.</summary>
public sealed class BarraDeTirarCadeadoTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheHammersStripStepsAsideWhileALockIsTakenOff()
    {
        // The two names given here are those by which the strip's rectangle is looked up below,
        // where Single throws on no match or on two, so change them together.
        var painel = new TulmarPainelDaObra(new SceneObject("Martelo"), "TulmarTabuaTela", "Tabua", _ => { }, _ => { }, () => { });
        painel.Mostrar(new EstadoDaObra
        {
            Status = "Choose what to build in the Manual",
            Cor = "#FFA25A",
            Rotulo = "OPEN THE MANUAL",
            TeclaPrincipal = TulmarLegendaDeTeclas.TeclaN,
            Tecla = TulmarLegendaDeTeclas.Normal,
            CorDoBotao = TulmarTabuaLivre.BotaoApagado,
            Enche = -1,
            Segundos = 0,
            SoAperta = true,
            SoManual = true,
            Linhas = [],
        });
        var (pilula, _, _) = TulmarRodaDoCadeado.BarraDeTirar(new SceneObject("Roda"));
        pilula.Parent!.SetActive(false);
        host.Step(2);
        // This false answer is the baseline: it ties the true one below to activating the bar's
        // parent, the only change between them.
        Assert.False(TulmarFaixaDeBaixo.OutraNaTela(painel.Tela));

        pilula.Parent!.SetActive(true);
        host.Step(2);

        // Both stand on the bottom middle: the bar lies over the strip's status line and its keys.
        var faixa = Live.All<UiRect>().Single(r => r.Object.Name == "Tabua" && r.Object.Parent?.Name == "TulmarTabuaTela").WorldBounds;
        Assert.True(pilula.Rect.WorldBounds.Overlaps(faixa), $"bar {pilula.Rect.WorldBounds} beside strip {faixa}");
        Assert.True(TulmarFaixaDeBaixo.OutraNaTela(painel.Tela), "the hammer's strip, in its rule for stepping aside, sees the bar");
        Assert.True(TulmarFaixaDeBaixo.NaTela);
    }
}
