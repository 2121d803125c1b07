/*
 * Sends hit claims and shot reports to the server and checks which it refuses and how much damage
 * the rest do. Each test builds its own Arena, with the shooter at the origin and the victim 20 m
 * ahead. Claim sends the shooter's word for a hit; the network must then settle, or the host step
 * on, before the log and the victim's Lost are read. Two tests also call SimularTiro directly, to
 * see whether a simulated bullet meets the body at a given tick.
 */
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

public sealed class HitTests
{
    static readonly Vector3 Target = new(0, 0, 20);
    static readonly Vector3 Midway = new(0, 0, 10);

    /// <summary>
    /// Each row spoils one thing about a claim and names the log text that must explain the
    /// refusal. The victim must lose nothing in any of them.
    /// </summary>
    [Theory]
    [InlineData("dead", "atirador morto ou desmaiado")]
    [InlineData("knocked down", "atirador morto ou desmaiado")]
    [InlineData("himself", "pedido de dano em si mesmo")]
    [InlineData("no table", "sem tabela de armas atribuida")]
    [InlineData("through a wall", "sem linha de visao; Wall no caminho a 9.9m | volta: tentou e nao viu")]
    [InlineData("false origin", "volta: origem longe")]
    [InlineData("fists from afar", "distancia 20.0m acima do limite 4.8m")]
    public void AForgedClaimIsRefused(string forgery, string reason)
    {
        using var arena = new Arena();
        var cheat = arena.Join(default, forgery == "fists from afar" ? null : "AK74");
        var victim = arena.Join(Target);
        if (forgery == "dead") cheat.Kill();
        if (forgery == "knocked down") cheat.KnockDown();
        if (forgery == "no table") cheat.Hub.Tabela = null;
        // The false origin, at z = 15, lies beyond the wall at z = 10, so the line from there to
        // the victim is clear. The claim must fail because that origin is far from the shooter's
        // body.
        if (forgery is "through a wall" or "false origin") Arena.Wall(Midway);

        cheat.Claim(forgery == "himself" ? cheat : victim, origin: forgery == "false origin" ? new(0, 1.6f, 15) : null);
        arena.Net.Settle();

        arena.AssertLogged(reason);
        Assert.Equal(0, victim.Lost);
    }

    [Fact]
    public void ClaimsAndRelayedActionsAreCapped()
    {
        using var arena = new Arena();
        var (cheat, victim) = (arena.Join(default, "AK74"), arena.Join(Target));
        // The counter is static and may already hold actions from other tests, so only its growth
        // is compared.
        int before = TulmarEfeitosDeTiroSync.AcoesRecebidas;

        for (int i = 0; i < 40; i++)
        {
            cheat.Claim(victim);
            cheat.Own.Require<TulmarEfeitosDeTiroSync>().SendPedirAcao(TulmarEfeitosDeTiroSync.Acao.Golpe, default, default);
        }

        arena.Net.Settle();
        // Of 40 claims in a row the 31st is the first over the limit; likewise 30 of the 40
        // actions are relayed.
        arena.AssertLogged("acertos rapidos demais (31 em 1s)");
        Assert.Equal(30, TulmarEfeitosDeTiroSync.AcoesRecebidas - before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    public void WhatTheShooterSeesHitHits(double roundTrip)
    {
        using var arena = new Arena(roundTrip);
        var (shooter, runner) = (arena.Join(default, "AK74"), arena.Join(Target));
        // The wall stands 1 m nearer the shooter than the runner's line and off to the side, so he
        // is in plain view at x = 3 and goes behind it later.
        Arena.Wall(new(7.3f, 0, 19));
        var slow = new TulmarTabelaDeArmas.Arma { VelocidadeDoProjetil = 1000 };

        // The last moment at which he sees him, before he runs behind the wall.
        while (shooter.Sees(runner).Position.X < 3)
        {
            // His own position runs ahead of what the shooter sees, more so with a longer round
            // trip, so the shooter's view decides when the loop ends.
            runner.Own.Position += Vector3.Right * 0.1f;
            arena.Host.Step();
        }

        var aim = (shooter.Sees(runner).Position.Acima(1.2f) - shooter.Eye).Normalized;
        // The bullet is flown from a tick four before the last that reached the shooter's client,
        // so it must meet the runner where he was seen and not where he has got to.
        Assert.NotNull(shooter.Hub.SimularTiro(slow, shooter.Eye, aim, shooter.Client.LastPacketTick.Value - 4).Hitbox);

        int confirmed = TulmarCombateSync.TirosConfirmados;
        shooter.Claim(runner);
        // He runs on for 30 steps, another 3 m in half a second, which outlasts the longest round
        // trip of 0.25 s. The claim is therefore judged with him further along than the shooter
        // saw him.
        for (int i = 0; i < 30; i++)
        {
            runner.Own.Position += Vector3.Right * 0.1f;
            arena.Host.Step();
        }

        arena.AssertLogged("visao=voltou");
        Assert.Equal(confirmed + 1, TulmarCombateSync.TirosConfirmados);
    }

    /// <summary>
    /// The factor is the region's share times the wall's. Torso counts 1, head 2 and limb 0.7;
    /// metal lets half through and wood 0.7, so a head shot through metal comes to 2 * 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(TulmarRegiao.Torso, null, 1)]
    [InlineData(TulmarRegiao.Cabeca, Layers.PenetrableMetal, 2 * 0.5f)]
    [InlineData(TulmarRegiao.Membro, null, 0.7f)]
    [InlineData(TulmarRegiao.Torso, Layers.PenetrableWood, 0.7f)]
    public void RegionAndWallsScaleTheDamage(TulmarRegiao region, int? wall, float factor)
    {
        using var arena = new Arena();
        var (shooter, victim) = (arena.Join(default, "AK74"), arena.Join(Target));
        if (wall is { } layer) Arena.Wall(Midway, layer);

        shooter.Claim(victim, region);
        arena.Net.Settle();

        Assert.True(shooter.Hub.ArmaNaMao(out var rifle, out _));
        Assert.Equal(rifle.DanoMaximo * 1.4f * factor, victim.Lost, tolerance: 0.2f);
    }

    /// <summary>
    /// A house wall stops a claim, and its window's pane is wood to one: a body half a metre behind the glass, or pressed to the
    /// wall beneath it, takes the wood share, though lines to the lower body run through the stone below the sill.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.7f)]
    [InlineData(0.2f, true, 0.7f)]
    [InlineData(0.5f, false, 0)]
    public void AHouseWallStopsAClaimAndItsPaneTakesTheWoodShare(float behind, bool window, float factor)
    {
        using var arena = new Arena();
        var (shooter, victim) = (arena.Join(default, "AK74"), arena.Join(Target));
        // The solid wall is the same build with an empty list of openings.
        var wall = window ? Glazed() : Wall.Build(Plan, 4, Palette.White, Palette.White, [], new Rng(0));
        // Back points towards the shooter, so the wall stands between the two, the given distance
        // in front of the victim.
        PropSpawner.Spawn(new Placement(wall, Target + Vector3.Back * behind, Quaternion.Identity), new SceneObject("Casa"));

        shooter.Claim(victim);
        arena.Net.Settle();

        shooter.Hub.ArmaNaMao(out var rifle, out _);
        Assert.Equal(rifle.DanoMaximo * 1.4f * factor, victim.Lost, tolerance: 0.2f);
        if (!window) arena.AssertLogged("sem linha de visao; Masonry no caminho");
    }

    static readonly BuildingPlan Plan = new("Casa", 6, 6, Palette.White, Palette.White) { Uses = [] };

    /// <summary>A stone wall with one window whose pane is still in.</summary>
    static Prop Glazed()
    {
        // Whether the pane is in depends on the seed. Seeds are tried upwards from 0 until a wall
        // has a wooden solid, which is how a pane shows among the stone.
        for (int seed = 0; ; seed++)
        {
            var wall = Wall.Build(Plan, 4, Palette.White, Palette.White, [Opening.Window(0)], new Rng(seed));
            if (wall.Solids.Any(solid => solid.Stuff == Stuff.Wood)) return wall;
        }
    }

    /// <summary>
    /// The second row claims a region cast from the number 9. It must come out as a torso hit does,
    /// with the same vest and the same loss.
    /// </summary>
    [Theory]
    [InlineData(TulmarRegiao.Torso)]
    [InlineData((TulmarRegiao)9)]
    public void AVestHoldsPartOfAHitAndWears(TulmarRegiao claimed)
    {
        using var arena = new Arena();
        var (shooter, victim) = (arena.Join(default, "AK74"), arena.Join(Target));
        var vest = TulmarTabelaDeProtecao.Carregada!.Itens.First(piece => piece.Regiao == TulmarRegiao.Torso);
        victim.Inventory.DarNovoDaLojaNoServidor(vest.ItemId, 1, comoArma: true);

        shooter.Claim(victim, claimed);
        arena.Net.Settle();

        shooter.Hub.ArmaNaMao(out var rifle, out _);
        Assert.Contains("(furo 0.40); condicao 100 -> ", victim.Health.UltimaProtecao);
        // With 0.40 of the hit piercing, the vest's reduction works at 0.6 of its strength. A
        // Reducao of 0.5 would hold back 0.3 and let 0.7 through.
        Assert.Equal(rifle.DanoMaximo * 1.4f * (1 - vest.Reducao * 0.6f), victim.Lost, tolerance: 0.2f);
    }

    [Fact]
    public void ASlowServerShotMeetsABodyInTicksNotYetRecorded()
    {
        using var arena = new Arena();
        var (shooter, victim) = (arena.Join(default, "AK74"), arena.Join(Target));

        // Half a second to the victim: its last steps lie thirty ticks past the newest record of his hitboxes.
        var slow = new TulmarTabelaDeArmas.Arma { VelocidadeDoProjetil = 40 };
        var aim = (shooter.Sees(victim).Position.Acima(1.2f) - shooter.Eye).Normalized;
        var fim = shooter.Hub.SimularTiro(slow, shooter.Eye, aim, shooter.Client.LastPacketTick.Value - 4);

        Assert.NotNull(fim.Hitbox);
        // 20 m at 40 m/s takes 0.5 s; the margin allows for the bullet meeting the body's surface
        // and not its centre.
        Assert.InRange(fim.Voo, 0.45f, 0.55f);
    }

    [Fact]
    public void TheServerFliesTheShotsOfItsOwnWeapons()
    {
        using var arena = new Arena();
        var (shooter, victim) = (arena.Join(default, "AK74"), arena.Join(Target));
        shooter.Hub.ArmaNaMao(out var rifle, out _);
        // A copy of the rifle with only this flag changed, so its other figures stay as loaded.
        shooter.Hub.Tabela = new() { Armas = [rifle with { TiroNoServidor = true }] };

        shooter.Claim(victim);
        shooter.Own.RelatarDisparo(Midway, Vector3.Forward);
        shooter.Own.RelatarDisparo(shooter.Eye, Vector3.Forward);
        shooter.Own.RelatarDisparo(shooter.Eye, Vector3.Forward);
        arena.Net.Settle();

        // One line for each request above, in order: the claim is ignored, the shot from Midway
        // starts too far from the body, the level shot from eye height meets the head, and its
        // repeat comes 0 ms after it.
        foreach (string line in new[] { "IGNORADO", "origem longe do corpo", "regiao=Cabeca hitbox=Head", "cadencia: 0 ms" })
            arena.AssertLogged(line);
    }
}
