using BrundaleGames;

namespace Tulmar.Game;

// What clients show: the owner's health and screens, and no living body beside a corpse.
public sealed partial class TulmarSaudeSync
{
    /// <summary>The local health may stray this far before it is pulled back.</summary>
    const float DesvioTolerado = 0.5f;

    readonly List<Component> _escondidos = [];
    IHealthManager? _gerenciadorEscutado;
    bool _aplicandoEspelho;

    /// <summary>
    /// The owning client, outside a bomb match: its player is dead (true) or alive again, with his object's id and the call
    /// that asks the server for a respawn.
    /// </summary>
    public static event Action<bool, int, Action?>? AoMudarMorteDoDono;

    /// <summary>The owning client: its player lies unconscious (true) or not, with the call that gives up.</summary>
    public static event Action<bool, Action?>? AoMudarInconscienciaDoDono;

    /// <summary>Each late frame of the owning client, for the screens that count down.</summary>
    public static event Action? NoQuadroDoDono;

    /// <summary>The server refused the owner's respawn: the buttons that asked may ask again.</summary>
    public static event Action? AoRecusarRenascer;

    /// <summary>The health that the owner was last told, never below 1; -1 before the first time.</summary>
    public float VidaEspelhada { get; private set; } = -1;

    public static IHealthManager? GerenciadorLocal() =>
        (KitCharacter.Local?.Get<ICharacter>() ?? (GameMode.HasInstance ? GameMode.Instance.LocalPlayer.OrNull() : null))?.HealthManager;

    public static void AplicarDiferenca(IHealthManager gerenciador, float diferenca)
    {
        if (diferenca <= -HealthExtensions.Threshold) gerenciador.ReceiveDamage(-diferenca);
        else if (diferenca >= HealthExtensions.Threshold) gerenciador.RestoreHealth(diferenca);
    }

    protected override void OnStartClient()
    {
        _vivo.Changed += AoMudarVida;
        _consciente.Changed += AoMudarConsciencia;
        if (IsOwner) AtualizarInconsciencia();
        if (Vivo) return;

        EsconderCorpoVivo(true);
        if (IsOwner) MarcarMorteNaTela(true);
        if (IsOwner && !TulmarModo.Detonacao) AoMudarMorteDoDono?.Invoke(true, ObjectId, SendPedirRenascer);
    }

    protected override void OnStopClient()
    {
        _vivo.Changed -= AoMudarVida;
        _consciente.Changed -= AoMudarConsciencia;
        if (!IsOwner) return;

        Escutar(null);
        MarcarMorteNaTela(false);
        AoMudarInconscienciaDoDono?.Invoke(false, null);
        AoMudarMorteDoDono?.Invoke(false, -1, null);
    }

    protected override void OnLateFrame()
    {
        if (!IsOwner) return;
        NoQuadroDoDono?.Invoke();

        var gerenciador = GerenciadorLocal();
        if (gerenciador is not null && VidaEspelhada >= 0 && MathF.Abs(gerenciador.Health - VidaEspelhada) > DesvioTolerado)
            AplicarEspelho(gerenciador);
        if (gerenciador != _gerenciadorEscutado) Escutar(gerenciador);
    }

    void EspelharParaODono()
    {
        if (Owner is { IsActive: true } dono && NetworkObject.IsObservedBy(dono))
        {
            SendEspelharParaODonoRpc(dono, VidaNoServidor, VidaMaxima);
        }
    }

    [TargetCall(8)]
    void EspelharParaODonoRpc(float vida, float vidaMaxima)
    {
        // Death follows the synchronized flag, never the local number.
        VidaEspelhada = MathF.Max(vida, 1);
        if (GerenciadorLocal() is not { } gerenciador) return;

        if (!Maths.Approximately(gerenciador.MaxHealth, vidaMaxima)) gerenciador.MaxHealth = vidaMaxima;
        AplicarEspelho(gerenciador);
    }

    void AplicarEspelho(IHealthManager gerenciador)
    {
        _aplicandoEspelho = true;
        try { AplicarDiferenca(gerenciador, VidaEspelhada - gerenciador.Health); }
        finally { _aplicandoEspelho = false; }
    }

    void Escutar(IHealthManager? gerenciador)
    {
        _gerenciadorEscutado?.Respawn -= AoRenascerLocalmente;
        _gerenciadorEscutado = gerenciador;
        gerenciador?.Respawn += AoRenascerLocalmente;
    }

    void AoRenascerLocalmente()
    {
        if (!Vivo && !_aplicandoEspelho && IsOwner) SendPedirRenascer();
    }

    void AoMudarConsciencia(bool antes, bool agora, bool comoServidor)
    {
        if (!comoServidor && IsOwner) AtualizarInconsciencia();
    }

    void AoMudarVida(bool antes, bool vivo, bool comoServidor)
    {
        if (comoServidor) return;
        EsconderCorpoVivo(!vivo);
        if (!IsOwner) return;

        MarcarMorteNaTela(!vivo);
        if (TulmarModo.Detonacao) TulmarModo.AvisarVidaLocal(vivo);
        else AoMudarMorteDoDono?.Invoke(!vivo, ObjectId, SendPedirRenascer);
        AtualizarInconsciencia();
    }

    /// <summary>
    /// The mirrored health never falls below one point here, so the screen's edges learn of the death from the synchronized
    /// flag: without it the last blow left them beating red over the death screen and the bomb match's observer view until
    /// the respawn.
    /// </summary>
    static void MarcarMorteNaTela(bool morto)
    {
        foreach (var veu in Live.All<BloodScreenUI>()) veu.Dead = morto;
    }

    void AtualizarInconsciencia() => AoMudarInconscienciaDoDono?.Invoke(Vivo && !Consciente, SendPedirDesistir);

    void EsconderCorpoVivo(bool esconder)
    {
        if (esconder && _escondidos.Count == 0)
        {
            var colisores = GetAllInChildren<TulmarHitbox>(includeInactive: true)
                .Select(hitbox => hitbox.Get<Collider>()).OfType<Component>();
            _escondidos.AddRange(colisores.Concat(GetAllInChildren<Renderer>(includeInactive: true)).Where(parte => parte.Enabled));
        }

        foreach (var parte in _escondidos) parte.OrNull()?.Enabled = !esconder;
        if (!esconder) _escondidos.Clear();
    }
}
