/*
 * Reports a count of zero for each instance.
 */
namespace Tulmar.Game;

public sealed class TulmarTorasNosBracos : Component
{
    public int Quantas => 0;
}
