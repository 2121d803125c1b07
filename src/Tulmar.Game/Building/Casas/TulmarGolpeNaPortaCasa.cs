namespace Tulmar.Game;

/// <summary>On each leaf of a house door: a hit by the local player becomes a request on the wall that holds the door.</summary>
public sealed class TulmarGolpeNaPortaCasa : TulmarGolpeNaPeca<TulmarGolpeNaPortaCasa>
{
    protected override float Altura => 1;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaPortaCasa(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaPortaCasa(id);
}
