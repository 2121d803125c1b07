/*
 * Reports type 0 in hand, whatever object the component is on.
 */
namespace Tulmar.Game;

public sealed class TulmarArmaNaMaoParaBrundale : Component
{
    public int TipoNaMao => 0;
}
