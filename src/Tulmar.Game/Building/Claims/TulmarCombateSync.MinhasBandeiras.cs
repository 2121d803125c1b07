namespace Tulmar.Game;

// The server's word on which cupboards hold the local player on their lists.
public sealed partial class TulmarCombateSync
{
    [TargetCall(36)]
    void MinhasBandeiras(int[] ids) => TulmarBandeirasDesenho.DefinirMinhas(ids);
}
