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

    /// <summary>
    /// The zone's banner stands at the screen's foot while the book is open, and goes back up as soon as the book starts going
    /// down: the weapon's card, which comes back at the foot as the book lowers, lay under it for the rest of the closing.
    /// </summary>
    [Fact]
    public void The_zone_banner_goes_back_up_as_the_book_starts_to_close()
    {
        TulmarAvisoDaZona.TesteAviso(TulmarMsgDaZona.Hostil, 600);
        _range.Host.Run(0.3);
        var top = TulmarAvisoDaZona.FaixaNaTela!.Value;

        TulmarManualNaMao.Abrir();
        _range.Host.RunUntil(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
        _range.Host.Run(0.3);
        Assert.True(TulmarAvisoDaZona.FaixaNaTela!.Value.Max.Y < top.Min.Y, $"the banner at {TulmarAvisoDaZona.FaixaNaTela} over the open book");

        TulmarManualNaMao.Fechar();
        _range.Host.Run(0.1);
        Assert.Equal(TulmarManualNaMao.Estado.Fechando, TulmarManualNaMao.Agora);
        Assert.Equal(top, TulmarAvisoDaZona.FaixaNaTela);
    }
}
