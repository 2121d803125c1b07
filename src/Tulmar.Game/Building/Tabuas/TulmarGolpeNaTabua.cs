namespace Tulmar.Game;

/// <summary>On each nailed plank's collider: a hit by the local player becomes a request on that plank.</summary>
public sealed class TulmarGolpeNaTabua : TulmarGolpeNaPeca<TulmarGolpeNaTabua>
{
    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaTabua(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaTabua(id);
}
