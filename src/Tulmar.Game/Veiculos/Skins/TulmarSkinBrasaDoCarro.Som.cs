/*
 * Plays the sounds of a cooling motor from clips computed in code. Quadro calls Esfriar each frame
 * before it updates _ligadoAntes, and that order is what lets Esfriar see the motor stop. The stop
 * plays the hiss and opens a window up to _ticsAte, in which each tick sets the time of the next.
 */
namespace Tulmar.Game;

// The cooling: a hiss when a hot motor stops, then ticks that come slower and slower for eighteen seconds.
public sealed partial class TulmarSkinBrasaDoCarro
{
    const int Taxa = 44100;
    const float TempoDeTics = 18;

    /// <summary>
    /// Both clips are generated on first use and then shared by every car.
    /// </summary>
    static AudioClip Tic => field ??= GerarTic();
    static AudioClip Chiado => field ??= GerarChiado();

    [Transient] AudioSource? _sEsfriar;
    [Transient] float _proxTic, _ticsAte = float.MinValue;

    public int Teste_Tics { get; private set; }
    public int Teste_Chiados { get; private set; }

    void MontarSom()
    {
        var ponto = Object.AddChild("Q_SomEsfriar", new Vector3(0, 1, 1.2f));
        ponto.Layer = Object.Layer;
        _sEsfriar = ponto.Add(new AudioSource
        {
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 1.5f,
            MaxDistance = 15,
            PlaysOnEnable = false,
            Group = KitAudio.SpatialEffects,
        });
    }

    void Esfriar(bool ligado)
    {
        if (!_sEsfriar.Exists()) return;

        var agora = Clock.Time;
        if (_ligadoAntes && !ligado && Calor > 0.25f)
        {
            // Ticks leave a random pitch on the source, so it is reset for the hiss.
            _sEsfriar.Pitch = 1;
            _sEsfriar.PlayOneShot(Chiado, Maths.Clamp01(Calor) * 0.55f);
            Teste_Chiados++;
            _ticsAte = agora + TempoDeTics;
            _proxTic = agora + 0.6f;
        }

        // Starting the motor closes the window at once.
        if (ligado) _ticsAte = float.MinValue;
        if (agora >= _ticsAte || agora < _proxTic) return;

        var resta = (_ticsAte - agora) / TempoDeTics;
        _sEsfriar.Pitch = Rng.Shared.Range(0.85f, 1.25f);
        _sEsfriar.PlayOneShot(Tic, 0.25f + 0.5f * resta);
        Teste_Tics++;
        // The mean gap grows from 0.35 s to 2.2 s: halfway, resta is 0.5 and the gap 1.275 s,
        // varied by up to 40 percent either way.
        _proxTic = agora + (2.2f - 1.85f * Maths.Clamp01(resta)) * Rng.Shared.Range(0.6f, 1.4f);
    }

    static AudioClip GerarTic()
    {
        var amostras = new float[2205];
        for (var i = 0; i < amostras.Length; i++)
        {
            var t = (float)i / Taxa;
            var s = MathF.Exp(-110 * t) * (0.5f * MathF.Sin(MathF.Tau * 3100 * t) + 0.3f * MathF.Sin(MathF.Tau * 5300 * t)
                + 0.2f * MathF.Sin(MathF.Tau * 7900 * t));
            // Noise over the first 40 samples, under a millisecond, fades to zero and gives the
            // tick its attack.
            if (i <= 39) s += (1 - i / 40f) * (Rng.Shared.Value() - 0.5f) * 0.6f;
            amostras[i] = s;
        }

        return new AudioClip("Q_Brasa_Tic", amostras, Taxa);
    }

    static AudioClip GerarChiado()
    {
        var rng = new Rng(7);
        var amostras = new float[110250];
        var y = 0f;
        for (var i = 0; i < amostras.Length; i++)
        {
            var t = (float)i / Taxa;
            // The smoothed noise follows the random input; keeping only its change per sample
            // removes the low frequencies and leaves a hiss.
            var seguinte = y + (2 * rng.Value() - 1 - y) * 0.35f;
            amostras[i] = MathF.Exp(-1.4f * t) * MathF.Min(1, t / 0.05f) * (0.8f + 0.2f * MathF.Sin(37 * t)) * (seguinte - y) * 0.9f;
            y = seguinte;
        }

        return new AudioClip("Q_Brasa_Chiado", amostras, Taxa);
    }
}
