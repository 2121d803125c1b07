/*
 * Runs the inventory end to end, with server and clients in one simulated host. A test joins
 * players through Partida.Entrar, stocks the server's copy directly, then acts either through
 * Dono, the client's side of the inventory, or by calling the server's methods. Client requests
 * and snapshots travel only while the host runs, so Esperar has to stand between an action and the
 * assertion on its effect. Retrato captures the server's copy afresh at each read, and
 * ConferirEspelho compares it with the client's mirror, which shows whether both sides ended up
 * the same.
 */
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Kit;
using static Tulmar.Game.Tests.Partida;
using static Tulmar.Game.TulmarInventorySync;

namespace Tulmar.Game.Tests;

public sealed class InventarioTests : IDisposable
{
    const int Condicao = TulmarTabelaDeProtecao.PropriedadeDeCondicao;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// host, network and players.
    /// </summary>
    readonly Partida _partida = new();

    public void Dispose() => _partida.Dispose();

    [Fact]
    public void A_worn_backpack_grows_the_grid_and_stays_on_while_its_room_is_in_use()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Mochila, 1, comoArma: true);
        // The grid has twelve cells without a backpack, in rows of six; wearing this one doubles
        // it.
        Assert.Equal(24, TulmarGrade.Capacidade(ana.Copia, "Backpack"));

        // Thirteen is one more than the bare grid's twelve cells, so taking the backpack off would
        // leave part of the contents without a place.
        ana.Servidor.DarNoServidor(Mira, 13);
        ana.Dono.SolicitarLargarPorItem(Mochila, 1);
        _partida.Esperar();

        Assert.True(_partida.Host.Logged(TextoEsvazieAntes));
        Assert.True(ana.Servidor.Tem(Mochila));
        ana.ConferirEspelho();
    }

    [Fact]
    public void What_the_player_moves_and_splits_in_the_mirror_stands()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Bala, 30);
        _partida.Esperar();

        var grade = ana.Dono.Espelho.Chamado("Backpack")!;
        // No request is made by hand: editing the mirror is enough, and the sync has to carry the
        // change to the server. Ten rounds leave cell 0 and ten appear in cell 7, so the total
        // stays at 30, as a move or split must keep it.
        grade.AdjustStackAtIndex(0, -10);
        grade.SetItemAtIndex(7, new ItemStack(NovoItem(Bala), 10));
        _partida.Esperar();

        Assert.Equal([(0, 20), (7, 10)], ana.Retrato.Select(s => ((int)s.Slot, s.Count)));
        ana.ConferirEspelho();
    }

    /// <summary>Dragging a stack off the panels asks for the drop and puts the stack back in the mirror until the server answers.</summary>
    [Fact]
    public void A_stack_dragged_off_the_panels_is_dropped_without_a_refused_proposal()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Pregos, 20);
        _partida.Esperar();
        // The counter is static, so the test compares it with its earlier value instead of
        // expecting zero.
        var recusados = RearranjosRecusados;

        var grade = ana.Dono.Espelho.Chamado("Backpack")!;
        // The drop names cell 0 and is asked for while the stack still lies there. The two edits
        // below then move it to cell 7 with no frame in between, so the server receives a drop for
        // a cell that the mirror already shows as empty.
        ana.Dono.SolicitarLargarDaCasa(ana.Dono.IndiceDoContainer(grade), 0, 20, Pregos);
        grade.SetItemAtIndex(7, grade.GetItemAtIndex(0));
        grade.SetItemAtIndex(0, ItemStack.Null);
        _partida.Esperar();

        Assert.Equal(recusados, RearranjosRecusados);
        Assert.Empty(ana.Retrato);
        Assert.Equal(20, Assert.Single(TulmarWorldItem.NoChao).Quantidade);
        ana.ConferirEspelho();
    }

    [Fact]
    public void A_proposal_moves_items_but_keeps_the_servers_values()
    {
        var ana = _partida.Entrar();
        foreach (var item in new[] { Mochila, Fuzil, Fuzil }) ana.Servidor.DarNoServidor(item, 1, comoArma: true);
        // Valor reaches the first rifle found, so only that one is set to 3 rounds and the two can
        // be told apart by their values.
        ana.Valor(Fuzil, PropriedadeDoPente).Integer = 3;
        var antes = Array.FindAll(ana.Retrato, s => s.ItemId == Fuzil);

        // The two rifles change places, and the emptier one claims a skin.
        var proposta = ana.Retrato;
        (proposta[0].PropValores, proposta[^1].PropValores) = (proposta[^1].PropValores, proposta[0].PropValores);
        // PropIds and PropValores run in parallel, so the position of the skin's id is also that
        // of its value. After the swap the last slot holds the values of the first rifle, the one
        // with 3 rounds.
        proposta[^1].PropValores[Array.IndexOf(proposta[^1].PropIds, TulmarSkins.Propriedade)] = 5;
        // Sending the array directly, instead of editing the mirror, lets the proposal carry a
        // skin value that the server never gave.
        ana.Dono.SendPedirReorganizar(proposta);
        _partida.Esperar();

        // The swap is accepted, and the values come from the server's own rifles: the last slot
        // now matches what the first rifle had before, without the claimed skin 5.
        Assert.Equal(antes[1].PropValores, ana.Retrato[0].PropValores);
        Assert.Equal(antes[0].PropValores, ana.Retrato[^1].PropValores);
    }

    /// <summary>A peer may ask for any sight: the server mounts only one that the weapon's socket is built to take.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_server_mounts_a_sight_only_on_a_weapon_that_takes_it(bool daArma)
    {
        var ana = _partida.Entrar();
        var mira = daArma ? Mira : MiraDeOutraArma;
        ana.Servidor.DarNoServidor(Fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(mira, 1);
        _partida.Esperar();

        ana.Dono.SendPedirTrocarMira(Fuzil, mira, -1, -1, PropriedadeDeMira);
        _partida.Esperar();

        // A mounted sight leaves the bag and its id is written in the rifle's property. A refused
        // one leaves the property at 0 and stays in the bag, so nothing is lost or duplicated
        // either way.
        Assert.Equal((daArma ? mira : 0, !daArma), (ana.Valor(Fuzil, PropriedadeDeMira).ItemId, ana.Servidor.Tem(mira)));
        ana.ConferirEspelho();
    }

    [Fact]
    public void A_dropped_rifle_reaches_another_player_with_its_rounds_and_its_sight()
    {
        var (ana, bia) = (_partida.Entrar(), _partida.Entrar());
        ana.Servidor.DarNoServidor(Fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(Mira, 1);
        _partida.Esperar();

        // Mounts the sight in the mirror alone, by emptying its cell and writing its id on the
        // rifle. The magazine and drop requests follow before any frame runs, so the server has to
        // take in the mounting and the 25 rounds before it lets the rifle go.
        ana.Dono.Espelho.Com(Mira).First().Clear();
        ana.Dono.Espelho.Com(Fuzil).First().GetItem()!.GetProperty(PropriedadeDeMira)!.ItemId = Mira;
        ana.Dono.SolicitarPente(Fuzil, 25);
        ana.Dono.SolicitarLargarPorItem(Fuzil, 1);
        _partida.Esperar();

        var noChao = Assert.Single(TulmarWorldItem.NoChao);
        // Brings the rifle to the origin, where bia was spawned, so that distance cannot refuse
        // the pickup.
        noChao.Object.Position = default;
        // Pegar does nothing when the item has no copy on that client, so the wait above also has
        // to last until the dropped rifle has reached bia.
        bia.Pegar(noChao);
        _partida.Esperar();

        Assert.Empty(ana.Retrato);
        Assert.Empty(TulmarWorldItem.NoChao);
        Assert.Equal((25, Mira), (bia.Valor(Fuzil, PropriedadeDoPente).Integer, bia.Valor(Fuzil, PropriedadeDeMira).ItemId));
    }

    /// <summary>
    /// A small box covers three cells by two of the first backpack's six by two. Nails in two of the top row's cells leave ten
    /// free but no block of its shape: the backpack is not full, and the player is told to move things; with seven cells taken
    /// it is full.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4 }, TextoArrumeAMochila)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, TextoMochilaCheia)]
    public void A_pickup_refused_by_the_grid_says_whether_it_is_full(int[] pregados, string aviso)
    {
        var ana = _partida.Entrar();
        var grade = ana.Servidor.IndiceDaGrade();
        // Cells count from 0 along rows of six, so nails at 1 and 4 leave column runs of one, two
        // and one: no room for three columns by two rows, and the box turned would need a third
        // row. Seven nails leave five cells, fewer than the six it covers. Asserting the 1 stops
        // the test here if a nail was not laid.
        foreach (var casa in pregados) Assert.Equal(1, ana.Servidor.PorNaCasa(grade, casa, new ItemStack(NovoItem(Pregos)!, 1)));
        var caixa = CriarNoLugar(Id("Baú pequeno"), 1, Vector3.Forward, 0)!.Require<TulmarWorldItem>();
        _partida.Esperar();

        ana.Pegar(caixa);
        _partida.Esperar();

        Assert.Equal(aviso, TulmarAvisoCurto.Ultimo);
        Assert.Single(TulmarWorldItem.NoChao);
    }

    /// <summary>
    /// Two pistols lying as one pile, each two cells by two. Nails along the top row leave six cells free in a strip: neither
    /// pistol has a block of its shape, and the pile was refused with "Mochila cheia" because it counted more than one stack.
    /// Four nails leave a block for one pistol and a strip where the other does not lie; ten leave two cells, and it is full.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 2, TextoArrumeAMochila)]
    [InlineData(new[] { 0, 1, 2, 3 }, 1, "Não cabe assim: pegou 1 de 2")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 2, TextoMochilaCheia)]
    [InlineData(new[] { 0, 1, 2, 3, 6, 7, 8, 9 }, 1, "Mochila cheia: pegou 1 de 2")]
    public void A_pile_of_several_that_the_grid_refuses_says_whether_it_is_full(int[] pregados, int ficam, string aviso)
    {
        var ana = _partida.Entrar();
        var grade = ana.Servidor.IndiceDaGrade();
        // With nails on 0 to 3, one pistol takes 4, 5, 10 and 11, and the other faces the strip 6
        // to 9: enough cells, wrong shape. With 6 to 9 nailed as well, the same first pistol fits
        // but no cell is left, so the notice says full. The choice of text thus depends on the
        // free cells left after the part that fitted.
        foreach (var casa in pregados) Assert.Equal(1, ana.Servidor.PorNaCasa(grade, casa, new ItemStack(NovoItem(Pregos)!, 1)));
        var pistolas = CriarNoLugar(Id("M1911"), 2, Vector3.Forward, 0)!.Require<TulmarWorldItem>();
        _partida.Esperar();

        ana.Pegar(pistolas);
        _partida.Esperar();

        Assert.Equal(aviso, TulmarAvisoCurto.Ultimo);
        // The pile keeps what was not taken: both pistols, or one when the other found a place.
        Assert.Equal(ficam, Assert.Single(TulmarWorldItem.NoChao).Quantidade);
    }

    // Taken from a chest, a corpse or a rack, the same box was refused with "Mochila cheia" and ten cells free.
    [Theory]
    [InlineData(new[] { 1, 4 }, TextoArrumeAMochila)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, TextoMochilaCheia)]
    public void A_stack_handed_over_by_the_server_that_the_grid_refuses_says_whether_it_is_full(int[] pregados, string aviso)
    {
        var ana = _partida.Entrar();
        var grade = ana.Servidor.IndiceDaGrade();
        foreach (var casa in pregados) Assert.Equal(1, ana.Servidor.PorNaCasa(grade, casa, new ItemStack(NovoItem(Pregos)!, 1)));

        // Called on the server itself, so the result is ready without a wait. It returns how many
        // were placed and gives the reason through the out parameter, which must be the same text
        // that a pickup from the ground shows.
        var postos = ana.Servidor.AdicionarDoCorpo(new SlotDeRede { ItemId = Id("Baú pequeno"), Count = 1, PropIds = [], PropValores = [] },
            out var motivo, parcial: true);

        Assert.Equal((0, aviso), (postos, motivo));
    }

    [Fact]
    public void A_tool_in_the_bag_wears_with_a_snapshot_at_each_tenth_and_is_gone_when_it_breaks()
    {
        var machado = Id("Machado");
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(machado, 1);
        _partida.Esperar();
        // The -1 stands for no such tool in the mirror, which keeps a tool that is gone apart from
        // one worn down to 0.
        float NoEspelho() => ana.Dono.Espelho!.Com(machado).Select(casa => casa.GetItem()!.GetProperty(Condicao)!.Float).DefaultIfEmpty(-1).First();

        ana.Valor(machado, Condicao).Float = 31;
        (float Condicao, bool Quebrou, float NoEspelho) Gastar()
        {
            // Wears the tool on the server, then waits, so that the mirror's value shows whether
            // this use brought a snapshot.
            ana.Servidor.GastarArmaNaMao(machado, 3, out var condicao, out var quebrou);
            _partida.Esperar();
            return (condicao, quebrou, NoEspelho());
        }

        // Going from 31 to 28 passes 30, so the mirror is told. Going from 28 to 25 stays within
        // the same ten, so the mirror keeps 28 while the server is already at 25.
        Assert.Equal((28f, false, 28f), Gastar());
        Assert.Equal((25f, false, 28f), Gastar());
        ana.Valor(machado, Condicao).Float = 2;
        // Taking 3 from 2 stops at 0 instead of going negative, reports the break and removes the
        // tool from both copies.
        Assert.Equal((0f, true, -1f), Gastar());
        Assert.Equal(0, ana.Servidor.ContarNoServidor(machado));
    }

    [Fact]
    public void What_does_not_fit_stays_on_the_ground()
    {
        var ana = _partida.Entrar();
        // Fills the bare cells with rounds to all but 12, so exactly 12 more fit in the last
        // stack.
        ana.Servidor.DarNoServidor(Bala, InventoryTemplates.BareCells * NovoItem(Bala)!.StackSize - 12);
        var longe = CriarNoLugar(Bala, 30, new Vector3(5.1f, 0, 0), 0)!.Require<TulmarWorldItem>();
        var perto = CriarNoLugar(Bala, 30, Vector3.Forward, 0)!.Require<TulmarWorldItem>();
        _partida.Esperar();

        // The far stack, 5.1 units away, is asked for first: were it within reach, it would use up
        // the 12 free places and the near one would keep its 30.
        ana.Pegar(longe);
        ana.Pegar(perto);
        _partida.Esperar();

        // The far stack is untouched and the near one keeps 30 - 12 = 18.
        Assert.Equal([30, 18], TulmarWorldItem.NoChao.Select(item => item.Quantidade));
        Assert.Equal("Mochila cheia: pegou 12 de 30", TulmarAvisoCurto.Ultimo);
    }

    [Fact]
    public void Loot_shows_the_stack_that_the_server_gives_and_goes_to_one_player_only()
    {
        var (ana, bia) = (_partida.Entrar(), _partida.Entrar());
        var loot = _partida.Rede.Server.Spawn(ItemTable.Named("5,56x45mm NATO").WorldPath, default, Quaternion.Identity)
            .Require<TulmarPickupSync>();
        _partida.Esperar();
        // Read before the pickups, because the loot and its client copy are gone afterwards.
        var mostradas = TestNetwork.MirrorOf(loot, bia.Cliente)!.PilhaNoCliente.Count;

        // Both ask before the host runs again, so the two requests compete for the same loot.
        ana.Pegar(loot);
        bia.Pegar(loot);
        _partida.Esperar();

        // Sorting the two counts makes the check independent of who wins: one player has nothing,
        // the other exactly the amount shown.
        Assert.Equal([0, mostradas], new[] { ana, bia }.Select(jogador => jogador.Servidor.ContarNoServidor(Bala)).Order());
        Assert.Empty(TulmarPickupSync.NoCliente);
    }

    // A plastic bottle picked up from a floor held 3 ml: it drew any level up to its fullest.
    [Fact]
    public void A_found_bottle_is_empty_or_holds_whole_tenths_of_itself()
    {
        var ana = _partida.Entrar();
        // Sixteen items give the random level several chances to come out wrong. Even indexes are
        // bottles and odd ones canteens, laid 0.2 apart so that the farthest is 3 units from the
        // player.
        var achadas = Enumerable.Range(0, 16).Select(i => _partida.Rede.Server
            .Spawn(ItemTable.Named(i % 2 == 0 ? "Garrafa de Água" : "Cantil").WorldPath, new Vector3(0.2f * i, 0, 0), Quaternion.Identity)
            .Require<TulmarPickupSync>()).ToList();
        _partida.Esperar();
        var niveis = achadas.Select(achada => TulmarAgua.Nivel(TestNetwork.MirrorOf(achada, ana.Cliente)!.PilhaNoCliente.Item)).ToList();

        ana.Pegar(achadas[1]);
        _partida.Esperar();

        Assert.All(niveis, nivel => Assert.Equal(0, nivel % 10));
        // Index 1 is a canteen, so its level is looked up under that item: what the client was
        // shown is what the player receives.
        Assert.Equal(niveis[1], ana.Valor(Id("Cantil"), TulmarAgua.Propriedade).Float);
    }

    [Fact]
    public void Items_are_laid_with_nobody_connected_and_vanish_in_time()
    {
        Assert.NotNull(CriarNoLugar(Pregos, 3, default, 0));
        // A coarser frame keeps the number of steps down over the item's whole time on the ground;
        // the 5 extra seconds below leave a margin past its end.
        _partida.Host.FrameTime = 0.25;
        _partida.Host.Run(TulmarSomeDoChao.SegundosNoChao + 5);
        Assert.Empty(TulmarWorldItem.NoChao);
    }

    [Fact]
    public void A_magazine_rises_only_by_the_rounds_paid_for_it()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(Bala, 17);
        ana.Servidor.DarNoServidor(Incendiaria, 5);
        ana.Servidor.DarNoServidor(Pregos, 9);

        // Emptying the magazine first makes its final count depend only on what is paid
        // afterwards.
        ana.Dono.SolicitarPente(Fuzil, 0);
        ana.Dono.SolicitarConsumir(Pregos, 9);
        // Asks for 30 when the bag has 17, so only 17 are paid for. The magazine then asks for 30
        // and gets 17; the nine nails used up just before must not count as rounds, or it would
        // reach 26.
        ana.Dono.SolicitarConsumir(Bala, 30);
        ana.Dono.SolicitarPente(Fuzil, 30);
        _partida.Esperar();
        Assert.Equal(17, ana.Valor(Fuzil, PropriedadeDoPente).Integer);

        // Changing cartridge returns the 17 common rounds to the bag and marks the magazine as
        // incendiary.
        Assert.True(ana.Servidor.TrocarMunicaoNoServidor(Fuzil, Incendiaria, out _));
        Assert.Equal((17, true), (ana.Servidor.ContarNoServidor(Bala), ana.Servidor.PenteIncendiario(Fuzil)));
        // No time has passed since the last change, so this one is refused for coming too soon.
        Assert.False(ana.Servidor.TrocarMunicaoNoServidor(Fuzil, Bala, out var motivo));
        Assert.Equal("rapido demais", motivo);
    }

    [Fact]
    public void A_second_rifle_turns_no_common_round_into_an_incendiary_one()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(Fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(Incendiaria, 5);
        // Both slots are kept now, because a lookup by item that takes the first match would reach
        // only one of two equal rifles.
        var (primeiro, segundo) = (ana.Servidor.InventarioDoServidor.Com(Fuzil).First(),
            ana.Servidor.InventarioDoServidor.Com(Fuzil).Last());
        primeiro.GetItem()!.GetProperty(PropriedadeDoPente)!.Integer = 10;
        segundo.GetItem()!.GetProperty(PropriedadeDoPente)!.Integer = 20;

        Assert.True(ana.Servidor.TrocarMunicaoNoServidor(Fuzil, Incendiaria, out _));
        // Removes the rifle that was switched, leaving the other, still holding common rounds, as
        // the one the next change finds. The second of host time below gets past the limit on how
        // soon cartridges may be changed again.
        primeiro.AdjustStack(-1);
        _partida.Host.Run(1);
        Assert.True(ana.Servidor.TrocarMunicaoNoServidor(Fuzil, Bala, out _));

        // The 30 common rounds are 10 from the first magazine plus 20 from the second. Had the
        // second been taken for incendiary because of the first, its 20 would have been added to
        // the 5.
        Assert.Equal((30, 5), (ana.Servidor.ContarNoServidor(Bala), ana.Servidor.ContarNoServidor(Incendiaria)));
    }

    [Fact]
    public void The_kits_pool_follows_the_server_and_a_reload_is_paid_once()
    {
        var personagem = new Template("Personagem", raiz =>
        {
            CharacterRig.Build(raiz);
            InventoryTemplates.AddMirror(raiz);
        }).Spawn();
        // The character's own inventory serves as the client's mirror, which links what the server
        // sends to the ammunition pool that the kit reads.
        var ana = _partida.Entrar(personagem.Require<IInventory>());
        ana.Servidor.DarNoServidor(Bala, 60);
        _partida.Esperar();
        var bolsa = personagem.Require<KitCharacter>().Inventory.Find(_partida.Tipo.ItemId)!;
        Assert.Equal(60, bolsa.Quantity);

        // A snapshot that crosses the request must not show the rounds again.
        _partida.Rede.Wires.Delay = 0.1;
        // Lowers the pool as a reload would. With the wires delayed, the nails given next make the
        // server send a snapshot that still counts 60 rounds.
        bolsa.Quantity -= 25;
        ana.Servidor.DarNoServidor(Pregos, 1);
        for (var frame = 0; frame < 40; frame++)
        {
            _partida.Host.Step();
            // Checked at each frame, since a jump back to 60 could last only until the next
            // snapshot and escape a check at the end.
            Assert.Equal(35, bolsa.Quantity);
        }

        // One payment leaves 60 - 25 = 35; a second one for the same reload would leave 10.
        Assert.Equal(35, ana.Servidor.ContarNoServidor(Bala));
    }

    /// <summary>
    /// One rifle switched to the incendiary and loaded with all of it leaves the other, never switched, to reload from the
    /// common rounds in the bag, and drawing the first again shows what it takes.
    /// </summary>
    [Fact]
    public void The_pool_follows_the_cartridge_of_the_rifle_in_hand()
    {
        var personagem = new Template("Personagem", raiz =>
        {
            CharacterRig.Build(raiz);
            InventoryTemplates.AddMirror(raiz);
        }).Spawn();
        var ana = _partida.Entrar(personagem.Require<IInventory>());
        foreach (var fuzil in new[] { Fuzil, OutroFuzil }) ana.Servidor.DarNoServidor(fuzil, 1, comoArma: true);
        ana.Servidor.DarNoServidor(Bala, 40);
        ana.Servidor.DarNoServidor(Incendiaria, 5);
        // With an empty magazine, the change of cartridge returns nothing to the bag and the
        // common rounds stay at 40.
        ana.Valor(Fuzil, PropriedadeDoPente).Integer = 0;
        Assert.True(ana.Servidor.TrocarMunicaoNoServidor(Fuzil, Incendiaria, out _));
        _partida.Esperar();
        Assert.Equal((Incendiaria, Bala), (ana.Dono.BalaConfirmada(Fuzil), ana.Dono.BalaConfirmada(OutroFuzil)));

        var municao = personagem.Require<TulmarMunicaoDoServidor>();
        // Partida maps both cartridges to one ammunition type, so the kit has a single pool entry
        // whose quantity depends on the cartridge being followed. A missing entry counts as 0.
        int NaBolsa() => personagem.Require<KitCharacter>().Inventory.Find(_partida.Tipo.ItemId)?.Quantity ?? 0;
        municao.Escolher(Incendiaria);
        // Taking all five stands in for loading them: the pool must read 0 although 40 common
        // rounds are in the bag.
        Assert.True(ana.Servidor.TirarNoServidor(Incendiaria, 5));
        _partida.Esperar();
        Assert.Equal(0, NaBolsa());

        // Asserted without waiting, so the pool has to change at once from what the client already
        // knows.
        municao.SeguirArma(OutroFuzil);
        Assert.Equal(40, NaBolsa());
        municao.SeguirArma(Fuzil);
        Assert.Equal(0, NaBolsa());
    }

    [Fact]
    public void A_saved_record_comes_back_whole_and_a_bad_one_changes_nothing()
    {
        var ana = _partida.Entrar();
        foreach (var item in new[] { Mochila, Colete, Fuzil, Fuzil, Pregos }) ana.Servidor.DarNoServidor(item, 1, comoArma: true);
        // Wears the vest so that the record has to carry a changed condition and not just the
        // value of a new item.
        ana.Servidor.GastarArmaNaMao(Colete, 40, out _, out _);
        // The record has to be taken before the inventory is emptied, which also returns the slots
        // used for the comparison at the end.
        var salvo = ana.Servidor.RetratoParaOBanco();
        var antes = ana.Servidor.EsvaziarParaOCorpo();
        Assert.Empty(ana.Retrato);

        Assert.Equal(0, ana.Servidor.CarregarDoBanco(salvo, out _));
        // The broken text is loaded after the good one, so the final comparison proves both that
        // the record was restored and that the failed load, which returns -1, left it alone.
        Assert.Equal(-1, ana.Servidor.CarregarDoBanco("{", out var relato));
        Assert.StartsWith("JSON invalido: ", relato);
        Assert.StartsWith("{\"v\":1,\"slots\":[{\"c\":\"Arma Principal\",\"s\":0,", salvo);
        Assert.Equivalent(antes, ana.Retrato, strict: true);
    }

    [Fact]
    public void A_record_without_lists_reads_as_empty_ones()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarNoServidor(Pregos, 3);
        var salvo = ana.Servidor.RetratoParaOBanco();
        // Makes sure the text is there, since Replace would leave the record unchanged without a
        // word and the next check would prove nothing.
        Assert.Contains("\"pi\":[],\"pv\":[]", salvo);

        Assert.Equal(0, ana.Servidor.CarregarDoBanco(salvo.Replace("\"pi\":[],\"pv\":[]", "\"pi\":null,\"pv\":null"), out _));
        Assert.Equal(3, ana.Servidor.ContarNoServidor(Pregos));

        // A null list of slots is a valid, empty record: it returns 0 and clears the nails, unlike
        // unreadable JSON, which returns -1 and leaves the inventory as it was.
        Assert.Equal(0, ana.Servidor.CarregarDoBanco("{\"v\":1,\"slots\":null}", out var relato));
        Assert.Equal("0 slot(s) no banco, 0 com lugar, 0 item(ns) de fora", relato);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(Pregos));
    }

    [Fact]
    public void Drinking_lowers_the_bottle_on_the_server()
    {
        var ana = _partida.Entrar();
        ana.Servidor.DarGarrafaCheiaNoServidor(Garrafa);
        ana.Dono.PedirBeberGarrafa(ana.Retrato[0].Container, ana.Retrato[0].Slot);
        // There is no such container or slot, so this request must be ignored: one drink takes 100
        // to 75, and a second would have left 50.
        ana.Dono.PedirBeberGarrafa(-1, 999);
        _partida.Esperar();

        Assert.Equal(75, ana.Valor(Garrafa, Condicao).Float);
        ana.ConferirEspelho();
    }

    [Fact]
    public void A_knocked_out_player_drinks_nothing_from_his_bottle_until_he_comes_to()
    {
        // The usual test body has no health component, so this test registers one that does,
        // before Entrar spawns it by name.
        Assets.RegisterTemplate("Teste/JogadorComSaude", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            InventoryTemplates.AddSync(raiz);
        });
        var ana = _partida.Entrar(corpo: "Teste/JogadorComSaude");
        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        ana.Servidor.DarGarrafaCheiaNoServidor(Garrafa);
        // Shock does the work here: the damage is only 1, and the player loses consciousness.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        Assert.False(saude.Consciente);

        ana.Dono.PedirBeberGarrafa(ana.Retrato[0].Container, ana.Retrato[0].Slot);
        _partida.Esperar();
        Assert.Equal(100, ana.Valor(Garrafa, Condicao).Float);

        saude.Reviver();
        // The same request now succeeds, which shows that only unconsciousness held back the first
        // one.
        ana.Dono.PedirBeberGarrafa(ana.Retrato[0].Container, ana.Retrato[0].Slot);
        _partida.Esperar();
        Assert.Equal(75, ana.Valor(Garrafa, Condicao).Float);
        ana.ConferirEspelho();
    }

    [Fact]
    public void The_accounts_skins_win_unless_changed_on_the_device_and_only_owned_ones_count()
    {
        const int Ak = 318792341;
        var ana = _partida.Entrar();
        TulmarContas.Registrar(ana.Servidor.Owner, new TulmarContas.Conta { Skins = [13, 21], Equipadas = new() { [Ak] = 13 } });
        ana.Servidor.DarNoServidor(Ak, 1, comoArma: true);

        // The cases run in order on one player. A request for 21 without the mark of a change
        // yields to the account's 13; with the mark, 21 wins; 4 is not among the owned skins, so
        // even marked it ends as 0.
        foreach (var (pedida, mudou, fica) in new[] { (21, false, 13), (21, true, 21), (4, true, 0) })
        {
            // The first list pairs an item with its skin, and the second names the items changed
            // on the device.
            ana.Dono.SendPedirSkinsEquipadas([Ak, pedida], mudou ? [Ak] : []);
            _partida.Esperar();
            Assert.Equal(fica, TulmarSkins.MinhaEquipada(Ak));
        }

        // The rifle was given while 13 was equipped and keeps that skin through the later choices.
        Assert.Equal(13, ana.Servidor.SkinDaArmaNoServidor(Ak));
    }
}
