/*
 * Turns a stun event from the combat sync into one shared component that rings, dulls hearing,
 * darkens the screen edge and sways the local player's aim. Aplicar stores the force, length and
 * start time; OnFrame then derives one intensity from them, which scales all four effects. When
 * the time is up the component disables itself, and the next accepted Aplicar enables it again.
 */
namespace Tulmar.Game;

/// <summary>The stun after a blast: ringing ears, dull hearing, a dark pulsing edge and a wandering aim.</summary>
public sealed class TulmarAtordoamento : Component
{
    public const float ForcaMinima = TulmarCombateSync.ChoqueMinimo;

    const float TomDoZumbido = 3700;
    const float CorteMinimo = 450;
    const float MiraMaxima = 1.4f;
    const float BordaMaxima = 0.75f;
    const int Amostragem = 22050;

    static TulmarAtordoamento? _inst;

    AudioSource _zumbido = null!;
    Image _borda = null!;
    Vector2 _balancoAnterior;
    float _forca;
    float _duracao = 1;
    float _desde;

    public static float Agora => _inst.OrNull()?.Intensidade ?? 0;

    float Decorrido => Clock.Time - _desde;

    /// <summary>
    /// Rises over the first 0.15 s, then falls along a curve. With force 1 and 12 s, the value at 6
    /// s is 0.5^1.6, about 0.33.
    /// </summary>
    float Intensidade => MathF.Pow(Maths.Clamp01(1 - Decorrido / _duracao), 1.6f) * _forca * Maths.Clamp01(Decorrido / 0.15f);

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        // Removing the handler first keeps a single subscription if this runs twice.
        TulmarCombateSync.AoAtordoar -= Aplicar;
        TulmarCombateSync.AoAtordoar += Aplicar;
    }

    public static void Aplicar(float forca)
    {
        forca = Maths.Clamp01(forca);
        // A stun weaker than what is still felt is dropped, so it can't cut a stronger one short.
        if (forca <= ForcaMinima || forca < Agora) return;

        _inst = TulmarServicos.Garantir(_inst, "[TulmarAtordoamento]");
        (_inst._forca, _inst._duracao, _inst._desde, _inst._balancoAnterior) = (forca, 4 + 8 * forca, Clock.Time, default);
        _inst.Enabled = true;
    }

    protected override void OnCreate()
    {
        _zumbido = Object.Add(new AudioSource { Clip = Tom(), Loops = true, Priority = 0, Volume = 0, IgnoresListenerFilter = true });
        _zumbido.Group = KitAudio.Effects;
        _borda = Veus.Criar(Object.AddChild("[TulmarAtordoamento_Borda]"), "Borda", ordem: 40);
        _borda.Sprite = Sprite.FromCoverage("TulmarVinheta", 128, 128, (x, y) => Vinheta(x / 64 - 1, y / 64 - 1));
    }

    protected override void OnFrame()
    {
        float k = Intensidade;
        _zumbido.Volume = 0.35f * k;
        if (!_zumbido.IsPlaying) _zumbido.Play();
        // While the player is unconscious, the low-pass belongs to TulmarInconsciencia. At k = 0
        // the power is 1, which gives back Audio.Unfiltered.
        if (!TulmarInconsciencia.Ativa)
            AudioListener.Active?.LowPass = Audio.Unfiltered * MathF.Pow(CorteMinimo / Audio.Unfiltered, Maths.Clamp01(1.2f * k));

        float t = Clock.Time;
        _borda.Pintar(new(0.05f, 0.03f, 0.03f, BordaMaxima * k * (0.85f + 0.15f * MathF.Sin(5.5f * t))));

        var balanco = new Vector2(Noise.Signed(0.55f * t, 0.3f), Noise.Signed(0.7f, 0.45f * t)) * (MiraMaxima * k);
        // Adds only the change since the last frame, so the sway stays an offset and does not pile
        // up in the aim.
        KitCharacter.Local?.Aim.AddRotation(balanco.X - _balancoAnterior.X, balanco.Y - _balancoAnterior.Y);
        _balancoAnterior = balanco;

        // Intensity is already 0 on this frame, so the lines above have cleared the edge and taken
        // back the remaining sway.
        if (Decorrido < _duracao) return;
        _zumbido.Stop();
        Enabled = false;
    }

    /// <summary>
    /// Dividing by 1.414 puts the corners at 1; the middle of a side is at about 0.71.
    /// </summary>
    static float Vinheta(float x, float y) => Maths.Smooth(Maths.InverseLerp(0.35f, 1, new Vector2(x, y).Length() / 1.414f));

    /// <summary>Two tones 3 Hz apart, which beat.</summary>
    static AudioClip Tom() => AudioClip.Lazy("TulmarZumbido", seconds: 2, sampleRate: Amostragem, fill: amostras =>
    {
        for (int i = 0; i < amostras.Length; i++)
        {
            double fase = Math.Tau * i / Amostragem;
            // Both tones make whole cycles in the 2 s clip (7400 and 7406), so the loop joins
            // without a click.
            amostras[i] = (float)(0.6 * Math.Sin(fase * TomDoZumbido) + 0.4 * Math.Sin(fase * (TomDoZumbido + 3)));
        }
    });
}
