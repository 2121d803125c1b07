namespace Tulmar.Game;

public sealed class TulmarCarro : Component
{
    public static TulmarCarro? Dirigindo => null;

    public static void SairSeDirigindo() { }

    public static TulmarCarro? EmpurrandoAgora => null;

    public static float SoltouEm => -10;

    public static void SoltarEmpurrao() { }

    public static void CancelarDesatolar() { }
}
