/*
 * Checks the per-player daily counts held in TulmarMercado's static state, and the file they are
 * saved to. ZerarContas drops the counts from memory and the next lookup reads the file again,
 * which is how a restart is played out within one process. Hoje supplies the date, so replacing it
 * moves the market to another day.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The market's daily accounts: the shredder's pay bands, and the one file that keeps today across a restart.</summary>
public sealed class MercadoContasTests : IDisposable
{
    readonly TestHost host = new(Modules.Kit, Modules.Base, Modules.Game);

    /// <summary>
    /// Leftover counts and an old file would both leak into the first lookup, so both go, and the
    /// date is pinned.
    /// </summary>
    public MercadoContasTests()
    {
        TulmarMercado.ZerarContas();
        TulmarMercado.Hoje = () => "2026-12-29";
        if (File.Exists(TulmarMercado.ArquivoDeContas)) File.Delete(TulmarMercado.ArquivoDeContas);
    }

    public void Dispose()
    {
        TulmarMercado.Hoje = TulmarMercado.HojePadrao;
        TulmarMercado.ZerarContas();
        host.Dispose();
    }

    /// <summary>
    /// With 90 already shredded, 20 more split at 100: 10 at full pay and 10 at half give 15. No
    /// bands means full pay, and past the last band its rate still holds: 10 × 0.3 = 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "teto": [ { "ate": 100, "paga": 1 }, { "ate": 0, "paga": 0.5 } ] }""", 90, 20, 15)]
    [InlineData("""{ "teto": [] }""", 0, 12, 12)]
    [InlineData("""{ "teto": [ { "ate": 50, "paga": 0.3 } ] }""", 60, 10, 3)]
    public void Pay_follows_the_days_bands(string json, int antes, int bruto, int pago)
    {
        TulmarMercado.Carregar(json);
        if (antes > 0) TulmarMercado.Conta("ana").trit = antes;

        Assert.Equal(pago, TulmarMercado.PagarTriturado("ana", bruto));
        // The day's count grows by the gross amount, not by what was paid.
        Assert.Equal(antes + bruto, TulmarMercado.TrituradoHoje("ana"));
    }

    [Fact]
    public void The_shipped_bands_pay_what_the_shredders_screen_says()
    {
        // "Today's cap: 400 at 100 %, 400 more at 50 %, then 25 %": the third band paid a fifth, and a player past the caps got
        // 80 Scrap for what the screen had priced at 100.
        TulmarMercado.Carregar(Json.Write(MarketCatalogue.Default()));

        // Each batch of 400 fills exactly one band: 400 × 1, 400 × 0.5, 400 × 0.25.
        int[] pagos = [.. Enumerable.Range(0, 3).Select(_ => TulmarMercado.PagarTriturado("ana", 400))];
        Assert.Equal([400, 200, 100], pagos);
    }

    [Fact]
    public void Fractions_add_up_across_batches()
    {
        TulmarMercado.Carregar("""{ "teto": [ { "ate": 50, "paga": 0.3 } ] }""");
        // The unpaid part is carried over: 0.3, 0.6, 0.9, then 1.2 pays one whole Scrap.
        int[] pagos = [.. Enumerable.Range(0, 4).Select(_ => TulmarMercado.PagarTriturado("bia", 1))];
        Assert.Equal([0, 0, 0, 1], pagos);
    }

    [Fact]
    public void Today_survives_a_restart_and_a_corrupt_file_is_set_aside_not_emptied()
    {
        TulmarMercado.Carregar("{}");
        TulmarMercado.ContarArma("ana");
        TulmarMercado.ContarArma("ana");
        TulmarMercado.GravarAgora();
        Assert.False(TulmarMercado.ContasMudaram);

        TulmarMercado.ZerarContas();
        Assert.Equal(2, TulmarMercado.ArmasHoje("ana"));

        TulmarMercado.ZerarContas();
        // The file still holds two guns, but for the day before, so they no longer count.
        TulmarMercado.Hoje = () => "2026-12-30";
        Assert.Equal(0, TulmarMercado.ArmasHoje("ana"));

        // Written before the reset, so that the next lookup has to read the broken text.
        File.WriteAllText(TulmarMercado.ArquivoDeContas, "{ contas: [");
        TulmarMercado.ZerarContas();
        Assert.Equal(0, TulmarMercado.ArmasHoje("ana"));
        Assert.Equal("{ contas: [", File.ReadAllText(TulmarMercado.ArquivoDeContas + ".corrupt"));
    }
}
