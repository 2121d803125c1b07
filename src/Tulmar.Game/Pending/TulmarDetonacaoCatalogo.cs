/*
 * Finds no product for an item; produto is default when PorItem returns false.
 */
namespace Tulmar.Game;

public static class TulmarDetonacaoCatalogo
{
    public readonly record struct Produto(int Pente);

    public static bool PorItem(int itemId, out Produto produto)
    {
        produto = default;
        return false;
    }
}
