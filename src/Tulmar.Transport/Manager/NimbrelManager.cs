using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport;

/// <summary>The UDP transport as one object. Events arrive on its own threads: subscribers must be thread-safe and brief.</summary>
public sealed partial class NimbrelManager : IDisposable, IAsyncDisposable
{
    const uint LongestAssemblyTimeoutMilliseconds = 300_000;
    static readonly TimeSpan ShutdownPatience = TimeSpan.FromSeconds(5);

    readonly LatencySimulator _latencySimulator;
    readonly List<Socket> _sockets = [];
    readonly List<Task> _loops = [];
    TransmissionEngine? _transmissionEngine;
    CancellationTokenSource? _cancellationTokenSource;
    bool _isDisposed;

    public NimbrelManager(NimbrelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.BindEndPoints.Count == 0) throw new ArgumentException("At least one bind endpoint is required.", nameof(config));
        if (config.SegmentAssemblyTimeoutMilliseconds > LongestAssemblyTimeoutMilliseconds)
            throw new ArgumentOutOfRangeException(nameof(config), "SegmentAssemblyTimeoutMilliseconds must not exceed 300000 (5 minutes).");

        Config = config;
        Security = new(config.Security.SignatureProvider ?? new DefaultSignatureProvider(),
            config.Security.MaximumPacketsPerSecond, config.Security.MaximumBytesPerSecond, config.MaximumPacketSize);
        Connections = new(config.Clock);
        Telemetry = new(config.EnableTelemetry);
        _latencySimulator = new(config.LatencySimulator, Telemetry);
        _connectionKeepAliveTicks = config.Connection.KeepAliveIntervalMilliseconds * TimeSpan.TicksPerMillisecond;
        _connectionTimeoutTicks = config.Connection.TimeoutMilliseconds * TimeSpan.TicksPerMillisecond;
        _reliableResendTicks = config.Reliable.ResendMilliseconds * TimeSpan.TicksPerMillisecond;
        _segmentAssemblyTimeoutTicks = config.SegmentAssemblyTimeoutMilliseconds * TimeSpan.TicksPerMillisecond;
        _maximumReliableRetries = config.Reliable.MaximumRetries;
        _isAckBatchingEnabled = config.Reliable.AckBatchingEnabled;
        _isSegmentingEnabled = config.MaximumSegments != NimbrelConfig.DisabledMaximumSegments;
        _maximumUnsegmentedPayload = config.MaximumUnsegmentedPayload;
    }

    public NimbrelConfig Config { get; }
    public Telemetry Telemetry { get; }
    public ConnectionManager Connections { get; }
    public SecurityProvider Security { get; }
    public bool IsRunning { get; private set; }

    /// <summary>False for a client, which hears only the endpoints that it connected to.</summary>
    public bool AcceptsStrangers { get; init; } = true;

    /// <summary>Where the sockets are bound, with the ports that the system chose.</summary>
    public IReadOnlyList<IPEndPoint> LocalEndPoints => _sockets.ConvertAll(socket => (IPEndPoint)socket.LocalEndPoint!);

    /// <summary>
    /// Binds and starts. It has succeeded or thrown by the time it returns; when no socket could be bound, the failure holds
    /// the last socket error, so that a caller can tell a port held by another program from a bad address.
    /// </summary>
    public Task StartAsync(CancellationToken cancellation = default)
    {
        if (IsRunning) throw new InvalidOperationException("Engine is already running.");
        if (_isDisposed) throw new ObjectDisposedException(nameof(NimbrelManager));

        SocketException? lastError = null;
        var failures = string.Join(" ", Config.BindEndPoints.Select(endPoint => Bind(endPoint, ref lastError)));
        if (_sockets.Count == 0)
            throw new InvalidOperationException($"Failed to bind any configured endpoints. {failures}".TrimEnd(), lastError);

        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var stopping = _cancellationTokenSource.Token;
        var ipv4 = _sockets.FindLast(socket => socket.AddressFamily != AddressFamily.InterNetworkV6) ?? _sockets[0];
        var ipv6 = _sockets.FindLast(socket => socket.AddressFamily == AddressFamily.InterNetworkV6);
        _transmissionEngine = new(ipv4, ipv6, Config, Telemetry, _latencySimulator);
        IsRunning = true;

        foreach (var socket in _sockets) _loops.Add(CreateIngress(socket).StartAsync(stopping));
        _loops.Add(MaintenanceLoopAsync(stopping));
        if (_isAckBatchingEnabled) _loops.Add(PendingAckLoopAsync(stopping));
        return Task.CompletedTask;
    }

    /// <summary>
    /// Closes the sockets without telling any peer. What was sent before is not taken back: on a simulated poor network the
    /// sockets stay open until it has arrived, as it would over a real one, where a goodbye sent just before the stop still
    /// reaches the peer, which would otherwise wait for the connection to time out. The manager can be started again.
    /// </summary>
    public async Task StopAsync()
    {
        if (!IsRunning) return;

        IsRunning = false;
        using var source = _cancellationTokenSource!;
        source.Cancel();
        Socket[] sockets = [.. _sockets];
        _sockets.Clear();
        var loops = Task.WhenAll(_loops);
        _loops.Clear();
        if (_latencySimulator.IsEnabled) await _latencySimulator.DeliveredAsync().ConfigureAwait(false);

        foreach (var socket in sockets) socket.Dispose();
        await loops.WaitAsync(ShutdownPatience).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public ValueTask DisposeAsync()
    {
        _isDisposed = true;
        return new(StopAsync());
    }

    /// <summary>
    /// Lets a socket that talks to one peer hear that the peer's port is closed. Windows reports it anyway; Linux reports it to an
    /// unconnected socket only when asked to.
    /// </summary>
    static void ReportUnreachable(Socket socket)
    {
        const int SolIp = 0, IpRecvErr = 11, SolIpV6 = 41, IpV6RecvErr = 25;
        if (!OperatingSystem.IsLinux()) return;

        var v6 = socket.AddressFamily == AddressFamily.InterNetworkV6;
        socket.SetRawSocketOption(v6 ? SolIpV6 : SolIp, v6 ? IpV6RecvErr : IpRecvErr, BitConverter.GetBytes(1));
    }

    /// <summary>Why it failed, or null.</summary>
    string? Bind(IPEndPoint endPoint, ref SocketException? lastError)
    {
        Socket? socket = null;
        try
        {
            socket = new(endPoint.AddressFamily, SocketType.Dgram, ProtocolType.Udp);

            // Beside an IPv4 socket on the same port, one that serves both families could not bind.
            if (endPoint.AddressFamily == AddressFamily.InterNetworkV6)
                socket.DualMode = !Config.BindEndPoints.Exists(other =>
                    other.AddressFamily == AddressFamily.InterNetwork && other.Port == endPoint.Port);

            if (Config.SocketReceiveBufferBytes != 0) socket.ReceiveBufferSize = Config.SocketReceiveBufferBytes;
            if (Config.SocketSendBufferBytes != 0) socket.SendBufferSize = Config.SocketSendBufferBytes;
            if (!AcceptsStrangers) ReportUnreachable(socket);
            socket.Bind(endPoint);
            _sockets.Add(socket);
            return null;
        }
        catch (SocketException error)
        {
            socket?.Dispose();
            lastError = error;
            RaiseFailed(endPoint, ConnectionRejectedReason.BindFailed, error.Message);
            return $"{endPoint}: {error.Message}";
        }
    }
}
