using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// Shutters and a door shot at by a stranger: the health line names what was hit and falls with each round that counts, the
/// last one breaks it and says so, and a shot from beyond the reach of a shot changes nothing and answers nothing.
/// </summary>
public sealed class PortaDaCasaATiroTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public PortaDaCasaATiroTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
    }

    public void Dispose() => _arena.Dispose();

    int HangOn(byte tipo, Fighter dono)
    {
        var vagas = TulmarBaseRegra.VagasDo(tipo);
        var parede = _loja.Casas.Por(new PecaRede { Pos = Vector3.Zero, Tipo = tipo, Cheias = (ushort)((1 << vagas) - 1) },
            new TulmarPortasSync.PecaDaCasaServidor());
        _loja.NovaPortaCasa(parede, TulmarPortasSync.Quem(dono.Hub.Owner), 0);
        _arena.Host.Run(0.3);
        return parede;
    }

    void Shoot(Fighter quem, int parede)
    {
        quem.Own.PedirTiroNaPortaCasa(parede);
        _arena.Host.Run(0.5);
    }

    // The break takes the shutters off the wall before the answer to the round that broke them is read, as a host's own
    // client sees it: the line still calls them shutters.
    [Theory]
    [InlineData(TulmarBaseRegra.ParedeJanela, "Janela")]
    [InlineData(TulmarBaseRegra.ParedePorta, "Porta")]
    public void EachRoundShowsWhatWasHitFallingAndTheLastOneSaysItBroke(byte tipo, string nome)
    {
        var ana = _arena.Join(new Vector3(0, 0, 4));
        var bia = _arena.Join(new Vector3(1, 0, -6), weapon: "AK74");
        var parede = HangOn(tipo, ana);
        var cheia = TulmarPortasSync.VidaCheiaPortaCasa(0);

        Shoot(bia, parede);
        Assert.StartsWith(nome + "  —  ", TulmarVidaDaArvore.Texto);
        Assert.InRange(TulmarVidaDaArvore.Fracao, 0.01f, 0.9999f);
        var depoisDoPrimeiro = _loja.VidaPortaCasa(parede);
        Assert.True(depoisDoPrimeiro < cheia);

        _loja.DanoNaPortaCasa(parede, depoisDoPrimeiro - 1, out _);
        Shoot(bia, parede);

        Assert.Equal(nome + " quebrou", TulmarVidaDaArvore.Texto);
        Assert.False(_loja.PortasCasa.Tem(parede));
        Assert.False(TulmarPortasDaCasa.Tem(parede, out _));
    }

    // The wall stands at the origin facing +z, so its inside is towards -z.
    [Fact]
    public void AnAxeBlowShowsTheShuttersWithTheAxesConditionAndCutsDeeperFromInside()
    {
        var ana = _arena.Join(new Vector3(3, 0, 4));
        var fora = _arena.Join(new Vector3(0, 0, 2), weapon: "Axe");
        var dentro = _arena.Join(new Vector3(0.5f, 0, -2), weapon: "Axe");
        var parede = HangOn(TulmarBaseRegra.ParedeJanela, ana);
        var cheia = TulmarPortasSync.VidaCheiaPortaCasa(0);

        fora.Own.PedirGolpeNaPortaCasa(parede);
        _arena.Host.Run(0.7);
        Assert.Matches(@"^Janela  —  \d+/\d+   ·   arma \d+%$", TulmarVidaDaArvore.Texto);
        var deFora = cheia - _loja.VidaPortaCasa(parede);

        dentro.Own.PedirGolpeNaPortaCasa(parede);
        _arena.Host.Run(0.7);
        var deDentro = cheia - deFora - _loja.VidaPortaCasa(parede);

        Assert.Equal(TulmarNiveis.DanoDeArma(0, TulmarNiveis.ArmaMachado, false), deFora, 2);
        Assert.Equal(TulmarNiveis.DanoDeArma(0, TulmarNiveis.ArmaMachado, true), deDentro, 2);
        Assert.True(deDentro > deFora);
    }

    // Reach is measured from the shooter's feet to the middle of the shutters, about a metre up.
    [Theory]
    [InlineData(149, true)]
    [InlineData(151, false)]
    public void AShotFromBeyondTheReachOfAShotChangesNothingAndAnswersNothing(float longe, bool conta)
    {
        var ana = _arena.Join(new Vector3(0, 0, 4));
        var bia = _arena.Join(new Vector3(0, 0, -longe), weapon: "AK74");
        var parede = HangOn(TulmarBaseRegra.ParedeJanela, ana);
        TulmarVidaDaArvore.Esconder();

        Shoot(bia, parede);

        Assert.Equal(conta, _loja.VidaPortaCasa(parede) < TulmarPortasSync.VidaCheiaPortaCasa(0));
        Assert.Equal(conta, TulmarVidaDaArvore.Texto.StartsWith("Janela", StringComparison.Ordinal));
        if (!conta) _arena.AssertLogged("porta da casa tiro: longe");
    }
}
