namespace Tulmar.Content.Tests;

public sealed class StumpTests
{
    const float Tick = 0.02f;

    // A forest stump is knee-high and solid: a player walking at it from any side stops against it, and what is looked for
    // under a car's box finds it. It once had no solid at all, and players, zombies and cars stood in it.
    [Theory]
    [InlineData(0, 3, 0, -1, 0.35f)]
    [InlineData(3, 0, -1, 0, 0.35f)]
    [InlineData(-2, -2, 1, 1, 0.35f)]
    [InlineData(0.2f, -3, 0, 1, 0.35f)]
    [InlineData(0, 3, 0, -1, 0.42f)]
    [InlineData(3, 0, -1, 0, 0.42f)]
    [InlineData(-2, -2, 1, 1, 0.42f)]
    [InlineData(0.2f, -3, 0, 1, 0.42f)]
    public void A_stump_stops_a_walk_and_is_found_under_a_box(float x, float z, float towardsX, float towardsZ, float step)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        new SceneObject("Chao").Add(new BoxCollider { Size = new(40, 2, 40), Center = Vector3.Down });
        PropSpawner.Spawn(new Placement(Yard.Stump, Vector3.Zero, Quaternion.FromYaw(20)), new SceneObject("Mata"));
        var walker = new SceneObject("Jogador") { Position = new(x, 0.05f, z), Layer = Layers.Character }
            .Add(new CapsuleMover { Radius = 0.35f, StepHeight = step, SnapDistance = 0.45f, SlopeLimit = 50 });
        walker.Resize(1.8f);

        var velocity = new Vector3(towardsX, 0, towardsZ).Normalized * 3;
        var fall = 0f;
        for (var i = 0; i < 150; i++)
        {
            fall = (walker.IsGrounded && fall <= 0 ? 0 : fall) - 9.81f * Tick;
            walker.Move((velocity + Vector3.Up * fall) * Tick);
            var feet = walker.Position;
            Assert.False(new Vector2(feet.X, feet.Z).Length() < 0.5f, $"in or on the stump at {feet} after {i} steps");
            Assert.True(feet.Y < 0.1f, $"up the stump at {feet} after {i} steps");
        }

        Assert.True(Physics.CheckBox(new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.3f, 2.4f), Quaternion.Identity,
            1 << Layers.PenetrableWood));
    }
}
