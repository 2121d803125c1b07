/*
 * Feeds hand-written frame numbers, stack traces and pipe-separated records to static report
 * functions and checks the text or code they return. The record tests share one format: fields
 * split on '|', the run's state first and its error last. The JSON test chains the steps, since
 * the cleaned error line goes into a record, the split record into Relato, and the JSON is read
 * back. The test host is built and disposed around each case.
 */
using System.Text.Json;

namespace Tulmar.Game.Tests;

/// <summary>The clients' reports: to whom a hitch is charged, how an error is cut down, and the device's record of its last run.</summary>
public sealed class RelatosTests : IDisposable
{
    /// <summary>
    /// Lies 200 frames before frame 100, the current frame in the cases below, so an event holding
    /// it is out of reach. Reach differs by slot: slot 5 takes the hitch at 99, but at 98 it loses
    /// to slot 11, also at 98.
    /// </summary>
    const int Nunca = -100;

    readonly TestHost _host = new(Modules.Net, Modules.Base, Modules.Kit, Modules.Game);

    public void Dispose() => _host.Dispose();

    /// <summary>Frames of the last loading screen, cell activation, release, colliders, adjustments, collection and the rest.</summary>
    [Theory]
    [InlineData(new[] { Nunca, 99, Nunca, Nunca, Nunca, 98, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca }, false, 'c')]
    [InlineData(new[] { Nunca, Nunca, Nunca, Nunca, Nunca, 99, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca }, false, 'g')]
    [InlineData(new[] { Nunca, Nunca, Nunca, Nunca, Nunca, 98, Nunca, Nunca, Nunca, Nunca, Nunca, 98 }, false, 'm')]
    [InlineData(new[] { 97, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca }, true, 'v')]
    [InlineData(new[] { Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca, Nunca }, false, 'o')]
    public void A_hitch_is_charged_to_the_first_event_within_its_reach(int[] quadros, bool telaAberta, char letra) =>
        Assert.Equal(letra, TulmarRelatoDeDesempenho.DonoLetra[TulmarRelatoDeDesempenho.DonoDe(100, telaAberta, quadros)]);

    [Fact]
    public void An_error_keeps_one_line_and_the_games_own_first_two_frames()
    {
        // The System and Tulmar.Engine frames and the blank line are passed over. The nameless
        // frame still counts as the second one kept, so Outro.Terceiro is dropped.
        var pilha = "   at System.Linq.Enumerable.First()\n\n   at Tulmar.Engine.FrameLoop.RunFrame(Double seconds)\n"
            + "   at Tulmar.Game.TulmarBau.Abrir(Int32 id) in /src/Bau.cs:line 9\n (sem nome)\n   at Tulmar.Game.Outro.Terceiro()";

        Assert.Equal("falhou  de novo @ at Tulmar.Game.TulmarBau.Abrir(Int32 id) in /src/Bau.cs:line 9 < (sem nome)",
            TulmarRelatoDeRede.Encurtar("falhou\r\nde novo", pilha));
        // A null stack is accepted, and 400 characters are cut to 240.
        Assert.Equal(240, TulmarRelatoDeRede.Encurtar(new string('e', 400), null).Length);
    }

    /// <summary>
    /// A line of six fields counts as no earlier run, even with state 1. In a full line of twelve
    /// the first field decides: 0 is ok, 2 is fundo, 1 is fechou. Split keeps the empty last field,
    /// so a run without an error still has twelve.
    /// </summary>
    [Theory]
    [InlineData("", "novo")]
    [InlineData("1|mapa|300|320|0|12", "novo")]
    [InlineData("0|lobby|300|320|0|12|1.0|400|410|720|OpenGL|", "ok")]
    [InlineData("2|mapa|300|320|0|12|1.0|400|410|720|OpenGL|", "fundo")]
    [InlineData("1|mapa|300|320|0|12|1.0|400|410|720|OpenGL|ER x", "fechou")]
    public void The_last_run_ended_as_its_line_says(string linha, string fim) =>
        Assert.Equal(fim, TulmarRelatorioDoAparelho.Fim(linha.Split('|')));

    [Fact]
    public void The_record_of_the_last_run_is_one_line_of_json_that_no_value_can_break()
    {
        // The '|' must become '/', or the error would split into two fields of the record. Quotes,
        // backslash and tab survive this step and are dropped only by Relato, which gives "EX a/b
        // c de" below.
        var erro = TulmarRelatorioDoAparelho.LinhaDoErro("a|b \"c\" \\d\te\nsegunda linha", excecao: true);
        Assert.Equal("EX a/b \"c\" \\d\te", erro);

        var anterior = $"1|mapa|300|320|0|12|1.0|400|410|720|Open\"GL|{erro}".Split('|');
        var json = TulmarRelatorioDoAparelho.Relato(anterior, "TL-AB2C-D3EF");
        var campos = JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;

        Assert.DoesNotContain('\n', json);
        Assert.Equal(("fechou", "mapa", "OpenGL", "EX a/b c de", "TL-AB2C-D3EF"), (campos["fim"], campos["etapa"], campos["api"], campos["erro"], campos["conta"]));
        Assert.Equal(19, campos.Count);
        Assert.True(TulmarRelatorioDoAparelho.Residente() is -1 or > 0);
    }
}
