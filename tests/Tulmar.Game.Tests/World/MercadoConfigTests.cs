/*
 * Loads the market's catalogue three ways and checks the static lookups after each: from the
 * shipped resource, from inline JSON with one broken rule per entry, and from text that does not
 * parse. Carregar replaces the configuration that the lookups read, so each test loads its own
 * before asking anything.
 */
namespace Tulmar.Game.Tests;

/// <summary>The market's configuration: the shipped catalogue, the lookups made from it, and what a bad file falls back to.</summary>
public sealed class MercadoConfigTests
{
    [Fact]
    public void The_shipped_catalogue_names_only_real_items_and_fills_every_counter()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var config = TulmarMercado.Carregar();

        Assert.Equal("Resources/Mercado/mercado.json", TulmarMercado.OrigemDaConfig);
        Assert.Empty(TulmarMercado.NomesQueFaltam);
        // Walks the counter types as consecutive bytes, both ends included; each needs at least
        // one offer.
        for (byte tipo = TulmarBalcoes.Comida; tipo <= TulmarBalcoes.Veiculos; tipo++)
        {
            Assert.Contains(Enumerable.Range(0, config.venda!.Count), i => TulmarMercado.BalcaoDaVenda(i) == tipo);
        }

        var hotRod = TulmarMercado.VendaDe(TulmarMercado.NomeHotRod);
        Assert.Equal(TulmarMercado.ItemHotRod, TulmarMercado.ItemDaVenda(hotRod));
        Assert.True(TulmarMercado.ArmaDaVenda(TulmarMercado.VendaDe("AK-74")));
        Assert.False(TulmarMercado.ArmaDaVenda(TulmarMercado.VendaDe("9x19mm Parabellum")));
        // One iron goes in and three Scrap come out in the shipped table.
        Assert.True(TulmarMercado.Tritura(TulmarReceitas.IdDo("Ferro"), out var ferro));
        Assert.Equal((1, 3), (ferro.entra, ferro.sai));

        // The shredder's counter and screen tell the player that rounds, jerrycans, armour and sights go in too.
        Assert.All(["5,56x45mm NATO", "9x19mm Parabellum", "Galão de combustível", "Colete Médio", "Capacete Pesado", "Luneta ACOG"],
            nome => Assert.True(TulmarMercado.Tritura(TulmarReceitas.IdDo(nome), out _), nome));
    }

    [Fact]
    public void Lookups_follow_the_rules_of_names_entries_and_reloads()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        // Sale 0 spells its counter in lower case and sale 1 names no real item; the shredder list
        // has a zero input, a repeated item and an unknown one.
        TulmarMercado.Carregar("""
            { "venda": [ { "balcao": "armas", "item": "P17", "preco": 5 }, { "balcao": "Municao", "item": "Nada disso" } ],
              "tritura": [ { "item": "Ferro", "entra": 0, "sai": 3 }, { "item": "Pregos", "entra": 1, "sai": 1 },
                           { "item": "Pregos", "entra": 5, "sai": 2 }, { "item": "Inexistente", "entra": 1, "sai": 1 } ] }
            """);

        Assert.Equal("teste", TulmarMercado.OrigemDaConfig);
        Assert.Equal(TulmarBalcoes.Nenhum, TulmarMercado.BalcaoDaVenda(0));
        // Index 9 lies past the two sales and reads as no counter instead of throwing.
        Assert.Equal(TulmarBalcoes.Nenhum, TulmarMercado.BalcaoDaVenda(9));
        Assert.Equal(0, TulmarMercado.ItemDaVenda(1));
        // Missing names are listed in reading order, sales before shredder entries.
        Assert.Equal(["Nada disso", "Inexistente"], TulmarMercado.NomesQueFaltam);
        Assert.False(TulmarMercado.Tritura(TulmarReceitas.IdDo("Ferro"), out _));
        // Pregos is listed twice and the later entry wins: 5 in, not 1.
        Assert.True(TulmarMercado.Tritura(TulmarReceitas.IdDo("Pregos"), out var pregos));
        Assert.Equal(5, pregos.entra);
        // The JSON leaves this key out, so it keeps its default.
        Assert.Equal(2, TulmarMercado.Config.armas_por_dia);

        Assert.Equal(("?", null, -13), (TulmarMercado.NomeDoVeiculo(5), TulmarMercado.TipoDoVeiculo(5), TulmarMercado.IdDoVeiculo("Muscle")));
    }

    [Fact]
    public void A_malformed_file_gives_the_defaults_with_an_error_line()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        // Set before the load, because the text is meant to log an error.
        host.AllowErrors = true;
        var config = TulmarMercado.Carregar("{ venda: [");

        // The list is empty, not null, so callers can still count it.
        Assert.Empty(config.venda!);
        Assert.Equal(1550, config.hot_rod);
    }
}
