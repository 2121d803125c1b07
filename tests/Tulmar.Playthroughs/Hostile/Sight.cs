using Tulmar.Diagnostico;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>One component of a spawned object, as a message addresses it.</summary>
readonly record struct Target(int ObjectId, byte ComponentIndex, Vector3 Position);

/// <summary>What an attacker knows of the world, to aim its forgeries at things that exist.</summary>
abstract class Sight
{
    /// <summary>Its own body's component of a type, if it has one.</summary>
    public abstract Target? Own(Type component);

    /// <summary>Everybody's components of a type, its own among them.</summary>
    public abstract Target[] With(Type component);

    /// <summary>The ids of the items in its pockets, as far as it knows.</summary>
    public abstract IReadOnlyList<int> Held { get; }
}

/// <summary>What the server has told a client over the wire: the objects in its sight, each as it was when it came.</summary>
sealed class WireSight(Bot bot, IReadOnlyList<int> given) : Sight
{
    const float Lifetime = 0.5f;

    static readonly Dictionary<(string, Type), byte?> Indices = [];

    readonly Dictionary<Type, Target[]> _byType = [];
    float _staleAt;

    public override IReadOnlyList<int> Held => given;

    public override Target? Own(Type component) =>
        bot.Body is { } body && IndexOf(body, component) is { } index ? new(body.Id, index, body.Position) : null;

    public override Target[] With(Type component)
    {
        if (Clock.Time >= _staleAt)
        {
            _byType.Clear();
            _staleAt = Clock.Time + Lifetime;
        }

        if (_byType.TryGetValue(component, out var found)) return found;

        return _byType[component] =
        [
            .. bot.Seen.Select(seen => IndexOf(seen, component) is { } index ? new Target(seen.Id, index, seen.Position) : (Target?)null)
                .OfType<Target>(),
        ];
    }

    /// <summary>Its template tells which component is where.</summary>
    static byte? IndexOf(SpawnNotice seen, Type component)
    {
        if (seen.TemplatePath is not { } path) return null;
        if (Indices.TryGetValue((path, component), out var known)) return known;

        byte? index;
        try
        {
            index = Assets.Require<Template>(path).Root.Require<NetworkObject>().IndexOf(component);
        }
        catch (OverflowException)
        {
            // It has none.
            index = null;
        }

        return Indices[(path, component)] = index;
    }
}
