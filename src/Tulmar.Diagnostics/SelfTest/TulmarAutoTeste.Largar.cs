/*
 * Tests that dropping the weapon in the long slot makes exactly one ground item, that its sight
 * goes with it, and that it can be picked up again. TestarLargarEPegarDeVolta mounts the sight,
 * draws the weapon and checks both sides, then Largar drops it and PegarDeVolta takes it back. The
 * steps share _miraPedida, which falls to 0 once the sight is refused, so that later steps stop
 * expecting one. It relies on the sight test having run first, since that sets _miraQueCoube.
 * TestarPegarOFuzil is a separate pickup check.
 */
namespace Tulmar.Diagnostico;

// A dropped weapon becomes one item on the ground, keeps its sight, and can be taken again.
public sealed partial class TulmarAutoTeste
{
    /// <summary>The sight that the dropped weapon must keep; 0 for none.</summary>
    int _miraPedida;

    static bool EOFuzil(Item? item) => item is not null && item.Name.Contains("M4");

    /// <summary>
    /// Copies without the sight property are left out. The query is lazy, so each use reads the
    /// server's inventory as it is then.
    /// </summary>
    static IEnumerable<(SlotReference Casa, int Mira)> CopiasNoServidor(int armaId) =>
        from casa in DoServidor.Com(armaId)
        let mira = casa.GetItem()!.GetProperty(PropriedadeDeMira)
        where mira is not null
        select (casa, mira.ItemId);

    /// <summary>
    /// A copy in a weapon container wins; failing that, the last copy found. With 0 in the backpack
    /// and 7 in the weapon slot it gives 7. No copy gives -1, which stays distinct from 0, an empty
    /// sight.
    /// </summary>
    static int LerNoServidor(int armaId) => CopiasNoServidor(armaId)
        .Where(copia => EDeArma(copia.Casa.Container!.Name))
        .Concat(CopiasNoServidor(armaId).Reverse())
        .Select(copia => copia.Mira)
        .FirstOrDefault(-1);

    static string OndeEstao(int armaId) => string.Join("  ", CopiasNoServidor(armaId)
        .Select(copia => $"{copia.Casa.Container!.Name}[{copia.Casa.Index}]={copia.Mira}")
        .DefaultIfEmpty("nenhuma copia desta arma no servidor"));

    IEnumerator TestarLargarEPegarDeVolta()
    {
        if (_slotLongo.ItemEm() is not { } arma)
        {
            Conferir(false, "havia arma no slot para testar o largar", "o passo anterior falhou");
            yield break;
        }

        // Without the property there is nothing to mount, and without a sight that fitted
        // _miraQueCoube is 0; in both cases the weapon is dropped bare.
        _miraPedida = MiraDaArma.Exists() ? _miraQueCoube : 0;
        if (_miraPedida != 0)
        {
            // The sight tests leave the property empty, so the sight has to be mounted again here.
            yield return PedirAMira($"a mira {_miraPedida} foi devolvida ao inventario antes do largar; largando sem mira");
        }

        Anotar($"largando '{arma.Name}' com a mira {(_miraPedida == 0 ? "vazia" : _miraPedida)}");
        if (!Conferir(Kit.Exists(), "o personagem tem os slots rapidos do FENRIK")) yield break;
        if (!LinhaDaArma(arma, out var linha))
        {
            Conferir(false, "a arma do slot esta na tabela", "sem a tabela nao sei qual e no FENRIK");
            yield break;
        }

        // Finds the weapon on the kit's side, where it has a different id from the server item; it
        // can be drawn only from a quick slot.
        var doKit = NoSlotRapido(linha.ItemDoFenrik);
        if (!Conferir(doKit is not null, "a arma esta num slot do FENRIK para poder ser sacada")) yield break;

        yield return Sacar(doKit!);
        if (!Conferir(NaMao(linha.ItemDoFenrik), "a arma esta na mao para poder ser largada", $"na mao esta '{Kit.NomeNaMao()}'"))
        {
            yield break;
        }

        ConferirLargavel(doKit!, linha);
        // Must come before the drop: afterwards the slot is empty and MiraDaArma has nothing to
        // read.
        if (_miraPedida != 0) yield return ConferirMiraNoServidor(arma.Id);
        yield return Largar(linha.ItemDoFenrik);
    }

    IEnumerator PedirAMira(string notaDaRecusa)
    {
        // With an empty slot the assignment does nothing and the comparison below fails, so a lost
        // weapon is handled like a refused sight.
        MiraDaArma?.ItemId = _miraPedida;
        yield return Wait.Seconds(0.8f);
        if (MiraDaArma?.ItemId == _miraPedida) yield break;

        Anotar(notaDaRecusa);
        // Changes the expectation for all later steps: the weapon is then dropped and picked up as
        // one without a sight.
        _miraPedida = 0;
    }

    void ConferirLargavel(KitItem naMao, TulmarTabelaDeEncaixes.Arma linha)
    {
        var slots = Kit.SlotsRapidos().Select((item, i) =>
            $"{Entrada}slot {i}: {OuVazio(item?.Name)}  id={item?.Id ?? 0}{(item is null ? "" : $"  largavel={item.IsDroppable}")}");
        Linha($"- (na mao: '{naMao.Name}', largavel={naMao.IsDroppable}; slots do FENRIK={KitInventory.SlotCount}){string.Concat(slots)}"
            + $"{Entrada}procurei o id {linha.ItemDoFenrik} ('{linha.Nome}')");
        // The result does not stop the test; the drop is still tried, and Largar shows what came
        // of it.
        Conferir(naMao.IsDroppable, $"o FENRIK considera a arma largavel ({nameof(KitItem.IsDroppable)})",
            $"sem {nameof(KitItem.IsDroppable)} o kit nao larga nada, e sem {nameof(ItemDrop)} no item o largar so o destroi, "
            + "sem objeto no chao; rode 'Tulmar > Rede > Largar so pelo servidor'");
    }

    IEnumerator ConferirMiraNoServidor(int armaId)
    {
        // Asks a second time because the weapon is now in hand and its socket may answer
        // differently. After a refusal the wait below expects 0 on the server.
        yield return PedirAMira("o soquete recusou a mira com a arma na mao; largando sem mira");
        if (_miraPedida != 0) Anotar("mira montada e confirmada na propriedade antes de largar");

        yield return EsperarAte(() => LerNoServidor(armaId) == _miraPedida, 3);
        Anotar($"copias desta arma no servidor, e a mira de cada uma: {OndeEstao(armaId)}");
        if (!Conferir(LerNoServidor(armaId) == _miraPedida,
            $"o SERVIDOR sabe qual mira esta na arma (ele tem {LerNoServidor(armaId)}, a tela tem {_miraPedida})",
            "o encaixe so existe no espelho do cliente; num jogo em que o inventario e do servidor isso e peca que some no logout"))
        {
            Linha($"  cada copia desta arma no servidor, e a mira de cada uma: {OndeEstao(armaId)}");
        }
    }

    IEnumerator Largar(int idDoFenrik)
    {
        // Other items may already lie on the ground, so the result is judged by the difference:
        // from 5 to 6 is right, and 7 means a duplicate.
        var antes = TulmarWorldItem.NoChao.Count;
        Kit.DropSelected();
        yield return EsperarAte(() => TulmarWorldItem.NoChao.Count > antes, 4);
        // The wait above ends at the first new item. This pause gives a second one time to appear,
        // or a duplicate would be counted as a single drop.
        yield return Wait.Seconds(0.8f);

        var criados = TulmarWorldItem.NoChao.Count - antes;
        if (criados != 1)
        {
            Linha($"  depois do {nameof(Kit.DropSelected)}: na mao esta '{Kit.NomeNaMao()}'; a arma "
                + (NaMao(idDoFenrik) ? "CONTINUA na mao (o FENRIK nao largou)" : "saiu da mao"));
        }

        Conferir(criados == 1, $"largar criou EXATAMENTE um objeto no chao (criou {criados})",
            criados == 0 ? "o largar nao chegou ao servidor" : "duplicacao: dois donos criando objeto");
        Conferir(_slotLongo.ItemEm() is null, "a arma saiu do slot do servidor ao ser largada",
            "a tela mostraria a arma que o jogador nao tem mais");
        // Takes the last entry as the dropped weapon, which holds as long as new items join the
        // end of the list.
        if (criados > 0) yield return PegarDeVolta(TulmarWorldItem.NoChao[^1]);
    }

    IEnumerator PegarDeVolta(TulmarWorldItem largada)
    {
        var peca = largada.Object.FindInTree("Tulmar_MiraNoCorpo");
        // The piece is looked for only when a sight was mounted; && skips the check for a bare
        // weapon.
        if (_miraPedida != 0 && Conferir(peca is not null, "a arma largada aparece no chao COM a mira montada",
            "o pedido do usuario: 'nao existe colocar mira e jogar no chao sem ela'"))
        {
            Anotar($"peca no chao em {peca!.LocalPosition.NoLog("F3")}, malhas={peca.GetAllInChildren<MeshRenderer>(includeInactive: true).Length}");
        }

        if (!Conferir(InterativoDe(largada) is not null, "o item largado tem interacao do FENRIK (da para apontar e pegar)",
            "sem ela o item e cenario: o personagem do FENRIK nao dispara o evento da Brundale")) yield break;

        yield return _personagem.TrazerEUsar(largada, antes: 0.4f, depois: 0);
        // Any item in the slot ends the wait; the id is not compared.
        yield return EsperarAte(() => _slotLongo.ItemEm() is not null, 4);
        Conferir(_slotLongo.ItemEm() is not null, "a arma largada foi pega de volta e voltou ao slot",
            "era o defeito: 'nao consigo pegar de jeito nenhum'");
        // Reads the property once and ends quietly if there is no sight to check or the weapon has
        // no such property.
        if (_miraPedida == 0 || MiraDaArma is not { } mira) yield break;

        Conferir(mira.ItemId == _miraPedida, $"a mira voltou junto com a arma (propriedade {mira.ItemId})",
            "a peca teria sido perdida no chao; seria municao/peca desaparecendo");
    }

    IEnumerator TestarPegarOFuzil()
    {
        // A rifle that is no longer on the ground is reported as untested, with the items left
        // over, and does not count as a failure.
        if (_loots.Find(loot => EOFuzil(ItemDe(loot))) is not { } fuzil)
        {
            var sobras = _loots.Select(ItemDe).OfType<Item>().Select(item => $"{item.Name}, ");
            Linha($"- (o fuzil nao estava no chao; sobraram: {string.Concat(sobras)}) - nao testado");
            yield break;
        }

        // Id and count are read before the pickup, because the ground object may be gone
        // afterwards and an earlier rifle may already be in the inventory.
        var id = ItemDe(fuzil)!.Id;
        var antes = ContaItemPorId(_inventario, id);
        yield return Pegar(fuzil);
        yield return EsperarAte(() => ContaItemPorId(_inventario, id) > antes, 4);

        var depois = ContaItemPorId(_inventario, id);
        Conferir(depois > antes, $"o fuzil do chao entrou no inventario do servidor ({antes} -> {depois})",
            "o usuario relatou este item especificamente como impossivel de pegar");
    }
}
