namespace Tulmar.Game;

/// <summary>On each slot collider of a house piece: a hit by the local player becomes a request on that piece and slot.</summary>
public sealed class TulmarGolpeNaBase : TulmarGolpeNaPeca<TulmarGolpeNaBase>
{
    /// <summary>The slot; -1 until the drawing sets it.</summary>
    public int Vaga { get; set; } = -1;

    protected override void PedirGolpe(TulmarCombateSync hub, int id)
    {
        if (Vaga >= 0) hub.PedirGolpeNaPeca(id, Vaga);
    }

    protected override void PedirTiro(TulmarCombateSync hub, int id)
    {
        if (Vaga >= 0) hub.PedirTiroNaPeca(id, Vaga);
    }
}
