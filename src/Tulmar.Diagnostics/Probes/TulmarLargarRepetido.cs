/*
 * Repeats a cycle of drawing, dropping and picking up a weapon, and compares the number of items
 * on the ground before and after each drop. Rodar gets a host and a character, lets Preparar fill
 * the shared fields, and then runs Sacar, Largar and PegarDeVolta once per turn. Each step needs
 * the one before it: Largar reads the selected weapon without a null check, and the next Sacar
 * needs the weapon back in a quick slot. The report sets the character's quick slots beside the
 * server's weapon places, so a disagreement between them can be seen.
 */
namespace Tulmar.Diagnostico;

/// <summary>Drops the weapon in hand and takes it back, again and again: each drop must make exactly one item on the ground.</summary>
public sealed class TulmarLargarRepetido : Sonda
{
    const string Arquivo = "Temp/tulmar_largar.txt";
    const int TentativasDeSacar = 8;
    const int VoltasPorResumo = 5;

    /// <summary>
    /// Both are filled by Preparar; Kit, PodeLargar and the steps of a turn may be used only after
    /// it has returned a weapon.
    /// </summary>
    KitCharacter _personagem = null!;
    TulmarArmasDoServidorNaMao _ponte = null!;
    /// <summary>
    /// Drops made, and drops that did not give exactly one item. A weapon that cannot be drawn or
    /// found again is reported but not counted here.
    /// </summary>
    int _tentativas, _falhas;

    public int Voltas { get; init; } = 25;

    KitInventory Kit => _personagem.Inventory;

    /// <summary>
    /// False with nothing selected as well as with an item that may not be dropped.
    /// </summary>
    bool PodeLargar => Kit.Selected is { IsDroppable: true };

    protected override void Escrever() => Gravar(Arquivo, Relato);

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) yield return Wait.Seconds(2);
        // The message in Preparar repeats these 15 seconds, so the two have to change together.
        yield return Ate(() => Personagem.Exists(), 15);
        if (Preparar() is not { } arma) yield break;

        yield return _personagem.IrPara(new(0, 0.2f, 0), 0.6f);
        yield return _personagem.TrazerEUsar(arma, antes: 0.5f, depois: 2);
        Linha($"=== LARGAR REPETIDO  {Clock.LocalNow:HH:mm:ss}");
        Linha($"voltas pedidas: {Voltas}");
        Linha($"depois de pegar a arma do chao: {ConteudoDosSlotsRapidos()}");
        Linha($"o servidor tem: {ConteudoDosSlots()}");
        Linha($"a ponte pos na mao: {_ponte.OQueEuPusNaMao()}");
        Linha();

        for (var volta = 1; volta <= Voltas; volta++)
        {
            yield return Sacar(volta);
            // Sacar has already reported why, so the loop just stops and the totals are still
            // written.
            if (!PodeLargar) break;

            yield return Largar(volta);
            yield return PegarDeVolta(volta);
            // With 25 turns the summary comes after turns 5, 10, 15, 20 and 25. Writing the file
            // each time keeps the results so far if the run is cut short.
            if (volta % VoltasPorResumo != 0) continue;

            Linha($"-- fim da volta {volta}: {_tentativas} tentativas, {_falhas} falhas --");
            Escrever();
        }

        Linha();
        Linha($"TOTAL: {_tentativas} tentativas de largar, {_falhas} falhas.");
    }

    /// <summary>The first long weapon lying in the world, by the weapon table of the bridge.</summary>
    static InteractiveObject? AcharArmaLongaNoChao(TulmarArmasDoServidorNaMao ponte) => Loots().Find(loot => ponte.Tabela.EncaixeDe(ItemDe(loot)) == Longa);

    /// <summary>The first item on the ground that can be taken, in the server's order.</summary>
    static TulmarWorldItem? AcharNoChao() => TulmarWorldItem.NoChao.FirstOrDefault(item => InterativoDe(item) is not null);

    /// <summary>The weapon in the first long-weapon place of the player's own inventory.</summary>
    static Item? ItemDaArmaNoServidor() => Sync?.Espelho.Chamado(ArmaLonga).ItemEm();

    /// <summary>
    /// The server's side of the comparison: only containers that are weapon places, each with its
    /// item or "vazio".
    /// </summary>
    static string ConteudoDosSlots() => DoServidor is { } inv
        ? string.Join("  ",
            inv.Containers.Where(slot => EDeArma(slot.Name)).Select(slot => $"{slot.Name}={slot.ItemEm()?.Name ?? "vazio"}"))
        : "sem inventario no servidor";

    string ConteudoDosSlotsRapidos() => string.Join("  ", Kit.SlotsRapidos().Select((item, i) => $"{i}={item?.Name ?? "vazio"}"));

    /// <summary>The long weapon to test with; null, with the reason reported, when something is missing.</summary>
    InteractiveObject? Preparar()
    {
        if (Personagem is not { } personagem) return Faltou("o personagem local nao nasceu em 15 s.");

        var ponte = personagem.GetInChildren<TulmarArmasDoServidorNaMao>(includeInactive: true);
        if (ponte is null || !Sync.Exists())
            return Faltou($"falta peca: quickSlots={personagem.Inventory.Exists()} ponte={ponte is not null} sync={Sync.Exists()}");

        (_personagem, _ponte) = (personagem, ponte);
        return AcharArmaLongaNoChao(ponte) ?? Faltou("nao achei arma longa no chao para o teste.");

        // Reports the reason and returns null typed as a weapon, so that each check can report and
        // leave in one expression.
        InteractiveObject? Faltou(string oQue)
        {
            Reprovar(oQue);
            return null;
        }
    }

    IEnumerator Sacar(int volta)
    {
        // Empty quick slots and the reserve fists do not count as a weapon; the first other item
        // gives the slot to select.
        if (Kit.SlotsRapidos().FirstOrDefault(item => item is { Id: not PunhosDeReserva }) is not { QuickSlot: var slot })
        {
            Reprovar($"volta {volta}: nao ha arma em slot nenhum do FENRIK; parando.");
            yield break;
        }

        // Does nothing when a droppable weapon is already in hand. Otherwise it selects the slot
        // again every half second, for 8 tries or about 4 seconds.
        for (var vez = 0; vez < TentativasDeSacar && !PodeLargar; vez++)
        {
            Kit.SelectSlot(slot);
            yield return Wait.Seconds(0.5f);
        }

        if (PodeLargar) yield break;

        Reprovar($"volta {volta}: depois de {TentativasDeSacar} tentativas de sacar o slot {slot}, na mao esta '{Kit.NomeNaMao()}' "
            + "e nao da para largar; parando.");
        Linha($"    slots do FENRIK: {ConteudoDosSlotsRapidos()}");
    }

    IEnumerator Largar(int volta)
    {
        // Read before the drop, because afterwards the hand holds something else and a failure
        // report could no longer name the weapon.
        var (nome, id) = (Kit.NomeNaMao(), Kit.Selected!.Id);
        // A weapon with a sight property has it set to 0 and back, so the drop follows two changes
        // of the weapon's data yet leaves with the sight it had. Without such a property the step
        // is skipped.
        if (ItemDaArmaNoServidor()?.GetProperty(PropriedadeDeMira) is { ItemId: var montada } mira)
        {
            mira.ItemId = 0;
            yield return Wait.Seconds(0.2f);
            mira.ItemId = montada;
            yield return Wait.Seconds(0.2f);
        }

        // Counted right before the drop, so that items already lying there cancel out.
        var (antes, postas) = (TulmarWorldItem.NoChao.Count, _ponte.OQueEuPusNaMao());
        Kit.DropSelected();
        _tentativas++;
        yield return Ate(() => TulmarWorldItem.NoChao.Count > antes, 30);
        // The wait above ends at the first new item; this extra half second lets a duplicate
        // appear before counting. From 3 items, 4 is a pass, 5 means two were born, and 3 means
        // none came in 30 seconds.
        yield return Wait.Seconds(0.5f);

        var nasceram = TulmarWorldItem.NoChao.Count - antes;
        if (nasceram == 1) yield break;

        _falhas++;
        Reprovar($"volta {volta}: NASCERAM {nasceram} objetos (esperado 1)");
        Linha($"    na mao antes: '{nome}' (id do FENRIK {id})");
        Linha($"    na mao agora: '{Kit.NomeNaMao()}'");
        Linha($"    a ponte tinha posto: {postas}");
        Linha($"    a ponte tem agora:   {_ponte.OQueEuPusNaMao()}");
        Linha($"    pedidos de largar em voo: {_ponte.QuantosLargando}");
        Linha($"    no servidor: {ConteudoDosSlots()}");
    }

    IEnumerator PegarDeVolta(int volta)
    {
        if (AcharNoChao() is { } largada)
        {
            // Taken back once it has left the ground and the server's inventory holds the weapon again, which the next drop reads.
            _personagem.Trazer(largada);
            yield return Wait.Seconds(0.5f);
            InterativoDe(largada)?.Interact(_personagem);
            // The quick slot condition is what the next Sacar looks for. Running out of time is
            // not reported here; a weapon still missing is reported by that Sacar.
            yield return Ate(() => !TulmarWorldItem.NoChao.Contains(largada) && ItemDaArmaNoServidor() is not null
                && Kit.SlotsRapidos().Any(item => item is { Id: not PunhosDeReserva }), 1.5f);
            yield break;
        }

        // Reported without ending the run: the next turn's Sacar decides whether there is still a
        // weapon to go on with.
        Reprovar($"volta {volta}: nao achei o item no chao para pegar de volta.");
        yield return Wait.Seconds(0.5f);
    }
}
