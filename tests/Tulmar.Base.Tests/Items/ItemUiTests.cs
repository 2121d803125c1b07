namespace BrundaleGames.Tests;

public sealed class ItemUiTests : ItemWorld
{
    [Theory]
    [InlineData(0, false, "Wood x 5, Wood x 8, Axe x 1, -")]
    [InlineData(1, false, "Wood x 3, Wood x 10, Axe x 1, -")]
    [InlineData(2, false, "Axe x 1, Wood x 8, Wood x 5, -")]
    [InlineData(3, false, "-, Wood x 8, Axe x 1, Wood x 5")]
    [InlineData(3, true, "Wood x 3, Wood x 8, Axe x 1, Wood x 2")]
    public void ADropReturnsMergesSwapsMovesOrSplits(int target, bool split, string expected)
    {
        var box = Box(4).Build();
        foreach (var (index, stack) in new[] { Stack(Wood, 5), Stack(Wood, 8), Stack(Axe) }.Index()) box.SetItemAtIndex(index, stack);
        var views = box.GetSlots().Select(ViewOf).ToArray();
        var (drag, _) = Dragger();

        drag.OnDragStart(views[0], Vector2.Zero, split);
        drag.OnDragEnd(views[0], views[target], views[target].Object);

        Assert.Equal(expected, Contents(box));
    }

    // A grid that only admits while a slot is free: dropped on another stack, the chest's stack takes its place, as long as
    // each fits whole where the other was (three anvils outweigh what the grid carries).
    [Theory]
    [InlineData(Apple, 0, "Wood x 5", "Apple x 1, Axe x 1")]
    [InlineData(Hat, 1, "Axe x 1", "Wood x 5, Hat x 1")]
    [InlineData(Anvil, 1, "Anvil x 3", "Wood x 5, Axe x 1")]
    public void AFullGridSwapsOneForOneWhereBothFit(int fromChest, int onto, string chestAfter, string gridAfter)
    {
        var onlyWhileASlotIsFree = CustomContainerRestriction.Create((container, _, count) =>
            Enumerable.Range(0, container.SlotsCount).Any(i => !container.GetItemAtIndex(i).HasItem) ? count : 0);
        var grid = Box(2).WithMaxWeight(8).WithRestrictions(onlyWhileASlotIsFree).Build();
        grid.SetItemAtIndex(0, Stack(Wood, 5));
        grid.SetItemAtIndex(1, Stack(Axe));
        var chest = Box(1).Build();
        chest.SetItemAtIndex(0, Stack(fromChest, fromChest == Anvil ? 3 : 1));
        var (from, to) = (ViewOf(chest.GetSlot(0)), ViewOf(grid.GetSlot(onto)));
        var (drag, _) = Dragger();

        drag.OnDragStart(from, Vector2.Zero);
        drag.OnDragEnd(from, to, to.Object);

        Assert.Equal((chestAfter, gridAfter), (Contents(chest), Contents(grid)));
    }

    [Fact]
    public void AStackWhoseScreenClosesInMidDragReturns()
    {
        var box = Box(1).Build();
        box.AddItem(Stack(Wood, 5));
        var view = ViewOf(box.GetSlot(0));
        var (drag, _) = Dragger();

        Input.Set(Key.Mouse0, true);
        drag.OnDragStart(view, Vector2.Zero);
        Host.Run(1);
        Assert.True(drag.IsDragging);

        view.Object.Destroy();
        Host.Run(0.5);
        Assert.Equal("Wood x 5", Contents(box));
        Assert.True(Host.Logged("a tela de origem fechou"));
    }

    // However few frames fall between press, move and release, the stack follows the pointer (and a still click moves nothing).
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 1, 0, 1 }, true)]
    [InlineData(new[] { 0, 1, 1 }, true)]
    [InlineData(new[] { 0, 0, 1 }, true)]
    [InlineData(new[] { 1, 1, 0 }, false)]
    public void ADragMovesTheStackAtAnyFrameRate(int[] framesBetween, bool moves)
    {
        var (box, views) = DragRig(150);

        var (from, to) = (views[0].WorldBounds.Center, views[1].WorldBounds.Center);
        Input.Mouse.MoveTo(from);
        Host.Step(2);

        Input.Set(Key.Mouse0, true);
        Host.Step(framesBetween[0]);
        Input.Mouse.MoveTo(moves ? to : from + Vector2.One);
        Host.Step(framesBetween[1]);
        Input.Set(Key.Mouse0, false);
        Host.Step(framesBetween[2] + 2);

        Assert.Equal(moves ? "-, Wood x 5" : "Wood x 5, -", Contents(box));
    }

    // A picture laid over two cells hides the thin gap between them: a press or a drop there takes the cell beside it. The
    // middle of a picture two cells high and an even number wide, such as the axe's, is where four cells' corners meet.
    [Theory]
    [InlineData(true, false, "-, Wood x 5")]
    [InlineData(false, false, "Wood x 5, -")]
    [InlineData(true, true, "-, Wood x 5")]
    [InlineData(false, true, "Wood x 5, -")]
    public void APressOrADropOnTheGapBetweenTwoCellsTakesTheCellBesideIt(bool pressOnTheGap, bool onACorner, string expected)
    {
        var (box, views) = DragRig(51, woodAt: pressOnTheGap ? 0 : 1, diagonal: onACorner);
        var gap = (views[0].WorldBounds.Center + views[1].WorldBounds.Center) / 2;
        var (from, to) = pressOnTheGap ? (gap, views[1].WorldBounds.Center) : (views[1].WorldBounds.Center, gap);
        Input.Mouse.MoveTo(from);
        Host.Step(2);

        Input.Set(Key.Mouse0, true);
        Host.Step();
        Input.Mouse.MoveTo(to);
        Host.Step();
        Input.Set(Key.Mouse0, false);
        Host.Step(3);

        Assert.Equal(expected, Contents(box));
    }

    /// <summary>
    /// Two slots of 100 side by side (or corner to corner), their centres this far either side of the middle, one holding five wood.
    /// </summary>
    (ItemContainer Box, UiRect[] Views) DragRig(float apart, int woodAt = 0, bool diagonal = false)
    {
        var box = Box(2).Build();
        box.SetItemAtIndex(woodAt, Stack(Wood, 5));
        var canvas = Canvas.Overlay(new SceneObject("Screen", active: false), 0);
        canvas.Object.Add<CharacterUI>();
        var views = box.GetSlots().Select((slot, i) =>
        {
            var view = canvas.Object.AddImage($"Slot{i}", Color.White, catchesPointer: true).Rect.Place(Anchor.Center, new((i * 2 - 1) * apart, diagonal ? (i * 2 - 1) * apart : 0), new(100));
            view.Object.Add<ItemSlotUI>().AttachToSlot(slot);
            return view;
        }).ToArray();

        var owner = canvas.Object.AddChild("Handling");
        owner.Add(new RaycastManagerUI { Raycaster = canvas });
        var input = owner.Add(new ItemDragInput
        {
            DragHandler = owner.Add(new ItemDragHandler { DragVisualTemplate = owner.AddRect("Visual").Object.Add<ItemSlotUI>() }),
            LeftClickAction = new InputAction("Click", "<Mouse>/leftButton"),
        });
        canvas.Object.SetActive(true);
        input.Enabled = true;
        Host.Step();
        return (box, views);
    }

    [Fact]
    public void PanelsOfALayerCoverEachOtherAndEscapeClosesTheNewest()
    {
        var (a, b, other) = (Panel(2), Panel(2), Panel(3));
        a.Show();
        b.Show();
        other.Show();
        Assert.Equal((true, false, true), (a.IsActive, a.IsVisible, b.IsVisible));

        InputManager.Instance.EscapeCallbacks[^1]();
        Assert.Equal((true, false), (b.IsVisible, other.IsActive));

        b.Object.DestroyNow();
        Assert.True(a.IsVisible);
        Assert.Equal(1, InputManager.Instance.EscapeCallbacksCount);

        static UIPanel Panel(int layer) =>
            new SceneObject("Panel").Add<UiGroup>().Object.Add(new CanvasUIPanel { PanelLayer = layer, CanEscape = true });
    }

    [Fact]
    public void AGroupHasOneSelectionThatClicksAndArrowKeysMove()
    {
        var row = new SceneObject("Row");
        var lockOut = row.Add<UiGroup>();
        var group = row.Add<SelectableGroup>();
        var buttons = Enumerable.Range(0, 3).Select(i => row.AddRect("Button").Place(Anchor.Center, new(150 * i, 0), new(100)).Object
            .Add(new SelectableButton { Navigation = new(NavMode.Horizontal, WrapAround: true) })).ToArray();

        UiEvents.Click(buttons[1].Object);
        buttons[1].OnMove(MoveDirection.Right);
        Assert.Same(buttons[2], group.Selected);
        Assert.Same(buttons[0], buttons[2].GetSelectableInDirection(MoveDirection.Right));
        Assert.Null(buttons[2].GetSelectableInDirection(MoveDirection.Up));

        group.SelectSelectable(null);
        UiEvents.Click(buttons[2].Object);
        Assert.Same(buttons[2], group.Selected);

        lockOut.Interactable = false;
        UiEvents.Click(buttons[0].Object);
        Assert.Same(buttons[2], group.Selected);
    }

    [Fact]
    public void AButtonShowsEachStateThroughTheFeedbackOfThatState()
    {
        List<FeedbackState> shown = [];
        var feedback = new EventFeedback
        { Events = [.. Enum.GetValues<FeedbackState>().Select(state => new EventFeedback.Entry(state, () => shown.Add(state)))] };
        var row = new SceneObject("Row");
        row.Add<SelectableGroup>();
        var button = row.AddRect("Button").Place(Anchor.Center, Vector2.Zero, new(100)).Object
            .Add(new SelectableButton { Feedbacks = [feedback] });

        shown.Clear();
        UiEvents.Click(button.Object);
        button.IsInteractable = false;

        Assert.Equal(string.Join(' ', [FeedbackState.Highlighted, FeedbackState.Pressed, FeedbackState.Selected,
            FeedbackState.Clicked, FeedbackState.Selected, FeedbackState.Deselected, FeedbackState.Disabled, FeedbackState.Disabled]),
            string.Join(' ', shown));
    }

    [Fact]
    public void AnInspectorNamesTheItemOfTheSlotAndHidesForAnEmptyOne()
    {
        var card = new SceneObject("Card");
        var panel = card.Add<UiGroup>().Object.Add<CanvasUIPanel>();
        var name = card.AddLabel("Name", "", 20, Color.White);
        var inspector = card.Add(new ItemInspectorUI { Panel = panel, NameDisplay = new() { NameTxt = name } });
        var box = Box(2).Build();
        box.SetItemAtIndex(0, Stack(Apple));

        inspector.SetInspectedSlot(ViewOf(box.GetSlot(0)));
        Assert.Equal((true, ItemDefinition.GetWithId(Apple)!.Name), (panel.IsVisible, name.Text));

        inspector.SetInspectedSlot(ViewOf(box.GetSlot(1)));
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void ActionButtonsFollowTheItemNotTheSlot()
    {
        ItemDefinition.GetWithId(Apple)!.Actions = [new ConsumeAction { ActionName = "Eat" }];
        ItemDefinition.GetWithId(Axe)!.Actions = [new DismantleAction { ActionName = "Dismantle" }, new DropAction { ActionName = "Drop" }];
        var template = new Template("Action", root =>
            root.Add(new ItemActionUI { Button = root.Add<SelectableButton>(), NameText = root.Add<Label>() }));
        var list = Build(root =>
            root.Add<CharacterUI>().Object.Add(new ItemActionsUI { Template = template.Root.Require<ItemActionUI>() }));
        var view = ViewOf(Box(1).Build().GetSlot(0));

        foreach (var (item, expected) in new[] { (Axe, "Dismantle Drop"), (Apple, "Eat") })
        {
            view.Slot.SetItem(Stack(item));
            list.Require<ItemActionsUI>().UpdateEnabledActions(view);
            Host.Step();
            Assert.Equal(expected, string.Join(' ', list.GetAllInChildren<Label>().Select(label => label.Text)));
        }
    }

    [Fact]
    public void AHudPieceFollowsOnlyTheCharacterNowAttached()
    {
        var (first, second) = (Person(30, Bag(1)), Person(30, Bag(1)));
        var hud = Build(root => root.Add<PlayerUI>().Object.Add(new PlayerHealthUI { HealthBar = root.Add<Image>() }));

        PlayerUI.Instance!.AttachToCharacter(first);
        PlayerUI.Instance.AttachToCharacter(second);
        second.HealthManager.ReceiveDamage(25);
        first.HealthManager.ReceiveDamage(60);
        Assert.Equal(0.75f, hud.Require<Image>().FillAmount);

        second.Object.DestroyNow();
        Assert.Null(hud.Require<PlayerHealthUI>().Character);
    }

    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(0, -400, 0, -320)]
    [InlineData(1000, 0, 184, 0)]
    [InlineData(-800, 300, -716, 300)]
    [InlineData(1000, -400, 184, -320)]
    public void AnElementKeptInsideItsParentMovesOnlyAsFarAsItMust(float x, float y, float keptX, float keptY)
    {
        // A prompt card whose pivot lies left of its area, on a 1280 by 720 screen centred on its origin.
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(1280, 720));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-0.2f, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.KeepInsideParent();

        Assert.Equal(new Vector3(keptX, keptY, 0), card.Object.LocalPosition);
    }

    /// <summary>
    /// A prompt card, its pivot 80 left of its area and a key cap hanging 48 outside its left edge, placed where its target's
    /// point falls, and a crosshair in the middle with 40 of room round it: only a point that puts card or cap over the
    /// crosshair moves, and then just right of it.
    /// </summary>
    [Theory]
    [InlineData(-100, 0, 8)]
    [InlineData(-30, 0, 8)]
    [InlineData(-430, 20, 8)]
    [InlineData(-510, 0, -510)]
    [InlineData(10, 0, 10)]
    [InlineData(-100, 90, -100)]
    [InlineData(-100, -81, -100)]
    [InlineData(-100, -79, 8)]
    public void ACardStaysRightOfTheCrosshairWhenItsPointLiesJustLeftOfIt(float x, float y, float keptX)
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(1280, 720));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.KeepRightOf(Vector2.Zero, 40, 48);

        Assert.Equal(new Vector3(keptX, y, 0), card.Object.LocalPosition);
    }

    /// <summary>
    /// The card of the case above in a narrow window's prompts (856 wide): right of the crosshair it would reach past the
    /// window's edge, so it moves below the crosshair, and with no room there either it stays inside over it.
    /// </summary>
    [Theory]
    [InlineData(-100, 0, 1080, -100, -80)]
    [InlineData(-60, 20, 1080, -60, -80)]
    [InlineData(-100, 0, 80, -100, 0)]
    public void InANarrowWindowACardOverTheCrosshairMovesBelowItAndStaysInside(float x, float y, float height, float keptX, float keptY)
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(856, height));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.KeepRightOf(Vector2.Zero, 40, 48);

        Assert.Equal(new Vector3(keptX, keptY, 0), card.Object.LocalPosition);
        Assert.True(card.Object.LocalPosition.X + card.Area.Max.X <= 428, "the card reaches past the window's right edge");
    }

    // A strip 600 wide across the middle, 48 high, standing at the given height; the card is as the crosshair case's.
    [Theory]
    [InlineData(0, -150, -164, -204)]
    [InlineData(0, -130, -164, -76)]
    [InlineData(0, -300, -164, -300)]
    [InlineData(260, -150, -164, -204)]
    [InlineData(300, -150, -164, -150)]
    [InlineData(0, -300, -340, -252)]
    public void ACardMovesTheLeastAboveOrBelowAWarningLineAndStaysOnScreen(float x, float y, float stripBottom, float keptY)
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(1280, 720));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.KeepOff(new Rect(-300, stripBottom, 600, 48), 48);

        Assert.Equal(new Vector3(x, keptY, 0), card.Object.LocalPosition);
    }

    /// <summary>
    /// The card of the cases above and, at the right edge, the squares of the building manual and the map (a piece 54 wide and
    /// 120 high) or the mission card (374 wide, 51 high): a card over either moves the least way off it that stays on screen.
    /// </summary>
    [Theory]
    [InlineData(552, -30, 54, 120, 150, 0, 92, 0)]
    [InlineData(552, -30, 54, 120, 150, -60, 150, -70)]
    [InlineData(552, -30, 54, 120, 80, 0, 80, 0)]
    [InlineData(166, 47, 374, 51, 0, 60, 0, 7)]
    [InlineData(166, 47, 374, 51, 0, 130, 0, 138)]
    public void ACardMovesTheLeastWayOffAPieceAtTheScreensEdge(
        float pieceX, float pieceY, float width, float height, float x, float y, float keptX, float keptY)
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(1280, 720));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.KeepClearOf(new Rect(pieceX, pieceY, width, height), 48);

        Assert.Equal(new Vector3(keptX, keptY, 0), card.Object.LocalPosition);
    }
    /// <summary>
    /// A narrow window's prompts (856 wide, with little room under the crosshair) and the shortcut squares at the right edge
    /// standing just above the crosshair's height: moved off the squares and then off the crosshair one at a time, the card
    /// rises back onto the squares; settled, it ends above the crosshair and left of the squares, the nearest place clear of both.
    /// </summary>
    [Fact]
    public void InANarrowWindowACardEndsClearOfTheCrosshairAndTheSquaresTogether()
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(856, 310), new(0.5f, 110f / 310));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));
        var (squares, crosshair) = (new Rect(330, 30, 54, 90), new Rect(-40, -40, 80, 80));

        card.Object.LocalPosition = new(-100, 0, 0);
        card.Object.KeepInsideParent();
        card.Object.KeepClearOf(squares, 48);
        card.Object.KeepRightOf(Vector2.Zero, 40, 48);
        card.Object.SettleClearOf(new(-100, 0), [squares, crosshair], 48);

        Assert.Equal(new Vector3(-130, 80, 0), card.Object.LocalPosition);
    }

    /// <summary>A card already clear of every piece stays where the moves before left it, and one with no clear place does too.</summary>
    [Theory]
    [InlineData(-300, 200, 1080)]
    [InlineData(-100, 0, 90)]
    public void ACardWithNothingBetterStaysWhereItWas(float x, float y, float height)
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(856, height));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalPosition = new(x, y, 0);
        card.Object.SettleClearOf(new(x, y), [new Rect(-40, -40, 80, 80), new Rect(330, -30, 54, 120)], 48);

        Assert.Equal(new Vector3(x, y, 0), card.Object.LocalPosition);
    }
    /// <summary>A fuel pump's prompt is drawn half again larger: kept inside, its right edge as drawn meets the window's.</summary>
    [Fact]
    public void AnEnlargedCardStaysInsideAsLargeAsItIsDrawn()
    {
        var screen = new SceneObject("Root").AddRect("Screen").Place(Anchor.Center, Vector2.Zero, new(856, 720));
        var card = screen.AddRect("Card").Place(Anchor.Center, Vector2.Zero, new(380, 80), new(-80f / 380, 0.5f));

        card.Object.LocalScale = new Vector3(1.5f);
        card.Object.KeepInsideParent();

        Assert.Equal(428 - 460 * 1.5f, card.Object.LocalPosition.X);
    }
}
