/*
 * Answers that no flag is the player's, and gives -1 for the area at a point.
 */
namespace Tulmar.Game;

public static class TulmarBandeirasDesenho
{
    public static bool Minha(int bandeira) => false;

    public static int AreaEm(Vector3 p) => -1;
}
