using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>
/// A click meant for a screen's button must not reach the gun in hand. A keypad sends the code on its fourth digit and closes when
/// the server answers, and the buy menu closes when the buy time runs out: on a slow network or a late hand the click lands on
/// the game after the screen went away. The match's scoreboard lies over the game without freeing the pointer at all.
/// </summary>
public sealed class ClickAfterAKeypadTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose() => _range.Dispose();

    public static TheoryData<string> Screens => ["keypad", "buy menu", "scoreboard"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheClickMeantForAScreenFiresNothingAndTheNextOneFires(string screen)
    {
        _range.Give("AK74");
        _range.Host.Run(1);
        var loaded = _range.Gun.Reloader!.Rounds;
        Assert.True(loaded > 1);

        // The screen opens over the game, and goes away without the player's word (or, the board, stays).
        var closeAfter = Open(screen);
        Click();
        Assert.Equal(loaded, _range.Gun.Reloader.Rounds);

        closeAfter();
        _range.Host.Run(0.5);
        Click();
        Assert.Equal(loaded - 1, _range.Gun.Reloader.Rounds);
    }

    Action Open(string screen)
    {
        switch (screen)
        {
            case "keypad":
                var keypad = new object();
                Input.TakeKeyboard(keypad);
                RuntimeUtility.UnlockCursor();
                _range.Host.Run(0.8);
                Input.GiveBackKeyboard(keypad);
                RuntimeUtility.LockCursor();
                _range.Host.Run(0.15);
                return () => { };

            case "buy menu":
                RuntimeUtility.UnlockCursor();
                _range.Host.Run(0.8);
                RuntimeUtility.LockCursor();
                TulmarCalarEntradaNoInventario.FechouSemOJogador();
                _range.Host.Run(0.15);
                return () => { };

            default:
                var hud = new SceneObject("Board").Add<TulmarDetonacaoHud>();
                hud.Teste_Placar(true);
                _range.Host.Run(0.8);
                return () => hud.Teste_Placar(false);
        }
    }

    void Click()
    {
        Input.Set(Key.Mouse0, true);
        _range.Host.Step(2);
        Input.Set(Key.Mouse0, false);
        _range.Host.Run(0.3);
    }
}
