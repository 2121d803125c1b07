/*
 * Cross-checks the weapon and item tables against the lists and rules that refer to them. Armoury
 * and ItemTable are the reference; loot, skins, market, ballistics and attachments are looked up
 * in them. The same weapon goes by a key, an item id, a display name or a prefixed template name,
 * so each test first brings both sides to one form. Most list checks gather the strays as labelled
 * text and expect none, so a single failure names them all.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>
/// The weapon's one row and what reads it: the names that tables beside the armoury give a weapon, and the columns that the
/// ballistics, the attachment strip and the loot take from the row.
/// </summary>
public sealed class ArmasNomeadasTests
{
    /// <summary>
    /// Template names are this prefix followed by the item code: Net_Tulmar_AK74 stands for AK74.
    /// It is stripped or added before any comparison.
    /// </summary>
    const string Prefixo = "Net_Tulmar_";

    [Fact]
    public void Every_weapon_and_item_named_beside_the_tables_is_one_of_their_rows()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        // Three sets, because the lists below identify their entries differently: drops by weapon
        // key, skins by item id, loot by item code.
        var codigos = Armoury.Weapons.Select(arma => arma.Key).ToHashSet();
        var ids = Armoury.Weapons.Select(arma => arma.Id).ToHashSet();
        var itens = ItemTable.All.Select(linha => linha.Code).ToHashSet();
        // Already filtered down to the codes that no item row has, so whatever remains goes
        // straight into the strays.
        var votadas = new[] { LootVotes.Coast, LootVotes.Inland, LootVotes.City, LootVotes.Military }
            .SelectMany(votos => votos).Select(voto => voto.Code).Where(codigo => !itens.Contains(codigo));

        string[] soltas =
        [
            .. TulmarLootSpawner.ArmasDoDrop.Where(nome => !codigos.Contains(nome.Replace(Prefixo, ""))).Select(nome => $"drop: {nome}"),
            .. TulmarSkins.Armas.Where(arma => !ids.Contains(arma.ItemId)).Select(arma => $"skins: {arma.Nome}"),
            .. votadas.Select(codigo => $"loot votes: {codigo}"),
            .. TulmarLootSpawner.Raros.Keys.Concat(TulmarModo.ForaDaZona).Where(nome => !itens.Contains(nome.Replace(Prefixo, "")))
                .Select(nome => $"loot caps or the zone's exclusions: {nome}"),
        ];
        // Every element is a fault with its source in front, so the failure message shows which
        // list to mend.
        Assert.Empty(soltas);
    }

    [Fact]
    public void The_guns_columns_give_the_ballistics_the_attachment_strip_and_the_rounds_beside_it()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

        (string? Arma, float Furo, bool Curta)[] balistica =
        [
            ("Revolver", 0.2f, true), ("ModdableRevolver", 0.2f, true), ("AssaultRifle", 0.25f, false),
            ("ModdableAssaultRifle", 0.25f, false), ("AK74", 0.4f, false), ("SniperRifle", 0.4f, false),
            ("ModdableSniperRifle", 0.4f, false), ("M107", 0.65f, false), ("Pistol", 0, true), ("ModdablePistol", 0, true),
            ("M1911", 0, true), ("Uzi", 0, true), ("Shotgun", 0, true), ("ModdableShotgun", 0, true), ("BenelliM4", 0, true),
            ("HuntingRifle", 0, false), ("GrenadeLauncher", 0, false), ("Machado", 0, false), ("Unknown", 0, false), ("", 0, false),
            (null, 0, false),
        ];
        // Unknown, empty and null names must not throw: they take a Furo of 0 and lose nothing
        // with distance, like the long guns without one.
        Assert.All(balistica, linha =>
        {
            Assert.Equal(linha.Furo, TulmarBalistica.Furo(linha.Arma));
            // At QuedaInicio itself even the short guns still have the full factor of 1; their
            // loss starts beyond it, passing 0.8 at 55 and resting on QuedaMinimo at 200.
            Assert.Equal(1, TulmarBalistica.Queda(linha.Arma, TulmarBalistica.QuedaInicio));
            Assert.Equal(linha.Curta ? 0.8f : 1, TulmarBalistica.Queda(linha.Arma, 55), 4);
            Assert.Equal(linha.Curta ? TulmarBalistica.QuedaMinimo : 1, TulmarBalistica.Queda(linha.Arma, 200));
        });

        // The muzzle and magazine squares; a gun without a strip shows only what its sights and tactical socket take.
        var semTiras = new[] { "R686", "M320", "Cassetete", "Granada de Fragmentação" };
        (string Arma, bool Boca, bool Pente)[] encaixes =
        [
            ("AK-74", true, true), ("M4", true, true), ("Micro SMG", true, true), ("M1911", true, true), ("P17", true, true),
            ("Escopeta M4", false, false), ("S870", false, false), ("M107", true, true), ("L96", true, true), ("Rifle de Caça", true, false),
        ];
        Assert.All(encaixes, linha =>
        {
            // Named looks up the display name, such as AK-74, whereas Coded takes the code, AK74;
            // mixing them up finds the wrong row or none.
            var id = ItemTable.Named(linha.Arma).Id;
            // Sight and tactical socket are both switched off, so only the gun's own strip can
            // answer. Escopeta M4 and S870 refuse muzzle and magazine, yet must still have
            // something on theirs.
            Assert.True(TulmarEncaixesPorArma.TemAlgum(id, temMira: false, temTatico: false));
            Assert.Equal(linha.Boca, TulmarEncaixesPorArma.Aceita(id, TulmarEncaixesPorArma.Tipo.Boca, false, false));
            Assert.Equal(linha.Pente, TulmarEncaixesPorArma.Aceita(id, TulmarEncaixesPorArma.Tipo.Pente, false, false));
        });
        Assert.All(semTiras, arma => Assert.False(TulmarEncaixesPorArma.TemAlgum(ItemTable.Named(arma).Id, false, false)));

        // The rounds laid beside a gun are those it fires, never a retired calibre that a remap would have to mend.
        var porCodigo = Armoury.Guns.ToDictionary(arma => Prefixo + arma.Key);
        // Equal counts catch a gun missing from the map; the loop below only sees the entries that
        // are there.
        Assert.Equal(Armoury.Guns.Count(arma => arma.RoundsBeside), TulmarLootSpawner.MunicaoDaArma.Count);
        Assert.All(TulmarLootSpawner.MunicaoDaArma, par =>
        {
            // Follows the gun to its cartridge, the cartridge to its item row and the row to its
            // code. An entry that is not a gun, or an item id on two rows, throws here and fails
            // the test too.
            Assert.Equal(Prefixo + ItemTable.All.Single(linha => linha.Id == porCodigo[par.Key].Cartridge.ItemId).Code, par.Value);
            Assert.DoesNotContain(par.Value, TulmarIncendiaria.FamiliaDoLoot.Keys);
        });
        // One pair written out by hand, so the check does not rest only on values derived from the
        // same tables.
        Assert.Equal(Prefixo + "Ammo556mm", TulmarLootSpawner.MunicaoDaArma[Prefixo + "AK74"]);
    }

    [Fact]
    public void Every_round_that_the_loot_lays_or_the_market_sells_is_one_that_a_gun_loads()
    {
        // The incendiary round is added by hand, so it is accepted without depending on the
        // cartridge list.
        var carregadas = Armoury.Cartridges.Select(cartucho => cartucho.ItemId).Append(ItemTable.Coded("Ammo556Incendiaria").Id).ToHashSet();
        (string Onde, ItemRow Linha)[] todas =
        [
            .. new[] { LootVotes.Coast, LootVotes.Inland, LootVotes.City, LootVotes.Military }.SelectMany(votos => votos)
                .Select(voto => ("loot", ItemTable.Coded(voto.Code))),
            .. MarketCatalogue.Default().venda!.Where(venda => venda.balcao == "Municao").Select(venda => ("market", ItemTable.Named(venda.item))),
            .. TulmarLootSpawner.MunicaoDaArma.Values.Select(modelo => ("beside a gun", ItemTable.Coded(modelo.Replace(Prefixo, "")))),
        ];
        // The lists mix all sorts of goods; only rows whose code starts with Ammo have to be
        // loadable.
        var municoes = todas.Where(par => par.Linha.Code.StartsWith("Ammo", StringComparison.Ordinal)).ToArray();

        // Shows that the market part really brought in ammunition, since the emptiness check below
        // would also pass on nothing.
        Assert.Contains(("market", ItemTable.Coded("Ammo9mm")), municoes);
        // The same round may be voted for in several regions, so repeats are folded into one line.
        Assert.Empty(municoes.Where(par => !carregadas.Contains(par.Linha.Id)).Select(par => $"{par.Onde}: {par.Linha.Name}").Distinct());
    }

    [Fact]
    public void Each_weapon_and_attachment_has_one_row_under_one_id_for_the_inventory_and_the_kit()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        // Read only once the host is up with the content module, as the table has to be loaded by
        // then.
        var tabela = TulmarAtalhoDaTabelaDeEncaixes.Carregada!;

        Assert.All(tabela.Armas, arma => Assert.Equal(arma.ItemDaBrundale, arma.ItemDoFenrik));
        Assert.All(tabela.Todos, encaixe => Assert.Equal(encaixe.ItemDaBrundale, encaixe.ItemDoFenrik));
        // Two rows under one id would make the distinct count smaller than the length.
        Assert.Equal(tabela.Armas.Length, tabela.Armas.DistinctBy(arma => arma.ItemDaBrundale).Count());
        Assert.Equal(tabela.Todos.Length, tabela.Todos.DistinctBy(encaixe => encaixe.ItemDaBrundale).Count());
        // The lookup must also report that the id is not ambiguous, meaning a single row answers
        // to it.
        Assert.True(tabela.AchaArmaPorItemDoFenrik(ItemTable.Coded("AK74").Id, out var ak, out var ambiguo) && !ambiguo);
        Assert.Equal("AK-74", ak.Nome);
    }
}
