namespace Tulmar.Game;

/// <summary>The watch tower: a platform on four legs with a ladder.</summary>
public static partial class TulmarTorreRegra
{
    public const int TorasParaPor = 4, TabuasParaPor = 10, CordasParaPor = 4, PregosParaPor = 20, PorBandeira = 8;
    public const float SegundosPor = 15;
}
