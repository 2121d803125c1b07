using BrundaleGames;

namespace Tulmar.Content.Tests;

public sealed class PickupTargetTests : IDisposable
{
    const float Slack = 0.002f;

    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box that the aim finds round an item on the ground stands on the middle of what is drawn and holds all of it: a small
    /// item grown to the least target (the clearing's apple, bandages, compass) once had its box standing on its foot, most
    /// of it above the item, so that the aim found it beside the item rather than on it.
    /// </summary>
    [Fact]
    public void EveryPickupsBoxIsCentredOnItsModel()
    {
        var paths = ItemDefinition.Definitions.Select(item => item.PickupPath).OfType<string>()
            .Concat(ItemTable.All.Select(row => row.PickupPath)).Distinct().ToList();
        Assert.Contains(paths, path => path.StartsWith("Demonstracao/", StringComparison.Ordinal));

        var (wrong, measured) = (new List<string>(), 0);
        foreach (var path in paths)
        {
            var pickup = Assets.Require<Template>(path).Spawn(Vector3.Zero, Quaternion.Identity, null);
            var drawn = pickup.GetAllInChildren<MeshRenderer>().Select(renderer => renderer.Bounds).ToList();
            if (pickup.Get<BoxCollider>() is not { IsTrigger: true } box || drawn.Count == 0) continue;

            measured++;
            var model = drawn.Aggregate((all, part) => all.Including(part));
            var aimed = new Bounds(box.Center, box.Size);
            var holds = aimed.Size.X >= model.Size.X - Slack && aimed.Size.Y >= model.Size.Y - Slack && aimed.Size.Z >= model.Size.Z - Slack;
            if (Vector3.Distance(aimed.Center, model.Center) > Slack || !holds) wrong.Add($"{path}: box {aimed}, drawn {model}");
            pickup.DestroyNow();
        }

        Assert.True(measured > paths.Count / 2, $"only {measured} of {paths.Count} pickups could be measured");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
