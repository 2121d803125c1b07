namespace Tulmar.Engine;

/// <summary>The device's key-value store. Changes reach the disk at <see cref="Save"/> and when the engine stops.</summary>
public static class Prefs
{
    sealed class Store
    {
        public Dictionary<string, int> Integers = [];
        public Dictionary<string, float> Floats = [];
        public Dictionary<string, string?> Texts = [];
    }

    static Store store = new();
    static bool changed;

    /// <summary>The disk's store while it is still being read at start-up; the first use waits for it.</summary>
    static volatile Task<Store?>? opening;

    static readonly Lock opened = new();

    /// <summary>The store as this process last read it from the disk or wrote it there; what differs from it is its own.</summary>
    static Store written = new();

    // Writes on a worker thread take turns with those of the main thread, and one older than the disk's content is dropped.
    static readonly Lock disk = new();
    static long lastQueued, lastWritten;
    static volatile bool failedInBackground;
    static Task pending = Task.CompletedTask;

    static string FilePath => Path.Combine(App.DataFolder, "prefs.json");

    public static bool Has(string key) => Current.Integers.ContainsKey(key) || Current.Floats.ContainsKey(key) || Current.Texts.ContainsKey(key);

    /// <summary>A key that is missing, or holds another kind of value, gives the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => Current.Integers.GetValueOrDefault(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Current.Floats.GetValueOrDefault(key, fallback);

    public static string GetText(string key, string fallback = "") => Current.Texts.GetValueOrDefault(key) ?? fallback;

    /// <summary>A flag is the integer 1 or 0.</summary>
    public static bool GetFlag(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) == 1;

    public static void SetInt(string key, int value) => Set(Current.Integers, key, value);

    public static void SetFloat(string key, float value) => Set(Current.Floats, key, value);

    public static void SetText(string key, string value) => Set(Current.Texts, key, value);

    public static void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static void Delete(string key) => changed |= Current.Integers.Remove(key) | Current.Floats.Remove(key) | Current.Texts.Remove(key);

    public static void DeleteAndSave(params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys) Delete(key);
        Save();
    }

    /// <summary>False when the disk refused; the changes then wait for the next save.</summary>
    public static bool Save()
    {
        TakeBackFailure();
        if (!changed) return true;

        lock (disk)
        {
            var (version, own) = (++lastQueued, Copy(Current));
            changed = !AtomicFile.WriteStore(FilePath, OverDisk(FilePath, own));
            if (!changed) (lastWritten, written) = (version, own);
        }

        return !changed;
    }

    /// <summary>
    /// Like <see cref="Save"/>, for the writes that come round while the game plays: the store is copied at once and reaches
    /// the disk on a worker thread, so that the frame does not wait for it. A save that follows is never overtaken by it.
    /// </summary>
    public static void SaveInBackground()
    {
        TakeBackFailure();
        if (!changed) return;

        var (path, own, version) = (FilePath, Copy(Current), ++lastQueued);
        changed = false;
        pending = Task.Run(() =>
        {
            lock (disk)
            {
                if (version <= lastWritten) return;

                try
                {
                    AtomicFile.WriteText(path, Json.Write(OverDisk(path, own), indented: true));
                    (lastWritten, written) = (version, own);
                }
                catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
                {
                    failedInBackground = true;
                    Log.Error($"[Storage] '{path}' was not saved: {failure.Message}");
                }
            }
        });
    }

    /// <summary>A background write that the disk refused leaves the changes waiting for the next save.</summary>
    static void TakeBackFailure()
    {
        if (!failedInBackground) return;

        failedInBackground = false;
        changed = true;
    }

    [Startup(StartupPhase.Catalogue, Order = int.MinValue)]
    internal static void Open()
    {
        // The first read of a JSON store readies the serializer, a good share of what listing the whole catalogue costs: the
        // disk's store is read beside it, after any write that an earlier run left going.
        var (path, before) = (FilePath, pending);
        lock (opened) opening = Task.Run(() =>
        {
            before.Wait();
            return AtomicFile.ReadStore<Store>(path);
        });
        changed = false;
        App.Stopped += () =>
        {
            Save();
            pending.Wait();
        };
    }

    /// <summary>The store, once the disk's has been read.</summary>
    static Store Current
    {
        get
        {
            if (opening is not null) Arrive();
            return store;
        }
    }

    static void Arrive()
    {
        lock (opened)
        {
            if (opening is not { } read) return;

            try
            {
                store = read.GetAwaiter().GetResult() ?? new Store();
            }
            finally
            {
                // A read that failed is told once, where the store was first wanted, and the store is left as it was.
                written = Copy(store);
                opening = null;
            }
        }
    }

    static Store Copy(Store from) => new() { Integers = new(from.Integers), Floats = new(from.Floats), Texts = new(from.Texts) };

    /// <summary>
    /// What a save writes: the disk's store as it is now, with what this process changed since its last read or write over it.
    /// Another copy of the game on the machine (a client beside its own server, say) shares the file, and neither may put back
    /// the other's older values. With no store on the disk that can be read, this process's own. Called under the disk's lock.
    /// </summary>
    static Store OverDisk(string path, Store own)
    {
        if (AtomicFile.ReadStore<Store>(path) is not { } merged) return own;

        var mine = Over(merged.Integers, own.Integers, written.Integers)
            .Concat(Over(merged.Floats, own.Floats, written.Floats))
            .Concat(Over(merged.Texts, own.Texts, written.Texts))
            .ToList();

        // A key holds one kind of value: the one that this process gave it.
        foreach (var key in mine)
        {
            if (!own.Integers.ContainsKey(key)) merged.Integers.Remove(key);
            if (!own.Floats.ContainsKey(key)) merged.Floats.Remove(key);
            if (!own.Texts.ContainsKey(key)) merged.Texts.Remove(key);
        }

        return merged;
    }

    /// <summary>Puts this process's changes of one kind onto the disk's values, and gives the keys that it set or deleted.</summary>
    static List<string> Over<T>(Dictionary<string, T> onDisk, Dictionary<string, T> own, Dictionary<string, T> before)
    {
        List<string> keys = [];
        foreach (var (key, value) in own)
        {
            if (before.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) continue;

            onDisk[key] = value;
            keys.Add(key);
        }

        foreach (var key in before.Keys.Where(key => !own.ContainsKey(key)))
        {
            onDisk.Remove(key);
            keys.Add(key);
        }

        return keys;
    }

    static void Set<T>(Dictionary<string, T> values, string key, T value)
    {
        if (values.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;

        Delete(key);
        values[key] = value;
        changed = true;
    }
}
