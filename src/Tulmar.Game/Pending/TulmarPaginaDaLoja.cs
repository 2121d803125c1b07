namespace Tulmar.Game;

public static class TulmarPaginaDaLoja
{
    public static Color CorDaRaridadeNoTexto(byte raridade) => TulmarUI.Texto;
}
