namespace Tulmar.Engine.Tests;

/// <summary>Trees that a leaving scene puts away whole, and that the next scene hangs in a place of its own.</summary>
public sealed class ShelfTests : IDisposable
{
    readonly TestHost host = new();
    readonly Shelf shelf = new("shelf", capacity: 2);
    readonly List<SceneObject> made = [];
    int released;

    /// <summary>Each load of the cell places the crates at these points, a crate from the shelf wherever one lies there.</summary>
    Vector3[] crates = [];

    public ShelfTests() => Scenes.Register("Cell", _ =>
    {
        var root = new SceneObject("root");
        foreach (var at in crates)
        {
            if (shelf.Take("crate", root, at, Quaternion.Identity) is not null) continue;

            var crate = new SceneObject("crate", root) { Position = at };
            crate.Add(new BoxCollider { Size = Vector3.One });
            shelf.Label(crate, "crate");
            made.Add(crate);
        }

        new SceneObject("unlabelled", root).Add(new BoxCollider { Size = Vector3.One });
    }, release: scene =>
    {
        released++;
        var root = scene.Roots[0];
        for (var i = root.Children.Count - 1; i >= 0; i--) shelf.PutAway(root.Children[i]);
    });

    public void Dispose() => host.Dispose();

    static bool Solid(Vector3 at) => Physics.Raycast(at + Vector3.Up * 5, Vector3.Down, out _, 10);

    Scene LoadCell(params Vector3[] at)
    {
        crates = at;
        var cell = Scenes.Load("Cell", SceneMode.Additive);
        host.Step();
        return cell;
    }

    [Fact]
    public void ACellThatLeavesPutsItsLabelledTreesAwayOutOfTheWorldAndTheNextHangsThemAgainAsSolidAsNew()
    {
        var (a, b, c) = (new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        Scenes.Unload(LoadCell(a, b, c));

        // The shelf holds two: the third crate and the unlabelled tree went with their scene.
        Assert.Equal(1, released);
        Assert.Equal((2, 1), (shelf.Count, shelf.Refused));
        Assert.Equal(2, made.Count(crate => crate.Exists()));
        Assert.All(made.Where(crate => crate.Exists()), crate =>
        {
            Assert.True(crate.IsShelved);
            Assert.False(crate.IsActive);
            Assert.False(crate.Require<BoxCollider>().Enabled);
        });
        Assert.False(Solid(a) || Solid(b) || Solid(c));

        var kept = made.Where(crate => crate.Exists()).ToHashSet();
        var far = new Vector3(100, 0, 0);
        var cell = LoadCell(far, far + Vector3.Forward * 10, far + Vector3.Forward * 20);

        // Two crates came off the shelf, the third is new; each of the old stands where it was placed, in the world again.
        Assert.Equal((0, 2, 4), (shelf.Count, shelf.Reused, made.Count));
        var crates = cell.Roots[0].Children.Where(child => child.Name == "crate").ToArray();
        Assert.Equal(2, crates.Count(kept.Contains));
        Assert.All(crates, crate => Assert.True(crate.IsActive && !crate.IsShelved));
        Assert.Equal(far, crates[0].Position);
        Assert.False(Solid(far));

        foreach (var crate in crates) crate.Require<BoxCollider>().Enabled = true;
        Assert.True(Solid(far) && Solid(far + Vector3.Forward * 20));
        Assert.False(Solid(b) || Solid(c));
    }

    [Fact]
    public void AShelfGoesWithItsSceneAndAWholeLoadPutsNothingAway()
    {
        Scenes.Register("Other", _ => new SceneObject("else"));
        LoadCell(Vector3.Zero);
        Scenes.Load("Other");

        Assert.Equal(0, released);
        Assert.False(shelf.Stands);
        Assert.All(made, crate => Assert.False(crate.Exists()));
        Assert.Null(shelf.Take("crate", new SceneObject("anywhere"), Vector3.Zero, Quaternion.Identity));
        Assert.False(shelf.PutAway(new SceneObject("late")));
    }
}
