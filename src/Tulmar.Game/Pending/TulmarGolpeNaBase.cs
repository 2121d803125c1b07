/*
 * Carries a base piece's id for hits, -1 until set.
 */
namespace Tulmar.Game;

public sealed class TulmarGolpeNaBase : Component
{
    public int Id { get; set; } = -1;
}
