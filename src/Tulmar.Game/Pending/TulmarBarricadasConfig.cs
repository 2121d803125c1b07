namespace Tulmar.Game;

public sealed class TulmarBarricadasConfig : Asset
{
    public int Quantos => Portas.Length;

    public int[] Portas { get; init; } = [];

    public static TulmarBarricadasConfig? Carregar() => null;
}
