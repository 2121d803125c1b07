namespace Tulmar.Game;

/// <summary>Counts requests in a fixed window, which opens with the first request after the last window closed.</summary>
struct JanelaDeUmSegundo
{
    float _fim;

    public int Contados { get; private set; }

    /// <summary>Counts one more, and tells whether it is still within the cap.</summary>
    public bool Admite(int teto)
    {
        if (Clock.Time >= _fim) (_fim, Contados) = (Clock.Time + 1, 0);
        return ++Contados <= teto;
    }
}
