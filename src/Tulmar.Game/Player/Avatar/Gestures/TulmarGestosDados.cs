/*
 * Holds nullable references that TulmarGestos.Dados loads by Caminho, so a reader must cope with a
 * missing asset or an unset entry.
 */
namespace Tulmar.Game;

/// <summary>The sounds and materials of the gestures.</summary>
public sealed class TulmarGestosDados : Asset
{
    public const string Caminho = "Tulmar_Gestos";

    public AudioClip? SomGole { get; init; }
    public AudioClip? SomAgua { get; init; }
    public AudioClip? SomVomito { get; init; }
    public Material? MatAgua { get; init; }
    public Material? MatVomito { get; init; }
    public Material? MatPoca { get; init; }
}
