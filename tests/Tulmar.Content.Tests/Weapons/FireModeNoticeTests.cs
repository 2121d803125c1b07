using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>On a keyboard the fire mode key says what it chose; drawing a weapon, or one with a single mode, says nothing.</summary>
public sealed class FireModeNoticeTests
{
    [Fact]
    public void TheModeKeyNamesTheModeItChoseAndADrawnWeaponSaysNothing()
    {
        using var range = new Range(new DesktopDevice { Language = "en" });
        var notices = new List<string?>();
        void Heard(string? text, float seconds) => notices.Add(text);
        TulmarAvisos.PedidoCurto += Heard;
        try
        {
            range.Give("AK74");
            range.Give("Pistol");
            range.Press(Key.Alpha1);
            range.Press(Key.Alpha3);
            range.Press(Key.Alpha1);
            Assert.DoesNotContain(notices, text => text?.StartsWith("FIRE MODE", StringComparison.Ordinal) == true);

            range.Press(Key.B, thenWait: 0.3);
            range.Press(Key.B, thenWait: 0.3);
            Assert.Equal(["FIRE MODE · SEMI", "FIRE MODE · AUTO"], notices.Where(text => text?.StartsWith("FIRE MODE", StringComparison.Ordinal) == true));

            // The pistol has one mode: its key changes nothing and says nothing.
            range.Press(Key.Alpha3);
            range.Press(Key.B, thenWait: 0.3);
            Assert.Equal(2, notices.Count(text => text?.StartsWith("FIRE MODE", StringComparison.Ordinal) == true));
        }
        finally
        {
            TulmarAvisos.PedidoCurto -= Heard;
        }
    }

    [Theory]
    [InlineData("Auto", "AUTO")]
    [InlineData("Semi", "SEMI")]
    [InlineData("3-round burst", "BURST")]
    [InlineData("", "SEMI")]
    public void TheNoticeUsesTheTouchButtonsWords(string mode, string shown)
    {
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("FIRE MODE · " + shown, TulmarModoDeTiroNaTela.Texto(mode));
    }
}
