namespace Tulmar.Engine;

/// <summary>
/// A source of input, real or virtual. Whoever drives it (the window, a touch widget, a test) writes at any time;
/// readers see what was written from the start of the next frame.
/// </summary>
[Shared]
public abstract class InputDevice(string name)
{
    public string Name => name;

    /// <summary>Whether the device is among <see cref="Input.Devices"/>.</summary>
    public bool IsConnected { get; internal set; }

    /// <summary>Labels that a binding may ask for, as in <c>&lt;Mouse&gt;{Label}/position</c>.</summary>
    public HashSet<string> Tags { get; } = [];

    /// <summary>Lets go of everything that is held, as when the window loses focus.</summary>
    public abstract void ReleaseAll();

    internal abstract void Advance();
}
