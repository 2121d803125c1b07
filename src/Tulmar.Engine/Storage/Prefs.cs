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
        changed = changed && !AtomicFile.WriteStore(FilePath, store);
        return !changed;
    }

    [Startup(StartupPhase.Catalogue, Order = int.MinValue)]
    internal static void Open()
    {
        store = AtomicFile.ReadStore<Store>(FilePath) ?? new Store();
        changed = false;
        App.Stopped += () => Save();
    }

    static void Set<T>(Dictionary<string, T> values, string key, T value)
    {
        if (values.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;

        Delete(key);
        values[key] = value;
        changed = true;
    }
}
