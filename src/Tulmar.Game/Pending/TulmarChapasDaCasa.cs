/*
 * Offers no sheet mesh for pieces, steps, leaves or lids, so callers must handle null.
 */
namespace Tulmar.Game;

public static class TulmarChapasDaCasa
{
    public static Mesh? DaPeca(byte tipo, byte nivel, int canto) => null;

    public static Mesh? DoDegrau(byte nivel) => null;

    public static Mesh? DaFolha(bool janela, byte nivel) => null;

    public static Mesh? DaTampa(byte nivel) => null;
}
