/*
 * Checks how refusals reported for a client turn into log lines. The tests pass
 * TulmarRecusas.Registrar a client number and a message, advance simulated time with the host's
 * Run, then count matching lines in the host's log. No network takes part: a client is just the
 * number passed in, so two of them can be compared within one test.
 */
namespace Tulmar.Game.Tests;

public sealed class RecusasTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);

    public void Dispose() => _host.Dispose();

    int Lines(string start) => _host.Log.Count(line => line.Message.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void An_insistent_client_costs_a_few_lines_and_a_summary_every_few_seconds()
    {
        const int Intervals = 4, Batches = 5;
        for (var interval = 0; interval < Intervals; interval++)
        {
            for (var batch = 0; batch < Batches; batch++)
            {
                for (var i = 0; i < 1000; i++) TulmarRecusas.Registrar(7, $"[X] cliente 7 pegou a {i}.{batch}m; recusado");
                TulmarRecusas.Registrar(7, "[X] cliente 7 morto");
                TulmarRecusas.Registrar(8, "[X] cliente 8 morto");
                _host.Run(0.8);
            }

            // Past the end of the interval that the first refusal opened.
            _host.Run(TulmarRecusas.IntervaloDoResumo - Batches * 0.8 + 0.5);
        }

        // Each interval: the two reasons in full, then one line that adds up the rest.
        Assert.Equal(Intervals, Lines("[X] cliente 7 pegou a"));
        Assert.Equal(Intervals, Lines("[TulmarRecusas] cliente 7: mais"));
        // One interval brings 5 x 1001 = 5005 refusals for client 7. Two are printed in full, one
        // per reason, which leaves 5003: 4999 distances and 4 deaths. Digits become # in the
        // summary, so a thousand different distances count as one reason.
        Assert.Contains(_host.Log, line => line.Message.EndsWith(
            $"cliente 7: mais {5 * 1001 - 2} recusa(s) em 5s: [X] cliente # pegou a #.#m; recusado x{5 * 1000 - 1}; [X] cliente # morto x4"));
        Assert.Equal(Intervals * Batches * 1001, TulmarRecusas.De(7));

        // The other client has a budget of his own.
        Assert.Equal(Intervals, Lines("[X] cliente 8 morto"));
        Assert.Equal(Intervals, Lines("[TulmarRecusas] cliente 8: mais 4 recusa(s) em 5s: [X] cliente # morto x4"));
    }

    [Fact]
    public void Made_up_reasons_neither_get_through_nor_grow_the_table()
    {
        var letters = "abcdefghijklmnopqrstuvwxyz";
        // The 26 x 26 pairs give 676 reasons that differ in letters, which are not folded as
        // digits are; three in full leave 673.
        foreach (var a in letters)
            foreach (var b in letters) TulmarRecusas.Registrar(3, $"[X] motivo {a}{b}");
        _host.Run(TulmarRecusas.IntervaloDoResumo + 1);

        Assert.Equal(TulmarRecusas.PorExtensoNoIntervalo, Lines("[X] motivo"));
        Assert.Single(_host.Log, line => line.Message.Contains("[TulmarRecusas] cliente 3: mais 673 recusa(s)") && line.Message.Contains("outros x"));
    }
}
