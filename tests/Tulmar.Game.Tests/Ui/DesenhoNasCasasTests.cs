namespace Tulmar.Game.Tests;

/// <summary>The dragged picture over the grid lies on the cells that the footprint mark covers.</summary>
public sealed class DesenhoNasCasasTests
{
    static readonly Vector2 Casa = new(84), Vao = new(6);

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 2, true)]
    public void With_the_pointer_on_a_cells_centre_the_picture_covers_the_marked_cells(int largura, int altura, bool girado)
    {
        var (tamanho, doPonteiro) = TulmarGradeNaTela.DesenhoNasCasas(new(largura, altura), girado, Casa, Vao);

        // The mark: from the top-left corner of the cell under the pointer, right and down (y up), footprint as it lies.
        var pe = TulmarGrade.Pe(new(largura, altura), girado);
        var ponteiro = new Vector2(500, 300);
        var canto = ponteiro + new Vector2(-Casa.X, Casa.Y) / 2;
        var marca = (Casa + Vao) * new Vector2(pe.X, pe.Y) - Vao;

        // The picture turns about its centre with the item: as it lies, its sides are swapped.
        var lados = girado ? new Vector2(tamanho.Y, tamanho.X) : tamanho;
        var centro = ponteiro + doPonteiro;
        Assert.Equal(marca, lados);
        Assert.Equal(canto, centro + new Vector2(-lados.X, lados.Y) / 2);
    }
}
