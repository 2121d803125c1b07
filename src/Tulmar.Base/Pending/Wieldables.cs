namespace BrundaleGames;

/// <summary>One kind of bulky thing that is carried on the shoulder.</summary>
public sealed class CarryableDefinition : DataDefinition<CarryableDefinition>;
