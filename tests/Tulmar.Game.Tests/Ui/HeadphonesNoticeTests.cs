/*
 * Builds the headphones card on a simulated phone or computer, with the language set before the
 * card is made, and reads the text of its labels after two steps. Exactly one label must open with
 * the sentence for that device's speaker.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The headphones card speaks of the speaker the player has: a phone's own, or a computer's.</summary>
public sealed class HeadphonesNoticeTests
{
    [Theory]
    [InlineData(true, Idioma.En, "On the phone speaker most of this is lost.")]
    [InlineData(false, Idioma.En, "On computer speakers most of this is lost.")]
    [InlineData(false, Idioma.PtBr, "Nas caixas de som do computador quase tudo isso se perde.")]
    [InlineData(false, Idioma.Es, "En los altavoces del ordenador casi todo eso se pierde.")]
    public void TheNoteNamesTheDevicesOwnSpeaker(bool phone, Idioma language, string start)
    {
        using var host = new TestHost(new EngineSetup
        { Modules = [Modules.Base, Modules.Game, Modules.Content], Headless = false, Device = new SimulatedDevice { IsPhone = phone } });
        TulmarLocale.Atual = language;
        var notice = TulmarAvisoDeFone.ParaFoto();
        host.Step(2);

        var texts = notice.GetAllInChildren<Label>(true).Select(label => label.Text).ToList();
        Assert.Single(texts, text => text.StartsWith(start, StringComparison.Ordinal));
        // The other device is looked for as "phone speaker", not "phone", so that a mention of
        // headphones does not fail the computer rows.
        Assert.DoesNotContain(texts, text => text.Contains(phone ? "computer" : "phone speaker", StringComparison.OrdinalIgnoreCase));
    }
}
