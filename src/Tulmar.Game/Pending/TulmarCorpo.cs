/*
 * Keeps one static list of bodies, shared by all who use it.
 */
namespace Tulmar.Game;

public sealed class TulmarCorpo : NetworkComponent
{
    public static readonly List<TulmarCorpo> Todos = [];
}
