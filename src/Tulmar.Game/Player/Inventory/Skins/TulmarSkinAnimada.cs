/*
 * Turns shots, reloads and the passing of time into one emission colour, painted on the skin's
 * renderers. Disparou and Recarregou raise the values, stamp the time and emit particles; the glow
 * itself changes at the next Pulsar, which OnFrame calls with the game clock. Pulsar first lets
 * energy and heat decay, then sums the resting pulse, the reload flash and the energy of the
 * shots. With Vitrine set, Demonstrar makes the same two calls on a timed script.
 */
namespace Tulmar.Game;

/// <summary>A glowing skin: it pulses at rest, flares at shots and reloads, heats up under fire, and breathes vapour.</summary>
public sealed partial class TulmarSkinAnimada : Component
{
    public const float DuracaoDaRecarga = 1.2f;

    const string Emissao = "_EmissionColor";
    const string MapaDeBrilho = "_EmissionMap";
    const string CalorId = "_Calor";
    const string TempoGlobal = "_TulmarSkinTempo";
    /// <summary>
    /// Far enough back that at clock 0 the elapsed time is 99 s, past the reload, the flames and
    /// the strip, so a new skin starts at rest.
    /// </summary>
    const float Nunca = -99;
    const float MaiorPasso = 0.1f;
    const float EnergiaMaxima = 1.6f;
    const float QuedaDaEnergia = 2.6f;
    const float BrilhoDoTiro = 1.3f;
    const float BrilhoDaRecarga = 1.1f;
    const float CalorPorTiro = 0.15f;
    const float EsperaParaEsfriar = 1.5f;
    const float EsfriaParado = 0.07f;
    /// <summary>
    /// A full reload removes up to 1.2 × 0.9 = 1.08 of heat, enough to clear a full 1. Idle cooling
    /// takes about 14 s for the same.
    /// </summary>
    const float EsfriaNaRecarga = 0.9f;

    public static readonly Color CorDasFaiscas = new(1, 0.55f, 0.12f);

    float _tAgora;
    float _tiroEm = Nunca;
    float _faixaEm = Nunca;
    float _recargaEm = Nunca;
    float _demoT;
    int _demoTiros;
    int _demoCiclos;

    public int SkinId { get; set; }
    public Color Brilho { get; set; } = new(1.4f, 1.4f, 1.4f);

    /// <summary>The weight of the shots in the glow.</summary>
    public float Maximo { get; set; } = 1.25f;
    public Color CorDoVapor { get; set; } = new(0.45f, 1, 0.2f, 0.55f);
    /// <summary>
    /// Seconds that the strip takes. With 5 frames and 0.9 s, 0.45 s elapsed gives (int)(0.5 × 4),
    /// frame 2.
    /// </summary>
    public float PassadaDaFaixa { get; set; } = 0.9f;
    public float SoproDoFogo { get; set; } = 0.5f;
    public float FogoNoSopro { get; set; } = 95;
    public float CicloParado { get; set; } = 3.5f;
    public float ParadoMin { get; set; } = 0.1f;
    public float ParadoMax { get; set; } = 0.24f;
    public bool TemCalor { get; set; }

    /// <summary>It fires and reloads by itself.</summary>
    public bool Vitrine { get; set; }

    public float Energia { get; private set; }
    public float Calor { get; private set; }
    public int Tiros { get; private set; }
    public int Recargas { get; private set; }

    public void Disparou()
    {
        Tiros++;
        Energia = MathF.Min(Energia + 1, EnergiaMaxima);
        // Stamped with Pulsar's last time, not Clock.Time, because Pulsar compares these with the
        // t it is given.
        _tiroEm = _faixaEm = _tAgora;
        if (TemCalor) Calor = MathF.Min(Calor + CalorPorTiro, 1);
        Vapor.OrNull()?.Emit(TemCalor ? 7 : 6);
    }

    public void Recarregou()
    {
        Recargas++;
        _faixaEm = _recargaEm = _tAgora;
        if (!Vapor.Exists()) return;

        // Smoke grows with the heat at the moment of reloading: 10 puffs when cold, 24 at full
        // heat.
        if (TemCalor) SoltarFumaca(Vapor, 10 + Maths.RoundToInt(Calor * 14));
        else Vapor.Emit(16);
    }

    /// <summary>One step, at a clock in seconds.</summary>
    public void Pulsar(float t)
    {
        if (_rs.Length == 0) return;

        ConferirBocal();
        // A clock that goes back counts as no time, and a long frame as 0.1 s, so one step takes
        // at most 0.26 of energy.
        var dt = Maths.Clamp(t - _tAgora, 0, MaiorPasso);
        _tAgora = t;
        var recarregando = t - _recargaEm < DuracaoDaRecarga;
        // Reloading cools even just after a shot; otherwise heat holds for 1.5 s after the last
        // one.
        var esfria = recarregando ? EsfriaNaRecarga : t - _tiroEm > EsperaParaEsfriar ? EsfriaParado : 0;
        Energia = Maths.MoveTowards(Energia, 0, QuedaDaEnergia * dt);
        Calor = Maths.MoveTowards(Calor, 0, esfria * dt);
        Shader.Globals.SetFloat(TempoGlobal, t);

        // The sine is moved to 0..1 for the Lerp below, and the floor of 0.1 prevents a division
        // by zero when CicloParado is 0.
        var pulso = 0.5f + 0.5f * MathF.Sin(MathF.Tau / MathF.Max(CicloParado, 0.1f) * t);
        // Half a sine wave: it starts at 0, peaks at 1.1 after 0.6 s and is back to 0 at 1.2 s, so
        // the flash has no jump.
        var clarao = recarregando ? BrilhoDaRecarga * MathF.Sin(MathF.PI * Maths.Clamp01((t - _recargaEm) / DuracaoDaRecarga)) : 0;
        Pintar(Brilho * (clarao + Maths.Lerp(ParadoMin, ParadoMax, pulso) + Energia * Maximo * BrilhoDoTiro), QuadroDaFaixa(t - _faixaEm));
        Soprar(recarregando, recarregando || t - _tiroEm < SoproDoFogo);
    }

    protected override void OnFrame()
    {
        if (Vitrine) Demonstrar();
        Pulsar(Clock.Time);
    }

    /// <summary>The last frame is the one at rest.</summary>
    Texture? QuadroDaFaixa(float decorrido) => _faixa is not { Length: >= 2 } ? null
        : decorrido >= 0 && decorrido < PassadaDaFaixa ? _faixa[(int)(decorrido / PassadaDaFaixa * (_faixa.Length - 1))]
        : _faixa[^1];

    void Pintar(Color emissao, Texture? quadro)
    {
        foreach (var parte in _rs)
        {
            if (!parte.Exists()) continue;

            parte.Overrides.SetColor(Emissao, emissao);
            if (TemCalor) parte.Overrides.SetFloat(CalorId, Calor);
            if (quadro != null) parte.Overrides.SetTexture(MapaDeBrilho, quadro);
        }
    }

    /// <summary>A burst of three in each cycle, and a reload in every third.</summary>
    void Demonstrar()
    {
        const float PrimeiroTiro = 0.6f, Cadencia = 0.13f, Ciclo = 3.2f;
        _demoT += Clock.UnscaledDeltaTime;
        // Shots fall due at 0.6, 0.73 and 0.86 s, at most one per frame.
        if (_demoTiros < 3 && _demoT > PrimeiroTiro + Cadencia * _demoTiros)
        {
            Disparou();
            _demoTiros++;
        }

        if (_demoT <= Ciclo) return;

        (_demoT, _demoTiros) = (0, 0);
        if (++_demoCiclos % 3 == 0) Recarregou();
    }
}
