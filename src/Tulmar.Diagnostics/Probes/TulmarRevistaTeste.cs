/*
 * Rodar counts the player's items on the server, gathers some if there are none, kills him, finds
 * his corpse and revives him. Abrir then opens the corpse in the inventory screen, and Revistar
 * takes from it, puts one item back and takes that again. Contar is read afresh after each step,
 * so the report shows items moving between inventory and corpse. The closing check needs at least
 * one item before death and the same number at the end.
 */
namespace Tulmar.Diagnostico;

/// <summary>Follows the player's belongings through his death and the search of his own corpse: all of them must come back.</summary>
public sealed class TulmarRevistaTeste() : SondaMarkdown("Revistar corpo", "REVISTA")
{
    /// <summary>
    /// Adds up the stack counts of the filled slots, not the slots; -1 tells a missing server
    /// inventory from an empty one.
    /// </summary>
    static int Contar => DoServidor?.Cheias().Sum(casa => casa.GetCount()) ?? -1;

    static string Lista => string.Concat(DoServidor.Cheias().Select(casa => $"{casa.GetItem()!.Name} x{casa.GetCount()}; "));

    protected override IEnumerator Rodar()
    {
        if (MinhaSaude is not { } saude || !Sync.Exists() || !ServidorNoAr)
        {
            Reprovar("precisa de host e jogador local");
            yield break;
        }

        if (Contar == 0 && Personagem is { } personagem) yield return Juntar(personagem, saude);

        var antes = Contar;
        Linha($"- servidor antes de morrer: **{antes}** item(ns) · {Lista}");
        if (antes == 0) Linha("  (sem itens: rode Config/10 antes para pegar uma arma)");
        saude.AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: new(0, 0, 10), osso: "Spine_02");
        yield return Wait.Seconds(1.5f);

        // Earlier deaths may have left corpses with the same id, so the latest born is taken.
        var corpo = TulmarCorpo.Todos.Where(corpo => corpo.IdDoMorto == saude.NetworkObject.Id).MaxBy(corpo => corpo.Nascimento);
        Linha($"- depois de morrer: servidor **{Contar}** · corpo **{corpo?.Itens.Count.ToString() ?? "SEM CORPO"}** entrada(s)");
        // Stopping here is what allows the later steps to use the corpse without a null check.
        if (!Exigir(corpo is not null, "a morte deixa um corpo")) yield break;

        DescreverOGatilho(corpo!);
        saude.Reviver();
        yield return Wait.Seconds(4);
        yield return Abrir(corpo!);
        if (corpo!.Itens.Count > 0) yield return Revistar(corpo);

        yield return AteQue(() => Contar == antes);
        TulmarArredoresUI.FecharCorpo();
        // Without the lower bound, equal counts of 0, or of -1 for a missing inventory, would pass
        // as a full return.
        var inteiro = Exigir(antes >= 1 && Contar == antes, "tudo volta pela revista");
        Linha($"- **resultado:** {(inteiro ? "o que saiu na morte voltou inteiro pela revista" : "conferir os numeros acima")}");
    }

    static IEnumerator Juntar(KitCharacter personagem, TulmarSaudeSync saude)
    {
        List<TulmarPickupSync> tentados = [];
        // Ends after eight attempts or once more than two items are held. Leaving out the pickups
        // already tried keeps one that could not be taken from being chosen again as the nearest.
        while (tentados.Count < 8 && Contar <= 2)
        {
            var perto = TulmarPickupSync.NoCliente.Except(tentados).Where(pickup => pickup.PilhaNoCliente.HasItem)
                .MinBy(pickup => Vector3.DistanceSquared(pickup.Position, personagem.Position));
            if (perto is null) yield break;

            tentados.Add(perto);
            saude.TeleportarPeloServidor(perto.Position + new Vector3(1, 1.2f, 0), 0);
            yield return Wait.Seconds(1.5f);
            perto.PegarPelaTela();
            yield return Wait.Seconds(1);
        }
    }

    static string Contagem(TulmarCorpo corpo) => $"servidor **{Contar}** · corpo **{corpo.Itens.Count}**";

    void DescreverOGatilho(TulmarCorpo corpo)
    {
        // The trigger and the notice are both looked up on the child named "Revistar"; if it is
        // missing, both stay null and the report says so.
        var revistar = corpo.Object.Find("Revistar");
        var (gatilho, aviso) = (revistar?.Get<InteractiveObject>(), revistar?.Get<Interactable>());
        Exigir(gatilho is not null && aviso is not null, "o corpo tem gatilho e aviso");
        Linha("- gatilho: " + (gatilho is null ? "NAO EXISTE"
            : $"camada {gatilho.Object.Layer} · '{gatilho.TooltipName}' / '{gatilho.TooltipAction}' · segurar {gatilho.HoldDuration} s"
                + $" · a {Vector3.Distance(gatilho.Position, corpo.PontoDoCorpo()):0.00} m do peito"));
        Linha($"- aviso da Brundale: {(aviso is null ? "NAO EXISTE" : $"'{aviso.Title}' / '{aviso.Description}' · segurar {aviso.HoldDuration} s")}");
    }

    IEnumerator Abrir(TulmarCorpo corpo)
    {
        Linha($"- renasceu a {(Personagem?.Position - corpo.PontoDoCorpo())?.Length():0.0} m do corpo; servidor {Contar}");
        TulmarArredoresUI.Revistar(corpo);
        yield return AteQue(() => TulmarArredoresUI.CorpoAberto == corpo);
        yield return Wait.Seconds(1.5f);

        var aberto = Exigir(TulmarArredoresUI.CorpoAberto == corpo, "o corpo abre no inventario");
        Linha($"- corpo aberto no inventario: {aberto} · secoes: {TulmarArredoresUI.SecoesMostradas} · titulo do morto: '{corpo.ApelidoDoMorto}'");
        yield return FotoDaTela("revista");
    }

    IEnumerator Revistar(TulmarCorpo corpo)
    {
        // Index 0 takes the first entry and -1 takes everything. The third request is made on
        // purpose after the corpse has been emptied, to exercise asking for what is gone.
        yield return Pegar(0);
        Linha($"- pegou 1: {Contagem(corpo)}");
        yield return Pegar(-1);
        Linha($"- pegar tudo: {Contagem(corpo)} · {Lista}");
        yield return Pegar(0);
        Linha($"- pedir de novo com o corpo vazio: corpo {corpo.Itens.Count} (o servidor responde 'ja pegaram')");
        // Putting back needs a filled slot that belongs to a container; with none, the rest of the
        // search is skipped.
        if (DoServidor.Cheias().FirstOrDefault() is not { Container: { } container } casa) yield break;

        // Read before the move, since giving away the last of a stack may empty the slot. With 5
        // items held, the check below expects 4.
        var (antes, entradas, nome) = (Contar, corpo.Itens.Count, casa.GetItem()!.Name);
        corpo.Guardar(DoServidor.IndiceDe(container), casa.Index, 1);
        yield return Wait.Seconds(1);
        yield return AteQue(() => Contar == antes - 1);
        Linha($"- guardar 1 '{nome}' no corpo: servidor {antes} -> **{Contar}** · corpo {entradas} -> **{corpo.Itens.Count}**"
            + $" · secoes: {TulmarArredoresUI.SecoesMostradas}");
        Exigir(Contar == antes - 1, "guardar no corpo tira um do inventario");
        // The item put back must be taken again, or the closing comparison in Rodar would stay one
        // short.
        yield return Pegar(-1, espera: 0.8f);
        Linha($"- pegar de volta: {Contagem(corpo)}");

        // Sends the request at once and returns the wait for the caller to yield, which gives the
        // server time to answer.
        Wait Pegar(int indice, float espera = 0.6f)
        {
            corpo.Pegar(indice);
            return Wait.Seconds(espera);
        }
    }
}
