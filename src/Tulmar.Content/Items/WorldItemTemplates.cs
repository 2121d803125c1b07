/*
 * Registers the networked template for dropped items, and one loot template for each item that is
 * not carried on the shoulder, built by putting the item's pickup model under a networked root.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Items as networked objects: each item's ready-made loot, and the one template of whatever is dropped.</summary>
static class WorldItemTemplates
{
    const float SightRadius = 80;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.RegisterTemplate(TulmarWorldItem.Caminho, Networked<TulmarWorldItem>);
        foreach (var row in ItemTable.All.Where(row => !row.CarriedOnShoulder))
        {
            Assets.RegisterTemplate(row.WorldPath, root => BuildLoot(root, row));
        }
    }

    static void Networked<T>(SceneObject root) where T : TulmarRecolhivel, new()
    {
        // The distance condition ties the object's networking to a radius of 80, for loot and
        // dropped items alike.
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)] });
        root.Add<T>();
    }

    static void BuildLoot(SceneObject root, ItemRow row)
    {
        Networked<TulmarPickupSync>(root);
        root.Add<TulmarInteracaoDeItem>().Definir(row.Name, TulmarInteracaoDeItem.Pegar);
        Assets.Require<Template>(row.PickupPath).Spawn(root);
    }
}
