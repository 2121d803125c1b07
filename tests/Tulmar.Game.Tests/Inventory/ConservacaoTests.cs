/*
 * Plays random requests, honest and forged, from two players over a slow connection, and weighs
 * everything they own after each one. Pedir sends a request built from what the client believes it
 * has, with Forjar making the rearranged inventories, and Balanco adds up what is carried and what
 * lies on the ground. Rounds are counted apart from the rest, since firing and consuming may use
 * them up in the second half. One player leaves at step 1200, and the balance is taken anew from
 * there.
 */
using static Tulmar.Game.Tests.Partida;
using static Tulmar.Game.TulmarInventorySync;

namespace Tulmar.Game.Tests;

/// <summary>Whatever two players ask, in whatever order, nothing is made and nothing is lost but by a rule.</summary>
public sealed class ConservacaoTests
{
    const int Condicao = TulmarTabelaDeProtecao.PropriedadeDeCondicao;

    static readonly int[] Itens = [Mochila, Colete, Fuzil, Mira, Garrafa, Bala, Incendiaria, Pregos];

    /// <summary>
    /// Each seed is a test of its own, and the same seed draws the same requests.
    /// </summary>
    public static TheoryData<int> Sementes => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Sementes))]
    public void Honest_and_forged_requests_conserve_everything(int semente)
    {
        using var partida = new Partida();
        var sorte = new Rng(semente);
        List<Jogador> jogadores = [partida.Entrar(), partida.Entrar()];
        foreach (var jogador in jogadores)
        {
            foreach (var item in Itens) jogador.Servidor.DarNoServidor(item, NovoItem(item)!.IsStackable ? 40 : 1, comoArma: true);
            jogador.Servidor.GastarArmaNaMao(Colete, sorte.Range(10, 60), out _, out _);
        }

        // Requests now travel while others are being asked, so one may reach the server after the
        // item it names has moved.
        partida.Rede.Wires.Delay = 0.03;
        var inicio = Balanco.De(jogadores);
        // Kept from the start and not renewed when a player leaves, so it stays the upper limit
        // throughout.
        var balas = inicio.Balas;
        for (var passo = 0; passo < 1500; passo++)
        {
            // Only the second half spends rounds, so that the first can demand that none is lost.
            var gastando = passo >= 750;
            if (passo == 1200) inicio = Sair(partida, jogadores);

            Pedir(sorte.Pick(jogadores), sorte, gastando);
            // From 0 to 4 frames, so several requests can pile up before the server handles any.
            partida.Host.Step(sorte.Range(0, 5));

            var agora = Balanco.De(jogadores);
            Assert.Equal(inicio.Coisas, agora.Coisas);
            // Before step 750 both limits are equal and the rounds must match exactly; afterwards
            // they may only fall short of the starting number.
            Assert.InRange(agora.Balas, gastando ? 0 : balas, balas);
            Assert.All(jogadores, jogador => Assert.True(GradeSemSobreposicao(jogador.Copia, out _)));
        }

        // What is still in flight must land before the snapshots are sent, and those must arrive
        // before the mirrors are compared.
        partida.Esperar();
        foreach (var jogador in jogadores) jogador.Servidor.ReenviarSnapshot();
        partida.Esperar();
        Assert.All(jogadores, jogador => jogador.ConferirEspelho());
    }

    /// <summary>A player leaves with requests in flight, and takes what he carries.</summary>
    static Balanco Sair(Partida partida, List<Jogador> jogadores)
    {
        var quem = jogadores[1];
        quem.Cliente.Stop();
        // The balance may be taken only once the server has let him go.
        partida.Host.RunUntil(() => !quem.Servidor.ProntoNoServidor);
        jogadores.Remove(quem);
        return Balanco.De(jogadores);
    }

    static void Pedir(Jogador jogador, Rng sorte, bool gastando)
    {
        var dono = jogador.Dono;
        var retrato = Capturar(dono.Espelho);
        var alvo = retrato.Length > 0 ? sorte.Pick(retrato) : default;
        // Draws 0 to 8 in the first half and 0 to 10 in the second, where 9 and 10 spend rounds. A
        // draw whose condition fails, such as 3 with nothing on the ground or 7 in the second
        // half, falls to the rearrangement at the end, as 8 does.
        switch (sorte.Range(0, gastando ? 11 : 9))
        {
            // The count runs from -2 to 49, so it can be negative, zero or more than the 40 of a
            // starting stack.
            case 0: dono.SendPedirLargar(alvo.Container, alvo.Slot, sorte.Range(-2, 50)); break;
            case 1: dono.SendPedirLargarPorItem(sorte.Pick(Itens), sorte.Range(-2, 50)); break;
            case 2 or 3 or 4 when TulmarWorldItem.NoChao.Count > 0: jogador.Pegar(sorte.Pick(TulmarWorldItem.NoChao)); break;
            case 5:
                dono.SendPedirTrocarMira(Fuzil, sorte.Pick([0, Mira, Pregos]), sorte.Range(-1, 16),
                sorte.Range(-1, 9), PropriedadeDeMira); break;
            case 6: dono.SendPedirTrocarMunicao(Fuzil, sorte.Pick([Bala, Incendiaria, Pregos])); break;
            case 7 when !gastando: dono.SendPedirPente(Fuzil, 999, -1, -1); break;
            case 9: dono.SendPedirConsumir(sorte.Pick([Bala, Incendiaria]), sorte.Range(-1, 3)); break;
            case 10: dono.SendPedirPente(Fuzil, sorte.Range(20, 45), alvo.Container, alvo.Slot); break;
            default: dono.SendPedirReorganizar(Forjar(retrato, sorte)); break;
        }
    }

    static SlotDeRede[] Forjar(SlotDeRede[] retrato, Rng sorte)
    {
        if (retrato.Length == 0) return retrato;

        // A reference into the array: changes to pilha alter the request itself, while movida is a
        // separate copy until it is stored.
        ref var pilha = ref retrato[sorte.Range(0, retrato.Length)];
        var movida = pilha with { Container = (byte)(sorte.Chance(0.7f) ? 14 : sorte.Range(0, 17)), Slot = (byte)sorte.Range(0, 26) };
        movida.Girado = sorte.Chance(0.3f);
        switch (sorte.Range(0, 6))
        {
            // Forges a second pile while the first stays whole.
            case 0: return [.. retrato, movida with { Count = sorte.Pick([0, -1, 1, int.MaxValue]) }];
            case 1:
                // An honest split: 41 becomes 20 and 21, and a single item gives an empty pile and
                // itself. The original must shrink before the array is copied on return.
                movida.Count = pilha.Count / 2;
                pilha.Count -= movida.Count;
                return [.. retrato, movida];
            case 2:
                pilha.PropValores = Array.ConvertAll(pilha.PropValores, valor => sorte.Pick([valor, 0, 5, 100, Mira]));
                return retrato;
            default:
                pilha = movida;
                return retrato;
        }
    }

    /// <summary>All that is carried or lies on the ground: the rounds, loose or loaded, and a sorted list of everything else.</summary>
    sealed record Balanco(int Balas, string Coisas)
    {
        public static Balanco De(List<Jogador> jogadores)
        {
            SlotDeRede[] tudo = [.. jogadores.SelectMany(jogador => jogador.Retrato), .. TulmarWorldItem.NoChao.Select(Registro)];
            // A loose pile counts by its size, anything else by what its magazine holds, so
            // loading 30 rounds moves them without changing the sum.
            var balas = tudo.Sum(s => s.ItemId == Bala || s.ItemId == Incendiaria ? s.Count : (int)(s.Valor(PropriedadeDoPente) ?? 0));
            // One entry for each unit, so splitting or joining piles changes nothing. A fitted
            // piece is written like a loose one with no condition or skin, so fitting and removing
            // it balance out.
            var coisas = tudo.Where(s => s.ItemId != Bala && s.ItemId != Incendiaria)
                .SelectMany(s => Enumerable.Repeat($"{s.ItemId}/{s.Valor(Condicao)}/{s.Valor(TulmarSkins.Propriedade)}", s.Count))
                .Concat(PecasEncaixadas(tudo).SelectMany(peca => Enumerable.Repeat($"{peca.Key}//", peca.Value)));
            // Sorted, so that only what exists matters and not where it lies.
            return new(balas, string.Join(' ', coisas.Order()));
        }

        static SlotDeRede Registro(TulmarWorldItem item)
        {
            // There is no ground here: keep what was thrown within reach.
            item.Object.Position = default;
            item.Propriedades(out var ids, out var valores);
            return new SlotDeRede { ItemId = item.ItemId, Count = item.Quantidade, PropIds = ids, PropValores = valores };
        }
    }
}
