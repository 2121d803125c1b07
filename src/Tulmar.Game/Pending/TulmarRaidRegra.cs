/*
 * An instance class whose one method returns without touching anything.
 */
namespace Tulmar.Game;

public sealed class TulmarRaidRegra
{
    public void Esquecer() { }
}
