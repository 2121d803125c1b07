namespace Tulmar.Game;

/// <summary>The hub on every player through which he fights and builds: the owner asks, the server checks and answers.</summary>
/// <remarks>Its remote calls carry fixed numbers. Combat has 109 to 112 and 194 to 201; the rest are building's.</remarks>
public sealed partial class TulmarCombateSync : NetworkComponent
{
    /// <summary>The weapon of an empty hand.</summary>
    public static readonly TulmarTabelaDeArmas.Arma Punhos = new()
    {
        Nome = "Punhos",
        DanoMinimo = 6,
        DanoMaximo = 10,
        TipoDeFalloff = TulmarTabelaDeArmas.Falloff.Nenhum,
        AlcanceDoGolpe = 1.8f,
        DanoDeGolpeMinimo = 6,
        DanoDeGolpeMaximo = 10,
        IntervaloEntreTiros = 0.4f,
    };

    const float AvisarVozACada = 0.5f;
    const float OuvirVozACada = 0.4f;

    /// <summary>The start of a clock whose event has never happened.</summary>
    const float Nunca = -99;

    readonly SyncValue<bool> _empurrando = new();
    readonly SyncValue<byte> _toras = new();
    readonly SyncValue<byte> _tabuasNoOmbro = new();
    readonly SyncValue<int> _trenoPuxado = new(-1);
    float _proximoAvisoDeVoz;
    [Transient] TulmarEquipSync? _equipamento;
    float _ultimaVozNoServidor = Nunca;

    /// <summary>The local player's hub, on a client.</summary>
    public static TulmarCombateSync? Local { get => field.OrNull(); private set; }

    public TulmarTabelaDeArmas? Tabela { get; set; }

    public TulmarPerfilDeCombate? Perfil { get; set; }

    /// <summary>Logs every hit and every refusal.</summary>
    public bool Diagnostico { get; set; } = true;

    public bool Empurrando => _empurrando.Value;

    public byte Toras => _toras.Value;

    public bool ComTora => Toras > 0;

    public byte TabuasNoOmbro => _tabuasNoOmbro.Value;

    public int TrenoPuxado => _trenoPuxado.Value;

    /// <summary>Asked of every player at every frame on the server: the body's equipment is looked up once, not each time.</summary>
    public int ItemNaMao => Equipamento()?.ItemNaMao ?? 0;

    bool EhMeu => IsOwner && IsSpawned;

    public bool VivoEAcordado() => Get<TulmarSaudeSync>() is null or { Vivo: true, Consciente: true };

    TulmarEquipSync? Equipamento() => _equipamento is { IsDestroyed: false } ? _equipamento : _equipamento = Get<TulmarEquipSync>();

    public TulmarInventorySync? Inventario() => GetInChildren<TulmarInventorySync>(includeInactive: true);

    /// <summary>The table's row for what is in the hand, or why there is none.</summary>
    public bool ArmaNaMao(out TulmarTabelaDeArmas.Arma arma, out string porque)
    {
        (arma, porque) = (default, "");
        int item = ItemNaMao;
        if (!Tabela.Exists()) porque = "sem tabela de armas atribuida; nenhum dano pode ser calculado";
        else if (item == 0) arma = Punhos;
        else if (!Tabela.Tem(item, out arma))
            porque = $"item {item} nao esta na tabela de armas | "
                + (Get<TulmarEquipSync>()?.DiagnosticoDoServidor() ?? "SEM TulmarEquipSync no corpo");
        return porque == "";
    }

    public void Recusa(string registro)
    {
        if (Diagnostico) Refusals.Record($"cliente {OwnerId}", $"[TulmarCombateSync] RECUSA do cliente {OwnerId}: {registro}");
    }

    /// <summary>The local player is speaking: zombies may hear it.</summary>
    public void AvisarQueFalo()
    {
        if (!EhMeu || Clock.UnscaledTime < _proximoAvisoDeVoz) return;
        _proximoAvisoDeVoz = Clock.UnscaledTime + AvisarVozACada;
        SendPedirBarulhoDeVoz();
    }

    protected override void OnStartServer() => Network.PostTick += GravarRaiz;

    protected override void OnStopServer()
    {
        Network.PostTick -= GravarRaiz;
        CancelarAoSair();
    }

    protected override void OnStartClient()
    {
        OuvirExplosoes();
        if (!IsOwner) return;

        Local = this;
        SendPedirMinhasBandeiras();
        SendPedirFumacas();

        // His own bullets leave from inside this body.
        foreach (var hitbox in GetAllInChildren<TulmarHitbox>(includeInactive: true)) hitbox.Get<Collider>()?.Enabled = false;
    }

    protected override void OnStopClient()
    {
        if (Local == this) Local = null;
    }

    protected override void OnFrame()
    {
        if (IsServer) ConferirExplosivos();

        // The character may be born before or after this object.
        if (IsOwner) KitCharacter.Local?.NetworkBody = Object;
    }

    [ServerCall(196)]
    void PedirBarulhoDeVoz()
    {
        if (Clock.Time - _ultimaVozNoServidor < OuvirVozACada) return;
        _ultimaVozNoServidor = Clock.Time;
        if (VivoEAcordado()) TulmarZumbi.OuvirVoz(Position);
    }
}
