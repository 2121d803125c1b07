/*
 * Checks on the server that two rifles with the same item id do not share a magazine count, and
 * that a count above capacity is cut. TestarDuasIguais puts the first rifle in weapon slot 0, adds
 * the second, switches between them and last asks for the impossible count. The steps build on
 * each other: each leaves the magazines as the next expects them, and ChecarASegunda sets
 * _noSlot2, which the later helpers read to find the rifle that is not in hand. The timed waits
 * let each change arrive before it is read.
 */
namespace Tulmar.Diagnostico;

// Two rifles of one kind keep a magazine each, and the server cuts an impossible one down.
public sealed partial class TulmarPenteTeste
{
    const int Ak74 = 318792341;
    const int PenteImpossivel = 500;

    /// <summary>Where the server put the second rifle: the second weapon slot, or else the backpack.</summary>
    bool _noSlot2;

    static IItemContainer? LongoSrv => DoServidor.Chamado(ArmaLonga);

    static IItemContainer? MochilaSrv => DoServidor.Chamado(Mochila);

    static string Desc(IItemContainer? container) =>
        string.Concat(container?.Cheias().Select(casa => $"{casa.Index}:{casa.GetItem()!.Name}({Pente(casa.GetItem())}) ") ?? []);

    /// <summary>
    /// Hands back the result of Exigir, so a caller can log the failure and stop in one expression.
    /// </summary>
    bool Checar(string oQue, bool ok, string detalhe = "")
    {
        Linha($"{(ok ? "OK      " : "FALHOU  ")}{oQue}{(detalhe == "" ? "" : $" — {detalhe}")}");
        return Exigir(ok, oQue);
    }

    void ChecarNoServidor(string oQue, int pente, int esperado) => Checar(oQue, pente == esperado, $"servidor {pente}");

    IEnumerator TestarDuasIguais()
    {
        Linha("--- 25/10: pente salvo sem guardar + duas armas iguais + limite");
        if (_inv.Chamado(ArmaLonga) is null || LongoSrv is not { SlotsCount: >= 2 } longo)
        {
            Checar("slots da arma principal", false);
            yield break;
        }

        longo.SetItemAtIndex(0, new ItemStack(TulmarInventorySync.NovoItem(Ak74)));
        yield return Wait.RealSeconds(2);
        if (TulmarSlotsDeArma.Instancia is { CartaoSelecionado: not 0 } barra)
        {
            barra.PelaTecla(0);
            yield return Wait.RealSeconds(2.5f);
        }

        // With at least 3, the counts used below stay apart: a magazine of 3 gives the first rifle
        // 1 and the second 2. With 2, the second would carry 1, the same count the first is later
        // left with.
        if (Recarregador is not { MagazineSize: >= 3 and var cheio })
        {
            Checar("arma do slot 1 na mao (pente >= 3)", false);
            yield break;
        }

        Linha($"arma {longo.ItemEm()?.Name}, pente de {cheio}");
        DeixarNoPente(cheio - 2);
        yield return Wait.RealSeconds(1.5f);
        ChecarNoServidor($"pente vai ao servidor SEM guardar a arma ({cheio - 2})", PenteEm(longo, 0), cheio - 2);

        VestirMochilaGrande();
        yield return Wait.RealSeconds(1.5f);
        var (postos, motivo) = DarASegunda(cheio - 1);
        yield return Wait.RealSeconds(2.5f);
        // The second Checar runs only when there is no reloader in hand; it is there to record the
        // failure, and its false result ends the test.
        if (!ChecarASegunda(postos, motivo) || (!Recarregador.Exists() && !Checar("AK na mao", false))) yield break;

        yield return AlternarAsDuas(cheio - 1);
        yield return PedirOImpossivel();
        Linha($"RESULTADO 25/10: {(Reprovacoes.Count == 0 ? "PASSOU" : $"{Reprovacoes.Count} FALHA(S)")}");
    }

    (int Postos, string Motivo) DarASegunda(int balas)
    {
        // Emptied first, so that a rifle of this id found in the backpack later can only be the
        // second one.
        MochilaSrv?.Clear();
        var pilha = new ItemStack(TulmarInventorySync.NovoItem(Ak74, [TulmarInventorySync.PropriedadeDoPente], [balas]));
        var vagas =
            from container in DoServidor!.Containers
            where container.Name is ArmaLonga or Mochila
            let cabe = container.GetAllowedCount(pilha)
            select $"{container.Name}: cabe {cabe.Allowed} {cabe.Rejection} (peso {container.Weight:0.0}/{container.MaxWeight:0.0}) ";
        // The query runs here, when its text is joined, so it must stay ahead of the add below to
        // show the room there was before it.
        Linha($"  {string.Concat(vagas)}");
        return _sync.AdicionarComoOClienteFaria(pilha, parcial: false);
    }

    bool ChecarASegunda(int postos, string motivo)
    {
        var mochila = _inv.Chamado(Mochila);
        // The weapon slot is looked at first; the backpack counts only when the rifle is not
        // there, and "?" fails the check.
        _noSlot2 = LongoSrv.ItemEm(1)?.Id == Ak74;
        var lugar = _noSlot2 ? "slot 2 da principal" : mochila.CasaDe(Ak74) >= 0 ? "mochila" : "?";
        return Checar($"segunda AK entrou ({lugar})", postos == 1 && lugar != "?",
            $"adicionados {postos} {motivo} · principal: {Desc(LongoSrv)}{(mochila is null ? "" : $"· mochila: {Desc(mochila)}")}");
    }

    /// <summary>
    /// Each count is chosen to expose a mix-up. With a magazine of 30, the first rifle is left with
    /// 1 and the hand must then show the second's 29; the second is left with 0 and the hand must
    /// show 1 again, not 0.
    /// </summary>
    IEnumerator AlternarAsDuas(int daSegunda)
    {
        DeixarNoPente(1);
        yield return PegarAOutra(slot: 1);
        Checar($"pegou a outra AK: mao com o pente DELA ({daSegunda})", NaMao == daSegunda, $"mao {NaMao}");
        ChecarNoServidor("a primeira ficou com 1 no servidor", PenteGuardado(slot: 0), 1);

        DeixarNoPente(0);
        yield return PegarAOutra(slot: 0);
        Checar("de volta a primeira: pente 1 (nao ficou vazia)", NaMao == 1, $"mao {NaMao}");
        ChecarNoServidor("a segunda guardou 0 no servidor", PenteGuardado(slot: 1), 0);
    }

    /// <summary>On the server, the magazine of the rifle that is not in hand: in that weapon slot when both have one.</summary>
    int PenteGuardado(int slot) => _noSlot2 ? PenteEm(LongoSrv, slot) : PenteNaMochila(MochilaSrv, Ak74);

    /// <summary>On the server, the rifle that is not in hand: in that weapon slot when both have one.</summary>
    SlotReference Guardada(int slot) =>
        _noSlot2 ? LongoSrv!.GetSlot(slot) : DoServidor.Com(Ak74).FirstOrDefault(casa => casa.Container == MochilaSrv);

    IEnumerator PegarAOutra(int slot)
    {
        // The count just set needs this time to reach the server before the rifle leaves the hand.
        yield return Wait.RealSeconds(1.5f);
        // With both in weapon slots the bar's key switches them. Otherwise the rifles trade places
        // and the slot number is not used: each call brings in whichever one lies in the backpack.
        if (_noSlot2) TulmarSlotsDeArma.Instancia?.PelaTecla(slot);
        else if (_inv.Chamado(Mochila) is { } mochila && mochila.CasaDe(Ak74) is >= 0 and var casa) Trocar(
            _inv.Chamado(ArmaLonga)!, mochila, casa);
        yield return Wait.RealSeconds(3.5f);
    }

    static void Trocar(IItemContainer longo, IItemContainer mochila, int casa)
    {
        // The rifle in hand is held here while its slot is emptied for the other to move in; only
        // then is the backpack slot free to take it.
        var daMao = longo.GetItemAtIndex(0);
        longo.SetItemAtIndex(0, ItemStack.Null);
        Bancada.Mover(mochila, casa, longo, 0);
        mochila.SetItemAtIndex(casa, daMao);
    }

    IEnumerator PedirOImpossivel()
    {
        // More is paid than fits, so that it is the capacity that cuts.
        var limite = TulmarInventorySync.LimiteDoPente(Ak74);
        Pagar(limite + 1);
        _sync.SolicitarPente(Ak74, PenteImpossivel, DoServidor.IndiceDe(ArmaLonga), 0);
        yield return Wait.RealSeconds(1);

        // The limit must also be below the count asked for, or a request that was never cut could
        // pass.
        var gravado = PenteEm(LongoSrv, 0);
        Checar($"servidor corta pente impossivel ({PenteImpossivel} -> {limite})", gravado == limite && limite < PenteImpossivel,
            $"servidor {gravado}");
        // The first rifle is back in hand by now, so the one removed here is the second.
        if (Guardada(slot: 1) is var segunda && segunda.HasItem()) segunda.Clear();
        yield return Wait.RealSeconds(1);
    }
}
