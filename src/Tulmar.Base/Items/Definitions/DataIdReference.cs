/*
 * Holds just an integer id and turns it back into a definition on demand through the static table
 * of DataDefinition. The constructors and implicit conversions reduce a definition or a name to
 * its id once, when the reference is made. Def, Name, Description and Icon look that id up again
 * at each read. Equality between two references and the hash code use the id alone, so neither
 * touches the table.
 */
namespace BrundaleGames;

/// <summary>Names a definition by id, so that saves and messages carry no pointers. Id 0 is no definition.</summary>
public readonly struct DataIdReference<T>(int id) : IEquatable<DataIdReference<T>> where T : DataDefinition<T>
{
    public static readonly DataIdReference<T> NullRef = default;

    public DataIdReference(T? definition) : this(definition.Exists() ? definition.Id : 0)
    {
    }

    /// <summary>
    /// The name is matched with case, and one that no definition bears ends as id 0, just like a
    /// null definition.
    /// </summary>
    public DataIdReference(string name) : this(DataDefinition<T>.GetWithName(name))
    {
    }

    public int Id { get; } = id;
    public bool IsNull => Id == 0;
    /// <summary>
    /// An id that the table lacks also gives null, so a false IsNull does not prove that a
    /// definition exists.
    /// </summary>
    public T? Def => IsNull ? null : DataDefinition<T>.GetWithId(Id);
    public string Name => Def?.Name ?? "";
    public string Description => Def?.Description ?? "";
    public Sprite? Icon => Def?.Icon;

    public static implicit operator DataIdReference<T>(int id) => new(id);
    public static implicit operator DataIdReference<T>(string name) => new(name);
    public static implicit operator DataIdReference<T>(T? definition) => new(definition);
    public static implicit operator int(DataIdReference<T> reference) => reference.Id;
    public static implicit operator T?(DataIdReference<T> reference) => reference.Def;

    public static bool operator ==(DataIdReference<T> a, DataIdReference<T> b) => a.Id == b.Id;
    public static bool operator !=(DataIdReference<T> a, DataIdReference<T> b) => a.Id != b.Id;
    public static bool operator ==(DataIdReference<T> reference, int id) => reference.Id == id;
    public static bool operator !=(DataIdReference<T> reference, int id) => reference.Id != id;
    /// <summary>
    /// Resolves the definition to read its name, so unlike the id comparisons this one needs the
    /// table.
    /// </summary>
    public static bool operator ==(DataIdReference<T> reference, string name) => reference.Name == name;
    public static bool operator !=(DataIdReference<T> reference, string name) => reference.Name != name;

    // A missing definition is neither equal nor unequal to any reference.
    public static bool operator ==(DataIdReference<T> reference, T? definition) => definition.Exists() && reference.Id == definition.Id;
    public static bool operator !=(DataIdReference<T> reference, T? definition) => definition.Exists() && reference.Id != definition.Id;

    public bool Equals(DataIdReference<T> other) => Id == other.Id;
    public override bool Equals(object? obj) => obj is DataIdReference<T> other && Equals(other);
    public override int GetHashCode() => Id;
    public override string ToString() => Name;
}
