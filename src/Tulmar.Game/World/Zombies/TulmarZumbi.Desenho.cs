namespace Tulmar.Game;

// What a client shows: a model chosen by the spawn's number, animated by the synchronized pose.
public sealed partial class TulmarZumbi
{
    const float FimDaMorte = 0.999f;
    const float Salto = 3;
    const float Suavidade = 12;

    static readonly AnimatorId Ritmo = "Pace", DeRastos = "CrawlState";

    static readonly (Pose Pose, AnimatorId Bandeira)[] Bandeiras =
    [
        (Pose.Andando, "Walk"), (Pose.Correndo, "Run"), (Pose.Atacando, "Attack"), (Pose.Gritando, "Scream"),
        (Pose.Comendo, "LoopEat"), (Pose.Rastejando, "Crawl"), (Pose.AtacandoRastejando, "AttackCrawl"),
    ];

    Animator? _anim;
    Pose _poseTratada;
    Vector3 _peAntes;
    Vector3 _prumo = Vector3.Up;
    Quaternion _giroDesenhado;

    public static int MortesDesenhadas { get; private set; }

    /// <summary>The men's models, which also serve any kind that has none.</summary>
    public Template[] Modelos { get; set; } = [];
    public Template[] ModelosMulher { get; set; } = [];
    public Template[] ModelosPolicia { get; set; } = [];
    public Template[] ModelosSoldado { get; set; } = [];
    public Template[] ModelosGritador { get; set; } = [];
    public AnimatorController? Animacoes { get; set; }
    public float EscalaDoModelo { get; set; } = 1.15f;

    /// <summary>The fraction of its clip at which each of the deaths starts.</summary>
    public float[] InicioDaMorte { get; set; } = [];

    public bool TemDesenho => _anim.Exists();

    public bool DesenhoRastejando => _anim.Exists() && _anim.GetBool(DeRastos);

    public bool DesenhoComendo => _anim.Exists() && _anim.GetBool("LoopEat");

    protected override void OnCreate()
    {
        _pose.Changed += (_, nova, _) => AoMudarPose((Pose)nova);
        _golpes.Changed += (_, golpes, _) => AoGolpe(golpes);
        _dores.Changed += (_, dores, _) => AoDor(dores);
    }

    protected override void OnStartClient()
    {
        if (ModelosDo(TipoDoZumbi) is not [_, ..] lista) return;

        GuardarModelo();
        var modelo = Vestir(lista[Math.Abs(_modelo % lista.Length)]);
        AssumirHitboxes(modelo);
        MontarVoz(feminina: modelo.Name.StartsWith("F_", StringComparison.Ordinal));
        if (!IsServer) Object.GetOrAdd<TulmarAnimacaoPorDistancia>();

        // What happened before this client came makes no sound.
        (_poseTratada, _golpesTratados, _doresTratadas) = (PoseAtual, _golpes.Value, _dores.Value);
        (_peAntes, _giroDesenhado) = (Position, Rotation);
        Desenhar(PoseAtual, morreuAntesDeEuChegar: true);
    }

    protected override void OnStopClient()
    {
        TulmarSomDoZumbi.Calar(this);
        Get<TulmarAnimacaoPorDistancia>()?.DestroyNow();
        GuardarModelo();
    }

    Template[] ModelosDo(Tipo tipo) => tipo switch
    {
        Tipo.Mulher when ModelosMulher.Length > 0 => ModelosMulher,
        Tipo.Policia when ModelosPolicia.Length > 0 => ModelosPolicia,
        Tipo.Soldado when ModelosSoldado.Length > 0 => ModelosSoldado,
        Tipo.Gritador when ModelosGritador.Length > 0 => ModelosGritador,
        _ => Modelos,
    };

    void AoMudarPose(Pose nova)
    {
        var anterior = _poseTratada;
        if (!TemDesenho || nova == anterior) return;

        _poseTratada = nova;
        Desenhar(nova);
        if (nova == Pose.Gritando) SoltarOGrito();
        else if (PoseDeMorto(nova) && !PoseDeMorto(anterior)) SoltarOUltimoSuspiro();
    }

    void Desenhar(Pose pose, bool morreuAntesDeEuChegar = false)
    {
        if (!_anim.Exists()) return;

        if (PoseRastejando(pose)) _anim.SetBool(DeRastos, true);
        foreach (var (dela, bandeira) in Bandeiras) _anim.SetBool(bandeira, pose == dela);
        if (!PoseDeMorto(pose)) return;

        DesligarHitboxes();
        SentirOChao();
        var morte = pose - Pose.Morto;
        var inicio = morreuAntesDeEuChegar ? FimDaMorte : InicioDaMorte.ElementAtOrDefault(morte);
        _anim.SetInt("Death_Int", morte);
        if (_anim.CrossFade($"Death{morte + 1}", morreuAntesDeEuChegar ? 0 : 0.15f, time: inicio)) MortesDesenhadas++;
        else _anim.SetBool("Death", true);
    }

    /// <summary>Starts the swing over, so that the arm comes down when the server's blow lands.</summary>
    void DesenharOGolpe() => _anim!.CrossFade(DesenhoRastejando ? "AttackCrawl" : "Attack", 0.15f);

    void AtualizarDesenho()
    {
        var andou = Plana(Position, _peAntes);
        if (andou >= Salto) andou = 0;
        _peAntes = Position;

        AcertarOPasso(andou);
        Assentar();
        AtualizarHitboxes();
        AtualizarSons(andou);
    }

    /// <summary>
    /// Each gait is made for the zombie's usual speed. At any other it plays faster or slower, and the feet do not slide.
    /// </summary>
    void AcertarOPasso(float andou)
    {
        var usual = PoseAtual switch { Pose.Andando => Andando, Pose.Correndo => Correndo, Pose.Rastejando => Rastejando, _ => 0 };
        if (usual > 0 && Clock.DeltaTime > 0)
            _anim!.SetFloat(Ritmo, Maths.Clamp(andou / Clock.DeltaTime / usual, 0.3f, 2.5f), 0.15f, Clock.DeltaTime);
    }

    /// <summary>The brain turns in jerks, ten a second: the model eases after it, and lies along the slope once it is down.</summary>
    void Assentar()
    {
        if (PoseRastejando(PoseAtual)) SentirOChao();

        var giro = Quaternion.FromTo(Vector3.Up, _prumo) * Rotation;
        _giroDesenhado = Quaternion.Slerp(_giroDesenhado, giro, Maths.Decay(Suavidade, Clock.DeltaTime));
        _corpoDesenhado!.Rotation = _giroDesenhado;
    }

    void SentirOChao() => _prumo = Physics.Raycast(Position.Acima(0.5f), Vector3.Down, out var chao, 1.5f, Navigation.Mask)
        && Vector3.Angle(chao.Normal, Vector3.Up) <= Navigation.SlopeLimit ? chao.Normal : Vector3.Up;
}
