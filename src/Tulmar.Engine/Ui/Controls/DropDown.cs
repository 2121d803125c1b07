/*
 * Shows the chosen option in a caption and, on a click, builds a temporary list over the root
 * canvas. Picking a row closes that list and sets the value, which refreshes the caption and
 * raises the event if the choice differs. The list is built from the options as they stand on
 * opening and is destroyed on closing, so later edits don't reach an open one.
 */
namespace Tulmar.Engine;

/// <summary>Picks one of several texts from a list that opens over everything else.</summary>
public sealed class DropDown : Control, IPointerClick
{
    const int MostRows = 8;

    /// <summary>
    /// Kept as given, even out of range; reading the value clamps it. With 3 options an index of 5
    /// reads as 2, and becomes 5 again once there are 6 options.
    /// </summary>
    int index;
    [Transient] SceneObject? popup;

    public event Action<int>? Changed;

    /// <summary>Call <see cref="RefreshCaption"/> after editing them.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Shows the chosen option; the rows of the list take its font.</summary>
    public Label? Caption { get; set; }

    public bool IsOpen => popup.Exists();

    public int Value
    {
        get => Math.Clamp(index, 0, Math.Max(Options.Count - 1, 0));
        set
        {
            // Compares clamped values, so with 3 options going from 2 to 7 raises nothing.
            var before = Value;
            SetSilently(value);
            if (Value != before) Changed?.Invoke(Value);
        }
    }

    /// <summary>A drop-down of 300 x 48.</summary>
    public static DropDown Create(SceneObject parent, string name, params IEnumerable<string> options)
    {
        const float ArrowWidth = 44;
        var root = parent.AddImage(name, ControlLook.Raised, catchesPointer: true).Rect;
        root.Size = new Vector2(300, 48);
        var caption = root.AddLabel("Caption", "", ControlLook.FontSize, ControlLook.Ink, Alignment.Left);
        (caption.Wraps, caption.Overflow) = (false, TextOverflow.Ellipsis);
        caption.Rect.Stretch(ControlLook.Padding, 0, ArrowWidth);
        root.AddLabel("Arrow", "▼", 14, ControlLook.Ink).Rect.Stretch(Anchor.BottomRight, Anchor.TopRight, left: -ArrowWidth);

        var list = root.Object.Add(new DropDown { Caption = caption, Tints = ControlLook.Brightening });
        list.SetOptions(options);
        return list;
    }

    public void SetOptions(IEnumerable<string> options)
    {
        // Copied before the clearing, because the sequence may be the option list itself or a
        // query over it.
        var replacements = options.ToArray();
        Options.Clear();
        Options.AddRange(replacements);
        RefreshCaption();
    }

    /// <summary>Sets it without raising <see cref="Changed"/>.</summary>
    public void SetSilently(int value)
    {
        index = value;
        RefreshCaption();
    }

    /// <summary>
    /// With no options the value is 0 and no element is found, so the caption gets null.
    /// </summary>
    public void RefreshCaption() => Caption?.Text = Options.ElementAtOrDefault(Value);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer)) Open();
    }

    public void Open()
    {
        if (IsOpen || Options.Count == 0 || GetInParents<Canvas>()?.Root is not { } screen) return;

        // A clear sheet over the whole screen takes the click that closes the list.
        popup = screen.Rect.AddImage("DropDownList", Color.Clear, catchesPointer: true).Rect.Stretch();
        // Its own canvas with a very high order lifts the list out of the parent's drawing order.
        popup.Add(new Canvas { OverridesSorting = true, SortOrder = short.MaxValue });
        Button.On(popup, Close);

        var anchor = Rect.WorldBounds;
        // The control's rectangle in the sheet's units; its height serves as the height of a row.
        var box = Engine.Rect.Between(popup.Rect.ScreenToLocal(anchor.Min), popup.Rect.ScreenToLocal(anchor.Max));
        var height = box.Height * Math.Min(Options.Count, MostRows);
        // Opens downwards if the list fits, otherwise upwards from the control's top, lowered as
        // far as needed to stay under the screen's top. On a sheet from 0 to 1080, a control from
        // 100 to 148 with a list of 384 would reach -284, so the list starts at 148.
        var bottom = box.Y - height >= popup.Rect.Area.Y ? box.Y - height : MathF.Min(box.Max.Y, popup.Rect.Area.Max.Y - height);
        var view = ScrollView.Create(popup, "List", withBar: true);
        view.Rect.Place(Anchor.Center, new Vector2(box.X, bottom), new Vector2(box.Width, height), Anchor.BottomLeft);
        view.Content!.Height = box.Height * Options.Count;
        // Scrolls just far enough that the chosen row is the last one in sight: row 9 moves the
        // content up by 2 rows.
        view.Content.AnchoredPosition = new Vector2(0, box.Height * Math.Max(Value + 1 - MostRows, 0));
        for (var option = 0; option < Options.Count; option++) AddRow(view.Content, option, box.Size);
    }

    public void Close()
    {
        popup?.DestroyNow();
        popup = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        popup?.Destroy();
        popup = null;
    }

    void AddRow(UiRect content, int option, Vector2 size)
    {
        var row = content.AddImage($"Option {option}", option == Value
            ? ControlLook.Accent
            : ControlLook.Raised, catchesPointer: true).Rect;
        row.PlaceFromTopLeft(0, option * size.Y, size.X, size.Y);
        var label = row.AddLabel("Text", Options[option], Caption?.FontSize ?? ControlLook.FontSize, ControlLook.Ink,
            Alignment.Left, Caption?.Font);
        (label.Wraps, label.Overflow) = (false, TextOverflow.Ellipsis);
        label.Rect.Stretch(ControlLook.Padding, 0, ControlLook.Padding);
        Button.On(row, Choose, ControlLook.Brightening);

        void Choose()
        {
            // Closes first, so that handlers of the change run with the list already gone and may
            // open it again.
            Close();
            Value = option;
        }
    }
}
