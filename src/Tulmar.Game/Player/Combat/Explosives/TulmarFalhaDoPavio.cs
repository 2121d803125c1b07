namespace Tulmar.Game;

/// <summary>On a home-made bomb in flight: now and then it is a dud, which lies there for a minute.</summary>
public sealed class TulmarFalhaDoPavio : Component
{
    public const float Chance = 0.15f;

    const float SegundosNoChao = 60;

    float _volta;

    public bool Falhou { get; private set; }

    public static bool Sorteia() => Rng.Shared.Chance(Chance);

    protected override void OnEnable()
    {
        (Falhou, _volta) = (Sorteia(), Clock.Time + SegundosNoChao);
        Get<ThrownProjectile>()?.Enabled = !Falhou;
    }

    protected override void OnFrame()
    {
        if (Falhou && Clock.Time >= _volta) ObjectPool.Return(Object);
    }
}
