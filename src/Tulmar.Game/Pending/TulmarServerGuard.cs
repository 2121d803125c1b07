/*
 * Permits every action: the check returns true without looking at any state.
 */
namespace Tulmar.Game;

public sealed class TulmarServerGuard : NetworkComponent
{
    public bool PodeAgir() => true;
}
