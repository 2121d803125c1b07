using System.Globalization;

namespace Tulmar.Game;

// A room keeps the place of a player who drops out during a match: for a minute and a half he may come back with his side,
// money, score and what he carried. Only a client whose account the room manager knows gets a place held.
public sealed partial class TulmarDetonacaoPartida
{
    public const float TempoParaVoltar = 90, IntervaloDoRetrato = 2;

    /// <summary>A place held for a dropped player.</summary>
    sealed class Vaga
    {
        public required string Conta;
        public required string Apelido;
        public InfoDoJogador Info;

        /// <summary>What he carried when he left; none when he was dead or waiting, who come back with the starting kit.</summary>
        public string? Retrato;
        public float Ate;
    }

    [Transient] readonly List<Vaga> _vagas = [];
    [Transient] readonly Dictionary<string, string> _retratos = [];
    [Transient] float _proximoRetrato;

    public bool TemVagaGuardada => _vagas.Count > 0;

    /// <summary>Each held place's account and the seconds it has left to the nearest whole one, oldest first.</summary>
    public IEnumerable<(string Conta, int Segundos)> VagasGuardadas() =>
        _vagas.Select(vaga => (vaga.Conta, (int)MathF.Round(MathF.Max(0, vaga.Ate - Clock.Time))));

    /// <summary>The places held for a side, which the balance counts as its players.</summary>
    int VagasDo(byte equipe) => _vagas.Count(vaga => vaga.Info.Equipe == equipe);

    void GuardarRetratos()
    {
        if (Clock.Time < _proximoRetrato) return;

        _proximoRetrato = Clock.Time + IntervaloDoRetrato;
        foreach (var id in _jogadores.Keys)
        {
            if (_contaDe.TryGetValue(id, out var conta) && De<TulmarInventorySync>(id) is { ProntoNoServidor: true } inventario)
                _retratos[conta] = inventario.RetratoParaOBanco();
        }
    }

    /// <summary>
    /// The first step of a departure. The snapshot is taken now, from what he holds as he leaves, and not from the last round of
    /// snapshots: a weapon dropped in the seconds before leaving would otherwise come back with him while it also lies on the ground.
    /// A match that is over holds no place: nobody is to come back to it, and the room's own closing sends everybody away, who
    /// would otherwise leave a place each in the last heartbeats and "dropped" in the log.
    /// </summary>
    void GuardarVaga(NetworkConnection conexao)
    {
        var id = conexao.ClientId;
        if (!ModoSala || !_partidaRolando || Fase == FaseDaPartida.FimDaPartida) return;
        if (!_jogadores.TryGetValue(id, out var info) || !_contaDe.TryGetValue(id, out var conta)) return;

        if (conexao.FindOwned<TulmarPlayerProxy>()?.Get<TulmarInventorySync>() is { ProntoNoServidor: true } inventario)
            _retratos[conta] = inventario.RetratoParaOBanco();

        var retrato = info.Vivo && !info.Aguardando ? _retratos.GetValueOrDefault(conta) : null;
        _vagas.Add(new Vaga { Conta = conta, Apelido = info.Apelido, Info = info, Retrato = retrato, Ate = Clock.Time + TempoParaVoltar });
        AvisarTodos(FraseDaVagaGuardada, info.Apelido);
        Log.Info($"{Eu} sala: {info.Apelido} (conta {conta}) caiu; vaga guardada por {(int)TempoParaVoltar} s.");
    }

    /// <summary>A returning player takes back his held place: the row keeps what registration gave it, but side, money and score.</summary>
    string? Voltou(int id, ref InfoDoJogador info)
    {
        if (!_contaDe.TryGetValue(id, out var conta) || _vagas.FindIndex(vaga => vaga.Conta == conta) is not (>= 0 and var indice)) return null;

        var vaga = _vagas[indice];
        (info.Equipe, info.Dinheiro, info.Abates, info.Mortes, info.Kit) =
            (vaga.Info.Equipe, vaga.Info.Dinheiro, vaga.Info.Abates, vaga.Info.Mortes, vaga.Info.Kit);
        _vagas.RemoveAt(indice);
        AvisarTodos(FraseDaVolta, info.Apelido);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Eu} sala: {info.Apelido} voltou para a vaga (time {info.Equipe}, ${info.Dinheiro})."));

        if (_vagas.Count == 0 && _pausaTexto.Value != "" && !_aguardandoOutro) TerminarPausa();
        return vaga.Retrato ?? "";
    }

    /// <summary>
    /// Gives a returner back what he carried. The next round start keeps it only when it really loaded: a snapshot that failed
    /// would otherwise leave him with an empty inventory instead of the starting kit.
    /// </summary>
    void DepoisDeVoltar(int id, string? retrato)
    {
        if (string.IsNullOrEmpty(retrato) || De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inventario) return;

        inventario.EsvaziarParaOCorpo();
        var carregou = inventario.CarregarDoBanco(retrato, out var relato) >= 0;
        if (_interno.TryGetValue(id, out var interno)) interno.ManterInventario = carregou;
        if (!carregou) Log.Warning($"{Eu} sala: o inventario de quem voltou nao carregou ({relato}); recebe o kit inicial.");
    }

    /// <summary>Frees the places whose time ran out; during a match the side, if any of it is left, votes whether to wait for someone else.</summary>
    void VencerVagas()
    {
        for (var i = _vagas.Count - 1; i >= 0; i--)
        {
            var vaga = _vagas[i];
            if (vaga.Ate > Clock.Time) continue;

            _vagas.RemoveAt(i);
            Log.Info($"{Eu} sala: {vaga.Apelido} nao voltou em {(int)TempoParaVoltar} s; vaga livre.");

            // A side with nobody left has nobody to ask: the match is given up instead, once no place of it is held.
            var time = TimeDe(vaga.Info);
            if (_partidaRolando && ContarDoTime(time) > 0) AbrirVoto(time, vaga.Apelido);
        }
    }
}
