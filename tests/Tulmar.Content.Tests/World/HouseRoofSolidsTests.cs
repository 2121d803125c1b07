namespace Tulmar.Content.Tests;

/// <summary>
/// A house's roof is closed to what comes at it: the open top of its gable let a car's chase camera into the roof space, and the
/// porch's roof was no solid at all.
/// </summary>
public sealed class HouseRoofSolidsTests : IDisposable
{
    const float Raio = 0.25f;

    /// <summary>How far under the top of its ridge a house's eaves lie, about: its gable's height.</summary>
    const float SobOCume = 2.5f;

    readonly TestHost _host = new(Modules.Kit, Modules.Content);

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Casas => [.. Enumerable.Range(0, Buildings.Houses.Length + Buildings.TallHouses.Length)];

    [Theory]
    [MemberData(nameof(Casas))]
    public void NothingPassesThroughTheGableOrTheRoofOfThePorch(int indice)
    {
        var casa = Buildings.Houses.Concat(Buildings.TallHouses).ElementAt(indice);
        var raiz = PropSpawner.Spawn(new Placement(casa, Vector3.Zero, Quaternion.Identity), new SceneObject("Casas"));
        _host.Step(2);
        var solidos = raiz.GetAllInChildren<BoxCollider>().Select(caixa => caixa.Bounds).ToArray();
        var (topo, lado) = (solidos.Max(caixa => caixa.Max.Y), solidos.Max(caixa => caixa.Max.X));

        // Across the house along its ridge, from about the eaves, above the end walls' windows, to just under the ridge.
        var acertos = new RayHit[16];
        for (var y = topo - SobOCume; y < topo - 0.5f; y += 0.1f)
        {
            var n = Physics.SphereCastAll(new Vector3(lado + 5, y, 0), Raio, -Vector3.UnitX, acertos, 2 * lado + 10);
            var perto = n == 0 ? float.PositiveInfinity : acertos[..n].Min(acerto => acerto.Distance);
            Assert.True(perto < 5.5f, $"{casa.Name}: at {y:F1} m up a sphere went {perto - 5:F1} m into the house's end");
        }

        // Down onto the porch, before the front door: what meets its floor first came through its roof.
        var frente = solidos.Max(caixa => caixa.Max.Z) - 1;
        for (var x = -lado; x < lado; x += 0.25f)
        {
            if (!Physics.SphereCast(new Vector3(x, topo + 5, frente), Raio, -Vector3.UnitY, out var acerto, topo + 10)) continue;

            Assert.True(acerto.Point.Y > 2, $"{casa.Name}: dropped at x {x:F2}, a sphere came down to {acerto.Point.Y:F2} m");
        }
    }
}
