namespace Tulmar.Game;

/// <summary>
/// The car's on-screen control set: pedals, steering and light buttons, the action, camera, horn and engine buttons, the
/// drag area that turns the car camera, and the action button's door and exit icons with its glow. One lives in the touch
/// HUD; the client car takes it while the player sits in a car.
/// </summary>
public sealed class TulmarControlesDoCarro : Component
{
    public static TulmarControlesDoCarro? Instancia { get => field.OrNull(); private set; }

    /// <summary>A set was created: the HUD takes its buttons.</summary>
    public static event Action<TulmarControlesDoCarro>? Montado;

    public TavroInputController? Toque { get; set; }
    public TavroCustomButton? Acao { get; set; }
    public TavroCustomButton? Camera { get; set; }
    public TavroCustomButton? Buzina { get; set; }
    public TavroCustomButton? Motor { get; set; }
    public TulmarArrastarCameraDoCarro? Arrastar { get; set; }
    public Image? BrilhoDaAcao { get; set; }
    public Sprite? IconePorta { get; set; }
    public Sprite? IconeSair { get; set; }

    /// <summary>The buttons by their piece of the HUD's car layout.</summary>
    public (string Id, TavroCustomButton? Botao)[] Pecas { get; set; } = [];

    protected override void OnCreate()
    {
        Instancia = this;
        Guard.Raise(Montado, this);
    }

    protected override void OnDestroy()
    {
        if (Instancia == this) Instancia = null;
    }
}
