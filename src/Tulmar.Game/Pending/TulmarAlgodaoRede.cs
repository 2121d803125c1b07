/*
 * Refuses each cotton pick with a reason in recusa, and keeps no record of picked plants.
 */
namespace Tulmar.Game;

public static class TulmarAlgodaoRede
{
    public static bool PodeColher(int id, Vector3 corpo, out string recusa)
    {
        recusa = "sem dados do algodao";
        return false;
    }

    public static void MarcarColhida(int id) { }
}
