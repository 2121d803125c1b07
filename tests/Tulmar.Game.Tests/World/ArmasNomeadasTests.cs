using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The tables that name a weapon beside the armoury, by its code, its template or its item id, and the loot that votes for items.</summary>
public sealed class ArmasNomeadasTests
{
    const string Prefixo = "Net_Tulmar_";

    [Fact]
    public void Every_weapon_named_beside_the_armoury_is_one_of_its_rows_and_finds_the_rounds_that_it_fires_beside_it()
    {
        var porCodigo = Armoury.Weapons.ToDictionary(arma => arma.Key);
        var ids = Armoury.Weapons.Select(arma => arma.Id).ToHashSet();
        var codigos = ItemTable.All.Select(linha => linha.Code).ToHashSet();
        var votadas = new[] { LootVotes.Coast, LootVotes.Inland, LootVotes.City, LootVotes.Military }
            .SelectMany(votos => votos).Select(voto => voto.Code).Where(codigo => !codigos.Contains(codigo));

        string[] soltas =
        [
            .. TulmarLootSpawner._municaoDaArma.Keys.Concat(TulmarLootSpawner.ArmasDoDrop)
                .Where(nome => !porCodigo.ContainsKey(nome.Replace(Prefixo, ""))).Select(nome => $"loot: {nome}"),
            .. TulmarSkins.Armas.Where(arma => !ids.Contains(arma.ItemId)).Select(arma => $"skins: {arma.Nome}"),
            .. TulmarEncaixesPorArma.Tabela.Keys.Where(id => !ids.Contains(id)).Select(id => $"attachments: {id}"),
            .. votadas.Select(codigo => $"loot votes: {codigo}"),
        ];
        Assert.Empty(soltas);

        // A retired calibre laid beside a gun becomes its family's rounds as it spawns: they must be what the gun fires.
        var disparadas = TulmarLootSpawner._municaoDaArma.Select(par => (
            Arma: par.Key,
            Ao_lado: TulmarIncendiaria.FamiliaDoLoot.GetValueOrDefault(par.Value, par.Value),
            Dispara: porCodigo[par.Key.Replace(Prefixo, "")] is GunRow arma
                ? Prefixo + ItemTable.All.Single(linha => linha.Id == arma.Cartridge.ItemId).Code
                : "no cartridge"));
        Assert.All(disparadas, par => Assert.Equal(par.Dispara, par.Ao_lado));
    }

    [Fact]
    public void Each_weapon_and_attachment_has_one_row_under_one_id_for_the_inventory_and_the_kit()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var tabela = TulmarAtalhoDaTabelaDeEncaixes.Carregada!;

        Assert.All(tabela.Armas, arma => Assert.Equal(arma.ItemDaBrundale, arma.ItemDoFenrik));
        Assert.All(tabela.Todos, encaixe => Assert.Equal(encaixe.ItemDaBrundale, encaixe.ItemDoFenrik));
        Assert.Equal(tabela.Armas.Length, tabela.Armas.DistinctBy(arma => arma.ItemDaBrundale).Count());
        Assert.Equal(tabela.Todos.Length, tabela.Todos.DistinctBy(encaixe => encaixe.ItemDaBrundale).Count());
        Assert.True(tabela.AchaArmaPorItemDoFenrik(ItemTable.Coded("AK74").Id, out var ak, out var ambiguo) && !ambiguo);
        Assert.Equal("AK-74", ak.Nome);
    }
}
