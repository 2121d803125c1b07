namespace Tulmar.Game;

public static class TulmarAlcapoes
{
    public static void Atualizar() { }
}
