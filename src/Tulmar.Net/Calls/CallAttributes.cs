namespace Tulmar.Net;

/// <summary>Marks the private method <c>X</c> as the receiving end of a remote call, and generates the public <c>SendX</c>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public abstract class RemoteCallAttribute(int number) : Attribute
{
    /// <summary>The call's number within its class. Calls without one take the free numbers in the order of declaration.</summary>
    public int Number => number;

    public bool Unreliable { get; set; }

    /// <summary>The sender also runs the method, at once. A host still runs it only once.</summary>
    public bool RunLocally { get; set; }
}

/// <summary>From the owner's client to the server. A last parameter of type <see cref="NetworkConnection"/> receives the sender.</summary>
public sealed class ServerCallAttribute(int number = -1) : RemoteCallAttribute(number)
{
    /// <summary>Any client that observes the object may call, not only its owner.</summary>
    public bool FromAnyone { get; set; }
}

/// <summary>From the server to one client, which the generated sender takes as its first argument.</summary>
public sealed class TargetCallAttribute(int number = -1) : RemoteCallAttribute(number);

/// <summary>From the server to every client that observes the object.</summary>
public sealed class ObserversCallAttribute(int number = -1) : RemoteCallAttribute(number)
{
    public bool ExceptOwner { get; set; }

    /// <summary>A host's own client is left out.</summary>
    public bool ExceptHost { get; set; }

    /// <summary>A client that starts observing later receives the last call made.</summary>
    public bool BufferLast { get; set; }
}
