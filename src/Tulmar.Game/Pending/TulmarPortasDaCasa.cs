/*
 * Three entry points that return at once and keep no state.
 */
namespace Tulmar.Game;

public static class TulmarPortasDaCasa
{
    public static void Atualizar() { }

    public static void ParedeMudou(int parede) { }

    public static void Por(int parede, PortaCasaRede dados) { }
}
