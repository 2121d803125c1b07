/*
 * Keeps the list of who is playing in step with the connections. RegistrarNovos gives each ready
 * client a row in _jogadores, the match state, and one in _interno, the server's own notes such as
 * slot and revival time; AoMudarConexao removes both. AoMorrer records a death at once, and
 * AtualizarVivos corrects rows that no longer agree with the health component. Rows are changed by
 * reading one, editing it and storing it through Escrever. The balancing methods change only a
 * player's team, from which TimeDe works out his side.
 */
namespace Tulmar.Game;

// How a connection becomes a player of the match, which slot it takes, how the sides are evened out, and what a death or a
// departure does to the match. Everything but the walking freeze runs on the server.
public sealed partial class TulmarDetonacaoPartida
{
    const float ReviverNoAquecimento = 3;
    const float ErguerBombaNoChao = 0.15f;
    /// <summary>
    /// Each move narrows the gap by two, so five bring a gap of 11 down to 1, while a gap of 12
    /// would still stand at 2.
    /// </summary>
    const int MaisTrocasPorRodada = 5;

    /// <summary>The avatar of a client of this server, or none.</summary>
    public TulmarPlayerProxy? ProxyDe(int id) =>
        IsServer && Network.Server.Clients.TryGetValue(id, out var conexao) ? conexao.FindOwned<TulmarPlayerProxy>() : null;

    /// <summary>
    /// Null on a client, for a player without an avatar and for a missing component alike, so
    /// callers test the result by pattern.
    /// </summary>
    public T? De<T>(int id) where T : Component => ProxyDe(id) is { } proxy ? proxy.Get<T>() : null;

    /// <summary>
    /// Includes the dead and the waiting, as balancing and slots need; the two counts below narrow
    /// it to those in the round, then to those alive.
    /// </summary>
    public int ContarDoTime(TimeDoJogo time) => _jogadores.Values.Count(info => TimeDe(info) == time);

    public int JogandoNo(TimeDoJogo time) => _jogadores.Values.Count(info => !info.Aguardando && TimeDe(info) == time);

    public int VivosDo(TimeDoJogo time) => _jogadores.Values.Count(info => !info.Aguardando && info.Vivo && TimeDe(info) == time);

    void Escrever(int id, InfoDoJogador info) => _jogadores[id] = info;

    /// <summary>
    /// The lower bound matters for fines: a penalty larger than the balance leaves 0, not a debt.
    /// </summary>
    static int Somar(int dinheiro, int mais) => Math.Clamp(dinheiro + mais, 0, TulmarDetonacaoCatalogo.DinheiroMaximo);

    void RegistrarNovos()
    {
        foreach (var conexao in Network.Server.Clients.Values.ToList())
        {
            if (!conexao.IsAuthenticated || _jogadores.ContainsKey(conexao.ClientId)) continue;

            var id = conexao.ClientId;
            // A client whose avatar or inventory is not ready is passed over without a row, so a
            // later call tries him again.
            if (ProxyDe(id) is not { } proxy || proxy.Get<TulmarInventorySync>() is not { ProntoNoServidor: true }) continue;

            // Held places count as players. With 4 of 7 places in team 0, 4 > 3 sends the newcomer
            // to team 1; with 4 of 8 the tie goes to team 0.
            var naEquipe0 = _jogadores.Values.Count(info => info.Equipe == 0) + VagasDo(0);
            var equipe = (byte)(naEquipe0 > _jogadores.Count + _vagas.Count - naEquipe0 ? 1 : 0);
            // Warm-up and buy time can still be joined directly; in any other phase the newcomer
            // waits for NovaRodada to clear this.
            var aguardando = Fase is not (FaseDaPartida.Aquecimento or FaseDaPartida.Congelado);
            var info = new InfoDoJogador
            {
                Equipe = equipe,
                Dinheiro = Fase == FaseDaPartida.Aquecimento ? TulmarDetonacaoCatalogo.DinheiroMaximo : TulmarDetonacaoCatalogo.DinheiroInicial,
                Vivo = true,
                Aguardando = aguardando,
                Apelido = TulmarApelido.Do(id),
                Selo = TulmarSelo.Do(id),
            };
            AnotarConta(id);
            // Voltou receives the row by reference and may alter it, so the side is read only
            // afterwards.
            var retrato = ModoSala ? Voltou(id, ref info) : null;
            if (retrato is null && ModoSala) EntrouParaCompletar();
            var time = TimeDe(info);
            // Counted before the row is stored, so the newcomer is not included: with two on his
            // side he gets slot 2, the third spawn point.
            _interno[id] = new Interno { Vaga = ContarDoTime(time) };
            Escrever(id, info);
            Log.Info($"{Eu} entrou: cliente {id} ({info.Apelido}) na equipe {info.Equipe} = {time}"
                + (aguardando ? " · espera a proxima rodada no camarote" : ""));
            ZerarInventario(id, time);
            DepoisDeVoltar(id, retrato);
            if (aguardando) Mandar(id, _camarote, 0);
            else LevarAoNascer(id);

            // NovaRodada has already revived everybody for this round, so a late arrival has to be
            // revived here.
            if (Fase == FaseDaPartida.Congelado && De<TulmarSaudeSync>(id) is { Vivo: false } saude) saude.Reviver();
        }
    }

    void AtualizarVivos()
    {
        // Changes are collected first and written after the walk, so _jogadores is not modified
        // while being enumerated.
        List<int>? mudaram = null;
        foreach (var (id, info) in _jogadores)
        {
            if (_fantasmas.Contains(id)) continue;

            // Having no avatar, or waiting, counts as being out.
            var vivo = De<TulmarSaudeSync>(id) is { Vivo: true } && !info.Aguardando;
            if (vivo != info.Vivo) (mudaram ??= []).Add(id);

            // One who is out watches a team-mate through the HUD's camera, whichever way his own body faces.
            if (!vivo) ProxyDe(id)?.NetworkObject.LooksEveryWay();
        }

        foreach (var id in mudaram ?? [])
        {
            var info = _jogadores[id];
            var morreu = info.Vivo;
            // Only rows that disagreed are listed, so flipping the flag brings it in line. A death
            // that AoMorrer has recorded already does not show up here.
            info.Vivo = !info.Vivo;
            if (morreu) info.Kit = false;
            Escrever(id, info);
        }
    }

    void BalancearEquipes()
    {
        var naEquipe0 = _jogadores.Values.Count(info => info.Equipe == 0);
        var naEquipe1 = _jogadores.Count - naEquipe0;
        foreach (var id in _jogadores.Keys.ToList())
        {
            // Stops as soon as the teams differ by less than two: 5-1 becomes 4-2, then 3-3, while
            // 3-2 is left alone. Inventories are not touched; ComecarPartida hands them out
            // afterwards.
            if (Math.Abs(naEquipe0 - naEquipe1) < 2) return;

            var info = _jogadores[id];
            var maior = naEquipe0 > naEquipe1 ? 0 : 1;
            if (info.Equipe != maior) continue;

            info.Equipe = (byte)(1 - maior);
            Escrever(id, info);
            (naEquipe0, naEquipe1) = maior == 0 ? (naEquipe0 - 1, naEquipe1 + 1) : (naEquipe0 + 1, naEquipe1 - 1);
        }
    }

    /// <summary>
    /// Evens out the sides at a round start, moving at most a few players: a held place counts for its side, and the newest
    /// arrival of a room goes first, never the bomb carrier while another will do.
    /// </summary>
    void AutoBalancear()
    {
        var insurgentes = ContarDoTime(TimeDoJogo.Insurgentes) + VagasDo(EquipeDo(TimeDoJogo.Insurgentes));
        var tatica = ContarDoTime(TimeDoJogo.ForcaTatica) + VagasDo(EquipeDo(TimeDoJogo.ForcaTatica));
        for (var vez = 0; vez < MaisTrocasPorRodada && Math.Abs(insurgentes - tatica) >= 2; vez++)
        {
            var origem = insurgentes > tatica ? TimeDoJogo.Insurgentes : TimeDoJogo.ForcaTatica;
            var escolhido = QuemTrocaDeLado(origem);
            // The surplus may consist of held places alone, with nobody there to move.
            if (escolhido < 0) return;

            var info = _jogadores[escolhido];
            info.Equipe = (byte)(1 - info.Equipe);
            Escrever(escolhido, info);
            var destino = TimeDe(info);
            // The old side's equipment is replaced at once, because NovaRodada lets a living
            // player keep what he has.
            ZerarInventario(escolhido, destino);
            if (origem == TimeDoJogo.Insurgentes) (insurgentes, tatica) = (insurgentes - 1, tatica + 1);
            else (insurgentes, tatica) = (insurgentes + 1, tatica - 1);

            AvisarTodos(FraseDoEquilibrio, info.Apelido, TimeEmPortugues(destino));
            Log.Info($"{Eu} auto-balanceamento: {info.Apelido} -> {destino}");
        }
    }

    /// <summary>The room's newest arrival on that side who does not carry the bomb; else the side's first row; -1 for none.</summary>
    int QuemTrocaDeLado(TimeDoJogo origem)
    {
        // Arrivals are listed oldest first, hence the walk from the end.
        for (var i = _ordemDeEntrada.Count - 1; i >= 0; i--)
        {
            var id = _ordemDeEntrada[i];
            if (id != _portador.Value && _jogadores.TryGetValue(id, out var info) && TimeDe(info) == origem) return id;
        }

        // Reached when no listed arrival fits, and here the carrier may be chosen too.
        foreach (var (id, info) in _jogadores)
            if (TimeDe(info) == origem) return id;
        return -1;
    }

    void RefazerVagas()
    {
        // Each side counts from 0 without gaps. LevarAoNascer wraps the number round the points:
        // with 5 points, slot 6 stands at point 1, moved 1.2 to the right.
        var (insurgentes, tatica) = (0, 0);
        foreach (var (id, info) in _jogadores)
        {
            if (!_interno.TryGetValue(id, out var interno)) continue;
            interno.Vaga = TimeDe(info) == TimeDoJogo.Insurgentes ? insurgentes++ : tatica++;
        }
    }

    /// <summary>The match's side of every player death, as the health authority tells it.</summary>
    void AoMorrer(TulmarMorte morte)
    {
        if (!IsServer) return;

        var vitima = morte.Vitima;
        if (EhMataMata)
        {
            AoMorrerNoMataMata(vitima, morte.Matador);
            return;
        }

        DerrubarAoMorrer(vitima);
        _compras.Remove(vitima);
        if (_jogadores.TryGetValue(vitima, out var info))
        {
            // The kit has to be dropped before the flag is cleared below.
            if (info.Kit && Fase != FaseDaPartida.Aquecimento) _kitsNoChao.Add(morte.Onde);

            info.Mortes++;
            (info.Vivo, info.Kit) = (false, false);
            Escrever(vitima, info);
            if (_portador.Value == vitima && Bomba == EstadoDaBomba.Carregada)
            {
                // LargarBombaNoChao changes only the state and the carrier, so the position has to
                // be set by its caller.
                _bombaPos.Value = morte.Onde + Vector3.Up * ErguerBombaNoChao;
                LargarBombaNoChao(avisar: Fase == FaseDaPartida.Rodada);
            }

            if (_acaoQuem.Value == vitima) CancelarAcao();
        }

        var matador = morte.Matador;
        // A negative killer, a suicide and a killer who has left change nobody's kills or money,
        // nor does any death in the warm-up.
        if (matador >= 0 && matador != vitima && Fase != FaseDaPartida.Aquecimento && _jogadores.TryGetValue(matador, out var dele))
        {
            // Killing a team-mate costs money and does not count as a kill.
            if (TimeDe(dele) == TimeDe(vitima)) dele.Dinheiro = Somar(dele.Dinheiro, -TulmarDetonacaoCatalogo.MultaPorMatarCompanheiro);
            else
            {
                dele.Abates++;
                dele.Dinheiro = Somar(dele.Dinheiro, TulmarDetonacaoCatalogo.RecompensaDeAbate(morte.Arma));
            }

            Escrever(matador, dele);
        }

        // Only sets the time; Aquecimento carries out the revival once the clock reaches it.
        if (Fase == FaseDaPartida.Aquecimento && _interno.TryGetValue(vitima, out var interno))
            interno.ReviverEm = Clock.Time + ReviverNoAquecimento;
    }

    void LargarBombaNoChao(bool avisar)
    {
        _bomba.Value = EstadoDaBomba.NoChao;
        _portador.Value = -1;
        if (avisar) AvisarTime(TimeDoJogo.Insurgentes, Aviso.Largou, "");
    }

    /// <summary>A connection of this server has stopped (the server tells of no other change): its place, row and bomb go.</summary>
    void AoMudarConexao(NetworkConnection conexao)
    {
        // Comes before the removals below, after which the player's row is gone.
        GuardarVaga(conexao);
        var id = conexao.ClientId;
        _contaDe.Remove(id);
        _jogadores.Remove(id);
        _interno.Remove(id);
        _compras.Remove(id);
        _trocaAoPegar.Remove(id);
        if (_portador.Value == id)
        {
            _portador.Value = -1;
            if (Bomba == EstadoDaBomba.Carregada)
            {
                // The bomb falls at the carrier's last recorded position; with none recorded it
                // leaves the round instead of landing somewhere arbitrary.
                if (_temPosDoPortador)
                {
                    _bombaPos.Value = _posDoPortador + Vector3.Up * ErguerBombaNoChao;
                    LargarBombaNoChao(avisar: Fase is FaseDaPartida.Rodada or FaseDaPartida.Congelado);
                }
                else _bomba.Value = EstadoDaBomba.Nenhuma;
            }
        }

        if (_acaoQuem.Value == id) CancelarAcao();
    }

    /// <summary>On a client: nobody walks during the buy time, but everybody may look, shoot and buy.</summary>
    void AtualizarCongelado()
    {
        if (!IsClient) return;

        var meu = MeuId;
        // Worked out afresh on each call, so the freeze lifts when the phase changes. Someone
        // waiting may walk about, but a client that has no row for itself yet is held.
        TulmarMovimentoState.Congelado = Fase == FaseDaPartida.Congelado && !(TemInfo(meu, out var info) && info.Aguardando);
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
