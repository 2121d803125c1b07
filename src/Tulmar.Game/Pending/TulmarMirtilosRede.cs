/*
 * Refuses each blueberry pick with a reason in recusa, and keeps no record of picked ones.
 */
namespace Tulmar.Game;

public static class TulmarMirtilosRede
{
    public static bool PodeColher(int id, Vector3 corpo, out string recusa)
    {
        recusa = "sem dados dos mirtilos";
        return false;
    }

    public static void MarcarColhido(int id) { }
}
