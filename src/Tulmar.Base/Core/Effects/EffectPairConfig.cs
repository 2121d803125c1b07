namespace BrundaleGames;

/// <summary>Pooled particles and a sound, played together.</summary>
public sealed class EffectPairConfig : Asset
{
    const int InitialPoolSize = 2;

    /// <summary>An emitter on a template's root. Give the template a <see cref="Poolable"/> with a delay, so that it returns.</summary>
    public ParticleEmitter? Particles { get; set; }

    public int PoolCount { get; set; } = 4;
    public AudioData Audio { get; set; }

    public void PlayAtPosition(Vector3 position, Quaternion rotation)
    {
        if (Particles.Exists())
        {
            PoolManager.Instance.EnsurePool(Particles, PoolCategory.VisualEffects, InitialPoolSize, PoolCount);
            PoolManager.Instance.Get(Particles, position, rotation).Play();
        }
        Audio.Play3D(position);
    }
}
