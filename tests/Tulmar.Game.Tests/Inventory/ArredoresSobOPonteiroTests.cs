namespace Tulmar.Game.Tests;

public sealed class ArredoresSobOPonteiroTests
{
    /// <summary>
    /// Under the pointer the cells keep what they showed: a newcomer nearer than them goes after them, one that left gives up
    /// its place, and a list that showed nothing stays nearest first.
    /// </summary>
    [Theory]
    [InlineData("novo a b", "a b", "a b novo")]
    [InlineData("b a", "a b", "a b")]
    [InlineData("c novo", "a b c", "c novo")]
    [InlineData("x a y b", "b a", "b a x y")]
    [InlineData("x y", "", "x y")]
    public void The_cells_under_the_pointer_keep_their_items(string pertoPrimeiro, string mostrados, string esperado)
    {
        var achados = Palavras(pertoPrimeiro);

        TulmarArredoresUI.ManterNaOrdem(achados, achado => achado, Palavras(mostrados));

        Assert.Equal(esperado, string.Join(' ', achados));
    }

    static List<string> Palavras(string texto) => [.. texto.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
}
