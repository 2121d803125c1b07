namespace Tulmar.Content.Tests;

public sealed class TentTests
{
    const float Tick = 0.02f;

    // The camper's tent is lower than a player stands: walked at from any side, upright or crouched, he stays outside its
    // canvas. He once went in at its open front, or up its gentle slopes and over it, and saw its canvas from inside as a dark
    // plane over half the screen.
    [Theory]
    [InlineData(0, 4, 0, -1, 1.8f)]
    [InlineData(0, 4, 0, -1, 1)]
    [InlineData(0.6f, 4, 0, -1, 1)]
    [InlineData(-0.9f, 4, 0.2f, -1, 1.8f)]
    [InlineData(0, -4, 0, 1, 1)]
    [InlineData(4, 0, -1, 0, 1.8f)]
    [InlineData(-4, 0.5f, 1, 0, 1)]
    public void Nobody_walks_into_the_small_tent(float x, float z, float towardsX, float towardsZ, float stands)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        new SceneObject("Chao").Add(new BoxCollider { Size = new(40, 2, 40), Center = Vector3.Down });
        PropSpawner.Spawn(new Placement(Structures.Tent, Vector3.Zero, Quaternion.Identity), new SceneObject("Clareira"));
        var walker = new SceneObject("Jogador") { Position = new(x, 0.05f, z), Layer = Layers.Character }
            .Add(new CapsuleMover { Radius = 0.35f, StepHeight = 0.35f, SlopeLimit = 50 });
        walker.Resize(stands);
        var (half, length) = (Structures.Tent.Body.Bounds.Size.X / 2, Structures.Tent.Body.Bounds.Size.Z / 2);

        var velocity = new Vector3(towardsX, 0, towardsZ).Normalized * 3;
        var fall = 0f;
        for (var i = 0; i < 150; i++)
        {
            fall = (walker.IsGrounded && fall <= 0 ? 0 : fall) - 9.81f * Tick;
            walker.Move((velocity + Vector3.Up * fall) * Tick);
            var feet = walker.Position;
            Assert.False(MathF.Abs(feet.X) < half && MathF.Abs(feet.Z) < length, $"in or on the tent at {feet} after {i} steps");
        }
    }
}
