using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>The server's components by type, looked up twice a second. Some have gone meanwhile, which is worth sending too.</summary>
sealed class Targets
{
    const float Lifetime = 0.5f;

    readonly Dictionary<Type, NetworkComponent[]> _byType = [];
    NetworkComponent[] _all = [];
    float _staleAt;

    public NetworkComponent[] With(Type type)
    {
        if (Clock.Time >= _staleAt)
        {
            _byType.Clear();
            (_all, _staleAt) = (Array.FindAll(Live.All<NetworkComponent>(), one => one.IsServer), Clock.Time + Lifetime);
        }

        return _byType.TryGetValue(type, out var found) ? found : _byType[type] = Array.FindAll(_all, type.IsInstanceOfType);
    }
}
