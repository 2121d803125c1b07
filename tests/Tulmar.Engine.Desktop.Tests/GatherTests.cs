namespace Tulmar.Engine.Desktop.Tests;

/// <summary>
/// The still shares of the world's pass and of the far shadow cascade are gathered on two workers while the main thread gathers
/// the near cascade. What each list gets must be what it gets when the passes are gathered one after the other.
/// </summary>
public sealed class GatherTests : IDisposable
{
    readonly RenderHost host = new(160, 120);
    readonly Camera camera;

    public GatherTests() => camera = host.AddCamera(Vector3.Zero, Vector3.Forward);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheWorldAndTheCascadesGatheredSideBySideGetWhatTheyGetInTurn()
    {
        var data = Woodland();
        var (world, near, far) = (new DrawList(), new DrawList { Lane = 2 }, new DrawList { Lane = 1 });
        var (worldAlone, nearAlone, farAlone) = (new DrawList(), new DrawList { Lane = 2 }, new DrawList { Lane = 1 });
        var (steady, steadyShadows) = (new SteadyGather("Test culling"), new SteadyGather("Test shadow culling"));

        for (var step = 0; step < 40; step++)
        {
            camera.Object.SetPose(new(step * 3 - 60, 2, step * 2 - 40), Quaternion.FromYaw(step * 23));

            // Each gather meets groups that have not yet answered its view, and grass to be sown afresh.
            data.SetDetail(0, 0, 0, 1);
            var (worldPass, nearPass, farPass) = Passes();
            steadyShadows.Begin(far, farPass);
            steady.Begin(world, worldPass);
            Culling.GatherSteady(near, nearPass);
            steadyShadows.End(far, farPass);
            steady.End(world, worldPass);

            data.SetDetail(0, 0, 0, 1);
            (worldPass, nearPass, farPass) = Passes();
            Culling.GatherSteady(nearAlone, nearPass);
            Culling.GatherSteady(farAlone, farPass);
            Culling.GatherSteady(worldAlone, worldPass);

            AssertSame(worldAlone, world, step);
            AssertSame(nearAlone, near, step);
            AssertSame(farAlone, far, step);
        }
    }

    /// <summary>A fresh view of the camera, and two cascades around it as the shadows place them, without perspective.</summary>
    (PassView World, PassView Near, PassView Far) Passes()
    {
        var view = new Viewpoint(camera);
        PassView Box(float half) => new(
            view,
            Matrix4x4.CreateTranslation(-camera.Position) * Matrix4x4.CreateScale(1 / half),
            camera.Mask,
            120,
            isShadow: true);

        return (new(view, camera.View * camera.Projection, camera.Mask, 120), Box(20), Box(70));
    }

    /// <summary>Blocks of houses whose detail shows by distance, a forest of trees with two levels, and grass all over.</summary>
    TerrainData Woodland()
    {
        for (var x = -10; x <= 10; x++)
        {
            for (var z = -10; z <= 10; z++)
            {
                var fine = new SceneObject("Fine") { Position = new(x * 8, 1, z * 8) }.Add(new MeshRenderer { Mesh = Primitives.Cube });
                var coarse = new SceneObject("Coarse", fine.Object).Add(new MeshRenderer { Mesh = Primitives.Sphere });
                fine.Object.Add<LodGroup>().Levels = [new(0.3f, fine), new(0.05f, coarse)];
            }
        }

        var tree = new Template("Tree", root =>
        {
            var trunk = new SceneObject("Trunk", root).Add(new MeshRenderer { Mesh = Primitives.Cube });
            var crown = new SceneObject("Crown", root) { LocalPosition = Vector3.Up * 2 }.Add(new MeshRenderer { Mesh = Primitives.Sphere });
            root.Add<LodGroup>().Levels = [new(0.2f, trunk, crown), new(0.04f, crown)];
        });
        var tuft = new Template("Tuft", root => root.Add(new MeshRenderer { Mesh = Primitives.Quad }));
        var size = new Vector3(256, 10, 256);
        var data = new TerrainData(65, size)
        {
            TreePrototypes = [new(tree.Root)],
            DetailPrototypes = [new(tuft.Root)],
            DetailResolution = 64,
        };
        data.SetTrees(Enumerable.Range(0, 1500).Select(i => new TreeInstance(0, new(i * 0.618f % 1, 0, i * 0.377f % 1))));
        data.SetDetailMap(0, Enumerable.Repeat((byte)2, 64 * 64).ToArray());
        new SceneObject("Terrain") { Position = new(-128, 0, -128) }.Add(new Terrain { Data = data, DrawsGround = false });

        // A frame files the renderers in the grid and makes the terrain's drawers.
        host.Capture();
        return data;
    }

    static void AssertSame(DrawList expected, DrawList actual, int step)
    {
        expected.Close();
        actual.Close();
        Assert.True(expected.Batches.Length > 0, $"Nothing was gathered at step {step}.");
        Assert.Equal(expected.Batches.Length, actual.Batches.Length);
        for (var i = 0; i < expected.Batches.Length; i++)
        {
            var (want, got) = (expected.Batches[i], actual.Batches[i]);
            Assert.True(
                want.Key == got.Key && want.Count == got.Count && want.First == got.First && want.Distance == got.Distance,
                $"Batch {i} of step {step} differs: {got.Key.Mesh?.Name} x{got.Count} against {want.Key.Mesh?.Name} x{want.Count}.");
        }

        Assert.True(expected.Instances.SequenceEqual(actual.Instances), $"The instances of step {step} differ.");
    }
}
