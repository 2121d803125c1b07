namespace Tulmar.Game;

/// <summary>The store's page of the lobby. What the rest of the game reads of it: the colour that names a skin's rarity.</summary>
public static class TulmarPaginaDaLoja
{
    /// <summary>A grey, a blue, a violet, and gold for every rarity above those three.</summary>
    public static Color CorDaRaridadeNoTexto(byte raridade) =>
        Color.Hex(raridade switch { 0 => 0xC9CDD2, 1 => 0x6FA8FF, 2 => 0xC084F5, _ => 0xFFC63D });
}
