namespace Tulmar.Transport;

/// <summary>The handshakes that opened one connection.</summary>
sealed class HandshakeState
{
    readonly Lock _lock = new();
    int _sent;

    /// <summary>The nonce that this side sent last.</summary>
    public uint OwnNonce { get; private set; } = HandshakeNonce.Draw();

    /// <summary>The nonce of the peer's handshake that opened the connection.</summary>
    public uint? PeerNonce { get; set; }

    public long LastSentTicks { get; private set; }

    /// <summary>This side asked for the connection.</summary>
    public bool IsInitiator => _sent > 0;

    public bool MayRepeat => _sent is > 0 and < HandshakeNonce.MaximumRepeats;

    /// <summary>The nonce for the first handshake or for one more repeat.</summary>
    public uint TakeNonce(long nowTicks)
    {
        lock (_lock)
        {
            if (_sent++ > 0) OwnNonce = HandshakeNonce.Next(OwnNonce);
            LastSentTicks = nowTicks;
            return OwnNonce;
        }
    }
}
