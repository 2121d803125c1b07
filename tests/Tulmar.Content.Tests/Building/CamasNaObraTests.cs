/*
 * Sends blows, shots and new names from a player to a sleeping bag of his own, and reads the bag's
 * life on the server or the notice he gets back. Each test spawns the structure store in a fresh
 * arena and puts the bag 1.5 m ahead of the player.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A bag or a bed takes the blows and shots of a wooden house piece from inside, and answers its name.</summary>
public sealed class CamasNaObraTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public CamasNaObraTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// A stored life of 0 or less reads as the full life of a bag, so an untouched one can be
    /// measured; a bag that is not there reads 0.
    /// </summary>
    float Vida(int cama) => _loja.Camas.DoServidor(cama, out var s) ? s.Vida > 0 ? s.Vida : TulmarCamaRegra.VidaDe(TulmarCamaRegra.Saco) : 0;

    [Theory]
    [InlineData("Axe", false, 1.25f)]
    [InlineData("Pickaxe", false, 0.5f)]
    [InlineData("AK74", true, 1.5f)]
    public void ABagLosesWhatTheTierTableGivesAWoodenPieceFromInside(string arma, bool tiro, float grade)
    {
        var ana = _arena.Join(Vector3.Zero, weapon: arma);
        var saco = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(0, 0, 1.5f), 0, TulmarPortasSync.Quem(ana.Hub.Owner), -1, 0, -1, "");
        _arena.Host.Run(0.2);
        var cheia = Vida(saco);

        if (tiro) ana.Own.PedirTiroNaCama(saco);
        else ana.Own.PedirGolpeNaCama(saco);
        _arena.Host.Run(0.5);

        // The loss is the table's grade times the shared scale: the axe takes 1.25 scales, the
        // pickaxe 0.5.
        Assert.Equal(grade * TulmarExplosivos.Escala, cheia - Vida(saco), 0.01f);
    }

    [Fact]
    public void ARenamedBagAnswersItsCleanNameOrThatItHasNone()
    {
        var ana = _arena.Join(Vector3.Zero);
        var saco = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(0, 0, 1.5f), 0, TulmarPortasSync.Quem(ana.Hub.Owner), -1, 0, -1, "");
        _arena.Host.Run(0.2);

        // Outer spaces and angle brackets are dropped, which leaves "Praia"; of "<>" below nothing
        // is left, and the answer changes.
        ana.Own.PedirRenomearCama(saco, "  <Praia> ");
        _arena.Net.Settle();
        Assert.Equal("Nome: Praia", TulmarMedidorDeCombustivel.AvisoAtual);

        ana.Own.PedirRenomearCama(saco, "<>");
        _arena.Net.Settle();
        Assert.Equal("Sem nome", TulmarMedidorDeCombustivel.AvisoAtual);
    }
}
