using BrundaleGames;
using static Tulmar.Game.TulmarCorpoVivo;

namespace Tulmar.Game;

/// <summary>Runs a player's <see cref="Metabolismo"/> on the server, and tells him alone how it stands.</summary>
public sealed partial class TulmarVitaisSync : NetworkComponent
{
    const float IntervaloDoEspelho = 1;

    [Transient] Metabolismo _corpo = new();
    TulmarSaudeSync _saude = null!;
    float _proximoEspelho;
    bool _estavaVivo = true;

    /// <summary>The frame whose mirrors of the second are counted, and how many it has sent.</summary>
    static int _quadroDosEspelhos = -1, _espelhosNoQuadro;

    /// <summary>The local player threw up.</summary>
    public static event Action? AoVomitar;

    public static TulmarVitaisSync? Local { get => field.OrNull(); private set; }

    /// <summary>The local player's vitals have started on his client: the screens that show them may open.</summary>
    public static event Action? AoChegarNoDono;

    public static int Vomitos { get; private set; }

    /// <summary>The mirrors of a body sent to its owner, on the server.</summary>
    public static long Espelhos { get; private set; }

    /// <summary>While set, no damage cuts.</summary>
    public static bool SemCorteAgora { get; set; }

    public float AguaNoServidor => _corpo.Agua;
    public float EnergiaNoServidor => _corpo.Energia;
    public float SangueNoServidor => _corpo.Sangue;
    public float EstomagoNoServidor => _corpo.Estomago;
    public int CortesNoServidor => _corpo.Cortes;
    public float BolsaNoServidor => _corpo.Bolsa;

    // In percent. The saved forms count the stomach as already digested.
    public float FomeNoServidor => _corpo.Energia / EnergiaMax * 100;
    public float SedeNoServidor => _corpo.Agua / AguaMax * 100;
    public float FomeParaGravar => MathF.Min(_corpo.Energia + _corpo.EstEnergia, EnergiaMax) / EnergiaMax * 100;
    public float SedeParaGravar => MathF.Min(_corpo.Agua + _corpo.EstAgua, AguaMax) / AguaMax * 100;

    NetworkConnection? Dono => Owner is { IsActive: true } dono && NetworkObject.IsObservedBy(dono) ? dono : null;

    public void BeberAguaNoServidor(float ml, string deOnde)
    {
        if (!IsServer || !_saude.Vivo) return;
        _resumo.Goles++;
        PorNoEstomago(ml, 0, deOnde);
    }

    public void PorNoEstomago(float ml, float kcal, string oQue)
    {
        _corpo.Engolir(ml, kcal);
        _resumo.Ml += MathF.Max(0, ml);
        _resumo.Kcal += MathF.Max(0, kcal);
        _resumo.MaiorEstomago = MathF.Max(_resumo.MaiorEstomago, _corpo.Estomago);
        if (_corpo.Estomago > EstomagoMax) Vomitar(oQue);
        EspelharLogo();
    }

    public void AoFerimento(float dano)
    {
        if (IsServer && !TulmarModo.Detonacao && !SemCorteAgora && Rng.Shared.Chance(ChanceDeCorte(dano))) AbrirCorte();
    }

    /// <summary>
    /// Closes every open cut and gives back the blood lost, on the server: a body healed in full must not go on bleeding to death
    /// behind a full health bar. Water and food stay as they are.
    /// </summary>
    public void CurarFerimentos()
    {
        if (!IsServer) return;
        (_corpo.Cortes, _corpo.Sangue) = (0, SangueMax);
        EspelharLogo();
    }

    public void DefinirDoBanco(float fome, float sede)
    {
        _corpo.Energia = Maths.Clamp01(fome / 100) * EnergiaMax;
        _corpo.Agua = Maths.Clamp01(sede / 100) * AguaMax;
        EspelharLogo();
    }

    public void DefinirParaTeste(float fome, float sede) => DefinirDoBanco(fome, sede);

    public void DefinirCorpoParaTeste(float agua, float energia, float sangue, float estomago, int cortes)
    {
        _corpo = new() { Agua = agua, Energia = energia, Sangue = sangue, Estomago = estomago, EstAgua = estomago / 2, Cortes = cortes };
        EspelharLogo();
    }

    public void AbrirCorteParaTeste() => AbrirCorte();

    protected override void OnCreate() => _saude = Require<TulmarSaudeSync>();

    protected override void OnStartClient()
    {
        if (!IsOwner) return;
        Local = this;
        DesligarRegraLocal();
        Guard.Raise(AoChegarNoDono);
    }

    protected override void OnStopClient()
    {
        if (Local != this) return;
        Local = null;

        // Or the lobby would stay as grey as he left the world.
        Zerar();
    }

    protected override void OnFrame()
    {
        if (!IsServer || TulmarModo.Detonacao) return;

        if (_saude.Vivo && !_estavaVivo) _corpo = new();
        _estavaVivo = _saude.Vivo;
        ConferirCura();
        if (!_saude.Vivo) return;

        // Read after the step: the cause is what drained the body in it.
        // God mode keeps an admin from harm, his own open cuts included.
        float mudanca = _corpo.Viver(Clock.DeltaTime, Ritmo(), intocavel: TulmarAdmin.EhDeus(OwnerId));
        _saude.AjustarVida(mudanca, _corpo.Causa);
        if (Clock.Time >= _proximoEspelho && NaVezDoEspelho()) Espelhar();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void EsquecerOsEspelhos() => (_quadroDosEspelhos, _espelhosNoQuadro, Espelhos) = (-1, 0, 0);

    /// <summary>
    /// A mirror asked for at once (<see cref="EspelharLogo"/>) goes at once. The mirror of each second waits for a later frame
    /// once this one has sent its share of them (see <see cref="CotaDoQuadro"/>), unless it is a whole interval late.
    /// </summary>
    bool NaVezDoEspelho()
    {
        if (_proximoEspelho == 0 || Clock.Time >= _proximoEspelho + IntervaloDoEspelho) return true;

        if (_quadroDosEspelhos != Clock.FrameCount) (_quadroDosEspelhos, _espelhosNoQuadro) = (Clock.FrameCount, 0);
        if (_espelhosNoQuadro >= CotaDoQuadro.Para(TulmarPlayerProxy.NoServidor.Count / IntervaloDoEspelho, Network.TickLength))
            return false;

        _espelhosNoQuadro++;
        return true;
    }

    /// <summary>The base layer's own hunger and thirst must only hold the server's figures, not run.</summary>
    static (HungerManager? Fome, ThirstManager? Sede) DesligarRegraLocal()
    {
        var fome = KitCharacter.Local?.GetInChildren<HungerManager>(includeInactive: true);
        var sede = KitCharacter.Local?.GetInChildren<ThirstManager>(includeInactive: true);
        fome?.Enabled = false;
        sede?.Enabled = false;
        return (fome, sede);
    }

    void AbrirCorte()
    {
        _corpo.Cortes = Math.Min(_corpo.Cortes + 1, CortesMax);
        EspelharLogo();
    }

    void Vomitar(string oQue)
    {
        _corpo.Vomitar();
        Vomitos++;
        _resumo.Vomitos++;
        Log.Info($"[TulmarVitaisSync] cliente {OwnerId} vomitou (estômago passou de {EstomagoMax} ml com {oQue}).");
        if (Dono is { } dono) SendVomitou(dono);
    }

    void EspelharLogo() => _proximoEspelho = 0;

    void Espelhar()
    {
        _proximoEspelho = Clock.Time + IntervaloDoEspelho;
        if (Dono is not { } dono) return;

        Espelhos++;
        SendEspelharParaODono(dono, FomeNoServidor, SedeNoServidor);
        SendEspelharCorpo(dono, new Estado
        {
            Agua = _corpo.Agua,
            Energia = _corpo.Energia,
            Sangue = _corpo.Sangue,
            Estomago = _corpo.Estomago,
            EstAgua = _corpo.EstAgua,
            EstEnergia = _corpo.EstEnergia,
            Cortes = _corpo.Cortes,
            Vida = _saude.VidaNoServidor,
            VidaMax = _saude.VidaMaxima,
        });
    }

    [TargetCall(5)]
    void EspelharCorpo(Estado estado) => Receber(estado);

    [TargetCall(6)]
    void Vomitou()
    {
        Guard.Raise(AoVomitar);
        TulmarGestos.ComecarLocal(TulmarGesto.Vomitar, Position, 0);
        TulmarAvisos.NaLinha(TulmarLocale.T("Você vomitou: comeu ou bebeu demais", "You threw up: you ate or drank too much"));
    }

    [TargetCall(7)]
    void EspelharParaODono(float fome, float sede)
    {
        var locais = DesligarRegraLocal();
        locais.Fome?.Hunger = fome;
        locais.Sede?.Thirst = sede;
    }
}
