using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana and Bia join a bomb server by its code and land in the yard: a warm-up whose shop has money without end, the 10 s countdown, a freeze with $800 and
/// a pistol; the Task Force player buys a vest for 650 and sells it back; the Insurgent plants on site A and earns 300, the
/// defender defuses with a kit, and the round pays 3500 and 1900; Tab shows the board. In the next round the carrier takes the bomb in hand
/// with 5 and plants it on B with the left button, and it goes off. At 12-11 a round that runs out of time makes it 12 all: the
/// overtime starts without a swap and with $12500 each, and its first bomb goes in as the round's clock runs out, which then
/// counts no more, and wins the round when it goes off. At 1-12 a round that runs out of time ends the match. The
/// server only shortens the waits, sets the score and brings each player to the place of the next act.
/// </summary>
sealed class BombRoad : Road
{
    public override string[] ServerOptions => ["-modo", TulmarServidoresOficiais.ModoDetonacao];

    public override Stage[] Stages =>
    [
        Arrival.Launch with { Server = null },
        Arrival.ByCode,
        new("join") { Both = JoinTheYard, Server = () => Until(() => Match is { Jogadores.Count: 2 }, LoadingPatience) },
        new("warm-up shop") { Ana = LookAtTheWarmUpShopIfDefender, Bia = LookAtTheWarmUpShopIfDefender },
        new("countdown") { Both = () => Witness(() => Match!.Fase != FaseDaPartida.Aquecimento || Match.SegundosDaFase > 0) },
        new("freeze") { Both = FrozenWithAPistol, Server = () => Until(() => Match!.Fase == FaseDaPartida.Congelado) },
        new("hold the freeze") { Server = () => Act(() => Match!.Teste_EncurtarFase(90)) },
        new("shop") { Ana = BuyAndSellBackIfDefender, Bia = BuyAndSellBackIfDefender },
        new("round") { Both = () => Witness(() => Match!.Fase == FaseDaPartida.Rodada), Server = () => Act(() => Match!.Teste_EncurtarFase(1)) },
        new("to site A") { Server = BringTheCarrierToA },
        new("plant") { Both = PlantIfCarrier },
        new("to the bomb") { Server = BringTheDefenderToTheBomb },
        new("defuse") { Both = DefuseIfDefender },
        new("paid") { Both = PaidForTheRound },
        new("kit on the ground") { Server = DropAKitBesideTheBomb, Both = LookAtTheKitIfDefender },
        new("board") { Both = ShowTheBoard },
        new("next round") { Server = () => ShortenWhile(FaseDaPartida.FimDaRodada), Both = () => Witness(() => Match!.Rodada == 2 && Match.Fase == FaseDaPartida.Congelado) },
        new("second round") { Server = () => ShortenWhile(FaseDaPartida.Congelado), Both = () => Witness(() => Match!.Fase == FaseDaPartida.Rodada) },
        new("to site B") { Server = BringTheCarrierToB },
        new("plant on B") { Both = PlantInHandIfCarrier },
        new("explosion") { Server = () => Act(() => Match!.Teste_EncurtarBomba(2)), Both = () => Witness(() => Match!.Bomba == EstadoDaBomba.Explodiu) },
        new("score") { Both = ScoreAndWatchIfDead },
        new("a round from overtime") { Server = () => Act(() => Match!.Teste_Placar(12, 11)), Both = () => Witness(() => TopBarScores("12", "11")) },
        new("the 24th round") { Server = () => ShortenWhile(FaseDaPartida.FimDaRodada), Both = () => Witness(() => Match!.Fase == FaseDaPartida.Congelado) },
        new("12 all") { Server = RunOutTheClock, Both = TwelveAll },
        new("overtime") { Server = () => ShortenWhile(FaseDaPartida.FimDaRodada), Both = SeeTheOvertime },
        new("overtime money") { Server = () => ShortenWhile(FaseDaPartida.TrocaDeLado), Both = FrozenWithTheOvertimesMoney },
        new("overtime round") { Server = () => ShortenWhile(FaseDaPartida.Congelado), Both = () => Witness(() => Match!.Fase == FaseDaPartida.Rodada) },
        new("to site A again") { Server = BringTheCarrierToA },
        new("plant as the clock runs out") { Server = RunOutTheClockUnderThePlant, Both = PlantIfCarrier },
        new("the fuse outlives the clock") { Both = TheFuseOutlivesTheClock },
        new("overtime blast") { Server = () => Act(() => Match!.Teste_EncurtarBomba(2)), Both = () => Witness(() => TopBarScores("13", "12")) },
        new("match point") { Server = () => Act(() => Match!.Teste_Placar(1, TulmarDetonacaoCatalogo.VitoriasParaGanhar - 1)), Both = () => Witness(() => TopBarScores("1", "12")) },
        new("last round") { Server = () => ShortenWhile(FaseDaPartida.FimDaRodada), Both = () => Witness(() => Match!.Fase == FaseDaPartida.Congelado) },
        new("out of time") { Server = RunOutTheClock, Both = () => Witness(() => Match!.Fase == FaseDaPartida.Rodada) },
        new("match over") { Both = SeeTheMatchEnd },
    ];

    static TulmarDetonacaoPartida? Match => TulmarDetonacaoPartida.Instancia;

    static TimeDoJogo MySide => Match!.TimeDe(TulmarDetonacaoPartida.MeuId);

    static InfoDoJogador Mine => Match!.TemInfo(TulmarDetonacaoPartida.MeuId, out var info) ? info : default;

    /// <summary>
    /// One round each on the score bar; whoever the blast killed watches the living one over his shoulder, with no card of what
    /// lies in his own dead view (the weapon he dropped) over the picture.
    /// </summary>
    static async Task ScoreAndWatchIfDead()
    {
        await Witness(() => TopBarScores("1", "1"));
        var hud = TulmarDetonacaoHud.Instancia!;

        // The death panel waits a moment after the death; the next round may bring the player back first.
        await Until(() => hud.Observado >= 0 || MyHealth.Vivo || Match!.Fase != FaseDaPartida.FimDaRodada);
        if (hud.Observado < 0) return;

        var hands = KitCharacter.Local!.Object.GetInChildren<BrundaleGames.IInteractionHandlerCC>()!;
        Assert.False(hands.InteractionEnabled, "a dead player's hands still reach what lies in his view");
        await Frames(10);
        await Actor.Picture("watching");
    }

    static TimeDoJogo _sideInRegulation;

    /// <summary>The defenders' time win makes it 12 all after 24 rounds: the match goes on.</summary>
    static async Task TwelveAll()
    {
        await Witness(() => TopBarScores("12", "12"));
        _sideInRegulation = MySide;
    }

    /// <summary>At 12 all the first overtime starts without a swap, with $12500 for everyone and the wins it needs.</summary>
    static async Task SeeTheOvertime()
    {
        await Witness(() => Match!.Fase == FaseDaPartida.TrocaDeLado);
        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => hud.Titulo.Sub.Contains("12500", StringComparison.Ordinal));
        Assert.Contains(hud.Titulo.Titulo, (string[])["OVERTIME", "PRORROGAÇÃO"]);
        await Frames(10);
        await Actor.Picture("overtime");
    }

    static async Task FrozenWithTheOvertimesMoney()
    {
        await Witness(() => Match!.Fase == FaseDaPartida.Congelado);
        await Until(() => Mine.Dinheiro == TulmarDetonacaoCatalogo.DinheiroDaProrrogacao);
        Assert.Equal(_sideInRegulation, MySide);
        Assert.True(TopBarScores("12", "12"));
    }

    /// <summary>
    /// The round's clock is set to run out just after the plant that the carrier holds: the bomb goes in with the clock still
    /// running, and from then on the clock no longer ends the round.
    /// </summary>
    static async Task RunOutTheClockUnderThePlant()
    {
        var match = Match!;
        await Until(() => match.AcaoTipo != 0 && match.AcaoQuem == match.Portador, what: "the carrier's plant to start");
        match.Teste_EncurtarFase((1 - match.ProgressoDaAcao) * TulmarDetonacaoCatalogo.TempoParaPlantar + 0.6f);
        await Until(() => match.Bomba == EstadoDaBomba.Plantada);
    }

    static async Task TheFuseOutlivesTheClock()
    {
        var match = Match!;
        await Witness(() => match.Fase == FaseDaPartida.BombaPlantada && match.SegundosDaFase <= 0);
        await Frames(30);
        Assert.Equal(FaseDaPartida.BombaPlantada, match.Fase);
        Assert.True(match.SegundosDaBomba > 0);
        Assert.True(TopBarScores("12", "12"));
        await Actor.Picture("planted as the clock ran out");
    }

    /// <summary>The score bar at the top of the screen reads these rounds won, Insurgents' first.</summary>
    static bool TopBarScores(string insurgents, string tacticalForce) =>
        TulmarDetonacaoHud.Instancia!.Teste_Topo.Split('|') is [var left, _, var right, _] && left == insurgents && right == tacticalForce;

    static Task Act(Action act)
    {
        act();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Cuts the phase short if it is still the one named: on a slow machine the looking stages before it can outlast a round's
    /// end, and a cut made one phase late would end the next round at once.
    /// </summary>
    static Task ShortenWhile(FaseDaPartida phase) => Act(() =>
    {
        if (Match!.Fase == phase) Match.Teste_EncurtarFase(1);
    });

    static async Task JoinTheYard()
    {
        await Arrival.JoinByCode();
        Assert.Equal(TulmarDetonacaoCena.Cena, Scenes.Active.Name);
        await Until(() => Match is { } match && match.TemInfo(TulmarDetonacaoPartida.MeuId, out _));
    }

    static async Task FrozenWithAPistol()
    {
        await Witness(() => Match!.Fase == FaseDaPartida.Congelado);
        await Until(() => Mine.Dinheiro == TulmarDetonacaoCatalogo.DinheiroInicial);
        var pistol = MySide == TimeDoJogo.Insurgentes ? TulmarDetonacaoCatalogo.P17 : TulmarDetonacaoCatalogo.M1911;
        await Until(() => TulmarInventorySync.Local!.ContarNoEspelho(pistol) == 1);
        Assert.True(TulmarMovimentoState.Congelado);

        // The pistol's card stands where the survival bar would, whose inventory stays shut.
        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => hud.Teste_SlotVisivel(TulmarDetonacaoHud.SlotSecundaria) && hud.Teste_IconeDoSlot(TulmarDetonacaoHud.SlotSecundaria));
        Assert.StartsWith(pistol == TulmarDetonacaoCatalogo.P17 ? "P17 | " : "1911 | ", hud.Teste_Slot(TulmarDetonacaoHud.SlotSecundaria));
        Assert.False(hud.Teste_SlotVisivel(TulmarDetonacaoHud.SlotPrincipal));
        Assert.True(hud.Teste_InventarioBloqueado);
    }

    static async Task LookAtTheWarmUpShopIfDefender()
    {
        if (MySide != TimeDoJogo.ForcaTatica || Match!.Fase != FaseDaPartida.Aquecimento) return;

        await Until(() => TulmarDetonacaoHud.Instancia!.Teste_LojaAberta || Match.Fase != FaseDaPartida.Aquecimento);
        await Press(Key.B);
        await Until(() => TulmarDetonacaoHud.Instancia!.Teste_MenuAberto || Match.Fase != FaseDaPartida.Aquecimento);
        if (!TulmarDetonacaoHud.Instancia!.Teste_MenuAberto) return;

        await Actor.Picture("warm-up shop");
        await Press(Key.B);
        await Until(() => !TulmarDetonacaoHud.Instancia!.Teste_MenuAberto && Cursor.Locked);
    }

    static async Task BuyAndSellBackIfDefender()
    {
        if (MySide != TimeDoJogo.ForcaTatica) return;

        // The buy button shows where and while the shop can open.
        await Until(() => TulmarDetonacaoHud.Instancia!.Teste_LojaAberta);
        await Press(Key.B);
        await Until(() => TulmarDetonacaoHud.Instancia!.Teste_MenuAberto);
        await Click("ARMOR");
        await Until(() => TulmarInventorySync.Local!.ContarNoEspelho(TulmarDetonacaoCatalogo.ColeteMedio) == 1 && Mine.Dinheiro == 150);

        // The open menu catches up within its next refresh: the vest's card offers its money back.
        await Read("+$ 650");
        await Actor.Picture("bought");
        await Click("SELL BACK");
        await Until(() => TulmarInventorySync.Local!.ContarNoEspelho(TulmarDetonacaoCatalogo.ColeteMedio) == 0 && Mine.Dinheiro == 800);
        await Press(Key.B);
        await Until(() => !TulmarDetonacaoHud.Instancia!.Teste_MenuAberto && Cursor.Locked);
    }

    static Task BringTheCarrierToA() => BringTheCarrierTo(BombArena.SiteA);

    static Task BringTheCarrierToB() => BringTheCarrierTo(BombArena.SiteB);

    static async Task BringTheCarrierTo(Vector3 site)
    {
        var match = Match!;
        await Until(() => match.Portador >= 0);
        var carrier = TulmarSaudeSync.NoServidor.Single(health => health.OwnerId == match.Portador);
        carrier.TeleportarPeloServidor(site + Vector3.Up * 0.1f, 0);
        await Until(() => match.SitioEm(carrier.Position) != 0);
    }

    static async Task PlantIfCarrier()
    {
        var match = Match!;
        if (match.Portador != TulmarDetonacaoPartida.MeuId)
        {
            await Witness(() => match.Bomba == EstadoDaBomba.Plantada);
            return;
        }

        var before = Mine.Dinheiro;
        await Until(() => match.SitioEm(Me.Position) != 0);
        await Hold(Key.F, until: Until(() => match.Bomba == EstadoDaBomba.Plantada, what: "the plant to finish"));
        await Until(() => Mine.Dinheiro == before + TulmarDetonacaoCatalogo.BonusDeQuemPlantou);
    }

    /// <summary>5 takes the bomb in hand, with its drop button; the left button plants it, and the pistol comes back.</summary>
    static async Task PlantInHandIfCarrier()
    {
        var match = Match!;
        if (match.Portador != TulmarDetonacaoPartida.MeuId)
        {
            await Witness(() => match.Bomba == EstadoDaBomba.Plantada);
            return;
        }

        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => match.SitioEm(Me.Position) != 0 && hud.Teste_SlotVisivel(TulmarDetonacaoHud.SlotBomba));
        Assert.True(hud.Teste_IconeDoSlot(TulmarDetonacaoHud.SlotBomba), "the bomb's card shows its picture");
        await Press(Key.Alpha5);
        await Until(() => hud.Teste_BombaNaMao && hud.Teste_BotaoLargarVisivel && hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotBomba);
        await Actor.Picture("bomb in hand");
        await Hold(Key.Mouse0, until: Until(() => match.Bomba == EstadoDaBomba.Plantada, what: "the plant with the left button"));
        await Until(() => !hud.Teste_BombaNaMao && hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotSecundaria);
    }

    static async Task RunOutTheClock()
    {
        await Until(() => Match!.Fase == FaseDaPartida.Congelado);
        Match!.Teste_EncurtarFase(1);
        await Until(() => Match!.Fase == FaseDaPartida.Rodada);
        Match.Teste_EncurtarFase(1);
    }

    /// <summary>The clock ran out with no plant: the defenders' thirteenth win ends the match, a victory for one and a defeat for the other.</summary>
    static async Task SeeTheMatchEnd()
    {
        await Witness(() => Match!.Fase == FaseDaPartida.FimDaPartida);
        await Until(() => TulmarDetonacaoHud.Instancia!.Titulo.Titulo.Length > 0);
        Assert.Equal(MySide == TimeDoJogo.ForcaTatica ? "VICTORY!" : "DEFEAT", TulmarDetonacaoHud.Instancia!.Titulo.Titulo);
        await Frames(10);
        await Actor.Picture("match over");
    }

    /// <summary>The defender stands beside the planted bomb with a defuse kit, which halves his defuse.</summary>
    static async Task BringTheDefenderToTheBomb()
    {
        var match = Match!;
        var defender = TulmarSaudeSync.NoServidor.Single(health => match.TimeDe(health.OwnerId) == TimeDoJogo.ForcaTatica);
        match.Teste_Kit(defender.OwnerId, true);
        defender.TeleportarPeloServidor(match.BombaPos + new Vector3(1.2f, 0, 0), 270);
        await Until(() => Vector3.Distance(defender.Position, match.BombaPos) < 2);
    }

    static async Task DefuseIfDefender()
    {
        var match = Match!;
        if (MySide != TimeDoJogo.ForcaTatica)
        {
            await Witness(() => match.Bomba == EstadoDaBomba.Desarmada);
            return;
        }

        await Until(() => Vector3.Distance(Me.Position, match.BombaPos) < 2 && Mine.Kit);
        await LookAt(match.BombaPos);
        await Until(() => TulmarDetonacaoHud.Instancia!.BombaNoMundo is { IsActive: true } bomba
            && Vector3.Distance(bomba.Position, match.BombaPos) < 0.1f, what: "the planted bomb to lie where it was planted");
        await Actor.Picture("the bomb");
        await Hold(Key.F, until: Until(() => match.AcaoTipo == TulmarDetonacaoPartida.AcaoDesarmar, what: "the defuse to start"));

        // With the kit it takes five seconds; without, ten would outlast this wait.
        await Hold(Key.F, until: Until(() => match.Bomba == EstadoDaBomba.Desarmada, TulmarDetonacaoCatalogo.TempoParaDesarmarComKit + 4, "the defuse with the kit to finish"));
    }

    /// <summary>A defender of the server's own, with a kit, falls beyond the live defender's reach of it: the kit stays on the ground.</summary>
    static async Task DropAKitBesideTheBomb()
    {
        var match = Match!;
        match.Teste_AdicionarFantasma(KitGhost, TimeDoJogo.ForcaTatica);
        match.Teste_PosicaoDoFantasma(KitGhost, KitSpot);
        match.Teste_Kit(KitGhost, true);
        match.Teste_MatarFantasma(KitGhost, -1, "");
        await Until(() => match.KitsNoChao == 1);
    }

    const int KitGhost = 9001;

    static Vector3 KitSpot => Match!.BombaPos + new Vector3(-1.4f, 0, 0.6f);

    static async Task LookAtTheKitIfDefender()
    {
        var match = Match!;
        await Witness(() => match.KitsNoChao == 1);
        if (MySide != TimeDoJogo.ForcaTatica) return;

        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => hud.KitsNoMundo is [{ IsActive: true } kit] && Vector3.Distance(kit.Position, KitSpot) < 0.1f, what: "the kit to lie where its owner fell");
        Assert.Equal(TulmarDetonacaoHud.NomeDoKit, hud.KitsNoMundo[0].Name);
        await LookAt(KitSpot);
        await Actor.Picture("a kit on the ground");
    }

    /// <summary>The defender won by defusing: 800 + 3500; the planter lost with the bomb planted: 800 + 300 + 1900 + 800.</summary>
    static Task PaidForTheRound() => MySide == TimeDoJogo.ForcaTatica
        ? Until(() => Mine.Dinheiro == 800 + 300 + 3500)
        : Until(() => Mine.Dinheiro == 800 + 300 + 1900 + 800);

    static async Task ShowTheBoard()
    {
        var hud = TulmarDetonacaoHud.Instancia!;
        await Hold(Key.Tab, until: Until(() => hud.PlacarAberto));
        Input.Set(Key.Tab, true);
        await Frames(10);

        // One player on each side: the Insurgents' first row on the left, the Task Force's on the right.
        Assert.Contains(Mine.Apelido, hud.Teste_LinhaDoPlacar(MySide == TimeDoJogo.Insurgentes ? 0 : 10));
        Assert.NotEmpty(hud.Teste_LinhaDoPlacar(MySide == TimeDoJogo.Insurgentes ? 10 : 0));
        Assert.Equal("", hud.Teste_LinhaDoPlacar(1));
        await Actor.Picture("board");
        Input.Set(Key.Tab, false);
    }
}
