using System.Collections;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// A match that runs as a room of the room manager: a leader who may start it, the accounts that the manager is told of, and
// the room's end, after which everybody goes back to the lobby and the server closes.
public sealed partial class TulmarDetonacaoPartida
{
    public const int JogadoresDaSala = 10, MinimoDoDono = 2, ParaComecarSozinha = 4;
    public const float EsperaParaComecar = 60;
    const string PrefixoDaConta = "TL-";

    readonly SyncValue<bool> _salaLigada = new();
    readonly SyncValue<int> _lider = new(-1);
    readonly SyncValue<bool> _salaDoJogador = new();

    [Transient] readonly List<int> _ordemDeEntrada = [];
    [Transient] readonly Dictionary<int, string> _contaDe = [];
    [Transient] bool _iniciarPedido;

    /// <summary>This server runs a room of the room manager.</summary>
    public static bool ModoSala => TulmarSalaNoGerente.Ligado;

    public bool SalaLigada => _salaLigada.Value;

    public int Lider => _lider.Value;

    /// <summary>The match is a room of the room manager.</summary>
    public bool EhSala => SalaLigada;

    /// <summary>The room was opened by a player, whose leader starts it, rather than by the manager's own schedule.</summary>
    public bool EhSalaDoJogador => _salaDoJogador.Value;

    public bool SalaAcabou { get; private set; }

    public string? TextoDoAnuncio { get; private set; }

    public bool LiderPodeIniciar => SalaLigada && Fase == FaseDaPartida.Aquecimento && SegundosDaFase <= 0 && _jogadores.Count >= MinimoDoDono
        && ContarDoTime(TimeDoJogo.Insurgentes) > 0 && ContarDoTime(TimeDoJogo.ForcaTatica) > 0;

    public void PedirIniciar() => SendPedirIniciarRpc();

    public IEnumerable<string> ContasNaSala() => _jogadores.Keys.Where(_contaDe.ContainsKey).Select(id => _contaDe[id]);

    void AtualizarSala()
    {
        if (!_salaLigada.Value) _salaLigada.Value = true;

        AtualizarLider();
        GuardarRetratos();
        VencerVagas();
        AtualizarPausas();
    }

    void AtualizarLider()
    {
        _ordemDeEntrada.RemoveAll(id => !_jogadores.ContainsKey(id));
        foreach (var id in _jogadores.Keys)
            if (!_ordemDeEntrada.Contains(id)) _ordemDeEntrada.Add(id);
        if (_salaDoJogador.Value != TulmarSalaNoGerente.DoJogador) _salaDoJogador.Value = TulmarSalaNoGerente.DoJogador;

        var candidato = _ordemDeEntrada.Count > 0 ? _ordemDeEntrada[0] : -1;
        if (TulmarSalaNoGerente.Dono != "")
        {
            foreach (var (id, conta) in _contaDe)
            {
                if (conta != TulmarSalaNoGerente.Dono || !_jogadores.ContainsKey(id)) continue;
                candidato = id;
                break;
            }
        }

        if (candidato == _lider.Value) return;

        _lider.Value = candidato;
        if (_jogadores.TryGetValue(candidato, out var info))
            AvisarTodos(FraseDoLider, info.Apelido);
    }

    /// <summary>The account id that the room manager knows a client by, when his account has one.</summary>
    /// <summary>
    /// Notes the account a held place is kept for: the database's code when the player signed in with one, else the code of the
    /// local account whose key he proved at login, the one his profile shows. A guest who proved none gets no place.
    /// </summary>
    void AnotarConta(int id)
    {
        if (TulmarAdmin.IdDaConta(id) is { } conta && conta.StartsWith(PrefixoDaConta, StringComparison.Ordinal)) _contaDe[id] = conta;
    }

    bool SalaPodeComecar(int insurgentes, int tatica)
    {
        var lados = insurgentes > 0 && tatica > 0;
        return _jogadores.Count >= JogadoresDaSala
            || (!TulmarSalaNoGerente.DoJogador && _jogadores.Count >= ParaComecarSozinha && lados)
            || (_iniciarPedido && _jogadores.Count >= MinimoDoDono && lados);
    }

    /// <summary>A full room, or one whose owner asked, starts in 10 s; any other waits a minute to fill.</summary>
    float ContagemDaSala(int total) => total >= JogadoresDaSala || _iniciarPedido ? ContagemParaComecar : EsperaParaComecar;

    public void IniciarPeloDono()
    {
        if (!IsServer || _partidaRolando) return;

        _iniciarPedido = true;
        Log.Info($"{Eu} sala: o dono mandou INICIAR ({_jogadores.Count} jogadores).");
    }

    [ServerCall(FromAnyone = true)]
    void PedirIniciarRpc(NetworkConnection conexao)
    {
        if (!ModoSala || _partidaRolando || conexao.ClientId != _lider.Value) return;

        if (!LiderPodeIniciar)
        {
            Avisar(conexao, "precisa de 2 jogadores, 1 em cada time", "needs 2 players, 1 on each team");
            return;
        }

        IniciarPeloDono();
        if (_jogadores.TryGetValue(conexao.ClientId, out var info))
            AvisarTodos(FraseDoInicio, info.Apelido);
    }

    void EncerrarSala()
    {
        if (SalaAcabou) return;

        SalaAcabou = true;
        TextoDoAnuncio = AnuncioDaVitoria();
        var texto = Frase(FraseDoFimDaSala, PlacarTexto);
        SendFimDaSalaRpc(texto);
        Log.Info($"{Eu} sala: FIM — {texto}; todos ao lobby, o servidor fecha.");
        StartRoutine(FecharServidor());
    }

    [ObserversCall]
    void FimDaSalaRpc(string texto) => TulmarNetBootstrap.SaidaCombinada = TulmarLocale.Traduzir(texto);

    IEnumerator FecharServidor()
    {
        yield return Wait.RealSeconds(1.5f);
        foreach (var conexao in Network.Server.Clients.Values.ToList())
            if (conexao.IsActive) conexao.Disconnect("a sala acabou");
        yield return Wait.RealSeconds(4);
        App.Quit();
    }

    /// <summary>Who won the room's match, in Portuguese, for the room manager to announce; empty on a draw.</summary>
    string AnuncioDaVitoria()
    {
        var (insurgentes, tatica) = (PlacarDe(TimeDoJogo.Insurgentes), PlacarDe(TimeDoJogo.ForcaTatica));
        if (insurgentes == tatica) return "";

        var vencedor = insurgentes > tatica ? TimeDoJogo.Insurgentes : TimeDoJogo.ForcaTatica;
        var nomes = _jogadores.Values.Where(info => TimeDe(info) == vencedor).Select(info => info.Apelido).ToList();
        var lista = nomes.Count <= 1 ? string.Concat(nomes) : string.Join(", ", nomes[..^1]) + " e " + nomes[^1];
        return $"{lista} {(nomes.Count == 1 ? "venceu" : "venceram")} uma partida de Detonação ({Math.Max(insurgentes, tatica)}×{Math.Min(insurgentes, tatica)})";
    }
}
