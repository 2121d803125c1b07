using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>
/// One logged-in client sends each request that it may make, the same message over and over, as a modified client can: whatever
/// the server makes of it, refused or done, the log gets a bounded number of lines. The island's dedicated server, on a stepped
/// clock and wires in memory.
/// </summary>
public sealed class RepeatedRequestsTests : IDisposable
{
    /// <summary>The copies of one message, sent within <see cref="Seconds"/>.</summary>
    const int Copies = 150;

    const double Seconds = 1.5;

    /// <summary>Differently forged messages of each request.</summary>
    const int Forgeries = 8;

    /// <summary>What one message sent again and again may write: the refusals' lines in full, and a little more.</summary>
    const int MostLines = Refusals.InFullPerInterval + 4;

    readonly TestHost _host = new(Launch.SetupFor(["-servidor"])) { AllowErrors = true };
    readonly MemoryNetwork _wires = new();
    readonly Rng _rng = new(long.TryParse(Environment.GetEnvironmentVariable("TULMAR_FUZZ_SEED"), out var seed) ? seed : 7);
    readonly NetWriter _message = new();
    readonly NetworkServer _server;

    public RepeatedRequestsTests()
    {
        Rng.Shared = new(11);
        var network = NetworkManager.Current!;
        network.Require<AnuncianteLan>().DestroyNow();
        network.Require<Nimbrel>().DestroyNow();
        network.Object.Add(new MemoryTransport { Network = _wires });
        _server = network.Server;
        _host.RunUntil(() => _server.IsStarted);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void No_request_repeated_by_a_client_fills_the_log()
    {
        var bot = new Diagnostico.Bot("Insistente", new MemoryTransport { Network = _wires });
        bot.Client.Start();
        _host.RunUntil(() => bot.Body is not null);
        var body = _server.Objects[bot.Body!.Value.Id];
        var home = TulmarNascimentoNaCosta.NoChao(TulmarZonaSegura.Todas[0].Position + Vector3.Forward * 150);
        var sight = new ServerSight(() => _server.Objects.GetValueOrDefault(bot.Body?.Id ?? -1));
        _host.Run(2);

        var (lines, last) = (0, "");
        Log.Written += Count;
        var floods = new List<string>();
        try
        {
            foreach (var call in NetworkCatalog.Calls.Where(call => call.Kind == CallKind.Server))
            {
                for (var forgery = 0; forgery < Forgeries; forgery++)
                {
                    Supply(body, home);
                    var forger = new Forger(_rng, sight) { Position = body.Position, Tick = bot.Client.Manager.LastPacketTick.Tick };
                    if ((sight.Own(call.Component) ?? forger.ObjectWith(call.Component)) is not { } target) break;

                    var arguments = Encode(forger, call.Arguments);
                    Refusals.Summarize(all: true);
                    lines = 0;
                    for (var sent = 0; sent < Copies; _host.Step())
                    {
                        for (var i = 0; i < Copies / (Seconds * TulmarNetBootstrap.TickDoJogo) + 1 && sent < Copies; i++, sent++)
                            bot.Client.SendCall(target.ObjectId, target.ComponentIndex, call, arguments);
                    }

                    _host.Step(2);
                    if (lines > MostLines) floods.Add($"{call.Component.Name}.{call.Name}: {lines} lines, such as \"{last}\"");
                    if (bot.Body is null) break;
                }

                Assert.True(bot.Body is not null && _server.Clients.Count == 1, $"The client was thrown out by {call.Name}.");
            }
        }
        finally
        {
            Log.Written -= Count;
        }

        Assert.True(floods.Count == 0, string.Join('\n', floods.Distinct()));

        void Count(LogEntry entry) => (lines, last) = (lines + 1, entry.Message);
    }

    /// <summary>Alive, at his post and with the items that most requests are about, as a respawn would leave him.</summary>
    void Supply(NetworkObject body, Vector3 home)
    {
        var (health, inventory) = (body.Require<TulmarSaudeSync>(), body.Require<TulmarInventorySync>());
        if (!health.Vivo) health.Reviver();
        if (!body.Position.AMenosDe(5, home)) health.TeleportarPeloServidor(home, 0);
        foreach (var code in (string[])["Pistol", "Ammo9mm", "Curativo"])
        {
            if (inventory.ContarNoServidor(ItemTable.Coded(code).Id) == 0) inventory.DarNoServidor(ItemTable.Coded(code).Id, 1, comoArma: true);
        }
    }

    byte[] Encode(Forger forger, IEnumerable<Codec> codecs)
    {
        _message.Clear();
        foreach (var codec in codecs)
        {
            if (codec.Type == typeof(NetworkObject) || codec.Type.IsAssignableTo(typeof(NetworkComponent)))
                forger.WriteReference(_message, codec.Type, forger.ObjectWith(codec.Type == typeof(NetworkObject) ? typeof(TulmarSaudeSync) : codec.Type));
            else codec.WriteBoxed(_message, forger.Forge(codec.Type));
        }

        return _message.Written.ToArray();
    }
}
