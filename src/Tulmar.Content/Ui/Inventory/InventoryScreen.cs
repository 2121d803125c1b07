using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Content;

/// <summary>
/// The inventory screen: the surroundings on the left, weapons and the grid in the middle, the doll and what it wears on the right.
/// <see cref="TulmarLayoutDoInventario"/> finds these pieces by name and fits them to the window.
/// </summary>
public sealed partial class InventoryScreen
{
    public const int SortOrder = 15;

    const float Padding = 16, HeaderHeight = 52, PastSafeArea = 400;

    static readonly Color PanelColor = new(0.055f, 0.06f, 0.068f, 0.93f);

    readonly SelectableGroup _slots;
    readonly List<ItemContainerUI> _containers = [];

    InventoryScreen(SelectableGroup slots) => _slots = slots;

    /// <summary>Hangs the screen, on a canvas of its own, under the root of a HUD; the panel that shows and hides it.</summary>
    public static UIPanel AddTo(SceneObject hud)
    {
        var canvas = Canvas.Overlay(hud.AddChild("Inventory Canvas"), SortOrder);
        canvas.FitsReference = true;
        return new InventoryScreen(BaseUi.AddItemHandling(canvas)).Build(canvas.Rect.AddRect("Inventario").Stretch(), hud);
    }

    /// <summary>Lets the local character open the screen, and keeps him still while any screen is open.</summary>
    public static void AddToCharacter(SceneObject character)
    {
        character.Add(new InventoryInspectionManager { InventoryContext = ManagerAssets.Context("FPS_Inventory") });
        character.Add(new FPSInventoryInput { InventoryAction = ManagerAssets.Actions?["Inventory/Inventory"] });
        character.Add<TulmarCalarEntradaNoInventario>();
    }

    static UiRect AddPanel(UiRect parent, string name) => TulmarUI.Painel(parent, name, PanelColor).Rect;

    static UiRect AddHeader(UiRect parent, string name, string title, float top = 0)
    {
        var header = parent.AddRect(name).Stretch(Anchor.TopLeft, Anchor.TopRight, Padding, -top - HeaderHeight, Padding, top);
        header.AddImage("Stripe", TulmarUI.Laranja).Rect.Place(Anchor.Left, default, new(5, 24), Anchor.Left);
        var label = header.AddLabel("Title", title, 26, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        (label.CharacterSpacing, label.Style) = (4, FontStyle.UpperCase);
        label.Rect.Stretch(left: Padding);
        return header;
    }

    /// <summary>Holds the look of the attachment slots, which the weapons' strips copy.</summary>
    static void AddAttachmentLook(UiRect screen) => screen.Object.AddChild("Attachments", active: false).Add(new ItemAttachmentsUI
    {
        AttachmentTemplate = BaseUi.SlotTemplate,
        AttachmentSlots = [new() { BackgroundIcon = SlotHints.Of(SlotHints.Sight) }],
    });

    UIPanel Build(UiRect screen, SceneObject hud)
    {
        // The veil lets the pointer through: a stack let go over it is dropped into the world.
        screen.AddImage("Veil", TulmarUI.Fundo.WithAlpha(0.62f)).Rect.Stretch(-PastSafeArea, -PastSafeArea, -PastSafeArea, -PastSafeArea);
        AddSurroundings(screen.AddRect("LeftGroup").Stretch());
        AddMiddle(screen.AddRect("MiddleGroup").Stretch());
        AddCharacter(screen.AddRect("RightGroup").Stretch(Anchor.Bottom, Anchor.TopRight), hud);
        AddAttachmentLook(screen);
        screen.AddRect("ItemInspector").Object.Add<TulmarDetalheDoItem>();
        AddNameTooltip(screen);

        var panel = BaseUi.AddFade(screen, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts);
        screen.Object.Add(new InventoryInspectionUI
        {
            InventoryUI = screen.Object.Add(new InventoryUI { PersistentContainers = [.. _containers] }),
            InspectionStarted = panel.Show,
            InspectionStopped = panel.Hide,
        });
        return panel;
    }

    /// <summary>
    /// The name, the kind and the weight of the stack under the pointer, beside it, so that nothing must be clicked to be known.
    /// </summary>
    static void AddNameTooltip(UiRect screen)
    {
        const float weightWidth = 96;
        var card = TulmarUI.Painel(screen.Object, "Tooltip", PanelColor.WithAlpha(0.97f), TulmarUI.Borda.Shaded(1.4f)).Rect;
        (card.Size, card.Pivot) = (new(320, 70), new(-0.06f, 1.12f));
        var name = card.AddLabel("Name", "", 22, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Anton);
        name.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 14, -40, 14, 10);
        name.Overflow = TextOverflow.Ellipsis;
        var kind = card.AddLabel("Kind", "", 16, TulmarUI.LaranjaClaro, Alignment.TopLeft, TulmarUI.Regular);
        kind.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 14, -62, 14 + weightWidth, 40);
        kind.Overflow = TextOverflow.Ellipsis;
        var weight = card.AddLabel("Weight", "", 16, TulmarUI.Fraco, Alignment.TopRight, TulmarUI.Regular);
        weight.Rect.Stretch(Anchor.TopRight, Anchor.TopRight, -weightWidth - 14, -62, 14, 40);
        // The card only tells: it follows the pointer a frame behind, and where it still hung over a button that the pointer
        // jumped to, it took that button's click (a furnace's RECIPES right after LIGHT).
        card.Object.Add(new ItemTooltipUI
        {
            CanvasGroup = card.Object.Add(new UiGroup { CatchesPointer = false }),
            Card = new()
            {
                NameDisplay = new() { NameTxt = name },
                DescriptionDisplay = new() { CategoryTxt = kind },
                WeightDisplay = new() { WeightTxt = weight },
            },
        });
    }

    ItemContainerUI AddContainer(UiRect parent, string container, int columns)
    {
        var view = BaseUi.AddContainer(parent, container, _slots, columns);
        _containers.Add(view);
        return view;
    }

    void AddSurroundings(UiRect group)
    {
        var panel = AddPanel(group.AddRect("Panels").Stretch(), "Arredores")
            .Place(Anchor.TopLeft, new(28, -40), new(520, 825), Anchor.TopLeft);
        AddHeader(panel, "Header", "Arredores");
        var grid = panel.AddRect("Itens").Place(Anchor.Top, new(0, -HeaderHeight - 4), new(488, 750), Anchor.Top);
        grid.Object.Add(new GridLayout { CellSize = new(117), Spacing = new(6) });
        var empty = panel.AddLabel("Vazio", "Nada por perto", 24, TulmarUI.Fraco, font: TulmarUI.Regular);
        empty.Rect.Size = new(480, 80);

        var cell = TulmarUI.Painel(panel, "Modelo", TulmarUI.Cartao.Shaded(1.6f), TulmarUI.Borda.Shaded(1.3f)).Rect;
        TulmarUI.Icone(cell, "Icon", null, Color.White, default, default, default).Rect.Stretch(8, 8, 8, 8);
        cell.AddLabel("Stack", "", 20, TulmarUI.Texto, Alignment.BottomRight, TulmarUI.Anton).Rect.Stretch(6, 6, 8, 6);
        var name = cell.AddLabel("Name", "", 16, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Regular);
        // One line at the cell's top, shrunk and then cut short: a long name that wrapped ran down over the picture.
        (name.AutoSize, name.Overflow, name.OutlineWidth, name.IsTranslatable, name.Wraps) = ((12, 16), TextOverflow.Ellipsis, 0.2f, false, false);
        name.Rect.Stretch(7, 30, 7, 5);
        Button.On(cell, null, new Tints { Highlighted = new(1.5f, 1.5f, 1.5f), Selected = Color.White });
        panel.Object.Add(new TulmarArredoresUI
        { Grade = grid, Modelo = cell, Vazio = empty, IconeDoCorpo = SlotHints.Of(SlotHints.Corpse) });

        AddPockets(group.AddRect("Pockets").Place(Anchor.BottomLeft, new(28, 40), new(520, BaseUi.SlotSize), Anchor.BottomLeft));
    }

    /// <summary>Nothing new goes into a pocket; they show only what an older save left there.</summary>
    void AddPockets(UiRect row)
    {
        row.Object.Add(new RowLayout { Spacing = BaseUi.SlotGap, SetsWidths = false, SetsHeights = false, ExpandsWidths = false });
        foreach (var name in new[] { Bolsos, BolsosCalca, BolsosCamisa, BolsosColete })
        {
            var view = AddContainer(row, name, columns: 6);
            row.Object.Add(new TulmarEspacosVisiveis { Container = name, GradeUI = view });
            if (name == Bolsos) view.Object.Add<TulmarBolsosNaTela>();

            // A pocket that an older save left may come to the body after the screen was built: bind it once it is there.
            view.Object.Add(new TulmarPainelDeContainer { ExplicarNoConsole = false });
        }
    }
}
