/*
 * Takes a body, an optional table and an item, and changes nothing.
 */
namespace Tulmar.Game;

public static class TulmarMalhaDaArmaNoMundo
{
    public static void Aplicar(SceneObject corpo, TulmarTabelaDeEncaixes? tabela, int item) { }
}
