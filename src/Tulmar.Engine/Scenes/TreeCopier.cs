using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>Marks a plain class, or a field, that copies of a tree share instead of duplicating.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SharedAttribute : Attribute;

/// <summary>
/// Gives freshly constructed components the field values, private ones too, of their originals.
/// References into the tree follow into the copy. Assets, objects outside the tree, <see cref="SharedAttribute"/> things
/// and callbacks are shared. Arrays, lists, dictionaries, sets and our own plain classes are duplicated.
/// Events, <see cref="TransientAttribute"/> things and the classes of libraries keep what the constructor gave them.
/// </summary>
sealed class TreeCopier
{
    enum Treatment { Share, Follow, Rebind, Array, Collection, Fields, Leave }

    readonly record struct Setting(FieldInfo Field, bool IsShared);

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, Treatment> Treatments = [];
    static readonly ConcurrentDictionary<Type, Setting[]> Settings = [];
    static readonly ConcurrentDictionary<Type, bool> Constructible = [];

    readonly Dictionary<object, object> twins;
    readonly List<Component> originals;

    /// <param name="pairs">What the last copy of the same tree paired, or 0: the copier is made that large, not grown as it goes.</param>
    /// <param name="components">The components of that tree.</param>
    public TreeCopier(int pairs = 0, int components = 0)
    {
        twins = new(pairs, ReferenceEqualityComparer.Instance);
        originals = new(components);
    }

    /// <summary>How many originals were paired with their twins: objects, components and what they hold that was copied.</summary>
    public int Pairs => twins.Count;

    public int Components => originals.Count;

    public void Pair(object original, object twin) => twins[original] = twin;

    public Component BlankTwinOf(Component original)
    {
        var twin = (Component)Blank(original.GetType());
        twin.Enabled = original.Enabled;
        Pair(original, twin);
        originals.Add(original);
        return twin;
    }

    public void CopySettings()
    {
        foreach (var original in originals) CopyFields(original, twins[original]);
    }

    object CopyFields(object from, object to)
    {
        foreach (var (field, isShared) in Settings.GetOrAdd(from.GetType(), SettingsOf))
        {
            var value = field.GetValue(from);
            field.SetValue(to, isShared ? value : Copy(value, field.GetValue(to)));
        }

        return to;
    }

    object? Copy(object? value, object? constructed = null)
    {
        if (value is null) return null;
        if (twins.TryGetValue(value, out var twin)) return twin;

        return TreatmentOf(value.GetType()) switch
        {
            Treatment.Leave => constructed,
            Treatment.Rebind => Rebind((Delegate)value),
            Treatment.Array => CopyArray((Array)value),
            Treatment.Collection => CopyCollection(value),
            Treatment.Fields => CopyObject(value, constructed),
            _ => value,
        };
    }

    object CopyObject(object value, object? constructed)
    {
        if (value is ValueType) return CopyFields(value, RuntimeHelpers.GetObjectValue(value));

        // One that both constructors took from a static field is meant to be shared.
        if (ReferenceEquals(value, constructed)) return value;

        // Filling the constructor's own object keeps whatever the constructor wired to it.
        var twin = constructed?.GetType() == value.GetType() && !IsRecord(value.GetType()) ? constructed : Blank(value.GetType());
        Pair(value, twin);
        return CopyFields(value, twin);
    }

    Array CopyArray(Array array)
    {
        var twin = (Array)array.Clone();
        Pair(array, twin);
        if (array.Rank > 1 || IsPlainData(array.GetType().GetElementType()!)) return twin;

        for (var i = 0; i < array.Length; i++) twin.SetValue(Copy(array.GetValue(i)), i);
        return twin;
    }

    object CopyCollection(object collection)
    {
        var type = collection.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(collection);
        var twin = comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!;
        Pair(collection, twin);

        if (collection is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary) ((IDictionary)twin)[Copy(entry.Key)!] = Copy(entry.Value);
        }
        else if (twin is IList list)
        {
            foreach (var item in (IList)collection) list.Add(Copy(item));
        }
        else
        {
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)collection) add.Invoke(twin, [Copy(item)]);
        }

        return twin;
    }

    Delegate? Rebind(Delegate callback) => Delegate.Combine(Array.ConvertAll(callback.GetInvocationList(), single =>
        single.Target is { } target
            && twins.TryGetValue(target, out var twin) ? single.Method.CreateDelegate(single.GetType(), twin) : single));

    /// <summary>
    /// A new object from the type's own constructor without arguments, or a zeroed one where it has none. Whether it has one is
    /// looked up once; the activator calls it straight, without the reflection stub that an invoke would build for each type.
    /// </summary>
    static object Blank(Type type) => Constructible.GetOrAdd(type, static type => type.GetConstructor(Declared, Type.EmptyTypes) is not null)
        ? Activator.CreateInstance(type, nonPublic: true)!
        : RuntimeHelpers.GetUninitializedObject(type);

    static bool IsRecord(Type type) => type.GetMethod("<Clone>$") is not null;

    static bool IsPlainData(Type type) => (type.IsValueType || type.IsSealed) && TreatmentOf(type) == Treatment.Share;

    static Treatment TreatmentOf(Type type) => Treatments.GetOrAdd(type, Classify);

    static Treatment Classify(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string)) return Treatment.Share;
        if (type.IsDefined(typeof(SharedAttribute)) || type.IsAssignableTo(typeof(Type))) return Treatment.Share;
        if (type.IsAssignableTo(typeof(EngineObject))) return Treatment.Follow;
        if (type.IsDefined(typeof(TransientAttribute))) return Treatment.Leave;
        if (type.IsAssignableTo(typeof(Delegate))) return Treatment.Rebind;
        if (type.IsArray) return Treatment.Array;
        if (type.IsValueType)
        {
            return type.GetFields(Declared).All(field => IsPlainData(field.FieldType)) ? Treatment.Share : Treatment.Fields;
        }

        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (generic == typeof(List<>) || generic == typeof(Dictionary<,>) || generic == typeof(HashSet<>)) return Treatment.Collection;
        if (type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable") return Treatment.Share;

        var ours = type.Assembly.GetName().Name!.StartsWith("Tulmar", StringComparison.Ordinal);
        return ours && !type.IsAssignableTo(typeof(IEnumerator)) ? Treatment.Fields : Treatment.Leave;
    }

    static Setting[] SettingsOf(Type type)
    {
        var settings = new List<Setting>();
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Declared))
            {
                var isCallback = field.FieldType.IsAssignableTo(typeof(Delegate));
                var isWiring = isCallback
                    && (level.GetEvent(field.Name, Declared) is not null || (field.IsInitOnly && field.Name[0] != '<'));
                if (!isWiring && !Has<TransientAttribute>(field))
                {
                    settings.Add(new(field, IsPlainData(field.FieldType) || Has<SharedAttribute>(field)));
                }
            }
        }

        return [.. settings];
    }

    /// <summary>Looks on the field, and on the property that it backs.</summary>
    static bool Has<T>(FieldInfo field) where T : Attribute =>
        field.IsDefined(typeof(T))
        || (field.Name[0] == '<'
            && field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared)?.IsDefined(typeof(T)) == true);
}
