/*
 * Builds the item slot and the picture that follows a dragged stack, and wires canvases and grids
 * to them. BuildSlot and BuildDragVisual only take effect as templates: Register lists them under
 * SlotPath and DragVisualPath, and SlotTemplate and AddItemHandling look them up there, so both
 * need the catalogue to be filled first. A screen calls AddItemHandling once for its canvas and
 * passes the group it returns to AddContainer for its grids. Slot and drag picture share
 * AddContents, so a change there shows in both.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class BaseUi
{
    public const string SlotPath = "UI/ItemSlot", DragVisualPath = "UI/DragVisual";
    /// <summary>
    /// Five columns come to 5 × 84 + 4 × 6 = 444 across.
    /// </summary>
    public const float SlotSize = 84, SlotGap = 6;

    /// <summary>The item property that holds a bottle's level and any other item's condition, in percent.</summary>
    const int ConditionProperty = -8792658;

    /// <summary>Its children are "Border", "BgIcon", "Icon", "Condition" and "Stack".</summary>
    public static ItemSlotUI SlotTemplate => Assets.Require<Template>(SlotPath).Root.Require<ItemSlotUI>();

    /// <summary>
    /// Makes a canvas one on which stacks can be selected and dragged; Shift splits. Returns the group that its containers share.
    /// The dragged stack is drawn over everything on the canvas.
    /// </summary>
    public static SelectableGroup AddItemHandling(Canvas canvas)
    {
        // May be null; each lookup below then gives a null action instead of throwing.
        var actions = ManagerAssets.Actions;
        var owner = canvas.Object.AddChild("Item Handling");
        var group = owner.Add<SelectableGroup>();
        owner.Add(new ItemSelectHandler { ItemSlotsGroup = group });
        owner.Add(new RaycastManagerUI { Raycaster = canvas, CursorPositionAction = actions?["UI/Point"] });
        // The inner Add runs while the outer initialiser is evaluated, so the drag handler is
        // attached before the input that drives it.
        owner.Add(new ItemDragInput
        {
            DragHandler = owner.Add(new ItemDragHandler
            {
                DragVisualTemplate = Assets.Require<Template>(DragVisualPath).Root.Require<ItemSlotUI>(),
                DragSpeed = 40,
            }),
            LeftClickAction = actions?["UI/Click"],
            SplitItemStackAction = actions?["Inventory/SplitStack"],
        });
        return group;
    }

    /// <summary>A grid for the container of this name, which makes its slots when it is attached and grows to hold them.</summary>
    public static ItemContainerUI AddContainer(UiRect parent, string containerName, SelectableGroup slots, int columns)
    {
        var grid = parent.AddRect(containerName).Object;
        grid.Add(new GridLayout { CellSize = new(SlotSize), Spacing = new(SlotGap), Columns = columns });
        grid.Add(new ContentFit { FitsWidth = true, FitsHeight = true });
        // Must be the group that AddItemHandling returned for this canvas, since its
        // ItemSelectHandler is given that group and no other.
        grid.Add(new SelectableGroupReference { ReferencedGroup = slots });
        return grid.Add(new ItemContainerUI { ContainerName = containerName, SlotTemplate = SlotTemplate });
    }

    static void BuildSlot(SceneObject slot)
    {
        var face = slot.Add<Image>();
        var border = AddBorder(slot.Rect, 2);
        // Tints would light a selected border like a highlighted one and darken a pressed one; the
        // next line gives both states LaranjaClaro instead, so that selection stands apart from
        // hovering.
        var borderTint = Tints(border, TulmarUI.Borda.Shaded(1.3f), TulmarUI.Fraco);
        borderTint.SelectedColor = borderTint.PressedColor = TulmarUI.LaranjaClaro;

        AddContents(slot.Rect);
        var rest = TulmarUI.Cartao.Shaded(1.3f);
        slot.Add(new SelectableButton { Feedbacks = [Tints(face, rest, rest.Shaded(1.45f)), borderTint, Sounds()] });
    }

    static void BuildDragVisual(SceneObject visual)
    {
        const int OverEveryScreen = 5000;
        // A canvas of its own lets the picture sort above other canvases. It takes no pointer, or
        // it would lie under the cursor and hide the slot on which the stack is dropped.
        visual.Add(new Canvas { OverridesSorting = true, SortOrder = OverEveryScreen, TakesPointer = false });
        visual.Rect.AddImage("Background", TulmarUI.Cartao.WithAlpha(0.7f)).Rect.Stretch();
        AddBorder(visual.Rect, 2).Color = TulmarUI.LaranjaClaro;
        AddContents(visual.Rect);
    }

    static Image AddBorder(UiRect parent, int width)
    {
        // A solid white square cut in nine, whose middle is then left unfilled. Width 2 gives 8 ×
        // 8 texels with insets of 2, so only a frame 2 wide is drawn at any size, and white lets
        // the caller's colour through unchanged.
        var border = parent.AddImage("Border", Color.White,
            Sprite.FromCoverage("Border", 4 * width, 4 * width, (_, _) => 1, new Insets(width)));
        border.Sliced = true;
        border.FillsCenter = false;
        border.Rect.Stretch();
        return border;
    }

    static void AddContents(UiRect slot)
    {
        // Equals the grid's cell, and sizes the drag picture, which stands in no layout.
        slot.Size = new(SlotSize);

        // Added before the icon, so it lies beneath. Insets of 16 leave it 52 across, against 70
        // for the icon. AddIcon leaves both disabled.
        var hint = AddIcon(slot, "BgIcon", TulmarUI.Fraco.WithAlpha(0.25f));
        hint.Rect.Stretch(16, 16, 16, 16);
        var icon = AddIcon(slot, "Icon", Color.White);
        icon.Rect.Stretch(7, 7, 7, 7);

        var condition = AddBar(slot, "Condition", Color.White);
        // AddBar returns the fill, so the track is its parent. Both anchors are on the bottom
        // edge: 5 up to 9 above it makes a bar 4 high.
        var track = condition.Rect.Parent!.Stretch(Anchor.BottomLeft, Anchor.BottomRight, left: 5, bottom: 5, right: 5, top: -9).Object;
        track.SetActive(false);

        var count = slot.AddLabel("Stack", "", 20, TulmarUI.Texto, Alignment.BottomRight, TulmarUI.Anton);
        count.Rect.Stretch(6, 8, 7, 6);
        (count.OutlineWidth, count.OutlineColor, count.IsTranslatable) = (0.2f, Color.Black, false);

        // Stops are shares of MaxValue: a property of 55 gives 0.55, midway between Ouro at 0.4
        // and Verde at 0.7.
        var wear = new Gradient((0.15f, Danger), (0.4f, TulmarUI.Ouro), (0.7f, TulmarUI.Verde));
        var bar = new ProgressBarUI { Background = track, FillImage = condition, FillColorGradient = wear };
        slot.Object.Add(new ItemSlotUI
        {
            IconDisplay = new() { IconImage = icon, BgIconImage = hint },
            ItemStackDisplay = new() { StackTxt = count },
            PropertyDisplay = new() { PropertyProgressBars = [new() { Property = ConditionProperty, MaxValue = 100, ProgressBar = bar }] },
        });
    }
}
