/*
 * Sends shot requests from two players at one bench or tower of a base whose flag belongs to the
 * first of them. The raid counters it reads are static, so the checks compare with values taken
 * just before the shots. Running the host after each request gives the server time to judge it.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A shot at a base's bench or tower is its shooter's attack: a stranger raises the gunfire alert, a member none.</summary>
public sealed class AtaqueNaMobiliaTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public AtaqueNaMobiliaTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
    }

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMemberShootingHisOwnPieceRaisesNoAlertAndAStrangerTheGunfireOne(bool torre)
    {
        var ana = _arena.Join(new Vector3(0, 0, -4), weapon: "AK74");
        var bia = _arena.Join(new Vector3(3, 0, -4), weapon: "AK74");
        var bandeira = _loja.NovaBandeira(new Vector3(-4, 0, 0), 0, TulmarPortasSync.Quem(ana.Hub.Owner));
        var peca = torre ? TulmarTorreRegra.Chave(bandeira, 0) : TulmarMesaRegra.Chave(bandeira, 0);
        if (torre) _loja.NovaTorre(peca, new Vector3(0, 0, 3), 0, -1, 0);
        else _loja.NovaMesa(peca, new Vector3(0, 0, 3), 0, TulmarMesaRegra.Vida, 0);
        _arena.Host.Run(0.3);
        // Esquecer runs before the counts are read, so nothing it changes can enter the
        // differences checked below.
        TulmarPortasSync.Raid.Esquecer();
        var (avisos, amigos) = (TulmarPortasSync.AvisosDeRaid, TulmarPortasSync.AtaquesDeAmigo);

        void Atirar(Fighter quem)
        {
            if (torre) quem.Own.PedirTiroNaTorre(peca);
            else quem.Own.PedirTiroNaMesa(peca);
            _arena.Host.Run(0.5);
        }

        Atirar(ana);
        Assert.Equal(avisos, TulmarPortasSync.AvisosDeRaid);
        // The friend count shows that the shot was judged at all; one that never landed would
        // leave the alert count unchanged too.
        Assert.Equal(amigos + 1, TulmarPortasSync.AtaquesDeAmigo);

        Atirar(bia);
        // avisos dates from before both shots, so this sum also says that ana's added no alert.
        Assert.Equal(avisos + 1, TulmarPortasSync.AvisosDeRaid);
        Assert.StartsWith($"base {bandeira}: ", TulmarPortasSync.UltimoAvisoDeRaid);
        Assert.Contains($", modo {TulmarPortasSync.ModoTiro}, de '{TulmarPortasSync.Quem(bia.Hub.Owner)}'", TulmarPortasSync.UltimoAvisoDeRaid);
    }
}
