namespace Tulmar.Game;

/// <summary>
/// The metres that an owner's body or car may still come at once, sideways, up and down, filled up with the time that passes. A
/// frame that stalls counts for a third of a second at most on the game clock, while the owner goes on moving on his machine
/// for all of it, and what he sent meanwhile comes after the stall at once: for the seconds that the game clock did not count
/// the slack is filled too, on top of a full one for a moment, and an honest owner is not sent back for a server's stall.
/// </summary>
public struct FolgaDoDono
{
    /// <summary>
    /// Game seconds between two positions within which an owner was still sending his: a stall between them held up those that
    /// he sent meanwhile. One who had stopped sending sent none, and a stall since then held up nothing of his.
    /// </summary>
    const float AindaEnviando = 1;

    /// <summary>
    /// Game seconds after a stall in which the slack may stay above full by what the stall held up: the owner's positions of the
    /// stall may be played over the next few ticks rather than all in the first. Stalls one after another each refill the slack
    /// by what they held up, and raise it above full only by the longest.
    /// </summary>
    const float DepoisDaParada = 0.5f;

    float _enchidaEm;

    /// <summary>By how much the whole-frame clock ran ahead of the game clock when the slack was last filled up.</summary>
    double _paradoEm;

    /// <summary>What a stall added to the slack, until <see cref="_daParadaAte"/>.</summary>
    Vector3 _daParada;
    float _daParadaAte;

    /// <summary>Metres that may still come at once: sideways, up and down.</summary>
    public Vector3 Metros { readonly get; set; }

    /// <summary>Seconds of its frames that the game clock has not counted since the start.</summary>
    static double SegundosParados => Clock.PreciseUnclampedTime - Clock.PreciseTime;

    /// <summary>Whether a step that costs <paramref name="custo"/> fits the slack on every axis.</summary>
    public readonly bool Cobre(Vector3 custo) => custo.X <= Metros.X && custo.Y <= Metros.Y && custo.Z <= Metros.Z;

    /// <summary>A full slack from now, with no stall counted before it.</summary>
    public void Recomecar(Vector3 cheia) =>
        (Metros, _enchidaEm, _paradoEm, _daParada, _daParadaAte) = (cheia, Clock.Time, SegundosParados, Vector3.Zero, 0);

    /// <summary>Fills the slack up for the time since it was last filled, at <paramref name="porSegundo"/>, to at most full.</summary>
    public void Encher(Vector3 cheia, Vector3 porSegundo)
    {
        var parado = Clock.Time - _enchidaEm <= AindaEnviando ? (float)Math.Max(0, SegundosParados - _paradoEm) : 0;
        var daParada = Clock.Time <= _daParadaAte ? _daParada : Vector3.Zero;
        if (parado > 0) (daParada, _daParadaAte) = (Vector3.Max(daParada, porSegundo * parado), Clock.Time + DepoisDaParada);
        _daParada = daParada;
        Metros = Vector3.Min(cheia + daParada, Metros + porSegundo * (Clock.Time - _enchidaEm + parado));
        (_enchidaEm, _paradoEm) = (Clock.Time, SegundosParados);
    }
}
