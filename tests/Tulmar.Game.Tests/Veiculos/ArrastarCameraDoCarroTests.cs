namespace Tulmar.Game.Tests;

/// <summary>The free part of a phone's screen, seated in a car: one finger's drag turns the camera.</summary>
public sealed class ArrastarCameraDoCarroTests : IDisposable
{
    static readonly Vector2 Inicio = new(640, 360);

    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Game], Device = new SimulatedDevice() });
    readonly TulmarArrastarCameraDoCarro _area;

    public ArrastarCameraDoCarroTests()
    {
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;
        _area = tela.AddImage("Arrastar", Color.Clear, catchesPointer: true).Rect.Stretch().Object.Add<TulmarArrastarCameraDoCarro>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    void Dedo(int dedo, Vector2 onde)
    {
        Input.Touchscreen.Hold(dedo, onde);
        _host.Step();
    }

    void Soltar(int dedo)
    {
        Input.Touchscreen.Lift(dedo);
        _host.Step();
    }

    [Fact]
    public void AFingerTurnsNothingInsideTheDeadZoneAndThenAllItMoves()
    {
        // At the desktop's 96 dpi the dead zone is 0.6 cm, 22.7 px; a screen that says less than 50 dpi gets a fixed one.
        Assert.Equal(96 * 0.6f / 2.54f, TulmarArrastarCameraDoCarro.ZonaPara(96), 3);
        Assert.Equal(37.795277f, TulmarArrastarCameraDoCarro.ZonaPara(0));

        Dedo(0, Inicio);
        Dedo(0, Inicio + new Vector2(12, 0));
        Dedo(0, Inicio + new Vector2(20, 0));
        Assert.Equal(Vector2.Zero, _area.Consumir());

        // The move that leaves the dead zone starts the turn; from the next one on, every pixel counts.
        Dedo(0, Inicio + new Vector2(30, 0));
        Dedo(0, Inicio + new Vector2(40, 5));
        Dedo(0, Inicio + new Vector2(55, 5));

        // What a frame did not take waits for the next read.
        Assert.Equal(new Vector2(25, 5), _area.Consumir());
        Assert.Equal(Vector2.Zero, _area.Consumir());

        Soltar(0);
        Dedo(0, Inicio);
        Dedo(0, Inicio + new Vector2(0, 10));
        Soltar(0);
        Assert.Equal(Vector2.Zero, _area.Consumir());
    }

    [Fact]
    public void ASecondFingerNeitherTurnsNorBreaksTheFirstsDragAndIsFollowedOnlyOnceTheFirstLifts()
    {
        Dedo(0, Inicio);
        Dedo(0, Inicio + new Vector2(30, 0));
        Dedo(1, new Vector2(100, 100));
        Dedo(1, new Vector2(200, 100));
        Dedo(0, Inicio + new Vector2(40, 0));
        Dedo(1, new Vector2(300, 100));
        Soltar(1);
        Dedo(0, Inicio + new Vector2(50, 0));
        Assert.Equal(new Vector2(20, 0), _area.Consumir());

        Soltar(0);
        Dedo(1, new Vector2(100, 100));
        Dedo(1, new Vector2(100, 140));
        Dedo(1, new Vector2(100, 150));
        Assert.Equal(new Vector2(0, 10), _area.Consumir());
    }
}
