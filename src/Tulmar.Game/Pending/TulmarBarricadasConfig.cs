/*
 * Lists doors by number; Quantos follows the array's length, 0 by default.
 */
namespace Tulmar.Game;

public sealed partial class TulmarBarricadasConfig
{
    public int Quantos => Portas.Length;

    public int[] Portas { get; init; } = [];
}
