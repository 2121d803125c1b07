namespace Tulmar.Engine;

/// <summary>A component whose object has a <see cref="UiRect"/>; one is added when it is missing.</summary>
public abstract class UiComponent : Component
{
    [Transient] UiRect? rect;

    public UiRect Rect => rect ??= Object.Rect;

    protected override void OnCreate() => _ = Rect;

    /// <summary>Stores a setting and answers whether that changed anything on the screen.</summary>
    protected bool Changes<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return false;

        setting = value;
        return IsRunning;
    }
}

/// <summary>Short ways to build a screen: <c>panel.AddImage("Bar", colour).Rect.Stretch()</c>.</summary>
public static class UiBuilding
{
    extension(SceneObject self)
    {
        /// <summary>The object's rectangle, added when it has none.</summary>
        public UiRect Rect => self.GetOrAdd<UiRect>();

        /// <summary>A child with a rectangle of 100 x 100 at the centre.</summary>
        public UiRect AddRect(string name) => self.AddChild(name).Rect;

        public Image AddImage(string name, Color color, Sprite? sprite = null, bool catchesPointer = false) =>
            self.AddRect(name).Object.Add(new Image { Color = color, Sprite = sprite, CatchesPointer = catchesPointer });

        public Label AddLabel(
            string name, string text, float size, Color color, Alignment alignment = Alignment.Center, Font? font = null) =>
            self.AddRect(name).Object.Add(
                new Label { Text = text, FontSize = size, Color = color, Alignment = alignment, Font = font, CatchesPointer = false });
    }

    extension(UiRect self)
    {
        public UiRect AddRect(string name) => self.Object.AddRect(name);

        public Image AddImage(string name, Color color, Sprite? sprite = null, bool catchesPointer = false) =>
            self.Object.AddImage(name, color, sprite, catchesPointer);

        public Label AddLabel(
            string name, string text, float size, Color color, Alignment alignment = Alignment.Center, Font? font = null) =>
            self.Object.AddLabel(name, text, size, color, alignment, font);
    }
}

/// <summary>Room kept free at the four sides of a rectangle.</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public Insets(float all) : this(all, all, all, all)
    {
    }

    public Vector2 Min => new(Left, Bottom);
    public Vector2 Max => new(Right, Top);
    public Vector2 Total => Min + Max;

    public Rect Shrink(Rect rect) => new(rect.Min + Min, rect.Size - Total);
}
