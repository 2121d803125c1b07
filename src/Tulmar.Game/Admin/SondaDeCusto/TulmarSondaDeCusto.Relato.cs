/*
 * Turns the windows measured by a finished run into a text report, comparing each step with the
 * baseline windows on either side of it. Terminar runs once, after the last window; it ranks the
 * dearest steps for the panel, writes the report to disk and to the local log, and queues it in
 * the pieces that Pedacos cuts. Enviar then empties that queue from the idle frames, so sending
 * begins only once Encerrar has cleared _rodando.
 */
using System.Text;

namespace Tulmar.Game;

// The report of a finished run, and its pieces sent one by one to the server's log.
public sealed partial class TulmarSondaDeCusto
{
    const int MaisCarosNoResumo = 8, TamanhoDoPedaco = 590, LinhaMaisLonga = 580;
    const float PrimeiroEnvio = 1, EntreEnvios = 32, MostrarResumo = 120;

    void Terminar()
    {
        Encerrar();
        // Baselines are the -1 entries of _fila, whose indices match those of _medidas. One
        // baseline without a reading makes that average NaN, printed as "?".
        var bases = Enumerable.Range(0, _fila.Count).Where(i => _fila[i] < 0).Select(i => Ler(_medidas[i])).ToList();
        var media = new Valores(bases.Average(v => v.Fps), bases.Average(v => v.Cpu), bases.Average(v => v.Rt), bases.Average(v => v.Gpu),
            bases.Average(v => v.Ma));
        var (primeira, ultima) = (_medidas[0], _medidas[^1]);

        var relato = new StringBuilder();
        relato.Append(_cabecalho).Append('\n');
        relato.Append($"BASE media: fps {F(media.Fps, "0.0")} cpu {F(media.Cpu, "0.0")} rt {F(media.Rt, "0.0")} gpu {F(media.Gpu, "0.0")} ms · ")
            .Append($"{F(media.Ma, "0")} mA · calor {primeira.Calor}->{ultima.Calor} folga {F(primeira.Folga, "0.00")}->{F(ultima.Folga, "0.00")}\n");
        relato.Append("passo: fps / cpu / rt / gpu ms / mA (diferenca contra as 2 bases vizinhas; negativo em ms e mA = o que a coisa custa)\n");

        var ranking = new List<(double Chave, string Texto)>();
        // The queue runs -1, 0, -1, 1, ... -1, so leaving out both ends gives each step a baseline
        // at j - 1 and j + 1.
        for (var j = 1; j < _fila.Count - 1; j++)
        {
            if (_fila[j] < 0) continue;

            var passo = _passos[_fila[j]];
            if (passo.Pulado is { } motivo)
            {
                relato.Append($"{passo.Nome}: pulado ({motivo})\n");
                continue;
            }

            var (a, b, c) = (Ler(_medidas[j - 1]), Ler(_medidas[j + 1]), Ler(_medidas[j]));
            // With baselines of 900 and 940 mA and a step at 800, d.Ma is 800 - 920 = -120: the
            // feature costs 120 mA.
            var d = new Valores(c.Fps - (a.Fps + b.Fps) * 0.5, c.Cpu - (a.Cpu + b.Cpu) * 0.5, c.Rt - (a.Rt + b.Rt) * 0.5,
                c.Gpu - (a.Gpu + b.Gpu) * 0.5, c.Ma - (a.Ma + b.Ma) * 0.5);
            relato.Append($"{passo.Nome}: {S(d.Fps, "0")} / {S(d.Cpu, "0.0")} / {S(d.Rt, "0.0")} / {S(d.Gpu, "0.0")} / {S(d.Ma, "0")}")
                .Append($"  (fps {F(c.Fps, "0")}, {F(c.Ma, "0")} mA)\n");
            // A larger key means dearer. Without a current reading, milliseconds stand in: -2 cpu
            // and -1 gpu give 150.
            ranking.Add(double.IsNaN(d.Ma)
                ? ((d.Cpu + d.Gpu) * -50, $"{passo.Nome} {S(d.Cpu, "0.0")} cpu {S(d.Gpu, "0.0")} gpu {S(d.Fps, "0")} fps")
                : (-d.Ma, $"{passo.Nome} {S(d.Ma, "0")} mA {S(d.Fps, "0")} fps"));
        }

        // Must come before SoltarMarcadores, which clears the names this line is built from.
        relato.Append(LinhaDosMarcadores()).Append('\n');
        SoltarMarcadores();

        // False sorts before true, so steps with a NaN key go last.
        var caros = ranking.OrderBy(r => double.IsNaN(r.Chave)).ThenByDescending(r => double.IsNaN(r.Chave) ? 0 : r.Chave)
            .Take(MaisCarosNoResumo).Select(r => r.Texto);
        UltimoResumo = "SONDA pronta. Mais caros: " + string.Join(" · ", caros);

        var texto = relato.ToString();
        var caminho = Path.Combine(App.DataFolder, $"sonda_{Clock.LocalNow:yyyyMMdd_HHmm}.txt");
        try
        {
            File.WriteAllText(caminho, texto);
            Log.Info($"[Sonda] gravado em {Path.GetFullPath(caminho)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write costs only the file; the log and the queue still get the report.
            Log.Warning($"[Sonda] gravar: {e.Message}");
        }

        var linhas = texto.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var linha in linhas) Log.Info($"[Sonda] {linha}");

        var pedacos = Pedacos(linhas);
        foreach (var (k, pedaco) in pedacos.Index()) _envios.Enqueue($"SONDA {k + 1}/{pedacos.Count} {pedaco}");
        (_proximoEnvio, _mostrarAte) = (Clock.UnscaledTime + PrimeiroEnvio, Clock.UnscaledTime + MostrarResumo);
    }

    /// <summary>The report's lines joined with " || " into pieces that the server's log takes whole; a longer line is cut.</summary>
    public static List<string> Pedacos(IEnumerable<string> linhas)
    {
        var (pedacos, atual) = (new List<string>(), new StringBuilder());
        foreach (var linha in linhas.Where(l => l.Length > 0))
        {
            if (atual.Length + linha.Length + 3 > TamanhoDoPedaco)
            {
                // Nothing is held when the very first line exceeds the limit; the check avoids an
                // empty piece.
                if (atual.Length > 0) pedacos.Add(atual.ToString());
                atual.Clear();
            }

            if (atual.Length > 0) atual.Append(" || ");
            atual.Append(linha.Length > LinhaMaisLonga ? linha[..LinhaMaisLonga] : linha);
        }

        if (atual.Length > 0) pedacos.Add(atual.ToString());
        return pedacos;
    }

    /// <summary>
    /// Sends at most one piece per call, 32 seconds apart; Ocupada stays true until the queue is
    /// empty.
    /// </summary>
    void Enviar()
    {
        if (_envios.Count == 0 || Clock.UnscaledTime < _proximoEnvio) return;

        if (TulmarPlayerProxy.Todos.Find(proxy => proxy.Exists() && proxy.IsOwner) is not { } meu)
        {
            // With no player of one's own to send through, the remaining pieces are dropped, which
            // also ends Ocupada.
            _envios.Clear();
            return;
        }

        meu.MandarRelatoDeDesempenho(_envios.Dequeue());
        _proximoEnvio = Clock.UnscaledTime + EntreEnvios;
    }
}
