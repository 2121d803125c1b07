/*
 * Checks textures, the painter, meshes, skinning, batching, detail groups, materials, cameras and
 * particles through their results in memory. xUnit makes a new instance of the class for each
 * test, so each has its own TestHost, which Dispose ends. Only the emitter test moves the host's
 * time on; the others build their objects and ask for results directly. Expected numbers are
 * mostly worked out by hand from the sizes, weights and rates set in the test.
 */
namespace Tulmar.Engine.Tests;

/// <summary>The side of rendering that needs no window.</summary>
public sealed class RenderingTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ImagesSurviveTheirFilesTheRightWayUp()
    {
        // The upper half is opaque red, the lower blue with alpha rising along u, so a flipped
        // image or a lost alpha shows up.
        var original = Texture.Generate(32, 32, (u, v) => v > 0.5f ? Color.Red : Color.Blue.WithAlpha(u));

        Assert.Equal(original.Pixels, Texture.Decode(original.EncodePng())!.Pixels);
        // JPEG is lossy, so one pixel is compared within bounds. Row 28 of 32 lies in the red
        // half; in a flipped image it would be blue.
        Assert.True(Texture.Decode(original.EncodeJpeg())![16, 28] is { R: > 240, B: < 16 });
    }

    // A painter that paints every pixel is handed them unpainted; the rule paints them only once they have gone and are asked for.
    [Fact]
    public void APainterIsHandedARuledTexturesPixelsWithoutTheRulePaintingThem()
    {
        var painted = 0;
        var texture = new Texture(8, 8)
        {
            PixelAt = (x, y) =>
            {
                // Interlocked keeps the count right even if the rule is called from several
                // threads.
                Interlocked.Increment(ref painted);
                return new Color32((byte)x, (byte)y, 0, 255);
            },
        };
        var pixels = texture.PixelsToPaint();
        Array.Fill(pixels, new Color32(1, 2, 3, 255));
        // Reading Pixels after painting must give the very array that was handed out, not run the
        // rule over it.
        Assert.Same(pixels, texture.Pixels);
        Assert.Same(pixels, texture.PixelsToPaint());
        Assert.Equal(new Color32(1, 2, 3, 255), texture[5, 6]);
        Assert.Equal(0, painted);

        // Once the painted array is let go, the next read fills all 8 × 8 pixels by the rule, one
        // call each, hence 64. Index 6 * 8 + 5 is the pixel at x 5, y 6.
        texture.LetPixelsGo();
        Assert.Equal(new Color32(5, 6, 0, 255), texture.Pixels[6 * 8 + 5]);
        Assert.Equal(64, painted);
    }

    [Fact]
    public void APaintedCondensedLineKeepsTheFullWordSpace()
    {
        var condensed = new Font("Condensed", FontWeight.Bold, 0.68f);
        var full = new Font("Full", FontWeight.Bold, 1);
        var body = new Font("Body");

        // Narrowed with the letters, the gap between two small words shrinks to a pixel and they read as one.
        float Em(string s, Font font) => Painter.Measure(s, font, 1000);
        // Subtracting "AA" from "A A" leaves the space as it is laid out within a line. It must
        // match the full-width font's space to within 3%, though the letters are narrowed to 0.68.
        Assert.Equal(Em(" ", full), Em("A A", condensed) - Em("AA", condensed), Em(" ", full) * 0.03f);
        Assert.Equal(Em("A", condensed) * 2, Em("AA", condensed), 0.01f);
        // The default font differs: its space is the plain font's narrowed by BodyWidth, within
        // one unit at size 1000.
        Assert.Equal(Em(" ", new Font("Plain", FontWeight.Regular, 1)) * Font.BodyWidth, Em(" ", body), 1);
    }

    [Fact]
    public async Task PaintersOnManyThreadsAtOncePaintWhatOneAlonePaints()
    {
        var font = new Font("Bold", FontWeight.Bold, 0.8f);
        for (var round = 0; round < 4; round++)
        {
            // Pictures that no painter has drawn yet, so that the threads make them at the same moment.
            var pictures = Enumerable.Range(0, 48)
                .Select(i => Texture.Generate(8 + i % 5, 8, (u, v) => new(u, v, i / 48f)))
                .ToArray();

            Color32[] Paint()
            {
                // Each call has a painter and a pixel array of its own; the pictures and the font
                // are what the threads share.
                using var painter = new Painter(96, 64, Color.Gray);
                for (var i = 0; i < pictures.Length; i++)
                    painter.Quad(new(8 + i % 8 * 11, 8 + i / 8 * 9), new(10, 8), i * 7, Color.White, pictures[i]);

                painter.Text("<b>Tábua</b> 12 <color=#FF0000>×3</color>", font, 14, Color.Black, new(4, 40), centred: false);
                var pixels = new Color32[96 * 64];
                painter.WriteTo(pixels);
                return pixels;
            }

            // The eight threads must paint before the lone run. Were the lone painter first, it
            // would draw every picture beforehand and the threads would no longer meet them new.
            var together = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(Paint)));

            var alone = Paint();
            Assert.All(together, pixels => Assert.Equal(alone, pixels));
        }
    }

    [Fact]
    public void OversizedBrokenAndForeignImagesAreRefused()
    {
        var file = Texture.Generate(64, 64, (u, v) => new(u, v, Noise.Smooth(u * 40, v * 40))).EncodePng();

        // Decode answers null for what it refuses instead of throwing: here a side one pixel over
        // the limit, then a file cut in half, a format it does not take and no bytes at all.
        Assert.Null(Texture.Decode(file, maxSide: 63));
        Assert.Null(Texture.Decode(file.AsSpan(0, file.Length / 2)));
        Assert.Null(Texture.Decode("GIF89a"u8));
        Assert.Null(Texture.Decode([]));
    }

    [Fact]
    public void SolidsFaceOutwardEvenWhenCombinedThroughAMirror()
    {
        foreach (var solid in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder })
        {
            // A negative scale on one axis turns each triangle's winding round, so Combine has to
            // swap corners back for the faces to point outward still.
            var mirrored = Mesh.Combine([new(solid, Matrix4x4.CreateScale(-2, 1, 1))]);
            foreach (var mesh in new[] { solid, mirrored })
            {
                Assert.All(mesh.Triangles.Chunk(3), corners =>
                {
                    var (a, b, c) = (mesh.Positions[corners[0]], mesh.Positions[corners[1]], mesh.Positions[corners[2]]);
                    // The solids surround the origin, so a corner's position points outward and
                    // serves as the reference for both winding and normal. The small allowance
                    // lets triangles of no area pass, whose cross product is zero.
                    Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a) > -1e-6f && Vector3.Dot(mesh.Normals[corners[0]], a) > 0);
                });
            }
        }
    }

    /// <summary>
    /// A mesh filled from arrays with room to spare is only its first vertices: its box, its copies and its combinations leave
    /// the rest out, and an array too short for its vertices is refused.
    /// </summary>
    [Fact]
    public void ASkinOfTwoBonesKeepsAVertexsFirstTwoAndMakesTheirSharesWhole()
    {
        var mesh = Primitives.Quad.Copy();
        // Each vertex hangs on the body by 0.5, the arm by 0.3 and the hand by 0.2; the fourth
        // share is zero.
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1, 2, 0, new(0.5f, 0.3f, 0.2f, 0)), mesh.VertexCount)];
        var body = new SceneObject("Body");
        var skin = body.Add(new SkinnedRenderer { Mesh = mesh, Bones = [body, body.AddChild("Arm"), body.AddChild("Hand")] });
        // Binding has to come before the bones move, since the bake measures their movement from
        // this pose.
        skin.BindAtCurrentPose();
        skin.Bones[1]!.Position += Vector3.Up * 10;
        skin.Bones[2]!.Position += Vector3.Right * 10;

        // The arm rises 10 and the hand goes 10 to the right. Both are children of the body, so
        // neither carries the other: 0.3 × 10 = 3 up and 0.2 × 10 = 2 right.
        Assert.Equal(0, Vector3.Distance(mesh.Positions[0] + new Vector3(2, 3, 0), skin.Bake().Positions[0]), 4);
        skin.Quality = SkinQuality.TwoBones;
        // With two bones the hand's share is dropped and the rest divided by 0.8, so the arm's
        // becomes 0.375 and the vertex rises 3.75 with no move to the right.
        Assert.Equal(0, Vector3.Distance(mesh.Positions[0] + new Vector3(0, 3.75f, 0), skin.Bake().Positions[0]), 4);
    }

    [Fact]
    public void AMeshOnLongerArraysIsItsFirstVerticesAlone()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(50, 50, 50)];
        var mesh = new Mesh();
        // The fourth position, at 50, lies past the count of 3 and would stretch the bounds if it
        // were read. Empty arrays stand for channels the mesh does not have.
        mesh.SetVertices(3, positions, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [], [], []);
        mesh.SetTriangles(0, [0, 1, 2]);

        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Max);
        var copy = mesh.Copy();
        Assert.Equal((3, 3), (copy.Positions.Length, copy.Normals.Length));
        Assert.Equal(3, Mesh.Combine([new(mesh, Matrix4x4.Identity)]).VertexCount);

        // Assigning Positions directly takes the whole array, so the count becomes 4.
        mesh.Positions = positions;
        Assert.Equal(4, mesh.VertexCount);
        // A normals array that is neither empty nor long enough for three vertices is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(3, positions, [Vector3.UnitZ], [], [], []));
    }

    [Fact]
    public void StaticBatchingMergesByMaterialAndLeavesDetailGroupsAlone()
    {
        var root = new SceneObject("Town") { Position = new(100, 0, 0) };
        Material brick = new(Shader.Lit), wood = new(Shader.Lit);
        var parts = new[] { brick, brick, wood, wood }
            .Select((material, i) =>
                root.AddChild("Part", Vector3.Up * i).Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material }))
            .ToArray();
        // The second wooden part becomes a detail level, which must stay a renderer of its own for
        // its group to switch.
        parts[3].Object.Add<LodGroup>().Levels = [new(0.1f, parts[3])];

        var merged = StaticBatching.Combine(root);

        // A cube has 12 triangles: two brick cubes give 24, while wood has only the one outside
        // the group.
        Assert.Equal([(brick, 24), (wood, 12)], merged.Select(batch => (batch.Material!, batch.Mesh!.TriangleCount)));
        // The bricks stand at heights 0 and 1 under a root at x = 100, so the batch's centre in
        // the world is (100, 0.5, 0).
        Assert.True(Vector3.Distance(new(100, 0.5f, 0), merged[0].Bounds.Center) < 1e-4f);
        Assert.Equal([false, false, false, true], parts.Select(part => part.Exists()));
    }

    [Fact]
    public void ALevelsThresholdMovesAloneAndTheViewChoosesAgain()
    {
        var camera = new SceneObject("Camera") { Position = new(0, 0, -40) }.Add(new Camera());
        var root = new SceneObject("Tower");
        var (fine, coarse) = (root.AddChild("Fine", Vector3.Up).Add(new MeshRenderer { Mesh = Primitives.Cube }),
            root.AddChild("Coarse", Vector3.Up).Add(new MeshRenderer { Mesh = Primitives.Cube }));
        var group = root.Add<LodGroup>();
        group.Levels = [new(0.5f, fine), new(0.2f, coarse)];
        var (size, center) = (group.Size, group.LocalCenter);
        // Level 2 is one past the last of two levels: from 40 away the cube falls below even the
        // coarse threshold of 0.2.
        Assert.Equal(2, group.LevelFor(new Viewpoint(camera)));

        group.SetScreenHeight(1, 0.001f);

        Assert.Equal(1, group.LevelFor(new Viewpoint(camera)));
        Assert.Equal([0.5f, 0.001f], group.Levels.Select(level => level.ScreenHeight));
        // Changing a threshold must leave the measured size and centre and the renderers' link to
        // their group as they were.
        Assert.Equal((size, center, group, group), (group.Size, group.LocalCenter, fine.Group, coarse.Group));
        Assert.Throws<ArgumentOutOfRangeException>(() => group.SetScreenHeight(2, 0));
    }

    [Fact]
    public void AMaterialFallsBackToItsShaderAndACopyGoesItsOwnWay()
    {
        var leaves = new Material(Shader.Leaf);
        var copy = new Material(leaves) { Color = Color.Red };
        copy.SetKeyword(Shader.WindKeyword, false);

        // The original sets nothing itself, so these values come from the leaf shader, and neither
        // change to the copy may reach it.
        Assert.Equal((Color.White, 0.5f, true), (leaves.Color, leaves.GetFloat("_Cutoff"), leaves.HasKeyword(Shader.WindKeyword)));
        Assert.Equal((Color.Red, false), (copy.GetColor("_BaseColor"), copy.HasProperty("_Color")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARayThroughAScreenPointLeadsBackToIt(bool orthographic)
    {
        var camera = new SceneObject("Camera")
        { Position = new(3, 4, 5), Angles = new(20, 110, 5) }.Add(new Camera { IsOrthographic = orthographic });
        // The ray and WorldToScreen are inverse to each other: a point 30 along the ray must
        // project back to its pixel within a tenth. The camera is turned on all three axes, so a
        // mistake in any of them shows.
        var point = camera.ScreenRay(new(200, 600)).At(30);

        Assert.True(Vector2.Distance(new(200, 600), camera.WorldToScreen(point).XY) < 0.1f);
        Assert.True(camera.Frustum.Touches(new(point, Vector3.Zero)));
        Assert.False(camera.Frustum.Touches(new(camera.Position - camera.Object.Forward * 5, Vector3.One)));
    }

    [Fact]
    public void AFrustumHoldsOnlyWhatLiesWhollyInside()
    {
        var camera = new SceneObject("Camera") { Position = new(3, 4, 5), Angles = new(20, 110, 5) }.Add(new Camera());
        var ahead = camera.ScreenRay(Display.Size / 2).At(30);
        var frustum = camera.Frustum;

        Assert.True(frustum.Holds(new(ahead, Vector3.One)));
        // A box of size 100 around the same point reaches past the sides, so it is touched but not
        // held.
        Assert.False(frustum.Holds(new(ahead, new Vector3(100))));
        Assert.True(frustum.Touches(new(ahead, new Vector3(100))));
        Assert.False(frustum.Holds(new(camera.Position - camera.Object.Forward * 5, Vector3.One)));

        // Both answers at once, for a box inside, one across a side, one behind and one off a corner of the far plane.
        var corner = camera.ScreenRay(Vector2.Zero).At(camera.Far) + camera.ScreenRay(Vector2.Zero).Direction * 2;
        Bounds[] boxes =
            [new(ahead, Vector3.One), new(ahead, new(100)), new(camera.Position - camera.Object.Forward * 5, Vector3.One), new(corner, new(3))];
        foreach (var box in boxes)
        {
            // The tuple is evaluated from left to right, so the out value is filled before it is
            // read.
            Assert.Equal((frustum.Touches(box), frustum.Holds(box)), (frustum.Touches(box, out var holds), holds));
        }
    }

    [Fact]
    public void AnEmitterKeepsItsRateAndItsLimitAndRunsOut()
    {
        var emitter = new SceneObject("Smoke").Add(new ParticleEmitter
        {
            Loop = false,
            Duration = 2,
            Rate = 20,
            Lifetime = 1,
            MaxParticles = 40,
            Bursts = [new(0, 7)],
        });

        host.Run(0.52);
        // In 0.52 s a rate of 20 gives 10 whole particles, and the burst at time 0 adds 7. None
        // has yet reached its lifetime of 1 s.
        Assert.Equal(17, emitter.ParticleCount);

        emitter.Emit(1000);
        Assert.Equal(40, emitter.ParticleCount);
        // A copy takes none of the living particles with it.
        Assert.Equal(0, emitter.Copy().ParticleCount);

        host.Run(2);
        // At 2.52 s the duration of 2 is over and nothing new is emitted, but particles born
        // shortly before the end still live, so it counts as playing. By 3.12 s the last of them
        // has passed its 1 s lifetime.
        Assert.True(emitter is { IsEmitting: false, IsPlaying: true });
        host.Run(0.6);
        Assert.False(emitter.IsPlaying);
    }
}
