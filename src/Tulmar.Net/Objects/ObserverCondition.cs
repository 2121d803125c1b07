namespace Tulmar.Net;

/// <summary>A rule about who may see an object. It keeps no state, so many objects can share one. Owners always see their own.</summary>
[Shared]
public abstract class ObserverCondition
{
    /// <summary>Looked at twice a second. Otherwise only at a spawn, a login or <see cref="NetworkObject.RefreshObservers"/>.</summary>
    public virtual bool IsTimed => false;

    public abstract bool IsMet(NetworkObject target, NetworkConnection client, bool observing);
}

/// <summary>Met for a client whose player is within a radius.</summary>
public sealed class DistanceCondition(float radius) : ObserverCondition
{
    /// <summary>Sight is lost a little further out than it is gained, so that an object at the edge does not flicker.</summary>
    internal const float LeavingFactor = 1.1f;

    public float Radius => radius;

    public override bool IsTimed => true;

    public override bool IsMet(NetworkObject target, NetworkConnection client, bool observing)
    {
        if (client.FirstObject is not { } player) return false;

        var reach = radius * (observing ? LeavingFactor : 1);
        return Vector3.DistanceSquared(player.Position, target.Position) <= reach * reach;
    }
}
