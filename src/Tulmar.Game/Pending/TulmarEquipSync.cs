/*
 * Reports nothing equipped: each slot reads 0, recalculating changes nothing, and DoDono is null,
 * so check it.
 */
namespace Tulmar.Game;

public sealed class TulmarEquipSync : NetworkComponent
{
    public int ItemNaMao => 0;

    public void RecalcularNoServidor() { }

    public static TulmarEquipSync? DoDono => null;

    public int Aparencia => 0;

    public int NasCostas => 0;

    public int NaCintura => 0;

    public int NoTronco => 0;

    public int NaCabeca => 0;
}
