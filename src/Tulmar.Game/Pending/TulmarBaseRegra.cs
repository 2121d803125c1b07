/*
 * Turns a yaw into a rotation and centres each slot on its piece's position, whatever the slot
 * number.
 */
namespace Tulmar.Game;

public static partial class TulmarBaseRegra
{
    public static string NomeCurto(byte tipo) => "";

    public static Quaternion Giro(float yaw) => Quaternion.FromYaw(yaw);

    public static Vector3 CentroDaVaga(PecaRede peca, int vaga) => peca.Pos;
}
