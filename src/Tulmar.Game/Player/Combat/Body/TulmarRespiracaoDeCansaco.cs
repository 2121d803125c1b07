/*
 * Fades a looping sound in and out with the local player's stamina. The source is made at the
 * first panting and then reused, and each frame moves its volume towards the target.
 */
namespace Tulmar.Game;

/// <summary>The local player pants when his stamina is nearly gone, until he has caught his breath.</summary>
public sealed class TulmarRespiracaoDeCansaco : Component
{
    const float Volume = 0.8f;
    const float Liga = 0.15f;
    const float Desliga = 0.45f;
    const float SegundosDoFade = 1.5f;

    AudioSource? _fonte;
    bool _arfando;

    public AudioClip? Som { get; set; }

    protected override void OnFrame()
    {
        if (!Som.Exists() || Get<KitCharacter>() is not { IsLocalPlayer: true } personagem) return;

        float folego = personagem.Stamina.Normalized;
        // Two thresholds keep the sound from flickering: panting starts below 0.15 and lasts
        // through 0.45, so at 0.3 the previous state stands.
        _arfando = _arfando ? folego <= Desliga : folego < Liga;
        if (!_fonte.Exists() && _arfando)
            _fonte = Object.Add(new AudioSource { Clip = Som, Loops = true, Volume = 0, Group = KitAudio.Effects });
        if (!_fonte.Exists()) return;

        _fonte.Volume = Maths.MoveTowards(_fonte.Volume, _arfando ? Volume : 0, Clock.DeltaTime * Volume / SegundosDoFade);
        if (_arfando && !_fonte.IsPlaying) _fonte.Play();
        else if (!_arfando && _fonte is { IsPlaying: true, Volume: <= 0.001f }) _fonte.Stop();
    }
}
