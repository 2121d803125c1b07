/*
 * Checks TulmarVozEspiao without joining a voice channel: its refusals, how long a speaker still
 * counts as speaking, the beep it writes as a WAV file and the position it reads from text. xunit
 * builds the class anew for each case, so each has its own host and folder. The build flag and the
 * channel list are static and outlive a case, so whoever changes them has to put them back.
 */
using System.Buffers.Binary;
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>The voice spy's refusals, its beep file and its position file. Its road on a host is its own check's.</summary>
public sealed class VoiceSpyTests : IDisposable
{
    readonly TestHost _host = new();
    readonly string _pasta = Directory.CreateTempSubdirectory("espiao").FullName;

    public void Dispose()
    {
        // The flag is static: a case that set it to false would otherwise leave later tests with a
        // release build.
        TulmarVozEspiao.BuildDeDesenvolvimento = App.IsDevelopment;
        TulmarVozEspiao.Desligar();
        _host.Dispose();
        Directory.Delete(_pasta, recursive: true);
    }

    /// <summary>A release build has no spy, and a development build's spy listens to nothing that no setting named.</summary>
    [Theory]
    [InlineData(false, "tulmar_oficial_7781", TulmarVozEspiao.SoEmDesenvolvimento)]
    [InlineData(true, null, TulmarVozEspiao.SemCanal)]
    public void The_spy_will_not_start_in_a_release_build_nor_with_no_channel_named(bool desenvolvimento, string? canal, string recusa)
    {
        TulmarVozEspiao.BuildDeDesenvolvimento = desenvolvimento;
        // A name left by another test would give the null case a channel, and SemCanal would not
        // be the answer.
        TulmarVozEspiao.Canais.Clear();
        if (canal is not null) TulmarVozEspiao.Canais.Add(canal);

        Assert.Equal(recusa, TulmarVozEspiao.Ligar());
        _host.Step();

        Assert.Empty(Live.All<TulmarVozEspiao>());
        // With no spy started the beep is refused too, even in the case that names a channel.
        Assert.Equal(TulmarVozEspiao.ForaDosCanais, TulmarVozEspiao.TocarBipe(8000));
        TulmarVozEspiao.Canais.Clear();
    }

    [Theory]
    [InlineData("tulmar_oficial_7781", "tulmar_oficial_7781", null)]
    [InlineData("tulmar_oficial_7781", "tulmar_outro_7781", "o servidor anuncia o canal tulmar_outro_7781, nao este")]
    [InlineData("tulmar_oficial_7781", null, "o servidor nao anunciou canal de voz")]
    public void The_spy_joins_only_the_channel_named(string pedido, string? anunciado, string? motivo) =>
        Assert.Equal(motivo, TulmarVozEspiao.MotivoParaNaoEntrar(pedido, anunciado));

    // The report is rewritten every 2 s, and the beep is silent for 0.6 s of every second: a pass that falls in the silence, or
    // between two words, must still count the speaker.
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.65f, true)]
    [InlineData(1.95f, true)]
    [InlineData(2.05f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_voice_counts_as_speaking_until_a_report_pass_has_gone_by_without_it(float desde, bool falando) =>
        Assert.Equal(falando, TulmarVozEspiao.AindaFala(100 - desde, 100));

    [Fact]
    public void The_beep_is_twenty_seconds_of_alternating_tones_each_followed_by_silence()
    {
        var caminho = Path.Combine(_pasta, "bipe.wav");
        TulmarVozEspiao.EscreverBipe(caminho, 8000);
        var wav = File.ReadAllBytes(caminho);
        // Samples follow the 44-byte header, two bytes each, so sample 3200 starts at byte 6444.
        short Amostra(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        int Cruzamentos(int de, int ate) => Enumerable.Range(de, ate - de).Count(i => Amostra(i) < 0 != Amostra(i + 1) < 0);

        Assert.Equal(320_044, wav.Length);
        // 20 s of 8000 two-byte samples is 320,000 bytes of data. The size at offset 4 leaves out
        // the file's first 8 bytes: 320,044 - 8 = 320,036.
        Assert.Equal((320_036, 8000, 16_000, 320_000), (BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40))));
        Assert.Equal(0, Amostra(0));
        // The tone fills the first 3200 samples of the second (0.4 s), the silence the other 4800.
        Assert.All(Enumerable.Range(3200, 4800), i => Assert.Equal(0, Amostra(i)));
        // Widened to int first, because Math.Abs of a short throws for -32768.
        Assert.InRange(Enumerable.Range(0, 3200).Max(i => Math.Abs((int)Amostra(i))), 16_000, 16_383);

        // 0.4 s of 440 Hz crosses zero about 352 times, of 660 Hz about 528.
        Assert.InRange(Cruzamentos(1, 3199), 345, 360);
        // Sample 8000 opens the next second, which has the other tone.
        Assert.InRange(Cruzamentos(8001, 11_199), 520, 535);

        // A rate of zero leaves a header with no samples: 44 bytes, and 44 - 8 = 36 as its size.
        TulmarVozEspiao.EscreverBipe(caminho, 0);
        wav = File.ReadAllBytes(caminho);
        Assert.Equal((44, 36, 0), (wav.Length, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)), BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24))));
    }

    /// <summary>
    /// Blanks around the text are dropped, but inside it exactly one space parts the numbers, and
    /// the decimal mark is a dot.
    /// </summary>
    [Theory]
    [InlineData("12.5 3 -40", true)]
    [InlineData(" 12.5 3 -40\n", true)]
    [InlineData("12.5 3", false)]
    [InlineData("12.5 3 -40 1", false)]
    [InlineData("12.5  3 -40", false)]
    [InlineData("12,5 3 -40", false)]
    [InlineData("NaN 3 -40", false)]
    public void The_position_file_moves_the_spy_only_with_three_plain_numbers(string texto, bool move)
    {
        var caminho = Path.Combine(_pasta, "pos.txt");
        File.WriteAllText(caminho, texto);

        Assert.Equal(move ? new Vector3(12.5f, 3, -40) : null, TulmarVozEspiao.LerPosicao(caminho));
    }
}
