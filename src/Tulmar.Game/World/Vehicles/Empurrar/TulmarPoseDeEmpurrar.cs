namespace Tulmar.Game;

/// <summary>The pushing pose: a value for every humanoid muscle, so that it reads the same on any figure; and how far the spine leans.</summary>
public sealed class TulmarPoseDeEmpurrarDados : Asset
{
    /// <summary>In the order of <see cref="HumanMuscles"/>; of any other length, no pose at all.</summary>
    public float[] Musculos { get; init; } = [];

    public string Origem { get; init; } = "";

    /// <summary>Forward lean of the spine at full weight, in degrees.</summary>
    public float Inclinacao { get; init; }
}

/// <summary>
/// A body pushing a car: the upper body bent into the pushing pose, the spine leaning in and both palms on the nearest car's
/// bumper. The car turns it on for the local player; a watcher turns it on for every other player the server says is pushing.
/// </summary>
public sealed class TulmarPoseDeEmpurrar : Component
{
    public const string Caminho = "Veiculos/Tulmar_PoseEmpurrar";
    public const float Transicao = 0.15f, MaosAfastadas = 0.22f, AlcanceDoCarro = 1.4f;

    const float MaosAbaixo = 0.55f, MaosAcima = 0.05f, Recuo = 0.04f;

    static readonly string[] Livres = ["Leg", "Foot", "Toes", "Eye", "Jaw"], Dedos = ["Thumb", "Index", "Middle", "Ring", "Little"];

    static float[]? _alvo;
    static float _inclinacao;
    static bool[] _usar = [];
    static bool _carregou;

    float _peso;
    [Transient] Animator? _an;
    [Transient] HumanPoseHandler? _h;
    [Transient] readonly HumanPose _pose = new();
    [Transient] SceneObject? _coluna, _bracoD, _anteD, _bracoE, _anteE;
    [Transient] TulmarCorpoUnico.Mao? _maoD, _maoE, _alvoD, _alvoE;

    /// <summary>The character is pushing.</summary>
    public bool Ativo { get; set; }

    public float Peso => _peso;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Iniciar()
    {
        if (App.IsHeadless || !Graphics.IsAvailable || Live.First<Vigia>() is not null) return;

        SceneObject.Persistent(nameof(TulmarPoseDeEmpurrar)).Add<Vigia>();
    }

    /// <summary>Each start of the engine registers its assets afresh, and the pose is read again from them.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Esquecer() => (_alvo, _inclinacao, _usar, _carregou) = (null, 0, [], false);

    /// <summary>Loads the pose once a process; true when there is one.</summary>
    public static bool Carregar()
    {
        if (_carregou) return _alvo is not null;

        _carregou = true;
        if (Assets.Load<TulmarPoseDeEmpurrarDados>(Caminho) is not { } dados || dados.Musculos?.Length != HumanMuscles.Count)
        {
            Log.Warning("[Empurrar] sem a pose (rode Veiculos > EM. 1).");
            return false;
        }

        (_alvo, _inclinacao) = ([.. dados.Musculos], dados.Inclinacao);
        _usar = [.. HumanMuscles.All.Select(musculo => MusculoDoEmpurrar(musculo.Name))];
        return true;
    }

    /// <summary>The legs keep walking and the face and fingers their own animation; the rest of the body takes the pose.</summary>
    public static bool MusculoDoEmpurrar(string musculo) =>
        !Dedo(musculo) && !Array.Exists(Livres, parte => musculo.Contains(parte, StringComparison.Ordinal));

    public static bool Dedo(string musculo) => Array.Exists(Dedos, dedo => musculo.Contains(dedo, StringComparison.Ordinal));

    protected override void OnDestroy()
    {
        _h?.Dispose();
        _h = null;
    }

    protected override void OnLateFrame()
    {
        _peso = Maths.MoveTowards(_peso, Ativo ? 1 : 0, Clock.DeltaTime / Transicao);
        if (_peso <= 0 || !Carregar()) return;

        if (!_an.Exists())
        {
            _an = Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(an => an.IsHumanoid);
            if (!_an.Exists())
            {
                Enabled = false;
                return;
            }

            _h = new HumanPoseHandler(_an.Get<Humanoid>()!);
        }

        // Another player's body is stepped by hand, its animator switched off (TulmarAnimacaoPorDistancia): waiting for that
        // animator to run left every pusher standing straight, arms down, on everybody else's screen. What counts is whether
        // the bones were posed in this frame; on a frame they were not, they still hold this pose from the last.
        if (!_an.Object.IsActive || !TulmarAnimacaoPorDistancia.Posou(_an)) return;

        _h!.Read(_pose);
        var musculos = _pose.Muscles;
        if (musculos.Length == 0 || musculos.Length != _alvo!.Length) return;

        var peso = Maths.Clamp01(_peso);
        for (var i = 0; i < musculos.Length; i++)
        {
            if (_usar[i]) musculos[i] += (_alvo[i] - musculos[i]) * peso;
        }

        _h.Write(_pose);
        Inclinar(_an, _coluna ??= _an.Bone(HumanBone.Spine), _inclinacao * peso);
        MaosNoCarro();
    }

    /// <summary>Turns the spine forward about the body's right axis, after its own rotation.</summary>
    public static void Inclinar(Animator an, SceneObject? coluna, float graus)
    {
        if (!coluna.Exists() || MathF.Abs(graus) < 0.01f) return;

        coluna.Rotation = Quaternion.Around(an.Object.Right, graus) * coluna.Rotation;
    }

    void MaosNoCarro()
    {
        if (_maoD is null)
        {
            (_bracoD, _anteD) = (_an!.Bone(HumanBone.RightUpperArm), _an.Bone(HumanBone.RightLowerArm));
            (_bracoE, _anteE) = (_an.Bone(HumanBone.LeftUpperArm), _an.Bone(HumanBone.LeftLowerArm));
            (_maoD, _maoE) = (TulmarCorpoUnico.Mao.De(_an, direita: true), TulmarCorpoUnico.Mao.De(_an, direita: false));
            (_alvoD, _alvoE) = (Alvo("Q_MaoNoCarroD"), Alvo("Q_MaoNoCarroE"));
        }

        if (!_bracoD.Exists() || !_bracoE.Exists() || !_maoD.Ok || !_maoE!.Ok) return;

        var centro = (_bracoD.Position + _bracoE.Position) / 2;
        if (PontoDoCarro(centro) is not { } ponto) return;

        var rumo = (ponto - centro) with { Y = 0 };
        if (rumo.LengthSquared() < 0.0001f) return;

        rumo = rumo.Normalized;
        var lado = Vector3.Cross(Vector3.Up, rumo);
        var contato = (ponto with { Y = Math.Clamp(ponto.Y, centro.Y - MaosAbaixo, centro.Y - MaosAcima) }) - rumo * Recuo;
        Colocar(_alvoD!, contato + lado * MaosAfastadas, lado, rumo);
        Colocar(_alvoE!, contato - lado * MaosAfastadas, -lado, rumo);
        var peso = TulmarCameraDoEmpurrar.Efeito(_peso);
        TulmarCorpoUnico.Resolver(_bracoD, _anteD, _maoD, _alvoD!, peso);
        TulmarCorpoUnico.Resolver(_bracoE, _anteE, _maoE, _alvoE!, peso);
    }

    /// <summary>The trunk or hood point nearest the shoulders, within reach; of two as near, the first met.</summary>
    static Vector3? PontoDoCarro(Vector3 centro)
    {
        Vector3? melhor = null;
        var menor = AlcanceDoCarro * AlcanceDoCarro;
        foreach (var carro in TulmarCarroRede.Todos)
        {
            if (!carro.Exists()) continue;

            foreach (var p in (ReadOnlySpan<Vector3>)[carro.PortaMalasMundo, carro.CapoMundo])
            {
                var d = (p - centro).XZ.LengthSquared();
                if (d < menor) (melhor, menor) = (p, d);
            }
        }

        return melhor;
    }

    /// <summary>The palm flat on the car, fingers up, the index toward the other hand.</summary>
    public static void Colocar(TulmarCorpoUnico.Mao alvo, Vector3 pulso, Vector3 fora, Vector3 rumo)
    {
        var dedos = rumo * 0.15f + Vector3.Up * 0.85f;
        alvo.Pulso!.Position = pulso;
        alvo.Medio!.Position = pulso + dedos * 0.08f;
        alvo.Indicador!.Position = pulso + dedos * 0.075f - fora * 0.025f;
        alvo.Mindinho!.Position = pulso + dedos * 0.07f + fora * 0.025f;
    }

    TulmarCorpoUnico.Mao Alvo(string nome)
    {
        var pulso = Object.AddChild(nome);
        return new TulmarCorpoUnico.Mao
        {
            Pulso = pulso,
            Medio = pulso.AddChild("Q_Medio"),
            Indicador = pulso.AddChild("Q_Indicador"),
            Mindinho = pulso.AddChild("Q_Mindinho"),
        };
    }

    /// <summary>Gives every other player whom the server reports pushing the pose, and takes it off when he stops.</summary>
    sealed class Vigia : Component
    {
        const float ACada = 1;

        [Transient] readonly List<TulmarCombateSync> _todos = [];
        float _proximo;

        protected override void OnFrame()
        {
            if (Clock.UnscaledTime >= _proximo)
            {
                _proximo = Clock.UnscaledTime + ACada;
                _todos.Clear();
                if (TulmarChavesRemotas.Ligada("consertos"))
                    _todos.AddRange(TulmarPlayerProxy.Todos.Where(p => p.Exists()).Select(p => p.Get<TulmarCombateSync>()).OfType<TulmarCombateSync>());
                else _todos.AddRange(Live.All<TulmarCombateSync>());
            }

            foreach (var hub in _todos)
            {
                if (!hub.Exists() || !hub.IsSpawned || hub.IsOwner) continue;

                var pose = hub.Get<TulmarPoseDeEmpurrar>();
                if (pose is null && hub.Empurrando) pose = hub.Object.Add<TulmarPoseDeEmpurrar>();
                pose?.Ativo = hub.Empurrando;
            }
        }
    }
}
