/*
 * Builds what a client sees and aims at for a world item. MontarVisual is called from
 * OnStartClient and needs the item id, count and properties already read from the payload. It
 * takes a copy without networking from CopiarSemRede, dresses it, fits a trigger box around it and
 * connects the interactions last. If the item or its template is missing, it logs an error and
 * leaves the object with neither model nor prompt.
 */
using BrundaleGames;

namespace Tulmar.Game;

// What a client shows: the item's own pickup template, with its sight and skin, inside a box that can be aimed at.
public sealed partial class TulmarWorldItem
{
    static readonly Vector3 MenorAlvo = new(0.25f);

    void MontarVisual()
    {
        if (TulmarInventorySync.NovoItem(ItemId, _propIds, _propValores) is not { } item)
        {
            Log.Error($"{Eu} item {ItemId} nao existe na base.");
            return;
        }

        if (item.Definition.GetPickupForItemCount(Quantidade) is not { } modelo)
        {
            Log.Error($"{Eu} sem prefab de pickup para {item.Name}");
            return;
        }

        // Measured upright, whatever the tumble.
        var rotacao = Rotation;
        Object.Rotation = Quaternion.Identity;
        Object.Name = $"ItemNoMundo_{item.Name}";

        var visual = CopiarSemRede(modelo.Object);
        visual.Get<ItemPickup>()?.AttachItem(new ItemStack(item, Quantidade));
        TulmarMalhaDaArmaNoMundo.Aplicar(visual, Tabela, ItemId);
        if (Tabela is { } tabela)
            TulmarMiraNoCorpoDaArma.Montar(visual, tabela, ItemId, TulmarMiraNoCorpoDaArma.MiraNaLista(_propIds, _propValores), false);

        if (TulmarSkins.DoItem(item) is not 0 and var skin) TulmarSkins.Aplicar(visual, skin);
        TulmarItemNoChaoLeve.Aplicar(visual);

        // With no solid renderer to measure, the box falls back to the smallest target, centred on
        // the object.
        var caixa = TulmarItemNoChaoLeve.Limites(GetAllInChildren<Renderer>(includeInactive: true)) ?? new Bounds(Position, MenorAlvo);
        Object.Layer = Layers.Interaction;
        Object.Add(new BoxCollider
        { IsTrigger = true, Center = Object.PointToLocal(caixa.Center), Size = Vector3.Max(caixa.Size, MenorAlvo) });
        Object.Add<TulmarInteracaoDeItem>().Definir(item.Name, TulmarInteracaoDeItem.Pegar);
        Object.Rotation = rotacao;
        // Searches the object for interactions, so the prompt must have been added before.
        LigarInteracoes();
    }

    SceneObject CopiarSemRede(SceneObject modelo)
    {
        // Under an inactive parent nothing of the copy runs while it is stripped.
        var berco = new SceneObject("BercoDoVisual", active: false);
        var copia = modelo.Copy(berco);
        foreach (var componente in copia.GetAllInChildren<Component>(includeInactive: true))
        {
            // Removed at once, before the copy moves under the live object.
            if (componente is NetworkComponent or Net.NetworkObject) componente.DestroyNow();
            // Keeps physics from pulling the model away from its parent, whose pose the flight
            // code sets.
            if (componente is RigidBody corpo) corpo.IsKinematic = true;
        }

        copia.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        copia.SetParent(Object, keepWorldPose: false);
        berco.Destroy();
        return copia;
    }
}
