using Tulmar.Game;
using Tulmar.Net;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Content.Tests;

/// <summary>A bomb match on a bare floor: one spawn and one buy area a side, two sites, and the game's own player template.</summary>
public sealed class DetonacaoPartidaTests : IDisposable
{
    static readonly Vector3 BaseIN = new(0, 0, -20), BaseFT = new(0, 0, 20), SitioA = new(-20, 0, 0);

    readonly Arena _arena;
    TulmarDetonacaoPartida? _partida;

    public DetonacaoPartidaTests() => _arena = new Arena(place: Montar);

    /// <summary>The places once, beside the server; a match object in every peer's world, as the scene would have it.</summary>
    void Montar(NetworkManager rede)
    {
        var primeiro = !_partida.Exists();
        if (primeiro)
        {
            new SceneObject("Cena").Add<TulmarDetonacaoCena>();
            new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", BaseIN);
            new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", BaseFT, Quaternion.FromYaw(180));
            Caixa(TulmarDetonacaoPartida.AreaInsurgentes, BaseIN, new(8, 2, 8));
            Caixa(TulmarDetonacaoPartida.AreaForcaTatica, BaseFT, new(8, 2, 8));
            Caixa(TulmarDetonacaoPartida.BombA, SitioA, new(6, 3, 6));
            Caixa(TulmarDetonacaoPartida.BombB, new(20, 0, 0), new(6, 3, 6));
        }

        var objeto = rede.World!.AddChild("Partida");
        objeto.Add<NetworkObject>();
        var partida = objeto.Add<TulmarDetonacaoPartida>();
        if (primeiro) _partida = partida;
    }

    TulmarDetonacaoPartida Partida => _partida!;

    public void Dispose()
    {
        TulmarModo.Desligar();
        _arena.Dispose();
    }

    static void Caixa(string nome, Vector3 chao, Vector3 tamanho) =>
        new SceneObject(nome) { Position = chao + Vector3.Up * tamanho.Y / 2 }.Add(new BoxCollider { Size = tamanho, IsTrigger = true });

    InfoDoJogador Linha(Fighter quem) => Partida.Jogadores[quem.Hub.OwnerId];

    TulmarDetonacaoPartida DoCliente(Fighter quem) => TestNetwork.MirrorOf(Partida, quem.Client)!;

    /// <summary>Ana joins first and plays the Insurgents, Bia the Task Force; the warm-up counts ten seconds down to the freeze.</summary>
    (Fighter Ana, Fighter Bia) Comecar()
    {
        var (ana, bia) = (_arena.Join(BaseIN), _arena.Join(BaseFT));
        _arena.Host.Run(1);
        Assert.Equal((0, 1), (Linha(ana).Equipe, Linha(bia).Equipe));
        Assert.Equal((DinheiroMaximo, FaseDaPartida.Aquecimento), (Linha(ana).Dinheiro, Partida.Fase));
        Assert.InRange(Partida.SegundosDaFase, 8, 10);
        _arena.Host.Run(10);
        return (ana, bia);
    }

    void Colocar(Fighter quem, Vector3 onde)
    {
        quem.Hub.Object.Position = onde;
        _arena.Host.Run(0.1);
    }

    [Fact]
    public void AMatchStartsFrozenWithEachSidesPistolAndTheWinnersAndLosersArePaid()
    {
        var (ana, bia) = Comecar();

        Assert.Equal(FaseDaPartida.Congelado, Partida.Fase);
        Assert.Equal((TimeDoJogo.Insurgentes, TimeDoJogo.ForcaTatica), (Partida.TimeDe(Linha(ana)), Partida.TimeDe(Linha(bia))));
        Assert.Equal((DinheiroInicial, DinheiroInicial), (Linha(ana).Dinheiro, Linha(bia).Dinheiro));
        Assert.Equal((1, 1), (ana.Inventory.ContarNoServidor(P17), bia.Inventory.ContarNoServidor(M1911)));
        Assert.Equal(ana.Hub.OwnerId, Partida.Portador);

        bia.Health.AplicarDano(50, ana.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        Assert.Equal(0, bia.Lost);

        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        Assert.Equal(FaseDaPartida.Rodada, Partida.Fase);
        bia.Health.AplicarDano(999, ana.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);

        // A kill pays 300, the round 3250; the first loss of a match is at level 2 and pays 1900.
        Assert.Equal(FaseDaPartida.FimDaRodada, Partida.Fase);
        Assert.Equal((1, 0), (Partida.PlacarDe(TimeDoJogo.Insurgentes), Partida.PlacarDe(TimeDoJogo.ForcaTatica)));
        Assert.Equal((800 + 300 + 3250, 800 + 1900), (Linha(ana).Dinheiro, Linha(bia).Dinheiro));
        Assert.Equal((1, 1), (Linha(ana).Abates, Linha(bia).Mortes));
    }

    [Fact]
    public void ADroppedBombIsThrownAheadFliesAlongOnePathForAllAndIsNotCaughtByItsThrowerAtOnce()
    {
        var (ana, _) = Comecar();
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        var antes = ana.Hub.Object.Position;

        DoCliente(ana).LargarBomba();
        _arena.Host.Step(3);
        var noCliente = DoCliente(ana);
        noCliente.BombaNaTela(out var noAr);

        Assert.Equal((EstadoDaBomba.NoChao, -1), (Partida.Bomba, Partida.Portador));
        Assert.True(noAr);
        Assert.InRange(Vector3.Distance(antes with { Y = 0 }, Partida.BombaPos with { Y = 0 }), 1, 15);

        _arena.Host.Run(1.4);
        Assert.Equal(-1, Partida.Portador);
        _arena.Host.Run(2);
        Assert.Equal(noCliente.BombaPos, noCliente.BombaNaTela(out noAr));
        Assert.False(noAr);
        Assert.True(Vector3.Distance(Partida.BombaPos, noCliente.BombaPos) < 0.01f);

        Colocar(ana, Partida.BombaPos with { Y = 0 });
        _arena.Host.Run(1);
        Assert.Equal(ana.Hub.OwnerId, Partida.Portador);
    }

    [Fact]
    public void AVestIsSoldBackWhileUnwornAndRefusedOnceItIsWorn()
    {
        var (_, bia) = Comecar();
        var loja = DoCliente(bia);
        string? recusa = null;
        void Ouvir(AvisoDaPartida aviso) => recusa = aviso.Extra;
        TulmarDetonacaoPartida.AoAviso += Ouvir;
        try
        {
            loja.Comprar(CodColete);
            _arena.Host.Run(0.3);
            Assert.Equal((150, 1), (Linha(bia).Dinheiro, bia.Inventory.ContarNoServidor(ColeteMedio)));
            Assert.True(loja.PossoDevolver(CodColete));
            Assert.Equal(1, Partida.Teste_ComprasRegistradas(bia.Hub.OwnerId));

            loja.Devolver(CodColete);
            _arena.Host.Run(0.3);
            Assert.Equal((800, 0), (Linha(bia).Dinheiro, bia.Inventory.ContarNoServidor(ColeteMedio)));
            Assert.Equal(0, Partida.Teste_ComprasRegistradas(bia.Hub.OwnerId));

            loja.Comprar(CodColete);
            _arena.Host.Run(0.3);
            var colete = bia.Inventory.InventarioDoServidor.Com(ColeteMedio).Single().GetItem()!;
            colete.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao)!.Float *= 0.5f;
            loja.Devolver(CodColete);
            _arena.Host.Run(0.3);

            Assert.Equal((150, 1), (Linha(bia).Dinheiro, bia.Inventory.ContarNoServidor(ColeteMedio)));
            Assert.Equal(TulmarLocale.T("Você já usou isso — não dá para devolver.", "Already used — can't sell back."), recusa);
        }
        finally
        {
            TulmarDetonacaoPartida.AoAviso -= Ouvir;
        }
    }

    [Theory]
    [InlineData(0.7f, EstadoDaBomba.Plantada)]
    [InlineData(0.9f, EstadoDaBomba.Carregada)]
    public void APlantKeepsTheSiteOnWhichItBeganAndAStepTooFarCancelsIt(float passo, EstadoDaBomba depois)
    {
        var (ana, _) = Comecar();
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);

        // From just inside site A's east edge, the planter slides east off it while he holds the key.
        var beira = SitioA + new Vector3(2.8f, 0, 0);
        Colocar(ana, beira);
        DoCliente(ana).Acao(true);
        _arena.Host.Run(0.3);
        Assert.Equal(TulmarDetonacaoPartida.AcaoPlantar, Partida.AcaoTipo);
        Colocar(ana, beira + new Vector3(passo, 0, 0));
        _arena.Host.Run(TempoParaPlantar + 0.3);

        Assert.Equal(depois, Partida.Bomba);
        if (depois != EstadoDaBomba.Plantada) return;

        Assert.Equal((byte)1, Partida.Sitio);
        Assert.Equal(FaseDaPartida.BombaPlantada, Partida.Fase);
        Assert.Equal(800 + BonusDeQuemPlantou, Linha(ana).Dinheiro);
    }

    /// <summary>A test player of the Task Force dies with a kit; Bia, holding one, walks over it, then takes it without.</summary>
    [Fact]
    public void AKitFallsWhereItsOwnerDiesAndOnlyADefenderWithoutOneTakesIt()
    {
        var (ana, bia) = Comecar();
        const int Fantasma = 900;
        var ondeCai = BaseFT + new Vector3(5, 0, 0);
        Partida.Teste_AdicionarFantasma(Fantasma, TimeDoJogo.ForcaTatica);
        Partida.Teste_PosicaoDoFantasma(Fantasma, ondeCai);
        Partida.Teste_Kit(Fantasma, true);
        Partida.Teste_Kit(bia.Hub.OwnerId, true);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        Assert.Equal((FaseDaPartida.Rodada, true), (Partida.Fase, Partida.Jogadores[Fantasma].Vivo));

        Partida.Teste_MatarFantasma(Fantasma, ana.Hub.OwnerId, "P17");
        _arena.Host.Run(0.2);
        Assert.Equal((false, false, 1), (Partida.Jogadores[Fantasma].Vivo, Partida.Jogadores[Fantasma].Kit, Partida.KitsNoChao));
        Assert.Equal((800 + 300, 1), (Linha(ana).Dinheiro, Linha(ana).Abates));
        Assert.Equal(1, DoCliente(bia).KitsNoChao);

        Colocar(bia, ondeCai);
        _arena.Host.Run(0.3);
        Assert.Equal(1, Partida.KitsNoChao);

        Partida.Teste_Kit(bia.Hub.OwnerId, false);
        _arena.Host.Run(0.3);
        Assert.Equal((0, true), (Partida.KitsNoChao, Linha(bia).Kit));
    }

    /// <summary>
    /// The open board follows the table at each refresh, though it builds a row's texts only when the row shows something new:
    /// a kill counts on the killer's row, a death crosses a name out, and a return to life takes the cross away.
    /// </summary>
    [Fact]
    public void TheOpenBoardsRowsFollowKillsDeathsAndReturnsToLife()
    {
        var (ana, _) = Comecar();
        const int Fantasma = 900;
        Partida.Teste_AdicionarFantasma(Fantasma, TimeDoJogo.ForcaTatica);
        Partida.Teste_EncurtarFase(0.05f);
        var hud = new SceneObject(TulmarDetonacaoHud.Nome).Add<TulmarDetonacaoHud>();
        hud.Teste_Placar(true);
        _arena.Host.Run(0.6);
        string Nome(string quem) => Enumerable.Range(0, 20).Select(hud.Teste_LinhaDoPlacar).Single(linha => linha.Contains(quem, StringComparison.Ordinal));
        Assert.DoesNotContain("†", Nome("Fantasma"), StringComparison.Ordinal);
        Assert.Equal("0", hud.Teste_AbatesNoPlacar(0));

        Partida.Teste_MatarFantasma(Fantasma, ana.Hub.OwnerId, "P17");
        _arena.Host.Run(0.6);
        Assert.Contains("†", Nome("Fantasma"), StringComparison.Ordinal);
        Assert.Equal("1", hud.Teste_AbatesNoPlacar(0));

        Partida.Teste_ReviverFantasmas();
        _arena.Host.Run(0.6);
        Assert.DoesNotContain("†", Nome("Fantasma"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The bar's sides and the buttons' names follow a language picked in the middle of a match, where they kept the one of the
    /// HUD's making until the next yard.
    /// </summary>
    [Fact]
    public void TheBarsSidesAndTheButtonsNamesFollowAChangeOfLanguage()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        try
        {
            Comecar();
            var hud = new SceneObject(TulmarDetonacaoHud.Nome).Add<TulmarDetonacaoHud>();
            _arena.Host.Run(0.2);
            Assert.Contains("INSURGENTES", hud.Teste_TextosFixos);

            TulmarLocale.Atual = Idioma.En;
            _arena.Host.Run(0.2);
            var textos = hud.Teste_TextosFixos.ToArray();
            foreach (var ingles in new[] { "INSURGENTS", "TASK FORCE", "BUY", "SCORE", "START MATCH", "RADIO", "DROP", "WAIT FOR ANOTHER", "CONTINUE" })
                Assert.Contains(textos, texto => texto.StartsWith(ingles, StringComparison.Ordinal));
            Assert.DoesNotContain(textos, texto => texto.StartsWith("COMPRAR", StringComparison.Ordinal));
            Assert.DoesNotContain(textos, texto => texto.StartsWith("AGUARDAR OUTRO", StringComparison.Ordinal));

            TulmarLocale.Atual = Idioma.Es;
            _arena.Host.Run(0.2);
            Assert.Contains(hud.Teste_TextosFixos, texto => texto.StartsWith("COMPRAR", StringComparison.Ordinal));
            Assert.DoesNotContain(hud.Teste_TextosFixos, texto => texto.StartsWith("BUY", StringComparison.Ordinal));
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    /// <summary>
    /// The shop, the board and the death panel, built hidden with the HUD, read the language picked in the middle of a match the
    /// next time they open: their titles, heads, cards and buttons, where they kept the one of the HUD's making.
    /// </summary>
    [Fact]
    public void TheShopTheBoardAndTheDeathPanelFollowAChangeOfLanguage()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        try
        {
            Comecar();
            var hud = new SceneObject(TulmarDetonacaoHud.Nome).Add<TulmarDetonacaoHud>();
            _arena.Host.Run(0.2);
            Assert.Contains("PLACAR", hud.Teste_TextosDe("Placar"));

            (Idioma Idioma, string Peca, string[] Textos, string[] Antigos)[] casos =
            [
                (Idioma.En, "MenuDeCompra", ["BUY", "PISTOLS", "GEAR", "SELL BACK", "ARMOR"], ["COMPRAR", "PISTOLAS", "DEVOLVER", "COLETE"]),
                (Idioma.En, "Placar", ["SCORE", "PLAYER", "K", "D", "INSURGENTS", "TASK FORCE", "K = kills · D = deaths · $ only for your team"],
                    ["PLACAR", "JOGADOR", "FORÇA TÁTICA"]),
                (Idioma.En, "Morte", ["SWITCH"], ["TROCAR"]),
                (Idioma.Es, "MenuDeCompra", ["COMPRAR", "EQUIPO", "DEVOLVER"], ["BUY", "GEAR", "SELL BACK"]),
                (Idioma.Es, "Placar", ["MARCADOR", "JUGADOR"], ["SCORE", "PLAYER"]),
                (Idioma.Es, "Morte", ["CAMBIAR"], ["SWITCH"]),
            ];
            foreach (var (idioma, peca, textos, antigos) in casos)
            {
                TulmarLocale.Atual = idioma;
                _arena.Host.Run(0.2);
                var escritos = hud.Teste_TextosDe(peca);
                foreach (var texto in textos) Assert.True(escritos.Contains(texto), $"{idioma} {peca}: no \"{texto}\" in {string.Join(" | ", escritos)}");
                foreach (var texto in antigos) Assert.DoesNotContain(texto, escritos);
            }
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    [Fact]
    public void AShortcutPlantAndDefusePayBothAndEndTheRoundForTheDefenders()
    {
        var (ana, bia) = Comecar();
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);

        Partida.Teste_PlantarNoSitio(2);
        _arena.Host.Run(0.2);
        Assert.Equal((EstadoDaBomba.Plantada, (byte)2, FaseDaPartida.BombaPlantada), (Partida.Bomba, Partida.Sitio, Partida.Fase));
        Assert.True(Partida.Teste_SitioEm(Partida.BombaPos, out var sitio) && sitio == 2);
        Assert.Equal(800 + BonusDeQuemPlantou, Linha(ana).Dinheiro);

        Partida.Teste_DesarmarPor(bia.Hub.OwnerId);
        _arena.Host.Run(0.2);
        Assert.Equal((EstadoDaBomba.Desarmada, FaseDaPartida.FimDaRodada), (Partida.Bomba, Partida.Fase));
        Assert.Equal((0, 1), (Partida.PlacarDe(TimeDoJogo.Insurgentes), Partida.PlacarDe(TimeDoJogo.ForcaTatica)));
        Assert.Equal(800 + BonusDeQuemDesarmou + VitoriaPorDesarme, Linha(bia).Dinheiro);
    }

    /// <summary>A second shotgun takes the first one's place, bought or picked up: the one put down falls with the rounds left of its own, which go to whoever picks it up.</summary>
    [Fact]
    public void AWeaponBoughtInAnOccupiedSlotDropsTheOldOneWithItsReserveForTheNextOwner()
    {
        var (_, bia) = Comecar();
        var loja = DoCliente(bia);
        Partida.Teste_DarDinheiro(bia.Hub.OwnerId, DinheiroMaximo);
        loja.Comprar(20);
        _arena.Host.Run(0.3);
        Assert.Equal((1, 24), (bia.Inventory.ContarNoServidor(S870), bia.Inventory.ContarNoServidor(M12)));

        // She has fired 14 of them: the ten left go with the S870, and none of the new shotgun's reserve.
        Assert.True(bia.Inventory.TirarNoServidor(M12, 14));
        loja.Comprar(21);
        _arena.Host.Run(0.3);
        Assert.Equal((0, 1, 21), (bia.Inventory.ContarNoServidor(S870), bia.Inventory.ContarNoServidor(Benelli), bia.Inventory.ContarNoServidor(M12)));
        var caiu = Assert.Single(TulmarWorldItem.NoChao, item => item.ItemId == S870);
        Assert.Equal(DinheiroMaximo - 1050 - 2000, Linha(bia).Dinheiro);

        loja.Devolver(21);
        _arena.Host.Run(0.3);
        Assert.Equal((0, 0, DinheiroMaximo - 1050), (bia.Inventory.ContarNoServidor(Benelli), bia.Inventory.ContarNoServidor(M12), Linha(bia).Dinheiro));

        loja.Comprar(21);
        _arena.Host.Run(0.3);
        Assert.Equal((0, 1, 21), (bia.Inventory.ContarNoServidor(S870), bia.Inventory.ContarNoServidor(Benelli), bia.Inventory.ContarNoServidor(M12)));

        // Picking the S870 up again puts the new shotgun down, with its own reserve; one on the ground is not sold back.
        Colocar(bia, caiu.Position with { Y = 0 });
        TestNetwork.MirrorOf(caiu, bia.Client)!.PegarPelaTela();
        _arena.Host.Run(0.5);
        Assert.Equal((1, 0, 10), (bia.Inventory.ContarNoServidor(S870), bia.Inventory.ContarNoServidor(Benelli), bia.Inventory.ContarNoServidor(M12)));
        var benelli = Assert.Single(TulmarWorldItem.NoChao, item => item.ItemId == Benelli);

        loja.Devolver(21);
        _arena.Host.Run(0.3);
        Assert.Equal(DinheiroMaximo - 1050 - 2000, Linha(bia).Dinheiro);

        Colocar(bia, benelli.Position with { Y = 0 });
        TestNetwork.MirrorOf(benelli, bia.Client)!.PegarPelaTela();
        _arena.Host.Run(0.5);
        Assert.Equal((0, 1, 21), (bia.Inventory.ContarNoServidor(S870), bia.Inventory.ContarNoServidor(Benelli), bia.Inventory.ContarNoServidor(M12)));
    }

    /// <summary>
    /// Caio joins in the freeze and plays at once; Dani joins in the round and waits in the box out of harm's way, uncounted, until
    /// the next round. A team-mate's bullet does a third, and a team-mate's kill costs money and counts for nothing.
    /// </summary>
    [Fact]
    public void ArrivalsTakeTheSmallerSlotAndWhoJoinsDuringARoundWaitsForTheNext()
    {
        var (ana, bia) = Comecar();
        var caio = _arena.Join(BaseIN);
        _arena.Host.Run(0.5);
        Assert.Equal((byte)0, Linha(caio).Equipe);
        Assert.False(Linha(caio).Aguardando);
        Assert.Equal(DinheiroInicial, Linha(caio).Dinheiro);

        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        Assert.Equal(FaseDaPartida.Rodada, Partida.Fase);

        var dani = _arena.Join(BaseFT);
        _arena.Host.Run(0.5);
        Assert.Equal((byte)1, Linha(dani).Equipe);
        Assert.True(Linha(dani).Aguardando);
        Assert.Equal(DinheiroInicial, Linha(dani).Dinheiro);

        dani.Health.AplicarDano(50, ana.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        ana.Health.AplicarDano(50, dani.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);
        Assert.Equal((0f, 0f), (dani.Lost, ana.Lost));

        ana.Health.AplicarDano(30, caio.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);
        Assert.InRange(ana.Lost, 9, 11);

        Partida.Teste_DarDinheiro(caio.Hub.OwnerId, 200);
        ana.Health.AplicarDano(9999, caio.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);
        Assert.Equal((0, (short)0), (Linha(caio).Dinheiro, Linha(caio).Abates));

        // Bia, the Task Force's only player in the round, dies: the round ends, though Dani waits on that side.
        bia.Health.AplicarDano(9999, caio.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);
        Assert.Equal(FaseDaPartida.FimDaRodada, Partida.Fase);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.3);
        Assert.Equal(FaseDaPartida.Congelado, Partida.Fase);
        Assert.False(Linha(dani).Aguardando);
        Assert.True(Linha(dani).Vivo);
        Assert.Equal(1, dani.Inventory.ContarNoServidor(M1911));
    }

    string CanalDeVoz => TulmarPlayerProxy.CanalDeVozDesteServidor(Environment.MachineName, _arena.Net.Server.Manager.Transport.Port);

    /// <summary>The radio channels that the server put this player on, in the order of its answers.</summary>
    static List<string> Radios(Fighter quem)
    {
        var radios = new List<string>();
        quem.Client.Client.On<TulmarRadioDaVoz>(radio => radios.Add(radio.Canal));
        return radios;
    }

    static List<TulmarFalaOuvida> Ouvidas(Fighter quem)
    {
        var ouvidas = new List<TulmarFalaOuvida>();
        quem.Client.Client.On<TulmarFalaOuvida>(ouvidas.Add);
        return ouvidas;
    }

    void PedirRadio(Fighter quem, string sufixo)
    {
        quem.Client.Client.Send(new TulmarPedidoDaVoz { Radio = CanalDeVoz + sufixo, Bloqueados = [] });
        _arena.Host.Run(0.2);
    }

    void FalarNoRadio(Fighter quem)
    {
        for (var i = 0; i < 10; i++) quem.Client.Client.Send(new TulmarFalaDoCliente { Seq = (ushort)i, Radio = true, Opus = [1, 2, 3] });
        _arena.Host.Run(0.3);
    }

    /// <summary>
    /// A side's radio is its own: a Task Force player who asks for the Insurgents' channel is put on no radio, and hears nothing
    /// of what they say on it from across the map, while his own side's channel and a frequency stay open to him.
    /// </summary>
    [Fact]
    public void OneWhoAsksForTheOtherSidesRadioIsLeftOffItAndHearsNothingOnIt()
    {
        var (ana, bia) = Comecar();
        var (radiosDaAna, radiosDaBia, ouvidas) = (Radios(ana), Radios(bia), Ouvidas(bia));
        Colocar(bia, new Vector3(0, 0, 400));

        PedirRadio(ana, "_radio_in");
        PedirRadio(bia, "_radio_in");
        Assert.Equal(CanalDeVoz + "_radio_in", radiosDaAna[^1]);
        Assert.Equal("", radiosDaBia[^1]);

        FalarNoRadio(ana);
        Assert.Empty(ouvidas);

        PedirRadio(bia, "_radio_ft");
        PedirRadio(bia, "_freq_5");
        Assert.Equal([CanalDeVoz + "_radio_ft", CanalDeVoz + "_freq_5"], radiosDaBia[^2..]);
    }

    /// <summary>
    /// At the side swap the players change sides before their games ask for the other radio: the channel they still hold
    /// carries nothing of theirs, and the side's new players on it are heard by none of its old ones.
    /// </summary>
    [Fact]
    public void AfterTheSideSwapTheOldSidesRadioNeitherCarriesNorReachesThoseWhoLeftIt()
    {
        var (ana, bia) = Comecar();
        var caio = _arena.Join(BaseIN);
        var (daAna, doCaio) = (Ouvidas(ana), Ouvidas(caio));
        PedirRadio(ana, "_radio_in");
        PedirRadio(caio, "_radio_in");

        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        Partida.Teste_Placar(6, 5);
        bia.Health.AplicarDano(9999, ana.Hub.OwnerId, TulmarRegiao.Torso, arma: "P17");
        _arena.Host.Run(0.2);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.2);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.Run(0.5);
        Assert.Equal((TimeDoJogo.ForcaTatica, TimeDoJogo.Insurgentes), (Partida.TimeDe(Linha(ana)), Partida.TimeDe(Linha(bia))));

        Colocar(caio, new Vector3(0, 0, 400));
        Colocar(bia, new Vector3(400, 0, 0));
        FalarNoRadio(ana);
        Assert.Empty(doCaio);

        PedirRadio(bia, "_radio_in");
        FalarNoRadio(bia);
        Assert.Empty(daAna);
        Assert.Empty(doCaio);
    }
}
