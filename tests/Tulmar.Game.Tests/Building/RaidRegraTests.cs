/*
 * Pins down the rules behind a raid alert: which phrases fit a target and a way of attack, how the
 * detail line is worded, and how often one base may be alerted. The texts depend on a static
 * language setting, so each test that compares them sets it first.
 */
namespace Tulmar.Game.Tests;

public sealed class RaidRegraTests
{
    /// <summary>
    /// Phrases 1, 4 and 7 fit each row. Fire on the palisade adds 3, the two doors add 2,
    /// explosives add 5, and the house and its door add 6. The lists are compared in order.
    /// </summary>
    [Theory]
    [InlineData(TulmarRaidRegra.AlvoPalicada, TulmarPortasSync.ModoFogo, new byte[] { 1, 4, 7, 3 })]
    [InlineData(TulmarRaidRegra.AlvoPorta, TulmarPortasSync.ModoExplosivo, new byte[] { 1, 4, 7, 2, 5 })]
    [InlineData(TulmarRaidRegra.AlvoPortaCasa, TulmarPortasSync.ModoExplosivo, new byte[] { 1, 4, 7, 2, 5, 6 })]
    [InlineData(TulmarRaidRegra.AlvoBau, TulmarPortasSync.ModoTiro, new byte[] { 1, 4, 7 })]
    [InlineData(TulmarRaidRegra.AlvoCasa, TulmarPortasSync.ModoExplosivo, new byte[] { 1, 4, 7, 5, 6 })]
    public void ThePhraseFitsWhatWasHitAndHow(byte alvo, byte modo, byte[] frases)
    {
        var lista = new List<byte>();
        TulmarRaidRegra.FrasesQueCabem(alvo, modo, lista);
        Assert.Equal(frases, lista);
        // A negative number must still pick a phrase from the list: in C#, -7 % 4 is -3, which is
        // no valid index.
        Assert.Contains(TulmarRaidRegra.Sortear(alvo, modo, -7), frases);
    }

    /// <summary>
    /// The unit is chosen before rounding: 999.6 is under 1000, so it stays in metres and reads
    /// 1000 m, while 1000 itself reads 1.0 km. A negative distance leaves that part out.
    /// </summary>
    [Theory]
    [InlineData(999.6f, "Armário · golpes · 1000 m daqui")]
    [InlineData(1000, "Armário · golpes · 1.0 km daqui")]
    [InlineData(-1, "Armário · golpes")]
    public void TheSecondLineTellsHowFarTheBaseIs(float distancia, string texto)
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.Equal(texto, TulmarRaidRegra.Detalhe(TulmarRaidRegra.AlvoArmario, TulmarPortasSync.ModoGolpe, distancia));
    }

    /// <summary>The English alerts that name the cupboard call it a cabinet.</summary>
    [Theory]
    [InlineData(TulmarPortasSync.FraseArmarioCaiu, "Your CABINET FELL. The base is open — come back or lose it all.")]
    [InlineData(TulmarPortasSync.FraseListaLimpa, "Someone CLEARED your cabinet list. Wasn't you?")]
    public void TheCupboardAlertsReadAsWritten(int frase, string texto)
    {
        TulmarLocale.Atual = Idioma.En;
        try
        {
            Assert.Equal(texto, TulmarRaidRegra.Frase(frase));
            Assert.Equal("Cabinet", TulmarRaidRegra.NomeDoAlvo(TulmarRaidRegra.AlvoArmario));
        }
        finally
        {
            // Put back even when an assertion throws, since the language would otherwise stay
            // English for later tests.
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    [Fact]
    public void ABaseIsAlertedAtMostOnceInFiveMinutes()
    {
        // The wait is counted per base. The refused try at 299 must not restart it, or base 1
        // would still be refused at 300.
        var regra = new TulmarRaidRegra();
        Assert.True(regra.PodeAvisar(1, 0));
        Assert.False(regra.PodeAvisar(1, 299));
        Assert.True(regra.PodeAvisar(2, 299));
        Assert.True(regra.PodeAvisar(1, 300));
    }
}
