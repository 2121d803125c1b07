/*
 * Covers the unsticking of a car: it gives the car's middle and reach, and reports that no free
 * place was found.
 */
namespace Tulmar.Game;

// Unsticking the client car.
public sealed partial class TulmarCarro
{
    public static void CancelarDesatolar() { }

    public Vector3 MeioDoCarro => Position;

    public float AlcanceDoDesatolar => 3;

    public void ComecarDesatolar() { }

    /// <summary>
    /// On failure the outputs hold the car's present pose and a reason in words.
    /// </summary>
    public bool AcharLugarParaDesatolar(Func<Vector3, bool> permitido, out Vector3 lugar, out Quaternion giro, out string porque)
    {
        (lugar, giro, porque) = (Position, Rotation, "sem lugar livre por perto");
        return false;
    }

    public void ColocarEm(Vector3 lugar, Quaternion giro) { }

    void ContagemDoDesatolar() { }
}
