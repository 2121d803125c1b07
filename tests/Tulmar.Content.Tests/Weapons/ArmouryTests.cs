using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class ArmouryTests
{
    [Fact]
    public void EveryWeaponHasItsFiveEntries()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var figures = Assets.Require<TulmarTabelaDeArmas>(TulmarTabelaDeArmas.Caminho);
        var pairings = Assets.Require<TulmarTabelaDeEncaixes>(TulmarAtalhoDaTabelaDeEncaixes.Caminho);
        var bodySlots = CarriedWeapons.Rows();

        Assert.All(Armoury.Weapons, weapon =>
        {
            Assert.NotNull(ItemDefinition.GetWithId(weapon.Id));
            Assert.Single(figures.Armas, row => row.ItemId == weapon.Id);
            Assert.True(pairings.AchaArmaPorItemDaBrundale(weapon.Id, out var pairing));
            Assert.Same(Assets.Require<Template>(weapon.HeldPath), pairing.PrefabDaArma);
            Assert.Single(bodySlots, slot => slot.ItemDoFenrik == weapon.Id);
        });
    }

    /// <summary>
    /// The pieces that a gun's row says it takes, which the inventory and the server hold a mount to, are the ones its held
    /// model's sockets take when it is drawn: the shotgun lists no sniper's scope, and the rifles without a rail no light.
    /// </summary>
    [Fact]
    public void AGunsRowListsThePiecesItsSocketsTake()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var pairings = Assets.Require<TulmarTabelaDeEncaixes>(TulmarAtalhoDaTabelaDeEncaixes.Caminho);

        Assert.All(Armoury.Guns, gun =>
        {
            var held = Assets.Require<Template>(gun.HeldPath).Spawn();
            var taken = held.GetAllInChildren<AttachmentSocket>(includeInactive: true)
                .SelectMany(socket => socket.Options)
                .Select(option => pairings.Todos.Single(piece => piece.Peca == option.Attachment).ItemDaBrundale);
            Assert.True(pairings.AchaArmaPorItemDaBrundale(gun.Id, out var row));
            Assert.Equal(taken.Order(), (row.Pecas ?? []).Order());
            held.Destroy();
        });

        int[] scopes = [ItemTable.Named("Luneta de Precisão").Id, ItemTable.Named("Luneta de Precisão com Red Dot").Id];
        Assert.All(scopes, scope => Assert.False(pairings.Leva(ItemTable.Named("Escopeta M4").Id, scope)));
        Assert.False(pairings.Leva(ItemTable.Named("L96").Id, TulmarTatico.ItemLanterna));
    }
}

public sealed class WeaponRowReadersTests
{
    [Fact]
    public void TheSkinCatalogueReadsItsWeaponsFromTheRows()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        const TulmarSkins.Categoria Fuzis = TulmarSkins.Categoria.Fuzis, Precisao = TulmarSkins.Categoria.Precisao,
            Pistolas = TulmarSkins.Categoria.Pistolas, Escopetas = TulmarSkins.Categoria.Escopetas;

        TulmarSkins.Arma[] armas =
        [
            new(318792341, "AK-74", Fuzis, "AK74/Tulmar_ArmaNoMundo_AK74"), new(1832499479, "M4", Fuzis),
            new(319124633, "M107", Precisao, "M107/Tulmar_ArmaNoMundo_M107"), new(1289477019, "L96", Precisao),
            new(841588342, "Micro SMG", TulmarSkins.Categoria.Submetralhadoras), new(1302937543, "M1911", Pistolas),
            new(1875757093, "P17", Pistolas), new(1266898671, "R686", Pistolas), new(649108248, "S870", Escopetas),
            new(221537402, "Escopeta M4", Escopetas), new(733432960, "M320", TulmarSkins.Categoria.Explosivos),
        ];
        Assert.Equal(armas, TulmarSkins.Armas);
        Assert.Equal([new TulmarSkins.Arma(1588299013, "Smoke", TulmarSkins.Categoria.Explosivos)], TulmarSkins.Granadas);

        // Every skin is made for something that wears skins, and every weapon that does has its item's skin property.
        Assert.All(TulmarSkins.Todas, skin => Assert.NotNull(TulmarSkins.ArmaPorItem(skin.ItemDaArma)));
        Assert.All(Armoury.Weapons.Where(weapon => weapon.Skins is not null), weapon =>
            Assert.True(ItemDefinition.GetWithId(weapon.Id)!.HasProperty(TulmarSkins.Propriedade)));
    }

    [Fact]
    public void AShotCarriesAsTheGunsRowSays()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var tiros = TulmarTabelaDeSons.Carregar()!.Tiros;

        (Report Voz, TulmarTabelaDeSons.Classe Classe)[] classes =
        [
            (Report.Ak74, TulmarTabelaDeSons.Classe.Fuzil), (Report.M4, TulmarTabelaDeSons.Classe.Fuzil),
            (Report.M107, TulmarTabelaDeSons.Classe.Pesada), (Report.L96, TulmarTabelaDeSons.Classe.Sniper),
            (Report.MicroSmg, TulmarTabelaDeSons.Classe.Pistola), (Report.M1911, TulmarTabelaDeSons.Classe.Pistola),
            (Report.P17, TulmarTabelaDeSons.Classe.Pistola), (Report.R686, TulmarTabelaDeSons.Classe.Revolver),
            (Report.S870, TulmarTabelaDeSons.Classe.Escopeta), (Report.M4Shotgun, TulmarTabelaDeSons.Classe.Escopeta),
            (Report.Launcher, TulmarTabelaDeSons.Classe.Lancador), (Report.Suppressed, TulmarTabelaDeSons.Classe.Silenciado),
            (Report.Turret, TulmarTabelaDeSons.Classe.Fuzil),
        ];
        Assert.Equal(Enum.GetValues<Report>().Length, classes.Length);
        Assert.Equal(2 * classes.Length, tiros.Length);
        Assert.All(classes, linha => Assert.All(tiros.Skip(2 * (int)linha.Voz).Take(2), tiro => Assert.Equal(linha.Classe, tiro.Classe)));

        // Guns that share a voice agree on how it carries.
        Assert.All(Armoury.Guns.GroupBy(gun => gun.Report), voice => Assert.Single(voice.Select(gun => gun.SoundClass).Distinct()));
    }

    /// <summary>
    /// Every pellet that lands is a hit claim of its own, and the server counts a player's claims in windows of one second that
    /// open at a claim: a gun fired as fast as it goes, every pellet on the target, stays within them, or the last hits of an
    /// honest burst are refused.
    /// </summary>
    [Fact]
    public void AGunFiredAtItsRateStaysWithinTheHitClaimsOfASecond()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var figures = Assets.Require<TulmarTabelaDeArmas>(TulmarTabelaDeArmas.Caminho);

        Assert.All(figures.Armas.Where(row => row.IntervaloEntreTiros > 0), row =>
        {
            // The window opens with the first shot and takes every shot fired before a second has gone by.
            int shots = (int)MathF.Ceiling(1 / row.IntervaloEntreTiros - 0.001f);
            if (row.Pente > 0) shots = Math.Min(shots, row.Pente);
            int claims = shots * TulmarCombateSync.AcertosPorTiro(row);
            Assert.True(claims <= TulmarCombateSync.AcertosPorSegundo, $"{row.Nome}: {claims} claims in its first second");
        });
    }
}
