/*
 * Reports zero shot effects passed on and zero refused.
 */
namespace Tulmar.Game;

public sealed class TulmarEfeitosDeTiroSync : NetworkComponent
{
    public static int Repassados => 0;

    public static int Recusados => 0;
}
