namespace Tulmar.Engine.Tests;

/// <summary>Builds small worlds far from the origin, where floats are as coarse as at the map's edge.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected static readonly Vector3 Far = new(2900, 100, 2900);

    protected TestHost Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Vector3 At(float x, float y, float z) => Far + new Vector3(x, y, z);

    protected static T Put<T>(T component, Vector3 position, int layer = 0) where T : Component =>
        new SceneObject(typeof(T).Name) { Position = position, Layer = layer }.Add(component);

    /// <summary>A block between two corners, as a box or as a mesh, turned about <see cref="Far"/>.</summary>
    protected static Collider Block(Vector3 min, Vector3 max, bool mesh = false, float yaw = 0)
    {
        var turn = Quaternion.FromYaw(yaw);
        var block = new SceneObject("Block") { Position = Far + turn * ((min + max) / 2), Rotation = turn, LocalScale = max - min };
        return block.Add<Collider>(mesh ? new MeshCollider { Mesh = Primitives.Cube } : new BoxCollider());
    }

    protected static Collider Floor(bool mesh = false) => Block(new(-30, -1, -30), new(30, 0, 30), mesh);

    /// <summary>A wall across Z = 3 with an opening 1 m wide.</summary>
    protected static void Doorway(bool mesh = false, float yaw = 0, float sill = 0)
    {
        Block(new(-30, 0, 3), new(-0.5f, 3, 3.2f), mesh, yaw);
        Block(new(0.5f, 0, 3), new(30, 3, 3.2f), mesh, yaw);
        Block(new(-0.5f, 2.06f, 3), new(0.5f, 3, 3.2f), mesh, yaw);
        if (sill > 0) Block(new(-0.5f, 0, 3), new(0.5f, sill, 3.2f), mesh, yaw);
    }

    /// <summary>Twelve steps from Z = 1 up to a landing that ends at Z = 12.</summary>
    protected static void Stairs(float rise, float run, bool mesh = false, float yaw = 0)
    {
        for (int i = 0; i < 12; i++) Block(new(-1, rise * i, 1 + run * i), new(1, rise * (i + 1), 12), mesh, yaw);
    }

    /// <summary>A terrain 128 m wide around <see cref="Far"/>.</summary>
    protected static TerrainCollider Land(Func<float, float, float> height, params Vector3[] trees)
    {
        var data = new TerrainData(65, new Vector3(128, 200, 128)) { TreePrototypes = [new TreePrototype(null, 0.4f, 8)] };
        var corner = new Vector3(-64, -100, -64);
        for (int i = 0; i < data.Heights.Length; i++) data.Heights[i] = (height(i % 65 * 2 - 64, i / 65 * 2 - 64) + 100) / 200;
        data.SetTrees(trees.Select(foot => new TreeInstance(0, (foot - corner) / data.Size)));
        return Put(new TerrainCollider { Data = data }, Far + corner);
    }

    protected static float Hills(float x, float z) => MathF.Sin(x / 5) * 2 + MathF.Sin(z / 4) * 1.5f;

    protected static float GroundAt(TerrainCollider land, Vector3 point) =>
        land.Data!.SampleHeight((point.X - land.Position.X) / 128, (point.Z - land.Position.Z) / 128) + land.Position.Y;

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.005f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
}
