using BrundaleGames;
using Tulmar.Game;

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
}
