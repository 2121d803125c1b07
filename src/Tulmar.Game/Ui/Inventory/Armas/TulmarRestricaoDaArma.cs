using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// An attachment square takes only what the weapon above it can carry. The server holds the same rule, but a sight that the
/// square took would sit on the weapon until it is drawn, when the socket refuses it and it goes back to the bag.
/// </summary>
public sealed class TulmarRestricaoDaArma : ContainerRestriction
{
    public const string Motivo = "Esta peça não serve nesta arma";

    readonly Func<Item?> _arma;
    readonly int _propriedade;

    public TulmarRestricaoDaArma(Func<Item?> arma, int propriedade)
    {
        (_arma, _propriedade) = (arma, propriedade);
        RejectionReason = Motivo;
    }

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        _arma() is { } arma && TulmarInventorySync.CabeNaArma(arma.Id, item.Id, _propriedade) ? requestedCount : 0;
}
