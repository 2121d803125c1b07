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

    // The filler's aim box stood a third of a metre out of the muscle car's flank, so a look at the top of the rear wheel
    // read "Fuel tank". A standing player's look at any part of the rear wheel that he sees finds the wheel, and his look at
    // the cap finds the filler.
    [Theory]
    [MemberData(nameof(Types))]
    public void A_look_at_the_rear_wheel_finds_the_wheel_and_a_look_at_the_cap_the_filler(string type)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(type)).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        foreach (var malha in carro.Object.GetAllInChildren<MeshRenderer>().Where(renderer => renderer.Object.Name is "body" or "wheelObjectRearL"))
        {
            new SceneObject(malha.Object.Name) { Layer = Layers.Effect, Position = malha.Object.Position, Rotation = malha.Object.Rotation }
                .Add(new MeshCollider { Mesh = malha.Mesh });
        }

        _range.Host.Step(1);
        const int Olhar = (1 << Layers.Effect) | (1 << TulmarCarro.CamadaDosAlvos);
        var roda = carro.Object.GetAllInChildren<MeshRenderer>().Single(renderer => renderer.Object.Name == "wheelObjectRearL").Object.Position;
        var (esquerda, frente) = (-carro.Object.Right, carro.Object.Forward);
        var raio = CarDesigns.All.Single(design => design.Type == type).WheelRadius;
        var (vistos, naTampa) = (0, new List<string>());
        for (var angulo = 0; angulo <= 180; angulo += 15)
        {
            var a = float.DegreesToRadians(angulo);
            var ponto = roda + esquerda * 0.1f + Vector3.UnitY * (raio * 0.9f * MathF.Sin(a)) + frente * (raio * 0.9f * MathF.Cos(a));
            foreach (var (altura, distancia, rumo) in from altura in new[] { 1.5f, 1.7f }
                                                      from distancia in new[] { 1.5f, 2.5f, 4f }
                                                      from rumo in Enumerable.Range(-6, 13)
                                                      select (altura, distancia, rumo * 12f))
            {
                var r = float.DegreesToRadians(rumo);
                var olho = ponto + esquerda * (distancia * MathF.Cos(r)) + frente * (distancia * MathF.Sin(r));
                olho.Y = carro.Object.Position.Y - 0.6f + altura;
                if (!Physics.Raycast(olho, ponto - olho, out var acerto, 6, Olhar, Triggers.Hit)) continue;
                if (acerto.Object.Name == "wheelObjectRearL") vistos++;
                if (acerto.Object.Get<TulmarTampaDoTanque>() is not null) naTampa.Add($"{angulo}° of the wheel from {rumo}° at {distancia} m");
            }
        }

        Assert.True(vistos > 20, $"{type}: the rear wheel is seen from {vistos} looks only");
        Assert.True(naTampa.Count == 0, $"{type}: {naTampa.Count} looks at the rear wheel read the filler: {string.Join("; ", naTampa.Take(4))}");

        foreach (var rumo in new[] { -40f, 0, 40 })
        {
            var r = float.DegreesToRadians(rumo);
            var olho = carro.TampaMundo + esquerda * (1.5f * MathF.Cos(r)) + frente * (1.5f * MathF.Sin(r)) + Vector3.UnitY * 0.5f;
            Assert.True(Physics.Raycast(olho, carro.TampaMundo - olho, out var acerto, 4, Olhar, Triggers.Hit), $"{type}: the look at the cap finds nothing");
            Assert.True(acerto.Object.Get<TulmarTampaDoTanque>() is not null, $"{type}: the look at the cap from {rumo}° finds {acerto.Object.Name}");
        }
    }
}
