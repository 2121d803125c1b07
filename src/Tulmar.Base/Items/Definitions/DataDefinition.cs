using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Read-only authored data with an id and a name.</summary>
public abstract class DataDefinition : Asset
{
    string? _namedAfter;
    string _cachedName = "";

    /// <summary>Unique within its type and stable across builds; never 0.</summary>
    public int Id { get; set; } = -1;

    /// <summary>The asset's name without its prefix: Item_Hammer is named Hammer.</summary>
    public new string Name
    {
        get
        {
            if (_namedAfter != AssetName) (_namedAfter, _cachedName) = (AssetName, AssetName.RemovePrefix());
            return _cachedName;
        }
        set => base.Name = value;
    }

    public string AssetName => base.Name;
    public virtual string FullName => Name;
    public string Description { get; set; } = "";

    /// <summary>Where the icon is loaded from on first use, so that listing definitions draws nothing.</summary>
    public string? IconPath { get; set; }

    public Sprite? Icon { get => field ??= IconPath == null ? null : Assets.Load<Sprite>(IconPath); set; }

    public virtual Color Color => Color.White;
}

/// <summary>
/// The table of all definitions of one type, sorted by full name. It is loaded on first use from "Definitions/" plus the type's
/// name without "Definition".
/// </summary>
public abstract class DataDefinition<T> : DataDefinition where T : DataDefinition<T>
{
    static T[]? _definitions;
    static Dictionary<int, T>? _definitionsById;

    public static string Folder { get; } = "Definitions/" + typeof(T).Name.Replace("Definition", "");
    public static bool Initialized => _definitions != null;
    public static T[] Definitions => _definitions ??= LoadDefinitions();
    public static IReadOnlyDictionary<int, T> DefinitionsById => _definitionsById ??= IndexById();

    public static T? GetWithId(int id) => DefinitionsById.GetValueOrDefault(id);

    public static bool TryGetWithId(int id, [NotNullWhen(true)] out T? def) => DefinitionsById.TryGetValue(id, out def);

    /// <summary>Case counts. Of two with one name, the first in the table wins.</summary>
    public static T? GetWithName(string? defName)
    {
        if (string.IsNullOrEmpty(defName)) return null;

        foreach (var definition in Definitions)
        {
            if (definition.Name == defName) return definition;
        }

        return null;
    }

    public static bool TryGetWithName(string? defName, [NotNullWhen(true)] out T? def) => (def = GetWithName(defName)) != null;

    public static T? Find(Func<T, bool> filter) => Definitions.FirstOrDefault(filter);

    public static List<T> FindAll(Func<T, bool> filter) => [.. Definitions.Where(filter)];

    static T[] LoadDefinitions()
    {
        App.Stopped += Forget;
        T[] found = [.. Assets.LoadAll<T>(Folder).OrderBy(definition => definition.FullName, StringComparer.InvariantCultureIgnoreCase)];
        if (found.Length == 0)
        {
            Log.Error($"Failed to load definitions of type '{typeof(T).Name}': No Resources folder found at the specified path '{Folder}'. "
                + "Please ensure the path is correct and the folder exists.");
        }

        return found;
    }

    static Dictionary<int, T> IndexById()
    {
        var byId = new Dictionary<int, T>(Definitions.Length);
        foreach (var definition in Definitions)
        {
            if (byId.TryAdd(definition.Id, definition)) continue;

            Log.Error("Multiple 'T' of the same id are found. Restarting the editor should fix this problem.");
        }

        return byId;
    }

    static void Forget()
    {
        App.Stopped -= Forget;
        _definitions = null;
        _definitionsById = null;
    }
}
