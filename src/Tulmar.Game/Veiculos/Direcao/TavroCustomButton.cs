namespace Tulmar.Game;

/// <summary>An on-screen button of the car that tells whether it is held, and latches each click until one reader takes it.</summary>
public sealed class TavroCustomButton : Component, IPointerDown, IPointerUp, IPointerClick
{
    [Transient] public bool isButtonPressed { get; private set; }
    [Transient] public bool isButtonClicked { get; private set; }

    public bool IsButtonPressed() => isButtonPressed;

    public bool IsButtonReleased() => !isButtonPressed;

    /// <summary>The pending click, taken: each click is read once.</summary>
    public bool IsButtonClicked()
    {
        var clicado = isButtonClicked;
        isButtonClicked = false;
        return clicado;
    }

    public void OnPointerDown(PointerEvent pointer) => isButtonPressed = true;

    public void OnPointerUp(PointerEvent pointer) => isButtonPressed = false;

    public void OnPointerClick(PointerEvent pointer) => isButtonClicked = true;

    protected override void OnDisable() => isButtonPressed = false;
}
