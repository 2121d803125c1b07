namespace Tulmar.Game;

public static class TulmarSelo
{
    public static void LerResposta(string texto, bool temId) { }

    public static void Esquecer() { }
}
