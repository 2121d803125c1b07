/*
 * Reports weak mode as off and holds a throw sound, null until set.
 */
namespace Tulmar.Game;

public sealed class TulmarInputGranada : Component
{
    public static bool ModoFraco => false;

    public AudioClip? SomArremesso { get; set; }
}
