/*
 * Keeps the settings of the ambient sound in one asset: a named layer for each loop, and the creak
 * clips with a volume and an interval of their own. The layers start without a clip, so a reader
 * must expect a null Clip.
 */
namespace Tulmar.Game;

/// <summary>The loops of the ambient sound, and the creaks of built-up places.</summary>
public sealed class TulmarSomAmbienteTabela : Asset
{
    public const string Caminho = "Tulmar_SomAmbiente";

    public sealed record Camada(string Nome, AudioClip? Clip = null, float Volume = 1);

    public Camada Vento { get; init; } = new("vento");

    public Camada Cigarras { get; init; } = new("cigarras");

    public Camada Passaros { get; init; } = new("passaros");

    public Camada VentoFloresta { get; init; } = new("vento na floresta");

    public Camada Noite { get; init; } = new("noite");

    public Camada Mar { get; init; } = new("mar");

    public Camada CavernaGotas { get; init; } = new("caverna - gotas");

    public Camada CavernaFundo { get; init; } = new("caverna - fundo");

    public Camada Riacho { get; init; } = new("riacho");

    public AudioClip[] Rangidos { get; init; } = [];

    public float VolumeRangidos { get; init; } = 0.5f;

    /// <summary>The least and the most seconds between two creaks.</summary>
    public Vector2 IntervaloRangidos { get; init; } = new(7, 22);

    /// <summary>
    /// Built anew at each read, so hold the array instead of asking for it repeatedly. A new layer
    /// must be added here as well to be among the loops.
    /// </summary>
    public Camada[] Loops => [Vento, Cigarras, Passaros, VentoFloresta, Noite, Mar, CavernaGotas, CavernaFundo, Riacho];
}
