namespace Tulmar.Game;

/// <summary>The log sled that a player pulls by its pole.</summary>
public static partial class TulmarTrenoRegra
{
    public const int TabuasParaMontar = 6, CordasParaMontar = 1, PorJogador = 2;
    public const float SegundosMontar = 8;
}
