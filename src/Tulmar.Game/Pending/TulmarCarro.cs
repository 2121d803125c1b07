namespace Tulmar.Game;

// Pushing, flipping back, unsticking and the fuel hose of the client car.
public sealed partial class TulmarCarro
{
    public static TulmarCarro? EmpurrandoAgora => null;

    public static float SoltouEm => -10;

    public static void SoltarEmpurrao() { }

    public static void CancelarDesatolar() { }

    public bool Preso => false;

    public int RodasSemChao => 0;

    public Vector3 MeioDoCarro => Position;

    public float AlcanceDoDesatolar => 3;

    public void Empurrar(bool paraFrente, bool torto) { }

    public void ComecarDesatolar() { }

    public bool AcharLugarParaDesatolar(Func<Vector3, bool> permitido, out Vector3 lugar, out Quaternion giro, out string porque)
    {
        (lugar, giro, porque) = (Position, Rotation, "sem lugar livre por perto");
        return false;
    }

    public void ColocarEm(Vector3 lugar, Quaternion giro) { }

    bool ParadoDeVerdade() => true;

    void ForcaDoEmpurrao() { }

    void EmpurrarContinuo() { }

    void FimDaRodaLivre() { }

    void ContagemDoDesatolar() { }

    void Mangueira() { }

    void AvisarNaBomba() { }
}
