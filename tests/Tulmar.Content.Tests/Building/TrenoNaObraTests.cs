/*
 * Drives the dismantling from the player's client, then checks the server's sled store and its
 * list of loose planks. The constructor spawns that store first, since the test makes its sled
 * through it.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>An empty sled taken apart with the hammer is gone and leaves its three planks on the ground.</summary>
public sealed class TrenoNaObraTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public TrenoNaObraTests() =>
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ASledTakenApartLeavesThreePlanksWhereItStood()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Give("Hammer");
        ana.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Curta, 0);
        var treno = _loja.NovoTreno(new Vector3(0, 0, 2), 0, TulmarPortasSync.Quem(ana.Hub.Owner), 0, -1);
        _arena.Host.Run(0.6);
        // The plank list is static, so the test counts from what it already holds; Skip(antes)
        // below takes the planks added after these.
        var antes = TulmarTabuaSolta.NoServidor.Count;

        ana.Own.ComecarDesmontarTreno(treno);
        _arena.Host.Run(TulmarTrenoRegra.SegundosDesmontar);
        ana.Own.TerminarDesmontarTreno(treno);
        _arena.Host.Run(0.5);

        Assert.False(_loja.TrenoEm(treno, out _));
        Assert.Equal(antes + TulmarTrenoRegra.TabuasDeVolta, TulmarTabuaSolta.NoServidor.Count);
        // Height is dropped, so a plank passes within half a metre of the sled's spot along the
        // ground.
        Assert.All(TulmarTabuaSolta.NoServidor.Skip(antes), tabua => Assert.True(Vector3.Distance(tabua.Position.WithY(0), new Vector3(0, 0, 2)) < 0.5f));
    }
}
