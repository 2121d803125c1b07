namespace Tulmar.Content.Tests;

/// <summary>The beach umbrella that stands about the island's beaches.</summary>
public sealed class ParasolTests
{
    // The pole had no solid: a car ran on under the shade until the pole stood up through its roof. A line at a bumper's
    // height and at a roof's meets the pole, where it leans at that height.
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void The_pole_stands_in_the_way_of_a_car(float height)
    {
        using var host = new TestHost(Modules.Kit, Modules.Content);
        PropSpawner.Spawn(new Placement(Yard.Parasol, Vector3.Zero, Quaternion.Identity), new SceneObject("Praia"));
        host.Step();

        var pole = new Vector3(0.25f * (height + 0.3f) / 2.4f, height, 0);
        Assert.True(Physics.Raycast(pole + new Vector3(0, 0, -3), Vector3.Forward, out var hit, 6, ~0));
        Assert.InRange(hit.Point.Z, -0.2f, 0);
    }
}
