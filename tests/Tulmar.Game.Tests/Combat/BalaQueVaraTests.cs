using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>The shooter's own round through a wall of wood or metal, and what it finds behind.</summary>
public sealed class BalaQueVaraTests
{
    const float Dano = 40;

    // The server stops a claim at stone, brick and the built pieces, and lets wood and metal take only their share: the round
    // on the shooter's screen must stop where the server stops, or he sees a hit that never counts.
    [Theory]
    [InlineData(Layers.PenetrableWood, null, Dano * TulmarBalaQueVara.FatorMadeira)]
    [InlineData(Layers.PenetrableMetal, null, Dano * TulmarBalaQueVara.FatorMetal)]
    [InlineData(Layers.PenetrableWood, Layers.WallsAndRoofs, 0f)]
    [InlineData(Layers.PenetrableMetal, Layers.Default, 0f)]
    [InlineData(Layers.PenetrableWood, Layers.Building, 0f)]
    [InlineData(Layers.Default, null, 0f)]
    public void A_round_passes_one_wall_of_wood_or_metal_and_stops_at_anything_solid_behind_it(int parede, int? atras, float noCorpo)
    {
        using var host = new TestHost(Modules.Game);
        var primeira = Placa("Parede", parede, 2);
        if (atras is { } camada) Placa("Atras", camada, 3.5f);
        var corpo = new SceneObject("Corpo") { Layer = Layers.PlayerHitbox, Position = new(0, 1, 6) };
        corpo.Add(new BoxCollider { Size = new(0.6f, 1.8f, 0.4f) });
        var alvo = corpo.Add<Alvo>();
        var bala = new SceneObject("Arma").Add(new TulmarBalaQueVara { Damage = Dano });
        host.Step();

        Assert.True(Physics.Raycast(new(0, 1, 0), Vector3.Forward, out var toque, 10, KitPhysics.BulletMask));
        Assert.Same(primeira, toque.Collider);
        bala.Hit(toque, Vector3.Forward, toque.Distance, 700, null);

        Assert.Equal(noCorpo, alvo.Golpes.Sum(golpe => golpe.Damage), 3);
        Assert.Equal(Dano, bala.GetModifiedDamage(Dano));
    }

    static Collider Placa(string nome, int camada, float z) =>
        new SceneObject(nome) { Layer = camada, Position = new(0, 1, z) }.Add(new BoxCollider { Size = new(3, 3, 0.2f) });

    sealed class Alvo : Component, IBlowTarget
    {
        public List<Blow> Golpes { get; } = [];

        public BlowResult TakeBlow(Blow blow)
        {
            Golpes.Add(blow);
            return BlowResult.Standard;
        }
    }
}
