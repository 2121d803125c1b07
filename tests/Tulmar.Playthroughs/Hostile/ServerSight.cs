using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>
/// The server's own components, for an attacker in its process. They are looked up twice a second: some have gone meanwhile, which
/// is worth sending too.
/// </summary>
sealed class ServerSight(Func<NetworkObject?> body) : Sight
{
    const float Lifetime = 0.5f;

    readonly Dictionary<Type, Target[]> _byType = [];
    NetworkComponent[] _all = [];
    float _staleAt;

    public override IReadOnlyList<int> Held =>
        body()?.Get<TulmarInventorySync>()?.InventarioDoServidor.Itens().Select(item => item.Id).ToList() ?? [];

    public override Target? Own(Type component) =>
        body()?.GetAllInChildren<NetworkComponent>().FirstOrDefault(component.IsInstanceOfType) is { } own ? Aim(own) : null;

    public override Target[] With(Type component)
    {
        if (Clock.Time >= _staleAt)
        {
            _byType.Clear();
            (_all, _staleAt) = (Array.FindAll(Live.All<NetworkComponent>(), one => one.IsServer), Clock.Time + Lifetime);
        }

        return _byType.TryGetValue(component, out var found)
            ? found
            : _byType[component] = [.. _all.Where(component.IsInstanceOfType).Select(Aim)];
    }

    static Target Aim(NetworkComponent component) => new(component.ObjectId, component.ComponentIndex, component.Position);
}
