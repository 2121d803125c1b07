/*
 * Keeps no trapdoor state: updates have no effect, and CantoDo answers -1.
 */
namespace Tulmar.Game;

public static class TulmarAlcapoes
{
    public static void Atualizar() { }

    public static int CantoDo(int teto) => -1;

    public static void TetoMudou(int teto) { }

    public static void Por(int teto, AlcapaoRede dados) { }
}
