namespace Tulmar.Diagnostico;

/// <summary>
/// A workbench for the local character: drives it by itself, measures its ground speed and how far its planted feet slide,
/// records the feet for measuring scripts, and places an outside camera around it. F2 shows its panel. Development tooling only.
/// </summary>
public sealed partial class TulmarBancadaDoPersonagem : Component
{
    public enum Vista
    {
        NaCabeca = 0,
        DeLado = 1,
        DeTras = 2,
        DeFrente = 3,
        CabecaDePerto = 4,
    }

    /// <summary>One sample of a foot: its height in the world and its horizontal speed over the last frame.</summary>
    public readonly record struct Amostra(float Y, float V);

    public const int JanelaDeVelocidade = 25;
    public const float DistanciaMinima = 1.5f, DistanciaMaxima = 8;

    /// <summary>A foot higher than this above the character's root is lifted.</summary>
    const float PeErguido = 0.16f;

    const float SegundosDoServidor = 15, SegundosDoCliente = 8, PausaEntreTentativas = 0.5f;
    const int Tentativas = 3;

    static readonly AnimatorId Sprinting = "sprinting", Forward = "forward", Strafe = "strafe", AlturaDoCorpo = "characterHeight";

    readonly Queue<float> _velJanela = new();

    Camera? _cameraDeFora;
    Vista _vista;
    bool _automatico, _correr, _agachar, _painel;
    Vector2 _direcao;
    float _distancia = 3.2f;
    bool _iniciarHost = true;

    KitCharacter? _personagem;
    MotionController? _movimento;
    Animator? _corpo;
    MotionInput[] _entradas = [];
    MotionSwitch? _sprint, _crouch;
    SceneObject? _cabeca, _peE, _peD;
    Vector3 _ultimaPos, _ultPeE, _ultPeD, _qPeE, _qPeD;
    float _vel, _escorregaE = -1, _escorregaD = -1;

    static TulmarBancadaDoPersonagem? _instancia;

    /// <summary>The bench made last; none once it is destroyed.</summary>
    public static TulmarBancadaDoPersonagem? Instancia => _instancia.OrNull();

    public Camera? CameraDeFora { get => _cameraDeFora.OrNull(); init => _cameraDeFora = value; }

    public Vista VistaAtual { get => _vista; init => _vista = value; }

    public bool Automatico { get => _automatico; set => _automatico = value; }

    public Vector2 Direcao { get => _direcao; set => _direcao = value; }

    public bool Correr { get => _correr; set => _correr = value; }

    public bool Agachar { get => _agachar; set => _agachar = value; }

    public float Distancia { get => _distancia; set => _distancia = Math.Clamp(value, DistanciaMinima, DistanciaMaxima); }

    public bool IniciarHost { get => _iniciarHost; init => _iniciarHost = value; }

    /// <summary>While on, the player's movement keys stay off and the bench drives nothing by itself: the caller drives.</summary>
    public bool Medindo { get; set; }

    /// <summary>While on, one sample a frame for each foot. The lists are the caller's to clear.</summary>
    public bool GravarPes { get; set; }

    public List<Amostra> AmostrasE { get; } = [];

    public List<Amostra> AmostrasD { get; } = [];

    public bool PainelAberto => _painel;

    /// <summary>The mean of the last physics steps' speeds, 0 before the first.</summary>
    public float VelocidadeSuave => _velJanela.Count == 0 ? 0 : _velJanela.Average();

    public float VelocidadeAgora => _vel;

    public int AmostrasDeVelocidade => _velJanela.Count;

    public float EscorregaE => _escorregaE;

    public float EscorregaD => _escorregaD;

    public KitCharacter? Personagem => _personagem.OrNull();

    public Animator? Corpo => _corpo.OrNull();

    public SceneObject? Cabeca => _cabeca;

    public string Estado => _movimento.Exists() && _movimento.State is { } estado ? estado.Name : "-";

    public static string NomeDoClipe(AnimationClip? clipe) => clipe?.Name ?? "-";

    /// <summary>The bench of the character test scene, with its outside camera, switched off until a view asks for it.</summary>
    public static TulmarBancadaDoPersonagem Montar()
    {
        var objeto = new SceneObject("[BancadaDoPersonagem]");
        var camera = objeto.AddChild("CameraDeFora").Add(new Camera
        {
            Enabled = false,
            FieldOfView = 50,
            Near = 0.05f,
            Far = 600,
            Order = 10,
            Mask = Layers.All,
            ViewModelMask = 0,
        });
        // The character test scene holds night colours, whatever sky the ground under it brought.
        objeto.Add<TulmarNoiteDaBancada>();
        return objeto.Add(new TulmarBancadaDoPersonagem { CameraDeFora = camera });
    }

    /// <summary>Sets the view and places the camera at once, so that a picture taken right after shows it.</summary>
    public void PorVista(Vista vista)
    {
        _vista = vista;
        DepoisDaAnimacao();
    }

    /// <summary>Drives the bound character for this frame: a direction (x to the right, y ahead), running and crouching.</summary>
    public void Comandar(Vector2 direcao, bool correr, bool agachar)
    {
        if (!_movimento.Exists()) return;

        var (movimento, escala) = Comando(direcao);
        (_movimento.MoveDirection, _movimento.MoveScale) = (movimento, escala);
        _sprint?.On = correr;
        _crouch?.On = agachar;
    }

    /// <summary>The direction no longer than 1, and the input scale: its length, at most 1.</summary>
    public static (Vector2 Direcao, float Escala) Comando(Vector2 direcao)
    {
        var tamanho = direcao.Length();
        var limitada = direcao.LengthSquared() > 1 ? direcao / tamanho : direcao;
        return (tamanho <= 1e-5f ? Vector2.Zero : limitada, MathF.Min(tamanho, 1));
    }

    protected override void OnCreate() => _instancia = this;

    protected override void OnStart() => StartRoutine(SubirHost());

    protected override void OnDestroy() => TulmarPrimeirosPassos.LadoDireitoOcupado = false;

    protected override void OnFrame()
    {
        if (!Ligado()) return;

        if (Input.Pressed(Key.F2)) _painel = !_painel;
        TulmarPrimeirosPassos.LadoDireitoOcupado = _painel;
        var auto = _automatico || Medindo;
        foreach (var entrada in _entradas)
        {
            if (entrada.Exists()) entrada.Enabled = !auto;
        }

        if (_automatico && !Medindo) Comandar(_direcao, _correr, _agachar);
        if (_painel) Painel();
    }

    protected override void OnPhysicsStep()
    {
        if (!_personagem.Exists()) return;

        var agora = _personagem.Position;
        _vel = Horizontal(agora - _ultimaPos) / Clock.PhysicsStep;
        _ultimaPos = agora;
        _velJanela.Enqueue(_vel);
        while (_velJanela.Count > JanelaDeVelocidade) _velJanela.Dequeue();

        if (!_peE.Exists() || !_peD.Exists()) return;

        _escorregaE = Escorrega(_peE, ref _ultPeE, agora.Y);
        _escorregaD = Escorrega(_peD, ref _ultPeD, agora.Y);
    }

    protected override void OnLateFrame() => DepoisDaAnimacao();

    static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    static float Escorrega(SceneObject pe, ref Vector3 antes, float raiz)
    {
        var (agora, anterior) = (pe.Position, antes);
        antes = agora;
        return agora.Y - raiz > PeErguido ? -1 : Horizontal(agora - anterior) / Clock.PhysicsStep;
    }

    /// <summary>Binds the local character when there is none bound, or it was destroyed; false while there is none.</summary>
    bool Ligado()
    {
        if (_personagem.Exists()) return true;

        if (KitCharacter.Local is not { } personagem) return false;

        _personagem = personagem;
        _movimento = personagem.Motion;
        _corpo = personagem.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(animador => animador.IsHumanoid);
        _entradas = personagem.GetAllInChildren<MotionInput>(includeInactive: true);
        (_sprint, _crouch) = (_movimento.Graph.FindSwitch("sprint"), _movimento.Graph.FindSwitch("crouch"));
        (_cabeca, _peE, _peD) = _corpo is { } corpo
            ? (corpo.Bone(HumanBone.Head), corpo.Bone(HumanBone.LeftFoot), corpo.Bone(HumanBone.RightFoot))
            : (null, null, null);
        _ultimaPos = personagem.Position;
        _velJanela.Clear();

        var seguindo = personagem.GetAllInChildren<Camera>(includeInactive: true).FirstOrDefault(camera => camera.Object.Name == "FollowCamera");
        if (seguindo is not null && _cameraDeFora.Exists()) _cameraDeFora.Mask = seguindo.Mask;
        return true;
    }

    void DepoisDaAnimacao()
    {
        if (_peE.Exists() && _peD.Exists() && Clock.DeltaTime > 0)
        {
            var (e, d) = (_peE.Position, _peD.Position);
            if (GravarPes)
            {
                AmostrasE.Add(new(e.Y, Horizontal(e - _qPeE) / Clock.DeltaTime));
                AmostrasD.Add(new(d.Y, Horizontal(d - _qPeD) / Clock.DeltaTime));
            }

            (_qPeE, _qPeD) = (e, d);
        }

        if (!_cameraDeFora.Exists() || !_personagem.Exists()) return;

        _cameraDeFora.Enabled = _vista != Vista.NaCabeca;
        if (_vista == Vista.NaCabeca) return;

        var (lugar, alvo) = Enquadrar(_vista, _personagem.Position, _personagem.Object.Forward, _cabeca?.Position, _distancia);
        _cameraDeFora.Object.SetPose(lugar, Quaternion.Look(alvo - lugar));
    }

    /// <summary>Where the outside camera stands for a view, and the point it looks at.</summary>
    public static (Vector3 Lugar, Vector3 Alvo) Enquadrar(Vista vista, Vector3 pes, Vector3 frente, Vector3? cabeca, float distancia)
    {
        var p = pes + Vector3.Up * 1.1f;
        var plano = frente with { Y = 0 };
        var f = plano.Length() <= 1e-5f ? Vector3.Zero : plano / plano.Length();
        var r = Vector3.Cross(Vector3.Up, f);
        var u = Vector3.Up;
        var h = cabeca ?? pes + Vector3.Up * 1.7f;
        return vista switch
        {
            Vista.DeLado => (p + r * distancia + u * 0.2f, p),
            Vista.DeTras => (p - f * distancia + u * 0.6f, p),
            Vista.DeFrente => (p + f * distancia + u * 0.2f, p),
            _ => (h + f * 0.9f + r * 0.35f + u * 0.05f, h),
        };
    }

    IEnumerator SubirHost()
    {
        if (!_iniciarHost || NetworkManager.Current is not { } rede) yield break;

        yield return null;
        if (!rede.IsServer) rede.Server.Start();
        var limite = Clock.RealTime + SegundosDoServidor;
        while (!rede.IsServer && Clock.RealTime < limite) yield return null;
        if (!rede.IsServer)
        {
            Log.Error("[Bancada] o servidor nao subiu em 15 s; sem host.");
            yield break;
        }

        for (var tentativa = 1; tentativa <= Tentativas; tentativa++)
        {
            if (!rede.IsClient) rede.Client.Start("127.0.0.1", rede.Transport.Port);
            limite = Clock.RealTime + SegundosDoCliente;
            while (!Conectado(rede) && Clock.RealTime < limite) yield return null;
            if (Conectado(rede))
            {
                Log.Info($"[Bancada] host iniciado (servidor pronto, cliente local conectado{(tentativa >= 2 ? $" na tentativa {tentativa}" : "")})");
                yield break;
            }

            Log.Warning($"[Bancada] o cliente local nao conectou (tentativa {tentativa}); tentando de novo.");
            rede.Client.Stop();
            yield return Wait.RealSeconds(PausaEntreTentativas);
        }

        Log.Error("[Bancada] o cliente local nao conectou em 3 tentativas: sem ele nao ha loot nem inventario.");
    }

    static bool Conectado(NetworkManager rede) => rede.Client.IsStarted && rede.Client.ClientId != NetworkConnection.NoClient;
}
