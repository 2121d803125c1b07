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

    /// <summary>
    /// The radio's panel opens over the inventory, from its top bar or the radio's USE. Left on screen when the inventory
    /// closed, it stood over the game with the pointer taken back, and a click at its X fired the gun in hand: it closes with
    /// the inventory.
    /// </summary>
    [Fact]
    public void TheRadioPanelOpenedOverTheInventoryClosesWithIt()
    {
        Scenes.Register(TulmarDestino.CenaDoMapa, _ => { });
        Scenes.SetActive(Scenes.Load(TulmarDestino.CenaDoMapa, SceneMode.Additive));
        _range.Give("AK74");
        _range.Host.Run(1);
        var inventory = _range.Character.GetInChildren<ICharacter>()!.GetCC<IInventoryInspectionManagerCC>()!;
        var radio = TulmarRadioPessoal.Instancia!;

        inventory.StartInspection(null);
        _range.Host.Run(0.5);
        radio.Abrir();
        _range.Host.Step(2);
        Assert.True(radio.PainelAberto);

        inventory.StopInspection();
        _range.Host.Step(2);
        Assert.False(radio.PainelAberto, "the radio's panel stays over the game after the inventory closed");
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
