using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>What the reader of a workbench's book sees around and on its pages, in a window as well as on a phone.</summary>
public sealed class LivroDaBancadaTelaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    /// <summary>
    /// The bench-chest button stands in the bottom right-hand corner, 36 units in from either edge, in a screen 1080 units
    /// high; the book fills the height, so in a window the strip beside it is narrow, and the button must not cover the
    /// page's craft button: beside the book while the strip holds it, under it in a window narrower than 16:9.
    /// </summary>
    [Theory]
    [InlineData(16f / 9, false)]
    [InlineData(16f / 9, true)]
    [InlineData(20f / 9, true)]
    [InlineData(20f / 9, false)]
    [InlineData(4f / 3, false)]
    [InlineData(4f / 3, true)]
    [InlineData(5f / 4, false)]
    [InlineData(640f / 540, false)]
    public void TheBenchChestButtonKeepsClearOfTheOpenBook(float aspecto, bool mao)
    {
        var config = TulmarManualConfig.Carregar()!;
        var (tamanho, livreEmBaixo) = TulmarLivroDaBancadaUso.LugarDaGaveta(mao, aspecto, config);
        var livro = TulmarLivroDaBancada.MeiaLarguraNaAltura(config, livreEmBaixo) * 1080;

        var esquerda = aspecto * 1080 / 2 - 36 - tamanho.X;
        var topo = 36 + tamanho.Y;
        Assert.True(esquerda >= livro || livreEmBaixo * 1080 >= topo,
            $"the button begins {livro - esquerda:0} units inside the book and {topo - livreEmBaixo * 1080:0} above its foot at {aspecto:0.00}");
        Assert.True(tamanho.X >= 270, $"the button is {tamanho.X:0} units wide at {aspecto:0.00}");
        Assert.Equal(mao ? 168 : 116, tamanho.Y);
    }

    [Fact]
    public void OnAPhoneWideScreenTheButtonKeepsItsFullWidthBesideABookThatFillsTheHeight()
    {
        var config = TulmarManualConfig.Carregar()!;
        Assert.Equal((new Vector2(430, 116), 0f), TulmarLivroDaBancadaUso.LugarDaGaveta(false, 20f / 9, config));
        Assert.Equal((new Vector2(470, 168), 0f), TulmarLivroDaBancadaUso.LugarDaGaveta(true, 20f / 9, config));
    }

    /// <summary>
    /// An ingredient row reads as the player's language counts it: mass materials take no plural in English or Spanish, and the
    /// Spanish book read "6 tabla" and "4 cuerda".
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, TulmarReceitas.Ferro, 2, "iron")]
    [InlineData(Idioma.En, TulmarReceitas.NomePolvora, 5, "gunpowder")]
    [InlineData(Idioma.En, TulmarReceitas.Arame, 2, "wire")]
    [InlineData(Idioma.En, TulmarReceitas.Tabua, 4, "planks")]
    [InlineData(Idioma.En, TulmarReceitas.Corda, 1, "rope")]
    [InlineData(Idioma.En, TulmarReceitas.Pregos, 8, "nails")]
    [InlineData(Idioma.Es, TulmarReceitas.Ferro, 2, "hierro")]
    [InlineData(Idioma.Es, TulmarReceitas.Tabua, 6, "tablas")]
    [InlineData(Idioma.Es, TulmarReceitas.Corda, 4, "cuerdas")]
    [InlineData(Idioma.Es, TulmarReceitas.Corda, 1, "cuerda")]
    [InlineData(Idioma.Es, TulmarReceitas.Pregos, 4, "clavos")]
    [InlineData(Idioma.PtBr, TulmarReceitas.NomePolvora, 5, "pólvoras")]
    public void AnIngredientIsNamedInTheReadersLanguage(Idioma idioma, string item, int quantos, string esperado)
    {
        TulmarLocale.Atual = idioma;
        Assert.Equal(esperado, TulmarLivroDaBancadaPaginas.NomeDoIngrediente(new TulmarReceitas.Ingrediente(item, quantos)));
    }
}
