/*
 * Carries a plank's id for hits, -1 until one is given.
 */
namespace Tulmar.Game;

public sealed class TulmarGolpeNaTabua : Component
{
    public int Id { get; set; } = -1;
}
