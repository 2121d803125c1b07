using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Which skins a player has equipped, and putting them on his weapons, on the server. It keeps only the skins that he owns;
/// his account's list wins over his device's, except for the items changed on the device. The calls come through the inventory.
/// </summary>
public sealed class TulmarSkinsDoInventario(TulmarInventorySync inventario)
{
    const string Eu = "[TulmarInventorySync]";
    const int MaximoDePares = 32;

    Dictionary<int, int> _equipadas = [];

    IInventory? DoServidor => inventario.InventarioDoServidor;

    public int EquipadaNoServidor(int itemId) => _equipadas.GetValueOrDefault(itemId);

    /// <summary>The skin that a carried weapon of this kind wears.</summary>
    public int DaArmaNoServidor(int itemId) =>
        DoServidor.Com(itemId).Select(casa => TulmarSkins.DoItem(casa.GetItem())).FirstOrDefault(skin => TulmarSkins.PorId(skin) != null);

    public bool TemArmaDeFogo() => DoServidor.Itens().Any(item =>
        TulmarSkins.ArmaPorItem(item.Id) is { Categoria: not (TulmarSkins.Categoria.Explosivos or TulmarSkins.Categoria.Veiculos) });

    /// <summary>Gives the equipped skins to the weapons that wear none; true when any changed.</summary>
    public bool Aplicar()
    {
        if (_equipadas.Count == 0 || TulmarInventorySync.SkinTravadaNoModo || DoServidor is not { } inv) return false;

        var mudou = false;
        foreach (var item in inv.Itens())
        {
            if (!_equipadas.TryGetValue(item.Id, out var skin) || item.GetProperty(TulmarSkins.Propriedade) is not { Integer: 0 } vaga) continue;

            vaga.Integer = skin;
            mudou = true;
        }

        return mudou;
    }

    /// <summary>The list that the owner's device sent, merged with his account's; returns it as it now stands.</summary>
    public Dictionary<int, int> Equipar(int[] pares, int[] mudadas, out bool daConta)
    {
        var conta = TulmarContas.De(inventario.OwnerId);
        var lista = conta?.Equipadas;
        daConta = lista != null;
        _equipadas = DePares(pares.Take(2 * MaximoDePares), PodeUsar);
        if (conta != null && lista != null)
        {
            _equipadas = Mesclar(lista, _equipadas, mudadas.Take(MaximoDePares));
            if (!TulmarInventorySync.MesmoConteudo(lista, _equipadas)) GravarEquipadasDaConta(conta, new(_equipadas));
        }

        // The client may send its list at will: its lines are bounded as a refusal's are.
        Refusals.Record($"cliente {inventario.OwnerId}, skins", $"{Eu} skins: cliente {inventario.OwnerId} equipou {_equipadas.Count} (de {pares.Length / 2} pedidas"
            + (lista == null ? ", sem conta no banco)" : $", conta tinha {lista.Count}, mudadas no aparelho {mudadas.Length})"), LogLevel.Info);
        return _equipadas;
    }

    /// <summary>The equipped skin, as long as the player still owns it.</summary>
    public int EquipadaPara(int itemId) => EquipadaNoServidor(itemId) is var skin && TulmarSkins.Possui(inventario.OwnerId, skin) ? skin : 0;

    /// <summary>The skin button: puts one of his skins on the weapon at that place, or on the first of its kind.</summary>
    public void NaArma(int itemId, int skinId, string container, int indice)
    {
        if (TulmarInventorySync.SkinTravadaNoModo || DoServidor is not { } inv) return;

        if (!PodeUsar(itemId, skinId))
        {
            Refusals.Record($"cliente {inventario.OwnerId}",
                $"{Eu} skins: cliente {inventario.OwnerId} pediu a skin {skinId} na arma {itemId} — RECUSADO (não possui)", LogLevel.Info);
            return;
        }

        var casa = inv.Casa(inv.IndiceDe(container), indice);
        if (Vestir(casa.ItemId == itemId ? casa : inventario.PrimeiraCom(itemId), skinId, out var antes))
            Refusals.Record($"cliente {inventario.OwnerId}, skins",
                $"{Eu} skins: cliente {inventario.OwnerId} pôs na arma {itemId} a skin {skinId} (era {antes}) pelo botão SKIN", LogLevel.Info);
    }

    /// <summary>Puts his own equipped skin back on a weapon of that kind.</summary>
    public void Minha(int itemId)
    {
        if (!TulmarInventorySync.SkinTravadaNoModo && DoServidor is not null && EquipadaPara(itemId) is not 0 and var skin
            && Vestir(inventario.PrimeiraCom(itemId), skin, out var antes))
            Refusals.Record($"cliente {inventario.OwnerId}, skins",
                $"{Eu} skins: cliente {inventario.OwnerId} trocou a arma {itemId} da skin {antes} para a sua ({skin})", LogLevel.Info);
    }

    public static int[] EmPares(Dictionary<int, int> skins) => [.. skins.SelectMany(par => new[] { par.Key, par.Value })];

    public static Dictionary<int, int> DePares(IEnumerable<int> pares, Func<int, int, bool> aceita)
    {
        var skins = new Dictionary<int, int>();
        foreach (var par in pares.Chunk(2))
        {
            if (par is [var item, var skin] && aceita(item, skin)) skins[item] = skin;
        }

        return skins;
    }

    static void GravarEquipadasDaConta(TulmarContas.Conta conta, Dictionary<int, int> lista)
    {
        conta.Equipadas = lista;
        TulmarFilaPrincipal.Rodar(() => TulmarBanco.GravarSkinsEquipadas(conta.Id, lista), (_, erro) =>
        {
            if (erro != null) Log.Warning($"{Eu} skins: não gravou as equipadas da conta {conta.Id}: {erro.Message}");
        });
    }

    bool PodeUsar(int itemId, int skinId) => TulmarSkins.PorId(skinId)?.ItemDaArma == itemId && TulmarSkins.Possui(inventario.OwnerId, skinId);

    /// <summary>The account wins, except for the items that were changed on the device.</summary>
    Dictionary<int, int> Mesclar(Dictionary<int, int> daConta, Dictionary<int, int> pedidas, IEnumerable<int> mudadas)
    {
        var skins = new Dictionary<int, int>(daConta.Count > 0 ? daConta : pedidas);
        foreach (var item in mudadas) skins[item] = pedidas.GetValueOrDefault(item);
        return skins.Where(par => PodeUsar(par.Key, par.Value)).ToDictionary();
    }

    bool Vestir(SlotReference casa, int skinId, out int antes)
    {
        antes = TulmarSkins.DoItem(casa.GetItem());
        if (antes == skinId || casa.GetItem()?.GetProperty(TulmarSkins.Propriedade) is not { } skin) return false;

        skin.Integer = skinId;
        inventario.MostrarSkins();
        return true;
    }
}
