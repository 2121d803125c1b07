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
    /// page's craft button.
    /// </summary>
    [Theory]
    [InlineData(16f / 9, false)]
    [InlineData(16f / 9, true)]
    [InlineData(20f / 9, true)]
    [InlineData(20f / 9, false)]
    public void TheBenchChestButtonKeepsClearOfTheOpenBook(float aspecto, bool mao)
    {
        var livro = TulmarLivroDaBancada.MeiaLarguraNaAltura(TulmarManualConfig.Carregar()!) * 1080;
        var tamanho = TulmarLivroDaBancadaUso.TamanhoDaGaveta(mao, aspecto, livro / 1080);

        var esquerda = aspecto * 1080 / 2 - 36 - tamanho.X;
        Assert.True(esquerda >= livro, $"the button begins {livro - esquerda:0} units inside the book at {aspecto:0.00}");
        Assert.Equal(mao ? 168 : 116, tamanho.Y);
    }

    [Fact]
    public void OnAPhoneWideScreenTheButtonKeepsItsFullWidth()
    {
        var livro = TulmarLivroDaBancada.MeiaLarguraNaAltura(TulmarManualConfig.Carregar()!);
        Assert.Equal(430, TulmarLivroDaBancadaUso.TamanhoDaGaveta(false, 20f / 9, livro).X);
        Assert.Equal(470, TulmarLivroDaBancadaUso.TamanhoDaGaveta(true, 20f / 9, livro).X);
    }

    /// <summary>An ingredient row reads as the player's language counts it: mass materials take no plural in English.</summary>
    [Theory]
    [InlineData(Idioma.En, TulmarReceitas.Ferro, 2, "iron")]
    [InlineData(Idioma.En, TulmarReceitas.NomePolvora, 5, "gunpowder")]
    [InlineData(Idioma.En, TulmarReceitas.Arame, 2, "wire")]
    [InlineData(Idioma.En, TulmarReceitas.Tabua, 4, "planks")]
    [InlineData(Idioma.En, TulmarReceitas.Corda, 1, "rope")]
    [InlineData(Idioma.En, TulmarReceitas.Pregos, 8, "nails")]
    [InlineData(Idioma.Es, TulmarReceitas.Ferro, 2, "hierro")]
    [InlineData(Idioma.PtBr, TulmarReceitas.NomePolvora, 5, "pólvoras")]
    public void AnIngredientIsNamedInTheReadersLanguage(Idioma idioma, string item, int quantos, string esperado)
    {
        TulmarLocale.Atual = idioma;
        Assert.Equal(esperado, TulmarLivroDaBancadaPaginas.NomeDoIngrediente(new TulmarReceitas.Ingrediente(item, quantos)));
    }
}
