namespace Tulmar.Game;

// A room's pauses, which only ever stretch the buy time: a technical one while a dropped player's place is held, three tactical
// ones for each side for the whole room, and the side's vote on waiting for another player once a held place has gone.
public sealed partial class TulmarDetonacaoPartida
{
    public const float PausaTatica = 30, AguardarOutro = 60, TempoDoVoto = 15;
    public const int PausasPorTime = 3;

    readonly SyncValue<uint> _pausaAte = new();
    readonly SyncValue<string> _pausaTexto = new("");
    readonly SyncValue<int> _pausasIN = new(PausasPorTime);
    readonly SyncValue<int> _pausasFT = new(PausasPorTime);
    readonly SyncValue<TimeDoJogo> _votoTime = new(TimeDoJogo.Nenhum);
    readonly SyncValue<uint> _votoAte = new();
    readonly SyncValue<string> _votoTexto = new("");

    [Transient] readonly Dictionary<int, bool> _votos = [];
    [Transient] readonly int[] _pausasNaFila = new int[3];
    [Transient] readonly Queue<(TimeDoJogo Time, string Apelido)> _votosNaFila = [];
    [Transient] bool _aguardandoOutro;
    [Transient] float _aguardarAte;

    public bool PodePedirPausa => SalaLigada && Fase is not (FaseDaPartida.Aquecimento or FaseDaPartida.FimDaPartida);

    public int PausasDe(TimeDoJogo time) => time == TimeDoJogo.Insurgentes ? _pausasIN.Value : _pausasFT.Value;

    public float SegundosDePausa => Restante(_pausaAte.Value);

    public string TextoDaPausa => _pausaTexto.Value;

    public TimeDoJogo TimeVotando => _votoTime.Value;

    public float SegundosDoVoto => Restante(_votoAte.Value);

    public string TextoDoVoto => _votoTexto.Value;

    public void PedirPausa() => SendPedirPausaRpc();

    public void Votar(bool aguardar) => SendVotarRpc(aguardar);

    /// <summary>Holds the buy time for a pause, and lets it run a whole freeze after the pause ends.</summary>
    void EsticarCompra(float segundos, string texto)
    {
        if (Fase != FaseDaPartida.Congelado) return;

        var pausa = MathF.Max(segundos, MathF.Max(0, SegundosDePausa));
        _pausaAte.Value = TickEm(pausa);
        _pausaTexto.Value = texto;
        _fimDaFase.Value = TickEm(pausa + TulmarDetonacaoCatalogo.Congelamento);
    }

    void AplicarPausaTatica(TimeDoJogo time) =>
        EsticarCompra(MathF.Max(0, SegundosDePausa) + PausaTatica, Frase(FraseDaPausaTatica, TimeEmPortugues(time)));

    /// <summary>The last step of every round start of a room's match.</summary>
    void PausasNaCompra()
    {
        var tecnica = _vagas.OrderByDescending(vaga => vaga.Ate).FirstOrDefault();
        if (tecnica is not null && tecnica.Ate - Clock.Time > 0)
            EsticarCompra(tecnica.Ate - Clock.Time, Frase(FraseDaPausaTecnica, tecnica.Apelido));

        if (_aguardandoOutro) EsticarCompra(_aguardarAte - Clock.Time, FraseDaEspera);

        foreach (var time in (TimeDoJogo[])[TimeDoJogo.Insurgentes, TimeDoJogo.ForcaTatica])
        {
            for (; _pausasNaFila[(int)time] > 0; _pausasNaFila[(int)time]--) AplicarPausaTatica(time);
        }
    }

    void TerminarPausa()
    {
        if (_pausaAte.Value == 0 && _pausaTexto.Value == "") return;

        (_pausaAte.Value, _pausaTexto.Value) = (0, "");
        if (Fase == FaseDaPartida.Congelado) _fimDaFase.Value = TickEm(MathF.Min(SegundosDaFase, TulmarDetonacaoCatalogo.Congelamento));
        AvisarTodos(FraseDaPausaEncerrada);
    }

    /// <summary>
    /// A match given up takes its vote, the votes waiting behind it, its wait for another player and its pause with it: none of
    /// them is about the warm-up, nor about the next match.
    /// </summary>
    void EsquecerVotoEPausa()
    {
        _votosNaFila.Clear();
        _votos.Clear();
        (_votoTime.Value, _votoAte.Value, _votoTexto.Value) = (TimeDoJogo.Nenhum, 0, "");
        _aguardandoOutro = false;
        (_pausaAte.Value, _pausaTexto.Value) = (0, "");
    }

    /// <summary>A new player who fills the place ends the wait for one.</summary>
    public void EntrouParaCompletar()
    {
        if (!_aguardandoOutro) return;

        _aguardandoOutro = false;
        TerminarPausa();
    }

    [ServerCall(FromAnyone = true)]
    void PedirPausaRpc(NetworkConnection conexao)
    {
        if (!ModoSala || !_partidaRolando || !_jogadores.TryGetValue(conexao.ClientId, out var info)) return;

        var time = TimeDe(info);
        var contador = time == TimeDoJogo.Insurgentes ? _pausasIN : _pausasFT;
        if (contador.Value <= 0)
        {
            Avisar(conexao, "seu time não tem mais pausas", "your team has no pauses left");
            return;
        }

        contador.Value--;
        var agora = Fase == FaseDaPartida.Congelado;
        if (agora) AplicarPausaTatica(time);
        else _pausasNaFila[(int)time]++;

        AvisarTodos(agora ? FraseDaPausaPedida : FraseDaPausaNaFila, info.Apelido, contador.Value);
    }

    /// <summary>
    /// Opens a side's vote on waiting for another player. A vote already under way is not wiped: the new one waits for it to
    /// close, so that neither side loses the votes it has cast.
    /// </summary>
    void AbrirVoto(TimeDoJogo time, string apelido)
    {
        if (_votoTime.Value != TimeDoJogo.Nenhum)
        {
            _votosNaFila.Enqueue((time, apelido));
            return;
        }

        _votos.Clear();
        _votoTime.Value = time;
        _votoAte.Value = TickEm(TempoDoVoto);
        _votoTexto.Value = Frase(FraseDoVoto, apelido);
        EsticarCompra(TempoDoVoto, Frase(FraseDaVotacao, TimeEmPortugues(time)));
    }

    [ServerCall(FromAnyone = true)]
    void VotarRpc(bool aguardar, NetworkConnection conexao)
    {
        if (_votoTime.Value == TimeDoJogo.Nenhum || TimeDe(conexao.ClientId) != _votoTime.Value) return;

        _votos[conexao.ClientId] = aguardar;
    }

    void ContarVotos()
    {
        var time = _votoTime.Value;
        if (time == TimeDoJogo.Nenhum) return;

        var n = ContarDoTime(time);
        var sim = _votos.Count(voto => voto.Value && TimeDe(voto.Key) == time);
        var nao = _votos.Count(voto => !voto.Value && TimeDe(voto.Key) == time);
        if (SegundosDoVoto <= 0 || sim + nao >= n || 2 * sim > n || 2 * nao >= n) FecharVoto(sim > nao);
    }

    void FecharVoto(bool aguardar)
    {
        var time = _votoTime.Value;
        (_votoTime.Value, _votoAte.Value, _votoTexto.Value) = (TimeDoJogo.Nenhum, 0, "");
        _votos.Clear();

        if (aguardar)
        {
            (_aguardandoOutro, _aguardarAte) = (true, Clock.Time + AguardarOutro);
            AvisarTodos(FraseDeAguardar, TimeEmPortugues(time));
            EsticarCompra(AguardarOutro, FraseDaEspera);
        }
        else
        {
            AvisarTodos(FraseDeContinuar, TimeEmPortugues(time));
            if (_vagas.Count == 0) TerminarPausa();
        }

        if (_votosNaFila.TryDequeue(out var proximo)) AbrirVoto(proximo.Time, proximo.Apelido);
    }

    /// <summary>The pause and vote steps of the room, every frame.</summary>
    void AtualizarPausas()
    {
        ContarVotos();
        if (_aguardandoOutro && Clock.Time >= _aguardarAte)
        {
            _aguardandoOutro = false;
            TerminarPausa();
        }

        if (_pausaAte.Value != 0 && SegundosDePausa <= 0 && _votoTime.Value == TimeDoJogo.Nenhum)
            (_pausaAte.Value, _pausaTexto.Value) = (0, "");
    }
}
