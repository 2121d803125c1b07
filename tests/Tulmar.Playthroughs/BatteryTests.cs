/*
 * Drives TulmarBateria only through its command file and checks its answers in the log, in the
 * files it writes and in the engine state it changes. Each test gets a fresh host and battery;
 * Rodar writes the commands, runs the host for a while and returns the new answers without their
 * prefix. The build flag, the graphics device and the render settings are static, so what one test
 * sets has to be put back.
 */
using BrundaleGames;
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>The performance battery as a developer drives it: a command file in the data folder, answers in the log.</summary>
public sealed class BatteryTests : IDisposable
{
    readonly TestHost _host = new();
    readonly TulmarBateria _bateria;

    public BatteryTests()
    {
        // As a developer drives it, whatever the configuration the tests were built in; CI builds them for release.
        TulmarBateria.BuildDeDesenvolvimento = true;
        _bateria = SceneObject.Persistent("[TulmarBateria]").Add<TulmarBateria>();
        // One step is taken with the battery in the scene before a test writes its first command
        // file.
        _host.Step();
    }

    string Pasta => App.DataFolder;

    public void Dispose()
    {
        // The flag is static and would outlive the test, which may also have turned it off.
        TulmarBateria.BuildDeDesenvolvimento = App.IsDevelopment;
        _host.Dispose();
    }

    /// <summary>Drops the file and lets the battery find it on its next poll.</summary>
    string[] Rodar(string comandos, double segundos = 1.2)
    {
        // Remembering the log's length keeps answers to an earlier Rodar out of this result. The
        // run must outlast the battery's poll interval and the commands themselves, so slow
        // commands pass a longer time.
        var antes = _host.Log.Length;
        File.WriteAllText(Path.Combine(Pasta, TulmarBateria.ArquivoComando), comandos);
        _host.Run(segundos);
        // The prefix "[BATERIA] " is ten characters long, which is what the slice cuts off.
        return [.. _host.Log.Skip(antes).Select(e => e.Message).Where(m => m.StartsWith("[BATERIA] ")).Select(m => m[10..])];
    }

    [Theory]
    [InlineData("ALVOFPS 30", 30, "alvofps = 30.000")]
    [InlineData("alvofps 0,5", 60, "alvofps = 60.000")]
    [InlineData("alvofps", 60, "alvofps = 60.000")]
    [InlineData("alvofps 3e1", 30, "alvofps = 30.000")]
    [InlineData("alvofps NaN", 7, "ERRO alvofps: 'NaN' nao e um numero finito; comando recusado.")]
    [InlineData("alvofps -Infinity", 7, "ERRO alvofps: '-Infinity' nao e um numero finito; comando recusado.")]
    public void A_number_is_read_in_the_invariant_culture_and_one_that_is_not_finite_is_refused(string comando, int fps, string resposta)
    {
        // No accepted case ends at 7, so finding 7 afterwards proves that a refused number left
        // the cap alone. "0,5" is not read as a half: it ends at 60, just like the command without
        // a number.
        App.FrameCap = 7;

        Assert.Equal([resposta], Rodar(comando));
        Assert.Equal(fps, App.FrameCap);
    }

    [Fact]
    public void A_file_is_deleted_before_it_runs_and_blanks_between_semicolons_are_skipped()
    {
        Assert.Empty(Rodar("  ;; ;  "));
        // An unknown command is echoed trimmed but with its inner blank kept, and the next command
        // still runs.
        Assert.Equal(["comando desconhecido: voar alto", "mip = 1.000"], Rodar(" voar alto ;mip 1; "));
        Assert.False(File.Exists(Path.Combine(Pasta, TulmarBateria.ArquivoComando)));
        Assert.Equal(1, RenderQuality.TextureMipLimit);
    }

    [Fact]
    public void A_measurement_of_no_time_ends_on_its_first_frame_and_a_second_one_is_refused_meanwhile()
    {
        var respostas = Rodar("medir zero 0 0; medir outra 5", segundos: 1.5);

        // The refusal comes first although its command was second, because a measurement answers
        // only when it ends, on a later frame.
        Assert.Equal("ja estou medindo; comando ignorado: medir outra 5", respostas[0]);
        Assert.StartsWith("MEDIDA | nome=zero | quadros=0 | fps=0.000 | ms=0.000 | ms_p95=0.000 | cpu=n/d | gpu=n/d | gfx_MB=n/d", respostas[1]);
        Assert.Equal(respostas[1] + "\n", File.ReadAllText(Path.Combine(Pasta, TulmarBateria.ArquivoResultado)));
    }

    [Fact]
    public void A_measurement_counts_the_frames_of_its_duration_after_it_settles()
    {
        var linha = Rodar("medir dois 2 1", segundos: 4.5).Single();

        // The first number is the duration and the second the settling time: 2 s at 60 frames a
        // second gives 120 frames of 1000 / 60 = 16.667 ms. The 4.5 s run covers the poll, 1 s of
        // settling and the 2 s measured.
        Assert.Contains("| quadros=120 | fps=60.000 | ms=16.667 | ms_p95=16.667 |", linha);
        Assert.Contains("| day=-1.000->-1.000 | tela=", linha);
    }

    /// <summary>A card whose timing is drawn anew each frame, or left standing from the last frame drawn.</summary>
    sealed class CartaoCronometrado(bool desenhaCadaQuadro) : IGraphicsDevice
    {
        public GraphicsInfo Info { get; } = new("teste", "teste", "0", 4096, IsSoftware: true);
        /// <summary>
        /// The frame number tells a new timing from an old one. Left at 0 it never advances, so the
        /// 5 ms of processor time are not counted and cpu reads n/d. GpuMs is 0 in both cases,
        /// which counts as no reading: 60 drawn frames give gpu_sem_leitura=60.
        /// </summary>
        public FrameStats LastFrame => new(0, 0, desenhaCadaQuadro ? Clock.FrameCount : 0, CpuMs: 5, DriverMs: 1, GpuMs: 0);
        public void Render(Camera camera) { }
        public void ReadPixels(RenderTexture source, Span<Color32> pixels) { }
        public Texture CaptureScreen() => new(1, 1);
        public void Prepare(Material material) { }
        public void Prepare(Texture texture) { }
        public void Prepare(Canvas canvas) { }
    }

    [Theory]
    [InlineData(true, "| quadros=60 | fps=60.000 | ms=16.667 | ms_p95=16.667 | cpu=5.000 | gpu=n/d | gpu_sem_leitura=60 | gfx_MB=n/d |")]
    [InlineData(false, "| quadros=60 | fps=60.000 | ms=16.667 | ms_p95=16.667 | cpu=n/d | gpu=n/d | gfx_MB=n/d |")]
    public void The_processor_time_is_read_only_from_frames_that_were_drawn(bool desenhaCadaQuadro, string esperado)
    {
        Graphics.Device = new CartaoCronometrado(desenhaCadaQuadro);
        try
        {
            var linha = Rodar("medir cartao 1 0.5", segundos: 2.8).Single();

            Assert.Contains(esperado, linha);
        }
        finally
        {
            // The device is static, so it is removed even when the assertion fails.
            Graphics.Device = null;
        }
    }

    /// <summary>
    /// Four values sort to 1, 2, 3, 4, and the median is the upper of the middle two, 3. The
    /// numbers 1 to 20 give 11 and, for the 95th percentile, 19 rather than the largest. An empty
    /// list gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 0, 0)]
    [InlineData(new float[] { 5 }, 5, 5)]
    [InlineData(new float[] { 4, 1, 3, 2 }, 3, 4)]
    [InlineData(new float[] { 9, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 11, 19)]
    public void The_median_takes_the_upper_middle_and_the_95th_percentile_rounds_halves_to_even(float[] ms, float mediana, float p95)
    {
        Assert.Equal(mediana, TulmarBateria.Mediana([.. ms]));
        Assert.Equal(p95, TulmarBateria.Percentil([.. ms], 0.95));
    }

    [Fact]
    public void A_field_is_set_only_where_the_registry_lists_it_and_is_read_back()
    {
        var relogio = new SceneObject("Relogio").Add<TimeManager>();

        // The type name is matched whatever its case, and the answer shows the value before and
        // after.
        Assert.Equal(["campo timemanager.DayTimeIncrementPerSecond: 0.001 -> 0.25  (relido do campo, nao do comando)"],
            Rodar("campo timemanager DayTimeIncrementPerSecond 0.25"));
        Assert.Equal(0.25f, relogio.DayTimeIncrementPerSecond);
        Assert.Equal(["ERRO campo: 'TimeManager' nao tem campo '_dayTime'."], Rodar("campo TimeManager _dayTime 0.9"));
        Assert.Equal(["ERRO campo: nenhuma instancia de 'Carro' na cena.", "ERRO campo: uso 'campo <Tipo> <campo> <valor>'."],
            Rodar("campo Carro Velocidade 200; campo TimeManager"));
    }

    [Fact]
    public void A_release_client_of_another_server_may_change_how_it_draws_but_not_the_scene()
    {
        TulmarBateria.BuildDeDesenvolvimento = false;
        var relogio = new SceneObject("Relogio").Add<TimeManager>();

        var respostas = Rodar("componente TimeManager 0; campo TimeManager DayTimeIncrementPerSecond 9; arvores 0; mip 2");

        // The first three commands touch the scene and are refused one by one, without stopping
        // the list; mip changes only drawing and goes through.
        Assert.Equal([.. new[] { "componente", "campo", "arvores" }
            .Select(c => $"ERRO {c}: muda a cena e so roda num build de desenvolvimento ou num host local; comando recusado."), "mip = 2.000"],
            respostas);
        Assert.Equal((true, 0.001f), (relogio.Enabled, relogio.DayTimeIncrementPerSecond));
    }

    [Fact]
    public void A_group_switched_off_shows_so_in_the_state_and_comes_back_on()
    {
        var arvores = new SceneObject("Environment Trees & Bushes");

        var respostas = Rodar("arvores 0; estado; arvores 1; objeto Nada 1");

        Assert.Equal("Environment Trees & Bushes = desligado", respostas[0]);
        // A group that exists but is switched off reads 0, while one that is not in the scene
        // reads ausente.
        Assert.Contains("| SEM TERRENO (lobby?) | CoverPlants=ausente | Trees & Bushes=0 | Props=ausente |", respostas[1]);
        // The state file holds the answer exactly, without the line break that ends the
        // measurement file.
        Assert.Equal(respostas[1], File.ReadAllText(Path.Combine(Pasta, TulmarBateria.ArquivoEstado)));
        Assert.Equal(["Environment Trees & Bushes = ligado", "ERRO objeto: 'Nada' nao encontrado."], respostas[2..]);
        Assert.True(arvores.IsActiveSelf);
    }

    [Fact]
    public void The_day_is_carried_to_its_target_and_frozen_there()
    {
        var relogio = new SceneObject("Relogio").Add<TimeManager>();
        relogio.SetDayTime(0.5f);

        // A day of 1.25 wraps to 0.250. The long run leaves time to carry the clock there from 0.5
        // and then watch it for 1.5 s.
        var respostas = Rodar("dia 1.25", segundos: 19);

        // The command first tries to switch off TulmarRitmoDoCiclo; finding none is reported but
        // does not stop it.
        Assert.Equal("componente TulmarRitmoDoCiclo = 0 | instancias=0  >> NENHUMA ENCONTRADA: o comando nao fez nada", respostas[0]);
        Assert.Matches(@"^dia: alvo=0\.250 parou em 0\.2[45]\d \| deriva em 1,5 s = 0\.000000  >> CONGELADO DE VERDADE$", respostas[1]);
        Assert.Equal(0, relogio.DayTimeIncrementPerSecond);
    }

    [Fact]
    public void Settings_are_answered_with_what_the_renderer_took()
    {
        // A scale of 5 comes back as 1.000, so the answer gives the value in force, not the one
        // asked for. The cascatas error is shortened to one word so that its wording is not
        // tested.
        Assert.Equal(["renderscale = 1.000", "msaa = 3.000", "lodbias = 0.900", "cascatas"],
            Rodar("renderscale 5; msaa 3; lodbias; cascatas 4").Select(r => r.StartsWith("ERRO cascatas") ? "cascatas" : r));
        Assert.Equal((3, 0.9f), (RenderQuality.Samples, RenderQuality.LodBias));

        // Destroying the battery must release its sample override, or the 3 samples would carry
        // over into later tests.
        _bateria.Object.DestroyNow();

        Assert.Null(RenderQuality.SampleOverride);
    }
}
