/*
 * Recognises wood by matching an item id against the log and plank names.
 */
namespace Tulmar.Game;

public static class TulmarBauRegra
{
    static readonly ItemPorNome Tora = new(TulmarReceitas.Tora), Tabua = new(TulmarReceitas.Tabua);

    public static bool EMadeira(int itemId) => Tora.E(itemId) || Tabua.E(itemId);
}
