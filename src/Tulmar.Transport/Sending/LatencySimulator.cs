using System.Diagnostics;
using System.Net;

namespace Tulmar.Transport;

/// <summary>Delays, drops and reorders outgoing datagrams to imitate a poor network.</summary>
sealed class LatencySimulator(LatencySimulatorConfig config, Telemetry telemetry)
{
    [ThreadStatic] static Random? _threadRandom;

    readonly LatencySimulatorConfig _config = config ?? throw new ArgumentNullException(nameof(config));

    /// <summary>The datagrams sent that are still on their way.</summary>
    int _onTheirWay;

    public delegate Task Sender(ReadOnlySpan<byte> datagram, IPEndPoint target, SocketAddress? address = null);

    public bool IsEnabled => _config.IsEnabled;

    public Task ProcessAsync(ReadOnlySpan<byte> datagram, IPEndPoint target, Sender sender)
    {
        var random = _threadRandom ??= new((Environment.TickCount * 397) ^ Environment.CurrentManagedThreadId);
        var isLost = random.NextDouble() < _config.PacketLossChance;
        var delay = _config.BaseLatencyMilliseconds + random.NextInt64(_config.JitterMilliseconds);
        if (_config.ReorderChance > 0 && random.NextDouble() < _config.ReorderChance)
            delay += random.NextInt64(_config.OutOfOrderExtraDelayMilliseconds);

        // A copy, because the sender's buffer may be released long before the delay is over.
        if (!isLost)
        {
            Interlocked.Increment(ref _onTheirWay);
            return DelayedSendAsync(datagram.ToArray(), target, sender, delay);
        }

        telemetry.OnLatencyDroppedSent();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Until the datagrams sent so far have arrived, as on a real network, where a datagram that has left is carried on
    /// whatever its sender does next; no longer than the longest delay that the simulator gives one.
    /// </summary>
    public async Task DeliveredAsync()
    {
        var patience = Stopwatch.StartNew();
        var longest = TimeSpan.FromMilliseconds(_config.BaseLatencyMilliseconds + _config.JitterMilliseconds
            + (_config.ReorderChance > 0 ? _config.OutOfOrderExtraDelayMilliseconds : 0) + Margin);
        while (Volatile.Read(ref _onTheirWay) > 0 && patience.Elapsed < longest) await Task.Delay(1).ConfigureAwait(false);
    }

    /// <summary>Beyond the longest delay, for a busy machine's timers.</summary>
    const int Margin = 250;

    async Task DelayedSendAsync(byte[] datagram, IPEndPoint target, Sender sender, long delayMilliseconds)
    {
        try
        {
            await Task.Delay(TimeSpan.FromMilliseconds(delayMilliseconds)).ConfigureAwait(false);
            await sender(datagram, target).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _onTheirWay);
        }
    }
}
