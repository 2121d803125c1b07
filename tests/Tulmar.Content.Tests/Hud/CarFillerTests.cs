using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A player with a jerrycan finds each car's filler on its flank, where he pours.</summary>
public sealed class CarFillerTests : IDisposable
{
    const float Outside = 0.5f, OnTheSkin = 0.05f;

    readonly Range _range = new(new DesktopDevice());

    public void Dispose() => _range.Dispose();

    public static TheoryData<string> Types() => [.. CarDesigns.All.Select(design => design.Type)];

    // One filler point served every type: it stood in the air beside the patrol car's rear window and over the buggy's tub.
    [Theory]
    [MemberData(nameof(Types))]
    public void The_filler_shows_a_cap_on_the_body_s_flank(string type)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(type)).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        Assert.NotNull(carro.Tampa?.GetInChildren<MeshRenderer>());

        // The body and its glass as shells where the car stands, so that a ray tells which of them lies under the filler.
        foreach (var malha in carro.Object.GetAllInChildren<MeshRenderer>().Where(renderer => renderer.Object.Name is "body" or "vidros"))
        {
            new SceneObject(malha.Object.Name) { Layer = Layers.Effect, Position = malha.Object.Position, Rotation = malha.Object.Rotation }
                .Add(new MeshCollider { Mesh = malha.Mesh });
        }

        _range.Host.Step(1);
        var esquerda = -carro.Object.Right;
        Assert.True(Physics.Raycast(carro.TampaMundo + esquerda * Outside, -esquerda, out var casca, 1, 1 << Layers.Effect), $"{type}: nothing under the filler");
        Assert.Equal("body", casca.Object.Name);
        Assert.InRange(casca.Distance, Outside - OnTheSkin, Outside + OnTheSkin);
    }
}
