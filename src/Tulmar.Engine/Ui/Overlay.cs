namespace Tulmar.Engine;

/// <summary>
/// Boxes, text and buttons that last one frame and lie over everything: call these every frame from <c>OnFrame</c>.
/// Areas are in pixels from the TOP left of the screen.
/// </summary>
public static class Overlay
{
    const float DefaultFontSize = 14;

    static readonly Color Backdrop = new(0, 0, 0, 0.7f), ButtonFace = new(0.22f, 0.23f, 0.25f, 0.95f);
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
