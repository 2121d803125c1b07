namespace Tulmar.Engine;

/// <summary>The catalogue of authored things. Each is built the first time it is asked for, on any thread.</summary>
public static class Assets
{
    sealed record Entry(string Path, Type Type, Lazy<Asset> Asset);

    static readonly Lock Gate = new();
    static readonly List<Entry> Entries = [];
    static readonly Dictionary<string, List<Entry>> ByPath = new(StringComparer.OrdinalIgnoreCase);
    static int version;

    /// <summary>Changes whenever the catalogue does, so that what is worked out from its listing can tell when to work it out again.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>Lists an asset. A path holds one asset of each type; a later one replaces the earlier.</summary>
    public static void Register<T>(string path, Func<T> build) where T : Asset
    {
        var entry = new Entry(path, typeof(T), new Lazy<Asset>(() => Named(build(), path)));
        lock (Gate)
        {
            if (!ByPath.TryGetValue(path, out var sharing)) ByPath[path] = sharing = [];
            if (sharing.Find(other => other.Type == entry.Type) is { } replaced)
            {
                sharing.Remove(replaced);
                Entries.Remove(replaced);
            }

            sharing.Add(entry);
            Entries.Add(entry);
            version++;
        }
    }

    /// <summary>Lists a template whose root is named after the last part of the path.</summary>
    public static void RegisterTemplate(string path, Action<SceneObject> build) =>
        Register(path, () => new Template(NameIn(path), build));

    /// <summary>The asset at a path, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : Asset
    {
        Entry? entry;
        lock (Gate) entry = ByPath.GetValueOrDefault(path)?.Find(Holds<T>);
        return (T?)entry?.Asset.Value;
    }

    /// <summary>The asset at a path that cannot be missing unless the content is broken.</summary>
    public static T Require<T>(string path) where T : Asset =>
        Load<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at '{path}'.");

    /// <summary>Every asset of a type in a folder and below it, in the order they were listed.</summary>
    public static T[] LoadAll<T>(string folder = "") where T : Asset => [.. Under<T>(folder).Select(entry => (T)entry.Asset.Value)];

    /// <summary>The paths that <see cref="LoadAll"/> would load, without building anything.</summary>
    public static string[] Paths<T>(string folder = "") where T : Asset => [.. Under<T>(folder).Select(entry => entry.Path)];

    /// <summary>
    /// Builds whatever is listed at a path, ahead of the first call that asks for it. A build that fails is left to fail
    /// again at that call, which reports it as it would have.
    /// </summary>
    public static void Build(string path)
    {
        Entry[] sharing;
        lock (Gate) sharing = [.. ByPath.GetValueOrDefault(path) ?? []];
        foreach (var entry in sharing)
        {
            try
            {
                _ = entry.Asset.Value;
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // The lazy value keeps the failure and throws it again where the asset is asked for.
            }
        }
    }

    internal static void Clear()
    {
        lock (Gate)
        {
            Entries.Clear();
            ByPath.Clear();
            version++;
        }
    }

    static List<Entry> Under<T>(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        lock (Gate) return Entries.FindAll(entry => Holds<T>(entry) && entry.Path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
    }

    static bool Holds<T>(Entry entry) => entry.Type.IsAssignableTo(typeof(T));

    static string NameIn(string path) => path[(path.LastIndexOf('/') + 1)..];

    static Asset Named(Asset asset, string path)
    {
        asset.AssetPath ??= path;
        if (asset.Name.Length == 0) asset.Name = NameIn(path);
        return asset;
    }
}
