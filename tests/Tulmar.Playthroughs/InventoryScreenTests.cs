/*
 * Plays one long session in which Play runs the steps in a fixed order on a single host, player
 * and inventory. Input goes through InventoryRoad, which settles after each gesture; items that a
 * step needs are put straight into the server's inventory, and the asserts read the server's slots
 * or the screen's state. Later steps rely on what earlier ones leave: the spare backpack from
 * WearABackpack blocks a cell in MergeAndSplit and is handed to the corpse in LootABody, and the
 * sight taken off in MountASight is fitted again in FireDropAndPickUp. Moving a step therefore
 * upsets the cell numbers and totals after it.
 */
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;
using static Tulmar.Game.TulmarNomesDeContainer;
using static Tulmar.Playthroughs.InventoryRoad;

namespace Tulmar.Playthroughs;

/// <summary>One visit to the inventory screen. Each step goes on from the one before, and is judged by what the server holds.</summary>
public sealed class InventoryScreenTests
{
    const string Rounds = "5,56x45mm NATO", Bottle = "Garrafa de Água", Sight = "Mira Holográfica EOTech";

    InventoryRoad _road = null!;

    static KitCharacter Player => KitCharacter.Local!;

    static TulmarArredoresUI Nearby => Live.First<TulmarArredoresUI>()!;

    [Fact]
    public void A_player_arranges_uses_drops_and_loots_with_the_mouse()
    {
        using var host = new TestHost(Setup());
        Play(host);
    }

    void Play(TestHost host)
    {
        _road = new InventoryRoad(host);
        OpenAndStandStill();
        WearABackpack();
        MergeAndSplit();
        TurnABottleAndDrink();
        DropAndTakeBack();
        MountASight();
        LootABody();
        CloseInMidDrag();
        FireDropAndPickUp();
        ChooseRoundsOnTheWheel();
        DieWithTheScreenOpen();
    }

    void OpenAndStandStill()
    {
        _road.Tap(Key.Tab);
        Assert.True(TulmarBotaoVoltarDoInventario.InventarioAberto);
        Assert.False(Cursor.Locked);
        Assert.True(Live.First<TulmarBonecoDoInventario>()!.OssosCopiados > 0);

        // W is held for the whole of Settle, 0.9 s, and with the screen open may shift the player
        // by 5 cm at most.
        var place = Player.Position;
        Input.Set(Key.W, true);
        _road.Settle();
        Input.Set(Key.W, false);
        Assert.InRange(Vector3.Distance(place, Player.Position), 0, 0.05f);
    }

    void WearABackpack()
    {
        _road.Put(0, "Mochila Pequena");
        // The backpack lies in slot 0 but covers cell 7 too, so this also checks that an item can
        // be grabbed by a cell other than its first.
        _road.Drag(Cell(7), Cell(0, MochilaVestida));
        Assert.Equal(Id("Mochila Pequena"), At(0, MochilaVestida).ItemId);
        Assert.Equal(24, Live.First<TulmarGradeNaTela>()!.Grade!.ItemSlotsUI.Count(view => view.IsRunning));

        _road.Put(0, "Mochila Pequena Azul");
        // Dropping onto an occupied worn slot swaps the two: the blue one is worn and the first
        // returns to slot 0, where later steps count on it.
        _road.Drag(Cell(0), Cell(0, MochilaVestida));
        Assert.Equal((Id("Mochila Pequena Azul"), Id("Mochila Pequena")), (At(0, MochilaVestida).ItemId, At(0).ItemId));
    }

    void MergeAndSplit()
    {
        _road.Put(4, Rounds, 50);
        _road.Put(5, Rounds, 20);
        // A stack of rounds holds 60, so 50 + 20 fills slot 4 and leaves the other 10 in slot 5.
        _road.Drag(Cell(5), Cell(4));
        Assert.Equal((60, 10), (At(4).Count, At(5).Count));

        // The spare backpack covers cell 7, so the drop is refused and the 10 rounds stay where
        // they were.
        _road.Drag(Cell(5), Cell(7));
        Assert.Equal(10, At(5).Count);

        // Slot 1 is empty, but the spare backpack covers it.
        _road.Click(Cell(4));
        _road.Click(Centre("Botao_Dividir"));
        Assert.Equal((30, 30), (At(4).Count, At(2).Count));
        _road.Click(Centre("Fechar"));
    }

    void TurnABottleAndDrink()
    {
        _road.Put(12, Bottle);
        // The water is written directly into the server's item, so the snapshot is sent by hand
        // before the screen is used. Single also demands that there is just one bottle.
        Server.InventarioDoServidor.Com(Id(Bottle)).Single().GetItem()!.GetProperty(TulmarAgua.Propriedade)!.Float = 100;
        Server.EnviarSnapshot();
        _road.Settle();

        // Rows are six cells wide, so the upright bottle in slot 12 also covers 18. Grabbed there
        // and turned with R, it lies over 14 and 15; grabbed by 15 and turned again, it stands in
        // 14.
        foreach (var (from, to, turned) in new[] { (18, 14, true), (15, 14, false) })
        {
            _road.Carry(Cell(from), Cell(to));
            _road.Tap(Key.R);
            _road.LetGo();
            Assert.Equal((Id(Bottle), turned), (At(to).ItemId, At(to).Girado));
        }

        // In the last row it fits only lying down.
        _road.Drag(Cell(14), Cell(18));
        Assert.True(At(18).Girado);

        // Lying in slot 18, the bottle covers 19 as well, and a click there must open its card.
        // The button texts are English because Setup sets the device's language.
        _road.Click(Cell(19));
        Assert.Equal(["DRINK", "DROP"], TulmarCartaoDoItem.Atual!.BotoesMostrados);
        _road.Click(Centre("Acao0"));
        _road.Host.AwaitUntil(() => TulmarCartaoDoItem.Atual.FichasMostradas[0] == "750 / 1000 ml");
        _road.Click(Centre("Fechar"));
    }

    void DropAndTakeBack()
    {
        var before = Nearby.Mostrando;
        // The target lies outside the grid, so the 10 rounds of slot 5 fall to the ground: the two
        // stacks of 30 remain, and the nearby list grows by one.
        _road.Drag(Cell(5), new Vector2(Display.Width - 60, 20));
        _road.Host.AwaitUntil(() => Nearby.Mostrando == before + 1);
        Assert.Equal(60, Server.ContarNoServidor(Id(Rounds)));

        _road.Settle();
        _road.Drag(Centre("Casa 0"), Cell(11));
        Assert.Equal((70, before), (Server.ContarNoServidor(Id(Rounds)), Nearby.Mostrando));
    }

    void MountASight()
    {
        Server.DarNoServidor(Id("M4"), 1, comoArma: true);
        _road.Put(11, Sight);
        _road.Drag(Cell(11), Centre("Slot_mira"));
        // A mounted sight is a property of the gun and no longer an item of its own, so the
        // inventory must not hold it as well. Taken off, the property goes back to 0 and the item
        // returns.
        Assert.Equal((Id(Sight), false), (Mounted(), Server.Tem(Id(Sight))));

        _road.Drag(Centre("Slot_mira"), Cell(10));
        Assert.Equal((0, 1), (Mounted(), Server.ContarNoServidor(Id(Sight))));

        static int Mounted() => (int)At(0, ArmaLonga).Valor(TulmarInventorySync.PropriedadeDeMira)!;
    }

    void LootABody()
    {
        // A second player body is spawned a metre away to serve as the victim. It gets its pistol
        // before the damage kills it, so that the corpse has something to loot.
        var victim = Server.NetworkObject.Network!.Server
            .Spawn(NetworkPlayerTemplate.Path, Player.Position + Vector3.UnitX, Quaternion.Identity);
        _road.Settle();
        victim.Require<TulmarInventorySync>().DarNoServidor(Id("P17"), 1, comoArma: true);
        victim.Require<TulmarSaudeSync>().AjustarVida(-1000, "test");
        _road.Settle();

        _road.Click(Centre("Casa 0"));
        Assert.Equal("Armas=1 ", TulmarArredoresUI.SecoesMostradas);

        _road.Click(Centre("Item_0"));
        // With the pistol taken, the spare backpack goes the other way. Single proves that the
        // corpse then holds nothing else, so the pistol was moved and not copied.
        _road.Drag(Cell(0), Centre("RolagemCorpo"));
        Assert.Equal(Id("P17"), At(0, ArmaCurta).ItemId);
        Assert.Equal(Id("Mochila Pequena"), TulmarArredoresUI.CorpoAberto!.Itens.Single().ItemId);
    }

    void CloseInMidDrag()
    {
        // Carry leaves the mouse button down, so Escape closes the screen while the bottle is
        // still held. Looking around stays off until LetGo, and the bottle must still be in slot
        // 18, not in 14.
        _road.Carry(Cell(18), Cell(14));
        _road.Tap(Key.Escape);
        Assert.False(TulmarBotaoVoltarDoInventario.InventarioAberto);
        Assert.False(Player.GetInChildren<LookInput>()!.Enabled);

        _road.LetGo();
        Assert.True(Cursor.Locked && Player.GetInChildren<LookInput>()!.Enabled);
        Assert.Equal(Id(Bottle), TulmarPainelDaArma.AcharContainer(Grid)!.GetSlot(18).ItemId);
        Assert.Null(TulmarArredoresUI.CorpoAberto);
    }

    void FireDropAndPickUp()
    {
        _road.Tap(Key.Tab);
        Assert.False(TulmarCartaoDoItem.Atual!.Aberto);

        _road.Drag(Cell(10), Centre("Slot_mira"));
        _road.Tap(Key.Tab);
        TakeOutTheRifle();
        var full = Player.Inventory.SelectedFirearm!.Reloader!.Rounds;
        _road.Click(default);
        var left = Player.Inventory.SelectedFirearm.Reloader.Rounds;
        // Click holds the trigger for two steps, so the number of shots is not pinned down: at
        // least one is fired and at least one round is left.
        Assert.InRange(left, 1, full - 1);

        _road.Tap(Key.G);
        // The rifle must have stopped flying before its position is used to teleport beside it and
        // aim at it.
        _road.Host.AwaitUntil(() => TulmarWorldItem.NoCliente.Exists(item => item.ItemId == Id("M4") && !item.Voando));
        Assert.False(Server.Tem(Id("M4")));

        var rifle = TulmarWorldItem.NoCliente.Single(item => item.ItemId == Id("M4"));
        Player.Motion.Teleport(rifle.Position + Vector3.UnitZ);
        _road.Settle();
        Player.Aim.LookAt(rifle.Position);
        _road.Settle();
        _road.Tap(Key.F);
        // The rounds left and the sight must survive the trip to the ground and back.
        var taken = At(0, ArmaLonga);
        Assert.Equal(left, taken.Valor(TulmarInventorySync.PropriedadeDoPente));
        Assert.Equal(Id(Sight), taken.Valor(TulmarInventorySync.PropriedadeDeMira));
    }

    void ChooseRoundsOnTheWheel()
    {
        Server.DarNoServidor(TulmarIncendiaria.IdDaBala, 20);
        TakeOutTheRifle();
        // R stays down while the wheel opens and the mouse points at a choice; releasing it makes
        // the choice. The 20 incendiary rounds then fill the magazine, so none may remain in the
        // inventory.
        Input.Set(Key.R, true);
        _road.Host.AwaitUntil(() => TulmarRodaDeMunicao.Aberta, limit: 20);
        Input.Mouse.MoveTo(Display.Size * new Vector2(0.42f, 0.4f));
        _road.Settle();
        Input.Set(Key.R, false);
        _road.Host.AwaitUntil(() => Server.PenteIncendiario(Id("M4")) && Player.Inventory.SelectedFirearm!.Reloader!.Rounds == 20, limit: 20);
        _road.Settle();
        Assert.Equal(0, Server.ContarNoServidor(TulmarIncendiaria.IdDaBala));
    }

    void DieWithTheScreenOpen()
    {
        // This comes last because it kills the player. Death must close the screen by itself, and
        // Tab must not open it again or lock the cursor.
        _road.Tap(Key.Tab);
        Server.Require<TulmarSaudeSync>().AjustarVida(-1000, "test");
        _road.Host.AwaitUntil(() => TulmarTelaDeMorte.Ativa && !TulmarBotaoVoltarDoInventario.InventarioAberto);
        _road.Settle();
        _road.Tap(Key.Tab);
        Assert.False(TulmarBotaoVoltarDoInventario.InventarioAberto || Cursor.Locked);
    }

    void TakeOutTheRifle()
    {
        // Key 1 is tapped only if no gun with a 30-round magazine is in hand, so a rifle already
        // out gets no second press.
        if (Player.Inventory.SelectedFirearm?.Reloader is not { MagazineSize: 30 }) _road.Tap(Key.Alpha1);
        _road.Settle();
    }
}
