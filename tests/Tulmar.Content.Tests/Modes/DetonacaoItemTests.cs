/*
 * Looks up the catalogue's item and ammunition ids in the static item database while a host with
 * four modules is up.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class DetonacaoItemTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryProductGivesAnItemOfTheDatabaseAndItsRounds()
    {
        // An ItemId of 0 skips the whole product, so its MunicaoId goes unchecked too.
        foreach (var produto in TulmarDetonacaoCatalogo.Todos.Where(produto => produto.ItemId != 0))
        {
            Assert.True(ItemDefinition.TryGetWithId(produto.ItemId, out _), $"{produto.Nome}: item {produto.ItemId}");
            if (produto.MunicaoId != 0) Assert.True(ItemDefinition.TryGetWithId(produto.MunicaoId, out _), $"{produto.Nome}: rounds {produto.MunicaoId}");
        }

        // Checked apart, since the loop reads only ItemId and MunicaoId.
        Assert.True(ItemDefinition.TryGetWithId(TulmarDetonacaoCatalogo.LunetaComRedDot, out _));
    }
}
