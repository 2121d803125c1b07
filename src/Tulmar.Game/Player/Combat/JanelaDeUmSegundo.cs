namespace Tulmar.Game;

/// <summary>
/// Counts requests in a fixed window, which opens with the first request after the last window closed. The second is one that
/// really passed on the server: a stalled frame counts whole, or a slow server would gather several seconds' requests into one.
/// </summary>
struct JanelaDeUmSegundo
{
    float _fim;

    public int Contados { get; private set; }

    /// <summary>Counts one more, and tells whether it is still within the cap.</summary>
    public bool Admite(int teto)
    {
        if (EtapaDaObra.Agora >= _fim) (_fim, Contados) = (EtapaDaObra.Agora + 1, 0);
        return ++Contados <= teto;
    }
}
