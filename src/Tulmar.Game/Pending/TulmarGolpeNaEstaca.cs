/*
 * Carries a stake's id and slot, both -1 until set.
 */
namespace Tulmar.Game;

public sealed class TulmarGolpeNaEstaca : Component
{
    public int Id { get; set; } = -1;

    public int Vaga { get; set; } = -1;
}
