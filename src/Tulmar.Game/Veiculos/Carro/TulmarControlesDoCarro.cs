namespace Tulmar.Game;

/// <summary>The car's on-screen control set: pedals, steering and light buttons, the action, camera, horn and engine buttons.</summary>
public sealed class TulmarControlesDoCarro : Component
{
    public static TulmarControlesDoCarro? Instancia { get => field.OrNull(); private set; }

    public TavroInputController? Toque { get; set; }
    public TavroCustomButton? Acao { get; set; }
    public TavroCustomButton? Camera { get; set; }
    public TavroCustomButton? Buzina { get; set; }
    public TavroCustomButton? Motor { get; set; }
    public TulmarArrastarCameraDoCarro? Arrastar { get; set; }

    protected override void OnCreate() => Instancia = this;

    protected override void OnDestroy()
    {
        if (Instancia == this) Instancia = null;
    }
}
