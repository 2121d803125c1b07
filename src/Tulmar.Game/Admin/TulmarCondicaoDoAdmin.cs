namespace Tulmar.Game;

/// <summary>Hides an invisible admin's body from every other connection, other admins included. The owner always sees his own.</summary>
public sealed class TulmarCondicaoDoAdmin : ObserverCondition
{
    public override bool IsMet(NetworkObject target, NetworkConnection client, bool observing) =>
        target.Owner is not { } dono || dono == client || !TulmarAdmin.Invisivel(dono.ClientId);
}
