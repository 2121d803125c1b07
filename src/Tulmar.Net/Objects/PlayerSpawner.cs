namespace Tulmar.Net;

/// <summary>Sits beside a manager and gives every client that logs in an object of its own.</summary>
public sealed class PlayerSpawner : Component
{
    public string TemplatePath { get; set; } = "";

    /// <summary>Where the objects start, until their owners move them.</summary>
    public Vector3 SpawnPoint { get; set; }

    protected override void OnCreate() => Require<NetworkManager>().Server.ClientAuthenticated += SpawnFor;

    void SpawnFor(NetworkConnection client)
    {
        if (IsRunning && client.IsActive) Require<NetworkManager>().Server.Spawn(TemplatePath, SpawnPoint, Quaternion.Identity, client);
    }
}
