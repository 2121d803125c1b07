/*
 * Moves a match from phase to phase by writing _fase together with _fimDaFase, a deadline tick
 * that Restante turns back into seconds. Aquecimento leads to ComecarPartida, which resets the
 * match and opens the first round through NovaRodada; Combate looks for a winner, and FimDaRodada
 * scores and pays. DepoisDaRodada then has DepoisDe choose, from the scores alone, between another
 * round, a pause and the end. Scores and loss levels belong to teams 0 and 1, while
 * _equipe0Insurgente says which side team 0 is playing.
 */
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The server's machine over the phases: the warm-up and its countdown, every round, the half-time and overtime pauses, the
// match end and the way back to the warm-up.
public sealed partial class TulmarDetonacaoPartida
{
    const float ContagemParaComecar = 10;
    const int RodadasDoTempoNormal = 2 * RodadasPorLado;
    const int RodadasDaProrrogacao = 6;
    const int VitoriasAMaisPorProrrogacao = 3;

    void Aquecimento()
    {
        foreach (var (id, interno) in _interno.ToList())
        {
            // AoMorrer sets ReviverEm to a clock time; a negative value means that no revival is
            // due. It is cleared before the health check, so a player who is already alive or has
            // no avatar just loses the appointment.
            if (interno.ReviverEm < 0 || Clock.Time < interno.ReviverEm) continue;

            interno.ReviverEm = -1;
            if (De<TulmarSaudeSync>(id) is not { Vivo: false } saude) continue;

            saude.Reviver();
            if (_jogadores.TryGetValue(id, out var info))
            {
                ZerarInventario(id, TimeDe(info));
                info.Dinheiro = DinheiroMaximo;
                Escrever(id, info);
            }

            LevarAoNascer(id);
        }

        var insurgentes = ContarDoTime(TimeDoJogo.Insurgentes);
        var tatica = _jogadores.Count - insurgentes;
        var pode = ModoSala ? SalaPodeComecar(insurgentes, tatica) : _jogadores.Count >= MinimoParaComecar && insurgentes > 0 && tatica > 0;
        if (!pode)
        {
            // Losing the conditions drops the countdown, so the next one starts again from its
            // full length.
            _proximoInicio = -1;
            return;
        }

        var contagem = ModoSala ? ContagemDaSala(_jogadores.Count) : ContagemParaComecar;
        var curta = contagem <= ContagemParaComecar;
        // Starts a countdown, or cuts a long one short once the room qualifies for a short one.
        // With 40 s left and a new count of 10, 40 > 10.5 restarts it at 10; on the next call
        // about 10 s are left, and the half-second margin keeps it from restarting over and over.
        if (_proximoInicio < 0 || (curta && _proximoInicio - Clock.Time > ContagemParaComecar + 0.5f))
        {
            _proximoInicio = Clock.Time + contagem;
            _fimDaFase.Value = TickEm(contagem);
            AvisarTodos(Aviso.PartidaComeca, TimeDoJogo.Nenhum, 0, $"{(int)contagem}");
            return;
        }

        if (Clock.Time >= _proximoInicio) ComecarPartida();
    }

    void ComecarPartida()
    {
        _proximoInicio = -1;
        _partidaRolando = true;
        (_placar0.Value, _placar1.Value, _rodada.Value, _equipe0Insurgente.Value) = (0, 0, 0, true);
        _derrotasSeguidas[0] = _derrotasSeguidas[1] = NivelInicialDeDerrota;
        BalancearEquipes();
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            (info.Dinheiro, info.Abates, info.Mortes, info.Kit, info.Aguardando) = (DinheiroInicial, 0, 0, false, false);
            Escrever(id, info);
            ZerarInventario(id, TimeDe(info));
        }

        Log.Info($"{Eu} PARTIDA COMECOU com {_jogadores.Count} jogador(es).");
        NovaRodada();
    }

    void NovaRodada()
    {
        // Runs before the reset of _portador further down, so the carrier that QuemTrocaDeLado
        // spares is the one left from the previous round.
        if (_partidaRolando && _rodada.Value > 0) AutoBalancear();

        _rodada.Value++;
        (_plantouNestaRodada, _quemPlantou) = (false, -1);
        _compras.Clear();
        LimparMundo();
        // Slots are renumbered after the balancing and before LevarAoNascer, which picks each
        // spawn point from them.
        RefazerVagas();
        CancelarAcao();
        (_bomba.Value, _portador.Value, _sitio.Value, _bombaFim.Value) = (EstadoDaBomba.Nenhuma, -1, 0, 0);

        List<int> insurgentes = [];
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            var saude = De<TulmarSaudeSync>(id);
            // Has to be read before Aguardando is cleared and the player revived. Survivors of the
            // last round keep their weapons; the dead, the waiting and those without an avatar
            // start afresh.
            var kitNovo = saude is not { Vivo: true } || info.Aguardando;
            (info.Aguardando, info.Vivo) = (false, true);
            Escrever(id, info);
            saude?.Reviver();
            var manter = _interno.TryGetValue(id, out var interno) && interno.ManterInventario;
            // The exemption lasts for one round start only.
            if (interno is not null) interno.ManterInventario = false;
            if (kitNovo && !manter) ZerarInventario(id, TimeDe(info));
            LevarAoNascer(id);
            if (TimeDe(info) == TimeDoJogo.Insurgentes) insurgentes.Add(id);
        }

        // With no Insurgentes the round has no bomb: the state stays Nenhuma and the carrier -1.
        if (insurgentes.Count > 0)
        {
            _portador.Value = insurgentes[Rng.Shared.Range(0, insurgentes.Count)];
            _bomba.Value = EstadoDaBomba.Carregada;
        }

        _fase.Value = FaseDaPartida.Congelado;
        _fimDaFase.Value = TickEm(Congelamento);
        if (ModoSala && _partidaRolando) PausasNaCompra();
        AvisarTodos(Aviso.RodadaComecou, TimeDoJogo.Nenhum, 0, $"{_rodada.Value}");
        Log.Info($"{Eu} rodada {_rodada.Value} (placar {_placar0.Value}x{_placar1.Value}), bomba com {_portador.Value}.");
    }

    void ComecarCombate()
    {
        _fase.Value = FaseDaPartida.Rodada;
        _fimDaFase.Value = TickEm(TempoDaRodada);
    }

    void Combate(bool plantada)
    {
        // Checked first, so the Insurgentes win if both sides are found wiped out at once, planted
        // or not. A side with nobody playing does not count as eliminated.
        if (JogandoNo(TimeDoJogo.ForcaTatica) > 0 && VivosDo(TimeDoJogo.ForcaTatica) == 0)
        {
            FimDaRodada(TimeDoJogo.Insurgentes, Motivo.Eliminacao);
            return;
        }

        // Once the bomb is planted, neither the round clock nor the death of every Insurgente ends
        // the round here; only the bomb's own timer does.
        if (plantada)
        {
            if (SegundosDaBomba <= 0) Explodir();
            return;
        }

        if (JogandoNo(TimeDoJogo.Insurgentes) > 0 && VivosDo(TimeDoJogo.Insurgentes) == 0) FimDaRodada(TimeDoJogo.ForcaTatica, Motivo.Eliminacao);
        else if (SegundosDaFase <= 0) FimDaRodada(TimeDoJogo.ForcaTatica, Motivo.Tempo);
    }

    void FimDaRodada(TimeDoJogo vencedor, Motivo motivo)
    {
        CancelarAcao();
        var ganhou = EquipeDo(vencedor);
        if (ganhou == 0) _placar0.Value++;
        else _placar1.Value++;

        var perdeu = 1 - ganhou;
        // Levels are kept per team, not per side. A win lowers the level by one rather than
        // clearing it, and the loser is paid for the level reached after this defeat.
        _derrotasSeguidas[ganhou] = Math.Max(_derrotasSeguidas[ganhou] - 1, 0);
        _derrotasSeguidas[perdeu] = Math.Min(_derrotasSeguidas[perdeu] + 1, NivelMaximoDeDerrota);
        var bonusDeDerrota = BonusDeDerrota(_derrotasSeguidas[perdeu]);
        var premio = motivo is Motivo.Bomba or Motivo.Desarme ? VitoriaPorBomba : VitoriaPorEliminacao;

        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            // Those still waiting did not play the round and earn nothing.
            if (info.Aguardando) continue;

            var time = TimeDe(info);
            var ganho = time == vencedor ? premio : bonusDeDerrota;
            if (time != vencedor && time == TimeDoJogo.Insurgentes && _plantouNestaRodada) ganho += PlantouTimePerdeu;
            // Comes last because it replaces the sum: Insurgentes who outlive a round lost on time
            // get nothing, while their dead still get the loss bonus.
            if (time != vencedor && time == TimeDoJogo.Insurgentes && motivo == Motivo.Tempo && info.Vivo) ganho = 0;

            info.Dinheiro = Math.Min(info.Dinheiro + ganho, DinheiroMaximo);
            Escrever(id, info);
        }

        _fase.Value = FaseDaPartida.FimDaRodada;
        // The class name is needed here, as plain FimDaRodada would mean this method.
        _fimDaFase.Value = TickEm(TulmarDetonacaoCatalogo.FimDaRodada);
        AvisarTodos(Aviso.Vitoria, vencedor, motivo, $"{_placar0.Value}x{_placar1.Value}");
        Log.Info($"{Eu} rodada {_rodada.Value}: {vencedor} venceu por {motivo} · placar equipe0 {_placar0.Value} x {_placar1.Value} equipe1.");
    }

    void DepoisDaRodada()
    {
        var depois = DepoisDe(_placar0.Value, _placar1.Value);
        switch (depois.Passo)
        {
            case PassoDepoisDaRodada.Encerrar: Encerrar(_placar0.Value, _placar1.Value); break;
            case PassoDepoisDaRodada.Pausa: Pausa(depois.Trocar, depois.Dinheiro, depois.Aviso); break;
            default: NovaRodada(); break;
        }
    }

    public enum PassoDepoisDaRodada { NovaRodada, Pausa, Encerrar }

    public readonly record struct Depois(PassoDepoisDaRodada Passo, bool Trocar = false, int Dinheiro = 0, Aviso Aviso = default);

    /// <summary>
    /// What follows a round with these scores. Thirteen wins end the match up to and including the
    /// twenty-fourth round, so a 13-11 finish is a win and never an overtime.
    /// </summary>
    internal static Depois DepoisDe(int p0, int p1)
    {
        var n = p0 + p1;
        if (n <= RodadasDoTempoNormal)
        {
            if (Math.Max(p0, p1) >= VitoriasParaGanhar) return new(PassoDepoisDaRodada.Encerrar);
            if (n == RodadasPorLado) return new(PassoDepoisDaRodada.Pausa, true, DinheiroInicial, Aviso.TrocaDeLado);
            if (n == RodadasDoTempoNormal) return new(PassoDepoisDaRodada.Pausa, false, DinheiroDaProrrogacao, Aviso.Prorrogacao);
            return new(PassoDepoisDaRodada.NovaRodada);
        }

        // Rounds played beyond normal time. Each started block of six raises the target by three:
        // at 14-13, b is 3 and the target 13 + 3 * 1 = 16, so play pauses to swap sides. 16-14
        // ends the match at b = 6, whereas 15-15 opens a second overtime whose target is 19.
        var b = n - RodadasDoTempoNormal;
        var precisa = VitoriasParaGanhar + VitoriasAMaisPorProrrogacao * (int)Math.Ceiling(b / (double)RodadasDaProrrogacao);
        if (Math.Max(p0, p1) >= precisa) return new(PassoDepoisDaRodada.Encerrar);
        if (b % 3 != 0) return new(PassoDepoisDaRodada.NovaRodada);
        return new(PassoDepoisDaRodada.Pausa, true, DinheiroDaProrrogacao, b % RodadasDaProrrogacao == 0 ? Aviso.Prorrogacao : Aviso.TrocaDeLado);
    }

    void Pausa(bool trocar, int dinheiro, Aviso aviso)
    {
        (_trocarNaPausa, _dinheiroDaPausa) = (trocar, dinheiro);
        _fase.Value = FaseDaPartida.TrocaDeLado;
        _fimDaFase.Value = TickEm(TulmarDetonacaoCatalogo.TrocaDeLado);
        // Integer division numbers the overtime: 24 rounds played give 1, and 30 give 2. At
        // half-time the figure means nothing and is left out of the notice.
        var prorrogacao = (_placar0.Value + _placar1.Value - RodadasDoTempoNormal) / RodadasDaProrrogacao + 1;
        AvisarTodos(aviso, TimeDoJogo.Nenhum, 0, aviso == Aviso.Prorrogacao ? $"{prorrogacao}|{dinheiro}" : $"{dinheiro}");
        Log.Info($"{Eu} pausa: {aviso}{(trocar ? " (troca de lado)" : "")}, dinheiro ${dinheiro}, placar {_placar0.Value}x{_placar1.Value}.");
    }

    void TrocarLados()
    {
        // Players keep their team number and the scores stay put; only the side each team plays
        // changes.
        _equipe0Insurgente.Value = !_equipe0Insurgente.Value;
        Log.Info($"{Eu} TROCA DE LADO.");
    }

    void ZerarParaOTempo(int dinheiro)
    {
        // Any swap of sides has to come before this, because inventories are chosen by the side
        // held now. Everyone is left alive and not waiting, so a following NovaRodada does not
        // reset the inventories again.
        _derrotasSeguidas[0] = _derrotasSeguidas[1] = NivelInicialDeDerrota;
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            (info.Dinheiro, info.Kit, info.Aguardando) = (dinheiro, false, false);
            Escrever(id, info);
            if (De<TulmarSaudeSync>(id) is { Vivo: false } saude) saude.Reviver();
            ZerarInventario(id, TimeDe(info));
        }
    }

    void Encerrar(int p0, int p1)
    {
        // When team 0 leads, the winner is its current side; when team 1 leads, the opposite one.
        // At 5-13 with team 0 on ForcaTatica, false == false gives Insurgentes.
        var vencedor = p0 == p1 ? TimeDoJogo.Nenhum
            : (p0 > p1) == _equipe0Insurgente.Value ? TimeDoJogo.Insurgentes : TimeDoJogo.ForcaTatica;
        _fase.Value = FaseDaPartida.FimDaPartida;
        _fimDaFase.Value = TickEm(TulmarDetonacaoCatalogo.FimDaPartida);
        AvisarTodos(Aviso.FimDaPartida, vencedor, 0, $"{p0}x{p1}");
        Log.Info($"{Eu} FIM DA PARTIDA: {vencedor} ({p0}x{p1}).");
    }

    void VoltarAoAquecimento()
    {
        (_partidaRolando, _iniciarPedido) = (false, false);
        EsquecerVotoEPausa();
        _fase.Value = FaseDaPartida.Aquecimento;
        // Tick 0 stands for no deadline, and Restante returns 0 for it.
        _fimDaFase.Value = 0;
        LimparMundo();
        (_bomba.Value, _portador.Value) = (EstadoDaBomba.Nenhuma, -1);
        CancelarAcao();
        // Scores and the round number are left as they are until ComecarPartida clears them.
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            (info.Dinheiro, info.Kit, info.Aguardando) = (DinheiroMaximo, false, false);
            Escrever(id, info);
            if (De<TulmarSaudeSync>(id) is { Vivo: false } saude) saude.Reviver();
            ZerarInventario(id, TimeDe(info));
            LevarAoNascer(id);
        }
    }
}
