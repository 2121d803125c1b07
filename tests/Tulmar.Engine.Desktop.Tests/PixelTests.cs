/*
 * Builds a small scene in each test, draws it through a RenderHost and compares chosen pixels or
 * whole pictures with what the scene should show. Add makes a coloured thing, AssertSeen captures
 * a fresh frame, and At finds the pixel of a world point through the shared camera, so the camera
 * must stand as it did when the picture was taken. Many tests change one thing and capture again,
 * which makes the order of their steps matter. Some also alter static render settings or hook into
 * the frame loop.
 */
namespace Tulmar.Engine.Desktop.Tests;

/// <summary>
/// Draws small scenes and reads the pixels back. The camera stands at the origin and looks along +Z at a blue background.
/// </summary>
public sealed class PixelTests : IDisposable
{
    static readonly Color Red = new(0.8f, 0, 0), Green = new(0, 0.8f, 0), Blue = new(0, 0, 0.8f), Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Pixel numbers written out in the tests rest on this size. The middle is (80, 60), and a unit
    /// of width 5 units away comes to about 21 pixels, so a point at x = 2 there falls near column
    /// 80 + 42 = 122.
    /// </summary>
    readonly RenderHost host = new(160, 120);
    readonly Camera camera;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a test may move the camera or change its
    /// mask without putting it back.
    /// </summary>
    public PixelTests()
    {
        camera = host.AddCamera(Vector3.Zero, Vector3.Forward);
        camera.BackgroundColor = Blue;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RightIsRightUpIsUpAndOnlyFrontFacesShow()
    {
        Add(Primitives.Quad, Red, new(2, 0, 5));
        Add(Primitives.Quad, Green, new(0, 2, 5));
        // Turned half round, the quad shows its back, which is not drawn: the background is
        // expected at column 38.
        Add(Primitives.Quad, Red, new(-2, 0, 5)).Object.Angles = new(0, 180, 0);
        // A negative scale reverses the winding of the triangles. The quad must still count as
        // facing the eye, so the renderer has to allow for mirrored objects when it drops back
        // faces.
        Add(Primitives.Quad, Grey, new(0, -2, 5)).Object.LocalScale = new(-1, 1, 1);

        var screen = host.Capture();

        AssertColor(Red, screen[122, 60]);
        AssertColor(Green, screen[80, 102]);
        AssertColor(Blue, screen[38, 60]);
        AssertColor(Grey, screen[80, 18]);
        Assert.Equal(122, camera.WorldToScreen(new(2, 0, 5)).X, 1f);
    }

    [Fact]
    public void NearHidesFarButTheViewModelShowsThroughWalls()
    {
        Add(Primitives.Quad, Red, new(0, 0, 2));
        var behind = Add(Primitives.Cube, Green, new(0, 0, 4));
        AssertSeen(Red, behind.Position);

        // Only the layer changes here. The cube still stands two units behind the red quad, so if
        // it shows now, it is because the view model does not lose to the world's depth.
        behind.Object.Layer = Layers.ViewModel;
        AssertSeen(Green, behind.Position);

        // Nothing of the world cuts the view model, however close to the eye it stands.
        Add(Primitives.Quad, Red, new(0, 0, camera.Near * 1.02f)).Object.LocalScale = new(0.2f, 0.2f, 1);
        behind.Position = new(0, 0, 0.5f);
        behind.Object.LocalScale = new(0.1f, 0.1f, 0.1f);
        AssertSeen(Green, behind.Position);
    }

    [Fact]
    public void AFrameThatHoldsTheWorldUnderTheViewModelDrawsWhatIsInHandAnewOverTheFrameBeforesWorld()
    {
        // The second capture is held, so the first must have drawn the world: the held frame takes
        // the wall from there. The wall then moves out from behind the thing in hand, which leaves
        // a place where old and new world differ.
        var wall = Add(Primitives.Quad, Red, new(0, 0, 5));
        var inHand = Add(Primitives.Cube, Green, new(1.5f, 0, 4));
        inHand.Object.Layer = Layers.ViewModel;
        inHand.Object.LocalScale = new(0.5f);
        host.Capture();

        wall.Position = new(-1.5f, 0, 5);
        inHand.Position = new(0, 0, 4);
        Action hold = Graphics.HoldTheWorldUnderTheViewModel;
        // The hook repeats the request in the render phase of each frame while it is registered.
        // It is taken off before the last capture, which must draw the world anew and show the
        // wall at its new place.
        FrameLoop.Add(FramePhase.Render, hold, order: -1);
        Texture held;
        try
        {
            held = host.Capture();
        }
        finally
        {
            FrameLoop.Remove(FramePhase.Render, hold);
        }

        // In hand where it is now, in front of the wall where the frame before left it; the wall's move not yet drawn.
        AssertColor(Green, At(held, inHand.Position));
        // The point 0.4 beside the middle is about 8 pixels off. The held cube's front reaches
        // about 7 pixels and the wall about 10, so this pixel shows the old wall just past the
        // cube.
        AssertColor(Red, At(held, new(0.4f, 0, 5)));
        AssertColor(Blue, At(held, wall.Position));
        var again = host.Capture();
        AssertColor(Red, At(again, wall.Position));
        AssertColor(Blue, At(again, new(0.4f, 0, 5)));
    }

    /// <summary>
    /// At a quarter of the 160 by 120 screen the world is drawn in 40 by 30 pixels, each as wide as
    /// four on the screen. An edge stretched back up from there mixes its colours over several
    /// columns, and that is what the test counts to tell a scaled page from a sharp one.
    /// </summary>
    [Fact]
    public void AViewModelAskedSharpIsDrawnAtTheScreensSizeOverTheWorldAtTheRenderScale()
    {
        (RenderQuality.Level, RenderQuality.RenderScale) = (0, 0.25f);
        var wall = Add(Primitives.Quad, Red, new(-1.2f, 0, 5));
        // The left edge is at x = 0.13, which at 4 units falls about 3.4 pixels right of the
        // middle. That is inside a block of four screen pixels and not on its border, so scaling
        // does blur it.
        var page = Add(Primitives.Quad, Green, new(0.63f, 0, 4));
        page.Object.Layer = Layers.ViewModel;

        // The colours between the page's green and the background's blue along a row across the page's left edge.
        int Blurred(Texture screen)
        {
            var row = (int)camera.WorldToScreen(page.Position).Y;
            var edge = (int)camera.WorldToScreen(page.Position - new Vector3(0.5f, 0, 0)).X;
            var mixed = 0;
            // Looks at 13 columns, six to each side of the edge. A column counts as mixed when it
            // is more than 0.1 from both pure colours, so a clean step from blue to green gives 0.
            for (var x = edge - 6; x <= edge + 6; x++)
            {
                Color colour = screen[x, row];
                if (Vector3.Distance(colour.Rgb, Green.Rgb) > 0.1f && Vector3.Distance(colour.Rgb, Blue.Rgb) > 0.1f) mixed++;
            }

            return mixed;
        }

        Assert.True(Blurred(host.Capture()) >= 2, "the scaled picture should blur the page's edge");

        Action sharp = Graphics.DrawTheViewModelSharp;
        FrameLoop.Add(FramePhase.Render, sharp, order: -1);
        Action hold = Graphics.HoldTheWorld;
        try
        {
            var screen = host.Capture();
            Assert.True(Blurred(screen) <= 1, "the page's edge should be sharp");
            AssertColor(Red, At(screen, wall.Position));
            AssertColor(Green, At(screen, page.Position));

            // Under the sharp page the world may be held for two frames: the wall's move shows only in the third.
            var before = wall.Position;
            wall.Position = new(-1.2f, 1.2f, 5);
            FrameLoop.Add(FramePhase.Render, hold, order: -1);
            // The hold is asked for in all three captures that follow, but it is granted for two
            // in a row. The third draws the world whether or not it is asked to hold, so the
            // picture in the background cannot fall behind for good.
            for (var frame = 0; frame < 2; frame++)
            {
                screen = host.Capture();
                AssertColor(Red, At(screen, before));
                Assert.True(Blurred(screen) <= 1, "the page's edge should stay sharp over the held world");
            }

            AssertColor(Red, At(host.Capture(), wall.Position));
        }
        finally
        {
            // Both hooks go even when an assertion fails. Removing hold is reached also when it
            // was not yet added, as happens if the first sharp capture fails.
            FrameLoop.Remove(FramePhase.Render, sharp);
            FrameLoop.Remove(FramePhase.Render, hold);
        }
    }

    /// <summary>
    /// Around 1400 units from the origin neighbouring float values lie about 0.00012 apart, so the
    /// 2 mm between the two sheets are some 16 steps. Positions that lose a few steps on their way
    /// to the screen let the block flicker through the page.
    /// </summary>
    [Fact]
    public void AHeldPageStaysOverTheBlockTwoMillimetresUnderItFarFromTheWorldsMiddle()
    {
        // A printed page held 0.4 m from the eye, a little inclined, with the book's block of paper 2 mm under it.
        var print = Add(Primitives.Quad, Red, Vector3.Zero);
        var block = Add(Primitives.Quad, Green, Vector3.Zero);
        foreach (var sheet in new[] { print, block })
        {
            sheet.Object.Layer = Layers.ViewModel;
            sheet.Object.LocalScale = new(0.22f, 0.3f, 1);
        }

        Vector3[] places = [new(94, 20, -1265), new(-1480, 12, 1420), new(1400, -18, 1400)];
        var lost = new List<string>();
        foreach (var place in places)
        {
            // Nine headings, 7 to 327, at each of three places make 27 poses. None lies along an
            // axis, so the rounding falls on x and z together.
            for (var heading = 7; heading < 360; heading += 40)
            {
                camera.Object.Position = place;
                camera.Object.Angles = new(18, heading, 0);
                var eye = camera.Object;
                // Both sheets share this rotation, a tilt of 8 about the eye's right. They stay
                // parallel, and the block is moved off along the page's own forward axis, away
                // from the eye.
                var facing = Quaternion.Around(eye.Right, 8) * eye.Rotation;
                var page = eye.Position + eye.Forward * 0.4f - eye.Up * 0.04f;
                (print.Object.Position, print.Object.Rotation) = (page, facing);
                (block.Object.Position, block.Object.Rotation) = (page + facing * Vector3.Forward * 0.002f, facing);

                var screen = host.Capture();
                var hidden = 0;
                // Five steps each way, -0.4 to 0.4 in the quad's own unit square, give 25 points
                // that stay clear of its rim. The limit of 0.45 leaves room for the error that
                // adding 0.2 builds up, so the last step is not lost.
                for (var x = -0.4f; x < 0.45f; x += 0.2f)
                {
                    for (var y = -0.4f; y < 0.45f; y += 0.2f)
                    {
                        if (Vector3.Distance(At(screen, print.Object.PointToWorld(new(x, y, 0))).Rgb, Red.Rgb) > 0.03f) hidden++;
                    }
                }

                // Failures are gathered and not thrown at once, so that a failing run names all
                // the poses that lose points.
                if (hidden > 0) lost.Add($"{hidden} of 25 points at {place} heading {heading}");
            }
        }

        Assert.Empty(lost);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(25)]
    public void AGroundShadowShowsThroughPavingLaidJustAboveTheGround(float distance)
    {
        // A person's eye far from the world's middle, looking down at a spot on a road whose paving lies 5 cm over the solid
        // ground, and a shadow laid 3 cm over that ground.
        var ground = new Vector3(640, 0, -1270);
        camera.Object.Position = ground + new Vector3(0, 1.6f, -distance);
        // Points the eye at the spot itself: the pitch is the angle whose tangent is 1.6 over the
        // distance, about 28° at 3 m and under 4° at 25 m. The flatter the view, the closer the
        // depths of shadow and paving come.
        camera.Object.Angles = new(MathF.Atan2(1.6f, distance) * 180 / MathF.PI, 0, 0);
        var paving = Add(Primitives.Quad, Grey, ground + Vector3.Up * 0.05f);
        paving.Object.Angles = new(90, 0, 0);
        paving.Object.LocalScale = new(8, 60, 1);
        var shadow = new SceneObject("Shadow")
        { Position = ground + Vector3.Up * 0.03f, Angles = new(90, 0, 0), LocalScale = new(4, 4, 1) }.Add(new MeshRenderer
        {
            Mesh = Primitives.Quad,
            Material = new Material(Shader.GroundShadow) { Color = Color.Black.WithAlpha(0.7f), Texture = Texture.White },
        });

        // Black at an alpha of 0.7 leaves 0.3 of the light behind it. The product is taken in
        // linear light and then turned back to sRGB: grey 0.5 is about 0.214, times 0.3 is 0.064,
        // which shows as about 0.28.
        var shaded = Grey.Linear.R * 0.3f;
        AssertSeen(new Color(shaded, shaded, shaded).Srgb, ground);

        // Near, where a pixel is smaller than a boot's toe, it leaves alone what stands on it a hand's breadth in front.
        if (distance > 10) return;

        // The kerb stands upright from the ground to 0.6 m, 0.3 m nearer the eye than the shadow's
        // middle. It is still over the shadow's area, so a shadow drawn with too much depth
        // allowance would darken it.
        var kerb = Add(Primitives.Quad, Red, ground + new Vector3(0, 0.3f, -0.3f));
        kerb.Object.LocalScale = new(0.6f, 0.6f, 1);
        AssertSeen(Red, ground + new Vector3(0, 0.15f, -0.3f));
    }

    /// <summary>
    /// Over black, the green at 3 leaves 0.5 green. The red at 2 then halves that and adds its own
    /// half, which gives (0.5, 0.25, 0). The nearer quad is added first, so drawing in the order of
    /// creation would give (0.25, 0.5, 0) and fail.
    /// </summary>
    [Fact]
    public void BlendedSurfacesMixInLinearLightFromFarToNear()
    {
        camera.BackgroundColor = Color.Black;
        Add(Primitives.Quad, Color.Red.WithAlpha(0.5f), new(0, 0, 2)).Material!.Blend = BlendMode.Alpha;
        Add(Primitives.Quad, Color.Green.WithAlpha(0.5f), new(0, 0, 3)).Material!.Blend = BlendMode.Alpha;

        AssertSeen(new Color(0.5f, 0.25f, 0).Srgb, Vector3.Forward);
    }

    /// <summary>
    /// A thin line shows where it is a pixel wide or more, and is gone where it comes to less than one, or lies beyond its fade
    /// short of the distance that what it is drawn with leaves the screen (here 40 m, gone 12 m short of it after 8 m).
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(5, 0.001f, false)]
    [InlineData(19, 1, true)]
    [InlineData(30, 1, false)]
    public void A_thin_line_fades_under_a_pixel_and_before_its_reach(float distance, float width, bool seen)
    {
        var line = Add(Primitives.Quad, Red, new(0, 0, distance));
        line.Object.LocalScale = new(10, 10, 1);
        line.Material = new Material(Shader.ThinLines) { Color = Red };
        line.Material.SetFloat("_LineWidth", width);
        line.Material.SetVector("_LinesFade", new(8, 12, 0, 0));
        Shader.Globals.SetFloat("_LinesReach", 40);

        var colour = At(host.Capture(), line.Position);

        Assert.True(Vector3.Distance(colour.Rgb, Blue.Rgb) > 0.1f == seen, $"{colour.ToHex()} at {distance} m, {width} m wide");
    }

    [Fact]
    public void MasksFlagsOverridesAndMovesAllReachThePicture()
    {
        // The quad is drawn for a frame far out of view before it moves in front of the eye, so a
        // renderer that kept its first place for culling would miss it.
        var quad = Add(Primitives.Quad, Red, new(500, 0, -500));
        host.Capture();
        quad.Position = new(0, 0, 3);
        AssertSeen(Red, quad.Position);

        quad.Overrides.SetColor("_BaseColor", Green);
        AssertSeen(Green, quad.Position);

        // Clears the bit of layer 0, where the quad lies since no layer was set on it.
        camera.Mask = ~1;
        AssertSeen(Blue, quad.Position);

        camera.Mask = Layers.All;
        quad.Shadows = ShadowCasting.ShadowsOnly;
        AssertSeen(Blue, quad.Position);

        (quad.Shadows, quad.ForcedOff) = (ShadowCasting.On, true);
        AssertSeen(Blue, quad.Position);

        // Moved while hidden, it shows where it stands now.
        quad.Position = new(1, 0, 3);
        // This frame passes with the quad both moved and forced off. The move must be taken up all
        // the same, or it would come back where it last showed.
        host.Capture();
        quad.ForcedOff = false;
        AssertSeen(Green, quad.Position);
        AssertSeen(Blue, new(-1, 0, 3));
    }

    [Fact]
    public void AMeshThatGrowsIntoViewIsNoLongerCulled()
    {
        // A copy, because the shared quad of Primitives must not change for the other users. Its
        // points move 100 to the left while its object stays at x = 100, so it is the mesh's
        // bounds and not the object's place that bring it into view.
        var mesh = Primitives.Quad.Copy();
        Add(mesh, Red, new(100, 0, 3));
        AssertSeen(Blue, Vector3.Forward);

        mesh.Positions = [.. mesh.Positions.Select(point => point - Vector3.Right * 100)];
        AssertSeen(Red, Vector3.Forward);
    }

    [Fact]
    public void AGroupShowsOneLevelAndThenNone()
    {
        var fine = Add(Primitives.Cube, Red, new(0, 0, 2));
        var coarse = Add(Primitives.Cube, Green, new(0, 0, 2));
        host.Capture();
        fine.Object.Add<LodGroup>().Levels = [new(0.2f, fine), new(0.06f, coarse)];

        // The cubes stand at z = 2, so the eye is 2, 7 and 13 units away. As the group's height on
        // the screen shrinks, it passes below 0.2, where the coarse cube takes over, and then
        // below 0.06, where nothing is drawn.
        foreach (var (back, expected) in new[] { (0, Red), (5, Green), (11, Blue) })
        {
            camera.Position = Vector3.Back * back;
            AssertSeen(expected, fine.Position);
        }

        // The group measures itself from where it stands now.
        camera.Position = Vector3.Back * 5;
        AssertSeen(Green, coarse.Position);
        // The group sits on the fine cube's object, so moving that takes the group to 45 units
        // from the eye. The coarse cube has not moved, yet it goes too, since the group decides
        // for it.
        fine.Object.Position = new(0, 0, 40);
        AssertSeen(Blue, coarse.Position);
    }

    // The sun shines from the left and 45° up: a caster raised by some height and moved as far toward the sun shades the same
    // spot, from well outside what the camera sees.
    [Theory]
    [InlineData(9, 0)]
    [InlineData(30, 0)]
    [InlineData(30, 60)]
    public void AShadowFallsAwayFromTheSunInEachCascade(float distance, float raised)
    {
        host.AddDaylight(pitch: 45, yaw: 90);
        camera.Position = Vector3.Up * distance / 2;
        camera.Object.LookAt(Vector3.Forward * distance);
        new SceneObject("Ground") { LocalScale = new(200) }.Add(new MeshRenderer { Mesh = Primitives.Plane });
        // At 45° the shadow moves one unit along x for each unit of height. Raised by 60, the
        // caster is at x = -60 and y = 64, and its shadow falls at x = -60 + 64 = 4, the same as
        // from (0, 4).
        var caster = Add(Primitives.Cube, Red, new(-raised, 4 + raised, distance));
        (caster.Shadows, caster.Object.LocalScale) = (ShadowCasting.ShadowsOnly, new(3));

        var screen = host.Capture();

        // Compares the ground at x = 4 with its mirror point at x = -4, which lies as far from the
        // eye but in the sun. A difference in green of more than 0.2 counts as shade.
        Assert.True(At(screen, new(4, 0, distance)).G < At(screen, new(-4, 0, distance)).G - 0.2f);
        // The caster is pure red, so its green would be 0 if it were drawn. The check is left out
        // for the raised caster, which is out of the picture.
        if (raised == 0) Assert.True(At(screen, caster.Position).G > 0.3f, "A shadows-only renderer was drawn.");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(30)]
    public void ATerrainTreeInAForestCastsItsShadowInEachCascade(float distance)
    {
        host.AddDaylight(pitch: 45, yaw: 90);
        camera.Position = Vector3.Up * distance / 2;
        camera.Object.LookAt(Vector3.Forward * distance);
        new SceneObject("Ground") { LocalScale = new(200) }.Add(new MeshRenderer { Mesh = Primitives.Plane });

        // Far more squares of trees than a cascade covers, so that each looks only at those near it.
        var tree = new Template("Tree", root =>
            root.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = Unlit(Red), Shadows = ShadowCasting.ShadowsOnly }));
        var size = new Vector3(640, 20, 640);
        var data = new TerrainData(65, size) { TreePrototypes = [new(tree.Root)] };
        var origin = new Vector3(-320, 0, -320);
        // A tree's place is stored as a share of the terrain's size, counted from its corner. A
        // foot at (0, 4, 9) becomes (0.5, 0.2, 0.514).
        TreeInstance Standing(Vector3 foot) => new(0, (foot - origin) / size, WidthScale: 3, HeightScale: 3);
        var forest = from x in Enumerable.Range(-9, 19)
                     from z in Enumerable.Range(-9, 19)
                     where Math.Max(Math.Abs(x), Math.Abs(z)) > 4
                     select Standing(new(x * 32, 4, z * 32));
        // The grid of 19 by 19 trees, 32 units apart, leaves out the inner 9 by 9, so 280 trees
        // stand at least 160 units out along x or z. The one tree in view comes first, and its
        // shadow at x = 4 is the one that is measured.
        data.SetTrees([Standing(new(0, 4, distance)), .. forest]);
        new SceneObject("Terrain") { Position = origin }.Add(new Terrain { Data = data, DrawsGround = false });

        var screen = host.Capture();

        Assert.True(At(screen, new(4, 0, distance)).G < At(screen, new(-4, 0, distance)).G - 0.2f);
        Assert.True(At(screen, new(0, 4, distance)).G > 0.3f, "A tree that casts shadows only was drawn.");
    }

    // Two beds of tufts that show only as shadows: one in view, one farther off than any pass of the first frame looks. Grass
    // that casts shades the ground beside the first, and a shadow pass gathers the second; grass that casts nothing leaves
    // the ground as it is, and a shadow pass neither gathers the second nor sows it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GrassThatCastsNoShadowCostsAShadowPassNothing(bool casts)
    {
        host.AddDaylight(pitch: 45, yaw: 90);
        camera.Position = Vector3.Up * 5;
        camera.Object.LookAt(Vector3.Forward * 9);
        new SceneObject("Ground") { LocalScale = new(400) }.Add(new MeshRenderer { Mesh = Primitives.Plane });

        var tuft = new Template("Tuft", root => root.Add(new MeshRenderer
        {
            Mesh = Primitives.Cube,
            Material = new(Shader.Unlit) { Color = Red, CastsShadows = casts },
            Shadows = ShadowCasting.ShadowsOnly,
        }));
        var (origin, size) = (new Vector3(-80, 0, -80), new Vector3(160, 20, 160));
        // 160 cells over 160 units make a cell one unit wide, so Bed can turn a world coordinate
        // into a cell by taking off the origin. Bed(0, 9) fills cells 78 to 82 by 87 to 91 with
        // one tuft each.
        var data = new TerrainData(65, size) { DetailResolution = 160, DetailPrototypes = [new(tuft.Root) { MinHeight = 6, MaxHeight = 6 }] };
        void Bed(int centerX, int centerZ)
        {
            for (var x = centerX - 2; x <= centerX + 2; x++)
            {
                for (var z = centerZ - 2; z <= centerZ + 2; z++) data.SetDetail(0, x - (int)origin.X, z - (int)origin.Z, 1);
            }
        }

        Bed(0, 9);
        Bed(0, -70);
        var terrain = new SceneObject("Terrain") { Position = origin }.Add(new Terrain { Data = data, DrawsGround = false });

        var screen = host.Capture();
        var (beside, across) = (At(screen, new(4, 0, 9)).G, At(screen, new(-4, 0, 9)).G);
        // The comparison binds tighter than the equality, so this reads casts == (beside < across
        // - 0.2). Shade is demanded when the grass casts and ruled out when it does not.
        Assert.True(casts == beside < across - 0.2f, $"the ground beside the grass has a green of {beside:0.00}, across from it {across:0.00}");

        // Turns to the second bed, which lay behind the eye in the captured frame. The pass is
        // made by hand and handed straight to the drawer, so no other gathering gets mixed into
        // the count of batches or bytes.
        camera.Position = new(0, 5, -61);
        camera.Object.LookAt(new(0, 0, -70));
        var (list, pass) = (new DrawList(), new PassView(new(camera), camera.View * camera.Projection, ~0, 120, isShadow: true));
        // The list and the pass are made before the count starts, so the difference holds what
        // GatherPlants allocates on this thread. Zero for grass without shadows means that no
        // patch was sown for it either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        TerrainDrawer.GatherPlants(terrain, list, pass);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(casts == list.Batches.Length > 0, $"the shadow pass gathered {list.Batches.Length} batches of grass");
        if (!casts) Assert.Equal(0, allocated);
    }

    [Fact]
    public void WhatLiesStillIsDrawnTheSameWhileTheShadowsAreDrawn()
    {
        // Unlit things only, so that the sun's shadows change no pixel of them.
        var sun = host.AddDaylight();
        (SceneLighting.Current.Sky, SceneLighting.Current.Fog) = (null, false);
        var tree = new Template("Tree", root => root.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = Unlit(Red) }));
        var data = new TerrainData(65, new(64, 20, 64)) { TreePrototypes = [new(tree.Root)] };
        data.SetTrees([new(0, new(0.4f, 0.5f, 0.25f), WidthScale: 3, HeightScale: 3)]);
        var terrain = new SceneObject("Terrain") { Position = new(-32, -10, 10) }.Add(new Terrain { Data = data, DrawsGround = false });
        var fine = Add(Primitives.Cube, Red, new(2, 0, 7));
        var coarse = Add(Primitives.Cube, Green, new(2, 0, 7));
        // From 7 units away the group shows its coarse cube, so green is expected where both cubes
        // stand.
        fine.Object.Add<LodGroup>().Levels = [new(0.2f, fine), new(0.06f, coarse)];
        Add(Primitives.Cube, Grey, new(-2, 1, 8));

        // The two captures differ in nothing but the sun's shadows. The first has no shadow
        // passes, the second has them, and the pictures must match pixel for pixel: gathering for
        // the shadows must not disturb the levels, trees or renderers that the view gathers.
        sun.Shadows = LightShadows.None;
        var alone = host.Capture();
        sun.Shadows = LightShadows.Soft;
        var beside = host.Capture();

        AssertColor(Red, At(beside, terrain.FootOf(data.Trees[0]) + Vector3.Up));
        AssertColor(Green, At(beside, coarse.Position));
        AssertColor(Grey, At(beside, new(-2, 1, 8)));
        Assert.Equal(alone.Pixels, beside.Pixels);
    }

    [Fact]
    public void ASkinnedMeshFollowsItsBone()
    {
        var mesh = Primitives.Quad.Copy();
        // All four corners follow bone 1 alone, the hand. Moving the hand by 2 must carry the
        // whole quad along, though the body stays at x = 0.
        mesh.BoneWeights = [new(1), new(1), new(1), new(1)];
        var body = new SceneObject("Body") { Position = new(0, 0, 5) };
        var skin = body.Add(new SkinnedRenderer { Mesh = mesh, Bones = [body, body.AddChild("Hand", Vector3.Up)], Material = Unlit(Red) });
        // Binding records the pose in which the mesh is undeformed, so it has to come before the
        // bone moves. Bound afterwards, the mesh would stay where the body is.
        skin.BindAtCurrentPose();

        skin.Bones[1]!.Position += Vector3.Right * 2;

        AssertSeen(Red, new(2, 0, 5));
        AssertSeen(Blue, new(0, 0, 5));
    }

    [Fact]
    public void ASkinOfTwoBonesLeavesAVertexsThirdBoneOut()
    {
        var mesh = Primitives.Quad.Copy();
        // With all three bones the hand's weight of 0.2 and its move of 10 shift each vertex by 2.
        // With two bones the third weight is dropped, and the two bones that have not moved hold
        // the quad at x = 0.
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1, 2, 0, new(0.4f, 0.4f, 0.2f, 0)), mesh.VertexCount)];
        var body = new SceneObject("Body") { Position = new(0, 0, 5) };
        var skin = body.Add(new SkinnedRenderer
        {
            Mesh = mesh,
            Bones = [body, body.AddChild("Arm"), body.AddChild("Hand")],
            Material = Unlit(Red),
        });
        skin.BindAtCurrentPose();
        skin.Bones[2]!.Position += Vector3.Right * 10;

        AssertSeen(Red, new(2, 0, 5));
        skin.Quality = SkinQuality.TwoBones;
        AssertSeen(Red, new(0, 0, 5));
        AssertSeen(Blue, new(2, 0, 5));
    }

    [Fact]
    public void ARenderTextureKeepsItsTransparencyAndShowsUprightOnASurface()
    {
        // The quad reaches from y = 0 to y = 1 and so fills the upper middle of the studio's
        // picture. Rows count from the bottom: row 24 of 32 is green, row 8 is clear.
        Add(Primitives.Quad, Green, new(0, 0.5f, 1)).Object.Layer = Layers.Ui;
        var target = new RenderTexture(32, 32);
        var studio = new SceneObject("Studio").Add(new Camera { Target = target, Mask = 1 << Layers.Ui, BackgroundColor = Color.Clear });
        // A disabled camera takes no part in the frames, so the target is drawn by the call to
        // Render alone.
        studio.Enabled = false;

        studio.Render();

        var picture = target.ReadBack();
        AssertColor(Green, picture[16, 24]);
        Assert.Equal((255, 0), (picture[16, 24].A, picture[16, 8].A));

        // The main camera now leaves out the Ui layer. The green it sees at y = 0.25 can come only
        // from the texture on the white quad, and from its upper half, which shows that the
        // picture is upright.
        camera.Mask = 1;
        Add(Primitives.Quad, Color.White, new(0, 0, 1)).Material!.Texture = target;
        AssertSeen(Green, new(0, 0.25f, 1));
    }

    /// <summary>
    /// A round camera draws its picture's inscribed disc as a square one draws it, to its rim, and leaves every corner beyond it
    /// the background: the world there, opaque or blended, is neither drawn nor shaded.
    /// </summary>
    [Fact]
    public void ARoundCameraDrawsItsDiscAsASquareOneAndLeavesTheCornersTheBackground()
    {
        const int Side = 64;
        Add(Primitives.Quad, Red, new(0, 0, 1)).Object.LocalScale = new(4, 4, 1);
        var glass = Add(Primitives.Quad, Green, new(0, 0, 0.8f));
        glass.Object.LocalScale = new(4, 4, 1);
        glass.Material!.Blend = BlendMode.Alpha;
        glass.Material.Color = Green with { A = 0.5f };
        var target = new RenderTexture(Side, Side);
        var lens = new SceneObject("Lens").Add(new Camera { Target = target, Background = CameraBackground.Color, BackgroundColor = Grey });
        lens.Enabled = false;

        lens.Render();
        var square = target.ReadBack();
        lens.Round = true;
        lens.Render();
        var round = target.ReadBack();

        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var fromMiddle = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(Side / 2f));
                // Distances run from pixel centre to picture centre. Up to 32 the two pictures
                // must be equal, and from 35 on the background must show. The ring of three pixels
                // between is left unchecked, as the cut may fall anywhere in it.
                if (fromMiddle <= Side / 2f) Assert.Equal(square[x, y], round[x, y]);
                else if (fromMiddle > Side / 2f + 3) AssertColor(Grey, round[x, y]);
            }
        }

        // Guards against an empty proof: the square camera must have drawn something other than
        // the background in the corner.
        Assert.NotEqual(square[1, 1], round[1, 1]);
    }

    /// <summary>A render texture that its camera has not drawn yet, and one resized since, read transparent in every pixel.</summary>
    [Fact]
    public void ARenderTextureStartsTransparentUntilItsCameraDraws()
    {
        var target = new RenderTexture(48, 40);
        Assert.All(target.ReadBack().Pixels, pixel => Assert.Equal(default, pixel));

        target.Resize(64, 32);
        var resized = target.ReadBack();
        Assert.Equal((64, 32), (resized.Width, resized.Height));
        Assert.All(resized.Pixels, pixel => Assert.Equal(default, pixel));
    }

    [Fact]
    public void AFarCheckerboardWithMipmapsShowsTheMeanOfItsSquares()
    {
        // A pixel apart, the squares fall some ten to a screen pixel: without its smaller images the surface is black (an
        // incomplete texture) or a speckle of whichever squares the samples hit.
        var checks = Texture.Generate(256, 256, (u, v) => ((int)(u * 256) + (int)(v * 256)) % 2 == 0 ? Color.White : Color.Black);
        checks.Mipmaps = true;
        var quad = Add(Primitives.Quad, Color.White, new(0, 0, 3));
        quad.Material!.Texture = checks;

        // The colour expected below, 0.5, is the mean of the stored black and white. Averaged in
        // linear light the squares would come out at about 0.74, so the test also fixes how the
        // smaller images are made.
        var screen = host.Capture();

        var (centre, corner) = (camera.WorldToScreen(new(0, 0, 3)), camera.WorldToScreen(new(0.4f, 0.4f, 3)));
        // Samples every third pixel from the middle to a point at 0.4, just inside the quad's
        // corner at 0.5, so that the rim does not mix in.
        for (var x = (int)centre.X; x < (int)corner.X; x += 3)
            for (var y = (int)centre.Y; y < (int)corner.Y; y += 3)
                AssertColor(new(0.5f, 0.5f, 0.5f), screen[x, y]);
    }

    [Fact]
    public void UnderTheTextureQualityTheCardHoldsOnlyTheImagesThatDrawsSampleAndAFloorLooksTheSame()
    {
        // Squares of four texels over a gradient, so that each smaller image differs, on a floor from under the camera, where
        // the pictures are magnified, to forty metres off, where they are shrunk many times over.
        static Texture Pattern(string name, TextureFilter filter)
        {
            var texture = new Texture(256, 256) { Name = name, Mipmaps = true, Filter = filter };
            texture.SetPixels([.. Enumerable.Range(0, 256 * 256).Select(i => (i % 256 / 4 + i / 1024) % 2 == 0
                ? new Color32((byte)(i % 256), 40, 200, 255) : new Color32(230, (byte)(i / 256), 20, 255))]);
            return texture;
        }

        // Three textures meet the setting in different ways: one is cut down on the card, one is
        // bound whole and stays complete, and one with nearest filtering keeps its full size. The
        // whole one gives the picture that the cut one has to match.
        var (cut, whole, nearest) = (Pattern("Cut", TextureFilter.Linear), Pattern("Whole", TextureFilter.Linear),
            Pattern("Nearest", TextureFilter.Nearest));
        var material = new Material(Shader.Unlit) { Texture = cut };
        var floor = new SceneObject("Floor") { Position = new(0, -0.6f, 20), LocalScale = new(8, 1, 40) };
        floor.Add(new MeshRenderer { Mesh = Primitives.Plane, Material = material });
        // The interface's way: every image on the card, the quality setting left to the sampler.
        GpuTexture.BindWhole(whole, 0);
        (int, int) OnTheCard(Texture texture) => DriverHeld.LargestTextures(int.MaxValue)
            .Where(held => held.Name == texture.Name).Select(held => (held.Width, held.Height)).Single();

        var limit = RenderQuality.TextureMipLimit;
        try
        {
            var pictures = new List<Color32[]>();
            // Leaving out n levels halves the side n times: 256 becomes 64 for 2 and 128 for 1.
            // The order goes down to 0 and back to 2, so the card must both gain images and give
            // them up again.
            foreach (var (left, side) in new[] { (2, 64), (1, 128), (0, 256), (2, 64) })
            {
                RenderQuality.TextureMipLimit = left;
                // No material uses this texture, so it is sent to the card directly.
                host.Renderer.Prepare(nearest);
                material.Texture = whole;
                var expected = host.Capture().Pixels;
                material.Texture = cut;
                var seen = host.Capture().Pixels;

                Assert.True(expected.AsSpan().SequenceEqual(seen), $"the floor drew otherwise leaving out {left} levels");
                // OnTheCard takes the one texture of that name and throws if there are two, so a
                // former copy left on the card at another size also fails here.
                Assert.Equal((side, side), OnTheCard(cut));
                Assert.Equal((256, 256), OnTheCard(whole));
                Assert.Equal((256, 256), OnTheCard(nearest));
                pictures.Add(seen);
            }

            // The setting does change the picture, and going back to it draws it as before.
            Assert.False(pictures[0].AsSpan().SequenceEqual(pictures[2]));
            Assert.True(pictures[0].AsSpan().SequenceEqual(pictures[3]));

            // A change of the setting reaches the card at the next frame, whether or not the texture is drawn in it.
            floor.SetActive(false);
            RenderQuality.TextureMipLimit = 0;
            host.Capture();
            Assert.Equal((256, 256), OnTheCard(cut));
        }
        finally
        {
            // The limit is static and outlives the host, so it is put back even when a check
            // fails.
            RenderQuality.TextureMipLimit = limit;
        }
    }

    [Fact]
    public void APicturePaintedByARuleLetsItsPixelsGoOnceTheCardHoldsItAndPaintsThemAgainForAReader()
    {
        static Color32 Rule(int x, int y) => x < 32 ? new Color32(204, 0, 0, 255) : new Color32(0, 204, 0, (byte)y);

        var ruled = new Texture(64, 64) { PixelAt = Rule, Filter = TextureFilter.Nearest };
        // The pixels are filled by the same rule that PixelAt holds. That must agree, because the
        // pixels painted again later come from the rule alone.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                ruled[x, y] = Rule(x, y);
        var kept = Texture.Generate(4, 4, (_, _) => Green);
        var left = Add(Primitives.Quad, Color.White, new(-0.6f, 0, 3));
        left.Material!.Texture = ruled;
        Add(Primitives.Quad, Color.White, new(0.6f, 0, 3)).Material!.Texture = kept;

        var screen = host.Capture();

        // On the card both show; in memory only the picture without a rule keeps its pixels.
        AssertColor(Red, screen[(int)camera.WorldToScreen(new(-0.85f, 0, 3)).X, 60]);
        AssertColor(Green, screen[(int)camera.WorldToScreen(new(0.6f, 0, 3)).X, 60]);
        Assert.False(ruled.HoldsPixels);
        Assert.True(kept.HoldsPixels);

        // A reader is given each pixel by the rule, and the whole image painted again when he asks for all of it.
        Assert.Equal(Rule(40, 17), ruled[40, 17]);
        // 3.5 / 64 is the centre of texel 3, so filtering brings in none of its neighbours.
        Assert.Equal((Color)Rule(3, 3), ruled.Sample(3.5f / 64, 3.5f / 64));
        Assert.False(ruled.HoldsPixels);
        // Asking for single pixels or samples leaves the texture without pixels. Asking for the
        // array paints all of them and keeps them, as the next check shows.
        Assert.Equal(Rule(63, 63), ruled.Pixels[^1]);
        Assert.True(ruled.HoldsPixels);
    }

    [Fact]
    public void APictureThatCanBeDrawnAgainLetsItsPixelsGoOnTheCardAndIsDrawnAgainForAReaderAndTheCard()
    {
        var draws = 0;
        Color32[] Draw()
        {
            draws++;
            return [.. Enumerable.Range(0, 64 * 64).Select(i => i % 64 < 32 ? new Color32(204, 0, 0, 255) : new Color32(0, 204, 0, 255))];
        }

        var drawn = new Texture(64, 64) { Filter = TextureFilter.Nearest };
        // Counts as the first draw. The capture uploads these pixels and lets them go, with no
        // further draw.
        drawn.SetPixels(Draw());
        drawn.DrawnAgain = Draw;
        Add(Primitives.Quad, Color.White, new(0, 0, 3)).Material!.Texture = drawn;
        int Left(Texture screen) => (int)camera.WorldToScreen(new(-0.25f, 0, 3)).X;
        int Right(Texture screen) => (int)camera.WorldToScreen(new(0.25f, 0, 3)).X;

        var screen = host.Capture();
        AssertColor(Red, screen[Left(screen), 60]);
        AssertColor(Green, screen[Right(screen), 60]);
        Assert.False(drawn.HoldsPixels);
        Assert.Equal(1, draws);

        // A reader is given the picture drawn again, which then stays until the card has its copy once more: the same picture.
        Assert.Equal(new Color32(0, 204, 0, 255), drawn[40, 17]);
        Assert.Equal(2, draws);
        drawn.Apply();
        screen = host.Capture();
        AssertColor(Red, screen[Left(screen), 60]);
        AssertColor(Green, screen[Right(screen), 60]);
        Assert.False(drawn.HoldsPixels);

        // Sent to the card again without a reader between, it is drawn again for it.
        drawn.Apply();
        screen = host.Capture();
        AssertColor(Green, screen[Right(screen), 60]);
        Assert.Equal(3, draws);
    }

    [Fact]
    public void TheHigherVolumeWinsAndACameraMayRefuseThemAll()
    {
        // An exposure of -1 halves the light and one of 3 would make it eight times as bright. The
        // stronger priority is added first, so the result shows that priority decides and not the
        // order of adding.
        foreach (var (priority, exposure) in new[] { (5, -1f), (0, 3f) })
        {
            var profile = new PostProfile();
            profile.Add<ColorAdjustments>().PostExposure.Override(exposure);
            new SceneObject("Volume").Add(new PostVolume { Profile = profile, Priority = priority });
        }

        AssertSeen((Blue.Linear * 0.5f).Srgb, Vector3.Forward);

        camera.PostProcessing = false;
        AssertSeen(Blue, Vector3.Forward);
    }

    [Fact]
    public void TerrainIsDrawnWhereItIsSampledAndAFelledTreeGoes()
    {
        SceneLighting.Current.AmbientMode = AmbientMode.Flat;
        SceneLighting.Current.AmbientSky = Color.White;
        var tree = new Template("Tree", root => root.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = Unlit(Red) }));
        var data = new TerrainData(65, new(64, 20, 64))
        { Layers = [new() { Color = Green, Grain = 0 }], TreePrototypes = [new(tree.Root)] };
        // Rows hold 65 heights, one unit apart. Columns 33 and up are raised to the full 20, which
        // puts the ground at y = 10 from x = 1 on, while the rest lies at y = -10.
        for (var i = 0; i < data.Heights.Length; i++) data.Heights[i] = i % 65 > 32 ? 1 : 0;
        data.SetTrees([new(0, new(0.4f, 0.5f, 0.25f), WidthScale: 3, HeightScale: 3)]);
        var terrain = new SceneObject("Terrain") { Position = new(-32, -10, 10) }.Add(new Terrain { Data = data });

        // The line of sight through (10, 5, 30) reaches y = 10 at (20, 10, 60), on the raised
        // half. Its mirror image on the left climbs away over low ground and meets the background.
        AssertSeen(Green, new(10, 5, 30));
        AssertSeen(Blue, new(-10, 5, 30));
        // The foot is at (0.4 * 64 - 32, 0.5 * 20 - 10, 0.25 * 64 + 10) = (-6.4, 0, 26).
        AssertSeen(Red, terrain.FootOf(data.Trees[0]));

        // The old foot is kept before the tree is replaced, since FootOf is worked out from the
        // tree as it now stands. The test then needs both: red at the new place and background at
        // the old.
        var before = terrain.FootOf(data.Trees[0]);
        data.SetTree(0, data.Trees[0] with { Position = new(0.6f, 0.5f, 0.25f) });
        AssertSeen(Red, terrain.FootOf(data.Trees[0]));
        AssertSeen(Blue, before);

        // A height of zero is how a tree is felled here. It stays in the list under its index, so
        // other trees keep theirs.
        data.SetTree(0, data.Trees[0] with { HeightScale = 0 });
        AssertSeen(Blue, terrain.FootOf(data.Trees[0]));
    }

    [Fact]
    public void TwoLinkedTilesShadeTheirSeamAlike()
    {
        // Flat to the west of the seam, then a steep rise that the sun in the west lights full on.
        host.AddDaylight(pitch: 30, yaw: 90).Shadows = LightShadows.None;
        SceneLighting.Current.Fog = false;
        Terrain Tile(float x)
        {
            var data = new TerrainData(65, new(16, 20, 16)) { Layers = [new() { Color = Grey, Grain = 0 }] };
            // For the tile at -16 the sum stays at or below 0, so it is flat. For the tile at 0 it
            // rises by one unit per unit of x, a slope of 45°. Both have height 0 at the seam, so
            // their edges meet.
            for (var i = 0; i < data.Heights.Length; i++) data.Heights[i] = Math.Max(0, x + i % 65 / 4f) / 20;
            return new SceneObject("Tile") { Position = new(x, -4, 0) }.Add(new Terrain { Data = data, Facets = 0 });
        }

        var (west, east) = (Tile(-16), Tile(0));
        camera.Position = new(0, 6, 4);
        camera.Object.LookAt(new(0, -4, 8));
        var seam = new Vector3(-0.05f, -4, 8);

        // Taken before the tiles know of each other, as the measure: linking must bring the seam's
        // colour to less than half this distance from the colour just beyond it.
        var alone = At(host.Capture(), seam);
        west.SetNeighbors(null, null, east, null);
        west.Flush();
        var linked = At(host.Capture(), seam);
        var beyond = At(host.Capture(), seam + new Vector3(0.1f, 0.025f, 0));

        Assert.True(Vector3.Distance(linked.Rgb, beyond.Rgb) < Vector3.Distance(alone.Rgb, beyond.Rgb) / 2,
            $"across the seam {beyond.ToHex()}: alone {alone.ToHex()}, linked {linked.ToHex()}");
    }

    [Fact]
    public void AProbePicturesEachFaceAsACameraAlongItsAxisSeesIt()
    {
        var probe = new SceneObject("Probe") { Position = new(0, 0, 30) }.Add(new ReflectionProbe { Resolution = 16 });
        Add(Primitives.Cube, Red, probe.Position + new Vector3(4, 2, -2));
        Add(Primitives.Cube, Green, probe.Position + new Vector3(0, 0, 4)).Object.LocalScale = new(2);
        host.Capture();

        // Its eye has no sky to draw here: what it does not see is black.
        var picture = probe.Picture!;
        // Six faces of 16 by 16 lie side by side, 96 pixels in all. Index 4 is the face toward +Z
        // and index 5 the one toward -Z, so column 4 * 16 + 8 is the middle of the forward face.
        Assert.Equal((96, 16, 1), (picture.Width, picture.Height, probe.Renders));
        // East, up and to the east's right (south): the upper right quarter of the first face.
        AssertColor(Red, picture[12, 12]);
        AssertColor(Color.Black, picture[4, 4]);
        AssertColor(Green, picture[4 * 16 + 8, 8]);
        AssertColor(Color.Black, picture[5 * 16 + 8, 8]);
    }

    [Fact]
    public void AMirrorInsideAProbesBoxShowsWhatTheProbePictured()
    {
        SceneLighting.Current.AmbientSky = Color.Black;
        SceneLighting.Current.AmbientMode = AmbientMode.Flat;
        var mirror = new Material(Shader.Lit) { Color = Color.White };
        mirror.SetFloat("_Smoothness", 1);
        mirror.SetFloat("_Metallic", 1);
        var glass = new SceneObject("Mirror") { Position = new(0, 0, 5) }.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = mirror });
        glass.Object.LocalScale = new(4);
        // Behind the eye, where only the mirror shows it.
        Add(Primitives.Cube, Red, new(0, 0, -6)).Object.LocalScale = new(8);

        // What the mirror shows with no probe about, kept to compare with at the end.
        var sky = At(host.Capture(), glass.Position);
        var probe = new SceneObject("Probe") { Position = new(0, 0, 3) }
            .Add(new ReflectionProbe { Resolution = 16, RefreshMode = ReflectionRefresh.OnRequest, Size = new(10) });
        host.Capture();
        // On request means that a frame alone makes no picture. It takes RenderProbe and a further
        // frame, after which the id tells that this very request is done.
        Assert.Null(probe.Picture);

        var id = probe.RenderProbe();
        host.Capture();
        Assert.True(probe.IsFinishedRendering(id));
        var mirrored = At(host.Capture(), glass.Position);
        Assert.True(mirrored.R > 0.5f && mirrored.G < 0.2f && mirrored.B < 0.2f, $"the mirror showed {mirrored.ToHex()}, the sky {sky.ToHex()}");
        Assert.False(sky.R > 0.5f && sky.G < 0.2f, $"without the probe the mirror showed {sky.ToHex()}");

        // Out of the box the sky is mirrored again.
        probe.Size = new(1);
        // A box of 1 about z = 3 ends at 3.5, short of the mirror at 5. The box of 10 reached to 8
        // and held it.
        AssertColor(sky, At(host.Capture(), glass.Position));
    }

    [Fact]
    public void ParticlesAndLinesFaceTheCamera()
    {
        var sprite = new Material(Shader.Sprite);
        var emitter = new SceneObject("Puff") { Position = new(2, 0, 5) }
            .Add(new ParticleEmitter { Rate = 0, Speed = 0, Color = Red, Material = sprite });
        // With a rate of 0 and a speed of 0 there is just this one particle, and it stays at the
        // emitter. Both it and the line are sampled 0.3 off their middle, which shows that they
        // have breadth toward the eye.
        emitter.Emit(1);
        new SceneObject("Line").Add(new LineRenderer { StartColor = Green, EndColor = Green, Material = sprite })
            .SetPoints(new(-2, -2, 5), new(-2, 2, 5));

        AssertSeen(Red, new(2.3f, 0.3f, 5));
        AssertSeen(Green, new(-2.3f, 0, 5));
    }

    [Fact]
    public void AResizedWindowIsFilledAtAnyRenderScale()
    {
        (RenderQuality.Level, RenderQuality.RenderScale) = (0, 0.5f);
        Add(Primitives.Quad, Red, new(1, 0.5f, 2));

        // Odd sizes do not halve evenly: 301 by 203 at a scale of 0.5 leaves a remainder both
        // ways. The last check reads the topmost, rightmost pixel, where a picture rounded down
        // would leave a gap.
        Display.SetResolution(301, 203, WindowMode.Windowed);
        host.Host.AwaitUntil(() => Display.Width == 301);
        host.Host.Step();

        AssertSeen(Red, new(1, 0.5f, 2));
        AssertColor(Blue, host.Capture()[300, 202]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void EveryShaderAndEffectCompilesAndASteadyFrameAllocatesNothing(int level)
    {
        // As on a graphics card, so that multisampling is tried too.
        Gl.Info = Gl.Info with { IsSoftware = false };
        RenderQuality.Level = level;
        RenderQuality.RenderScale = 0.5f;
        host.AddDaylight();
        // Reflection finds the public properties that hold a shader, so one added there is covered
        // without a change here. The cutout keyword is set on each material to compile that
        // variant.
        foreach (var property in typeof(Shader).GetProperties().Where(property => property.PropertyType == typeof(Shader)))
        {
            var material = new Material((Shader)property.GetValue(null)!) { Texture = Texture.White };
            material.SetKeyword(Shader.CutoutKeyword, true);
            for (var copy = 0; copy < 20; copy++) Add(Primitives.Cube, Red, new(0, 0, 8)).Material = material;
        }

        var profile = new PostProfile();
        profile.Add<Bloom>().Intensity.Override(1);
        profile.Add<DepthOfField>().FocusDistance.Override(2);
        profile.Add<LensDistortion>().Intensity.Override(0.3f);
        profile.Add<ToneMapping>().Mode.Override(ToneMap.Aces);
        new SceneObject("Volume").Add(new PostVolume { Profile = profile });
        host.Renderer.IsPaused = false;
        // Three frames come before the measured one, so that compiling and the growth of buffers
        // are over when the bytes are counted.
        host.Host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Renderer.DrawFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(At(host.Capture(), new(0, 1, 2)).B > 0.3f, "The sky is missing.");
        // OpenGL keeps an error until it is asked for, so this also catches one raised earlier in
        // the test.
        Assert.Equal(Silk.NET.OpenGL.GLEnum.NoError, Gl.Api.GetError());
    }

    [Fact]
    public void ABrokenShaderIsReportedOnceAndDrawnInMagenta()
    {
        host.Host.AllowErrors = true;
        Add(Primitives.Quad, Red, new(0, 0, 2)).Material = new(new Shader("Test/Broken", "nonsense"));
        host.Capture();

        // This is the second frame with the broken shader, so the single log entry shows that the
        // report is not repeated.
        Assert.True(At(host.Capture(), Vector3.Forward) is { R: > 0.9f, G: < 0.1f, B: > 0.9f });
        Assert.Single(host.Host.Log, entry => entry.Message.Contains("Test/Broken"));
    }

    static Material Unlit(Color color) => new(Shader.Unlit) { Color = color };

    /// <summary>
    /// Each call makes its own material, so a test may change colour, blending or texture of one
    /// thing without touching another. The renderer is returned, and its Object gives the
    /// transform.
    /// </summary>
    static MeshRenderer Add(Mesh mesh, Color color, Vector3 position) =>
        new SceneObject("Thing") { Position = position }.Add(new MeshRenderer { Mesh = mesh, Material = Unlit(color) });

    /// <summary>
    /// The tolerance is a distance over the three channels, about 8 of 255 steps if one channel
    /// differs alone. Alpha is not compared.
    /// </summary>
    static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector3.Distance(expected.Rgb, actual.Rgb) < 0.03f, $"Expected {expected.ToHex()} but saw {actual.ToHex()}.");

    void AssertSeen(Color expected, Vector3 point) => AssertColor(expected, At(host.Capture(), point));

    /// <summary>
    /// Uses the camera as it stands now, not as it stood when the picture was taken. The fraction
    /// is cut off to give the pixel that holds the point, and the point must lie within the
    /// picture.
    /// </summary>
    Color At(Texture screen, Vector3 point)
    {
        var pixel = camera.WorldToScreen(point);
        return screen[(int)pixel.X, (int)pixel.Y];
    }
}
