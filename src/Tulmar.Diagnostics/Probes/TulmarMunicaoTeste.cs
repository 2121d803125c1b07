/*
 * Runs two reloads in the live game and compares the server's count of rounds before and after
 * each. Rodar fetches a rifle and a packet from the ground, settles which calibre to count, then
 * reloads once after taking rounds out and once from an empty magazine. Servidor, NoKit and Anotar
 * read the fields that Rodar fills along the way, so those must be set before the first log line.
 * The number read from the inventory screen is logged and photographed but decides nothing.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// A rifle's reload takes from the inventory exactly the rounds that went into the magazine: spend ten and reload, then empty
/// it and reload, comparing what the server's inventory lost with what the magazine took.
/// </summary>
public sealed class TulmarMunicaoTeste() : SondaSimples("MUNICAO POR BALA")
{
    const int Gastas = 10;
    const float Recarga = 5;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle", "Net_Tulmar_Ammo556mm"];

    ICharacter? _ch;
    TulmarMunicaoDoServidor.Calibre _cal;
    Firearm? _fogo;

    /// <summary>
    /// Counted afresh on each call by adding up the stacks of the chosen calibre: stacks of 60 and
    /// 30 give 90. Without a character it is 0.
    /// </summary>
    int Servidor() => _ch is null ? 0 : Casas(_ch).Select(casa => casa.GetStack())
        .Where(pilha => pilha.HasItem && pilha.Item!.Id == _cal.ItemId).Sum(pilha => pilha.Count);

    int NoKit => _fogo?.Ammo?.Count ?? 0;

    void Anotar(string passo) =>
        Linha($"{passo}: servidor {Servidor()} bala(s) · FENRIK {NoKit} · pente {_fogo?.Reloader?.Rounds}/{_fogo?.Reloader?.MagazineSize}");

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) Linha("(subi o host)");
        yield return EsperarOJogo(() => Loots().Count > 0);
        _ch = Personagem?.Get<ICharacter>();
        if (_ch is null || Personagem is not { } personagem)
        {
            Reprovar("sem personagem");
            yield break;
        }

        yield return BuscarDoChao(personagem, DoChao);
        yield return Wait.RealSeconds(1.5f);

        _fogo = personagem.Inventory.SelectedFirearm;
        if (_fogo?.Reloader is not { } pente)
        {
            Reprovar("o fuzil nao foi para a mao");
            yield break;
        }

        // An entry with item id 0 is refused like a missing one, because Servidor finds the rounds
        // by that id.
        if (TulmarMunicaoDoServidor.Atual?.Calibres.FirstOrDefault(calibre => calibre.Nome.Contains("5,56", StringComparison.Ordinal))
            is not { ItemId: not 0 } calibre)
        {
            Reprovar("sem calibre 5,56 na tabela de municao");
            yield break;
        }

        _cal = calibre;
        Anotar("depois de pegar fuzil + pacote");
        yield return NumeroNoInventario("municao_inventario");

        var antes = Servidor();
        // A magazine holding fewer than ten gives up only what it has, so Rounds cannot go below
        // zero: with 7 in it, 7 are taken and a loss of 7 is required.
        var gastas = Math.Min(Gastas, pente.Rounds);
        pente.Rounds -= gastas;
        yield return null;
        _fogo.Reload();
        yield return Wait.RealSeconds(Recarga);
        // The reload runs on the game's clock, which falls behind the real one when frames run long.
        yield return AteQue(() => antes - Servidor() >= gastas);
        Anotar($"gastei {Gastas} do pente e recarreguei");
        Linha($"   -> o servidor perdeu {antes - Servidor()} (esperado {Gastas})");
        // The wait above ends at this loss or more, so a reload that charges too much also gets
        // here, and fails on the equality.
        Exigir(antes - Servidor() == gastas, "a recarga cobra do servidor as balas que entraram no pente");

        // A new baseline, as the first reload has already lowered the server's count.
        antes = Servidor();
        var noPente = pente.Rounds;
        pente.Rounds = 0;
        yield return null;
        _fogo.Reload();
        yield return Wait.RealSeconds(Recarga);
        // The loss is bounded by what the inventory has: 30 taken out with 20 left in stock must
        // cost 20.
        yield return AteQue(() => antes - Servidor() >= Math.Min(noPente, antes));
        Anotar($"esvaziei o pente ({noPente}) e recarreguei");
        Linha($"   -> o servidor perdeu {antes - Servidor()} (esperado min({noPente}, {antes}))");
        Exigir(antes - Servidor() == Math.Min(noPente, antes), "esvaziado, o pente toma do servidor o que cabe ou o que houver");
    }

    /// <summary>Opens the inventory and reads the number shown on the rounds' slot, with a picture.</summary>
    IEnumerator NumeroNoInventario(string foto)
    {
        var inspecao = _ch!.GetCC<IInventoryInspectionManagerCC>();
        inspecao?.StartInspection(null);
        yield return Wait.RealSeconds(1);

        // Hidden labels are searched too, but one is logged as having no number, just as when none
        // is found.
        var numero = Live.All<ItemSlotUIBase>()
            .Where(casa => casa is { Enabled: true, HasItem: true } && casa.Object.IsActive && casa.Slot.GetItem()?.Id == _cal.ItemId)
            .Select(casa => casa.Object.GetAllInChildren<Label>(includeInactive: true).FirstOrDefault(texto => texto.Object.Name == "Stack"))
            .FirstOrDefault(texto => texto is not null);
        Linha($"   no inventario: o espaco da municao mostra '{(numero is { Object.IsActive: true } ? numero.Text : "(sem numero)")}'");
        yield return FotoDaTela(foto);
        yield return Wait.RealSeconds(0.6f);
        inspecao?.StopInspection();
        yield return Wait.RealSeconds(0.5f);
    }
}
