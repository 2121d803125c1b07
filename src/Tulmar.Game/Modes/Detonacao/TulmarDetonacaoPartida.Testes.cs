namespace Tulmar.Game;

// Shortcuts for the checks and the playthroughs, on the server: nothing in the game calls them.
public sealed partial class TulmarDetonacaoPartida
{
    /// <summary>Test players: rows without a connection or an avatar, standing where <see cref="_posDeTeste"/> says.</summary>
    [Transient] readonly HashSet<int> _fantasmas = [];
    [Transient] readonly Dictionary<int, Vector3> _posDeTeste = [];

    /// <summary>A notice delivered on this machine as if the server had sent it.</summary>
    public static void Teste_Avisar(Aviso aviso, TimeDoJogo time, Motivo motivo, string extra) => Entregar(aviso, time, motivo, extra);

    /// <summary>Where the deathmatch may put a player who comes back.</summary>
    public IReadOnlyList<Vector3> Teste_PontosDoMataMata => _mmPontos;

    /// <summary>The running phase ends that many seconds from now.</summary>
    public void Teste_EncurtarFase(float segundos)
    {
        if (!RequireServer()) return;
        _fimDaFase.Value = TickEm(segundos);
        if (Fase == FaseDaPartida.Aquecimento && _proximoInicio >= 0) _proximoInicio = Clock.Time + segundos;
    }

    /// <summary>A planted bomb goes off that many seconds from now.</summary>
    public void Teste_EncurtarBomba(float segundos)
    {
        if (RequireServer() && Bomba == EstadoDaBomba.Plantada) _bombaFim.Value = TickEm(segundos);
    }

    /// <summary>Each side's wins, on the slot that plays it now; the round number follows (<see cref="RodadaPeloPlacar"/>).</summary>
    public void Teste_Placar(int insurgentes, int tatica)
    {
        if (!RequireServer()) return;

        var doIN = EquipeDo(TimeDoJogo.Insurgentes);
        (_placar0.Value, _placar1.Value) = doIN == 0 ? (insurgentes, tatica) : (tatica, insurgentes);
        _rodada.Value = RodadaPeloPlacar(insurgentes + tatica, Fase);
    }

    /// <summary>
    /// The round number that goes with so many rounds won: the round under way is the next one; between rounds the last one
    /// played is, and the next round's start counts on from it.
    /// </summary>
    public static int RodadaPeloPlacar(int jogadas, FaseDaPartida fase) =>
        fase is FaseDaPartida.Congelado or FaseDaPartida.Rodada or FaseDaPartida.BombaPlantada ? jogadas + 1 : jogadas;

    public void Teste_DarDinheiro(int id, int quanto)
    {
        if (!RequireServer() || !_jogadores.TryGetValue(id, out var info)) return;
        info.Dinheiro = quanto;
        Escrever(id, info);
    }

    /// <summary>A player's kills, so that a deathmatch can be brought near its end.</summary>
    public void Teste_Abates(int id, int abates)
    {
        if (!RequireServer() || !_jogadores.TryGetValue(id, out var info)) return;
        info.Abates = (short)Math.Clamp(abates, 0, short.MaxValue);
        Escrever(id, info);
    }

    /// <summary>Where a player stands for the match: the spawn of his side, or the box while he waits.</summary>
    public void Teste_LevarAoNascer(int id)
    {
        if (RequireServer()) LevarAoNascer(id);
    }

    /// <summary>Every held place is freed that many seconds from now.</summary>
    public void Teste_EncurtarVagas(float segundos)
    {
        if (!RequireServer()) return;
        foreach (var vaga in _vagas) vaga.Ate = MathF.Min(vaga.Ate, Clock.Time + segundos);
    }

    /// <summary>A player without a connection on that side, alive with $800, who keeps his alive flag until the test changes it.</summary>
    public void Teste_AdicionarFantasma(int id, TimeDoJogo time)
    {
        if (!RequireServer() || _jogadores.ContainsKey(id)) return;

        _fantasmas.Add(id);
        _interno[id] = new Interno { Vaga = ContarDoTime(time) };
        Escrever(id, new InfoDoJogador
        {
            Equipe = EquipeDo(time),
            Dinheiro = TulmarDetonacaoCatalogo.DinheiroInicial,
            Vivo = true,
            Apelido = "Fantasma " + id,
        });
    }

    /// <summary>A living test player dies as a player would, by that killer's weapon, not by a headshot.</summary>
    public void Teste_MatarFantasma(int id, int matador, string arma)
    {
        if (!_fantasmas.Contains(id) || !_jogadores.TryGetValue(id, out var info) || !info.Vivo) return;

        PosicaoDe(id, out var onde);
        AoMorrer(new TulmarMorte(id, info.Apelido, matador, matador >= 0, arma, null, 0, false, null, onde));
    }

    public void Teste_ReviverFantasmas()
    {
        foreach (var id in _fantasmas)
        {
            if (!_jogadores.TryGetValue(id, out var info) || info.Vivo) continue;
            info.Vivo = true;
            Escrever(id, info);
        }
    }

    public void Teste_PosicaoDoFantasma(int id, Vector3 posicao)
    {
        if (_fantasmas.Contains(id)) _posDeTeste[id] = posicao;
    }

    /// <summary>In the warm-up, moves a player to the slot that plays that side, with its pistol, at its spawn.</summary>
    public void Teste_PorNoTime(int id, TimeDoJogo time)
    {
        if (!RequireServer() || Fase != FaseDaPartida.Aquecimento || !_jogadores.TryGetValue(id, out var info)) return;

        info.Equipe = EquipeDo(time);
        Escrever(id, info);
        ZerarInventario(id, time);
        LevarAoNascer(id);
    }

    /// <summary>The carrier's bomb goes down on the mark of site A (1) or B (any other value) at once.</summary>
    public void Teste_PlantarNoSitio(byte sitio)
    {
        if (!RequireServer() || Fase != FaseDaPartida.Rodada || _portador.Value < 0) return;
        if (Scenes.Find(sitio == 1 ? BombA : BombB) is not { } marca) return;

        if (_acaoQuem.Value >= 0) CancelarAcao();
        Plantar(_portador.Value, marca.Position, marca.Position);
    }

    public void Teste_Kit(int id, bool kit)
    {
        if (!RequireServer() || !_jogadores.TryGetValue(id, out var info)) return;
        info.Kit = kit;
        Escrever(id, info);
    }

    /// <summary>That player defuses the planted bomb at once.</summary>
    public void Teste_DesarmarPor(int id)
    {
        if (!RequireServer() || Fase != FaseDaPartida.BombaPlantada) return;

        if (_acaoQuem.Value >= 0) CancelarAcao();
        Desarmar(id);
    }

    /// <summary>The site a position stands on: true and 1 for A or 2 for B; false and 0 elsewhere.</summary>
    public bool Teste_SitioEm(Vector3 posicao, out byte sitio)
    {
        sitio = SitioEm(posicao);
        return sitio != 0;
    }

    public Bounds Teste_AreaDo(TimeDoJogo time) => time == TimeDoJogo.Insurgentes ? _areaIN : _areaFT;

    public Bounds Teste_Sitio(byte sitio) => sitio == 1 ? _sitioA : _sitioB;

    /// <summary>How many purchases of this round the server holds for that player.</summary>
    public int Teste_ComprasRegistradas(int id) => _compras.TryGetValue(id, out var lista) ? lista.Count : 0;
}
