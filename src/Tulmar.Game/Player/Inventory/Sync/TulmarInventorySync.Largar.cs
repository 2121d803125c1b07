/*
 * Carries a drop or a use from the owner's request to the server's copy of the inventory. A drop
 * names either a slot or only an item id, and both ways end in one method that throws the item
 * into the world and then takes it off the stack. Using up takes units from as many stacks as
 * needed and throws nothing.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The owner's requests to drop and to use up items.
public sealed partial class TulmarInventorySync
{
    /// <summary>Raised with the item's id before a request that needs the server to know its magazine.</summary>
    public static event Action<int>? AntesDeLargar;

    public void SolicitarLargar(int containerIndex, int slotIndex, int quantidade)
    {
        // The casts below would wrap a larger index: 256 would become 0 and name another slot.
        if (!CabeEmUmByte(containerIndex, slotIndex)) return;

        _largadaNoAr = true;
        SendPedirLargar((byte)containerIndex, (byte)slotIndex, quantidade);
    }

    public void SolicitarLargarDaCasa(int containerIndex, int slotIndex, int quantidade, int itemId)
    {
        // Checked before the sight and magazine are settled, so that a refused request sends
        // nothing ahead of it.
        if (!CabeEmUmByte(containerIndex, slotIndex) || quantidade <= 0) return;

        AcertarAntesDeLargar(itemId);
        SolicitarLargar(containerIndex, slotIndex, quantidade);
    }

    public void SolicitarLargarPorItem(int itemId, int quantidade)
    {
        if (quantidade <= 0) return;

        AcertarAntesDeLargar(itemId);
        _largadaNoAr = true;
        SendPedirLargarPorItem(itemId, quantidade);
    }

    public void SolicitarConsumir(int itemId, int quantidade)
    {
        if (quantidade > 0) SendPedirConsumir(itemId, quantidade);
    }

    /// <summary>
    /// As a uint, -1 becomes 4294967295, so one comparison refuses negative indexes as well as
    /// those over 255.
    /// </summary>
    static bool CabeEmUmByte(int container, int slot) => (uint)container <= byte.MaxValue && (uint)slot <= byte.MaxValue;

    // On the one reliable channel, the sight and the magazine then reach the server before the drop.
    void AcertarAntesDeLargar(int itemId)
    {
        MandarMiraPendente();
        AntesDeLargar?.Invoke(itemId);
    }

    [ServerCall(16)]
    void PedirLargar(byte container, byte slot, int quantidade)
    {
        var casa = _doServidor.Casa(container, slot);
        if (!PodeLargar() || !casa.IsValid()) return;

        if (!casa.TryGetItem(out var item)) Corrigir($"cliente {OwnerId} tentou largar de um slot vazio; corrigindo.");
        else if (Largar(casa, quantidade, "largar", item.Name) is > 0 and var n) Log.Info(
            $"{Eu} cliente {OwnerId} largou {n}x {item.Name}.");
    }

    [ServerCall(17)]
    void PedirLargarPorItem(int itemId, int quantidade)
    {
        if (!PodeLargar() || _doServidor == null || quantidade < 1) return;

        // Only the first stack is dropped from: with two stacks of 30, a request for 50 drops 30.
        var casa = PrimeiraCom(itemId);
        if (!casa.TryGetItem(out var item))
            Corrigir($"cliente {OwnerId} pediu para largar {quantidade}x item {itemId}, mas o servidor nao tem nenhum; corrigindo a tela dele.");
        else if (Largar(casa, quantidade, "largar (sem slot)", item.Name) is > 0 and var n)
            Log.Info($"{Eu} cliente {OwnerId} largou (sem slot) {n}x item {itemId}.");
    }

    [ServerCall(23)]
    void PedirConsumir(int itemId, int quantidade)
    {
        if (quantidade <= 0 || _doServidor == null) return;

        using var retencao = Retendo();
        var casas = _doServidor.Com(itemId);
        // False sorts before true, so grenades at hand are spent before those stored elsewhere.
        if (TulmarGranadas.EGranada(itemId)) casas = casas.OrderBy(casa => !AMao(casa.Container!.Name));
        var gastos = casas.Tirar(quantidade);
        // Credits what was really taken, which can be less than was asked for.
        CreditarBalas(itemId, gastos);
        if (TulmarGranadas.EGranada(itemId)) Get<TulmarCombateSync>()?.AoGastar(itemId, gastos);

        static bool AMao(string nome) => nome == TulmarNomesDeContainer.ArmaCurta || TulmarNomesDeContainer.EBolsoAMao(nome);
    }

    bool PodeLargar()
    {
        if (PodeAgir()) return true;

        Corrigir($"pedidos rapidos demais do cliente {OwnerId}; largar recusado.");
        return false;
    }

    /// <summary>Returns how many were dropped.</summary>
    int Largar(SlotReference casa, int quantidade, string acao, string item)
    {
        using var retencao = Retendo();
        if (RoupaDeixariaItensSemLugar(casa.Container, casa.Index, out var qual))
        {
            Refusals.Record($"cliente {OwnerId}", $"{Eu} cliente {OwnerId} quis {acao} {item} mas '{qual}' ficaria sem lugar; recusado.", LogLevel.Info);
            AvisarDono(TextoEsvazieAntes);
            return 0;
        }

        (_ultimaAcao, _itemDaUltimaAcao) = (acao, item);
        // Asking for 50 of 30 drops 30, and zero or less drops one. The slot must hold something,
        // as Clamp throws when the count is 0; both callers check that first.
        quantidade = Math.Clamp(quantidade, 1, casa.GetCount());
        var largado = casa.GetItem();
        // Thrown before the stack is reduced: when no object comes of it, the player keeps the
        // items.
        if (Arremessar(largado, quantidade, jogado: true, comPrazo: true) is null) return 0;

        var largados = casa.AdjustStack(-quantidade);
        if (largados > 0 && largado is not null) Guard.Raise(ItemLargado, new TulmarItemMovido(OwnerId, largado.Id, largados, Position));
        return largados;
    }
}
