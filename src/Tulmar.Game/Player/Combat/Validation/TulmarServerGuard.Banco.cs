namespace Tulmar.Game;

// The seat and the car: the server carries a seated body itself, and a car that its owner drives where no car goes counts
// against him as his own body's moves do.
public sealed partial class TulmarServerGuard
{
    /// <summary>
    /// The server put the body there itself (a seat, the spot beside the car where it got out): the owner's next positions are
    /// measured from here, with the whole slack.
    /// </summary>
    public void ColocadoPeloServidor(Vector3 lugar)
    {
        if (!IsServer) return;

        _primeiraPosicao = false;
        Tomar(lugar, FolgaCheia, TulmarCarroRede.NoCarro(OwnerId));
    }

    /// <summary>The car that this player drives went where no car goes: a violation in the same window as his body's.</summary>
    public void ViolouNoCarro(float andou, float limite)
    {
        if (!IsServer) return;

        Contar(andou, limite);
        ExpulsarSePassou();
    }

    /// <summary>Violations counted in the window now, the car's among them.</summary>
    public int ViolacoesNaJanela
    {
        get
        {
            while (_violacoes.Count > 0 && _violacoes.Peek() < Clock.Time - JanelaDasViolacoes) _violacoes.Dequeue();
            return _violacoes.Count;
        }
    }
}
