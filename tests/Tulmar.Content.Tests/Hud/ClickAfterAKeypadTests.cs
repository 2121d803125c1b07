using BrundaleGames;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>
/// A keypad sends the code on its fourth digit and closes when the server answers. On a slow network the answer comes while the
/// player's hand is still on its way to the OK key, and the click lands on the game.
/// </summary>
public sealed class ClickAfterAKeypadTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose() => _range.Dispose();

    [Fact]
    public void TheClickMeantForAKeypadThatClosedFiresNothingAndTheNextOneFires()
    {
        _range.Give("AK74");
        _range.Host.Run(1);
        var loaded = _range.Gun.Reloader!.Rounds;
        Assert.True(loaded > 1);

        // The keypad opens over the game, the code goes off, and the answer closes it.
        var keypad = new object();
        Input.TakeKeyboard(keypad);
        RuntimeUtility.UnlockCursor();
        _range.Host.Run(0.8);
        Input.GiveBackKeyboard(keypad);
        RuntimeUtility.LockCursor();
        _range.Host.Run(0.15);

        Click();
        Assert.Equal(loaded, _range.Gun.Reloader.Rounds);

        _range.Host.Run(0.5);
        Click();
        Assert.Equal(loaded - 1, _range.Gun.Reloader.Rounds);
    }

    void Click()
    {
        Input.Set(Key.Mouse0, true);
        _range.Host.Step(2);
        Input.Set(Key.Mouse0, false);
        _range.Host.Run(0.3);
    }
}
