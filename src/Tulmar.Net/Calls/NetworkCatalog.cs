/*
 * Keeps calls in one list, from which CallsOf builds a table per component class on first request
 * and then reuses it. Calls must therefore be added before their component's table is first asked
 * for. Broadcasts are found by type through a generic slot, or by key through a dictionary.
 */
namespace Tulmar.Net;

/// <summary>Every remote call and broadcast of the loaded assemblies, filled by generated code as each of them loads.</summary>
public static class NetworkCatalog
{
    static readonly List<RemoteCall> AllCalls = [];
    static readonly Dictionary<Type, RemoteCall?[]> CallsByComponent = [];
    static readonly Dictionary<uint, BroadcastType> BroadcastsByKey = [];

    public static IReadOnlyList<RemoteCall> Calls => AllCalls;

    public static IReadOnlyCollection<BroadcastType> Broadcasts => BroadcastsByKey.Values;

    public static BroadcastType BroadcastOf<T>() where T : struct, IBroadcast =>
        Slot<T>.Type ?? throw new InvalidOperationException($"{typeof(T)} was not registered as a broadcast.");

    public static RemoteCall Add(RemoteCall call)
    {
        AllCalls.Add(call);
        return call;
    }

    public static void AddBroadcast<T>() where T : struct, IBroadcast
    {
        // The codec must be registered by now, or Codec.Of throws.
        Slot<T>.Type = new(StableHash.Of(typeof(T).FullName!), Codec.Of<T>());
        // Throws on a repeated key, whether from registering a type twice or from two names with
        // the same hash.
        BroadcastsByKey.Add(Slot<T>.Type.Key, Slot<T>.Type);
    }

    /// <summary>The calls of a component class, inherited ones included, indexed by number.</summary>
    internal static RemoteCall?[] CallsOf(Type component)
    {
        if (CallsByComponent.TryGetValue(component, out var table)) return table;

        var calls = AllCalls.FindAll(call => call.Component.IsAssignableFrom(component));
        // Numbers 0 and 3 give four entries, with null at 1 and 2.
        table = new RemoteCall?[calls.Count == 0 ? 0 : calls.Max(call => call.Number) + 1];
        foreach (var call in calls) table[call.Number] = call;
        return CallsByComponent[component] = table;
    }

    static class Slot<T>
    {
        public static BroadcastType? Type;
    }
}
