/*
 * Takes an owner and its renderers but stores nothing, so Remover undoes nothing.
 */
namespace Tulmar.Game;

public static class TulmarCorteEmMetro
{
    public static void Registrar(SceneObject dono, IEnumerable<Renderer> renderizadores) { }

    public static void Remover(SceneObject dono) { }
}
