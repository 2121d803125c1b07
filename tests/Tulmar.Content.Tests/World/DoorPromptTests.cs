using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A player at a house's door reads its prompt where he looks at the door. Anchored at the leaf's middle at the handle's height,
/// the prompt of a player pressed against the door stood low at the right edge of the screen.
/// </summary>
public sealed class DoorPromptTests : IDisposable
{
    const float EyeHeight = 1.6f;

    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);
    readonly SceneObject _eye = new("Eye") { Tag = Camera.MainTag };

    public DoorPromptTests() => _eye.Add(new Camera());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Across the leaf from one jamb (0) to the other (1), metres from the leaf, degrees below level, and whether it is a
    /// barricadable door, whose deep use box holds the eye of a player pressed against it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f, 10, false)]
    [InlineData(0.15f, 0.3f, 0, false)]
    [InlineData(0.85f, 0.25f, 30, false)]
    [InlineData(0.15f, 0.3f, 0, true)]
    [InlineData(0.9f, 0.2f, 45, true)]
    public void The_prompt_of_a_door_stands_where_the_aim_meets_it(float across, float away, float down, bool barricadable)
    {
        var (use, prompt) = Door(barricadable);
        var leaf = use.Object.Get<BoxCollider>()!.Bounds;
        var eye = new Vector3(float.Lerp(leaf.Min.X, leaf.Max.X, across), EyeHeight, leaf.Center.Z + away);
        Look(eye, new Vector3(0, -MathF.Tan(float.DegreesToRadians(down)), -1));

        prompt.OnHoverStart(null!);
        Assert.True(OffTheAim(prompt) < 0.01f, $"the prompt stands {OffTheAim(prompt):F2} m off the aim");

        // An aim that slips off the door leaves the prompt where it last met it.
        var last = prompt.CenterOffset;
        Look(eye, Vector3.Up);
        Assert.Equal(last, prompt.CenterOffset);
    }

    [Fact]
    public void Before_the_aim_meets_the_door_its_prompt_stands_at_the_handles_height()
    {
        var (use, prompt) = Door(barricadable: false);
        Look(new Vector3(0, EyeHeight, 3), Vector3.Up);

        prompt.OnHoverStart(null!);
        Assert.Equal(1.2f, use.Object.PointToWorld(prompt.CenterOffset).Y, 0.01f);
    }

    (TulmarInteracaoDePorta Use, AimAnchoredInteractable Prompt) Door(bool barricadable)
    {
        MapDoors.Hinged(new SceneObject("Doors"), new Spot(SpotKind.Doorway, Vector3.Zero, 0, new Vector2(1, 2.1f)), 0, steel: false, []);
        _host.Step(2);
        var use = Assert.Single(Live.All<TulmarInteracaoDePorta>());
        if (barricadable) use.Engrossar();
        return (use, use.Object.Require<AimAnchoredInteractable>());
    }

    void Look(Vector3 from, Vector3 towards)
    {
        _eye.Position = from;
        _eye.Rotation = Quaternion.Look(towards);
    }

    float OffTheAim(IHoverable prompt) =>
        Vector3.Cross(prompt.Object.PointToWorld(prompt.CenterOffset) - _eye.Position, _eye.Forward).Length();
}
