namespace Tulmar.Game;

/// <summary>
/// A player's death, as the server's health authority tells it. <paramref name="Matador"/> is below 0 when no player killed;
/// a death that was no attack carries no weapon name, and its cause in <paramref name="Causa"/>. Otherwise the cause is the kill
/// notice's: "companheiro", "lenda" or none.
/// </summary>
public readonly record struct TulmarMorte(
    int Vitima, string Apelido, int Matador, bool PorAtaque, string Arma, string? NomeDaArma, int ItemDaArma, bool NaCabeca,
    string? Causa, Vector3 Onde);

/// <summary>Damage that a player took on the server, after armour: the attacker is below 0 when no player did it.</summary>
public readonly record struct TulmarFerimento(int Vitima, int Atacante, float Dano, TulmarRegiao Regiao, string Arma, bool Matou);

/// <summary>A player's health. Only the server changes it; everyone learns whether he is alive and awake, only he the number.</summary>
public sealed partial class TulmarSaudeSync : NetworkComponent
{
    /// <summary>As a shock: let the combat profile derive it from the damage.</summary>
    public const float ChoquePeloDano = -1;

    /// <summary>How long an unconscious player lies before he may give up.</summary>
    public const float SegundosParaDesistir = 15;

    /// <summary>As an attacker: no player.</summary>
    public const int Mundo = -1;

    const float VidaMaximaDeReserva = 100;

    readonly SyncValue<bool> _vivo = new(true);
    readonly SyncValue<bool> _consciente = new(true);
    string _apelidoDoDono = "";
    int _ultimoInteiroEspelhado = -1;

    /// <summary>On the server, as a player dies and before his corpse falls.</summary>
    public static event Action<TulmarMorte>? Morreu;

    /// <summary>On the server, once for each attack that hurt a player.</summary>
    public static event Action<TulmarFerimento>? Ferido;

    /// <summary>Every body that this process runs as the server.</summary>
    public static List<TulmarSaudeSync> NoServidor { get; } = [];

    public TulmarTabelaDeArmas? Tabela { get; set; }

    /// <summary>Without one nobody is knocked down.</summary>
    public TulmarPerfilDeCombate? Perfil { get; set; }

    public Template? PrefabDoCorpo { get; set; }

    public bool Diagnostico { get; set; } = true;

    public bool Vivo => _vivo.Value;

    public bool Consciente => _consciente.Value;

    public float VidaNoServidor { get; private set; }

    public float VidaMaxima { get; private set; } = VidaMaximaDeReserva;

    public float ChoqueNoServidor { get; private set; }

    public float RevivuEm { get; private set; } = -99;

    public float UltimoDanoEm { get; private set; } = -999;

    /// <summary>Who left keeps his name, for the kill line.</summary>
    public string ApelidoDoDono() => OwnerId >= 0 ? _apelidoDoDono = TulmarApelido.Do(OwnerId) : _apelidoDoDono;

    /// <summary>Combat damage, before armour. <paramref name="golpe"/> and <paramref name="osso"/> throw the corpse.</summary>
    public void AplicarDano(
        float dano, int deQuem, TulmarRegiao regiao, float choque = ChoquePeloDano,
        Vector3 golpe = default, string? osso = null, string? arma = null)
    {
        if (!RequireServer() || !(dano > 0) || !Vivo || TulmarAdmin.EhDeus(OwnerId)) return;

        arma ??= "";
        if (TulmarZonaSegura.BloqueiaDano(Position, OwnerId, deQuem, arma) || TulmarModo.DanoBloqueado(deQuem, OwnerId))
        {
            return;
        }

        dano *= TulmarModo.FatorDoDano(deQuem, OwnerId, arma);
        if (dano <= 0) return;

        UltimoDanoEm = Clock.Time;
        dano = Proteger(dano, regiao, ref choque, arma);
        var (vidaAntes, choqueAntes) = (VidaNoServidor, ChoqueNoServidor);
        VidaNoServidor = MathF.Max(0, VidaNoServidor - dano);
        if (PerfilDeChoque is { } perfil && !TulmarModo.Detonacao)
            ChoqueNoServidor = MathF.Max(0, ChoqueNoServidor - (choque >= 0 ? choque : perfil.ChoqueDe(dano)));

        Explicar($"levou {vidaAntes - VidaNoServidor:F1} de {deQuem} em {regiao}; vida {vidaAntes:F0} -> {VidaNoServidor:F0};"
            + $" choque {choqueAntes:F0} -> {ChoqueNoServidor:F0}");
        EspelharParaODono();
        Get<TulmarVitaisSync>()?.AoFerimento(dano);
        Guard.Raise(Ferido, new TulmarFerimento(OwnerId, deQuem, vidaAntes - VidaNoServidor, regiao, arma, VidaNoServidor <= 0));
        if (VidaNoServidor > 0)
        {
            AvaliarConsciencia();
            return;
        }

        Registrar($"MORREU (morto por {deQuem}, {regiao}, osso {osso ?? "-"}).");
        AnunciarAbate(deQuem, arma, regiao == TulmarRegiao.Cabeca);
        Morrer(golpe, osso);
    }

    /// <summary>A change that is no attack. If it kills, <paramref name="motivo"/> is the cause of death.</summary>
    public void AjustarVida(float delta, string motivo)
    {
        if (!RequireServer() || !Vivo || Maths.Approximately(delta, 0)) return;

        VidaNoServidor = Maths.Clamp(VidaNoServidor + delta, 0, VidaMaxima);
        if (VidaNoServidor > 0)
        {
            // Slow drains are told once for each whole point.
            if (MathF.Abs(delta) <= 1 && (int)VidaNoServidor == _ultimoInteiroEspelhado) return;
            _ultimoInteiroEspelhado = (int)VidaNoServidor;
        }
        else
        {
            Registrar($"MORREU de {motivo}.");
            Guard.Raise(Morreu, new TulmarMorte(OwnerId, ApelidoDoDono(), Mundo, false, "", null, 0, false, motivo, Position));
            Morrer();
        }

        EspelharParaODono();
    }

    public void DefinirVidaDoBanco(float vida)
    {
        if (!RequireServer() || !Vivo) return;
        VidaNoServidor = Maths.Clamp(vida, 1, VidaMaxima);
        EspelharParaODono();
    }

    protected override void OnStartServer()
    {
        ApelidoDoDono();
        VidaNoServidor = VidaMaxima = Tabela.OrNull()?.VidaMaximaDoJogador ?? VidaMaximaDeReserva;
        ChoqueNoServidor = ChoqueMaximo;

        // The server, which knows where everybody stands and is about to stand, picks where a new body starts: each client alone
        // would pick one blindly, maybe the very one where somebody just arrived.
        if (OwnerId >= 0 && TulmarNascimentoNaCosta.Instancia is { } costa && (TulmarModo.Conflito || costa.RecebeQuemChega)
            && costa.Sortear(out var lugar, out float giro))
        {
            _lugarDeNascer = (lugar, giro);
            var modo = TulmarModo.Conflito ? "Zona de Conflito: " : "";
            Log.Info($"[TulmarSaudeSync] {modo}jogador {OwnerId} nasce na costa {lugar.NoLog("F0")}");
        }

        // Only now is this body among the living whom the pick keeps away from: it must not keep itself off the start it stands on.
        NoServidor.Add(this);

        Explicar($"nasceu com {VidaNoServidor:F0} de vida{(Tabela.Exists() ? "" : " (SEM TABELA: usando a reserva)")}");
    }

    protected override void OnOwnershipServer(NetworkConnection? previousOwner) => ApelidoDoDono();

    protected override void OnStopServer() => NoServidor.Remove(this);

    protected override void OnDestroy() => NoServidor.Remove(this);

    protected override void OnFrame()
    {
        if (IsOwner) CumprirTeleporte();
        if (!IsServer) return;
        ConferirChegada();
        RecuperarDoChoque();
    }

    void AnunciarAbate(int deQuem, string arma, bool naCabeca)
    {
        bool porOutro = deQuem >= 0 && deQuem != OwnerId;
        int item = Tabela.OrNull()?.ItemIdDe(arma) ?? 0;
        string nomeDaArma = Tabela.OrNull()?.NomeDoItem(arma) ?? arma;
        var causa = porOutro ? CausaDoAbate(deQuem) : null;
        Guard.Raise(Morreu, new TulmarMorte(OwnerId, ApelidoDoDono(), deQuem, true, arma, nomeDaArma, item, naCabeca, causa, Position));
        if (TulmarModo.Detonacao) TulmarModo.AoMorrer(OwnerId, deQuem, arma, naCabeca);
    }

    string? CausaDoAbate(int deQuem)
    {
        if (TulmarModo.MesmoTime(deQuem, OwnerId)) return "companheiro";
        return TulmarRanking.EhLendaViva(OwnerId) ? "lenda" : null;
    }

    void Morrer(Vector3 golpe = default, string? osso = null)
    {
        _vivo.Value = false;
        TulmarZonaSegura.FimDoHostil(OwnerId);
        _consciente.Value = false;

        var itens = Get<TulmarInventorySync>()?.EsvaziarParaOCorpo() ?? [];
        if (PrefabDoCorpo.Exists()) TulmarCorpo.Criar(PrefabDoCorpo, NetworkObject, golpe, osso, itens);
        else Log.Warning($"[TulmarSaudeSync] sem prefab de corpo: {Name} morreu sem deixar corpo.");
    }

    /// <summary>A safe logout began or was cancelled. The server has nothing to do about either.</summary>
    [ServerCall(5)]
    void AvisarSaida(bool cancelar) => _ = cancelar;

    void Registrar(string linha) => Log.Info($"[TulmarSaudeSync] jogador {OwnerId} {linha}");

    void Explicar(string linha)
    {
        if (Diagnostico) Registrar(linha);
    }
}
