/*
 * Answers sight 0 whatever the lists hold, and mounts nothing on the weapon.
 */
namespace Tulmar.Game;

public static class TulmarMiraNoCorpoDaArma
{
    public static int MiraNaLista(int[] ids, double[] valores) => 0;

    public static void Montar(SceneObject corpo, TulmarTabelaDeEncaixes tabela, int item, int mira, bool explicar) { }
}
