using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>The templates from which a load may make objects.</summary>
public sealed class SaveableDatabase : Manager<SaveableDatabase>
{
    Dictionary<Guid, Template>? _lookup;

    /// <summary>
    /// Each has a <see cref="SaveableObject"/> on its root. Read when a save is first loaded, not at start: a sequence that
    /// makes its templates as it is read costs nothing to a game that never loads one.
    /// </summary>
    public IEnumerable<Template> SaveablePrefabs { get; set; } = [];

    public bool TryGetPrefabWithGuid(Guid guid, [NotNullWhen(true)] out Template? template) =>
        (_lookup ??= SaveablePrefabs.ToDictionary(template => template.Root.Require<SaveableObject>().PrefabGuid)).TryGetValue(guid, out template);

    [Startup(StartupPhase.BeforeSplash)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized() => _lookup = null;
}
