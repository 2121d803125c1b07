namespace Tulmar.Game;

// The owner moves his own body, so a teleport is an order to him, which the server repeats until it sees him there.
public sealed partial class TulmarSaudeSync
{
    public const int ReenviosMaximos = 25;

    const float RaioDeChegada = 10;
    const float ReenviarACada = 4;
    const float EsperaPeloPersonagem = 30;
    const float VigiaLocal = 3;
    const float ReaplicarACada = 0.3f;

    static float _giroDoDestino;
    static float _conferirLocalAte;
    static float _proximaReaplicacao;
    static SceneObject? _personagemDoDestino;

    (Vector3 Lugar, float Giro)? _lugarDeNascer;
    (Vector3 Lugar, float Giro)? _destino;
    float _conferirEm;
    int _reenvios;
    (Vector3 Lugar, float Giro, float Ate)? _pendente;

    public static Vector3 UltimoDestino { get; private set; }

    /// <summary>Where the server holds this player, or where it is sending him: a body on its way counts as standing there.</summary>
    public Vector3 OndeFica => _lugarDeNascer?.Lugar ?? _destino?.Lugar ?? Position;

    /// <summary>Where the server is sending this player, facing which way; none while he stands where his body is.</summary>
    public (Vector3 Lugar, float Giro)? ACaminho => _lugarDeNascer ?? _destino;

    public static int TeleportesRecebidos { get; private set; }

    /// <summary>Until this unscaled time a landing is no fall.</summary>
    public static float TeleporteRecenteAte { get; private set; }

    /// <summary>Whether the local character stands where the server last sent it.</summary>
    public static bool NoDestino() =>
        TeleportesRecebidos > 0 && KitCharacter.Local is { } personagem && Chegou(personagem.Position, UltimoDestino);

    /// <summary>
    /// A body near the destination has arrived, and so has one that fell from it: a place in the air is left straight down,
    /// and a fall is gravity's, no push that the order must undo.
    /// </summary>
    public static bool Chegou(Vector3 onde, Vector3 destino) =>
        onde.AMenosDe(RaioDeChegada, destino) || (onde.Y < destino.Y && onde.Flat.AMenosDe(RaioDeChegada, destino.Flat));

    public static bool TentarTeleportar(Vector3 lugar, float giro)
    {
        if (!MoverPersonagem(lugar, giro)) return false;
        TeleportesRecebidos++;
        _conferirLocalAte = Clock.UnscaledTime + VigiaLocal;
        return true;
    }

    public void TeleportarPeloServidor(Vector3 lugar, float giro)
    {
        if (RequireServer()) MandarPara(lugar, giro);
    }

    public void Teste_MandarPara(Vector3 lugar, float giro) => TeleportarPeloServidor(lugar, giro);

    /// <summary>
    /// Puts the owner back where the server holds his body, facing as he did. No arrival check: the movement guard watches the
    /// owner's next positions itself, and sends this again while they stay out of reach.
    /// </summary>
    public void DevolverAoLugar(Vector3 lugar)
    {
        if (RequireServer() && Owner is { IsActive: true } dono) SendTeleportarDono(dono, lugar, Rotation.Angles.Y);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarTeleportes() =>
        (TeleportesRecebidos, TeleporteRecenteAte, _conferirLocalAte, _proximaReaplicacao) = (0, 0, 0, 0);

    // An order sent before the owner knows the object would be lost.
    protected override void OnObserverAdded(NetworkConnection observer)
    {
        if (observer != Owner || _lugarDeNascer is not var (lugar, giro)) return;
        _lugarDeNascer = null;
        MandarPara(lugar, giro);
    }

    static bool MoverPersonagem(Vector3 lugar, float giro)
    {
        if (KitCharacter.Local is not { } personagem) return false;

        // A seated character is carried in its seat: sent elsewhere, he gets out first, or the seat holds him in the car.
        TulmarCarro.SairSeDirigindo();
        personagem.Motion.Teleport(lugar.Acima(0.1f), Quaternion.FromYaw(giro));
        Log.Info($"[TulmarSaudeSync] teleportado para {lugar.NoLog()}.");
        TeleporteRecenteAte = Clock.UnscaledTime + VigiaLocal;
        (UltimoDestino, _giroDoDestino, _personagemDoDestino) = (lugar, giro, personagem.Object);
        return true;
    }

    static void ConferirChegadaLocal()
    {
        if (Clock.UnscaledTime >= _conferirLocalAte || KitCharacter.Local?.Object is not { } personagem) return;
        if ((personagem == _personagemDoDestino && NoDestino()) || Clock.UnscaledTime < _proximaReaplicacao) return;

        _proximaReaplicacao = Clock.UnscaledTime + ReaplicarACada;
        Log.Warning($"[TulmarSaudeSync] o personagem saiu do destino logo depois do teleporte ({personagem.Position.NoLog("F0")});"
            + " aplicando de novo.");
        MoverPersonagem(UltimoDestino, _giroDoDestino);
    }

    void MandarPara(Vector3 lugar, float giro)
    {
        (_destino, _reenvios) = ((lugar, giro), 0);
        EnviarTeleporte(lugar, giro, reenvio: false);
    }

    void EnviarTeleporte(Vector3 lugar, float giro, bool reenvio)
    {
        Get<TulmarServerGuard>()?.PermitirSalto(lugar, reenvio);
        _conferirEm = Clock.UnscaledTime + ReenviarACada;
        if (Owner is { IsActive: true } dono) SendTeleportarDono(dono, lugar, giro);
    }

    [TargetCall(4)]
    void TeleportarDono(Vector3 lugar, float giro) =>
        _pendente = TentarTeleportar(lugar, giro) ? null : (lugar, giro, Clock.Time + EsperaPeloPersonagem);

    void CumprirTeleporte()
    {
        if (_pendente is var (lugar, giro, ate) && (Clock.Time > ate || TentarTeleportar(lugar, giro))) _pendente = null;
        ConferirChegadaLocal();
    }

    void ConferirChegada()
    {
        if (Owner is not { IsActive: true } || !Vivo) _destino = null;
        if (_destino is not var (lugar, giro)) return;

        float falta = Vector3.Distance(Position, lugar);
        if (Chegou(Position, lugar))
        {
            if (_reenvios > 0) Log.Info($"[TulmarSaudeSync] teleporte do jogador {OwnerId} pegou na tentativa {_reenvios + 1}.");
            _destino = null;
        }
        else if (Clock.UnscaledTime >= _conferirEm)
        {
            Insistir(lugar, giro, $"(esta em {Position.NoLog("F0")}, a {falta:F0} m de {lugar.NoLog("F0")})");
        }
    }

    void Insistir(Vector3 lugar, float giro, string onde)
    {
        if (++_reenvios > ReenviosMaximos)
        {
            Log.Warning($"[TulmarSaudeSync] teleporte do jogador {OwnerId} NAO pegou depois de {_reenvios} tentativas {onde}.");
            _destino = null;
            return;
        }

        Log.Info($"[TulmarSaudeSync] teleporte do jogador {OwnerId} nao pegou {onde}: reenviando ({_reenvios}).");
        EnviarTeleporte(lugar, giro, reenvio: true);
    }
}
