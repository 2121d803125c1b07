namespace Tulmar.Content.Tests;

public sealed class ModelsAheadTests
{
    /// <summary>
    /// Every model the game makes ahead comes out the same made on many threads at once as made alone on one: a recipe that
    /// shared a cache, a random draw or a half-built part with another would differ somewhere in its vertices.
    /// </summary>
    [Fact]
    public void EachModelMadeOnThreadsIsTheOneMadeAlone()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Content], Headless = false });
        var recipes = ModelsAhead.Recipes;
        Assert.Contains(recipes, recipe => recipe.Key == ItemTable.Coded("Lanterna").ModelPath);
        Assert.Contains(recipes, recipe => recipe.Key.StartsWith("Bodies/Zombies/", StringComparison.Ordinal));
        Assert.Contains(recipes, recipe => recipe.Key.StartsWith("Bodies/Meshes/", StringComparison.Ordinal));
        Assert.Contains(recipes, recipe => recipe.Key == $"{Armoury.Guns[0].Key}/{WeaponClips.Magazine}");

        var alone = recipes.Select(recipe => recipe.Recipe().ToMesh(recipe.Key)).ToArray();
        ModelsAhead.Start(recipes, threads: 8);
        foreach (var ((key, recipe), expected) in recipes.Zip(alone))
        {
            var made = ModelsAhead.Take(key, () => throw new InvalidOperationException($"{key} was not made ahead")).ToMesh(key);
            Assert.True(expected.Positions.AsSpan().SequenceEqual(made.Positions), $"{key}: the positions differ");
            Assert.True(expected.Normals.AsSpan().SequenceEqual(made.Normals), $"{key}: the normals differ");
            Assert.True(expected.Colors.AsSpan().SequenceEqual(made.Colors), $"{key}: the colours differ");
            Assert.Equal(expected.SubmeshCount, made.SubmeshCount);
            for (var slot = 0; slot < expected.SubmeshCount; slot++)
            {
                Assert.True(expected.GetTriangles(slot).AsSpan().SequenceEqual(made.GetTriangles(slot)), $"{key}: slot {slot} differs");
            }
        }
    }

    /// <summary>A model made ahead goes to one taker only, and a recipe that fails on a thread fails where it is taken.</summary>
    [Fact]
    public void AModelIsHandedOutOnceAndAFailureReachesItsTaker()
    {
        var fresh = 0;
        Model Made() => new Model { { Palette.Rock, Shape.Box(1, 1, 1 + fresh++) } };
        ModelsAhead.Start([("box", Made), ("broken", () => throw new InvalidOperationException("broken"))], threads: 2);

        var first = ModelsAhead.Take("box", Made);
        Assert.NotSame(first, ModelsAhead.Take("box", Made));
        Assert.Equal(2, fresh);
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => ModelsAhead.Take("broken", Made)).Message);
        Assert.Equal(2, fresh);
        ModelsAhead.Start([], threads: 0);
    }
}
