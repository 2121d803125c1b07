namespace Tulmar.Game;

/// <summary>On each stake collider of a palisade: a hit by the local player becomes a request on that section and slot.</summary>
public sealed class TulmarGolpeNaEstaca : TulmarGolpeNaPeca<TulmarGolpeNaEstaca>
{
    /// <summary>The slot; -1 until the drawing sets it.</summary>
    public int Vaga { get; set; } = -1;

    protected override float Altura => 1.2f;

    protected override void PedirGolpe(TulmarCombateSync hub, int id)
    {
        if (Vaga >= 0) hub.PedirGolpeNaEstaca(id, Vaga);
    }

    protected override void PedirTiro(TulmarCombateSync hub, int id)
    {
        if (Vaga >= 0) hub.PedirTiroNaEstaca(id, Vaga);
    }
}
