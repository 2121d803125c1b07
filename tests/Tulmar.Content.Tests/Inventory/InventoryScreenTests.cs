using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using static Tulmar.Game.TulmarNomesDeContainer;
using static Tulmar.Content.Tests.InventoryDesk;

namespace Tulmar.Content.Tests;

/// <summary>One visit to the inventory screen. Each step goes on from the one before, and is judged by what the server holds.</summary>
public sealed class InventoryScreenTests : IDisposable
{
    const string Rounds = "5,56x45mm NATO", Bottle = "Garrafa de Água", Sight = "Mira Holográfica EOTech";

    readonly InventoryDesk _desk = new();

    static KitCharacter Player => KitCharacter.Local!;

    static TulmarArredoresUI Nearby => Live.First<TulmarArredoresUI>()!;

    public void Dispose() => _desk.Dispose();

    [Fact]
    public void APlayerArrangesUsesDropsAndLootsWithTheMouse()
    {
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

    /// <summary>A gun put on its slot while the screen is open stays slung; the first key after the screen draws it.</summary>
    [Fact]
    public void AGunPutOnItsSlotIsDrawnByTheFirstKeyAfterTheScreenCloses()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(0, ItemTable.Coded("Pistol").Name);
        _desk.Drag(Cell(0), Cell(0, ArmaCurta));
        Assert.Equal(ItemTable.Coded("Pistol").Id, At(0, ArmaCurta).ItemId);
        _desk.Tap(Key.Tab);
        Assert.True(Player.Inventory.IsBackupSelected);

        _desk.Tap(Key.Alpha3);
        Assert.True(Player.Inventory.SelectedFirearm is { Object.IsActiveSelf: true }, $"in hand: {Player.Inventory.Selected?.Object.Name}");
    }

    /// <summary>
    /// A NEARBY cell showed a box's icon and its count alone, and one box of rounds looks much like another: the cell names what
    /// lies there in the player's language, beside the count.
    /// </summary>
    [Fact]
    public void ANearbyCellNamesWhatLiesThere()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(4, Rounds, 50);
        _desk.Settle();
        var before = Nearby.Mostrando;
        _desk.Drag(Cell(4), new Vector2(Display.Width - 60, 20));
        _desk.Host.RunUntil(() => Nearby.Mostrando == before + 1);
        _desk.Settle();

        var cell = PlayerUI.Instance!.Object.FindInTree("Casa 0")!;
        string Text(string part) => cell.FindInTree(part)!.Get<Label>()!.Text;
        var named = TulmarLocale.Traduzir(ItemDefinition.GetWithId(Id(Rounds))!.Name);
        Assert.False(string.IsNullOrEmpty(named));
        Assert.Equal((named, "x50"), (Text("Name"), Text("Stack")));
    }

    /// <summary>
    /// A jerrycan's card tells how full it is, as a bottle's tells the water it holds; a can emptied into a car reads so when
    /// the screen opens again.
    /// </summary>
    [Fact]
    public void AJerrycansCardTellsHowFullItIs()
    {
        _desk.Put(0, ItemTable.Coded("Galao").Name);
        foreach (var (level, chip) in new[] { (73.4f, "73% FULL"), (0f, "0% FULL") })
        {
            _desk.Tap(Key.Tab);
            Server.InventarioDoServidor.Com(TulmarInventorySync.GalaoId).Single().GetItem()!
                .GetProperty(TulmarInventorySync.PropriedadeDoGalao)!.Float = level;
            Server.EnviarSnapshot();
            _desk.Settle();
            _desk.Click(Cell(0));
            _desk.Host.Run(0.5);
            Assert.Equal(chip, TulmarCartaoDoItem.Atual?.FichasMostradas.FirstOrDefault());
            _desk.Tap(Key.Tab);
        }
    }

    /// <summary>
    /// The doll faces out of the screen with a rifle shouldered as it does with empty hands. Turned by its shoulders, which the
    /// rifle turns nearly along its barrel, it stood in profile with the barrel across the worn slots.
    /// </summary>
    [Fact]
    public void TheDollFacesOutOfTheScreenWithARifleInHand()
    {
        _desk.Tap(Key.Tab);
        var doll = Live.First<TulmarBonecoDoInventario>()!;
        var emptyHanded = doll.Copia!.LocalRotation;
        _desk.Put(0, "AK-74");
        _desk.Drag(Cell(0), Cell(0, ArmaLonga));
        _desk.Tap(Key.Tab);
        TakeOutTheRifle();

        _desk.Tap(Key.Tab);
        Assert.NotNull(doll.Copia!.FindInTree(WeaponClips.Carry));
        Assert.InRange(Quaternion.Angle(emptyHanded, doll.Copia.LocalRotation), 0, 20);
    }

    /// <summary>Every weapon and tool dragged from the grid lands on the slot it was dropped on, when that slot takes it.</summary>
    [Theory]
    [InlineData("AK-74", 2, ArmaLonga, 0)]
    [InlineData("AK-74", 3, ArmaLonga, 1)]
    [InlineData("Machado", 1, ArmaLonga, 0)]
    [InlineData("Martelo", 1, ArmaCurta, 0)]
    [InlineData("Serrote", 2, ArmaCurta, 0)]
    public void AWeaponDraggedFromTheGridArmsItsSlot(string item, int heldAt, string container, int slot)
    {
        _desk.Tap(Key.Tab);
        _desk.Put(0, item);
        _desk.Drag(Cell(heldAt), Cell(slot, container));
        Assert.Equal(Id(item), At(slot, container).ItemId);
    }

    /// <summary>
    /// The grid's count line speaks of slots, as the backpack's card does, and not of the backpack: the bare body has its own
    /// rows, and a worn backpack adds the slots its card says it opens.
    /// </summary>
    [Theory]
    [InlineData("Mochila Pequena", 12)]
    [InlineData("Mochila Média Preta", 18)]
    [InlineData("Mochila Grande", 30)]
    [InlineData("Mochila de Expedição Azul", 42)]
    public void ABackpackAddsToTheCountTheSlotsItsCardSaysItOpens(string backpack, int opens)
    {
        _desk.Tap(Key.Tab);
        var count = PlayerUI.Instance!.Object.FindInTree("Contagem")!.Get<Label>()!;
        Assert.Equal($"Slots  0/{InventoryTemplates.BareCells}", count.Text);

        var worn = Server.InventarioDoServidor.IndiceDe(MochilaVestida);
        Assert.Equal(1, Server.PorNaCasa(worn, 0, new(TulmarInventorySync.NovoItem(Id(backpack)), 1)));
        Server.EnviarSnapshot();
        _desk.Settle();
        _desk.Click(Cell(0, MochilaVestida));
        Assert.Equal($"Opens {opens} slots.", TulmarCartaoDoItem.Atual!.Descricao);
        Assert.Equal($"Slots  0/{InventoryTemplates.BareCells + opens}", count.Text);
    }

    /// <summary>
    /// In a narrow window the panels are tabs, and a drag held on a tab opens it: a backpack goes from the grid onto the body,
    /// a stack onto the ground by way of NEARBY and back into the grid, another onto the ground below the panels, and the card
    /// of an item opens whole inside the window, with nothing drawn over it.
    /// </summary>
    [Fact]
    public void InANarrowWindowADragCrossesTheTabs()
    {
        Display.SetResolution(460, 740, WindowMode.Windowed);
        try
        {
            _desk.Tap(Key.Tab);
            Assert.True(TulmarLayoutDoInventario.EmAbas);
            _desk.Put(0, "Mochila Pequena");
            _desk.Put(4, Rounds, 50);
            _desk.Put(5, "Bandagem");

            // The name tag of the right-hand cell slides back into the window.
            Input.Mouse.MoveTo(Cell(5));
            _desk.Settle();
            var tag = PlayerUI.Instance!.Object.FindInTree("Tooltip")!.Rect.WorldBounds;
            Assert.True(tag.Max.X <= Display.Width - ItemTooltipUI.EdgeGap + 0.5f, $"name tag at {tag}");

            Across(Cell(0), TulmarAbasDoInventario.Aba.Personagem, () => Cell(0, MochilaVestida));
            Assert.Equal((Id("Mochila Pequena"), TulmarAbasDoInventario.Aba.Personagem), (At(0, MochilaVestida).ItemId, TulmarAbasDoInventario.Atual));

            var before = Nearby.Mostrando;
            _desk.Click(Tab(TulmarAbasDoInventario.Aba.Inventario));
            Across(Cell(4), TulmarAbasDoInventario.Aba.Arredores, () => Centre("Itens"));
            _desk.Host.RunUntil(() => Nearby.Mostrando == before + 1);
            Assert.False(Server.Tem(Id(Rounds)));

            _desk.Settle();
            Across(Centre("Casa 0"), TulmarAbasDoInventario.Aba.Inventario, () => Cell(4));
            Assert.Equal((50, before), (Server.ContarNoServidor(Id(Rounds)), Nearby.Mostrando));

            var grid = Server.InventarioDoServidor.IndiceDe(Grid);
            var rounds = TulmarInventorySync.Capturar(Server.InventarioDoServidor).First(entry => entry.Container == grid && entry.ItemId == Id(Rounds));
            _desk.Click(Cell(rounds.Slot));
            var card = TulmarCartaoDoItem.Atual!;
            Assert.True(card.Aberto);
            var (bounds, window) = (card.Object.Rect.WorldBounds, new Rect(0, 0, Display.Width, Display.Height));
            Assert.True(window.Contains(bounds.Min) && window.Contains(bounds.Max - Vector2.One), $"card at {bounds}");
            var learn = TulmarBotaoVoltarDoInventario.Instancia!.Object.Find("Botao_Aprender")!;
            Assert.False(learn.IsActiveSelf, "LEARN TO PLAY over the card");
            _desk.Click(Centre("Fechar"));
            Assert.True(learn.IsActiveSelf);

            _desk.Drag(Cell(rounds.Slot), new Vector2(60, 20));
            _desk.Host.RunUntil(() => !Server.Tem(Id(Rounds)));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// In a narrow window a box opened beside the inventory takes the NEARBY tab, under its own name, with cells and a header
    /// that read; a stack goes into it through its tab and back into the grid through the inventory's, and closing the box
    /// gives the tab back to the surroundings.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(800, 1000)]
    public void InANarrowWindowABoxTakesTheNearbyTabAndADragCrossesToItAndBack(int width, int height)
    {
        const float Finger = 40;
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var box = _desk.ABoxAhead();
            _desk.Tap(Key.Tab);
            _desk.Put(4, Rounds, 50);
            TulmarBauUI.Abrir(box);
            _desk.Settle();

            var tab = PlayerUI.Instance!.Object.FindInTree(TulmarAbasDoInventario.NomeDa(TulmarAbasDoInventario.Aba.Arredores))!;
            Assert.True(TulmarLayoutDoInventario.EmAbas);
            Assert.Equal((TulmarAbasDoInventario.Aba.Arredores, "Box"), (TulmarAbasDoInventario.Atual, tab.Find("Texto")!.Get<Label>()!.Text));
            Assert.True(TulmarBauUI.PontoDaCasa(1).X - TulmarBauUI.PontoDaCasa(0).X >= Finger, $"cells of {TulmarBauUI.Casa} in {width} x {height}");
            var panel = Live.First<TulmarArredoresUI>()!.Object.Find("Bau_Q")!;
            var header = new[] { "Texto", "Barra", "Botao_CLOSE" }.Select(name => panel.Children.Where(child => child.Name == name)
                .Select(child => child.Rect.WorldBounds)).SelectMany(bounds => bounds).ToArray();
            Assert.Equal(4, header.Length);
            var vitals = Live.First<TulmarStatusNovo>()!.Object.Rect.WorldBounds;
            Assert.False(vitals.Overlaps(panel.Rect.WorldBounds), $"the box at {panel.Rect.WorldBounds} over the vitals at {vitals}");
            foreach (var bounds in header)
            {
                Assert.True(panel.Rect.WorldBounds.Contains(bounds.Min) && panel.Rect.WorldBounds.Contains(bounds.Max - Vector2.One), $"{bounds} out of the panel");
                Assert.DoesNotContain(header, other => other != bounds && other.Overlaps(bounds));
            }

            _desk.Click(Tab(TulmarAbasDoInventario.Aba.Inventario));
            Across(Cell(4), TulmarAbasDoInventario.Aba.Arredores, () => TulmarBauUI.PontoDaCasa(0));
            _desk.Host.RunUntil(() => TulmarBauUI.Itens.Any(slot => slot.ItemId == Id(Rounds) && slot.Count == 50));
            Assert.False(Server.Tem(Id(Rounds)));

            Across(TulmarBauUI.PontoDaCasa(0), TulmarAbasDoInventario.Aba.Inventario, () => Cell(7));
            _desk.Host.RunUntil(() => Server.ContarNoServidor(Id(Rounds)) == 50);
            Assert.DoesNotContain(TulmarBauUI.Itens, slot => slot.Count > 0);

            _desk.Click(Tab(TulmarAbasDoInventario.Aba.Arredores));
            _desk.Click(panel.Find("Botao_CLOSE")!.Rect.WorldBounds.Center);
            Assert.Equal((TulmarBauRegra.Nenhum, "Nearby"), (TulmarBauUI.Aberto, tab.Find("Texto")!.Get<Label>()!.Text));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    static Vector2 Tab(TulmarAbasDoInventario.Aba tab) => Centre(TulmarAbasDoInventario.NomeDa(tab));

    /// <summary>Pressed at one point, held on a tab until it opens, and let go where the opened panel shows its target.</summary>
    void Across(Vector2 from, TulmarAbasDoInventario.Aba tab, Func<Vector2> to)
    {
        _desk.Carry(from, Tab(tab));
        _desk.Host.Run(TulmarAbasDoInventario.Espera + 0.2);
        Assert.Equal(tab, TulmarAbasDoInventario.Atual);
        foreach (var point in new[] { to(), to() })
        {
            Input.Mouse.MoveTo(point);
            _desk.Host.Step();
        }

        _desk.LetGo();
    }

    /// <summary>
    /// A small backpack dropped from the grid on a worn large one is worn in its place, the large one going into the grid where
    /// the small one lay (lying down, when a rope below leaves it no room upright), while the smaller grid still holds the rest;
    /// with a rope in the rows that only the large one opens, the two stay as they were and the screen says why as the drop
    /// lands, neither of them shown swapped while the server is asked. The worn one dragged onto the small one in the grid
    /// goes by the same rule.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true)]
    [InlineData(18, false, true)]
    [InlineData(36, false, false)]
    [InlineData(-1, true, true)]
    [InlineData(18, true, true)]
    [InlineData(36, true, false)]
    public void ABackpackDroppedOnTheWornOneSwapsWithItOrSaysWhy(int rope, bool fromWorn, bool swaps)
    {
        _desk.Tap(Key.Tab);
        var worn = Server.InventarioDoServidor.IndiceDe(MochilaVestida);
        Assert.Equal(1, Server.PorNaCasa(worn, 0, new(TulmarInventorySync.NovoItem(Id("Mochila Grande")), 1)));
        Server.EnviarSnapshot();
        _desk.Settle();
        _desk.Put(0, "Mochila Pequena");
        if (rope >= 0) _desk.Put(rope, "Corda");

        var (shown, barred) = (TulmarAvisoCurto.Mostrados, TulmarInventorySync.RoupaBarrada);
        if (fromWorn) _desk.Carry(Cell(0, MochilaVestida), Cell(0));
        else _desk.Carry(Cell(0), Cell(0, MochilaVestida));
        Input.Set(Key.Mouse0, false);
        _desk.Host.Step(2);
        if (!swaps)
        {
            Assert.Equal(Id("Mochila Grande"), Shown(MochilaVestida).ItemId);
            Assert.Equal(Id("Mochila Pequena"), Shown(Grid).ItemId);
            Assert.Contains("Empty the backpack before taking that off", TulmarAvisoCurto.Desde(shown));
        }

        _desk.Settle();
        Assert.Equal(barred, TulmarInventorySync.RoupaBarrada);

        var (vestida, naGrade) = swaps ? ("Mochila Pequena", "Mochila Grande") : ("Mochila Grande", "Mochila Pequena");
        Assert.Equal((Id(vestida), Id(naGrade)), (At(0, MochilaVestida).ItemId, At(0).ItemId));
        if (rope >= 0) Assert.Equal(Id("Corda"), At(rope).ItemId);
        Assert.Equal(swaps && rope >= 0, At(0).Girado);
        if (swaps) Assert.Equal("", TulmarMedidorDeCombustivel.AvisoAtual ?? "");

        static SlotReference Shown(string container) =>
            PlayerUI.Instance!.GetAllInChildren<ItemContainerUI>().First(view => view.ContainerName == container).ItemSlotsUI[0].Slot;
    }

    /// <summary>
    /// The dragged picture took one slot on the pointer while the mark ran right and down from the cell under it: a box of
    /// three by two showed over other cells than the ones it would take. Over the grid it lies on the marked cells, turned
    /// too, and off the grid it is one slot again.
    /// </summary>
    [Theory]
    [InlineData("Lenha")]
    [InlineData("Baú pequeno")]
    public void TheDraggedPictureLiesOnTheMarkedCells(string item)
    {
        _desk.Tap(Key.Tab);
        var worn = Server.InventarioDoServidor.IndiceDe(MochilaVestida);
        Assert.Equal(1, Server.PorNaCasa(worn, 0, new(TulmarInventorySync.NovoItem(Id("Mochila Grande")), 1)));
        Server.EnviarSnapshot();
        _desk.Settle();
        _desk.Put(0, item);

        var hand = (ItemDragHandler)ItemDragger.Instance!;
        var mark = Live.First<TulmarGradeNaTela>()!.Marca!;
        _desk.Carry(Cell(0), Cell(13));
        foreach (var turned in new[] { false, true })
        {
            if (turned) Input.Tap(Key.R);
            _desk.Host.Run(0.5);
            Assert.Equal(turned, TulmarGradeNaTela.GiroPendente);
            Assert.True(mark.Object.IsActive);
            var (picture, marked) = (hand.DesenhoDoArrasto!.Object.Rect.WorldBounds, mark.Rect.WorldBounds);
            Assert.True(Vector2.Distance(picture.Min, marked.Min) < 2 && Vector2.Distance(picture.Max, marked.Max) < 2,
                $"picture at {picture}, mark at {marked}{(turned ? ", turned" : "")}");
        }

        var slot = hand.DragVisualTemplate.Object.Rect.Size;
        Input.Mouse.MoveTo(Centre("Itens"));
        _desk.Host.Run(0.5);
        Assert.Equal(slot, hand.DesenhoDoArrasto!.Object.Rect.Size);
        _desk.LetGo();
    }

    /// <summary>
    /// In a narrow window's tabs a card opened from a cell at the right ran past the bag's panel to the window's edge. It keeps
    /// inside the panel across, from a cell at either side; and from the lowest row, a stack's card with its amount under it
    /// ran down over the vitals' plate, which it keeps clear of.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(11)]
    public void InANarrowWindowTheCardKeepsInsideTheBagsPanel(int slot)
    {
        Display.SetResolution(460, 740, WindowMode.Windowed);
        try
        {
            _desk.Tap(Key.Tab);
            Assert.True(TulmarLayoutDoInventario.EmAbas);
            _desk.Put(slot, "Bandagem", 3);
            _desk.Click(Cell(slot));

            var panel = PlayerUI.Instance!.Object.FindInTree("MiddleGroup")!.Find("Inventory")!.Rect.WorldBounds;
            Assert.True(TulmarDetalheDoItem.CartaoNaTela is { } card && card.X >= panel.X && card.Max.X <= panel.Max.X,
                $"card at {TulmarDetalheDoItem.CartaoNaTela} beside the panel at {panel}");
            var (open, vitals) = (TulmarDetalheDoItem.CartaoNaTela!.Value, Live.First<TulmarStatusNovo>()!.Object.Rect.WorldBounds);
            Assert.False(open.Overlaps(vitals), $"card at {open} over the vitals at {vitals}");
            Assert.True(open.Y >= 0 && open.Max.Y <= Display.Height, $"card at {open} in the window");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// At 1280 x 720 the card of an item in the bag's right-hand cells, a furnace's three cells wide among them, ran past the
    /// bag's panel over the character panel beside it: it keeps inside the bag's panel across.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, "Fornalha média")]
    [InlineData(1280, 720, 5, "Bandagem")]
    [InlineData(1920, 1080, 11, "Bandagem")]
    public void TheCardOfAnItemAtTheBagsRightKeepsOffTheCharacterPanel(int width, int height, int slot, string item)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _desk.Tap(Key.Tab);
            _desk.Put(slot, item, 1);
            _desk.Click(Cell(slot));

            var panel = PlayerUI.Instance!.Object.FindInTree("MiddleGroup")!.Find("Inventory")!.Rect.WorldBounds;
            Assert.True(TulmarDetalheDoItem.CartaoNaTela is { } card && card.X >= panel.X && card.Max.X <= panel.Max.X,
                $"card at {TulmarDetalheDoItem.CartaoNaTela} beside the panel at {panel}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A notice given while a stack's card is open, as the stomach's hint is when the food on the card is eaten, stood across the
    /// card's buttons and the amount under it: it steps under them, or over them where the bottom leaves no room.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1280, 720, 4)]
    [InlineData(1280, 720, 11)]
    public void AShortNoticeKeepsOffAnOpenCardAndItsAmount(int width, int height, int slot)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _desk.Tap(Key.Tab);
            _desk.Put(slot, Rounds, 50);
            _desk.Click(Cell(slot));
            TulmarAvisoCurto.Mostrar("Nada aqui", 30);
            _desk.Host.Step(2);

            var card = TulmarDetalheDoItem.CartaoNaTela;
            Assert.True(card is not null && TulmarPainelDePilha.AlturaAnexadaNaTela > 0, "a stack's card with its amount under it");
            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect.WorldBounds;
            Assert.False(notice.Overlaps(card!.Value), $"the notice at {notice} over the card at {card}");
            Assert.True(notice.Y >= 0 && notice.Max.Y <= height, $"the notice at {notice} in the window");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A reply given in play, as an admin's item laid at his feet, waited under the inventory opened to look for it and showed
    /// long after: it shows over the inventory for its own seconds.
    /// </summary>
    /// <summary>
    /// A bench's book reads from up to 6.2 m, its drawer opens within 3.6 m: from beyond that, the book's chest button opened
    /// the bag with nothing beside it. It now says to come closer, and a bench within reach opens its drawer.
    /// </summary>
    [Fact]
    public void ABenchsChestOpensWithinItsReachAndFromFartherSaysToComeCloser()
    {
        var (far, near) = (_desk.ABenchAhead(5, 0), _desk.ABenchAhead(2, 1));
        string? notice = null;
        void Heard(string? text, float seconds) => notice = text;
        TulmarAvisos.PedidoCurto += Heard;
        try
        {
            TulmarBauUI.AbrirGaveta(far);
            _desk.Settle();
            Assert.Equal((TulmarBauRegra.Nenhum, false, "Move closer to the bench"), (TulmarBauUI.Aberto, TulmarTelas.InventarioAberto, notice));

            TulmarBauUI.AbrirGaveta(near);
            _desk.Settle();
            Assert.Equal((TulmarBauRegra.IdDaGaveta(near), true), (TulmarBauUI.Aberto, TulmarTelas.InventarioAberto));
        }
        finally
        {
            TulmarAvisos.PedidoCurto -= Heard;
        }
    }

    /// <summary>
    /// The box's list comes again whenever anyone moves a stack in it, and the grid was drawn anew at once: a stack pressed
    /// before the list came and let go after it had a new view under the release, and the tap opened no card.
    /// </summary>
    [Fact]
    public void ATapOnABoxsStackOpensItsCardThoughTheListCameAgainInMidTap()
    {
        var box = _desk.ABoxAhead();
        _desk.Tap(Key.Tab);
        _desk.Put(4, Rounds, 50);
        TulmarBauUI.Abrir(box);
        _desk.Settle();
        _desk.Drag(Cell(4), TulmarBauUI.PontoDaCasa(0));
        _desk.Host.RunUntil(() => TulmarBauUI.Itens.Any(slot => slot.ItemId == Id(Rounds) && slot.Count == 50));
        _desk.Settle();

        HoldWhile(TulmarBauUI.PontoDaCasa(0), () => _desk.BoxSentAgain(box));
        Assert.Equal(0, TulmarBauUI.CartaoDe);
    }

    /// <summary>Presses at a point, lets something happen two frames into the press, and lets go two frames later.</summary>
    void HoldWhile(Vector2 point, Action meanwhile)
    {
        Input.Mouse.MoveTo(point);
        _desk.Host.Step(3);
        Input.Set(Key.Mouse0, true);
        _desk.Host.Step(2);
        meanwhile();
        _desk.Host.Step(2);
        Input.Set(Key.Mouse0, false);
        _desk.Host.Step(2);
    }

    [Fact]
    public void ANoticeGivenInPlayShowsOverTheInventoryOpenedAfterIt()
    {
        TulmarAvisoCurto.Mostrar("1 × Tora no chão à sua frente", 3);
        _desk.Host.Step(2);
        _desk.Tap(Key.Tab);
        Assert.True(TulmarTelas.InventarioAberto);
        _desk.Host.Run(1);

        var notice = Live.First<TulmarAvisoCurto>()!.GetAllInChildren<UiGroup>().Single();
        Assert.True(notice.Alpha > 0, "the notice waits under the inventory");
        _desk.Host.Run(3);
        Assert.True(notice.Alpha <= 0, "the notice outlives its seconds");
    }

    /// <summary>
    /// A notice over the open inventory stood where it stands in play, over the bag's lowest row of cells and the help line,
    /// and hid what lay there: it goes to the screen's foot under the panels while the screen is open, and back as it closes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void ANoticeOverTheInventoryLeavesItsCellsAndHelpLineInSight(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            Server.PorNaCasa(Server.InventarioDoServidor.IndiceDe(MochilaVestida), 0, new(TulmarInventorySync.NovoItem(Id("Mochila Grande")), 1));
            Server.EnviarSnapshot();
            _desk.Settle();
            _desk.Tap(Key.Tab);
            TulmarAvisoCurto.Mostrar("10 × Tábua no chão à sua frente", 30);
            _desk.Host.Step(3);

            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect.WorldBounds;
            var help = TulmarLayoutDoInventario.LinhaDeAjuda!.Rect.WorldBounds;
            var cells = PlayerUI.Instance!.GetAllInChildren<ItemContainerUI>().First(view => view.ContainerName == Grid).ItemSlotsUI
                .Select(slot => slot.Object.Rect.WorldBounds).Where(cell => cell.Y >= help.Max.Y).ToList();
            Assert.NotEmpty(cells);
            Assert.False(notice.Overlaps(help), $"the notice at {notice} over the help line at {help}");
            Assert.DoesNotContain(cells, cell => notice.Overlaps(cell));
            Assert.True(notice.Y >= 0 && notice.X >= 0 && notice.Max.X <= width, $"the notice at {notice} in the window");

            _desk.Tap(Key.Tab);
            _desk.Host.Step(2);
            var inPlay = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect;
            Assert.Equal((TulmarAvisoCurto.AlturaDaFaixa, false), (inPlay.Size.Y, TulmarAvisoCurto.AoPeDaTela));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The name card that follows the pointer is placed a frame behind it, faded or not: a click straight after a jump of the
    /// pointer landed on the card where it still hung, and the button under it (a furnace's RECIPES, right after LIGHT) took
    /// a second click. The card takes no pointer.
    /// </summary>
    [Fact]
    public void TheNameCardBesideThePointerTakesNoClick()
    {
        _desk.Put(0, Rounds, 10);
        _desk.Tap(Key.Tab);
        Input.Mouse.MoveTo(Cell(0));
        _desk.Host.Run(1);

        var card = PlayerUI.Instance!.Object.FindInTree("Tooltip")!;
        Assert.True(card.Get<UiGroup>()!.Alpha > 0.5f, "the card shows beside the pointer");
        var under = UiEvents.HitTest(card.Rect.WorldBounds.Center);
        Assert.False(under?.IsInside(card) == true, $"the click beside the pointer lands on {under?.Name}");
    }

    /// <summary>
    /// A long name on NEARBY keeps to one line at the top of its cell, shrunk or cut short: wrapped, its second line ran down
    /// over the item's picture.
    /// </summary>
    [Fact]
    public void ALongNameOnNearbyKeepsToOneLine()
    {
        _desk.Put(0, "Mochila Pequena");
        _desk.Tap(Key.Tab);
        var before = Nearby.Mostrando;
        _desk.Drag(Cell(0), new Vector2(Display.Width - 60, 20));
        _desk.Host.RunUntil(() => Nearby.Mostrando == before + 1);
        _desk.Settle();

        var names = Enumerable.Range(0, Nearby.Mostrando)
            .Select(i => PlayerUI.Instance!.Object.FindInTree($"Casa {i}")!.Find("Name")!.Get<Label>()!)
            .Where(name => name.Text.Length > 0).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(name.LineCount == 1, $"\"{name.Text}\" on {name.LineCount} lines"));
    }

    /// <summary>
    /// A stack's card opened low in a wide window, with its amount under it, keeps inside the bag's panel and so off LEARN TO PLAY
    /// under the character panel, which stays where it is while the card is open and after it closes.
    /// </summary>
    [Fact]
    public void LearnToPlayStaysBesideACardKeptInTheBag()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(4, Rounds, 50);
        var learn = TulmarBotaoVoltarDoInventario.Instancia!.Object.Find("Botao_Aprender")!;
        Assert.True(learn.IsActiveSelf);

        _desk.Click(Cell(4));
        Assert.True(TulmarDetalheDoItem.CartaoNaTela is { } card && !card.Overlaps(learn.Rect.WorldBounds), "the card reaches LEARN TO PLAY");
        Assert.True(learn.IsActiveSelf, "LEARN TO PLAY hidden beside the card");
        _desk.Click(Centre("Fechar"));
        Assert.True(learn.IsActiveSelf);
    }

    /// <summary>The axe's card arms it, and its picture leaves the bag at once; the hammer dropped on a long slot stays in the bag and the slot says what it takes.</summary>
    [Fact]
    public void TheCardArmsAToolAndARefusingSlotSaysWhatItTakes()
    {
        _desk.Tap(Key.Tab);
        Assert.Equal("Rifle · axe · pickaxe", PlayerUI.Instance!.Object.FindInTree("Arma0")!.FindInTree("Nome")!.Get<Label>()!.Text);
        _desk.Put(0, "Machado");
        _desk.Put(4, "Martelo");
        _desk.Click(Cell(1));
        var card = TulmarCartaoDoItem.Atual!;
        Assert.Equal(["EQUIP", "DROP"], card.BotoesMostrados);
        Assert.NotNull(PlayerUI.Instance!.Object.FindInTree("Item_0_0"));
        _desk.ClickBriefly(card.Botao(0)!.WorldBounds.Center);
        Assert.Null(PlayerUI.Instance.Object.FindInTree("Item_0_0"));
        _desk.Settle();
        Assert.Equal(Id("Machado"), At(0, ArmaLonga).ItemId);

        var shown = TulmarAvisoCurto.Mostrados;
        _desk.Drag(Cell(4), Cell(1, ArmaLonga));
        Assert.Equal((0, Id("Martelo")), (At(1, ArmaLonga).ItemId, At(4).ItemId));
        Assert.Contains("This slot takes: Rifle · axe · pickaxe", TulmarAvisoCurto.Desde(shown));
    }

    /// <summary>The server decides a pick-up from the ground, and the player reads what went into his bag once it has.</summary>
    [Fact]
    public void APickUpFromTheGroundSaysWhatWasPickedUp()
    {
        var heard = new Heard();
        MessageDispatcher.Instance.AddListener(heard);
        TulmarInventorySync.CriarNoLugar(Id("Maçã"), 3, Vector3.Forward, 0);
        _desk.Host.RunUntil(() => TulmarWorldItem.NoCliente.Count == 1);

        TulmarWorldItem.NoCliente[0].PegarPelaTela();
        _desk.Settle();
        Assert.True(Server.Tem(Id("Maçã")));
        Assert.Equal([(MsgType.Info, Phrases.Format("Picked Up {0} x {1}", "Maçã", 3))], heard.Messages);
    }

    sealed class Heard : IMessageListener
    {
        public List<(MsgType, string)> Messages { get; } = [];

        public void OnMessageReceived(ICharacter character, in MessageArgs args) => Messages.Add((args.Type, args.Message));
    }

    /// <summary>An apple dropped on the head stays in the bag, and the head says what it takes.</summary>
    [Fact]
    public void AWornSlotThatRefusesADropSaysWhatItTakes()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(4, "Maçã");

        var shown = TulmarAvisoCurto.Mostrados;
        _desk.Drag(Cell(4), Cell(0, Cabeca));
        Assert.Equal((0, Id("Maçã")), (At(0, Cabeca).ItemId, At(4).ItemId));
        Assert.Contains("This slot takes: helmets", TulmarAvisoCurto.Desde(shown));
    }

    /// <summary>The shotgun's sight square refuses a sniper's scope, which its socket cannot carry, and says so; a red dot goes on.</summary>
    [Fact]
    public void TheSightSquareTakesOnlyASightTheWeaponCarries()
    {
        const string Scope = "Luneta de Precisão";
        _desk.Tap(Key.Tab);
        Server.DarNoServidor(Id("Escopeta M4"), 1, comoArma: true);
        _desk.Put(0, Scope);
        _desk.Put(4, Sight);

        var shown = TulmarAvisoCurto.Mostrados;
        _desk.Drag(Cell(0), Centre("Slot_mira"));
        Assert.Equal((0, Id(Scope)), (Mounted(), At(0).ItemId));
        Assert.Contains("That piece does not fit this weapon", TulmarAvisoCurto.Desde(shown));

        _desk.Drag(Cell(4), Centre("Slot_mira"));
        Assert.Equal((Id(Sight), false), (Mounted(), Server.Tem(Id(Sight))));

        static int Mounted() => (int)At(0, ArmaLonga).Valor(TulmarInventorySync.PropriedadeDeMira)!;
    }

    /// <summary>
    /// A tool dropped on a weapon slot that holds another swaps the two, and the other goes where the first lay in the grid,
    /// or, where it has no room there, to the first place that holds it. Where no place does, the drop is refused with the
    /// reason, and nothing moves.
    /// </summary>
    [Fact]
    public void ASwapPutsTheOtherToolWhereItFitsAndIsRefusedWithTheReasonOnlyWhenNothingDoes()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(0, "Serrote");
        _desk.Drag(Cell(0), Cell(0, ArmaCurta));
        _desk.Put(0, "Martelo");
        _desk.Put(2, "Corda");

        // The saw is three cells wide, and the rope lies in the third cell from where the hammer was: the saw goes beside it.
        _desk.Drag(Cell(0), Cell(0, ArmaCurta));
        Assert.Equal((Id("Martelo"), 0, Id("Corda"), Id("Serrote")), (At(0, ArmaCurta).ItemId, At(0).ItemId, At(2).ItemId, At(3).ItemId));

        // With ropes in the third and sixth cell of each row, no gap left by the hammer or beside it is three cells wide.
        _desk.Drag(Cell(3), Cell(0, ArmaCurta));
        var passo = TulmarGrade.Passo(Grid);
        foreach (var cell in new[] { 5, passo + 2, passo + 5 }) _desk.Put(cell, "Corda");
        var shown = TulmarAvisoCurto.Mostrados;
        _desk.Drag(Cell(3), Cell(0, ArmaCurta));
        Assert.Equal((Id("Serrote"), Id("Martelo")), (At(0, ArmaCurta).ItemId, At(3).ItemId));
        Assert.Contains("No room for the Saw where the Hammer was: make room first", TulmarAvisoCurto.Desde(shown));
    }

    /// <summary>
    /// The thin gap between two cells under an item's picture, and the crossing of four, are the item's: a plain click
    /// there, its move, press and release between two frames, opens the item's card.
    /// </summary>
    [Fact]
    public void AClickOnThePictureBetweenItsCellsOpensTheCard()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(0, "Machado");
        var passo = TulmarGrade.Passo(Grid);
        foreach (var (a, b) in new[] { (1, 2), (1, passo + 2) })
        {
            Input.Mouse.MoveTo((Cell(a) + Cell(b)) / 2);
            _desk.Tap(Key.Mouse0);
            Assert.True(TulmarCartaoDoItem.Atual is { Aberto: true }, $"no card after a click between cells {a} and {b}");
            _desk.Click(Centre("Fechar"));
            Assert.False(TulmarCartaoDoItem.Atual.Aberto);
        }
    }

    /// <summary>
    /// Under a weapon's card a button offers the account's other skins of that weapon: a single one goes on at a tap, four open
    /// a list of two columns with the one equipped here first. A skin that is not offered is never asked for.
    /// </summary>
    [Fact]
    public void TheSkinButtonOffersTheAccountsOtherSkinsOfTheWeapon()
    {
        const int Worn = 3, Neon = 4, Ember = 13, Baron = 21, Walnut = 28;
        var ak = Id("AK-74");
        try
        {
            TulmarSkins.GuardarMinhas($"{Worn},{Neon}");
            _desk.Tap(Key.Tab);
            var gun = TulmarInventorySync.NovoItem(ak)!;
            gun.GetProperty(TulmarSkins.Propriedade)!.Integer = Worn;
            Assert.Equal(1, Server.PorNaCasa(Server.IndiceDaGrade(), 0, new(gun, 1)));
            Server.EnviarSnapshot();
            _desk.Settle();
            _desk.Click(Cell(2));
            var detail = TulmarDetalheDoItem.Atual!;
            Assert.Equal([Neon], detail.OpcoesDeSkin);
            Assert.Equal("SWITCH TO MY SKIN\n<size=70%>AK-74 Toxic Neon</size>", detail.TextoDoBotaoDeSkin);

            detail.Teste_Escolher(Worn);
            Assert.Equal((0, true), (TulmarSkins.MinhaEquipada(ak), detail.BotaoDeSkinVisivel));
            _desk.Click(Centre("TrocarSkin_Q"));
            Assert.Equal(Neon, TulmarSkins.MinhaEquipada(ak));

            TulmarSkins.GuardarMinhas($"{Worn},{Walnut},{Baron},{Neon},{Ember}");
            _desk.Settle();
            Assert.Equal([Neon, Ember, Baron, Walnut], detail.OpcoesDeSkin);
            Assert.StartsWith("CHANGE SKIN  ▼", detail.TextoDoBotaoDeSkin);
            _desk.Click(Centre("TrocarSkin_Q"));
            var list = PlayerUI.Instance!.Object.FindInTree("MinhasSkins_Q")!.Rect;
            Assert.Equal((true, 156f), (detail.ListaDeSkinsAberta, list.Height));
            Assert.Equal([-6f, -6f], new[] { "Skin_4", "Skin_13" }.Select(name => list.Object.Find(name)!.Rect.Size.X));
            Assert.Contains("equipped", list.Object.Find("Skin_4")!.GetInChildren<Label>()!.Text);

            detail.Teste_Escolher(Ember);
            Assert.Equal((Ember, false), (TulmarSkins.MinhaEquipada(ak), detail.ListaDeSkinsAberta));
        }
        finally
        {
            TulmarSkins.GuardarMinhas("");
            TulmarSkins.GuardarDaConta(new Dictionary<int, int>());
        }
    }

    /// <summary>
    /// An item held at the grid's lower edge scrolls the list while the list itself stands still under the hand, and the scroll
    /// bar follows the list, rather than jumping to it at the drop.
    /// </summary>
    [Fact]
    public void AnItemHeldAtTheLowerEdgeScrollsTheGridAndItsBar()
    {
        _desk.Tap(Key.Tab);
        Assert.Equal(1, Server.PorNaCasa(Server.InventarioDoServidor.IndiceDe(MochilaVestida), 0,
            new(TulmarInventorySync.NovoItem(Id("Mochila de Expedição Azul")), 1)));
        _desk.Put(0, Rounds, 10);
        var view = PlayerUI.Instance!.GetAllInChildren<ScrollView>().First(view => view.VerticalBar is { Name: "BarraDeRolagem_Q" });
        var (window, handle) = (view.Viewport.WorldBounds, view.VerticalBar!.Handle!);
        var (content, bar) = (view.Content!.AnchoredPosition.Y, handle.WorldBounds.Center.Y);

        // Down to the edge, where the hand still moves: a drag must travel before the edge scrolls.
        _desk.Carry(Cell(0), new(window.Center.X, window.Min.Y + 60));
        Input.Mouse.MoveTo(new(window.Center.X, window.Min.Y + 10));
        _desk.Host.Run(0.5);
        Assert.False(view.Enabled);
        Assert.True(view.Content.AnchoredPosition.Y > content + 50, $"the grid stood at {view.Content.AnchoredPosition.Y}");
        Assert.True(handle.WorldBounds.Center.Y < bar - 5, $"the bar stood at {handle.WorldBounds.Center.Y}, from {bar}");
        _desk.LetGo();
        Assert.True(view.Enabled);
    }

    /// <summary>What the empty weapon slots take reads whole over each slot, in every language.</summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheEmptySlotsSayWholeWhatTheyTake(Idioma language)
    {
        TulmarLocale.Atual = language;
        try
        {
            _desk.Tap(Key.Tab);
            var names = Enumerable.Range(0, 3)
                .Select(third => PlayerUI.Instance!.Object.FindInTree($"Arma{third}")!.FindInTree("Nome")!.Get<Label>()!)
                .ToList();
            _desk.Settle();
            Assert.All(names, name => Assert.False(name.IsOverflowing, $"{name.Text} at {name.DrawnSize}"));
            Assert.Equal(TulmarEquiparArma.QueLevam(ArmaCurta), names[2].Text);
        }
        finally
        {
            TulmarLocale.Atual = Idioma.En;
        }
    }

    /// <summary>
    /// A bed taken from the bench chest into the first bag is refused with what to do, at the end of the line: the notice
    /// cut it to "wear a b...". It reads whole in every language.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void AContainersNoticeReadsWholeToItsLastWords(Idioma language)
    {
        TulmarLocale.Atual = language;
        try
        {
            var box = _desk.ABoxAhead();
            _desk.Tap(Key.Tab);
            TulmarBauUI.Abrir(box);
            _desk.Settle();
            Assert.True(TulmarBauUI.Aviso(TulmarInventorySync.MaiorQueAMochila(TulmarReceitas.IdDo("BauGrande"))));
            _desk.Host.Step(2);

            var notice = Live.First<TulmarArredoresUI>()!.Object.Find("Bau_Q")!.Find("Aviso")!.Find("Texto")!.Get<Label>()!;
            Assert.False(notice.IsOverflowing, $"{notice.Text} at {notice.DrawnSize} in {notice.Rect.WorldBounds}");
            Assert.EndsWith(TulmarLocale.T("maior", "one", "grande"), notice.Text);
        }
        finally
        {
            TulmarLocale.Atual = Idioma.En;
        }
    }

    /// <summary>An empty bottle's piece says so in the language chosen while the screen stood open.</summary>
    [Fact]
    public void AnEmptyBottleSaysSoInTheLanguageSwitchedTo()
    {
        _desk.Put(0, Bottle);
        Server.InventarioDoServidor.Com(Id(Bottle)).Single().GetItem()!.GetProperty(TulmarAgua.Propriedade)!.Float = 0;
        Server.EnviarSnapshot();
        _desk.Tap(Key.Tab);
        _desk.Settle();
        Assert.Equal("EMPTY", BottleLabel());

        TulmarLocale.Atual = Idioma.Es;
        try
        {
            _desk.Settle();
            Assert.Equal("VACÍA", BottleLabel());
        }
        finally
        {
            TulmarLocale.Atual = Idioma.En;
        }

        static string BottleLabel() => Live.First<TulmarGradeNaTela>()!.Object.FindInTree("Ml")!.Get<Label>()!.Text;
    }

    /// <summary>
    /// At a low frame rate the last stretch of a drag and the release come in one frame: the item lands where the pointer is let
    /// go, not over the attachment squares it crossed a frame before.
    /// </summary>
    [Fact]
    public void ADropLandsWhereTheMouseIsLetGoEvenInTheFrameItMoved()
    {
        _desk.Tap(Key.Tab);
        _desk.Put(0, "AK-74");
        var strip = PlayerUI.Instance!.Object.FindInTree("Arma0")!.FindInTree("Encaixes")!.Rect.WorldBounds.Center;
        _desk.Carry(Cell(2), strip);
        Input.Mouse.MoveTo(Cell(0, ArmaLonga));
        _desk.LetGo();
        Assert.Equal(Id("AK-74"), At(0, ArmaLonga).ItemId);
    }

    void OpenAndStandStill()
    {
        _desk.Tap(Key.Tab);
        Assert.True(TulmarBotaoVoltarDoInventario.InventarioAberto);
        Assert.False(Cursor.Locked);
        Assert.True(Live.First<TulmarBonecoDoInventario>()!.OssosCopiados > 0);

        var place = Player.Position;
        Input.Set(Key.W, true);
        _desk.Settle();
        Input.Set(Key.W, false);
        Assert.InRange(Vector3.Distance(place, Player.Position), 0, 0.05f);
    }

    void WearABackpack()
    {
        _desk.Put(0, "Mochila Pequena");
        _desk.Drag(Cell(7), Cell(0, MochilaVestida));
        Assert.Equal(Id("Mochila Pequena"), At(0, MochilaVestida).ItemId);
        Assert.Equal(24, Live.First<TulmarGradeNaTela>()!.Grade!.ItemSlotsUI.Count(view => view.IsRunning));

        _desk.Put(0, "Mochila Pequena Azul");
        _desk.Drag(Cell(0), Cell(0, MochilaVestida));
        Assert.Equal((Id("Mochila Pequena Azul"), Id("Mochila Pequena")), (At(0, MochilaVestida).ItemId, At(0).ItemId));
    }

    void MergeAndSplit()
    {
        _desk.Put(4, Rounds, 50);
        _desk.Put(5, Rounds, 20);
        _desk.Drag(Cell(5), Cell(4));
        Assert.Equal((60, 10), (At(4).Count, At(5).Count));

        _desk.Drag(Cell(5), Cell(7));
        Assert.Equal(10, At(5).Count);

        // Slot 1 is empty, but the spare backpack covers it.
        _desk.Click(Cell(4));
        _desk.Click(Centre("Botao_Dividir"));
        Assert.Equal((30, 30), (At(4).Count, At(2).Count));
        _desk.Click(Centre("Fechar"));
    }

    void TurnABottleAndDrink()
    {
        _desk.Put(12, Bottle);
        Server.InventarioDoServidor.Com(Id(Bottle)).Single().GetItem()!.GetProperty(TulmarAgua.Propriedade)!.Float = 100;
        Server.EnviarSnapshot();
        _desk.Settle();

        foreach (var (from, to, turned) in new[] { (18, 14, true), (15, 14, false) })
        {
            _desk.Carry(Cell(from), Cell(to));
            _desk.Tap(Key.R);
            _desk.LetGo();
            Assert.Equal((Id(Bottle), turned), (At(to).ItemId, At(to).Girado));
        }

        // In the last row it fits only lying down.
        _desk.Drag(Cell(14), Cell(18));
        Assert.True(At(18).Girado);

        _desk.Click(Cell(19));
        Assert.Equal(["DRINK", "DROP"], TulmarCartaoDoItem.Atual!.BotoesMostrados);
        _desk.Click(Centre("Acao0"));
        _desk.Host.RunUntil(() => TulmarCartaoDoItem.Atual.FichasMostradas[0] == "750 / 1000 ml");
        _desk.Click(Centre("Fechar"));
    }

    void DropAndTakeBack()
    {
        var before = Nearby.Mostrando;
        _desk.Drag(Cell(5), new Vector2(Display.Width - 60, 20));
        _desk.Host.RunUntil(() => Nearby.Mostrando == before + 1);
        Assert.Equal(60, Server.ContarNoServidor(Id(Rounds)));

        _desk.Settle();
        _desk.Drag(Centre("Casa 0"), Cell(11));
        Assert.Equal((70, before), (Server.ContarNoServidor(Id(Rounds)), Nearby.Mostrando));

        // Let go over NEARBY itself, the stack is laid on the ground as its card's DROP lays it.
        var grid = Server.InventarioDoServidor.IndiceDe(Grid);
        var rounds = TulmarInventorySync.Capturar(Server.InventarioDoServidor).First(entry => entry.Container == grid && entry.ItemId == Id(Rounds));
        _desk.Drag(Cell(rounds.Slot), Centre("Itens"));
        _desk.Host.RunUntil(() => Nearby.Mostrando == before + 1);
        Assert.Equal(70 - rounds.Count, Server.ContarNoServidor(Id(Rounds)));

        _desk.Settle();
        _desk.Drag(Centre("Casa 0"), Cell(rounds.Slot));
        Assert.Equal((70, before), (Server.ContarNoServidor(Id(Rounds)), Nearby.Mostrando));
    }

    void MountASight()
    {
        Server.DarNoServidor(Id("M4"), 1, comoArma: true);
        _desk.Put(11, Sight);
        _desk.Drag(Cell(11), Centre("Slot_mira"));
        Assert.Equal((Id(Sight), false), (Mounted(), Server.Tem(Id(Sight))));

        _desk.Drag(Centre("Slot_mira"), Cell(10));
        Assert.Equal((0, 1), (Mounted(), Server.ContarNoServidor(Id(Sight))));

        static int Mounted() => (int)At(0, ArmaLonga).Valor(TulmarInventorySync.PropriedadeDeMira)!;
    }

    void LootABody()
    {
        var victim = Server.NetworkObject.Network!.Server
            .Spawn(NetworkPlayerTemplate.Path, Player.Position + Vector3.UnitX, Quaternion.Identity);
        _desk.Settle();
        victim.Require<TulmarInventorySync>().DarNoServidor(Id("P17"), 1, comoArma: true);
        victim.Require<TulmarSaudeSync>().AjustarVida(-1000, "test");
        _desk.Settle();

        _desk.Click(Centre("Casa 0"));
        Assert.Equal("Armas=1 ", TulmarArredoresUI.SecoesMostradas);

        _desk.Click(Centre("Item_0"));
        _desk.Drag(Cell(0), Centre("RolagemCorpo"));
        Assert.Equal(Id("P17"), At(0, ArmaCurta).ItemId);
        Assert.Equal(Id("Mochila Pequena"), TulmarArredoresUI.CorpoAberto!.Itens.Single().ItemId);
    }

    void CloseInMidDrag()
    {
        _desk.Carry(Cell(18), Cell(14));
        _desk.Tap(Key.Escape);
        Assert.False(TulmarBotaoVoltarDoInventario.InventarioAberto);
        Assert.False(Player.GetInChildren<LookInput>()!.Enabled);

        _desk.LetGo();
        Assert.True(Cursor.Locked && Player.GetInChildren<LookInput>()!.Enabled);
        Assert.Equal(Id(Bottle), TulmarPainelDaArma.AcharContainer(Grid)!.GetSlot(18).ItemId);
        Assert.Null(TulmarArredoresUI.CorpoAberto);
    }

    void FireDropAndPickUp()
    {
        _desk.Tap(Key.Tab);
        Assert.False(TulmarCartaoDoItem.Atual!.Aberto);

        _desk.Drag(Cell(10), Centre("Slot_mira"));
        _desk.Tap(Key.Tab);
        TakeOutTheRifle();
        var full = Player.Inventory.SelectedFirearm!.Reloader!.Rounds;
        _desk.Click(default);
        var left = Player.Inventory.SelectedFirearm.Reloader.Rounds;
        Assert.InRange(left, 1, full - 1);

        _desk.Tap(Key.G);
        _desk.Host.RunUntil(() => TulmarWorldItem.NoCliente.Exists(item => item.ItemId == Id("M4") && !item.Voando));
        Assert.False(Server.Tem(Id("M4")));

        var rifle = TulmarWorldItem.NoCliente.Single(item => item.ItemId == Id("M4"));
        Player.Motion.Teleport(rifle.Position + Vector3.UnitZ);
        _desk.Settle();
        Player.Aim.LookAt(rifle.Position);
        _desk.Settle();
        _desk.Tap(Key.F);
        var taken = At(0, ArmaLonga);
        Assert.Equal(left, taken.Valor(TulmarInventorySync.PropriedadeDoPente));
        Assert.Equal(Id(Sight), taken.Valor(TulmarInventorySync.PropriedadeDeMira));
    }

    void ChooseRoundsOnTheWheel()
    {
        Server.DarNoServidor(TulmarIncendiaria.IdDaBala, 20);
        TakeOutTheRifle();
        Input.Set(Key.R, true);
        _desk.Host.RunUntil(() => TulmarRodaDeMunicao.Aberta, limit: 20);
        Input.Mouse.MoveTo(Display.Size * new Vector2(0.42f, 0.4f));
        _desk.Settle();
        Input.Set(Key.R, false);
        _desk.Host.RunUntil(() => Server.PenteIncendiario(Id("M4")) && Player.Inventory.SelectedFirearm!.Reloader!.Rounds == 20, limit: 20);
        _desk.Settle();
        Assert.Equal(0, Server.ContarNoServidor(TulmarIncendiaria.IdDaBala));
    }

    void DieWithTheScreenOpen()
    {
        _desk.Tap(Key.Tab);
        Assert.NotNull(Live.First<TulmarBonecoDoInventario>()!.Copia!.FindInTree(WeaponClips.Carry));

        Server.Require<TulmarSaudeSync>().AjustarVida(-1000, "test");
        _desk.Host.RunUntil(() => TulmarTelaDeMorte.Ativa && !TulmarBotaoVoltarDoInventario.InventarioAberto);
        _desk.Settle();
        _desk.Tap(Key.Tab);
        Assert.False(TulmarBotaoVoltarDoInventario.InventarioAberto || Cursor.Locked);
        Assert.False(Live.First<TulmarPontoDaMira>()!.Visivel);

        // The map opened and closed over the death screen, as it does through the inspection, locks the pointer for the game;
        // the screen takes it back, or the dead player could never click to respawn.
        var inspecao = Player.GetInChildren<ICharacter>()!.GetCC<IInventoryInspectionManagerCC>()!;
        inspecao.StartInspection(null);
        _desk.Settle();
        inspecao.StopInspection();
        _desk.Settle();
        Assert.True(TulmarTelaDeMorte.Ativa);
        Assert.False(Cursor.Locked);
    }

    void TakeOutTheRifle()
    {
        if (Player.Inventory.SelectedFirearm?.Reloader is not { MagazineSize: 30 }) _desk.Tap(Key.Alpha1);
        _desk.Settle();
    }
}
