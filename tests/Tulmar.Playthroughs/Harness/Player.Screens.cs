using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>The scripted player. She may read the whole world, but she acts only through the keys and the mouse.</summary>
static partial class Player
{
    public static Task Press(Key key) => Hold(key, until: Frames(3));

    /// <summary>Holds a key until a wait ends, and lets go of it also when the wait fails, so that a way out is not driven with it held.</summary>
    public static async Task Hold(Key key, Task until)
    {
        Input.Set(key, true);
        try
        {
            await until;
        }
        finally
        {
            Input.Set(key, false);
        }

        await Frames(1);
    }

    public static async Task Type(string text)
    {
        await Until(() => Input.WantsText);
        Input.Keyboard.Type(text);
        await Frames(2);
    }

    public static bool Reads(string text) => Labels().Any(label => label.VisibleText.Contains(text, StringComparison.OrdinalIgnoreCase));

    public static Task Read(string text) => Until(() => Reads(text), what: $"the screen to show \"{text}\"");

    /// <summary>Clicks a caption, as soon as its button works and nothing covers it.</summary>
    /// <param name="within">The name of a widget around it, where two captions are alike.</param>
    public static async Task Click(string caption, string within = "")
    {
        IEnumerable<Label> Captions() => Labels().Where(label => label.VisibleText.Equals(caption, StringComparison.OrdinalIgnoreCase)
            && label.Object.Path.Contains(within));

        try
        {
            await Click(await Find(() => Captions().FirstOrDefault(label => IsClickable(label.Object)), $"a button \"{caption}\" that can be clicked"));
        }
        catch (TimeoutException missed)
        {
            // Whether the caption was on the screen at all, and what held it back, says which of the screen or the click failed.
            var seen = Captions().Select(label => $"{label.Object.Path}, {WhyNot(label.Object)}").ToList();
            throw new TimeoutException(
                $"{missed.Message}; {(seen.Count == 0 ? "no such caption on the screen" : $"on the screen: {string.Join("; ", seen)}")}", missed);
        }
    }

    public static async Task Click(Component widget)
    {
        await Until(() => !Cursor.Locked);
        Input.Mouse.MoveTo(widget.Object.Rect.WorldBounds.Center);
        await Frames(2);
        await Press(Key.Mouse0);
    }

    /// <summary>Clicks a code on the code lock's keypad, one key at a time, as soon as each key can be clicked.</summary>
    public static async Task Keypad(string code)
    {
        foreach (var digit in code)
        {
            await Click(digit.ToString(), within: "TulmarTecladoTela");
            await Frames(2);
        }
    }

    public static async Task Drag(Vector2 from, Vector2 to)
    {
        await Glide(from, from);

        // A drag starts in the frame in which the pointer is first beyond the drag threshold from where it was pressed, however
        // far it jumps then. Her first steps, a pixel a frame, stay within it, as a hand's do; she holds still on the drop.
        await Hold(Key.Mouse0, until: Glide(from, from + Vector2.UnitX, from + Vector2.One, from + Vector2.UnitY, to, to, to));
    }

    public static async Task Fill(string field, string text)
    {
        await Click(await Find(() =>
            Live.All<TextField>().FirstOrDefault(found => found.Object.Name == field && IsClickable(found.Object))));
        await Type(text);
    }

    static async Task Glide(params Vector2[] points)
    {
        foreach (var point in points)
        {
            Input.Mouse.MoveTo(point);
            await Frames(1);
        }
    }

    /// <summary>What a click at a point of the screen lands on, by its path, for a log.</summary>
    public static string Under(Vector2 point) => UiEvents.HitTest(point)?.Path ?? "nothing";

    static IEnumerable<Label> Labels() => Live.All<Label>().Where(label => label.IsRunning && label.Color.A > 0
        && label.Object.GetAllInParents<Canvas>().All(canvas => canvas.Enabled)
        && label.Object.GetAllInParents<UiGroup>().All(group => group.Alpha > 0.5f));

    /// <summary>Why a widget cannot be clicked now, for a failure.</summary>
    static string WhyNot(SceneObject widget) =>
        widget.GetInParents<Button>()?.Interactable == false ? "its button not interactable"
        : UiEvents.HitTest(widget.Rect.WorldBounds.Center) is not { } hit ? "nothing under its middle takes a click"
        : hit.IsInside(widget.Parent!) ? "clickable" : $"covered by {hit.Path}";

    static bool IsClickable(SceneObject widget) =>
        widget.GetInParents<Button>()?.Interactable != false
        && UiEvents.HitTest(widget.Rect.WorldBounds.Center) is { } hit && hit.IsInside(widget.Parent!);
}
