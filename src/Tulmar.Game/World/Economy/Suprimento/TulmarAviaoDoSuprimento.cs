namespace Tulmar.Game;

/// <summary>
/// The supply plane on a client: it crosses the island in a straight line at its speed, bobbing and swaying a little, opens its
/// ramp over the drop, blinks its lights, and goes a while after the end of its path. Its place is a function of the time since
/// it started. A posed plane holds still, for pictures.
/// </summary>
public sealed partial class TulmarAviaoDoSuprimento : Component
{
    public const float Velocidade = 55, Altura = 180;
    public const string CaminhoDoModelo = "AirDrop/Tulmar_AviaoDoSuprimento";
    public const float AnguloDaRampa = 34, TempoDaRampa = 2, SomeDepois = 14;
    const float Piscar = 1.1f, Aceso = 0.12f;

    /// <summary>Where the ramp lets go of its load, below and behind the plane's pivot.</summary>
    public static readonly Vector3 SaidaLocal = new(0, -1.6f, -8.5f);

    static bool _avisouSemModelo;
    static int _vivos;

    Vector3 _dir, _posPosada;
    Quaternion _rotPosada = Quaternion.Identity, _rampaBase = Quaternion.Identity;
    float _comprimento = 1, _rampaAbre = -1, _rampaFecha = -1;
    bool _posado, _contado, _faroisAcesos, _faroisDefinidos;
    SceneObject? _rampa, _visual;
    readonly List<Renderer> _faroisPiscando = [];
    readonly DesenhoDeLonge _longe = new(40);

    public Vector3 De { get; private set; }
    public Vector3 Para { get; private set; }
    public float Inicio { get; private set; }
    public float UltimaDistancia => _longe.UltimaDistancia;
    public bool UltimoTruque => _longe.Truque;
    public bool UltimoEscondido => _longe.Escondido;

    public bool Posado => _posado;
    public float Duracao => _comprimento / Velocidade;
    public Vector3 VelocidadeDoAviao => _posado ? Vector3.Zero : _dir * Velocidade;

    /// <summary>How many planes are alive in this process.</summary>
    public static int Vivos => _vivos;

    /// <summary>A plane that flies from <paramref name="de"/> to <paramref name="para"/>, starting at local time
    /// <paramref name="inicio"/> (now without one), which is negative for a flight that began before this process; none on a
    /// headless process or without the model.</summary>
    public static TulmarAviaoDoSuprimento? Passar(Vector3 de, Vector3 para, float? inicio = null)
    {
        if (Criar() is not { } aviao) return null;

        (aviao.De, aviao.Para, aviao.Inicio) = (de, para, inicio ?? Clock.Time);
        aviao._comprimento = MathF.Max(1, Vector3.Distance(de, para));
        aviao._dir = (para - de) / aviao._comprimento;
        aviao.Atualizar();
        return aviao;
    }

    /// <summary>A plane held at a pose: nothing in play uses one, it serves previews.</summary>
    public static TulmarAviaoDoSuprimento? Posar(Vector3 posicao, Quaternion rotacao)
    {
        if (Criar() is not { } aviao) return null;

        (aviao._posado, aviao._posPosada, aviao._rotPosada, aviao.Inicio) = (true, posicao, rotacao, Clock.Time);
        (aviao.De, aviao.Para, aviao._dir) = (posicao, posicao, rotacao * Vector3.Forward);
        aviao.Atualizar();
        return aviao;
    }

    static TulmarAviaoDoSuprimento? Criar()
    {
        if (App.IsHeadless) return null;
        if (Assets.Load<Template>(CaminhoDoModelo) is not { } modelo)
        {
            if (!_avisouSemModelo) Log.Warning("[AirDrop] modelo do avião não achado em Resources/" + CaminhoDoModelo);
            _avisouSemModelo = true;
            return null;
        }

        var raiz = new SceneObject("[AviaoDoSuprimento]");
        var aviao = raiz.Add<TulmarAviaoDoSuprimento>();
        var visual = modelo.Spawn(Vector3.Zero, Quaternion.Identity, raiz);
        visual.Name = "Visual";
        visual.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        aviao._visual = visual;
        foreach (var desenho in visual.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (desenho.Object.Name.StartsWith("Farol_Pisca", StringComparison.Ordinal)) aviao._faroisPiscando.Add(desenho);
        }

        aviao.MontarSom();
        (_vivos, aviao._contado) = (_vivos + 1, true);
        return aviao;
    }

    /// <summary>Plane times, in seconds after its start, at which the ramp begins to open and to close.</summary>
    public void AbrirRampa(float abre, float fecha)
    {
        (_rampaAbre, _rampaFecha) = (abre, fecha);
        if (_rampa.Exists() || _visual.OrNull()?.Find("Rampa") is not { } rampa) return;

        (_rampa, _rampaBase) = (rampa, rampa.LocalRotation);
    }

    /// <summary>Where the plane is <paramref name="t"/> seconds after its start: on its line, with a slow bob.</summary>
    public Vector3 PosicaoEm(float t) =>
        _posado ? _posPosada : De + _dir * (Velocidade * t) + new Vector3(0, 1.2f * MathF.Sin(0.45f * t), 0);

    /// <summary>Its heading along the level part of its path, with a gentle pitch and roll.</summary>
    public Quaternion RotacaoEm(float t)
    {
        if (_posado) return _rotPosada;

        var plano = _dir with { Y = 0 };
        var rumo = plano.Length() < 0.01f ? Quaternion.Identity : Quaternion.Look(plano, Vector3.Up);
        return rumo * Quaternion.FromAngles(1.2f * MathF.Sin(0.29f * t), 0, 3 * MathF.Sin(0.37f * t));
    }

    /// <summary>The ramp's exit <paramref name="t"/> seconds after the start.</summary>
    public Vector3 SaidaDaRampa(float t) => PosicaoEm(t) + RotacaoEm(t) * SaidaLocal;

    protected override void OnLateFrame() => Atualizar();

    protected override void OnDestroy()
    {
        if (!_contado) return;

        _contado = false;
        _vivos = Math.Max(0, _vivos - 1);

        // Without a plane in the sky its two loops need not stay in memory; the next plane writes them again.
        if (_vivos > 0) return;

        Assets.Load<AudioClip>(CaminhoDoMotor)?.Unload();
        Assets.Load<AudioClip>(CaminhoDoRonco)?.Unload();
    }

    void Atualizar()
    {
        var t = Clock.Time - Inicio;
        if (!_posado && t > Duracao + SomeDepois)
        {
            Object.Destroy();
            return;
        }

        Object.SetPose(PosicaoEm(t), RotacaoEm(t));
        var passou = !_posado && t > Duracao;
        if (_visual.Exists()) _longe.Aplicar(_visual, Object.Position, !passou);
        Farois(t);
        Rampa(t);
        Som(t);
    }

    /// <summary>The blinking lights flash for a moment in every cycle; a light is switched only when it changes.</summary>
    void Farois(float t)
    {
        var aceso = t - MathF.Floor(t / Piscar) * Piscar < Aceso;
        if (_faroisDefinidos && aceso == _faroisAcesos) return;

        (_faroisDefinidos, _faroisAcesos) = (true, aceso);
        foreach (var farol in _faroisPiscando) farol.ForcedOff = !aceso;
    }

    void Rampa(float t)
    {
        if (!_rampa.Exists() || _rampaAbre < 0) return;

        var abre = Maths.Clamp01((t - _rampaAbre) / TempoDaRampa) * (t < _rampaFecha ? 1 : 1 - Maths.Clamp01((t - _rampaFecha) / TempoDaRampa));
        var s = abre * abre * (3 - 2 * abre);
        _rampa.LocalRotation = _rampaBase * Quaternion.Around(Vector3.Right, -AnguloDaRampa * s);
    }
}
