namespace Tulmar.Net;

/// <summary>The first byte of every message.</summary>
enum MessageKind : byte
{
    /// <summary>The server's welcome: the client's id.</summary>
    Hello,
    Admitted,
    Goodbye,

    /// <summary>A client's time, which the server sends back.</summary>
    Ping,

    /// <summary>A slice of a message too long for one packet.</summary>
    Fragment,
    LastFragment,
    Broadcast,
    Call,
    Spawn,
    Despawn,
    Ownership,
    State,
    Pose,

    /// <summary>A number from the server, which a client sends back to be welcomed.</summary>
    Challenge,
}
