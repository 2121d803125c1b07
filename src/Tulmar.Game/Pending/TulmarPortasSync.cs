/*
 * Turns a car's items into an empty text and any text into a new empty list.
 */
namespace Tulmar.Game;

public sealed partial class TulmarPortasSync
{
    public string ItensParaJson(TulmarCarroRede carro) => "";

    public List<BrundaleGames.ItemStack> ItensDoJson(string texto) => [];

    public void PorNoPortaMalas(TulmarCarroRede carro, List<BrundaleGames.ItemStack> itens) { }
}
