/*
 * Carries a table's id, fixed at creation and 0 if omitted.
 */
namespace Tulmar.Game;

public sealed class TulmarGolpeNaMesa : Component
{
    public int Id { get; init; }
}
