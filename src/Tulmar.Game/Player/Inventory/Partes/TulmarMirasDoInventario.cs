using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Swapping a weapon's sight or tactical piece, on the server: the new piece must fit the attachment point and be in the
/// player's inventory or on another of his weapons, and the piece taken off goes where the owner put it, else wherever it fits,
/// else to the ground. The call comes through the inventory.
/// </summary>
public sealed class TulmarMirasDoInventario(TulmarInventorySync inventario)
{
    const string Eu = "[TulmarInventorySync]";

    public void Trocar(int itemDaArma, int nova, int container, int slot, int qual)
    {
        if (EncaixePedido(itemDaArma, nova, qual) is not { } encaixe) return;

        var antiga = encaixe.ItemId;
        if (antiga == nova)
        {
            Refusals.Record($"cliente {inventario.OwnerId}", $"{Eu} mira: nada a fazer - o servidor JA tem {nova} neste item.", LogLevel.Info);
            return;
        }

        using var retencao = inventario.Retendo();
        if (nova != 0 && inventario.PrimeiraCom(nova).AdjustStack(-1) == 0 && !TirarDeOutraArma(encaixe, nova))
        {
            Refusals.Record($"cliente {inventario.OwnerId}",
                $"{Eu} cliente {inventario.OwnerId} quis encaixar a mira {nova}, que o servidor nao tem no inventario dele; recusado.");
            return;
        }

        encaixe.ItemId = nova;
        if (antiga != 0) GuardarPeca(antiga, container, slot);
        Log.Info($"{Eu} mira: TROCADA no servidor - item {itemDaArma}: {antiga} -> {nova}.");
        inventario.RecalcularEquipamento();
    }

    /// <summary>The attachment point that a request names, or null once it has been refused.</summary>
    ItemProperty? EncaixePedido(int itemDaArma, int nova, int qual)
    {
        var dono = inventario.OwnerId;
        if (inventario.InventarioDoServidor == null)
        {
            Log.Info($"{Eu} mira: recusada - o servidor nao tem inventario montado.");
        }
        else if (TulmarInventorySync.EtiquetaExigida(qual) is not { } exigida)
        {
            Refusals.Record($"cliente {dono}", $"{Eu} encaixe: cliente {dono} pediu propriedade {qual} (nao e de encaixe); recusado.");
        }
        else if (!TulmarInventorySync.ServeNoEncaixe(nova, qual))
        {
            inventario.Corrigir($"encaixe: cliente {dono} quis por o item {nova} num encaixe que nao e dele "
                + $"(etiqueta {TulmarInventorySync.EtiquetaDe(nova)}, exigida {exigida}); recusado.");
        }
        else if (!inventario.PrimeiraCom(itemDaArma).TryGetItem(out var arma))
        {
            inventario.Corrigir($"mira: cliente {dono} pediu troca de mira no item {itemDaArma}, que o servidor nao tem.");
        }
        else if (!arma.TryGetProperty(qual, out var encaixe))
        {
            inventario.Corrigir($"mira: recusada - a arma do servidor nao tem a propriedade de mira (arma={arma.Name}).");
        }
        else if (!TulmarInventorySync.CabeNaArma(itemDaArma, nova, qual))
        {
            inventario.Corrigir($"encaixe: cliente {dono} quis por o item {nova} na arma {arma.Name}, que nao o leva; recusado.");
        }
        else
        {
            return encaixe;
        }

        return null;
    }

    bool TirarDeOutraArma(ItemProperty destino, int peca)
    {
        var origem = inventario.InventarioDoServidor.Itens().Select(item => item.GetProperty(destino.Id))
            .FirstOrDefault(p => p != destino && p?.ItemId == peca);
        if (origem == null) return false;

        origem.ItemId = 0;
        Log.Info($"{Eu} mira: {peca} veio de OUTRA arma do jogador (troca direta entre encaixes).");
        return true;
    }

    /// <summary>Where the client put it, else wherever it fits, else on the ground.</summary>
    void GuardarPeca(int itemId, int container, int slot)
    {
        if (TulmarInventorySync.NovoItem(itemId) is not { } peca)
        {
            Log.Warning($"{Eu} a mira {itemId} saiu da arma e nao existe na base de itens; ela se perdeu.");
            return;
        }

        if (inventario.PorNaCasa(container, slot, new(peca)) > 0 || inventario.AdicionarComoOClienteFaria(peca, 1, parcial: false) is not (0, var motivo))
            return;

        inventario.LargarNoChaoDoServidor(peca, 1);
        inventario.AvisarQueFoiAoChao(peca.Name);
        Log.Warning($"{Eu} a mira '{peca.Name}' saiu da arma e nao coube no inventario ({motivo}); foi ao chao.");
    }
}
