namespace Tulmar.Game;

// Shortcuts for the checks and the playthroughs, on the server: nothing in the game calls them.
public sealed partial class TulmarDetonacaoPartida
{
    /// <summary>A notice delivered on this machine as if the server had sent it.</summary>
    public static void Teste_Avisar(Aviso aviso, TimeDoJogo time, Motivo motivo, string extra) => Entregar(aviso, time, motivo, extra);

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

    /// <summary>Each side's wins, on the slot that plays it now; the round number follows.</summary>
    public void Teste_Placar(int insurgentes, int tatica)
    {
        if (!RequireServer()) return;

        var doIN = EquipeDo(TimeDoJogo.Insurgentes);
        (_placar0.Value, _placar1.Value) = doIN == 0 ? (insurgentes, tatica) : (tatica, insurgentes);
        _rodada.Value = insurgentes + tatica + 1;
    }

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
}
