/*
 * Publishes one player's movement state and prepares his body on each machine. A packed snapshot
 * enters through EnviarEstado, the server stores it in SyncValue fields, and the read-only
 * properties unpack those fields for other code. Starting on the server fills in the nickname,
 * voice channel and report switch; starting on a client hides the owner's own body or sets a
 * remote one up to be drawn. Two static lists hold the bodies started on each side, and the stop
 * methods take them out again.
 */
namespace Tulmar.Game;

/// <summary>
/// How players see each other move: the owner's copy follows his character, and every other copy animates a body from it.
/// </summary>
public sealed partial class TulmarPlayerProxy : NetworkComponent
{
    public const float PassoDeFloat = 1f / 32;

    /// <summary>The bits that mirror a bool of the body's animator.</summary>
    static readonly (BitsDoCorpo Bit, int Parametro)[] BitsAnimados =
    [
        (BitsDoCorpo.Correndo, ParametrosDoCorpo.Correndo),
        (BitsDoCorpo.NoAr, ParametrosDoCorpo.NoAr),
        (BitsDoCorpo.ParedeEsquerda, ParametrosDoCorpo.ParedeEsquerda),
        (BitsDoCorpo.ParedeDireita, ParametrosDoCorpo.ParedeDireita),
        (BitsDoCorpo.Deslizando, ParametrosDoCorpo.Deslizando),
        (BitsDoCorpo.Escorregando, ParametrosDoCorpo.Escorregando),
        (BitsDoCorpo.Morto, ParametrosDoCorpo.MortoNoKit),
        (BitsDoCorpo.NaEscada, ParametrosDoCorpo.NaEscada),
    ];

    /// <summary>
    /// Starts true, then takes the server's own setting in OnStartServer.
    /// </summary>
    readonly SyncValue<bool> _relatoLigado = new(true);
    readonly SyncValue<string> _apelido = new("");
    readonly SyncValue<string> _canalDeVoz = new("");
    /// <summary>
    /// Altura divides this by 255, so the initial 255 makes a body with no snapshot yet read as 1,
    /// standing. A value of 51 reads as 0.2.
    /// </summary>
    readonly SyncValue<byte> _altura = new(byte.MaxValue);
    readonly SyncValue<sbyte> _velFrente = new();
    readonly SyncValue<sbyte> _velLado = new();
    readonly SyncValue<sbyte> _multiplicador = new();
    readonly SyncValue<sbyte> _rampa = new();
    readonly SyncValue<sbyte> _direcao = new();
    readonly SyncValue<sbyte> _meio = new();
    readonly SyncValue<BitsDoCorpo> _bits = new();
    readonly SyncValue<sbyte> _inclinacao = new();
    /// <summary>
    /// Whole degrees, since PitchCru returns it unscaled. The range of -128 to 127 covers straight
    /// down to straight up.
    /// </summary>
    readonly SyncValue<sbyte> _pitch = new();

    /// <summary>Every body that has started on this client, in order.</summary>
    public static List<TulmarPlayerProxy> Todos { get; } = [];

    public static List<TulmarPlayerProxy> NoServidor { get; } = [];

    /// <summary>How fast the shown values close on the published ones, per second.</summary>
    public float SuavizacaoDaVelocidade { get; set; } = 8;

    /// <summary>
    /// Read once, as a remote body starts on a client, to decide whether DescreverCorpo logs it.
    /// </summary>
    public bool Diagnostico { get; set; } = true;

    /// <summary>For a body whose animator has none.</summary>
    public AnimatorController? Controlador { get; set; }

    public Animator? Corpo { get => field.OrNull(); private set; }

    /// <summary>
    /// Empty until the server has set it, and it stays so for a body without an owner.
    /// </summary>
    public string Apelido => _apelido.Value;
    public string CanalDeVoz => _canalDeVoz.Value;
    public bool Correndo => Tem(BitsDoCorpo.Correndo);
    public bool NoAr => Tem(BitsDoCorpo.NoAr);
    public bool Recarregando => Tem(BitsDoCorpo.Recarregando);
    public bool Mirando => Tem(BitsDoCorpo.Mirando);
    public bool EmGuarda => Tem(BitsDoCorpo.EmGuarda);

    /// <summary>1 when standing.</summary>
    public float Altura => _altura.Value / 255f;

    /// <summary>Degrees above the horizon, as published.</summary>
    public float PitchCru => _pitch.Value;

    /// <summary>
    /// Built from the server's machine name and port, so players on one server share a channel.
    /// Lowercases the text and turns whatever is not an ASCII letter or digit into an underscore:
    /// machine "Srv-01" on port 7770 gives "tulmar_srv_01_7770".
    /// </summary>
    public static string CanalDeVozDesteServidor(string maquina, int porta) =>
        string.Concat($"tulmar_{maquina}_{porta}".ToLowerInvariant().Select(letra => char.IsAsciiLetterOrDigit(letra) ? letra : '_'));

    /// <summary>
    /// Static state can outlive a run in the same process, so it is reset before bodies start to
    /// register; otherwise the lists could still hold bodies of the earlier run.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void ZerarTodos()
    {
        Todos.Clear();
        NoServidor.Clear();
        RelatoNoServidor = true;
    }

    protected override void OnStartServer()
    {
        // The check keeps a body that starts again from being listed twice.
        if (!NoServidor.Contains(this)) NoServidor.Add(this);

        PrepararAnimador();
        // A negative OwnerId means nobody owns the body, so there is no nickname to look up.
        if (OwnerId >= 0) _apelido.Value = TulmarApelido.Do(OwnerId);
        _canalDeVoz.Value = CanalDeVozDesteServidor(Environment.MachineName, Network.Transport.Port);
        _relatoLigado.Value = RelatoNoServidor;
    }

    /// <summary>
    /// Both branches need the animator prepared first: the owner's switches it off or on, and the
    /// remote one describes it in the log.
    /// </summary>
    protected override void OnStartClient()
    {
        if (!Todos.Contains(this)) Todos.Add(this);

        PrepararAnimador();
        Object.Name = IsOwner ? $"TulmarProxy (eu, id {OwnerId})" : $"TulmarProxy (remoto, id {OwnerId})";
        var renderizadores = GetAllInChildren<Renderer>(includeInactive: true);
        if (IsOwner)
        {
            // Only the drawing stops; the objects stay active, inactive children included in the
            // sweep.
            foreach (var renderizador in renderizadores) renderizador.Enabled = false;

            // A host's own bones still decide where bullets hit him.
            Corpo?.Enabled = IsServer;
            // The rest is for other players' bodies, so the owner's is neither registered for
            // culling nor given the distance and camera components.
            return;
        }

        TulmarRelatoDeDesempenho.OutroJogadorMontado();
        TulmarCorteEmMetro.Registrar(this, renderizadores);
        // GetOrAdd reuses a component left by an earlier start, so a restart does not stack a
        // second one.
        Object.GetOrAdd<TulmarAnimacaoPorDistancia>();
        Object.GetOrAdd<TulmarCorpoRenteACamera>();
        if (Diagnostico) DescreverCorpo();
    }

    protected override void OnStopClient()
    {
        Todos.Remove(this);
        TulmarCorteEmMetro.Remover(this);
    }

    protected override void OnStopServer() => NoServidor.Remove(this);

    /// <summary>
    /// A lost snapshot is not sent again. That is acceptable because each call carries the whole
    /// state, so the next one replaces it completely.
    /// </summary>
    [ServerCall(Unreliable = true, RunLocally = true)]
    void EnviarEstado(
        sbyte frente, sbyte lado, sbyte multiplicador, sbyte rampa, sbyte direcao, sbyte meio, byte altura, BitsDoCorpo bits, sbyte pitch,
            sbyte inclinacao)
    {
        // RunLocally also runs this on the caller, and only the server may write the synced
        // values.
        if (!IsServer) return;

        (_velFrente.Value, _velLado.Value, _multiplicador.Value) = (frente, lado, multiplicador);
        (_rampa.Value, _direcao.Value, _meio.Value) = (rampa, direcao, meio);
        (_altura.Value, _bits.Value, _pitch.Value, _inclinacao.Value) = (altura, bits, pitch, inclinacao);
    }

    /// <summary>
    /// True when at least one bit of the mask is set, so a combined mask does not demand all of
    /// them.
    /// </summary>
    bool Tem(BitsDoCorpo bit) => (_bits.Value & bit) != 0;

    /// <summary>
    /// Runs from both start methods, hence twice on a host. A second pass finds the same animator
    /// and sets the same values.
    /// </summary>
    void PrepararAnimador()
    {
        _saude = Get<TulmarSaudeSync>();
        // Starting from the current position keeps the first measured movement from being a jump
        // from the world origin.
        _posicaoAnterior = Position;
        Corpo = GetInChildren<Animator>(includeInactive: true);
        if (Corpo is not { } corpo) return;

        if (!corpo.Controller.Exists()) corpo.Controller = Controlador;
        // The position comes from the network, so the animation must not move the body as well.
        corpo.AppliesRootMotion = false;
        // Bones must keep moving off screen, because hitboxes and held weapons follow them.
        corpo.Culling = AnimatorCulling.Nothing;
    }

    void DescreverCorpo()
    {
        if (Corpo is not { } corpo)
        {
            Log.Error("[proxy] corpo remoto SEM Animator.");
            return;
        }

        Log.Info($"[proxy] remoto id={OwnerId} animatorEnabled={corpo.Enabled} gameObjectAtivo={corpo.Object.IsActive} "
            + $"controller={corpo.Controller?.Name ?? "NENHUM"} avatar={corpo.Get<Humanoid>()?.Name ?? "NENHUM"} humanoide={corpo.IsHumanoid} "
            + $"avatarValido={corpo.Bone(HumanBone.Hips).Exists()} camadas={corpo.LayerCount} culling={corpo.Culling}");
    }
}
