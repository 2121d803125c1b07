using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The shooting bench, crowded with guns and their rounds, looked over from where a player stands at it.</summary>
public sealed class BenchAimTests : ClearingPlay
{
    static readonly Vector3 Bench = new(0, 0, -11.2f);

    /// <summary>
    /// The crosshair on the middle of each thing on the bench names that thing, from anywhere along the bench's near side: the
    /// grown box of the rounds in front of the rifle, or of the rifle in front of the shotgun, once took the card from it.
    /// </summary>
    [Fact]
    public void The_crosshair_on_a_thing_on_the_bench_names_that_thing()
    {
        StartANewGame();
        var handler = (InteractionHandler)Me.GetCC<IInteractionHandlerCC>()!;
        var look = (CharacterLookHandler)Me.GetCC<ILookHandlerCC>()!;
        var onTheBench = Live.All<ItemPickup>().Where(pickup => pickup.Object.IsActive
            && Vector3.Distance(pickup.Object.Position with { Y = 0 }, Bench) < 1.2f).ToList();
        Assert.True(onTheBench.Count >= 8, $"only {onTheBench.Count} things on the bench");

        var wrong = new List<string>();
        foreach (var x in new[] { -0.8f, 0f, 0.8f })
        {
            Me.GetCC<IMotorCC>()!.Teleport(Bench + new Vector3(x, 0, 0.95f), Quaternion.FromYaw(180));
            _host.Run(0.3);
            foreach (var pickup in onTheBench)
            {
                var drawn = pickup.Object.GetAllInChildren<MeshRenderer>().Select(part => part.Bounds).Aggregate((all, part) => all.Including(part));
                var to = Vector3.Normalize(drawn.Center - handler.View.Position);
                look.LoadMembers(new Vector2(-MathF.Asin(to.Y) * 180 / MathF.PI, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI));
                _host.Step(4);
                if (handler.Hoverable?.Object != pickup.Object)
                    wrong.Add($"from {x} m, on {pickup.AttachedItem.Item?.Name}: {handler.Hoverable?.Title ?? "nothing"}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
