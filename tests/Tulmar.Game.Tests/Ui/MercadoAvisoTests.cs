namespace Tulmar.Game.Tests;

/// <summary>The market's bottom line: a live notice speaks of the choice it answered, never of one made after it.</summary>
public sealed class MercadoAvisoTests
{
    const int Nenhuma = -1, P17 = 3, Pistola1911 = 4;

    [Theory]
    // "Bought P17" clears the choice; the 1911 picked a second later shows its own "Buy 1911 for 220 Scrap?".
    [InlineData(true, Nenhuma, Pistola1911, false)]
    // "Not enough Scrap" for the 1911 still chosen is seen at once, over its confirmation.
    [InlineData(true, Pistola1911, Pistola1911, true)]
    // A refusal for the P17 does not stand beside the 1911 chosen after it.
    [InlineData(true, P17, Pistola1911, false)]
    // Once the notice is over, the confirmation is back.
    [InlineData(false, Pistola1911, Pistola1911, false)]
    public void A_live_notice_covers_only_the_choice_it_answered(bool vivo, int escolhaDoAviso, int escolhido, bool cobre) =>
        Assert.Equal(cobre, TulmarMercadoUI.AvisoSobreAEscolha(vivo, escolhaDoAviso, escolhido));
}
