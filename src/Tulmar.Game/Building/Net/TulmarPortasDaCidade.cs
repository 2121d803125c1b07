namespace Tulmar.Game;

/// <summary>The scene's spawner of the structure store: once the server runs, it makes the one copy of the store's template.</summary>
public sealed class TulmarPortasDaCidade : Component
{
    TulmarPortasSync? _criado;

    /// <summary>The store's template, set by the scene.</summary>
    public Template? Modelo { get; set; }

    public TulmarPortasSync? Criado => _criado.OrNull();

    protected override void OnFrame()
    {
        if (Modelo is null || _criado.Exists() || NetworkManager.Current is not { IsServer: true } rede) return;

        _criado = Modelo.Spawn(rede.World).Require<TulmarPortasSync>();
        rede.Server.Spawn(_criado.NetworkObject);
    }
}
