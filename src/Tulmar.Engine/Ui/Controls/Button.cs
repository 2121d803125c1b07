namespace Tulmar.Engine;

/// <summary>Raises an event when the left button or a finger goes down and up on it.</summary>
public class Button : Control, IPointerClick
{
    public event Action? Clicked;

    /// <summary>Makes an object a button. Without tints it shows no state.</summary>
    public static Button On(SceneObject target, Action? clicked, Tints? tints = null)
    {
        var button = target.Add(new Button { Tints = tints });
        button.Clicked += clicked;
        return button;
    }

    /// <summary>Clicks it from code, if it is usable.</summary>
    public void Click()
    {
        if (IsUsable) Clicked?.Invoke();
    }

    public void ClearListeners() => Clicked = null;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left) Click();
    }
}
