using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>The book in hand as it closes and gives the player his hands back.</summary>
public sealed class ManualClosingTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose()
    {
        TulmarManualNaMao.Fechar();
        _range.Dispose();
    }

    /// <summary>
    /// A weapon key pressed while the book closes draws that weapon once the book is away; a second press of it holsters, as
    /// in play. Without a press the hands take back what they held.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_weapon_key_pressed_while_the_book_closes_draws_that_weapon(bool pressed)
    {
        _range.Give("Hammer");
        _range.Give("Axe");
        var inventory = _range.Character.Inventory;
        var slots = Enumerable.Range(0, KitInventory.SlotCount).Select(inventory.InSlot).ToList();
        var hammer = Assert.Single(slots, item => item.Exists() && item.Object.GetInChildren<TulmarMarteloNaMao>(includeInactive: true) is not null)!;
        var axe = Assert.Single(slots, item => item.Exists() && item != hammer)!;
        inventory.SelectSlot(hammer.QuickSlot);
        _range.Host.Run(0.6);

        TulmarManualNaMao.Abrir();
        _range.Host.RunUntil(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
        TulmarManualNaMao.Fechar();
        _range.Host.Run(0.1);
        Assert.Equal(TulmarManualNaMao.Estado.Fechando, TulmarManualNaMao.Agora);
        if (pressed) _range.Press(Key.Alpha1 + axe.QuickSlot);
        else _range.Host.Run(1.2);

        Assert.Equal(TulmarManualNaMao.Estado.Fechado, TulmarManualNaMao.Agora);
        Assert.Same(pressed ? axe : hammer, inventory.Selected);
    }
}
