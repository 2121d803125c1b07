/*
 * Renders canvases through a RenderHost of 160 by 120 pixels and compares chosen pixels with the
 * colours that should be there. The constructor gives each test a camera with a black background
 * and a canvas without a reference size, so lengths given to At are pixels. Tests place elements
 * with At and draw with Capture, which compares two frames; those that count frames also call the
 * host directly. Camera events, the frame loop and the render quality are static, so tests that
 * touch them put them back in a finally block.
 */
namespace Tulmar.Engine.Desktop.Tests;

/// <summary>Draws canvases over a black screen, a unit to a pixel, and reads the pixels back.</summary>
public sealed class UiPixelTests : IDisposable
{
    readonly RenderHost host = new(160, 120);
    readonly UiRect screen;

    public UiPixelTests()
    {
        host.AddCamera(Vector3.Zero, Vector3.Forward).BackgroundColor = Color.Black;
        screen = new SceneObject("Screen").Add(new Canvas { Reference = null }).Rect;
    }

    public void Dispose() => host.Dispose();

    static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector3.Distance(expected.Rgb, actual.Rgb) < 0.05f, $"Expected {expected}, got {actual}");

    /// <summary>
    /// Anchor and pivot are both the lower left corner, and pixels are read from that corner too,
    /// so an element placed at (10, 0) with side 10 has its centre at picture[15, 5].
    /// </summary>
    static UiRect At(UiRect rect, float x, float y, float side) => rect.Place(Anchor.BottomLeft, new(x, y), new(side), Anchor.BottomLeft);

    /// <summary>Draws both as a graphics card and as a software driver is asked to, which must give the same picture.</summary>
    Texture Capture()
    {
        var pass = host.Renderer.Overlays.OfType<UiPass>().Single();
        var first = host.Capture();
        // Flips to whichever way of batching the first frame did not use. The flag stays flipped
        // afterwards, and each call costs two frames, which matters to tests that count them.
        pass.SplitsBatches ^= true;
        Assert.Equal(first.Pixels, host.Capture().Pixels);
        return first;
    }

    [Fact]
    public void EachOfManyTexturesShowsItsOwnAndAChangeReachesTheScreen()
    {
        // Neighbouring shades differ by 1/15 in red and in green, a distance of about 0.094, so a
        // tile that showed its neighbour's texture would miss the 0.05 tolerance.
        Color Shade(int i) => new(i / 15f, 1 - i / 15f, 0);
        var images = Enumerable.Range(0, 15)
            .Select(i => screen.AddImage("Tile", Color.White, new Sprite(Texture.Solid(Shade(i))))).ToArray();
        for (var i = 0; i < images.Length; i++) At(images[i].Rect, i * 10, 0, 10);
        // Draws the tiles opaque once, so that the alpha set next has to change a screen that has
        // already been drawn.
        host.Capture();
        images[7].Alpha = 0.5f;

        var picture = Capture();

        for (var i = 0; i < images.Length; i++) AssertColor(Shade(i).Shaded(i == 7 ? 0.5f : 1), picture[i * 10 + 5, 5]);
    }

    [Fact]
    public void MasksAndARadialFillCutWhereTheyShould()
    {
        // The window covers 10 to 30 both ways and its image reaches 10 further on each side, so
        // (29, 29) is the last red pixel and (30, 20) is already cut.
        var window = At(screen.AddRect("Clip"), 10, 10, 20).Object.Add<ClipMask>().Rect;
        window.AddImage("Inside", Color.Red).Rect.Stretch(-10, -10, -10, -10);
        // The disc has its centre at (70, 30) and a radius of 20. The point (52, 12) is within the
        // square but about 25 from the centre, so only the mask's shape can keep it black.
        var round = At(screen.AddImage("Round", Color.White, Sprite.RoundedBox(20)).Rect, 50, 10, 40);
        round.Object.Add(new SpriteMask { ShowsImage = false });
        round.AddImage("Inside", Color.Green).Rect.Stretch();
        // The pie's centre is (120, 30) and a quarter runs clockwise from the top: (130, 40) is
        // filled, while (110, 40) to the left and (130, 20) below stay black.
        At(screen.AddRect("Pie"), 100, 10, 40).Object.Add(new Image
        { Color = Color.Blue, Fill = ImageFill.RadialFromTop, FillAmount = 0.25f });

        var picture = Capture();

        Assert.All([(29, 29, Color.Red), (70, 30, Color.Green), (130, 40, Color.Blue)], spot =>
            AssertColor(spot.Item3, picture[spot.Item1, spot.Item2]));
        Assert.All([(30, 20), (52, 12), (110, 40), (130, 20)], spot => AssertColor(Color.Black, picture[spot.Item1, spot.Item2]));
    }

    [Fact]
    public void AScreenThatHidesTheWorldKeepsTheCamerasUndrawnWhileItRunsAndOnlyThen()
    {
        var camera = Camera.Main!;
        camera.BackgroundColor = Color.Red;
        var drawn = 0;
        Action<Camera> count = rendered => drawn += rendered == camera ? 1 : 0;
        Camera.Rendered += count;
        try
        {
            var cover = new SceneObject("Cover").Add(new Canvas { Reference = null, HidesTheWorld = true });
            At(cover.Rect.AddImage("Corner", Color.Green).Rect, 0, 0, 10);

            var hidden = Capture();
            cover.Enabled = false;
            var shown = host.Capture();

            // Capture drew two frames under the cover and the host one without it, so a count of 1
            // means the camera was left out of both covered frames.
            Assert.Equal(1, drawn);
            AssertColor(Color.Green, hidden[5, 5]);
            AssertColor(Color.Black, hidden[80, 60]);
            Assert.True(shown[80, 60] is { R: > 200, G: < 25 }, $"the camera's red background, not {shown[80, 60]}");
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting in later tests.
            Camera.Rendered -= count;
        }
    }

    [Fact]
    public void AFrameThatHoldsTheWorldShowsTheOneBeforesPictureUnderItsScreenAndTheNextDrawsItAgain()
    {
        var camera = Camera.Main!;
        var drawn = 0;
        Action<Camera> count = rendered => drawn += rendered == camera ? 1 : 0;
        Action hold = Graphics.HoldTheWorld;
        Camera.Rendered += count;
        FrameLoop.Add(FramePhase.Render, hold, order: -1);
        try
        {
            camera.BackgroundColor = Color.Red;
            // Leaves a red world for the next frame to show. The host is called directly here, as
            // the two frames of Capture would upset the alternation of held and drawn frames.
            host.Capture();
            camera.BackgroundColor = Color.Blue;
            At(screen.AddImage("Opened", Color.Green).Rect, 0, 0, 10);
            var held = host.Capture();
            var again = host.Capture();

            // The screen over the last frame's world; a held frame is not held again, as its world is a frame older still.
            AssertColor(Color.Green, held[5, 5]);
            Assert.True(held[80, 60] is { R: > 200, B: < 25 }, $"the frame before's red, not {held[80, 60]}");
            Assert.True(again[80, 60] is { B: > 200, R: < 25 }, $"the camera's blue drawn again, not {again[80, 60]}");
            // The hold is asked for in all three frames, yet the first and third draw the camera
            // and only the second reuses a picture.
            Assert.Equal(2, drawn);
        }
        finally
        {
            Camera.Rendered -= count;
            FrameLoop.Remove(FramePhase.Render, hold);
        }
    }

    [Fact]
    public void AMipmappedPictureThatTheInterfaceDrawsKeepsEveryImageOnTheCardUnderTheTextureQuality()
    {
        // The interface's shader measures a picture by its largest image, which the texture quality would leave out.
        var picture = Texture.Generate(128, 128, (u, v) => new Color(u, v, 0.5f), "Drawn flat");
        picture.Mipmaps = true;
        At(screen.AddImage("Picture", Color.White, new Sprite(picture)).Rect, 0, 0, 40);
        var limit = RenderQuality.TextureMipLimit;
        try
        {
            // Set before the picture is first captured, so the interface has to draw it with the
            // limit in force.
            RenderQuality.TextureMipLimit = 2;
            Capture();

            Assert.Contains(("Drawn flat", 128, 128), DriverHeld.LargestTextures(int.MaxValue).Select(held => (held.Name, held.Width, held.Height)));
        }
        finally
        {
            RenderQuality.TextureMipLimit = limit;
        }
    }

    [Fact]
    public void ALetterIsSolidOnItsStrokeAndOpenInItsCounter()
    {
        // The letter is centred and nearly fills the screen's height, so (80, 60) falls in the
        // hole of the O and (80, 97), 37 pixels higher, on its upper stroke.
        screen.AddLabel("Letter", "<b>O", 120, Color.White).Rect.Stretch();

        var picture = Capture();

        AssertColor(Color.Black, picture[80, 60]);
        AssertColor(Color.White, picture[80, 97]);
    }
}
