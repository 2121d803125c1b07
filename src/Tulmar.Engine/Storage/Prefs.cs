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

    // Writes on a worker thread take turns with those of the main thread, and one older than the disk's content is dropped.
    static readonly Lock disk = new();
    static long lastQueued, lastWritten;
    static volatile bool failedInBackground;
    static Task pending = Task.CompletedTask;

    static string FilePath => Path.Combine(App.DataFolder, "prefs.json");

    public static bool Has(string key) => store.Integers.ContainsKey(key) || store.Floats.ContainsKey(key) || store.Texts.ContainsKey(key);

    /// <summary>A key that is missing, or holds another kind of value, gives the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => store.Integers.GetValueOrDefault(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => store.Floats.GetValueOrDefault(key, fallback);

    public static string GetText(string key, string fallback = "") => store.Texts.GetValueOrDefault(key) ?? fallback;

    /// <summary>A flag is the integer 1 or 0.</summary>
    public static bool GetFlag(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) == 1;

    public static void SetInt(string key, int value) => Set(store.Integers, key, value);

    public static void SetFloat(string key, float value) => Set(store.Floats, key, value);

    public static void SetText(string key, string value) => Set(store.Texts, key, value);

    public static void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static void Delete(string key) => changed |= store.Integers.Remove(key) | store.Floats.Remove(key) | store.Texts.Remove(key);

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
            var version = ++lastQueued;
            changed = !AtomicFile.WriteStore(FilePath, store);
            if (!changed) lastWritten = version;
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

        var (path, json, version) = (FilePath, Json.Write(store, indented: true), ++lastQueued);
        changed = false;
        pending = Task.Run(() =>
        {
            lock (disk)
            {
                if (version <= lastWritten) return;

                try
                {
                    AtomicFile.WriteText(path, json);
                    lastWritten = version;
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
        pending.Wait();
        store = AtomicFile.ReadStore<Store>(FilePath) ?? new Store();
        changed = false;
        App.Stopped += () =>
        {
            Save();
            pending.Wait();
        };
    }

    static void Set<T>(Dictionary<string, T> values, string key, T value)
    {
        if (values.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;

        Delete(key);
        values[key] = value;
        changed = true;
    }
}
