namespace Tulmar.Engine;

/// <summary>On or off, flipped by a click.</summary>
public sealed class Toggle : Control, IPointerClick
{
    bool isOn;

    public event Action<bool>? Changed;

    /// <summary>The graphic that shows while it is on.</summary>
    public Graphic? Mark
    {
        get;
        set
        {
            field = value;
            SetSilently(isOn);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;

            SetSilently(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>A check box of 36 x 36.</summary>
    public static Toggle Create(SceneObject parent, string name)
    {
        var box = parent.AddImage(name, ControlLook.Raised, catchesPointer: true);
        box.Rect.Size = new Vector2(36);
        var mark = box.Rect.AddImage("Mark", ControlLook.Accent);
        mark.Rect.Stretch(7, 7, 7, 7);
        return box.Object.Add(new Toggle { Mark = mark, Tints = ControlLook.Brightening });
    }

    /// <summary>Sets it without raising <see cref="Changed"/>.</summary>
    public void SetSilently(bool on)
    {
        isOn = on;
        Mark?.Enabled = on;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer)) IsOn = !IsOn;
    }
}
