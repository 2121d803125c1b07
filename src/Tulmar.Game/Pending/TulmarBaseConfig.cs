/*
 * Describes a log base's material and radius; Carregar gives null, so check it.
 */
namespace Tulmar.Game;

public sealed class TulmarBaseConfig : Asset
{
    public Material? Material { get; init; }

    public float ToraRaio { get; init; }

    public static TulmarBaseConfig? Carregar() => null;
}
