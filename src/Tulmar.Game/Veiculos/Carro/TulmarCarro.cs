namespace Tulmar.Game;

/// <summary>
/// The car as this machine sees and handles it: its type and engine, its seats, its measured box and the points where players
/// use it, the parking brake when nobody drives, the local player's seat, controls and camera. It stands beside the networked
/// car, the rigid body and the driving model; on a dedicated server it only builds its parts and parks.
/// </summary>
[Order(100)]
public sealed partial class TulmarCarro : Component
{
    public const string TipoPadrao = "TAVRO";

    /// <summary>The network template of a car type.</summary>
    public static string Modelo(string tipo) => TulmarCarrosDoMapa.PastaDosModelos + tipo;
    public const int MascaraDoMundo = 1835009;
    public const float TamanhoDoLod = 6.4f, AlturaPerto = 0.111f, AlturaLonge = 0.037f;

    /// <summary>
    /// The layer of the boxes a player aims at on a car (seats, doors, trunk, hood, filler). The aim ray sees it; nothing
    /// collides with it, so the physics does not test every box of every moving car against the world at each step.
    /// </summary>
    public const int CamadaDosAlvos = Layers.InteractionNoCollision;

    public static readonly Vector3 CabecaEmPe = new(0, 0.705f, -0.036f);
    public static readonly Vector3 TampaNoCarro = new(-1.14f, 1.72f, -1.6f);
    public static float ForcaDoFarol { get; set; } = 150;
    public static float AlcanceDoFarol { get; set; } = 120;

    /// <summary>One seat: where the hips go, where its occupant gets out, its door and the openings that the door covers.</summary>
    public sealed class Banco
    {
        public SceneObject? Quadril { get; set; }
        public SceneObject? Saida { get; set; }
        public TavroDoorMechanic? Porta { get; set; }
        public Collider? Vao { get; set; }
        public Collider? GatilhoDaPorta { get; set; }
        public bool Motorista { get; set; }
    }

    /// <summary>A type's engine: top speed in km/h, the driving model's force, and whether all four wheels drive.</summary>
    public readonly record struct Motor(float max, float forca, bool tracao4x4);

    // Set on the template.
    public TavroVehicleController? _tavro { get; set; }
    public Component[] _soDirigindo { get; set; } = [];
    public Banco[] _bancos { get; set; } = [];
    public TulmarSomDoCarro? _som { get; set; }
    public string _tipo { get; set; } = TipoPadrao;
    public float _freioParado { get; set; } = 5000;
    public float _maxDeTeste { get; set; }
    public SceneObject? _volante { get; set; }
    public Vector3 _centroDoVolante { get; set; }
    public Vector3 _eixoDoVolante { get; set; }
    public float _giroDoVolante { get; set; } = 90;
    public SceneObject? _pegaE { get; set; }
    public SceneObject? _pegaD { get; set; }
    public float _pernasEsticadas { get; set; }

    /// <summary>The top of the cabin's floor, in car space: a seated body's feet rest on it. Zero for a car without one.</summary>
    public float _piso { get; set; }
    public float _dobraDoPulso { get; set; }
    public float _recosto { get; set; }
    public float _inclinacao { get; set; } = 12;
    public Vector3 _olho1a { get; set; } = new(0, 0.07f, 0.11f);

    /// <summary>Where the fuel filler stands on the body, in car space: each body has its own flank.</summary>
    public Vector3 _posicaoDaTampa { get; set; } = TampaNoCarro;

    [Transient] Bounds _caixaDoCarro;
    [Transient] Vector3 _pivoLocal, _tampaLocal, _portaMalasLocal = new(0, 1, -2.3f), _capoLocal = new(0, 1, 2.3f);
    [Transient] float _distancia = 7.2f;
    [Transient] SceneObject? _tampa;
    [Transient] Quaternion _volanteRotBase = Quaternion.Identity;
    [Transient] Vector3 _volantePosBase, _posAntes;
    [Transient] RigidBody? _rb;
    [Transient] TulmarCarroRede? _rede;
    [Transient] TavroVehicleLightControl? _luzesTavro;
    [Transient] TavroPoliceSiren? _sirene;
    [Transient] Light[] _luzesDoFarol = [];
    [Transient] float[] _brilhoDoFarol = [];

    public string Tipo => string.IsNullOrEmpty(_tipo) ? TipoPadrao : _tipo;

    public bool ETavro => Tipo == TipoPadrao;

    public static Motor MotorDo(string tipo) => tipo switch
    {
        "Muscle" => new(120, 750, false),
        "Buggy" => new(85, 290, false),
        "HotRod" => new(110, 600, false),
        _ => new(100, 350, true),
    };

    public float VelocidadeMaxima => _maxDeTeste > 1 ? _maxDeTeste : MotorDo(Tipo).max;

    public TulmarCarroRede? Rede => _rede.OrNull();

    public RigidBody? Corpo => _rb.OrNull();

    public Bounds Caixa => _caixaDoCarro;

    public Vector3 TampaMundo => Object.PointToWorld(_tampaLocal);

    public Vector3 PortaMalasMundo => Object.PointToWorld(_portaMalasLocal);

    public Vector3 CapoMundo => Object.PointToWorld(_capoLocal);

    public SceneObject? Tampa => _tampa.OrNull();

    public TavroVehicleLightControl? Luzes => _luzesTavro.OrNull();

    public TavroPoliceSiren? Sirene => _sirene.OrNull();

    /// <summary>
    /// The local player is knocked out: he keeps his seat, but his hands are off the wheel, the pedals, the horn, the lights and
    /// the door, and the car rolls on by itself.
    /// </summary>
    public static bool Desacordado => TulmarTelas.InconscienciaNaTela;

    /// <summary>The local player drives the car that this object belongs to.</summary>
    public static bool DirigeEste(SceneObject parte) =>
        Dirigindo is { Motorista: true } carro && parte.IsInside(carro.Object);

    protected override void OnCreate()
    {
        _rb = Get<RigidBody>();
        _rb?.Interpolate = true;
        if (_tavro.Exists())
        {
            var motor = MotorDo(Tipo);
            _tavro.entradaExterna = true;
            _tavro.enable4x4 = motor.tracao4x4;
            _tavro.motorForce = motor.forca;
        }

        if (_volante.Exists()) (_volanteRotBase, _volantePosBase) = (_volante.LocalRotation, _volante.LocalPosition);
        _rede = Get<TulmarCarroRede>();
        _luzesTavro = GetInChildren<TavroVehicleLightControl>(includeInactive: true);
        _sirene = GetInChildren<TavroPoliceSiren>(includeInactive: true);
        ForcarFarol();
        _posAntes = Position;
        CriarAlvosDasMaos();
        MedirCarro();
        CriarTampa();
        CriarPortaMalas();
        CriarCapo();
        Estacionar();
        AtualizarVaos();
        TirarVidros();
        AliviarCarro();
        ChaoDasRodas();
        TulmarCorteEmMetro.Registrar(this, GetAllInChildren<Renderer>(includeInactive: true));
    }

    protected override void OnDestroy()
    {
        TulmarCorteEmMetro.Remover(this);
        TulmarMovimentoState.Largar(this);
    }

    /// <summary>These parts cast no shadow.</summary>
    public static readonly string[] SemSombra =
    [
        "int", "stearing", "brake_FrontL", "brake_FrontR", "brake_RearL", "brake_RearR", "wiper", "spare_wheel_hook", "glass_lights",
        "roof_light_pods", "siren_light_pods", "sideglass_Left", "sideglass_Right", "underbody", "step_Left", "step_Right",
    ];

    /// <summary>Shown only close up.</summary>
    public static readonly string[] SomePerto =
        ["stearing", "brake_FrontL", "brake_FrontR", "brake_RearL", "brake_RearR", "wiper", "spare_wheel_hook", "glass_lights", "sideglass_Left", "sideglass_Right"];

    /// <summary>Shown up to middle distance.</summary>
    public static readonly string[] SomeLonge = ["int", "underbody", "wheel (1)", "step_Left", "step_Right", "bumper_Right", "roof_light_pods", "siren_light_pods"];

    /// <summary>
    /// Small parts lose their shadows and the headlights get their halos. The model's own description of its lighter meshes
    /// gives it three levels of detail; without one, a detail group hides the close-up parts first and the middle-distance
    /// ones next as the car shrinks on the screen, and the rest shows at any distance.
    /// </summary>
    void AliviarCarro()
    {
        List<Renderer> perto = [], longe = [];
        Renderer? corpo = null;
        foreach (var r in GetAllInChildren<Renderer>(includeInactive: true))
        {
            var nome = r.Object.Name;
            if (SemSombra.Contains(nome)) r.Shadows = ShadowCasting.Off;
            if (SomeLonge.Contains(nome)) longe.Add(r);
            else if (SomePerto.Contains(nome)) perto.Add(r);
            if (nome == "body") corpo = r;
        }

        TulmarHalo.NosFarois(Object);

        // Every model here has a body named "body", so the TAVRO's merged groups are offered to the TAVRO alone.
        if ((Tipo == "TAVRO" && TulmarCarroLeve.Montar(Object, TulmarCarroLeve.DoTavro)) || TulmarCarroLeve.MontarPorTipo(Object)) return;
        if ((perto.Count == 0 && longe.Count == 0) || Get<LodGroup>() is not null) return;

        Object.Add(new LodGroup
        {
            Levels = [new LodLevel(AlturaPerto, [.. perto, .. longe]), new LodLevel(AlturaLonge, [.. longe])],
            Size = TamanhoDoLod,
            LocalCenter = corpo is { } c ? Object.PointToLocal(c.Bounds.Center) : Vector3.Up,
        });
    }

    protected override void OnDisable()
    {
        if (Dirigindo == this) Sair();
    }

    public void Teste_Motor(float max, float forca, int tracao4x4)
    {
        if (max > 1) _maxDeTeste = max;
        if (_tavro.Exists() && forca > 0) _tavro.motorForce = forca;
        if (_tavro.Exists() && tracao4x4 >= 0) _tavro.enable4x4 = tracao4x4 == 1;
    }

    /// <summary>Parks the car: no throttle, the brake on every wheel and the driving model off.</summary>
    public void Estacionar()
    {
        if (_tavro.Exists())
        {
            (_tavro.entradaV, _tavro.entradaH, _tavro.entradaFreio, _tavro.freioDoMotor) = (0, 0, true, 0);
            _tavro.Enabled = false;
            foreach (var roda in _tavro.Rodas()) (roda.MotorTorque, roda.BrakeTorque) = (0, _freioParado);
        }

        foreach (var parte in _soDirigindo)
            if (parte.Exists()) parte.Enabled = false;
        _som?.Acelerador = 0;
        _volanteH = 0;
        GirarVolante(0);
        MostrarBotoes(false);
    }

    public void AtualizarVaos()
    {
        foreach (var banco in _bancos)
            if (banco.Vao.Exists()) banco.Vao.Enabled = !banco.Porta.Exists() || banco.Porta.Aberta;
    }

    void ForcarFarol()
    {
        if (!_luzesTavro.Exists() || _luzesTavro.headlightElements.Length == 0) return;

        if (_luzesDoFarol.Length == 0)
        {
            _luzesDoFarol = [.. _luzesTavro.headlightElements.Where(static e => e.Exists()).SelectMany(static e => e.GetAllInChildren<Light>(includeInactive: true))];
            _brilhoDoFarol = [.. _luzesDoFarol.Select(static l => l.Intensity)];
        }

        for (var i = 0; i < _luzesDoFarol.Length; i++)
        {
            _luzesDoFarol[i].Intensity = _brilhoDoFarol[i] * ForcaDoFarol;
            _luzesDoFarol[i].Range = AlcanceDoFarol;
        }
    }

    void CriarAlvosDasMaos()
    {
        _alvoVolE = Alvo(_pegaE);
        _alvoVolD = Alvo(_pegaD);
        _alvoColoE = Alvo(Object.AddChild("Q_ColoE"));
        _alvoColoD = Alvo(Object.AddChild("Q_ColoD"));

        static TulmarCorpoUnico.Mao? Alvo(SceneObject? pega) => pega.Exists()
            ? new TulmarCorpoUnico.Mao
            {
                Pulso = pega,
                Medio = pega.AddChild("Q_Medio", new Vector3(0, 0, 0.08f)),
                Indicador = pega.AddChild("Q_Indicador", new Vector3(0.025f, 0, 0.075f)),
                Mindinho = pega.AddChild("Q_Mindinho", new Vector3(-0.025f, 0, 0.07f)),
            }
            : null;
    }

    /// <summary>The car's box in its own space, from its meshes; the camera's pivot and reach follow from it.</summary>
    void MedirCarro()
    {
        Bounds? caixa = null;
        foreach (var malha in GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (malha.Mesh is not { } m) continue;

            var b = m.Bounds;
            for (var c = 0; c < 8; c++)
            {
                var canto = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var ponto = Object.PointToLocal(malha.Object.PointToWorld(canto));
                caixa = caixa?.Including(ponto) ?? new Bounds(ponto, Vector3.Zero);
            }
        }

        _caixaDoCarro = caixa ?? new Bounds(new Vector3(0, 1, 0), new Vector3(2, 1.5f, 4.5f));
        var meio = _caixaDoCarro.Center;
        var meia = _caixaDoCarro.Size / 2;
        _pivoLocal = new Vector3(meio.X, meio.Y + meia.Y + 0.4f, meio.Z);
        _distancia = 0.6f * _caixaDoCarro.Size.Z + 4.5f;
        _tampaLocal = new Vector3(meio.X - meia.X + 0.05f, meio.Y + 0.15f, meio.Z - meia.Z + 0.22f * _caixaDoCarro.Size.Z);
    }

    void CriarTampa()
    {
        var tampa = TulmarTampaDoTanque.Por(Object, _posicaoDaTampa).Object.Parent!;
        tampa.LocalRotation = Quaternion.Look(-Vector3.UnitX, Vector3.Up);
        _tampa = tampa;
        if (Assets.Load<Template>("Tulmar_TampaDoTanque") is { } desenho) desenho.Spawn(tampa).Name = "Desenho";
        _tampaLocal = _posicaoDaTampa + new Vector3(-0.02f, 0, 0);
    }

    /// <summary>The box's centre, half-height, half-length and the width of the ends' targets; a default car's without a box.</summary>
    (Vector3 Centro, float MeiaAltura, float MeioComprimento, float Largura) Pontas()
    {
        var tamanho = _caixaDoCarro.Size;
        return tamanho.LengthSquared() > 0.01f
            ? (_caixaDoCarro.Center, tamanho.Y / 2, tamanho.Z / 2, 0.75f * tamanho.X)
            : (new Vector3(0, 1, 0), 0.75f, 2.25f, 1.5f);
    }

    /// <summary>The trunk's point, 55 % of the height up and 10 cm inside the rear face, and the target that it stands for.</summary>
    void CriarPortaMalas()
    {
        var (c, a, b, w) = Pontas();
        _portaMalasLocal = new Vector3(c.X, c.Y - a + 0.55f * 2 * a, c.Z - b + 0.1f);
        var portaMalas = Object.AddChild("Q_PortaMalas", _portaMalasLocal);
        portaMalas.Layer = CamadaDosAlvos;
        portaMalas.Add(new BoxCollider { IsTrigger = true, Size = CaixaDaPonta(a, w), Center = new Vector3(0, 0, 0.05f) });
        portaMalas.Add<TulmarPortaMalasDoCarro>();
    }

    /// <summary>The hood's point, 55 % of the height up and 10 cm inside the front face, and the target that it stands for.</summary>
    void CriarCapo()
    {
        var (c, a, b, w) = Pontas();
        _capoLocal = new Vector3(c.X, c.Y - a + 0.55f * 2 * a, c.Z + b - 0.1f);
        var capo = Object.AddChild("Q_Capo", _capoLocal);
        capo.Layer = CamadaDosAlvos;
        capo.Add(new BoxCollider { IsTrigger = true, Size = CaixaDaPonta(a, w), Center = new Vector3(0, 0, -0.05f) });
        capo.Add<TulmarCapoDoCarro>();
    }

    static Vector3 CaixaDaPonta(float meiaAltura, float largura) => new(MathF.Max(1.2f, largura), MathF.Max(0.8f, 0.45f * 2 * meiaAltura), 0.6f);

    void TirarVidros()
    {
        foreach (var filho in Object.Tree())
            if (filho.Name == "glass" || filho.Name.StartsWith("glass_door_", StringComparison.Ordinal)) filho.SetActive(false);
    }

    /// <summary>The layers that the wheels stand on.</summary>
    public static readonly int MascaraDoChao =
        MascaraDoMundo | Layers.Mask(Layers.Static, Layers.Dynamic, Layers.Building, Layers.PenetrableWood, Layers.PenetrableMetal);

    /// <summary>The wheels stand on the world's ground and tell the tyres what it is made of.</summary>
    void ChaoDasRodas()
    {
        if (!_tavro.Exists()) return;

        foreach (var roda in _tavro.Rodas())
        {
            roda.GroundMask = MascaraDoChao;
            roda.GroundOf = TulmarChaoDoCarro.De;
        }
    }
}
