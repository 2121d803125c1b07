namespace Tulmar.Net;

/// <summary>Where a remote call goes.</summary>
public enum CallKind
{
    Server,
    Target,
    Observers,
}

/// <summary>The switches of a call's attribute.</summary>
[Flags]
public enum CallOptions
{
    None = 0,
    Unreliable = 1,
    RunLocally = 2,
    FromAnyone = 4,
    ExceptOwner = 8,
    ExceptHost = 16,
    BufferLast = 32,
}

/// <summary>Reads a call's arguments and, when they are sound, runs its method.</summary>
public delegate void CallReceiver(NetworkComponent component, NetReader arguments, NetworkConnection? sender);

/// <summary>One declared remote call.</summary>
public sealed record RemoteCall(
    Type Component, string Name, int Number, CallKind Kind, CallOptions Options, IReadOnlyList<Codec> Arguments, CallReceiver Receive)
{
    public Channel Channel => Has(CallOptions.Unreliable) ? Channel.Unreliable : Channel.Reliable;

    public bool Has(CallOptions option) => (Options & option) != 0;

    public override string ToString() => $"{Component.Name}.{Name}";
}
