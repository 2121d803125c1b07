/*
 * Takes an id and a plank and draws nothing.
 */
namespace Tulmar.Game;

public static class TulmarTabuasDesenho
{
    public static void Por(int id, TabuaRede tabua) { }
}
