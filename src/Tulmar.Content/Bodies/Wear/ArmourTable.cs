/*
 * Registers one table of protective wear, a row for each vest and helmet. List hands over a
 * factory, so Row looks up the item and its template when that factory runs, not while List does.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What each vest and helmet stops, how long it lasts and what it costs in speed.</summary>
static class ArmourTable
{
    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.Register(TulmarTabelaDeProtecao.Caminho, () => new TulmarTabelaDeProtecao
    {
        Itens =
        [
            Row("Colete Leve", TulmarRegiao.Torso, absorbs: 0.25f, lasts: 250),
            Row("Colete Médio", TulmarRegiao.Torso, absorbs: 0.4f, lasts: 400),
            Row("Colete Pesado", TulmarRegiao.Torso, absorbs: 0.55f, lasts: 600, running: 0.92f),
            Row("Capacete Leve", TulmarRegiao.Cabeca, absorbs: 0.2f, lasts: 150),
            Row("Capacete Médio", TulmarRegiao.Cabeca, absorbs: 0.35f, lasts: 250),
            Row("Capacete Pesado", TulmarRegiao.Cabeca, absorbs: 0.5f, lasts: 350),
        ],
    });

    /// <summary>
    /// The item's name is also the key to ItemTable and to the template under WearTemplates.Folder,
    /// so it must match both to the letter, accents included. Helmets hang from the head bone,
    /// anything else from Spine_03.
    /// </summary>
    static TulmarTabelaDeProtecao.Protecao Row(string item, TulmarRegiao region, float absorbs, float lasts, float running = 1) => new()
    {
        Nome = item,
        ItemId = ItemTable.Named(item).Id,
        Regiao = region,
        Reducao = absorbs,
        Durabilidade = lasts,
        Corrida = running,
        Visual = Assets.Require<Template>(WearTemplates.Folder + item),
        Osso = region == TulmarRegiao.Cabeca ? "Head" : "Spine_03",
    };
}
