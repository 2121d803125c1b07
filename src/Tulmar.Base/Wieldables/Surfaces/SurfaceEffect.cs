/*
 * Sets the pooled object's pose and parent before starting its emitters; only those listed in
 * Particles start, children excluded.
 */
namespace BrundaleGames;

/// <summary>A pooled puff or mark.</summary>
public sealed class SurfaceEffect : Component
{
    public ParticleEmitter[] Particles { get; set; } = [];

    public void Play(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        this.Placed(position, rotation, parent);
        foreach (var emitter in Particles) emitter.Play(withChildren: false);
    }
}
