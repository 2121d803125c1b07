namespace Tulmar.Game;

/// <summary>Plank doors for doorway walls and shutters for window walls.</summary>
public static partial class TulmarPortaDaCasaRegra
{
    public const int TabuasParaPor = 4, PregosParaPor = 2, AramesParaPor = 1;
    public const int TabuasDaJanela = 3, PregosDaJanela = 2, AramesDaJanela = 1;
    public const float SegundosPor = 5;
}

public static partial class TulmarPortaDaCasaRegra
{
    public static bool EJanela(byte tipo) => tipo == TulmarBaseRegra.ParedeJanela;

    /// <summary>The world centre of the opening of a doorway or window wall.</summary>
    public static Vector3 Centro(PecaRede parede) => parede.Pos + Vector3.Transform(
        EJanela(parede.Tipo) ? new Vector3(0, 1.541875f, 0.2f) : new Vector3(0, 1.01625f, -0.1f), TulmarBaseRegra.Giro(parede.Yaw));
}
