namespace Tulmar.Game;

/// <summary>
/// Owners move their own bodies, and the server holds where each body is: a position beyond what the character can reach since
/// the last one that was taken is not taken, and the owner is sent back. The same component paces the small requests.
/// </summary>
public sealed partial class TulmarServerGuard : NetworkComponent
{
    /// <summary>No state of the character's covers ground faster; a slide's boost is well under it.</summary>
    public const float VelocidadeMaxima = 10;

    /// <summary>
    /// Metres that may come at once beyond the speed: positions that loss and jitter bunch together, and the short hops by which a
    /// stuck character frees itself.
    /// </summary>
    public const float FolgaAoLado = 15;

    /// <summary>A jump, a ladder or a ledge lifts the character this fast at most, and this far at once.</summary>
    const float SubidaMaxima = 8, FolgaDeSubida = 4;

    /// <summary>Falling is gravity's: only a fall faster than any from the island's heights is not.</summary>
    const float QuedaMaxima = 60, FolgaDeQueda = 40;

    /// <summary>The owner's character stands about this close to where the server sent it.</summary>
    const float RaioDoDestino = 5;

    /// <summary>Seconds for which a server teleport's destination may be taken; each resend of the teleport renews them.</summary>
    const float ValidadeDoDestino = 30;

    /// <summary>
    /// Seconds after a new teleport order in which what the owner sends may still be from before he had it: refused, and neither
    /// sent back nor counted. A resend of the same order opens no such time again, or an owner who never goes would never count.
    /// </summary>
    const float OrdemACaminho = 2;

    /// <summary>Seconds between two corrections, each a violation, while the owner's positions stay out of reach.</summary>
    const float EntreCorrecoes = 2;

    /// <summary>A character starts this close to its start, after the short drop onto the ground.</summary>
    const float RaioDoComeco = 10;

    /// <summary>A body this close to where it was spawned has not moved yet.</summary>
    const float ParadoNoNascimento = 0.01f;

    const float JanelaDasViolacoes = 120;
    const int ViolacoesParaExpulsar = 8;
    const float SaltoDeTeleporte = 40;
    /// <summary>Seconds between two of a player's small requests.</summary>
    public const float IntervaloEntreAcoes = 0.15f;

    static readonly Dictionary<int, int> CorrecoesPorCliente = [];

    readonly Queue<float> _violacoes = new();
    Vector3 _ultimaBoa;
    FolgaDoDono _folga;
    Vector3? _destino;
    float _destinoAte;
    float _ordemACaminhoAte;
    float _proximaCorrecao;
    float _proximaAcaoPermitida;
    bool _corrigindo;
    bool _primeiraPosicao = true;
    bool _houveDestino;

    /// <summary>No position of the owner's has been taken since the server started the body.</summary>
    bool _nadaTomado = true;

    /// <summary>The body's health, asked about at every position that its owner sends: looked up again only once gone.</summary>
    [Transient] TulmarSaudeSync? _saude;

    /// <summary>Times that this client was sent back, in this run.</summary>
    public static int CorrecoesDe(int cliente) => CorrecoesPorCliente.GetValueOrDefault(cliente);

    /// <summary>The last position of the owner's that the server did not take: where he says that he is.</summary>
    public Vector3? UltimaRecusada { get; private set; }

    /// <summary>Where the server holds the body: only positions that it took. Reach checks measure from here.</summary>
    public Vector3 PosicaoNoServidor => Position;

    /// <summary>Metres that may still come at once: sideways, up and down.</summary>
    static Vector3 FolgaCheia => new(FolgaAoLado, FolgaDeSubida, FolgaDeQueda);

    static Vector3 PorSegundo => new(VelocidadeMaxima, SubidaMaxima, QuedaMaxima);

    /// <summary>
    /// The server is about to send this player there itself: a position near it is taken however far it is. A
    /// <paramref name="reenvio"/> repeats an order that the owner has had time to obey, and keeps the destination open only.
    /// </summary>
    public void PermitirSalto(Vector3 destino, bool reenvio = false)
    {
        (_destino, _destinoAte, _houveDestino) = (destino, Clock.Time + ValidadeDoDestino, true);
        if (!reenvio) _ordemACaminhoAte = Clock.Time + OrdemACaminho;
    }

    /// <summary>True at most once in each interval.</summary>
    public bool PodeAgir()
    {
        if (!RequireServer() || EtapaDaObra.Agora < _proximaAcaoPermitida) return false;
        _proximaAcaoPermitida = EtapaDaObra.Agora + IntervaloEntreAcoes;
        return true;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => CorrecoesPorCliente.Clear();

    protected override void OnStartServer()
    {
        Recomecar();
        if (Get<PoseSync>() is { } pose) pose.OwnerMoveCheck = Admite;
    }

    protected override void OnOwnershipServer(NetworkConnection? previousOwner) => Recomecar();

    void Recomecar()
    {
        PostoPeloServidor();
        _ultimaBoa = Position;
        _folga.Recomecar(FolgaCheia);
        (_corrigindo, _primeiraPosicao, _nadaTomado) = (false, true, true);
        _violacoes.Clear();
    }

    /// <summary>Whether the server takes this position of the owner's.</summary>
    bool Admite(Vector3 posicao)
    {
        _folga.Encher(FolgaCheia, PorSegundo);
        if (!posicao.AllFinite) return false;

        // A seated body is where its seat is: the server places it there, whatever its owner says. Past this line the body is
        // known to sit nowhere.
        if (TulmarCarroRede.NoCarro(OwnerId)) return false;

        // The owner's track sets off from where the server spawned the body: that is no move yet.
        if (_primeiraPosicao && posicao.AMenosDe(ParadoNoNascimento, _ultimaBoa)) return true;

        var primeira = _primeiraPosicao;
        _primeiraPosicao = false;
        if (NoDestino(posicao) || (primeira && !_houveDestino && LugarDeComecar(posicao)) || DeVoltaDaAguaFunda(posicao))
        {
            PostoPeloServidor();
            return Tomar(posicao, FolgaCheia, sentado: false);
        }

        var passo = posicao - _ultimaBoa;
        var custo = new Vector3(passo.Flat.Length(), MathF.Max(0, passo.Y), MathF.Max(0, -passo.Y));
        if (_folga.Cobre(custo))
        {
            SeguirDescida(_ultimaBoa, posicao);
            return Tomar(posicao, _folga.Metros - custo, sentado: false);
        }

        UltimaRecusada = posicao;
        EsquecerDescida();
        if (Morto()) return false;

        Recusar(posicao, custo.X, caindo: custo.X <= _folga.Metros.X && custo.Y <= _folga.Metros.Y);
        return false;
    }

    /// <summary>
    /// Where a client that the server sent nowhere may first put its body: where its game starts a player, at one of the coast's
    /// starts that every machine builds from the world's seed; anywhere in a world that has none.
    /// </summary>
    static bool LugarDeComecar(Vector3 posicao) => TulmarNascimentoNaCosta.Instancia is not { Quantos: > 0 } || NumComecoDaCosta(posicao);

    static bool NumComecoDaCosta(Vector3 posicao) =>
        TulmarNascimentoNaCosta.Instancia is { Quantos: > 0 } costa && costa.DistanciaAoPontoMaisProximo(posicao) <= RaioDoComeco;

    /// <summary>
    /// Whether a refused position is one that the owner sent before the server's order reached him: from the first moments of the
    /// order, or, from a body that nothing moved yet, where his own game started him, which may come long before a slow load lets
    /// his character obey.
    /// </summary>
    bool AntesDaOrdem(Vector3 posicao) =>
        OrdemEmAberto() is not null && (Clock.Time <= _ordemACaminhoAte || (_nadaTomado && NumComecoDaCosta(posicao)));

    /// <summary>
    /// Where the server's order still waits for the owner. A correction sends him there rather than back to where the body was:
    /// one that came after the order would otherwise undo it.
    /// </summary>
    Vector3? OrdemEmAberto() => Clock.Time <= _destinoAte ? _destino : null;

    /// <summary>
    /// A dead body lies where it fell, and its owner moves it no further than he could move it alive: a respawn near the death
    /// place starts from it. What he sends beyond reach is not taken, but neither sent back nor counted, as the dead have no
    /// character to send back.
    /// </summary>
    bool Morto() => Saude() is { Vivo: false };

    TulmarSaudeSync? Saude() => _saude is { IsDestroyed: false } ? _saude : _saude = Get<TulmarSaudeSync>();

    bool NoDestino(Vector3 posicao)
    {
        if (_destino is not { } destino || Clock.Time > _destinoAte || !posicao.AMenosDe(RaioDoDestino, destino)) return false;

        _destino = null;
        return true;
    }

    /// <summary>Takes the position; <paramref name="sentado"/> says whether the body is in a seat, as the caller already asked.</summary>
    bool Tomar(Vector3 posicao, Vector3 folga, bool sentado)
    {
        (_ultimaBoa, _corrigindo, UltimaRecusada, _nadaTomado) = (posicao, false, null, false);
        _folga.Metros = folga;
        LembrarOndePodeFicar(posicao, sentado);
        return true;
    }

    /// <summary>
    /// The body stays where it was. While the server's own teleport is on its way, the owner's older positions are simply not
    /// taken; otherwise he is sent back, or on to where the order sends him, once and then at most every few seconds while his
    /// positions stay out of reach, whether or not the order is repeated.
    /// A body that only fell too far, with no step aside or up beyond reach, fell where the world let it: he is sent back, and
    /// that is no violation of his.
    /// </summary>
    void Recusar(Vector3 posicao, float andou, bool caindo)
    {
        if (AntesDaOrdem(posicao)) return;
        if (_corrigindo && Clock.Time < _proximaCorrecao) return;

        (_corrigindo, _proximaCorrecao) = (true, Clock.Time + EntreCorrecoes);
        CorrecoesPorCliente[OwnerId] = CorrecoesDe(OwnerId) + 1;
        Get<TulmarSaudeSync>()?.DevolverAoLugar(OrdemEmAberto() ?? _ultimaBoa);
        if (!caindo) Violou(andou);
        else Refusals.Record($"queda {OwnerId}", $"[TulmarServerGuard] cliente {OwnerId} caiu abaixo do que o mundo deixa a partir de "
            + $"{_ultimaBoa.NoLog()}; devolvido, sem violacao.");
    }

    void Violou(float andou)
    {
        Contar(andou, _folga.Metros.X);
        Refusals.Record($"cliente {OwnerId}", $"[TulmarServerGuard] cliente {OwnerId} quis andar {andou:F1}m de {_ultimaBoa.NoLog()} "
            + $"(folga {_folga.Metros.X:F1}m); devolvido. Violacao {_violacoes.Count}/{ViolacoesParaExpulsar} em {JanelaDasViolacoes:F0}s.");
        ExpulsarSePassou();
    }

    void Contar(float andou, float limite)
    {
        while (_violacoes.Count > 0 && _violacoes.Peek() < Clock.Time - JanelaDasViolacoes) _violacoes.Dequeue();
        _violacoes.Enqueue(Clock.Time);
        if (andou > SaltoDeTeleporte) TulmarAdmin.Alertar(OwnerId, "teleporte", $"pulou {andou:F0} m");
        else if (_violacoes.Count > 1) TulmarAdmin.Alertar(OwnerId, "velocidade impossível", $"{andou:F1} m (limite {limite:F1})");
    }

    void ExpulsarSePassou()
    {
        if (_violacoes.Count < ViolacoesParaExpulsar) return;

        Log.Error($"[TulmarServerGuard] desconectando o cliente {OwnerId} por movimento impossivel.");
        TulmarAdmin.Alertar(
            OwnerId, "expulso pelo servidor", $"movimento impossível {ViolacoesParaExpulsar} vezes em {JanelaDasViolacoes:F0} s");
        Owner?.Disconnect($"movimento impossivel {ViolacoesParaExpulsar} vezes em {JanelaDasViolacoes:F0} s");
    }
}
