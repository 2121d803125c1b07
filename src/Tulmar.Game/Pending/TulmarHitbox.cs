/*
 * Labels an object with the body region that it stands for.
 */
namespace Tulmar.Game;

public sealed class TulmarHitbox : Component
{
    public TulmarRegiao Regiao { get; set; }
}
