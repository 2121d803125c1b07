namespace Tulmar.Game;

/// <summary>Plank doors for doorway walls and shutters for window walls.</summary>
public static partial class TulmarPortaDaCasaRegra
{
    public const int TabuasParaPor = 4, PregosParaPor = 2, AramesParaPor = 1;
    public const int TabuasDaJanela = 3, PregosDaJanela = 2, AramesDaJanela = 1;
    public const float SegundosPor = 5;
}
