/*
 * Two synchronized dictionaries carry the charred marks: _queimadasCasa by house piece,
 * _queimadasTrecho by section with one bit per stake. AtualizarQueimado gathers the current marks
 * from health into _qAgora, and Aplicar writes the differences to the dictionaries. Their Changed
 * handlers, hooked up by IniciarQueimado, copy each change into TulmarQueimado and ask for a
 * redraw, while QueimadoAoComecarNoCliente copies the entries already there. Both halves of a pass
 * share _qAgora, so the house result must be applied before the stakes are gathered.
 */
using System.Diagnostics;

namespace Tulmar.Game;

// Which wooden house pieces and stakes have lost more than half of their health, worked out every 2 s on the server and sent
// to every client, whose renderers draw them charred. Stone, metal and steel never look burnt, nor do gates.
public sealed partial class TulmarPortasSync
{
    const float QueimadoACada = 2;

    float _proximoQueimado;
    readonly Dictionary<int, byte> _qAgora = [];
    readonly List<int> _qTirar = [];
    readonly Stopwatch _qRelogio = new();

    public static int CasasChamuscadas, TrechosChamuscados, PecasOlhadas;

    public static double UltimaPassadaMs;

    void IniciarQueimado()
    {
        _queimadasCasa.Changed += (operacao, id, _, _) => MudouCasaQueimada(operacao, id);
        _queimadasTrecho.Changed += (operacao, id, mascara, _) => MudouTrechoQueimado(operacao, id, mascara);
    }

    static void MudouCasaQueimada(SyncOperation operacao, int id)
    {
        switch (operacao)
        {
            case SyncOperation.Add or SyncOperation.Set:
                TulmarQueimado.Casas.Add(id);
                break;
            case SyncOperation.Remove:
                TulmarQueimado.Casas.Remove(id);
                break;
            case SyncOperation.Clear:
                TulmarQueimado.Casas.Clear();
                break;
        }

        TulmarBaseDesenho.Repintar(id);
    }

    static void MudouTrechoQueimado(SyncOperation operacao, int id, byte mascara)
    {
        switch (operacao)
        {
            case SyncOperation.Add or SyncOperation.Set:
                TulmarQueimado.Trechos[id] = mascara;
                break;
            case SyncOperation.Remove:
                TulmarQueimado.Trechos.Remove(id);
                break;
            case SyncOperation.Clear:
                TulmarQueimado.Trechos.Clear();
                break;
        }

        TulmarPalicadaDesenho.Sujar(id);
    }

    /// <summary>
    /// Set.Add and the indexer tolerate an id that a Changed handler has already mirrored, so
    /// running both does no harm.
    /// </summary>
    void QueimadoAoComecarNoCliente()
    {
        foreach (var id in _queimadasCasa.Keys)
        {
            TulmarQueimado.Casas.Add(id);
            TulmarBaseDesenho.Repintar(id);
        }

        foreach (var (id, mascara) in _queimadasTrecho)
        {
            TulmarQueimado.Trechos[id] = mascara;
            TulmarPalicadaDesenho.Sujar(id);
        }
    }

    void AtualizarQueimado()
    {
        if (!IsServer || Clock.UnscaledTime < _proximoQueimado) return;

        _proximoQueimado = Clock.UnscaledTime + QueimadoACada;
        _qRelogio.Restart();
        _qAgora.Clear();
        foreach (var (id, p) in Casas.Rede)
        {
            // A skipped piece gets no entry in _qAgora, so Aplicar also clears the mark it had
            // before, for instance once its Nivel leaves 0.
            if (p.Cheias == 0 || p.Nivel != 0) continue;

            var cheia = CheiaDaPecaRede(p);
            if (cheia > 0 && VidaDaPecaAgora(id) < cheia * TulmarQueimado.Limite) _qAgora[id] = 1;
        }

        Aplicar(_queimadasCasa, _qAgora);
        CasasChamuscadas = _queimadasCasa.Count;

        _qAgora.Clear();
        foreach (var (id, t) in Trechos.Rede)
        {
            if (t.Cheias == 0 || t.EPortao || t.Nivel != 0 || !Trechos.DoServidor(id, out var s)) continue;

            var limite = VidaDaEstacaDo(id) * TulmarQueimado.Limite;
            var mascara = 0;
            for (var vaga = 0; vaga < 7; vaga++)
            {
                // Bit n stands for slot n: with only stakes 0 and 2 below the limit the mask is 1
                // + 4 = 5. Seven slots reach 127 at most, so the cast to byte loses nothing. A
                // stake at 0 health or exactly at the limit is not marked.
                if (t.Cheia(vaga) && s.Vidas[vaga] > 0 && s.Vidas[vaga] < limite) mascara |= 1 << vaga;
            }

            if (mascara != 0) _qAgora[id] = (byte)mascara;
        }

        Aplicar(_queimadasTrecho, _qAgora);
        TrechosChamuscados = _queimadasTrecho.Count;
        _qRelogio.Stop();
        UltimaPassadaMs = _qRelogio.Elapsed.TotalMilliseconds;
        PecasOlhadas = Casas.Quantos + Trechos.Quantos;
    }

    /// <summary>Makes a synchronized dictionary equal to a local one, writing only what differs.</summary>
    void Aplicar(SyncDictionary<int, byte> rede, Dictionary<int, byte> agora)
    {
        // Ids to remove are listed first, because rede must not be changed while its keys are
        // being enumerated.
        _qTirar.Clear();
        foreach (var id in rede.Keys)
        {
            if (!agora.ContainsKey(id)) _qTirar.Add(id);
        }

        foreach (var id in _qTirar) rede.Remove(id);
        foreach (var (id, valor) in agora)
        {
            // Rewriting equal values would send and redraw unchanged pieces on each pass.
            if (!rede.TryGetValue(id, out var antes) || antes != valor) rede[id] = valor;
        }
    }

    /// <summary>For checks: the burnt pass now.</summary>
    public void Teste_PassarQueimado()
    {
        // Zero makes the interval check pass at once; the IsServer check still applies, and the
        // next regular pass comes 2 s after this one.
        _proximoQueimado = 0;
        AtualizarQueimado();
    }

    /// <summary>For checks: sets a stake to a share of its section's full stake health.</summary>
    public void Teste_VidaDaEstaca(int id, int vaga, float fracao)
    {
        // The cast turns a negative slot into a huge number, so one comparison rejects both -1 and
        // 7.
        if ((uint)vaga > 6) return;

        // Only the health changes here; the charred mark follows at the next pass.
        Vidas(id)[vaga] = fracao * VidaDaEstacaDo(id);
    }
}
