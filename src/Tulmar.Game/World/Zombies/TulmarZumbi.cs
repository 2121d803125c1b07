using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>A zombie. The server alone thinks for it; clients get its place, a pose and two counters, and draw those.</summary>
public sealed partial class TulmarZumbi : NetworkComponent
{
    const float Nunca = -1;
    const float Perto = 50, Longe = 150;

    readonly SyncValue<byte> _pose = new();
    readonly SyncValue<byte> _estadoRede = new();
    readonly SyncValue<byte> _golpes = new();
    readonly SyncValue<byte> _dores = new();

    int _modelo;
    bool _corredor;
    NavigationAgent? _agente;
    /// <summary>Until the first decision's time is set, <see cref="Nunca"/>.</summary>
    float _proximaDecisao = Nunca;
    float _ultimaDecisao;
    float _intervalo;

    /// <summary>The frame in which it was due but waited, the frame holding its share of decisions already.</summary>
    int _esperaNoQuadro = -1;
    /// <summary>Held back by a crowded frame since it came due.</summary>
    bool _adiada;
    float _someEm = Nunca;

    public enum Tipo : byte { Homem, Mulher, Policia, Soldado, Gritador }

    public enum Estado : byte { Calmo, Procura, Perseguicao, Volta, Comendo }

    /// <summary><see cref="Morto"/> is the first of five ways to fall.</summary>
    public enum Pose : byte
    {
        Parado, Andando, Correndo, Atacando, Gritando, Morto,
        Comendo = 10, Rastejando, RastejandoParado, AtacandoRastejando,
    }

    /// <summary>The living zombies, on the server.</summary>
    public static List<TulmarZumbi> Todos { get; } = [];

    public static long Decisoes { get; private set; }

    /// <summary>Decisions that waited for a later frame, the frame they fell due in holding its share already.</summary>
    public static long DecisoesAdiadas { get; private set; }
    public static double MsDecidindo { get; private set; }

    public float DecisoesPorSegundo { get; set; } = 10;
    /// <summary>
    /// Whether the zombie writes its changes of state, its broken legs and a corpse eaten up to the log: lines that a busy server
    /// writes for every zombie at every turn. Its alerts to its group, its blows and its death are written either way.
    /// </summary>
    public bool MostrarEstados { get; set; } = true;

    public Tipo TipoDoZumbi { get; private set; }
    public GrupoDeZumbis? Grupo { get; private set; }
    public bool Vivo { get; private set; } = true;

    public bool Gritador => TipoDoZumbi == Tipo.Gritador;

    public Pose PoseAtual
    {
        get => (Pose)_pose.Value;
        private set => _pose.Value = (byte)value;
    }

    public static bool PoseDeMorto(Pose pose) => pose is >= Pose.Morto and < Pose.Comendo;

    public static bool PoseRastejando(Pose pose) => pose > Pose.Comendo;

    /// <summary>Says who it is. Call it on the copy of the template, before that is spawned.</summary>
    public void Preparar(int modelo, Tipo tipo, bool corredor, GrupoDeZumbis? grupo)
    {
        (_modelo, TipoDoZumbi, _corredor, Grupo) = (modelo, tipo, corredor, grupo);
        grupo?.Membros.Add(this);
    }

    /// <summary>Takes a dead body away now.</summary>
    public void TirarCorpo()
    {
        if (!Vivo && IsSpawned) NetworkObject.Despawn();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Todos.Clear();
        Banquetes.Clear();
        EsquecerOsAtivos();
        (Decisoes, DecisoesAdiadas, MsDecidindo, GolpesDados, TirosOuvidos, VozesOuvidas) = (0, 0, 0, 0, 0, 0);
        (LinhasTracadas, LinhasAdiantadas, LinhasGuardadas, _olhadoNoQuadro) = (0, 0, 0, -1);
        Olhares.Clear();
        MemoriasVagas.Clear();
    }

    protected override void WritePayload(NetWriter writer, NetworkConnection observer)
    {
        writer.WriteInt32(_modelo);
        writer.WriteByte((byte)TipoDoZumbi);
    }

    protected override void ReadPayload(NetReader reader) => (_modelo, TipoDoZumbi) = (reader.ReadInt32(), (Tipo)reader.ReadByte());

    /// <summary>
    /// Each zombie is named by its network id, alike on the server and every client, so that a line of its log says which of
    /// them it was and the same zombie is found on a player's game: copies of the template all bore the template's name.
    /// </summary>
    protected override void OnStartNetwork() => Object.Name = $"Zumbi {ObjectId}";

    protected override void OnStartServer()
    {
        if (TryGet(out _agente))
        {
            _agente.Enabled = true;
            _agente.Warp(Position);
            _paradaDoAgente = _agente.StoppingDistance;
        }

        _casa = Position;
        _folego = FolegoDaPerseguicao;
        _esperaNoPosto = Rng.Shared.Range(1f, 4f);
        _lugarNoGrupo = NoDisco(RaioDoGrupo);
        Vida = TipoDoZumbi switch { Tipo.Policia => VidaPolicia, Tipo.Soldado => VidaSoldado, _ => VidaMaxima };
        Todos.Add(this);
        TomarUmaMemoria();
        Network.PostTick += GravarRaiz;
    }

    protected override void OnStopServer()
    {
        SairDoMundoDosVivos();
        DeixarAMemoria();
        Network.PostTick -= GravarRaiz;
    }

    protected override void OnFrame()
    {
        if (TemDesenho) AtualizarDesenho();
        if (!IsServer) return;

        if (Vivo)
        {
            OlharAdiante();
            Pensar();
        }
        else if (Clock.Time >= _someEm) TirarCorpo();
    }

    void Pensar()
    {
        if (!_agente.Exists() || !_agente.Enabled) return;

        var agora = Clock.Time;
        if (_golpeEm >= 0 && agora >= _golpeEm) Golpear();
        if (agora < _proximaDecisao || _esperaNoQuadro == Clock.FrameCount) return;

        var atento = EstadoAtual is Estado.Perseguicao or Estado.Comendo || _distanciaDoJogador <= Perto;
        var intervalo = 1 / MathF.Max(1, atento ? DecisoesPorSegundo : _distanciaDoJogador <= Longe ? 3 : 1);
        if (_proximaDecisao == Nunca)
        {
            // Zombies born together would otherwise decide together for good: each first decision comes at a point of
            // the first interval of its own.
            (_proximaDecisao, _intervalo) = (agora + Fase(NetworkObject.Id) * intervalo, intervalo);
            if (agora < _proximaDecisao) return;
        }

        var dt = _ultimaDecisao > 0 ? MathF.Min(agora - _ultimaDecisao, 1) : intervalo;
        // One that a crowded frame held back counts its next from now, as it would have had it come due a frame later: kept
        // to its own time it would come due among the same crowd every time and wait again.
        var proxima = _adiada ? agora + intervalo : ProximaDepois(_proximaDecisao, agora, intervalo);
        (_ultimaDecisao, _proximaDecisao, _intervalo, _adiada) = (agora, proxima, intervalo, false);

        var inicio = Stopwatch.GetTimestamp();
        Decidir(dt);
        MsDecidindo += Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
        Decisoes++;
    }

    /// <summary>
    /// When the decision after one due at <paramref name="devida"/> and taken now is due: an interval after the one before was
    /// due, so that the rate holds. A decision comes at the first frame at or past its time, and an interval counted from that
    /// frame would lose the part of a frame by which it came late every time: at 60 frames a second a tenth of a second
    /// fell six or seven frames on, and a near zombie decided about nine times a second where its rate is ten. One late by a
    /// whole interval or more (a stalled frame) counts the next from now and does not make up for the decisions missed.
    /// </summary>
    internal static float ProximaDepois(float devida, float agora, float intervalo)
    {
        var proxima = devida + intervalo;
        return proxima > agora ? proxima : agora + intervalo;
    }

    /// <summary>Where in its first interval a zombie first decides: consecutive numbers fall far apart, all between 0 and 1.</summary>
    internal static float Fase(int numero)
    {
        const double Aureo = 0.6180339887498949;
        var fase = numero * Aureo % 1;
        return (float)(fase < 0 ? fase + 1 : fase);
    }

    void SairDoMundoDosVivos()
    {
        Todos.Remove(this);
        Grupo?.Membros.Remove(this);
        LargarCorpo();
    }

    void Contar(string texto)
    {
        if (MostrarEstados) Anotar(texto);
    }

    void Anotar(string texto) => Log.Info($"[Zumbi] {Name}: {texto}");
}
