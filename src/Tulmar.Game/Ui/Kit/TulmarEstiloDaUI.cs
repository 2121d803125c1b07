namespace Tulmar.Game;

/// <summary>The fonts and pictures that several screens share.</summary>
public sealed class TulmarEstiloDaUI : Asset
{
    public const string Caminho = "TulmarEstiloDaUI";

    public Font? titulo, regular, leve;
    public Sprite? caveira, tiroNaCabeca;

    public static TulmarEstiloDaUI? Atual => Assets.Load<TulmarEstiloDaUI>(Caminho);
}
