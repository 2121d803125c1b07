namespace Tulmar.Diagnostico;

/// <summary>
/// The rounds in a magazine belong to the weapon item, and follow it into the backpack, onto the ground and to the server.
/// </summary>
public sealed partial class TulmarPenteTeste() : SondaSimples("PENTE GUARDADO NO ITEM")
{
    const int SemPente = -99, SemItem = -98;

    KitCharacter _personagem = null!;
    TulmarInventorySync _sync = null!;
    IInventory _inv = null!;

    Reloader? Recarregador => _personagem.Inventory.SelectedFirearm?.Reloader;

    int NaMao => Recarregador?.Rounds ?? SemPente;

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) Linha("(subi o host)");
        yield return EsperarOJogo(() => Live.First<InteractiveObject>() is not null);
        if (Personagem is not { } personagem || personagem.Get<ICharacter>()?.Inventory is not { } inv || Sync is not { } sync)
        {
            Reprovar("sem personagem/sync");
            yield break;
        }

        (_personagem, _sync, _inv) = (personagem, sync, inv);
        yield return TestarDuasIguais();
        yield return Testar("Net_Tulmar_Pistol", ArmaCurta);
        yield return Testar("Net_Tulmar_AssaultRifle", ArmaLonga);
        Linha();
        Linha($"## Resultado: {(Reprovacoes.Count == 0 ? "PASSOU" : "FALHOU")}");
    }

    /// <summary>The magazine stored with the item; -99 for no item, or an item without a magazine.</summary>
    static int Pente(Item? item) => item?.GetProperty(TulmarInventorySync.PropriedadeDoPente)?.Integer ?? SemPente;

    /// <summary>The magazine of the item in that slot; -98 for a missing container, a slot past its end or an empty slot.</summary>
    static int PenteEm(IItemContainer? container, int slot) =>
        container is not null && slot >= 0 && slot < container.SlotsCount && container.GetItemAtIndex(slot).HasItem
            ? Pente(container.ItemEm(slot))
            : SemItem;

    /// <summary>The magazine of the first item of that kind in the container, in slot order; -98 when it holds none.</summary>
    static int PenteNaMochila(IItemContainer? container, int id) =>
        container?.Cheias().FirstOrDefault(casa => casa.ItemId == id) is { } casa && casa.HasItem() ? Pente(casa.GetItem()) : SemItem;

    /// <summary>
    /// The magazine of the first item of that kind in the server's copy of the inventory; -99 without a copy, -98 without the item.
    /// </summary>
    static int PenteNoServidor(TulmarInventorySync sync, int id) => sync.InventarioDoServidor is not { } servidor
        ? SemPente
        : servidor.Com(id).FirstOrDefault() is { } casa && casa.HasItem() ? Pente(casa.GetItem()) : SemItem;

    /// <summary>Stands for firing or reloading. The server believes a fuller magazine only for cartridges that were paid.</summary>
    void DeixarNoPente(int balas)
    {
        if (Recarregador is not { } pente) return;

        Pagar(balas - pente.Rounds);
        pente.Rounds = balas;
    }

    void Pagar(int balas)
    {
        if (balas <= 0 || _personagem.Inventory.SelectedFirearm is not { } arma) return;

        _sync.DarNoServidor(CartuchoDe(arma), balas);
        _sync.SolicitarConsumir(CartuchoDe(arma), balas);
    }

    IEnumerator Mover(IItemContainer de, IItemContainer para, int id)
    {
        var (slot, livre) = (de.CasaDe(id), para.CasaDe(0));
        if (slot < 0 || livre < 0)
        {
            Linha(slot < 0 ? "  (nao achei o item para mover)" : "  (destino cheio)");
            yield break;
        }

        Bancada.Mover(de, slot, para, livre);
        yield return null;
    }

    void Medir(string quando, int esperado) =>
        Linha($"{quando}: pente {NaMao} (esperado {esperado}) -> {(Exigir(NaMao == esperado, quando) ? "OK" : "FALHOU")}");

    IEnumerator Testar(string prefixo, string nomeDoSlot)
    {
        Linha($"--- {prefixo}");
        if (ObjetoDeRede(prefixo) is not { } noChao)
        {
            Reprovar($"sem {prefixo} no chao");
            yield break;
        }

        // Taken once it has dropped before him, and looked for in its slot as soon as the server has put it there.
        var id = noChao.Get<TulmarPickupSync>()?.PilhaNoCliente.Item?.Id;
        _personagem.Trazer(noChao);
        yield return Wait.Seconds(0.5f);
        InterativoDe(noChao)?.Interact(_personagem);
        yield return Ate(() => _inv.Chamado(nomeDoSlot)?.Cheias().Any(casa => casa.ItemId == id) == true, 2.5f);
        if (_inv.Chamado(nomeDoSlot) is not { } slot || _inv.Chamado(Mochila) is not { } mochila
            || slot.Cheias().FirstOrDefault(casa => casa.ItemId == id).GetItem() is not { } arma)
        {
            Reprovar($"a arma nao foi para o slot {nomeDoSlot}");
            yield break;
        }

        Linha($"pistola no slot; propriedade do pente no item novo = {Pente(arma)} (-1 = de fabrica)");
        TulmarSlotsDeArma.SacarQuandoChegar(arma.Id);
        yield return AteQue(() => Recarregador.Exists(), 1);
        if (Recarregador is not { } pente)
        {
            Reprovar("a arma nao esta na mao do FENRIK");
            yield break;
        }

        Linha($"na mao: pente {pente.Rounds}/{pente.MagazineSize}");
        yield return GuardarEVoltar(slot, mochila, arma.Id, nomeDoSlot);
        yield return LargarEPegar(slot, mochila, arma.Id);
    }

    IEnumerator GuardarEVoltar(IItemContainer slot, IItemContainer mochila, int id, string nomeDoSlot)
    {
        DeixarNoPente(3);
        yield return Mover(slot, mochila, id);
        yield return AteQue(() => PenteNoServidor(_sync, id) == 3, 2);

        var noServidor = PenteNoServidor(_sync, id);
        Linha($"guardada na mochila: na mao ainda? {Recarregador.Exists()} · servidor gravou pente = {noServidor}");
        Exigir(noServidor == 3, "o pente guardado chega ao servidor");
        yield return Mover(mochila, slot, id);
        yield return Wait.RealSeconds(2);
        Medir("de volta na mao", 3);

        // Back as soon as the server has it in the backpack: sooner, the move back would cross the server's answer to the first.
        DeixarNoPente(5);
        yield return Mover(slot, mochila, id);
        yield return Ate(() => mochila.CasaDe(id) >= 0 && DoServidor?.Com(id).Any(casa => casa.Container?.Name == Mochila) == true, 30);
        yield return Mover(mochila, slot, id);
        yield return DeVoltaNaMao(slot, id, nomeDoSlot);
        Medir("guardar e voltar rapido", 5);
    }

    /// <summary>
    /// Quick moves cross the server's answers on the way, and the hand may have let go of the weapon meanwhile: this waits until the
    /// server holds it in its slot, as the screen does, and until it is in hand again. What it measures is the magazine's count.
    /// </summary>
    IEnumerator DeVoltaNaMao(IItemContainer slot, int id, string nomeDoSlot)
    {
        yield return Ate(() => slot.CasaDe(id) >= 0 && DoServidor?.Com(id).Any(casa => casa.Container?.Name == nomeDoSlot) == true, 30);
        if (!Recarregador.Exists()) TulmarSlotsDeArma.SacarQuandoChegar(id);
        yield return Ate(() => Recarregador.Exists(), 30);
    }

    IEnumerator LargarEPegar(IItemContainer slot, IItemContainer mochila, int id)
    {
        DeixarNoPente(1);
        yield return null;
        var noChao = TulmarWorldItem.NoChao.Count;
        _sync.SolicitarLargarPorItem(id, 1);
        // Taken back half a second after it has reached the ground, as the repeated-drop check does.
        yield return AteQue(() => TulmarWorldItem.NoChao.Count > noChao, 2.5f);
        yield return Wait.Seconds(0.5f);

        var largada = Live.All<TulmarWorldItem>().MinBy(item => Vector3.Distance(item.Position, _personagem.Position));
        Linha($"largada: objeto no chao = {largada?.Name ?? "nenhum"}");
        if (!Exigir(largada is not null, "a arma largada esta no chao")) yield break;

        InterativoDe(largada)?.Interact(_personagem);
        yield return Wait.RealSeconds(2.5f);
        if (slot.CasaDe(id) < 0)
        {
            yield return Mover(mochila, slot, id);
            yield return Wait.RealSeconds(2);
        }

        Medir("pegou do chao", 1);
    }
}
