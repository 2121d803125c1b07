using System.Net;

namespace Tulmar.Transport;

/// <summary>Delays, drops and reorders outgoing datagrams to imitate a poor network.</summary>
sealed class LatencySimulator(LatencySimulatorConfig config, Telemetry telemetry)
{
    [ThreadStatic] static Random? _threadRandom;

    readonly LatencySimulatorConfig _config = config ?? throw new ArgumentNullException(nameof(config));

    public delegate Task Sender(ReadOnlySpan<byte> datagram, IPEndPoint target, SocketAddress? address = null);

    public bool IsEnabled => _config.IsEnabled;

    public Task ProcessAsync(ReadOnlySpan<byte> datagram, IPEndPoint target, Sender sender, CancellationToken cancellation)
    {
        var random = _threadRandom ??= new((Environment.TickCount * 397) ^ Environment.CurrentManagedThreadId);
        var isLost = random.NextDouble() < _config.PacketLossChance;
        var delay = _config.BaseLatencyMilliseconds + random.NextInt64(_config.JitterMilliseconds);
        if (_config.ReorderChance > 0 && random.NextDouble() < _config.ReorderChance)
            delay += random.NextInt64(_config.OutOfOrderExtraDelayMilliseconds);

        // A copy, because the sender's buffer may be released long before the delay is over.
        if (!isLost) return DelayedSendAsync(datagram.ToArray(), target, sender, delay, cancellation);

        telemetry.OnLatencyDroppedSent();
        return Task.CompletedTask;
    }

    static async Task DelayedSendAsync(byte[] datagram, IPEndPoint target, Sender sender, long delayMilliseconds,
        CancellationToken cancellation)
    {
        await Task.Delay(TimeSpan.FromMilliseconds(delayMilliseconds), cancellation).ConfigureAwait(false);
        await sender(datagram, target).ConfigureAwait(false);
    }
}
