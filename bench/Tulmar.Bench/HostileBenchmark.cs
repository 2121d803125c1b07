using System.Diagnostics;
using System.Globalization;
using Tulmar.Content;
using BrundaleGames;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// The attacks on shots, by a modified client against the island's dedicated server over loopback UDP: hits claimed with a gun
/// whose magazine and pockets are empty, and hits claimed faster than the gun fires. <c>shots [seconds]</c>. Each figure counts
/// hits that the server took and should not have: both must be 0.
/// </summary>
sealed class ShotsBenchmark : Benchmark
{
    const ushort Port = 17788;
    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;

    /// <summary>One claim every this many ticks: thirty a second, all that the window of claims lets through.</summary>
    const int TicksPerClaim = 2;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    TestHost _host = null!;
    NetworkServer _server = null!;
    double _due;
    int _hits;
    int _lines;
    int _shooterId = -1;

    public override string Name => "shots";

    public override void Run(string[] arguments)
    {
        var seconds = arguments.Length > 0 ? double.Parse(arguments[0], CultureInfo.InvariantCulture) : 3;
        using var host = _host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{Port}"]) with { Attach = null });
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });
        _server = NetworkManager.Current!.Server;
        Log.Written += CountHits;

        var (shooter, victim) = (Join("Atirador"), Join("Alvo"));
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var field = land.Plan.Sites.Where(site => site.Kind != SiteKind.SafeZone).MaxBy(site => site.Radius)!.Center;
        Place(victim, land.Ground(field + new Vector2(0, 3)));
        Place(shooter, land.Ground(field));
        _shooterId = shooter.Client.ClientId;

        var refused = TulmarCombateSync.AcertosSemBala;
        _lines = 0;
        Report("empty_gun_hits", EmptyGun(shooter, victim, seconds));
        Report("empty_gun_claims_refused", TulmarCombateSync.AcertosSemBala - refused);

        // Every line that the log got while all was refused, and in the second after.
        Report("log_lines_per_s_empty_gun", _lines / (seconds + 1));
        var (accepted, allowed) = FasterThanTheGun(shooter, victim, seconds);
        Report("hits_beyond_rate", Math.Max(0, accepted - allowed));
        Report("rate_hits_accepted", accepted);
        Report("rate_hits_allowed", allowed);

        Log.Written -= CountHits;
    }

    void CountHits(LogEntry entry)
    {
        _lines++;
        if (entry.Message.StartsWith($"[TulmarCombateSync] ACERTO cliente {_shooterId} ", StringComparison.Ordinal)) _hits++;
    }

    Bot Join(string nickname)
    {
        var bot = new Bot(nickname, new Nimbrel());
        bot.Client.Start("127.0.0.1", Port);
        _host.AwaitUntil(() => bot.Body is not null && OnServer(bot) is not null, what: $"{nickname} to come in");
        Run(1);
        return bot;
    }

    NetworkObject? OnServer(Bot bot) => bot.Body is { } body ? _server.Objects.GetValueOrDefault(body.Id) : null;

    void Place(Bot bot, Vector3 at)
    {
        OnServer(bot)!.Require<TulmarSaudeSync>().TeleportarPeloServidor(at, 0);
        Run(1);
    }

    /// <summary>A pistol with nothing in it and nothing to load; a reload, shots and thirty head hits a second are claimed anyway.</summary>
    int EmptyGun(Bot shooter, Bot victim, double seconds)
    {
        var body = OnServer(shooter)!;
        var pistol = ItemTable.Coded("Pistol").Id;
        Arm(shooter, pistol, TulmarEquipSync.Curta);
        Magazine(body).Integer = 0;

        shooter.Call<TulmarInventorySync>(shooter.Body!.Value, "PedirConsumir", ItemTable.Coded("Ammo9mm").Id, 15);
        shooter.Call<TulmarInventorySync>(shooter.Body.Value, "PedirPente", pistol, 15, (short)-1, (short)-1);
        return Claim(shooter, victim, seconds, TulmarRegiao.Cabeca, eachTick: () =>
            shooter.Call<TulmarEfeitosDeTiroSync>(shooter.Body.Value, "PedirMostrarTiro", Eye(body), Vector3.Forward * 360, 9.8f, (ushort)0));
    }

    /// <summary>A rifle that never runs dry, claimed at three times its rate. Returns what was taken and what its rate allows.</summary>
    (int Accepted, int Allowed) FasterThanTheGun(Bot shooter, Bot victim, double seconds)
    {
        var body = OnServer(shooter)!;
        Arm(shooter, ItemTable.Coded("AK74").Id, TulmarEquipSync.Longa);
        body.Require<TulmarCombateSync>().ArmaNaMao(out var rifle, out _);
        var full = rifle.Pente;

        var accepted = Claim(shooter, victim, seconds, TulmarRegiao.Membro, eachTick: () => Magazine(body).Integer = full);
        var shots = TulmarCombateSync.RajadaTolerada + seconds * (1 + TulmarCombateSync.FolgaDaCadencia) / rifle.IntervaloEntreTiros;
        return (accepted, (int)Math.Ceiling(TulmarCombateSync.AcertosPorTiro(rifle) * shots));
    }

    void Arm(Bot shooter, int item, int kind)
    {
        var body = OnServer(shooter)!;
        body.Require<TulmarInventorySync>().DarNoServidor(item, 1, comoArma: true);
        Run(0.5);
        shooter.Call<TulmarEquipSync>(shooter.Body!.Value, "PedirEquipar", kind, 0);
        _host.AwaitUntil(() => body.Require<TulmarCombateSync>().ItemNaMao == item, what: "the weapon in hand");
        Run(1);
    }

    static ItemProperty Magazine(NetworkObject body) =>
        body.Require<TulmarEquipSync>().ItemDaMaoNoServidor()!.GetProperty(TulmarInventorySync.PropriedadeDoPente)!;

    static Vector3 Eye(NetworkObject body) => body.Position.Acima(1.6f);

    /// <summary>Claims hits on the victim for so long, keeping him alive; returns the hits that the server took.</summary>
    int Claim(Bot shooter, Bot victim, double seconds, TulmarRegiao region, Action eachTick)
    {
        var (body, target) = (OnServer(shooter)!, OnServer(victim)!.Require<TulmarSaudeSync>());
        var before = _hits;
        for (var tick = 0; tick < seconds / Tick; tick++)
        {
            eachTick();
            if (tick % TicksPerClaim == 0)
            {
                shooter.Call<TulmarCombateSync>(shooter.Body!.Value, "PedirDano", victim.Body!.Value, region, 999f,
                    shooter.Client.Manager.LastPacketTick, Eye(body));
            }

            Step();
            if (!target.Vivo) target.Reviver();
        }

        Run(1);
        return _hits - before;
    }

    void Run(double seconds)
    {
        for (var i = 0; i < seconds / Tick; i++) Step();
    }

    /// <summary>One frame, at the pace of the real clock, so that the wire's time and the game's agree.</summary>
    void Step()
    {
        _host.Step();
        _due = Math.Max(_due + Tick, _clock.Elapsed.TotalSeconds - Tick);
        if (_due > _clock.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(_due - _clock.Elapsed.TotalSeconds));
    }
}
