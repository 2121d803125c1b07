/*
 * Checks how UI rectangles get their place and size from anchors, pivots and offsets, and how
 * column, row and grid layouts size the children under them. Each test builds rectangles under the
 * base class's screen, changes something, and compares bounds worked out by hand. World
 * coordinates start at the bottom-left corner and grow upwards, so anything hung from the top is
 * measured down from 1080. Layouts take effect on a host step or on LayOutNow, so a test calls one
 * of these before it reads laid-out bounds.
 */
namespace Tulmar.Engine.Tests;

public sealed class UiRectTests : UiTestBase
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1920, 1080)]
    [InlineData(3840, 2160, 0, 1920, 1080)]
    [InlineData(2520, 1080, 1, 2520, 1080)]
    [InlineData(3840, 1080, 0, 1920, 540)]
    public void ACanvasCoversTheScreenAndItsChildrenFollow(int width, int height, float match, float unitsAcross, float unitsUp)
    {
        // Match 0 scales by width and 1 by height, against 1920 x 1080. At 3840 x 1080 with 0 the
        // scale is 3840 / 1920 = 2, so the canvas is 1920 x 540 units. At 2520 x 1080 with 1 it is
        // 1, so all 2520 units show.
        Screen.Require<Canvas>().Match = match;
        var inner = Screen.AddRect("Outer").Stretch().AddRect("Inner").Stretch();
        Display.SetResolution(width, height, WindowMode.Windowed);
        Host.Step();

        AssertNear(new(0, 0, width, height), inner.WorldBounds);
        AssertNear(new(-unitsAcross / 2, -unitsUp / 2, unitsAcross, unitsUp), inner.Area);
    }

    [Fact]
    public void AnchorsPivotsAndOffsetsAgree()
    {
        var rect = Screen.AddRect("Rect").Place(Anchor.TopRight, new(-10, -20), new(200, 50), Anchor.TopRight);
        // The top-right corner lies at (1920 - 10, 1080 - 20) = (1910, 1060), and taking off the
        // 200 x 50 size gives (1710, 1010).
        AssertNear(new(1710, 1010, 200, 50), rect.WorldBounds);

        // The insets run left, bottom, right, top: 1920 - 10 - 30 = 1880 wide and 1080 - 20 - 40 =
        // 1020 high. The right and top insets are stored negated in OffsetMax.
        rect.Stretch(10, 20, 30, 40);
        AssertNear(new(10, 20, 1880, 1020), rect.WorldBounds);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (rect.OffsetMin, rect.OffsetMax));

        // The pivot is still the top-right one, so the right edge stays at 1890 and the left moves
        // to 1890 - 500 = 1390.
        rect.Width = 500;
        AssertNear(new(1390, 20, 500, 1020), rect.WorldBounds);
    }

    [Fact]
    public void ItFollowsItsObjectThroughMovesTurnsAndNewParents()
    {
        var (near, far) = (Box(Screen, 100, 100), Box(Screen, 500, 500, 200, 200));
        var rect = Box(near, 10, 10, 40, 20);
        rect.Position = new Vector3(130, 140, 0);
        Assert.Equal(new Vector2(30, 40), rect.AnchoredPosition);

        // Without the world pose the anchored (30, 40) is kept and counts from the new parent's
        // corner at 500. The plain SetParent below keeps the place on screen instead, so the
        // anchored position changes.
        rect.Object.SetParent(far, keepWorldPose: false);
        AssertNear(new(530, 540, 40, 20), rect.WorldBounds);
        rect.Object.SetParent(Screen);
        Assert.Equal(new Vector2(530, 540), rect.AnchoredPosition);

        rect.Object.LocalAngles = new Vector3(0, 0, 90);
        AssertNear(new(510, 540, 20, 40), rect.WorldBounds);
        // The point is (-5, 30) from the pivot at (530, 540), and turning that back by 90 degrees
        // gives (30, 5).
        Assert.True(Vector2.Distance(new(30, 5), rect.ScreenToLocal(new(525, 570))) < 0.01f);
    }

    [Fact]
    public void ACopiedTemplateFitsItsNewParentAndKeepsToItself()
    {
        Assets.RegisterTemplate("Row", root => TextField.Create(root.Rect.Stretch(), "Field").Rect.Stretch(left: 10));
        var original = Assets.Require<Template>("Row").Root;
        var (first, second) = (original.Copy(Screen).GetInChildren<TextField>()!, original.Copy(Screen).GetInChildren<TextField>()!);
        first.Text = "mine";

        AssertNear(new(10, 0, 1910, 1080), first.Rect.WorldBounds);
        Assert.Equal(("mine", ""), (first.Label!.Text, second.Label!.Text));
    }

    [Fact]
    public void AColumnGrowsWithItsWrappedTextAndClosesUpBehindAHiddenRow()
    {
        var column = Screen.AddRect("Column").Place(Anchor.TopLeft, default, new(220, 0), Anchor.TopLeft);
        column.Object.Add(new ColumnLayout { Padding = new(10), Spacing = 5, ExpandsWidths = true });
        column.Object.Add(new ContentFit { FitsHeight = true });
        var header = column.AddRect("Header").Object.Add(new LayoutSize { PreferredHeight = 40 });
        var body = column.AddLabel("Body", "words enough to need several lines", 30, Color.White);

        column.LayOutNow();
        Assert.True(body.LineCount > 1);
        // The top of the body is 1080 less 10 of padding, 40 of header and 5 of spacing, which is
        // 1025.
        AssertNear(new(10, 1025 - body.PreferredHeight, 200, body.PreferredHeight), body.Rect.WorldBounds);

        // A hidden row gives up its spacing too, leaving twice the padding of 10 and one line of
        // text.
        header.Object.SetActive(false);
        body.Text = "one";
        Host.Step();
        Assert.Equal(20 + body.Measure("one").Y, column.Height, 0.01f);
    }

    [Theory]
    [InlineData(500, 100, 400)]
    [InlineData(300, 100, 200)]
    [InlineData(200, 75, 125)]
    public void ARowSharesSpareRoomAndSqueezesTowardsTheMinimums(float width, float fixedWidth, float flexibleWidth)
    {
        var row = Box(Screen, 0, 0, width).Object.Add<RowLayout>().Rect;
        var first = row.AddRect("Fixed").Object.Add(new LayoutSize { MinWidth = 50, PreferredWidth = 100 }).Rect;
        var second = row.AddRect("Flexible").Object.Add(new LayoutSize { MinWidth = 50, PreferredWidth = 200, FlexibleWidth = 1 }).Rect;
        // At 500 the spare 200 goes to the flexible item. At 200 the row is halfway between the
        // minimums' sum of 100 and the preferred 300, so each item ends halfway between its own
        // two: 75 and 125.
        Host.Step();

        Assert.Equal((fixedWidth, fixedWidth, flexibleWidth), (first.Width, second.WorldBounds.X, second.Width));
    }

    [Fact]
    public void AGridWrapsAtItsWidth()
    {
        var grid = Screen.AddRect("Grid").PlaceFromTopLeft(0, 0, 320, 0);
        grid.Object.Add(new GridLayout { CellSize = new(100, 50), Spacing = new(10) });
        grid.Object.Add(new ContentFit { FitsHeight = true });
        var cells = Enumerable.Range(0, 5).Select(_ => grid.AddRect("Cell")).ToArray();
        Host.Step();

        // Three cells and two gaps fill 320, so the fifth cell is second in the second row: x =
        // 110, y = 1080 - 60 - 50 = 970.
        AssertNear(new(110, 970, 100, 50), cells[4].WorldBounds);
        Assert.Equal(110, grid.Height);
    }
}
