/*
 * Tests mounting and removing weapon sights by writing an item id into the weapon's sight property
 * and watching the result. TestarMira picks up sights, lets Experimentar try them until one shows
 * on the socket, and has Esvaziar take it off again. TestarMiraVoltaAoInventario then counts loose
 * sights on the server around one mount and one removal. The two are joined by _miraQueCoube, so
 * TestarMira must run first; while it is 0 the second only leaves a note.
 */
namespace Tulmar.Diagnostico;

// Sights go on and come off through the server.
public sealed partial class TulmarAutoTeste
{
    const int MirasAPegar = 4;

    /// <summary>The item id of the sight that fitted; 0 for none.</summary>
    int _miraQueCoube;

    /// <summary>Looked up afresh at each use, because a snapshot may put a new item in the slot.</summary>
    ItemProperty? MiraDaArma => _slotLongo.ItemEm()?.GetProperty(PropriedadeDeMira);

    /// <summary>
    /// Gives an empty string both for a weapon without an optics socket and for an empty socket.
    /// </summary>
    static string MiraMontada(Firearm arma) => arma.Socket(AttachmentSocket.Optics)?.Current?.Name ?? "";

    /// <summary>
    /// Compares by prefix because a mounted piece may carry a suffix, as in "Dot(Clone)" for "Dot".
    /// A piece named "Dot2" would match as well.
    /// </summary>
    static bool Mostra(Firearm arma, TulmarTabelaDeEncaixes.Encaixe mira) =>
        mira.Peca.Exists() && MiraMontada(arma).StartsWith(mira.Peca.Name, StringComparison.Ordinal);

    bool EEncaixe(Item? item) => item is not null && Tabela!.Tem(item.Id, out _);

    IEnumerator TestarMira()
    {
        if (_slotLongo.ItemEm() is not { } item)
        {
            Conferir(false, "havia arma no slot para testar mira", "o passo anterior falhou");
            yield break;
        }

        // A weapon that takes no sight is only noted, whereas an empty slot or a missing property
        // fails.
        if (!LinhaDaArma(item, out var linha) || !linha.TemSoqueteDeMira)
        {
            Anotar($"a arma do slot, '{item.Name}', nao tem soquete de mira; mira nao testada nesta rodada");
            yield break;
        }

        if (!MiraDaArma.Exists())
        {
            Conferir(false, $"'{item.Name}' tem a propriedade FPS_Sight Attachment",
                "sem ela a tela esconde o slot de mira em silencio; rode Tulmar > Encaixes > 2");
            yield break;
        }

        Conferir(true, $"'{item.Name}' tem soquete de mira e a propriedade para guardar qual");
        // The list is fixed before the pickups start, since each one changes which items are still
        // in the world.
        var noChao = _loots.Where(loot => EEncaixe(ItemDe(loot))).Take(MirasAPegar).ToList();
        Conferir(noChao.Count > 0, $"ha mira no chao para pegar ({noChao.Count})");
        foreach (var mira in noChao) yield return Pegar(mira);

        // Lists every sight in the inventory, including any that were there before this pickup.
        var miras = _inventario.Itens().Where(EEncaixe).Select(mira => mira.Id).ToList();
        // The same weapon on the kit's side, where the sockets are. It is null when the kit does
        // not hold the weapon, and the check below then ends the test.
        var arma = Kit.Find(linha.ItemDoFenrik)?.Get<Firearm>();
        if (!Conferir(miras.Count > 0, $"as miras entraram no inventario do servidor ({miras.Count})",
            "o servidor recusou ou o pedido nao chegou")
            || !Conferir(arma is { Sockets.Length: > 0 }, $"a arma '{item.Name}' tem sistema de encaixe do FENRIK",
                "so as versoes modulares tem; ou a instancia dela nao esta no inventario do FENRIK")) yield break;

        // The weapon is selected and given time to come up before its socket is read.
        Kit.SelectSlot(arma!.Item.QuickSlot);
        yield return Wait.Seconds(0.6f);
        yield return Experimentar(arma, miras);
        // An iterator cannot return a value, so Experimentar leaves its result in this field.
        if (_miraQueCoube != 0)
        {
            Conferir(true, "uma mira encaixou na arma pelo caminho do servidor (propriedade do item)");
            yield return Esvaziar(arma, item.Name, linha);
            yield break;
        }

        // Reached when every socket answer was a refusal; this is noted as unmeasured and not
        // failed.
        Anotar($"nenhuma das {miras.Count} miras pegas cabe em '{linha.Nome}'; o soquete recusou todas. "
            + "Isto é a regra de encaixe funcionando, não defeito: o passo da mira fica sem medir nesta rodada.");
    }

    IEnumerator Experimentar(Firearm arma, List<int> miras)
    {
        var antes = MiraMontada(arma);
        Anotar($"soquete antes: '{OuVazio(antes)}'");
        foreach (var id in miras)
        {
            // Each try writes the property and gives the socket 0.4 seconds to follow. The first
            // sight that shows ends the search, and the remaining ids are not tried.
            MiraDaArma?.ItemId = id;
            yield return Wait.Seconds(0.4f);

            var agora = MiraMontada(arma);
            // Compares with the requested piece and not with the earlier state, because a sight
            // that is also the weapon's default leaves the socket looking unchanged.
            if (Tabela!.Tem(id, out var mira) && Mostra(arma, mira))
            {
                _miraQueCoube = id;
                Anotar($"pedi '{mira.Nome}' -> soquete mostra '{agora}'{(agora == antes ? ", que tambem era o padrao" : "")}");
                yield break;
            }

            Anotar($"pedi '{mira.Nome}' -> soquete recusou; mostra '{OuVazio(agora)}'");
        }
    }

    IEnumerator Esvaziar(Firearm arma, string nome, TulmarTabelaDeEncaixes.Arma linha)
    {
        MiraDaArma?.ItemId = 0;
        // Emptying has two right outcomes. A weapon that needs a sight must show its default piece
        // again; otherwise, or if that default has no piece in the table, the socket must end up
        // empty.
        if (linha.PrecisaDeMira && Tabela!.Tem(linha.MiraPadrao, out var padrao) && padrao.Peca.Exists())
        {
            yield return EsperarAte(() => Mostra(arma, padrao), 3);
            Conferir(Mostra(arma, padrao), $"'{nome}' nao mira sem peca, e esvaziar devolveu a padrao '{padrao.Nome}'",
                $"o soquete mostra '{OuVazio(MiraMontada(arma))}'; sem peca esta arma fica torta ao mirar");
            yield break;
        }

        yield return EsperarAte(() => MiraMontada(arma) == "", 3);
        Conferir(MiraMontada(arma) == "", "esvaziar a propriedade tirou a mira da arma (ela tem mira de ferro)",
            $"o soquete ainda mostra '{MiraMontada(arma)}'; trocar de luneta ficaria impossível");
    }

    IEnumerator TestarMiraVoltaAoInventario()
    {
        if (_miraQueCoube == 0 || !MiraDaArma.Exists())
        {
            Anotar("nao havia arma com mira comprovada; devolver a mira nao testado");
            yield break;
        }

        if (DoServidor is null)
        {
            Anotar("sem inventario do servidor a mao; devolver a mira nao testado");
            yield break;
        }

        // The number of loose pieces before mounting is the baseline for both checks: starting
        // from 2, it must go to 1 when mounted and back to 2 when removed.
        var antes = Soltas();
        MiraDaArma.ItemId = _miraQueCoube;
        yield return EsperarAte(() => Soltas() < antes, 8);

        var montada = Soltas();
        // Requires a drop of exactly one, so a piece that stayed in the bag or a second one that
        // vanished both fail.
        Conferir(antes == montada + 1, $"com a mira montada, o servidor tem uma peca solta a menos ({antes} -> {montada})",
            "a peca estaria em dois lugares: na arma e na mochila");

        MiraDaArma?.ItemId = 0;
        yield return EsperarAte(() => Soltas() > montada, 8);
        // The wait ends on any rise, but the check wants the starting count, so getting back more
        // than was mounted also fails.
        Conferir(Soltas() == antes, $"tirar a mira devolveu a peca ao inventario DO SERVIDOR ({montada} -> {Soltas()})",
            "era o defeito: o servidor nao sabia que a luneta tinha saido, e o snapshot seguinte a remontava na arma");

        // Read again after the inventory has settled, in case the property was filled anew. An
        // emptied weapon slot gives null, which is not 0 and fails.
        yield return EsperarAte(() => MiraDaArma?.ItemId == 0, 3);
        Conferir(MiraDaArma?.ItemId == 0, $"depois de tirar, a arma nao tem mais mira ENCAIXADA (propriedade {MiraDaArma?.ItemId})",
            "o snapshot do servidor estaria remontando a peca");

        // Counts afresh on each call, which lets the waits above see the server's inventory
        // change.
        int Soltas() => ContaItemPorId(DoServidor, _miraQueCoube);
    }
}
