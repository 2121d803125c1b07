/*
 * Shapes voice one sample at a time in two independent stages: a radio effect, and a fading by
 * distance. Abrir and Fechar render a whole chirp into _toque, and each Processar call mixes in
 * its next sample, advancing _pos. Filter coefficients come from the cutoff and presence fields
 * only in Recalcular, so a change to those fields needs that call, while the remaining settings
 * act on the next sample. Both processors carry filter and level history from call to call, so
 * samples must arrive in order and each stream needs its own instance.
 */
namespace Tulmar.Game;

/// <summary>
/// Gives a voice the sound of a hand-held radio (band limit, presence, automatic gain, soft saturation, fewer bits, hiss), and
/// makes the chirps that open and close a transmission. A plain object, one sample at a time, that never allocates.
/// </summary>
public sealed class TulmarRadioDsp
{
    public float CorteGrave = 180, CorteAgudo = 6000, Presenca = 2200, PresencaDb = 2, Saturacao = 1.1f, Chiado = 0.0015f;
    public float Volume = 0.9f, GanhoMaximo = 2, BipVolume = 0.16f;
    public int Bits = 16;
    public bool Efeito;

    readonly int _taxa;
    /// <summary>
    /// Passo mutates the struct, so these must not become readonly: each call would then run on a
    /// copy and lose its history.
    /// </summary>
    Biquad _hp1, _hp2, _lp1, _lp2, _pk, _chHp, _chLp;
    float _env, _ganho = 1;
    uint _semente;
    float[] _toque = [];
    int _pos;

    public TulmarRadioDsp(int taxa, uint semente)
    {
        _taxa = taxa;
        // Zero would stay zero through the shifts and xors in Ruido, turning the noise into a
        // constant -1.
        _semente = semente <= 1 ? 1 : semente;
        Recalcular();
    }

    public bool TocandoRajada => _pos < _toque.Length;

    /// <summary>A second-order filter, coefficients normalised so that a0 is 1.</summary>
    public struct Biquad
    {
        public float B0, B1, B2, A1, A2;
        float _x1, _x2, _y1, _y2;

        public float Passo(float x)
        {
            var y = B0 * x + B1 * _x1 + B2 * _x2 - A1 * _y1 - A2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }

        public static Biquad De(double b0, double b1, double b2, double a0, double a1, double a2) =>
            new() { B0 = (float)(b0 / a0), B1 = (float)(b1 / a0), B2 = (float)(b2 / a0), A1 = (float)(a1 / a0), A2 = (float)(a2 / a0) };

        public static Biquad PassaBaixa(float f, float q, int taxa)
        {
            var (c, alfa) = Angulo(f, q, taxa);
            return De((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alfa, -2 * c, 1 - alfa);
        }

        public static Biquad PassaAlta(float f, float q, int taxa)
        {
            var (c, alfa) = Angulo(f, q, taxa);
            return De((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alfa, -2 * c, 1 - alfa);
        }

        public static Biquad Pico(float f, float q, float db, int taxa)
        {
            var (c, alfa) = Angulo(f, q, taxa);
            // Half the decibels go to each side of the fraction, so the centre gain is a squared:
            // 2 dB gives about 1.26.
            var a = Math.Pow(10, db / 40.0);
            return De(1 + alfa * a, -2 * c, 1 - alfa * a, 1 + alfa / a, -2 * c, 1 - alfa / a);
        }

        /// <summary>
        /// Keep f below half of taxa; beyond it the sine turns negative and the filter unstable.
        /// </summary>
        static (double C, double Alfa) Angulo(float f, float q, int taxa)
        {
            var w = 2 * Math.PI * f / taxa;
            return (Math.Cos(w), Math.Sin(w) / (2 * q));
        }
    }

    public void Recalcular()
    {
        const float Q = 0.707f;
        // Assignment copies the struct, so the two cascaded stages keep separate histories; both
        // start from silence again.
        _hp1 = _hp2 = Biquad.PassaAlta(CorteGrave, Q, _taxa);
        _lp1 = _lp2 = Biquad.PassaBaixa(CorteAgudo, Q, _taxa);
        _pk = Biquad.Pico(Presenca, 1.2f, PresencaDb, _taxa);
        _chHp = Biquad.PassaAlta(900, Q, _taxa);
        _chLp = Biquad.PassaBaixa(5000, Q, _taxa);
    }

    /// <summary>Two short high beeps after a click.</summary>
    public void Abrir()
    {
        // Must come first, since the sounds below add into its buffer; the last beep ends at 0.142
        // s, inside the 0.2 s.
        Novo(0.2f);
        Clique(0, 0.005f, 0.9f);
        Tom(0.012f, 0.05f, 1250, 1250, 1);
        Tom(0.092f, 0.05f, 1250, 1250, 1);
    }

    /// <summary>A falling pair of beeps and the squelch's tail.</summary>
    public void Fechar()
    {
        Novo(0.24f);
        Tom(0, 0.045f, 1050, 1050, 0.9f);
        Tom(0.05f, 0.06f, 820, 820, 0.9f);
        Tchh(0.12f, 0.11f, 0.45f);
    }

    /// <summary>
    /// Replaces the buffer, cutting off a chirp still playing.
    /// </summary>
    void Novo(float segundos) => (_toque, _pos) = (new float[(int)(_taxa * segundos)], 0);

    public float ProximoBip() => _pos < _toque.Length ? _toque[_pos++] : 0;

    public float Ruido()
    {
        _semente ^= _semente << 13;
        _semente ^= _semente >> 17;
        _semente ^= _semente << 5;
        // The low 24 bits map to -1 up to just under 1.
        return (_semente % (1u << 24)) / (float)(1 << 23) - 1;
    }

    public static float Tanh(float v)
    {
        // Limiting v to ±10 keeps Exp finite; a large v would otherwise give infinity over
        // infinity, NaN.
        var a = v < -10 ? -20 : 2 * MathF.Min(v, 10);
        return (MathF.Exp(a) - 1) / (MathF.Exp(a) + 1);
    }

    public float Processar(float x)
    {
        if (!Efeito) return Math.Clamp(ProximoBip() + x, -1, 1);

        var y = _pk.Passo(_lp2.Passo(_lp1.Passo(_hp2.Passo(_hp1.Passo(x)))));
        // The envelope rises in about 5 ms and falls in about 120 ms, so gaps between syllables
        // don't pump the gain.
        var k = MathF.Abs(y) > _env ? 0.005f : 0.12f;
        _env += (MathF.Abs(y) - _env) * (1 - MathF.Exp(-1 / (k * _taxa)));
        // Steers the level towards 0.25: an envelope of 0.2 asks for 1.25, while 0.02 asks for
        // 12.5 and gets GanhoMaximo. That field must be at least 0.6, or Clamp throws.
        var alvo = Math.Clamp(0.25f / MathF.Max(_env, 0.02f), 0.6f, GanhoMaximo);
        _ganho += (alvo - _ganho) * 0.002f;
        // The division makes an input of 1 come out as 1; Saturacao must not be 0.
        var s = Tanh(Saturacao * _ganho * y) / Tanh(Saturacao);
        var niveis = MathF.Pow(2, Bits - 1);
        var q = MathF.Round(niveis * s, MidpointRounding.ToEven) / niveis;
        var h = _chLp.Passo(_chHp.Passo(Ruido()));
        return Math.Clamp(ProximoBip() + Volume * (q + 3 * Chiado * h), -1, 1);
    }

    public void Clique(float inicio, float duracao, float volume)
    {
        if (!Parte(inicio, duracao, out var de, out var n)) return;

        for (var i = 0; i < n && de + i < _toque.Length; i++) _toque[de + i] += BipVolume * volume * MathF.Exp(-6f * i / n) * Ruido();
    }

    public void Tom(float inicio, float duracao, float de, float ate, float volume)
    {
        if (!Parte(inicio, duracao, out var primeiro, out var n)) return;

        var fase = 0.0;
        for (var i = 0; i < n && primeiro + i < _toque.Length; i++)
        {
            var f = de + (ate - de) * Math.Clamp((float)i / n, 0, 1);
            // Accumulating phase keeps the wave continuous while the frequency glides.
            fase += 2 * Math.PI * f / _taxa;
            var onda = Math.Sin(fase) + 0.3 * Math.Sin(3 * fase) + 0.12 * Math.Sin(5 * fase);
            // Linear 4 ms ramps at both ends avoid clicks.
            var rampa = MathF.Min(MathF.Min(i, n - i) / (0.004f * _taxa), 1);
            _toque[primeiro + i] += (float)(rampa * onda * volume * BipVolume * 0.7);
        }
    }

    public void Tchh(float inicio, float duracao, float volume)
    {
        if (!Parte(inicio, duracao, out var de, out var n)) return;

        var l = 0f;
        for (var i = 0; i < n && de + i < _toque.Length; i++)
        {
            l += (Ruido() - l) * 0.35f;
            var rampa = MathF.Min(i / (0.006f * _taxa), 1);
            _toque[de + i] += rampa * MathF.Exp(-5f * i / n) * l * volume * BipVolume;
        }
    }

    bool Parte(float inicio, float duracao, out int de, out int n)
    {
        (de, n) = ((int)(_taxa * inicio), (int)(_taxa * duracao));
        // Rejecting sounds under one sample also protects the callers' divisions by n.
        return n >= 1;
    }
}

/// <summary>Shapes a voice by the speaker's distance: quieter, darker and with a short echo the farther he stands.</summary>
public sealed class TulmarSomNaDistancia(int taxa)
{
    float _lp1, _lp2, _lpEco;
    readonly float[] _eco = new float[Math.Max(1, (int)(taxa * 0.035f))];
    int _i;

    /// <summary>
    /// Ten metres gives 0.2; the last three metres fade to zero, so 30.5 m gives about 0.033.
    /// </summary>
    public static float VolumeDaVoz(float metros) => metros <= 2 ? 1 : metros >= 32 ? 0 : 2 / metros * Math.Clamp((32 - metros) / 3, 0, 1);

    public float Processar(float x, float metros)
    {
        var d = Math.Clamp(metros / 32, 0, 1);
        // The cutoff falls from 16000 Hz beside the listener to 3000 Hz at 32 m.
        var corte = 16000 * MathF.Pow(0.1875f, d);
        var b = MathF.Exp(-2 * MathF.PI * corte / taxa);
        _lp1 += (x - _lp1) * (1 - b);
        _lp2 += (_lp1 - _lp2) * (1 - b);
        var g = VolumeDaVoz(metros);
        _lpEco += (_eco[_i] - _lpEco) * 0.3f;
        // The old sample was read first, so the echo lags by the full buffer, about 35 ms;
        // feedback of at most 0.25 makes it die out.
        _eco[_i] = _lp2 * g + d * 0.25f * _lpEco;
        _i = (_i + 1) % _eco.Length;
        return _lp2 * g + d * 0.35f * _lpEco;
    }
}
