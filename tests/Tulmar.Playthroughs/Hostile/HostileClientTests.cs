using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>
/// The island's dedicated server, on a stepped clock and wires in memory, so that a slow machine changes nothing.
/// TULMAR_FUZZ_SEED tries other forgeries.
/// </summary>
public sealed class HostileClientTests : IDisposable
{
    const int Forgeries = 100_000;
    const int ForgeriesPerTick = 10;
    const int TicksBetweenChecks = 500;
    const string ThrownOutForSpeed = "por movimento impossivel";

    readonly TestHost _host = new(Launch.SetupFor(["-servidor"])) { AllowErrors = true };
    readonly MemoryNetwork _wires = new();
    readonly Rng _rng = new(long.TryParse(Environment.GetEnvironmentVariable("TULMAR_FUZZ_SEED"), out var seed) ? seed : 1);
    readonly NetworkServer _server;

    public HostileClientTests()
    {
        Rng.Shared = new(_rng.Range(0, int.MaxValue));
        var network = NetworkManager.Current!;
        network.Require<AnuncianteLan>().DestroyNow();
        network.Require<Nimbrel>().DestroyNow();
        network.Object.Add(new MemoryTransport { Network = _wires });
        _server = network.Server;
        _host.RunUntil(() => _server.IsStarted);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Forgeries_of_every_message_harm_neither_the_server_nor_an_honest_player()
    {
        // Anywhere else, to be shot would be fair play.
        var refuge = TulmarZonaSegura.Todas[0].Position;
        var (honest, body) = JoinHonestly(refuge);
        var (health, inventory) = (body.Require<TulmarSaudeSync>(), body.Require<TulmarInventorySync>());
        foreach (var code in new[] { "Pistol", "Ammo9mm", "FragGrenade" }) inventory.DarNoServidor(ItemTable.Coded(code).Id, 1);
        var items = ItemsOf(inventory);

        // One stands beside the honest player. The others fight out of the turrets' reach, but in his sight.
        var field = TulmarNascimentoNaCosta.NoChao(refuge + Vector3.Forward * 150);
        Attacker[] attackers =
        [
            .. Enumerable.Range(0, 4).Select(i =>
                new Attacker($"Intruso{i}", new MemoryTransport { Network = _wires }, _rng, bot => new ServerSight(() => OnServer(bot)))),
        ];
        var nonFinite = new HashSet<string>();
        for (int sent = 0, tick = 1; sent < Forgeries; tick++)
        {
            Assert.True(tick < Forgeries / ForgeriesPerTick, "The attackers cannot get in.");
            foreach (var attacker in attackers) sent += Play(attacker, attacker == attackers[0] ? refuge : field, tick);

            honest.Object.SetPose(refuge + Quaternion.FromYaw(tick) * Vector3.Forward * 2, Quaternion.FromYaw(tick));
            _host.Step();
            if (tick % TicksBetweenChecks != 0) continue;

            nonFinite.UnionWith(NonFinite.In(Live.All<NetworkComponent>()));
            if (_rng.Pick(attackers) is var flooder && OnServer(flooder) is not null) flooder.Flood((int)_server.MessageBurst);
        }

        _host.Run(10);
        nonFinite.UnionWith(NonFinite.In(Live.All<NetworkComponent>()));
        var errors = _host.Log.Where(entry => entry.Level == LogLevel.Error && !entry.Message.Contains(ThrownOutForSpeed));
        string[] faults = [.. errors.DistinctBy(entry => entry.Trace ?? entry.Message).Select(entry => $"{entry.Message}\n{entry.Trace}"),
            .. nonFinite];
        Assert.True(faults.Length == 0, string.Join('\n', faults));

        Assert.True(honest.IsSpawned && body.Owner is { IsActive: true });
        Assert.Equal(health.VidaMaxima, health.VidaNoServidor);
        Assert.Equal(items, ItemsOf(inventory));
        Assert.InRange(Vector3.Distance(body.Position, honest.Position), 0, 0.1f);
        Assert.True(_host.Logged("sends too much") && _host.Logged("ACERTO cliente") && _host.Logged("recolheu"),
            "The attack was too shallow.");
    }

    [Fact]
    public void Dying_over_and_over_does_not_fill_the_world_with_corpses()
    {
        var bot = new Diagnostico.Bot("Intruso", new MemoryTransport { Network = _wires });
        bot.Client.Start();
        _host.RunUntil(() => bot.Body is not null);
        _host.Run(15);

        for (var tick = 0; tick < 120; tick++, _host.Step())
        {
            bot.Call<TulmarSaudeSync>(bot.Body!.Value, "PedirDanoDeQueda", 100f);
            bot.Call<TulmarSaudeSync>(bot.Body.Value, "PedirRenascer");
        }

        Assert.InRange(TulmarCorpo.Todos.Count, 1, 2);
    }

    NetworkObject? OnServer(Diagnostico.Bot bot) => bot.Body is { } body ? _server.Objects.GetValueOrDefault(body.Id) : null;

    /// <summary>
    /// Keeps an attacker alive, supplied and at his post, where the server sends him as it would at a respawn: the requests of a
    /// corpse with empty pockets, or of a body that the server holds elsewhere, are all refused at the door.
    /// </summary>
    void Supply(NetworkObject body, Vector3 home)
    {
        var (health, inventory) = (body.Require<TulmarSaudeSync>(), body.Require<TulmarInventorySync>());
        if (!health.Vivo) health.Reviver();
        if (!body.Position.AMenosDe(5, home)) health.TeleportarPeloServidor(home, 0);
        for (var i = 0; i < 3; i++)
        {
            var row = _rng.Chance(0.5f)
                ? _rng.Pick([.. ItemTable.All.Where(row => row.Group == ItemGroup.Weapon)])
                : _rng.Pick(ItemTable.All);
            inventory.DarNoServidor(row.Id, 1, comoArma: true);
        }
    }

    static (int, int)[] ItemsOf(TulmarInventorySync inventory) =>
        [.. inventory.InventarioDoServidor.Cheias().Select(slot => (slot.ItemId, slot.GetCount()))];

    /// <summary>
    /// A client that builds every object, so that it runs whatever the server passes on. Gives its body there and on the server.
    /// </summary>
    (NetworkObject, NetworkObject) JoinHonestly(Vector3 at)
    {
        var player = new Diagnostico.Bot("Honesta", new MemoryTransport { Network = _wires });
        player.Client.BuildsObjects = true;
        player.Client.Start();
        _host.RunUntil(() => player.Body is not null);

        var (own, onServer) = (player.Client.Objects[player.Body!.Value.Id], _server.Objects[player.Body.Value.Id]);
        onServer.Require<TulmarSaudeSync>().TeleportarPeloServidor(at, 0);
        own.Require<PoseSync>().Teleport(at, Quaternion.Identity);
        _host.Run(1);
        return (own, onServer);
    }

    /// <summary>One tick of one attacker; returns how many forgeries it sent.</summary>
    int Play(Attacker attacker, Vector3 home, int tick)
    {
        attacker.Client.Start();
        if (OnServer(attacker) is not { } body) return 0;

        if (tick % 60 == 0) Supply(body, home);
        var farAway = _rng.Chance(0.002f);
        attacker.Go(home + (farAway ? _rng.InSphere() * 99_000 : Quaternion.FromYaw(tick + body.Id * 100) * Vector3.Forward * 2),
            _rng.Rotation());
        for (var i = 0; i < ForgeriesPerTick; i++) attacker.Attack();
        return ForgeriesPerTick;
    }
}
