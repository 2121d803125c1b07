namespace Tulmar.Content.Tests;

/// <summary>
/// A model that keeps only its shape, as a process that draws nothing makes them, against the same recipe made whole: the
/// same corners, triangles, slots and bounds, and none of what only a drawing reads.
/// </summary>
public sealed class BareModelTests
{
    static readonly Paint Lit = Palette.Rust with { Slot = Prop.LitSlot };

    static readonly Dictionary<string, Func<bool, Model>> Recipes = new()
    {
        ["boxes in two slots"] = bare => new Model(bare)
        {
            { Palette.Rock, Shape.Box(3, 0.2f, 3) }, { Lit, Shape.Box(0.5f, 1, 0.5f).At(0.4f, 0.6f, -0.3f) },
        },
        ["smooth ball"] = bare => new Model(bare) { { Palette.Rock, Shape.Ball(1, detail: 2) } },
        ["parts turned, moved and scaled into another"] = bare => new Model(bare) { { Palette.Bark, Shape.Box(1, 1, 1) } }
            .Add(new Model(bare) { { Lit, Shape.Rod(new(-2, -1, 0), new(2, 1, 0.5f), 0.05f, sides: 8) } }, new(5, 1, -2), Quaternion.FromYaw(30), 1.5f)
            .Add(new Model(bare) { { Palette.Rock, Shape.Ball(0.5f, detail: 1) } }, new(-3, 0, 4)),
        ["upward faces kept"] = bare => new Model(bare) { { Palette.Rock, Shape.Box(2, 1, 2) }, { Lit, Shape.Ball(1, detail: 1).At(0, 2, 0) } }
            .KeepingFaces((_, normal) => normal.Y > 0.3f),
        ["skinned"] = bare => Skinned(new Model(bare)),
        ["darkened in its creases"] = bare => new Model(bare) { { Palette.Rock, Shape.Box(3, 0.2f, 3) }, { Palette.Bark, Shape.Box(0.5f, 1, 0.5f) } }
            .Occluded(0.5f).Grounded(0.3f),
    };

    public static TheoryData<string> Names => [.. Recipes.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void KeepsTheShapeOfTheWholeModelAndNothingThatOnlyADrawingReads(string name)
    {
        var (whole, bare) = (Recipes[name](false), Recipes[name](true));
        Assert.False(whole.Bare);
        Assert.True(bare.Bare);
        Assert.Equal(whole.TriangleCount, bare.TriangleCount);
        Assert.Equal(whole.Bounds, bare.Bounds);
        Assert.Equal(whole.Cast<Vector3>(), bare.Cast<Vector3>());

        var (drawn, shaped) = (whole.ToMesh(name, uvSize: 0.5f), bare.ToMesh(name, uvSize: 0.5f));
        Assert.Equal(drawn.Positions, shaped.Positions);
        Assert.Equal(drawn.SubmeshCount, shaped.SubmeshCount);
        for (var slot = 0; slot < drawn.SubmeshCount; slot++) Assert.Equal(drawn.GetTriangles(slot), shaped.GetTriangles(slot));

        // The whole one is drawn from its looks; the bare one has none to give.
        Assert.Equal(drawn.VertexCount, drawn.Normals.Length);
        Assert.Equal(drawn.VertexCount, drawn.Colors.Length);
        Assert.Empty(shaped.Normals);
        Assert.Empty(shaped.Colors);
        Assert.Empty(shaped.Uvs);
        Assert.Empty(shaped.Extras);
        Assert.Empty(shaped.BoneWeights);
    }

    [Fact]
    public void ASkinnedModelKeepsTheBonesOfItsPartsAndGivesItsOwnToWhatItTakesIn()
    {
        var mesh = Skinned(new Model(bare: false)).ToMesh("skinned");
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        Assert.Contains(new BoneWeight(2), mesh.BoneWeights);
        Assert.Contains(new BoneWeight(5), mesh.BoneWeights);
        Assert.All(mesh.BoneWeights, bones => Assert.NotEqual(default, bones));
    }

    /// <summary>A box on bone 2, and a part taken in while bone 5 is given: its own bones give way to that one.</summary>
    static Model Skinned(Model model)
    {
        model.Skin = _ => new BoneWeight(2);
        model.Add(Palette.Skin, Shape.Box(0.3f, 0.6f, 0.3f)).Skin = _ => new BoneWeight(5);
        model.Add(new Model(model.Bare) { { Palette.Skin, Shape.Box(0.2f, 0.2f, 0.2f) } }, new(0, 0.5f, 0));
        model.Skin = null;
        return model;
    }
}
