using Tulmar.Transport;

namespace Tulmar.Game;

/// <summary>Plugs the UDP transport into the networking layer. It sits beside the network manager.</summary>
public sealed class Nimbrel : Component, INetworkTransport
{
    public const int MaximumTransmissionUnit = 1200;

    /// <summary>
    /// A socket that hears from many players at once, as a full server's does, takes what arrives within a millisecond in one
    /// call: a thread woken for each datagram costs more than the datagram, and the messages wait for the next tick anyway.
    /// </summary>
    public const uint ReceiveGatherMilliseconds = 1;

    /// <summary>A setting that imitates a poor network, such as "loss=0.1,delay=100,jitter=20,reorder=0.05".</summary>
    public const string SimulationSetting = "TULMAR_NET_SIMULATION";

    /// <summary>"1" counts this process's traffic and shows the client's over the game; imitating a poor network does too.</summary>
    public const string TelemetrySetting = "TULMAR_NET_TELEMETRY";

    /// <summary>The game's seconds without a word from a peer before its connection is dropped.</summary>
    public const float GameTimeoutSeconds = 15;

    /// <summary>
    /// The seconds without a word from a peer before its connection is dropped, read when a transport is made: the game's
    /// <see cref="GameTimeoutSeconds"/> unless a test that is not about how long a vanished peer is waited for has made it
    /// shorter in its own process. The transport's own threads keep a live connection heard however busy its frames are.
    /// </summary>
    public static float TimeoutSeconds { get; set; } = GameTimeoutSeconds;

    [Transient] readonly ServerSocket _server;
    [Transient] readonly ClientSocket _client;
    ushort _port = 7770;

    public Nimbrel()
    {
        _server = new(this);
        _client = new(this);
    }

    /// <summary>Empty binds any address.</summary>
    public string Ipv4BindAddress { get; set; } = "";

    /// <summary>Empty binds no IPv6 socket.</summary>
    public string Ipv6BindAddress { get; set; } = "";

    public string ClientAddress { get; set; } = "localhost";

    public int MaximumClients { get; set => field = Math.Min(value, int.MaxValue - 1); } = 4095;

    /// <summary>Shared by both halves; a change takes effect at the next start.</summary>
    [field: Transient]
    public NimbrelConfig Config { get; } = GameConfig();

    public IServerTransport Server => _server;

    public IClientTransport Client => _client;

    /// <summary>A running half keeps the port that it started with.</summary>
    public ushort Port
    {
        get => _server.RunningPort ?? _client.RunningPort ?? _port;
        set => _port = value;
    }

    public float Timeout
    {
        get => Config.Connection.TimeoutMilliseconds / 1000f;
        set => Config.Connection.TimeoutMilliseconds = (uint)(MathF.Max(value, 0) * 1000);
    }

    public int MaximumPacketSize => Config.MaximumUnsegmentedPayload;

    /// <summary>Whoever imitates a poor network wants to see what it costs, so the simulation counts the traffic too.</summary>
    public static bool CountsTraffic => Settings.Get(TelemetrySetting) == "1" || Settings.Get(SimulationSetting).Length > 0;

    /// <summary>The running client's traffic, or null while none runs.</summary>
    public Telemetry? ClientTelemetry => _client.Telemetry;

    /// <summary>The port for the next start. A host's client follows its server, which may have let the system choose.</summary>
    internal ushort NextPort => _port != 0 ? _port : Port;

    /// <summary>The transport's defaults, with limits that no honest peer reaches.</summary>
    public static NimbrelConfig GameConfig()
    {
        var config = new NimbrelConfig
        {
            MaximumTransmissionUnit = MaximumTransmissionUnit,
            ReceiveGatherMilliseconds = ReceiveGatherMilliseconds,
        };
        config.Connection.TimeoutMilliseconds = (uint)(TimeoutSeconds * 1000);

        // A connection with nothing to say keeps itself alive three times within its time-out, as at the game's 5 s of 15.
        config.Connection.KeepAliveIntervalMilliseconds = config.Connection.TimeoutMilliseconds / 3;
        var window = config.Reliable.MaximumPending;
        config.Security.MaximumOutOfOrderReliablePackets = window;

        // Only the time-out drops a silent peer: the default retries would not outlast three seconds without signal.
        config.Reliable.MaximumRetries = config.Connection.TimeoutMilliseconds / config.Reliable.ResendMilliseconds;

        // A peer can send one window for each batch of our acknowledgements, acknowledges as many of ours,
        // and needs room on top for resends and unreliable state.
        var messagesPerSecond = window * 1000 / config.Reliable.AckBatchIntervalMilliseconds;
        config.Security.MaximumPacketsPerSecond = messagesPerSecond * 3;
        config.Security.MaximumBytesPerSecond = messagesPerSecond * 2 * MaximumTransmissionUnit;
        return config;
    }

    public void Shutdown()
    {
        _client.Stop();
        _server.Stop();
    }

    /// <summary>Writes into the config what is decided anew at each start.</summary>
    internal NimbrelConfig Prepare(List<System.Net.IPEndPoint> bindEndPoints)
    {
        Config.BindEndPoints = bindEndPoints;
        Config.Security.SignatureProvider = Config.Security.SignatureProviderAsset ?? Config.Security.SignatureProvider;
        Config.Security.SignatureValidator = Config.Security.SignatureValidatorAsset ?? Config.Security.SignatureValidator;
        Config.EnableTelemetry |= CountsTraffic;
        if (Settings.Get(SimulationSetting) is { Length: > 0 } simulation)
        {
            if (LatencySimulatorConfig.TryParse(simulation, out var simulator, out var fault))
            {
                Config.LatencySimulator = simulator;
            }
            else
            {
                Log.Warning($"[Nimbrel] {SimulationSetting} refused, the network runs without simulation: {fault}");
            }
        }

        return Config;
    }

    protected override void OnDestroy() => Shutdown();
}
