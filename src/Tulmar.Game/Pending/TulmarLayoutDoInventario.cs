/*
 * Picks the keyboard layout whenever TulmarTeclas reports no hand on the screen.
 */
namespace Tulmar.Game;

public static class TulmarLayoutDoInventario
{
    public static bool ComTeclado => !TulmarTeclas.MaoNaTela;
}
