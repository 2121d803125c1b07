namespace Tulmar.Content.Tests;

/// <summary>
/// Models grow into arrays that other models gave back: what one model holds must never show in another, however their
/// growth interleaves on a thread.
/// </summary>
public sealed class ModelTests
{
    static readonly Shape[] Pieces =
    [
        Shape.Box(1, 0.2f, 0.6f), Shape.Ball(0.4f, detail: 2).At(0, 1, 0), Shape.Rod(new(-1, 0, 0), new(1, 2, 0.5f), 0.05f, sides: 8),
        Shape.Cylinder(0.3f, 1.5f).At(2, 0, 0),
    ];

    [Fact]
    public void ModelsGrownSideBySideMakeTheMeshesTheyMakeAlone()
    {
        // Alone: one model at a time, each finished before the next starts.
        var aloneFirst = Built(new Model(), 0, Pieces.Length).ToMesh("first");
        var aloneSecond = Built(new Model(), 1, Pieces.Length).ToMesh("second");
        var part = Built(new Model(), 2, 2);
        var aloneWhole = new Model().Add(part, new(3, 0, 0)).Add(part, new(-3, 0, 0), Quaternion.CreateFromYawPitchRoll(1, 0, 0), 2).ToMesh("whole");

        // Side by side: a face at a time into each, so that each outgrows arrays the other may take up next, and a part
        // that is added twice and then grown further.
        var (first, second, whole) = (new Model(), new Model(), new Model());
        part = new Model();
        for (var round = 0; round < Pieces.Length; round++)
        {
            Built(first, round, 1);
            Built(second, round + 1, 1);
            if (round < 2) Built(part, round + 2, 1);
        }

        whole.Add(part, new(3, 0, 0)).Add(part, new(-3, 0, 0), Quaternion.CreateFromYawPitchRoll(1, 0, 0), 2);
        Built(part, 0, Pieces.Length);

        AssertSame(aloneFirst, first.ToMesh("first"));
        AssertSame(aloneSecond, second.ToMesh("second"));
        AssertSame(aloneWhole, whole.ToMesh("whole"));
        Assert.Equal(2 * Built(new Model(), 2, 2).ToMesh("part").VertexCount, aloneWhole.VertexCount);
    }

    [Fact]
    public void AnAbsorbedPartIsAddedWholeAndLeftEmpty()
    {
        var added = Built(new Model(), 0, 2).Add(Built(new Model(), 1, 3)).ToMesh("added");

        var part = Built(new Model(), 1, 3);
        var whole = Built(new Model(), 0, 2).Absorb(part);

        // The arrays that the part gave back are taken up by the next models that grow.
        var afterward = Enumerable.Range(0, 4).Select(from => Built(new Model(), from, Pieces.Length).ToMesh("after")).ToList();
        Built(whole, 2, 1);
        Built(part, 3, 1);

        AssertSame(Built(new Model(), 0, 2).Add(Built(new Model(), 1, 3)).Add(Built(new Model(), 2, 1)).ToMesh("added"), whole.ToMesh("whole"));
        AssertSame(Built(new Model(), 3, 1).ToMesh("part"), part.ToMesh("part"));
        AssertSame(Built(new Model(), 0, Pieces.Length).ToMesh("after"), afterward[0]);
        Assert.True(added.VertexCount < whole.ToMesh("whole").VertexCount);
    }

    /// <summary>
    /// A model joined only to be meshed gives its arrays back: the mesh made before keeps what it showed while later models grow
    /// into them, and the model is an empty one that grows again from nothing.
    /// </summary>
    [Fact]
    public void AMeshKeepsWhatItShowedOnceItsModelGaveItsArraysBack()
    {
        var (body, trim) = (Built(new Model(), 0, 3), Built(new Model(), 1, 2));
        var joined = new Model { body, trim };
        var mesh = joined.ToMesh("joined");
        joined.GiveBack();

        var later = Enumerable.Range(0, 4).Select(from => Built(new Model(), from, Pieces.Length).ToMesh("later")).ToList();
        AssertSame(new Model { Built(new Model(), 0, 3), Built(new Model(), 1, 2) }.ToMesh("joined"), mesh);
        AssertSame(Built(new Model(), 1, Pieces.Length).ToMesh("later"), later[1]);
        Assert.Equal(0, joined.TriangleCount);
        AssertSame(Built(new Model(), 2, 1).ToMesh("again"), Built(joined, 2, 1).ToMesh("again"));
    }

    /// <summary>
    /// A prop whose meshes are made lets its models go: it still gives its bounds and triangle counts, and a model that would
    /// read or grow what went throws, rather than make a mesh or another prop with a part missing.
    /// </summary>
    [Fact]
    public void AModelLetGoKeepsItsSizeAndRefusesWhatWouldReadItsVertices()
    {
        var prop = new Prop("Casa") { Standalone = true };
        Built(prop.Body, 0, 3);
        Built(prop.Trim, 1, 2);
        var (bounds, body, trim, vertices) = (prop.Bounds, prop.Body.TriangleCount, prop.Trim.TriangleCount, prop.Body.ToMesh("body").VertexCount);
        Assert.True(body > 0 && trim > 0 && vertices > 0);

        prop.LetModelsGo();
        Assert.All((Model[])[prop.Body, prop.Trim, prop.Inside], model => Assert.True(model.IsLetGo));
        Assert.Equal((bounds, body, trim, 0), (prop.Bounds, prop.Body.TriangleCount, prop.Trim.TriangleCount, prop.Inside.TriangleCount));
        Assert.Equal(bounds.Size, prop.Body.Bounds.Including(prop.Trim.Bounds).Size);
        Assert.Throws<InvalidOperationException>(() => prop.Body.ToMesh("body"));
        Assert.Throws<InvalidOperationException>(() => new Model().Add(prop.Body));
        Assert.Throws<InvalidOperationException>(() => new Prop("Rua").Add(prop));
        Assert.Throws<InvalidOperationException>(() => prop.Inside.Add(Palette.Rock, Pieces[0]));
        Assert.Throws<InvalidOperationException>(() => prop.Trim.Recolour((_, _, colour) => colour));
    }

    static Model Built(Model model, int from, int count)
    {
        for (var piece = from; piece < from + count; piece++)
        {
            model.Add(piece % 2 == 0 ? Palette.Rock : Palette.Bark with { Slot = 1 }, Pieces[piece % Pieces.Length]);
        }

        return model;
    }

    static void AssertSame(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Positions, actual.Positions);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Colors, actual.Colors);
        Assert.Equal(expected.SubmeshCount, actual.SubmeshCount);
        for (var submesh = 0; submesh < expected.SubmeshCount; submesh++) Assert.Equal(expected.GetTriangles(submesh), actual.GetTriangles(submesh));
    }
}
