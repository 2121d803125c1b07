using Tulmar.Game;
using Tulmar.Net;
using static Tulmar.Game.TulmarZumbi;

namespace Tulmar.Content.Tests;

public sealed class ZombieTests : IDisposable
{
    readonly Arena _arena = new();

    TestHost Host => _arena.Host;

    public void Dispose() => _arena.Dispose();

    /// <summary>It faces north unless turned, and does not wander.</summary>
    TulmarZumbi Spawn(Vector3 at, Tipo kind = Tipo.Homem, GrupoDeZumbis? group = null, bool corredor = true, float yaw = 0) =>
        _arena.Net.Server.Spawn(NetworkZombieTemplate.Path, at, Quaternion.FromYaw(yaw), prepare: copy =>
        {
            copy.Require<TulmarZumbi>().Preparar(modelo: 7, kind, corredor, group);
            copy.Require<TulmarZumbi>().RaioDoPosto = 0;
        }).Require<TulmarZumbi>();

    [Theory]
    [InlineData(10, false, true)]
    [InlineData(10, true, false)]
    [InlineData(-10, false, false)]
    [InlineData(-1.5f, false, true)]
    [InlineData(35, false, false)]
    public void It_notices_only_whom_it_can_see_or_feel(float north, bool wall, bool noticed)
    {
        if (wall) Arena.Wall(new(0, 0, 5), Layers.WallsAndRoofs);
        _arena.Join(new(0, 0, north));
        var zombie = Spawn(default);
        Host.Run(6);

        Assert.Equal(noticed ? Estado.Perseguicao : Estado.Calmo, zombie.EstadoAtual);
    }

    /// <summary>Behind it, out of sight, it hears a runner at 20 m and a walker at 8 m, but not a walker at 20 m.</summary>
    [Theory]
    [InlineData(20, 4, true)]
    [InlineData(20, 1.5f, false)]
    [InlineData(8, 1.5f, true)]
    public void It_hears_steps_behind_it_as_far_as_their_pace_carries(float south, float speed, bool heard)
    {
        var player = _arena.Join(new(0, 0, -south));
        var zombie = Spawn(default);
        for (var frame = 0; frame < 180 && zombie.EstadoAtual == Estado.Calmo; frame++)
        {
            player.Own.Position += new Vector3(speed / 60, 0, 0);
            Host.Step();
        }

        Assert.Equal(heard ? Estado.Procura : Estado.Calmo, zombie.EstadoAtual);
    }

    [Fact]
    public void It_follows_a_shot_round_a_wall_screams_and_strikes_but_misses_who_steps_back()
    {
        Arena.Wall(new(0, 0, 10), Layers.WallsAndRoofs);
        var player = _arena.Join(new(0, 0, 12));
        var zombie = Spawn(default);
        OuvirTiro(player.Hub.Position);
        Host.RunUntil(() => TestNetwork.MirrorOf(zombie, player.Client)?.PoseAtual == TulmarZumbi.Pose.Gritando);
        Host.RunUntil(() => zombie.PoseAtual == TulmarZumbi.Pose.Atacando);

        player.Own.Position += 3 * zombie.Object.Forward;
        Host.Run(0.55);
        Assert.Equal(0, GolpesDados);

        Host.RunUntil(() => GolpesDados == 1);
        Assert.InRange(player.Lost, 8, 14);
    }

    [Fact]
    public void A_noise_spreads_through_the_group_and_a_screamer_wakes_strangers()
    {
        var group = new GrupoDeZumbis();
        var (leader, follower) = (Spawn(default, group: group), Spawn(new(30, 0, 0), group: group));
        var (screamer, near, far) = (Spawn(new(200, 0, 0), Tipo.Gritador), Spawn(new(255, 0, 0)), Spawn(new(265, 0, 0)));

        Barulho(new(0, 0, 8), raio: 10);
        screamer.LevarExplosao(1, null, new(200, 0, 8), out _);

        Assert.All([leader, follower, near], zombie => Assert.Equal(Estado.Procura, zombie.EstadoAtual));
        Assert.Equal(Estado.Calmo, far.EstadoAtual);
        Host.RunUntil(() => leader.EstadoAtual == Estado.Calmo, limit: 60);
        Assert.InRange(Plana(leader.Position, default), 0, 1.6f);
    }

    /// <summary>
    /// The nearest player sets how often it thinks, however far off he is and wherever he stands among those farther still: one
    /// at 120 m has it decide three times a second, and with none nearer than 300 m it decides once a second. One 40 m behind it,
    /// unseen and unheard, has it decide ten times a second, also where its tenth of a second is no whole count of frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { 120f, 300f, 400f }, 3)]
    [InlineData(new[] { 400f, 300f, 120f }, 3)]
    [InlineData(new[] { 400f, 120f, 300f }, 3)]
    [InlineData(new[] { 400f, 300f }, 1)]
    [InlineData(new[] { -40f, 300f }, 10)]
    [InlineData(new[] { -40f }, 10, 64)]
    [InlineData(new[] { 120f }, 3, 64)]
    public void Its_nearest_player_sets_how_often_it_thinks_however_far(float[] norths, int perSecond, int framesPerSecond = 60)
    {
        Host.FrameTime = 1.0 / framesPerSecond;
        foreach (var north in norths) _arena.Join(new(0, 0, north));
        Spawn(default);
        Host.Run(2);

        var before = Decisoes;
        Host.Run(4);
        Assert.InRange(Decisoes - before, perSecond * 4 - 1, perSecond * 4 + 1);
    }

    /// <summary>A dozen born in one frame make their first decisions apart, each within its first second.</summary>
    [Fact]
    public void A_wave_born_together_does_not_decide_together()
    {
        for (var i = 0; i < 12; i++) Spawn(new(3 * i, 0, 0));
        var (before, most) = (Decisoes, 0L);
        for (var frame = 0; frame < 61; frame++)
        {
            var atStart = Decisoes;
            Host.Step();
            most = Math.Max(most, Decisoes - atStart);
        }

        Assert.InRange(Decisoes - before, 12, 14);
        Assert.InRange(most, 1, 2);
    }

    /// <summary>
    /// Forty that decide once a second, and a frame as late as the clock lets one be (a third of a second), which gathers
    /// a third of them. Each decides at its time plus a second, as ever, but a frame takes its share of them and a little
    /// more, three here: the rest decide in the frames after, the longest due first, and so they stay apart in every second
    /// after it instead of deciding together for good.
    /// </summary>
    [Fact]
    public void Those_a_late_frame_gathers_decide_apart_after_it()
    {
        for (var i = 0; i < 40; i++) Spawn(new(3 * i, 0, 0));
        Host.Run(2);
        (Host.FrameTime, var waited) = (Clock.LongestFrame, DecisoesAdiadas);
        Host.Step();
        Host.FrameTime = 1.0 / 60;

        var seconds = Frames.Count(Host, 3, () => Decisoes);
        Assert.All(seconds, second => Assert.InRange(second.MostInAFrame, 1, 3));
        Assert.All(seconds[1..], second => Assert.InRange(second.Runs, 39, 41));
        Assert.True(DecisoesAdiadas > waited + 5);
    }

    /// <summary>
    /// What it knew of a player, whether it saw him or he shot it, is gone at its next decision once he stands farther off than
    /// it looks and listens.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_forgets_a_player_who_is_far_off(bool shotFromAfar)
    {
        var player = _arena.Join(new(0, 0, shotFromAfar ? 100 : 10));
        var proxy = player.Hub.Require<TulmarPlayerProxy>();
        var zombie = Spawn(default);
        if (shotFromAfar) zombie.LevarTiro(1, TulmarRegiao.Torso, proxy, player.Hub.Position, out _, perna: false);
        else Host.Run(1.5);
        Assert.True(zombie.Medidor(proxy) > 0);

        player.Own.Position = new(0, 0, 100);
        Host.Run(1.2);
        Assert.Equal(0, zombie.Medidor(proxy));
    }

    /// <summary>
    /// A zombie forgets every player when it dies, not when its corpse goes twenty minutes later, and its storage goes to the
    /// zombie spawned next, which must know no one: the one behind its back, far off, has no meter of the player that the dead
    /// one had seen.
    /// </summary>
    [Fact]
    public void A_zombie_forgets_everyone_at_its_death_and_the_next_one_knows_no_one()
    {
        var player = _arena.Join(new(0, 0, 10));
        var proxy = player.Hub.Require<TulmarPlayerProxy>();
        var dead = Spawn(default);
        Host.Run(1.5);
        Assert.True(dead.Medidor(proxy) > 0);

        dead.LevarTiro(1000, TulmarRegiao.Cabeca, proxy, player.Hub.Position, out _, perna: false);
        Assert.False(dead.Vivo);
        Assert.Equal(0, dead.Medidor(proxy));

        var next = Spawn(new(0, 0, -30), yaw: 180);
        Assert.Equal(0, next.Medidor(proxy));
        Host.Run(1.5);
        Assert.Equal(0, next.Medidor(proxy));
        Assert.Equal(Estado.Calmo, next.EstadoAtual);
    }

    /// <summary>
    /// Twenty players stand still in its field, all as far off: its memory grows past its crowd's size while it looks at them,
    /// and each one's meter is kept as one alone's would be.
    /// </summary>
    [Fact]
    public void A_zombie_in_a_crowd_keeps_every_players_meter()
    {
        const int Crowd = 20;
        var proxies = Enumerable.Range(0, Crowd)
            .Select(i => _arena.Join(Quaternion.FromYaw(-38 + 4 * i) * new Vector3(0, 0, 20)).Hub.Require<TulmarPlayerProxy>()).ToList();
        var zombie = Spawn(default);
        Host.Run(1);

        var first = zombie.Medidor(proxies[0]);
        Assert.True(first > 0);
        Assert.All(proxies, proxy => Assert.Equal(first, zombie.Medidor(proxy), tolerance: 1e-4f));
    }

    /// <summary>
    /// Neither moves, so its line of sight to him is answered from the last one, but a wall raised between them hides him at
    /// once, and he is seen again once the wall is gone.
    /// </summary>
    [Fact]
    public void It_loses_and_finds_a_player_who_stands_still_as_a_wall_comes_and_goes()
    {
        var proxy = _arena.Join(new(0, 0, 25)).Hub.Require<TulmarPlayerProxy>();
        var zombie = Spawn(default);
        Host.Run(2);
        var (seen, known) = (zombie.Medidor(proxy), LinhasGuardadas);
        Assert.InRange(seen, 0.2f, 0.9f);
        Assert.True(known > 5, $"{known} answers kept of {Decisoes} decisions");

        var wall = new SceneObject("Wall") { Position = new(0, 0, 12), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(8, 8, 0.2f) });
        Host.Run(1);
        var hidden = zombie.Medidor(proxy);
        Assert.InRange(hidden, seen - 0.26f, seen - 0.2f);

        wall.Enabled = false;
        Host.Run(1);
        Assert.InRange(zombie.Medidor(proxy), hidden + 0.1f, hidden + 0.3f);
    }

    /// <summary>
    /// The lines cast ahead of a frame's decisions go only to the players whom a decision looks at: one in plain view but safe
    /// in a zone, or down, takes none, and is not noticed; one behind a wall takes his line once, and stays unseen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_casts_no_line_ahead_to_a_player_whom_no_decision_looks_at(bool down)
    {
        Arena.Wall(new(-4, 0, 5), Layers.WallsAndRoofs);
        var hidden = _arena.Join(new(-4, 0, 10)).Hub.Require<TulmarPlayerProxy>();
        var other = _arena.Join(new(5, 0, 12));
        if (down) other.KnockDown();
        else new SceneObject("Zona Segura") { Position = other.Hub.Position }.Add(new TulmarZonaSegura { MeiaMedida = new(3, 3) });
        var zombie = Spawn(default);
        var ahead = LinhasAdiantadas;
        Host.Run(2);

        Assert.Equal(1, LinhasAdiantadas - ahead);
        Assert.Equal(Estado.Calmo, zombie.EstadoAtual);
        Assert.Equal(0, zombie.Medidor(hidden));
        Assert.Equal(0, zombie.Medidor(other.Hub.Require<TulmarPlayerProxy>()));
    }

    [Fact]
    public void It_sleeps_again_when_the_player_has_gone()
    {
        var player = _arena.Join(new(0, 0, -40));
        var zombie = Spawn(default);
        Host.RunUntil(() => !zombie.Dormindo);

        player.Client.Stop();
        Host.RunUntil(() => zombie.Dormindo);
    }

    [Theory]
    [InlineData(Tipo.Homem, TulmarRegiao.Cabeca, 90, 10)]
    [InlineData(Tipo.Soldado, TulmarRegiao.Cabeca, 60, 90)]
    [InlineData(Tipo.Policia, TulmarRegiao.Membro, 18, 102)]
    public void Damage_goes_by_region_and_kind(Tipo kind, TulmarRegiao region, float dealt, float left)
    {
        var zombie = Spawn(default, kind);

        Assert.Equal(dealt, zombie.LevarTiro(30, region, null, default, out _, perna: false), 0.01f);
        Assert.Equal(left, zombie.Vida, 0.01f);
    }

    [Fact]
    public void Claimed_leg_hits_make_it_crawl_and_then_kill_it()
    {
        var player = _arena.Join(new(0, 0, -10), weapon: "AK74");
        var zombie = Spawn(default);
        Host.RunUntil(() => TestNetwork.MirrorOf(zombie, player.Client) is not null);
        var seen = TestNetwork.MirrorOf(zombie, player.Client)!;
        var poses = new List<TulmarZumbi.Pose>();
        for (var shot = 0; shot < 20 && zombie.Vivo; shot++)
        {
            player.Own.SendPedirDanoNoZumbi(seen.NetworkObject, TulmarCombateSync.RegiaoPerna, player.Client.LastPacketTick, player.Eye);
            Host.Run(1);
            poses.Add(seen.PoseAtual);
        }

        Assert.Contains(TulmarZumbi.Pose.Rastejando, poses);
        Assert.True(PoseDeMorto(seen.PoseAtual));
        Assert.Empty(Todos);
    }

    // Every zombie logged as "Net_Tulmar_Zumbi", the template's name, so that no line said which one it was.
    [Fact]
    public void Its_log_names_the_zombie_as_every_game_names_it()
    {
        var player = _arena.Join(new(0, 0, -10));
        var (one, other) = (Spawn(new(-3, 0, 0)), Spawn(new(3, 0, 0)));
        Host.RunUntil(() => TestNetwork.MirrorOf(one, player.Client) is not null);

        Assert.Equal(($"Zumbi {one.ObjectId}", $"Zumbi {other.ObjectId}"), (one.Name, other.Name));
        Assert.NotEqual(one.Name, other.Name);
        Assert.Equal(one.Name, TestNetwork.MirrorOf(one, player.Client)!.Name);

        one.LevarExplosao(999, null, default, out _);
        _arena.AssertLogged($"[Zumbi] {one.Name}: MORREU");
    }

    /// <summary>
    /// A pair that sees a player chases him: the log tells that each warned the other and the blow that lands, never each change
    /// of state, which a server stirring up a town's zombies wrote several times a second.
    /// </summary>
    [Fact]
    public void Its_log_tells_the_alert_and_the_blow_but_not_each_change_of_state()
    {
        var group = new GrupoDeZumbis();
        _arena.Join(new(0, 0, 6));
        var (one, other) = (Spawn(new(-1, 0, 0), group: group), Spawn(new(1, 0, 0), group: group));
        var blows = TulmarZumbi.GolpesDados;
        Host.RunUntil(() => TulmarZumbi.GolpesDados > blows, limit: 20);

        var lines = Host.Log.Select(entry => entry.Message).Where(line => line.StartsWith("[Zumbi] ", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, line => line.StartsWith($"[Zumbi] {one.Name}: avisou 1 de 1 do grupo", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains(": golpe de ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(" -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shot_meets_the_nearest_zombie_where_it_stood_at_that_tick()
    {
        var (near, far) = (Spawn(new(0, 0, 5)), Spawn(new(0, 0, 9)));
        Host.Run(0.2);
        var (before, eye) = (near.Network.Tick - 1, new Vector3(0, 1.62f, 0));
        near.Require<NavigationAgent>().Warp(new(3, 0, 5));
        Host.Run(0.2);

        Assert.True(Raio(before, eye, eye.WithZ(20), out _, out var then, out var region, out _));
        Assert.True(Raio(near.Network.Tick, eye, eye.WithZ(20), out _, out var now, out _, out _));
        Assert.Equal((near, TulmarRegiao.Cabeca, far), (then, region, now));
        Assert.Equal(0, near.RaizNoTickServidor(-100).X, 0.2f);

        // A slow bullet's later steps lie in ticks not yet recorded: they meet each zombie as it stands in the newest record.
        var chest = near.RaizNoTickServidor(near.Network.Tick).Acima(1.2f);
        Assert.True(Raio(near.Network.Tick + 30, chest.WithZ(0), chest.WithZ(20), out _, out var ahead, out _, out _));
        Assert.Equal(near, ahead);
    }

    [Fact]
    public void A_late_comer_sees_it_lying_and_its_model_stands_again_for_the_next()
    {
        var template = Assets.Require<Template>(NetworkZombieTemplate.Path).Root.Require<TulmarZumbi>();
        (template.Modelos, template.Animacoes) = (ZombieTemplates.Men, ZombieMotion.Controller);
        var dead = Spawn(default);
        dead.LevarExplosao(999, null, default, out _);
        var player = _arena.Join(new(0, 0, -40));
        Host.RunUntil(() => DesenhosAgora == 1);
        Assert.InRange(HeadOf(dead), 0, 0.4f);
        Assert.Equal(0, HitboxesAgora);

        dead.TirarCorpo();
        var next = Spawn(default);
        Host.RunUntil(() => ModelosReaproveitados == 1);
        Assert.InRange(HeadOf(next), 1.3f, 1.8f);
        Assert.True(Physics.Raycast(new(0, 1.1f, -5), Vector3.Forward, out var hit, 10, Layers.Mask(Layers.ZombieHitbox)));
        Assert.Same(TestNetwork.MirrorOf(next, player.Client), hit.Collider.Require<TulmarHitboxDoZumbi>().Zumbi);

        float HeadOf(TulmarZumbi zombie)
        {
            var animator = TestNetwork.MirrorOf(zombie, player.Client)!.GetInChildren<Animator>()!;
            animator.Culling = AnimatorCulling.Nothing;
            animator.Advance(0.01f);
            return animator.Bone(HumanBone.Head)!.Position.Y;
        }
    }

    [Fact]
    public void Three_share_a_corpse_and_leave_it_when_it_is_eaten()
    {
        _arena.Join(default).Kill();
        var corpse = TulmarCorpo.Todos.Single(body => body.IsServer);
        var zombies = Enumerable.Range(0, 4).Select(i => Spawn(new(2 * i, 0, 6))).ToList();
        zombies.ForEach(zombie => zombie.ComidaDoCorpo = 45);

        Host.RunUntil(() => ComendoNo(corpse) == 3);
        Assert.Single(zombies, zombie => zombie.EstadoAtual == Estado.Calmo);
        OuvirVoz(new(0, 0, -5));
        Assert.Equal(3, ComendoNo(corpse));

        Host.RunUntil(() => zombies.TrueForAll(zombie => !zombie.CorpoQueCome.Exists()));
        Assert.True(ComidaDe(corpse) <= 0 && corpse.IsSpawned);
    }

    /// <summary>A shot takes it from its meal to see what it was; only there does it smell the corpse again and go back to it.</summary>
    [Fact]
    public void A_shot_takes_it_from_its_meal_to_look_before_it_smells_the_corpse_again()
    {
        _arena.Join(default).Kill();
        var corpse = TulmarCorpo.Todos.Single(body => body.IsServer);
        var zombie = Spawn(new(0, 0, 4));
        Host.RunUntil(() => ComendoNo(corpse) == 1);

        var shot = new Vector3(0, 0, -25);
        OuvirTiro(shot);
        Host.Run(3);
        Assert.Equal(Estado.Procura, zombie.EstadoAtual);
        Host.RunUntil(() => Plana(zombie.Position, shot) < 3, limit: 20);
        Host.RunUntil(() => zombie.CorpoQueCome == corpse, limit: 10);
    }

    /// <summary>They halt within the reach of their blows, not in the face of the player they strike, alone or in a crowd.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void They_stop_short_of_the_player_they_strike(int count)
    {
        var player = _arena.Join(new(0, 0, 15));
        var zombies = Enumerable.Range(0, count).Select(i => Spawn(new(2 * i - count + 1, 0, 0))).ToList();
        var closest = float.MaxValue;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            Host.Step();
            foreach (var zombie in zombies) closest = MathF.Min(closest, Plana(zombie.Position, player.Hub.Position));
        }

        Assert.True(GolpesDados > 0);
        Assert.InRange(closest, 0.8f, zombies[0].AlcanceDoAtaque);
    }

    /// <summary>
    /// A crowd that closes on a player from one side goes round him into a ring within reach of its blows, and none is shoved
    /// or swings into his face, even as he sidesteps into them: the nearest head he sees stays out of his view's way.
    /// </summary>
    [Fact]
    public void A_crowd_rings_a_player_within_reach_and_out_of_his_face()
    {
        var template = Assets.Require<Template>(NetworkZombieTemplate.Path).Root.Require<TulmarZumbi>();
        (template.Modelos, template.Animacoes) = (ZombieTemplates.Men, ZombieMotion.Controller);
        var player = _arena.Join(default);
        var zombies = Enumerable.Range(0, 8).Select(i => Spawn(new(i % 2, 0, 5 + i), corredor: i > 2, yaw: 180)).ToList();
        zombies.ForEach(zombie => (zombie.GolpeMinimo, zombie.GolpeMaximo) = (0, 0));
        var (feet, head) = (float.MaxValue, float.MaxValue);
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            if (frame > 60 * 6) player.Own.Position += new Vector3(MathF.Sin(frame / 60f) * 1.5f / 60, 0, 0);
            Host.Step();
            if (frame < 60 * 2) continue;

            foreach (var zombie in zombies)
            {
                feet = MathF.Min(feet, Plana(zombie.Position, player.Hub.Position));
                var seen = TestNetwork.MirrorOf(zombie, player.Client)?.GetInChildren<Animator>()?.Bone(HumanBone.Head);
                if (seen is not null) head = MathF.Min(head, Vector3.Distance(seen.Position, player.Eye));
            }
        }

        Assert.True(GolpesDados >= 10, $"{GolpesDados} blows");
        Assert.True(zombies.Count(zombie => Plana(zombie.Position, player.Hub.Position) <= zombie.AlcanceDoAtaque) >= 3);
        Assert.InRange(feet, 1.05f, zombies[0].AlcanceDoAtaque);
        Assert.True(head > 0.55f, $"a head came within {head:0.00} m of his eyes");
    }

    /// <summary>Keeping out of a player's face does not keep it from striking him where he stands above it on the stairs.</summary>
    [Fact]
    public void It_climbs_to_strike_a_player_up_the_stairs()
    {
        for (var step = 0; step < 8; step++)
        {
            var top = 0.2f * (step + 1);
            new SceneObject("Step") { Position = new(0, top / 2, 4.15f + step * 0.3f) }.Add(new BoxCollider { Size = new(2, top, 0.3f) });
        }

        var player = _arena.Join(new(0, 1.2f, 5.65f));
        var zombie = Spawn(new(0, 0, -2));
        Host.RunUntil(() => GolpesDados > 0, limit: 15);
        Assert.InRange(zombie.Position.Y, 0.3f, 1.2f);
        Assert.InRange(Vector3.Distance(zombie.Position, player.Hub.Position), 0.6f, zombie.AlcanceDoAtaque);
    }

    /// <summary>One that cannot get to the corpse gives up after 20 s, and does not set out for it again at once.</summary>
    [Fact]
    public void One_that_gives_up_a_corpse_it_cannot_reach_leaves_it_be()
    {
        _arena.Join(default).Kill();
        var zombie = Spawn(new(0, 0, 12));
        (zombie.Andando, zombie.AndandoComPressa) = (0.01f, 0.01f);

        Host.RunUntil(() => zombie.EstadoAtual == Estado.Comendo);
        Host.RunUntil(() => zombie.EstadoAtual != Estado.Comendo, limit: 25);
        Host.Run(10);

        Assert.NotEqual(Estado.Comendo, zombie.EstadoAtual);
        Assert.False(zombie.CorpoQueCome.Exists());
    }

    [Theory]
    [InlineData(-600, 0, 0)]
    [InlineData(-600, 1, 8)]
    [InlineData(0, 0, 2)]
    [InlineData(250, 0, 4)]
    public void A_spawner_fills_to_the_quota_of_its_area(float north, float soldiers, int expected)
    {
        AddSpawner(north, soldiers);
        _arena.Join(new(100, 0, north));
        Host.Run(10);

        Assert.Equal(expected, Todos.Count);
    }

    /// <summary>The log tells a group queued apart from a group born, each when it happens: none is out when it is queued.</summary>
    [Fact]
    public void A_spawner_logs_a_group_when_it_is_queued_and_again_when_it_is_born()
    {
        var lines = new List<(string Line, int Out)>();
        void Heard(LogEntry entry)
        {
            if (entry.Message.StartsWith("[Zumbis] Gerador:", StringComparison.Ordinal)) lines.Add((entry.Message, Todos.Count));
        }

        AddSpawner(north: 0, soldiers: 0);
        Log.Written += Heard;
        try
        {
            _arena.Join(new(100, 0, 0));
            Host.Run(10);
        }
        finally
        {
            Log.Written -= Heard;
        }

        Assert.Equal(2, Todos.Count);
        Assert.Collection(lines,
            queued => Assert.Equal(("[Zumbis] Gerador: grupo de 2 na fila para nascer (vivos 0/2, corpos 0, fila 2)", 0), queued),
            born => Assert.Equal(("[Zumbis] Gerador: nasceu grupo de 2 (vivos 2/2, corpos 0)", 2), born));
    }

    [Fact]
    public void A_spawner_keeps_the_cap_waits_for_its_dead_and_sleeps_without_players()
    {
        var spawner = AddSpawner(north: 0, soldiers: 1);
        (spawner.MaximoVivos, spawner.TempoParaRepor) = (100, 10);
        var player = _arena.Join(new(200, 0, 0));
        Host.Run(15);
        Assert.Equal(TulmarGeradorDeZumbis.TetoPorJogador, Todos.Count);

        spawner.MaximoVivos = Todos.Count;
        var victim = Todos[0];
        victim.LevarExplosao(999, null, default, out _);
        Host.Run(8);
        Assert.Equal((29, 1), (spawner.Vivos, spawner.Corpos));
        Host.RunUntil(() => spawner.Vivos == 30 && !victim.Exists());

        player.Client.Stop();
        Host.RunUntil(() => Todos.Count == 0, limit: 40);
    }

    static TulmarGeradorDeZumbis AddSpawner(float north, float soldiers) => new SceneObject("Gerador") { Position = new(0, 0, north) }
        .Add(new TulmarGeradorDeZumbis { Modelo = Assets.Require<Template>(NetworkZombieTemplate.Path), PesoSoldado = soldiers });
}
