namespace Tulmar.Game;

/// <summary>
/// Where a stuck charge is used. While its fuse burns the charge takes no use and nothing is offered; once the fuse has gone
/// out, aiming at it says that a press lights it again.
/// </summary>
public sealed class TulmarPavioDaCarga : AlvoMiradoComTexto
{
    public byte Tipo { get; init; }

    protected override void Rotular()
    {
        TooltipName = Title = TulmarBombaRegra.NomeNaTela(Tipo);
        TooltipAction = TulmarLocale.T("reacender", "relight");
        Description = TulmarLocale.T("O pavio apagou · aperte para reacender", "The fuse went out · press to light it again");
    }
}
