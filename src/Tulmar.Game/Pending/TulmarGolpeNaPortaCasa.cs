/*
 * Carries a house door's id for hits, -1 until set.
 */
namespace Tulmar.Game;

public sealed class TulmarGolpeNaPortaCasa : Component
{
    public int Id { get; set; } = -1;
}
