using BrundaleGames;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>A claimed hit must be backed by a round of the magazine that the server keeps, and come no faster than the gun fires.</summary>
public sealed class RoundsTests
{
    static readonly Vector3 Target = new(0, 0, 20);

    static ItemProperty Magazine(Fighter fighter) =>
        fighter.Hub.Require<TulmarEquipSync>().ItemDaMaoNoServidor()!.GetProperty(TulmarInventorySync.PropriedadeDoPente)!;

    static TulmarTabelaDeArmas.Arma Row(Fighter fighter)
    {
        Assert.True(fighter.Hub.ArmaNaMao(out var row, out string why), why);
        return row;
    }

    static (Arena, Fighter Shooter, Fighter Victim) Duel(string weapon, int rounds)
    {
        var arena = new Arena();
        var shooter = arena.Join(default, weapon);
        if (weapon == "Pistol")
        {
            shooter.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Curta, 0);
            arena.Host.Run(0.6);
        }

        Magazine(shooter).Integer = rounds;
        return (arena, shooter, arena.Join(Target));
    }

    /// <summary>Claims at the gun's own pace, so that only the rounds can stop them. Returns how many were refused for want of one.</summary>
    static int ClaimPaced(Arena arena, Fighter shooter, Fighter victim, int claims, TulmarRegiao region = TulmarRegiao.Torso)
    {
        int refused = TulmarCombateSync.AcertosSemBala;
        for (int i = 0; i < claims; i++)
        {
            shooter.Claim(victim, region);
            arena.Host.Run(Row(shooter).IntervaloEntreTiros);
        }

        arena.Net.Settle();
        return TulmarCombateSync.AcertosSemBala - refused;
    }

    static void Effect(Fighter shooter) =>
        shooter.Own.Require<TulmarEfeitosDeTiroSync>().SendPedirMostrarTiro(shooter.Eye, Vector3.Forward * 600, 9.8f, 0);

    [Theory]
    [InlineData("Pistol", 0, 30, 0)]
    [InlineData("Pistol", 2, 5, 2)]
    [InlineData("AK74", 3, 6, 3)]
    public void EachHitSpendsARoundAndAnEmptyGunHurtsNobody(string weapon, int rounds, int claims, int hits)
    {
        var (arena, shooter, victim) = Duel(weapon, rounds);
        using var _ = arena;

        Assert.Equal(claims - hits, ClaimPaced(arena, shooter, victim, claims, TulmarRegiao.Cabeca));

        Assert.Equal(0, Magazine(shooter).Integer);
        Assert.Equal(hits == 0, victim.Lost == 0);
        arena.AssertLogged("pente vazio");
    }

    [Fact]
    public void AShotIsNoticedFromAfarOnlyByThoseWhoDoNotSeeTheShooterAndStandWithinReach()
    {
        using var arena = new Arena();
        var shooter = arena.Join(default, "AK74");
        var near = arena.Join(new Vector3(0, 0, 20));
        var far = arena.Join(new Vector3(0, 0, 950));
        var beyond = arena.Join(new Vector3(0, 0, -2600));
        Assert.NotNull(TestNetwork.MirrorOf(shooter.Hub, near.Client));
        Assert.Null(TestNetwork.MirrorOf(shooter.Hub, far.Client));
        Assert.Null(TestNetwork.MirrorOf(shooter.Hub, beyond.Client));

        var before = TulmarEfeitosDeTiroSync.AvisosDeLonge;
        Shoot();
        Assert.Equal(1, TulmarEfeitosDeTiroSync.AvisosDeLonge - before);

        // Where the players stand is read again in a later frame: one who has come since hears the next shot.
        arena.Join(new Vector3(0, 0, -2400));
        before = TulmarEfeitosDeTiroSync.AvisosDeLonge;
        Shoot();
        Assert.Equal(2, TulmarEfeitosDeTiroSync.AvisosDeLonge - before);

        void Shoot()
        {
            shooter.Own.Require<TulmarEfeitosDeTiroSync>().SendPedirMostrarTiro(shooter.Eye, Vector3.Forward * 600, 9.8f, 0);
            arena.Net.Settle();
        }
    }

    [Fact]
    public void AHitBelongsToTheShotThatTheServerSaw()
    {
        var (arena, shooter, victim) = Duel("AK74", 30);
        using var _ = arena;

        // One effect and its hit; a hit that outran its effect; a miss, seen only as an effect.
        Effect(shooter);
        arena.Net.Settle();
        shooter.Claim(victim);
        arena.Net.Settle();
        shooter.Claim(victim);
        arena.Net.Settle();
        Effect(shooter);
        arena.Net.Settle();
        arena.Host.Run(1);
        Effect(shooter);
        arena.Net.Settle();

        Assert.Equal(27, Magazine(shooter).Integer);
    }

    /// <summary>
    /// The owner's report of the magazine is reliable and the shot effects are not: under delay the report of a shot may come
    /// before that shot's effect, which must not cost the round a second time, while an effect beyond the rounds reported, or
    /// long after, is a shot of its own.
    /// </summary>
    [Fact]
    public void AReportThatOvertakesItsShotsEffectChargesTheRoundOnce()
    {
        var (arena, shooter, _) = Duel("AK74", 30);
        using var __ = arena;
        var inventory = shooter.Own.Require<TulmarInventorySync>();
        int rifle = Row(shooter).ItemId;

        Effect(shooter);
        Effect(shooter);
        arena.Net.Settle();
        Assert.Equal(28, Magazine(shooter).Integer);

        inventory.SolicitarPente(rifle, 27);
        arena.Net.Settle();
        Effect(shooter);
        arena.Net.Settle();
        Assert.Equal(27, Magazine(shooter).Integer);

        Effect(shooter);
        arena.Net.Settle();
        Assert.Equal(26, Magazine(shooter).Integer);

        inventory.SolicitarPente(rifle, 24);
        arena.Net.Settle();
        Effect(shooter);
        Effect(shooter);
        Effect(shooter);
        arena.Net.Settle();
        Assert.Equal(23, Magazine(shooter).Integer);

        inventory.SolicitarPente(rifle, 22);
        arena.Net.Settle();
        arena.Host.Run(1);
        Effect(shooter);
        arena.Net.Settle();
        Assert.Equal(21, Magazine(shooter).Integer);
        Assert.DoesNotContain(arena.Host.Log, entry => entry.Message.Contains("pente: cliente"));
    }

    /// <summary>
    /// The other way round: a report sent just before a shot reaches the server after that shot's effect. It counts a round
    /// that the effect took already, which the server neither gives back nor refuses aloud; a report of rounds never shot is
    /// still cut and named in the log.
    /// </summary>
    [Fact]
    public void AReportOvertakenByItsNextShotsEffectIsTakenQuietly()
    {
        var (arena, shooter, _) = Duel("AK74", 30);
        using var __ = arena;
        var inventory = shooter.Own.Require<TulmarInventorySync>();
        int rifle = Row(shooter).ItemId;

        Effect(shooter);
        Effect(shooter);
        arena.Net.Settle();
        inventory.SolicitarPente(rifle, 29);
        arena.Net.Settle();
        Assert.Equal(28, Magazine(shooter).Integer);
        Assert.DoesNotContain(arena.Host.Log, entry => entry.Message.Contains("pente: cliente"));

        inventory.SolicitarPente(rifle, 30);
        arena.Net.Settle();
        Assert.Equal(28, Magazine(shooter).Integer);
        Assert.Contains(arena.Host.Log, entry => entry.Message.Contains("pente: cliente") && entry.Message.Contains("pediu 30"));
    }

    /// <summary>
    /// A loaded server's frames come slower than the clock may run in one: the effect read in the frame after its report's,
    /// or after its hit's, still belongs to that shot.
    /// </summary>
    [Fact]
    public void OnSlowFramesAnEffectAFrameBehindItsShotIsStillThatShots()
    {
        var (arena, shooter, victim) = Duel("AK74", 30);
        using var _ = arena;
        arena.Host.FrameTime = 0.5;

        shooter.Own.Require<TulmarInventorySync>().SolicitarPente(Row(shooter).ItemId, 29);
        arena.Host.Step();
        Effect(shooter);
        arena.Host.Step(6);
        Assert.Equal(29, Magazine(shooter).Integer);

        shooter.Claim(victim);
        arena.Host.Step();
        Effect(shooter);
        arena.Host.Step(6);
        Assert.Equal(28, Magazine(shooter).Integer);
    }

    /// <summary>
    /// A server at two frames a second, whose game clock counts a third of a second for each: an automatic shotgun fired at its
    /// own pace has every pellet taken, as the window of one second's claims and the gun's rate are timed by the seconds that
    /// really passed. On the game clock three frames, a second and a half of shots, fell into one window and past its cap.
    /// </summary>
    [Fact]
    public void AShotgunAtItsPaceOnAStalledServerHasEveryPelletTaken()
    {
        var (arena, shooter, victim) = Duel("BenelliM4", 8);
        using var _ = arena;
        var row = Row(shooter);
        int shotsPerFrame = (int)MathF.Round(0.5f / row.IntervaloEntreTiros), frames = 8 / shotsPerFrame;
        int tooFast = TulmarCombateSync.AcertosAcimaDaCadencia, unpaid = TulmarCombateSync.AcertosSemBala;
        arena.Host.FrameTime = 0.5;
        var game = Clock.Time;

        for (int frame = 0; frame < frames; frame++)
        {
            for (int shot = 0; shot < shotsPerFrame; shot++)
            {
                Effect(shooter);
                for (int pellet = 0; pellet < row.ProjetisPorTiro; pellet++) shooter.Claim(victim, TulmarRegiao.Membro);
            }
            arena.Host.Step();
        }
        arena.Host.Step(4);

        Assert.True(Clock.Time - game < 0.5 * (frames + 4), "the frames stalled");
        Assert.True(shotsPerFrame * row.ProjetisPorTiro * 3 > TulmarCombateSync.AcertosPorSegundo, "three frames' claims pass the cap");
        Assert.Equal((tooFast, unpaid), (TulmarCombateSync.AcertosAcimaDaCadencia, TulmarCombateSync.AcertosSemBala));
        Assert.DoesNotContain(arena.Host.Log, entry => entry.Message.Contains("acertos rapidos demais"));
    }

    [Fact]
    public void AShotgunsPelletsShareOneRound()
    {
        var (arena, shooter, victim) = Duel("Shotgun", 1);
        using var _ = arena;
        int pellets = Row(shooter).ProjetisPorTiro;
        int refused = TulmarCombateSync.AcertosSemBala;

        Effect(shooter);
        Effect(shooter);
        for (int i = 0; i <= pellets; i++) shooter.Claim(victim);
        arena.Net.Settle();

        Assert.Equal(8, pellets);
        Assert.Equal(1, TulmarCombateSync.AcertosSemBala - refused);
        Assert.Equal(0, Magazine(shooter).Integer);
        arena.AssertLogged($"pente vazio ({Row(shooter).Nome})");
    }

    [Fact]
    public void HitsFasterThanTheGunFiresAreRefused()
    {
        var (arena, shooter, victim) = Duel("AK74", 30);
        using var _ = arena;
        int tooFast = TulmarCombateSync.AcertosAcimaDaCadencia;

        for (int i = 0; i < 200; i++) shooter.Claim(victim, TulmarRegiao.Membro);
        arena.Net.Settle();

        // The window of the claims of one second takes the rest.
        Assert.Equal(30 - TulmarCombateSync.RajadaTolerada, TulmarCombateSync.AcertosAcimaDaCadencia - tooFast);
        Assert.Equal(30 - TulmarCombateSync.RajadaTolerada, Magazine(shooter).Integer);
        arena.AssertLogged("acertos acima da cadencia de AK74");

        // At its own pace the rifle hits with every round it has left.
        arena.Host.Run(1);
        tooFast = TulmarCombateSync.AcertosAcimaDaCadencia;
        Assert.Equal(0, ClaimPaced(arena, shooter, victim, 20));
        Assert.Equal(tooFast, TulmarCombateSync.AcertosAcimaDaCadencia);
        Assert.Equal(30 - TulmarCombateSync.RajadaTolerada - 20, Magazine(shooter).Integer);
    }

    [Fact]
    public void TheClientCannotFillItsOwnMagazine()
    {
        var (arena, shooter, _) = Duel("AK74", 0);
        using var __ = arena;
        var inventory = shooter.Own.Require<TulmarInventorySync>();
        int rifle = Row(shooter).ItemId;

        inventory.SolicitarPente(rifle, 30);
        arena.Net.Settle();
        Assert.Equal(0, Magazine(shooter).Integer);

        // A reload takes its rounds out of the inventory first.
        shooter.Give("Ammo556mm", 12);
        inventory.SolicitarConsumir(ItemTable.Coded("Ammo556mm").Id, 12);
        inventory.SolicitarPente(rifle, 30);
        arena.Net.Settle();
        Assert.Equal(12, Magazine(shooter).Integer);
    }
}
