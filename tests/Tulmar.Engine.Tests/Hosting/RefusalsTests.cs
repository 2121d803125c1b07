/*
 * Checks that refusals recorded against a client cost the log a bounded number of lines. The tests
 * call Refusals.Record, let the host's clock run past SummaryInterval so that the summary is
 * written, and then count lines in the log that the host keeps. A fresh host for each test keeps
 * those counts apart.
 */
namespace Tulmar.Engine.Tests;

public sealed class RefusalsTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    int Lines(string start) => _host.Log.Count(line => line.Message.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void An_insistent_client_costs_a_few_lines_and_a_summary_every_few_seconds()
    {
        const int Intervals = 4, Batches = 5;
        for (var interval = 0; interval < Intervals; interval++)
        {
            // Five batches of 0.8 s take 4 s of the interval; the run after them adds 1.5 s, so
            // each round lasts 5.5 s and the next refusal opens a new interval.
            for (var batch = 0; batch < Batches; batch++)
            {
                // The numbers differ on each call, yet all count as one reason, because the
                // summary's text has # in place of digits.
                for (var i = 0; i < 1000; i++) Refusals.Record("client 7", $"[X] cliente 7 pegou a {i}.{batch}m; recusado");
                Refusals.Record("client 7", "[X] cliente 7 morto");
                Refusals.Record("client 8", "[X] cliente 8 morto");
                _host.Run(0.8);
            }

            // Past the end of the interval that the first refusal opened.
            _host.Run(Refusals.SummaryInterval - Batches * 0.8 + 0.5);
        }

        // Each interval: the two reasons in full, then one line that adds up the rest.
        Assert.Equal(Intervals, Lines("[X] cliente 7 pegou a"));
        Assert.Equal(Intervals, Lines("[Refusals] client 7: "));
        // Of 5005 refusals two were written in full, which leaves 5003: 4999 of the first reason
        // and 4 of the second.
        Assert.Contains(_host.Log, line => line.Message.EndsWith(
            $"client 7: {5 * 1001 - 2} more in 5 s: [X] cliente # pegou a #.#m; recusado x{5 * 1000 - 1}; [X] cliente # morto x4"));
        Assert.Equal(Intervals * Batches * 1001, Refusals.Of("client 7"));

        // The other client has a budget of his own.
        Assert.Equal(Intervals, Lines("[X] cliente 8 morto"));
        Assert.Equal(Intervals, Lines("[Refusals] client 8: 4 more in 5 s: [X] cliente # morto x4"));
    }

    [Fact]
    public void Made_up_reasons_neither_get_through_nor_grow_the_table()
    {
        // Letters are not folded as digits are, so these are 676 different reasons. Those beyond
        // the budget end up in the summary, where "others" lumps together what is not listed by
        // name.
        var letters = "abcdefghijklmnopqrstuvwxyz";
        foreach (var a in letters)
            foreach (var b in letters) Refusals.Record("client 3", $"[X] motivo {a}{b}");
        _host.Run(Refusals.SummaryInterval + 1);

        Assert.Equal(Refusals.InFullPerInterval, Lines("[X] motivo"));
        Assert.Single(_host.Log, line => line.Message.StartsWith($"[Refusals] client 3: {26 * 26 - Refusals.InFullPerInterval} more", StringComparison.Ordinal) && line.Message.Contains("others x"));
    }
}
