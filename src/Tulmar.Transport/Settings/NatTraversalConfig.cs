namespace Tulmar.Transport;

public enum NatTraversalMode { Disabled, FullCone }

/// <summary>Settings of the punch that reaches a peer behind a NAT.</summary>
public sealed class NatTraversalConfig
{
    public NatTraversalMode Mode = NatTraversalMode.Disabled;
    public uint ProbeCount = 3;
    public uint IntervalMilliseconds = 200;
    public uint MaximumAttempts = 10;
    public FullConeNatConfig FullCone = new();
}

/// <summary>How long the plain handshake is given before the punch begins.</summary>
public sealed class FullConeNatConfig
{
    public uint DirectAttemptMilliseconds = 500;
}
