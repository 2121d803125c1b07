/*
 * Samples frame times over a stretch of real time and writes them, with the settings in force, as
 * one line to the log and the results file. The command handler refuses a new run while _medindo
 * is set; the routine here sets it, lets the scene settle, takes one sample a frame, then
 * summarises the lists through Mediana and Percentil. Estado instead writes a snapshot of the
 * settings at once, to a file of its own.
 */
using System.Text;

namespace Tulmar.Diagnostico;

// Measuring frame times, and the state line that says under which settings.
public sealed partial class TulmarBateria
{
    const int AmostrasIniciais = 4096;
    const double Mebibyte = 1048576;
    /// <summary>
    /// In days, so 0.002 is just under three minutes of a 24-hour day. It is held against the whole
    /// run, settling time included.
    /// </summary>
    const float DiaParado = 0.002f;

    static string Tela => $"{Display.Width}x{Display.Height}";

    static string GfxMb => "n/d";

    static long RamMb => (long)(Environment.WorkingSet / Mebibyte);

    /// <summary>
    /// A negative reading means there is none.
    /// </summary>
    static string Termico() => TulmarOpcoesGraficas.CalorAtual is >= 0 and var estado ? estado.ToString() : "n/d";

    /// <summary>
    /// Three answers: 1 when enabled, 0 when present but disabled, "ausente" when the scene has
    /// none, inactive objects included in the search.
    /// </summary>
    static string RitmoLigado() => Live.First<TulmarRitmoDoCiclo>(includeInactive: true) is { } ritmo ? ritmo.Enabled ? "1" : "0" : "ausente";

    /// <summary>
    /// Gives -1 without a clock; a run with none at either end therefore shows no movement of the
    /// day.
    /// </summary>
    float DayTime => AcharRelogio()?.DayTime ?? -1;

    /// <summary>The element at half the count, the upper middle of an even one; 0 for none.</summary>
    public static float Mediana(List<float> valores)
    {
        if (valores.Count == 0) return 0;

        valores.Sort();
        return valores[valores.Count / 2];
    }

    /// <summary>
    /// Takes the nearest rank, with p from 0 to 1, and sorts the caller's list in place. For 10
    /// values and 0.95, 9 * 0.95 = 8.55 rounds to index 9, the largest; a half goes to the even
    /// index, so 2.5 gives 2.
    /// </summary>
    public static float Percentil(List<float> valores, double p)
    {
        if (valores.Count == 0) return 0;

        valores.Sort();
        return valores[Math.Clamp((int)Math.Round((valores.Count - 1) * p, MidpointRounding.ToEven), 0, valores.Count - 1)];
    }

    IEnumerator Medir(string nome, float duracao, float acomodar)
    {
        _medindo = true;
        var diaAntes = DayTime;
        var visto = Graphics.LastFrame;
        yield return Wait.RealSeconds(acomodar);

        List<float> quadros = new(AmostrasIniciais), cpu = new(AmostrasIniciais), gpu = new(AmostrasIniciais);
        var semGpu = 0;
        // The clock starts after the settling wait, so duracao covers sampled frames only.
        var fim = Clock.RealTime + duracao;
        while (Clock.RealTime < fim)
        {
            quadros.Add(Clock.UnscaledDeltaTime * 1000);

            // A frame that was not drawn, as between the pictures of a check that draws only those, leaves the last timing
            // standing: it is no reading of this frame.
            if (Graphics.IsAvailable && Graphics.LastFrame is { CpuMs: > 0 } ultimo && ultimo != visto)
            {
                visto = ultimo;
                cpu.Add((float)ultimo.CpuMs);
                // A frame without a GPU time is counted apart, as a zero in the list would pull
                // the median down.
                if (ultimo.GpuMs > 0.001) gpu.Add((float)ultimo.GpuMs);
                else semGpu++;
            }

            yield return null;
        }

        var diaDepois = DayTime;
        // The floor under duracao keeps a zero duration from dividing by zero: no frames over
        // 0.001 gives 0.000. In a normal run, 1800 frames in 30 s give 60.000.
        var linha = new StringBuilder("MEDIDA")
            .Append($" | nome={nome} | quadros={quadros.Count} | fps={F(quadros.Count / Math.Max(duracao, 0.001f))}")
            .Append($" | ms={F(Mediana(quadros))} | ms_p95={F(Percentil(quadros, 0.95))}")
            .Append($" | cpu={(cpu.Count > 0 ? F(Mediana(cpu)) : "n/d")} | gpu={(gpu.Count > 0 ? F(Mediana(gpu)) : "n/d")}");
        if (semGpu > 0) linha.Append($" | gpu_sem_leitura={semGpu}");
        linha.Append($" | gfx_MB={GfxMb} | ram_MB={RamMb} | termico={Termico()} | day={F(diaAntes)}->{F(diaDepois)}");
        if (Math.Abs(diaDepois - diaAntes) > DiaParado) linha.Append(" | *** DIA ANDOU ***");
        linha.Append($" | tela={Tela} | rs={F(RenderScaleAtual)} | mip={RenderQuality.TextureMipLimit}")
            .Append($" | sombradist={F(RenderQuality.ShadowDistance)} | travada={(_travada ? 1 : 0)}");

        Log(linha.ToString());
        Anexar(linha.ToString());
        _medindo = false;
    }

    void Anexar(string linha)
    {
        // A locked or forbidden file is only logged, so the routine still reaches the line that
        // clears _medindo and later runs are accepted.
        try
        {
            File.AppendAllText(Path.Combine(_pastaComando, ArquivoResultado), linha + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"ERRO ao gravar CSV: {e.Message}");
        }
    }

    void Estado()
    {
        var campos = new List<string>
        {
            "ESTADO", $"tela={Tela}", $"rs={F(RenderScaleAtual)}", $"mip={RenderQuality.TextureMipLimit}",
            $"qualidade={RenderQuality.LevelNames[RenderQuality.Level]}", $"sombras={TulmarSombras.ModoAtual}",
            $"PIPELINE={nameof(RenderQuality)}", $"sombradist_PIPELINE={F(RenderQuality.ShadowDistance)}",
            $"msaa={RenderQuality.Samples}", $"hdr={(RenderQuality.Hdr ? 1 : 0)}",
            $"sombradist_QS={F(TulmarSombras.DistanciaAtual)}", $"cascatas={CascatasDoDesenho}", $"lodbias={F(RenderQuality.LodBias)}",
            $"fog={(SceneLighting.Current.Fog ? 1 : 0)}", $"alvofps={App.FrameCap}", $"vsync={Display.VSync}",
        };
        // The camera and terrain fields appear only when there is one, so the line must be read by
        // field name, not by position.
        if (Camera.Main is { } camera) campos.AddRange([$"pos={(camera.PostProcessing ? 1 : 0)}", $"camera={camera.Object.Name}"]);
        campos.AddRange([$"ritmo={RitmoLigado()}", $"day={F(DayTime)}", $"gfx_MB={GfxMb}", $"termico={Termico()}"]);
        if (Terrain.Active is { } t)
        {
            campos.AddRange([
                $"detaildist={F(t.DetailDistance)}", $"detaildens={F(t.DetailDensity)}", $"pixelerror={F(t.PixelError)}",
                $"basemapdist={F(t.BaseMapDistance)}", $"sombraterreno={t.Shadows}", $"ARVORES_TERRENO={t.Data?.TreeCount ?? -1}",
                $"arvoredist={F(t.TreeDistance)}",
            ]);
        }
        else
        {
            campos.Add("SEM TERRENO (lobby?)");
        }

        // Cuts the 12 characters of "Environment " from each name, so every entry of Grupos must
        // be at least that long or the slice throws.
        campos.AddRange(Grupos.Select(g => $"{g["Environment ".Length..]}={AcharObjeto(g) switch { null => "ausente", var o => o.IsActiveSelf ? "1" : "0" }}"));

        var linha = string.Join(" | ", campos);
        Log(linha);
        try
        {
            // Replaces the previous snapshot, whereas Anexar adds to the results.
            File.WriteAllText(Path.Combine(_pastaComando, ArquivoEstado), linha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log has the line; the file is a convenience.
        }
    }
}
