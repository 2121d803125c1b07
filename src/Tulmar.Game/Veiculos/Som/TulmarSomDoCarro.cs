using static Tulmar.Game.TulmarCamadasDoMotor;

namespace Tulmar.Game;

/// <summary>
/// All of a car's sound from a few inputs that the car writes. The engine has two voices: recordings at fixed revolutions,
/// each on and off load, crossfaded by the gearbox's revolutions; or, for a type without them, three loops (idle, middle,
/// high) that follow the speed, with exhaust pops for the hot rod and the muscle car. Rolling, tyres, wind, the horn, crashes,
/// creaks and the one-shots of key, starter, doors, belt, hand brake and buttons come on top. From the cabin the engine is
/// duller.
/// </summary>
public sealed partial class TulmarSomDoCarro : Component, ICollisionListener
{
    /// <summary>Seconds over which the sound passes between outside and cabin, and between one ground's rolling and another's.</summary>
    public const float TrocaDeCabine = 0.3f, TrocaDeChao = 0.6f;

    const int Vagas = 8;

    public AudioClip? _lenta { get; set; }
    public AudioClip? _medio { get; set; }
    public AudioClip? _alto { get; set; }
    public AudioClip? _lentaDentro { get; set; }
    public AudioClip? _asfalto { get; set; }
    public AudioClip? _asfaltoDentro { get; set; }
    public AudioClip? _grama { get; set; }
    public AudioClip? _terra { get; set; }
    public AudioClip? _partida { get; set; }
    public AudioClip? _desligar { get; set; }
    public AudioClip? _portaAbreFora { get; set; }
    public AudioClip? _portaFechaFora { get; set; }
    public AudioClip? _portaAbreDentro { get; set; }
    public AudioClip? _portaFechaDentro { get; set; }
    public AudioClip? _buzinaFora { get; set; }
    public AudioClip? _buzinaDentro { get; set; }
    public AudioClip? _buzinaForaLoop { get; set; }
    public AudioClip? _buzinaDentroLoop { get; set; }
    public AudioClip? _chave { get; set; }
    public AudioClip? _freioDeMao { get; set; }
    public AudioClip? _cinto { get; set; }
    public AudioClip? _botao { get; set; }
    public AudioClip? _carroceria1 { get; set; }
    public AudioClip? _carroceria2 { get; set; }
    public AudioClip? _batida { get; set; }
    public AudioClip? _pneu { get; set; }
    public AudioClip? _vento { get; set; }

    public float _volumePneu { get; set; } = 0.55f;
    public float _volumeVento { get; set; } = 0.5f;

    /// <summary>Which cells of the world are asphalt (see <see cref="LerMapa"/>); none set reads the world's own map.</summary>
    public byte[]? _mapaDoAsfalto { get; set; }

    public Vector3 _motorLocal { get; set; } = new(0, 1.3f, 2.2f);
    public Vector3 _cabineLocal { get; set; } = new(0, 1.9f, 0);
    public float _alcanceMotor { get; set; } = 80;
    public float _alcanceRodagem { get; set; } = 50;
    public float _alcanceBuzina { get; set; } = 120;
    public float _alcancePorta { get; set; } = 20;
    public float _alcanceCabine { get; set; } = 12;
    public float _alcanceBatida { get; set; } = 70;
    public float _volumeMotor { get; set; } = 0.85f;
    public float _volumeRodagem { get; set; } = 0.45f;

    /// <summary>A one-shot waiting for its moment on the game clock, moved first to where it sounds when it has a place.</summary>
    public readonly record struct Agendado(float Quando, AudioSource Fonte, AudioClip Clip, float Volume, Vector3 Onde, bool Mover);

    [Transient] RigidBody? _rb;
    [Transient] TavroVehicleController? _tavro;
    [Transient] AudioSource? _sLenta, _sMedio, _sAlto, _sEventos, _sEscape, _sCabine, _sLentaDentro, _sRodagemDentro;
    [Transient] AudioSource? _sBuzina, _sPorta, _sBatida, _sPneu, _sVento;
    [Transient] readonly Agendado[] _agenda = new Agendado[Vagas];
    [Transient] int _naAgenda;
    [Transient] bool _ligado;
    [Transient] float _motorPegaEm = -1, _nivel, _rpm, _dentro;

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

    /// <summary>Raised after every exhaust pop.</summary>
    public event Action? Estourou;

    protected override void OnCreate()
    {
        if (App.IsHeadless) return;

        _rb = GetInParents<RigidBody>();
        TrocarPeloTipo();

        var motor = Ponto("Q_SomMotor", _motorLocal);
        _sLenta = Fonte(motor, _lenta, true, _alcanceMotor);
        _sMedio = Fonte(motor, _medio, true, _alcanceMotor);
        _sAlto = Fonte(motor, _alto, true, _alcanceMotor);
        _sEventos = Fonte(motor, null, false, _alcanceMotor);
        if (_porGiro) CriarFaixas(motor);
        _fontesDoMotor = motor.GetAll<AudioSource>();

        if (_estouros.Length > 0) _sEscape = Fonte(Ponto("Q_SomEscape", new Vector3(0, 0.6f, 0)), null, false, _alcanceMotor + 20);

        var rodagem = Ponto("Q_SomRodagem", new Vector3(0, 0.5f, 0));
        if (_porGiro) _sRe = Fonte(rodagem, AssobioDaRe, true, 25);
        _sRodagem = [Fonte(rodagem, _asfalto, true, _alcanceRodagem), Fonte(rodagem, _asfalto, true, _alcanceRodagem)];
        _sPneu = Fonte(rodagem, _pneu, true, 60);

        var cabine = Ponto("Q_SomCabine", _cabineLocal);
        _sLentaDentro = Fonte(cabine, _lentaDentro, true, _alcanceCabine);
        _sRodagemDentro = Fonte(cabine, _asfaltoDentro, true, _alcanceCabine);
        _sCabine = Fonte(cabine, null, false, _alcanceCabine);

        _sBuzina = Fonte(Ponto("Q_SomBuzina", new Vector3(0, 1.2f, 3)), null, true, _alcanceBuzina);
        _sPorta = Fonte(Ponto("Q_SomPorta", Vector3.Zero), null, false, _alcancePorta);
        _sBatida = Fonte(Ponto("Q_SomBatida", new Vector3(0, 1.2f, 0)), null, false, _alcanceBatida);
        _sVento = Fonte(Ponto("Q_SomVento", _cabineLocal), _vento, true, 10);
        _sVento.SpatialBlend = 0;

        _tavro = GetInParents<TavroVehicleController>();
        if (_tavro.Exists()) _rodas = [_tavro.frontLeftWheel, _tavro.frontRightWheel, _tavro.rearLeftWheel, _tavro.rearRightWheel];
        LerMapa(_mapaDoAsfalto ?? TulmarBarricadasConfig.Carregar()?.MapaDoAsfalto);
    }

    SceneObject Ponto(string nome, Vector3 onde) => Object.AddChild(nome, onde);

    /// <summary>Every source alike: positional, linear from 2 m to its range, silent until played; loops start at volume 0.</summary>
    static AudioSource Fonte(SceneObject ponto, AudioClip? clip, bool laco, float alcance) => ponto.Add(new AudioSource
    {
        Clip = clip,
        Loops = laco,
        Volume = laco ? 0 : 1,
        Group = KitAudio.SpatialEffects,
        SpatialBlend = 1,
        Rolloff = AudioRolloff.Linear,
        MinDistance = 2,
        MaxDistance = alcance,
        Priority = 100,
    });

    /// <summary>Key at once, the starter a moment later; the engine catches after the cranking.</summary>
    public void Ligar()
    {
        if (_ligado) return;

        _ligado = true;
        Agendar(0, _sCabine, _chave, 0.8f, null);
        Agendar(0.35f, _sEventos, _partida, 0.9f, null);
        _motorPegaEm = Clock.Time + (_porGiro ? 1.25f : 0.55f);
    }

    /// <summary>Off: the shut-off only for an engine that had caught, never while it was still cranking.</summary>
    public void Desligar()
    {
        if (!_ligado) return;

        var pegou = _motorPegaEm < 0;
        (_ligado, _motorPegaEm) = (false, -1);
        if (!pegou) return;

        if (_porGiro) Agendar(0, _sEventos, _desligar, 0.9f, null);
        else Agendar(0.2f, _sEventos, _desligar, 0.8f, null);
    }

    /// <summary>A one-shot now, or later on the game clock at a place; beyond the eight waiting ones it is dropped.</summary>
    void Agendar(float depois, AudioSource? fonte, AudioClip? clip, float volume, Vector3? onde)
    {
        if (clip is null || !fonte.Exists()) return;

        if (depois <= 0 && onde is null)
        {
            fonte.PlayOneShot(clip, volume);
            return;
        }

        if (_naAgenda >= Vagas) return;

        _agenda[_naAgenda++] = new Agendado(Clock.Time + depois, fonte, clip, volume, onde ?? Vector3.Zero, onde is not null);
    }

    void TocarAgendados()
    {
        for (var i = 0; i < _naAgenda;)
        {
            var a = _agenda[i];
            if (a.Quando > Clock.Time)
            {
                i++;
                continue;
            }

            if (a.Fonte.Exists())
            {
                if (a.Mover) a.Fonte.Object.Position = a.Onde;
                a.Fonte.PlayOneShot(a.Clip, a.Volume);
            }

            _agenda[i] = _agenda[--_naAgenda];
            _agenda[_naAgenda] = default;
        }
    }

    protected override void OnFrame()
    {
        if (!_sEventos.Exists()) return;

        var dt = Clock.DeltaTime;
        var simulado = _rb.Exists() && !_rb.IsKinematic;
        var kmh = simulado ? _rb!.Velocity.Length() * 3.6f : VelocidadeDeFora;
        TocarAgendados();

        _dentro = Maths.MoveTowards(_dentro, OuvinteDentro ? 1 : 0, dt / TrocaDeCabine);
        var abafado = _dentro > 0.01f;
        var corte = abafado ? Audio.Unfiltered - 18800 * MathF.Min(1, MathF.Sqrt(_dentro)) : Audio.Unfiltered;
        foreach (var fonte in _fontesDoMotor) fonte.LowPass = corte;

        if (_porGiro) MotorPorGiro(dt, simulado ? Vector3.Dot(_rb!.Velocity, Object.Forward) * 3.6f : VelocidadeFrenteDeFora);
        else Motor(dt, kmh);
        Rodagem(dt, kmh);
        Buzinar();
        Pneu(dt, kmh, simulado);
        Vento(dt, kmh);
    }
}
