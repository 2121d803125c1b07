/*
 * Puts structures into the server's store and checks what its registries, a joined client's mirror
 * and the static drawings make of them. Por adds a piece and hands back its id, Tirar takes it
 * out, and the handlers bound with Ligar hear of both; a mirror follows once the network has run.
 * Other tests cover the rules around the store, such as the door lottery and the key that names a
 * player. Language and nicknames are process-wide, so the tests that lean on them restore or clear
 * them.
 */
namespace Tulmar.Game.Tests;

public sealed class LojaDeEstruturasTests : ComALoja
{
    /// <summary>
    /// Plays the drawing client: it makes an empty object for each chest and records how often, and
    /// in which words, it was asked to draw.
    /// </summary>
    sealed class Desenhos() : RegistroNoCliente<BauRede, SceneObject>("[TesteBaus]")
    {
        public int Desenhados;

        /// <summary>The words that the last drawing was made with, as a bench book's tabs are painted.</summary>
        public string Rotulo = "";

        protected override SceneObject Desenhar(int id, BauRede dados, SceneObject raiz)
        {
            Desenhados++;
            Rotulo = TulmarLocale.T("FECHAR", "CLOSE");
            return raiz.AddChild($"Bau {id}", dados.Pos);
        }
    }

    /// <summary>
    /// A game that hosts its own server draws what its server places while the server words its answers in Portuguese: the
    /// drawing is still in the player's language, and the server's scope is whole again after it.
    /// </summary>
    [Fact]
    public void A_piece_placed_by_the_server_in_the_same_program_is_drawn_in_the_players_language()
    {
        // The language is one static value for the whole program, so the finally block puts it
        // back even when an assertion fails.
        var antes = TulmarLocale.Atual;
        try
        {
            TulmarLocale.Atual = Idioma.En;
            var desenhos = new Desenhos();
            _loja.Baus.Ligar(desenhos.Por, desenhos.Tirar, desenhos.Zerar);
            using (TulmarLocale.PeloServidor())
            {
                _loja.Baus.Por(new BauRede { Pos = new(3, 0, 4) });
                Assert.Equal("FECHAR", TulmarLocale.T("FECHAR", "CLOSE"));
            }

            Assert.Equal((1, "CLOSE"), (desenhos.Desenhados, desenhos.Rotulo));
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }

    [Fact]
    public void ALateJoinerFindsEveryPieceAndFollowsTheChangesAfterwards()
    {
        var bau = _loja.Baus.Por(new BauRede { Pos = new(3, 0, 4), Giro = TulmarGiro.Empacotar(90), Tipo = 1 }, new() { Dono = "apelido Ana" });
        _loja.Casas.Por(new PecaRede { Pos = new(10, 0, 10), Tipo = 1 });
        _loja.Estados.Add(2);

        var cliente = _rede.Join();
        // The mirror appears only after the join has gone through, and its pieces may follow, so
        // the wait asks for both.
        _host.RunUntil(() => TestNetwork.MirrorOf(_loja, cliente) is { } espelho && espelho.Baus.Tem(bau));
        var espelho = TestNetwork.MirrorOf(_loja, cliente)!;

        Assert.Equal(new Vector3(3, 0, 4), espelho.Baus.Rede[bau].Pos);
        // The yaw travelled packed by TulmarGiro, so it is compared to two decimals only.
        Assert.Equal(90, espelho.Baus.Rede[bau].Yaw, 2);
        Assert.Equal(1, espelho.Casas.Quantos);
        Assert.Equal([2], espelho.Estados);
        // The owner was given in the store's second, server-side record; the client knows the
        // chest but must not hold that record.
        Assert.False(espelho.Baus.DoServidor(bau, out _));

        var desenhos = new Desenhos();
        espelho.Baus.Ligar(desenhos.Por, desenhos.Tirar, desenhos.Zerar);
        // Ligar only binds handlers for later changes; the chest that is already there has to be
        // drawn by DesenharTodos. That makes one drawing, and the new chest below makes the
        // second.
        espelho.Baus.DesenharTodos(desenhos.Por);
        var outro = _loja.Baus.Por(new BauRede { Pos = new(5, 0, 5) });
        _loja.Baus.Tirar(bau);
        _rede.Settle();

        Assert.Equal([outro], desenhos.Entradas.Keys);
        Assert.Equal(2, desenhos.Desenhados);
        Assert.True(_loja.Baus.DoServidor(outro, out var servidor) && servidor.Dono == "");
    }

    [Fact]
    public void AStoreHoldsNoMoreThanTheMapLimitOfAKind()
    {
        for (var i = 0; i < TulmarPortasSync.MaxTrechosNoMapa; i++) Assert.NotEqual(-1, _loja.Trechos.Por(new TrechoRede()));

        Assert.Equal(-1, _loja.Trechos.Por(new TrechoRede()));
        Assert.True(_loja.Trechos.Cheio);
    }

    [Fact]
    public void AClientStopClearsEveryRegistrySoTheNextServerStartsClean()
    {
        // This registry is bound to no store, so ZerarTodos has to reach it without one.
        var desenhos = new Desenhos();
        desenhos.Por(1, new BauRede { Pos = Vector3.One });
        // Kept aside now, because the check is that this very object is destroyed by the reset.
        var raiz = desenhos.Raiz;

        IRegistroNoCliente.ZerarTodos();
        _host.Run(0.1);

        Assert.Equal(0, desenhos.Quantos);
        Assert.False(raiz.Exists());
    }

    [Fact]
    public void AClientThatLeavesKeepsNoneOfTheServersHousesAndIsSentThemAgainWhenItComesBack()
    {
        var parede = _loja.Casas.Por(new PecaRede { Pos = new(10, 1.4f, 10), Tipo = TulmarBaseRegra.Parede });
        var teto = _loja.Casas.Por(new PecaRede { Pos = new(10, 2.8f, 13), Tipo = TulmarBaseRegra.Teto });
        _loja.NovaPortaCasa(parede, "apelido Ana", 0);
        _loja.NovoAlcapao(teto, 0, "apelido Ana");
        var cliente = _rede.Join();
        _host.RunUntil(() => TestNetwork.MirrorOf(_loja, cliente) is { Casas.Quantos: 2 });

        cliente.Client.Stop();
        _host.Run(0.1);
        // These counts belong to static drawings, not to the client object, and would outlive it
        // if the stop did not clear them.
        Assert.Equal((0, 0, 0), (TulmarBaseDesenho.Quantas, TulmarPortasDaCasa.Quantas, TulmarAlcapoes.Quantos));

        _rede.Join();
        _host.RunUntil(() => TulmarBaseDesenho.Quantas == 2);
        Assert.Equal((1, 1), (TulmarPortasDaCasa.Quantas, TulmarAlcapoes.Quantos));
    }

    [Fact]
    public void ARegistryWhoseRootASceneChangeTookStartsAgainFromNothing()
    {
        var desenhos = new Desenhos();
        desenhos.Por(1, default);
        desenhos.Por(2, default);
        // The root goes away behind the registry's back: entries 1 and 2 were drawn under it, and
        // the next Por must notice, drop them and make a new root.
        desenhos.Raiz.DestroyNow();

        desenhos.Por(3, default);

        Assert.Equal([3], desenhos.Entradas.Keys);
        Assert.True(desenhos.Raiz.Exists());
    }

    [Fact]
    public void TheDoorLotteryOpensAboutThreeInTenHalfToEachSide()
    {
        var estados = new List<byte>();
        // With a fixed seed the outcome repeats. Of 10000 doors about 3000 should be open, 1500 in
        // each state, and the ranges allow 200 and 150 to either side.
        TulmarPortasSync.SortearPortas(10000, new Rng(24), estados);

        Assert.Equal(10000, estados.Count);
        Assert.InRange(estados.Count(estado => estado != 0), 2800, 3200);
        Assert.InRange(estados.Count(estado => estado == 1), 1350, 1650);
    }

    [Fact]
    public void APlayersKeyIsHisNicknameOrElseHisConnectionAndNeverShared()
    {
        // Nicknames are registered by client id for the whole process: an earlier test's may still be there.
        TulmarApelido.Limpar();
        var a = _rede.Join();
        var b = _rede.Join();
        var (ca, cb) = (_rede.ConnectionOf(a), _rede.ConnectionOf(b));

        Assert.Equal("?", TulmarPortasSync.Quem(null));
        Assert.Equal($"conexao {ca.ClientId}", TulmarPortasSync.Quem(ca));
        Assert.NotEqual(TulmarPortasSync.Quem(ca), TulmarPortasSync.Quem(cb));

        // The key is made once and kept, but follows a nickname or an account that comes or changes afterwards.
        TulmarApelido.Registrar(ca.ClientId, "Ana");
        Assert.Equal("apelido Ana", TulmarPortasSync.Quem(ca));
        // Same, not Equal: two calls must return one string object, not build the text anew.
        Assert.Same(TulmarPortasSync.Quem(ca), TulmarPortasSync.Quem(ca));
        TulmarApelido.Registrar(ca.ClientId, "Bia");
        Assert.Equal("apelido Bia", TulmarPortasSync.Quem(ca));
        // An account outranks the nickname; once it is removed the nickname counts again, so it
        // was not forgotten meanwhile.
        TulmarContas.Registrar(ca, new TulmarContas.Conta { Id = 42 });
        Assert.Equal("conta 42", TulmarPortasSync.Quem(ca));
        TulmarContas.Remover(ca.ClientId);
        Assert.Equal("apelido Bia", TulmarPortasSync.Quem(ca));
        Assert.Equal($"conexao {cb.ClientId}", TulmarPortasSync.Quem(cb));
    }

    [Fact]
    public void TheAttackerIsKnownOnlyInTheFrameThatNotedIt()
    {
        TulmarPortasSync.AtacandoComo("apelido Rui", TulmarPortasSync.ModoTiro);
        Assert.Equal(TulmarPortasSync.ModoTiro, TulmarPortasSync.ModoAgora);

        _host.Step();

        Assert.Equal(TulmarPortasSync.ModoNada, TulmarPortasSync.ModoAgora);
        Assert.Null(TulmarPortasSync.AtacanteAgora);
    }

    [Fact]
    public void TheAlertListNamesEveryAuthorizedPlayerOnceAndLeavesTheAttackerOut()
    {
        var lista = _loja.QuemAvisar(["apelido Ana", "", "apelido Rui", "apelido Ana"], menos: "apelido Rui");

        Assert.Equal(["apelido Ana"], lista);
    }

    [Fact]
    public void WhatAStructureLetsFallWithNobodyConnectedLiesOnTheGround()
    {
        // The box is 1 high and centred at −0.5, so its top, the ground, lies at height 0.
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
        var pregos = Partida.Pregos;
        var antes = TulmarWorldItem.NoChao.Count;

        var objeto = _loja.SoltarNoMundo(new SlotDeRede { ItemId = pregos, Count = 7, PropIds = [], PropValores = [] }, new Vector3(2, 0, 2));
        _host.Step();

        Assert.NotNull(objeto);
        Assert.Equal(antes + 1, TulmarWorldItem.NoChao.Count);
        var item = objeto.Require<TulmarWorldItem>();
        Assert.Equal((pregos, 7), (item.ItemId, item.Quantidade));
        Assert.InRange(item.Position.Y, 0, 0.2f);
        // A default slot holds no items, so nothing is made and null comes back.
        Assert.Null(_loja.SoltarNoMundo(default, Vector3.Zero));
    }
}
