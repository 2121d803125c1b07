/*
 * Holds an on/off flag for the can, false until set.
 */
namespace Tulmar.Game;

public sealed class TulmarGalaoNoCorpo : Component
{
    public bool Ativo { get; set; }
}
