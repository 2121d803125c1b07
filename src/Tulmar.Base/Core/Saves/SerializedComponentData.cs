using System.Text;

namespace BrundaleGames;

/// <summary>One component's state. It is turned to text when taken, so that writing the file touches nothing live.</summary>
public readonly record struct SerializedComponentData(string ObjectPath, string ComponentType, string? Data)
{
    static readonly Lazy<Dictionary<string, Type>> SaveableClasses = new(() => typeof(Component).GetAllChildClasses()
        .Where(type => type.IsAssignableTo(typeof(ISaveableComponent)))
        .ToDictionary(type => type.FullName!));

    public static SerializedComponentData[] ExtractFromObject(SceneObject root, StringBuilder pathBuilder) =>
    [
        .. from saveable in root.GetAllInChildren<ISaveableComponent>()
           let path = root.CalculateTransformPath(((Component)saveable).Object, pathBuilder)
           let members = saveable.SaveMembers()
           select new SerializedComponentData(path, saveable.GetType().FullName!, members == null ? null : SaveJson.Write(members)),
    ];

    /// <summary>A file can name only this game's own saveable components, and each of those chooses what its data is read as.</summary>
    public static void ApplyToObject(SceneObject root, SerializedComponentData[] data)
    {
        foreach (var (path, className, json) in data)
        {
            if (!SaveableClasses.Value.TryGetValue(className, out var type))
            {
                Log.Warning($"[SaveSystem] '{className}' is no saveable component, and is skipped.");
                continue;
            }

            var target = path.Length == 0 || path == root.Name ? root : root.Find(path);
            if (target?.GetOrAddComponent(type) is not ISaveableComponent saveable) continue;

            saveable.LoadMembers(json != null && saveable.SavedType is { } savedType ? SaveJson.Read(json, savedType) : null);
        }
    }
}
