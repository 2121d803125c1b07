/*
 * Keeps one entry for each broadcast type asked for through Of, so that the key at the head of a
 * message finds, through Find, the typed entry that reads the record and raises its event.
 */
namespace Tulmar.Net;

/// <summary>One side's handlers of broadcast records.</summary>
sealed class BroadcastHandlers
{
    readonly Dictionary<uint, Entry> _byKey = [];

    public Entry<T> Of<T>() where T : struct, IBroadcast
    {
        var key = NetworkCatalog.BroadcastOf<T>().Key;
        if (!_byKey.TryGetValue(key, out var entry)) _byKey[key] = entry = new Entry<T>();
        // Two record types with the same key would make this cast throw.
        return (Entry<T>)entry;
    }

    public Entry? Find(uint key) => _byKey.GetValueOrDefault(key);

    public abstract class Entry
    {
        public bool BeforeLogin { get; set; }

        public abstract void Deliver(NetReader message, NetworkConnection? sender);
    }

    public sealed class Entry<T> : Entry
    {
        public event Action<NetworkConnection, T>? FromClient;

        public event Action<T>? FromServer;

        public override void Deliver(NetReader message, NetworkConnection? sender)
        {
            var record = message.Read<T>();
            if (!message.Complete()) return;

            // A null sender means the server sent it. An exception from a FromClient handler
            // leaves Deliver and skips the handlers after it.
            if (sender is null) Guard.Raise(FromServer, record);
            else FromClient?.Invoke(sender, record);
        }
    }
}
