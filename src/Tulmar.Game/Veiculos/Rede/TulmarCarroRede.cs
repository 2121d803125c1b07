namespace Tulmar.Game;

/// <summary>
/// The networked car: who drives, who sits where, which doors are open, the engine, the driver's inputs as the others see them,
/// the skin and the fuel. The server alone writes the state; clients ask through requests. The connection that owns the car
/// simulates it, and every other side holds the body kinematic and follows the pose that the owner publishes.
/// </summary>
public sealed partial class TulmarCarroRede : NetworkComponent
{
    public const int QuantosBancos = 4;
    public const float AlcanceDoCapo = 3.6f;
    public const float MaximoMetrosPorSegundo = 61;
    public const float IntervaloDeChecagem = 0.5f;
    public const int ViolacoesParaTomar = 6;
    public const float MetrosPorPorcento = 300;
    public const float SegundosParadoPorPorcento = 120;
    public const float PorcentoPorSegundoNaBomba = 100f / 90;
    public const float TampaAteABomba = 4;
    public const float AlcanceDoEmpurrar = 3.5f;
    public const float InclinacaoParaDesvirar = 25;
    public const float RecargaDoDesatolar = 120;

    /// <summary>Declared with the others; no server rule reads it (the seat request has its own reach).</summary>
    public const float AlcanceParaEntrar = 5;

    const float Perto = 8;
    const float BuzinaMinima = 0.2f, EntreEnvios = 0.1f;
    const float PontaDoCarro = 2.3f;

    /// <summary>Every car that started on the network.</summary>
    public static List<TulmarCarroRede> Todos { get; } = [];

    // The order of these fields is the order in which the network numbers them.
    readonly SyncValue<int> _motorista = new(-1);
    readonly SyncList<int> _bancos = new();
    readonly SyncValue<byte> _portas = new();
    readonly SyncValue<bool> _motor = new();
    readonly SyncValue<byte> _luzes = new();
    readonly SyncValue<bool> _buzina = new();
    readonly SyncValue<byte> _acelerador = new();
    readonly SyncValue<sbyte> _volante = new();
    readonly SyncValue<byte> _deslize = new();
    readonly SyncValue<byte> _skin = new();
    readonly SyncValue<ushort> _combustivel = new();
    readonly SyncValue<bool> _abastecendo = new();
    readonly SyncValue<Vector3> _bombaUsada = new();

    [Transient] TulmarCarro? _carro;
    [Transient] RigidBody? _rb;
    [Transient] TulmarPortasSync.BauServidor? _portaMalas;
    [Transient] string? _travadoPara;
    [Transient] double _travadoAte;
    [Transient] bool _ouvindo;

    // The client's side of the seat and the inputs.
    [Transient] int _bancoPedido = -1;
    [Transient] bool _largando;
    [Transient] byte _enviadoAcel, _enviadoLuzes, _enviadoDesl;
    [Transient] sbyte _enviadoVol;
    [Transient] bool _enviadoBuzina;
    [Transient] float _proximoEnvio, _buzinaAte = -1;

    public static IReadOnlyList<TulmarCarroRede> Lista => Todos;

    /// <summary>The seat that this side asked for and waits to be seated in, −1 for none.</summary>
    internal int BancoPedido => _bancoPedido;

    public int Motorista => _motorista.Value;

    public byte Portas => _portas.Value;

    public byte Luzes => _luzes.Value;

    public bool Buzina => _buzina.Value;

    public bool MotorLigado => _motor.Value;

    public int Skin => _skin.Value;

    public float Acelerador => _acelerador.Value / 255f;

    public float Volante => _volante.Value / 127f;

    public float Deslize => _deslize.Value / 255f;

    public float Combustivel => _combustivel.Value / 1000f;

    public bool Abastecendo => _abastecendo.Value;

    public Vector3 BombaUsada => _bombaUsada.Value;

    public int NoBanco(int banco) => banco >= 0 && banco < _bancos.Count ? _bancos[banco] : -1;

    public bool Ocupado => _bancos.Any(static id => id >= 0);

    public int EuId => IsClient ? Network.Client.ClientId : -1;

    public bool EmRede => IsSpawned;

    /// <summary>
    /// Metres a second. Where the body is simulated, its own velocity; where it only follows the owner's pose (the server and
    /// the observers), the speed that the pose shows.
    /// </summary>
    public float Velocidade => _rb is { IsKinematic: false } corpo ? corpo.Velocity.Length()
        : IsServer ? _velocidadeMedida
        : _carro.Exists() ? _carro.VelocidadeObservada
        : 0;

    public float Inclinacao
    {
        get
        {
            var cima = Object.Up;
            return cima.LengthSquared() < 1e-10f ? 0 : Vector3.Angle(cima, Vector3.Up);
        }
    }

    public bool Torto => Inclinacao > InclinacaoParaDesvirar;

    public TulmarCarro? Carro => _carro.OrNull();

    public string Tipo => _carro.Exists() ? _carro.Tipo : TulmarCarro.TipoPadrao;

    public bool ETavro => !_carro.Exists() || _carro.ETavro;

    public Vector3 TampaMundo => _carro.Exists() ? _carro.TampaMundo : Position;

    public Vector3 CapoMundo => _carro.Exists() ? _carro.CapoMundo : Position + Object.Forward * PontaDoCarro;

    /// <summary>Where a car breathes: under the hood, this high above the floor the car stands on.</summary>
    public const float AlturaDaAdmissao = 0.8f;

    /// <summary>What the driver reads when the water stops his engine, and when he tries to start it in the water.</summary>
    const string MotorAfogou = "o motor afogou na água", MotorNaAgua = "motor afogado: tire o veículo da água";

    /// <summary>The water stands over the engine's air intake.</summary>
    public bool MotorAfogado => TulmarAguaDoMapa.Mergulho(Object.PointToWorld(new Vector3(0, AlturaDaAdmissao, 0))) > 0;

    public Vector3 PortaMalasMundo => _carro.Exists() ? _carro.PortaMalasMundo : Position - Object.Forward * PontaDoCarro;

    public bool Preso => _carro.Exists() && _carro.PresoAqui;

    /// <summary>
    /// Whether that client sits in any car. The server asks it for every pose a player sends, so the seated are kept by
    /// client, made again from every car's seats only after a seat or the list of cars changed; a car found for him that
    /// has since been destroyed sends the question back to the seats themselves.
    /// </summary>
    public static bool NoCarro(int clientId)
    {
        if (clientId < 0) return false;

        if (_sentadosNaMudanca != _mudancasNosBancos) ListarSentados();
        return _sentados.TryGetValue(clientId, out var achado) && (achado.Exists() || SentadoEmAlgum(clientId));
    }

    /// <summary>Counts every change that can seat or unseat anyone: a seat written or received, a car starting or stopping.</summary>
    static int _mudancasNosBancos;

    static int _sentadosNaMudanca = -1;
    static readonly Dictionary<int, TulmarCarroRede> _sentados = [];

    static void ListarSentados()
    {
        _sentadosNaMudanca = _mudancasNosBancos;
        _sentados.Clear();
        foreach (var carro in Todos)
        {
            if (!carro.Exists()) continue;

            foreach (var id in carro._bancos)
                if (id >= 0) _sentados.TryAdd(id, carro);
        }
    }

    static bool SentadoEmAlgum(int clientId)
    {
        foreach (var carro in Todos)
            if (carro.Exists() && carro._bancos.Contains(clientId)) return true;
        return false;
    }

    /// <summary>The car whose trunk has this container id, when it is spawned.</summary>
    public static TulmarCarroRede? DoPortaMalas(int id)
    {
        var objeto = TulmarBauRegra.ObjetoDoPortaMalas(id);
        return Todos.FirstOrDefault(carro => carro.Exists() && carro.IsSpawned && (uint)carro.ObjectId == objeto);
    }

    public int IdDoPortaMalas => TulmarBauRegra.IdDoPortaMalas((uint)ObjectId);

    public TulmarPortasSync.BauServidor PortaMalas => _portaMalas ??= new TulmarPortasSync.BauServidor { Tipo = TulmarBauRegra.PortaMalas };

    public TulmarPortasSync.BauServidor? PortaMalasSeExiste => _portaMalas;

    // Buyer lock: real seconds since start-up.
    public void TravarPara(string quem, float segundos)
    {
        _travadoPara = quem;
        _travadoAte = Clock.RealTime + MathF.Max(0, segundos);
    }

    public float TravadoPorMais => (float)Math.Max(0, _travadoAte - Clock.RealTime);

    public string? TravadoPara => TravadoPorMais > 0 ? _travadoPara : null;

    protected override void OnCreate()
    {
        _carro = Get<TulmarCarro>();
        _rb = Get<RigidBody>();
        _portas.Changed += (_, bits, _) => _carro.OrNull()?.AplicarPortas(bits);
        _motor.Changed += (_, ligado, _) => _carro.OrNull()?.AplicarMotor(ligado);
        _luzes.Changed += (_, bits, _) => _carro.OrNull()?.AplicarLuzes(bits);
        _skin.Changed += (_, skin, _) => TulmarSkins.AplicarNoVeiculo(Object, skin);
        _bancos.Changed += static (_, _, _, _) => _mudancasNosBancos++;
        if (Get<PoseSync>() is { } pose)
        {
            pose.OwnerMoveCheck = AdmitePose;
            pose.TeleportedByServer += AoSerDevolvido;
        }
    }

    protected override void OnStartNetwork()
    {
        AplicarFisica();
        if (!Todos.Contains(this)) Todos.Add(this);
        _mudancasNosBancos++;
    }

    protected override void OnStopNetwork() => SairDaLista();

    protected override void OnDestroy() => SairDaLista();

    void SairDaLista()
    {
        Todos.Remove(this);
        _mudancasNosBancos++;
    }

    protected override void OnStartServer()
    {
        while (_bancos.Count < QuantosBancos) _bancos.Add(-1);
        AplicarFisica();
        Network.Server.ClientDisconnected -= AoSair;
        Network.Server.ClientDisconnected += AoSair;
        _ouvindo = true;
        _ultimaPosicao = Position;
        RecomecarGuarda();
        if (_combustivel.Value == 0) _combustivel.Value = (ushort)Rng.Shared.Range(100, 301);
    }

    protected override void OnStopServer()
    {
        if (_ouvindo) Network.Server.ClientDisconnected -= AoSair;
        _ouvindo = false;
    }

    protected override void OnStartClient()
    {
        AplicarFisica();
        if (_carro.Exists())
        {
            _carro.AplicarPortas(_portas.Value);
            _carro.AplicarMotor(_motor.Value);
            _carro.AplicarLuzes(_luzes.Value);
        }

        TulmarSkins.AplicarNoVeiculo(Object, _skin.Value);
    }

    /// <summary>The side that owns the car simulates it; everywhere else it follows the owner's pose.</summary>
    void AplicarFisica()
    {
        if (!_rb.Exists()) return;

        var dono = IsOwner;
        _rb.IsKinematic = !dono;
        _rb.Interpolate = dono;

        // A dedicated server never simulates a car, nor draws or hears one: its wheels would only feel for the ground.
        if (App.IsHeadless && _carro.Exists() && _carro._tavro.Exists())
            foreach (var roda in _carro._tavro.Rodas()) roda.Enabled = dono;
    }

    protected override void OnOwnershipServer(NetworkConnection? previousOwner)
    {
        AplicarFisica();
        if (Owner is null) SemMotorista();
        if (Owner?.ClientId != _encostadoPara) _encostadoPara = -1;
        RecomecarGuarda();
        _ultimaPosicao = Position;
    }

    protected override void OnOwnershipClient(int previousOwnerId)
    {
        AplicarFisica();
        (_noMundo, _giroNoMundo, _proximoNoMundo) = (Position, Object.Forward.Yaw, 0);
        if (!IsOwner)
        {
            // Only a car taken from this side drops the seat it waits for. The wheel given to another player is no answer to
            // this one's ask: a passenger who asked for her seat as the driver was given his had her seat's grant find nothing
            // waiting, and stood beside the car that the server had her sitting in.
            if (previousOwnerId >= 0 && previousOwnerId == EuId)
            {
                if (!_largando) _bancoPedido = -1;
                _largando = false;
            }

            return;
        }

        (_enviadoAcel, _enviadoVol, _enviadoLuzes, _enviadoBuzina, _enviadoDesl) =
            (_acelerador.Value, _volante.Value, _luzes.Value, _buzina.Value, _deslize.Value);
        _bancoSemRespostaAte = 0;
        var pedido = _bancoPedido;
        Sentar();
        if (pedido < 0 && !EmpurrarPendente() && !EncostoPendente() && !(_carro.Exists() && TulmarCarro.Dirigindo == _carro))
        {
            // A hand-over that arrives when nothing here waits for it (the seat was left, the push expired) goes back at once.
            Largar();
        }
    }

    void AoSair(NetworkConnection conexao)
    {
        if (!this.Exists() || !IsServer) return;

        for (var i = 0; i < _bancos.Count; i++)
            if (_bancos[i] == conexao.ClientId) _bancos[i] = -1;
        if (_abastecedor == conexao) PararDeEncher();
        _portasEmEspera.Remove(conexao.ClientId);
        _ultimaPortaDe.Remove(conexao.ClientId);
        if (Owner == conexao)
        {
            SemMotorista();
            NetworkObject.RemoveOwnership();
        }
    }

    void SemMotorista()
    {
        _motorista.Value = -1;
        DesligarBuzina();
    }

    void DesligarBuzina()
    {
        _buzina.Value = false;
        _acelerador.Value = 0;
        _deslize.Value = 0;
    }
}
