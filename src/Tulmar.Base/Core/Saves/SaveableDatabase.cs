using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>The templates from which a load may make objects.</summary>
public sealed class SaveableDatabase : Manager<SaveableDatabase>
{
    Dictionary<Guid, Template> _lookup = [];

    /// <summary>Each has a <see cref="SaveableObject"/> on its root.</summary>
    public Template[] SaveablePrefabs { get; set; } = [];

    public bool TryGetPrefabWithGuid(Guid guid, [NotNullWhen(true)] out Template? template) => _lookup.TryGetValue(guid, out template);

    [Startup(StartupPhase.BeforeSplash)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized() =>
        _lookup = SaveablePrefabs.ToDictionary(template => template.Root.Require<SaveableObject>().PrefabGuid);
}
