/*
 * Keeps one combined delegate for each registered damage source and calls it when a hitbox reports
 * a hit. A source must be registered before listeners are added, and unregistering it drops its
 * listeners with it. The table is static and is cleared at startup by Reset.
 */
namespace BrundaleGames;

/// <summary>Tells whoever dealt a hit about the damage that it did.</summary>
public static class DamageTracker
{
    static readonly Dictionary<IDamageSource, DamageDealtDelegate?> Listeners = [];

    public static void RegisterSource(IDamageSource source)
    {
        // The null marks a source that is registered but has no listeners yet. A second
        // registration keeps the listeners already there.
        if (!Listeners.TryAdd(source, null)) Log.Error($"Source is already registered, {source}.");
    }

    public static void UnregisterSource(IDamageSource source)
    {
        if (!Listeners.Remove(source)) Log.Error($"Source is not registered, {source}.");
    }

    public static void AddListener(IDamageSource source, DamageDealtDelegate listener)
    {
        if (IsRegistered(source)) Listeners[source] += listener;
    }

    public static void RemoveListener(IDamageSource source, DamageDealtDelegate listener)
    {
        if (Listeners.ContainsKey(source)) Listeners[source] -= listener;
        else Log.Warning($"The damage source is not registered {source}.");
    }

    public static void RegisterDamage(IDamageHandler handler, DamageResult result, float damage, in DamageArgs args)
    {
        // A hit without a source ends here silently, while one from an unregistered source logs a
        // warning.
        if (args.Source is { } source && IsRegistered(source)) Listeners[source]?.Invoke(handler, result, damage, args);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => Listeners.Clear();

    static bool IsRegistered(IDamageSource source)
    {
        if (Listeners.ContainsKey(source)) return true;

        Log.Warning($"The damage source is not registered, {source}.");
        return false;
    }
}
