/*
 * Picks a box of ammunition off the ground and follows it through both inventories: the server's
 * count of boxes, then the rounds in the FENRIK kit, and at last the charge for a reload.
 * TestarMunicao comes first in the script, because TestarRecarga can only spend a box that the
 * server already counts. Both work on the fields that the script fills beforehand, such as the
 * containers and the loot list. Where something that a step needs is missing, the step ends early
 * and the script goes on.
 */
namespace Tulmar.Diagnostico;

// Ammunition lives on the server, and a reload is paid from it.
public sealed partial class TulmarAutoTeste
{
    TulmarMunicaoDoServidor? Municao => _personagem.GetInChildren<TulmarMunicaoDoServidor>(includeInactive: true);

    InteractiveObject? AcharLootDoItem(int id) => _loots.Find(loot => ItemDe(loot)?.Id == id);

    int BalasNoFenrik(AmmoType tipo) => Kit.Find(tipo.ItemId)?.Quantity ?? 0;

    int SlotsRapidosOcupados() => Kit.SlotsRapidos().Count(item => item is not null);

    IEnumerator TestarMunicao()
    {
        Conferir(Municao.Exists(), "o personagem tem a ponte de municao (TulmarMunicaoDoServidor)",
            "sem ela a recarga tira bala de um inventario vazio e a arma nao recarrega");
        if (Municao is not { } ponte) yield break;

        Anotar($"ponte de municao: {(ponte.Enabled ? "LIGADA" : "DESLIGADA")}");
        if (!ponte.Enabled)
        {
            Anotar("passo da municao pulado: a ponte esta desligada no template");
            yield break;
        }

        // Descending order puts true before false, so a calibre with "9mm" in its name wins, and
        // the stable sort keeps the others in table order. An ItemId of 0 on the next check means
        // that no calibre has both rounds per box and a box on the ground.
        var calibre = ponte.Calibres
            .Where(calibre => calibre.BalasPorCaixa > 0 && AcharLootDoItem(calibre.ItemId) is not null)
            .OrderByDescending(calibre => calibre.Nome.Contains("9mm"))
            .FirstOrDefault();
        if (Conferir(calibre.ItemId != 0, "ha caixa de municao no chao para pegar")) yield return PegarACaixa(calibre);
    }

    IEnumerator PegarACaixa(TulmarMunicaoDoServidor.Calibre calibre)
    {
        // Taken before the pickup, since the later checks compare differences and the kit may hold
        // rounds already.
        var (caixas, balas, slots) = (SomaDoItem(calibre.ItemId), BalasNoFenrik(calibre.Tipo), SlotsRapidosOcupados());
        yield return Pegar(AcharLootDoItem(calibre.ItemId));
        yield return EsperarAte(() => SomaDoItem(calibre.ItemId) > caixas, 4);

        // EsperarAte ends in the same way on success and on timeout, so the count is read again to
        // tell them apart.
        var caixasDepois = SomaDoItem(calibre.ItemId);
        if (!Conferir(caixasDepois > caixas, $"a caixa de '{calibre.Nome}' entrou no inventario do SERVIDOR ({caixas} -> {caixasDepois})"))
        {
            DespejarInventario();
            yield break;
        }

        yield return EsperarAte(() => BalasNoFenrik(calibre.Tipo) > balas, 4);

        // Scales with the boxes that really came in: with 10 rounds before, 30 per box and boxes
        // going from 0 to 1, it expects 10 + 30 * 1 = 40.
        var (agora, esperado) = (BalasNoFenrik(calibre.Tipo), balas + calibre.BalasPorCaixa * (caixasDepois - caixas));
        Conferir(agora == esperado,
            $"a caixa virou {calibre.BalasPorCaixa} balas no inventario do FENRIK ({balas} -> {agora}, esperado {esperado})",
            "e deste inventario que a recarga do FENRIK tira bala");
        if (!Conferir(slots == SlotsRapidosOcupados(), $"a municao NAO ocupou slot rapido do FENRIK ({slots} -> {SlotsRapidosOcupados()})",
            "slot rapido ocupado por caixa de bala atrapalharia a arma curta"))
        {
            DespejarSlotsRapidos("depois de a municao entrar");
        }
    }

    IEnumerator TestarRecarga()
    {
        if (Municao is not { Enabled: true } ponte || !LinhaDaArma(_slotCurto.ItemEm(), out var linha)) yield break;
        if (NoSlotRapido(linha.ItemDoFenrik) is not { } doKit) yield break;

        yield return Sacar(doKit);
        // Sacar gives up after its last try without reporting it, so the result is checked here.
        if (!Conferir(NaMao(doKit.Id), "a arma curta esta na mao para testar a recarga", $"na mao esta '{Kit.NomeNaMao()}'")) yield break;

        var arma = Kit.SelectedFirearm;
        if (!Conferir(arma is { Reloader: not null, Ammo.Type: not null },
            "a arma curta tem recarregador e municao compartilhada do FENRIK",
            $"arma que nao usa `{nameof(AmmoSupply)}` nao passa pela ponte do servidor")) yield break;

        // Matches by the ammunition's item id; an ItemId of 0 again stands for no row found.
        var calibre = Array.Find(ponte.Calibres, calibre => calibre.Tipo.ItemId == arma!.Ammo!.Type!.ItemId);
        if (Conferir(calibre.ItemId != 0, $"o calibre da arma curta esta na tabela de municao ('{calibre.Nome ?? "?"}')",
            "sem linha na tabela a ponte nao escreve bala nenhuma para esta arma")) yield return Recarregar(arma!,
                arma!.Reloader!, calibre);
    }

    IEnumerator Recarregar(Firearm arma, Reloader pente, TulmarMunicaoDoServidor.Calibre calibre)
    {
        var antes = SomaDoItem(calibre.ItemId);
        if (!Conferir(antes > 0, $"o servidor tem caixa deste calibre para a recarga gastar ({antes})",
            "o passo da municao pega 9mm, que e o calibre da pistola; com revolver ou outra arma curta no slot "
                + "este passo nao tem caixa e a checagem nao mede nada")) yield break;

        // Emptied by hand so that rounds seen later must come from the reload; the frame in
        // between shows whether the zero holds.
        pente.Rounds = 0;
        yield return null;
        Conferir(pente.Rounds == 0, $"o pente da arma curta ficou vazio para a recarga ({pente.Rounds})");

        // The pistol may still be coming out of its holster, which refuses a reload as it refuses a player's R: ask again each
        // frame until the reload begins, as a player presses again, and then wait for it to fill the magazine.
        yield return EsperarAte(() => pente.IsReloading || arma.Reload(), 6);
        yield return EsperarAte(() => pente.Rounds > 0, 6);
        Conferir(pente.Rounds > 0, $"a recarga encheu o pente com bala do servidor ({pente.Rounds} de {pente.MagazineSize})",
            "era o defeito original: o inventario do FENRIK estava vazio e nao recarregava");

        // The charge gets a wait of its own, as the magazine can fill before the server's count
        // drops. Only a drop is asked for, not its size.
        yield return EsperarAte(() => SomaDoItem(calibre.ItemId) < antes, 6);
        Conferir(SomaDoItem(calibre.ItemId) < antes,
            $"a recarga cobrou a caixa DO SERVIDOR ({antes} -> {SomaDoItem(calibre.ItemId)}; caixa de {calibre.BalasPorCaixa})",
            "sem isto a bala seria criada no cliente e nunca acabaria");
    }
}
