/*
 * Follows a player's body through knock-out, bleeding, falls, death, looting and respawn, and
 * checks what the server does about drawn weapons in a safe zone and impossible movement. Most
 * tests send requests from the player's own copy, run the host, and then read the server's health,
 * vitals and inventory; reading before the host has run or the network has settled would miss the
 * answer. The last three tests send nothing: they set up a bare Metabolismo and live one second of
 * it.
 */
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

public sealed class LifeTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AKnockedDownPlayerCannotHealAndGetsUpAgain()
    {
        var player = _arena.Join(default);
        int bandage = ItemTable.Named(TulmarCura.Bandagem).Id;
        player.Inventory.DarNoServidor(bandage, 1);
        player.KnockDown();
        player.Vitals.AbrirCorteParaTeste();
        var vitals = player.Own.Require<TulmarVitaisSync>();

        vitals.PedirComecarCura(bandage);
        // This request must not cut the knock-out short either: he is still down 9 s later and
        // gets up by himself before 11 s are over.
        player.Own.Require<TulmarSaudeSync>().SendPedirDesistir();
        _arena.Host.Run(9);
        Assert.True(TulmarInconsciencia.Ativa);
        _arena.AssertLogged("recusado (desmaiado)");

        _arena.Host.Run(2);
        Assert.False(TulmarInconsciencia.Ativa);
        // One cut takes 5 blood a second, so 11 s cost 55 of the full 5000 and leave 4945.
        Assert.Equal(5000 - 11 * 5, player.Vitals.SangueNoServidor, tolerance: 1);

        // The same request that was refused while he was down now goes through, closes the cut and
        // uses up the bandage.
        vitals.PedirComecarCura(bandage);
        _arena.Host.RunUntil(() => player.Vitals.CortesNoServidor == 0);
        Assert.False(player.Inventory.Tem(bandage));
    }

    /// <summary>
    /// A body is mirrored to its owner at once when it is set, and then a second after each mirror. Ten set in one frame, as
    /// players loaded together are, are mirrored together once, and after that three a frame at most, each once a second.
    /// </summary>
    [Fact]
    public void BodiesSetTogetherAreMirroredApartAfterwards()
    {
        var players = Enumerable.Range(0, 10).Select(i => _arena.Join(new(4 * i, 0, 0))).ToArray();
        _arena.Host.Run(2);
        foreach (var player in players) player.Vitals.DefinirParaTeste(80, 80);

        var seconds = Frames.Count(_arena.Host, 3, () => TulmarVitaisSync.Espelhos);
        Assert.Equal(10, seconds[0].MostInAFrame);
        Assert.All(seconds[1..], second => Assert.InRange(second.MostInAFrame, 1, 3));
        // Ten bodies at one mirror a second make ten; one either way allows for a mirror that
        // falls just across the edge of a counted second.
        Assert.All(seconds[1..], second => Assert.InRange(second.Runs, 9, 11));
    }

    [Fact]
    public void TheDeadLeaveACorpseThatRestsAlikeForAllAndIsLootedOnce()
    {
        var (victim, looter) = (_arena.Join(default, "AK74"), _arena.Join(new(2, 0, 0)));
        // Read while he is alive, since the rifle leaves his inventory when he dies.
        int rifle = victim.Hub.ItemNaMao;
        victim.Health.AplicarDano(500, looter.Hub.OwnerId, TulmarRegiao.Cabeca, golpe: new(20, 0, 0), osso: "Head");
        // Fetched before the host steps, when the new corpse is the only one listed.
        var corpse = TulmarCorpo.Todos.Single();
        _arena.Host.Run(7);

        Assert.True(TulmarTelaDeMorte.Ativa);
        Assert.False(victim.Inventory.Tem(rifle));
        // Low enough to be lying down, yet not sunk into the ground.
        Assert.InRange(corpse.PontoDoCorpo().Y, 0.05f, 0.5f);
        // The second watcher joins only now, after the body has come to rest, and must still see
        // it within 1 cm of where the server has it.
        foreach (var watcher in new[] { looter, _arena.Join(new(9, 0, 0)) })
            Assert.False(TestNetwork.MirrorOf(corpse, watcher.Client)!.PontoDoCorpo().AMaisDe(0.01f, corpse.PontoDoCorpo()));

        // A looter who is knocked down gets nothing, and the rifle must stay in the corpse for the
        // next try.
        looter.KnockDown();
        Search(looter);
        Assert.False(looter.Inventory.Tem(rifle));

        looter.Health.Reviver();
        Search(looter);
        // The second search finds the corpse already emptied, so the count below stays at one
        // rifle.
        Search(looter);
        Assert.Equal(1, looter.Inventory.ContarNoServidor(rifle));

        victim.Own.Require<TulmarSaudeSync>().SendPedirRenascer();
        // The looted corpse is empty, so it goes after its minute; 61 s is just past that.
        _arena.Host.Run(61);
        Assert.True(victim.Health.Vivo);
        Assert.False(TulmarTelaDeMorte.Ativa);
        Assert.Empty(TulmarCorpo.Todos);

        // Asks through the searcher's own mirror of the corpse, as a client does, and settles so
        // that the caller reads the inventory after the server has answered.
        void Search(Fighter who)
        {
            TestNetwork.MirrorOf(corpse, who.Client)!.Pegar(-1);
            _arena.Net.Settle();
        }
    }

    /// <summary>
    /// A suicide's body keeps what he carried after he comes back, well past the minute that only an empty body is given; an
    /// empty one goes after that minute.
    /// </summary>
    [Theory]
    [InlineData("AK74", 90, true)]
    [InlineData(null, 61, false)]
    public void ASuicidesBodyKeepsItsItemsPastTheEmptyBodysMinute(string? weapon, double seconds, bool lies)
    {
        var victim = _arena.Join(default, weapon);
        victim.Own.Require<TulmarSaudeSync>().SendPedirSuicidio();
        _arena.Host.Run(1);
        Assert.False(victim.Health.Vivo);
        // The list also holds the clients' mirrors by now, so the server's own body has to be
        // picked out.
        var corpse = TulmarCorpo.Todos.Single(body => body.IsServer);
        // Without a weapon he dies with nothing on him, which gives the empty body of the second
        // row.
        Assert.Equal(weapon is not null, corpse.Itens.Count > 0);

        victim.Own.Require<TulmarSaudeSync>().SendPedirRenascer();
        _arena.Host.Run(seconds);
        Assert.True(victim.Health.Vivo);
        Assert.Equal(lies, TulmarCorpo.Todos.Contains(corpse) && corpse.Exists());
        if (lies) Assert.NotEmpty(corpse.Itens);
    }

    [Fact]
    public void OnlyALivingConsciousPlayerPicksUp()
    {
        var (dead, down) = (_arena.Join(default), _arena.Join(new(1, 0, 0)));
        int nails = TulmarInventorySync.PregosId;
        // Both players stand within about a metre and a half of the nail, so distance is not what
        // sets them apart.
        var item = TulmarInventorySync.CriarNoLugar(nails, 1, new(0, 0, 1), 0)!.Require<TulmarRecolhivel>();
        dead.Kill();
        down.KnockDown();
        Assert.False(PicksUp(dead));
        Assert.False(PicksUp(down));

        // Only her state changes between the refusal and the success. The success has to come
        // last, because it takes the one item there is.
        down.Health.Reviver();
        Assert.True(PicksUp(down));

        bool PicksUp(Fighter who)
        {
            _arena.Host.Run(0.6);
            TestNetwork.MirrorOf(item, who.Client)!.PegarPelaTela();
            _arena.Net.Settle();
            return who.Inventory.Tem(nails);
        }
    }

    [Fact]
    public void AFallHurtsOncePerLanding()
    {
        var player = _arena.Join(default);
        player.Own.Require<TulmarSaudeSync>().SendPedirDanoDeQueda(12);
        // Sent straight after the first, as part of the same landing. Only the report of 12 may
        // count, for 30 points.
        player.Own.Require<TulmarSaudeSync>().SendPedirDanoDeQueda(80);
        _arena.Net.Settle();
        Assert.Equal(30, player.Lost, tolerance: 0.2f);
    }

    /// <summary>
    /// The server prices a landing from the owner's own positions, less what he reported of it: a client that keeps quiet, or
    /// tells less, is hurt all the same, an honest report is never paid twice, and a long walk down a slope is no fall.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 43.4f)]
    [InlineData(9.5f, false, 43.4f)]
    [InlineData(15.3f, false, 63f)]
    [InlineData(0f, true, 0f)]
    public void AHardLandingHurtsByWhatTheServerSawWhateverTheOwnerReported(float reported, bool steadily, float lost)
    {
        // Falling freely from 12 m takes about 1.56 s and ends at about 15.3 m/s. The figures fit
        // ten points for each m/s above 9: a report of 15.3 costs 63, while 43.4 matches 13.3,
        // which is 2 m/s under the true speed. The steady case sinks at 5 m/s and costs nothing.
        const float Height = 12, Steady = 5;
        var player = _arena.Join(new(0, Height, 0));
        var body = player.Own;

        // What a body drops in its first seconds after its first step is the drop onto the ground where it was put.
        body.Position += Vector3.Right * 0.1f;
        // These 3 s let the time after the first step run out, so that the drop below is priced as
        // a fall.
        _arena.Host.Run(3);
        for (float t = 0, y = Height; y > 0;)
        {
            _arena.Host.Step();
            t += Clock.DeltaTime;
            // Steady descent moves 5 m/s down and as much sideways, a slope of 45 degrees; the
            // other branch is free fall from rest.
            y = steadily ? Height - Steady * t : Height - 0.5f * 9.81f * t * t;
            body.Position = new Vector3(steadily ? Steady * t : 0, MathF.Max(0, y), 0);
        }

        // The report follows the landing, and in the rows with 0 none is sent at all, so the
        // server has only the positions to go by.
        if (reported > 0) body.Require<TulmarSaudeSync>().SendPedirDanoDeQueda(reported);
        _arena.Host.Run(3);
        Assert.Equal(lost, player.Lost, tolerance: 1);
    }

    [Fact]
    public void ADrawnWeaponInTheSafeZoneBringsTheWarningThenTheTurret()
    {
        var trader = _arena.Join(new(0, 0, 5));
        var gunman = _arena.Join(default, "AK74");
        var messages = new List<byte>();
        // Listens before the zone exists, so that the first warning cannot be missed.
        gunman.Client.Client.On<TulmarMsgDaZona>(message => messages.Add(message.Tipo));
        new SceneObject("Zone").Add(new TulmarZonaSegura { Torretas = [new SceneObject("Turret") { Position = new(20, 5, 0) }] });

        // After 5.5 s armed in the zone the gunman has been warned but not yet shot at.
        _arena.Host.Run(5.5);
        Assert.Equal(0, gunman.Lost);

        _arena.Host.RunUntil(() => TulmarZonaSegura.Hostil(gunman.Hub.OwnerId));
        // He fires at the trader once he counts as hostile; the trader must come out unhurt, and
        // the turret kills the gunman.
        gunman.Claim(trader);
        _arena.Host.RunUntil(() => !gunman.Health.Vivo);
        _arena.Net.Settle();

        // The whole list is compared, so each message must come once and in this order.
        Assert.Equal([TulmarMsgDaZona.GuardeAArma, TulmarMsgDaZona.Hostil, TulmarMsgDaZona.FimDoHostil], messages);
        Assert.Equal(0, trader.Lost);
    }

    [Fact]
    public void ImpossibleMovementEndsInAKick()
    {
        _arena.Host.AllowErrors = true;
        var runner = _arena.Join(default);
        // Kept from the start, so that it can still be asked after the kick has taken the body
        // away.
        var connection = runner.Hub.Owner!;
        var body = runner.Own;
        // The server sends him back at most every two seconds, and the eighth time within two minutes throws him out.
        for (int i = 0; i < 1500 && body.Exists() && connection.IsActive; i++)
        {
            // 0.6 m a step is 36 m/s at 60 steps a second. The 1500 steps last 25 s, enough for
            // eight returns two seconds apart.
            body.Position += Vector3.Right * 0.6f;
            _arena.Host.Step();
        }

        Assert.False(connection.IsActive);
    }

    /// <summary>
    /// With water, energy and blood all high, health rises by 0.1. With blood at 3000 the second
    /// goes into blood instead: 5, or only 2 when water is down to 500. Four cuts take 20, and a
    /// body without water or energy loses both health and blood.
    /// </summary>
    [Theory]
    [InlineData(2500, 5000, 5000, 0, 0.1f, 0)]
    [InlineData(2500, 5000, 3000, 0, 0, 5)]
    [InlineData(500, 5000, 3000, 0, 0, 2)]
    [InlineData(2500, 5000, 5000, 4, 0, -20)]
    [InlineData(0, 0, 2400, 0, -1, -2)]
    public void ASecondOfLife(float water, float energy, float blood, int cuts, float healthGained, float bloodGained)
    {
        var body = new Metabolismo { Agua = water, Energia = energy, Sangue = blood, Cortes = cuts };
        // Viver returns the change in health and alters Sangue in place, so the two are checked in
        // different ways.
        Assert.Equal(healthGained, body.Viver(1, ritmo: 1), tolerance: 0.001f);
        Assert.Equal(blood + bloodGained, body.Sangue, tolerance: 0.001f);
    }

    /// <summary>God mode: cuts and thirst take neither blood nor health, while a well body still heals.</summary>
    [Theory]
    [InlineData(2500, 5000, 2400, 4, 0, 0)]
    [InlineData(0, 0, 100, 1, 0, 0)]
    [InlineData(2500, 5000, 4500, 0, 0.1f, 5)]
    public void AnUntouchableBodyLosesNothing(float water, float energy, float blood, int cuts, float healthGained, float bloodGained)
    {
        var body = new Metabolismo { Agua = water, Energia = energy, Sangue = blood, Cortes = cuts };
        // In the first row blood stays at 2400: the four cuts take nothing, but none is regained
        // either.
        Assert.Equal(healthGained, body.Viver(1, ritmo: 1, intocavel: true), tolerance: 0.001f);
        Assert.Equal(blood + bloodGained, body.Sangue, tolerance: 0.001f);
    }

    /// <summary>
    /// Cuts are blamed before thirst, as the third row shows, but only when blood is low: one cut
    /// at a full 5000 still gives "corpo". Thirst and hunger have causes of their own and share one
    /// text in the kill feed.
    /// </summary>
    [Theory]
    [InlineData(2500, 5000, 2400, 1, "sangramento", "blood loss")]
    [InlineData(0, 5000, 2400, 0, "sede", "hunger and thirst")]
    [InlineData(0, 5000, 2400, 2, "sangramento", "blood loss")]
    [InlineData(2500, 0, 5000, 0, "fome", "hunger and thirst")]
    [InlineData(2500, 5000, 5000, 1, "corpo", "natural causes")]
    public void ABodyDiesOfWhatDrainsIt(float water, float energy, float blood, int cuts, string cause, string shown)
    {
        // The shown texts are compared in English, so the language is set first.
        TulmarLocale.Atual = Idioma.En;
        var body = new Metabolismo { Agua = water, Energia = energy, Sangue = blood, Cortes = cuts };
        body.Viver(1, ritmo: 1);
        Assert.Equal(cause, body.Causa);
        Assert.Equal(shown, TulmarKillFeed.TextoDaCausa(body.Causa));
    }
}
