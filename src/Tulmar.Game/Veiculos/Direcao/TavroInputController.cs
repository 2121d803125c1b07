namespace Tulmar.Game;

/// <summary>The car's input source: W and S or the pedal buttons give the vertical input, A and D or the arrows steer it.</summary>
public sealed class TavroInputController : Component
{
    public TavroCustomButton? accelerateButton { get; set; }
    public TavroCustomButton? revButton { get; set; }
    public TavroCustomButton? leftButton { get; set; }
    public TavroCustomButton? rightButton { get; set; }
    public TavroCustomButton? brakeButton { get; set; }
    public TavroCustomButton? headLightsButton { get; set; }
    public TavroCustomButton? sirenButton { get; set; }
    public TavroCustomButton? signalLightsButton { get; set; }
    public TavroCustomButton? extraLightsButton { get; set; }

    /// <summary>Steering travel a second.</summary>
    public float steerSpeed { get; set; } = 2;

    [Transient] public float verticalInput { get; private set; }
    [Transient] public float horizontalInput { get; private set; }

    public float GetVerticalInput() => verticalInput;

    public float GetHorizontalInput() => horizontalInput;

    protected override void OnFrame() => Ler(Clock.DeltaTime, !TulmarTeclas.Digitando);

    /// <summary>One frame of reading; with no keys the buttons alone count.</summary>
    public void Ler(float dt, bool teclas)
    {
        verticalInput = (teclas && Input.Held(Key.W)) || Apertado(accelerateButton) ? 1
            : (teclas && Input.Held(Key.S)) || Apertado(revButton) ? -1 : 0;
        var alvo = (teclas && Input.Held(Key.A)) || Apertado(leftButton) ? -1
            : (teclas && Input.Held(Key.D)) || Apertado(rightButton) ? 1 : 0;
        horizontalInput = Maths.MoveTowards(horizontalInput, alvo, steerSpeed * dt);
    }

    static bool Apertado(TavroCustomButton? botao) => botao.Exists() && botao.IsButtonPressed();
}
