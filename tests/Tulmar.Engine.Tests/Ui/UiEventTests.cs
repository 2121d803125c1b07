/*
 * Drives mouse, touch and wheel input through the UI and compares what the controls report. Listen
 * and the controls' callbacks add a line to a shared list for each event, so one comparison checks
 * both which events came and in what order. Input given between two steps has to be handled in the
 * order and at the place it was made, and the tests step enough frames for it to be worked
 * through. Pointer positions count y from the bottom of the screen, overlay rects from the top.
 */
namespace Tulmar.Engine.Tests;

public sealed class UiEventTests : UiTestBase
{
    /// <summary>
    /// Starts empty in each test, as xUnit makes a new instance of the class for each.
    /// </summary>
    readonly List<string> heard = [];

    /// <summary>
    /// Returns the rect it was given, so a call can wrap the creation of a box, even one that
    /// becomes the parent of another.
    /// </summary>
    UiRect Listen(UiRect rect, string name)
    {
        var trigger = rect.Object.Add<PointerTrigger>();
        trigger.Entered += _ => heard.Add($"enter {name}");
        trigger.Down += _ => heard.Add($"down {name}");
        trigger.Up += _ => heard.Add($"up {name}");
        trigger.Clicked += _ => heard.Add($"click {name}");
        trigger.Exited += _ => heard.Add($"exit {name}");
        return rect;
    }

    [Fact]
    public void EventsBubbleAndAReleaseElsewhereIsNoClick()
    {
        // The child has no trigger itself; what is heard comes from its parent, to which the
        // events bubble.
        var child = Box(Listen(Box(Screen, 100, 100, 300, 300), "a"), 10, 10);
        Click(child);
        // The release at (900, 900) is outside the parent, so it hears the exit and the up that
        // ends its press, but no click. It hears no second enter, because the first click left the
        // pointer over it.
        Drag(child.WorldBounds.Center, new(900, 900));

        Assert.Equal(["enter a", "down a", "up a", "click a", "down a", "exit a", "up a"], heard);
    }

    [Fact]
    public void APressAndAReleaseWithinOneFrameAreAClick()
    {
        // At a few frames a second the pointer's move, the press and the release all come between two frames.
        var button = Listen(Box(Screen, 100, 100), "a");
        var clicked = 0;
        Button.On(button.Object, () => clicked++);
        Input.Mouse.MoveTo(button.WorldBounds.Center);
        Input.Tap(Key.Mouse0);
        Host.Step(2);

        // The pointer hasn't moved since the first tap, so no enter comes before this press.
        Input.Tap(Key.Mouse0);
        Host.Step(2);

        Assert.Equal(["enter a", "down a", "up a", "click a", "down a", "up a", "click a"], heard);
        Assert.Equal(2, clicked);
    }

    [Fact]
    public void TwoClicksBetweenTwoFramesAreTwoClicksEachWhereItWasMade()
    {
        // A page that takes a second to build leaves the player's next clicks between two frames.
        var (a, b) = (Listen(Box(Screen, 100, 100), "a"), Listen(Box(Screen, 400, 100), "b"));
        Input.Mouse.MoveTo(a.WorldBounds.Center);
        Input.Tap(Key.Mouse0);
        Input.Mouse.MoveTo(b.WorldBounds.Center);
        Input.Tap(Key.Mouse0);
        // Leaves both boxes before any frame runs. If the taps were looked up at the pointer's
        // last position, neither box would hear a click.
        Input.Mouse.MoveTo(new(900, 900));
        Host.Step(6);

        Assert.Equal(["enter a", "down a", "up a", "click a", "exit a", "enter b", "down b", "up b", "click b", "exit b"], heard);
    }

    sealed class Draggable : Component, IDragStart, IDrag, IDragEnd
    {
        /// <summary>
        /// Kept apart from the test's own list, so that drag events and trigger events are compared
        /// separately.
        /// </summary>
        public readonly List<string> Heard = [];

        /// <summary>
        /// Records the press position, not the current one, which has moved on by the time a drag
        /// is recognised.
        /// </summary>
        public void OnDragStart(PointerEvent pointer) => Heard.Add($"start at {pointer.PressPosition}");

        public void OnDrag(PointerEvent pointer)
        {
        }

        public void OnDragEnd(PointerEvent pointer) => Heard.Add("end");
    }

    [Fact]
    public void AQuickDragStartsFromWhereTheButtonWentDownNotWhereTheNextFrameFindsThePointer()
    {
        // At a few frames a second the press and the first stretch of a quick drag come between two frames: the pointer is
        // already off the cell it was pressed on when the frame reads the press.
        var cell = Listen(Box(Screen, 100, 100), "cell");
        var drag = cell.Object.Add<Draggable>();
        Listen(Box(Screen, 600, 100), "other");
        var start = cell.WorldBounds.Center;
        Input.Mouse.MoveTo(start);
        Input.Set(Key.Mouse0, true);
        // Now over the other box, which would hear the press if it were placed where the frame
        // finds the pointer.
        Input.Mouse.MoveTo(new(650, 150));
        Host.Step();
        Point(new(900, 400), down: true);
        Point(new(900, 400));

        Assert.Equal([$"start at {start}", "end"], drag.Heard);
        Assert.Equal("down cell", heard.Find(line => line.StartsWith("down", StringComparison.Ordinal)));
    }

    [Fact]
    public void FingersAreIndependentAndACancelledOneDoesNotClick()
    {
        Input.Touchscreen.Hold(0, Listen(Box(Screen, 100, 100), "a").WorldBounds.Center);
        Input.Touchscreen.Hold(1, Listen(Box(Screen, 400, 100), "b").WorldBounds.Center);
        Host.Step();
        // A cancelled finger leaves before its up and gives no click, whereas the lifted one gives
        // up, click and then exit.
        Input.Touchscreen.Cancel(0);
        Input.Touchscreen.Lift(1);
        Host.Step();

        Assert.Equal(["enter a", "down a", "enter b", "down b", "exit a", "up a", "up b", "click b", "exit b"], heard);
    }

    [Fact]
    public void HitsComeFrontFirstAndHeedGroupsMasksAndCanvases()
    {
        var point = new Vector2(150, 150);
        var (back, front) = (Box(Screen, 100, 100), Box(Screen, 100, 100));
        // A child of the back box, yet its own canvas with sort order 5 lifts it above the front
        // box, which otherwise covers the back one as a later sibling.
        var raised = Box(back, 0, 0).Object.Add(new Canvas { OverridesSorting = true, SortOrder = 5 });
        // Runs a new hit test on each call, so it sees the changes made in between.
        SceneObject[] Hits() => [.. UiEvents.HitTest(point, []).Select(hit => hit.Object)];
        Assert.Equal([raised.Object, front.Object, back.Object], Hits());

        // The group also covers the raised child, so both drop out until the child's own group
        // ignores its parents.
        back.Object.Add(new UiGroup { CatchesPointer = false });
        Assert.Equal([front.Object], Hits());
        raised.Object.Add(new UiGroup { IgnoresParents = true });
        Assert.Equal([raised.Object, front.Object], Hits());

        raised.Enabled = false;
        // The mask spans 100 to 130 on both axes, so the point at 150 lies outside it and the
        // front box can't be hit. At size 200 it reaches 300 and takes the point in.
        var window = Screen.AddRect("Window").Place(Anchor.BottomLeft, new(100, 100), new(30), Anchor.BottomLeft).Object.Add<ClipMask>();
        front.Object.SetParent(window.Object);
        Assert.Empty(Hits());
        window.Rect.Size = new Vector2(200);
        Assert.Equal([front.Object], Hits());
    }

    [Fact]
    public void AButtonIgnoresALockedCursorAndAShutGroup()
    {
        var clicks = 0;
        var button = Button.On(Box(Screen, 100, 100), () => clicks++, new Tints());
        Click(button.Rect);

        Cursor.Locked = true;
        Click(button.Rect);
        Cursor.Locked = false;
        // Set on the screen, above the button, so the button must heed a group on its ancestor and
        // also show its disabled tint.
        Screen.Object.Add<UiGroup>().Interactable = false;
        Click(button.Rect);

        Assert.Equal((1, button.Tints!.Disabled), (clicks, button.Target!.Tint));
    }

    [Fact]
    public void AListScrollsByDragWheelAndBarAndStopsAtItsEnds()
    {
        var view = ScrollView.Create(Screen, "List", withBar: true);
        view.Rect.Size = new Vector2(400);
        // With a view 400 high, the content can scroll by 2400 - 400 = 2000, the far end expected
        // below.
        view.Content!.Height = 2400;
        // Covers the whole content, so a drag mistaken for a click would be heard.
        Button.On(Box(view.Content, 0, 0, 380, 2400), () => heard.Add("click"));

        Drag(new(960, 500), new(960, 520));
        Point(new(960, 400), down: true);
        // Moves 20 a frame to build up speed. After the release the content must coast on by more
        // than 100 within half a second.
        for (var y = 420; y <= 600; y += 20) Point(new(960, y), down: true);
        Point(new(960, 600));
        var released = view.Content.AnchoredPosition.Y;
        Host.Run(0.5);
        Assert.Empty(heard);
        Assert.True(view.Content.AnchoredPosition.Y > released + 100);

        // Far more than is needed to get back, so the list has to stop at 0.
        Input.Mouse.AddScroll(new(0, 100));
        Host.Step();
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 0.02f);

        // Pulls the handle past the bar's lower end, which must leave the content at its limit.
        Drag(view.VerticalBar!.Handle!.WorldBounds.Center, new(1156, 0));
        Assert.Equal(2000, view.Content.AnchoredPosition.Y, 0.02f);
    }

    [Fact]
    public void TogglesSlidersAndDropDownsReportWhatWasPicked()
    {
        var (toggle, slider, list) = (Toggle.Create(Screen, "T"), Slider.Create(Screen, "S"), DropDown.Create(Screen, "D", "a", "b", "c"));
        (toggle.Rect.AnchoredPosition, list.Rect.AnchoredPosition, slider.Max, slider.WholeNumbers) =
            (new(-400, 0), new(400, -500), 10, true);
        toggle.Changed += on => heard.Add($"{on}");
        slider.Changed += value => heard.Add($"{value}");
        // Reads the caption, not the index, so the caption has to be up to date when the change is
        // reported.
        list.Changed += index => heard.Add(list.Caption!.Text);

        Click(toggle.Rect);
        // The press at the centre picks 5 out of 0 to 10, and the drag past the right end stops at
        // 10.
        Drag(slider.Rect.WorldBounds.Center, new(1900, 0));
        Click(list.Rect);
        // Options are numbered from 0, so this is the third, "c".
        Click(Screen.Object.FindInTree("Option 2")!.Rect);

        Assert.Equal(["True", "5", "10", "c"], heard);
        Assert.False(list.IsOpen);
    }

    [Fact]
    public void AnOverlayButtonAnswersOnceAndGoesWhenNoLongerDrawn()
    {
        var clicks = 0;
        // Runs every frame and adds 1 whenever the button answers, so a total of 1 over several
        // frames shows that it answered in just one of them.
        Action draw = () => clicks += Overlay.Button(new Rect(10, 10, 100, 30), "Go") ? 1 : 0;
        FrameLoop.Add(FramePhase.Animation, draw);
        Host.Step();
        Drag(new(50, 1060), new(50, 1060));
        Host.Step(3);
        FrameLoop.Remove(FramePhase.Animation, draw);
        // The button lasts only while it is drawn, so after a step without it the hit test finds
        // nothing there.
        Host.Step();

        Assert.Equal((1, null), (clicks, UiEvents.HitTest(new(50, 1060))));
    }

    /// <summary>The overlay's slider follows a drag begun on it, clamped to its ends, and ignores one begun beside it.</summary>
    [Fact]
    public void AnOverlaySliderFollowsADragBegunOnItAndNoOther()
    {
        var value = 2f;
        Action draw = () => value = Overlay.Slider(new Rect(100, 20, 400, 20), value, 1.5f, 8);
        FrameLoop.Add(FramePhase.Animation, draw);
        Host.Step();

        Drag(new(150, 1050), new(400, 1050));
        // The slider starts at 100 and is 400 wide, so x = 400 is 0.75 of the way: 1.5 + 0.75 *
        // 6.5 = 6.375.
        Assert.Equal(1.5f + 0.75f * 6.5f, value, 0.01f);

        Drag(new(150, 1050), new(900, 1050));
        Assert.Equal(8, value);

        // Begins at y = 1000, below the slider, and ends on its left end. Had the drag counted,
        // the value would have dropped to 1.5.
        Drag(new(150, 1000), new(100, 1050));
        FrameLoop.Remove(FramePhase.Animation, draw);
        Assert.Equal(8, value);
    }
}
