namespace Tulmar.Game;

/// <summary>The cupboard that claims a base.</summary>
public static partial class TulmarBandeiraRegra
{
    public const int TabuasParaPor = 2, CordasParaPor = 1, MaxEquipe = 5;

    /// <summary>Reach of a claim in metres.</summary>
    public const float Raio = 16;
}
