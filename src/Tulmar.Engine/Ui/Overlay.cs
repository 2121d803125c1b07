namespace Tulmar.Engine;

/// <summary>
/// Boxes, text and buttons that last one frame and lie over everything: call these every frame from <c>OnFrame</c>.
/// Areas are in pixels from the TOP left of the screen.
/// </summary>
public static class Overlay
{
    const float DefaultFontSize = 14, HandleWidth = 10, GrooveHeight = 4;

    static readonly Color Backdrop = new(0, 0, 0, 0.7f), ButtonFace = new(0.22f, 0.23f, 0.25f, 0.95f);
    static readonly Color Groove = new(1, 1, 1, 0.25f), Filled = new(0.55f, 0.8f, 1f, 0.9f);
    static readonly List<Slot> Slots = [];
    static Canvas? canvas;
    static int used;

    sealed class Slot(TextureImage box, Label label)
    {
        public TextureImage Box => box;
        public Label Label => label;
        public bool WasClicked { get; set; }
    }

    public static void Fill(Rect area, Color color, Texture? texture = null) =>
        Put(area, color, texture, "", DefaultFontSize, default, default);

    public static void Text(Rect area, string text, float size = DefaultFontSize, Color? color = null,
        Alignment alignment = Alignment.TopLeft) =>
        Put(area, Color.Clear, null, text, size, color ?? Color.White, alignment);

    /// <summary>Text on a dark box.</summary>
    public static void Box(Rect area, string text = "", float size = DefaultFontSize, Alignment alignment = Alignment.Center) =>
        Put(area, Backdrop, null, text, size, Color.White, alignment);

    /// <summary>True in the frame in which the button drawn at this turn of the last frame was clicked.</summary>
    public static bool Button(Rect area, string text, float size = DefaultFontSize)
    {
        var slot = Put(area, ButtonFace, null, text, size, Color.White, Alignment.Center);
        slot.Box.CatchesPointer = true;
        return slot.WasClicked;
    }

    /// <summary>
    /// A bar from <paramref name="min"/> to <paramref name="max"/> with a handle: while the left button that was pressed on the bar
    /// stays down, the value follows the pointer across it. Returns the value, moved or not.
    /// </summary>
    public static float Slider(Rect area, float value, float min, float max)
    {
        // The bar takes the press, so that a drag on it does not reach the game behind.
        Put(area, Color.Clear, null, "", DefaultFontSize, default, default).Box.CatchesPointer = true;
        if (max > min && Input.Held(Key.Mouse0) && area.Contains(FromTop(Input.Mouse.PressedAt(Key.Mouse0))))
            value = min + Maths.Clamp01((FromTop(Input.MousePosition).X - area.X) / area.Width) * (max - min);

        var part = max > min ? Maths.Clamp01((value - min) / (max - min)) : 0;
        var groove = area.Y + (area.Height - GrooveHeight) / 2;
        Fill(new Rect(area.X, groove, area.Width, GrooveHeight), Groove);
        Fill(new Rect(area.X, groove, area.Width * part, GrooveHeight), Filled);
        Fill(new Rect(area.X + area.Width * part - HandleWidth / 2, area.Y, HandleWidth, area.Height), Color.White);
        return value;
    }

    /// <summary>A point of the screen, which starts at the bottom, as the overlay measures it: from the top.</summary>
    static Vector2 FromTop(Vector2 point) => new(point.X, Display.Height - point.Y);

    [Startup(StartupPhase.Earliest)]
    internal static void Install()
    {
        (canvas, used) = (null, 0);
        Slots.Clear();
        FrameLoop.Add(FramePhase.Layout, HideUnused, order: -1);
    }

    static Slot Put(Rect area, Color fill, Texture? texture, string text, float size, Color ink, Alignment alignment)
    {
        if (used == Slots.Count) Slots.Add(NewSlot());
        var slot = Slots[used++];
        slot.Box.Rect.PlaceFromTopLeft(area.X, area.Y, area.Width, area.Height).Object.SetActive(true);
        (slot.Box.Color, slot.Box.Texture, slot.Box.CatchesPointer) = (fill, texture, false);
        (slot.Label.Text, slot.Label.FontSize, slot.Label.Color, slot.Label.Alignment) = (text, size, ink, alignment);
        return slot;
    }

    static Slot NewSlot()
    {
        canvas ??= SceneObject.Persistent(nameof(Overlay)).Add(new Canvas { SortOrder = int.MaxValue, Reference = null });
        var box = canvas.Rect.AddRect("Box").Object.Add<TextureImage>();
        var slot = new Slot(box, box.Rect.AddRect("Text").Stretch().Object.Add(new PlainLabel { CatchesPointer = false }));
        Engine.Button.On(box.Object, () => slot.WasClicked = true);
        return slot;
    }

    static void HideUnused()
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            Slots[i].Box.Object.SetActive(i < used);
            Slots[i].WasClicked = false;
        }

        used = 0;
    }
}
