/*
 * A component with a shared, read-only index that starts empty; applying a state has no effect.
 */
namespace Tulmar.Game;

public sealed class TulmarPorta : Component
{
    public static IReadOnlyDictionary<int, TulmarPorta> PorIndice { get; } = new Dictionary<int, TulmarPorta>();

    public void Aplicar(byte estado, bool comSom) { }
}
