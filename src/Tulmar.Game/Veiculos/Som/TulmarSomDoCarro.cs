namespace Tulmar.Game;

/// <summary>
/// All of a car's sound from a few inputs that the car writes: the engine in three layered loops (idle, middle, high) whose
/// volume and pitch follow the gearbox's revolutions, rolling and tyre noise, wind, the horn, and one-shots for the key and
/// starter, shut-off, doors, belt, hand brake and buttons. Heard from the cabin, the engine is softer and duller.
/// </summary>
public sealed class TulmarSomDoCarro : Component
{
    const float PartidaCurta = 0.55f, PartidaLonga = 1.25f, CintoDepois = 0.5f;
    const float DeslizeQueChia = 0.15f, CorteDentro = 2200;

    public AudioClip? _lenta { get; set; }
    public AudioClip? _medio { get; set; }
    public AudioClip? _alto { get; set; }
    public AudioClip? _asfalto { get; set; }
    public AudioClip? _terra { get; set; }
    public AudioClip? _partida { get; set; }
    public AudioClip? _desligar { get; set; }
    public AudioClip? _portaAbreFora { get; set; }
    public AudioClip? _portaFechaFora { get; set; }
    public AudioClip? _buzinaForaLoop { get; set; }
    public AudioClip? _chave { get; set; }
    public AudioClip? _freioDeMao { get; set; }
    public AudioClip? _cinto { get; set; }
    public AudioClip? _botao { get; set; }
    public AudioClip? _pneu { get; set; }
    public AudioClip? _vento { get; set; }
    public AudioClip? _estouro { get; set; }

    public float _volumePneu { get; set; } = 0.55f;
    public float _volumeVento { get; set; } = 0.5f;
    public Vector3 _motorLocal { get; set; } = new(0, 1.3f, 2.2f);
    public Vector3 _cabineLocal { get; set; } = new(0, 1.9f, 0);
    public float _alcanceMotor { get; set; } = 80;
    public float _alcanceRodagem { get; set; } = 50;
    public float _alcanceBuzina { get; set; } = 120;
    public float _alcancePorta { get; set; } = 20;
    public float _alcanceCabine { get; set; } = 12;
    public float _volumeMotor { get; set; } = 0.85f;
    public float _volumeRodagem { get; set; } = 0.45f;

    /// <summary>The gearbox of this type: ratios, km/h per 1000 rpm in top, idle, up-shift, down-shift and the limiter.</summary>
    public float[] _relacoes { get; set; } = [3.2f, 2.1f, 1.5f, 1.15f, 0.9f];
    public float _kmhPorMil { get; set; } = 30;
    public float _giroLenta { get; set; } = 850;
    public float _giroTroca { get; set; } = 4800;
    public float _giroReducao { get; set; } = 1900;
    public float _giroCorte { get; set; } = 6200;

    /// <summary>A backfire now and then when the throttle is let go at high revolutions (the hot rod and the muscle car).</summary>
    public bool _estoura { get; set; }

    [Transient] AudioSource? _sLenta, _sMedio, _sAlto, _sRodagem, _sPneu, _sVento, _sBuzina, _sMotorUm, _sCabine;
    [Transient] TulmarCaixaDeMarchas? _caixa;
    [Transient] RigidBody? _rb;
    [Transient] TavroVehicleController? _tavro;
    [Transient] float _motorPegaEm = -1, _cintoEm = -1, _nivel, _dentro, _ultimoEstouro, _cargaAntes;
    [Transient] bool _buzinando;
    [Transient] public bool _ligado { get; private set; }

    public bool OuvinteDentro { get; set; }
    public bool JogadorDentro { get; set; }
    public float Acelerador { get; set; }
    public bool PedalTras { get; set; }
    public float VelocidadeDeFora { get; set; }
    public float VelocidadeFrenteDeFora { get; set; }
    public float DeslizeDeFora { get; set; }

    public bool MotorLigado => _ligado;

    public bool MotorRodando => _ligado && _motorPegaEm < 0;

    public float DeslizeAtual { get; private set; }

    public TulmarCaixaDeMarchas? Caixa => _caixa;

    public event Action? Estourou;

    protected override void OnCreate()
    {
        if (App.IsHeadless) return;

        _rb = GetInParents<RigidBody>();
        _tavro = GetInParents<TavroVehicleController>();
        _caixa = new TulmarCaixaDeMarchas(_relacoes, _kmhPorMil, _giroLenta, _giroTroca, _giroReducao, _giroCorte);
        _sLenta = Fonte("Q_SomLenta", _motorLocal, _lenta, _alcanceMotor);
        _sMedio = Fonte("Q_SomMedio", _motorLocal, _medio, _alcanceMotor);
        _sAlto = Fonte("Q_SomAlto", _motorLocal, _alto, _alcanceMotor);
        _sMotorUm = Fonte("Q_SomDoMotor", _motorLocal, null, _alcanceMotor);
        _sRodagem = Fonte("Q_SomRodagem", Vector3.Zero, _asfalto, _alcanceRodagem);
        _sPneu = Fonte("Q_SomPneu", Vector3.Zero, _pneu, _alcanceRodagem);
        _sVento = Fonte("Q_SomVento", _cabineLocal, _vento, _alcanceCabine);
        _sBuzina = Fonte("Q_SomBuzina", _motorLocal, _buzinaForaLoop, _alcanceBuzina);
        _sCabine = Fonte("Q_SomCabine", _cabineLocal, null, _alcanceCabine);
    }

    AudioSource Fonte(string nome, Vector3 onde, AudioClip? clip, float alcance) => Object.AddChild(nome, onde).Add(new AudioSource
    {
        Clip = clip,
        Loops = clip is not null,
        Volume = 0,
        Group = KitAudio.SpatialEffects,
        SpatialBlend = 1,
        Rolloff = AudioRolloff.Linear,
        MinDistance = 2,
        MaxDistance = alcance,
    });

    /// <summary>Key, starter, then the engine runs: a cold one cranks longer.</summary>
    public void Ligar()
    {
        if (_ligado) return;

        _ligado = true;
        var partida = Rng.Shared.Chance(0.3f) ? PartidaLonga : PartidaCurta;
        _motorPegaEm = Clock.Time + partida;
        Um(_sCabine, _chave, 0.8f);
        Um(_sMotorUm, _partida, 0.9f);
    }

    public void Desligar()
    {
        if (!_ligado) return;

        (_ligado, _motorPegaEm) = (false, -1);
        Um(_sMotorUm, _desligar, 0.8f);
        _caixa?.Zerar();
    }

    public void FreioDeMao() => Um(_sCabine, _freioDeMao, 0.7f);

    public void Cinto() => _cintoEm = Clock.Time + CintoDepois;

    public void Botao() => Um(_sCabine, _botao, 0.5f);

    public void Porta(Vector3 onde, bool abrindo)
    {
        if (!_sCabine.Exists()) return;

        var clip = abrindo ? _portaAbreFora : _portaFechaFora;
        if (clip is not null) KitAudio.Play(clip, onde, OuvinteDentro ? 0.6f : 0.9f);
    }

    public void Buzina(bool tocando)
    {
        if (!_sBuzina.Exists() || tocando == _buzinando) return;

        _buzinando = tocando;
        _sBuzina.Volume = tocando ? 0.9f : 0;
        if (tocando) _sBuzina.Play();
        else _sBuzina.Stop();
    }

    static void Um(AudioSource? fonte, AudioClip? clip, float volume)
    {
        if (fonte.Exists() && clip is not null) fonte.PlayOneShot(clip, volume);
    }

    protected override void OnFrame()
    {
        if (_caixa is null) return;

        var dt = Clock.DeltaTime;
        if (_motorPegaEm >= 0 && Clock.Time >= _motorPegaEm) _motorPegaEm = -1;
        if (_cintoEm >= 0 && Clock.Time >= _cintoEm)
        {
            _cintoEm = -1;
            Um(_sCabine, _cinto, 0.6f);
        }

        var simulado = _rb.Exists() && !_rb.IsKinematic;
        var kmh = simulado ? _rb!.Velocity.Length() * 3.6f : VelocidadeDeFora;
        var frente = simulado ? Vector3.Dot(_rb!.Velocity, Object.Forward) * 3.6f : VelocidadeFrenteDeFora;
        _dentro = Maths.MoveTowards(_dentro, OuvinteDentro ? 1 : 0, 4 * dt);
        var rodando = MotorRodando;
        if (rodando) _caixa.Atualizar(dt, frente, Acelerador, PedalTras);
        Motor(dt, rodando);
        Rodagem(kmh, simulado);
    }

    void Motor(float dt, bool rodando)
    {
        _nivel = Maths.MoveTowards(_nivel, rodando ? 1 : 0, (rodando ? 3 : 1.5f) * dt);
        var rpm = Maths.Clamp01((_caixa!.Giro - _caixa.Lenta) / (_caixa.Corte - _caixa.Lenta));
        var carga = _caixa.Carga;
        var ganho = _volumeMotor * _nivel * (1 - 0.45f * _dentro) * (0.55f + 0.45f * carga);

        // Three loops crossfaded by revolutions at equal power.
        var lenta = MathF.Cos(Maths.Clamp01(rpm / 0.35f) * MathF.PI / 2);
        var alto = MathF.Sin(Maths.Clamp01((rpm - 0.45f) / 0.55f) * MathF.PI / 2);
        var medio = MathF.Sqrt(MathF.Max(0, 1 - lenta * lenta - alto * alto));
        Laco(_sLenta, ganho * lenta, 0.85f + 0.6f * rpm);
        Laco(_sMedio, ganho * medio, 0.7f + 0.7f * rpm);
        Laco(_sAlto, ganho * alto, 0.75f + 0.5f * rpm);
        foreach (var fonte in (ReadOnlySpan<AudioSource?>)[_sLenta, _sMedio, _sAlto])
            fonte?.LowPass = Maths.Lerp(Audio.Unfiltered, CorteDentro, _dentro);

        // Letting go at high revolutions pops the exhaust of the types that do it.
        if (_estoura && rodando && _cargaAntes > 0.6f && carga < 0.2f && rpm > 0.55f && Clock.Time - _ultimoEstouro > 0.4f)
        {
            _ultimoEstouro = Clock.Time;
            Um(_sMotorUm, _estouro, 0.8f);
            Guard.Raise(Estourou);
        }

        _cargaAntes = carga;
    }

    void Rodagem(float kmh, bool simulado)
    {
        var deslize = 0f;
        if (simulado && _tavro.Exists())
        {
            foreach (var roda in _tavro.Rodas())
                if (roda.GetGroundHit(out var chao)) deslize = MathF.Max(deslize, MathF.Max(MathF.Abs(chao.SidewaysSlip), chao.ForwardSlip));
        }
        else
        {
            deslize = DeslizeDeFora;
        }

        DeslizeAtual = Maths.Clamp01(deslize);
        var rolando = Maths.Clamp01(kmh / 60);
        Laco(_sRodagem, _volumeRodagem * rolando * (1 - 0.5f * _dentro), 0.8f + 0.5f * rolando);
        Laco(_sPneu, _volumePneu * Maths.Clamp01((DeslizeAtual - DeslizeQueChia) * 2) * Maths.Clamp01(kmh / 15), 0.95f + 0.1f * DeslizeAtual);
        Laco(_sVento, _volumeVento * Maths.Clamp01((kmh - 30) / 90), 0.8f + 0.4f * Maths.Clamp01(kmh / 120));
    }

    static void Laco(AudioSource? fonte, float volume, float tom)
    {
        if (!fonte.Exists() || fonte.Clip is null) return;

        fonte.Volume = Maths.Clamp01(volume);
        fonte.Pitch = tom;
        if (fonte.Volume <= 0.005f)
        {
            if (fonte.IsPlaying) fonte.Stop();
        }
        else if (!fonte.IsPlaying)
        {
            fonte.Play();
        }
    }
}
