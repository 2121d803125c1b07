using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A deathmatch room whose manager does not answer: the room still plays. Ana and Bia join it by its code and spawn
/// with a rifle and a pistol, which keys 2 and 1 draw; the HUD fades out under Ana's pause menu; Ana's kill puts Bia back in three seconds with two
/// seconds of protection, on a spawn point whose free shop she opens and where she takes the M4 for her AK-74 and holds it at once; Tab ranks them. The server then brings Ana to one kill
/// short of the limit, her next kill ends the match, and both see the podium.
/// </summary>
sealed class DeathmatchRoad : Road
{
    public override string[] ServerOptions =>
        ["-modo", TulmarServidoresOficiais.ModoDetonacao, "-sala", "dm1", "-gerente", "http://127.0.0.1:9", "-tipo", "matamata"];

    public override Stage[] Stages =>
    [
        Arrival.Launch with { Server = null },
        Arrival.ByCode,
        new("join") { Both = Arrival.JoinByCode, Server = () => Until(() => Match is { Jogadores.Count: 2 }, LoadingPatience) },
        new("deathmatch") { Both = ArmedForTheDeathmatch },
        new("pause") { Ana = PauseFadesTheHud },
        new("kill") { Server = AnaKillsBia, Bia = () => Witness(() => !MyHealth.Vivo) },
        new("back") { Bia = BackInThreeSeconds, Ana = () => Witness(() => TulmarDetonacaoHud.Instancia!.Teste_Topo.StartsWith("1|", StringComparison.Ordinal)) },
        new("free rifle") { Server = TheFreeRifleIsRecorded },
        new("board") { Both = ShowTheRanking },
        new("last kill") { Server = AnaReachesTheLimit },
        new("podium") { Both = SeeThePodium },
    ];

    static TulmarDetonacaoPartida? Match => TulmarDetonacaoPartida.Instancia;

    static InfoDoJogador Mine(Role role) =>
        Match!.Jogadores.Values.FirstOrDefault(info => info.Apelido == $"{role}");

    static async Task ArmedForTheDeathmatch()
    {
        await Until(() => Match is { EhMataMata: true, MataMataValendo: true });
        await Until(() => TulmarInventorySync.Local!.ContarNoEspelho(TulmarDetonacaoCatalogo.AK74) == 1
            && TulmarInventorySync.Local.ContarNoEspelho(TulmarDetonacaoCatalogo.P17) == 1);

        // Key 2 draws the pistol and it stays in hand; key 1 brings the rifle back.
        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotPrincipal && Cursor.Locked);
        await Press(Key.Alpha2);
        await Until(() => hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotSecundaria);
        await Seconds(1);
        Assert.Equal(TulmarDetonacaoHud.SlotSecundaria, hud.Teste_SlotSelecionado);
        await Press(Key.Alpha1);
        await Until(() => hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotPrincipal);
    }

    /// <summary>The pause menu has the screen to itself: the match's HUD fades out under it and comes back after.</summary>
    static async Task PauseFadesTheHud()
    {
        var hud = TulmarDetonacaoHud.Instancia!;
        await Press(Key.Escape);
        await Until(() => TulmarSlotsDeArma.MenuDePausaAberto && hud.Teste_HudApagado);
        await Actor.Picture("paused");
        await Click("CONTINUE");
        await Until(() => !hud.Teste_HudApagado && Cursor.Locked);
    }

    /// <summary>
    /// Ana's kill, and Bia alive again three seconds after it by the server's own clock: a time taken on Bia's side would also
    /// hold the network, the hand-over between the stages and a loaded machine's slow frames.
    /// </summary>
    static async Task AnaKillsBia()
    {
        await Seconds(TulmarDetonacaoPartida.MataMataProtecao + 0.5f);
        HealthOf(Bia).AplicarDano(999, HealthOf(Ana).OwnerId, TulmarRegiao.Torso, arma: "AK74");
        var died = Clock.Time;
        await Until(() => !HealthOf(Bia).Vivo);
        await Until(() => HealthOf(Bia).Vivo, TulmarDetonacaoPartida.MataMataRenascer + Patience);
        Assert.InRange(Clock.Time - died, TulmarDetonacaoPartida.MataMataRenascer, TulmarDetonacaoPartida.MataMataRenascer + 1);
    }

    static async Task BackInThreeSeconds()
    {
        await Until(() => MyHealth.Vivo);
        await Until(() => Cursor.Locked && Me.Motion.IsGrounded);

        // Standing on her spawn point she may still change weapons, for free.
        var hud = TulmarDetonacaoHud.Instancia!;
        await Until(() => hud.Teste_LojaAberta);
        var notices = TulmarAvisoCurto.Mostrados;
        await Press(Key.B);
        await Until(() => hud.Teste_MenuAberto && hud.Teste_LojaAberta);
        await Frames(10);
        await Actor.Picture("free shop");

        // B is the fire-mode key too, and the shop puts the mode back: no fire-mode notice covers the shop she reads.
        Assert.DoesNotContain(TulmarAvisoCurto.Desde(notices), t => t.StartsWith(TulmarLocale.T("MODO DE TIRO", "FIRE MODE")));

        // The M4 takes the rifle's place: the AK-74 goes with its rounds, nothing falls, and she pays nothing.
        await Click("M4");
        var mine = TulmarInventorySync.Local!;
        await Until(() => mine.ContarNoEspelho(TulmarDetonacaoCatalogo.M4) == 1 && mine.ContarNoEspelho(TulmarDetonacaoCatalogo.AK74) == 0);
        await Press(Key.B);
        await Until(() => !hud.Teste_MenuAberto);
        await Seconds(0.5f);
        Assert.DoesNotContain(TulmarAvisoCurto.Desde(notices), t => t.StartsWith(TulmarLocale.T("MODO DE TIRO", "FIRE MODE")));

        // The weapon she took is the one in her hands, with no key to press for it.
        await Until(() => hud.Teste_SlotSelecionado == TulmarDetonacaoHud.SlotPrincipal);
        await Actor.Picture("free rifle in hand");
    }

    static Task TheFreeRifleIsRecorded()
    {
        Assert.Equal(1, Match!.Teste_ComprasRegistradas(HealthOf(Bia).OwnerId));
        Assert.DoesNotContain(TulmarWorldItem.NoChao, item => item.ItemId == TulmarDetonacaoCatalogo.AK74);
        return Task.CompletedTask;
    }

    static async Task AnaReachesTheLimit()
    {
        var ana = HealthOf(Ana).OwnerId;
        Match!.Teste_Abates(ana, TulmarDetonacaoPartida.MataMataAbates - 1);
        await Until(() => HealthOf(Bia).Vivo);
        await Seconds(TulmarDetonacaoPartida.MataMataProtecao + 0.5f);
        HealthOf(Bia).AplicarDano(999, ana, TulmarRegiao.Torso, arma: "AK74");
        await Until(() => Match!.NoPodio);
    }

    static async Task SeeThePodium()
    {
        await Witness(() => TulmarDetonacaoHud.Instancia!.Teste_PodioNaTela);
        Assert.Contains("Ana", TulmarDetonacaoHud.Instancia!.Teste_LinhaDoPodio(0));
        Assert.Equal(TulmarDetonacaoPartida.MataMataAbates, Mine(Ana).Abates);
        await Frames(10);
        await Actor.Picture("podium");

        // The podium has the screen: Tab brings no board over it, and the shop is over.
        var hud = TulmarDetonacaoHud.Instancia!;
        Input.Set(Key.Tab, true);
        await Frames(10);
        Assert.False(hud.PlacarAberto || hud.Teste_LojaAberta || hud.Teste_MenuAberto);
        Input.Set(Key.Tab, false);
    }

    /// <summary>Ana holds Tab, Bia taps the board's button: Ana first with her kill, Bia second, nobody in the right block.</summary>
    static async Task ShowTheRanking()
    {
        var hud = TulmarDetonacaoHud.Instancia!;
        if (Actor.Role == Ana) Input.Set(Key.Tab, true);
        else hud.Teste_Placar(true);
        await Until(() => hud.PlacarAberto && hud.Teste_LinhaDoPlacar(1).Contains("Bia", StringComparison.Ordinal));
        Assert.Contains("Ana", hud.Teste_LinhaDoPlacar(0));
        Assert.Equal("", hud.Teste_LinhaDoPlacar(10));
        await Frames(10);
        await Actor.Picture("ranking");
        if (Actor.Role == Ana) Input.Set(Key.Tab, false);
        else hud.Teste_Placar(false);
        await Until(() => !hud.PlacarAberto);
    }
}
