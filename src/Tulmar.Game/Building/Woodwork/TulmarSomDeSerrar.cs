/*
 * Keeps one persistent looping source, created the first time Tocar finds none; each call moves it
 * to the new spot and restarts it, and Parar only stops it, so the next saw stroke reuses it.
 */
namespace Tulmar.Game;

/// <summary>The looping saw, heard only by the player who saws.</summary>
public sealed class TulmarSomDeSerrar : Component
{
    const float Volume = 0.9f;

    static TulmarSomDeSerrar? _eu;

    [Transient] AudioSource? _fonte;

    public static void Tocar(Vector3 onde)
    {
        if (TulmarArvoresConfig.Carregar()?.SomDeSerrar is not { } clip) return;

        if (!_eu.Exists())
        {
            _eu = SceneObject.Persistent("[TulmarSomDeSerrar]").Add<TulmarSomDeSerrar>();
            _eu._fonte = _eu.Object.Add(new AudioSource
            {
                Loops = true,
                Group = KitAudio.SpatialEffects,
                SpatialBlend = 1,
                Rolloff = AudioRolloff.Linear,
                MinDistance = 2,
                MaxDistance = 30,
            });
        }

        var fonte = _eu._fonte!;
        _eu.Position = onde;
        (fonte.Clip, fonte.Volume) = (clip, Volume);
        fonte.Play();
        // Starts at a random point: a 10 s clip begins between 0 and 9 s, and one of 1 s or less
        // begins at 0.
        fonte.Time = Rng.Shared.Range(0, MathF.Max(0, clip.Length - 1));
    }

    public static void Parar() => _eu.OrNull()?._fonte?.Stop();
}
