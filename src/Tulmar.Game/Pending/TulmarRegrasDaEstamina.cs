/*
 * Spaces slides ten seconds apart: marking one stores the clock, and the ready test measures from
 * it.
 */
namespace Tulmar.Game;

public sealed class TulmarRegrasDaEstamina : Component
{
    /// <summary>
    /// At -99 the first slide is ready at once, even with the clock at 0.
    /// </summary>
    float _ultimoDeslize = -99;

    public bool DeslizePronto => Clock.Time - _ultimoDeslize >= 10;

    public void MarcarDeslize() => _ultimoDeslize = Clock.Time;
}
