/*
 * Builds the market's screen from an answer made by hand, for the food and the vehicle counters,
 * and searches its labels for the line that stands in for missing cards. The language is set to
 * English first because that line is compared as English text.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A counter whose server sells nothing at it says so where its cards would stand.</summary>
public sealed class MercadoVazioTests
{
    [Theory]
    [InlineData(TulmarBalcoes.Comida, 0, true)]
    [InlineData(TulmarBalcoes.Veiculos, 0, true)]
    [InlineData(TulmarBalcoes.Comida, 1, false)]
    [InlineData(TulmarBalcoes.Veiculos, 1, false)]
    public void An_empty_counter_reads_nothing_on_sale_and_a_stocked_one_does_not(byte balcao, int ofertas, bool vazio)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game, Modules.Content], Headless = false });
        TulmarLocale.Atual = Idioma.En;
        var catalogo = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Catalogo, balcao);
        // Vazia leaves a catalogue with no offers; these arrays run in parallel, one entry per
        // offer, so a stocked counter must fill all five together.
        if (ofertas > 0) (catalogo.Itens, catalogo.Precos, catalogo.Ofertas, catalogo.Lotes, catalogo.Restam) = ([1], [50], [0], [1], [-1]);
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;

        var conteudo = TulmarMercadoUI.ParaFoto(tela, balcao, catalogo, TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Fila, balcao), 0, -1, null);
        host.Step();

        var textos = conteudo.GetAllInChildren<Label>(true).Select(label => label.Text).ToList();
        Assert.Equal(vazio, textos.Any(texto => texto.StartsWith("Nothing on sale at this counter", StringComparison.Ordinal)));
    }
}
