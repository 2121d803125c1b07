namespace Tulmar.Game;

public sealed partial class TulmarBarricadasConfig
{
    public int Quantos => Portas.Length;

    public int[] Portas { get; init; } = [];

    public AudioClip[] GolpesNaMadeira { get; init; } = [];

    public AudioClip? Pronta { get; init; }
}
