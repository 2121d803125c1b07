/*
 * Turns one finished measuring window into a single text line and hands it to the player's proxy.
 * Passo leads here over separate frames: it stores the free memory, then the battery text, then
 * calls Mandar, and Recomecar clears the counters afterwards. Mandar therefore only reads what
 * Amostrar, Medir and Cobrar have gathered, and must run before that clearing. The device text is
 * built once and kept in a static field, while the meter's part is added only when its switch
 * allows it.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tulmar.Game;

// The line itself, and the device's figures that go into it. A computer has no battery or free-memory reading: those read
// empty and −1, as a phone whose system will not say; a phone's memory service answers for the free memory.
public sealed partial class TulmarRelatoDeDesempenho
{
    static bool _semBateria;

    /// <summary>
    /// Keeps the decimal mark a point whatever the device's language, since the line uses the comma
    /// to part coordinates.
    /// </summary>
    static CultureInfo Cultura => CultureInfo.InvariantCulture;

    /// <summary>The device, written once: version, model, graphics, system, processor, memory and screen.</summary>
    static string Aparelho()
    {
        // Windows sets this variable; where it is missing, the name comes from /proc/cpuinfo.
        var cpu = Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") ?? NomeDoProcessador();
        if (cpu.Length > LetrasDaCpu) cpu = cpu[..LetrasDaCpu];
        var placa = Graphics.Device?.Info;
        var tela = Display.Desktop;
        return $"v{App.Version} · {Device.Current.Model} · {placa?.Name} {placa?.Version} · {Device.Current.System} · cpu {cpu} x{Device.Current.Cores}"
            + $" · ram {Device.Current.MemoryMegabytes} · tela {Display.Width}x{Display.Height}@{Math.Round(tela.RefreshRate).ToString("0", Cultura)}";
    }

    /// <summary>The processor's name as Linux gives it; empty elsewhere.</summary>
    static string NomeDoProcessador()
    {
        try
        {
            // ReadLines reads lazily, so the search stops at the first match instead of going
            // through the entry of each core.
            var linha = File.ReadLines("/proc/cpuinfo").FirstOrDefault(linha => linha.StartsWith("model name", StringComparison.Ordinal));
            // Takes what follows the colon, so "model name : ABC" gives "ABC"; no matching line
            // gives an empty text.
            return linha?[(linha.IndexOf(':') + 1)..].Trim() ?? "";
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder is an IOException too, so a system without /proc ends here.
            return "";
        }
    }

    /// <summary>Free system memory in MB, or −1 where the system does not say.</summary>
    static long MemoriaLivreMb() => TulmarMemoriaDoSistema.LivreMb();

    /// <summary>Temperature, charge and whether it charges; empty where there is no battery to ask.</summary>
    static string Bateria()
    {
        if (_semBateria) return "";

        // Nothing on this platform answers, and a failed reading is not tried again.
        _semBateria = true;
        return "";
    }

    void Mandar(Vector3 onde)
    {
        // Passo restarts the window even after this return, so its figures are dropped, not
        // carried over.
        if (!_proxy.Exists() || _quadros == 0) return;

        // Times the building and the sending, but not the memory and battery readings, which were
        // made in earlier frames.
        var relogio = Stopwatch.StartNew();
        var sb = _sb.Clear();
        sb.Append(_aparelho ??= Aparelho());
        if (TulmarModoDeVideo.Resumo is { Length: > 0 } video) sb.Append(" (").Append(video).Append(')');
        sb.Append(" · aq ").Append(TulmarAquecerShaders.Curto);
        sb.Append(" · perfil ").Append(TulmarOpcoesGraficas.PresetAtual).Append(" res ").Append(TulmarOpcoesGraficas.Resolucao.ToString("0.00", Cultura));
        if (TulmarOpcoesGraficas.EscalaDoManterFps > 0) sb.Append('/').Append(TulmarOpcoesGraficas.EscalaDoManterFps.ToString("0.00", Cultura));
        sb.Append(" fps ").Append(App.FrameCap).Append(" grama ").Append(TulmarOpcoesGraficas.GramaVisivel ? 1 : 0);
        // Frames over summed milliseconds: 3600 frames in 60000 ms give 60.0. The floor of 1
        // avoids a division by zero.
        sb.Append(" · fps med ").Append((_quadros * 1000 / Math.Max(_soma, 1)).ToString("0.0", Cultura));
        sb.Append(" · pior ").Append(_pior.ToString("0", Cultura)).Append(" ms em (").Append(_ondePior.X.ToString("0", Cultura)).Append(',')
            .Append(_ondePior.Z.ToString("0", Cultura)).Append(')');
        // The two counts overlap: a 60 ms frame is in both.
        sb.Append(" · trancos>33ms ").Append(_acima33).Append(" >50ms ").Append(_acima50).Append(" · gc ").Append(GC.CollectionCount(0) - _gcInicio);
        sb.Append(" · mem ").Append(Environment.WorkingSet / Megabyte).Append(" MB (gerenciada ").Append(GC.GetTotalMemory(false) / Megabyte).Append(')')
            .Append(" · livre ").Append(_memLivre).Append(" MB · calor ").Append(TulmarOpcoesGraficas.CalorAtual).Append(" · bat ").Append(_bateria);
        sb.Append(" · min ").Append((int)(Clock.RealTime / 60)).Append(" jog ").Append(TulmarPlayerProxy.Todos.Count);
        // "entradas" counts new and reused models since the window began; "guardados" is the
        // reused share of them.
        sb.Append(" · zumbis max ").Append(_zumbisMax).Append(" hitbox ").Append(_hitboxMax)
            .Append(" entradas ").Append(TulmarZumbi.ModelosNovos + TulmarZumbi.ModelosReaproveitados - _entradasInicio)
            .Append(" guardados ").Append(TulmarZumbi.ModelosReaproveitados - _guardadosInicio);
        sb.Append(TextoDoMedidor());
        sb.Append(" · donos>100");
        var algum = false;
        // One index serves the letters, counts and worst times, so "g2/140" means two hitches
        // charged to garbage collection, the worst of 140 ms.
        for (var i = 0; i < DonoLetra.Length; i++)
        {
            if (_donoN[i] == 0) continue;

            algum = true;
            sb.Append(' ').Append(DonoLetra[i]).Append(_donoN[i]).Append('/').Append(_donoPior[i].ToString("0", Cultura));
        }

        if (!algum) sb.Append(" -");
        sb.Append(" · trechos (x,z:fps/pior/t50)");
        foreach (var trecho in _trechos)
        {
            // A section can stay empty: Amostrar moves on by at most one section a frame, so a
            // very long frame may end the window early.
            if (trecho.N == 0) continue;

            // 600 frames in 10000 ms at (120, -35), the worst 45 ms, read "120,-35:60/45/0".
            sb.Append(' ').Append(trecho.X.ToString("0", Cultura)).Append(',').Append(trecho.Z.ToString("0", Cultura)).Append(':')
                .Append((trecho.N * 1000 / MathF.Max(trecho.Soma, 1)).ToString("0", Cultura)).Append('/')
                .Append(trecho.Pior.ToString("0", Cultura)).Append('/').Append(trecho.T50);
        }

        var linha = sb.ToString();
        _proxy!.MandarRelatoDeDesempenho(linha);
        UltimoCustoMs = relogio.Elapsed.TotalMilliseconds;
        if (App.IsDevelopment)
        {
            Log.Info($"[TulmarRelatoDeDesempenho] (montar+mandar {UltimoCustoMs.ToString("0.000", Cultura)} ms, {linha.Length} letras) {linha}");
        }
    }

    /// <summary>Processor, graphics and draw figures, only while the remote switch "medidor" is on.</summary>
    string TextoDoMedidor()
    {
        if (!TulmarChavesRemotas.Ligada(TulmarChavesRemotas.Medidor)) return "";

        // Each average has its own count because Medir skips readings that are too small; a dash
        // means no samples, and also avoids dividing by zero.
        var texto = " · cpu " + (_nFt == 0 ? "-" : $"{(_sCpu / _nFt).ToString("0.0", Cultura)}/{(_sRt / _nFt).ToString("0.0", Cultura)} esp {(_sEspera / _nFt).ToString("0.0", Cultura)}")
            + " gpu " + (_nGpu == 0 ? "-" : (_sGpu / _nGpu).ToString("0.0", Cultura));
        // Triangles are shown in thousands: an average of 1250000 reads "1250k".
        if (_nCont > 0) texto += $" · dc {(_sDc / _nCont).ToString("0", Cultura)} tri {(_sTri / _nCont / 1000).ToString("0", Cultura)}k";
        var previsao = TulmarControleDeCalor.Previsao;
        // NaN means there is no forecast to print, so it becomes a dash.
        texto += " · calor+ " + (float.IsNaN(previsao) ? "-" : previsao.ToString("0.00", Cultura)) + " d" + TulmarControleDeCalor.Degrau
            + (TulmarControleDeCalor.Ativo ? "" : "off");
        if (TulmarUltraLeve.Ativo) texto += " · ultra";
        texto += " · chaves " + (TulmarChavesRemotas.Desligadas is { Length: > 0 } desligadas ? desligadas : "-");
        return texto + TulmarStreamingDoMapa.Relato();
    }
}
