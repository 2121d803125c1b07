namespace Tulmar.Transport;

/// <summary>Settings of the reliable channel.</summary>
public sealed class ReliableConfig
{
    public const uint MinimumAckBatchIntervalMilliseconds = 20;
    public const uint MaximumAckBatchIntervalMilliseconds = 1000;

    /// <summary>The send window: how far sends may run ahead of the oldest unacknowledged message.</summary>
    public uint MaximumPending = 256;

    /// <summary>Memory for messages that wait for room in the window. A peer that falls further behind is disconnected.</summary>
    public uint MaximumQueuedBytes = 16 * 1024 * 1024;

    public uint ResendMilliseconds = 250;
    public uint MaximumRetries = 10;
    public bool AckBatchingEnabled = true;
    public uint AckBatchIntervalMilliseconds = 20;
}
