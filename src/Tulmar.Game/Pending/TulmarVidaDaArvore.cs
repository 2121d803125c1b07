/*
 * Keeps the shown id at -1, since showing and hiding change nothing.
 */
namespace Tulmar.Game;

public static class TulmarVidaDaArvore
{
    public static int IdMostrado => -1;

    public static void Mostrar(int id, int golpes, int total) { }

    public static void MostrarTexto(string titulo, float resta) { }

    public static void Esconder() { }
}
