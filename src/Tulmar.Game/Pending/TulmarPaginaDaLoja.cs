/*
 * Gives rarities 0, 1 and 2 their own colours; 3 and above share one.
 */
namespace Tulmar.Game;

public static class TulmarPaginaDaLoja
{
    public static Color CorDaRaridadeNoTexto(byte raridade) =>
        Color.Hex(raridade switch { 0 => 0xC9CDD2, 1 => 0x6FA8FF, 2 => 0xC084F5, _ => 0xFFC63D });
}
