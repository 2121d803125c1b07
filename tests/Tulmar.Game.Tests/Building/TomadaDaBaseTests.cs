/*
 * Checks two rules of ownership in the store: TomarPecas hands palisade stretches and planks near
 * a point to a new owner, and ContaComClaNoMastro tells whether an account has a mast showing a
 * clan. Both match on the owner's text, so the tests place pieces under different owners and read
 * the owners back.
 */
namespace Tulmar.Game.Tests;

/// <summary>What a base without its cupboard leaves, passed to a new owner, and whether an account flies its clan.</summary>
public sealed class TomadaDaBaseTests : ComALoja
{
    const string Ana = "conta 41", Bia = "conta 42";

    [Fact]
    public void LeftoversWithinSixteenMetresOnTheGroundPassToTheNewOwnerOnce()
    {
        var antes = TulmarPortasSync.PecasTomadas;
        // Distance is measured on the ground: the stretch 40 m up is 15.9 m away and passes, the
        // one at 16.1 m does not. Bia's own plank is in range but is not counted, which leaves
        // three.
        var trecho = _loja.NovoTrecho(new(3, 0, 4), 0, Ana);
        var alto = _loja.NovoTrecho(new(0, 40, 15.9f), 0, Ana);
        var longe = _loja.NovoTrecho(new(16.1f, 0, 0), 0, Ana);
        var tabua = _loja.NovaTabua(new(-10, 1, 0), Quaternion.Identity, Ana);
        var daBia = _loja.NovaTabua(new(0, 1, -5), Quaternion.Identity, Bia);

        Assert.Equal(3, _loja.TomarPecas(Vector3.Zero, Bia));
        Assert.Equal(antes + 3, TulmarPortasSync.PecasTomadas);
        Assert.Equal((Bia, Bia, Ana), (_loja.DonoDoTrecho(trecho), _loja.DonoDoTrecho(alto), _loja.DonoDoTrecho(longe)));
        Assert.Equal((Bia, Bia), (_loja.DonoDaTabua(tabua), _loja.DonoDaTabua(daBia)));
        Assert.True(_loja.MudouPalicada);

        // A second call finds nothing left to pass on, so the static counter stays put.
        Assert.Equal(0, _loja.TomarPecas(Vector3.Zero, Bia));
        Assert.Equal(antes + 3, TulmarPortasSync.PecasTomadas);
    }

    [Fact]
    public void AnAccountFliesItsClanOnlyOnAMastItOwnsThatShowsOne()
    {
        var id = _loja.NovaBandeira(Vector3.Zero, 0, Ana);
        _loja.NovaBandeira(new(100, 0, 0), 0, "apelido Caio");
        Assert.Equal(2, _loja.IdsDasBandeiras().Length);
        Assert.False(TulmarPortasSync.ContaComClaNoMastro(41));

        // Ana's mast counted for nothing until it got a clan.
        _loja.PorClaNaBandeira(id, 7, 1, 0);
        Assert.True(TulmarPortasSync.ContaComClaNoMastro(41));
        Assert.False(TulmarPortasSync.ContaComClaNoMastro(42));
        // "conta 4" begins "conta 41", so this fails if owners are matched by prefix.
        Assert.False(TulmarPortasSync.ContaComClaNoMastro(4));
    }
}
