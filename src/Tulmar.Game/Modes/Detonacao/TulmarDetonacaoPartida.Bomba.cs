/*
 * Carries the bomb from hand to ground and back, then through planting to a defuse or an
 * explosion, both of which close the round through FimDaRodada. A held use key goes through
 * PedirAcao and Comecar, and ConferirAcao later cancels or completes it; they share one set of
 * _acao fields, where -1 in _acaoQuem means nobody is acting. The Conferir methods make one pass
 * per call, so pickups and timed actions advance only as they are called again. A thrown bomb has
 * its landing point in _bombaPos at once, while the flight is kept apart for the server's catches
 * and the client's drawing.
 */
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The bomb and the defuse kits: carried, dropped, picked up, planted, defused or exploded. Only one held action, a plant or a
// defuse, runs at a time in the whole match.
public sealed partial class TulmarDetonacaoPartida
{
    public const byte AcaoPlantar = 1, AcaoDesarmar = 2;

    const float AlcanceDaBomba = 1.6f, AlturaDaMao = 0.9f, AlcanceDoDesarme = 2.2f, AlcanceDoKit = 1.3f;
    const float SairDaAcao = 0.8f, SemPegarAposLargar = 1.5f;
    const float RaioDaBomba = 28, DanoDaBomba = 400, EmpurraoDaBomba = 3;

    /// <summary>
    /// Clock time, by client id, before which that player cannot take the bomb: dropped at 100, it
    /// is refused to him until 101.5, or he would catch his own throw at once.
    /// </summary>
    [Transient] readonly Dictionary<int, float> _naoPegaBombaAte = [];
    [Transient] Vector3[]? _bombaVoo, _vooNaTela;
    /// <summary>
    /// The two flights have their own start times: the server's begins at the throw, the client's
    /// when the path arrives.
    /// </summary>
    [Transient] float _bombaVooDesde, _vooNaTelaDesde;

    /// <summary>The carrier asks to drop the bomb: he throws it as he would any item, and it lands where the throw ends.</summary>
    public void LargarBomba() => SendPedirLargarBomba();

    /// <summary>The local player holds (true) or lets go of (false) the use key.</summary>
    public void Acao(bool segurando) => SendPedirAcao(segurando);

    [ServerCall(FromAnyone = true)]
    void PedirLargarBomba(NetworkConnection conexao)
    {
        var id = conexao.ClientId;
        // Only the current carrier may drop, so a repeated request finds _portador or the state
        // changed and does nothing.
        if (_portador.Value != id || Bomba != EstadoDaBomba.Carregada || ProxyDe(id) is not { } proxy) return;

        // A plant in progress ends here, since the bomb it needs is leaving his hands.
        if (_acaoQuem.Value == id) CancelarAcao();

        var voo = TulmarArremesso.DoJogador(proxy.Object, morreu: false);
        if (voo is not { Length: >= 2 }) return;

        (_bombaVoo, _bombaVooDesde) = (voo, Clock.Time);
        // The resting place is the path's last point, stored before the flight is over; BombaAgora
        // hides it until the path's duration has passed.
        _bombaPos.Value = voo[^1] + Vector3.Up * 0.05f;
        LargarBombaNoChao(avisar: false);
        _naoPegaBombaAte[id] = Clock.Time + SemPegarAposLargar;
        SendBombaVoou(voo);
        if (Fase is FaseDaPartida.Congelado or FaseDaPartida.Rodada) AvisarTime(TimeDoJogo.Insurgentes, Aviso.Largou, "");
    }

    /// <summary>On each client: the path of a dropped bomb, for the model to follow.</summary>
    public static event Action<Vector3[]>? AoVoarABomba;

    [ObserversCall]
    void BombaVoou(Vector3[] voo)
    {
        (_vooNaTela, _vooNaTelaDesde) = (voo, Clock.Time);
        // The path is stored before the event is raised, so a listener that calls BombaNaTela
        // already gets the new flight.
        Guard.Raise(AoVoarABomba, voo);
    }

    /// <summary>Where the server holds the bomb now: along its flight while it flies, so that it can be caught in the air.</summary>
    Vector3 BombaAgora()
    {
        if (_bombaVoo is { } voo && TulmarArremesso.Duracao(voo) > Clock.Time - _bombaVooDesde) return TulmarArremesso.Em(voo, Clock.Time - _bombaVooDesde);

        _bombaVoo = null;
        return BombaPos;
    }

    /// <summary>Where to draw the bomb: along the path the server sent while it flies, else where it lies.</summary>
    public Vector3 BombaNaTela(out bool noAr)
    {
        var desde = Clock.Time - _vooNaTelaDesde;
        // The state is tested too: once a catch makes the bomb Carregada, the drawing leaves the
        // path even if time remains.
        noAr = _vooNaTela is { } voo && Bomba == EstadoDaBomba.NoChao && TulmarArremesso.Duracao(voo) > desde;
        if (noAr) return TulmarArremesso.Em(_vooNaTela, desde);

        _vooNaTela = null;
        return BombaPos;
    }

    void ConferirBombaNoChao()
    {
        if (Bomba != EstadoDaBomba.NoChao) return;

        var bomba = BombaAgora();
        foreach (var (id, info) in _jogadores)
        {
            if (!info.Vivo || info.Aguardando || TimeDe(info) != TimeDoJogo.Insurgentes) continue;
            // Only the player who dropped it has an entry, so a teammate can catch the bomb
            // immediately.
            if (_naoPegaBombaAte.TryGetValue(id, out var ate) && Clock.Time < ate) continue;
            // Measured from 0.9 above the player's position and compared as squares, so the limit
            // is 2.56 for a reach of 1.6. The first player in the dictionary's order who qualifies
            // takes it, not the nearest.
            if (!PosicaoDe(id, out var onde) || Vector3.DistanceSquared(onde + Vector3.Up * AlturaDaMao, bomba) > AlcanceDaBomba * AlcanceDaBomba)
                continue;

            _portador.Value = id;
            _bomba.Value = EstadoDaBomba.Carregada;

            // A bomb caught in the air has ended its flight: dropped again, it lies where it falls, not on the old path.
            _bombaVoo = null;
            AvisarTime(TimeDoJogo.Insurgentes, Aviso.Pegou, info.Apelido);
            return;
        }
    }

    [ServerCall(FromAnyone = true)]
    void PedirAcao(bool segurando, NetworkConnection conexao)
    {
        var id = conexao.ClientId;
        if (!segurando)
        {
            // Letting go cancels only one's own action; another player's release leaves the
            // current one running.
            if (_acaoQuem.Value == id) CancelarAcao();
            return;
        }

        // A second press by the player already acting is refused as well, so it cannot restart his
        // timer.
        if (_acaoQuem.Value >= 0 || !_jogadores.TryGetValue(id, out var info) || !info.Vivo || info.Aguardando) return;
        if (!PosicaoDe(id, out var onde)) return;

        if (Fase == FaseDaPartida.Rodada && _portador.Value == id && Bomba == EstadoDaBomba.Carregada)
        {
            if (SitioEm(onde) != 0) Comecar(id, AcaoPlantar, TempoParaPlantar, onde);
            else Avisar(conexao, "Você precisa estar no bomb A ou B para plantar.", "You must be on bombsite A or B to plant.");
            return;
        }

        if (Fase == FaseDaPartida.BombaPlantada && TimeDe(info) == TimeDoJogo.ForcaTatica
            && Vector3.DistanceSquared(onde, BombaPos) <= AlcanceDoDesarme * AlcanceDoDesarme)
        {
            // The duration is fixed at the start: a kit picked up during the defuse does not
            // shorten it.
            Comecar(id, AcaoDesarmar, info.Kit ? TempoParaDesarmarComKit : TempoParaDesarmar, onde);
        }
    }

    void Comecar(int id, byte tipo, float segundos, Vector3 onde)
    {
        (_acaoQuem.Value, _acaoTipo.Value) = (id, tipo);
        _acaoInicio.Value = Rede?.Tick ?? 0;
        _acaoFim.Value = TickEm(segundos);
        // The starting point serves twice: ConferirAcao measures movement from it, and Plantar
        // takes the site from it.
        if (_interno.TryGetValue(id, out var interno)) interno.AcaoDe = onde;
    }

    void CancelarAcao() => (_acaoQuem.Value, _acaoTipo.Value, _acaoFim.Value, _acaoInicio.Value) = (-1, 0, 0, 0);

    void ConferirAcao()
    {
        var id = _acaoQuem.Value;
        if (id < 0) return;

        var interno = _interno.GetValueOrDefault(id);
        // These checks come before the timer, so a player who died or moved more than 0.8 from his
        // start cannot finish even when the time is up.
        if (!PosicaoDe(id, out var onde) || !_jogadores.TryGetValue(id, out var info) || !info.Vivo
            || (interno is not null && Vector3.DistanceSquared(onde, interno.AcaoDe) > SairDaAcao * SairDaAcao))
        {
            CancelarAcao();
            return;
        }

        if (Restante(_acaoFim.Value) > 0) return;

        // The type must be read before CancelarAcao, which sets it to 0.
        var tipo = _acaoTipo.Value;
        CancelarAcao();
        // The phase is checked again because it may have changed during the hold; the action then
        // ends without effect.
        if (tipo == AcaoDesarmar && Fase == FaseDaPartida.BombaPlantada) Desarmar(id);
        else if (tipo == AcaoPlantar && Fase == FaseDaPartida.Rodada) Plantar(id, onde, interno?.AcaoDe ?? onde);
    }

    /// <summary>The bomb lies where the planter stands; its site is the one on which he began, as he may have slid off it since.</summary>
    void Plantar(int id, Vector3 onde, Vector3 comecouEm)
    {
        _bombaPos.Value = onde + Vector3.Up * 0.05f;
        _sitio.Value = SitioEm(comecouEm);
        _bomba.Value = EstadoDaBomba.Plantada;
        _portador.Value = -1;
        _bombaFim.Value = TickEm(TempoDaBomba);
        // From here PedirAcao accepts defuses and no longer plants.
        _fase.Value = FaseDaPartida.BombaPlantada;
        (_quemPlantou, _plantouNestaRodada) = (id, true);
        if (_jogadores.TryGetValue(id, out var info))
        {
            info.Dinheiro = Somar(info.Dinheiro, BonusDeQuemPlantou);
            Escrever(id, info);
        }

        var letra = _sitio.Value == 1 ? "A" : "B";
        AvisarTodos(Aviso.BombaPlantada, TimeDoJogo.Nenhum, 0, letra);
        Log.Info($"{Eu} BOMBA PLANTADA no {letra} por {id}.");
    }

    void Desarmar(int id)
    {
        _bomba.Value = EstadoDaBomba.Desarmada;
        var apelido = "";
        if (_jogadores.TryGetValue(id, out var info))
        {
            info.Dinheiro = Somar(info.Dinheiro, BonusDeQuemDesarmou);
            Escrever(id, info);
            apelido = info.Apelido;
        }

        AvisarTodos(Aviso.BombaDesarmada, TimeDoJogo.Nenhum, 0, apelido);
        Log.Info($"{Eu} BOMBA DESARMADA por {id}.");
        FimDaRodada(TimeDoJogo.ForcaTatica, Motivo.Desarme);
    }

    /// <summary>
    /// Damage is worked out once per living player from the bomb's own position, not from the three
    /// offset blasts sent to clients.
    /// </summary>
    void Explodir()
    {
        _bomba.Value = EstadoDaBomba.Explodiu;
        var p = BombaPos;
        Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = p + Vector3.Up * 0.4f, Tipo = 1, Quem = -1 });
        Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = p + new Vector3(2.5f, 1.5f, 1), Tipo = 2, Quem = -1 });
        Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = p + new Vector3(-2, 1, -2), Tipo = 1, Quem = -1 });

        var mortos = 0;
        // The loop runs over a copy, so a death that alters the collection cannot break it; each
        // entry is therefore checked again below.
        foreach (var saude in TulmarSaudeSync.NoServidor.ToList())
        {
            if (!saude.Exists() || !saude.Vivo) continue;

            var corpo = saude.Position + Vector3.Up * AlturaDaMao;
            var d = Vector3.Distance(p, corpo);
            if (d > RaioDaBomba) continue;

            // Damage falls with the square of the distance: at 14 of 28, f is 0.5 and the damage
            // 100, not 200. Beyond about 26.6 it drops under 1 and is skipped.
            var f = 1 - d / RaioDaBomba;
            var dano = DanoDaBomba * f * f;
            if (dano < 1) continue;

            var para = saude.Position - p;
            // A player right on the bomb has no direction to be pushed in, so he gets no push
            // instead of a normalized zero vector.
            var golpe = para.Length() < 0.00001f ? Vector3.Zero : para.Normalized * EmpurraoDaBomba;
            saude.AplicarDano(dano, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, TulmarSaudeSync.ChoquePeloDano, golpe, null, "bomba");
            if (!saude.Vivo) mortos++;
        }

        AvisarTodos(Aviso.BombaExplodiu, TimeDoJogo.Nenhum, 0, $"{mortos}");
        Log.Info($"{Eu} BOMBA EXPLODIU no {(_sitio.Value == 1 ? "A" : "B")}: {mortos} morto(s).");
        FimDaRodada(TimeDoJogo.Insurgentes, Motivo.Bomba);
    }

    void ConferirKitsNoChao()
    {
        if (_kitsNoChao.Count == 0) return;

        // The keys are copied so that Escrever can store a player's info while the loop runs.
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            if (!info.Vivo || info.Aguardando || info.Kit || TimeDe(info) != TimeDoJogo.ForcaTatica || !PosicaoDe(id, out var onde)) continue;

            for (var k = 0; k < _kitsNoChao.Count; k++)
            {
                if (Vector3.DistanceSquared(onde, _kitsNoChao[k]) > AlcanceDoKit * AlcanceDoKit) continue;

                // Removing by index inside the loop works because the break below leaves it at
                // once; a player takes one kit at most.
                _kitsNoChao.RemoveAt(k);
                info.Kit = true;
                Escrever(id, info);
                if (Network.Server.Clients.TryGetValue(id, out var conexao))
                    Avisar(conexao, "Você pegou o kit de desarme.", "You picked up the defuse kit.");
                Log.Info($"{Eu} kit de desarme pego do chao por {id}.");
                break;
            }

            if (_kitsNoChao.Count == 0) return;
        }
    }
}
