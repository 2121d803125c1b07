using System.Buffers;

namespace Tulmar.Net;

// Spawning, and who observes what.
public sealed partial class NetworkServer
{
    /// <summary>Timed conditions are looked at this often, a share of the objects in each tick.</summary>
    const int ObserverRoundTicks = 30;

    /// <summary>A little over the square of 1: the condition itself decides at the edge.</summary>
    const float NearEnoughToAsk = 1.01f;

    readonly List<NetworkObject> _timed = [];

    /// <summary>Where each client's player stands, gathered once for the tick's timed look, and the same by squares.</summary>
    readonly List<(NetworkConnection Client, Vector3? Spot)> _spots = [];
    readonly SpotGrid _grid = new();
    readonly List<SyncState> _changed = [];
    int _nextObjectId;

    /// <summary>Counts the objects' timed looks; a client marked with the current one observes the object being looked at.</summary>
    long _look;

    /// <summary>Copies the template at an asset path and spawns the copy. <paramref name="prepare"/> gets it before it wakes.</summary>
    public NetworkObject Spawn(
        string templatePath, Vector3 position, Quaternion rotation, NetworkConnection? owner = null, Action<SceneObject>? prepare = null)
    {
        var copy = Assets.Require<Template>(templatePath).Spawn(position, rotation, Manager.World, prepare);
        return Spawn(copy.Require<NetworkObject>(), owner);
    }

    /// <summary>Spawns a copy of a listed template, or a placed object. Its payload is written now: set it up first.</summary>
    public NetworkObject Spawn(NetworkObject target, NetworkConnection? owner = null)
    {
        if (target.IsSpawned) return target;
        if (!IsStarted) throw new InvalidOperationException($"Cannot spawn '{target.Name}': the server is not running.");
        if (target.PlacedId is null && target.TemplatePath is null)
        {
            throw new InvalidOperationException($"Cannot spawn '{target.Name}': clients know only listed templates and placed objects.");
        }

        if (++_nextObjectId == NetWriter.NoObject) _nextObjectId++;
        Spawned[_nextObjectId] = target;
        if (Array.Exists(target.Conditions, static condition => condition.IsTimed)) _timed.Add(target);
        target.StartOnServer(Manager, _nextObjectId, owner is { IsActive: true } ? owner : null);
        if (owner?.FirstObject == target) RefreshObservers(owner);
        return target;
    }

    /// <summary>Takes an object off the network. A placed object, or one that is not to be destroyed, is deactivated.</summary>
    public void Despawn(NetworkObject target, bool destroy = true)
    {
        if (Withdraw(target)) target.PutAway(destroy);
    }

    internal bool Withdraw(NetworkObject target)
    {
        if (!target.IsServer || !Spawned.Remove(target.Id)) return false;

        _timed.Remove(target);
        target.StopOnServer();
        return true;
    }

    internal void MarkChanged(SyncState state) => _changed.Add(state);

    /// <summary>
    /// Sends the state written so far. Whatever sends anything else calls it first, so clients see things in the order they
    /// happened.
    /// </summary>
    internal void FlushState()
    {
        if (_changed.Count == 0) return;

        foreach (var state in _changed) state.Publish();
        _changed.Clear();
    }

    internal void RefreshObservers(NetworkObject target)
    {
        // A new object, a dropped item say, is seen at once by every player round it: its set takes their room in one go. The
        // count only sizes the set; each client is then asked as before.
        if (target.ObserverList.Count == 0)
        {
            var coming = 0;
            foreach (var client in _clients.Values) coming += target.WouldAdd(client) ? 1 : 0;
            target.ObserverList.EnsureCapacity(coming);
        }

        foreach (var client in _clients.Values) target.RefreshObserver(client);
    }

    /// <summary>
    /// Oldest first, so that a payload can refer to an older object. The objects are listed in a rented array, which a spawn that
    /// this look brings about does not share.
    /// </summary>
    void RefreshObservers(NetworkConnection client)
    {
        var count = Spawned.Count;
        var byAge = ArrayPool<NetworkObject>.Shared.Rent(count);
        Spawned.Values.CopyTo(byAge, 0);
        Array.Sort(byAge, 0, count, OldestFirst.Instance);
        for (var i = 0; i < count; i++) byAge[i].RefreshObserver(client);
        ArrayPool<NetworkObject>.Shared.Return(byAge, clearArray: true);
    }

    sealed class OldestFirst : IComparer<NetworkObject>
    {
        public static readonly OldestFirst Instance = new();

        public int Compare(NetworkObject? x, NetworkObject? y) => x!.Id.CompareTo(y!.Id);
    }

    void RefreshTimedObservers()
    {
        var first = (int)(Manager.LocalTick % ObserverRoundTicks);
        if (first >= _timed.Count) return;

        _spots.Clear();
        _grid.Clear();
        foreach (var client in _clients.Values)
        {
            var spot = client.FirstObject?.Position;
            if (spot is { } at) _grid.Add(_spots.Count, at);
            _spots.Add((client, spot));
            client.Spot = spot;
        }

        var touched = 0f;
        for (var i = first; i < _timed.Count; i += ObserverRoundTicks) touched += Touch(_timed[i]);
        _touched = touched;
        for (var i = first; i < _timed.Count; i += ObserverRoundTicks) RefreshTimedObservers(_timed[i]);
    }

    /// <summary>What <see cref="Touch"/> last added up, kept so that its reads are made.</summary>
    float _touched;

    /// <summary>
    /// Reads what the look reads first of an object: its conditions, its place and its observers. A tick's share of the objects
    /// lies all over the heap and was last read half a second before, so each one's first reads wait for memory; in one short
    /// loop ahead of the look, the processor fetches many of them at once rather than one after another.
    /// </summary>
    static float Touch(NetworkObject target) =>
        target.Conditions.Length + (SightRadius(target) ?? 0) + target.Position.X + target.ObserverList.Count;

    /// <summary>
    /// A client beyond the object's sight radius that does not observe it yet cannot start to, so only those within it, the
    /// observers and the owner are asked: most objects are seen by few of the players. Those within it are found by the
    /// squares around the object and asked in the clients' order, as a walk of every client would. Where the distance is the
    /// object's only condition, it is measured here from the spots gathered for the tick and the object's place read once,
    /// as the condition itself measures it, instead of the condition reading both places again for every client.
    /// </summary>
    void RefreshTimedObservers(NetworkObject target)
    {
        if (SightRadius(target) is not { } radius)
        {
            RefreshObservers(target);
            return;
        }

        var centre = target.Position;
        var alone = target.Conditions.Length == 1;
        var (staying, coming) = (radius * DistanceCondition.LeavingFactor, radius);
        (staying, coming) = (staying * staying, coming * coming);

        // From the last, so that one that leaves moves none that are still to be asked. Those that stay are marked, so that the
        // clients near it are told from them without asking the set.
        var look = ++_look;
        var observers = target.ObserverList;
        for (var i = observers.Count - 1; i >= 0; i--)
        {
            // Where the distance decides alone, only one that no longer sees it has anything to settle.
            var (observer, count) = (observers[i], observers.Count);
            if (!alone) target.RefreshObserver(observer, observing: true);
            else if (!Sees(target, observer, centre, staying)) target.RefreshObserver(observer, observing: true, mayObserve: false);
            if (observers.Count == count) observer.Look = look;
        }

        if (target.Owner is { } owner)
        {
            target.RefreshObserver(owner);
            if (observers.Contains(owner)) owner.Look = look;
        }

        var reach = radius * radius * NearEnoughToAsk;
        foreach (var near in _grid.Near(centre, MathF.Sqrt(reach)))
        {
            var (client, spot) = _spots[near];
            if (spot is not { } at || Vector3.DistanceSquared(at, centre) > reach || client.Look == look) continue;

            if (!alone) target.RefreshObserver(client, observing: false);
            else if (Sees(target, client, centre, coming)) target.RefreshObserver(client, observing: false, mayObserve: true);
        }
    }

    /// <summary>What <see cref="DistanceCondition.IsMet"/> answers, from the client's spot of this tick.</summary>
    static bool Sees(NetworkObject target, NetworkConnection client, Vector3 centre, float reachSquared) =>
        client == target.Owner || (client.Spot is { } at && Vector3.DistanceSquared(at, centre) <= reachSquared);

    static float? SightRadius(NetworkObject target)
    {
        foreach (var condition in target.Conditions)
        {
            if (condition is DistanceCondition distance) return distance.Radius;
        }

        return null;
    }
}
