using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// An axe reaches a cupboard from any side; only a wall between the two stops the blow. A blow counts as one from inside, as on a
/// bed, whichever side it comes from.
/// </summary>
public sealed class GolpesNoArmarioTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>The cupboard as the server draws it: its box on the layer of built structures, and its hit target.</summary>
    static Vector3 Armario()
    {
        var meia = TulmarBandeiraRegra.ArmarioMeia;
        var armario = new SceneObject(TulmarBandeiraRegra.NomeMastro) { Layer = Layers.Default };
        armario.Add(new BoxCollider { Center = new(0, meia.Y, 0), Size = meia * 2 });
        armario.Add<TulmarGolpeNaBandeira>().Id = 1;
        return Vector3.UnitY * 1.2f;
    }

    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(2.5f, 0)]
    [InlineData(1.8f, 1.8f)]
    [InlineData(1, 0)]
    public void ABlowFromAnySideWithinReachIsTaken(float x, float z)
    {
        var alvo = Armario();
        var machado = _arena.Join(new Vector3(x, 0, z), weapon: "Axe");

        Assert.True(machado.Hub.GolpeAceito(RegraDeGolpe.Bandeira, false, () => alvo, out _, out _));
    }

    [Fact]
    public void AWallOfTheMapBetweenStopsTheBlow()
    {
        var alvo = Armario();
        Arena.Wall(new Vector3(0, 1, 1.5f), Layers.WallsAndRoofs);
        var machado = _arena.Join(new Vector3(0, 0, 2.5f), weapon: "Axe");

        Assert.False(machado.Hub.GolpeAceito(RegraDeGolpe.Bandeira, false, () => alvo, out _, out _));
        _arena.AssertLogged("bandeira golpe: parede no meio");
    }

    [Theory]
    [InlineData("Axe", 1.25f)]
    [InlineData("Pickaxe", 0.5f)]
    public void ABlowTakesWhatTheTierTableGivesAWoodenPieceFromInside(string arma, float grade)
    {
        var loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
        var ana = _arena.Join(new Vector3(0, 0, 2.5f), weapon: arma);
        var armario = loja.NovaBandeira(Vector3.Zero, 0, "outro");
        _arena.Host.Run(0.2);
        float Vida() => loja.Bandeiras.DoServidor(armario, out var b) ? b.Vida : 0;
        var cheia = Vida();

        ana.Own.PedirGolpeNaBandeira(armario);
        _arena.Host.Run(0.5);

        Assert.Equal(grade * TulmarExplosivos.Escala, cheia - Vida(), 0.5f);
    }
}
