namespace Tulmar.Game;

/// <summary>Despawns a world item that has lain long enough.</summary>
public sealed class TulmarSomeDoChao : Component
{
    public const float SegundosNoChao = 1200;

    float _fim = float.MaxValue;

    public void Iniciar(float segundos) => _fim = Clock.UnscaledTime + segundos;

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime >= _fim && Get<NetworkObject>() is { IsServer: true } item) item.Despawn();
    }
}
