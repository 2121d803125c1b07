/*
 * Drives the car's touch controls through simulated fingers and reads back what the set reports.
 * Each test builds its own Range, whose device decides the outcome: the simulated phone gets a
 * TulmarControlesDoCarro.Instancia, the desktop gets null. The tests reach the set through that
 * static, so the Range must exist first and is disposed after each test. Input and layout take
 * effect as the host steps, which is why steps stand between an action and most of its assertions.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The car's control set in the phone's HUD: hidden on foot, every button a piece of the car layout, and live once shown.</summary>
public sealed class CarTouchControlsTests : IDisposable
{
    static readonly string[] Pieces =
        ["CarGas", "CarBrake", "CarRev", "CarLeft", "CarRight", "CarAction", "CarCamera", "CarHorn", "CarEngine", "CarLights", "CarSignal", "CarExtra", "CarSiren"];

    readonly Range _range = new(new SimulatedDevice());

    public void Dispose() => _range.Dispose();

    [Fact]
    public void ThePhoneHasTheSetHiddenWithEveryButtonInTheCarLayout()
    {
        var set = TulmarControlesDoCarro.Instancia!;

        Assert.False(set.Toque!.Object.IsActiveSelf);
        Assert.All(Pieces, id => Assert.NotNull(TulmarHudDoCarro.Ativo!.Elemento(id)));
        Assert.NotNull(set.IconePorta);
        Assert.NotNull(set.IconeSair);
    }

    [Fact]
    public void OnceShownThePedalsDriveAndADragTurnsTheCamera()
    {
        var set = TulmarControlesDoCarro.Instancia!;
        // Switched on by hand, with no car spawned, so the pedals and the drag are tested apart
        // from entering a car.
        set.Toque!.Object.SetActive(true);
        _range.Host.Step(2);

        Input.Touchscreen.Hold(0, Centre(set.Toque.accelerateButton!.Object));
        Input.Touchscreen.Hold(1, Centre(set.Toque.leftButton!.Object));
        // Half a second held lets the steering build up: the pedal must read exactly 1, the
        // steering only beyond -0.5, with left negative.
        _range.Host.Run(0.5);
        Assert.Equal(1, set.Toque.GetVerticalInput());
        Assert.True(set.Toque.GetHorizontalInput() < -0.5f);
        Input.Touchscreen.Lift(0);
        Input.Touchscreen.Lift(1);

        var middle = Centre(set.Arrastar!.Object);
        // The finger first rests at the centre for two steps, so the moves that follow count as a
        // drag from a known start.
        Input.Touchscreen.Hold(2, middle);
        _range.Host.Step(2);
        // Ten moves of 12, a frame after each, carry the finger 120 to the right; the 50 asked for
        // below leaves room for scaling or a dead zone.
        for (var i = 1; i <= 10; i++)
        {
            Input.Touchscreen.Hold(2, middle + new Vector2(12 * i, 0));
            _range.Host.Step();
        }

        Input.Touchscreen.Lift(2);
        _range.Host.Step(2);
        // Read after the finger has lifted: the turn gathered by the drag must survive until it is
        // consumed.
        Assert.True(set.Arrastar.Consumir().X > 50);
    }

    [Fact]
    public void TheInteractButtonShowsTheCarIconAndGetsItsOwnBack()
    {
        var botao = _range.Controls.Find("Buttons/Interact")!.Require<Image>();
        var proprio = botao.Sprite;
        var vigia = TulmarControlesDoCarro.Instancia!.Require<TulmarIconeDoPegar>();

        vigia.Trocar(vigia._porta);
        Assert.Same(vigia._porta, botao.Sprite);
        // Null stands for no car icon and must bring back the very sprite the button had before
        // the swap.
        vigia.Trocar(null);
        Assert.Same(proprio, botao.Sprite);
    }

    /// <summary>
    /// Seated, the set shows in place of the walking controls, but for the voice, radio and menu buttons, which draw above it, and
    /// the kill feed and chat; a closed screen does not bring the walking controls back, and leaving does.
    /// </summary>
    [Fact]
    public void SeatedTheSetTakesThePlaceOfTheWalkingControlsUntilThePlayerLeaves()
    {
        var set = TulmarControlesDoCarro.Instancia!;
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        string[] walking = ["MoveJoystick", "LookArea", "Buttons/Fire", "Buttons/Interact", "Buttons/Inventory"];
        string[] staying = ["KillFeed", "Chat", "Buttons", "Buttons/Voice", "Buttons/Radio", "Buttons/Menu"];
        // Reads the object's own switch and not its parents', so "Buttons" is listed beside its
        // children: Voice would still read as shown under a hidden parent.
        bool Shows(string path) => _range.Controls.Find(path)!.IsActiveSelf;
        // A piece without a Canvas also counts as not above, so the check after leaving holds
        // whether the canvas is removed or only stops overriding.
        bool Above(string path) => _range.Controls.Find(path)!.Get<Canvas>() is { OverridesSorting: true, SortOrder: TulmarCarro.OrdemPorCima };

        Assert.True(carro.EntrarConfirmado(0));
        _range.Host.Step(2);
        Assert.True(set.Toque!.Object.IsActiveSelf && set.Toque.accelerateButton!.Object.IsActiveSelf);
        Assert.All(walking, path => Assert.False(Shows(path), path));
        Assert.All(staying, path => Assert.True(Shows(path), path));
        Assert.All(["Buttons/Voice", "Buttons/Radio", "Buttons/Menu"], path => Assert.True(Above(path), path));

        // Plays the part of a closing screen that turns the joystick back on; one frame later the
        // seated state must have hidden it again.
        _range.Controls.Find("MoveJoystick")!.SetActive(true);
        _range.Host.Step();
        Assert.False(Shows("MoveJoystick"));

        carro.Sair();
        _range.Host.Step(2);
        Assert.False(set.Toque.Object.IsActiveSelf);
        Assert.All([.. walking, .. staying], path => Assert.True(Shows(path), path));
        Assert.All(["Buttons/Voice", "Buttons/Radio", "Buttons/Menu"], path => Assert.False(Above(path), path));
    }

    static Vector2 Centre(SceneObject piece) => piece.Rect.WorldBounds.Center;
}

/// <summary>A computer drives with its keys: it has no car control set.</summary>
public sealed class CarTouchControlsOnADesktopTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice());

    public void Dispose() => _range.Dispose();

    [Fact]
    public void ADesktopHasNone() => Assert.Null(TulmarControlesDoCarro.Instancia);
}
