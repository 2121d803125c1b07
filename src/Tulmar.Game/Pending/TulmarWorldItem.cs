/*
 * Reports zero items on the ground on every read.
 */
namespace Tulmar.Game;

public sealed class TulmarWorldItem : NetworkComponent
{
    public static int QuantosNoChao => 0;
}
