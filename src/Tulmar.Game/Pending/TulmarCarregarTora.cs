/*
 * Reports that no log is being carried, by way of a static flag.
 */
namespace Tulmar.Game;

public sealed class TulmarCarregarTora : Component
{
    public static bool Carregando => false;
}
