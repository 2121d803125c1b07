/*
 * Answers false for every id and returns the same material it receives.
 */
namespace Tulmar.Game;

public static class TulmarQueimado
{
    public static bool Casa(int id) => false;

    public static Material Escuro(Material material) => material;
}
