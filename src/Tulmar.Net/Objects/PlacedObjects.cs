namespace Tulmar.Net;

/// <summary>The network objects that stood in the world when the network first started. Peers match them by their path.</summary>
sealed class PlacedObjects
{
    readonly Dictionary<uint, NetworkObject> _byId = [];

    public PlacedObjects(SceneObject? world)
    {
        var found = world?.GetAllInChildren<NetworkObject>(includeInactive: true) ?? Live.All<NetworkObject>(includeInactive: true);
        foreach (var placed in found.Where(candidate => !candidate.IsSpawned))
        {
            // Namesakes take the following ids, in the order of the tree.
            var id = StableHash.Of(placed.Object.Path[(world?.Path.Length ?? 0)..]);
            while (!_byId.TryAdd(id, placed)) id++;
            placed.PlacedId = id;
        }
    }

    public NetworkObject? Find(uint id) => _byId.GetValueOrDefault(id).OrNull();

    /// <summary>Those that the server spawns as it starts. An inactive one waits until game code spawns it.</summary>
    public NetworkObject[] Standing() => [.. _byId.Values.Where(placed => placed.Exists() && placed.Object.IsActive)];
}
